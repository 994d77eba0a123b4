namespace Game;

/// <summary>
/// A crunky block of one to three hits (its template carries them). Crushes in the cell or next
/// to it wear it down, one level per crush event; the last level counts for the crunky goal.
/// </summary>
public class Crunky : CellBlocker
{
    public LevelAnimator? changeAnimator;

    /// <summary>Hits left.</summary>
    public int level = 1;

    public override bool EnableBoosterHammer => true;

    public override bool EnableBoosterCandyPack => true;

    public override bool CanBeCrushedByNearSlot() => true;

    public override void Initialize()
    {
        HoldCell();
        MarkBorn();
        changeAnimator = GetComponent<LevelAnimator>();
    }

    public override void BlockCrush(int fromCrushId, int subId)
    {
        // A block on its way out has left its cell; nothing it is still hit by counts.
        if (destroying || !TakeEventHit())
        {
            return;
        }

        level--;
        SoundSFX.PlayCap(SFXIndex.CrackerRemove);
        changeAnimator?.SetTrigger(LevelAnimator.LevelDown);
        ShowCrushEffect(0.8f);
        if (level <= 0 && !destroying)
        {
            destroying = true;
            PieceGame.DecreaseCollect(CollectBlockType.Crunky, true);
            RemoveFromBoard(1.0f);
        }
    }
}
