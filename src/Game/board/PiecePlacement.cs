/*
 * Seats pieces in board cells and swaps a cell's piece for a special. The factories take an object
 * from SpawnStringBlock and pass it, directly or through Special, to Make, which positions it,
 * names it and hands it to the cell, so a factory's non-null answer is a piece already given to
 * its cell. AddPowerup removes the old piece first and then calls one of those factories.
 * SetChipPositionNextDownChip belongs after a piece has been placed, because it looks the piece up
 * through its cell.
 */
using System.Numerics;
using Engine;
using Game.Common;
using Game.Level;
using Game.Pieces;
using Game.Play;

namespace Game.Board;

/// <summary>
/// Putting pieces into cells: the plain, move and goal pieces, the specials (a special replaces
/// the cell's piece), and where a new piece starts behind a falling one.
/// </summary>
public sealed class PiecePlacement
{
    /// <summary>
    /// Indexed by colour id, like the name tables below: id 2 gives "Chip_Yellow". Indexing is only
    /// valid after IsInvalidChipID has answered true.
    /// </summary>
    private static readonly string[] SimpleNames = Prefixed("Chip_");

    private static readonly string[] PlusMoveNames = Prefixed("PMChip_");

    private static readonly string[] BombNames = Prefixed("Bomb_");

    private static readonly string[] HBombNames = Prefixed("ColorHBomb");

    private static readonly string[] VBombNames = Prefixed("ColorVBomb");

    private readonly BoardManager board;

    public PiecePlacement(BoardManager board)
    {
        this.board = board;
    }

    private static string[] Prefixed(string prefix)
    {
        // The order is the colour id, 0 for Red up to 5 for Purple. The six entries must keep
        // matching the 0-5 range in IsInvalidChipID, or a permitted id would index past the end of
        // a table.
        string[] colours = { "Red", "Orange", "Yellow", "Green", "Blue", "Purple" };
        var names = new string[colours.Length];
        for (var i = 0; i < colours.Length; i++)
        {
            names[i] = prefix + colours[i];
        }

        return names;
    }

    /// <summary>True for a colour id 0-5.</summary>
    public bool IsInvalidChipID(int chipID) => chipID >= 0 && chipID <= 5;

    // ----- factories -----

    public Chip? GetNewSimpleChip(int x, int y, Vector3 position) =>
        GetNewSimpleChip(x, y, position, board.boardData?.GetRandomChip() ?? 0);

    /// <summary>
    /// A plain piece of colour id in cell (x, y). When the cell cannot take it, the piece goes
    /// straight back to the pool and none is answered, so no piece is left outside every cell.
    /// </summary>
    public Chip? GetNewSimpleChip(int x, int y, Vector3 position, int id)
    {
        // A true answer means the id is usable, so the negation turns away ids such as -1 or 6
        // before anything is spawned or SimpleNames is indexed.
        if (!IsInvalidChipID(id))
        {
            return null;
        }

        return Make(SpawnStringBlock.GetSpawnBlockObjectSimpleChip(id), x, y, position, SimpleNames[id], false);
    }

    public Chip? GetNewPlusMoveChip(int x, int y, Vector3 position, int id)
    {
        if (!IsInvalidChipID(id))
        {
            return null;
        }

        // Goes to Make rather than Special, since this piece has no combination case; the effect
        // is skipped when Make answers null.
        var chip = Make(SpawnStringBlock.GetSpawnBlockObjectPlusMoveChip(id), x, y, position, PlusMoveNames[id], false);
        chip?.ShowCreateEffect();
        return chip;
    }

    /// <summary>
    /// The id is tested first, so an id outside 0-5 answers null without taking an object that
    /// would then have to be given back.
    /// </summary>
    public Chip? GetNewBomb(int x, int y, Vector3 position, int id, bool isCombination) =>
        IsInvalidChipID(id) ? Special(SpawnStringBlock.GetSpawnBlockObjectSimpleBomb(id), x, y, position, BombNames[id], isCombination) : null;

    public Chip? GetNewColorHBomb(int x, int y, Vector3 position, int id, bool isCombination) =>
        IsInvalidChipID(id) ? Special(SpawnStringBlock.GetSpawnBlockObjectHBomb(id), x, y, position, HBombNames[id], isCombination) : null;

    public Chip? GetNewColorVBomb(int x, int y, Vector3 position, int id, bool isCombination) =>
        IsInvalidChipID(id) ? Special(SpawnStringBlock.GetSpawnBlockObjectVBomb(id), x, y, position, VBombNames[id], isCombination) : null;

