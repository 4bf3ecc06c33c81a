/*
 * Draws the shots in flight and the extras laid over them: aura, beam and lightning spear. Shapes
 * are built around the origin with +y as the direction of flight, so turning the object aims the
 * picture. ProjectileTemplates shows them as looping pictures, and all movement here comes from
 * f.Age through sines and turning angles, not from the progress of a single play. Apart from the
 * aura's colour, fixed when it is created, no instance holds state between draws.
 */
using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.EffectShapes;

namespace Duskhold.Game;

/// <summary>The character's arrow: a wooden shaft, a steel head pointing along +y and pale fletching.</summary>
public sealed class ArrowArt : EffectArt
{
    private static readonly Color Shaft = Paint.Hex("#C9A371");
    private static readonly Color Head = Paint.Hex("#E4ECF5");
    private static readonly Color Feather = Paint.Hex("#EFE6D2");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.Tint;
        // The shaft goes first because the head and the feathers are painted over its ends.
        r.DrawLine(new Vector2(0, -0.5f), new Vector2(0, 0.4f), 0.07f, Shaft * t);
        r.FillPolygon([new(0, 0.64f), new(0.12f, 0.36f), new(0, 0.42f), new(-0.12f, 0.36f)], Head * t);
        r.FillPolygon([new(0, -0.3f), new(0.13f, -0.5f), new(0.13f, -0.6f), new(0, -0.45f)], Feather * t);
        // The left feather mirrors the right one and is shaded slightly darker, so the two halves
        // stay distinct.
        r.FillPolygon([new(0, -0.3f), new(-0.13f, -0.5f), new(-0.13f, -0.6f), new(0, -0.45f)], Feather.Shade(0.85f) * t);
        Glow(r, new Vector2(0, 0.45f), 0.22f, Alpha(Paint.Hex("#FFF2C2") * t, 0.5f));
    }
}

/// <summary>The skeleton archers' shot: a bone shaft with a barbed head, trailing green ghost-fire.</summary>
public sealed class BoneArrowArt : EffectArt
{
    private static readonly Color Bone = Paint.Hex("#E6DFC8");
    private static readonly Color Ghost = Paint.Hex("#7DFF8A");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.Tint;
        // Swings between 0.6 and 1 about five times a second, and changes only the size of the
        // tail fire, not its opacity.
        var flicker = 0.8f + 0.2f * MathF.Sin(f.Age * 31);
        Glow(r, new Vector2(0, -0.35f), 0.45f * flicker, Alpha(Ghost * t, 0.55f));
        r.DrawLine(new Vector2(0, -0.5f), new Vector2(0, 0.35f), 0.08f, Bone * t);
        // Knuckles at -0.35, -0.1 and 0.15; their radius of 0.06 bulges 0.02 past each side of the
        // 0.08-wide shaft.
        for (var i = 0; i < 3; i++) Disc(r, new Vector2(0, -0.35f + i * 0.25f), 0.06f, Bone.Shade(0.85f) * t);
        // The notch between the barbs goes down to 0.3 and the shaft ends at 0.35, so the two
        // overlap and no gap shows.
        r.FillPolygon([new(0, 0.62f), new(0.13f, 0.3f), new(0.05f, 0.36f), new(0, 0.3f), new(-0.05f, 0.36f), new(-0.13f, 0.3f)], Bone.Shade(1.05f) * t);
        Glow(r, new Vector2(0, 0.45f), 0.2f, Alpha(Ghost * t, 0.7f));
    }
}

/// <summary>The staff's frost orb: an icy core with shards turning around it.</summary>
public sealed class FrostOrbArt : EffectArt
{
    private static readonly Color Ice = Paint.Hex("#8FE3FF");
    private static readonly Color Core = Paint.Hex("#E6FAFF");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.Tint;
        // Scales the glow and the orb by 0.92 to 1.08; the pale core keeps its size and sits off
        // centre like a highlight.
        var pulse = 1 + 0.08f * MathF.Sin(f.Age * 14);
        Glow(r, Vector2.Zero, 0.7f * pulse, Alpha(Ice * t, 0.55f));
        Disc(r, Vector2.Zero, 0.24f * pulse, Alpha(Ice * t, 0.9f));
        Disc(r, new Vector2(-0.04f, 0.05f), 0.14f, Core * t);
        for (var i = 0; i < 4; i++)
        {
            // Four shards a quarter turn apart, going round once in about 1.4 s.
            var a = f.Age * 4.5f + i * MathF.Tau / 4;
            var at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.36f;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.09f;
            // The outward vector turned by 90 degrees and shortened, giving the diamond its
            // half-width. At angle 0 the shard spans x 0.27 to 0.45 and is 0.081 wide, just clear
            // of the orb's largest radius of 0.26.
            var side = new Vector2(-n.Y, n.X) * 0.45f;
            r.FillPolygon([at + n, at + side, at - n, at - side], Core * t);
        }
    }
}

/// <summary>The floating eyes' bolt: a magenta orb with a flickering ring.</summary>
public sealed class BoltArt : EffectArt
{
    private static readonly Color Magic = Paint.Hex("#FF6BE8");
    private static readonly Color Core = Paint.Hex("#FFE0FA");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.Tint;
        var flicker = 1 + 0.15f * MathF.Sin(f.Age * 40);
        Glow(r, Vector2.Zero, 0.62f * flicker, Alpha(Magic * t, 0.6f));
        Disc(r, Vector2.Zero, 0.21f, Magic * t);
        Disc(r, Vector2.Zero, 0.1f, Core * t);
        // At its smallest the ring's radius is 0.255, so even its inner edge stays outside the
        // 0.21 orb.
        r.StrokeCircle(Vector2.Zero, 0.3f * flicker, 0.035f, Alpha(Core * t, 0.7f));
        Star(r, Vector2.Zero, 0.42f * flicker, 0.08f, 4, f.Age * 220, Alpha(Magic * t, 0.5f));
    }
}

