using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.EffectShapes;

namespace Duskhold.Game;

/// <summary>
/// A soul's aura behind its pet, in its region's colour: a soft glow at tier 1, a turning ring
/// with motes at tier 2, and a crown of rays with a second ring at tier 3.
/// </summary>
public sealed class SoulAuraArt(string main, string light, int tier) : EffectArt
{
    private readonly Color _main = Paint.Hex(main);
    private readonly Color _light = Paint.Hex(light);

    /// <summary>Where the pet's body is, above its feet.</summary>
    public static readonly Vector2 Center = new(0, 0.28f);

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.Tint;
        var breath = 1 + 0.08f * MathF.Sin(f.Age * 3.1f);
        var spin = f.Age * (tier >= 3 ? 1.6f : 1.1f);
        // One additive pass for every glow: the aura is drawn each frame beside the character.
        r.PushBlendMode(BlendMode.Additive);
        var glow = Alpha(_main * t, 0.42f + 0.1f * tier);
        r.FillCircleGradient(Center, 0.62f * breath, glow, glow.WithAlpha(0));
        if (tier >= 3) Star(r, Center, 0.95f * breath, 0.16f, 8, f.Age * 18, Alpha(_light * t, 0.22f));
        var motes = tier >= 3 ? 6 : tier == 2 ? 3 : 0;
        var mote = Alpha(_light * t, 0.9f);
        for (var i = 0; i < motes; i++)
        {
            var a = -spin * 1.4f + i * MathF.Tau / motes;
            r.FillCircleGradient(Center + new Vector2(MathF.Cos(a) * 0.56f, MathF.Sin(a) * 0.56f), 0.1f, mote, mote.WithAlpha(0));
        }
        r.PopBlendMode();
        if (tier >= 3) r.StrokeCircle(Center, 0.66f, 0.025f, Alpha(_light * t, 0.45f));
        if (tier < 2) return;
        r.FillRing(Center, 0.5f, 0.54f, spin * 57.3f, spin * 57.3f + 250, Alpha(_main * t, 0.7f));
        var core = Alpha(Color.White * t, 0.9f);
        for (var i = 0; i < motes; i++)
        {
            var a = -spin * 1.4f + i * MathF.Tau / motes;
            Disc(r, Center + new Vector2(MathF.Cos(a) * 0.56f, MathF.Sin(a) * 0.56f), 0.035f, core);
        }
    }
}

/// <summary>The cue of a soul's action: a bright ring snapping out with a spark-star, over in half a second.</summary>
public sealed class SoulCueArt : EffectArt
{
    private static readonly Color Spirit = Paint.Hex("#CFF3FF");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var grow = EaseOut(Phase(f.T, 0, 0.6f));
        var fade = FadeFrom(f.T, 0.3f);
        if (fade <= 0) return;
        var c = SoulAuraArt.Center;
        r.PushBlendMode(BlendMode.Additive);
        r.FillCircleGradient(c, 0.7f * grow, Alpha(Spirit * f.Tint, 0.05f * fade), Alpha(Spirit * f.Tint, 0.4f * fade));
        r.StrokeCircle(c, 0.75f * grow, 0.05f, Alpha(Color.White * f.Tint, fade));
        Star(r, c, 0.55f * (1 - grow * 0.4f), 0.05f, 4, 45 + f.Age * 90, Alpha(Color.White * f.Tint, fade));
        r.PopBlendMode();
    }
}

/// <summary>A soul's arrow: a slim bolt of spirit light along +y with a bright head, in its soul's colour.</summary>
public sealed class SpiritArrowArt(string core, string glow) : EffectArt
{
    private readonly Color _core = Paint.Hex(core);
    private readonly Color _glow = Paint.Hex(glow);

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.Tint;
        var flicker = 1 + 0.1f * MathF.Sin(f.Age * 36);
        Glow(r, new Vector2(0, 0.1f), 0.42f * flicker, Alpha(_glow * t, 0.55f));
        Streak(r, new Vector2(0, -0.55f), new Vector2(0, 0.45f), 0.12f, Alpha(_core * t, 0.85f), 0.75f);
        r.FillPolygon([new(0, 0.6f), new(0.1f, 0.34f), new(0, 0.4f), new(-0.1f, 0.34f)], Color.White * t);
        Disc(r, new Vector2(0, 0.4f), 0.05f, Color.White * t);
    }
}

