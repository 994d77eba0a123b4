/*
 * Builds the map tool's top bar and its option panel in code and hands the controls to the
 * components that run them. BuildTopBar creates a MapToolTopMenu, stores it in manager.topMenu,
 * fills its fields and ends with Bind. BuildOptionPanel has to run after it, since it hangs the
 * Options toggle on the bar through manager.topMenu. Positions in the bar go through TopAt, which
 * turns distances from the bar's top-left corner into offsets from its centre.
 */
using System.Numerics;
using Engine;
using Game.Audio;
using Game.Content.Art;
using Game.Level;
using Game.Ui;
using Game.Ui.Scenes;

namespace Game.MapTool;

// The top bar and the option panel.
public static partial class MapToolScreen
{
    /// <summary>
    /// Fills the fields of the new MapToolTopMenu as the controls are made, then calls Bind. A
    /// control added here belongs above that call, so that Bind finds its field filled.
    /// </summary>
    private static void BuildTopBar(MapToolManager manager, RectTransform page)
    {
        // TopAt repeats this size: half the width, and 62 as half of the height of 124. Change
        // them together. For example, y = 36 becomes 26 above the centre and y = 92 becomes 30
        // below it.
        var bar = DefaultControls.CreateImage("TopMenu", page, Sprites.Get(InterfaceSprites.PanelDark), new Vector2(Width - 16f, 124f));
        Put(bar.RectTransform, Width / 2f, 68f);
        var top = bar.GameObject.AddComponent<MapToolTopMenu>();
        manager.topMenu = top;
        var t = bar.Transform;

        // First row: where the level is, and what to do with it.
        top.DropDownEpisode = Dropdown(t, "DropDownEpisode", TopAt(130f, 36f), Array.Empty<string>(), 230f);
        SmallButton(t, "<", TopAt(280f, 36f), new Vector2(50f, 44f), top.OnPressButtonPrevLevel).Name = "ButtonPrevLevel";
        top.DropDownLevel = Dropdown(t, "DropDownLevel", TopAt(420f, 36f), Array.Empty<string>(), 210f);
        SmallButton(t, ">", TopAt(560f, 36f), new Vector2(50f, 44f), top.OnPressButtonNextLevel).Name = "ButtonNextLevel";
        top.ButtonSaveMobile = SmallButton(t, "Save", TopAt(1180f, 36f), new Vector2(120f, 48f), () => { }, "orange");
        SmallButton(t, "New episode", TopAt(1340f, 36f), new Vector2(170f, 48f), top.OnPressButtonNewEpisode, "pink").Name = "ButtonNewEpisode";
        top.ButtonPlay = SmallButton(t, "Play", TopAt(1500f, 36f), new Vector2(120f, 48f), () => { }, "green");

        // Second row: the level's goal mode, moves and star scores, and the goals as set.
        Label(t, "Mode", TopAt(40f, 92f).X, TopAt(40f, 92f).Y, 70f);
        top.DropDownGameMode = Dropdown(t, "DropDownGameMode", TopAt(200f, 92f), Array.Empty<string>(), 220f);
        top.DropDownMoveCount = Dropdown(t, "DropDownMoveCount", TopAt(420f, 92f), Array.Empty<string>(), 170f);
        // Each box holds a six-digit score.
        var stars = DefaultControls.CreateRect("ScorePanel", t, new Vector2(440f, 50f));
        // Star and score box positions in the loop below are offsets from this panel's centre, not
        // points for TopAt.
        stars.AnchoredPosition = TopAt(748f, 92f);
        top.ObjScorePanel = stars.GameObject;
        for (var i = 0; i < 3; i++)
        {
            var star = DefaultControls.CreateImage("Star" + LevelText.Str(i + 1), stars, Sprites.Get(InterfaceSprites.IconStar), new Vector2(30f, 30f));
            star.RaycastTarget = false;
            // Star and box pairs repeat 140 apart. For i = 2 the star is at 80 and its box at 158,
            // so the box's right edge, 218, still fits the panel's half width of 220.
            star.RectTransform.AnchoredPosition = new Vector2(-200f + (i * 140f), 0f);
            top.InputTextScore[i] = Input(stars, "InputTextScore" + LevelText.Str(i + 1), new Vector2(-122f + (i * 140f), 0f), 120f);
            top.InputTextScore[i]!.Content = InputField.ContentType.IntegerNumber;
        }

        Label(t, "Goals", TopAt(1010f, 92f).X, TopAt(1010f, 92f).Y, 80f);
        for (var i = 0; i < MapData.MaxCollect; i++)
        {
            var box = DefaultControls.CreateImage("CollectInfo" + LevelText.Str(i), t, Sprites.Get(InterfaceSprites.PanelInner), new Vector2(100f, 48f));
            box.RaycastTarget = false;
            // Boxes are 100 wide and 108 apart, which leaves a gap of 8; the first three centres
            // are 1110, 1218 and 1326.
            box.RectTransform.AnchoredPosition = TopAt(1110f + (i * 108f), 92f);
            // The goal picture starts without a sprite; the menu reaches it through
            // ImageCollectBlock under the same index as its count and its box.
            var icon = DefaultControls.CreateImage("Icon", box.Transform, null, new Vector2(38f, 38f));
            icon.RaycastTarget = false;
            icon.PreserveAspect = true;
            icon.RectTransform.AnchoredPosition = new Vector2(-26f, 0f);
            top.ImageCollectBlock[i] = icon;
            top.TextCollectCount[i] = Label(box.Transform, "0", 22f, 0f, 56f, 20, TextAnchor.MiddleCenter, InterfaceStyle.Ink);
            top.ObjCollectInfos[i] = box.GameObject;
        }

        top.TextEditorLogPrev = Label(t, string.Empty, TopAt(800f, 36f).X, TopAt(800f, 36f).Y, 300f, 16);
        top.TextEditorLogLast = Label(t, string.Empty, TopAt(800f, 56f).X, TopAt(800f, 56f).Y, 300f, 16);
        top.ButtonSaveMobile.Name = "ButtonSave";
        top.ButtonPlay.Name = "ButtonPlay";
        top.Bind();
    }

