/*
 * Draws round area effects: poison rain, wells and pools, a splash, gathering frost, an ice burst,
 * a spirit wheel and a pulse's ring and wave. Each Draw builds its picture from the frame, and the
 * only state held is colours and, for the rain, which half to draw. Age turns and loops the moving
 * parts, while T spreads and fades the one-shot ones. PulseWaveArt borrows PulseRingArt.Round for
 * its large outline. Sizes are in local units, so the radii here must agree with the area each
 * effect stands for.
 */
using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.EffectShapes;

namespace Duskhold.Game;

/// <summary>
/// A poison rain (radius 1.6): on the ground a bubbling puddle, in the sky a sickly cloud with
/// drops streaking down from it.
/// </summary>
public sealed class PoisonRainArt(bool sky) : EffectArt
{
    private static readonly Color Venom = Paint.Hex("#FF6BD0");
    private static readonly Color Cloud = Paint.Hex("#6B3A66");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.Tint;
        // One instance draws one half only: the ground puddle returns here, and the cloud with its
        // drops needs a second instance made with sky set.
        if (!sky)
        {
            r.FillCircleGradient(Vector2.Zero, 1.6f, Alpha(Venom * t, 0.12f), Alpha(Venom * t, 0.35f));
            r.StrokeCircle(Vector2.Zero, 1.58f, 0.05f, Alpha(Venom * t, 0.6f));
            return;
        }
        for (var i = 0; i < 14; i++)
        {
            // Each drop takes about 0.59 s to fall, and the 0.37 step keeps the fourteen from
            // falling together.
            var fall = (f.Age * 1.7f + i * 0.37f) % 1;
            // Only the height depends on fall, so a drop keeps its column while it sinks from 2.3
            // to 0.
            var top = new Vector2(Jitter(i, 31) * 1.25f, 2.3f - fall * 2.3f);
            Streak(r, top, top - new Vector2(0.05f, 0.32f), 0.05f, Alpha(Venom * t, 0.8f * (1 - fall * 0.5f)), 0.6f);
        }
        // Drawn after the drops so the puffs veil their upper ends: a puff centred at 2.4 reaches
        // down to about 1.98, below the 2.3 where drops start.
        for (var i = 0; i < 5; i++)
        {
            // In radians, so a puff drifts from side to side in about 15.7 s. The doubled angle
            // makes it bob twice in that time.
            var a = i * 1.3f + f.Age * 0.4f;
            Disc(r, new Vector2(MathF.Cos(a) * 0.9f, 2.4f + MathF.Sin(a * 2) * 0.12f), 0.42f, Alpha(Cloud * t, 0.75f));
        }
        Glow(r, new Vector2(0, 2.4f), 1.2f, Alpha(Venom * t, 0.25f));
    }
}

/// <summary>A poison pool opening (radius 1.6, 1.3 s): venom welling up from the middle with rising bubbles.</summary>
public sealed class PoisonWellArt : EffectArt
{
    private static readonly Color Venom = Paint.Hex("#FF6BD0");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var grow = EaseOut(Phase(f.T, 0, 0.9f));
        var t = f.Tint;
        r.FillCircleGradient(Vector2.Zero, 1.6f * grow, Alpha(Venom * t, 0.25f), Alpha(Venom * t, 0.5f));
        for (var i = 0; i < 8; i++)
        {
            // 8f matters: i / 8 in whole numbers is 0 for all eight, and the bubbles would rise as
            // one.
            var rise = (f.Age * 1.4f + i / 8f) % 1;
            // The sideways spread follows grow, so early bubbles come up near the middle; the
            // height does not wait for it.
            var at = new Vector2(Jitter(i, 17) * 1.1f * grow, rise * 0.9f);
            // Swells from 0.08 to 0.14 and is fully clear by the top, which hides its return to
            // the bottom.
            r.StrokeCircle(at, 0.08f + 0.06f * rise, 0.03f, Alpha(Color.White * t, 1 - rise));
        }
    }
}

