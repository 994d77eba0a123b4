/*
 * Builds the lobby as one canvas in code: Build makes the root, adds LobbyManager and SceneLobby
 * to it, and passes them down to helpers that create the objects and store references in their
 * fields. LobbyManager therefore receives the map, clouds, banner and play button, while
 * SceneLobby receives the pages, level number and ad button. Order counts, because BuildPages and
 * BuildLandscape look buttons up by object name after BuildBottom has made them. No state is kept
 * here between calls; map segments are made later through the template registered under Segment.
 */
using System.Numerics;
using Engine;
using Game.Audio;
using Game.Content.Art;
using Game.MapTool;
using Game.Ui.Controls;
using Game.Ui.InGame;
using Game.Ui.Motion;
using Game.Ui.Scenes;

namespace Game.Ui.Lobby;

/// <summary>
/// Builds the lobby interface: the scrolling level map (the segment template of 31 nodes, a pool
/// of live scenery tiles with their drifting clouds and bobbing pictures, and the walking avatar),
/// the stage banner with its arrows, the cloud banks that close over the map after a won level,
/// the big play button, the buttons round the edge (options, language, shop, daily spin, daily
/// rewards, free coins for an ad, the stage list and, for makers, the level editor), and the stage
/// list page; the page switcher shows the map or the list.
/// </summary>
public static class LobbyScreen
{
    /// <summary>
    /// The size of a level node's face. The face is the node's button graphic, while the ring,
    /// stars and avatar around it reach past this square.
    /// </summary>
    public static readonly Vector2 NodeSize = new(104f, 104f);
    public static readonly Vector2 PlaySize = new(340f, 136f);

    /// <summary>The map segment's template.</summary>
    public const string Segment = "pre_tree_lvl";

    /// <summary>The map's panel of the page switcher.</summary>
    public const string MapPanel = "LevelMap";

    /// <summary>The play button's centre above the bottom edge.</summary>
    public const float PlayAboveBottom = 150f;

    /// <summary>How far either side of the map's middle a stage's mist reaches (the widest window's land beside it), and its puffs' spacing.</summary>
    private const float SeamReach = 1440f;
    /// <summary>
    /// Closer than a puff is wide (180 against 280), so neighbours in a row overlap by 100 and the
    /// mist shows no gaps. A larger step needs wider puffs.
    /// </summary>
    private const float SeamStep = 180f;

    /// <summary>
    /// Returns the SceneLobby on the canvas root. The helpers run in sibling order, so the map
    /// comes first, then the cloud banks, then the top and bottom controls, which keeps the
    /// controls above the clouds. The stage list is added after them and so lies over the whole map
    /// page.
    /// </summary>
    public static SceneLobby Build()
    {
        var canvas = InterfaceCanvas.Create("Lobby", InterfaceLayers.Menu);
        // A match of 1 scales by height alone, so vertical offsets hold in any window and a wider
        // one only gains room at the sides, which the land beside the map and the landscape layout
        // use.
        canvas.GameObject.AddComponent<SupportNotchScreenCanvasScaler>().matchWidthOrHeight = 1f;
        var root = canvas.GameObject;
        // Made first so that it lies behind everything else. It takes no raycasts, and the lobby
        // gets the image so that it can reach its colour.
        var back = DefaultControls.CreateRect("Background", canvas.Transform, Vector2.Zero);
        back.Stretch();
        var backImage = back.GameObject.AddComponent<Image>();
        backImage.Color = new Color(0.6f, 0.84f, 0.45f, 1f);
        backImage.RaycastTarget = false;

        // Registers the builder under the same name that goes into lobby.pre_tree_lvl below. The
        // two must stay equal, or the lobby would ask for a template that doesn't exist.
        Templates.Register(Segment, BuildSegment);
        StageListScreen.RegisterTemplates();
        var lobby = root.AddComponent<LobbyManager>();
        lobby.background = backImage;
        lobby.pre_tree_lvl = Segment;
        BuildMap(canvas.Transform, lobby);
        BuildClouds(canvas.Transform, lobby);
        BuildTop(canvas.Transform, lobby);
        // Must exist before BuildBottom and the stage list, since both wire their buttons to this
        // component.
        var scene = root.AddComponent<SceneLobby>();
        scene.DontDestroyAtSceneChange = true;
        BuildBottom(canvas.Transform, lobby, scene);
        var list = StageListScreen.Build(canvas.Transform, scene);
        BuildPages(root, scene, list);
        // Runs after BuildBottom because it finds the buttons by name and records their present
        // positions as the ones for the upright layout.
        BuildLandscape(canvas, lobby);
        // Comes last, when the whole tree hangs under the root; text added to the canvas after
        // this call isn't covered by it.
        TextKeys.Localize(root);
        return scene;
    }

