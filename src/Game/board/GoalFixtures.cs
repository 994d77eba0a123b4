/*
 * Places the extra objects and layers a level's goal calls for on a board whose cells already
 * exist. The methods are separate entry points that read boardData and look cells up through the
 * board; gates, arrow and pictures are stored in the board's fields, so a new run can destroy the
 * old ones. GeneratePlinmoorGate positions its gates through PlaceGate, which also starts the milk
 * effect. For jelly, GenerateJelly resets the shared Slot.isFirstJellyComplete, which
 * GenerateJellyFirst sets itself only when no shot is fired.
 */
using System.Numerics;
using Engine;
using Game.Common;
using Game.Level;
using Game.Play;

namespace Game.Board;

/// <summary>
/// What a level's goal adds to the board: the road gates with their milk, the jelly and milk
/// layers, the empty-cell layer and the pictures of the ginger-men to free.
/// </summary>
public sealed class GoalFixtures
{
    private readonly BoardManager board;

    public GoalFixtures(BoardManager board)
    {
        this.board = board;
    }

    internal void GeneratePlinmoorGate()
    {
        var data = board.boardData!;
        var level = MapData.main!;
        // The last sub-map has nowhere to lead on to, so its exit is blanked: with 3 sub-maps that
        // is index 2.
        if (board.CurrentMapIndex + 1 == level.SubMapCount)
        {
            data.gateExitX = -1;
            data.gateExitY = -1;
        }

        // Equal positions mean no gates. On the last sub-map this also catches an entrance of (-1,
        // -1), as the exit has just been set to the same.
        if (data.gateEnterX == data.gateExitX && data.gateEnterY == data.gateExitY)
        {
            return;
        }

        // The old gate goes first, because the field is about to be overwritten and would lose the
        // only reference held here.
        DestroyIfAny(ref board.objPlinmoorGateEnter);
        board.objPlinmoorGateEnter = ContentAssistant.main?.GetItem("PlinmoorGate");
        PlaceGate(board.objPlinmoorGateEnter, data.gateEnterX, data.gateEnterY);
        if (data.gateExitX != -1 && data.gateExitY != -1)
        {
            DestroyIfAny(ref board.objPlinmoorGateExit);
            board.objPlinmoorGateExit = ContentAssistant.main?.GetItem("PlinmoorGate");
            DestroyIfAny(ref board.objPlinmoorGateExitArrow);
            board.objPlinmoorGateExitArrow = ContentAssistant.main?.GetItem("Eff_straw_arrow2");
            if (board.objPlinmoorGateExitArrow != null && board.objPlinmoorGateExit != null)
            {
                // As a child of the exit gate the arrow takes on the shift and turn that PlaceGate
                // gives the gate afterwards.
                board.objPlinmoorGateExitArrow.Transform.SetParent(board.objPlinmoorGateExit.Transform, false);
                board.objPlinmoorGateExitArrow.Transform.LocalPosition = Vector3.Zero;
                board.objPlinmoorGateExitArrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
            }

            PlaceGate(board.objPlinmoorGateExit, data.gateExitX, data.gateExitY);
        }
    }

    /// <summary>
    /// Puts a gate just outside the board's edge beside its cell and turns it to suit that side.
    /// Without a cell there it is only attached to the slot group, with no position or turn.
    /// </summary>
    private void PlaceGate(GameObject? gate, int gx, int gy)
    {
        if (gate == null)
        {
            return;
        }

        var cell = board.GetSlot(gx, gy);
        if (cell == null || board.slotGroup == null)
        {
            gate.Transform.SetParent(board.slotGroup?.Transform, false);
            return;
        }

        var data = board.boardData!;
        gate.Transform.SetParent(board.slotGroup.Transform, false);
        var p = cell.Transform.Position;
        var turn = 0f;
        // Rows are tested before columns, so a corner counts as bottom or top: a gate at (0, 0)
        // turns 180 and shifts down, not left. The top edge needs no turn, and a cell inside the
        // board gets neither turn nor shift.
        if (gy == 0)
        {
            turn = 180f;
            p.Y -= board.arrowOffset;
        }
        else if (gy == data.height - 1)
        {
            p.Y += board.arrowOffset;
        }
        else if (gx == 0)
        {
            turn = 90f;
            p.X -= board.arrowOffset;
        }
        else if (gx == data.width - 1)
        {
            turn = -90f;
            p.X += board.arrowOffset;
        }

        gate.Transform.Position = p;
        gate.Transform.EulerAngles = new Vector3(0f, 0f, turn);
        StartEffectPlinmoorGateFillMilk(true);
    }