/// <summary>A bubbling poison pool (radius 1.6) with a glowing rim and a slow swirl.</summary>
public sealed class PoisonPoolArt : EffectArt
{
    private static readonly Color Venom = Paint.Hex("#FF6BD0");
    private static readonly Color Deep = Paint.Hex("#8A2E7A");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.Tint;
        r.FillCircleGradient(Vector2.Zero, 1.6f, Alpha(Deep * t, 0.55f), Alpha(Venom * t, 0.55f));
        r.StrokeCircle(Vector2.Zero, 1.6f, 0.07f, Alpha(Venom * t, 0.85f));
        // In degrees, one turn every 9 s. The outer arc runs the other way 1.3 times as fast,
        // about 6.9 s a turn.
        var spin = f.Age * 40;
        r.FillRing(Vector2.Zero, 0.8f, 0.9f, spin, spin + 120, Alpha(Venom * t, 0.5f));
        r.FillRing(Vector2.Zero, 1.15f, 1.22f, -spin * 1.3f, -spin * 1.3f + 90, Alpha(Color.White * t, 0.3f));
        for (var i = 0; i < 6; i++)
        {
            var pop = (f.Age * 0.9f + i / 6f) % 1;
            var at = new Vector2(Jitter(i, 5) * 1.1f, Jitter(i, 9) * 1.1f);
            // A bubble stays where it is, widening from 0.05 to 0.2 while it fades out, and then
            // starts again small.
            r.StrokeCircle(at, 0.05f + 0.15f * pop, 0.03f, Alpha(Color.White * t, 0.8f * (1 - pop)));
        }
    }
}

/// <summary>A splash spreading out of a pool or a burst as it ends (radius about 1.6).</summary>
public sealed class SplashArt(string main) : EffectArt
{
    /// <summary>
    /// Parsed once per instance, not on each draw.
    /// </summary>
    private readonly Color _main = Paint.Hex(main);

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var grow = EaseOut(f.T);
        var fade = FadeFrom(f.T, 0.2f);
        if (fade <= 0) return;
        // The ring widens from 1.3 to 1.9 and thins from 0.12 to 0.02.
        r.StrokeCircle(Vector2.Zero, 1.3f + 0.6f * grow, 0.1f * (1 - grow) + 0.02f, Alpha(_main * f.Tint, fade));
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.Tau / 10 + 0.3f;
            // The drops start inside the ring at 0.6 but travel further, so both arrive at 1.9
            // together when grow reaches 1.
            var at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (0.6f + 1.3f * grow);
            Disc(r, at, 0.09f * (1 - grow) + 0.02f, Alpha(_main * f.Tint, fade));
        }
    }
}

/// <summary>Frost gathering (radius 1.5): a pale circle with motes spiralling in towards its heart.</summary>
public sealed class FrostGatherArt : EffectArt
{
    private static readonly Color Ice = Paint.Hex("#38FFE2");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.Tint;
        r.FillCircleGradient(Vector2.Zero, 1.5f, Alpha(Ice * t, 0.06f), Alpha(Ice * t, 0.3f));
        r.StrokeCircle(Vector2.Zero, 1.48f, 0.04f, Alpha(Ice * t, 0.7f));
        for (var i = 0; i < 10; i++)
        {
            // Each mote makes the trip in about 0.67 s, and the tenths spread the ten evenly along
            // it.
            var inward = (f.Age * 1.5f + i / 10f) % 1;
            // Turns 2.2 radians, about 126 degrees, on the way in, which bends the straight path
            // into a spiral.
            var a = i * MathF.Tau / 10 + inward * 2.2f;
            var at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 1.45f * (1 - inward);
            // Alpha equals the progress, so a mote appears unseen at the rim and is brightest at
            // the heart. 57.3 turns radians into the degrees used for the star's rotation.
            Star(r, at, 0.1f, 0.03f, 4, a * 57.3f, Alpha(Color.White * t, inward));
        }
    }
}

/// <summary>The ice burst (radius 1.5): crystal spikes standing out of a frozen disc, glinting.</summary>
public sealed class IceBurstArt : EffectArt
{
    private static readonly Color Ice = Paint.Hex("#38FFE2");
    private static readonly Color Pale = Paint.Hex("#DFFFFA");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.Tint;
        // Timed by age, so the spikes are up after 0.2 s however long the effect plays. The clamp
        // holds them at full length from then on.
        var rise = EaseOut(Math.Clamp(f.Age / 0.2f, 0, 1));
        r.FillCircleGradient(Vector2.Zero, 1.5f, Alpha(Pale * t, 0.35f), Alpha(Ice * t, 0.45f));
        for (var i = 0; i < 9; i++)
        {
            var a = i * MathF.Tau / 9 + 0.2f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // At right angles to the spike and half its base, so the base is 0.24 wide.
            var side = new Vector2(-dir.Y, dir.X) * 0.12f;
            // Lengths cycle through 0.8, 1.05 and 1.3 at full rise. With the root at 0.25, the
            // longest tip reaches 1.55, just past the disc's edge.
            var length = (0.8f + 0.5f * (i % 3) / 2f) * rise;
            var root = dir * 0.25f;
            r.FillPolygon([root - side, root + dir * length, root + side], Alpha(Pale * t, 0.9f));
        }
        Glow(r, Vector2.Zero, 1.1f, Alpha(Ice * t, 0.35f + 0.1f * MathF.Sin(f.Age * 6)));
    }
}

