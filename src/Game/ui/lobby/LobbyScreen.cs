using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Builds the lobby interface: the scrolling level map (a pool of live map segments with their
/// nodes, scenery, drifting clouds and bobbing pictures, and the walking avatar), the stage
/// banner with its arrows, the cloud banks that close over the map after a won level, the big
/// play button, and the buttons round the edge (options, language, shop, daily spin, daily
/// rewards and, for makers, the level editor).
/// </summary>
public static class LobbyScreen
{
    public static readonly Vector2 NodeSize = new(104f, 104f);
    public static readonly Vector2 PlaySize = new(340f, 136f);

    /// <summary>The play button's centre above the bottom edge.</summary>
    public const float PlayAboveBottom = 150f;

    public static SceneLobby Build()
    {
        var canvas = InterfaceCanvas.Create("Lobby", InterfaceLayers.Menu);
        var root = canvas.GameObject;
        var back = DefaultControls.CreateRect("Background", canvas.Transform, Vector2.Zero);
        back.Stretch();
        var backImage = back.GameObject.AddComponent<Image>();
        backImage.Color = new Color(0.6f, 0.84f, 0.45f, 1f);
        backImage.RaycastTarget = false;

        var lobby = root.AddComponent<LobbyManager>();
        lobby.background = backImage;
        BuildMap(canvas.Transform, lobby);
        BuildClouds(canvas.Transform, lobby);
        BuildTop(canvas.Transform, lobby);
        var scene = root.AddComponent<SceneLobby>();
        scene.DontDestroyAtSceneChange = true;
        BuildBottom(canvas.Transform, lobby, scene);
        BuildLandscape(canvas, lobby);
        TextKeys.Localize(root);
        return scene;
    }

    private static void BuildMap(Transform parent, LobbyManager lobby)
    {
        var view = DefaultControls.CreateRect("LevelMap", parent, Vector2.Zero);
        view.Stretch();
        var catcher = view.GameObject.AddComponent<Image>();
        catcher.Color = Color.Clear;
        view.GameObject.AddComponent<RectMask2D>();

        var content = DefaultControls.CreateRect("Content", view, Vector2.Zero);
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = new Vector2(1f, 0f);
        content.Pivot = new Vector2(0.5f, 0f);
        content.SizeDelta = new Vector2(0f, MapLayout.SegmentHeight * 2f);
        content.AnchoredPosition = Vector2.Zero;

        var scroll = view.GameObject.AddComponent<LobbyMapScroll>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.Movement = ScrollRect.MovementType.Elastic;
        scroll.Inertia = true;
        scroll.lobby = lobby;
        var sound = view.GameObject.AddComponent<PlayScrollSound>();
        sound.scroll = scroll;
        scroll.sound = sound;
        lobby.Level_Scroll_Rect = scroll;
        lobby.content = content;

        var sceneries = new Sprite?[MapLayout.SceneryCount];
        for (var i = 0; i < sceneries.Length; i++)
        {
            sceneries[i] = Sprites.Get(MapArt.Scenery(i));
        }

        // The ground under level 1: the first scenery, mirrored so its road runs into the first segment's.
        var ground = DefaultControls.CreateImage("Ground", content, sceneries[0], new Vector2(MapLayout.Width, MapLayout.SegmentHeight), sceneries[0] != null ? Color.White : new Color(0.58f, 0.82f, 0.45f, 1f));
        ground.RaycastTarget = false;
        var grt = ground.RectTransform;
        grt.AnchorMin = grt.AnchorMax = new Vector2(0.5f, 0f);
        grt.Pivot = new Vector2(0.5f, 0f);
        grt.AnchoredPosition = new Vector2(0f, MapLayout.Bottom - MapLayout.SegmentHeight);
        grt.LocalScale = new Vector3(-1f, 1f, 1f);

        for (var i = 0; i < LobbyManager.LiveSegments; i++)
        {
            var segment = BuildSegment(content, sceneries, i);
            lobby.segments.Add(segment);
            segment.GameObject.SetActive(false);
        }

        var walker = DefaultControls.CreateImage("Walker", content, Sprites.Get(MapArt.Avatar), new Vector2(84f, 100f), Sprites.Get(MapArt.Avatar) != null ? Color.White : new Color(0.98f, 0.43f, 0.67f, 1f));
        walker.RaycastTarget = false;
        var wrt = walker.RectTransform;
        wrt.AnchorMin = wrt.AnchorMax = new Vector2(0.5f, 0f);
        wrt.Pivot = new Vector2(0.5f, 0f);
        walker.GameObject.SetActive(false);
        lobby.walker = wrt;
    }

    private static treeLevel BuildSegment(RectTransform content, Sprite?[] sceneries, int index)
    {
        var rect = DefaultControls.CreateRect("Segment" + index, content, new Vector2(MapLayout.Width, MapLayout.SegmentHeight));
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        var tree = rect.GameObject.AddComponent<treeLevel>();
        tree.sceneries = sceneries;

        var backdrop = DefaultControls.CreateImage("Scenery", rect, sceneries[0], new Vector2(MapLayout.Width, MapLayout.SegmentHeight), sceneries[0] != null ? Color.White : new Color(0.58f, 0.82f, 0.45f, 1f));
        backdrop.RaycastTarget = false;
        tree.backdrop = backdrop;

        // Decoration: two drifting clouds and a bobbing balloon or sweet; the same on every segment, offset by parity.
        var decor = DefaultControls.CreateRect("Decor", rect, Vector2.Zero);
        decor.Stretch();
        AddDrifter(decor, new Vector2(-190f, 380f));
        AddDrifter(decor, new Vector2(210f, -330f));
        var bobber = DefaultControls.CreateImage(index % 2 == 0 ? "Balloon" : "Sweet", decor, Sprites.Get(index % 2 == 0 ? MapArt.Balloon : MapArt.Candy), index % 2 == 0 ? new Vector2(80f, 130f) : new Vector2(70f, 70f));
        bobber.RaycastTarget = false;
        bobber.RectTransform.AnchoredPosition = new Vector2(index % 2 == 0 ? 250f : -260f, 80f);
        var bob = bobber.GameObject.AddComponent<repeatMove>();
        bob.atPos = true;
        bobber.GameObject.SetActive(bobber.Sprite != null);

        var mist = Sprites.Get(MapArt.CloudSmall);
        var seam = DefaultControls.CreateRect("Seam", rect, new Vector2(MapLayout.Width, 160f));
        seam.AnchorMin = seam.AnchorMax = new Vector2(0.5f, 0f);
        seam.AnchoredPosition = Vector2.Zero;
        for (var i = 0; i < 5; i++)
        {
            var puff = DefaultControls.CreateImage("Mist" + i, seam, mist, new Vector2(280f, 150f));
            puff.RaycastTarget = false;
            puff.RectTransform.AnchoredPosition = new Vector2(-360f + (i * 180f), (i % 2) * 24f);
        }

        seam.GameObject.SetActive(false);
        tree.seam = mist != null ? seam.GameObject : null;

        var holder = DefaultControls.CreateRect("itemLevel", rect, Vector2.Zero);
        holder.Stretch();
        tree.itemLevel = holder.GameObject;
        for (var i = 0; i < MapLayout.NodesPerSegment; i++)
        {
            BuildNode(holder, i);
        }

        return tree;
    }

    private static void AddDrifter(RectTransform parent, Vector2 at)
    {
        var sprite = Sprites.Get(MapArt.CloudSmall);
        var cloud = DefaultControls.CreateImage("Drift", parent, sprite, new Vector2(200f, 110f));
        cloud.RaycastTarget = false;
        cloud.RectTransform.AnchoredPosition = at;
        cloud.GameObject.AddComponent<cloudAutoShake>();
        cloud.GameObject.SetActive(sprite != null);
    }

    private static void BuildNode(RectTransform holder, int index)
    {
        var face = DefaultControls.CreateImage(MapLayout.Number(index + 1), holder, Sprites.Get(MapArt.NodeLocked), NodeSize, Sprites.Get(MapArt.NodeLocked) != null ? Color.White : new Color(0.7f, 0.64f, 0.78f, 1f));
        var rt = face.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var node = face.GameObject.AddComponent<itemLevel>();
        node.face = face;
        node.sf_locked = Sprites.Get(MapArt.NodeLocked);
        node.sf_current = Sprites.Get(MapArt.NodeCurrent);
        node.sf_passed = Sprites.Get(MapArt.NodePassed);
        node.sf_star = Sprites.Get(InterfaceSprites.IconStar);
        node.sf_no_star = Sprites.Get(InterfaceSprites.IconStarEmpty);
        button.OnClick.AddListener(node.onTouchGotoLevel);

        var label = DefaultControls.CreateText("Number", face.Transform, "1", 40, Color.White, TextAnchor.MiddleCenter, new Vector2(100f, 60f));
        label.RectTransform.AnchoredPosition = new Vector2(0f, 2f);
        label.RaycastTarget = false;
        label.GameObject.AddComponent<Outline>().EffectColor = InterfaceStyle.TextRim;
        node.lb_level = label;

        var lockIcon = DefaultControls.CreateImage("Lock", face.Transform, Sprites.Get(InterfaceSprites.IconLock), new Vector2(40f, 40f));
        lockIcon.RectTransform.AnchoredPosition = new Vector2(32f, -30f);
        lockIcon.RaycastTarget = false;
        node.icLock = lockIcon.GameObject;

        var pass = DefaultControls.CreateRect("Pass", face.Transform, new Vector2(120f, 40f));
        pass.AnchoredPosition = new Vector2(0f, -56f);
        for (var s = 0; s < 3; s++)
        {
            var star = DefaultControls.CreateImage("Star" + s, pass, node.sf_no_star, new Vector2(38f, 38f));
            star.RectTransform.AnchoredPosition = new Vector2((s - 1) * 34f, s == 1 ? -6f : 2f);
            star.RaycastTarget = false;
        }

        node.icPass = pass.GameObject;

        var current = DefaultControls.CreateImage("Current", face.Transform, Sprites.Get(InterfaceSprites.Ring), new Vector2(128f, 128f), new Color(1f, 0.95f, 0.6f, 0.9f));
        current.RaycastTarget = false;
        current.Transform.SetAsFirstSibling();
        node.icCurrent = current.GameObject;

        var ava = DefaultControls.CreateImage("Avatar", face.Transform, Sprites.Get(MapArt.Avatar), new Vector2(84f, 100f), Sprites.Get(MapArt.Avatar) != null ? Color.White : new Color(0.98f, 0.43f, 0.67f, 1f));
        ava.RaycastTarget = false;
        ava.RectTransform.Pivot = new Vector2(0.5f, 0f);
        ava.RectTransform.AnchoredPosition = new Vector2(0f, 40f);
        var bounce = ava.GameObject.AddComponent<repeatMove>();
        bounce.posStart = 40f;
        bounce.posEnd = 56f;
        bounce.legSeconds = 0.55f;
        node.icCurrent.SetActive(false);
        node._ava = ava.GameObject;
    }

    private static void BuildClouds(Transform parent, LobbyManager lobby)
    {
        var sprite = Sprites.Get(MapArt.Cloud);
        lobby.cloudLeft = CloudBank("CloudLeft", parent, sprite, -1f, lobby.list_tranform_cloud_left);
        lobby.cloudRight = CloudBank("CloudRight", parent, sprite, 1f, lobby.list_tranform_cloud_right);
    }

    private static GameObject CloudBank(string name, Transform parent, Sprite? sprite, float side, List<float> rest)
    {
        var bank = DefaultControls.CreateRect(name, parent, Vector2.Zero);
        bank.Stretch();
        float[] ys = side < 0f ? new[] { 560f, 250f, -60f, -370f, -680f } : new[] { 410f, 100f, -210f, -520f };
        for (var i = 0; i < ys.Length; i++)
        {
            var cloud = DefaultControls.CreateImage("Cloud" + i, bank, sprite, new Vector2(560f, 340f), sprite != null ? Color.White : new Color(1f, 1f, 1f, 0.95f));
            cloud.RaycastTarget = false;
            var x = side * (170f + ((i % 2) * 40f));
            rest.Add(x);
            cloud.RectTransform.AnchoredPosition = new Vector2(side * 2000f, ys[i]);
        }

        return bank.GameObject;
    }

    private static void BuildTop(Transform parent, LobbyManager lobby)
    {
        var shade = DefaultControls.CreateImage("TopShade", parent, Sprites.Get(MapArt.TopShade), new Vector2(0f, 280f), Sprites.Get(MapArt.TopShade) != null ? Color.White : Color.Clear);
        shade.RaycastTarget = false;
        var srt = shade.RectTransform;
        srt.AnchorMin = new Vector2(0f, 1f);
        srt.AnchorMax = new Vector2(1f, 1f);
        srt.Pivot = new Vector2(0.5f, 1f);
        srt.AnchoredPosition = Vector2.Zero;

        var ribbon = DefaultControls.CreateImage("StageRibbon", parent, Sprites.Get(InterfaceSprites.Ribbon), new Vector2(420f, 104f));
        ribbon.RaycastTarget = false;
        TopAnchor(ribbon.RectTransform, new Vector2(0f, -160f));
        var title = DefaultControls.CreateText("StageTitle", ribbon.Transform, "Stage 1", 44, Color.White, TextAnchor.MiddleCenter, new Vector2(300f, 64f));
        title.RectTransform.AnchoredPosition = new Vector2(0f, 8f);
        title.GameObject.AddComponent<Outline>().EffectColor = InterfaceStyle.TextRim;
        lobby.TextEpisodeNo = title;
        var range = DefaultControls.CreateText("StageRange", parent, "1~20 Levels", 30, Color.White, TextAnchor.MiddleCenter, new Vector2(320f, 44f));
        TopAnchor(range.RectTransform, new Vector2(0f, -234f));
        range.GameObject.AddComponent<Outline>().EffectColor = InterfaceStyle.TextRim;
        lobby.TextLevelRange = range;

        lobby.btnBackStage = StageArrow("StageBack", parent, -268f, true);
        lobby.btnBackStage.OnClick.AddListener(lobby.onBackStage);
        lobby.btnNextStage = StageArrow("StageNext", parent, 268f, false);
        lobby.btnNextStage.OnClick.AddListener(lobby.onNextStage);

        var blue = InterfaceStyle.Resources("blue");
        var options = DefaultControls.CreateButton(blue, parent, string.Empty, new Vector2(84f, 88f), Sprites.Get(InterfaceSprites.Round("blue")), Sprites.Get(InterfaceSprites.RoundPressed("blue")));
        options.GameObject.Name = "OptionButton";
        var ort = options.GameObject.RectTransform!;
        ort.AnchorMin = ort.AnchorMax = new Vector2(0f, 1f);
        ort.AnchoredPosition = new Vector2(62f, -58f);
        DefaultControls.CreateImage("Icon", options.Transform, Sprites.Get(InterfaceSprites.IconSettings), new Vector2(50f, 50f)).RaycastTarget = false;
        var optionButton = options.GameObject.AddComponent<UIOptionButton>();
        optionButton.optionMenuType = OptionMenuType.Lobby;
        options.OnClick.AddListener(optionButton.OnPressMainButton);

        var language = DefaultControls.CreateButton(blue, parent, "English", new Vector2(150f, 64f));
        language.GameObject.Name = "LanguageButton";
        var lrt = language.GameObject.RectTransform!;
        lrt.AnchorMin = lrt.AnchorMax = new Vector2(1f, 1f);
        lrt.AnchoredPosition = new Vector2(-90f, -56f);
        var chooser = language.GameObject.AddComponent<LanguageChoice>();
        chooser.label = language.GameObject.GetComponentInChildren<Text>();
        if (chooser.label != null)
        {
            chooser.label.FontSize = 26;
        }

        language.OnClick.AddListener(chooser.OnPress);
    }

    private static Button StageArrow(string name, Transform parent, float x, bool back)
    {
        var style = InterfaceStyle.Resources("pink");
        var arrow = DefaultControls.CreateButton(style, parent, string.Empty, new Vector2(80f, 84f), Sprites.Get(InterfaceSprites.Round("orange")), Sprites.Get(InterfaceSprites.RoundPressed("orange")));
        arrow.GameObject.Name = name;
        TopAnchor(arrow.GameObject.RectTransform!, new Vector2(x, -164f));
        var icon = DefaultControls.CreateImage("Icon", arrow.Transform, Sprites.Get(MapArt.Arrow), new Vector2(44f, 44f));
        icon.RaycastTarget = false;
        if (back)
        {
            icon.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        }

        return arrow;
    }

    private static void BuildBottom(Transform parent, LobbyManager lobby, SceneLobby scene)
    {
        var style = InterfaceStyle.Resources("green");
        var play = DefaultControls.CreateButton(style, parent, string.Empty, PlaySize);
        play.GameObject.Name = "PlayButton";
        BottomAnchor(play.GameObject.RectTransform!, new Vector2(0f, PlayAboveBottom));
        var word = DefaultControls.CreateImage("Word", play.Transform, Sprites.Get(SceneArt.WordPlay), new Vector2(190f, 62f));
        word.RaycastTarget = false;
        word.RectTransform.AnchoredPosition = new Vector2(0f, 18f);
        word.GameObject.AddComponent<LocalizingImage>();
        var levelLabel = DefaultControls.CreateText("LevelLabel", play.Transform, "Level ", 28, Color.White, TextAnchor.MiddleRight, new Vector2(150f, 40f));
        levelLabel.RectTransform.AnchoredPosition = new Vector2(-40f, -32f);
        levelLabel.RaycastTarget = false;
        levelLabel.GameObject.AddComponent<Outline>().EffectColor = InterfaceStyle.TextRim;
        levelLabel.GameObject.AddComponent<LocalizingText>().StringKey = "Common_Level";
        var number = DefaultControls.CreateText("LevelNumber", play.Transform, "1", 30, Color.White, TextAnchor.MiddleLeft, new Vector2(110f, 40f));
        number.RectTransform.AnchoredPosition = new Vector2(96f, -32f);
        number.RaycastTarget = false;
        number.GameObject.AddComponent<Outline>().EffectColor = InterfaceStyle.TextRim;
        play.OnClick.AddListener(lobby.OnPressStartLevel);
        lobby.btnPlayNow = play.GameObject;
        scene.levelNumber = number;
        scene.playButton = play;

        SideButton("ShopButton", parent, new Vector2(-270f, PlayAboveBottom), "orange", MapArt.IconShop, scene.OnPressShop);
        SideButton("DailyRewardButton", parent, new Vector2(-270f, PlayAboveBottom + 120f), "blue", MapArt.IconCalendar, scene.OnPressDailyReward);
        SideButton("DailySpinButton", parent, new Vector2(270f, PlayAboveBottom), "orange", MapArt.IconWheel, scene.OnPressDailySpin);

        // Makers get the level editor from the lobby.
        if (SceneMapTool.MakerModeEnabled)
        {
            var maker = DefaultControls.CreateButton(InterfaceStyle.Resources("purple"), parent, "Editor", new Vector2(150f, 64f));
            maker.GameObject.Name = "MakerButton";
            BottomAnchor(maker.GameObject.RectTransform!, new Vector2(250f, PlayAboveBottom + 120f));
            maker.OnClick.AddListener(() => SceneControlManager.Instance.LoadScene(SceneType.MapTool, SceneChangeEffect.Color));
        }
    }

    /// <summary>The landscape layout: shade on the map's edges, and the buttons' places beside the map (bottom up).</summary>
    private static void BuildLandscape(Canvas canvas, LobbyManager lobby)
    {
        var layout = canvas.GameObject.AddComponent<LobbyLandscapeLayout>();
        layout.root = canvas.GameObject.RectTransform;
        foreach (var side in new[] { -1f, 1f })
        {
            var edge = DefaultControls.CreateImage(side < 0f ? "MapEdgeLeft" : "MapEdgeRight", canvas.Transform, null, new Vector2(28f, 0f), new Color(0.1f, 0.05f, 0.2f, 0.28f));
            edge.RaycastTarget = false;
            var rt = edge.RectTransform;
            rt.AnchorMin = new Vector2(0.5f, 0f);
            rt.AnchorMax = new Vector2(0.5f, 1f);
            rt.AnchoredPosition = new Vector2(side * ((MapLayout.Width / 2f) + 14f), 0f);
            edge.Transform.SetSiblingIndex(lobby.Level_Scroll_Rect!.Transform.GetSiblingIndex() + 1);
            edge.GameObject.SetActive(false);
            layout.edges.Add(edge.GameObject);
        }

        void Beside(string name, bool right, float height)
        {
            if (canvas.Transform.Find(name)?.GameObject.RectTransform is { } button)
            {
                layout.buttons.Add((button, button.AnchoredPosition, right, height));
            }
        }

        Beside("PlayButton", true, PlayAboveBottom);
        Beside("DailySpinButton", true, PlayAboveBottom + 170f);
        Beside("ShopButton", false, PlayAboveBottom);
        Beside("DailyRewardButton", false, PlayAboveBottom + 140f);
    }

    private static void SideButton(string name, Transform parent, Vector2 at, string colour, string icon, Action onClick)
    {
        var res = InterfaceStyle.Resources(colour);
        var button = DefaultControls.CreateButton(res, parent, string.Empty, new Vector2(100f, 104f), Sprites.Get(InterfaceSprites.Round(colour)), Sprites.Get(InterfaceSprites.RoundPressed(colour)));
        button.GameObject.Name = name;
        BottomAnchor(button.GameObject.RectTransform!, at);
        DefaultControls.CreateImage("Icon", button.Transform, Sprites.Get(icon), new Vector2(62f, 62f)).RaycastTarget = false;
        button.OnClick.AddListener(onClick);
    }

    private static void TopAnchor(RectTransform rt, Vector2 at)
    {
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = at;
    }

    private static void BottomAnchor(RectTransform rt, Vector2 at)
    {
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = at;
    }
}
