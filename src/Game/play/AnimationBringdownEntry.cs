using Game.Board;

namespace Game.Play;

/// <summary>A bring-down entry: still from the start; its idle restarts its tweens.</summary>
public class AnimationBringdownEntry : AnimationObject
{
    protected override void Awake()
    {
        aniType = IdleAnimationType.BringdownEntryExit;
    }

    public override void PlayIdleAnimation(IdleAnimationType type, AnimationProperty prop) => IdleParticles.RestartTweens(GameObject);
}
