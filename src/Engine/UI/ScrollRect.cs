/*
 * Moves Content under ViewRect from three sources: drag events, wheel events and the per-frame
 * LateUpdate, which does the spring-back and the coasting. Bounds puts the content and view
 * rectangles in one space, and Overshoot turns them into the correction that each source
 * subtracts. Those moves go through SetContentPosition, which holds disabled axes still and raises
 * OnValueChanged, while the NormalizedPosition setter writes the position itself. A drag needs
 * OnBeginDrag to record its start before OnDrag has any effect. During the drag LateUpdate
 * measures the velocity that it later uses to coast.
 */
using System.Numerics;
using Karpello.Engine.Core;

namespace Karpello.Engine.UI;

/// <summary>A scroll view: its content moves under a viewport when dragged, coasts on with inertia after a
/// release, springs back inside its bounds (elasticity) and scrolls with the wheel. The drag hooks are virtual
/// so a pager can snap to pages.</summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Canvas units per second, measured in LateUpdate during a drag and spent there after the
    /// release.
    /// </summary>
    private Vector2 _velocity;
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; none uses this object's rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed lost per second while coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Seconds the content takes to spring back inside its bounds.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    /// <summary>0..1 per axis: 0 shows the content's left or bottom end, 1 its right or top end.</summary>
    public Vector2 NormalizedPosition
    {
        // Without live content Bounds returns the view twice, so both axes read 0.
        get
        {
            var (content, view) = Bounds();
            return new Vector2(Normalized(content.X, content.XMax, view.X, view.XMax), Normalized(content.Y, content.YMax, view.Y, view.YMax));
        }
        // Works regardless of Horizontal and Vertical, and raises OnValueChanged even when nothing
        // moved. An axis whose content fits in the view keeps its position.
        set
        {
            if (!Content.IsAlive())
            {
                return;
            }
            var (content, view) = Bounds();
            var delta = Vector2.Zero;
            if (content.Width > view.Width)
            {
                // Finds where the content's left edge must be and subtracts where it is. With
                // content 300 wide, a view of 100 starting at 0 and a value of 0.5, the edge
                // belongs at 0 - 200 * 0.5 = -100.
                delta.X = view.X - (content.Width - view.Width) * Math.Clamp(value.X, 0, 1) - content.X;
            }
            if (content.Height > view.Height)
            {
                delta.Y = view.Y - (content.Height - view.Height) * Math.Clamp(value.Y, 0, 1) - content.Y;
            }
            Content.AnchoredPosition += delta;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        // The other axis is read and written back as a clamped value, so if it was beyond its
        // bounds it is put back on them.
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    /// <summary>Stops any coasting at once.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// A press stops the coasting even if no drag follows.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData e) => _velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData e)
    {
        // Measured from the press position, not the current one, so the distance covered before
        // the drag was recognised also counts.
        if (!Content.IsAlive() || !ViewRect.ScreenPointToLocal(e.PressPosition, e.PressCamera, out _pointerStartLocal))
        {
            return;
        }
        _dragging = true;
        _contentStart = Content.AnchoredPosition;
        _previousPosition = _contentStart;
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!_dragging || !Content.IsAlive() || !ViewRect.ScreenPointToLocal(e.Position, e.PressCamera, out var local))
        {
            return;
        }
        // The target is rebuilt from the start of the drag on each event, so rounding and the
        // rubber-band reduction do not add up from one event to the next.
        var offset = local - _pointerStartLocal;
        var target = _contentStart + Mask(offset);
        // Past the ends the content follows the finger at a rubber-band fraction.
        var (content, view) = Bounds();
        // Tests the content rectangle as it would lie at the target, before anything is moved.
        var over = Overshoot(content with { X = content.X + target.X - Content.AnchoredPosition.X, Y = content.Y + target.Y - Content.AnchoredPosition.Y }, view);
        // Half of the excess is given back: a pull of 40 units past the end shows as 20.
        target -= over * 0.5f;
        SetContentPosition(target);
    }

    /// <summary>
    /// Leaves the velocity as last measured, so LateUpdate goes on from it with coasting.
    /// </summary>
    public virtual void OnEndDrag(PointerEventData e) => _dragging = false;

    public virtual void OnScroll(PointerEventData e)
    {
        if (!Content.IsAlive())
        {
            return;
        }
        // The wheel drives one axis only, and the vertical one wins when both are enabled.
        var delta = Vertical ? new Vector2(0, -e.ScrollDelta) : new Vector2(e.ScrollDelta, 0);
        var target = Content.AnchoredPosition + delta * ScrollSensitivity;
        SetContentPosition(target);
        var (content, view) = Bounds();
        // Takes out the whole overshoot at once, so the wheel stops at the bounds without a
        // spring. The bounds are read after the first move because they depend on it.
        SetContentPosition(Content.AnchoredPosition - Overshoot(content, view));
    }

    protected internal override void LateUpdate()
    {
        if (!Content.IsAlive())
        {
            return;
        }
        // Unscaled time keeps the motion independent of the game's time scale.
        var dt = Karpello.Engine.Time.UnscaledDeltaTime;
        var (content, view) = Bounds();
        var over = Overshoot(content, view);
        var position = Content.AnchoredPosition;
        if (!_dragging)
        {
            if (over != Vector2.Zero)
            {
                // Spring back: the overshoot halves roughly every elasticity / 2 seconds.
                var k = Elasticity <= 0 ? 1f : MathF.Min(1f, dt / Elasticity);
                // Removes a share of what is left each frame: with an elasticity of 0.1 and a
                // frame of 0.02 s that is a fifth. Clamping k to 1 keeps a long frame from
                // throwing the content past the edge.
                position -= over * k;
                _velocity = Vector2.Zero;
                // A shrinking share never quite reaches zero, so a remainder under 0.1 units is
                // removed in one go.
                if ((over * (1 - k)).LengthSquared() < 0.01f)
                {
                    position -= over * (1 - k);
                }
            }
            else if (Inertia && _velocity != Vector2.Zero)
            {
                position += _velocity * dt;
                // The rate is the factor left after a full second: at 0.135, a speed of 1000 drops
                // to 135. The power of dt makes this independent of the frame rate.
                _velocity *= MathF.Pow(DecelerationRate, dt);
                if (_velocity.LengthSquared() < 1f)
                {
                    _velocity = Vector2.Zero;
                }
            }
            if (position != Content.AnchoredPosition)
            {
                SetContentPosition(position);
            }
        }
        else if (dt > 0)
        {
            var moved = (position - _previousPosition) / dt;
            // Blends towards the newest speed, by a fifth in a 0.02 s frame, so one jerky frame
            // does not decide the coasting speed. Holding the pointer still lets the velocity fade
            // before the release.
            _velocity = Vector2.Lerp(_velocity, moved, MathF.Min(1f, dt * 10f));
        }
        _previousPosition = Content.AnchoredPosition;
    }

    /// <summary>
    /// With no live viewport this object itself must carry a RectTransform.
    /// </summary>
    protected RectTransform ViewRect => Viewport.IsAlive() ? Viewport : GetComponent<RectTransform>()!;

    protected void SetContentPosition(Vector2 position)
    {
        if (!Content.IsAlive())
        {
            return;
        }
        // A disabled axis keeps its present coordinate, whatever the caller passed.
        var masked = new Vector2(Horizontal ? position.X : Content.AnchoredPosition.X, Vertical ? position.Y : Content.AnchoredPosition.Y);
        if (masked != Content.AnchoredPosition)
        {
            Content.AnchoredPosition = masked;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);

    /// <summary>The content's and the view's rectangles in the view's space.</summary>
    private (Maths.Rect Content, Maths.Rect View) Bounds()
    {
        var view = ViewRect;
        var viewRect = view.Rect;
        if (!Content.IsAlive())
        {
            return (viewRect, viewRect);
        }
        var c = Content.Rect;
        var m = Content.Transform.LocalToWorld;
        // Only two opposite corners are mapped, which describes the content fully as long as it is
        // not rotated against the view.
        var min = view.WorldToLocal(Vector3.Transform(new Vector3(c.XMin, c.YMin, 0), m));
        var max = view.WorldToLocal(Vector3.Transform(new Vector3(c.XMax, c.YMax, 0), m));
        return (Maths.Rect.MinMax(min.X, min.Y, max.X, max.Y), viewRect);
    }

    /// <summary>How far the content lies beyond where it may be: positive when moved too far right or up.</summary>
    private Vector2 Overshoot(Maths.Rect content, Maths.Rect view)
    {
        var o = Vector2.Zero;
        if (Horizontal)
        {
            o.X = Axis(content.X, content.XMax, view.X, view.XMax, stickToMax: false);
        }
        if (Vertical)
        {
            o.Y = Axis(content.Y, content.YMax, view.Y, view.YMax, stickToMax: true);
        }
        return o;
    }

    /// <summary>
    /// Returns the amount to subtract from the position. For content 300 long in a view from 0 to
    /// 100, a start at 20 gives 20, an end at 90 gives -10, and a view fully covered gives 0.
    /// </summary>
    private static float Axis(float cMin, float cMax, float vMin, float vMax, bool stickToMax)
    {
        if (cMax - cMin <= vMax - vMin)
        {
            // Content smaller than the view sticks to the view's top (or left) edge.
            return stickToMax ? cMax - vMax : cMin - vMin;
        }
        if (cMin > vMin)
        {
            return cMin - vMin;
        }
        if (cMax < vMax)
        {
            return cMax - vMax;
        }
        return 0f;
    }

    private static float Normalized(float cMin, float cMax, float vMin, float vMax)
    {
        var range = (cMax - cMin) - (vMax - vMin);
        // Content that fits leaves no range to divide by and reads as 0.
        return range <= 0 ? 0f : Math.Clamp((vMin - cMin) / range, 0f, 1f);
    }
}