    /// <summary>The page switcher: the map, or the stage list over it (the map hidden under it).</summary>
    private static void BuildPages(GameObject root, SceneLobby scene, StageListPage list)
    {
        // Each page pairs a page name with the panels it shows. The panel names must equal the
        // names of the objects built for them: MapPanel in BuildMap and PanelName in
        // StageListScreen.
        var pages = root.AddComponent<UIServer>();
        pages.pages = new[]
        {
            new UIServer.Page(SceneLobby.MapPage, new[] { MapPanel }),
            new UIServer.Page(SceneLobby.LevelsPage, new[] { StageListScreen.PanelName }),
        };
        pages.defaultPage = SceneLobby.MapPage;
        scene.pages = pages;

        // The levels button opens the list page and plays its opening tweens.
        if (root.Transform.Find("LevelsButton")?.GameObject is { } button)
        {
            // BuildBottom gives this button no press action of its own, so its whole behaviour is
            // attached here, once the list page and its tweens exist. The lookup is by name, so
            // renaming the button there would silently leave it dead.
            var page = button.AddComponent<BoosterButton>();
            page.type = BoosterButtonType.Page;
            page.value = SceneLobby.LevelsPage;
            var player = button.AddComponent<UITweenListPlayer>();
            // A list page without tweens gives the player an empty array, so the press still opens
            // the page and simply has nothing to animate.
            player.arrUITweenList = list.tweens != null ? new[] { list.tweens } : Array.Empty<UITweenList>();
            button.GetComponent<Button>()?.OnClick.AddListener(player.PlayTweenListOpen);
        }
    }

    /// <summary>
    /// Nests the map as view, content, then three layers in the content: scenery tiles, segments
    /// and the walker. That order puts the nodes over the pictures and the walker over the nodes.
    /// All three move together when the content scrolls.
    /// </summary>
    private static void BuildMap(Transform parent, LobbyManager lobby)
    {
        var view = DefaultControls.CreateRect(MapPanel, parent, Vector2.Zero);
        view.Stretch();
        view.GameObject.AddComponent<CPanel>();
        // An invisible image over the whole view. Its raycast target is left on, unlike the
        // decorations', so a drag that starts between the nodes still has something to hit and
        // reaches the scroll view.
        var catcher = view.GameObject.AddComponent<Image>();
        catcher.Color = Color.Clear;
        view.GameObject.AddComponent<RectMask2D>();

        // Spans the view's width and is pinned to its bottom edge with the pivot there too, so y =
        // 0 is the foot of the map and a change of height extends it upwards without shifting what
        // is already placed.
        var content = DefaultControls.CreateRect("Content", view, Vector2.Zero);
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = new Vector2(1f, 0f);
        content.Pivot = new Vector2(0.5f, 0f);
        // A starting height of two segments.
        content.SizeDelta = new Vector2(0f, MapLayout.SegmentHeight * 2f);
        content.AnchoredPosition = Vector2.Zero;

        // Uses the map's own scroll class, which calls lobby.RefreshView after each LateUpdate and
        // restarts the sound when a drag begins. Both fields are set below; left null, the map
        // would scroll without handing over segments or restarting the sound.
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

        // Looked up once and handed to each tile, so a tile can change its stage picture by index
        // without a new lookup. The same index in both arrays means the same scenery, and an entry
        // is null where the art is missing.
        var sceneries = new Sprite?[MapLayout.SceneryCount];
        var besides = new Sprite?[MapLayout.SceneryCount];
        for (var i = 0; i < sceneries.Length; i++)
        {
            sceneries[i] = Sprites.Get(MapArt.Scenery(i));
            besides[i] = Sprites.Get(MapArt.SceneryBeside(i));
        }

        var scenery = DefaultControls.CreateRect("Scenery", content, Vector2.Zero);
        scenery.Stretch();
        // A fixed pool: the tiles are created once, up front, and stay inactive until they are put
        // to use, so scrolling needs no new tiles.
        for (var i = 0; i < LobbyManager.LiveTiles; i++)
        {
            var tile = BuildTile(scenery, sceneries, besides, i);
            lobby.tiles.Add(tile);
            tile.GameObject.SetActive(false);
        }

        var segments = DefaultControls.CreateRect("Segments", content, Vector2.Zero);
        segments.Stretch();
        lobby.segmentParent = segments;

        // Without avatar art the image becomes a plain pink block of the same size, so the walk
        // stays visible.
        var walker = DefaultControls.CreateImage("Walker", content, Sprites.Get(MapArt.Avatar), new Vector2(84f, 100f), Sprites.Get(MapArt.Avatar) != null ? Color.White : new Color(0.98f, 0.43f, 0.67f, 1f));
        walker.RaycastTarget = false;
        var wrt = walker.RectTransform;
        wrt.AnchorMin = wrt.AnchorMax = new Vector2(0.5f, 0f);
        // With the pivot at the bottom centre, the walker's position is where its feet stand.
        wrt.Pivot = new Vector2(0.5f, 0f);
        walker.GameObject.SetActive(false);
        lobby.walker = wrt;
    }