/// <summary>A cursed bomb: a green soul-fire orb with a skull's grin, smoking as it tumbles.</summary>
public sealed class CursedOrbArt : EffectArt
{
    private static readonly Color Soul = Paint.Hex("#79FF7B");
    private static readonly Color Dark = Paint.Hex("#1E2B1F");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.Tint;
        var pulse = 1 + 0.1f * MathF.Sin(f.Age * 18);
        Glow(r, Vector2.Zero, 0.6f * pulse, Alpha(Soul * t, 0.6f));
        Disc(r, Vector2.Zero, 0.27f, Dark * t);
        Disc(r, new Vector2(0, 0.02f), 0.22f, Alpha(Soul.Shade(0.75f) * t, 0.95f));
        Disc(r, new Vector2(-0.08f, 0.05f), 0.055f, Dark * t);
        Disc(r, new Vector2(0.08f, 0.05f), 0.055f, Dark * t);
        r.FillTriangle(new Vector2(0, -0.02f), new Vector2(-0.03f, -0.07f), new Vector2(0.03f, -0.07f), Dark * t);
        for (var i = 0; i < 3; i++)
        {
            var a = f.Age * 7 + i * MathF.Tau / 3;
            Glow(r, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.3f, 0.08f, Alpha(Color.White * t, 0.8f));
        }
    }
}

/// <summary>A poison flask: a round bottle of pink venom with a cork, sloshing.</summary>
public sealed class PoisonFlaskArt : EffectArt
{
    private static readonly Color Venom = Paint.Hex("#FF6BD0");
    private static readonly Color Glass = Paint.Hex("#F5E6FF");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.Tint;
        var slosh = 0.03f * MathF.Sin(f.Age * 12);
        Glow(r, Vector2.Zero, 0.5f, Alpha(Venom * t, 0.5f));
        Disc(r, new Vector2(0, -0.04f), 0.24f, Alpha(Glass * t, 0.55f));
        Ellipse(r, new Vector2(0, -0.09f + slosh), 0.2f, 0.15f, Venom * t);
        r.FillRect(new Rect(-0.06f, 0.16f, 0.12f, 0.14f), Alpha(Glass * t, 0.7f));
        r.FillRect(new Rect(-0.07f, 0.28f, 0.14f, 0.07f), Paint.Hex("#8A5A3A") * t);
        Ellipse(r, new Vector2(-0.08f, 0.05f), 0.05f, 0.08f, Alpha(Color.White * t, 0.6f));
    }
}

/// <summary>A buff's glow behind a soul or on the character: a warm halo with sparks rising through it.</summary>
public sealed class BuffGlowArt(string main, float radius, float height) : EffectArt
{
    private readonly Color _main = Paint.Hex(main);

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.Tint;
        var center = new Vector2(0, height * 0.5f);
        var breath = 1 + 0.1f * MathF.Sin(f.Age * 5);
        Glow(r, center, radius * breath, Alpha(_main * t, 0.5f));
        for (var i = 0; i < 6; i++)
        {
            var climb = (f.Age * 0.8f + i / 6f) % 1;
            var x = MathF.Sin(i * 2.3f + f.Age) * radius * 0.7f;
            var at = new Vector2(x, height * climb);
            Star(r, at, 0.09f * (1 - climb) + 0.03f, 0.02f, 4, f.Age * 120 + i * 40, Alpha(Color.White * t, 1 - climb));
            Glow(r, at, 0.14f, Alpha(_main * t, 0.7f * (1 - climb)));
        }
    }
}
