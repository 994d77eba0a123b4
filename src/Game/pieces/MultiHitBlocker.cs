namespace Game.Pieces;

/// <summary>
/// A blocker that takes a few hits before it breaks: each crush event in its cell or next to it
/// takes one level (<see cref="StepDown"/> says how the kind shows it), and the last level
/// breaks it (<see cref="Break"/>). Kinds that take no hits say so with <see cref="TakesHits"/>.
///
/// Lifecycle: as <see cref="CellBlocker"/>; Initialize holds the cell, marks the event that made
/// the blocker and finds its level animator.
/// </summary>
public abstract class MultiHitBlocker : CellBlocker
{
    public LevelAnimator? changeAnimator;

    /// <summary>Hits left (the template carries them).</summary>
    public int level = 1;

    public override bool CanBeCrushedByNearSlot() => true;

    /// <summary>False for a kind that no hit wears down.</summary>
    protected virtual bool TakesHits => true;

    public override void Initialize()
    {
        HoldCell();
        MarkBorn();
        changeAnimator = GetComponent<LevelAnimator>();
    }

    public override void BlockCrush(int fromCrushId, int subId)
    {
        // A block on its way out has left its cell; nothing it is still hit by counts.
        if (!TakesHits || destroying || !TakeEventHit())
        {
            return;
        }

        level--;
        StepDown();
        ShowCrushEffect(0.8f);
        if (level <= 0 && !destroying)
        {
            destroying = true;
            Break();
        }
    }

    /// <summary>The kind's sound and animation of one level lost (<see cref="level"/> already counts it).</summary>
    protected abstract void StepDown();

    /// <summary>The last level is gone: the kind's goal count, reward and removal.</summary>
    protected abstract void Break();
}