    /// <summary>A scenery tile: the stage's picture, the land beside it (wide windows), drifting clouds, a bobbing picture and the stage seam.</summary>
    private static MapTile BuildTile(RectTransform parent, Sprite?[] sceneries, Sprite?[] besides, int index)
    {
        // Anchored to the bottom centre of the content with the pivot at its own lower edge, so a
        // tile's y is the height of its foot above the foot of the map.
        var rect = DefaultControls.CreateRect("Tile" + index, parent, new Vector2(MapLayout.Width, MapLayout.TileHeight));
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        var tile = rect.GameObject.AddComponent<MapTile>();
        tile.sceneries = sceneries;
        tile.besides = besides;

        var ground = new Color(0.58f, 0.82f, 0.45f, 1f);
        // Each tile starts with scenery 0 whatever its index, so there must be at least one
        // scenery. Without that picture the backdrop is filled with plain green.
        var backdrop = DefaultControls.CreateImage("Scenery", rect, sceneries[0], new Vector2(MapLayout.Width, MapLayout.TileHeight), sceneries[0] != null ? Color.White : ground);
        backdrop.RaycastTarget = false;
        tile.backdrop = backdrop;
        tile.besideLeft = Beside("BesideLeft", rect, besides[0]);
        tile.besideRight = Beside("BesideRight", rect, besides[0]);

        // Decoration: two drifting clouds and a bobbing balloon or sweet; the same on every tile, offset by parity.
        var decor = DefaultControls.CreateRect("Decor", rect, Vector2.Zero);
        decor.Stretch();
        // Both clouds sit at the same places on each tile, one high on the left and one low on the
        // right.
        AddDrifter(decor, new Vector2(-190f, 380f));
        AddDrifter(decor, new Vector2(210f, -330f));
        // Even tiles get a balloon on the right (x 250) and odd ones a sweet on the left (x -260),
        // so neighbouring tiles in the pool differ.
        var bobber = DefaultControls.CreateImage(index % 2 == 0 ? "Balloon" : "Sweet", decor, Sprites.Get(index % 2 == 0 ? MapArt.Balloon : MapArt.Candy), index % 2 == 0 ? new Vector2(80f, 130f) : new Vector2(70f, 70f));
        bobber.RaycastTarget = false;
        bobber.RectTransform.AnchoredPosition = new Vector2(index % 2 == 0 ? 250f : -260f, 80f);
        bobber.GameObject.AddComponent<repeatMoveAtPos>();
        // An image without a sprite would draw as a plain rectangle, so the picture is hidden when
        // its art is missing.
        bobber.GameObject.SetActive(bobber.Sprite != null);

        // The mist over a stage's lower edge: a row of puffs above it and a row hanging upside down
        // below, so both its edges are rounded; wide enough to cover the land beside the map too.
        var mist = Sprites.Get(MapArt.CloudSmall);
        // Centred on the tile's lower edge, where two stages meet, and 2880 wide. Being the tile's
        // last child, it covers the backdrop and the decorations.
        var seam = DefaultControls.CreateRect("Seam", rect, new Vector2(2f * SeamReach, 240f));
        seam.AnchorMin = seam.AnchorMax = new Vector2(0.5f, 0f);
        seam.AnchoredPosition = Vector2.Zero;
        // The extra one closes the row at its right end: 2880 / 180 = 16 steps need 17 puffs, with
        // x running from -1440 through 0 (i = 8) to 1440.
        var puffs = (int)(2f * SeamReach / SeamStep) + 1;
        for (var i = 0; i < puffs; i++)
        {
            var x = -SeamReach + (i * SeamStep);
            var above = DefaultControls.CreateImage("Mist" + i, seam, mist, new Vector2(280f, 150f));
            above.RaycastTarget = false;
            // Alternate puffs sit 16 higher (y 34, then 50), so the top of the mist is uneven
            // instead of a straight line.
            above.RectTransform.AnchoredPosition = new Vector2(x, 34f + ((i % 2) * 16f));
            var below = DefaultControls.CreateImage("MistBelow" + i, seam, mist, new Vector2(280f, 130f));
            below.RaycastTarget = false;
            // The lower row is shifted by half a step, so its puffs fill the dips between the
            // upper ones: over x = 0 and 180 above, there is one at 90 below.
            below.RectTransform.AnchoredPosition = new Vector2(x + (SeamStep / 2f), -40f - ((i % 2) * 12f));
            // A negative height scale turns the puff upside down, so its rounded side faces
            // downwards.
            below.Transform.LocalScale = new Vector3(1f, -1f, 1f);
        }

        seam.GameObject.SetActive(false);
        // Without mist art the tile gets null instead of the seam, which was switched off just
        // above, so the blank rectangles are never handed over to be shown.
        tile.seam = mist != null ? seam.GameObject : null;
        return tile;
    }

