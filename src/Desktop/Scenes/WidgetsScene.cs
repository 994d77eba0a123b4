/*
 * Builds one page of interface controls and puts each into the state it has to show. Build makes
 * the camera, backdrop and canvas, then walks Sections: Card makes a titled panel for an entry,
 * and the entry's index picks the method that fills it. Those methods set their controls down with
 * Place, which measures from the card's top-left corner. Card and most of the fillers read the
 * static res, so Build sets it before the first card. Three small components do their work at run
 * time: they open a dropdown, select text and turn a ring.
 */
using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Ui;

namespace Desktop.Scenes;

/// <summary>
/// The gallery of interface controls (--scene widgets): every control in its states on the
/// 720 x 1280 reference canvas, each section labelled with its kind. The places are fixed
/// (<see cref="Sections"/>) so the window tests know where to look.
/// </summary>
public static class WidgetsScene
{
    /// <summary>Width and height of a section card in canvas units.</summary>
    public static readonly Vector2 SectionSize = new(340f, 186f);

    /// <summary>The sections by kind: centre of each card in canvas units from the canvas's bottom-left.</summary>
    public static readonly (string Kind, Vector2 Centre)[] Sections =
    {
        ("Button", Cell(0, 0)), ("Round button", Cell(1, 0)),
        ("Toggle", Cell(0, 1)), ("Slider", Cell(1, 1)),
        ("Dropdown", Cell(0, 2)), ("Input field", Cell(1, 2)),
        ("Scroll view", Cell(0, 3)), ("Scroll view (horizontal)", Cell(1, 3)),
        ("Image", Cell(0, 4)), ("Text", Cell(1, 4)),
        ("Mask and canvas group", Cell(0, 5)), ("Icons", Cell(1, 5)),
    };

    /// <summary>
    /// Shared by Card and the section methods so it need not be passed along. Build assigns it
    /// again, so each build works with resources fetched for it.
    /// </summary>
    private static DefaultControls.Resources res = InterfaceStyle.Resources();

    /// <summary>
    /// Returns true whenever it reaches the end. Nothing is caught here, so an exception from any
    /// section goes to the caller and leaves the objects made so far in place.
    /// </summary>
    public static bool Build()
    {
        var camera = SceneKit.MainCamera();
        camera.BackgroundColor = new Color(0.28f, 0.16f, 0.42f, 1f);
        SceneKit.Backdrop(SceneKit.BoardRoot("Backdrop").Transform);

        res = InterfaceStyle.Resources();
        var canvas = DefaultControls.CreateCanvas("Widgets Canvas");
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        scaler.MatchMode = CanvasScaler.ScreenMatchMode.Expand;

        // Everything sits in a 720 x 1280 area centred on the screen.
        var page = DefaultControls.CreateRect("Page", canvas.Transform, new Vector2(RectTransform.ReferenceWidth, RectTransform.ReferenceHeight));
        // The ribbon reaches down to 1226 - 55 = 1171 while the top cards reach up to 1100 + 93 =
        // 1193, so the two overlap by 22 units. Making the title first puts it before the cards in
        // sibling order.
        Title(page);
        for (var i = 0; i < Sections.Length; i++)
        {
            var (kind, centre) = Sections[i];
            var card = Card(page, kind, centre);
            // The heading comes from Sections but the content from the index, so the cases must
            // follow the order of that array: swapping two entries there alone would put a heading
            // over the wrong controls. There is no default case, so an entry added without a case
            // gives a card with only its heading.
            switch (i)
            {
                case 0:
                    Buttons(card);
                    break;
                case 1:
                    RoundButtons(card);
                    break;
                case 2:
                    Toggles(card);
                    break;
                case 3:
                    Sliders(card);
                    break;
                case 4:
                    Dropdowns(card);
                    break;
                case 5:
                    InputFields(card);
                    break;
                case 6:
                    VerticalList(card);
                    break;
                case 7:
                    HorizontalList(card);
                    break;
                case 8:
                    Images(card);
                    break;
                case 9:
                    Texts(card);
                    break;
                case 10:
                    MasksAndGroups(card);
                    break;
                case 11:
                    Icons(card);
                    break;
            }
        }

        return true;
    }

    /// <summary>The centre of the card in column c (0, 1) and row r (0 at the top).</summary>
    private static Vector2 Cell(int c, int r) => new(188f + (c * 352f), 1100f - (r * 196f));

