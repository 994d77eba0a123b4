using Engine;
using Game.Board;

namespace Game.Play;

/// <summary>
/// The idle of a ginger-man lying under the tiles: a peek that shows where he is. Objects sharing
/// one scheduled entry are staggered by the entry's shared count: each play takes the next count
/// k and comes AnimationTerm × (k + 1) seconds after the one before. A ginger-man already turning
/// for his rescue does not react. The plays are timed in the frame step, not by a routine, so
/// an idle play allocates nothing.
/// </summary>
public class AnimationGingermanUnderTile : AnimationObject, IUpdatable
{
    /// <summary>State of the rescue turn of a ginger-man lying wider than tall.</summary>
    public const string RotationState = "Rotation_90";

    /// <summary>The picture's keyframed look (peek, rescue turn).</summary>
    public Animator? look;

    private AnimationProperty? pending;
    private int playsLeft;
    private double nextPlayAt;

    protected override void Awake()
    {
        aniType = IdleAnimationType.GingermanUnderTile;
    }

    protected override void Start()
    {
        base.Start();
        look ??= GetComponent<Animator>();
    }

    public override void PlayIdleAnimation(IdleAnimationType type, AnimationProperty prop)
    {
        look ??= GetComponent<Animator>();
        if (prop.numOfAniObj == -1)
        {
            if (look != null)
            {
                TriggerIdle();
            }

            return;
        }

        if (look == null || prop.numOfAni <= 0)
        {
            return;
        }

        pending = prop;
        playsLeft = prop.numOfAni;
        nextPlayAt = World.Current.Clock.Time + NextWait(prop);
    }

    public void Update()
    {
        // Scaled time, as a timed wait would count it.
        if (playsLeft <= 0 || World.Current.Clock.Time + 1e-5 < nextPlayAt)
        {
            return;
        }

        TriggerIdle();
        playsLeft--;
        if (playsLeft > 0 && pending != null)
        {
            nextPlayAt = World.Current.Clock.Time + NextWait(pending);
        }
    }

    protected override void OnDisable()
    {
        playsLeft = 0;
        pending = null;
    }

    private static float NextWait(AnimationProperty prop) => IdleTriggerRepeat.NextWait(prop);

    private void TriggerIdle()
    {
        if (look != null && look.CurrentStateName != RotationState)
        {
            look.SetTrigger(AnimationController.IdleAnimationName);
        }
    }
}