    /// <summary>
    /// A strip of land for one side of the tile. It starts inactive and with no width, only the
    /// tile's height, so whatever shows it has to give it a width as well.
    /// </summary>
    private static Image Beside(string name, RectTransform tile, Sprite? sprite)
    {
        var image = DefaultControls.CreateImage(name, tile, sprite, new Vector2(0f, MapLayout.TileHeight));
        image.RaycastTarget = false;
        image.GameObject.SetActive(false);
        return image;
    }

    /// <summary>The map segment's template: a run of 31 level nodes (the lobby numbers and places them).</summary>
    private static GameObject BuildSegment()
    {
        // Built without a parent because it is a template, not part of the canvas. Its anchors and
        // pivot match those of the tiles, so segments and scenery are measured from the same foot
        // of the map.
        var rect = DefaultControls.CreateRect(Segment, null!, new Vector2(MapLayout.Width, MapLayout.SegmentHeight));
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        var tree = rect.GameObject.AddComponent<treeLevel>();
        var holder = DefaultControls.CreateRect("itemLevel", rect, Vector2.Zero);
        holder.Stretch();
        tree.itemLevel = holder.GameObject;
        // One lookup serves all the nodes of the segment. Missing art stays null and is handled
        // node by node in BuildNode.
        var faces = new NodeFaces(
            Sprites.Get(MapArt.NodeLocked),
            Sprites.Get(MapArt.NodeCurrent),
            Sprites.Get(MapArt.NodePassed),
            Sprites.Get(InterfaceSprites.IconStar),
            Sprites.Get(InterfaceSprites.IconStarEmpty),
            Sprites.Get(InterfaceSprites.IconLock),
            Sprites.Get(InterfaceSprites.Ring),
            Sprites.Get(MapArt.Avatar));
        for (var i = 0; i < MapLayout.NodesPerSegment; i++)
        {
            BuildNode(holder, i, faces);
        }

        return rect.GameObject;
    }

    /// <summary>
    /// Adds one drifting cloud at the given offset from the decoration's middle; it is hidden when
    /// there is no cloud picture.
    /// </summary>
    private static void AddDrifter(RectTransform parent, Vector2 at)
    {
        var sprite = Sprites.Get(MapArt.CloudSmall);
        var cloud = DefaultControls.CreateImage("Drift", parent, sprite, new Vector2(200f, 110f));
        cloud.RaycastTarget = false;
        cloud.RectTransform.AnchoredPosition = at;
        cloud.GameObject.AddComponent<cloudAutoShake>();
        cloud.GameObject.SetActive(sprite != null);
    }

    /// <summary>The pictures every node uses, looked up once per segment.</summary>
    private readonly record struct NodeFaces(Sprite? Locked, Sprite? Current, Sprite? Passed, Sprite? Star, Sprite? NoStar, Sprite? Lock, Sprite? Ring, Sprite? Avatar);