    /// <summary>A point of the page (canvas units from its bottom-left) in the page's local space (centred).</summary>
    private static Vector2 Local(Vector2 p) => p - new Vector2(RectTransform.ReferenceWidth / 2f, RectTransform.ReferenceHeight / 2f);

    private static void Title(RectTransform page)
    {
        var ribbon = DefaultControls.CreateImage("Title Ribbon", page, Sprites.Get(InterfaceSprites.Ribbon), new Vector2(440f, 110f));
        // With the 720 x 1280 reference, Local turns (360, 1226) into (0, 586): centred across the
        // page, near its top.
        ribbon.RectTransform.AnchoredPosition = Local(new Vector2(360f, 1226f));
        var text = DefaultControls.CreateLabel(ribbon.Transform, "Widgets", 44, Color.White);
        // The insets leave 260 x 70 of the 440 x 110 ribbon. The bottom inset is 12 larger than
        // the top one, which lifts the text's middle 6 units above the ribbon's.
        text.RectTransform.OffsetMin = new Vector2(90f, 26f);
        text.RectTransform.OffsetMax = new Vector2(-90f, -14f);
        Rim(text, 2f);
    }

    /// <summary>
    /// Makes the panel and its heading and returns the panel's rect as the parent for the section's
    /// controls. The object is named after the kind, so it can be found by the names in Sections.
    /// </summary>
    private static RectTransform Card(RectTransform page, string kind, Vector2 centre)
    {
        var panel = DefaultControls.CreatePanel(res, page, SectionSize);
        panel.Name = kind;
        // Sections counts from the page's bottom-left but the panel is placed from the page's
        // middle, hence Local: the first card's (188, 1100) becomes (-172, 460).
        panel.RectTransform.AnchoredPosition = Local(centre);
        var label = DefaultControls.CreateText("Kind", panel.Transform, kind, 22, InterfaceStyle.Title, TextAnchor.UpperLeft, new Vector2(SectionSize.X - 40f, 30f));
        label.RectTransform.AnchorMin = new Vector2(0f, 1f);
        label.RectTransform.AnchorMax = new Vector2(0f, 1f);
        // Unlike Place, this moves the pivot to the corner too, so the heading's own top-left
        // corner lands 20 in and 12 down. At 30 high it ends 42 below the card's top, and the
        // controls have to start under that.
        label.RectTransform.Pivot = new Vector2(0f, 1f);
        label.RectTransform.AnchoredPosition = new Vector2(20f, -12f);
        return panel.RectTransform;
    }

    /// <summary>A place on a card: x from its left, y from its top (canvas units).</summary>
    private static void Place(RectTransform rt, float x, float y)
    {
        // Both anchors go to the parent's top-left corner, so the position is an offset from
        // there; y is negated because anchored positions grow upwards. The pivot is left as it
        // was, so x and y say where the pivot lands. The size is not touched.
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(0f, 1f);
        rt.AnchoredPosition = new Vector2(x, -y);
    }

    /// <summary>
    /// A small note under or beside a control, in ink at 75% alpha so that it stands back from the
    /// heading. Only the width varies; neighbouring captions need widths that keep them apart.
    /// </summary>
    private static void Caption(RectTransform card, string text, float x, float y, float width = 150f)
    {
        var t = DefaultControls.CreateText("Caption", card, text, 17, InterfaceStyle.Ink.WithAlpha(0.75f), TextAnchor.MiddleCenter, new Vector2(width, 22f));
        Place(t.RectTransform, x, y);
    }

    /// <summary>
    /// Adds a new Outline on each call without looking for one, so call it once per text. The width
    /// is in canvas units and is used both across and down.
    /// </summary>
    private static void Rim(Text text, float width)
    {
        var outline = text.GameObject.AddComponent<Outline>();
        outline.EffectColor = InterfaceStyle.TextRim;
        outline.EffectDistance = new Vector2(width, -width);
    }

