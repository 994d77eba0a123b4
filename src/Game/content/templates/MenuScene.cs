/*
 * Assembles the menu scene in code and wires its parts together. Build creates the managers, the
 * ManagerScenePlay switcher, the lobby, the game-play root and the loading cover, then gives the
 * last three to the switcher. The lobby stays active while the other two are switched off.
 * BuildLobby lays out the canvas first and adds SceneLobby at the end, because that component is
 * given the level number and play button made on the way.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// "Menu", built in code: the lobby interface with its root (kept when left), the game-play
/// interface with the level's root (hidden until a level shows; the level's display goes under
/// it), the loading cover of the switch between them, and the switch itself. For now the lobby
/// shows a title, the current level's number, a big play button, the options button and a
/// language choice; the level map takes its place.
/// </summary>
public static class MenuScene
{
    public static void Build()
    {
        StartUpScene.BuildManagers();
        // The three interface fields are filled at the end of Build, so code that runs while this
        // component is being added cannot rely on them.
        var switcher = new GameObject(nameof(ManagerScenePlay)).AddComponent<ManagerScenePlay>();

        var lobby = BuildLobby();
        var play = new GameObject("GamePlayUI");
        // SceneGame is added while its object is still active, and the object is hidden
        // afterwards. Swapping these steps could change when the component's start-up code runs.
        var level = play.AddComponent<SceneGame>();
        level.DontDestroyAtSceneChange = true;
        play.SetActive(false);

        var cover = InterfaceCanvas.Create("LoadingUI", InterfaceLayers.LoadingScreen);
        StartUpScene.Backdrop(cover.Transform);
        var label = DefaultControls.CreateText("Loading", cover.Transform, "Loading...", 44, Color.White, TextAnchor.MiddleCenter, new Vector2(600f, 80f));
        label.GameObject.AddComponent<Outline>().EffectColor = InterfaceStyle.TextRim;
        label.GameObject.AddComponent<LocalizingText>().StringKey = "Common_Loading";
        cover.GameObject.SetActive(false);

        // From here the switcher holds all three roots, including the two that are inactive.
        switcher.menuUI = lobby.GameObject;
        switcher.GamePlayUI = play;
        switcher.LoadingUI = cover.GameObject;
    }

    private static SceneLobby BuildLobby()
    {
        var canvas = InterfaceCanvas.Create("Lobby", InterfaceLayers.Menu);
        var root = canvas.GameObject;
        // Created before the other children so that they draw over it.
        var back = DefaultControls.CreateRect("Background", canvas.Transform, Vector2.Zero);
        back.Stretch();
        var backImage = back.GameObject.AddComponent<Image>();
        backImage.Sprite = Sprites.Get(SceneArt.LobbyBackground);
        // White leaves the picture's own colours unchanged. Without a picture the image is a plain
        // rectangle, so it gets a pink fill instead.
        backImage.Color = backImage.Sprite != null ? Color.White : new Color(0.86f, 0.5f, 0.68f, 1f);

        var style = InterfaceStyle.Resources("green");
        var ribbon = DefaultControls.CreateImage("TitleRibbon", canvas.Transform, Sprites.Get(InterfaceSprites.Ribbon), new Vector2(520f, 130f));
        ribbon.RectTransform.AnchoredPosition = new Vector2(0f, 380f);
        ribbon.RaycastTarget = false;
        var title = DefaultControls.CreateLabel(ribbon.Transform, "Tarnwick", 60, Color.White);
        // Insets from the ribbon's edges: with stretched anchors, the 520 by 130 ribbon leaves the
        // title 360 by 86, set 6 above the middle.
        title.RectTransform.OffsetMin = new Vector2(80f, 28f);
        title.RectTransform.OffsetMax = new Vector2(-80f, -16f);
        title.GameObject.AddComponent<Outline>().EffectColor = InterfaceStyle.TextRim;

        var panel = DefaultControls.CreatePanel(style, canvas.Transform, new Vector2(420f, 300f));
        panel.GameObject.Name = "LevelPanel";
        // With centred anchors and pivots the panel covers y from -90 to 210, which leaves 65
        // between it and the top of the play button at -155.
        panel.RectTransform.AnchoredPosition = new Vector2(0f, 60f);
        var levelLabel = DefaultControls.CreateText("LevelLabel", panel.Transform, "Level ", 40, InterfaceStyle.Ink, TextAnchor.MiddleCenter, new Vector2(380f, 60f));
        levelLabel.RectTransform.AnchoredPosition = new Vector2(0f, 90f);
        levelLabel.GameObject.AddComponent<LocalizingText>().StringKey = "Common_Level";
        // The "1" is a starting text; the label is handed to SceneLobby as levelNumber below.
        var number = DefaultControls.CreateText("LevelNumber", panel.Transform, "1", 120, InterfaceStyle.Title, TextAnchor.MiddleCenter, new Vector2(380f, 150f));
        number.RectTransform.AnchoredPosition = new Vector2(0f, -30f);
        number.GameObject.AddComponent<Outline>().EffectColor = InterfaceStyle.TextRim;

        // The caption is empty because the word is a picture, which LocalizingImage accompanies.
        // The click handler is attached at the end, once SceneLobby exists.
        var play = DefaultControls.CreateButton(style, canvas.Transform, string.Empty, new Vector2(380f, 150f));
        play.GameObject.Name = "PlayButton";
        play.GameObject.RectTransform!.AnchoredPosition = new Vector2(0f, -230f);
        var word = DefaultControls.CreateImage("Word", play.Transform, Sprites.Get(SceneArt.WordPlay), new Vector2(220f, 72f));
        word.RaycastTarget = false;
        word.RectTransform.AnchoredPosition = new Vector2(0f, 6f);
        word.GameObject.AddComponent<LocalizingImage>();

        var options = DefaultControls.CreateButton(style, canvas.Transform, string.Empty, new Vector2(88f, 92f), Sprites.Get(InterfaceSprites.Round("blue")), Sprites.Get(InterfaceSprites.RoundPressed("blue")));
        options.GameObject.Name = "OptionButton";
        var ort = options.GameObject.RectTransform!;
        // Both anchors sit in the top left corner, so the button keeps its distance from it on any
        // screen shape. With a centred pivot it spans 26 to 114 from the left and 18 to 110 from
        // the top.
        ort.AnchorMin = ort.AnchorMax = new Vector2(0f, 1f);
        ort.AnchoredPosition = new Vector2(70f, -64f);
        DefaultControls.CreateImage("Icon", options.Transform, Sprites.Get(InterfaceSprites.IconSettings), new Vector2(52f, 52f)).RaycastTarget = false;
        var optionButton = options.GameObject.AddComponent<UIOptionButton>();
        optionButton.optionMenuType = OptionMenuType.Lobby;
        options.OnClick.AddListener(optionButton.OnPressMainButton);

        var blue = InterfaceStyle.Resources("blue");
        var language = DefaultControls.CreateButton(blue, canvas.Transform, "English", new Vector2(260f, 84f));
        language.GameObject.Name = "LanguageButton";
        var lrt = language.GameObject.RectTransform!;
        // Anchored to the middle of the bottom edge, so the offset of 110 is measured upwards from
        // there.
        lrt.AnchorMin = lrt.AnchorMax = new Vector2(0.5f, 0f);
        lrt.AnchoredPosition = new Vector2(0f, 110f);
        var chooser = language.GameObject.AddComponent<LanguageChoice>();
        // Finds the caption that CreateButton made, so the chooser works on the button's own text.
        chooser.label = language.GameObject.GetComponentInChildren<Text>();
        language.OnClick.AddListener(chooser.OnPress);

        // Makers get the level editor from the lobby.
        if (SceneMapTool.MakerModeEnabled)
        {
            // Maker mode is read once, while the lobby is built; turning it on later does not by
            // itself add this button.
            var maker = DefaultControls.CreateButton(InterfaceStyle.Resources("purple"), canvas.Transform, "Editor", new Vector2(180f, 72f));
            maker.GameObject.Name = "MakerButton";
            var mrt = maker.GameObject.RectTransform!;
            mrt.AnchorMin = mrt.AnchorMax = new Vector2(1f, 0f);
            mrt.AnchoredPosition = new Vector2(-110f, 110f);
            // The manager is looked up when the button is pressed, so it need not exist while the
            // menu is being built.
            maker.OnClick.AddListener(() => SceneControlManager.Instance.LoadScene(SceneType.MapTool, SceneChangeEffect.Color));
        }

        // Added to the canvas root, so the GameObject that Build passes on as menuUI is the whole
        // lobby. Its fields are set after it is added and are not yet available while that
        // happens.
        var scene = root.AddComponent<SceneLobby>();
        scene.DontDestroyAtSceneChange = true;
        scene.levelNumber = number;
        scene.playButton = play;
        play.OnClick.AddListener(scene.OnPressCurentLevel);
        return scene;
    }
}
