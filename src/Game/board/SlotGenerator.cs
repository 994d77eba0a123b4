/*
 * Refills an empty cell from the frame loop. Awake turns the cell's drop direction into a fixed
 * upstream offset. Update then waits until gravity runs and the cell is free, and tries its
 * sources in order: a goal item through TryBringDown, the weighted list, the fixed list, and last
 * a random piece. Listed entries pass through Create, which turns map values into a colour and a
 * powerup before asking the board for the piece.
 */
using System.Numerics;
using Engine;
using Game.Level;
using Game.Play;

namespace Game.Board;

/// <summary>
/// A cell that makes a new piece whenever it is empty: first its fixed drop list, or its weighted
/// special list, then random colours. The new piece belongs to the cell at once but starts one
/// cell upstream, so it falls in.
/// </summary>
public class SlotGenerator : Component, IUpdatable
{
    /// <summary>
    /// Next entry of the fixed list to drop. Update only raises it, even past the list's last
    /// entry, and from MapData.MaxDropList on the cell makes random pieces.
    /// </summary>
    public int generatorDropIndex;
    public Slot? slot;
    public SlotForChip? slotForChip;
    public Vector3 vCreateOffset;

    protected override void Awake()
    {
        slot = GetComponent<Slot>();
        slotForChip = GetComponent<SlotForChip>();
        if (slot != null)
        {
            slot.generator = true;
            var pitch = BoardManager.slotoffset;
            // The offset points against the fall: a cell dropping Down gets +pitch on y, so its
            // piece starts one cell above. An unlisted direction gives zero, and the piece starts
            // in the cell itself.
            vCreateOffset = slot.dropDirection switch
            {
                DropDirection.Down => new Vector3(0f, pitch, 0f),
                DropDirection.Right => new Vector3(-pitch, 0f, 0f),
                DropDirection.Left => new Vector3(pitch, 0f, 0f),
                DropDirection.Up => new Vector3(0f, -pitch, 0f),
                _ => Vector3.Zero,
            };
        }
    }

    public void Update()
    {
        var game = GameMain.main;
        var board = BoardManager.main;
        var level = MapData.main;
        if (game == null || board == null || level == null || slot == null || slotForChip == null || board.boardData == null)
        {
            return;
        }

        // Cleared before the checks, so a pass that makes nothing leaves it false. Update sets it
        // again only as its last step, which the return after TryBringDown skips.
        game.isJustGenerateChip = false;
        if (!game.CanIGravity() || slotForChip.chip != null || slot.block != null || slot.isPausingGravity)
        {
            return;
        }

        var x = slot.x;
        var y = slot.y;
        var start = slot.Transform.Position + vCreateOffset;

        if (TryBringDown(game, board, level, x, y, start))
        {
            return;
        }

        if (board.dicGeneratorSpecialDrop.TryGetValue(new BoardPosition(x, y), out var special))
        {
            if (special.totalProb == 0 || game.isGameResult)
            {
                board.GetNewSimpleChip(x, y, start);
            }
            else
            {
                // The first entry whose running sum exceeds r wins. With weights 30, 0 and 70, r =
                // 29 takes the first entry; r = 30 fails 30 < 30 twice and takes the third at sum
                // 100.
                var r = Rand.Range(0, special.totalProb);
                var sum = 0;
                for (var i = 0; i < special.dropBlocks.Length; i++)
                {
                    var entry = special.dropBlocks[i];
                    sum += entry.prob;
                    if (r < sum && entry.prob >= 1)
                    {
                        Create(board, x, y, start, entry, false);
                        break;
                    }
                }
            }
        }
        else if (generatorDropIndex >= MapData.MaxDropList)
        {
            board.GetNewSimpleChip(x, y, start);
        }
        else if (board.dicGeneratorDrop.TryGetValue(new BoardPosition(x, y), out var fixedList))
        {
            var index = generatorDropIndex;
            generatorDropIndex++;
            if (index < fixedList.dropBlocks.Length)
            {
                Create(board, x, y, start, fixedList.dropBlocks[index], true);
            }
        }
        else
        {
            board.GetNewSimpleChip(x, y, start);
        }

        board.SetChipPositionNextDownChip(x, y);
        game.isJustGenerateChip = true;
    }

    // Bring-down items (and crackers) keep a fixed number on the board until all are made.
    private static bool TryBringDown(GameMain game, BoardManager board, MapData level, int x, int y, Vector3 start)
    {
        // Target minus remaining is the number already collected, so created minus that is still
        // in play: target 5, remaining 3 and created 4 give 4 - 2 = 2 on the board.
        var onBoard = game.createdBringDownCount - (game.targetBringDownCount - game.targetBringDownRemainCount);
        if (onBoard >= level.keepShowBringDownObjectCount || game.createdBringDownCount >= game.targetBringDownCount
            || board.bringDownGenerator == null || x >= board.bringDownGenerator.GetLength(0)
            || y >= board.bringDownGenerator.GetLength(1) || !board.bringDownGenerator[x, y])
        {
            return false;
        }

        if (level.target == GoalTarget.BringDown)
        {
            board.GetBringDownChip(x, y, start);
            return true;
        }

        if (level.target == GoalTarget.CollectCracker && game.canMakeDizuCracker)
        {
            board.GetDizuCrackerChip(x, y, start);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Colours in the map count from 1 and those of pieces from 0, so 3 becomes 2. With
    /// zeroIsRandom, 0 draws a random colour; without it, 0 is clamped to colour 0. Update has
    /// already checked boardData for null.
    /// </summary>
    private static void Create(BoardManager board, int x, int y, Vector3 start, MapDataDropBlock entry, bool zeroIsRandom)
    {
        var powerup = MapData.ChipTypeToPowerup(entry.chipType);
        int color;
        if (powerup == Powerup.Chameleon)
        {
            // A chameleon from a drop list arrives as a plain piece.
            board.GetNewSimpleChip(x, y, start, board.boardData!.GetRandomChip());
            return;
        }

        if (zeroIsRandom && entry.chipColor == 0)
        {
            color = board.boardData!.GetRandomChip();
        }
        else
        {
            color = Math.Max(0, entry.chipColor - 1);
        }

        if (powerup == Powerup.None)
        {
            board.GetNewSimpleChip(x, y, start, color);
            return;
        }

        // AddPowerup is given no start position, so the piece is moved upstream afterwards;
        // without this it would not start where the other pieces do.
        var piece = board.AddPowerup(x, y, powerup, color);
        if (piece != null)
        {
            piece.Transform.Position = start;
        }
    }
}
