namespace Game.Pieces;

/// <summary>Horizontal line bomb + square bomb: a wave three rows wide.</summary>
public class SimpleHBombMixEffect : BombMixEffect
{
    public override void StartMixEffect() => StartCoroutine(WideWave.Run(this, true));
}
