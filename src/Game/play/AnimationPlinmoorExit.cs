using Engine;
using Game.Board;

namespace Game.Play;

/// <summary>The road's exit gate: still from the start; its idle is a trigger of its own look.</summary>
public class AnimationPlinmoorExit : AnimationObject
{
    protected override void Awake()
    {
        aniType = IdleAnimationType.PlinmoorExit;
    }

    public override void PlayIdleAnimation(IdleAnimationType type, AnimationProperty prop)
    {
        var look = GetComponent<Animator>();
        look?.SetTrigger(AnimationController.IdleAnimationName);
    }
}
