using Engine;
using Game.Play;

namespace Game.Board;

/// <summary>
/// Base of every board object with an idle animation (pieces, blockers, board decorations).
///
/// Lifecycle: Awake (subclass creation work, which may set <see cref="aniType"/>), then Start
/// looks up the animation state machine and, unless the object's kind keeps its own looping idle,
/// leaves the object still (the "NoMotion" state, its particle emitters stopped) until the idle
/// scheduler calls <see cref="PlayIdleAnimation"/>.
/// </summary>
public abstract class AnimationObject : Component
{
    public PieceAnimator? animator;

    /// <summary>The idle-animation group of the object; None for none.</summary>
    public IdleAnimationType aniType;

    protected override void Start()
    {
        animator = GetComponent<PieceAnimator>();
        if (aniType == IdleAnimationType.None || AnimationController.IsRegistedLoopAnimation(aniType))
        {
            return;
        }

        if (animator != null && animator.HasLayer(AnimationController.NoAnimationName))
        {
            animator.Play(AnimationController.NoAnimationName);
        }

        foreach (var emitter in GetComponentsInChildren<ParticleSystem>())
        {
            emitter.PlayOnAwake = false;
            emitter.Loop = false;
            emitter.Stop();
        }
    }

    /// <summary>Plays the object's idle animation of a group; the idle scheduler calls it.</summary>
    public virtual void PlayIdleAnimation(IdleAnimationType type, AnimationProperty prop)
    {
    }
}