    /// <summary>
    /// Has no colour id, hence no range check: only a missing object, piece or cell makes it answer
    /// null.
    /// </summary>
    public Chip? GetNewRainbowBomb(int x, int y, Vector3 position, bool isCombination) =>
        Special(SpawnStringBlock.GetSpawnBlockObject(SpawnStringBlockType.RainbowBomb), x, y, position, "RainbowBomb", isCombination);

    public CandyChip? GetNewCandyChip(int x, int y, Vector3 position, bool isCombination)
    {
        var obj = SpawnStringBlock.GetSpawnBlockObject(SpawnStringBlockType.SmallCandy);
        var cell = board.GetSlot(x, y);
        if (obj != null && cell != null)
        {
            // Parented to the cell before Make runs, and only when the cell exists; without one,
            // Make sends the object back to the pool.
            obj.Transform.SetParent(cell.Transform, true);
        }

        // The null name makes Make leave the object's own name alone.
        return Special(obj, x, y, position, null, isCombination) as CandyChip;
    }

    public Chip? GetBringDownChip(int x, int y, Vector3 position)
    {
        // One draw serves both the object to spawn and the spriteType set below, so the two agree.
        // Without board data it is 0.
        var k = board.boardData?.GetRandomBringDown() ?? 0;
        var chip = Make(SpawnStringBlock.GetSpawnBlockObjectBringDown(k), x, y, position, "BringDownObject", false);
        if (chip is BringDownChip item)
        {
            item.spriteType = k;
        }

        // Counted only once the piece has been seated, so a failed placement does not raise the
        // total.
        if (chip != null && GameMain.main != null)
        {
            GameMain.main.createdBringDownCount++;
        }

        return chip;
    }

    public Chip? GetDizuCrackerChip(int x, int y, Vector3 position)
    {
        var chip = Make(SpawnStringBlock.GetSpawnBlockObject(SpawnStringBlockType.DizuCracker), x, y, position, "Dizu", false);
        if (chip != null && GameMain.main != null)
        {
            // Shares its counter with GetBringDownChip: both kinds add to the same total.
            GameMain.main.createdBringDownCount++;
        }

        return chip;
    }

    public Chip? GetNewStone(int x, int y, Vector3 position) => null;

    private Chip? Special(GameObject? obj, int x, int y, Vector3 position, string? name, bool isCombination)
    {
        var chip = Make(obj, x, y, position, name, false);
        if (chip == null)
        {
            return null;
        }

        chip.ShowCreateEffect();
        // Only a special born of a combination gets this time; AddPowerup passes false for the
        // ones it makes.
        if (isCombination)
        {
            chip.SetMutekiTime(board.defaultMutekiTime);
        }

        return chip;
    }

    /// <summary>
    /// The common last step of the factories. It answers null for a missing object, and otherwise
    /// either seats the piece or despawns the object, so callers have nothing to clean up. With
    /// keepWithoutCell true, a piece without a cell would be kept and returned at its position; the
    /// callers here pass false.
    /// </summary>
    private Chip? Make(GameObject? obj, int x, int y, Vector3 position, string? name, bool keepWithoutCell)
    {
        if (obj == null)
        {
            return null;
        }

        obj.Transform.Position = position;
        if (name != null)
        {
            obj.Name = name;
        }

        var chip = obj.GetComponent<Chip>();
        var cell = board.GetSlot(x, y);
        if (chip == null || (cell == null && !keepWithoutCell))
        {
            Pools.Despawn(obj);
            return null;
        }

        cell?.SetChip(chip);
        return chip;
    }

    // ----- specials -----

    /// <summary>True for the specials a cell can be given; the others leave the cell as it is.</summary>
    public static bool CanMakePowerup(Powerup p) => p is Powerup.SimpleBomb or Powerup.RainbowBomb or Powerup.ColorHBomb
        or Powerup.ColorVBomb or Powerup.ColorRandomLineBomb or Powerup.Plus5Move or Powerup.BringDownObject
        or Powerup.Chameleon or Powerup.DizuCracker;

