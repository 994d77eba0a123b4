using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

// The board's rules for pieces: factories, specials, the crush rule of one cell, blocker hits,
// the score of a crushed piece and the walks along a ribbon chain.
public partial class BoardManager
{
    /// <summary>Points of a scoring event (the score table of the level play); none scores nothing.</summary>
    public static Func<ScoreType, int>? ScoreUnitSource;

    /// <summary>Points per extra crushed piece of a hit.</summary>
    public static int BaseBlockScoreFallback = 20;

    /// <summary>Shows one floating score at a world position in a colour; the play scene supplies it.</summary>
    public static Action<int, Vector3, int>? ScoreEffectSource;

    private static readonly string[] SimpleNames = Prefixed("Chip_");
    private static readonly string[] PlusMoveNames = Prefixed("PMChip_");
    private static readonly string[] BombNames = Prefixed("Bomb_");
    private static readonly string[] HBombNames = Prefixed("ColorHBomb");
    private static readonly string[] VBombNames = Prefixed("ColorVBomb");

    private static string[] Prefixed(string prefix)
    {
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
        GetNewSimpleChip(x, y, position, boardData?.GetRandomChip() ?? 0);

    /// <summary>
    /// A plain piece of colour id in cell (x, y). When the cell cannot take it, the piece goes
    /// straight back to the pool and none is answered, so no piece is left outside every cell.
    /// </summary>
    public Chip? GetNewSimpleChip(int x, int y, Vector3 position, int id)
    {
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

        var chip = Make(SpawnStringBlock.GetSpawnBlockObjectPlusMoveChip(id), x, y, position, PlusMoveNames[id], false);
        chip?.ShowCreateEffect();
        return chip;
    }

    public Chip? GetNewBomb(int x, int y, Vector3 position, int id, bool isCombination) =>
        IsInvalidChipID(id) ? Special(SpawnStringBlock.GetSpawnBlockObjectSimpleBomb(id), x, y, position, BombNames[id], isCombination) : null;

    public Chip? GetNewColorHBomb(int x, int y, Vector3 position, int id, bool isCombination) =>
        IsInvalidChipID(id) ? Special(SpawnStringBlock.GetSpawnBlockObjectHBomb(id), x, y, position, HBombNames[id], isCombination) : null;

    public Chip? GetNewColorVBomb(int x, int y, Vector3 position, int id, bool isCombination) =>
        IsInvalidChipID(id) ? Special(SpawnStringBlock.GetSpawnBlockObjectVBomb(id), x, y, position, VBombNames[id], isCombination) : null;

    public Chip? GetNewRainbowBomb(int x, int y, Vector3 position, bool isCombination) =>
        Special(SpawnStringBlock.GetSpawnBlockObject(SpawnStringBlockType.RainbowBomb), x, y, position, "RainbowBomb", isCombination);

    public CandyChip? GetNewCandyChip(int x, int y, Vector3 position, bool isCombination)
    {
        var obj = SpawnStringBlock.GetSpawnBlockObject(SpawnStringBlockType.SmallCandy);
        var cell = GetSlot(x, y);
        if (obj != null && cell != null)
        {
            obj.Transform.SetParent(cell.Transform, true);
        }

        return Special(obj, x, y, position, null, isCombination) as CandyChip;
    }

    public Chip? GetBringDownChip(int x, int y, Vector3 position)
    {
        var k = boardData?.GetRandomBringDown() ?? 0;
        var chip = Make(SpawnStringBlock.GetSpawnBlockObjectBringDown(k), x, y, position, "BringDownObject", false);
        if (chip is BringDownChip item)
        {
            item.spriteType = k;
        }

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
        if (isCombination)
        {
            chip.SetMutekiTime(defaultMutekiTime);
        }

        return chip;
    }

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
        var cell = GetSlot(x, y);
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
        var cell = GetSlot(x, y);
        if (cell == null)
        {
            return null;
        }

        if (!CanMakePowerup(p))
        {
            return null;
        }

        var current = cell.GetChip();
        var color = setChipId != -1 ? setChipId : current != null ? current.id : boardData?.GetRandomChip() ?? 0;
        if (current != null)
        {
            current.ParentRemove();
            Pools.Despawn(current.GameObject);
            cell.SetChip(null);
        }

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
                return Rand.Range(0, 2) == 0 ? GetNewColorHBomb(x, y, at, color, false) : GetNewColorVBomb(x, y, at, color, false);
            case Powerup.Plus5Move:
                return GetNewPlusMoveChip(x, y, at, color);
            case Powerup.BringDownObject:
                return GetBringDownChip(x, y, at);
            case Powerup.Chameleon:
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
        if (slotGroup == null)
        {
            return;
        }

        var candidates = new List<SimpleChip>();
        foreach (var chip in slotGroup.GetComponentsInChildren<SimpleChip>())
        {
            if (chip != null && chip.parentSlot?.slot != null)
            {
                candidates.Add(chip);
            }
        }

        if (candidates.Count == 0)
        {
            return;
        }

        var cell = candidates[Rand.Range(0, candidates.Count)].parentSlot!.slot!;
        AddPowerup(cell.x, cell.y, p, -1);
    }

