using Game.Board;

namespace Game.Play;

/// <summary>A bring-down exit: still from the start; its idle restarts its tweens.</summary>
public class AnimationBringdownExit : AnimationObject
{
    protected override void Awake()
    {
        aniType = IdleAnimationType.BringdownEntryExit;
    }

    public override void PlayIdleAnimation(IdleAnimationType type, AnimationProperty prop) => IdleParticles.RestartTweens(GameObject);
}
