using Game.Board;

namespace Game.Play;

/// <summary>A rail portal: still from the start; its idle plays its particles once.</summary>
public class AnimationRailPortal : AnimationObject
{
    protected override void Awake()
    {
        aniType = IdleAnimationType.RailPortal;
    }

    public override void PlayIdleAnimation(IdleAnimationType type, AnimationProperty prop) => IdleParticles.PlayAll(GameObject);
}
