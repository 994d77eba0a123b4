/*
 * Builds, in code, the object trees of the level start, level result and game-over popups, plus
 * the small goal and star pieces these popups refer to by name. Register is the way in: it stores
 * a builder under each template name and adds rows that tie popup types to the popup templates. A
 * builder creates a root with its popup component, fills it with controls and hands their
 * references to the component's fields, through which the popup can later fill and switch them.
 * Parts meant for a later state are built along with the rest but start inactive. Nothing built is
 * kept in this class.
 */
using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Services.Language;
using Game.Ui;
using Game.Ui.Controls;
using Game.Ui.Motion;
using Game.Ui.Popups;

namespace Game.Content.Ui;

/// <summary>
/// The popups that frame a level: the level popup (start view with goals, star sockets, support
/// items and a big green Play; result view with the stars, the score and Next) and the game-over
/// popup (the missing goals, five more moves, give up), with their goal icons and star effects.
/// </summary>
internal static class LevelPopupTemplates
{
    /// <summary>
    /// These strings are the keys the builders are registered under, and the popups and goal pieces
    /// also use them as root names. Fields such as PrefabCollect carry the string rather than an
    /// object, so refer to the constant instead of typing the text again.
    /// </summary>
    public const string GameStart = "PopupGameStart";
    public const string GameOver = "PopupGameOver";
    public const string GoalIcon = "CollectBlockOnlyIcon";
    public const string GoalLine = "CollectBlockByGameOver";
    public const string StarGetEffect = "PopupStarGetEffect";
    public const string StarIdleEffect = "PopupStarIdleEffect";

    /// <summary>
    /// Each popup template serves two popup types: PopupGameStart and PopupStartLevel both lead to
    /// GameStart, PopupGameOver and PopupGameOverCollectInfo both lead to GameOver, so a layout
    /// change reaches both types of a pair. The goal and sparkle pieces get no row here, as they
    /// are reached by name and not by popup type.
    /// </summary>
    public static void Register(List<(PopupType, string)> table)
    {
        Templates.Register(GameStart, BuildGameStart);
        Templates.Register(GameOver, BuildGameOver);
        Templates.Register(GoalIcon, BuildGoalIcon);
        Templates.Register(GoalLine, BuildGoalLine);
        Templates.Register(StarGetEffect, () => Sparkles("Get Star Effect", burst: true));
        Templates.Register(StarIdleEffect, () => Sparkles("Star Idle Effect", burst: false));
        table.Add((PopupType.PopupGameStart, GameStart));
        table.Add((PopupType.PopupStartLevel, GameStart));
        table.Add((PopupType.PopupGameOver, GameOver));
        table.Add((PopupType.PopupGameOverCollectInfo, GameOver));
    }

    /// <summary>
    /// The start and result views share one panel. Hiding targetRoot takes away only what hangs
    /// under Start View; the stars, Play, the score and the close cross are children of the panel
    /// or of their own groups, so each has a field of its own to be switched by.
    /// </summary>
    private static GameObject BuildGameStart()
    {
        var popup = PopupFrame.Root<PopupGameStart>(GameStart);
        var panel = PopupFrame.Panel(popup, new Vector2(640f, 860f));
        popup.MainView = panel;
        popup.TextLevel = PopupFrame.Ribbon(panel, "Level");
        popup.PrefabCollect = GoalIcon;
        popup.PrefabGetStarEffect = StarGetEffect;
        popup.PrefabStarIdleEffect = StarIdleEffect;

        // Three star sockets; the stars themselves wait inside them until the result pops them in.
        var stars = DefaultControls.CreateRect("Stars", panel, new Vector2(420f, 150f), new Vector2(0f, 270f));
        popup.starRoot = stars.GameObject;
        popup.ObjsStar = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            // Centres the three sockets on the middle one: i = 0, 1, 2 gives x = -140, 0, 140. The
            // middle star is raised and larger (130 against 110), so the row spans -195 to 195 and
            // stays inside the 420 wide group.
            var x = (i - 1) * 140f;
            var y = i == 1 ? 18f : -6f;
            var size = i == 1 ? 130f : 110f;
            PopupFrame.Icon(stars, "Star Socket " + (i + 1), InterfaceSprites.IconStarEmpty, new Vector2(size, size), new Vector2(x, y));
            var star = PopupFrame.Icon(stars, "Star " + (i + 1), InterfaceSprites.IconStar, new Vector2(size, size), new Vector2(x, y));
            // Star and socket have the same size and position, so an activated star covers its
            // empty socket. ObjsStar keeps the order from left to right.
            star.GameObject.SetActive(false);
            popup.ObjsStar[i] = star.GameObject;
        }