    /// <summary>
    /// One button for each state. Highlighted and Pressed are forced with ShowState because no
    /// pointer is there to cause them; Disabled comes from Interactable, as it would in the game. A
    /// null State leaves the button in the state it was created with.
    /// </summary>
    private static void Buttons(RectTransform card)
    {
        (string Color, string Label, SelectionState? State, bool Interactable, float X, float Y)[] buttons =
        {
            ("green", "Play", null, true, 90f, 74f),
            ("blue", "Retry", SelectionState.Highlighted, true, 250f, 74f),
            ("orange", "Pressed", SelectionState.Pressed, true, 90f, 146f),
            ("red", "Disabled", null, false, 250f, 146f),
        };
        foreach (var (color, label, state, interactable, x, y) in buttons)
        {
            // Each button needs resources of its own colour, so the shared res is not used here.
            var b = DefaultControls.CreateButton(InterfaceStyle.Resources(color), card, label, new Vector2(144f, 62f));
            b.Name = "Button " + label;
            Place(b.GameObject.RectTransform!, x, y);
            if (!interactable)
            {
                b.Interactable = false;
            }

            if (state is { } s)
            {
                b.ShowState(s);
            }
        }
    }

    private static void RoundButtons(RectTransform card)
    {
        (string Color, string Icon, float X)[] buttons =
        {
            ("red", InterfaceSprites.IconClose, 50f),
            ("blue", InterfaceSprites.IconBack, 118f),
            ("blue", InterfaceSprites.IconSettings, 186f),
            ("green", InterfaceSprites.IconSound, 254f),
        };
        foreach (var (color, icon, x) in buttons)
        {
            RoundButton(card, color, icon, x, 70f, false);
        }

        // The same colour and icon twice, first at rest and then pressed, so that the two faces
        // can be compared side by side.
        RoundButton(card, "orange", InterfaceSprites.IconMusic, 50f, 126f, false);
        RoundButton(card, "orange", InterfaceSprites.IconMusic, 118f, 126f, true);
        // The two captions are moved 6 units apart from their buttons' middles, to 112 and 192.
        // With widths 76 and 84 they cover 74 to 150 and 150 to 234, so they meet without
        // overlapping; centred on 118 and 186 they would run into each other by 12 units.
        Caption(card, "pressed", 112f, 162f, 76f);
        var plus = RoundButton(card, "green", InterfaceSprites.IconPlus, 186f, 126f, false);
        plus.Interactable = false;
        Caption(card, "disabled", 192f, 162f, 84f);
        RoundButton(card, "blue", InterfaceSprites.IconShuffle, 254f, 126f, false);
    }

    /// <summary>
    /// Makes a button with an empty label and lays the icon over it as a child image. Returns the
    /// button so that the caller can change it further, as RoundButtons does to disable the plus.
    /// </summary>
    private static Button RoundButton(RectTransform card, string color, string icon, float x, float y, bool pressed)
    {
        var b = DefaultControls.CreateButton(res, card, string.Empty, new Vector2(54f, 56f), Sprites.Get(InterfaceSprites.Round(color)), Sprites.Get(InterfaceSprites.RoundPressed(color)));
        b.Name = "Round " + icon;
        Place(b.GameObject.RectTransform!, x, y);
        var mark = DefaultControls.CreateImage("Icon", b.Transform, Sprites.Get(icon), new Vector2(32f, 32f));
        // The icon covers much of the button; as it takes no raycasts, clicks reach the button
        // beneath.
        mark.RaycastTarget = false;
        // The icon sits 2 units above the middle at rest and at the middle when pressed, so it
        // appears to go down with the face. It is set once here, from the argument.
        mark.RectTransform.AnchoredPosition = new Vector2(0f, pressed ? 0f : 2f);
        if (pressed)
        {
            b.ShowState(SelectionState.Pressed);
        }

        return b;
    }

    private static void Toggles(RectTransform card)
    {
        // The first toggle keeps the state CreateToggle gives it; only the second is switched off
        // here.
        var on = DefaultControls.CreateToggle(res, card, "Sound", new Vector2(150f, 48f));
        Place(on.GameObject.RectTransform!, 95f, 66f);
        var off = DefaultControls.CreateToggle(res, card, "Music", new Vector2(150f, 48f));
        off.IsOn = false;
        Place(off.GameObject.RectTransform!, 255f, 66f);

        // A group: exactly one of three is on.
        var group = card.GameObject.AddComponent<ToggleGroup>();
        for (var i = 0; i < 3; i++)
        {
            var t = DefaultControls.CreateToggle(res, card, ((char)('A' + i)).ToString(), new Vector2(90f, 44f));
            t.Name = "Group Toggle " + i;
            // Only index 1, labelled B, is on. The state is set before the toggle joins the group,
            // so the group takes in A off, B on and C off and has no second "on" to settle.
            t.IsOn = i == 1;
            t.Group = group;
            Place(t.GameObject.RectTransform!, 70f + (i * 100f), 118f);
        }

        Caption(card, "a toggle group: one is on", 170f, 158f, 300f);
    }

