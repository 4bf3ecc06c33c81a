/*
 * Draws the staff's effects: the frozen orb, the ice arrow's hit, the falling meteor, its blast
 * and the lightning field. Each Draw works from the frame alone, layering back to front and
 * switching between normal and additive blending as it goes. Dark or solid shapes are drawn in
 * normal blending, since adding a dark colour barely shows, and the light goes on additively.
 * Angles are mostly reckoned in degrees and turned into radians just before MathF.Cos and
 * MathF.Sin.
 */
using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.EffectShapes;

namespace Duskhold.Game;

/// <summary>The staff's frozen orb: a pale ice core in a swirl of frost, shards orbiting it.</summary>
public sealed class FrozenOrbArt : EffectArt
{
    private static readonly Color Ice = Paint.Hex("#CDEFFF");
    private static readonly Color Deep = Paint.Hex("#3D86E0");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        // Swings between 0.7 and 1 about every 0.7 s. Only the outer glow uses it, so its radius
        // breathes from 1.05 to 1.5 while the core keeps its size.
        var pulse = 0.85f + 0.15f * MathF.Sin(f.Age * 9);
        Glow(r, Vector2.Zero, 1.5f * pulse, Alpha(Deep * f.Tint, 0.55f));
        Disc(r, Vector2.Zero, 0.62f, Alpha(Paint.Hex("#1E3F7A") * f.Tint, 0.9f));
        r.PushBlendMode(BlendMode.Additive);
        r.FillCircleGradient(Vector2.Zero, 0.6f, Alpha(Color.White * f.Tint, 0.95f), Alpha(Ice * f.Tint, 0.2f));
        for (var i = 0; i < 3; i++)
        {
            // Three arcs of 100 degrees, 120 apart, leave gaps of 20. The angle grows with age, so
            // the opaque end at a + 100 leads and the clear end trails.
            var a = f.Age * 420 + i * 120;
            Crescent(r, Vector2.Zero, 0.95f, 0.12f, a, a + 100, Alpha(Deep * f.Tint, 0), Alpha(Ice * f.Tint, 0.9f));
        }
        for (var i = 0; i < 6; i++)
        {
            // Six shards 60 degrees apart circle at 160 degrees a second, slower than the
            // crescents' 420. The conversion is for Cos and Sin; the star's own turn below stays
            // in degrees.
            var a = (f.Age * 160 + i * 60) * MathF.PI / 180;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Star(r, d * 1.05f, 0.16f, 0.05f, 4, f.Age * 200 + i * 30, Alpha(Color.White * f.Tint, 0.9f));
        }
        r.PopBlendMode();
        // Drawn after the pop because a dark outline needs normal blending. Dividing by the scale
        // offsets the object's scaling: at scale 2 the local width is 0.02, which shows as 0.04.
        r.StrokeCircle(Vector2.Zero, 0.62f, 0.04f / f.Scale, Alpha(Paint.Hex("#0E1B3A") * f.Tint, 0.8f));
    }
}

/// <summary>Where an ice arrow strikes: a snap of frost shards.</summary>
public sealed class IceShardHitArt : EffectArt
{
    private static readonly Color Ice = Paint.Hex("#BDEBFF");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var grow = EaseOut(f.T);
        var fade = FadeFrom(f.T, 0.3f);
        if (fade <= 0) return;
        r.PushBlendMode(BlendMode.Additive);
        r.FillCircleGradient(Vector2.Zero, 0.6f * (0.5f + grow), Alpha(Color.White * f.Tint, 0.7f * fade), Alpha(Ice * f.Tint, 0));
        for (var i = 0; i < 6; i++)
        {
            // The 20 degree offset keeps the shards off both axes: they lie at 20, 80, 140, 200,
            // 260 and 320.
            var a = (i * 60 + 20) * MathF.PI / 180;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The inner end stays at 0.15 while the outer runs from 0.35 to 0.8 as grow goes from
            // 0 to 1, so the shards lengthen instead of flying off.
            Streak(r, d * 0.15f, d * (0.35f + 0.45f * grow), 0.12f, Alpha(Ice * f.Tint, fade), 0.2f);
        }
        r.PopBlendMode();
    }
}

/// <summary>The staff's meteor in its fall: a burning rock along +y's opposite, its tail streaming up behind it.</summary>
public sealed class MeteorArt : EffectArt
{
    private static readonly Color Fire = Paint.Hex("#FF9A3D");
    private static readonly Color Core = Paint.Hex("#FFE6A8");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        r.PushBlendMode(BlendMode.Additive);
        // The tail's slant is fixed here and matches the fall set up in SkillTemplates.Meteor: 0.9
        // / 3.2 is about 0.28, as is StartPos's 2.2 / 8. Move StartPos and both tails need the
        // same slope.
        Streak(r, new Vector2(0.9f, 3.2f), Vector2.Zero, 1.1f, Alpha(Paint.Hex("#C9362B") * f.Tint, 0.55f), 0.95f);
        Streak(r, new Vector2(0.55f, 2.1f), Vector2.Zero, 0.7f, Alpha(Fire * f.Tint, 0.85f), 0.95f);
        Glow(r, Vector2.Zero, 1.3f, Alpha(Fire * f.Tint, 0.7f));
        r.PopBlendMode();
        // Normal blending lets the solid rock cover the tails that end at its centre. The hotter
        // discs after it shift down and left, towards the leading side.
        Disc(r, Vector2.Zero, 0.55f, Alpha(Paint.Hex("#4A2418") * f.Tint, 1));
        Disc(r, new Vector2(-0.1f, -0.08f), 0.38f, Alpha(Paint.Hex("#E0521F") * f.Tint, 1));
        r.PushBlendMode(BlendMode.Additive);
        Disc(r, new Vector2(-0.14f, -0.12f), 0.2f, Alpha(Core * f.Tint, 0.9f));
        r.PopBlendMode();
    }
}