        // The start view: the goals, what to do, the support items, play with an ad.
        var start = DefaultControls.CreateRect("Start View", panel, new Vector2(600f, 560f), new Vector2(0f, -40f));
        popup.targetRoot = start.GameObject;
        Localize(PopupFrame.Label(start, "Goals Caption", "Goals", 28, new Vector2(0f, 210f), new Vector2(400f, 40f), InterfaceStyle.Title), "Popup_Start_Goal");
        var goals = PopupFrame.Inset(start, "Goals", new Vector2(520f, 130f), new Vector2(0f, 130f));
        // The row centres the goals but leaves their sizes alone, so they keep the size of their
        // own template. At 100 wide with gaps of 14, four goals take 442 of the 520 units, while
        // five would take 556 and run over the inset.
        var row = goals.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 14f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        popup.TargetList = goals;
        PopupFrame.Stage(popup, goals.GameObject, 0.15f);
        // A mode without a text of its own keeps this line.
        var anyMode = XMLStringManager.Instance.GetText("Popup_LevelInfo_DefaultMode");
        popup.TextGoal = PopupFrame.Label(start, "Goal Text", anyMode, 26, new Vector2(0f, 30f), new Vector2(540f, 64f));
        // Texts differ in length by mode and language, so the font size is fitted to the 540 by 64
        // box, between 14 and 26.
        popup.TextGoal.ResizeTextForBestFit = true;
        popup.TextGoal.ResizeTextMinSize = 14;
        popup.TextGoal.ResizeTextMaxSize = 26;
        var slots = DefaultControls.CreateRect("Support Items", start, new Vector2(520f, 130f), new Vector2(0f, -80f));
        // The last number is the slot's level_lock, the one before it the slot's x. With buttons
        // 112 wide, steps of 170 leave 58 units between neighbours.
        SupportSlot(popup, slots, TYPE_ITEM_SUPPORT.ColorBomb, "chip_B_" + SpriteNames.KindHBomb, -170f, 3);
        SupportSlot(popup, slots, TYPE_ITEM_SUPPORT.SimpleBomb, "chip_O_" + SpriteNames.KindSimpleBomb, 0f, 5);
        SupportSlot(popup, slots, TYPE_ITEM_SUPPORT.RainbowBomb, SpriteNames.RainbowBomb, 170f, 8);
        PopupFrame.Stage(popup, slots.GameObject, 0.25f);
        var ad = PopupFrame.MainButton(popup, start, "orange", "Play with free items", new Vector2(0f, -215f), popup.onPlayWithRandomItem, size: new Vector2(340f, 80f));
        ad.Name = "Button Play With Ad";
        var adLabel = ad.GetComponentInChildren<Text>(true)!;
        // Keeps the label clear of the mark added below. The button is 340 wide and the mark, 44
        // wide at x = -130, covers 18 to 62 units from the left edge, so a label stretched over
        // the button has to start at 62.
        adLabel.RectTransform.OffsetMin = new Vector2(62f, 6f);
        adLabel.ResizeTextForBestFit = true;
        adLabel.ResizeTextMinSize = 16;
        Localize(adLabel, "Common_PlayWithAd");
        PopupFrame.Icon(ad.Transform, "Ad Mark", InterfaceSprites.IconMoves, new Vector2(44f, 44f), new Vector2(-130f, 3f));
        popup.buttonPlayWithAds = ad.GameObject;
        popup.TextNoReward = PopupFrame.Bold(start, "No Reward", string.Empty, 24, new Vector2(0f, -268f), new Vector2(520f, 34f));
        popup.TextNoReward.Color = new Color(0.93f, 0.16f, 0.2f);
        popup.TextNoReward.GameObject.SetActive(false);

