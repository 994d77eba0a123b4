/*
 * Assembles the level test's start screen from code and wires it to a SceneLevelTestToolStart
 * component on the canvas root. Build adds that component first, because the inputs and buttons
 * take its methods as handlers, then hands it the inputs, the cover and the pulsing line through
 * its fields. Row makes each labelled input, filled from the scene class's static values. The
 * cover is left inactive, and the caller gets the scene component back.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Ui;

namespace Game.MapTool;

/// <summary>
/// Builds the level test tool's start screen in code on the editor's 1600 x 900 canvas: a panel
/// with the first and last level and the time scale, Start and Back, and the cover a started test
/// shows with its line and a Stop.
/// </summary>
public static class LevelTestToolScreen
{
    public static SceneLevelTestToolStart Build()
    {
        var page = MapToolScreen.Page("LevelTestTool", out var canvas);
        var root = canvas.GameObject;
        var scene = root.AddComponent<SceneLevelTestToolStart>();
        var panel = DefaultControls.CreatePanel(InterfaceStyle.Resources("blue"), page, new Vector2(720f, 520f));
        panel.Name = "StartPanel";
        var p = panel.Transform;
        var title = MapToolScreen.Label(p, "Level test tool", 0f, 200f, 640f, 40, TextAnchor.MiddleCenter, InterfaceStyle.Title);
        title.GameObject.AddComponent<Outline>().EffectColor = InterfaceStyle.TextRim;
        scene.InputStartLevel = Row(p, "First level", "InputStartLevel", 110f, SceneLevelTestToolStart.TestStartLevel.ToString(CultureInfo.InvariantCulture), scene.OnChangedStartLevel);
        scene.InputEndLevel = Row(p, "Last level", "InputEndLevel", 40f, SceneLevelTestToolStart.TestEndLevel.ToString(CultureInfo.InvariantCulture), scene.OnChangedEndLevel);
        scene.InputTimeScale = Row(p, "Time scale", "InputTimeScale", -30f, SceneLevelTestToolStart.TestTimeScale.ToString(CultureInfo.InvariantCulture), scene.OnChangedTimeScale);
        // Row makes a whole-number input, so the type is changed afterwards to let a time scale
        // such as 0.5 be typed.
        scene.InputTimeScale.Content = InputField.ContentType.DecimalNumber;
        MapToolScreen.Label(p, "Levels from 1 up, the last not below the first; a time scale above 0.", 0f, -100f, 640f, 18, TextAnchor.MiddleCenter, InterfaceStyle.Ink);
        MapToolScreen.SmallButton(p, "Back", new Vector2(-150f, -180f), new Vector2(200f, 64f), scene.OnPressBack).Name = "ButtonBack";
        MapToolScreen.SmallButton(p, "Start", new Vector2(150f, -180f), new Vector2(200f, 64f), () => scene.OnPressTestStart(), "green").Name = "ButtonTestStart";

        // Created after the panel under the same page, so it lies over the panel, and at twice the
        // canvas size it still fills the view when the window's shape differs from the canvas.
        var cover = DefaultControls.CreateImage("LoadingCover", page, Sprites.Get(SpriteNames.White), new Vector2(MapToolScreen.Width * 2f, MapToolScreen.Height * 2f), new Color(0.05f, 0.02f, 0.1f, 0.92f));
        var line = MapToolScreen.Label(cover.Transform, "Level test running", 0f, 40f, 1000f, 32, TextAnchor.MiddleCenter);
        line.GameObject.Name = "DoingLevelTestText";
        line.GameObject.AddComponent<Outline>().EffectColor = InterfaceStyle.TextRim;

        // The line breathes while the test runs; each start plays it from its beginning.
        var pulse = line.GameObject.AddComponent<TweenAlpha>();
        pulse.from = 1f;
        pulse.to = 0.45f;
        pulse.duration = 0.9f;
        pulse.style = UITweener.Style.PingPong;
        pulse.method = UITweener.Method.EaseInOut;
        // Left off while building, so the pulse does not run behind the hidden cover. Once enabled
        // it fades from 1 to 0.45 and back, 0.9 each way.
        pulse.Enabled = false;
        MapToolScreen.SmallButton(cover.Transform, "Stop", new Vector2(0f, -60f), new Vector2(200f, 64f), scene.OnPressTestStop, "pink").Name = "ButtonTestStop";
        scene.ObjDoingLevelTestText = line.GameObject;
        scene.LoadingCover = cover.GameObject;
        cover.GameObject.SetActive(false);
        root.AddComponent<SceneLevelTestTool>();
        return scene;
    }

    /// <summary>
    /// Places a label and its input side by side at height y. The value is set without notifying
    /// and before the listener is added, so building the screen does not run the scene's change
    /// handlers.
    /// </summary>
    private static InputField Row(Transform panel, string label, string name, float y, string value, Action<string> changed)
    {
        MapToolScreen.Label(panel, label, -160f, y, 260f, 26, TextAnchor.MiddleLeft, InterfaceStyle.Ink);
        var field = MapToolScreen.Input(panel, name, new Vector2(140f, y), 220f);
        field.Content = InputField.ContentType.IntegerNumber;
        field.SetTextWithoutNotify(value);
        field.OnValueChanged.AddListener(changed);
        return field;
    }
}
