using System.Collections;
using Engine;
using Game.Board;

namespace Game.Pieces;

/// <summary>
/// A small rolling candy that carries a second special and lets it go where the roll ends. The
/// candy stays alive (holding its cells) until the carried special's own effect is over.
/// </summary>
public class SmallCandyAfterMixEffect : SmallCandyMixEffect
{
    public override void RemoveEffect()
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(AfterEffect());
        }
        else
        {
            RemoveRollingVisuals();
            FinishRolling();
        }
    }

    public override void EndRolling()
    {
    }

    /// <summary>Makes the carried special; none for the plain candy.</summary>
    public virtual Chip? GetAfterChipEffect() => null;

    public virtual IEnumerator AfterEffect()
    {
        RemoveRollingVisuals();
        var chip = GetAfterChipEffect();
        if (chip == null)
        {
            FinishRolling();
            yield break;
        }

        chip.parentSlot = lastPositionSlot?.slotForChip;
        switch (chip)
        {
            case RainbowChipMixEffect rainbow:
                rainbow.StartMixEffect();
                while (rainbow.destroingLock && GameObject.Exists(rainbow.GameObject))
                {
                    yield return null;
                }

                break;
            case HVBombMixEffect lines:
                lines.StartMixEffect();
                break;
            default:
                if (chip.GameObject.ActiveInHierarchy)
                {
                    yield return chip.StartCoroutine(chip.DestroyChipFunction());
                }

                break;
        }

        FinishRolling();
    }

    /// <summary>The rolling object's position, where the carried special is released.</summary>
    protected System.Numerics.Vector3 RollingPosition => objRollingCandy != null ? objRollingCandy.Transform.Position : Transform.Position;
}
