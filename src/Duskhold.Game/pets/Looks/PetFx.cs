using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>How a pet screen effect plays.</summary>
public enum PetFxKind
{
    /// <summary>One burst of a ring and sparks, then nothing (a start, an equip, an upgrade).</summary>
    Burst,
    /// <summary>Motes circling for as long as it plays (a cage purifying).</summary>
    Swirl,
    /// <summary>A breathing halo with turning rays for as long as it plays (a cage ready to open).</summary>
    Glow,
}

/// <summary>An effect of the pet screens, drawn by code on real time from its last <see cref="Play"/>.</summary>
public sealed class PetFx : Graphic
{
    /// <summary>Seconds a burst lasts.</summary>
    public const float BurstSeconds = 0.7f;

    public PetFxKind Kind;

    private double _startedAt;
    private bool _playing;

    public PetFx() => RaycastTarget = false;

    /// <summary>Times it was started, for tests.</summary>
    public int Plays { get; private set; }

    public bool IsPlaying => _playing && (Kind != PetFxKind.Burst || Time.UnscaledTime - _startedAt <= BurstSeconds);

    /// <summary>Plays from the start.</summary>
    public void Play()
    {
        _startedAt = Time.UnscaledTime;
        _playing = true;
        Plays++;
    }

    public void Stop() => _playing = false;

    public override void Draw(in UiDrawContext ctx, Rect rect)
    {
        if (!_playing) return;
        var t = (float)(ctx.Time.UnscaledTime - _startedAt);
        var alpha = ctx.Alpha * Color.A;
        var size = MathF.Min(rect.Width, rect.Height) / 2;
        switch (Kind)
        {
            case PetFxKind.Burst:
                Burst(ctx.Renderer, rect.Center, size, t, alpha);
                break;
            case PetFxKind.Swirl:
                Swirl(ctx.Renderer, rect.Center, size, t, alpha);
                break;
            default:
                Glow(ctx.Renderer, rect.Center, size, t, alpha);
                break;
        }
    }

    public override int VisualState() => HashCode.Combine(base.VisualState(), Kind, _playing, _playing ? Time.UnscaledTime : 0);

    private void Burst(IRenderer r, Vector2 center, float size, float t, float alpha)
    {
        if (t > BurstSeconds) return;
        var k = t / BurstSeconds;
        var fade = (1 - k) * alpha;
        r.FillCircleGradient(center, size * (0.4f + 0.6f * k), Color.WithAlpha(0.5f * fade), Color.WithAlpha(0));
        r.StrokeCircle(center, size * (0.3f + 0.9f * k), 8 * (1 - k) + 1, Color.WithAlpha(fade));
        const int sparks = 12;
        for (var i = 0; i < sparks; i++)
        {
            var a = i * MathF.Tau / sparks + 0.3f;
            var at = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * size * (0.35f + 0.8f * k);
            r.FillCircle(at, 5 * (1 - k) + 1, Color.WithAlpha(fade));
        }
    }

    private void Swirl(IRenderer r, Vector2 center, float size, float t, float alpha)
    {
        const int motes = 8;
        for (var i = 0; i < motes; i++)
        {
            var a = t * 1.6f + i * MathF.Tau / motes;
            var radius = size * (0.7f + 0.12f * MathF.Sin(t * 2.3f + i));
            var at = center + new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.55f) * radius;
            var glow = 0.55f + 0.45f * MathF.Sin(t * 3f + i * 1.7f);
            r.FillCircle(at, 3 + 2 * glow, Color.WithAlpha(alpha * glow));
        }
    }

    private void Glow(IRenderer r, Vector2 center, float size, float t, float alpha)
    {
        var breathe = 0.85f + 0.15f * MathF.Sin(t * 3f);
        r.FillCircleGradient(center, size * 0.9f * breathe, Color.WithAlpha(0.35f * alpha), Color.WithAlpha(0));
        const int rays = 8;
        var turn = t * 0.5f;
        for (var i = 0; i < rays; i++)
        {
            var a = turn + i * MathF.Tau / rays;
            var tip = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * size * 1.3f * breathe;
            var side = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * size * 0.12f;
            r.FillTriangle(center + side, tip, center - side, Color.WithAlpha(0.3f * alpha));
        }
    }
}
