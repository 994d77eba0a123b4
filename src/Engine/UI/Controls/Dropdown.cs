/*
 * Builds a pop-up option list at run time and keeps it in step with one chosen index. Show creates
 * a press-catching blocker and the list under the root canvas, has MakeItem build the rows, then
 * calls Highlight to colour and scroll them. Clicks, submit and arrow keys choose through Value,
 * and Set clamps the index, updates caption and check marks and raises the event. Hide destroys
 * both objects. The rows are a snapshot, so options added while the list is open appear at the
 * next Show.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A control that shows its chosen option and, when pressed, opens a list of all options below it
/// (above it when the canvas has no room below), drawn over everything on its own sorting. An
/// option is picked by a click, or with the arrow keys and Enter; the wheel scrolls a long list;
/// a press outside the list or the back key closes it. <see cref="OnValueChanged"/> hears the index.
/// The list is made from the style fields when it opens and destroyed when it closes.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    private readonly List<OptionData> options = new();
    /// <summary>
    /// This list and the next run parallel to the rows: entry i belongs to row i. Both are empty
    /// while the list is closed, so the loops over them then do nothing.
    /// </summary>
    private readonly List<Image> itemBackgrounds = new();
    private readonly List<Graphic> itemChecks = new();
    private int value;
    private GameObject? list;
    private GameObject? blocker;
    private ScrollRect? listScroll;
    private int highlighted = -1;

    public UIEvent<int> OnValueChanged { get; } = new();

    /// <summary>
    /// The live list, not a copy: after editing it directly, call RefreshShownValue to bring the
    /// caption up to date.
    /// </summary>
    public List<OptionData> Options => options;

    public override bool SelectOnPress => true;

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Shows the chosen option's picture, when options have pictures.</summary>
    public Image? CaptionImage { get; set; }

    // ----- the look of the list -----

    public Sprite? ListSprite { get; set; }

    public Color ListColor { get; set; } = Color.White;

    public Sprite? ItemSprite { get; set; }

    public Color ItemColor { get; set; } = new(1f, 1f, 1f, 0f);

    public Color ItemHighlightColor { get; set; } = new(0.75f, 0.85f, 1f, 1f);

    public Sprite? CheckSprite { get; set; }

    public Color CheckColor { get; set; } = new(0.3f, 0.7f, 0.25f, 1f);

    public Color ItemTextColor { get; set; } = new(0.2f, 0.2f, 0.25f, 1f);

    public int ItemFontSize { get; set; } = 26;

    public float ItemHeight { get; set; } = 56f;

    public int MaxVisibleItems { get; set; } = 5;

    /// <summary>Room between the list's edge and its items.</summary>
    public float ListPadding { get; set; } = 8f;

    public int Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>
    /// Also false when something other than Hide destroyed the list, since the field still holds
    /// the dead object then.
    /// </summary>
    public bool IsExpanded => list != null && !list.IsDestroyed;

    /// <summary>The list's root while it is open (tests, and styling it further).</summary>
    public GameObject? ListObject => IsExpanded ? list : null;

    /// <summary>Where the list opened: true when above the control.</summary>
    public bool OpenedAbove { get; private set; }

    public void SetValueWithoutNotify(int v) => Set(v, false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts)
        {
            options.Add(new OptionData(t));
        }

        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> items)
    {
        options.AddRange(items);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        // Edits through Options can leave value past the end, so the index is checked; no option
        // gives null, which blanks the text and switches the picture off.
        var data = value >= 0 && value < options.Count ? options[value] : null;
        if (CaptionText != null)
        {
            CaptionText.Value = data?.Text ?? string.Empty;
        }

        if (CaptionImage != null)
        {
            CaptionImage.Sprite = data?.Image;
            CaptionImage.Enabled = data?.Image != null;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == InputButton.Left)
        {
            Show();
        }
    }

    public void OnSubmit(BaseEventData eventData)
    {
        if (IsExpanded)
        {
            // The value must be set before Hide, which resets highlighted to -1.
            if (highlighted >= 0)
            {
                Value = highlighted;
            }

            Hide();
        }
        else
        {
            Show();
        }

        eventData.Use();
    }

    public void OnCancel(BaseEventData eventData)
    {
        if (IsExpanded)
        {
            Hide();
            eventData.Use();
        }
    }

    public override void OnMove(AxisEventData eventData)
    {
        // Math.Clamp throws when its upper bound is below its lower one, and no options would give
        // it 0 and -1.
        if (options.Count == 0)
        {
            return;
        }

        var step = eventData.MoveDir switch
        {
            MoveDirection.Up => -1,
            MoveDirection.Down => 1,
            _ => 0,
        };
        if (step == 0)
        {
            return;
        }

        if (IsExpanded)
        {
            // Open, the arrows move only the highlight; closed, they change Value at once. Both
            // stop at the ends: with 4 options, Down on index 3 gives Clamp(4, 0, 3) = 3.
            Highlight(Math.Clamp((highlighted < 0 ? value : highlighted) + step, 0, options.Count - 1));
        }
        else
        {
            Value = Math.Clamp(value + step, 0, options.Count - 1);
        }

        eventData.Use();
    }

    /// <summary>Opens the list.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || !IsInteractable() || options.Count == 0)
        {
            return;
        }

        var rootCanvas = GameObject.RectTransform?.Canvas?.RootCanvas;
        if (rootCanvas?.GameObject.RectTransform is not { } rootRect)
        {
            return;
        }

        // Brings pending layout up to date, as the corners and width read below depend on it.
        Canvas.ForceUpdateCanvases();
        var self = GameObject.RectTransform!;
        // Far above the root's own order; the blocker takes one less, so it lies under the list
        // but over the controls.
        var order = rootCanvas.SortingOrder + 30000;

        // A full-screen catcher under the list: a press outside closes it.
        blocker = GameObject.CreateRect("Dropdown Blocker", rootRect);
        blocker.RectTransform!.Stretch();
        var blockCanvas = blocker.AddComponent<Canvas>();
        blockCanvas.OverrideSorting = true;
        blockCanvas.SortingOrder = order - 1;
        // Fully transparent, but the Button needs a graphic for the pointer to hit.
        blocker.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        blocker.AddComponent<Button>().OnClick.AddListener(Hide);

        list = GameObject.CreateRect("Dropdown List", rootRect);
        var listCanvas = list.AddComponent<Canvas>();
        listCanvas.OverrideSorting = true;
        listCanvas.SortingOrder = order;
        var lr = list.RectTransform!;
        var visibleCount = Math.Min(options.Count, Math.Max(1, MaxVisibleItems));
        var width = self.Rect.Width;
        var height = (visibleCount * ItemHeight) + (2f * ListPadding);
        lr.Pivot = new Vector2(0f, 1f);
        lr.SizeDelta = new Vector2(width, height);

        // Place under the control in the root canvas's space, or over it when that runs off the bottom.
        Span<Vector3> corners = stackalloc Vector3[4];
        self.GetWorldCorners(corners);
        // The world corners are brought into the root's local space, in which LocalPosition of its
        // child is measured.
        Matrix4x4.Invert(rootRect.LocalToWorldMatrix, out var toRoot);
        var bottomLeft = Vector3.Transform(corners[0], toRoot);
        var topLeft = Vector3.Transform(corners[1], toRoot);
        var rootBounds = rootRect.Rect;
        // Opens upward only when the list would pass the bottom and also fits above; if neither
        // way fits, it opens downward. Example: root from -540 to 540, control from -400 to -344,
        // height 296. Downward ends at -696, upward at -48, so the list's top edge goes to y =
        // -48.
        OpenedAbove = bottomLeft.Y - height < rootBounds.Y && topLeft.Y + height <= rootBounds.YMax;
        var y = OpenedAbove ? topLeft.Y + height : bottomLeft.Y;
        lr.LocalPosition = new Vector3(bottomLeft.X, y, 0f);

        var bg = list.AddComponent<Image>();
        bg.Sprite = ListSprite;
        bg.Type = ListSprite != null && ListSprite.Border != Vector4.Zero ? Engine.Image.ImageType.Sliced : Engine.Image.ImageType.Simple;
        bg.Color = ListColor;

        // A scroll view inside the padding, its items one under another.
        var view = GameObject.CreateRect("Viewport", lr);
        var vr = view.RectTransform!;
        vr.Stretch();
        vr.OffsetMin = new Vector2(ListPadding, ListPadding);
        vr.OffsetMax = new Vector2(-ListPadding, -ListPadding);
        view.AddComponent<RectMask2D>();
        var hit = view.AddComponent<Image>();
        hit.Color = new Color(1f, 1f, 1f, 0f);
        // The content hangs from the viewport's top and is as tall as all rows together, so
        // AnchoredPosition.Y is the distance scrolled down, which Highlight relies on.
        var content = GameObject.CreateRect("Content", vr);
        var cr = content.RectTransform!;
        cr.AnchorMin = new Vector2(0f, 1f);
        cr.AnchorMax = new Vector2(1f, 1f);
        cr.Pivot = new Vector2(0.5f, 1f);
        cr.SizeDelta = new Vector2(0f, options.Count * ItemHeight);
        cr.AnchoredPosition = Vector2.Zero;
        listScroll = list.AddComponent<ScrollRect>();
        listScroll.Viewport = vr;
        listScroll.Content = cr;
        listScroll.Horizontal = false;
        listScroll.Movement = ScrollRect.MovementType.Clamped;
        listScroll.ScrollSensitivity = ItemHeight;

        itemBackgrounds.Clear();
        itemChecks.Clear();
        for (var i = 0; i < options.Count; i++)
        {
            MakeItem(cr, i);
        }

        highlighted = value;
        // Has to follow the item loop, which fills the backgrounds it colours; it also scrolls to
        // the chosen row.
        Highlight(value);
        // Selecting the dropdown itself lets arrow, submit and cancel events reach its handlers
        // while the list is open.
        EventSystem.Current?.SetSelectedGameObject(GameObject);
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        // May run with nothing open, as OnDisable does. OpenedAbove is not reset and keeps its
        // last answer.
        if (list != null)
        {
            GameObject.Destroy(list);
        }

        if (blocker != null)
        {
            GameObject.Destroy(blocker);
        }

        list = null;
        blocker = null;
        listScroll = null;
        highlighted = -1;
        itemBackgrounds.Clear();
        itemChecks.Clear();
    }

    private void MakeItem(RectTransform content, int index)
    {
        var item = GameObject.CreateRect("Item " + index + ": " + options[index].Text, content);
        var ir = item.RectTransform!;
        // Fixes the row's top edge and height: row 3 starts 168 below the content's top at the
        // default height. The next three lines change only the horizontal side, stretching the row
        // across the content.
        ir.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, index * ItemHeight, ItemHeight);
        ir.AnchorMin = new Vector2(0f, ir.AnchorMin.Y);
        ir.AnchorMax = new Vector2(1f, ir.AnchorMax.Y);
        ir.SizeDelta = new Vector2(0f, ir.SizeDelta.Y);
        var bg = item.AddComponent<Image>();
        bg.Sprite = ItemSprite;
        bg.Type = ItemSprite != null && ItemSprite.Border != Vector4.Zero ? Engine.Image.ImageType.Sliced : Engine.Image.ImageType.Simple;
        bg.Color = ItemColor;
        itemBackgrounds.Add(bg);
        var button = item.AddComponent<Button>();
        button.Transition = Transition.None;
        var chosen = index;
        // Value comes first, so listeners hear the choice while the list still exists; Hide then
        // destroys it, this row included.
        button.OnClick.AddListener(() =>
        {
            Value = chosen;
            Hide();
        });
        item.AddComponent<ItemHover>().Owner = (this, index);

        var check = GameObject.CreateRect("Check", ir);
        var ck = check.RectTransform!;
        // At the default height of 56 the mark is 28 wide, centred at 10 + 14 = 24, so it covers
        // 10 to 38; the label starts at 20 + 28 = 48.
        var size = ItemHeight * 0.5f;
        ck.AnchorMin = new Vector2(0f, 0.5f);
        ck.AnchorMax = new Vector2(0f, 0.5f);
        ck.SizeDelta = new Vector2(size, size);
        ck.AnchoredPosition = new Vector2(10f + (size / 2f), 0f);
        var mark = check.AddComponent<Image>();
        mark.Sprite = CheckSprite;
        mark.PreserveAspect = true;
        mark.Color = CheckColor;
        mark.RaycastTarget = false;
        mark.Enabled = index == value;
        itemChecks.Add(mark);

        var label = GameObject.CreateRect("Label", ir);
        var lr = label.RectTransform!;
        lr.Stretch();
        lr.OffsetMin = new Vector2(20f + size, 0f);
        lr.OffsetMax = new Vector2(-10f, 0f);
        var t = label.AddComponent<Text>();
        t.Value = options[index].Text;
        t.FontSize = ItemFontSize;
        t.Color = ItemTextColor;
        t.Alignment = TextAnchor.MiddleLeft;
        t.HorizontalOverflow = Engine.Text.HorizontalWrapMode.Overflow;
        t.RaycastTarget = false;
    }

    /// <summary>
    /// Called by Show, OnMove and ItemHover. Recolours all rows, then scrolls by the least amount
    /// that shows the row in full.
    /// </summary>
    internal void Highlight(int index)
    {
        highlighted = index;
        for (var i = 0; i < itemBackgrounds.Count; i++)
        {
            itemBackgrounds[i].Color = i == index ? ItemHighlightColor : ItemColor;
        }

        // Keep the highlighted item inside the visible part of the list.
        if (listScroll?.Content is { } content && index >= 0)
        {
            var viewHeight = listScroll.ViewRect.Rect.Height;
            var top = index * ItemHeight;
            var y = content.AnchoredPosition.Y;
            // A row above the window is aligned to its top, one below to its bottom. With rows of
            // 56, a view of 280 and y = 0, index 7 spans 392 to 448, so y becomes 168 and rows 3
            // to 7 show.
            if (top < y)
            {
                y = top;
            }
            else if (top + ItemHeight > y + viewHeight)
            {
                y = top + ItemHeight - viewHeight;
            }

            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, MathF.Max(0f, y));
        }
    }

    /// <summary>
    /// Clamps instead of rejecting: with 3 options, 9 becomes 2 and -1 becomes 0. Choosing the same
    /// option again raises no event.
    /// </summary>
    private void Set(int v, bool notify)
    {
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        if (v == value && options.Count > 0)
        {
            RefreshShownValue();
            return;
        }

        value = v;
        RefreshShownValue();
        for (var i = 0; i < itemChecks.Count; i++)
        {
            itemChecks[i].Enabled = i == v;
        }

        if (notify)
        {
            // Raised last, so a listener reading Value or the caption sees the new choice.
            OnValueChanged.Invoke(v);
        }
    }

    protected override void OnDisable()
    {
        // The list and blocker are children of the root canvas, so disabling the dropdown does not
        // take them along; a blocker left behind would go on catching presses.
        Hide();
        base.OnDisable();
    }

    /// <summary>One option: its text and an optional picture.</summary>
    public sealed class OptionData
    {
        public OptionData(string text, Sprite? image = null)
        {
            Text = text;
            Image = image;
        }

        public string Text { get; set; }

        public Sprite? Image { get; set; }
    }

    /// <summary>Moves the list's highlight to the item under the pointer.</summary>
    private sealed class ItemHover : Component, IPointerEnterHandler
    {
        public (Dropdown Dropdown, int Index) Owner { get; set; }

        public void OnPointerEnter(PointerEventData eventData) => Owner.Dropdown.Highlight(Owner.Index);
    }
}