    /// <summary>
    /// Builds one node in its locked look and stores its parts in the itemLevel component, which
    /// needs them to switch between locked, current and passed. No position is set here.
    /// </summary>
    private static void BuildNode(RectTransform holder, int index, NodeFaces faces)
    {
        // The object's name is the node's number within the segment, counted from 1, so index 0
        // gives number 1. It isn't the level number, which depends on where the segment is used.
        var face = DefaultControls.CreateImage(MapLayout.Number(index + 1), holder, faces.Locked, NodeSize, faces.Locked != null ? Color.White : new Color(0.7f, 0.64f, 0.78f, 1f));
        var rt = face.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var node = face.GameObject.AddComponent<itemLevel>();
        node.face = face;
        node.sf_locked = faces.Locked;
        node.sf_current = faces.Current;
        node.sf_passed = faces.Passed;
        node.sf_star = faces.Star;
        node.sf_no_star = faces.NoStar;
        // The listener is bound to this node's own component, so a press acts on whichever level
        // the node carries at that moment.
        button.OnClick.AddListener(node.onTouchGotoLevel);

        var label = DefaultControls.CreateText("Number", face.Transform, "1", 40, Color.White, TextAnchor.MiddleCenter, new Vector2(100f, 60f));
        label.RectTransform.AnchoredPosition = new Vector2(0f, 2f);
        // The parts on and around the face take no raycasts, so the area that reacts to a press
        // stays the face itself, although the stars, ring and avatar stick out beyond it.
        label.RaycastTarget = false;
        label.GameObject.AddComponent<Outline>().EffectColor = InterfaceStyle.TextRim;
        node.lb_level = label;

        var lockIcon = DefaultControls.CreateImage("Lock", face.Transform, faces.Lock, new Vector2(40f, 40f));
        lockIcon.RectTransform.AnchoredPosition = new Vector2(32f, -30f);
        lockIcon.RaycastTarget = false;
        node.icLock = lockIcon.GameObject;

        var pass = DefaultControls.CreateRect("Pass", face.Transform, new Vector2(120f, 40f));
        pass.AnchoredPosition = new Vector2(0f, -56f);
        for (var s = 0; s < 3; s++)
        {
            var star = DefaultControls.CreateImage("Star" + s, pass, node.sf_no_star, new Vector2(38f, 38f));
            // Spreads the stars at x -34, 0 and 34, with the middle one 8 lower than its
            // neighbours, so that they follow the curve of the node's lower edge.
            star.RectTransform.AnchoredPosition = new Vector2((s - 1) * 34f, s == 1 ? -6f : 2f);
            star.RaycastTarget = false;
        }

        node.icPass = pass.GameObject;

        var current = DefaultControls.CreateImage("Current", face.Transform, faces.Ring, new Vector2(128f, 128f), new Color(1f, 0.95f, 0.6f, 0.9f));
        current.RaycastTarget = false;
        // Moves the ring behind the number, lock and stars, which were made before it. At 128
        // against the face's 104 it shows 12 beyond each side.
        current.Transform.SetAsFirstSibling();
        node.icCurrent = current.GameObject;

        var ava = DefaultControls.CreateImage("Avatar", face.Transform, faces.Avatar, new Vector2(84f, 100f), faces.Avatar != null ? Color.White : new Color(0.98f, 0.43f, 0.67f, 1f));
        ava.RaycastTarget = false;
        ava.RectTransform.Pivot = new Vector2(0.5f, 0f);
        // The pivot is at the feet, so the avatar stands 40 above the node's centre. The bounce
        // below starts from this same height and rises 16 to 56; change both together, or the
        // avatar would jump when the motion begins.
        ava.RectTransform.AnchoredPosition = new Vector2(0f, 40f);
        var bounce = ava.GameObject.AddComponent<repeatMove>();
        bounce.posStart = 40f;
        bounce.posEnd = 56f;
        bounce.legSeconds = 0.55f;
        node.icCurrent.SetActive(false);
        node._ava = ava.GameObject;
    }