    /// <summary>
    /// Clears the caller's field as well, so later null tests do not find a destroyed object.
    /// </summary>
    private static void DestroyIfAny(ref GameObject? obj)
    {
        if (obj != null)
        {
            GameObject.Destroy(obj);
            obj = null;
        }
    }

    /// <summary>
    /// Hangs the milk effect on the entrance or exit gate. For the exit the arrow is removed first,
    /// even if the gate or the effect turns out to be missing.
    /// </summary>
    public void StartEffectPlinmoorGateFillMilk(bool isEnterGate)
    {
        if (!isEnterGate)
        {
            DestroyIfAny(ref board.objPlinmoorGateExitArrow);
        }

        var gate = isEnterGate ? board.objPlinmoorGateEnter : board.objPlinmoorGateExit;
        if (gate == null)
        {
            return;
        }

        var effect = ContentAssistant.main?.GetItem("Eff_KNmode_fillmilk");
        if (effect == null)
        {
            return;
        }

        effect.Transform.SetParent(gate.Transform, false);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalScale = Vector3.One;
        effect.Transform.LocalEulerAngles = new Vector3(0f, 0f, isEnterGate ? 0f : 180f);
    }

    internal void GenerateJelly()
    {
        // The flag is static and outlives a board, so a true left by an earlier one must be
        // cleared before play waits on it.
        Slot.isFirstJellyComplete = false;
        foreach (var cell in board.slots.Values)
        {
            cell.GenerateJellyLayer();
        }
    }

    /// <summary>
    /// Fires the opening jelly shots and counts the cells that really sent one. The camera depth is
    /// raised beforehand and put back here only if there were none.
    /// </summary>
    public void GenerateJellyFirst()
    {
        BoardManager.SetMainCameraDepth(1);
        var data = board.boardData;
        var shots = 0;
        if (data != null)
        {
            foreach (var cell in board.slots.Values)
            {
                // PaintJellyFirst is called on jelly tiles only, and its answer tells whether a
                // shot is on its way.
                if (data.jellyTile[cell.x, cell.y] && cell.PaintJellyFirst())
                {
                    shots++;
                }
            }
        }

        // Only a landing shot sets the flag that swaps and the board phase wait for: with nothing
        // to paint (no jelly tile, or only on rail cells) no shot flies, so play may begin now.
        if (shots == 0)
        {
            // Also reached when there is no board data, so missing data does not hold up play.
            BoardManager.SetMainCameraDepth(0);
            Slot.isFirstJellyComplete = true;
        }
    }

    public void GenerateEmptyTile()
    {
        // An index of 0 turns the empty-cell layer off altogether.
        if (Slot.jellyModeTileTestLogicIndex == 0)
        {
            return;
        }

        foreach (var cell in board.slots.Values)
        {
            cell.GenerateEmptyLayer();
            var b = board.boardData!.blocks[cell.x, cell.y];
            // Cells under these blocks have their layer enabled at once. The factory test is a
            // range and relies on the enum's order.
            if ((b >= IBlockType.CandyFactory_1 && b <= IBlockType.CandyFactory_6) || b == IBlockType.PastryBag)
            {
                cell.EnableEmptyLayer();
            }
        }
    }

    /// <summary>
    /// Fills the tiles marked as milk and records the highest such row: milk in rows 0 to 2 gives
    /// 2. With no milk the height stays 0, and without a GameMain the tiles are still filled.
    /// </summary>
    internal void GenerateMilkTileFirst()
    {
        var game = GameMain.main;
        if (game != null)
        {
            game.curDizuMilkHeight = 0;
        }

        foreach (var cell in board.slots.Values)
        {
            if (board.boardData!.milkTile[cell.x, cell.y])
            {
                if (game != null)
                {
                    game.curDizuMilkHeight = Math.Max(game.curDizuMilkHeight, cell.y);
                }

                cell.FillMilkTile();
            }
        }
    }

