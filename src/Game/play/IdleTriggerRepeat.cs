using Engine;
using Game.Board;

namespace Game.Play;

/// <summary>
/// Plays a board object's idle trigger a number of times, each play one shared step later than
/// the last (the step count lives in the scheduled entry, so objects sharing it are staggered).
/// Timed in the frame step with its state kept here, so once an object has its repeater an idle
/// play allocates nothing.
/// </summary>
public sealed class IdleTriggerRepeat : Component, IUpdatable
{
    private PieceAnimator? look;
    private AnimationProperty? prop;
    private int playsLeft;
    private double nextPlayAt;

    /// <summary>Starts the plays on an object (any earlier ones of it are replaced).</summary>
    public static void Begin(GameObject obj, PieceAnimator look, AnimationProperty prop)
    {
        var repeat = obj.GetComponent<IdleTriggerRepeat>() ?? obj.AddComponent<IdleTriggerRepeat>();
        repeat.look = look;
        repeat.prop = prop;
        repeat.playsLeft = prop.numOfAni;
        if (repeat.playsLeft > 0)
        {
            repeat.nextPlayAt = World.Current.Clock.Time + NextWait(prop);
        }
    }

    public void Update()
    {
        // Scaled time, as a timed wait would count it.
        if (playsLeft <= 0 || World.Current.Clock.Time + 1e-5 < nextPlayAt)
        {
            return;
        }

        look?.SetTrigger(AnimationController.IdleAnimationName);
        playsLeft--;
        if (playsLeft > 0 && prop != null)
        {
            nextPlayAt = World.Current.Clock.Time + NextWait(prop);
        }
    }

    protected override void OnDisable()
    {
        playsLeft = 0;
        prop = null;
    }

    /// <summary>Takes the entry's next step k and answers the wait before the play: AnimationTerm × (k + 1).</summary>
    public static float NextWait(AnimationProperty prop)
    {
        var k = prop.aniCount;
        prop.aniCount++;
        return AnimationController.AnimationTerm * (k + 1);
    }
}
