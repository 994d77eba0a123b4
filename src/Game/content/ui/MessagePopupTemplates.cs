/*
 * Builds, in code, the object trees of the sliding level messages, the quit question, the tutorial
 * tip and the settings popup. Register stores one builder per template name and adds the rows that
 * tie popup types to those names. Each builder makes a root with its popup component, lays out the
 * controls, connects the buttons to the component's methods and stores references in its fields
 * for later use. The start message also borrows the goal icon template of LevelPopupTemplates by
 * name, so that class has to be registered as well before goals can be shown.
 */
using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Ui;
using Game.Ui.Controls;
using Game.Ui.Popups;

namespace Game.Content.Ui;

/// <summary>
/// The small popups of a level and of the game: the sliding start and clear messages, the quit
/// question, the one-line tutorial and the settings.
/// </summary>
internal static class MessagePopupTemplates
{
    public const string MessageStart = "PopupGameMessageStart";
    public const string MessageClear = "PopupGameMessageClear";
    public const string GameQuit = "PopupGameQuit";
    public const string LiteTutorial = "PopupLiteTutorial";
    public const string Setting = "PopupSetting";

    /// <summary>
    /// Both messages come from one generic builder and differ in component type, first text and
    /// goal row. The clear message is registered under its name, but this method adds no popup type
    /// for it.
    /// </summary>
    public static void Register(List<(PopupType, string)> table)
    {
        Templates.Register(MessageStart, () => BuildMessage<PopupGameMessageStart>(MessageStart, "Level", true));
        Templates.Register(MessageClear, () => BuildMessage<PopupGameMessageClear>(MessageClear, "Level clear!", false));
        Templates.Register(GameQuit, BuildGameQuit);
        Templates.Register(LiteTutorial, BuildLiteTutorial);
        Templates.Register(Setting, BuildSetting);
        table.Add((PopupType.PopupGameMessageStart, MessageStart));
        table.Add((PopupType.PopupGameQuit, GameQuit));
        table.Add((PopupType.PopupLiteTutorial, LiteTutorial));
        table.Add((PopupType.PopupSetting, Setting));
    }

    /// <summary>
    /// T decides which popup component sits on the root. The constraint to PopupGameMessage is what
    /// gives access to the shared fields set below, such as TextMessage and BGRectTransform.
    /// </summary>
    private static GameObject BuildMessage<T>(string name, string text, bool goals)
        where T : PopupGameMessage, new()
    {
        var popup = PopupFrame.Root<T>(name);

        // The message slides, not zooms: the band comes up from below the screen.
        popup.ShowOpenCloseTweenEffect = false;
        var view = DefaultControls.CreateRect("Main View", popup.Transform, new Vector2(RectTransform.ReferenceWidth, 330f));
        popup.ObjectMainView = view.GameObject;
        var s = Sprites.Get(InterfaceSprites.Panel);
        // When the panel sprite is missing, a pale solid colour stands in so that the band is
        // still visible; with a sprite, null leaves the colour at its default. The zero size does
        // not matter, as the anchors and offsets below set the real one.
        var band = DefaultControls.CreateImage("Band", view, s, Vector2.Zero, s == null ? new Color(1f, 0.96f, 0.98f) : null);
        // Stretches the band over the whole view and 100 units past it on both sides, which makes
        // it 200 wider than the reference width. The side edges of the panel sprite thus stay off
        // a screen of that width.
        band.RectTransform.AnchorMin = new Vector2(0f, 0f);
        band.RectTransform.AnchorMax = new Vector2(1f, 1f);
        band.RectTransform.OffsetMin = new Vector2(-100f, 0f);
        band.RectTransform.OffsetMax = new Vector2(100f, 0f);
        // The band has to receive raycasts, otherwise the click trigger below would get no taps.
        band.RaycastTarget = true;
        popup.BGRectTransform = band.RectTransform;

        // A tap on the band hides it early, as the back-blocker's tap would.
        band.GameObject.AddComponent<EventTrigger>().Add(EventTriggerType.PointerClick).AddListener(_ => popup.OnEventClose());
        popup.TextMessage = PopupFrame.Ribbon(view, text, 420f);
        // TargetList and the treasure text belong to the start message only, so the type test is
        // needed to reach them. The clear message fails both conditions and stays a plain band
        // with a ribbon.
        if (popup is PopupGameMessageStart start && goals)
        {
            start.PrefabCollect = LevelPopupTemplates.GoalIcon;
            var list = DefaultControls.CreateRect("Goals", view, new Vector2(560f, 130f), new Vector2(0f, -40f));
            // Icons keep their template width of 100. With gaps of 18, four take 454 of the 560
            // units and five would take 572, a little more than the list.
            var row = list.GameObject.AddComponent<HorizontalLayoutGroup>();
            row.Spacing = 18f;
            row.ChildAlignment = TextAnchor.MiddleCenter;
            row.ChildControlWidth = false;
            row.ChildControlHeight = false;
            row.ChildForceExpandWidth = false;
            start.TargetList = list;
            start.TextTreasureCountForDailyBonusLevel = PopupFrame.Bold(view, "Treasure Count", string.Empty, 26, new Vector2(0f, -130f), new Vector2(400f, 36f));
        }

        return popup.GameObject;
    }