    public void testAddPoweUp(int x, int y, Powerup p) => AddPowerup(x, y, p, -1);

    // ----- crush rules -----

    /// <summary>The crush rule of cell (x, y): its layers, its piece and score, then its blocker and neighbours.</summary>
    public bool SlotCrush(int x, int y, bool radius, ScoreType scoreType, bool includeCrushChip, int addScoreBlockCount,
        int fromCrushId, Side crushDir, bool doPaintJelly, int subId)
    {
        var data = boardData;
        if (data != null)
        {
            foreach (var part in data.listMovingSlot)
            {
                part.CheckTriggerCrushSlot(x, y);
            }

            foreach (var part in data.listRotationSlot)
            {
                part.CheckTriggerCrushSlot(x, y);
            }
        }

        var cell = GetSlot(x, y);
        var level = MapData.main;
        var game = GameMain.main;
        if (cell != null)
        {
            if (!cell.canBeCrush)
            {
                return false;
            }

            if (cell.block != null)
            {
                if (cell.block is ChocolateJail or GreenSlimeChild)
                {
                    radius = false;
                }
            }
            else
            {
                switch (level?.target)
                {
                    case GoalTarget.RescueVS:
                        if (game != null && game.currentTurn != GameMain.VSTurn.Player)
                        {
                            cell.RockCandyFill();
                        }
                        else
                        {
                            cell.RockCandyCrush();
                        }

                        break;
                    case GoalTarget.Jelly:
                        if (doPaintJelly)
                        {
                            cell.PaintJelly(true);
                        }

                        break;
                    default:
                        cell.RockCandyCrush();
                        break;
                }
            }

            var piece = cell.GetChip();
            if (includeCrushChip && piece != null && !piece.isMuteki)
            {
                SetScore(x, y, scoreType, piece.id, addScoreBlockCount);
                if (piece.GameObject.ActiveInHierarchy)
                {
                    // A line bomb hit along its own line fires across it.
                    if (piece is ColorHBomb && (crushDir == Side.Right || crushDir == Side.Left))
                    {
                        piece = AddPowerup(x, y, Powerup.ColorVBomb, -1) ?? piece;
                    }
                    else if (piece is ColorVBomb && (crushDir == Side.Top || crushDir == Side.Bottom))
                    {
                        piece = AddPowerup(x, y, Powerup.ColorHBomb, -1) ?? piece;
                    }

                    piece.DestroyChip(fromCrushId, crushDir, false);
                }
            }
        }

        return BlockCrush(x, y, radius, fromCrushId, subId);
    }

