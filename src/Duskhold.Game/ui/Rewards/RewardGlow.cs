using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>How a reward cell's light plays.</summary>
public enum RewardGlowKind
{
    /// <summary>One burst ring when shown (every reward as it pops in).</summary>
    Flash,
    /// <summary>Turning rays and a breathing halo for as long as it is shown (rare rewards).</summary>
    Rays,
}

/// <summary>The light behind a reward cell, drawn by code on real time from the moment it is shown.</summary>
public sealed class RewardGlow : Graphic
{
    public RewardGlowKind Kind;

    private double _shownAt;

    public RewardGlow() => RaycastTarget = false;

    /// <summary>Seconds a flash lasts.</summary>
    public const float FlashSeconds = 0.45f;

    protected override void OnEnable() => _shownAt = Time.UnscaledTime;

    public override void Draw(in UiDrawContext ctx, Rect rect)
    {
        var t = (float)(ctx.Time.UnscaledTime - _shownAt);
        var r = ctx.Renderer;
        var center = rect.Center;
        var size = MathF.Min(rect.Width, rect.Height) / 2;
        if (Kind == RewardGlowKind.Flash)
        {
            if (t > FlashSeconds) return;
            var k = t / FlashSeconds;
            var fade = (1 - k) * ctx.Alpha * Color.A;
            r.StrokeCircle(center, size * (0.6f + 0.8f * k), 6 * (1 - k) + 1, Color.WithAlpha(fade));
            r.FillCircle(center, size * (0.5f + 0.3f * k), Color.WithAlpha(fade * 0.25f));
            return;
        }
        var breathe = 0.85f + 0.15f * MathF.Sin(t * 3f);
        r.FillCircleGradient(center, size * 1.25f * breathe, Color.WithAlpha(0.55f * ctx.Alpha * Color.A), Color.WithAlpha(0));
        const int rays = 10;
        var turn = t * 25f;
        for (var i = 0; i < rays; i++)
        {
            var a = (turn + i * 360f / rays) * MathF.PI / 180f;
            var tip = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * size * 1.5f * breathe;
            var side = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * size * 0.16f;
            r.FillTriangle(center + side, tip, center - side, Color.WithAlpha(0.35f * ctx.Alpha * Color.A));
        }
    }

    public override int VisualState() => HashCode.Combine(base.VisualState(), Kind, Time.UnscaledTime);
}
