using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

// What surrounds the cells: the border of the sub-board, the frames of moving and rotating parts,
// the tutorial highlight with its hand cursor, and the fade of the border while parts move.
public partial class BoardManager
{
    private const float OutlineFadeTime = 0.42f;

    private Coroutine? fadeRoutine;
    private readonly List<SpriteRenderer> outlineRenderers = new();

    // Mask of the four cells around grid point (x, y): 1 above-left, 2 above-right, 4 below-left, 8 below-right.
    private static readonly BoardOutlineType[] OutlineByMask =
    {
        BoardOutlineType.Null, BoardOutlineType.RoundRB, BoardOutlineType.RoundLB, BoardOutlineType.HB,
        BoardOutlineType.RoundRT, BoardOutlineType.VR, BoardOutlineType.LT_RB, BoardOutlineType.LT,
        BoardOutlineType.RoundLT, BoardOutlineType.RT_LB, BoardOutlineType.VL, BoardOutlineType.RT,
        BoardOutlineType.HT, BoardOutlineType.LB, BoardOutlineType.RB, BoardOutlineType.Null,
    };

    /// <summary>The border piece at grid point (x, y), the lower-left corner of cell (x, y).</summary>
    public BoardOutlineType GetOutlineType(int x, int y)
    {
        var mask = (HasCell(x - 1, y) ? 1 : 0) | (HasCell(x, y) ? 2 : 0) | (HasCell(x - 1, y - 1) ? 4 : 0) | (HasCell(x, y - 1) ? 8 : 0);
        return OutlineByMask[mask];
    }

    private bool HasCell(int x, int y) =>
        boardData != null && x >= 0 && y >= 0 && x < MapData.MaxWidth && y < MapData.MaxHeight && boardData.slots[x, y];

