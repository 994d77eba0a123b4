namespace Game.Pieces;

/// <summary>Vertical line bomb + square bomb: a wave three columns wide.</summary>
public class SimpleVBombMixEffect : BombMixEffect
{
    public override void StartMixEffect() => StartCoroutine(WideWave.Run(this, false));
}