    private static GameObject BuildGameQuit()
    {
        var popup = PopupFrame.Root<PopupGameQuit>(GameQuit);

        // Its own veil, over any screen shape, faded in a moment after the question arrives.
        var veil = DefaultControls.CreateImage("Back Blocking", popup.Transform, null, new Vector2(6000f, 6000f), new Color(0f, 0f, 0f, 0f));
        // The veil starts inactive, with alpha 0 and without raycasts, so it neither darkens the
        // screen nor catches taps until the popup changes that. It is created before the main view
        // and so comes first among the popup's children, behind the question.
        veil.RaycastTarget = false;
        veil.GameObject.SetActive(false);
        popup.ImageBackBlocking = veil;
        var view = DefaultControls.CreateRect("Main View", popup.Transform, new Vector2(600f, 500f));
        popup.ObjectMainView = view.GameObject;
        var panel = PopupFrame.Panel(popup, new Vector2(600f, 500f));
        // Moves the panel under Main View, so that it follows ObjectMainView; false keeps its
        // local placement.
        panel.SetParent(view, false);
        PopupFrame.Ribbon(panel, "Quit");
        var textPos = DefaultControls.CreateRect("Text", panel, new Vector2(520f, 200f), new Vector2(0f, 50f));
        popup.ObjTextPos = textPos.GameObject;
        popup.TextTitle = PopupFrame.Label(textPos, "Title", string.Empty, 34, Vector2.Zero, new Vector2(500f, 180f));
        popup.ObjQuitButton = PopupFrame.MainButton(popup, panel, "red", "Quit", new Vector2(-135f, -150f), popup.OnEventOK, PopupButtonRole.OK).GameObject;
        popup.ObjRetryButton = PopupFrame.MainButton(popup, panel, "blue", "Resume", new Vector2(135f, -150f), popup.OnPressButtonRetry, PopupButtonRole.Negative).GameObject;
        // Lies exactly over the Resume button above and calls the same method, but without a
        // button role. Only one of the two should be active at a time, so this one starts hidden,
        // and popsIn is off for it.
        var resume = PopupFrame.MainButton(popup, panel, "blue", "Resume", new Vector2(135f, -150f), popup.OnPressButtonRetry, popsIn: false);
        resume.Name = "Button Resume Alternative";
        resume.GameObject.SetActive(false);
        popup.ObjRetryButtonResume = resume.GameObject;
        PopupFrame.CloseCross(popup, panel);
        return popup.GameObject;
    }

