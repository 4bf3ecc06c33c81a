using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.EffectShapes;

namespace Duskhold.Game;

/// <summary>
/// A boss's thorns bursting out of the ground over a circle of radius 1 (before scale): dark
/// spikes with pale tips that shoot up, stand and sink. Turned, they all lean along +y (the odd
/// thorn points at its target); a ring, they stand round the middle.
/// </summary>
public sealed class ThornBurstArt(bool ring, int spikes) : EffectArt
{
    private static readonly Color Bark = Paint.Hex("#2A1A1E");
    private static readonly Color Tip = Paint.Hex("#E8D6C8");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var rise = EaseOut(Phase(f.T, 0, 0.12f));
        var sink = Phase(f.T, 0.7f, 1);
        var height = rise * (1 - sink);
        if (height <= 0) return;
        Disc(r, Vector2.Zero, 1, Alpha(Paint.Hex("#1A0F12") * f.Tint, 0.45f * (1 - sink)));
        Span<Vector2> spike = stackalloc Vector2[3];
        for (var i = 0; i < spikes; i++)
        {
            var a = ring ? i * MathF.Tau / spikes : (Jitter(i, 31) * 0.9f + MathF.PI / 2);
            var d = ring ? new Vector2(MathF.Cos(a), MathF.Sin(a)) * (0.45f + 0.35f * PeriodicShare(i)) : new Vector2(Jitter(i, 37) * 0.8f, Jitter(i, 41) * 0.8f);
            var lean = ring ? Vector2.Normalize(d == Vector2.Zero ? Vector2.UnitY : d) : new Vector2(MathF.Cos(a), MathF.Sin(a));
            var tall = (0.55f + 0.35f * PeriodicShare(i + 3)) * height;
            var side = new Vector2(-lean.Y, lean.X) * 0.11f;
            spike[0] = d - side;
            spike[1] = d + side;
            spike[2] = d + lean * tall + new Vector2(0, 0.4f * tall);
            r.FillPolygon(spike, Alpha(Bark * f.Tint, 1));
            Streak(r, d + lean * tall * 0.55f + new Vector2(0, 0.22f * tall), spike[2], 0.06f, Alpha(Tip * f.Tint, 0.9f), 0.2f);
        }
        r.PushBlendMode(BlendMode.Additive);
        var flash = 1 - Phase(f.T, 0, 0.15f);
        if (flash > 0) r.FillCircleGradient(Vector2.Zero, 1.1f, Alpha(Tip * f.Tint, 0.6f * flash), Alpha(Tip * f.Tint, 0));
        r.PopBlendMode();
    }

    private static float PeriodicShare(int i) => (Jitter(i, 43) + 1) / 2;
}

/// <summary>A boss's nova ball in flight: a spinning ball of dark fire with a hot core.</summary>
public sealed class NovaBallArt : EffectArt
{
    public override void Draw(IRenderer r, in EffectFrame f)
    {
        Glow(r, Vector2.Zero, 1f, Alpha(Paint.Hex("#FF5A3C") * f.Tint, 0.6f));
        Disc(r, Vector2.Zero, 0.42f, Alpha(Paint.Hex("#3A0E14") * f.Tint, 1));
        r.PushBlendMode(BlendMode.Additive);
        for (var i = 0; i < 3; i++)
        {
            var a = f.Age * 540 + i * 120;
            Crescent(r, Vector2.Zero, 0.5f, 0.1f, a, a + 90, Alpha(Paint.Hex("#FF5A3C") * f.Tint, 0), Alpha(Paint.Hex("#FFC27A") * f.Tint, 0.9f));
        }
        Disc(r, Vector2.Zero, 0.18f, Alpha(Paint.Hex("#FFE2A8") * f.Tint, 0.9f));
        r.PopBlendMode();
    }
}

/// <summary>The circle a nova ball sets burning (radius 1 before scale): a flash, then flames licking up over a glowing floor.</summary>
public sealed class NovaBurnArt : EffectArt
{
    private static readonly Color Flame = Paint.Hex("#FF6A3C");
    private static readonly Color Core = Paint.Hex("#FFD08A");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        r.FillCircleGradient(Vector2.Zero, 1, Alpha(Paint.Hex("#5A1410") * f.Tint, 0.55f), Alpha(Flame * f.Tint, 0.35f));
        r.PushBlendMode(BlendMode.Additive);
        var flash = 1 - Phase(f.Age, 0, 0.2f);
        if (flash > 0) r.FillCircleGradient(Vector2.Zero, 1.2f, Alpha(Color.White * f.Tint, flash), Alpha(Core * f.Tint, 0));
        r.StrokeCircle(Vector2.Zero, 0.97f, 0.06f / f.Scale, Alpha(Core * f.Tint, 0.8f));
        for (var i = 0; i < 12; i++)
        {
            var s = (f.Age * 1.8f + i * 0.083f) % 1;
            var at = new Vector2(Jitter(i, 51) * 0.75f, Jitter(i, 53) * 0.75f);
            Streak(r, at, at + new Vector2(0, 0.55f * (1 - s) + 0.1f), 0.16f * (1 - s) + 0.04f, Alpha((i % 3 == 0 ? Core : Flame) * f.Tint, 0.9f * (1 - s)), 0.5f);
        }
        r.PopBlendMode();
    }
}

/// <summary>One column of a boss's fire wall (radius 1 before scale): a roaring pillar of flame on a burning floor.</summary>
public sealed class FireColumnArt : EffectArt
{
    private static readonly Color Flame = Paint.Hex("#FF7A2E");
    private static readonly Color Core = Paint.Hex("#FFE2A8");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var grow = EaseOut(Phase(f.Age, 0, 0.15f));
        r.FillCircleGradient(Vector2.Zero, 1, Alpha(Paint.Hex("#4A1208") * f.Tint, 0.5f * grow), Alpha(Flame * f.Tint, 0.3f * grow));
        r.PushBlendMode(BlendMode.Additive);
        for (var i = 0; i < 7; i++)
        {
            var s = (f.Age * 2.4f + i * 0.143f) % 1;
            var x = Jitter(i, 61) * 0.5f;
            var w = (0.45f - 0.05f * (i % 3)) * (1 - 0.5f * s);
            Streak(r, new Vector2(x, -0.2f + 0.4f * s), new Vector2(x * 0.6f, (0.6f + 2.6f * s) * grow), w, Alpha((i % 2 == 0 ? Flame : Core) * f.Tint, 0.85f * (1 - s)), 0.45f);
        }
        Glow(r, new Vector2(0, 0.8f * grow), 1.2f, Alpha(Flame * f.Tint, 0.5f * grow));
        r.PopBlendMode();
    }
}
