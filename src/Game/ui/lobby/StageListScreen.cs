/*
 * Assembles the stage list's object trees in code. RegisterTemplates has to run before Build,
 * because Build instantiates a stage item by its template name, and the item in turn carries the
 * name of the ball template. Build writes the scroll view, its panel, the first item and the level
 * display into the scene's fields, then returns the page switched off. Showing the page later
 * enables StageListPage, which calls the scene back to fill the list. From then on StageListLayout
 * stacks the items and sizes the scroll content as item heights change.
 */
using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Content.Ui;
using Game.Ui.Motion;
using Game.Ui.Scenes;
using Halvex.CorvelEngine.UI.Ext;

namespace Game.Ui.Lobby;

/// <summary>
/// Builds the lobby's stage list page: a panel over the map with the player's level and the map
/// button at its top, and under them a scrolling list of the stages, each opening into its 20
/// level balls; and the templates of a stage item and a level ball. The page fades in and its
/// header swings down each time it opens (its tween lists, played by the button that opens it).
/// </summary>
public static class StageListScreen
{
    /// <summary>
    /// Both the template's key and the name given to the item's root object.
    /// </summary>
    public const string EpisodeItem = "UIEpisodeItemList";
    public const string LevelBall = "LevelBall";
    public const string PanelName = "StageList";

    /// <summary>
    /// The height is that of a closed item. The head, the content's starting height and the balls'
    /// offset are taken from it, so changing it moves them together.
    /// </summary>
    public static readonly Vector2 ItemSize = new(640f, 132f);
    public static readonly Vector2 BallSize = new(96f, 96f);

    /// <summary>
    /// Registers the building methods under the names that Build and the stage item use to ask for
    /// them.
    /// </summary>
    public static void RegisterTemplates()
    {
        Templates.Register(EpisodeItem, MakeItem);
        Templates.Register(LevelBall, MakeBall);
    }

