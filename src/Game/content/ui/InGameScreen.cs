/*
 * Assembles the level display once, as a tree of objects under the panel it is given, and stores
 * references to the pieces on the panel and its layouts. Build first registers the templates, then
 * makes the background mask, both orientation pages, the flying layer, the guide and the skip
 * button, and localizes the texts last. The two pages are filled by shared helpers that write
 * through their common base type, so a change in a helper shows in both. Portrait starts active
 * and landscape hidden; PlaceGuide moves the one guide to suit either.
 */
using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Pieces;
using Game.Play;
using Game.Ui;
using Game.Ui.Controls;
using Game.Ui.InGame;
using Game.Ui.Scenes;
using Halvex.Mistrel;

namespace Game.Content.Ui;

/// <summary>
/// The level screen's overlay, built in code under the display's own canvas: the background
/// window used while the board scrolls or changes, the portrait layout (a top bar above the board,
/// the booster bar below it), the landscape layout (the same pieces stacked in a column beside
/// the board, the boosters in a column on its other side), the layer the flying copies use and the
/// booster guide. Units are those of the reference canvas: 720 x 1280 upright, 1280 x 720 lying.
/// </summary>
public static class InGameScreen
{
    /// <summary>Reference size of the landscape layout.</summary>
    public static readonly Vector2 LandscapeReference = new(1280f, 720f);

    /// <summary>
    /// Anchored to the top left, positions grow rightwards in X and downwards in negative Y, which
    /// is why the offsets in the top bar have a minus sign.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Color MoveTop = new(1f, 0.98f, 0.62f, 1f);
    private static readonly Color MoveBottom = new(1f, 0.56f, 0.12f, 1f);

    /// <summary>Fills the display's object with its screen.</summary>
    public static void Build(CPanelGameUI ui)
    {
        InGameTemplates.RegisterAll();
        var root = ui.GameObject.RectTransform!;
        // A canvas or scaler already on the object is reused, and one is added only when it is
        // missing.
        var canvas = ui.GameObject.GetComponent<Canvas>() ?? ui.GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = 0;
        var scaler = ui.GameObject.GetComponent<CanvasScaler>() ?? ui.GameObject.AddComponent<CanvasScaler>();
        // In this mode the scaler does not fit the canvas to a reference size by itself, so the
        // display keeps a reference to it.
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
        ui.GameCanvasScaler = scaler;
        if (EventSystem.Current == null)
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
        }

        // The order of these calls is also the sibling order: the mask lies at the bottom, the
        // pages over it, then the flying layer, the guide and the skip button.
        BuildMask(ui, root);
        ui.varPortrait = BuildPortrait(ui, root);
        ui.varLandscape = BuildLandscape(ui, root);

        var fly = GameObject.CreateRect("EffectFlyChip", root).RectTransform!;
        fly.Stretch();
        ui.EffectFlyChip = fly;
        // Both pages share the one flying layer, so it does not depend on which of them is active.
        ui.varPortrait.EffectRoot = fly;
        ui.varLandscape.EffectRoot = fly;
        ui.BoosterGuide = BuildGuide(root);
        ui.SkipButton = BuildSkip(root);
        // This has to follow the builders, since it works on the tree under the display and the
        // labels must exist by then.
        TextKeys.Localize(ui.GameObject);

