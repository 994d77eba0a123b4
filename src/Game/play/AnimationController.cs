using System.Collections;
using Engine;
using Game.Board;
using Game.Common;
using Game.Level;
using Game.Pieces;
using Game.Ui.InGame;

namespace Game.Play;

/// <summary>
/// The idle-animation scheduler of the board: while a level is played, the blockers of the
/// level's goals play short idle animations one kind after another, with pauses between, to draw
/// the eye. The goal queue is laid out by the display when it shows the goals and replayed in a
/// cycle for the rest of the level; the loop list names the kinds whose objects keep their own
/// looping animation (every other animated board object is made still when it starts).
///
/// Lifecycle: Awake fills the durations and the loop list (once, before any board object asks);
/// each level start stops the cycle and starts it again; the cycle waits for the level's first
/// idle second and then runs until the next start.
/// </summary>
public class AnimationController : MonoSingleton<AnimationController>
{
    /// <summary>Animator trigger that plays an object's idle animation once.</summary>
    public const string IdleAnimationName = "SetIdle";

    /// <summary>Animator trigger that stops an idle animation.</summary>
    public const string IdleStopAnimationName = "StopIdle";

    /// <summary>The still layer and state every animated board object has.</summary>
    public const string NoAnimationName = PieceAnimator.NoMotion;

    /// <summary>Seconds between the staggered plays of objects that share one entry.</summary>
    public static float AnimationTerm = 0.1f;

    public static float hintTime = 2.4f;

    /// <summary>Seconds of each of the two pauses after a goal kind's entry.</summary>
    public static float waitingNextAnimationTime = 3f;

    /// <summary>The goal schedule, replayed in a cycle; only appended to, emptied by <see cref="clearQueue"/>.</summary>
    public readonly List<KeyValuePair<IdleAnimationType, AnimationProperty>> animationQueueGoal = new();

    /// <summary>The looping kinds; filled, never played.</summary>
    public readonly List<KeyValuePair<IdleAnimationType, AnimationProperty>> animationQueueLoop = new();

    public readonly Dictionary<IdleAnimationType, float> dicAnimationTimeOfType = new()
    {
        [IdleAnimationType.Pause] = 0f,
        [IdleAnimationType.Crow] = 10.767f,
        [IdleAnimationType.MagicalCrow] = 11.15f,
        [IdleAnimationType.ChocolateJail] = 1.5f,
        [IdleAnimationType.PastryBag] = 1f,
        [IdleAnimationType.RescueFriend] = 2f,
        [IdleAnimationType.Chameleon] = 1f,
        [IdleAnimationType.ColorHVBomb] = 1.5f,
        [IdleAnimationType.SimpleBomb] = 1f,
        [IdleAnimationType.Rainbow] = 3f,
        [IdleAnimationType.SmallCandy] = 5f,
        [IdleAnimationType.GingermanUnderTile] = 2f,
        [IdleAnimationType.MIlk] = 2f,
        [IdleAnimationType.PlinmoorExit] = 2.483f,
        [IdleAnimationType.BringdownEntryExit] = 1f,
        [IdleAnimationType.RailPortal] = 1f,
        [IdleAnimationType.BoardLine] = 2f,
    };

    public readonly List<IdleAnimationType> listLoopAnimation = new();

    // The queue can change while the cycle waits, so one reused wait serves every entry and
    // the cycle walks the list by index; the scheduler allocates nothing while it runs.
    private readonly WaitForSeconds entryWait = new(0f);
    private readonly WaitForSeconds cycleWait = new(0.1f);
    private readonly List<AnimationObject> found = new();
    private HeldWait? firstIdleSecond;
    private bool loopKindsRegistered;

    /// <summary>Which queue an entry goes to.</summary>
    public enum QueueType
    {
        Loop = 0,
        Goal = 1,
    }

    /// <summary>Whether objects of a kind keep their own looping animation.</summary>
    public static bool IsRegistedLoopAnimation(IdleAnimationType type) => Instance.listLoopAnimation.Contains(type);

    /// <summary>The display lays out the goal icons of a level: their idle entries go into the goal queue.</summary>
    public static void RegistGoalAnimation() => Instance.RegistGoalAnimationOfDisplay();

    /// <summary>The play scene goes to the lobby or restarts a level: both queues are emptied.</summary>
    public static void clearQueue()
    {
        var controller = Instance;
        controller.animationQueueLoop.Clear();
        controller.animationQueueGoal.Clear();
    }

    /// <summary>A level starts: the cycle of an earlier level stops.</summary>
    public static void StopAll()
    {
        if (HasInstance)
        {
            Instance.StopAllCoroutines();
        }
    }

    /// <summary>A level starts: a new cycle over the goal queue begins.</summary>
    public static void ProcessAnimation()
    {
        var controller = Instance;
        controller.StartCoroutine(controller.ProcessAnimationByQueueOrder(QueueType.Goal));
    }

    public void RegistAnimation(IdleAnimationType aniType, QueueType queuetype, int count, float pauseTIme, int numOfAniObj)
    {
        var prop = new AnimationProperty { numOfAni = count, numOfAniObj = numOfAniObj };
        if (queuetype == QueueType.Loop)
        {
            prop.isLoop = true;
            listLoopAnimation.Add(aniType);
        }

        // A pause lasts what it is given; an animation what its kind lasts, once per play.
        prop.time = aniType == IdleAnimationType.Pause
            ? pauseTIme
            : (dicAnimationTimeOfType.TryGetValue(aniType, out var seconds) ? seconds : 0f) * count;
        var queue = queuetype == QueueType.Goal ? animationQueueGoal : animationQueueLoop;
        queue.Add(new KeyValuePair<IdleAnimationType, AnimationProperty>(aniType, prop));
    }