    /// <summary>
    /// Three sliders: a plain fraction, a whole-number one with its value written beside it, and a
    /// disabled one.
    /// </summary>
    private static void Sliders(RectTransform card)
    {
        var a = DefaultControls.CreateSlider(res, card, new Vector2(220f, 34f));
        a.Value = 0.35f;
        Place(a.GameObject.RectTransform!, 130f, 60f);
        var b = DefaultControls.CreateSlider(res, card, new Vector2(220f, 34f));
        // The range comes before the value: 8 has to lie inside the slider's limits when it is
        // assigned.
        b.MinValue = 0f;
        b.MaxValue = 10f;
        b.WholeNumbers = true;
        b.Value = 8f;
        Place(b.GameObject.RectTransform!, 130f, 104f);
        var label = DefaultControls.CreateText("Value", card, "8", 24, InterfaceStyle.Ink, TextAnchor.MiddleCenter, new Vector2(60f, 34f));
        Place(label.RectTransform, 290f, 104f);
        // The listener is added after Value was set, so it does not hear that first 8; the label
        // is created with the text "8" to match. Change both together. WholeNumbers keeps v whole,
        // so the cast to int loses nothing.
        b.OnValueChanged.AddListener(v => label.Value = ((int)v).ToString(System.Globalization.CultureInfo.InvariantCulture));
        var c = DefaultControls.CreateSlider(res, card, new Vector2(220f, 34f));
        c.Value = 0.6f;
        c.Interactable = false;
        Place(c.GameObject.RectTransform!, 130f, 148f);
        Caption(card, "disabled", 290f, 148f, 90f);
    }

    /// <summary>
    /// The closed dropdown picks index 1 of these, "Normal".
    /// </summary>
    private static readonly string[] Difficulties = { "Easy", "Normal", "Hard" };

    /// <summary>
    /// Four entries, one more than the open dropdown's MaxVisibleItems of 3, so the open list
    /// cannot show them all at once. Its Value of 2 picks "Level 3".
    /// </summary>
    private static readonly string[] Levels = { "Level 1", "Level 2", "Level 3", "Level 4" };

    private static void Dropdowns(RectTransform card)
    {
        var closed = DefaultControls.CreateDropdown(res, card, new Vector2(150f, 52f), Difficulties);
        closed.Value = 1;
        Place(closed.GameObject.RectTransform!, 95f, 70f);
        Caption(card, "closed", 95f, 106f);
        var open = DefaultControls.CreateDropdown(res, card, new Vector2(150f, 52f), Levels);
        open.Name = "Dropdown Open";
        open.ItemHeight = 30f;
        open.ItemFontSize = 20;
        open.MaxVisibleItems = 3;
        open.ListPadding = 4f;
        open.Value = 2;
        Place(open.GameObject.RectTransform!, 255f, 56f);
        // Opening is left to Start rather than done here, so the list opens with the item height,
        // font size, padding and value set above.
        open.GameObject.AddComponent<OpenOnStart>();
    }

    private static void InputFields(RectTransform card)
    {
        var empty = DefaultControls.CreateInputField(res, card, new Vector2(300f, 46f), "Your name...");
        Place(empty.GameObject.RectTransform!, 170f, 62f);
        var number = DefaultControls.CreateInputField(res, card, new Vector2(140f, 46f), "0");
        // The content type and limit are set before the text, so "1250" is assigned under the
        // rules it shows: digits only, and 4 characters out of 5 allowed.
        number.Content = InputField.ContentType.IntegerNumber;
        number.CharacterLimit = 5;
        number.Text = "1250";
        Place(number.GameObject.RectTransform!, 90f, 116f);
        Caption(card, "numbers only", 90f, 152f);
        var focused = DefaultControls.CreateInputField(res, card, new Vector2(150f, 46f), string.Empty);
        focused.Name = "InputField Focused";
        // FocusOnStart selects up to position 5, the length of this word; a shorter text would
        // need other positions there.
        focused.Text = "Sweet";
        Place(focused.GameObject.RectTransform!, 255f, 116f);
        focused.GameObject.AddComponent<FocusOnStart>();
        Caption(card, "selected", 255f, 152f);
    }