/// <summary>A spirit wheel (radius 0.9): a glowing rim and spokes spinning fast, with a trail of light.</summary>
public sealed class SpiritWheelArt : EffectArt
{
    private static readonly Color Frost = Paint.Hex("#C2FFF9");
    private static readonly Color Deep = Paint.Hex("#3FA8C9");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.Tint;
        // In degrees and negative: two turns a second towards falling angles.
        var spin = -f.Age * 720;
        Glow(r, Vector2.Zero, 1.3f, Alpha(Deep * t, 0.5f));
        r.StrokeCircle(Vector2.Zero, 0.85f, 0.14f, Alpha(Frost * t, 0.95f));
        // The wheel turns towards falling angles, so the end at spin leads and the other 140
        // degrees follow behind as the trail.
        r.FillRing(Vector2.Zero, 0.9f, 1.05f, spin, spin + 140, Alpha(Color.White * t, 0.5f));
        for (var i = 0; i < 6; i++)
        {
            var a = (spin + i * 60) * MathF.PI / 180;
            r.DrawLine(Vector2.Zero, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.8f, 0.07f, Alpha(Frost * t, 0.85f));
        }
        // Drawn last to cover the point where the spokes meet.
        Disc(r, Vector2.Zero, 0.16f, Color.White * t);
    }
}

/// <summary>A pulse soul's ring around the character (radius 4): faint, with runes turning on it.</summary>
public sealed class PulseRingArt(string main) : EffectArt
{
    private readonly Color _main = Paint.Hex(main);

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.Tint;
        Round(r, 4, 0.04f, Alpha(_main * t, 0.35f));
        // In radians, unlike the wheel's spin: one turn takes about 15.7 s.
        var spin = f.Age * 0.4f;
        for (var i = 0; i < 8; i++)
        {
            var a = spin + i * MathF.Tau / 8;
            // The rune's rotation follows its place on the ring, converted to degrees, so each
            // keeps the same face outward as it circles.
            Star(r, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 4, 0.12f, 0.04f, 4, a * 57.3f, Alpha(_main * t, 0.65f));
        }
        Glow(r, Vector2.Zero, 1.2f, Alpha(_main * t, 0.12f));
    }

    /// <summary>A circle outline round at this size, where the renderer's outlines, fitted to small marks, square off.</summary>
    public static void Round(IRenderer r, float radius, float thickness, Color color)
    {
        // Nothing would show for a clear colour or an empty circle. PulseWaveArt reaches this when
        // its growth is still 0.
        if (color.A <= 0 || radius <= 0) return;
        // 72 points make 5 degree sides. At radius 4 a side strays from the true circle by about
        // 0.004, far less than the thinnest line drawn here, 0.03.
        Span<Vector2> points = stackalloc Vector2[72];
        for (var i = 0; i < points.Length; i++)
        {
            var a = MathF.Tau * i / points.Length;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        // The points stop at 355 degrees, so the closed flag is what joins the last to the first.
        r.StrokePolyline(points, thickness, true, color);
    }
}

/// <summary>A pulse going off: a wave racing out to radius 4 and fading.</summary>
public sealed class PulseWaveArt(string main) : EffectArt
{
    private readonly Color _main = Paint.Hex(main);

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var grow = EaseOut(f.T);
        var fade = FadeFrom(f.T, 0.3f);
        if (fade <= 0) return;
        r.PushBlendMode(BlendMode.Additive);
        r.FillCircleGradient(Vector2.Zero, 4 * grow, Alpha(_main * f.Tint, 0.02f * fade), Alpha(_main * f.Tint, 0.3f * fade));
        // Uses the same 4 * grow as the fill, so the white front stays on its edge while thinning
        // from 0.15 to 0.03.
        PulseRingArt.Round(r, 4 * grow, 0.12f * (1 - grow) + 0.03f, Alpha(Color.White * f.Tint, fade));
        r.PopBlendMode();
    }
}
