using System.Collections;
using System.Globalization;
using Engine;
using Game.Audio;
using Game.Common;
using Game.Ui.Scenes;
using Ulvo;

namespace Game.MapTool;

/// <summary>
/// The start screen of the level test tool (scene type LevelTestTool), reached from the level
/// editor: the first and last level to play and the time scale. It only checks them; a start
/// notes the time, in whole seconds since 1970, and shows the cover with the running test's line
/// (what plays the levels is another tool's). Kept when left, so the values stay for the next visit.
/// </summary>
public sealed class SceneLevelTestToolStart : SceneClass
{
    /// <summary>The engine scene that holds the start screen.</summary>
    public const string SceneName = "LevelTestTool";

    public static int TestStartLevel = 1;
    public static int TestEndLevel = 100;
    public static float TestTimeScale = 3.0f;
    public static GameObject? PrefabDoingLevelTestText;
    public static int TestPlayCount = 1;

    /// <summary>Seconds since 1970 at the start, whole and 64-bit: a float would round them to minutes.</summary>
    public static long TestStartUnixTime;

    /// <summary>The start ends with the loading cover up (what plays next is another tool's).</summary>
    public static bool LoadingShown;

    private static SceneLevelTestToolStart? current;

    public InputField? InputEndLevel;
    public InputField? InputStartLevel;
    public InputField? InputTimeScale;
    public GameObject? ObjDoingLevelTestText;

    /// <summary>The cover shown once a test starts; its line names the levels and the time scale.</summary>
    public GameObject? LoadingCover;

    static SceneLevelTestToolStart()
    {
        World.AddStaticReset(() =>
        {
            current = null;
            TestStartLevel = 1;
            TestEndLevel = 100;
            TestTimeScale = 3.0f;
            PrefabDoingLevelTestText = null;
            TestPlayCount = 1;
            TestStartUnixTime = 0;
            LoadingShown = false;
        });
    }

    /// <summary>The start screen's root when it exists.</summary>
    public static SceneLevelTestToolStart? Current => current != null && current.IsLive ? current : null;

    /// <summary>Builds the start screen the first time, or shows it again; true when it is there.</summary>
    public static bool Open()
    {
        try
        {
            if (Current is { } root)
            {
                root.Register();
                return true;
            }

            if (!SceneManager.IsRegistered(SceneName))
            {
                SceneManager.Register(SceneName, _ => LevelTestToolScreen.Build());
            }

            SceneManager.LoadScene(SceneName, LoadSceneMode.Additive);
            return Current != null;
        }
        catch (Exception e)
        {
            Debug.LogError("SceneLevelTestToolStart.Open ex: " + e.Message);
            return false;
        }
    }

    public void OnChangedStartLevel(string text) => TestStartLevel = ReadInt(text);

    public void OnChangedEndLevel(string text) => TestEndLevel = ReadInt(text);

    public void OnChangedTimeScale(string text) =>
        TestTimeScale = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0f;

    /// <summary>Starts the test when the levels and the time scale make sense; false otherwise.</summary>
    public bool OnPressTestStart()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        if (TestStartLevel <= 0 || TestEndLevel < TestStartLevel || TestTimeScale <= 0f)
        {
            return false;
        }

        TestStartUnixTime = (long)(Clock.Now - new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified)).TotalSeconds;
        LoadingShown = true;
        if (ObjDoingLevelTestText?.GetComponent<Text>() is { } line)
        {
            line.Value = string.Format(CultureInfo.InvariantCulture, "Level test running: levels {0} to {1}, time x{2}", TestStartLevel, TestEndLevel, TestTimeScale);
        }

        LoadingCover?.SetActive(true);
        Utils.ResetTweener(ObjDoingLevelTestText);
        Debug.Log("SceneLevelTestToolStart: test of levels " + TestStartLevel + " to " + TestEndLevel + " at x" + TestTimeScale.ToString(CultureInfo.InvariantCulture) + " started at " + TestStartUnixTime);
        return true;
    }

    /// <summary>The cover's stop: the start screen takes input again.</summary>
    public void OnPressTestStop()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        LoadingShown = false;
        LoadingCover?.SetActive(false);
    }

    /// <summary>Back to the level editor.</summary>
    public void OnPressBack()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        SceneControlManager.Instance.LoadScene(SceneType.MapTool, SceneChangeEffect.Color);
    }

    public override IEnumerator OnSceneShow()
    {
        LoadingCover?.SetActive(LoadingShown);
        yield return null;
    }

    protected override void Awake()
    {
        DontDestroyAtSceneChange = true;
        current = this;
        base.Awake();
    }

    protected override void Start()
    {
        TestPlayCount = 1;
        PrefabDoingLevelTestText = ObjDoingLevelTestText;
    }

    protected override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }

    private static int ReadInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
