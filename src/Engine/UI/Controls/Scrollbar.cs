/*
 * Turns pointer positions on a track into a value from 0 to 1, and turns value and size back into
 * the handle's anchors. Presses and drags go through FromPointer to the Value setter, which
 * notifies listeners; a scroll view writes through SetValueWithoutNotify, which does not. Both end
 * in Set, which clamps, ignores an unchanged value and redraws the handle.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A bar whose handle shows the visible part of a scroll view (<see cref="Size"/>, 0..1) and where it
/// is (<see cref="Value"/>, 0..1); dragging the handle or pressing the track moves the view.
/// </summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    private RectTransform? handleRect;
    private Direction direction = Direction.LeftToRight;
    private float value;
    private float size = 0.2f;
    private Vector2 grabOffset;

    public enum Direction
    {
        LeftToRight = 0,
        RightToLeft = 1,
        /// <summary>
        /// Value 1 is at the top here, which matches ScrollRect's vertical position; TopToBottom
        /// has 0 at the top.
        /// </summary>
        BottomToTop = 2,
        TopToBottom = 3,
    }

    public UIEvent<float> OnValueChanged { get; } = new();

    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public Direction BarDirection
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => value;
        // Inside this setter the name value is the incoming argument, not the field; Set writes
        // the field.
        set => Set(value, true);
    }

    public float Size
    {
        get => size;
        set
        {
            // A new size redraws the handle but leaves the value alone and notifies nobody.
            size = Mathf.Clamp01(value);
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Stays zero when the drag starts off the handle, so the handle's centre then follows the
        // pointer.
        grabOffset = Vector2.Zero;
        if (handleRect != null && RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRect, eventData.Position, out var local) && handleRect.Rect.Contains(local))
        {
            grabOffset = local - handleRect.Rect.Center;
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == InputButton.Left && IsInteractable())
        {
            FromPointer(eventData.Position - grabOffset);
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == InputButton.Left && IsInteractable())
        {
            grabOffset = Vector2.Zero;
            FromPointer(eventData.Position);
        }
    }

    private void FromPointer(Vector2 screen)
    {
        // The handle's anchors are relative to its parent, so the pointer must be measured in that
        // same rectangle.
        var track = handleRect?.Parent as RectTransform ?? GameObject.RectTransform;
        if (track == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(track, screen, out var local))
        {
            return;
        }

        var r = track.Rect;
        var horizontal = direction is Direction.LeftToRight or Direction.RightToLeft;
        var length = horizontal ? r.Width : r.Height;
        var free = length * (1f - size);
        // A handle as long as the track has nowhere to go, and dividing by zero is avoided.
        if (free <= 0f)
        {
            return;
        }

        var along = horizontal ? local.X - r.X : local.Y - r.Y;
        // Half the handle is taken off so that its centre lands on the pointer. On a track of 200
        // with size 0.2, free is 160 and a press at 100 gives (100 - 20) / 160 = 0.5.
        var t = Mathf.Clamp01((along - (length * size / 2f)) / free);
        if (direction is Direction.RightToLeft or Direction.TopToBottom)
        {
            t = 1f - t;
        }

        Value = t;
    }

    private void Set(float v, bool notify)
    {
        v = Mathf.Clamp01(v);
        // Stopping here spares listeners repeated events while the pointer is held past an end.
        if (v == value)
        {
            return;
        }

        value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        if (handleRect == null)
        {
            return;
        }

        var horizontal = direction is Direction.LeftToRight or Direction.RightToLeft;
        var reversed = direction is Direction.RightToLeft or Direction.TopToBottom;
        var at = reversed ? 1f - value : value;
        // The handle travels only the part it does not cover: size 0.2 and value 0.5 span 0.4 to
        // 0.6. Reversed, value 0 spans 0.8 to 1.
        var start = at * (1f - size);
        var min = Vector2.Zero;
        var max = Vector2.One;
        if (horizontal)
        {
            min.X = start;
            max.X = start + size;
        }
        else
        {
            min.Y = start;
            max.Y = start + size;
        }

        handleRect.AnchorMin = min;
        handleRect.AnchorMax = max;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Places the handle even if neither value nor size was ever set.
        UpdateVisuals();
    }
}
