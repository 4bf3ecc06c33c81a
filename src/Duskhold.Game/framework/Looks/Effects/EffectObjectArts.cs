/*
 * Draws five skill effects in code, each as a pure function of the frame it is handed.
 * EffectObjectTemplates hangs each art on a picture, whose DrawWorld sets the transform and calls
 * Draw with the progress T, the Age in seconds and the tint. T shapes openings, flashes and fades
 * through EaseOut, Phase and FadeFrom, so they stretch with the picture's duration, while Age
 * paces the falling rain and the flickering bolt in real time. Scatter comes from hashes of an
 * index, which keeps shapes steady between frames without stored state.
 */
using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.EffectShapes;

namespace Duskhold.Game;

/// <summary>A nova of frost (radius 3): a white flash, a ring of ice racing out, shards flung along it, a cold haze left behind.</summary>
public sealed class NovaFreezeArt : EffectArt
{
    private static readonly Color Ice = Paint.Hex("#BDEBFF");
    private static readonly Color Deep = Paint.Hex("#4F9BE8");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.T;
        // The ring reaches full size at 0.4, just before the fade starts at 0.45. EaseOut
        // front-loads the growth: at t = 0.2 the phase is 0.5, ring is 0.75 and the radius is
        // already 2.25.
        var ring = EaseOut(Phase(t, 0, 0.4f));
        var fade = FadeFrom(t, 0.45f);
        r.PushBlendMode(BlendMode.Additive);
        r.FillCircleGradient(Vector2.Zero, 3 * ring, Alpha(Deep * f.Tint, 0.05f * fade), Alpha(Deep * f.Tint, 0.35f * fade));
        r.StrokeCircle(Vector2.Zero, 3 * ring, 0.2f * (1 - ring) + 0.05f, Alpha(Ice * f.Tint, fade));
        r.StrokeCircle(Vector2.Zero, 2.2f * ring, 0.05f, Alpha(Color.White * f.Tint, 0.6f * fade));
        for (var i = 0; i < 12; i++)
        {
            // Shards sit 30 degrees apart and the jitter moves each by at most 0.2 radians, about
            // 11 degrees, so neighbours never swap places.
            var a = i * MathF.Tau / 12 + 0.2f * Jitter(i, 5);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Tied to the ring's radius, so shards ride its edge; at full size each spans 2.3 to
            // 3.15.
            var at = d * (3 * ring - 0.2f);
            Streak(r, at - d * 0.5f, at + d * 0.35f, 0.22f, Alpha((i % 2 == 0 ? Ice : Color.White) * f.Tint, fade));
        }
        var flash = 1 - Phase(t, 0, 0.2f);
        if (flash > 0) r.FillCircleGradient(Vector2.Zero, 1.8f, Alpha(Color.White * f.Tint, flash), Alpha(Ice * f.Tint, 0));
        r.PopBlendMode();
    }
}

/// <summary>A rain of poison over an oval of ground: green drops streaking down, splashing and bubbling where they land.</summary>
public sealed class PoisonShowerArt : EffectArt
{
    private static readonly Color Venom = Paint.Hex("#9BE35A");
    private static readonly Color Dark = Paint.Hex("#3E7A2C");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.T;
        // The two ramps don't overlap, so the product is simply a rise over the first tenth, a
        // hold, then a fall from 0.75.
        var fade = Phase(t, 0, 0.1f) * FadeFrom(t, 0.75f);
        Ellipse(r, Vector2.Zero, 2.4f, 0.9f, Alpha(Dark * f.Tint, 0.35f * fade));
        EllipseOutline(r, Vector2.Zero, 2.4f, 0.9f, 0.05f, Alpha(Venom * f.Tint, 0.6f * fade));
        for (var i = 0; i < 16; i++)
        {
            var x = 2.1f * Jitter(i, 11);
            var y = 0.7f * Jitter(i, 13);
            // Each drop repeats 1.8 times a second, and its hashed offset keeps the drops from
            // falling in step.
            var fall = (f.Age * 1.8f + PeriodicNoise.Hash01(i, 17, 977)) % 1;
            var top = new Vector2(x + 0.3f, y + 4.5f * (1 - fall));
            // Runs from the tail down to the tip, so widest at 0.8 puts the bulge near the leading
            // end.
            Streak(r, top + new Vector2(0.12f, 0.55f), top, 0.09f, Alpha(Venom * f.Tint, fade * 0.9f), 0.8f);
            // The splash fills the last 15% of a fall, centred where the drop lands. At fall =
            // 0.925 its half-width is 0.175 and its strength 0.45, reaching zero as the drop
            // restarts.
            if (fall > 0.85f) EllipseOutline(r, new Vector2(x + 0.3f, y), 0.25f * (fall - 0.85f) / 0.15f + 0.05f, 0.09f, 0.03f, Alpha(Venom * f.Tint, fade * (1 - fall) * 6));
        }
        Glow(r, Vector2.Zero, 2.2f, Alpha(Venom * f.Tint, 0.25f * fade));
    }
}

