using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.EffectShapes;

namespace Duskhold.Game;

/// <summary>The flash of an ordinary blow: a sharp four-rayed star and a ring, over in a blink.</summary>
public sealed class HitFlashArt : EffectArt
{
    private static readonly Color Warm = Paint.Hex("#FFD98A");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var grow = EaseOut(Phase(f.T, 0, 0.35f));
        var fade = FadeFrom(f.T, 0.25f);
        if (fade <= 0) return;
        r.PushBlendMode(BlendMode.Additive);
        Glow(r, Vector2.Zero, 0.6f * grow, Alpha(Warm * f.Tint, 0.6f * fade));
        Star(r, Vector2.Zero, 0.75f * grow, 0.07f, 4, 20, Alpha(Warm * f.Tint, fade));
        Star(r, Vector2.Zero, 0.45f * grow, 0.05f, 4, 65, Alpha(Color.White * f.Tint, fade));
        r.StrokeCircle(Vector2.Zero, 0.5f * grow, 0.05f, Alpha(Color.White * f.Tint, 0.6f * fade));
        r.PopBlendMode();
    }
}

/// <summary>
/// The danger circle under a falling bomb, radius 1 (its root is scaled to the blast's size): a
/// flat disc with a stronger rim. Its tint's alpha is the warning's strength, which the bomb
/// raises as it falls (0 → 0.4).
/// </summary>
public sealed class DangerCircleArt : EffectArt
{
    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var a = f.Tint.A;
        if (a <= 0) return;
        var c = f.Tint with { A = 1 };
        r.FillCircleGradient(Vector2.Zero, 1, c.WithAlpha(a * 0.45f), c.WithAlpha(MathF.Min(1, a * 1.4f)));
        r.StrokeCircle(Vector2.Zero, 0.97f, 0.06f / f.Scale, c.WithAlpha(MathF.Min(1, a * 2.4f)));
        var pulse = f.Age * 1.6f % 1;
        r.StrokeCircle(Vector2.Zero, 0.25f + 0.7f * pulse, 0.04f / f.Scale, c.WithAlpha(MathF.Min(1, a * 1.8f) * (1 - pulse)));
    }
}

/// <summary>A bomb's blast (radius about 1): a white flash, a shock ring, a ball of fire rolling up into smoke.</summary>
public sealed class FireballArt : EffectArt
{
    private static readonly Color Fire = Paint.Hex("#FF9A3D");
    private static readonly Color Deep = Paint.Hex("#C9362B");
    private static readonly Color Smoke = Paint.Hex("#3A302E");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.T;
        var ring = Phase(t, 0, 0.3f);
        if (ring < 1) r.StrokeCircle(Vector2.Zero, 0.3f + 0.95f * EaseOut(ring), 0.12f * (1 - ring) + 0.02f, Alpha(Paint.Hex("#FFE7B0") * f.Tint, 1 - ring));
        for (var i = 0; i < 7; i++)
        {
            var a = i * MathF.Tau / 7 + 0.4f;
            var drift = EaseOut(Phase(t, 0, 0.6f));
            var at = new Vector2(MathF.Cos(a) * 0.45f * drift, MathF.Sin(a) * 0.3f * drift + 0.5f * Phase(t, 0.1f, 1));
            var radius = (0.28f + 0.12f * (i % 3)) * (0.6f + 0.6f * drift);
            var burn = Phase(t, 0.05f + i * 0.02f, 0.55f);
            var color = burn < 0.5f ? Color.Lerp(Fire, Deep, burn * 2) : Color.Lerp(Deep, Smoke, (burn - 0.5f) * 2);
            Disc(r, at, radius, Alpha(color * f.Tint, FadeFrom(t, 0.55f) * 0.9f));
        }
        var flash = 1 - Phase(t, 0, 0.15f);
        if (flash > 0)
        {
            r.PushBlendMode(BlendMode.Additive);
            r.FillCircleGradient(Vector2.Zero, 1.1f, Alpha(Color.White * f.Tint, flash), Alpha(Fire * f.Tint, 0));
            r.PopBlendMode();
        }
        Glow(r, Vector2.Zero, 1.2f, Alpha(Fire * f.Tint, 0.45f * FadeFrom(t, 0.2f)));
    }
}

/// <summary>
/// A cursed unit bursting (radius 3.5): a sickly flash, a wide ring of soul-fire racing out,
/// green and violet flames rising and a skull's face flaring at the heart.
/// </summary>
public sealed class SoulBlastArt : EffectArt
{
    private static readonly Color Soul = Paint.Hex("#9BFF7A");
    private static readonly Color Violet = Paint.Hex("#B77DFF");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.T;
        var ring = EaseOut(Phase(t, 0, 0.45f));
        var fade = FadeFrom(t, 0.35f);
        r.PushBlendMode(BlendMode.Additive);
        r.FillCircleGradient(Vector2.Zero, 3.5f * ring, Alpha(Violet * f.Tint, 0.05f * fade), Alpha(Violet * f.Tint, 0.35f * fade));
        r.StrokeCircle(Vector2.Zero, 3.5f * ring, 0.18f * (1 - ring) + 0.05f, Alpha(Soul * f.Tint, fade));
        r.StrokeCircle(Vector2.Zero, 2.6f * ring, 0.06f, Alpha(Violet * f.Tint, 0.7f * fade));
        for (var i = 0; i < 9; i++)
        {
            var a = i * MathF.Tau / 9;
            var rise = Phase(t, 0.05f + i * 0.03f, 0.9f);
            var at = new Vector2(MathF.Cos(a) * 1.3f * ring, MathF.Sin(a) * 0.8f * ring + rise * 1.2f);
            var tongue = 0.45f * (1 - rise);
            Streak(r, at, at + new Vector2(0, tongue * 2.2f), tongue, Alpha((i % 2 == 0 ? Soul : Violet) * f.Tint, fade), 0.3f);
        }
        var flash = 1 - Phase(t, 0, 0.25f);
        if (flash > 0) r.FillCircleGradient(Vector2.Zero, 1.6f, Alpha(Color.White * f.Tint, flash), Alpha(Soul * f.Tint, 0));
        r.PopBlendMode();
        var skull = Phase(t, 0.02f, 0.12f) * FadeFrom(t, 0.3f);
        if (skull > 0) Skull(r, new Vector2(0, 0.35f + 0.5f * t), 0.55f, Alpha(Paint.Hex("#E8FFE0") * f.Tint, skull));
    }

    private static void Skull(IRenderer r, Vector2 at, float size, Color color)
    {
        Disc(r, at, size, color);
        r.FillRect(new Rect(at.X - size * 0.45f, at.Y - size * 1.05f, size * 0.9f, size * 0.6f), color);
        var hole = new Color(0.1f, 0.05f, 0.15f, color.A);
        Disc(r, at + new Vector2(-size * 0.38f, -size * 0.1f), size * 0.24f, hole);
        Disc(r, at + new Vector2(size * 0.38f, -size * 0.1f), size * 0.24f, hole);
        r.FillTriangle(at + new Vector2(0, -size * 0.3f), at + new Vector2(-size * 0.12f, -size * 0.55f), at + new Vector2(size * 0.12f, -size * 0.55f), hole);
    }
}