    /// <summary>
    /// Passes the lobby's own lists down to be filled, so the lobby ends up with each bank and the
    /// x positions at which its clouds come to rest.
    /// </summary>
    private static void BuildClouds(Transform parent, LobbyManager lobby)
    {
        var sprite = Sprites.Get(MapArt.Cloud);
        lobby.cloudLeft = CloudBank("CloudLeft", parent, sprite, -1f, lobby.list_tranform_cloud_left);
        lobby.cloudRight = CloudBank("CloudRight", parent, sprite, 1f, lobby.list_tranform_cloud_right);
    }

    /// <summary>
    /// Builds one bank; side is -1 for left and 1 for right and mirrors the x values. The resting
    /// places are appended to rest in child order, so rest[i] belongs to cloud i only if the list
    /// comes in empty.
    /// </summary>
    private static GameObject CloudBank(string name, Transform parent, Sprite? sprite, float side, List<float> rest)
    {
        var bank = DefaultControls.CreateRect(name, parent, Vector2.Zero);
        bank.Stretch();
        // Clouds in a bank are 310 apart and 340 high, so they overlap by 30. The right bank is
        // set about half a step lower, so its clouds cover the joins of the left one.
        float[] ys = side < 0f ? new[] { 560f, 250f, -60f, -370f, -680f } : new[] { 410f, 100f, -210f, -520f };
        for (var i = 0; i < ys.Length; i++)
        {
            var cloud = DefaultControls.CreateImage("Cloud" + i, bank, sprite, new Vector2(560f, 340f), sprite != null ? Color.White : new Color(1f, 1f, 1f, 0.95f));
            cloud.RaycastTarget = false;
            // Gives 170 and 210 in turn, so the left bank rests at -170, -210, -170, -210, -170.
            // As a cloud is 560 wide, each bank reaches across the middle and the two close
            // without a gap.
            var x = side * (170f + ((i % 2) * 40f));
            rest.Add(x);
            // The clouds start far outside, at 2000 to their side; only the resting x is recorded
            // above, and closing the bank means moving each cloud there.
            cloud.RectTransform.AnchoredPosition = new Vector2(side * 2000f, ys[i]);
        }

        return bank.GameObject;
    }

    /// <summary>
    /// Builds the shade, stage banner, arrows and the two corner buttons. The title and range hold
    /// sample text, and the lobby gets both labels so that it can write the real stage.
    /// </summary>
    private static void BuildTop(Transform parent, LobbyManager lobby)
    {
        // Stretched over the full width, so only its height is given. Without art it is clear,
        // since a plain white band would hide the map's top.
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

        // At 268 from the middle the arrows clear the ribbon: its half width is 210 and an arrow's
        // is 40, which leaves 18 between them.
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
        // Called only after the position is set, because it works out the notch position from the
        // button's present y: -58 becomes -106 here.
        ClearOfNotch(ort);

        var language = DefaultControls.CreateButton(blue, parent, "English", new Vector2(150f, 64f));
        language.GameObject.Name = "LanguageButton";
        var lrt = language.GameObject.RectTransform!;
        lrt.AnchorMin = lrt.AnchorMax = new Vector2(1f, 1f);
        lrt.AnchoredPosition = new Vector2(-90f, -56f);
        var chooser = language.GameObject.AddComponent<LanguageChoice>();
        chooser.label = language.GameObject.GetComponentInChildren<Text>();
        // The label is looked up among the button's children and may be absent; then only the
        // smaller font size, which makes room for longer language names, is skipped.
        if (chooser.label != null)
        {
            chooser.label.FontSize = 26;
        }

        language.OnClick.AddListener(chooser.OnPress);
        ClearOfNotch(lrt);
    }

    /// <summary>A corner button steps down out of a phone's notch (a desktop window has none).</summary>
    private static void ClearOfNotch(RectTransform button) =>
        button.GameObject.AddComponent<SupportNotchScreenAnchoredPosition>().yPosition = button.AnchoredPosition.Y - 48f;

    /// <summary>A stage arrow: at the first and last stage it stands spent (faded, and takes no press).</summary>
    private static ButtonActiveGameobject StageArrow(string name, Transform parent, float x, bool back)
    {
        var (arrow, icon, dim) = SpendableButton(name, parent, "orange", MapArt.Arrow, new Vector2(80f, 84f), new Vector2(44f, 44f), new Color(1f, 0.6f, 0.2f, 1f), "Spent", new Color(0.45f, 0.4f, 0.5f, 0.75f), 0.45f);
        TopAnchor(arrow.GameObject.RectTransform!, new Vector2(x, -164f));
        if (back)
        {
            // Only the pictures are mirrored, not the button. The grey copy has to be turned too,
            // or the back arrow would point the other way once it is spent.
            icon.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            dim.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        }

        return arrow;
    }