        // The boosters arm and disarm through the overlay of the display that stands.
        Booster.SharedGuide = ui.BoosterGuide;
    }

    /// <summary>The bonus's skip: a button of the display, bottom right over the booster bar, hidden until the bonus.</summary>
    private static GameObject BuildSkip(RectTransform root)
    {
        // The with expression changes a copy, so the larger font stays with this button.
        var res = InterfaceStyle.Resources("blue") with { FontSize = 34 };
        var button = DefaultControls.CreateButton(res, root, "Skip", new Vector2(200f, 80f));
        button.Name = "btn_Skip";
        var rt = button.GameObject.RectTransform!;
        // Anchor and pivot share the bottom right corner, so the offset below moves the button
        // inwards. Its lower edge at 170 clears the portrait booster bar, which ends at 14 + 132 =
        // 146.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(1f, 0f);
        rt.AnchoredPosition = new Vector2(-24f, 170f);
        button.GetComponentInChildren<Text>(includeInactive: true)?.GameObject.AddComponent<LocalizingText>().StringKey = "InGame_Skip";
        button.OnClick.AddListener(() =>
        {
            // The game is looked up at the moment of the tap. Without a running game, outside the
            // bonus, or once the win popup is showing, the tap does nothing.
            if (GameMain.main is { isBonusTime: true, showingPopupWin: false } game)
            {
                game.onTouchSkipEndLevel();
            }
        });
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    /// <summary>
    /// The page is left active at the end, so this is the layout that stands until the display
    /// switches. Its blocks are separate children with their own TweenValue references, where
    /// landscape has one for its whole left column.
    /// </summary>
    private static InGameUIOrientationPortrait BuildPortrait(CPanelGameUI ui, RectTransform root)
    {
        var page = GameObject.CreateRect("InGameUIOrientationPortrait", root).RectTransform!;
        page.Stretch();
        var layout = page.GameObject.AddComponent<InGameUIOrientationPortrait>();

        // The top bar: level ribbon and moves badge on the left; goals, then score and stars, on the right.
        var top = InGameTemplates.Rect("TopBar", page, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(720f, 272f));
        layout.PositionTopInfo = top;
        // Placed by its centre: 92 across and 160 wide covers 12 to 172. The goals and the score,
        // centred at 445 and 520 wide, begin at 185, so the badge and the panels do not overlap.
        var moves = InGameTemplates.Rect("MoveInfo", top, TopLeft, Middle, new Vector2(92f, -146f), new Vector2(160f, 160f));
        layout.TweenValueMoveInfo = moves;
        MoveBadge(layout, moves, 150f);
        var level = InGameTemplates.Rect("LevelInfo", top, TopLeft, Middle, new Vector2(96f, -40f), new Vector2(160f, 52f));
        layout.TweenValueLevelInfo = level;
        LevelRibbon(layout, level);

        var goals = InGameTemplates.Rect("CollectInfo", top, TopLeft, Middle, new Vector2(445f, -100f), new Vector2(520f, 124f));
        layout.TweenValueCollectInfo = goals;
        GoalPanel(layout, goals);

        var score = InGameTemplates.Rect("ScoreInfo", top, TopLeft, Middle, new Vector2(445f, -214f), new Vector2(520f, 66f));
        layout.TweenValueScoreInfo = score;
        ScorePanel(layout, score, new Vector2(520f, 66f), horizontal: true);

        // Two sizeless markers bound the board's space, 290 in from the top and the bottom. On a
        // page 1280 high that leaves 700 between them. The guide's upright band in PlaceGuide is
        // also 290 high, so the two values must change together.
        layout.AnchorBoardPositionTop = InGameTemplates.Rect("AnchorBoardPositionTop", page, new Vector2(0.5f, 1f), Middle, new Vector2(0f, -290f), Vector2.Zero);
        layout.AnchorBoardPositionBottom = InGameTemplates.Rect("AnchorBoardPositionBottom", page, new Vector2(0.5f, 0f), Middle, new Vector2(0f, 290f), Vector2.Zero);

        // The bottom bar: the cheering gumdrop, the boosters, the option button.
        var boosters = InGameTemplates.Rect("BoosterButton", page, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-6f, 14f), new Vector2(476f, 132f));
        // The bar is centred 6 left of the middle, so on a 720 page it covers 116 to 592. The
        // option button covers 602 to 706, which leaves a gap of 10.
        layout.TweenValueBoosterButton = boosters;
        BoosterPanel(layout, boosters);

        var option = InGameTemplates.Rect("Option", page, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-14f, 26f), new Vector2(104f, 108f));
        layout.TweenValueOption = option;
        Option(ui, option);

        var cheer = InGameTemplates.Rect("Character", page, Vector2.Zero, new Vector2(0.5f, 0f), new Vector2(74f, 20f), new Vector2(112f, 122f));
        layout.Character = CheerCharacter.Build(cheer);

        // The coin shop, over the gumdrop (clear of the board's lowest row and of the bonus's skip).
        Shop(InGameTemplates.Rect("Shop", page, Vector2.Zero, Vector2.Zero, new Vector2(22f, 156f), new Vector2(96f, 100f)));
        // MoveBadge must have run before this, as it sets TextMoveCount; without that label the
        // target would be null.
        layout.throwingTarget = layout.TextMoveCount?.GameObject;
        return layout;
    }

    /// <summary>
    /// Stacks the same blocks in a column by calling the portrait page's helpers with other sizes.
    /// The column has one backing panel, so the score and goals get none of their own here.
    /// </summary>
    private static InGameUIOrientationLandscape BuildLandscape(CPanelGameUI ui, RectTransform root)
    {
        var page = GameObject.CreateRect("InGameUIOrientationLandscape", root).RectTransform!;
        page.Stretch();
        var layout = page.GameObject.AddComponent<InGameUIOrientationLandscape>();
        // A single sizeless marker at the page's centre, where portrait uses a top and a bottom
        // one.
        layout.AnchorBoardPosition = InGameTemplates.Rect("AnchorBoardPosition", page, Middle, Middle, Vector2.Zero, Vector2.Zero);

        // The column left of the board: level, moves, score and stars, goals, the gumdrop.
        var main = InGameTemplates.Rect("MainInfo", page, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(292f, 700f));
        // The column covers 12 to 304 across and is 700 of the 720 high. PlaceGuide's lying band
        // is 316 wide, this column plus 12 on either side, so a new width here needs a new one
        // there.
        layout.TweenValueMainInfo = main;
        var panel = InGameTemplates.Image("Panel", main, InterfaceSprites.PanelDark, Vector2.Zero, Vector2.Zero);
        panel.RectTransform.Stretch();
        panel.Color = new Color(1f, 1f, 1f, 0.92f);

        // Blocks are placed by their centres, measured down from the column's top: level 11 to 69,
        // moves 73 to 223, score 224 to 320, goals 330 to 510. The gumdrop stands on the bottom
        // and reaches up to about 566, so a taller block must push the ones under it.
        var level = InGameTemplates.Rect("LevelInfo", main, new Vector2(0.5f, 1f), Middle, new Vector2(0f, -40f), new Vector2(190f, 58f));
        LevelRibbon(layout, level);
        var moves = InGameTemplates.Rect("MoveInfo", main, new Vector2(0.5f, 1f), Middle, new Vector2(0f, -148f), new Vector2(150f, 150f));
        MoveBadge(layout, moves, 140f);
        var score = InGameTemplates.Rect("ScoreInfo", main, new Vector2(0.5f, 1f), Middle, new Vector2(0f, -272f), new Vector2(268f, 96f));
        ScorePanel(layout, score, new Vector2(268f, 96f), horizontal: false);

        var row = InGameTemplates.Rect("CollectRow", main, new Vector2(0.5f, 1f), Middle, new Vector2(0f, -420f), new Vector2(268f, 180f));
        layout.ObjCollectParent = row.GameObject;

        var cheer = InGameTemplates.Rect("Character", main, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(110f, 120f));
        layout.Character = CheerCharacter.Build(cheer);

        // The column right of the board: the option button on top, the boosters under it.
        var boosters = InGameTemplates.Rect("BoosterButton", page, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-12f, -40f), new Vector2(292f, 290f));
        layout.TweenValueBoosterButton = boosters;
        BoosterPanel(layout, boosters);
        // Measured from the bottom of a 720 page, the option button covers 588 to 696, the
        // boosters 175 to 465 and the shop 24 to 124.
        var option = InGameTemplates.Rect("Option", page, Vector2.One, Vector2.One, new Vector2(-24f, -24f), new Vector2(104f, 108f));
        layout.TweenValueOption = option;
        Option(ui, option);

        // The coin shop, in the corner under the boosters.
        Shop(InGameTemplates.Rect("Shop", page, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-28f, 24f), new Vector2(96f, 100f)));
        layout.throwingTarget = layout.TextMoveCount?.GameObject;
        // Hidden last, so that just the portrait page shows at first.
        page.GameObject.SetActive(false);
        return layout;
    }

    /// <summary>
    /// The ribbon stretches over its box and then overhangs it by 10 at the sides and 4 above and
    /// below. The text box is 70 narrower than the holder: 90 in portrait, 120 in landscape.
    /// SizeDelta is the true width only because the holder's two anchors coincide.
    /// </summary>
    private static void LevelRibbon(InGameUIOrientationVariable layout, RectTransform at)
    {
        var ribbon = InGameTemplates.Image("Ribbon", at, InterfaceSprites.RibbonBlue, Vector2.Zero, Vector2.Zero);
        ribbon.RectTransform.Stretch();
        ribbon.RectTransform.OffsetMin = new Vector2(-10f, -4f);
        ribbon.RectTransform.OffsetMax = new Vector2(10f, 4f);
        layout.TextLevel = InGameTemplates.Label("TextLevel", at, "Level 1", 22, Color.White, new Vector2(at.SizeDelta.X - 70f, 28f), new Vector2(0f, 4f), TextAnchor.MiddleCenter, 1.6f);
    }

    /// <summary>
    /// The boxes are fractions of size, so the words stay within the badge at either scale: 150
    /// gives a count box of 90 x 57, 140 one of 84 x 53. Font sizes are upper limits, since Label
    /// shrinks text to fit.
    /// </summary>
    private static void MoveBadge(InGameUIOrientationVariable layout, RectTransform at, float size)
    {
        InGameTemplates.Image("Badge", at, InGameArt.MovesBadge, new Vector2(size, size), Vector2.Zero);
        InGameTemplates.Label("Caption", at, "Moves", 18, Color.White, new Vector2(size * 0.62f, 24f), new Vector2(0f, size * 0.2f), TextAnchor.MiddleCenter, 1.4f);
        var count = InGameTemplates.Label("TextMoveCount", at, "0", 52, Color.White, new Vector2(size * 0.6f, size * 0.38f), new Vector2(0f, -size * 0.08f), TextAnchor.MiddleCenter, 2.4f);
        var gradient = count.GameObject.AddComponent<Gradient>();
        gradient.ChangeColor(MoveTop, MoveBottom);
        layout.TextMoveCount = count;
    }

    /// <summary>
    /// Used by the portrait page only. The row is left empty and handed to the layout as the parent
    /// for the goal counters.
    /// </summary>
    private static void GoalPanel(InGameUIOrientationVariable layout, RectTransform at)
    {
        var panel = InGameTemplates.Image("Panel", at, InterfaceSprites.PanelDark, Vector2.Zero, Vector2.Zero);
        panel.RectTransform.Stretch();
        panel.Color = new Color(1f, 1f, 1f, 0.92f);
        var row = GameObject.CreateRect("CollectRow", at).RectTransform!;
        row.Stretch();
        layout.ObjCollectParent = row.GameObject;
    }

    /// <summary>The score and its bar of three star segments (score beside the bar, or above it).</summary>
    private static void ScorePanel(InGameUIOrientationVariable layout, RectTransform at, Vector2 size, bool horizontal)
    {
        // The stacked form has no panel of its own because it already lies on the column's.
        if (horizontal)
        {
            var panel = InGameTemplates.Image("Panel", at, InterfaceSprites.PanelDark, Vector2.Zero, Vector2.Zero);
            panel.RectTransform.Stretch();
            panel.Color = new Color(1f, 1f, 1f, 0.92f);
        }

        // In portrait the score box is 150 wide and starts 18 in from the left, its centre at -260
        // + 18 + 75 = -167. Stacked, it takes the full width less 20 and sits above the middle.
        var scoreBox = horizontal ? new Vector2(150f, 40f) : new Vector2(size.X - 20f, 40f);
        var scoreAt = horizontal ? new Vector2((-size.X / 2f) + 18f + (scoreBox.X / 2f), 0f) : new Vector2(0f, 24f);
        layout.TextScore = InGameTemplates.Label("TextScore", at, "0", 30, Color.White, scoreBox, scoreAt, horizontal ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter, 2f);

        // The 64 is the 18 left of the score, a gap of 16 and the 30 right of the bar. For a width
        // of 520 the bar is 306 wide, centred at 77. Stacked, 268 gives 228.
        var barWidth = horizontal ? size.X - scoreBox.X - 64f : size.X - 40f;
        var barAt = horizontal ? new Vector2((size.X / 2f) - 30f - (barWidth / 2f), -2f) : new Vector2(0f, -24f);
        var bar = InGameTemplates.Image("StarBar", at, InterfaceSprites.GaugeBack, new Vector2(barWidth, 26f), barAt);
        var segment = barWidth / 3f;
        // Each third of the bar is a slider of its own from 0 to 1, and the index ties together
        // gauge, mark and full star. The layout's starGauges and FullStarEffects must already have
        // three places, since they are filled by index.
        for (var i = 0; i < 3; i++)
        {
            var gauge = InGameTemplates.Rect("StarGauge" + i, bar.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(i * segment, 0f), new Vector2(segment, 26f));
            var slider = gauge.GameObject.AddComponent<Slider>();
            // The slider serves as a display and must not answer to dragging.
            slider.Interactable = false;
            var area = GameObject.CreateRect("Fill Area", gauge).RectTransform!;
            area.Stretch();
            // Only the outer ends of the bar are inset by 3; where two segments meet the inset is
            // 0, so the fill runs on without a gap.
            area.OffsetMin = new Vector2(i == 0 ? 3f : 0f, 4f);
            area.OffsetMax = new Vector2(i == 2 ? -3f : 0f, -4f);
            var fill = InGameTemplates.Image("Fill", area, InterfaceSprites.GaugeFill, Vector2.Zero, Vector2.Zero);
            // With a zero size delta the fill is exactly as large as the span of its anchors.
            fill.RectTransform.SizeDelta = Vector2.Zero;
            slider.FillRect = fill.RectTransform;
            slider.MinValue = 0f;
            slider.MaxValue = 1f;
            slider.SetValueWithoutNotify(0f);
            layout.starGauges[i] = slider;

            // Marks stand at the end of their segment, measured from the bar's centre, while
            // gauges are measured from its left edge. With a bar of 306 they fall at -51, 51 and
            // 143; the last is pulled in by 10 to keep the star from hanging far over the end.
            var markAt = new Vector2(((i + 1) * segment) - (barWidth / 2f) - (i == 2 ? 10f : 0f), 0f);
            InGameTemplates.Image("StarMark" + i, bar.Transform, InGameArt.StarMark, new Vector2(38f, 38f), markAt);
            var full = InGameTemplates.Image("FullStar" + i, bar.Transform, InterfaceSprites.IconStar, new Vector2(46f, 46f), markAt);
            full.GameObject.SetActive(false);
            layout.FullStarEffects[i] = full.GameObject;
        }
    }

    /// <summary>
    /// Serves both pages. The row stays empty here and is handed to the layout as the parent for
    /// the booster buttons.
    /// </summary>
    private static void BoosterPanel(InGameUIOrientationVariable layout, RectTransform at)
    {
        var panel = InGameTemplates.Image("Panel", at, InterfaceSprites.PanelDark, Vector2.Zero, Vector2.Zero);
        panel.RectTransform.Stretch();
        panel.Color = new Color(1f, 1f, 1f, 0.92f);
        var row = GameObject.CreateRect("BoosterRoot", at).RectTransform!;
        row.Stretch();
        layout.boosterRoot = row;
    }

    /// <summary>The level's coin-shop button (the level's root answers it).</summary>
    private static void Shop(RectTransform at)
    {
        var button = DefaultControls.CreateButton(InterfaceStyle.Resources(), at, string.Empty, at.SizeDelta,
            Sprites.Get(InterfaceSprites.Round("orange")), Sprites.Get(InterfaceSprites.RoundPressed("orange")));
        button.Name = "ButtonShop";
        var icon = InGameTemplates.Image("Icon", button.Transform, MapArt.IconShop, at.SizeDelta * 0.6f, new Vector2(0f, 3f));
        icon.PreserveAspect = true;
        button.GameObject.RectTransform!.AnchoredPosition = Vector2.Zero;
        // The scene is looked up on each tap and not captured now, so the button can be built
        // before the scene exists; with none, the tap is ignored.
        button.OnClick.AddListener(() => SceneGame.Instant?.OnPressShop());
    }

    /// <summary>
    /// Each page gets its own button, and both call the same handler on the display. The holder
    /// decides the place, so the button sits at zero within it.
    /// </summary>
    private static void Option(CPanelGameUI ui, RectTransform at)
    {
        var button = InGameTemplates.OptionButton(at, at.SizeDelta);
        button.GameObject.RectTransform!.AnchoredPosition = Vector2.Zero;
        button.OnClick.AddListener(ui.OnPressOption);
    }

    /// <summary>The background window: four strips round the board's window, each showing its part of the backdrop.</summary>
    private static void BuildMask(CPanelGameUI ui, RectTransform root)
    {
        var mask = GameObject.CreateRect("ObjBGMask", root).RectTransform!;
        mask.Stretch();
        ui.ObjBGMask = mask.GameObject;
        ui.maskStrips = new RectTransform[4];
        ui.maskImages = new Image[4];
        for (var i = 0; i < 4; i++)
        {
            // The strips have no size yet; they are kept on the display by index, each with the
            // picture at the same index, to be laid out later.
            var strip = InGameTemplates.Rect("Strip" + i, mask, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            // Clips the picture to its strip, so that a full backdrop shows only the part behind
            // that strip.
            strip.GameObject.AddComponent<RectMask2D>();
            var bg = InGameTemplates.Image("ImageGameMaskBG", strip, SpriteNames.Background, Vector2.Zero, Vector2.Zero);
            // Anchor and pivot at the bottom left make the picture's offset a plain distance from
            // the strip's own corner.
            bg.RectTransform.AnchorMin = Vector2.Zero;
            bg.RectTransform.AnchorMax = Vector2.Zero;
            bg.RectTransform.Pivot = Vector2.Zero;
            ui.maskStrips[i] = strip;
            ui.maskImages[i] = bg;
        }

        ui.ImageGameMaskBG = ui.maskImages[0];
        mask.GameObject.SetActive(false);
    }

    /// <summary>
    /// The booster guide: a dim band over the display (the top bar upright, the left column lying)
    /// with the picked booster's icon and what to do, the board left clear to aim at.
    /// </summary>
    private static InGameUIBoosterUsingGuide BuildGuide(RectTransform root)
    {
        var holder = GameObject.CreateRect("InGameUIBoosterUsingGuide", root).RectTransform!;
        var guide = holder.GameObject.AddComponent<InGameUIBoosterUsingGuide>();
        // A null sprite name keeps the image enabled as a plain coloured area; a name whose art is
        // missing would turn it off.
        var bg = InGameTemplates.Image("bg", holder, null, Vector2.Zero, Vector2.Zero);
        bg.RectTransform.Stretch();
        // Opaque: the band is the guide's own panel over the top bar, so its words and icon stand clear of the counters.
        bg.Color = new Color(0.07f, 0.03f, 0.16f, 1f);
        guide.bg = bg.GameObject;
        // Made before the icon so that it lies under it.
        var shadow = InGameTemplates.Image("boosterIconShadow", holder, InterfaceSprites.IconHammer, new Vector2(96f, 96f), Vector2.Zero);
        shadow.Color = new Color(0f, 0f, 0f, 0.35f);
        guide.boosterIconShadow = shadow;
        guide.boosterIcon = InGameTemplates.Image("boosterIcon", holder, InterfaceSprites.IconHammer, new Vector2(96f, 96f), Vector2.Zero);
        guide.textGuide = InGameTemplates.Label("textGuide", holder, string.Empty, 30, Color.White, new Vector2(620f, 90f), Vector2.Zero, TextAnchor.MiddleCenter, 2f);
        // Label has already set the smallest size to 15, half of 30; this lets long instructions
        // shrink one step further.
        guide.textGuide.ResizeTextMinSize = 14;
        var circle = InGameTemplates.Image("circle", holder, InterfaceSprites.Ring, new Vector2(130f, 130f), Vector2.Zero);
        circle.GameObject.SetActive(false);
        guide.circle = circle.GameObject;
        // PlaceGuide finds this marker by its name, so renaming it here alone would make that
        // method return without placing anything.
        var marker = new GameObject("BoardTop", holder);
        guide.boardTopLocalPositionAboutGuide = marker.Transform;
        // Icons are told apart by position only, so reordering them changes which picture an index
        // gives.
        guide.SpriteBoosterIcon = new string?[] { InterfaceSprites.IconHammer, InterfaceSprites.IconCandyPack, InterfaceSprites.IconShuffle, InterfaceSprites.IconHBomb, InterfaceSprites.IconVBomb };
        // Must come after the marker, icons and text exist, since it moves them. Upright matches
        // the page that starts active.
        PlaceGuide(guide, false);
        holder.GameObject.SetActive(false);
        return guide;
    }

    /// <summary>Puts the guide over the part of the display the window's layout shows beside the board.</summary>
    public static void PlaceGuide(InGameUIBoosterUsingGuide guide, bool landscape)
    {
        // The marker is looked up by name and not through the guide's field, because the landscape
        // case sets that field to null and a later turn upright needs the marker again. Without it
        // nothing is changed.
        if (guide.GameObject.RectTransform is not { } holder || holder.Find("BoardTop") is not { } marker)
        {
            return;
        }

        if (landscape)
        {
            holder.AnchorMin = Vector2.Zero;
            holder.AnchorMax = new Vector2(0f, 1f);
            holder.Pivot = new Vector2(0f, 0.5f);
            holder.AnchoredPosition = Vector2.Zero;
            // The anchors span the left edge, so a height of 0 means the full height and only the
            // width is given.
            holder.SizeDelta = new Vector2(316f, 0f);
            marker.GameObject.SetActive(false);
            guide.boardTopLocalPositionAboutGuide = null;
            Place(guide.boosterIcon, new Vector2(0f, 110f), new Vector2(110f, 110f));
            Place(guide.boosterIconShadow, new Vector2(4f, 106f), new Vector2(110f, 110f));
            Place(guide.textGuide, new Vector2(0f, -40f), new Vector2(280f, 150f));
        }
        else
        {
            holder.AnchorMin = new Vector2(0f, 1f);
            holder.AnchorMax = Vector2.One;
            holder.Pivot = new Vector2(0.5f, 1f);
            holder.AnchoredPosition = Vector2.Zero;
            // The anchors span the top edge, so a width of 0 means the full width. The height
            // equals the marker's offset of 290 below and the portrait board anchor.
            holder.SizeDelta = new Vector2(0f, 290f);
            marker.GameObject.SetActive(true);
            guide.boardTopLocalPositionAboutGuide = marker;
            // The icon left and the words beside it, both in the middle of the band.
            Place(guide.boosterIcon, new Vector2(-262f, 0f), new Vector2(112f, 112f));
            Place(guide.boosterIconShadow, new Vector2(-258f, -4f), new Vector2(112f, 112f));
            // Centred at 62 and 500 wide, the words cover -188 to 312. The icon covers -318 to
            // -206, which leaves 18 between them.
            Place(guide.textGuide, new Vector2(62f, 0f), new Vector2(500f, 150f));
        }

        // The band reaches down to the board's top edge.
        marker.LocalPosition = new Vector3(0f, -290f, 0f);
    }

    /// <summary>
    /// A graphic the guide does not have is skipped, so the callers can pass its nullable fields as
    /// they are.
    /// </summary>
    private static void Place(Graphic? g, Vector2 position, Vector2 size)
    {
        if (g != null)
        {
            g.RectTransform.AnchoredPosition = position;
            g.RectTransform.SizeDelta = size;
        }
    }
}
