using System.Reflection;
using System.Runtime.CompilerServices;
using Game.Play;

namespace Game.Ui.Scenes;

/// <summary>
/// Compiles the code of the level's entry and of the popups over it on a background thread while
/// the loading screen shows, so the frame that builds the first level and opens its start message
/// runs compiled code instead of waiting for the compiler method by method. A run the start-up
/// profile already compiled ahead finds almost everything done. Never throws; a method that
/// cannot be compiled ahead (an open generic, an abstract one, a routine's step, which the
/// runtime compiles only on its first call) is left for its first call.
/// </summary>
public static class LevelCodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    // What the first level's entry runs in its first frames (the level's start, its board and
    // pieces, its display, the popups of the way, the tweens, layouts and sounds they start), by
    // name: a name that is gone is passed over.
    private static readonly string[] GameTypes =
    {
        "SceneGame", "GameMain", "BoardManager", "Slot", "Chip", "SlotGravity", "SlotGenerator", "PieceGrid", "ColourBits",
        "AnimationController", "AnimationObject", "AnimationProperty", "NumberChocolateBlock", "ScoreManager", "AutoPlayer",
        "CPanelGameUI", "InGameUIOrientationVariable", "InGameUIOrientationPortrait", "InGameUIOrientationLandscape",
        "InGameUICollectBlock", "InGameUIBoosterUsingGuide", "CollectBlockOnlyIcon", "CollectIcons", "GoalIconSprites",
        "Booster", "BoosterShuffle", "HandTutorial", "HandTutorialSlot", "EntryMask", "HeldWait", "MapDataCollectBlock",
        "PopupManager", "Popup", "PopupButton", "PopupGameMessage", "PopupGameMessageStart", "PopupLiteTutorial", "PopupGameStart",
        "ManagerScenePlay", "SceneControlManager", "SceneFlow", "SceneLobby", "UISceneLoading", "LevelSession",
        "PlaySound", "SoundSFX", "SoundVoice", "LocalizingImage", "AppEventManager", "AppEventPlayer", "AppEventTempBox",
    };

    private static readonly string[] EngineTypes =
    {
        "AnimationClip", "AnimationCurve", "ClipPlayer", "SkeletonAnimation", "SpriteRenderer", "Renderer",
        "AudioClipInfo", "AudioClipStats", "AudioGroupRule", "AudioManager", "AudioSystem", "SoundHandle",
        "LayoutGroup", "HorizontalOrVerticalLayoutGroup", "HorizontalLayoutGroup", "LayoutRebuilder", "RectOffset", "ClipRect",
        "ScrollRect", "Slider", "EventTrigger", "UIEvent", "UISystem", "InvokeScheduler", "Coroutine",
        "Tween", "TweenCore", "TweenExtensions", "TweenManager", "TweenScale", "Tweens", "Sequence", "UITweener",
    };

    private static int started;

    /// <summary>What the compiling came to, once it ended (for the main thread's log: the log's listeners are not the thread's).</summary>
    public static volatile string? Outcome;

    /// <summary>Starts the compiling once; answers at once.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) == 1)
        {
            return;
        }

        var thread = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "LevelCodeWarmUp" };
        thread.Start();
    }

    private static void Run()
    {
        try
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            var count = 0;
            count += CompileAll(typeof(GameMain).Assembly, "Game.", GameTypes);
            count += CompileAll(typeof(Engine.World).Assembly, "Engine.", EngineTypes);

            Outcome = "LevelCodeWarmUp.Run: " + count + " methods of the level's entry made ready in " + watch.ElapsedMilliseconds + " ms, " + System.Runtime.JitInfo.GetCompiledMethodCount(true) + " of them compiled here";
        }
        catch (Exception e)
        {
            Outcome = "LevelCodeWarmUp.Run: stopped (" + e.GetType().Name + ": " + e.Message + "); the rest compiles on first use";
        }
    }

    private static int CompileAll(Assembly assembly, string space, string[] names)
    {
        var count = 0;
        foreach (var name in names)
        {
            if (assembly.GetType(space + name) is { } type)
            {
                count += Compile(type);
            }
        }

        return count;
    }

    internal static int Compile(Type type)
    {
        var count = 0;
        if (type.ContainsGenericParameters)
        {
            return 0;
        }

        foreach (var method in type.GetMethods(Declared))
        {
            count += Prepare(method) ? 1 : 0;
        }

        foreach (var ctor in type.GetConstructors(Declared))
        {
            count += Prepare(ctor) ? 1 : 0;
        }

        foreach (var nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
        {
            count += Compile(nested);
        }

        // A closed generic base (an interface tween's value type) runs for the type: its methods
        // are compiled with it, as the declared-only list leaves them out.
        if (type.BaseType is { IsConstructedGenericType: true } closedBase)
        {
            count += Compile(closedBase);
        }

        return count;
    }

    private static bool Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0)
        {
            return false;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception)
        {
            // Left for its first call.
            return false;
        }
    }
}
