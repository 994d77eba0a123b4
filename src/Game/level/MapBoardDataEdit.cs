/*
 * Changes a sub-board for the level editor: pieces, blockers, rescue sizes, rails, and rotating
 * and moving parts. The grid operations test the cell with InGrid and leave the board alone when
 * it lies outside; SetChip also logs a warning. Pieces go through SetPiece, which keeps chip and
 * power in step. Moving parts are told apart by their start cell and rotating parts by their
 * centre.
 */
using Game.Common;
using Ulvo;

namespace Game.Level;

// The level editor's edit operations. Each changes only what it names; a request that would
// duplicate a part, or remove what is not there, changes nothing.
public partial class MapBoardData
{
    /// <summary>
    /// Kinds with a colour store _chipID; the other cases store 0, except Empty, which stores -1.
    /// HBomb with id 3 gives chip 3 and power ColorHBomb. A kind without a case, such as CrossBomb,
    /// leaves the piece as it is but still reaches the blocker step.
    /// </summary>
    public void SetChip(int x, int y, ChipType _chipType, int _chipID)
    {
        if (!InGrid(x, y))
        {
            Debug.LogWarning("MapBoardData.SetChip: no cell " + x + "," + y);
            return;
        }

        switch (_chipType)
        {
            case ChipType.None:
                SetPiece(x, y, 0, Powerup.None);
                break;
            case ChipType.SimpleChip:
                SetPiece(x, y, _chipID, Powerup.None);
                break;
            case ChipType.BringDown:
                SetPiece(x, y, 0, Powerup.BringDownObject);
                break;
            case ChipType.SimpleBomb:
                SetPiece(x, y, _chipID, Powerup.SimpleBomb);
                break;
            case ChipType.RainbowBomb:
                SetPiece(x, y, 0, Powerup.RainbowBomb);
                break;
            case ChipType.HBomb:
                SetPiece(x, y, _chipID, Powerup.ColorHBomb);
                break;
            case ChipType.VBomb:
                SetPiece(x, y, _chipID, Powerup.ColorVBomb);
                break;
            case ChipType.CandyChip:
                SetPiece(x, y, 0, Powerup.CandyChip);
                break;
            case ChipType.ChamelonChip:
                SetPiece(x, y, 0, Powerup.Chameleon);
                break;
            case ChipType.DizuCracker:
                SetPiece(x, y, 0, Powerup.DizuCracker);
                break;
            case ChipType.Empty:
                SetPiece(x, y, -1, Powerup.None);
                break;
        }

        // A layer-two blocker can share the cell with a piece and stays. Any other is removed,
        // since a layer-one blocker's code would be written in the new piece's place.
        if (MapData.GetBlockLayerNo(blocks[x, y]) != 2)
        {
            blocks[x, y] = IBlockType.None;
        }
    }

    /// <summary>
    /// The chip and power grids are untouched, so the piece under the blocker is kept.
    /// </summary>
    public void SetBlock(int x, int y, IBlockType _iblockType)
    {
        if (InGrid(x, y))
        {
            blocks[x, y] = _iblockType;
        }
    }

    public void SetRescueBear(int x, int y, int sizeW, int sizeH)
    {
        if (InGrid(x, y))
        {
            rescueGinerManSize[x, y] = Utils.GetRescueGingerManSize(sizeW, sizeH);
        }
    }

    public void RemoveRescueBear(int x, int y)
    {
        if (InGrid(x, y))
        {
            rescueGinerManSize[x, y] = RescueGingerManSize.Null;
        }
    }

    public void RemoveRail(int x, int y)
    {
        if (!InGrid(x, y))
        {
            return;
        }

        // All three go together: SetRailNextPosition does not touch railImage, so a rail laid here
        // later would keep the old image number.
        dicRailNextPosition.Remove(new BoardPosition(x, y));
        rail[x, y] = false;
        railImage[x, y] = 0;
    }

    public void AddRotationSlot(bool isGrid, int cx, int cy, int size, bool isClockwork)
    {
        // Only the centre is compared, so a part of another size at the same centre is refused
        // too.
        if (listRotationSlot.Exists(part => part.centerX == cx && part.centerY == cy))
        {
            return;
        }

        listRotationSlot.Add(new MapDataRotationSlot(isGrid, cx, cy, size, isClockwork));
    }

    /// <summary>Removes the first rotating part with that centre (a text may hold two).</summary>
    public void RemoveRotationSlot(int cx, int cy)
    {
        var index = listRotationSlot.FindIndex(part => part.centerX == cx && part.centerY == cy);
        if (index >= 0)
        {
            listRotationSlot.RemoveAt(index);
        }
    }

    public void AddMovingSlot(int sx, int sy, MovingDirection movingDirection, int sizeWidth, int sizeHeight, int moveCount)
    {
        if (listMovingSlot.Exists(part => part.startX == sx && part.startY == sy))
        {
            return;
        }

        // The target is the start moved by moveCount cells, with y growing upwards: from (2, 3),
        // Up by 4 gives (2, 7). It is not limited to the grid.
        var (tx, ty) = movingDirection switch
        {
            MovingDirection.Right => (sx + moveCount, sy),
            MovingDirection.Up => (sx, sy + moveCount),
            MovingDirection.Left => (sx - moveCount, sy),
            MovingDirection.Down => (sx, sy - moveCount),
            _ => (sx, sy),
        };
        listMovingSlot.Add(new MapDataMovingSlot(sx, sy, tx, ty, sizeWidth, sizeHeight));
    }

    /// <summary>Removes the first moving part starting there (a text may hold two).</summary>
    public void RemoveMovingSlot(int sx, int sy)
    {
        var index = listMovingSlot.FindIndex(part => part.startX == sx && part.startY == sy);
        if (index >= 0)
        {
            listMovingSlot.RemoveAt(index);
        }
    }

    /// <summary>
    /// Indexes without a check, so the caller tests InGrid first. Writing both grids replaces any
    /// power the earlier piece had.
    /// </summary>
    private void SetPiece(int x, int y, int chip, Powerup power)
    {
        chips[x, y] = chip;
        powerUps[x, y] = (int)power;
    }
}