    /// <summary>The illustrations of the tutorials, by index: the pieces and blockers each one is about.</summary>
    private static readonly string[][] TutorialPictures =
    {
        new[] { "chip_R", "chip_R", "chip_R" },
        new[] { "chip_G", BlockerSpriteNames.Jail, "chip_G" },
        new[] { "chip_Y", "blocker_crunky_2", "chip_Y" },
        new[] { "chip_B", SpriteNames.Jelly, "chip_B" },
        new[] { "chip_O", SpriteNames.Jelly, SpriteNames.Jelly },
        new[] { SpriteNames.BringDownHat, SpriteNames.BringDownBag, SpriteNames.BringDownShoes },
        new[] { "blocker_dig_2", "blocker_dig_treasure_3", "blocker_dig_2" },
        new[] { "chip_P", "chip_P", "blocker_dig_treasure_3" },
        new[] { SpriteNames.Chip(4, SpriteNames.KindHBomb), "chip_B", SpriteNames.Chip(3, SpriteNames.KindVBomb) },
        new[] { "chip_R", SpriteNames.Chip(0, SpriteNames.KindSimpleBomb), "chip_R" },
        new[] { "chip_Y", SpriteNames.RainbowBomb, "chip_Y" },
        new[] { "chip_O", BlockerSpriteNames.Drink(1, 3), "chip_O" },
        new[] { "chip_G", SpriteNames.Chip(2, SpriteNames.KindChameleon), "chip_B" },
        new[] { SpriteNames.Chip(4, SpriteNames.KindHBomb), TurnBlockerArt.Crow, "chip_B" },
        new[] { SpriteNames.Chip(0, SpriteNames.KindSimpleBomb), TurnBlockerArt.MagicalCrow, "chip_R" },
        new[] { SpriteNames.Chocolate(1), SpriteNames.Chocolate(2), SpriteNames.Chocolate(3) },
        new[] { TurnBlockerArt.PastryBag, BlockerSpriteNames.Jail, "chip_G" },
        new[] { "chip_Y", TurnBlockerArt.Slime, TurnBlockerArt.SlimeChild },
        new[] { "chip_P", TurnBlockerArt.Jam(5, 2), "chip_P" },
        new[] { BlockerSpriteNames.YarnButton(2), BlockerSpriteNames.YarnThread, BlockerSpriteNames.YarnButton(1) },
        new[] { "chip_R", BoardPartArt.RailArrow, "chip_O" },
        new[] { "chip_G", BoardPartArt.MoveArrow, "chip_G" },
        new[] { "chip_B", BoardPartArt.TurnClockwise, "chip_B" },
        new[] { BlockerSpriteNames.Dig(2), BlockerSpriteNames.DigCandy, BlockerSpriteNames.Dig(1) },
        new[] { BlockerSpriteNames.MilkCarton, SpriteNames.Cracker, "chip_Y" },
        new[] { MilkRoadArt.Milk, MilkRoadArt.GingerMan, MilkRoadArt.Gate },
        new[] { SpriteNames.RockCandy2, BlockerSpriteNames.GingerMan, SpriteNames.RockCandy1 },
    };