    /// <summary>The page (hidden until the levels button shows it), filled into the scene's fields.</summary>
    public static StageListPage Build(Transform parent, SceneLobby scene)
    {
        var panel = DefaultControls.CreateRect(PanelName, parent, Vector2.Zero);
        panel.Stretch();
        // The scene is assigned only after the component is added. If OnEnable runs before that,
        // its null check makes the call do nothing.
        var page = panel.GameObject.AddComponent<StageListPage>();
        page.scene = scene;
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var sky = Sprites.Get(SpriteNames.Background);
        // With the picture present no tint is passed; with it missing the image falls back to a
        // flat purple. The item panel, ball face and locked cover choose their colour the same
        // way.
        var back = DefaultControls.CreateImage("Back", panel, sky, Vector2.Zero, sky == null ? new Color(0.62f, 0.36f, 0.72f, 1f) : null);
        back.RectTransform.Stretch();
        // The backdrop takes presses on the page's empty parts, so they don't reach the map
        // underneath.
        back.RaycastTarget = true;

        // The header under the coin bar: the map button, the player's level, the page's title.
        var holder = DefaultControls.CreateRect("Header", panel, new Vector2(680f, 190f));
        // Hung from the top centre by its own top edge, the header covers 104 to 294 units below
        // the page's top.
        holder.AnchorMin = holder.AnchorMax = new Vector2(0.5f, 1f);
        holder.Pivot = new Vector2(0.5f, 1f);
        holder.AnchoredPosition = new Vector2(0f, -104f);
        // The tween moves this inner rect, while the holder keeps the anchored place under the
        // coin bar.
        var header = DefaultControls.CreateRect("Swing", holder, new Vector2(680f, 190f));
        var title = DefaultControls.CreateImage("TitleRibbon", header, Sprites.Get(InterfaceSprites.Ribbon), new Vector2(420f, 100f));
        title.RaycastTarget = false;
        title.RectTransform.AnchoredPosition = new Vector2(0f, 44f);
        var words = PopupFrame.Bold(title.Transform, "Title", "All levels", 38, new Vector2(0f, 8f), new Vector2(320f, 56f));
        words.ResizeTextForBestFit = true;
        words.ResizeTextMinSize = 20;
        words.ResizeTextMaxSize = 38;

        var label = PopupFrame.Bold(header, "CurrentLevel", "LEVEL 1", 34, new Vector2(40f, -46f), new Vector2(300f, 50f));
        label.Alignment = TextAnchor.MiddleLeft;
        var current = header.GameObject.AddComponent<GetCurrentLevel>();
        current.text = label;
        var map = DefaultControls.CreateButton(InterfaceStyle.Resources("blue"), header, string.Empty, new Vector2(96f, 100f), Sprites.Get(InterfaceSprites.Round("blue")), Sprites.Get(InterfaceSprites.RoundPressed("blue")));
        map.GameObject.Name = "AllLevelButton";
        map.GameObject.RectTransform!.AnchoredPosition = new Vector2(-210f, -46f);
        DefaultControls.CreateImage("Icon", map.Transform, Sprites.Get(MapArt.IconMap), new Vector2(60f, 60f)).RaycastTarget = false;
        map.OnClick.AddListener(current.OnPressAllLevel);
        scene.currentLevel = current;

        // The list: a scroll view over the rest of the page (it clears a banner at the bottom when one shows).
        var view = DefaultControls.CreateRect("LevelBallScroll", panel, Vector2.Zero);
        view.Stretch();
        // The list starts 310 below the top, 16 under the header's lower edge at 104 + 190 = 294.
        view.OffsetMax = new Vector2(-20f, -310f);
        view.OffsetMin = new Vector2(20f, 0f);
        // An invisible graphic still receives pointer events, so a drag that starts in a gap
        // between items scrolls the list too.
        view.GameObject.AddComponent<Image>().Color = Color.Clear;
        view.GameObject.AddComponent<RectMask2D>();
        var content = DefaultControls.CreateRect("Content", view, Vector2.Zero);
        // Stretched across the view and pinned by its top edge, the content grows downward when
        // its height changes, and the first item stays in place.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, ItemSize.Y);
        // With one closed item the layout gives 20 + 132 + 20 = 172 as the content's height,
        // replacing the starting 132.
        content.GameObject.AddComponent<StageListLayout>();
        var scroll = view.GameObject.AddComponent<DynamicScrollRectVertical>();
        scroll.Content = content;
        scroll.Movement = ScrollRect.MovementType.Elastic;
        scroll.Inertia = true;
        scene.LevelBallScrollRect = scroll;
        scene.RTLevelBallScrollPanel = view;
        var first = Templates.Instantiate(EpisodeItem, content);
        scene.BaseEpisodeListItem = first;

        // Opening: the page fades in, the header swings down into place.
        var tweens = panel.GameObject.AddComponent<UITweenList>();
        var fade = panel.GameObject.AddComponent<TweenCanvasGroupAlpha>();
        fade.from = 0f;
        fade.to = 1f;
        fade.duration = 0.25f;
        tweens.m_listTweenOpen.Add(fade);
        var swing = header.GameObject.AddComponent<TweenPunchPosition>();
        // Both ends are read from where the header stands now, so it must already be in its
        // resting place; the far end is 24 units lower.
        swing.from = header.LocalPosition;
        swing.to = header.LocalPosition - new Vector3(0f, 24f, 0f);
        swing.duration = 0.6f;
        tweens.m_listTweenOpen.Add(swing);
        var pop = title.GameObject.AddComponent<TweenPunchScale>();
        pop.from = Vector3.One;
        pop.to = new Vector3(1.12f, 1.12f, 1f);
        pop.duration = 0.5f;
        tweens.m_listTweenOpen.Add(pop);
        tweens.Prepare();
        // Set after Prepare, so the page is opaque even when shown without its opening tweens.
        group.Alpha = 1f;
        page.tweens = tweens;
        // Switched off last, once the fields are filled, so the next activation finds the page
        // complete.
        panel.GameObject.SetActive(false);
        return page;
    }

