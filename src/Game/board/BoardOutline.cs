/*
 * Works out and draws the border around the sub-board, and frames the parts that move or rotate.
 * For the border, each grid point looks at the four cells around it, the resulting mask picks a
 * piece, gates are opened, and DrawBoardOutline places the pieces under the cell holder. For
 * parts, the two Draw...SlotOutlineEffect methods clear the part's old effects, frame its open
 * sides and add a badge, collecting the objects in the part's own list. Fading changes only the
 * border, through a coroutine that runs on the board because this class is not a component.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Common;
using Game.Content.Objects;
using Game.Level;

namespace Game.Board;

/// <summary>
/// What surrounds the cells: the border of the sub-board, the frames and badges of moving and
/// rotating parts, and the fade of the border while parts move. Its routines run on the board.
/// </summary>
public sealed class BoardOutline
{
    private const float OutlineFadeTime = 0.42f;

    /// <summary>
    /// Kept so that a new fade can stop the one in progress; two at once would both write the same
    /// alpha.
    /// </summary>
    private Coroutine? fadeRoutine;

    /// <summary>
    /// Scratch list reused by SetOutlineAlpha, which runs every frame during a fade, so that no new
    /// list is allocated each time.
    /// </summary>
    private readonly List<SpriteRenderer> outlineRenderers = new();

    // Mask of the four cells around grid point (x, y): 1 above-left, 2 above-right, 4 below-left, 8 below-right.
    private static readonly BoardOutlineType[] OutlineByMask =
    {
        BoardOutlineType.Null, BoardOutlineType.RoundRB, BoardOutlineType.RoundLB, BoardOutlineType.HB,
        BoardOutlineType.RoundRT, BoardOutlineType.VR, BoardOutlineType.LT_RB, BoardOutlineType.LT,
        BoardOutlineType.RoundLT, BoardOutlineType.RT_LB, BoardOutlineType.VL, BoardOutlineType.RT,
        BoardOutlineType.HT, BoardOutlineType.LB, BoardOutlineType.RB, BoardOutlineType.Null,
    };

    private readonly BoardManager board;

    public BoardOutline(BoardManager board)
    {
        this.board = board;
    }

    /// <summary>The border piece at grid point (x, y), the lower-left corner of cell (x, y).</summary>
    public BoardOutlineType GetOutlineType(int x, int y)
    {
        // For a lone cell at (0, 0), point (0, 0) has it above-right, mask 2, RoundLB; point (1,
        // 0) has it above-left, mask 1, RoundRB; point (0, 1) gives 8, RoundLT, and point (1, 1)
        // gives 4, RoundRT. Masks 0 and 15, all empty or all filled, need no border.
        var mask = (HasCell(x - 1, y) ? 1 : 0) | (HasCell(x, y) ? 2 : 0) | (HasCell(x - 1, y - 1) ? 4 : 0) | (HasCell(x, y - 1) ? 8 : 0);
        return OutlineByMask[mask];
    }

    /// <summary>
    /// Positions beyond the arrays count as empty, which closes the border where cells touch the
    /// edge of the grid.
    /// </summary>
    private bool HasCell(int x, int y) =>
        board.boardData != null && x >= 0 && y >= 0 && x < MapData.MaxWidth && y < MapData.MaxHeight && board.boardData.slots[x, y];

    /// <summary>The border pieces of every grid point, road gates opened, as (x, y, piece) with the piece's world position.</summary>
    public List<(int X, int Y, BoardOutlineType Type, Vector3 Position)> ComputeBoardOutline()
    {
        var result = new List<(int, int, BoardOutlineType, Vector3)>();
        var data = board.boardData;
        var level = MapData.main;
        if (data == null)
        {
            return result;
        }

        // A board of w by h cells has w + 1 by h + 1 corner points, hence the inclusive loops.
        var types = new BoardOutlineType[data.width + 1, data.height + 1];
        for (var x = 0; x <= data.width; x++)
        {
            for (var y = 0; y <= data.height; y++)
            {
                types[x, y] = GetOutlineType(x, y);
            }
        }

        if (level != null && level.target == GoalTarget.Plinmoor)
        {
            OpenGate(types, data, data.gateEnterX, data.gateEnterY);
            // The exit is opened only while another sub-board follows; on the last one the border
            // stays closed there.
            if (board.CurrentMapIndex + 1 != level.SubMapCount)
            {
                OpenGate(types, data, data.gateExitX, data.gateExitY);
            }
        }

        var digging = level != null && level.target == GoalTarget.Digging;
        for (var x = 0; x <= data.width; x++)
        {
            for (var y = 0; y <= data.height; y++)
            {
                var type = types[x, y];
                // Relies on the order of the enum: only values from LT through RT_LB are placed.
                if (type < BoardOutlineType.LT || type > BoardOutlineType.RT_LB)
                {
                    continue;
                }

                // Taken before the swap to edge pieces, because OutlinePosition has no case for
                // those and would answer the centre of cell (x, y).
                var position = OutlinePosition(type, x, y);
                if (digging)
                {
                    type = type switch
                    {
                        BoardOutlineType.RoundLT => BoardOutlineType.LT_Edge,
                        BoardOutlineType.RoundRT => BoardOutlineType.RT_Edge,
                        BoardOutlineType.RoundLB => BoardOutlineType.LB_Edge,
                        BoardOutlineType.RoundRB => BoardOutlineType.RB_Edge,
                        _ => type,
                    };
                }

                result.Add((x, y, type, position));
            }
        }

        return result;
    }

    /// <summary>
    /// Replaces the two rounded corners on the outer side of a gate cell with straight pieces, so
    /// the border leads outward instead of closing. For a gate at (3, 8) on a board 9 high, point
    /// (4, 9) turns from RoundRT to VR and point (3, 9) from RoundLT to VL. A gate outside the
    /// board or away from its edges changes nothing.
    /// </summary>
    private static void OpenGate(BoardOutlineType[,] types, MapBoardData data, int gx, int gy)
    {
        if (gx < 0 || gy < 0 || gx >= data.width || gy >= data.height)
        {
            return;
        }

        void Patch(int px, int py, BoardOutlineType from, BoardOutlineType to)
        {
            // Swaps only the expected corner; where a neighbouring cell has given the point
            // another shape, that shape stays.
            if (px >= 0 && py >= 0 && px < types.GetLength(0) && py < types.GetLength(1) && types[px, py] == from)
            {
                types[px, py] = to;
            }
        }

        // Top and bottom are tested before the sides, so a gate in a corner of the board opens
        // vertically.
        if (gy == data.height - 1)
        {
            Patch(gx + 1, gy + 1, BoardOutlineType.RoundRT, BoardOutlineType.VR);
            Patch(gx, gy + 1, BoardOutlineType.RoundLT, BoardOutlineType.VL);
        }
        else if (gy == 0)
        {
            Patch(gx + 1, 0, BoardOutlineType.RoundRB, BoardOutlineType.VR);
            Patch(gx, 0, BoardOutlineType.RoundLB, BoardOutlineType.VL);
        }
        else if (gx != 0 && gx == data.width - 1)
        {
            Patch(gx + 1, gy + 1, BoardOutlineType.RoundRT, BoardOutlineType.HT);
            Patch(gx + 1, gy, BoardOutlineType.RoundRB, BoardOutlineType.HB);
        }
        else if (gx == 0)
        {
            Patch(0, gy + 1, BoardOutlineType.RoundLT, BoardOutlineType.HT);
            Patch(0, gy, BoardOutlineType.RoundLB, BoardOutlineType.HB);
        }
    }

    /// <summary>
    /// Pieces are measured from the centre of a cell beside the point. With a spacing of 68 and the
    /// default offsets, straight pieces land on the grid point itself, rounded ones lie 20 along
    /// each axis from the centre of the filled cell, and the inner and diagonal corners lie 15
    /// along each axis from the centre of an empty one.
    /// </summary>
    private Vector3 OutlinePosition(BoardOutlineType type, int x, int y)
    {
        var r = board.outlineRectObjectOffset;
        var o = board.outlineRoundObjectOffset;
        return type switch
        {
            BoardOutlineType.LT => board.GetSlotPosition(x, y - 1) + new Vector3(-r, r, 0f),
            BoardOutlineType.RoundLT => board.GetSlotPosition(x, y - 1) + new Vector3(-o, o, 0f),
            BoardOutlineType.RT => board.GetSlotPosition(x - 1, y - 1) + new Vector3(r, r, 0f),
            BoardOutlineType.RoundRT => board.GetSlotPosition(x - 1, y - 1) + new Vector3(o, o, 0f),
            BoardOutlineType.LB or BoardOutlineType.RT_LB => board.GetSlotPosition(x, y) + new Vector3(-r, -r, 0f),
            BoardOutlineType.RoundLB => board.GetSlotPosition(x, y) + new Vector3(-o, -o, 0f),
            BoardOutlineType.RB or BoardOutlineType.LT_RB => board.GetSlotPosition(x - 1, y) + new Vector3(r, -r, 0f),
            BoardOutlineType.RoundRB => board.GetSlotPosition(x - 1, y) + new Vector3(o, -o, 0f),
            BoardOutlineType.HT => board.GetSlotPosition(x, y - 1) + new Vector3(-board.outlineStraightHOffsetX, board.outlineStraightHOffsetY, 0f),
            BoardOutlineType.HB => board.GetSlotPosition(x, y) + new Vector3(-board.outlineStraightHOffsetX, -board.outlineStraightHOffsetY, 0f),
            BoardOutlineType.VL => board.GetSlotPosition(x, y) + new Vector3(-board.outlineStraightVOffsetX, -board.outlineStraightVOffsetY, 0f),
            BoardOutlineType.VR => board.GetSlotPosition(x - 1, y) + new Vector3(board.outlineStraightVOffsetX, -board.outlineStraightVOffsetY, 0f),
            _ => board.GetSlotPosition(x, y),
        };
    }

    public void DrawBoardOutline()
    {
        if (board.BoardOutlineGroup != null)
        {
            GameObject.Destroy(board.BoardOutlineGroup);
        }

        // Without a holder there is nothing to hang the border on; the field is cleared so it does
        // not keep pointing at the destroyed group.
        if (board.slotGroup == null)
        {
            board.BoardOutlineGroup = null;
            return;
        }

        board.BoardOutlineGroup = new GameObject("outline", board.slotGroup.Transform);
        board.BoardOutlineGroup.Transform.LocalPosition = Vector3.Zero;
        var digging = MapData.main?.target == GoalTarget.Digging;
        foreach (var (_, _, type, position) in ComputeBoardOutline())
        {
            var piece = Templates.Instantiate(board.PrefabBoardOutlines[(int)type], board.BoardOutlineGroup.Transform);
            if (piece == null)
            {
                continue;
            }

            // The computed position is a world position that already includes the holder's. Since
            // the group is a child of the holder, the border follows when the holder is moved
            // later.
            piece.Transform.Position = position;
            if (digging)
            {
                foreach (var r in piece.GetComponentsInChildren<SpriteRenderer>(true))
                {
                    r.SortingOrder = 0;
                }
            }
        }
    }

    /// <summary>The open sides of cell (x, y) within one board part.</summary>
    public SideCheckFill GetOutlineSideType(bool[,] baseSlots, int x, int y)
    {
        // The edge of the grid counts as open, and so does a neighbour not marked in baseSlots,
        // which must have the full grid size. If only (2, 4) and (3, 4) are marked, cell (2, 4)
        // gets Left, Bottom and Top.
        var result = SideCheckFill.None;
        if (x == 0 || !baseSlots[x - 1, y])
        {
            result |= SideCheckFill.Left;
        }

        if (x + 1 == MapData.MaxWidth || !baseSlots[x + 1, y])
        {
            result |= SideCheckFill.Right;
        }

        if (y == 0 || !baseSlots[x, y - 1])
        {
            result |= SideCheckFill.Bottom;
        }

        if (y + 1 == MapData.MaxHeight || !baseSlots[x, y + 1])
        {
            result |= SideCheckFill.Top;
        }

        return result;
    }

    /// <summary>
    /// Puts one frame piece on each open side, so a cell at the corner of a part gets two. With a
    /// null addLists the pieces are still made, but the caller gets no record of them.
    /// </summary>
    public void DrawOutlineEffect(List<GameObject>? addLists, GameObject parentSlot, SideCheckFill sideData)
    {
        if (sideData == SideCheckFill.None || parentSlot == null)
        {
            return;
        }

        void Frame(SideCheckFill flag, Vector3 local, float turn)
        {
            if ((sideData & flag) == 0)
            {
                return;
            }

            var piece = CreateMovableBoardEffect(parentSlot.Transform);
            if (piece == null)
            {
                return;
            }

            piece.Transform.LocalPosition = local;
            piece.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
            addLists?.Add(piece);
        }

        // 34 is half the default cell spacing, which puts each piece on the cell's edge. The
        // unturned piece serves the left side, and the others are turned from it.
        Frame(SideCheckFill.Left, new Vector3(-34f, 0f, 0f), 0f);
        Frame(SideCheckFill.Right, new Vector3(34f, 0f, 0f), 180f);
        Frame(SideCheckFill.Top, new Vector3(0f, 34f, 0f), 270f);
        Frame(SideCheckFill.Bottom, new Vector3(0f, -34f, 0f), 90f);
    }

    public GameObject? CreateMovableBoardEffect(Transform parent)
    {
        var piece = SpawnStringGamePlaying.GetSpawnObject(SpawnStringGamePlayingType.MovableBoardEffect);
        if (piece == null)
        {
            return null;
        }

        piece.Transform.SetParent(parent, false);
        // A pooled piece can still carry the turn of its last use, so the rotation is reset.
        piece.Transform.LocalEulerAngles = Vector3.Zero;
        return piece;
    }

    public void DrawMovingSlotOutlineEffect(MapDataMovingSlot part)
    {
        part.ClearEffects();
        // The stored coordinates name the part's top-left cell. A part due to travel back stands
        // at its target, so the frame is drawn there.
        var left = part.isMoveReverse ? part.targetX : part.startX;
        var top = part.isMoveReverse ? part.targetY : part.startY;
        DrawPartOutline(part.listEffects, left, top, part.width, part.height);
        DrawMovingPartBadge(part);
    }

    public void DrawRotationSlotOutlineEffect(MapDataRotationSlot part)
    {
        part.ClearEffects();
        // Without isGrid, centre (4, 4) and size 3 give columns 3 to 5 and rows 5 down to 3. With
        // isGrid, the centre is the corner point between cells, so size 2 gives columns 3 to 4 and
        // rows 4 down to 3.
        var left = part.centerX - (part.size / 2);
        var top = part.centerY + (part.size / 2) - (part.isGrid ? 1 : 0);
        DrawPartOutline(part.listEffects, left, top, part.size, part.size);
        DrawRotatingPartBadge(part);
    }

    private void DrawPartOutline(List<GameObject> effects, int left, int top, int w, int h)
    {
        var data = board.boardData;
        if (data == null)
        {
            return;
        }

        // Marks the cells of this part alone, so adjoining cells outside it count as open and the
        // frame also runs along the seam with the rest of the board. The whole mask must be filled
        // before the sides are tested, hence two passes.
        var baseSlots = new bool[MapData.MaxWidth, MapData.MaxHeight];
        for (var x = left; x < left + w; x++)
        {
            for (var y = top; y > top - h; y--)
            {
                if (x >= 0 && y >= 0 && x < MapData.MaxWidth && y < MapData.MaxHeight)
                {
                    baseSlots[x, y] = data.slots[x, y];
                }
            }
        }

        for (var x = left; x < left + w; x++)
        {
            for (var y = top; y > top - h; y--)
            {
                var cell = board.GetSlot(x, y);
                // GetSlot answers null for holes and for positions off the grid, which also keeps
                // the mask lookup within its bounds.
                if (cell != null)
                {
                    DrawOutlineEffect(effects, cell.GameObject, GetOutlineSideType(baseSlots, x, y));
                }
            }
        }
    }

    public void OffBoardOutline() => SetOutlineAlpha(0f);

    /// <summary>
    /// A new fade begins from its own end of the range, 0 for in and 1 for out, not from the alpha
    /// the stopped fade had reached. On an inactive board no fade starts and the alpha stays as it
    /// is.
    /// </summary>
    public void FadeBoardOutline(bool isFadeIn)
    {
        if (fadeRoutine != null)
        {
            board.StopCoroutine(fadeRoutine);
            fadeRoutine = null;
        }

        if (board.IsActiveAndEnabled)
        {
            fadeRoutine = board.StartCoroutine(ProcessFadeBoardOutline(isFadeIn));
        }
    }

    private IEnumerator ProcessFadeBoardOutline(bool isFadeIn)
    {
        var elapsed = 0f;
        while (elapsed < OutlineFadeTime)
        {
            // Linear in time: after 0.21 of the 0.42 seconds, alpha is 0.5 in either direction.
            var alpha = Math.Clamp(isFadeIn ? elapsed / OutlineFadeTime : (OutlineFadeTime - elapsed) / OutlineFadeTime, 0f, 1f);
            SetOutlineAlpha(alpha);
            elapsed += Time.DeltaTime;
            yield return null;
        }

        fadeRoutine = null;
    }

    private void SetOutlineAlpha(float alpha)
    {
        if (board.BoardOutlineGroup == null)
        {
            return;
        }

        outlineRenderers.Clear();
        board.BoardOutlineGroup.GetComponentsInChildren(true, outlineRenderers);
        foreach (var r in outlineRenderers)
        {
            // Writes the whole colour, so any tint a border sprite had is replaced by white.
            r.Color = new Color(1f, 1f, 1f, alpha);
        }
    }

    /// <summary>The badge of a moving part: an arrow on the middle of the edge it goes toward next.</summary>
    public void DrawMovingPartBadge(MapDataMovingSlot part)
    {
        int fx = part.startX, fy = part.startY, tx = part.targetX, ty = part.targetY;
        if (part.isMoveReverse)
        {
            (fx, fy, tx, ty) = (tx, ty, fx, fy);
        }

        // Only the direction matters, not the distance; a part whose two ends coincide gets no
        // badge.
        var dx = Math.Sign(tx - fx);
        var dy = Math.Sign(ty - fy);
        if (dx == 0 && dy == 0)
        {
            return;
        }

        // Picks the cell on the leading edge, and the middle of the part along an axis without
        // movement. A part 3 wide and 2 high at (2, 5) going right gets x = 2 + 3 - 1 = 4 and y =
        // 5 - (1 / 2) = 5, as the integer division rounds to the upper row.
        var x = dx > 0 ? fx + part.width - 1 : dx < 0 ? fx : fx + ((part.width - 1) / 2);
        var y = dy > 0 ? fy : dy < 0 ? fy - part.height + 1 : fy - ((part.height - 1) / 2);
        // On a diagonal move the horizontal direction decides the turn, while the offset below
        // uses both axes.
        var turn = dx > 0 ? 0f : dx < 0 ? 180f : dy > 0 ? 90f : 270f;
        AddPartBadge(part.listEffects, x, y, BoardPartTemplates.MoveArrow, new Vector3(34f * dx, 34f * dy, 0f), turn);
    }

    /// <summary>The badge of a rotating part: a turning arrow on the square's top-right corner.</summary>
    public void DrawRotatingPartBadge(MapDataRotationSlot part)
    {
        var (left, bottom) = BoardManager.RotationSquare(part);
        var template = part.isClockwork ? BoardPartTemplates.TurnClockwise : BoardPartTemplates.TurnCounterClockwise;
        // Adding size - 1 to the lower-left cell gives the top-right one: size 3 from (3, 3) leads
        // to (5, 5). The offset of 24 keeps the badge's centre inside that cell, whose edge is 34
        // away.
        AddPartBadge(part.listEffects, left + part.size - 1, bottom + part.size - 1, template, new Vector3(24f, 24f, 0f), 0f);
    }

    private void AddPartBadge(List<GameObject> effects, int x, int y, string template, Vector3 local, float turn)
    {
        var cell = board.GetSlot(x, y);
        // A hole at the chosen position means no badge, as does a spawn that yields nothing. A
        // spawned badge joins the same list as the frame pieces, so the part's effects are tracked
        // together.
        var badge = cell != null ? Pools.Spawn(Pools.GamePlaying, template, cell.Transform) : null;
        if (badge == null)
        {
            return;
        }

        badge.Transform.LocalPosition = local;
        badge.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        effects.Add(badge);
    }
}