    /// <summary>
    /// Builds the pictures of all tutorials up front, each in a hidden group, so that the popup
    /// only has to activate one of them and fill in the texts.
    /// </summary>
    private static GameObject BuildLiteTutorial()
    {
        var popup = PopupFrame.Root<PopupLiteTutorial>(LiteTutorial);
        var panel = PopupFrame.Panel(popup, new Vector2(600f, 600f));
        popup.TextTutorialTitle = PopupFrame.Ribbon(panel, "Tip");
        var picture = PopupFrame.Inset(panel, "Picture", new Vector2(480f, 190f), new Vector2(0f, 110f));
        // The groups have the same length and order as TutorialPictures, so a tutorial's index
        // finds its picture. Add new rows at the end; one inserted in the middle would shift every
        // index after it.
        popup.ObjTutorailGroups = new GameObject[TutorialPictures.Length];
        for (var i = 0; i < TutorialPictures.Length; i++)
        {
            var group = DefaultControls.CreateRect("Tutorial " + i, picture, new Vector2(460f, 170f));
            for (var j = 0; j < TutorialPictures[i].Length; j++)
            {
                // Subtracting 1 centres a row of three: j = 0, 1, 2 gives x = -130, 0, 130, with
                // 12 units between pieces 118 wide. The formula expects three pieces; a row of two
                // would sit left of the centre.
                PopupFrame.Icon(group, "Piece " + j, TutorialPictures[i][j], new Vector2(118f, 118f), new Vector2((j - 1) * 130f, 0f));
            }

            group.GameObject.SetActive(false);
            popup.ObjTutorailGroups[i] = group.GameObject;
        }

        PopupFrame.Stage(popup, picture.GameObject, 0.15f);
        popup.TextTutorialDesc = PopupFrame.Label(panel, "Desc", string.Empty, 32, new Vector2(0f, -60f), new Vector2(520f, 110f));
        // Tips vary in length, so the font shrinks from 32 down to 16 to stay inside the 520 by
        // 110 box.
        popup.TextTutorialDesc.ResizeTextForBestFit = true;
        popup.TextTutorialDesc.ResizeTextMinSize = 16;
        popup.TextTutorialDesc.ResizeTextMaxSize = 32;
        PopupFrame.MainButton(popup, panel, "green", "OK", new Vector2(0f, -200f), popup.OnEventClose, PopupButtonRole.Close);
        return popup.GameObject;
    }

    /// <summary>
    /// Rows in the option group and buttons on the panel can be read on one scale, since the group
    /// lies at the panel's centre: the switches are at 195 and 105, the small buttons at -40 and
    /// the level buttons at -210.
    /// </summary>
    private static GameObject BuildSetting()
    {
        var popup = PopupFrame.Root<PopupSetting>(Setting);
        var panel = PopupFrame.Panel(popup, new Vector2(600f, 700f));
        Localize(PopupFrame.Ribbon(panel, "Settings"), "Popup_Setting_Title");
        // The option group sits at the panel's centre (the popup puts it there); its rows are placed in it.
        var group = DefaultControls.CreateRect("Options", panel, new Vector2(520f, 400f));
        popup.ObjGroupOption = group.GameObject;
        // The with expression makes a changed copy, so the larger font applies to these two
        // switches and not to other users of the style.
        var res = InterfaceStyle.Resources() with { FontSize = 30 };
        // The labels say "Mute", so a switch that is on means silence. Keep this sense in mind
        // when connecting it to a sound setting.
        popup.ToggleSoundBGMButton = Switch(group, res, "Mute music", InterfaceSprites.IconMusic, 195f);
        // The listeners are added after Switch has set IsOn to false, so building the popup does
        // not call the sound handlers.
        popup.ToggleSoundBGMButton.OnValueChanged.AddListener(popup.OnToggleSoundBGMButton);
        popup.ToggleSoundEffectButton = Switch(group, res, "Mute sounds", InterfaceSprites.IconSound, 105f);
        popup.ToggleSoundEffectButton.OnValueChanged.AddListener(popup.OnToggleSoundEffectButton);
        Localize(popup.ToggleSoundBGMButton.GetComponentInChildren<Text>(true)!, "Popup_Setting_MuteMusic");
        Localize(popup.ToggleSoundEffectButton.GetComponentInChildren<Text>(true)!, "Popup_Setting_MuteSound");

        // The language (its label names the language a press switches to), support and rating.
        var small = new Vector2(168f, 84f);
        // Three buttons 168 wide at -182, 0 and 182 leave gaps of 14 and take 532 of the panel's
        // 600 units. The handler is empty because the one really wanted belongs to a component
        // that can only be added once the button exists.
        var language = PopupFrame.MainButton(popup, panel, "blue", "English", new Vector2(-182f, -40f), () => { }, size: small);
        language.Name = "Button Language";
        var chooser = language.GameObject.AddComponent<LanguageChoice>();
        chooser.label = language.GetComponentInChildren<Text>(true);
        // Clears whatever listeners the button was created with, so that a press runs the chooser
        // alone. The label is handed to the chooser and gets no LocalizingText, which would
        // compete for the same text.
        language.OnClick.RemoveAllListeners();
        language.OnClick.AddListener(chooser.OnPress);
        PopupFrame.Label(panel, "Language Caption", "Language", 22, new Vector2(-182f, 22f), new Vector2(168f, 30f), InterfaceStyle.Title).GameObject.AddComponent<LocalizingText>().StringKey = "Popup_Setting_Language";
        var support = PopupFrame.MainButton(popup, panel, "blue", "Support", new Vector2(0f, -40f), popup.OnPressSupport, size: small);
        // The link component sits on the button itself, and the popup gets a reference to it for
        // use with OnPressSupport.
        popup.supportLink = support.GameObject.AddComponent<ButtonLinkToCSUrl>();
        Localize(support.GetComponentInChildren<Text>(true)!, "Popup_Setting_Support");
        var rate = PopupFrame.MainButton(popup, panel, "orange", "Rate", new Vector2(182f, -40f), popup.OnPressRate, size: small);
        Localize(rate.GetComponentInChildren<Text>(true)!, "Popup_Setting_Rate");

        // Home, Leave level and Quit each have a field of their own, so the popup can choose which
        // to show. Home and Leave level stand side by side at x = -135 and 135.
        popup.buttonHome = PopupFrame.MainButton(popup, panel, "blue", "Home", new Vector2(-135f, -210f), popup.OnPressTitle).GameObject;
        Localize(popup.buttonHome.GetComponentInChildren<Text>(true)!, "Popup_Setting_Home");
        var leave = PopupFrame.MainButton(popup, panel, "red", "Leave level", new Vector2(135f, -210f), popup.OnPressGameQuit);
        Localize(leave.GetComponentInChildren<Text>(true)!, "Popup_Setting_Quit");
        popup.buttonLeaveLevel = leave.GameObject;
        var quit = PopupFrame.MainButton(popup, panel, "red", "Quit", new Vector2(0f, -300f), popup.OnPressQuit, popsIn: false);
        // Quit starts hidden and, like the hidden button of the quit question, is built with
        // popsIn off.
        quit.GameObject.SetActive(false);
        popup.buttonQuit = quit.GameObject;
        PopupFrame.CloseCross(popup, panel);
        return popup.GameObject;
    }