    /// <summary>
    /// Replaces the piece of cell (x, y) by a special of colour setChipId (-1 keeps the old
    /// piece's colour). A kind that cannot be made leaves the cell's piece where it is.
    /// </summary>
    public Chip? AddPowerup(int x, int y, Powerup p, int setChipId)
    {
        var cell = board.GetSlot(x, y);
        if (cell == null)
        {
            return null;
        }

        // Tested before the old piece is touched, which is what leaves the cell unchanged for a
        // refused kind. A kind added to CanMakePowerup needs a case in the switch below too, or
        // the old piece would go and nothing replace it.
        if (!CanMakePowerup(p))
        {
            return null;
        }

        var current = cell.GetChip();
        // Read before the old piece is despawned. With setChipId 4 the colour is 4; with -1 and an
        // old piece of id 3 it is 3; with -1 and an empty cell it is a random one, or 0 without
        // board data.
        var color = setChipId != -1 ? setChipId : current != null ? current.id : board.boardData?.GetRandomChip() ?? 0;
        if (current != null)
        {
            // The old piece is detached, then pooled, then the cell is emptied, all before the
            // factory seats the new one.
            current.ParentRemove();
            Pools.Despawn(current.GameObject);
            cell.SetChip(null);
        }

        // Taken from the cell, not from the old piece, which may have been away from its resting
        // place.
        var at = cell.slotForChip != null ? cell.slotForChip.Transform.Position : cell.Transform.Position;
        switch (p)
        {
            case Powerup.SimpleBomb:
                return GetNewBomb(x, y, at, color, false);
            case Powerup.RainbowBomb:
                return GetNewRainbowBomb(x, y, at, false);
            case Powerup.ColorHBomb:
                return GetNewColorHBomb(x, y, at, color, false);
            case Powerup.ColorVBomb:
                return GetNewColorVBomb(x, y, at, color, false);
            case Powerup.ColorRandomLineBomb:
                // The draw picks the direction: 0 gives the H bomb, any other result the V bomb,
                // both in the same colour.
                return Rand.Range(0, 2) == 0 ? GetNewColorHBomb(x, y, at, color, false) : GetNewColorVBomb(x, y, at, color, false);
            case Powerup.Plus5Move:
                return GetNewPlusMoveChip(x, y, at, color);
            case Powerup.BringDownObject:
                return GetBringDownChip(x, y, at);
            case Powerup.Chameleon:
                // Starts as a plain piece of the chosen colour and is turned into a chameleon once
                // seated.
                var chip = GetNewSimpleChip(x, y, at, color);
                (chip as SimpleChip)?.SetPowerupChameleon();
                return chip;
            case Powerup.DizuCracker:
                return GetDizuCrackerChip(x, y, at);
            default:
                return null;
        }
    }

    /// <summary>Turns one plain piece of the board, chosen at random among all of them, into a special.</summary>
    public void AddPowerup(Powerup p)
    {
        if (board.slotGroup == null)
        {
            return;
        }

        var candidates = new List<SimpleChip>();
        foreach (var chip in board.slotGroup.GetComponentsInChildren<SimpleChip>())
        {
            // Pieces without a cell are passed over, which is what makes the null-forgiving reads
            // of parentSlot and slot below hold.
            if (chip != null && chip.parentSlot?.slot != null)
            {
                candidates.Add(chip);
            }
        }

        if (candidates.Count == 0)
        {
            return;
        }

        // Relies on the upper bound being exclusive: with 3 candidates the index must be 0, 1 or
        // 2.
        var cell = candidates[Rand.Range(0, candidates.Count)].parentSlot!.slot!;
        AddPowerup(cell.x, cell.y, p, -1);
    }

    public void testAddPoweUp(int x, int y, Powerup p) => AddPowerup(x, y, p, -1);

    /// <summary>A new piece follows the falling one below it one pitch behind, at its speed.</summary>
    public void SetChipPositionNextDownChip(int x, int y)
    {
        var cell = board.GetSlot(x, y);
        var p = cell?.GetChip();
        var q = cell?.GetNearSlotDropDown()?.GetChip();
        // Needs a piece here and a moving one in the next cell along the drop; otherwise the piece
        // keeps the position it was given.
        if (cell == null || p == null || q == null || !q.move)
        {
            return;
        }

        // A Vector3 is a value, so shifting this copy does not move the piece ahead.
        var at = q.Transform.Position;
        // The shift is opposite to the fall. Dropping Down with the piece ahead at Y 50 puts this
        // one at 50 plus slotoffset, even if that is outside its own cell's place.
        switch (cell.dropDirection)
        {
            case DropDirection.Down:
                at.Y += BoardManager.slotoffset;
                break;
            case DropDirection.Right:
                at.X -= BoardManager.slotoffset;
                break;
            case DropDirection.Left:
                at.X += BoardManager.slotoffset;
                break;
            case DropDirection.Up:
                at.Y -= BoardManager.slotoffset;
                break;
        }

        p.Transform.Position = at;
        // Equal speed goes with the one-pitch gap; with a different speed the two would start to
        // close up or drift apart.
        p.velocity = q.velocity;
    }
}
