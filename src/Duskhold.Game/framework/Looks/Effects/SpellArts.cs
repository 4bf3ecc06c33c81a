using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.EffectShapes;

namespace Duskhold.Game;

/// <summary>
/// One hop of chain lightning, from the object (0, 0) to (0, 1): its holder is turned towards
/// the next target and scaled by the distance, so the bolt keeps its width and jag in world
/// units whatever the length. It re-forks many times a second and fades out.
/// </summary>
public sealed class LightningLinkArt : EffectArt
{
    private static readonly Color Volt = Paint.Hex("#7FC8FF");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var fade = FadeFrom(f.T, 0.3f);
        if (fade <= 0) return;
        var unit = 1 / f.Scale;
        var frame = (int)(f.Age * 30);
        const int segments = 10;
        Span<Vector2> bolt = stackalloc Vector2[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var along = i / (float)segments;
            var bend = i == 0 || i == segments ? 0 : Jitter(i, frame) * 0.28f * unit;
            bolt[i] = new Vector2(bend, along);
        }
        r.PushBlendMode(BlendMode.Additive);
        Ribbon(r, bolt, 0.36f * unit, Alpha(Volt * f.Tint, 0.35f * fade));
        Ribbon(r, bolt, 0.15f * unit, Alpha(Volt * f.Tint, 0.8f * fade));
        Ribbon(r, bolt, 0.06f * unit, Alpha(Color.White * f.Tint, fade));
        r.PopBlendMode();
    }
}

/// <summary>A spark where lightning strikes: a small white-blue burst.</summary>
public sealed class StrikeSparkArt : EffectArt
{
    private static readonly Color Volt = Paint.Hex("#9FD8FF");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var fade = FadeFrom(f.T, 0.2f);
        var grow = 0.6f + 0.4f * EaseOut(f.T);
        Glow(r, Vector2.Zero, 0.7f * grow, Alpha(Volt * f.Tint, 0.8f * fade));
        r.PushBlendMode(BlendMode.Additive);
        Star(r, Vector2.Zero, 0.5f * grow, 0.06f, 5, f.Age * 300, Alpha(Color.White * f.Tint, fade));
        r.PopBlendMode();
    }
}

/// <summary>
/// A whirlwind standing on the ground: bands of wind widening upwards, wobbling and turning,
/// streaks climbing around it and dust at its foot. It loops for as long as it is shown.
/// </summary>
public sealed class TornadoArt : EffectArt
{
    private static readonly Color Wind = Paint.Hex("#C9B8E8");
    private static readonly Color Dark = Paint.Hex("#4E3A6B");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.Tint;
        var age = f.Age;
        GroundShadow(r, Vector2.Zero, 1.9f, 0.5f);
        Ellipse(r, new Vector2(0, 0.05f), 0.75f, 0.2f, Alpha(Dark * t, 0.45f));
        const int bands = 11;
        for (var i = 0; i < bands; i++)
        {
            var k = i / (float)(bands - 1);
            var y = 0.1f + k * 2.7f;
            var radius = 0.22f + MathF.Pow(k, 1.5f) * 0.95f;
            var sway = MathF.Sin(age * 3.2f + k * 3f) * 0.22f * k;
            var color = Color.Lerp(Dark, Wind, 0.35f + 0.65f * k);
            EllipseOutline(r, new Vector2(sway, y), radius, radius * 0.26f, 0.09f + 0.05f * k, Alpha(color * t, 0.8f));
        }
        for (var i = 0; i < 6; i++)
        {
            var climb = (age * 0.9f + i / 6f) % 1;
            var a = age * 7 + i * 2.1f;
            var radius = 0.25f + MathF.Pow(climb, 1.5f) * 0.95f;
            var y = 0.2f + climb * 2.6f;
            var sway = MathF.Sin(age * 3.2f + climb * 3f) * 0.22f * climb;
            var from = new Vector2(sway + MathF.Cos(a) * radius, y + MathF.Sin(a) * radius * 0.26f);
            var to = new Vector2(sway + MathF.Cos(a + 0.9f) * radius, y + 0.12f + MathF.Sin(a + 0.9f) * radius * 0.26f);
            Streak(r, from, to, 0.07f, Alpha(Color.White * t, 0.7f * MathF.Sin(climb * MathF.PI)));
        }
    }
}

/// <summary>
/// A shield around a unit: a bubble with a bright rim and a highlight, a sheen running round it,
/// and one ring more per shield level (1..3). It stands around the unit, its centre a little
/// above the unit's feet.
/// </summary>
public sealed class ShieldBubbleArt(int level) : EffectArt
{
    private static readonly Color Ward = Paint.Hex("#7FC8FF");
    private static readonly Color Gold = Paint.Hex("#FFD98A");
    private static readonly Vector2 Center = new(0, 1.05f);

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.Tint;
        var pulse = 1 + 0.03f * MathF.Sin(f.Age * 4);
        var radius = 1.25f * pulse;
        var rim = level >= 3 ? Gold : Ward;
        r.PushBlendMode(BlendMode.Additive);
        r.FillCircleGradient(Center, radius, Alpha(rim * t, 0.04f), Alpha(rim * t, 0.32f));
        r.StrokeCircle(Center, radius, 0.06f, Alpha(rim * t, 0.75f));
        r.FillRing(Center, radius * 0.78f, radius * 0.9f, 115, 160, Alpha(Color.White * t, 0.35f));
        var sheen = f.Age * 140;
        r.FillRing(Center, radius * 0.93f, radius * 1.01f, sheen, sheen + 40, Alpha(Color.White * t, 0.55f));
        if (level >= 2) r.StrokeCircle(Center, radius * 0.82f, 0.035f, Alpha(Gold * t, 0.6f));
        if (level >= 3)
        {
            for (var i = 0; i < 6; i++)
            {
                var a = -f.Age * 1.2f + i * MathF.Tau / 6;
                Star(r, Center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius * 0.82f, 0.11f, 0.04f, 4, a * 57.3f, Alpha(Gold * t, 0.9f));
            }
        }
        r.PopBlendMode();
    }
}