    /// <summary>The option panel's way to the level test tool's start screen.</summary>
    private static void OpenLevelTestTool()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        SceneControlManager.Instance.LoadScene(SceneType.LevelTestTool, SceneChangeEffect.Color);
    }

    /// <summary>A point of the top bar from its top-left corner, inside the bar.</summary>
    private static Vector2 TopAt(float x, float y) => new(x - ((Width - 16f) / 2f), 62f - y);

    /// <summary>
    /// Needs manager.topMenu to be set already, because the toggle that shows the panel is made a
    /// child of the top bar rather than of the panel.
    /// </summary>
    private static void BuildOptionPanel(MapToolManager manager, RectTransform page)
    {
        // The option panel slides in from the right edge under the top bar; the top bar's Options toggle moves it.
        var holder = DefaultControls.CreateRect("OptionMenu", page, Vector2.Zero);
        // Both anchors sit on the page's top-right corner, so the offset below is measured from
        // there and the panel keeps to the right edge whatever the page's width.
        holder.AnchorMin = holder.AnchorMax = new Vector2(1f, 1f);
        holder.AnchoredPosition = new Vector2(0f, -196f);
        var view = DefaultControls.CreatePanel(res, holder, new Vector2(220f, 290f));
        view.Name = "ViewPanel";
        view.RaycastTarget = true;
        // With the pivot at its top-left corner, the panel extends right and down from the holder.
        // At offset zero it therefore lies just past the page's right edge, and a shift of -220,
        // its width, brings it fully into view.
        view.RectTransform.Pivot = new Vector2(0f, 1f);
        var option = holder.GameObject.AddComponent<MapToolOptionMenu>();
        option.ViewPanel = view.RectTransform;
        var v = view.Transform;
        Label(v, "Options", 0f, 117f, 200f, 24, TextAnchor.MiddleCenter, InterfaceStyle.Title);
        SmallButton(v, "Copy", new Vector2(0f, 73f), new Vector2(180f, 44f), option.OnPressLevelCopy).Name = "ButtonLevelCopy";
        option.ButtonLevelPaste = SmallButton(v, "Paste", new Vector2(0f, 23f), new Vector2(180f, 44f), option.OnPressLevelPaste);
        option.ButtonLevelPaste.Name = "ButtonLevelPaste";
        SmallButton(v, "All back tiles", new Vector2(0f, -27f), new Vector2(180f, 44f), manager.OnPressOptionAllBackTile).Name = "ButtonAllBackTile";
        SmallButton(v, "Test tool", new Vector2(0f, -77f), new Vector2(180f, 44f), OpenLevelTestTool, "purple").Name = "ButtonLevelTestTool";
        option.TextBuildNumber = Label(v, "build " + Application.Version, 0f, -123f, 200f, 16, TextAnchor.MiddleCenter, InterfaceStyle.Ink);
        // The with expression makes a changed copy, so the white text applies to this toggle and
        // the shared res keeps its own colour.
        var show = DefaultControls.CreateToggle(res with { TextColor = Color.White }, manager.topMenu!.Transform, "Options", new Vector2(150f, 40f));
        show.Name = "ToggleShowButton";
        show.GameObject.RectTransform!.AnchoredPosition = TopAt(1010f, 36f);
        option.ToggleShowButton = show;
        manager.optionMenu = option;
    }
}
