using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.EffectShapes;

namespace Duskhold.Game;

/// <summary>The greatsword's leap as it leaves the ground: a shock ring and a flash around the wielder.</summary>
public sealed class LeapBurstArt : EffectArt
{
    private static readonly Color Ember = Paint.Hex("#FFB35C");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var grow = EaseOut(f.T);
        var fade = FadeFrom(f.T, 0.2f);
        if (fade <= 0) return;
        Glow(r, Vector2.Zero, 1.3f * (0.5f + grow), Alpha(Ember * f.Tint, 0.55f * fade));
        r.PushBlendMode(BlendMode.Additive);
        EllipseOutline(r, new Vector2(0, -0.6f), 0.5f + 1.6f * grow, 0.18f + 0.5f * grow, 0.14f * (1 - grow) + 0.03f, Alpha(Color.White * f.Tint, fade));
        for (var i = 0; i < 6; i++)
        {
            var a = (i * 60 + 15) * MathF.PI / 180;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.45f);
            Streak(r, d * (0.4f + 0.9f * grow), d * (0.9f + 1.4f * grow), 0.12f, Alpha(Ember * f.Tint, 0.8f * fade), 0.3f);
        }
        r.PopBlendMode();
    }
}

/// <summary>
/// The greatsword's charged wave on the ground (radius 1 before its scale): a blazing ring that
/// bursts out, with streaks rushing inward, the pull it drags foes in by.
/// </summary>
public sealed class ChargedWaveArt : EffectArt
{
    private static readonly Color Ember = Paint.Hex("#FF8A3D");
    private static readonly Color Core = Paint.Hex("#FFE2A8");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var grow = EaseOut(Phase(f.T, 0, 0.45f));
        var fade = FadeFrom(f.T, 0.55f);
        if (fade <= 0) return;
        Disc(r, Vector2.Zero, 1.02f, Alpha(Paint.Hex("#3A1A10") * f.Tint, 0.35f * fade));
        Glow(r, Vector2.Zero, 1.25f, Alpha(Ember * f.Tint, 0.5f * fade));
        r.PushBlendMode(BlendMode.Additive);
        r.FillRing(Vector2.Zero, 0.86f * grow, 1.0f * grow, 0, 360, Alpha(Ember * f.Tint, fade));
        r.FillRing(Vector2.Zero, 0.95f * grow, 1.0f * grow, 0, 360, Alpha(Core * f.Tint, fade));
        for (var i = 0; i < 10; i++)
        {
            var a = (i * 36 + f.Age * 140) * MathF.PI / 180;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var s = (f.Age * 2.6f + i * 0.13f) % 1;
            Streak(r, d * (1 - 0.7f * s), d * (0.85f - 0.7f * s), 0.07f, Alpha(Core * f.Tint, 0.8f * fade * (1 - s)), 0.8f);
        }
        r.PopBlendMode();
    }
}

/// <summary>
/// A blade of the ultimate: a broad sword of light pointing along +y (its heading), hilt
/// down, with a faint glow that pulses while it hovers.
/// </summary>
public sealed class UltimateBladeArt : EffectArt
{
    private static readonly Color Steel = Paint.Hex("#DDE7FF");
    private static readonly Color Edge = Paint.Hex("#7FA8FF");
    private static readonly Color Hilt = Paint.Hex("#B08A3E");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var pulse = 0.75f + 0.25f * MathF.Sin(f.Age * 6);
        Glow(r, new Vector2(0, 0.35f), 0.85f, Alpha(Edge * f.Tint, 0.45f * pulse));
        Span<Vector2> blade = [new(0, 1.05f), new(0.16f, 0.8f), new(0.13f, -0.2f), new(-0.13f, -0.2f), new(-0.16f, 0.8f)];
        r.FillPolygon(blade, Alpha(Edge * f.Tint, 0.95f));
        Span<Vector2> core = [new(0, 0.98f), new(0.07f, 0.8f), new(0.05f, -0.15f), new(-0.05f, -0.15f), new(-0.07f, 0.8f)];
        r.FillPolygon(core, Alpha(Steel * f.Tint, 1));
        r.StrokePolyline(blade, 0.025f, true, Alpha(Paint.Hex("#1B2140") * f.Tint, 0.8f));
        r.FillRoundedRect(new Rect(-0.3f, -0.3f, 0.6f, 0.1f), 0.05f, Alpha(Hilt * f.Tint, 1));
        r.FillRoundedRect(new Rect(-0.05f, -0.58f, 0.1f, 0.3f), 0.04f, Alpha(Paint.Hex("#4A3320") * f.Tint, 1));
        Disc(r, new Vector2(0, -0.62f), 0.07f, Alpha(Hilt * f.Tint, 1));
    }
}

/// <summary>Where an ultimate blade strikes: a gold-white cross flash.</summary>
public sealed class BladeHitArt : EffectArt
{
    private static readonly Color Gold = Paint.Hex("#FFD36B");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var fade = FadeFrom(f.T, 0.25f);
        if (fade <= 0) return;
        var grow = 0.5f + 0.5f * EaseOut(f.T);
        Glow(r, Vector2.Zero, 0.8f * grow, Alpha(Gold * f.Tint, 0.7f * fade));
        r.PushBlendMode(BlendMode.Additive);
        Streak(r, new Vector2(-0.9f, -0.5f) * grow, new Vector2(0.9f, 0.5f) * grow, 0.14f, Alpha(Color.White * f.Tint, fade));
        Streak(r, new Vector2(-0.5f, 0.7f) * grow, new Vector2(0.5f, -0.7f) * grow, 0.1f, Alpha(Gold * f.Tint, fade));
        r.PopBlendMode();
    }
}

/// <summary>A hard red blow (the dagger's ultimate blast): a red burst with a dark core.</summary>
public sealed class RedHitArt : EffectArt
{
    private static readonly Color Blood = Paint.Hex("#FF3B4E");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var fade = FadeFrom(f.T, 0.2f);
        if (fade <= 0) return;
        var grow = 0.4f + 0.6f * EaseOut(f.T);
        Glow(r, Vector2.Zero, 0.9f * grow, Alpha(Blood * f.Tint, 0.8f * fade));
        r.PushBlendMode(BlendMode.Additive);
        Star(r, Vector2.Zero, 0.7f * grow, 0.1f, 6, 15, Alpha(Paint.Hex("#FFC2C8") * f.Tint, fade));
        r.PopBlendMode();
    }
}