/// <summary>The meteor's blast on the ground (radius 4.5 before its scale): a flash, a shock ring, embers and a scorch that smoulders out.</summary>
public sealed class MeteorBlastArt : EffectArt
{
    private static readonly Color Fire = Paint.Hex("#FF8A3D");
    private static readonly Color Core = Paint.Hex("#FFE2A8");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.T;
        var ring = EaseOut(Phase(t, 0, 0.3f));
        var fade = FadeFrom(t, 0.4f);
        // The scorch goes down first, under the light, and spreads from 1.8 to 4.5 as ring goes
        // from 0 to 1.
        Disc(r, Vector2.Zero, 4.5f * (0.4f + 0.6f * ring), Alpha(Paint.Hex("#2A120C") * f.Tint, 0.3f * fade));
        r.PushBlendMode(BlendMode.Additive);
        var flash = 1 - Phase(t, 0, 0.18f);
        if (flash > 0) r.FillCircleGradient(Vector2.Zero, 3.4f, Alpha(Color.White * f.Tint, flash), Alpha(Core * f.Tint, 0));
        // The ring thins from 0.41 to 0.06 as it widens.
        r.StrokeCircle(Vector2.Zero, 4.5f * ring, 0.35f * (1 - ring) + 0.06f, Alpha(Fire * f.Tint, fade));
        r.FillCircleGradient(Vector2.Zero, 2.6f, Alpha(Fire * f.Tint, 0.55f * fade), Alpha(Fire * f.Tint, 0));
        for (var i = 0; i < 14; i++)
        {
            // 14f keeps the division in floating point, giving steps of about 25.7 degrees;
            // whole-number division would cut the fractions off.
            var a = (i * 360 / 14f + 9 * Jitter(i, 11)) * MathF.PI / 180;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The same for every ember, running from 1.2 to 4.3, just short of the ring's final
            // 4.5.
            var out1 = 1.2f + 3.1f * EaseOut(Phase(t, 0, 0.5f));
            Streak(r, d * (out1 - 0.7f), d * out1, 0.18f, Alpha(Core * f.Tint, fade), 0.3f);
        }
        r.PopBlendMode();
    }
}

/// <summary>
/// The staff's lightning field on the ground (radius 2.5 before its scale): a storm-violet disc
/// with a crackling rim and sparks running across it, for as long as it lasts.
/// </summary>
public sealed class StormFieldArt : EffectArt
{
    private static readonly Color Charge = Paint.Hex("#8A7CFF");
    private static readonly Color Bolt = Paint.Hex("#D9E6FF");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var open = EaseOut(Phase(f.Age, 0, 0.3f));
        // Taken from the skill's own constant, so the picture follows a change to its radius.
        var radius = FX_Thunders.Radius * open;
        r.FillCircleGradient(Vector2.Zero, radius, Alpha(Paint.Hex("#1C1640") * f.Tint, 0.25f), Alpha(Paint.Hex("#2B2266") * f.Tint, 0.55f));
        r.PushBlendMode(BlendMode.Additive);
        r.StrokeCircle(Vector2.Zero, radius, 0.07f / f.Scale, Alpha(Charge * f.Tint, 0.9f));
        // Steps twelve times a second, so the arcs hold one shape for about 0.08 s and then jump,
        // which makes the crackle.
        var seed = (int)(f.Age * 12);
        // Allocated once outside the loop, as stack memory is freed only when the method returns.
        // The arcs share it, so each must be drawn before the next is filled.
        Span<Vector2> arc = stackalloc Vector2[6];
        for (var k = 0; k < 3; k++)
        {
            // Each seed step turns the arcs by 47 degrees, wrapped before the conversion to
            // radians: seed 8 gives 376, so 16.
            var a0 = (seed * 47 + k * 120) % 360 * MathF.PI / 180;
            for (var i = 0; i < arc.Length; i++)
            {
                // Five steps of 0.22 radians span about 63 degrees, well under the 120 between
                // arcs, so they don't overlap.
                var a = a0 + i * 0.22f;
                // k * 7 gives each arc its own run of inputs (0 to 5, 7 to 12, 14 to 19), so no
                // two share a shape by index.
                var rr = radius * (0.92f + 0.08f * Jitter(i + k * 7, seed));
                arc[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
            }
            Ribbon(r, arc, 0.09f, Alpha(Bolt * f.Tint, 0.85f));
        }
        for (var i = 0; i < 8; i++)
        {
            var s = (f.Age * 1.3f + i * 0.125f) % 1;
            var at = new Vector2(Jitter(i, 21), Jitter(i, 23)) * radius * 0.75f;
            // A spark keeps its place and only shrinks and dims, reaching nothing as s wraps.
            Glow(r, at, 0.3f * (1 - s), Alpha(Charge * f.Tint, 0.8f * (1 - s)));
        }
        r.PopBlendMode();
    }
}