    public void DelaySlotCrush(float delay, int x, int y, bool radius, ScoreType scoreType, bool includeCrushChip,
        int addScoreBlockCount, int fromCrushId, Side crushDir, bool doPaintJelly, int subId)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        StartCoroutine(DelayedSlotCrush(delay, x, y, radius, scoreType, includeCrushChip, addScoreBlockCount, fromCrushId, crushDir, doPaintJelly, subId));
    }

    private IEnumerator DelayedSlotCrush(float delay, int x, int y, bool radius, ScoreType scoreType, bool includeCrushChip,
        int addScoreBlockCount, int fromCrushId, Side crushDir, bool doPaintJelly, int subId)
    {
        yield return new WaitForSeconds(delay);
        SlotCrush(x, y, radius, scoreType, includeCrushChip, addScoreBlockCount, fromCrushId, crushDir, doPaintJelly, subId);
    }

    /// <summary>A hit on the blocker of (x, y), and with radius on the neighbours' blockers that react to it.</summary>
    public bool BlockCrush(int x, int y, bool radius, int fromCrushId, int subId)
    {
        var cell = GetSlot(x, y);
        if (cell != null && !cell.canBeCrush)
        {
            return false;
        }

        if (cell?.block == null && radius)
        {
            foreach (var side in Utils.straightSides)
            {
                var nx = x + Utils.SideOffsetX(side);
                var ny = y + Utils.SideOffsetY(side);
                var near = GetSlot(nx, ny);
                if (near != null && !near.canBeCrush)
                {
                    continue;
                }

                var nearBlock = near?.block;
                if (nearBlock != null && nearBlock.CanBeCrushedByNearSlot())
                {
                    nearBlock.BlockCrush(fromCrushId, subId);
                }
            }
        }

        var own = cell?.block;
        if (own == null)
        {
            return false;
        }

        var wasDestroying = own.destroying;
        own.BlockCrush(fromCrushId, subId);
        return !wasDestroying;
    }

    /// <summary>Adds the score of a crushed piece: the event's unit plus a bonus per extra piece, times the combo.</summary>
    public void SetScore(int x, int y, ScoreType scoreType, int colorId, int addScoreBlockCount)
    {
        var game = GameMain.main;
        var level = MapData.main;
        if (game == null || scoreType == ScoreType.None || GetSlot(x, y) == null)
        {
            return;
        }

        if (level != null && level.target == GoalTarget.RescueVS && game.currentTurn != GameMain.VSTurn.Player)
        {
            return;
        }

        var points = ScoreUnitSource?.Invoke(scoreType) ?? 0;
        if (addScoreBlockCount > 0)
        {
            points += addScoreBlockCount * BaseBlockScore;
        }

        if (!game.isBonusTime && game.ComboCount >= 2)
        {
            points *= game.ComboCount;
        }

        game.Score = game.score + points;
        ScoreEffectSource?.Invoke(points, GetSlotPosition(x, y), colorId);
    }

    /// <summary>Points per extra piece of a hit (the score table's, or the game's default).</summary>
    public static int BaseBlockScore => BaseBlockScoreFallback;

    /// <summary>A new piece follows the falling one below it one pitch behind, at its speed.</summary>
    public void SetChipPositionNextDownChip(int x, int y)
    {
        var cell = GetSlot(x, y);
        var p = cell?.GetChip();
        var q = cell?.GetNearSlotDropDown()?.GetChip();
        if (cell == null || p == null || q == null || !q.move)
        {
            return;
        }

        var at = q.Transform.Position;
        switch (cell.dropDirection)
        {
            case DropDirection.Down:
                at.Y += slotoffset;
                break;
            case DropDirection.Right:
                at.X -= slotoffset;
                break;
            case DropDirection.Left:
                at.X += slotoffset;
                break;
            case DropDirection.Up:
                at.Y -= slotoffset;
                break;
        }

        p.Transform.Position = at;
        p.velocity = q.velocity;
    }

    // ----- ribbon chains -----

    /// <summary>True when no segment of the chain through start (start's own knot aside) is knotted.</summary>
    public bool CheckCanRemoveRibbonBlock(int sx, int sy, Ribbon? start)
    {
        if (start == null)
        {
            return false;
        }

        foreach (var first in new[] { start.prevRibbon, start.nextRibbon })
        {
            var from = start;
            var cur = first;
            for (var guard = 0; cur != null && cur != start && guard < MaxRibbonWalk; guard++)
            {
                if (cur.knotLevel > 0)
                {
                    return false;
                }

                var next = cur.GetOtherRibbon(from);
                from = cur;
                cur = next;
            }
        }

        return true;
    }

    private const int MaxRibbonWalk = MapData.MaxWidth * MapData.MaxHeight;

    /// <summary>Re-points the chain one way (prev to next) through start, up to its ends or the next knots.</summary>
    public void ReplaceRibbonLink(int sx, int sy, Ribbon? start)
    {
        if (start == null)
        {
            return;
        }

        var f = start.nextRibbon;
        var b = start.prevRibbon;
        var lastForward = start;
        var lastBackward = start;
        for (var guard = 0; guard < MaxRibbonWalk; guard++)
        {
            if ((f == null && b == null) || (f != null && f.knotLevel > 0) || (b != null && b.knotLevel > 0))
            {
                return;
            }

            if (b != null && b == f)
            {
                b.prevRibbon = null;
                b.nextRibbon = null;
                return;
            }

            if (b != null)
            {
                var nb = b.GetOtherRibbon(lastBackward);
                b.prevRibbon = nb;
                b.nextRibbon = lastBackward;
                lastBackward = b;
                b = nb;
            }

            if (f != null)
            {
                var nf = f.GetOtherRibbon(lastForward);
                f.nextRibbon = nf;
                f.prevRibbon = lastForward;
                lastForward = f;
                f = nf;
            }
        }
    }
}
