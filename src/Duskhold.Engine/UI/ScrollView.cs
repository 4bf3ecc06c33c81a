using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// Scrolls a content rectangle inside a viewport (which should carry a <see cref="RectMask"/>).
/// Drags move it once past the drag threshold (which cancels the click underneath), the wheel
/// steps it, inertia carries a flick on, and the position is clamped every frame so content that
/// shrinks never leaves a gap. Offsets run from the top-left: 0 shows the content's start.
/// Normalized positions follow the usual convention: vertical 1 is the top, horizontal 0 the left.
/// </summary>
public sealed class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _tweenFrom, _tweenTo;
    private double _tweenStart;
    private float _tweenDuration = -1;
    private Vector2 _lastNotified = new(float.NaN);

    public RectTransform? Content;
    /// <summary>The visible window; the scroll view's own rectangle when null.</summary>
    public RectTransform? Viewport;
    public bool Horizontal;
    public bool Vertical = true;
    public bool Inertia = true;
    /// <summary>Share of the speed kept after one second of coasting.</summary>
    public float DecelerationRate = 0.135f;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float WheelStep = 80;

    /// <summary>Raised with the normalized position when it changes.</summary>
    public UiAction<Vector2> OnValueChanged => field ??= new(this, "OnValueChanged");

    public bool IsDragging => _dragging;

    public Vector2 Velocity => _velocity;

    private RectTransform? View => Viewport ?? GetComponent<RectTransform>();

    /// <summary>How far the content can move on each axis.</summary>
    public Vector2 Range
    {
        get
        {
            if (Content == null || View is not { } view) return Vector2.Zero;
            return Vector2.Max(Vector2.Zero, Content.Rect.Size - view.Rect.Size);
        }
    }

    /// <summary>How far the content is scrolled from its start (canvas units, right and down).</summary>
    public Vector2 Offset
    {
        get => Content == null || View is not { } view ? Vector2.Zero : view.Rect.Position - Content.Rect.Position;
        set
        {
            if (Content == null) return;
            var range = Range;
            var current = Offset;
            var target = new Vector2(
                Horizontal ? Math.Clamp(value.X, 0, range.X) : MathF.Min(current.X, range.X),
                Vertical ? Math.Clamp(value.Y, 0, range.Y) : MathF.Min(current.Y, range.Y));
            if (!Horizontal && range.X <= 0) target.X = 0;
            if (!Vertical && range.Y <= 0) target.Y = 0;
            var move = current - target;
            if (move == Vector2.Zero) return;
            Content.AnchoredPosition += move;
            Content.Rect = Content.Rect.Offset(move);
            Notify();
        }
    }

    public Vector2 NormalizedPosition
    {
        get
        {
            var range = Range;
            var o = Offset;
            return new Vector2(range.X > 0 ? o.X / range.X : 0, range.Y > 0 ? 1 - o.Y / range.Y : 1);
        }
        set
        {
            var range = Range;
            Offset = new Vector2(Math.Clamp(value.X, 0, 1) * range.X, (1 - Math.Clamp(value.Y, 0, 1)) * range.Y);
        }
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    /// <summary>Glides to a normalized position over a time (unscaled), easing out; a drag stops it.</summary>
    public void TweenNormalizedPosition(Vector2 target, float seconds)
    {
        _velocity = Vector2.Zero;
        if (seconds <= 0)
        {
            NormalizedPosition = target;
            return;
        }
        _tweenFrom = NormalizedPosition;
        _tweenTo = target;
        _tweenStart = Time.UnscaledTime;
        _tweenDuration = seconds;
    }

    /// <summary>Stops coasting and gliding.</summary>
    public void StopMovement()
    {
        _velocity = Vector2.Zero;
        _tweenDuration = -1;
    }

    /// <summary>Scrolls so that a child element is fully in view.</summary>
    public void ScrollIntoView(RectTransform child)
    {
        if (View is not { } view) return;
        var c = child.Rect;
        var v = view.Rect;
        var o = Offset;
        if (c.Y < v.Y) o.Y -= v.Y - c.Y;
        else if (c.YMax > v.YMax) o.Y += c.YMax - v.YMax;
        if (c.X < v.X) o.X -= v.X - c.X;
        else if (c.XMax > v.XMax) o.X += c.XMax - v.XMax;
        Offset = o;
    }

    private Vector2 Axes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    public void OnInitializePotentialDrag(PointerEventData e) => StopMovement();

    public void OnBeginDrag(PointerEventData e)
    {
        _dragging = true;
        StopMovement();
    }

    public void OnDrag(PointerEventData e)
    {
        var delta = e.Delta * Axes;
        Offset -= delta;
        var dt = MathF.Max(Time.UnscaledDeltaTime, 1e-4f);
        _velocity = Vector2.Lerp(_velocity, -delta / dt, 0.6f);
    }

    public void OnEndDrag(PointerEventData e)
    {
        _dragging = false;
        if (!Inertia) _velocity = Vector2.Zero;
    }

    public void OnScroll(PointerEventData e)
    {
        StopMovement();
        var step = -e.ScrollDelta * WheelStep;
        Offset += Vertical ? new Vector2(0, step) : new Vector2(step, 0);
    }

    protected internal override void LateUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        if (_tweenDuration > 0)
        {
            var t = (float)Math.Clamp((Time.UnscaledTime - _tweenStart) / _tweenDuration, 0, 1);
            var eased = 1 - (1 - t) * (1 - t) * (1 - t);
            NormalizedPosition = Vector2.Lerp(_tweenFrom, _tweenTo, eased);
            if (t >= 1) _tweenDuration = -1;
        }
        else if (!_dragging && _velocity != Vector2.Zero)
        {
            var before = Offset;
            Offset += _velocity * dt;
            var moved = Offset - before;
            _velocity *= MathF.Pow(DecelerationRate, dt);
            // Coasting into an edge stops that axis.
            if (MathF.Abs(moved.X) < 0.01f) _velocity.X = 0;
            if (MathF.Abs(moved.Y) < 0.01f) _velocity.Y = 0;
            if (_velocity.LengthSquared() < 1) _velocity = Vector2.Zero;
        }
        Offset = Offset;
    }

    private void Notify()
    {
        var n = NormalizedPosition;
        if (n == _lastNotified) return;
        _lastNotified = n;
        OnValueChanged.Invoke(n);
    }
}