    /// <summary>
    /// Fills one whole row whatever milkTile says; places without a cell are passed over, and a row
    /// outside the board does nothing.
    /// </summary>
    public void GenerateMilkTileRow(int row)
    {
        var data = board.boardData;
        if (data == null || row < 0 || row >= data.height)
        {
            return;
        }

        for (var x = 0; x < data.width; x++)
        {
            board.GetSlot(x, row)?.FillMilkTile();
        }
    }

    /// <summary>
    /// Sets up the hidden ginger-men: spreads each one's size over the cells it covers, then adds a
    /// picture, kept under its anchor's position.
    /// </summary>
    internal void GenerateRescueGingerMan()
    {
        if (board.ObjRescueGingerMan != null)
        {
            foreach (var picture in board.ObjRescueGingerMan.Values)
            {
                GameObject.Destroy(picture);
            }

            board.ObjRescueGingerMan.Clear();
        }
        else
        {
            board.ObjRescueGingerMan = new Dictionary<string, GameObject>();
        }

        var data = board.boardData!;
        // Anchors are gathered before anything is written, because the loop below stores the size
        // in the covered cells too, and a scan running alongside would take those for further
        // anchors.
        var anchors = new List<(int X, int Y, RescueGingerManSize Size)>();
        for (var y = 0; y < data.height; y++)
        {
            for (var x = 0; x < data.width; x++)
            {
                if (data.rescueGinerManSize[x, y] != RescueGingerManSize.Null)
                {
                    anchors.Add((x, y, data.rescueGinerManSize[x, y]));
                }
            }
        }

        foreach (var (x, y, size) in anchors)
        {
            var w = Utils.GetRescueGingerManSizeWidth(size);
            var h = Utils.GetRescueGingerManSizeHeight(size);
            for (var i = 0; i < w; i++)
            {
                for (var k = 0; k < h; k++)
                {
                    // The anchor is the top left cell: i runs to the right and k downward. With w
                    // = 2 and h = 1 at (3, 5) it covers (3, 5) and (4, 5). Cells beyond the board
                    // are left out.
                    var cx = x + i;
                    var cy = y - k;
                    if (cx >= 0 && cy >= 0 && cx < data.width && cy < data.height)
                    {
                        data.rescueGinerManSize[cx, cy] = size;
                        data.rescueGingerManSubPosX[cx, cy] = i;
                        data.rescueGingerManSubPosY[cx, cy] = k;
                    }
                }
            }

            var template = size switch
            {
                RescueGingerManSize.Size1x2 or RescueGingerManSize.Size2x1 => "Eff_Saveginger_21",
                RescueGingerManSize.Size2x4 or RescueGingerManSize.Size4x2 => "Eff_Saveginger_42",
                RescueGingerManSize.Size3x6 or RescueGingerManSize.Size6x3 => "Eff_Saveginger_63",
                RescueGingerManSize.Size4x8 or RescueGingerManSize.Size8x4 => "Eff_Saveginger_84",
                _ => string.Empty,
            };
            // An unlisted size has no template and so no picture, though its cells have been
            // marked by now.
            var picture = template.Length > 0 ? ContentAssistant.main?.GetItem(template) : null;
            var anchor = board.GetSlot(x, y);
            if (picture == null || board.slotGroup == null)
            {
                continue;
            }

            if (board.rescueGingerManGroup == null)
            {
                board.rescueGingerManGroup = new GameObject("RescueGingerMan", board.slotGroup.Transform);
                board.rescueGingerManGroup.Transform.LocalPosition = Vector3.Zero;
            }

            picture.Name = x + "x" + y;
            picture.Transform.SetParent(board.rescueGingerManGroup.Transform, false);
            var at = anchor != null ? anchor.Transform.Position : board.GetSlotPosition(x, y);
            // Moves from the anchor's centre to the middle of the area, 34 units for each further
            // column or row: w = 2 and h = 4 give (34, -102).
            picture.Transform.Position = at + new Vector3(34f * (w - 1), -34f * (h - 1), 0f);
            // Both orientations share one upright template, so a wide one is turned on its side.
            if (h < w)
            {
                picture.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            }

            board.ObjRescueGingerMan[string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}x{1}", x, y)] = picture;
        }
    }
}