    /// <summary>The border pieces of every grid point, road gates opened, as (x, y, piece) with the piece's world position.</summary>
    public List<(int X, int Y, BoardOutlineType Type, Vector3 Position)> ComputeBoardOutline()
    {
        var result = new List<(int, int, BoardOutlineType, Vector3)>();
        var data = boardData;
        var level = MapData.main;
        if (data == null)
        {
            return result;
        }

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
            if (CurrentMapIndex + 1 != level.SubMapCount)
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
                if (type < BoardOutlineType.LT || type > BoardOutlineType.RT_LB)
                {
                    continue;
                }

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

    private static void OpenGate(BoardOutlineType[,] types, MapBoardData data, int gx, int gy)
    {
        if (gx < 0 || gy < 0 || gx >= data.width || gy >= data.height)
        {
            return;
        }

        void Patch(int px, int py, BoardOutlineType from, BoardOutlineType to)
        {
            if (px >= 0 && py >= 0 && px < types.GetLength(0) && py < types.GetLength(1) && types[px, py] == from)
            {
                types[px, py] = to;
            }
        }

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

    private Vector3 OutlinePosition(BoardOutlineType type, int x, int y)
    {
        var r = outlineRectObjectOffset;
        var o = outlineRoundObjectOffset;
        return type switch
        {
            BoardOutlineType.LT => GetSlotPosition(x, y - 1) + new Vector3(-r, r, 0f),
            BoardOutlineType.RoundLT => GetSlotPosition(x, y - 1) + new Vector3(-o, o, 0f),
            BoardOutlineType.RT => GetSlotPosition(x - 1, y - 1) + new Vector3(r, r, 0f),
            BoardOutlineType.RoundRT => GetSlotPosition(x - 1, y - 1) + new Vector3(o, o, 0f),
            BoardOutlineType.LB or BoardOutlineType.RT_LB => GetSlotPosition(x, y) + new Vector3(-r, -r, 0f),
            BoardOutlineType.RoundLB => GetSlotPosition(x, y) + new Vector3(-o, -o, 0f),
            BoardOutlineType.RB or BoardOutlineType.LT_RB => GetSlotPosition(x - 1, y) + new Vector3(r, -r, 0f),
            BoardOutlineType.RoundRB => GetSlotPosition(x - 1, y) + new Vector3(o, -o, 0f),
            BoardOutlineType.HT => GetSlotPosition(x, y - 1) + new Vector3(-outlineStraightHOffsetX, outlineStraightHOffsetY, 0f),
            BoardOutlineType.HB => GetSlotPosition(x, y) + new Vector3(-outlineStraightHOffsetX, -outlineStraightHOffsetY, 0f),
            BoardOutlineType.VL => GetSlotPosition(x, y) + new Vector3(-outlineStraightVOffsetX, -outlineStraightVOffsetY, 0f),
            BoardOutlineType.VR => GetSlotPosition(x - 1, y) + new Vector3(outlineStraightVOffsetX, -outlineStraightVOffsetY, 0f),
            _ => GetSlotPosition(x, y),
        };
    }

    public void DrawBoardOutline()
    {
        if (BoardOutlineGroup != null)
        {
            GameObject.Destroy(BoardOutlineGroup);
        }

        if (slotGroup == null)
        {
            BoardOutlineGroup = null;
            return;
        }

        BoardOutlineGroup = new GameObject("outline", slotGroup.Transform);
        BoardOutlineGroup.Transform.LocalPosition = Vector3.Zero;
        var digging = MapData.main?.target == GoalTarget.Digging;
        foreach (var (_, _, type, position) in ComputeBoardOutline())
        {
            var piece = Templates.Instantiate(PrefabBoardOutlines[(int)type], BoardOutlineGroup.Transform);
            if (piece == null)
            {
                continue;
            }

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
        piece.Transform.LocalEulerAngles = Vector3.Zero;
        return piece;
    }

    public void DrawMovingSlotOutlineEffect(MapDataMovingSlot part)
    {
        part.ClearEffects();
        var left = part.isMoveReverse ? part.targetX : part.startX;
        var top = part.isMoveReverse ? part.targetY : part.startY;
        DrawPartOutline(part.listEffects, left, top, part.width, part.height);
        DrawMovingPartBadge(part);
    }

    public void DrawRotationSlotOutlineEffect(MapDataRotationSlot part)
    {
        part.ClearEffects();
        var left = part.centerX - (part.size / 2);
        var top = part.centerY + (part.size / 2) - (part.isGrid ? 1 : 0);
        DrawPartOutline(part.listEffects, left, top, part.size, part.size);
        DrawRotatingPartBadge(part);
    }

    private void DrawPartOutline(List<GameObject> effects, int left, int top, int w, int h)
    {
        var data = boardData;
        if (data == null)
        {
            return;
        }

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
                var cell = GetSlot(x, y);
                if (cell != null)
                {
                    DrawOutlineEffect(effects, cell.GameObject, GetOutlineSideType(baseSlots, x, y));
                }
            }
        }
    }

    public void OffBoardOutline() => SetOutlineAlpha(0f);

    public void FadeBoardOutline(bool isFadeIn)
    {
        if (fadeRoutine != null)
        {
            StopCoroutine(fadeRoutine);
            fadeRoutine = null;
        }

        if (IsActiveAndEnabled)
        {
            fadeRoutine = StartCoroutine(ProcessFadeBoardOutline(isFadeIn));
        }
    }

    private IEnumerator ProcessFadeBoardOutline(bool isFadeIn)
    {
        var elapsed = 0f;
        while (elapsed < OutlineFadeTime)
        {
            var alpha = Math.Clamp(isFadeIn ? elapsed / OutlineFadeTime : (OutlineFadeTime - elapsed) / OutlineFadeTime, 0f, 1f);
            SetOutlineAlpha(alpha);
            elapsed += Time.DeltaTime;
            yield return null;
        }

        fadeRoutine = null;
    }

    private void SetOutlineAlpha(float alpha)
    {
        if (BoardOutlineGroup == null)
        {
            return;
        }

        outlineRenderers.Clear();
        BoardOutlineGroup.GetComponentsInChildren(true, outlineRenderers);
        foreach (var r in outlineRenderers)
        {
            r.Color = new Color(1f, 1f, 1f, alpha);
        }
    }

    // ----- tutorial highlight -----

    public void DrawTutorialOutlineEffect()
    {
        objTutorialEffects.Clear();
        enabledTutorialOutlineEffect = false;
        var data = boardData;
        if (data == null || data.tutorial1X == -1 || data.tutorial1Y == -1 || data.tutorial2X == -1 || data.tutorial2Y == -1)
        {
            return;
        }

        int ax = data.tutorial1X, ay = data.tutorial1Y, bx = data.tutorial2X, by = data.tutorial2Y;
        var horizontal = ay == by && Math.Abs(ax - bx) == 1;
        var vertical = ax == bx && Math.Abs(ay - by) == 1;
        if (!horizontal && !vertical)
        {
            return;
        }

        enabledTutorialOutlineEffect = true;
        var startFirst = horizontal ? ax < bx : ay < by;
        var (sx, sy) = startFirst ? (ax, ay) : (bx, by);
        var (ex, ey) = startFirst ? (bx, by) : (ax, ay);
        var game = GameMain.main;
        var cursorTemplate = game?.PrefabTutorialGuideCursor ?? "TutorialGuideCursor";
        objTutorialGuideCursor = Templates.Instantiate(cursorTemplate, slotGroup?.Transform);
        if (objTutorialGuideCursor != null)
        {
            objTutorialGuideCursor.Transform.Position = GetSlotPosition(sx, sy);
            objTutorialGuideCursor.Transform.LocalPosition += new Vector3(10f, 10f, 0f);
        }

        if (horizontal)
        {
            createTutorialOutlineEffect(sx, sy, Side.Bottom);
            createTutorialOutlineEffect(sx, sy, Side.Left);
            createTutorialOutlineEffect(sx, sy, Side.Top);
            createTutorialOutlineEffect(ex, ey, Side.Bottom);
            createTutorialOutlineEffect(ex, ey, Side.Right);
            createTutorialOutlineEffect(ex, ey, Side.Top);
        }
        else
        {
            createTutorialOutlineEffect(sx, sy, Side.Bottom);
            createTutorialOutlineEffect(sx, sy, Side.Left);
            createTutorialOutlineEffect(sx, sy, Side.Right);
            createTutorialOutlineEffect(ex, ey, Side.Left);
            createTutorialOutlineEffect(ex, ey, Side.Right);
            createTutorialOutlineEffect(ex, ey, Side.Top);
        }

        DimAroundTutorialPair(sx, sy, ex, ey);
        if (objTutorialGuideCursor != null && IsActiveAndEnabled)
        {
            StartCoroutine(horizontal ? doTutorialCursorAnimation(sx, sy, ex, ey) : doTutorialCursorAnimation(ex, ey, sx, sy));
        }
    }

    /// <summary>
    /// A dark veil over the board round the tutorial's two cells, so the swap to make stands out;
    /// four strips that leave the pair's rectangle clear, gone with the highlight.
    /// </summary>
    private void DimAroundTutorialPair(int sx, int sy, int ex, int ey)
    {
        var white = Sprites.Get(SpriteNames.White);
        if (white == null || slotGroup == null)
        {
            return;
        }

        var a = GetSlotPosition(sx, sy);
        var b = GetSlotPosition(ex, ey);
        var half = new Vector3(34f, 34f, 0f);
        var min = Vector3.Min(a, b) - half;
        var max = Vector3.Max(a, b) + half;
        const float Far = 4000f;
        Strip(white, new Vector2(min.X - Far, min.Y - Far), new Vector2(max.X + Far, min.Y));
        Strip(white, new Vector2(min.X - Far, max.Y), new Vector2(max.X + Far, max.Y + Far));
        Strip(white, new Vector2(min.X - Far, min.Y), new Vector2(min.X, max.Y));
        Strip(white, new Vector2(max.X, min.Y), new Vector2(max.X + Far, max.Y));
    }

    private void Strip(Sprite white, Vector2 from, Vector2 to)
    {
        var strip = new GameObject("TutorialDim", slotGroup!.Transform);
        var size = white.Size;
        strip.Transform.Position = new Vector3((from.X + to.X) / 2f, (from.Y + to.Y) / 2f, 0f);
        var parentScale = slotGroup.Transform.LossyScale;
        strip.Transform.LocalScale = new Vector3((to.X - from.X) / (size.X * parentScale.X), (to.Y - from.Y) / (size.Y * parentScale.Y), 1f);
        var r = strip.AddComponent<SpriteRenderer>();
        r.Sprite = white;
        r.Color = new Color(0.02f, 0f, 0.06f, 0.55f);
        r.SortingLayerName = "GameEffect";
        r.SortingOrder = 70;
        objTutorialEffects.Add(strip);
    }

    public void createTutorialOutlineEffect(int x, int y, Side side)
    {
        var cell = GetSlot(x, y);
        if (cell == null)
        {
            return;
        }

        var (local, turn) = side switch
        {
            Side.Top => (new Vector3(0f, 34f, 0f), 90f),
            Side.Bottom => (new Vector3(0f, -34f, 0f), 90f),
            Side.Right => (new Vector3(34f, 0f, 0f), 0f),
            Side.Left => (new Vector3(-34f, 0f, 0f), 0f),
            _ => (Vector3.Zero, float.NaN),
        };
        if (float.IsNaN(turn))
        {
            return;
        }

        var template = GameMain.main?.PrefabTutorialOutlineEffect ?? "TutorialOutlineEffect";
        var edge = Templates.Instantiate(template, cell.Transform);
        if (edge == null)
        {
            return;
        }

        edge.Transform.LocalPosition = local;
        edge.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        objTutorialEffects.Add(edge);
    }

    public void RemoveTutorialOutlineEffect()
    {
        enabledTutorialOutlineEffect = false;
        foreach (var edge in objTutorialEffects)
        {
            GameObject.Destroy(edge);
        }

        objTutorialEffects.Clear();
        if (objTutorialGuideCursor != null)
        {
            GameObject.Destroy(objTutorialGuideCursor);
            objTutorialGuideCursor = null;
        }
    }

    /// <summary>
    /// Walks the guide cursor between the two cells while it is the board's cursor. A later level's
    /// cursor is another object: this routine ends then, or each level start would add one more
    /// routine (and its tweens) that never ends.
    /// </summary>
    public IEnumerator doTutorialCursorAnimation(int startX, int startY, int endX, int endY)
    {
        var mine = objTutorialGuideCursor;
        while (StillMine(mine))
        {
            var cursor = mine!.Transform;
            yield return new WaitForSeconds(0.2f);
            if (!StillMine(mine))
            {
                yield break;
            }

            cursor.DOScale(1f, 0.2f);
            yield return new WaitForSeconds(0.7f);
            if (!StillMine(mine))
            {
                yield break;
            }

            cursor.DOMove(GetSlotPosition(endX, endY), 1f);
            yield return new WaitForSeconds(1f);
            if (!StillMine(mine))
            {
                yield break;
            }

            cursor.DOScale(1.3f, 0.2f);
            yield return new WaitForSeconds(0.2f);
            if (!StillMine(mine))
            {
                yield break;
            }

            cursor.DOMove(GetSlotPosition(startX, startY), 0.74f);
            yield return new WaitForSeconds(0.74f);
        }
    }

    private bool StillMine(GameObject? cursor) => cursor != null && ReferenceEquals(cursor, objTutorialGuideCursor) && GameObject.Exists(cursor);
}