    public List<KeyValuePair<IdleAnimationType, AnimationProperty>> GetQueueByOrder(QueueType queuetype) =>
        queuetype == QueueType.Goal ? animationQueueGoal : animationQueueLoop;

    /// <summary>The cycle: after the level's first idle second, every entry plays and waits its time, over and over.</summary>
    public IEnumerator ProcessAnimationByQueueOrder(QueueType queuetype)
    {
        firstIdleSecond ??= new HeldWait(static () => GameMain.main != null && GameMain.main.CanIWait(), 1f);
        yield return firstIdleSecond;
        var queue = GetQueueByOrder(queuetype);
        while (true)
        {
            for (var i = 0; i < queue.Count; i++)
            {
                var entry = queue[i];
                if (entry.Value == null)
                {
                    continue;
                }

                if (entry.Key != IdleAnimationType.Pause)
                {
                    PlayAnimation(entry);
                }

                entryWait.Seconds = entry.Value.time;
                yield return entryWait;
                entry.Value.aniCount = 0;
            }

            yield return cycleWait;
        }
    }

    /// <summary>Plays one entry on the board objects of its kind: all of them, or a few picked at random.</summary>
    public void PlayAnimation(KeyValuePair<IdleAnimationType, AnimationProperty> entry)
    {
        var kind = entry.Key;
        var prop = entry.Value;
        var group = BoardManager.main?.slotGroup;
        if ((GameMain.main?.isGameResult ?? false) || kind == IdleAnimationType.Hint || prop == null || group == null)
        {
            return;
        }

        found.Clear();
        group.GetComponentsInChildren(false, found);
        var n = 0;
        for (var i = 0; i < found.Count; i++)
        {
            if (AnswersFor(found[i], kind))
            {
                found[n++] = found[i];
            }
        }

        found.RemoveRange(n, found.Count - n);
        try
        {
            if (prop.numOfAniObj == -1)
            {
                for (var i = 0; i < found.Count; i++)
                {
                    found[i].PlayIdleAnimation(kind, prop);
                }
            }
            else
            {
                // Distinct objects, each drawn uniformly from those not yet drawn.
                var plays = Math.Min(prop.numOfAniObj, found.Count);
                for (var i = 0; i < plays; i++)
                {
                    var pick = Rand.Range(i, found.Count);
                    (found[i], found[pick]) = (found[pick], found[i]);
                    found[i].PlayIdleAnimation(kind, prop);
                }
            }
        }
        catch (Exception e)
        {
            Ulvo.Debug.LogError("AnimationController.PlayAnimation: the idle animation of " + kind + " failed: " + e.Message);
        }
        finally
        {
            found.Clear();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        RegisterLoopKinds();
    }

    private void RegisterLoopKinds()
    {
        if (loopKindsRegistered)
        {
            return;
        }

        loopKindsRegistered = true;
        RegistAnimation(IdleAnimationType.ColorHVBomb, QueueType.Loop, 1, 0f, -1);
        RegistAnimation(IdleAnimationType.SimpleBomb, QueueType.Loop, 1, 0f, -1);
        RegistAnimation(IdleAnimationType.SmallCandy, QueueType.Loop, 1, 0f, -1);
        RegistAnimation(IdleAnimationType.Rainbow, QueueType.Loop, 1, 0f, -1);
        RegistAnimation(IdleAnimationType.Chameleon, QueueType.Loop, 1, 0f, -1);
        RegistAnimation(IdleAnimationType.BoardLine, QueueType.Loop, 1, 0f, -1);
    }

    private void RegistGoalAnimationOfDisplay()
    {
        foreach (var kind in CPanelGameUI.Instance.dicCollectObjs.Keys)
        {
            switch (kind)
            {
                case CollectBlockType.RescueGingerMan:
                    RegistAnimation(IdleAnimationType.GingermanUnderTile, QueueType.Goal, 2, 0f, 5);
                    break;
                case CollectBlockType.Crow:
                    RegistAnimation(IdleAnimationType.Crow, QueueType.Goal, 1, 0f, 5);
                    break;
                case CollectBlockType.RescueFriend:
                    RegistAnimation(IdleAnimationType.RescueFriend, QueueType.Goal, 2, 0f, 5);
                    break;
                case CollectBlockType.ChocolateJail:
                    RegistAnimation(IdleAnimationType.ChocolateJail, QueueType.Goal, 2, 0f, 5);
                    break;
                case CollectBlockType.MagicalCrow:
                    RegistAnimation(IdleAnimationType.MagicalCrow, QueueType.Goal, 1, 0f, 5);
                    break;
            }

            RegistAnimation(IdleAnimationType.Pause, QueueType.Goal, 1, waitingNextAnimationTime, -1);
            RegistAnimation(IdleAnimationType.Pause, QueueType.Goal, 1, waitingNextAnimationTime, -1);
        }
    }

    /// <summary>The board objects each scheduled kind plays on, found by their class.</summary>
    private static bool AnswersFor(AnimationObject obj, IdleAnimationType kind) => kind switch
    {
        IdleAnimationType.Crow => obj is Crow,
        IdleAnimationType.MagicalCrow => obj is MagicalCrow,
        IdleAnimationType.ChocolateJail => obj is ChocolateJail,
        IdleAnimationType.RescueFriend => obj is RescueFriend,
        IdleAnimationType.GingermanUnderTile => obj is AnimationGingermanUnderTile,
        _ => false,
    };
}