/// <summary>A thrown bomb: a dark iron ball with green runes and a burning fuse, tumbling.</summary>
public sealed class BombArt : EffectArt
{
    private static readonly Color Iron = Paint.Hex("#2D332E");
    private static readonly Color Rune = Paint.Hex("#9CFF6B");
    private static readonly Color Spark = Paint.Hex("#FFD27A");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.Tint;
        // The darker disc shows as a rim round the lighter one, which is raised by 0.02: 0.05
        // thick at the bottom and 0.01 at the top, so the ball looks lit from above.
        Disc(r, Vector2.Zero, 0.34f, Iron.Shade(0.7f) * t);
        Disc(r, new Vector2(0, 0.02f), 0.31f, Iron * t);
        Ellipse(r, new Vector2(-0.1f, 0.13f), 0.12f, 0.07f, Alpha(Color.White * t, 0.3f));
        // Only the runes turn. The highlight and the fuse stay put, so the light keeps its side
        // and the fuse tip its place.
        var spin = f.Age * 6;
        for (var i = 0; i < 3; i++)
        {
            var a = spin + i * MathF.Tau / 3;
            Disc(r, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.19f, 0.045f, Rune * t);
        }
        // ProjectileTemplates.Bomb puts its fuse particles at this same point; change both
        // together or the sparks leave the fuse.
        var tip = new Vector2(0.16f, 0.5f);
        r.DrawLine(new Vector2(0.04f, 0.3f), tip, 0.05f, Paint.Hex("#6B4A35") * t);
        var flicker = 0.75f + 0.25f * MathF.Sin(f.Age * 45);
        Glow(r, tip, 0.28f * flicker, Alpha(Spark * t, 0.9f));
        Star(r, tip, 0.14f * flicker, 0.04f, 4, f.Age * 400, Color.White * t);
    }
}

/// <summary>A soft pulsing aura around a shot (guided shots wear it).</summary>
public sealed class AuraArt(string hex, float radius) : EffectArt
{
    /// <summary>
    /// Parsed once for each instance instead of on every draw.
    /// </summary>
    private readonly Color _color = Paint.Hex(hex);

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var pulse = 1 + 0.12f * MathF.Sin(f.Age * 12);
        // Only the outer glow pulses. With the hero arrow's radius of 0.55 it moves between about
        // 0.48 and 0.62, round a steady white centre of 0.25.
        Glow(r, Vector2.Zero, radius * pulse, Alpha(_color * f.Tint, 0.55f));
        Glow(r, Vector2.Zero, radius * 0.45f, Alpha(Color.White * f.Tint, 0.35f));
    }
}

/// <summary>A thin beam of light running back along a shot (the multi-shot's arrows).</summary>
public sealed class BeamArt : EffectArt
{
    private static readonly Color Light = Paint.Hex("#FFE9A8");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var flicker = 0.75f + 0.25f * MathF.Sin(f.Age * 50);
        r.PushBlendMode(BlendMode.Additive);
        // Most of the beam trails behind the origin, and its front end at 0.7 just passes the
        // arrow's tip at 0.64. Flicker takes the width from 0.1 to 0.2, so it stays wider than the
        // white core drawn next.
        Streak(r, new Vector2(0, -2.6f), new Vector2(0, 0.7f), 0.2f * flicker, Alpha(Light * f.Tint, 0.55f), 0.85f);
        Streak(r, new Vector2(0, -1.8f), new Vector2(0, 0.6f), 0.07f, Color.White * f.Tint, 0.85f);
        r.PopBlendMode();
    }
}

/// <summary>A spear of lightning (the chain shot's piercing spear): a bright blade with arcs crawling over it.</summary>
public sealed class LightningSpearArt : EffectArt
{
    private static readonly Color Volt = Paint.Hex("#8FD0FF");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.Tint;
        Glow(r, new Vector2(0, 0.1f), 0.75f, Alpha(Volt * t, 0.45f));
        r.PushBlendMode(BlendMode.Additive);
        Streak(r, new Vector2(0, -0.9f), new Vector2(0, 0.85f), 0.3f, Alpha(Volt * t, 0.8f), 0.7f);
        Streak(r, new Vector2(0, -0.6f), new Vector2(0, 0.8f), 0.11f, Color.White * t, 0.7f);
        // Whole steps of 1/24 s make the arcs jump between shapes instead of sliding; an age of
        // 0.1 gives step 2.
        var frame = (int)(f.Age * 24);
        // One stack buffer, allocated outside the loop and refilled for each side.
        Span<Vector2> zig = stackalloc Vector2[6];
        for (var side = -1; side <= 1; side += 2)
        {
            // The absolute value keeps each arc on its own side, at least 0.12 from the axis,
            // while y climbs from -0.7 to 0.7. The second jitter argument differs by side and by
            // step: step 2 uses 5 and 7, step 3 uses 8 and 10.
            for (var i = 0; i < zig.Length; i++) zig[i] = new Vector2(side * (0.12f + 0.1f * MathF.Abs(Jitter(i, frame * 3 + side))), -0.7f + i * 0.28f);
            r.StrokePolyline(zig, 0.035f, false, Alpha(Color.White * t, 0.8f));
        }
        r.PopBlendMode();
    }
}