/// <summary>A travelling slash: a pale crescent along the effect's up axis with a glowing edge and a fading wake.</summary>
public sealed class WaveSlashArt : EffectArt
{
    private static readonly Color Edge = Paint.Hex("#E8F4FF");
    private static readonly Color Wake = Paint.Hex("#7FB6FF");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var fade = FadeFrom(f.T, 0.8f);
        r.PushBlendMode(BlendMode.Additive);
        // The arcs are centred below the origin and symmetric about 90 degrees, so their crowns
        // lie at centre y plus 1.3: 0.2 for this wake, then 0.7 and 0.8, with the bright edge
        // drawn last and foremost.
        Crescent(r, new Vector2(0, -1.1f), 1.3f, 0.3f, 40, 140, Alpha(Wake * f.Tint, 0.1f * fade), Alpha(Wake * f.Tint, 0.4f * fade));
        Crescent(r, new Vector2(0, -0.6f), 1.3f, 0.5f, 25, 155, Alpha(Wake * f.Tint, 0.2f * fade), Alpha(Wake * f.Tint, 0.8f * fade));
        Crescent(r, new Vector2(0, -0.5f), 1.3f, 0.22f, 30, 150, Alpha(Edge * f.Tint, 0.4f * fade), Alpha(Color.White * f.Tint, fade));
        Glow(r, new Vector2(0, 0.5f), 0.9f, Alpha(Wake * f.Tint, 0.35f * fade));
        r.PopBlendMode();
    }
}

/// <summary>One strike of thunder: a jagged bolt from high above, a flash where it lands and a scorched ring.</summary>
public sealed class ThunderStrikeArt : EffectArt
{
    private static readonly Color Bolt = Paint.Hex("#D9E6FF");
    private static readonly Color Charge = Paint.Hex("#8A7CFF");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.T;
        var strike = FadeFrom(t, 0.25f);
        // A new seed 30 times a second makes the bolt hold one shape briefly, then jump to
        // another.
        var seed = (int)(f.Age * 30);
        // Ribbon uses at most 16 points, so a longer bolt would be cut off above the ground.
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            var k = i / (float)(points.Length - 1);
            // Both ends stay unswayed, so the bolt always lands at the origin, under the flash and
            // scorch.
            var sway = i == 0 || i == points.Length - 1 ? 0 : 0.35f * Jitter(i, seed);
            points[i] = new Vector2(sway, 7 * (1 - k));
        }
        r.PushBlendMode(BlendMode.Additive);
        Ribbon(r, points, 0.5f, Alpha(Charge * f.Tint, 0.5f * strike));
        Ribbon(r, points, 0.16f, Alpha(Bolt * f.Tint, strike));
        var flash = 1 - Phase(t, 0, 0.3f);
        if (flash > 0) r.FillCircleGradient(Vector2.Zero, 1.4f, Alpha(Color.White * f.Tint, flash), Alpha(Charge * f.Tint, 0));
        r.PopBlendMode();
        var scorch = EaseOut(Phase(t, 0, 0.35f));
        // Drawn after the pop, so the scorch isn't additive; it fades from 0.4, later than the
        // bolt's 0.25, and so outlasts it.
        EllipseOutline(r, Vector2.Zero, 0.3f + 0.9f * scorch, 0.12f + 0.3f * scorch, 0.05f, Alpha(Charge * f.Tint, FadeFrom(t, 0.4f)));
    }
}

/// <summary>The greatsword ultimate's cast: a ring of light opening under the wielder with a column rising from it.</summary>
public sealed class SwordCastArt : EffectArt
{
    private static readonly Color Light = Paint.Hex("#FFF1C2");
    private static readonly Color Gold = Paint.Hex("#F0B445");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.T;
        var open = EaseOut(Phase(t, 0, 0.35f));
        var fade = FadeFrom(t, 0.6f);
        r.PushBlendMode(BlendMode.Additive);
        EllipseOutline(r, Vector2.Zero, 1.6f * open, 0.55f * open, 0.08f, Alpha(Gold * f.Tint, fade));
        EllipseOutline(r, Vector2.Zero, 1.1f * open, 0.38f * open, 0.05f, Alpha(Light * f.Tint, 0.8f * fade));
        // Height and width both follow open, so the column grows with the rings; widest at 0.2
        // keeps it broad near the base and tapering upward.
        Streak(r, new Vector2(0, -0.2f), new Vector2(0, 4 * open), 1.1f * open, Alpha(Light * f.Tint, 0.35f * fade), 0.2f);
        Glow(r, new Vector2(0, 0.6f), 1.8f, Alpha(Gold * f.Tint, 0.45f * fade));
        r.PopBlendMode();
    }
}
