using Engine;
using Game.Board;

namespace Game.Play;

/// <summary>A milk tile's decoration: still from the start, its bubbles stopped until something plays them.</summary>
public class AnimationMilk : AnimationObject
{
    /// <summary>The object whose particle emitters are the bubbles.</summary>
    public GameObject? milk;

    protected override void Awake()
    {
        aniType = IdleAnimationType.MIlk;
    }

    protected override void Start()
    {
        base.Start();
        if (milk == null)
        {
            return;
        }

        foreach (var bubbles in milk.GetComponentsInChildren<ParticleSystem>(true))
        {
            bubbles.Stop();
            bubbles.Loop = false;
            bubbles.PlayOnAwake = false;
        }
    }

    public override void PlayIdleAnimation(IdleAnimationType type, AnimationProperty prop) => IdleParticles.PlayAll(GameObject);
}