    /// <summary>
    /// A round button with its icon, and a greyed copy shown in its place while the button stands
    /// disabled (and takes no press); without painted art its face takes <paramref name="plain"/>.
    /// </summary>
    private static (ButtonActiveGameobject Button, Image Icon, Image Dim) SpendableButton(string name, Transform parent, string colour, string iconSprite, Vector2 size, Vector2 iconSize, Color plain, string spentName, Color spentTint, float dimAlpha)
    {
        var round = Sprites.Get(InterfaceSprites.Round(colour));
        // The plain colour is passed only when the round art is missing; otherwise null leaves the
        // tint to CreateImage, so the art isn't coloured over.
        var face = DefaultControls.CreateImage(name, parent, round, size, round == null ? plain : null);
        var button = face.GameObject.AddComponent<ButtonActiveGameobject>();
        button.TargetGraphic = face;
        button.PressScale = 0.95f;
        var icon = DefaultControls.CreateImage("Icon", face.Transform, Sprites.Get(iconSprite), iconSize);
        icon.RaycastTarget = false;
        // The same shape and size as the face and laid over it as a child, so showing it hides the
        // coloured button. Its greyed icon is its own child and comes and goes with it.
        var spent = DefaultControls.CreateImage(spentName, face.Transform, round, size, spentTint);
        spent.RaycastTarget = false;
        var dim = DefaultControls.CreateImage("Icon", spent.Transform, Sprites.Get(iconSprite), iconSize, new Color(1f, 1f, 1f, dimAlpha));
        dim.RaycastTarget = false;
        spent.GameObject.SetActive(false);
        // The button swaps these two objects with its state: the bright icon while enabled, the
        // grey copy while disabled. The copy starts hidden to match a button that starts enabled.
        button.ObjNormalState = icon.GameObject;
        button.ObjDisabledState = spent.GameObject;
        return (button, icon, dim);
    }

    /// <summary>
    /// Builds the play button in the middle and a column of round buttons on either side, 120
    /// apart, and stores what the lobby and the scene must update later. The object names matter,
    /// as BuildPages and BuildLandscape search for them.
    /// </summary>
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
        // The word and the number are separate texts, so the word can be translated by its key
        // while the scene sets the number. The word is right-aligned and ends at x 35, the number
        // is left-aligned and starts at 41, so they read as one line at any length.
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
        // No action is passed here; BuildPages adds it once the stage list exists.
        SideButton("LevelsButton", parent, new Vector2(-270f, PlayAboveBottom + 240f), "pink", MapArt.IconLevels, null);
        var spin = SideButton("DailySpinButton", parent, new Vector2(270f, PlayAboveBottom), "orange", MapArt.IconWheel, scene.OnPressDailySpin);
        // SideButton returns the icon, not the button, so only the picture turns and the area to
        // press stays still.
        Twirl(spin, 4f);
        scene.watchAdsButton = WatchAdsButton(parent, new Vector2(270f, PlayAboveBottom + 120f), scene);