        var play = PopupFrame.MainButton(popup, panel, "green", "Play", new Vector2(0f, -350f), popup.onClickPlayLevel, PopupButtonRole.OK, new Vector2(320f, 112f));
        // Localize hands back the Text it was given, which lets the size limit be set in the same
        // statement.
        Localize(play.GetComponentInChildren<Text>(true)!, "Common_Play").ResizeTextMaxSize = 44;
        popup.buttonPlay = play.GameObject;

        // The result view: the score and the next buttons.
        popup.TextScore = PopupFrame.Bold(panel, "Score", string.Empty, 64, new Vector2(0f, 90f), new Vector2(520f, 90f));
        // Children are placed from the group's centre at y = -250: the caption at 250 lands on
        // panel height 0, Next at 30 on -220 and the bonus button at -90 on -340. Moving the group
        // moves all three, but not the score text, which is a child of the panel.
        var next = DefaultControls.CreateRect("Next Group", panel, new Vector2(600f, 240f), new Vector2(0f, -250f));
        Localize(PopupFrame.Label(next, "Score Caption", "Score", 30, new Vector2(0f, 250f), new Vector2(300f, 40f), InterfaceStyle.Title), "Popup_Result_Score");
        var nextButton = PopupFrame.MainButton(popup, next, "green", "Next", new Vector2(0f, 30f), popup.OnEventOK, PopupButtonRole.OK, new Vector2(320f, 112f));
        Localize(nextButton.GetComponentInChildren<Text>(true)!, "Common_Next");
        var bonus = PopupFrame.MainButton(popup, next, "orange", "+3 Moves", new Vector2(0f, -90f), popup.OnPressNextByAD, size: new Vector2(260f, 84f));
        bonus.Name = "Button Next By Ad";
        next.GameObject.SetActive(false);
        popup.groupNext = next.GameObject;

