using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// A full-screen (or any-size) layer that swallows touches to what lies under it, optionally
/// dimmed; taps on it raise <see cref="OnClick"/> (a popup's back blocker closes the popup).
/// </summary>
public sealed class TouchBlocker : Graphic, IPointerClickHandler, IPointerDownHandler
{
    public TouchBlocker() => Color = Color.Clear;

    public UiAction OnClick => field ??= new(this, "OnClick");

    public override void Draw(in UiDrawContext ctx, Rect rect)
    {
        if (Color.A > 0) ctx.Renderer.FillRect(rect, Color.WithAlpha(Color.A * ctx.Alpha));
    }

    public void OnPointerDown(PointerEventData e) { }

    public void OnPointerClick(PointerEventData e) => OnClick.Invoke();
}

/// <summary>
/// Dims everything but one rectangle (a tutorial's focus): touches outside the hole are
/// swallowed, touches inside pass through to the element below.
/// </summary>
public sealed class FocusHole : Graphic, IPointerDownHandler, IPointerClickHandler
{
    public FocusHole() => Color = new Color(0, 0, 0, 0.72f);

    /// <summary>The element to leave uncovered; when null, <see cref="Hole"/> is used.</summary>
    public RectTransform? Target;

    /// <summary>The uncovered rectangle in canvas units when there is no target.</summary>
    public Rect Hole;

    /// <summary>Room left around the target.</summary>
    public float Margin = 8;

    public Color RimColor = new(1, 0.85f, 0.45f, 0.9f);

    /// <summary>Taps on the dimmed part.</summary>
    public UiAction OnClickOutside => field ??= new(this, "OnClickOutside");

    /// <summary>The uncovered rectangle in canvas units now.</summary>
    public Rect CurrentHole => Target != null ? Target.ShownRect.Inflate(Margin) : Hole;

    public override bool Hits(Rect rect, Vector2 point)
    {
        var canvasPoint = Vector2.Transform(point, RectTransform.CanvasMatrix);
        return rect.Contains(point) && !CurrentHole.Contains(canvasPoint);
    }

    public override int VisualState() => HashCode.Combine(Color, RimColor, CurrentHole);

    public override void Draw(in UiDrawContext ctx, Rect rect)
    {
        var r = ctx.Renderer;
        var c = Color.WithAlpha(Color.A * ctx.Alpha);
        var hole = CurrentHole.Intersect(rect);
        r.FillRect(Rect.FromMinMax(rect.X, rect.Y, rect.XMax, hole.Y), c);
        r.FillRect(Rect.FromMinMax(rect.X, hole.YMax, rect.XMax, rect.YMax), c);
        r.FillRect(Rect.FromMinMax(rect.X, hole.Y, hole.X, hole.YMax), c);
        r.FillRect(Rect.FromMinMax(hole.XMax, hole.Y, rect.XMax, hole.YMax), c);
        if (RimColor.A > 0) r.StrokeRoundedRect(hole, 10, 3, RimColor.WithAlpha(RimColor.A * ctx.Alpha));
    }

    public void OnPointerDown(PointerEventData e) { }

    public void OnPointerClick(PointerEventData e) => OnClickOutside.Invoke();
}

/// <summary>Keeps the element inside the screen's safe area; on the desktop the safe area is the whole canvas.</summary>
public sealed class SafeAreaFitter : Component
{
    protected internal override void LateUpdate()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var screen = UiSystem.For(Scene).Screen;
        var safe = screen.SafeArea;
        var full = screen.CanvasRect;
        rt.AnchorMin = (safe.Position - full.Position) / full.Size;
        rt.AnchorMax = (new Vector2(safe.XMax, safe.YMax) - full.Position) / full.Size;
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
    }
}