        // Makers get the level editor from the lobby.
        if (SceneMapTool.MakerModeEnabled)
        {
            // Maker mode is read once, while the lobby is built, so switching it later doesn't add
            // or remove this button. It has no entry in BuildLandscape and so gets no landscape
            // place.
            var maker = DefaultControls.CreateButton(InterfaceStyle.Resources("purple"), parent, "Editor", new Vector2(150f, 64f));
            maker.GameObject.Name = "MakerButton";
            BottomAnchor(maker.GameObject.RectTransform!, new Vector2(250f, PlayAboveBottom + 240f));
            maker.OnClick.AddListener(() => SceneControlManager.Instance.LoadScene(SceneType.MapTool, SceneChangeEffect.Color));
        }
    }

    /// <summary>
    /// Free coins for a video: the video's picture while one can be shown, a faded one (and no
    /// press) while none can; it gives a little twirl every few seconds to be noticed.
    /// </summary>
    private static btnRewardInGame WatchAdsButton(Transform parent, Vector2 at, SceneLobby scene)
    {
        var (button, icon, _) = SpendableButton("WatchAdsButton", parent, "green", MapArt.IconVideo, new Vector2(100f, 104f), new Vector2(62f, 62f), new Color(0.4f, 0.8f, 0.3f, 1f), "NoVideo", new Color(0.45f, 0.42f, 0.5f, 0.8f), 0.4f);
        BottomAnchor(button.GameObject.RectTransform!, at);
        // The twirl is on the bright icon, which the button hides while disabled, so the faded
        // picture doesn't call for attention.
        Twirl(icon.GameObject, 3f);
        var watch = button.GameObject.AddComponent<btnRewardInGame>();
        watch.button = button;
        button.OnClick.AddListener(scene.OnClickWatchAds);
        return watch;
    }

    /// <summary>A little turn back and forth, played again every few seconds.</summary>
    private static void Twirl(GameObject target, float every)
    {
        // A punch turns the object up to 18 degrees about z and swings it back to rest within 0.6
        // seconds. AutoPlay is off because TwirlLoopAnimation, added to the same object, decides
        // when it plays.
        var animation = target.AddComponent<TweenAnimation>();
        animation.AnimationType = TweenAnimation.Kind.PunchRotation;
        animation.EndValue = new Vector3(0f, 0f, 18f);
        animation.Duration = 0.6f;
        animation.Vibrato = 6;
        animation.AutoPlay = false;
        target.AddComponent<TwirlLoopAnimation>().delay = every;
    }

    /// <summary>The landscape layout: the stage's land beside the map, and the buttons' places on it (bottom up).</summary>
    private static void BuildLandscape(Canvas canvas, LobbyManager lobby)
    {
        var layout = canvas.GameObject.AddComponent<LobbyLandscapeLayout>();
        layout.root = canvas.GameObject.RectTransform;
        layout.lobby = lobby;

        // Records a button's present position, which is its upright place, together with its side
        // and height for the landscape layout. DailySpinButton, for example, is stored with (270,
        // 150), right and 320.
        void Beside(string name, bool right, float height)
        {
            // A name that isn't found is skipped without an error, so a button renamed in
            // BuildBottom would just lose its landscape place.
            if (canvas.Transform.Find(name)?.GameObject.RectTransform is { } button)
            {
                layout.buttons.Add((button, button.AnchoredPosition, right, height));
            }
        }

        // Heights are measured from the bottom edge. The spin button stands 170 above the play
        // button, more than the 120 to 140 between round ones, because the play button is taller
        // and much wider.
        Beside("PlayButton", true, PlayAboveBottom);
        Beside("DailySpinButton", true, PlayAboveBottom + 170f);
        Beside("WatchAdsButton", true, PlayAboveBottom + 290f);
        Beside("ShopButton", false, PlayAboveBottom);
        Beside("DailyRewardButton", false, PlayAboveBottom + 140f);
        Beside("LevelsButton", false, PlayAboveBottom + 260f);
    }

    /// <summary>
    /// Builds a round button with an icon and returns the icon's object, so that a caller can
    /// animate the picture alone. A null onClick leaves the button without an action for the
    /// caller's side to add.
    /// </summary>
    private static GameObject SideButton(string name, Transform parent, Vector2 at, string colour, string icon, Action? onClick)
    {
        var res = InterfaceStyle.Resources(colour);
        var button = DefaultControls.CreateButton(res, parent, string.Empty, new Vector2(100f, 104f), Sprites.Get(InterfaceSprites.Round(colour)), Sprites.Get(InterfaceSprites.RoundPressed(colour)));
        button.GameObject.Name = name;
        BottomAnchor(button.GameObject.RectTransform!, at);
        var picture = DefaultControls.CreateImage("Icon", button.Transform, Sprites.Get(icon), new Vector2(62f, 62f));
        picture.RaycastTarget = false;
        if (onClick != null)
        {
            button.OnClick.AddListener(onClick);
        }

        return picture.GameObject;
    }

    /// <summary>
    /// Hangs an object from the middle of the top edge; y is counted upwards, so places below the
    /// edge are negative, such as -160 for the ribbon.
    /// </summary>
    private static void TopAnchor(RectTransform rt, Vector2 at)
    {
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = at;
    }

    /// <summary>
    /// The counterpart for the bottom edge, where a positive y lifts the object into the screen.
    /// </summary>
    private static void BottomAnchor(RectTransform rt, Vector2 at)
    {
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = at;
    }
}
