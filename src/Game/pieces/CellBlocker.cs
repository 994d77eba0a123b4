using Engine;
using Game.Board;
using Game.Play;

namespace Game.Pieces;

/// <summary>
/// The rules every blocker standing on a board cell shares:
/// - one hit per crush event: <see cref="eventCountBorn"/> holds the event that made the blocker
///   or last hit it, and <see cref="TakeEventHit"/> refuses further hits of that event;
/// - it holds its cell while it stands (<see cref="HoldCell"/>: nothing falls through);
/// - it leaves the board once (<see cref="RemoveFromBoard"/>), however many routines ask;
/// - the single-trigger idle animation (<see cref="PlayIdleTrigger"/>).
///
/// Lifecycle: as <see cref="BlockInterface"/>. Initialize calls HoldCell and MarkBorn; a hit
/// asks TakeEventHit first; the removal runs the bookkeeping, frees the cell, calls
/// <see cref="OnLeftCell"/>, re-plans falls and destroys the object after the delay given.
/// </summary>
public abstract class CellBlocker : BlockInterface
{
    /// <summary>The crush event that made the blocker or last counted a hit on it.</summary>
    public int eventCountBorn;

    private bool removed;

    public override bool EnableBoosterCandyCrane => false;

    /// <summary>Whether the blocker has left its cell.</summary>
    public bool IsRemoved => removed;

    /// <summary>The cell no longer passes a piece on while the blocker stands.</summary>
    protected void HoldCell()
    {
        if (slot != null)
        {
            slot.gravity = false;
        }
    }

    /// <summary>The event that made the blocker cannot hit it.</summary>
    protected void MarkBorn() => eventCountBorn = GameMain.main?.eventCount ?? 0;

    /// <summary>
    /// True for the first hit of a crush event, which is remembered; false for a later hit of the
    /// same event or of the event that made the blocker. Without a level controller every hit counts.
    /// </summary>
    protected bool TakeEventHit()
    {
        var game = GameMain.main;
        if (game == null)
        {
            return true;
        }

        if (game.eventCount == eventCountBorn)
        {
            return false;
        }

        eventCountBorn = game.eventCount;
        return true;
    }

    /// <summary>
    /// Leaves the board, once: the level data stops showing the blocker, the cell passes pieces
    /// again and stops holding it, falls are re-planned, then the object goes after the delay.
    /// </summary>
    public void RemoveFromBoard(float destroyDelay = 0f)
    {
        if (!LeaveBoardCell())
        {
            return;
        }

        if (destroyDelay > 0f)
        {
            Destroy(GameObject, destroyDelay);
        }
        else
        {
            Destroy(GameObject);
        }
    }

    /// <summary>The cell side of the removal without the object going (an object that flies off); false when already done.</summary>
    protected bool LeaveBoardCell()
    {
        if (removed)
        {
            return false;
        }

        removed = true;
        Crush();
        var cell = slot;
        if (cell != null)
        {
            cell.gravity = true;
            if (cell.block == this)
            {
                cell.SetBlock(null);
            }
        }

        OnLeftCell(cell);
        SlotGravity.Reshading();
        return true;
    }

    /// <summary>Runs once the cell is free, before falls are re-planned and the object goes.</summary>
    protected virtual void OnLeftCell(Slot? cell)
    {
    }

    /// <summary>Shows the kind's crush effect (its template's) just in front of the blocker for a while.</summary>
    protected void ShowCrushEffect(float life)
    {
        var effect = GetCrushPoolObject();
        if (effect == null)
        {
            return;
        }

        effect.Transform.Position = Transform.Position + new System.Numerics.Vector3(0f, 0f, -1f);
        DespawnCrushPoolObject(effect, life);
    }

    /// <summary>
    /// The idle rule of blockers with one idle clip: every object at once plays it once; a chosen
    /// few play it the asked number of times, each play one term later than the one before.
    /// </summary>
    protected void PlayIdleTrigger(AnimationProperty prop)
    {
        if (prop.numOfAniObj == -1)
        {
            animator?.SetTrigger(AnimationController.IdleAnimationName);
            return;
        }

        if (IsActiveAndEnabled && animator != null)
        {
            IdleTriggerRepeat.Begin(GameObject, animator, prop);
        }
    }

    public override void OnSpawned()
    {
        base.OnSpawned();
        removed = false;
    }

    public override void OnDespawned()
    {
        base.OnDespawned();
        removed = false;
    }
}
