using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A bar that shows a share of 0..1: a dark track, a pale trail that lingers where the value
/// was and then runs down to it (so a hit shows how much it took), the fill and a rim. It draws
/// over world units or on a canvas (<see cref="FloatingGraphic"/>); on a canvas it fills its
/// rectangle, in the world it is <see cref="Size"/> points wide and high.
/// </summary>
public sealed class BarGauge : FloatingGraphic
{
    /// <summary>Seconds the trail waits before running down, and its speed in shares a second.</summary>
    public const float TrailHold = 0.35f, TrailSpeed = 1.6f;

    [Cloned] private float _value = 1;
    private float _trail = 1;
    private float _trailWait;

    public Vector2 Size = new(120, 14);
    public Color TrackColor = new(0.05f, 0.04f, 0.07f, 0.85f);
    public Color TrailColor = new(1f, 0.93f, 0.8f, 0.85f);
    public Color RimColor = new(0, 0, 0, 0.9f);
    /// <summary>The fill's lower edge colour; the fill runs from <see cref="Graphic.Color"/> at the top to this.</summary>
    public Color? FillBottom;

    public BarGauge() => Color = Paint.Hex("#D8443A");

    /// <summary>The share shown, 0..1; a fall leaves the trail behind for a moment.</summary>
    public float value
    {
        get => _value;
        set
        {
            var v = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
            if (v < _value)
            {
                if (_trail < _value) _trail = _value;
                _trailWait = TrailHold;
            }
            _value = v;
            if (_trail < v) _trail = v;
        }
    }

    /// <summary>Where the trail stands now.</summary>
    public float Trail => _trail;

    /// <summary>Shows a share at once, with no trail.</summary>
    public void Snap(float share)
    {
        value = share;
        _trail = _value;
        _trailWait = 0;
    }

    protected override void Update()
    {
        if (_trail <= _value) return;
        if (_trailWait > 0)
        {
            _trailWait -= Time.DeltaTime;
            return;
        }
        _trail = MathF.Max(_value, _trail - TrailSpeed * Time.DeltaTime);
    }

    public override int VisualState() => HashCode.Combine(base.VisualState(), _value, _trail, Size, FillBottom);

    protected override void DrawAt(IRenderer renderer, Vector2 center, float alpha)
    {
        var rect = InWorld ? Rect.FromCenter(center, Size) : RectTransform.Rect;
        // Over a unit waiting beyond the screen's edge the bar sends nothing.
        if (InWorld && !renderer.IsVisible(rect)) return;
        var radius = rect.Height / 2;
        var a = Color.A * alpha;
        renderer.FillRoundedRect(rect, radius, TrackColor.WithAlpha(TrackColor.A * a));
        var inner = rect.Inset(Insets.All(MathF.Max(1.5f, rect.Height * 0.14f)));
        var innerRadius = inner.Height / 2;
        if (_trail > _value) Segment(renderer, inner, innerRadius, _trail, TrailColor.WithAlpha(TrailColor.A * a), null);
        Segment(renderer, inner, innerRadius, _value, Color.WithAlpha(a), FillBottom?.WithAlpha(FillBottom.Value.A * a));
        renderer.StrokeRoundedRect(rect, radius, MathF.Max(1.5f, rect.Height * 0.12f), RimColor.WithAlpha(RimColor.A * a));
    }

    // A fill from the left edge to a share of the width, never thinner than its own roundness.
    private static void Segment(IRenderer renderer, Rect inner, float radius, float share, Color top, Color? bottom)
    {
        if (share <= 0) return;
        var shown = inner with { Width = MathF.Max(inner.Width * share, MathF.Min(inner.Width, radius * 2)) };
        if (bottom is { } b) renderer.FillRoundedRectGradient(shown, radius, top, b);
        else renderer.FillRoundedRect(shown, radius, top);
    }
}
