/*
 * Builds the yarn blocks from the map's clothButton and yarn grids in two passes over the board.
 * The first pass starts at each button, measures the run on each straight side with FindYarnPath
 * and, when it reaches another button, creates its blocks with CreateYarnAndClothButton. The
 * second pass walks out from the buttons again and joins neighbouring blocks, with LinkYarns
 * carrying on past the first one. It must come second, because a link needs the blocks at both of
 * its ends.
 */
using System.Numerics;
using Game.Common;
using Game.Level;
using Game.Pieces;

namespace Game.Board;

/// <summary>
/// The yarn of a board: straight runs of yarn between cloth buttons, and the links from each
/// yarn to its neighbours along the run.
/// </summary>
public sealed class YarnBuilder
{
    private readonly BoardManager board;

    public YarnBuilder(BoardManager board)
    {
        this.board = board;
    }

    internal void SetYarnBlocks()
    {
        var data = board.boardData!;
        for (var x = 0; x < data.width; x++)
        {
            for (var y = 0; y < data.height; y++)
            {
                if (board.GetSlot(x, y) == null || data.clothButton[x, y] <= 0 || !data.yarn[x, y])
                {
                    continue;
                }

                foreach (var side in Utils.straightSides)
                {
                    var nx = x + Utils.SideOffsetX(side);
                    var ny = y + Utils.SideOffsetY(side);
                    // IsInvalidCoordi is used here as true for a cell on the board, against what
                    // its name says; the grids are indexed only after it returns true.
                    if (board.IsInvalidCoordi(nx, ny) && data.yarn[nx, ny])
                    {
                        var d = FindYarnPath(side, nx, ny, 1);
                        if (d != -1)
                        {
                            // A run is found once from each of its buttons, so the cells in
                            // between are visited twice and get a strand towards both ends.
                            CreateYarnAndClothButton(side, x, y, d);
                        }
                    }
                }
            }
        }

        for (var x = 0; x < data.width; x++)
        {
            for (var y = 0; y < data.height; y++)
            {
                var cell = board.GetSlot(x, y);
                if (cell == null || data.clothButton[x, y] <= 0 || cell.block is not Yarn yarn)
                {
                    continue;
                }

                foreach (var side in Utils.straightSides)
                {
                    var nx = x + Utils.SideOffsetX(side);
                    var ny = y + Utils.SideOffsetY(side);
                    if (board.IsInvalidCoordi(nx, ny) && board.GetSlot(nx, ny)?.block is Yarn next)
                    {
                        // Links are set in the walking direction only; the opposite ones come from
                        // the walk that starts at the button on the other end.
                        yarn.SetSideYarn(side, next);
                        if (next.clothButtonLevel <= 0)
                        {
                            LinkYarns(next, side, nx, ny);
                        }
                    }
                }
            }
        }
    }

    /// <summary>Steps from a cloth button along straight yarn to the next cloth button; -1 when the yarn ends first.</summary>
    public int FindYarnPath(Side side, int x, int y, int distance)
    {
        var data = board.boardData!;
        // A straight walk leaves the board before this bound; it only keeps a side without an
        // offset from looping forever.
        for (var guard = 0; guard <= MapData.MaxWidth + MapData.MaxHeight; guard++)
        {
            // With buttons at x = 2 and 5 and yarn from 2 to 5, the call starts at x = 3 with
            // distance 1, steps to 4 and 5, and returns 3. Neighbouring buttons return 1. The far
            // button's cell must be marked as yarn too, or the step onto it gives -1.
            if (data.clothButton[x, y] > 0)
            {
                return distance;
            }

            x += Utils.SideOffsetX(side);
            y += Utils.SideOffsetY(side);
            if (!board.IsInvalidCoordi(x, y))
            {
                return -1;
            }

            distance++;
            if (!data.yarn[x, y])
            {
                return -1;
            }
        }

        return -1;
    }

    /// <summary>
    /// Covers the starting button and the cells before the far one: distance 3 from x = 2 builds 2,
    /// 3 and 4. The far button gets its block when the run is built from its own side.
    /// </summary>
    public void CreateYarnAndClothButton(Side side, int x, int y, int distance)
    {
        if (distance <= 0)
        {
            return;
        }

        var data = board.boardData!;
        for (var i = 0; i < distance; i++)
        {
            var cell = board.GetSlot(x, y);
            if (cell != null)
            {
                // A block left by another run is reused and only gains a strand, which lets runs
                // meet or cross in one cell. A block of another kind is left alone.
                if (cell.block == null)
                {
                    var obj = ContentAssistant.main?.GetItem("Yarn", cell.Transform.Position);
                    var yarn = obj?.GetComponent<Yarn>();
                    if (obj != null && yarn != null)
                    {
                        obj.Transform.LocalScale = Vector3.One;
                        obj.Name = BoardManager.CellName("Yarn_", x, y);
                        obj.Transform.SetParent(cell.Transform, true);
                        yarn.blockType = IBlockType.Yarn;
                        cell.SetBlock(yarn);
                        yarn.slot = cell;
                        yarn.Initialize();
                        if (data.clothButton[x, y] > 0)
                        {
                            yarn.CreateClothButton(data.clothButton[x, y]);
                        }
                    }
                }

                (cell.block as Yarn)?.CreateYarn(side);
            }

            x += Utils.SideOffsetX(side);
            y += Utils.SideOffsetY(side);
        }
    }

    /// <summary>
    /// Takes a yarn and its own position, and links onward until a cell without yarn or a button.
    /// The button is still linked, but not passed: between buttons at 2 and 5, starting from 3 sets
    /// 3 to 4 and 4 to 5.
    /// </summary>
    public void LinkYarns(Yarn yarn, Side side, int x, int y)
    {
        for (var guard = 0; guard <= MapData.MaxWidth + MapData.MaxHeight; guard++)
        {
            x += Utils.SideOffsetX(side);
            y += Utils.SideOffsetY(side);
            if (!board.IsInvalidCoordi(x, y) || board.GetSlot(x, y)?.block is not Yarn next)
            {
                return;
            }

            yarn.SetSideYarn(side, next);
            if (next.clothButtonLevel > 0)
            {
                return;
            }

            yarn = next;
        }
    }
}
