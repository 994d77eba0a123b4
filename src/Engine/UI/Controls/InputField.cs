/*
 * Keeps an editable string with a caret and turns pointer, key and clipboard input into changes to
 * it. BeginEditing takes effect once per focus; from then on OnUpdateSelected applies typed
 * characters first, then shortcuts and editing keys. Accepted edits go on to Changed, which
 * redraws and raises the event, while pure caret moves go to CaretMoved, which scrolls and updates
 * the InputCaret. SetText is the separate road for values set from code and for Escape. Losing
 * selection or being disabled ends editing through DeactivateInputField.
 */
using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// A line (or block) of editable text: pressing it gives it focus and puts the caret where it was
/// pressed; typing inserts what its content type allows up to <see cref="CharacterLimit"/>;
/// Backspace, Delete, arrows (with Shift to select), Home, End, Ctrl+A, Ctrl+C, Ctrl+X and Ctrl+V
/// (through the host's clipboard) edit; Enter ends a single line (submit); Escape gives the text
/// back as it was and ends. The caret blinks and a long single line scrolls to keep it in view.
/// </summary>
public sealed class InputField : Selectable, IUpdateSelectedHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler, ISubmitHandler
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatRate = 0.04f;

    private readonly StringBuilder edit = new();
    private string text = string.Empty;
    /// <summary>
    /// Text as it was when focus began; Escape restores it. Values set from code during editing do
    /// not change it.
    /// </summary>
    private string original = string.Empty;
    private Text? textComponent;
    private Graphic? placeholder;
    private InputCaret? caret;
    /// <summary>
    /// This and anchorPos lie between 0 and text.Length, and the selection is the span between
    /// them, in either order. Code that shortens text must move them too, or Substring and Remove
    /// would get ranges outside it.
    /// </summary>
    private int caretPos;
    private int anchorPos;
    private bool focused;
    private float blinkStart;
    /// <summary>
    /// How far the single line is shifted left, in the text's own units; KeepCaretInView sets it.
    /// </summary>
    private float scroll;
    private KeyCode repeatKey;
    private float repeatAt;
    private bool dragging;

    /// <summary>
    /// Only Password is masked on screen and kept from being copied or cut; Pin digits show as
    /// typed.
    /// </summary>
    public enum ContentType
    {
        Standard = 0,
        IntegerNumber = 1,
        DecimalNumber = 2,
        Alphanumeric = 3,
        Name = 4,
        EmailAddress = 5,
        Password = 6,
        Pin = 7,
    }

    /// <summary>
    /// SingleLine alone scrolls sideways. MultiLineSubmit still treats Enter as submit and drops
    /// newlines from set or pasted text; MultiLineNewline inserts them, with Ctrl+Enter to submit.
    /// </summary>
    public enum LineType
    {
        SingleLine = 0,
        MultiLineSubmit = 1,
        MultiLineNewline = 2,
    }

    public UIEvent<string> OnValueChanged { get; } = new();

    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>Heard when Enter ends a single line (or submits a multi-line field).</summary>
    public UIEvent<string> OnSubmitted { get; } = new();

    public override bool SelectOnPress => true;

    /// <summary>The text element that shows the text (its rich text is switched off).</summary>
    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            if (value != null)
            {
                value.SupportRichText = false;
            }

            ShowText();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            ShowText();
        }
    }

    public string Text
    {
        get => text;
        set => SetText(value, true);
    }

    /// <summary>Most characters the text may hold (0: no limit).</summary>
    public int CharacterLimit { get; set; }

    public ContentType Content { get; set; } = ContentType.Standard;

    public LineType Lines { get; set; } = LineType.SingleLine;

    /// <summary>
    /// Blocks typing, deleting, cutting and pasting; moving the caret, copying and setting Text
    /// from code still work.
    /// </summary>
    public bool ReadOnly { get; set; }

    /// <summary>Blinks per second (0: the caret stays on).</summary>
    public float CaretBlinkRate { get; set; } = 1.7f;

    public float CaretWidth { get; set; } = 3f;

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.25f, 1f);

    public Color SelectionColor { get; set; } = new(0.66f, 0.8f, 1f, 0.75f);

    public bool IsFocused => focused;

    public int CaretPosition
    {
        get => caretPos;
        set
        {
            // Moves both ends, so a selection is dropped; the two properties below move one end
            // each.
            caretPos = anchorPos = Math.Clamp(value, 0, text.Length);
            CaretMoved();
        }
    }

    public int SelectionAnchorPosition
    {
        get => anchorPos;
        set
        {
            anchorPos = Math.Clamp(value, 0, text.Length);
            CaretMoved();
        }
    }

    public int SelectionFocusPosition
    {
        get => caretPos;
        set
        {
            caretPos = Math.Clamp(value, 0, text.Length);
            CaretMoved();
        }
    }

    public bool HasSelectedText => caretPos != anchorPos;

    public string SelectedText => HasSelectedText ? text.Substring(Math.Min(caretPos, anchorPos), Math.Abs(caretPos - anchorPos)) : string.Empty;

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Gives the field focus and starts editing.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        if (EventSystem.Current is { } es && es.CurrentSelectedGameObject != GameObject)
        {
            es.SetSelectedGameObject(GameObject);
        }

        // Does nothing if selecting the object already began editing through OnSelect; it matters
        // when the object was still selected but no longer focused.
        BeginEditing();
    }

    /// <summary>Ends editing (the end-edit listeners hear the text).</summary>
    public void DeactivateInputField()
    {
        if (!focused)
        {
            return;
        }

        // Cleared before listeners run, so a listener that deselects or disables the field comes
        // back to the check above and the event is not raised twice. The event system's selection
        // is left alone.
        focused = false;
        anchorPos = caretPos;
        UpdateCaret();
        OnEndEdit.Invoke(text);
    }

    public void SelectAll()
    {
        anchorPos = 0;
        caretPos = text.Length;
        CaretMoved();
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        BeginEditing();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != InputButton.Left || !IsInteractable())
        {
            return;
        }

        // Must come before the caret is placed, because on a new focus it puts both ends at the
        // end of the text. With Shift held the anchor stays, so the press extends the selection.
        BeginEditing();
        var index = IndexAt(eventData.Position);
        var shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        caretPos = index;
        if (!shift)
        {
            anchorPos = index;
        }

        if (eventData.ClickCount >= 2)
        {
            SelectWord(index);
        }

        CaretMoved();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
    }

    public void OnBeginDrag(PointerEventData eventData) => dragging = eventData.Button == InputButton.Left && focused;

    public void OnDrag(PointerEventData eventData)
    {
        if (dragging)
        {
            // Only caretPos moves; the anchor stays where the press put it, which makes the
            // selection.
            caretPos = IndexAt(eventData.Position);
            CaretMoved();
        }
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnSubmit(BaseEventData eventData)
    {
        // While focused, Enter belongs to OnUpdateSelected; here it only opens an unfocused field
        // for editing.
        if (!focused)
        {
            ActivateInputField();
            eventData.Use();
        }
    }

    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!focused)
        {
            return;
        }

        var state = GameObject.World.InputState;
        UpdateBlink();
        // Typed characters go in before the keys are looked at, so text arriving in the same frame
        // as Enter is part of what is submitted.
        var typed = state.Typed;
        for (var i = 0; i < typed.Length; i++)
        {
            Append(typed[i]);
        }

        var ctrl = state.RawKeyHeld(KeyCode.LeftControl) || state.RawKeyHeld(KeyCode.RightControl);
        var shift = state.RawKeyHeld(KeyCode.LeftShift) || state.RawKeyHeld(KeyCode.RightShift);
        if (state.RawKeyDown(KeyCode.Escape))
        {
            // Give the text back as it was when editing began.
            SetText(original, true);
            state.TakeKey(KeyCode.Escape);
            eventData.Use();
            // Deselecting ends editing through OnDeselect, so the text has to be restored first
            // for OnEndEdit to hear the original.
            EventSystem.Current?.SetSelectedGameObject(null);
            return;
        }

        if (state.RawKeyDown(KeyCode.Return) || state.RawKeyDown(KeyCode.KeypadEnter))
        {
            state.TakeKey(KeyCode.Return);
            state.TakeKey(KeyCode.KeypadEnter);
            eventData.Use();
            if (Lines == LineType.MultiLineNewline && !ctrl)
            {
                Append('\n');
            }
            else
            {
                OnSubmitted.Invoke(text);
                EventSystem.Current?.SetSelectedGameObject(null);
                return;
            }
        }

        if (ctrl && state.RawKeyDown(KeyCode.A))
        {
            SelectAll();
        }
        else if (ctrl && state.RawKeyDown(KeyCode.C))
        {
            if (HasSelectedText && Content != ContentType.Password)
            {
                Input.ClipboardText = SelectedText;
            }
        }
        else if (ctrl && state.RawKeyDown(KeyCode.X))
        {
            if (HasSelectedText && Content != ContentType.Password && !ReadOnly)
            {
                Input.ClipboardText = SelectedText;
                DeleteSelection();
                Changed();
            }
        }
        else if (ctrl && state.RawKeyDown(KeyCode.V))
        {
            Paste(Input.ClipboardText);
        }

        KeyWithRepeat(state, KeyCode.Backspace, shift, ctrl);
        KeyWithRepeat(state, KeyCode.Delete, shift, ctrl);
        KeyWithRepeat(state, KeyCode.LeftArrow, shift, ctrl);
        KeyWithRepeat(state, KeyCode.RightArrow, shift, ctrl);
        if (state.RawKeyDown(KeyCode.Home))
        {
            caretPos = 0;
            if (!shift)
            {
                anchorPos = 0;
            }

            CaretMoved();
        }

        if (state.RawKeyDown(KeyCode.End))
        {
            caretPos = text.Length;
            if (!shift)
            {
                anchorPos = caretPos;
            }

            CaretMoved();
        }

        eventData.Use();
    }

    /// <summary>Inserts text as if typed (what the content type refuses is left out).</summary>
    public void Paste(string? value)
    {
        if (string.IsNullOrEmpty(value) || ReadOnly)
        {
            return;
        }

        foreach (var c in value)
        {
            if (c is '\r' || (c == '\n' && Lines != LineType.MultiLineNewline))
            {
                continue;
            }

            Insert(c);
        }

        // One notification for the whole paste, not one per character; refused characters are
        // skipped and the rest still go in.
        Changed();
    }

    /// <summary>Whether character c may go in at index, given the content type (text is the text as it stands).</summary>
    public static bool IsValidCharacter(ContentType type, string current, int index, char c)
    {
        switch (type)
        {
            case ContentType.IntegerNumber:
                return char.IsAsciiDigit(c) || (c == '-' && index == 0 && !current.Contains('-'));
            case ContentType.DecimalNumber:
                // One separator in all, point or comma: "1.5" takes neither another point nor a
                // comma.
                return char.IsAsciiDigit(c) || (c == '-' && index == 0 && !current.Contains('-')) || (c is '.' or ',' && !current.Contains('.') && !current.Contains(','));
            case ContentType.Pin:
                return char.IsAsciiDigit(c);
            case ContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(c);
            case ContentType.Name:
                return char.IsLetter(c) || c == ' ' || c == '\'' || c == '-';
            case ContentType.EmailAddress:
                return char.IsAsciiLetterOrDigit(c) || "!#$%&'*+-/=?^_`{|}~.@".Contains(c);
            default:
                // Newlines pass here; SetText and Paste do the filtering by line type.
                return !char.IsControl(c) || c == '\n';
        }
    }

    private void BeginEditing()
    {
        // Keeps a second call during the same focus from overwriting original or moving the caret
        // to the end; OnSelect, OnPointerDown and ActivateInputField can all lead here.
        if (focused)
        {
            return;
        }

        focused = true;
        original = text;
        caretPos = anchorPos = text.Length;
        blinkStart = Time.UnscaledElapsed;
        EnsureCaret();
        CaretMoved();
    }

    private void KeyWithRepeat(InputState state, KeyCode key, bool shift, bool ctrl)
    {
        var fire = false;
        var now = Time.UnscaledElapsed;
        // Fires at the press, again from 0.45 s on, then at least 0.04 s apart and at most once
        // per call. One repeatKey serves all four keys, so the last one pressed repeats and an
        // older held one stops. The clock is unscaled, so the game's time scale does not affect
        // it.
        if (state.RawKeyDown(key))
        {
            fire = true;
            repeatKey = key;
            repeatAt = now + RepeatDelay;
        }
        else if (repeatKey == key && state.RawKeyHeld(key) && now >= repeatAt)
        {
            fire = true;
            repeatAt = now + RepeatRate;
        }
        else if (repeatKey == key && !state.RawKeyHeld(key))
        {
            repeatKey = KeyCode.None;
        }

        if (!fire)
        {
            return;
        }

        switch (key)
        {
            case KeyCode.Backspace:
                if (ReadOnly)
                {
                    return;
                }

                if (HasSelectedText)
                {
                    DeleteSelection();
                }
                else if (caretPos > 0)
                {
                    // Ctrl removes back to the word's start: with the caret at the end of "one
                    // two", from is 4 and "one " remains.
                    var from = ctrl ? WordStart(caretPos) : caretPos - 1;
                    text = text.Remove(from, caretPos - from);
                    caretPos = anchorPos = from;
                }

                Changed();
                break;
            case KeyCode.Delete:
                if (ReadOnly)
                {
                    return;
                }

                if (HasSelectedText)
                {
                    DeleteSelection();
                }
                else if (caretPos < text.Length)
                {
                    text = text.Remove(caretPos, 1);
                }

                Changed();
                break;
            case KeyCode.LeftArrow:
                // Without Shift a selection collapses to its left end and no step is taken: caret
                // 6 and anchor 2 give 2, not 5. RightArrow goes to the right end in the same way.
                caretPos = !shift && HasSelectedText ? Math.Min(caretPos, anchorPos) : Math.Max(0, ctrl ? WordStart(caretPos) : caretPos - 1);
                if (!shift)
                {
                    anchorPos = caretPos;
                }

                CaretMoved();
                break;
            case KeyCode.RightArrow:
                caretPos = !shift && HasSelectedText ? Math.Max(caretPos, anchorPos) : Math.Min(text.Length, ctrl ? WordEnd(caretPos) : caretPos + 1);
                if (!shift)
                {
                    anchorPos = caretPos;
                }

                CaretMoved();
                break;
        }
    }

    private void Append(char c)
    {
        if (ReadOnly)
        {
            return;
        }

        if (Insert(c))
        {
            Changed();
        }
    }

    private bool Insert(char c)
    {
        // The selection goes before the limit is checked, so a full field can still have part
        // replaced: limit 5, "hello" with "ll" selected, typing x gives "hexo". Raising the event
        // is left to the caller.
        if (HasSelectedText)
        {
            DeleteSelection();
        }

        if (CharacterLimit > 0 && text.Length >= CharacterLimit)
        {
            return false;
        }

        if (!IsValidCharacter(Content, text, caretPos, c))
        {
            return false;
        }

        text = text.Insert(caretPos, c.ToString());
        caretPos++;
        anchorPos = caretPos;
        return true;
    }

    private void DeleteSelection()
    {
        var from = Math.Min(caretPos, anchorPos);
        var count = Math.Abs(caretPos - anchorPos);
        text = text.Remove(from, count);
        caretPos = anchorPos = from;
    }

    private void SelectWord(int index)
    {
        anchorPos = WordStart(index);
        caretPos = WordEnd(index);
    }

    /// <summary>
    /// Steps back over spaces, then over the word: in "one two  " index 9 goes to 7, then 4. Only
    /// the space character divides words. WordEnd does the same forwards.
    /// </summary>
    private int WordStart(int index)
    {
        var i = Math.Clamp(index, 0, text.Length);
        while (i > 0 && text[i - 1] == ' ')
        {
            i--;
        }

        while (i > 0 && text[i - 1] != ' ')
        {
            i--;
        }

        return i;
    }

    private int WordEnd(int index)
    {
        var i = Math.Clamp(index, 0, text.Length);
        while (i < text.Length && text[i] == ' ')
        {
            i++;
        }

        while (i < text.Length && text[i] != ' ')
        {
            i++;
        }

        return i;
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        edit.Clear();
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            if (Lines != LineType.MultiLineNewline && c is '\n' or '\r')
            {
                continue;
            }

            if (CharacterLimit > 0 && edit.Length >= CharacterLimit)
            {
                break;
            }

            // Each character is judged against what was kept so far: as DecimalNumber, "1-2.3.4"
            // becomes "12.34", the late minus and second point being dropped. Standard skips the
            // check.
            if (Content == ContentType.Standard || IsValidCharacter(Content, edit.ToString(), edit.Length, c))
            {
                edit.Append(c);
            }
        }

        var clean = edit.ToString();
        // Nothing changed after filtering, so there is no redraw and no event; this also stops the
        // recursion when a listener sets the same text again.
        if (clean == text)
        {
            return;
        }

        text = clean;
        // Pulls both ends back inside a shorter text before ShowText uses them.
        caretPos = Math.Min(caretPos, text.Length);
        anchorPos = Math.Min(anchorPos, text.Length);
        ShowText();
        if (notify)
        {
            OnValueChanged.Invoke(text);
        }
    }

    private void Changed()
    {
        ShowText();
        OnValueChanged.Invoke(text);
    }

    private void ShowText()
    {
        if (textComponent != null)
        {
            // One star per character, so caret indices mean the same in the masked text.
            textComponent.Value = Content == ContentType.Password ? new string('*', text.Length) : text;
        }

        if (placeholder != null)
        {
            placeholder.Enabled = text.Length == 0;
        }

        CaretMoved();
    }

    private void CaretMoved()
    {
        // Restarting the phase keeps the caret visible right after a move or an edit.
        blinkStart = Time.UnscaledElapsed;
        KeepCaretInView();
        UpdateCaret();
    }

    private void UpdateBlink()
    {
        if (caret != null && caret.SetBlinkOn(BlinkOn()))
        {
            caret.SetVerticesDirty();
        }
    }

    private bool BlinkOn()
    {
        if (CaretBlinkRate <= 0f)
        {
            return true;
        }

        // Only the fraction of the cycle counts: at a rate of 1.7 a cycle lasts about 0.59 s, with
        // the caret on for the first half.
        var t = (Time.UnscaledElapsed - blinkStart) * CaretBlinkRate;
        return t - MathF.Floor(t) < 0.5f;
    }

    private void UpdateCaret()
    {
        if (caret == null)
        {
            return;
        }

        caret.Field = this;
        caret.Show(focused, BlinkOn(), caretPos, anchorPos);
    }

    /// <summary>A single line wider than its area slides so the caret stays inside.</summary>
    private void KeepCaretInView()
    {
        if (textComponent == null || Lines != LineType.SingleLine || textComponent.GameObject.RectTransform?.Parent is not RectTransform area)
        {
            return;
        }

        var width = area.Rect.Width;
        var caretX = textComponent.GetCaretPosition(caretPos, out _).X;
        var total = textComponent.TextExtents.X;
        // Scrolls by the least that shows the caret. With width 200, CaretWidth 3 and scroll 0, a
        // caret at 250 is past 197, so scroll becomes 53.
        if (caretX - scroll > width - CaretWidth)
        {
            scroll = caretX - width + CaretWidth;
        }
        else if (caretX - scroll < 0f)
        {
            scroll = caretX;
        }

        // Limits the shift to the text's real overflow, so after deletions the line slides back
        // and leaves no gap at the right; text that fits gives 0.
        scroll = Math.Clamp(scroll, 0f, MathF.Max(0f, total - width + CaretWidth));
        var rt = textComponent.RectTransform;
        var wanted = new Vector2(-scroll, rt.AnchoredPosition.Y);
        if (rt.AnchoredPosition != wanted)
        {
            rt.AnchoredPosition = wanted;
        }
    }

    private int IndexAt(Vector2 screen)
    {
        if (textComponent == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(textComponent.RectTransform, screen, out var local))
        {
            return text.Length;
        }

        var r = textComponent.RectTransform.Rect;
        // Local coordinates have y upwards, while the text counts from its top-left with y down:
        // with r.X = -100 and r.YMax = 20, the point (-40, 5) becomes (60, 15).
        var index = textComponent.GetCharacterIndexAt(new Vector2(local.X - r.X, r.YMax - local.Y));
        return Math.Clamp(index, 0, text.Length);
    }

    private void EnsureCaret()
    {
        if (caret != null || textComponent == null)
        {
            return;
        }

        // The caret and selection draw in the text's own rectangle, so they scroll and clip with it.
        var go = GameObject.CreateRect("Caret", textComponent.Transform);
        var rt = go.RectTransform!;
        rt.Stretch();
        caret = go.AddComponent<InputCaret>();
        // Keeps the caret and highlight from catching presses that are meant for the field.
        caret.RaycastTarget = false;
        caret.Field = this;
    }

    internal Text? CaretText => textComponent;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (textComponent == null)
        {
            // Used when no text element was assigned; the search includes inactive children. The
            // backing field is set directly, so ShowText runs once, below.
            textComponent = GetComponentInChildren<Text>(true);
            if (textComponent != null)
            {
                textComponent.SupportRichText = false;
            }
        }

        ShowText();
    }

    protected override void OnDisable()
    {
        // Disabling counts as the end of an edit, so OnEndEdit listeners hear the text before the
        // base class does its part.
        DeactivateInputField();
        base.OnDisable();
    }
}
