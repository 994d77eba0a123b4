using Game.Audio;
using Game.Level;

namespace Game.Pieces;

/// <summary>
/// A crunky block of one to three hits (its template carries them). Crushes in the cell or next
/// to it wear it down, one level per crush event; the last level counts for the crunky goal.
/// </summary>
public class Crunky : MultiHitBlocker
{
    public override bool EnableBoosterHammer => true;

    public override bool EnableBoosterCandyPack => true;

    protected override void StepDown()
    {
        SoundSFX.PlayCap(SFXIndex.CrackerRemove);
        changeAnimator?.SetTrigger(LevelAnimator.LevelDown);
    }

    protected override void Break()
    {
        PieceGame.DecreaseCollect(CollectBlockType.Crunky, true);
        RemoveFromBoard(1.0f);
    }
}
