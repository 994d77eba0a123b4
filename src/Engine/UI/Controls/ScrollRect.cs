/*
 * Drags, scrolls, coasts and springs a content rectangle inside a view rectangle, and keeps two
 * optional scrollbars in step. Pointer, wheel and setter calls move the content at once;
 * LateUpdate adds coasting, the spring and the edge stop, then compares the result with the last
 * frame and raises OnValueChanged from that one place. The arithmetic works on viewBounds and
 * contentBounds, a cached pair in the view's local space, so UpdateBounds must run after a move
 * and before CalculateOffset. Scrollbars report back through SetNormalized and are themselves
 * written without notification, so the two do not drive each other in a loop.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A view onto a larger content rectangle that the pointer drags and the wheel scrolls, vertically,
/// horizontally or both. Let go, the content keeps moving and slows down (inertia); past its edge
/// it either stops dead (clamped), springs back (elastic, with a rubber-band pull while dragged) or
/// goes where it likes (unrestricted). <see cref="NormalizedPosition"/> reads and sets where the view
/// is: 0 at the left or bottom, 1 at the right or top. Runs in unscaled time, so a paused game's
/// lists still scroll.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, ILateUpdatable
{
    private RectTransform? content;
    private RectTransform? viewport;
    private Vector2 velocity;
    private bool dragging;
    private Vector2 pointerStartLocal;
    /// <summary>
    /// With pointerStartLocal this is the fixed origin of a drag. OnDrag adds the whole pointer
    /// travel to it, so edge corrections from earlier events do not pile up.
    /// </summary>
    private Vector2 contentStartPosition;
    /// <summary>
    /// Written at the end of LateUpdate, and used there both to measure drag speed and to detect a
    /// move.
    /// </summary>
    private Vector2 previousPosition;
    private RectF viewBounds;
    private RectF contentBounds;
    private RectF previousViewBounds;
    private RectF previousContentBounds;
    /// <summary>
    /// False until the first LateUpdate with content, which forces one event and one scrollbar
    /// update even if nothing has moved.
    /// </summary>
    private bool previousKnown;
    private Scrollbar? horizontalScrollbar;
    private Scrollbar? verticalScrollbar;

    public enum MovementType
    {
        Unrestricted = 0,
        Elastic = 1,
        Clamped = 2,
    }

    /// <summary>The rectangle that moves (a child of the viewport).</summary>
    public RectTransform? Content
    {
        get => content;
        set => content = value;
    }

    /// <summary>The visible area (this object's rectangle when unset).</summary>
    public RectTransform? Viewport
    {
        get => viewport;
        set => viewport = value;
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType Movement { get; set; } = MovementType.Elastic;

    /// <summary>Seconds an elastic view takes to spring back (roughly).</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of speed left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public float ScrollSensitivity { get; set; } = 50f;

    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalScrollbar;
        set
        {
            // The old bar is let go first; otherwise it would go on moving this view. The new bar
            // gets its size and value from UpdateScrollbars at the next change LateUpdate notices.
            horizontalScrollbar?.OnValueChanged.RemoveListener(SetHorizontalFromBar);
            horizontalScrollbar = value;
            value?.OnValueChanged.AddListener(SetHorizontalFromBar);
        }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set
        {
            verticalScrollbar?.OnValueChanged.RemoveListener(SetVerticalFromBar);
            verticalScrollbar = value;
            value?.OnValueChanged.AddListener(SetVerticalFromBar);
        }
    }

    /// <summary>Heard whenever the view moves, with the normalized position.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Canvas units per second the content moves.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    /// <summary>
    /// With no viewport set, this object's own Transform must be a RectTransform or the cast
    /// throws.
    /// </summary>
    public RectTransform ViewRect => viewport ?? (RectTransform)Transform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            var hidden = contentBounds.Width - viewBounds.Width;
            // UpdateBounds widens small content to the view's width, so nothing hidden means there
            // is no range to divide by. The answer is then just one end or the other.
            if (hidden <= 0f)
            {
                return viewBounds.X > contentBounds.X ? 1f : 0f;
            }

            // With a view from 0 to 100 and content from -50 to 250, hidden is 200 and the result
            // is 50 / 200 = 0.25. An elastic or unrestricted view past its edge gives values below
            // 0 or above 1.
            return (viewBounds.X - contentBounds.X) / hidden;
        }

        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            var hidden = contentBounds.Height - viewBounds.Height;
            if (hidden <= 0f)
            {
                return viewBounds.Y > contentBounds.Y ? 1f : 0f;
            }

            return (viewBounds.Y - contentBounds.Y) / hidden;
        }

        set => SetNormalized(value, 1);
    }

    /// <summary>Stops any coasting.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == InputButton.Left)
        {
            // The press alone halts coasting, whether or not a drag follows.
            velocity = Vector2.Zero;
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left || !IsActiveAndEnabled || content == null)
        {
            return;
        }

        UpdateBounds();
        // Measured in the view's space and not the content's, because the content moves under the
        // pointer during the drag.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out pointerStartLocal);
        contentStartPosition = content.AnchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.Button != InputButton.Left || !IsActiveAndEnabled || content == null)
        {
            return;
        }

        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out var local))
        {
            return;
        }

        UpdateBounds();
        var position = contentStartPosition + (local - pointerStartLocal);
        // CalculateOffset wants a move relative to where the content is now, not to where the drag
        // began, since contentBounds describes the current place.
        var offset = CalculateOffset(position - content.AnchoredPosition);
        position += offset;
        if (Movement == MovementType.Elastic)
        {
            if (offset.X != 0f)
            {
                // The offset has already put the content on its edge; subtracting the damped pull
                // lets it out again by less than the pointer travelled. In a view 200 wide, a drag
                // 100 past the left edge gives offset -100 and leaves the content about 43 past
                // it.
                position.X -= RubberDelta(offset.X, viewBounds.Width);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, viewBounds.Height);
            }
        }

        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == InputButton.Left)
        {
            // The velocity is kept, so LateUpdate can coast on from it, or clears it when Inertia
            // is off.
            dragging = false;
        }
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || content == null)
        {
            return;
        }

        UpdateBounds();
        var delta = eventData.ScrollDelta;

        // Wheel up shows what is above (the content moves down); a horizontal-only view turns the wheel sideways.
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                // The stronger axis wins, so a sideways wheel or swipe also moves a vertical-only
                // view.
                delta.Y = delta.X;
            }

            delta.X = 0f;
        }

        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }

            delta.Y = 0f;
        }

        // Y was negated above, so one notch up (Y = 1) moves the content down by 50 at the default
        // sensitivity. In a horizontal-only view the same notch moves it right by 50, towards the
        // left end.
        var position = content.AnchoredPosition + new Vector2(-delta.X, delta.Y) * ScrollSensitivity;
        if (Movement != MovementType.Unrestricted)
        {
            // The wheel stops at the edge even in elastic mode; only drags and coasting can
            // overshoot.
            position += CalculateOffset(position - content.AnchoredPosition);
        }

        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    public virtual void LateUpdate()
    {
        if (content == null)
        {
            return;
        }

        UpdateBounds();
        var dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // With dt at 0 nothing may move, and the speed measurement further down would divide by
        // zero.
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero) && dt > 0f)
        {
            var position = content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var v = axis == 0 ? velocity.X : velocity.Y;
                var p = axis == 0 ? position.X : position.Y;
                // Each axis is handled alone, so one can spring back while the other still coasts.
                // Speed left from coasting past the edge is handed to the spring, which makes the
                // overshoot smooth. The spring works even with Inertia off.
                if (Movement == MovementType.Elastic && off != 0f)
                {
                    p = SmoothDamp(p, p + off, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of frame rate: at
                    // 0.135, a speed of 1000 falls to about 367 after half a second and 135 after
                    // a full one, however many frames that takes.
                    v *= MathF.Pow(DecelerationRate, dt);
                    // Exponential decay never reaches zero by itself, so speeds under 1 unit per
                    // second are cut to let the view come to rest.
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }

                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }

                if (axis == 0)
                {
                    position.X = p;
                    velocity.X = v;
                }
                else
                {
                    position.Y = p;
                    velocity.Y = v;
                }
            }

            if (Movement == MovementType.Clamped)
            {
                // The bounds still describe the content before this frame's step, so the step is
                // passed as delta. This also pulls content back in when a resize, not a movement,
                // left it outside.
                position += CalculateOffset(position - content.AnchoredPosition);
            }

            SetContentAnchoredPosition(position);
        }

        if (dragging && Inertia && dt > 0f)
        {
            var newVelocity = (content.AnchoredPosition - previousPosition) / dt;
            // Blending smooths out uneven pointer events: at 60 frames per second each frame takes
            // about a sixth of the new speed. The result is what coasting starts with on release.
            velocity = Vector2.Lerp(velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }

        UpdateBounds();
        // Comparing bounds as well as position catches a resized view or content, which changes
        // the normalized position without any move.
        if (!previousKnown || viewBounds != previousViewBounds || contentBounds != previousContentBounds || content.AnchoredPosition != previousPosition)
        {
            UpdateScrollbars();
            OnValueChanged.Invoke(NormalizedPosition);
            // Recorded after the event, so a listener that sets the normalized position does not
            // cause a second event next frame.
            previousViewBounds = viewBounds;
            previousContentBounds = contentBounds;
            previousKnown = true;
        }

        previousPosition = content.AnchoredPosition;
    }

    /// <summary>Moves the content (only along the axes this view scrolls).</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (content == null)
        {
            return;
        }

        // Drag, wheel and coasting pass through here, but SetNormalized writes the position
        // directly and so also works on an axis that is switched off.
        var current = content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        content.AnchoredPosition = position;
    }

    /// <summary>The view and content rectangles in the viewport's local space.</summary>
    protected void UpdateBounds()
    {
        var view = ViewRect;
        viewBounds = view.Rect;
        if (content == null)
        {
            contentBounds = default;
            return;
        }

        // A view scaled to zero has no inverse. Equal bounds then mean no hidden part and no
        // offset, so nothing is pushed about.
        if (!Matrix4x4.Invert(view.LocalToWorldMatrix, out var toView))
        {
            contentBounds = viewBounds;
            return;
        }

        // System.Numerics multiplies row vectors, so this reads left to right: content to world,
        // then world to view.
        var m = content.LocalToWorldMatrix * toView;
        var b = CanvasBuilder.WorldBounds(m, content.Rect);

        // A content smaller than the view fills it out from its pivot, so it cannot scroll that way.
        var pivot = content.Pivot;
        if (b.Width < viewBounds.Width)
        {
            var extra = viewBounds.Width - b.Width;
            b = new RectF(b.X - (extra * pivot.X), b.Y, viewBounds.Width, b.Height);
        }

        if (b.Height < viewBounds.Height)
        {
            var extra = viewBounds.Height - b.Height;
            // Content 60 high in a view 100 high has 40 to spare. With pivot Y at 1 all of it goes
            // below, so the content rests against the top; at 0.5 it is centred.
            b = new RectF(b.X, b.Y - (extra * pivot.Y), b.Width, viewBounds.Height);
        }

        contentBounds = b;
    }

    /// <summary>The move that would bring the content, moved by delta, back inside its bounds.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (Movement == MovementType.Unrestricted)
        {
            return offset;
        }

        if (Horizontal)
        {
            var min = contentBounds.X + delta.X;
            var max = contentBounds.XMax + delta.X;
            // Padded content is at least as large as the view, so only one edge can gap at a time.
            // The 0.001 margin keeps rounding errors from starting the spring again. Example: view
            // 0 to 100, content 0 to 300 and delta 20 give min 20 and offset -20.
            if (min > viewBounds.X + 0.001f)
            {
                offset.X = viewBounds.X - min;
            }
            else if (max < viewBounds.XMax - 0.001f)
            {
                offset.X = viewBounds.XMax - max;
            }
        }

        if (Vertical)
        {
            var min = contentBounds.Y + delta.Y;
            var max = contentBounds.YMax + delta.Y;
            if (max < viewBounds.YMax - 0.001f)
            {
                offset.Y = viewBounds.YMax - max;
            }
            else if (min > viewBounds.Y + 0.001f)
            {
                offset.Y = viewBounds.Y - min;
            }
        }

        return offset;
    }

    private void SetNormalized(float value, int axis)
    {
        if (content == null)
        {
            return;
        }

        UpdateBounds();
        var hidden = axis == 0 ? contentBounds.Width - viewBounds.Width : contentBounds.Height - viewBounds.Height;
        if (hidden <= 0f)
        {
            return;
        }

        var viewMin = axis == 0 ? viewBounds.X : viewBounds.Y;
        var contentMin = axis == 0 ? contentBounds.X : contentBounds.Y;
        // The larger the value, the further the content's low edge lies below the view's. With the
        // view at 0, hidden 200 and value 0.25, that edge goes to -50.
        var wantedMin = viewMin - (Mathf.Clamp01(value) * hidden);
        var move = wantedMin - contentMin;
        var p = content.AnchoredPosition;
        if (axis == 0)
        {
            p.X += move;
        }
        else
        {
            p.Y += move;
        }

        content.AnchoredPosition = p;
        // Speed on both axes is dropped, or coasting would carry the content away from the place
        // just set. Listeners hear of the move in the next LateUpdate.
        velocity = Vector2.Zero;
        UpdateBounds();
    }

    private void SetHorizontalFromBar(float v) => SetNormalized(v, 0);

    private void SetVerticalFromBar(float v) => SetNormalized(v, 1);

    private void UpdateScrollbars()
    {
        if (horizontalScrollbar != null)
        {
            // A view of 100 over content of 400 gives a handle of 0.25.
            horizontalScrollbar.Size = contentBounds.Width > 0f ? Mathf.Clamp01(viewBounds.Width / contentBounds.Width) : 1f;
            // Writing this with notification would come back through SetNormalized and end any
            // coasting or spring. The bar clamps overshoot to 0..1.
            horizontalScrollbar.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }

        if (verticalScrollbar != null)
        {
            verticalScrollbar.Size = contentBounds.Height > 0f ? Mathf.Clamp01(viewBounds.Height / contentBounds.Height) : 1f;
            verticalScrollbar.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    /// <summary>How far a drag past the edge by overStretch shows: less and less, never more than the view.</summary>
    private static float RubberDelta(float overStretch, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - (1f / ((MathF.Abs(overStretch) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretch);

    /// <summary>A critically damped spring toward the target (the elastic return).</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        // Keeps an Elasticity of zero from dividing by zero; the return is then practically
        // immediate.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // A cheap approximation of e to the power -x. With smoothTime 0.1 and dt 0.02, x is 0.4
        // and exp about 0.67, so content resting 100 from its target is about 93.8 away after the
        // first step.
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (speed + (omega * change)) * dt;
        speed = (speed - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);
        // True when the step has passed the target from either side; it is then pinned there so
        // the return does not swing.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            speed = 0f;
        }

        return output;
    }

    protected override void OnDisable()
    {
        // A drag cut off by disabling must be begun again, since OnDrag ignores events while this
        // is false.
        dragging = false;
        velocity = Vector2.Zero;
    }
}