    /// <summary>
    /// A list taller than its window: 12 rows of 34, 11 gaps of 4 and 8 of padding make 460 units
    /// inside a view 126 high, so there is something to scroll.
    /// </summary>
    private static void VerticalList(RectTransform card)
    {
        var scroll = DefaultControls.CreateScrollView(res, card, new Vector2(300f, 126f), true, false);
        scroll.Name = "Vertical Scroll";
        Place(scroll.GameObject.RectTransform!, 170f, 110f);
        var content = scroll.Content!;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 4f;
        layout.Padding = new RectOffset(4, 4, 4, 4);
        // Without this the layout could stretch rows to share out spare height; they are meant to
        // stay at the 34 their LayoutElement asks for.
        layout.ChildForceExpandHeight = false;
        var fit = content.GameObject.AddComponent<ContentSizeFitter>();
        // Makes the content as tall as its rows need, which is what gives the scroll view its
        // range. Rows can then be added without working out a height.
        fit.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var i = 1; i <= 12; i++)
        {
            // The width of 0 is only a start, as the layout group sets it from the content's
            // width. Even rows are tinted to tell neighbours apart.
            var row = DefaultControls.CreateImage("Row " + i, content, Sprites.Get(InterfaceSprites.PanelInner), new Vector2(0f, 34f), i % 2 == 0 ? new Color(0.92f, 0.88f, 1f) : Color.White);
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 34f;
            // Levels 1 to 3 get a full star and the rest an empty one, so both icons appear in the
            // list.
            var star = DefaultControls.CreateImage("Star", row.Transform, Sprites.Get(i <= 3 ? InterfaceSprites.IconStar : InterfaceSprites.IconStarEmpty), new Vector2(26f, 26f));
            star.RectTransform.AnchorMin = new Vector2(0f, 0.5f);
            star.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
            star.RectTransform.AnchoredPosition = new Vector2(22f, 0f);
            star.RaycastTarget = false;
            var t = DefaultControls.CreateText("Label", row.Transform, "Level " + i, 20, InterfaceStyle.Ink, TextAnchor.MiddleLeft);
            t.RectTransform.Stretch();
            // The star is 26 wide around x 22 and ends at 35, so an inset of 44 leaves 9 units
            // between it and the text.
            t.RectTransform.OffsetMin = new Vector2(44f, 0f);
        }
    }

    /// <summary>
    /// The sideways counterpart of VerticalList: 8 slots of 76, 7 gaps of 8 and 12 of padding make
    /// 676 units in a view 300 wide.
    /// </summary>
    private static void HorizontalList(RectTransform card)
    {
        var scroll = DefaultControls.CreateScrollView(res, card, new Vector2(300f, 126f), false, true);
        scroll.Name = "Horizontal Scroll";
        Place(scroll.GameObject.RectTransform!, 170f, 110f);
        var content = scroll.Content!;
        var layout = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8f;
        layout.Padding = new RectOffset(6, 6, 6, 6);
        layout.ChildForceExpandWidth = false;
        // With child control off on both axes the slots keep the 76 x 76 they are created with, so
        // they need no LayoutElement as the rows of the vertical list do.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        var fit = content.GameObject.AddComponent<ContentSizeFitter>();
        fit.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        string[] icons = { InterfaceSprites.IconHammer, InterfaceSprites.IconHBomb, InterfaceSprites.IconVBomb, InterfaceSprites.IconCandyPack, InterfaceSprites.IconShuffle, InterfaceSprites.IconCoin, InterfaceSprites.IconStar, InterfaceSprites.IconLock };
        foreach (var icon in icons)
        {
            var slot = DefaultControls.CreateImage("Slot " + icon, content, Sprites.Get(InterfaceSprites.Panel), new Vector2(76f, 76f));
            var mark = DefaultControls.CreateImage("Icon", slot.Transform, Sprites.Get(icon), new Vector2(56f, 56f));
            mark.RaycastTarget = false;
        }
    }

    private static void Images(RectTransform card)
    {
        var sliced = DefaultControls.CreateImage("Sliced", card, Sprites.Get(InterfaceSprites.Frame), new Vector2(90f, 90f));
        // Only the frame's border is drawn, so the card shows through around the coin.
        sliced.FillCenter = false;
        Place(sliced.RectTransform, 62f, 96f);
        var inner = DefaultControls.CreateImage("Simple", sliced.Transform, Sprites.Get(InterfaceSprites.IconCoin), new Vector2(54f, 54f));
        inner.PreserveAspect = true;
        Caption(card, "sliced", 62f, 150f, 110f);

        var gaugeBack = DefaultControls.CreateImage("Gauge", card, Sprites.Get(InterfaceSprites.GaugeBack), new Vector2(120f, 30f));
        Place(gaugeBack.RectTransform, 184f, 68f);
        var gauge = DefaultControls.CreateImage("Gauge Fill", gaugeBack.Transform, Sprites.Get(InterfaceSprites.GaugeFill), Vector2.Zero);
        // The fill is created with no size because it takes the gauge's: stretched over the back,
        // FillAmount alone decides how much of it shows.
        gauge.RectTransform.Stretch();
        gauge.Type = Image.ImageType.Filled;
        gauge.Method = Image.FillMethod.Horizontal;
        gauge.FillAmount = 0.65f;
        Caption(card, "filled 65%", 184f, 96f, 120f);

        var vertical = DefaultControls.CreateImage("Vertical Fill", card, Sprites.Get(InterfaceSprites.IconStar), new Vector2(54f, 54f));
        vertical.Type = Image.ImageType.Filled;
        vertical.Method = Image.FillMethod.Vertical;
        vertical.FillAmount = 0.5f;
        Place(vertical.RectTransform, 150f, 136f);
        var under = DefaultControls.CreateImage("Star Socket", card, Sprites.Get(InterfaceSprites.IconStarEmpty), new Vector2(54f, 54f));
        Place(under.RectTransform, 150f, 136f);
        // The empty star is made last and would cover the half-filled one at the same spot. Taking
        // over that star's sibling index puts it just beneath, so the missing half shows as an
        // empty socket.
        under.Transform.SetSiblingIndex(vertical.Transform.GetSiblingIndex());

        var ring = DefaultControls.CreateImage("Radial Fill", card, Sprites.Get(InterfaceSprites.Ring), new Vector2(70f, 70f));
        ring.Type = Image.ImageType.Filled;
        ring.Method = Image.FillMethod.Radial360;
        // FillOrigin is a plain int because its meaning depends on the fill method; for Radial360
        // it has to come from Origin360.
        ring.FillOrigin = (int)Image.Origin360.Top;
        // Matches RadialTimer's start, 1 - 3 / 10 = 0.7, and the "7" in the middle, so the ring
        // does not jump when the timer takes over. Change the three together.
        ring.FillAmount = 0.7f;
        Place(ring.RectTransform, 282f, 84f);
        var clock = DefaultControls.CreateText("Seconds", ring.Transform, "7", 26, InterfaceStyle.Ink);
        clock.RectTransform.Stretch();
        Caption(card, "radial", 282f, 132f, 90f);
        ring.GameObject.AddComponent<RadialTimer>();
        var dim = DefaultControls.CreateImage("Tinted", card, Sprites.Get(InterfaceSprites.IconLock), new Vector2(40f, 40f), new Color(0.6f, 0.6f, 0.7f, 0.7f));
        Place(dim.RectTransform, 210f, 140f);
    }

    /// <summary>
    /// One sample for each text feature: outline, gradient, shadow, colour tags, wrapping and best
    /// fit.
    /// </summary>
    private static void Texts(RectTransform card)
    {
        var big = DefaultControls.CreateText("Outlined", card, "1 250", 40, Color.White, TextAnchor.MiddleLeft, new Vector2(150f, 50f));
        Place(big.RectTransform, 92f, 62f);
        Rim(big, 2.5f);
        var moves = DefaultControls.CreateText("Gradient", card, "25", 46, Color.White, TextAnchor.MiddleCenter, new Vector2(80f, 56f));
        Place(moves.RectTransform, 200f, 62f);
        // Written with its namespace because none of the usings above brings that namespace in.
        var gradient = moves.GameObject.AddComponent<Halvex.Mistrel.Gradient>();
        gradient.ChangeColor(new Color(1f, 0.98f, 0.6f), new Color(1f, 0.5f, 0.1f));
        Rim(moves, 2f);
        var shadowed = DefaultControls.CreateText("Shadow", card, "Sweet!", 24, new Color(1f, 0.55f, 0.8f), TextAnchor.MiddleCenter, new Vector2(100f, 40f));
        Place(shadowed.RectTransform, 276f, 62f);
        var shadow = shadowed.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0.3f, 0.05f, 0.3f, 0.8f);
        // Positive x and negative y drop the shadow to the right and downwards.
        shadow.EffectDistance = new Vector2(2f, -3f);
        // The grey passed here colours only the words outside the tags; "error" and "warning" take
        // the colours named in theirs.
        var tags = DefaultControls.CreateText("Colour tags", card, "[3:04:05 PM] <color=red>error</color> and <color=yellow>warning</color>", 18, new Color(0.35f, 0.35f, 0.4f), TextAnchor.UpperLeft, new Vector2(300f, 24f));
        Place(tags.RectTransform, 170f, 104f);
        var wrap = DefaultControls.CreateText("Wrapped", card, "Long text wraps inside its own box.", 18, InterfaceStyle.Ink, TextAnchor.UpperLeft, new Vector2(170f, 56f));
        Place(wrap.RectTransform, 105f, 148f);
        var fit = DefaultControls.CreateText("Best fit", card, "Best fit shrinks to fit", 30, InterfaceStyle.Title, TextAnchor.MiddleCenter, new Vector2(120f, 50f));
        // The size may vary from 10 to 30, and 30 is also the size it is created with, so fitting
        // can only make the text smaller.
        fit.ResizeTextForBestFit = true;
        fit.ResizeTextMinSize = 10;
        fit.ResizeTextMaxSize = 30;
        Place(fit.RectTransform, 260f, 148f);
    }

    private static void MasksAndGroups(RectTransform card)
    {
        // Nested masks: an outer window, an inner one offset to its right; the stripes show only where both overlap.
        var outer = DefaultControls.CreateImage("Outer Mask", card, null, new Vector2(120f, 110f), new Color(0.85f, 0.8f, 0.95f));
        outer.GameObject.AddComponent<Mask>();
        Place(outer.RectTransform, 80f, 98f);
        var inner = DefaultControls.CreateImage("Inner Mask", outer.Transform, null, new Vector2(110f, 74f), new Color(0.42f, 0.3f, 0.62f));
        inner.GameObject.AddComponent<RectMask2D>();
        // On the card the outer mask covers x 20 to 140 and the inner one, shifted by 40, 65 to
        // 175, so stripes show from 65 to 140. The two use different mask components, so this also
        // shows that one kind nests inside the other.
        inner.RectTransform.AnchoredPosition = new Vector2(40f, 0f);
        for (var i = 0; i < 5; i++)
        {
            var stripe = DefaultControls.CreateImage("Stripe " + i, inner.Transform, null, new Vector2(200f, 9f), i % 2 == 0 ? new Color(0.95f, 0.2f, 0.5f) : new Color(1f, 0.75f, 0.1f));
            // The stripes are 200 wide so that they run past both masks and are cut by them, not
            // by their own ends. Their middles go from -28 to 28, which keeps all five inside the
            // inner mask's height of 74.
            stripe.RectTransform.AnchoredPosition = new Vector2(-20f, -28f + (i * 14f));
        }

        Caption(card, "nested masks", 80f, 162f, 130f);

        var groupRoot = DefaultControls.CreateRect("Faded Group", card, new Vector2(150f, 110f));
        Place(groupRoot, 250f, 98f);
        var group = groupRoot.GameObject.AddComponent<CanvasGroup>();
        // Set on the group alone: the button and the particles below it are given no alpha of
        // their own for this, so their fading shows that the group reaches its children.
        group.Alpha = 0.45f;
        group.Interactable = false;
        var b = DefaultControls.CreateButton(InterfaceStyle.Resources("green"), groupRoot, "Faded", new Vector2(140f, 58f));
        b.GameObject.RectTransform!.AnchoredPosition = new Vector2(0f, 18f);
        var sparkle = new GameObject("Sparkles", groupRoot);
        sparkle.Transform.LocalPosition = new Vector3(0f, -30f, 0f);
        var ps = sparkle.AddComponent<ParticleSystem>();
        ps.Shape = ParticleShape.Circle;
        ps.ShapeRadius = 40f;
        ps.StartSpeed = new FloatRange(5f, 20f);
        ps.StartSize = new FloatRange(10f, 18f);
        ps.StartLifetime = new FloatRange(0.8f, 1.4f);
        // At 24 a second and lifetimes of 0.8 to 1.4 s, roughly 19 to 34 particles are alive once
        // the flow is steady.
        ps.RateOverTime = 24f;
        ps.StartColor = new Color(1f, 0.85f, 0.3f);
        // Ends at alpha 0, so particles fade out instead of vanishing at the end of their life.
        ps.ColorOverLifetimeEnd = new Color(1f, 0.5f, 0.9f, 0f);
        ps.Sprite = Sprites.Get(InterfaceSprites.Dot);
        // Runs on unscaled time, as RadialTimer does, so the sparkles keep moving if the game's
        // time is slowed or stopped.
        ps.UseUnscaledTime = true;
        ps.Play();
        Caption(card, "group alpha 45%", 250f, 162f, 160f);
    }

    private static void Icons(RectTransform card)
    {
        string[] icons =
        {
            InterfaceSprites.IconCoin, InterfaceSprites.IconMoves, InterfaceSprites.IconStar, InterfaceSprites.IconStarEmpty, InterfaceSprites.IconLock, InterfaceSprites.IconTick,
            InterfaceSprites.IconHammer, InterfaceSprites.IconHBomb, InterfaceSprites.IconVBomb, InterfaceSprites.IconCandyPack, InterfaceSprites.IconShuffle,
        };
        for (var i = 0; i < icons.Length; i++)
        {
            var icon = DefaultControls.CreateImage(icons[i], card, Sprites.Get(icons[i]), new Vector2(46f, 46f));
            // Six to a row: index 5 ends the first row at x 304, and index 10, the last, is in
            // column 4 of row 1, at (250, 118). A third row would land at y 170, on the banner and
            // ribbon.
            Place(icon.RectTransform, 34f + ((i % 6) * 54f), 66f + ((i / 6) * 52f));
        }

        var banner = DefaultControls.CreateImage("Banner", card, Sprites.Get(InterfaceSprites.Banner), new Vector2(150f, 48f));
        Place(banner.RectTransform, 252f, 156f);
        var stage = DefaultControls.CreateLabel(banner.Transform, "Stage 3", 20, Color.White);
        Rim(stage, 1.5f);
        var ribbon = DefaultControls.CreateImage("Ribbon", card, Sprites.Get(InterfaceSprites.RibbonBlue), new Vector2(176f, 58f));
        Place(ribbon.RectTransform, 98f, 154f);
        var rt = DefaultControls.CreateLabel(ribbon.Transform, "Level 12", 18, Color.White);
        // The same lift as in Title: insets of 14 below and 6 above raise the text 4 units above
        // the ribbon's middle.
        rt.RectTransform.OffsetMin = new Vector2(34f, 14f);
        rt.RectTransform.OffsetMax = new Vector2(-34f, -6f);
        Rim(rt, 1.5f);
    }

    /// <summary>Opens its dropdown once the gallery is up, so the open list shows.</summary>
    private sealed class OpenOnStart : Component
    {
        /// <summary>
        /// Does nothing when the object has no Dropdown.
        /// </summary>
        protected override void Start() => GetComponent<Dropdown>()?.Show();
    }

    /// <summary>Gives its field focus and selects a word, so the selection shows.</summary>
    private sealed class FocusOnStart : Component
    {
        protected override void Start()
        {
            if (GetComponent<InputField>() is { } field)
            {
                // Activation comes first so that the selection set below is the one that stays,
                // whatever activating the field selects.
                field.ActivateInputField();
                // Positions lie between characters: from 2 to 5 selects "eet" in "Sweet", with the
                // moving end after the last letter.
                field.SelectionAnchorPosition = 2;
                field.SelectionFocusPosition = 5;
            }
        }
    }

    /// <summary>Counts a ring down and round again (a timer shown by a radial fill).</summary>
    private sealed class RadialTimer : Component, IUpdatable
    {
        /// <summary>
        /// Starts 3 s into the 10 s round, which gives the 0.7 fill that Images sets.
        /// </summary>
        private float time = 3f;

        public void Update()
        {
            // The remainder keeps time from 0 up to but not including 10 and carries the excess
            // over: 9.9 plus a frame of 0.3 gives 0.2, so the round does not drift.
            time = (time + Time.UnscaledDeltaTime) % 10f;
            if (GetComponent<Image>() is { } image)
            {
                // Full at time 0 and nearly empty just before 10, then full again as the time
                // wraps.
                image.FillAmount = 1f - (time / 10f);
            }
        }
    }
}
