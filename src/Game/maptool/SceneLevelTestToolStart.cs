using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The start screen of the level test tool: the first and last level to play and the time scale.
/// It only checks them; a start notes the time, in whole seconds since 1970, and shows the cover.
/// </summary>
public sealed class SceneLevelTestToolStart : Component
{
    public static int TestStartLevel = 1;
    public static int TestEndLevel = 100;
    public static float TestTimeScale = 3.0f;
    public static GameObject? PrefabDoingLevelTestText;
    public static int TestPlayCount = 1;

    /// <summary>Seconds since 1970 at the start, whole and 64-bit: a float would round them to minutes.</summary>
    public static long TestStartUnixTime;

    /// <summary>The start ends with the loading cover up (what plays next is another tool's).</summary>
    public static bool LoadingShown;

    public InputField? InputEndLevel;
    public InputField? InputStartLevel;
    public InputField? InputTimeScale;
    public GameObject? ObjDoingLevelTestText;

    public void OnChangedStartLevel(string text) => TestStartLevel = ReadInt(text);

    public void OnChangedEndLevel(string text) => TestEndLevel = ReadInt(text);

    public void OnChangedTimeScale(string text) =>
        TestTimeScale = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0f;

    /// <summary>Starts the test when the levels and the time scale make sense; false otherwise.</summary>
    public bool OnPressTestStart()
    {
        if (TestStartLevel <= 0 || TestEndLevel < TestStartLevel || TestTimeScale <= 0f)
        {
            return false;
        }

        TestStartUnixTime = (long)(Clock.Now - new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified)).TotalSeconds;
        LoadingShown = true;
        return true;
    }

    protected override void Start()
    {
        TestPlayCount = 1;
        PrefabDoingLevelTestText = ObjDoingLevelTestText;
    }

    private static int ReadInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
