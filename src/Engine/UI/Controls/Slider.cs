/*
 * Turns pointer and arrow-key input into a number and shows that number by moving the anchors of
 * two rectangles. A pointer position becomes a fraction of the track in FromPointer, then passes
 * through NormalizedValue and Value into the private Set, which key steps and changes of the
 * limits also reach. Set clamps, rounds, stores and redraws before it raises the event.
 * UpdateVisuals goes the other way, from the stored value back to a fraction and on to the
 * anchors.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging
/// along its track (or the arrow keys while it has focus): the fill stretches to the value and the
/// handle sits on it. Whole numbers snap.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private bool wholeNumbers;
    private float value;
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    private Direction direction = Direction.LeftToRight;

    public enum Direction
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }

    /// <summary>
    /// Raised by Set when the stored number really changes, so moving a limit or switching
    /// WholeNumbers can raise it too.
    /// </summary>
    public UIEvent<float> OnValueChanged { get; } = new();

    public override bool SelectOnPress => true;

    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public Direction SliderDirection
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            // Runs the current number through the new limits: with a value of 0.2, raising the
            // minimum to 0.5 moves it to 0.5 and raises the event. If the number stays put, the
            // visuals still need this call, as its fraction of the range has changed.
            Set(this.value, true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, true);
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, true);
        }
    }

    public float Value
    {
        get => wholeNumbers ? MathF.Round(value) : value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // Limits that are nearly equal leave no range to divide by, so the fraction is 0.
        get => Mathf.Approximately(minValue, maxValue) ? 0f : Mathf.InverseLerp(minValue, maxValue, Value);
        set => Value = Mathf.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == InputButton.Left && IsInteractable())
        {
            FromPointer(eventData);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == InputButton.Left && IsInteractable())
        {
            FromPointer(eventData);
        }
    }

    /// <summary>
    /// Lets a drag start without the threshold distance, so the handle follows small movements.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnMove(AxisEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        var horizontal = direction is Direction.LeftToRight or Direction.RightToLeft;
        var reversed = direction is Direction.RightToLeft or Direction.TopToBottom;
        // A tenth of the range for each key press: limits of 0 and 50 give steps of 5.
        var step = wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;
        var along = horizontal ? eventData.MoveVector.X : eventData.MoveVector.Y;
        // A move across the slider's axis changes nothing and leaves the event unused.
        if (along != 0f)
        {
            Value = Value + (MathF.Sign(along) * (reversed ? -step : step));
            eventData.Use();
        }
    }

    private void FromPointer(PointerEventData eventData)
    {
        // The handle's parent is the track the handle slides on; the fill's parent otherwise.
        var track = handleRect?.Parent as RectTransform ?? fillRect?.Parent as RectTransform ?? GameObject.RectTransform;
        if (track == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.Position, out var local))
        {
            return;
        }

        var r = track.Rect;
        var horizontal = direction is Direction.LeftToRight or Direction.RightToLeft;
        // Example: a track with X -100 and width 200, pressed at local X 50, gives 150 / 200 =
        // 0.75, which RightToLeft turns into 0.25 below. A track without size gives 0 instead of a
        // division by zero.
        var t = horizontal
            ? (r.Width > 0f ? (local.X - r.X) / r.Width : 0f)
            : (r.Height > 0f ? (local.Y - r.Y) / r.Height : 0f);
        t = Mathf.Clamp01(t);
        if (direction is Direction.RightToLeft or Direction.TopToBottom)
        {
            t = 1f - t;
        }

        NormalizedValue = t;
    }

    private void Set(float v, bool notify)
    {
        // Sorting the limits first matters because Math.Clamp throws when its minimum is above its
        // maximum.
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        var clamped = Math.Clamp(v, lo, hi);
        if (wholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }

        // No event for an unchanged number, but the limits may have moved around it, so the
        // visuals are still refreshed.
        if (clamped == value)
        {
            UpdateVisuals();
            return;
        }

        // Stored and drawn before the event, so a listener that reads Value gets the new number.
        value = clamped;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(clamped);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var horizontal = direction is Direction.LeftToRight or Direction.RightToLeft;
        var reversed = direction is Direction.RightToLeft or Direction.TopToBottom;
        var axis = horizontal ? 0 : 1;
        if (fillRect != null)
        {
            // The fill spans its parent from the starting edge. At n = 0.3, LeftToRight sets max.X
            // to 0.3, while RightToLeft sets min.X to 0.7; the other axis stays stretched from 0
            // to 1.
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (reversed)
            {
                Set(ref min, axis, 1f - n);
            }
            else
            {
                Set(ref max, axis, n);
            }

            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }

        if (handleRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Both anchors get the same position along the axis, which pins the handle to one
            // point there.
            var at = reversed ? 1f - n : n;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            handleRect.AnchorMin = min;
            handleRect.AnchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0)
        {
            v.X = x;
        }
        else
        {
            v.Y = x;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }
}
