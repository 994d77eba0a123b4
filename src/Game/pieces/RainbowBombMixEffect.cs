/*
 * Turns plain pieces into specials and then fires them, all in the one coroutine that
 * StartMixEffect launches. MixEffect locks dropping, lists the cells of matching specials already
 * on the board, converts each target and adds its cell to the same list, then sets the list off in
 * order. The list holds cells rather than chips, so each chip is looked up again when its turn
 * comes. The loop sound is shared with OnDespawned, which silences it if the piece returns to its
 * pool early.
 */
using System.Collections;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Level;
using Game.Play;

namespace Game.Pieces;

/// <summary>
/// Rainbow + square or line bomb: every plain piece of the target colour becomes a special of the
/// partner's kind, one every 0.1 s, then every special of that kind on the board fires (the ones
/// already there first, then the converted ones in the order they were made).
/// </summary>
public class RainbowBombMixEffect : BombMixEffect
{
    /// <summary>The kind the targets become; for the line bombs each conversion draws its direction anew.</summary>
    public Powerup targetBomb = Powerup.SimpleBomb;

    private static readonly WaitForSeconds Gap = new(0.1f);

    private SoundVoice? loop;

    public override void StartMixEffect()
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(MixEffect());
        }
    }

    public override void OnDespawned()
    {
        PieceSound.Stop(ref loop);
        base.OnDespawned();
    }

    /// <summary>
    /// Stays true for the whole conversion loop, since redrawing targetBomb only swaps one line
    /// kind for the other.
    /// </summary>
    private bool IsLineKind => targetBomb is Powerup.ColorHBomb or Powerup.ColorVBomb;

    /// <summary>
    /// Either line kind accepts both line chips, because the conversions mix directions. A kind not
    /// listed matches nothing, so only converted pieces fire.
    /// </summary>
    private bool FiresWith(Chip chip) => targetBomb switch
    {
        Powerup.SimpleBomb => chip.chipType == ChipType.SimpleBomb,
        Powerup.ColorHBomb or Powerup.ColorVBomb => chip.chipType is ChipType.HBomb or ChipType.VBomb,
        Powerup.CandyChip => chip.chipType == ChipType.CandyChip,
        _ => false,
    };

    public IEnumerator MixEffect()
    {
        // Has to come first: the cell is read as non-null right after it.
        yield return WaitForCell();
        var centre = CurrentSlot!;
        Transform.Position = CellPosition(centre);
        var spent = RainbowMixShared.ShowSpentRainbow(Transform.Position);
        PieceBoard.SetLockDrop(this, true);
        IsMatching = true;
        PieceBoard.EventCounter();
        loop = PieceSound.Loop(SFXIndex.RainbowBombLoop);
        SoundSFX.Play(SFXIndex.RainbowBombStart);
        var cx = centre.x;
        var cy = centre.y;
        var paint = centre.IsPaintedJelly;

        var plain = RainbowTargets.Candidates(true);
        // A targetId of 0 or more wins over the count. If no plain piece has a colour the result
        // is -1 and nothing is converted, but the specials already on the board still fire.
        var colour = targetId >= 0 ? targetId : RainbowTargets.MostCommonColor(plain, false);
        var targets = colour >= 0 ? RainbowTargets.TargetsOf(plain, colour) : new List<SlotForChip>();

        var fire = new List<SlotForChip>();
        var group = BoardManager.main?.slotGroup;
        if (group != null)
        {
            // Must run before the conversions; afterwards it would also find the new specials, and
            // their cells would be listed twice.
            foreach (var chip in RainbowTargets.Candidates(false))
            {
                if (FiresWith(chip) && chip.parentSlot != null)
                {
                    fire.Add(chip.parentSlot);
                }
            }
        }

        var board = BoardManager.main;
        foreach (var target in targets)
        {
            if (IsLineKind)
            {
                targetBomb = Rand.Range(0, 2) == 0 ? Powerup.ColorHBomb : Powerup.ColorVBomb;
            }

            var cell = target.slot;
            // Tested per target, as a piece can vanish during the gaps spent on earlier ones.
            if (board != null && cell != null && target.chip != null)
            {
                var special = board.AddPowerup(cell.x, cell.y, targetBomb, -1);
                if (special != null)
                {
                    if (cell.GetChip() != special)
                    {
                        cell.SetChip(special);
                    }

                    fire.Add(target);
                }
            }

            // Skipped targets also take their sound and gap, so 10 targets last 1 s whatever
            // became of them.
            SoundSFX.PlayCap(SFXIndex.Fusion);
            yield return Gap;
        }

        yield return new WaitForSeconds(0.3f);
        PieceBoard.EventCounter();

        foreach (var holder in fire)
        {
            var chip = holder.chip;
            // An earlier blast may already have taken this special. Skipping it costs no gap.
            if (chip == null || chip.destroing)
            {
                continue;
            }

            var cell = holder.slot;
            if (paint && cell != null)
            {
                cell.PaintJelly(true);
            }

            cell?.block?.BlockCrush(-1, -1);
            chip.DestroyChip(-1, Side.Null, false);
            yield return Gap;
        }

        yield return Gap;
        IsMatching = false;
        PieceBoard.SetLockDrop(this, false);
        PieceBoard.Crush(cx, cy, false, ScoreType.Match3, false, 0, -1, Side.Null, false, -1);
        PieceBoard.ReturnDetached(spent);
        PieceSound.Stop(ref loop);
        SoundSFX.Play(SFXIndex.RainbowBombEnd);
        EndEffect();
    }
}