    /// <summary>Shows a text of the text table in the selected language.</summary>
    private static Text Localize(Text text, string key)
    {
        // Adds a component on each call, so use it once per text. The same Text is returned for
        // further styling.
        text.GameObject.AddComponent<LocalizingText>().StringKey = key;
        return text;
    }

    /// <summary>
    /// The plate and the toggle are separate children of the group that share y, so a row moves as
    /// one when y changes. The plate ends at x = -174 and the toggle, 360 wide around 30, starts at
    /// -150, which leaves 24 units between them.
    /// </summary>
    private static Toggle Switch(RectTransform group, DefaultControls.Resources res, string label, string icon, float y)
    {
        // The white sound marks read on a blue plate.
        var s = Sprites.Get(InterfaceSprites.Round("blue"));
        // Without the round sprite the plate falls back to a solid blue, because white marks need
        // a dark ground to be seen.
        var plate = DefaultControls.CreateImage(label + " Plate", group, s, new Vector2(72f, 75f), s == null ? new Color(0.2f, 0.52f, 0.91f) : null);
        plate.RaycastTarget = false;
        plate.RectTransform.AnchoredPosition = new Vector2(-210f, y);
        PopupFrame.Icon(plate.Transform, "Icon", icon, new Vector2(42f, 42f), new Vector2(0f, 2f));
        var toggle = DefaultControls.CreateToggle(res, group, label, new Vector2(360f, 64f));
        toggle.Name = "Toggle " + label;
        toggle.IsOn = false;
        toggle.GameObject.RectTransform!.AnchoredPosition = new Vector2(30f, y);
        return toggle;
    }
}