        popup.btnClose = PopupFrame.CloseCross(popup, panel).GameObject;
        return popup.GameObject;
    }

    /// <summary>
    /// Builds one support button and gives its marks to the slot component. The count, plus and
    /// tick share the lower right corner, so they cover each other when shown together; only the
    /// tick is switched off here.
    /// </summary>
    private static void SupportSlot(PopupGameStart popup, RectTransform parent, TYPE_ITEM_SUPPORT type, string sprite, float x, int lockLevel)
    {
        var b = PopupFrame.RoundButton(parent, "blue", string.Empty, new Vector2(112f, 116f));
        b.Name = "Support " + type;
        b.GameObject.RectTransform!.AnchoredPosition = new Vector2(x, 0f);
        var slot = b.GameObject.AddComponent<itemSupportStartLevel>();
        slot.type = type;
        slot.level_lock = lockLevel;
        slot.parentPopup = popup;
        PopupFrame.Icon(b.Transform, "Item", sprite, new Vector2(78f, 78f), new Vector2(0f, 4f));
        slot.obj_lock = PopupFrame.Icon(b.Transform, "Lock", InterfaceSprites.IconLock, new Vector2(52f, 52f), new Vector2(0f, 2f)).GameObject;
        var count = PopupFrame.Icon(b.Transform, "Count", InterfaceSprites.Dot, new Vector2(44f, 44f), new Vector2(40f, -38f));
        count.Color = new Color(0.93f, 0.3f, 0.6f);
        slot.num_item = count.GameObject;
        slot.txt_count = PopupFrame.Bold(count.Transform, "Number", string.Empty, 22, Vector2.Zero, new Vector2(44f, 40f));
        slot.buy_item = PopupFrame.Icon(b.Transform, "Buy", InterfaceSprites.IconPlus, new Vector2(40f, 40f), new Vector2(40f, -38f)).GameObject;
        slot.tickUse = PopupFrame.Icon(b.Transform, "Tick", InterfaceSprites.IconTick, new Vector2(48f, 48f), new Vector2(40f, -36f)).GameObject;
        slot.tickUse.SetActive(false);
        // The handler belongs to the component added above, so it is attached last, when the type,
        // lock level and marks are already set.
        b.OnClick.AddListener(slot.onTouchUse);
    }

    private static GameObject BuildGameOver()
    {
        var popup = PopupFrame.Root<PopupGameOver>(GameOver);
        popup.PrefabCollect = GoalLine;
        // Ordinary goals and treasure use the same piece, so a change to GoalLine shows in both.
        popup.PrefabCollectTreasure = GoalLine;
        var view = DefaultControls.CreateRect("Main View", popup.Transform, new Vector2(620f, 720f));
        popup.ObjectMainView = view.GameObject;
        var panel = PopupFrame.Panel(popup, new Vector2(620f, 720f));
        // Panel takes the popup and not a parent, so the finished panel is moved under Main View
        // afterwards; it then follows whatever is done to ObjectMainView. Passing false keeps its
        // local placement instead of its place on screen.
        panel.SetParent(view, false);
        popup.BGRectTransform = panel;
        popup.TextReason = PopupFrame.Ribbon(panel, "Out of moves");
        Localize(PopupFrame.Label(panel, "Caption", "Still to collect", 30, new Vector2(0f, 220f), new Vector2(500f, 44f)), "Popup_GameOver_Remaining");
        var goals = PopupFrame.Inset(panel, "Goals", new Vector2(540f, 180f), new Vector2(0f, 100f));
        // Goal lines keep their own width of 120 here. With gaps of 10, four take 510 of the 540
        // units and five would take 640.
        var row = goals.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        popup.TargetList = goals;
        PopupFrame.Stage(popup, goals.GameObject, 0.15f);

        var buy = PopupFrame.MainButton(popup, panel, "green", "+5 Moves", new Vector2(0f, -70f), popup.OnEventOK, PopupButtonRole.OK, new Vector2(380f, 120f));
        var label = buy.GetComponentInChildren<Text>(true)!;
        // Lifts the label's lower edge by 40 units to make room for the cost row in the lower half
        // of the button.
        label.RectTransform.OffsetMin = new Vector2(20f, 40f);
        label.RectTransform.OffsetMax = new Vector2(-20f, -6f);
        var cost = DefaultControls.CreateRect("Cost", buy.Transform, new Vector2(200f, 40f), new Vector2(0f, -22f));
        // The coin shows once the price is known.
        popup.ObjCostCoin = PopupFrame.Icon(cost, "Coin", InterfaceSprites.IconCoin, new Vector2(36f, 36f), new Vector2(-50f, 0f)).GameObject;
        popup.ObjCostCoin.SetActive(false);
        popup.TextCostValue = PopupFrame.Bold(cost, "Cost Value", string.Empty, 26, new Vector2(14f, 0f), new Vector2(120f, 38f));
        popup.ObjNormalButton = buy.GameObject;
        var giveUp = PopupFrame.MainButton(popup, panel, "red", "Give up", new Vector2(0f, -230f), popup.OnEventClose, PopupButtonRole.Close, new Vector2(240f, 90f));
        Localize(giveUp.GetComponentInChildren<Text>(true)!, "Popup_GameOver_GiveUp");
        popup.PosButtonCancel = PopupFrame.CloseCross(popup, panel).GameObject.RectTransform;
        return popup.GameObject;
    }

    private static GameObject BuildGoalIcon()
    {
        var root = GameObject.CreateRect(GoalIcon).RectTransform!;
        root.SizeDelta = new Vector2(100f, 112f);
        var icon = root.GameObject.AddComponent<CollectBlockOnlyIcon>();
        // There is no sprite yet, and an image without one would show as a plain box, so the
        // colour starts with alpha 0. Code that sets the sprite must raise the alpha too, or the
        // goal stays invisible.
        icon.ImageTarget = DefaultControls.CreateImage("Target", root, null, CollectBlockOnlyIcon.IconSize, new Color(1f, 1f, 1f, 0f));
        icon.ImageTarget.RaycastTarget = false;
        icon.ImageTarget.RectTransform.AnchoredPosition = new Vector2(0f, 10f);
        icon.txt_count = PopupFrame.Bold(root, "Count", string.Empty, 32, new Vector2(26f, -36f), new Vector2(80f, 40f));
        return root.GameObject;
    }

    private static GameObject BuildGoalLine()
    {
        var root = GameObject.CreateRect(GoalLine).RectTransform!;
        root.SizeDelta = new Vector2(120f, 160f);
        var line = root.GameObject.AddComponent<CollectBlockByGameOver>();
        // The picture is 0.6 of the start popup's icon size, so a change to IconSize alters both
        // pieces.
        line.ImageTarget = DefaultControls.CreateImage("Target", root, null, CollectBlockOnlyIcon.IconSize * 0.6f, new Color(1f, 1f, 1f, 0f));
        line.ImageTarget.RaycastTarget = false;
        line.ImageTarget.RectTransform.AnchoredPosition = new Vector2(0f, 22f);
        line.TextTargetCount = PopupFrame.Label(root, "Count", string.Empty, 28, new Vector2(0f, -50f), new Vector2(120f, 40f));
        line.ObjCheck = PopupFrame.Icon(root, "Check", InterfaceSprites.IconTick, new Vector2(50f, 50f), new Vector2(0f, -48f)).GameObject;
        // The tick lies over the count, at almost the same height, so the count has to make way
        // when the tick is shown.
        line.ObjCheck.SetActive(false);
        return root.GameObject;
    }

    /// <summary>Shows a text of the text table in the selected language.</summary>
    private static Text Localize(Text text, string key)
    {
        // Each call adds another component, so call this once per text. The caption the text was
        // created with is only its first content.
        text.GameObject.AddComponent<LocalizingText>().StringKey = key;
        return text;
    }

    /// <summary>Gold sparkles round a star: a burst when it lands, a slow twinkle while it rests.</summary>
    private static GameObject Sparkles(string name, bool burst)
    {
        var obj = GameObject.CreateRect(name);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Sprite = Sprites.Get(InterfaceSprites.Dot);
        // Unscaled time keeps the sparkles moving even while the game's time scale is zero.
        ps.UseUnscaledTime = true;
        ps.Shape = ParticleShape.Circle;
        ps.ShapeRadius = burst ? 20f : 50f;
        ps.StartColor = new Color(1f, 0.9f, 0.4f);
        ps.ColorOverLifetimeEnd = new Color(1f, 0.6f, 0.9f, 0f);
        if (burst)
        {
            // All 18 particles leave at time 0 and the rate is zero, so nothing follows them. The
            // longest life, 0.7, ends within the duration of 1, and the fastest particle travels
            // at most 260 * 0.7 = 182 units.
            ps.Loop = false;
            ps.RateOverTime = 0f;
            ps.StartSpeed = new FloatRange(120f, 260f);
            ps.StartSize = new FloatRange(10f, 22f);
            ps.StartLifetime = new FloatRange(0.35f, 0.7f);
            ps.Duration = 1f;
            ps.Bursts.Add(new ParticleBurst(0f, 18));
        }
        else
        {
            // Five particles a second that live 0.8 to 1.4 seconds keep roughly four to seven in
            // view, drifting 22 units at most, so the glow stays close to the star.
            ps.StartSpeed = new FloatRange(4f, 16f);
            ps.StartSize = new FloatRange(6f, 14f);
            ps.StartLifetime = new FloatRange(0.8f, 1.4f);
            ps.RateOverTime = 5f;
        }

        // Drawn over the popup's star; the burst goes once it has played out, the twinkle stays with its star.
        var effect = obj.AddComponent<ParticleEffect>();
        effect.sortingOrder = 5;
        effect.killAfterLifetime = burst;
        return obj;
    }
}