    /// <summary>A stage item: a panel with the title and range, the state arrow, and the parent of its balls.</summary>
    private static GameObject MakeItem()
    {
        var root = GameObject.CreateRect(EpisodeItem);
        var rt = root.RectTransform!;
        // StageListLayout places items at negative heights from the content's top and adds up
        // SizeDelta.Y, which needs top anchors, a top pivot and no vertical stretch. Two closed
        // items stand at -20 and -20 - (132 + 16) = -168.
        rt.AnchorMin = new Vector2(0.5f, 1f);
        rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = ItemSize;
        var item = root.AddComponent<UIEpisodeItemList>();
        item.RectPanel = rt;
        var panel = DefaultControls.CreateImage("RectPanel", rt, Sprites.Get(InterfaceSprites.Panel), Vector2.Zero, Sprites.Get(InterfaceSprites.Panel) == null ? new Color(1f, 0.96f, 1f, 1f) : null);
        panel.RectTransform.Stretch();
        // Clips the balls to the item's current height. They begin 138 below its top, so a closed
        // item of 132 hides them and a taller one uncovers them.
        root.AddComponent<RectMask2D>();

        // A transparent strip of fixed height takes the press, so the balls area of an open item
        // doesn't toggle it. The texts and the arrow ignore raycasts to let presses through.
        var head = DefaultControls.CreateImage("Head", rt, null, new Vector2(ItemSize.X, ItemSize.Y), Color.Clear);
        var hrt = head.RectTransform;
        hrt.AnchorMin = hrt.AnchorMax = new Vector2(0.5f, 1f);
        hrt.Pivot = new Vector2(0.5f, 1f);
        hrt.AnchoredPosition = Vector2.Zero;
        var button = head.GameObject.AddComponent<Button>();
        button.TargetGraphic = head;
        button.PressScale = 0.98f;
        button.OnClick.AddListener(() => item.OnPressButton(false));

        var title = PopupFrame.Label(hrt, "TextEpisodeNo", "Stage 1", 40, new Vector2(-120f, 18f), new Vector2(320f, 52f), InterfaceStyle.Ink, TextAnchor.MiddleLeft);
        title.RaycastTarget = false;
        item.TextEpisodeNo = title;
        var range = PopupFrame.Label(hrt, "TextLevelRange", "1~20 Levels", 28, new Vector2(-120f, -28f), new Vector2(320f, 40f), InterfaceStyle.Ink, TextAnchor.MiddleLeft);
        range.RaycastTarget = false;
        item.TextLevelRange = range;
        var state = DefaultControls.CreateImage("ImageEpisodeState", hrt, Sprites.Get(MapArt.Arrow), new Vector2(56f, 56f), Sprites.Get(MapArt.Arrow) == null ? InterfaceStyle.Ink : new Color(0.55f, 0.3f, 0.7f, 1f));
        state.RaycastTarget = false;
        state.PreserveAspect = true;
        state.RectTransform.AnchoredPosition = new Vector2(250f, 0f);
        item.ImageEpisodeState = state;
        item.SpriteStateNormal = Sprites.Get(MapArt.Arrow);
        item.SpriteStateLock = Sprites.Get(InterfaceSprites.IconLock);

        var balls = DefaultControls.CreateRect("PosLevelBallParent", rt, new Vector2(600f, 580f));
        balls.AnchorMin = balls.AnchorMax = new Vector2(0.5f, 1f);
        balls.Pivot = new Vector2(0.5f, 1f);
        balls.AnchoredPosition = new Vector2(0f, -ItemSize.Y - 6f);
        var grid = balls.GameObject.AddComponent<GridLayoutGroup>();
        // Five balls need 5 * 96 + 4 * 24 = 576 of the 600 width; a stage's 20 levels make four
        // rows, 4 * 96 + 3 * 44 = 516 of the 580 height.
        grid.CellSize = BallSize;
        grid.Spacing = new Vector2(24f, 44f);
        grid.ConstraintKind = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.ConstraintCount = 5;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        item.PosLevelBallParent = balls;
        item.PrefabLevelBall = LevelBall;
        item.SpriteLevelBallCleared = Sprites.Get(MapArt.NodePassed);
        return root;
    }

    /// <summary>A level ball: the level's number on a round face, a ring for the current level, a lock for one not yet open.</summary>
    private static GameObject MakeBall()
    {
        // Built without a parent, as the root of its template.
        var face = DefaultControls.CreateImage(LevelBall, null!, Sprites.Get(MapArt.NodeCurrent), BallSize, Sprites.Get(MapArt.NodeCurrent) == null ? new Color(1f, 0.67f, 0.16f, 1f) : null);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressScale = 0.92f;
        face.GameObject.AddComponent<UILevelBallButtonEvent>();
        // The ring reaches 14 units past the face on each side, less than the grid's 24 gap, so it
        // stays off the neighbouring faces.
        var current = DefaultControls.CreateImage("Current", face.Transform, Sprites.Get(InterfaceSprites.Ring), new Vector2(124f, 124f), new Color(1f, 0.95f, 0.6f, 0.9f));
        current.RaycastTarget = false;
        current.GameObject.SetActive(false);
        var disabled = DefaultControls.CreateImage("Disabled", face.Transform, Sprites.Get(MapArt.NodeLocked), BallSize, Sprites.Get(MapArt.NodeLocked) == null ? new Color(0.7f, 0.64f, 0.78f, 0.9f) : null);
        disabled.RaycastTarget = false;
        // As a child of the locked cover, the lock icon appears and disappears with it.
        var lockIcon = DefaultControls.CreateImage("Lock", disabled.Transform, Sprites.Get(InterfaceSprites.IconLock), new Vector2(40f, 40f));
        lockIcon.RaycastTarget = false;
        lockIcon.RectTransform.AnchoredPosition = new Vector2(30f, -30f);
        disabled.GameObject.SetActive(false);
        // Created last, so the number is drawn over the locked cover as well as the face.
        var label = DefaultControls.CreateText("TextLevel", face.Transform, "1", 36, Color.White, TextAnchor.MiddleCenter, new Vector2(96f, 56f));
        label.RaycastTarget = false;
        label.GameObject.AddComponent<Outline>().EffectColor = InterfaceStyle.TextRim;
        return face.GameObject;
    }
}
