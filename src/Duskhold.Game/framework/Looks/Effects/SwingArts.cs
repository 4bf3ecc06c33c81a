/*
 * Draws the light shapes of weapon blows, which StrikeTemplates attaches to scene objects with a
 * play length. Every shape is worked out afresh from the frame: T drives growth and fading, Age
 * drives the whirl's spin, and Tint colours the result. The classes hold nothing but fixed
 * colours, so no draw depends on an earlier one. Shapes are drawn between a push and a pop of
 * additive blending, and Draw returns early only before the push, which keeps the two paired.
 */
using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.EffectShapes;

namespace Duskhold.Game;

/// <summary>The greatsword's swing: a broad crescent of steel light sweeping across the front (+y), then fading.</summary>
public sealed class SwingArcArt : EffectArt
{
    private static readonly Color Edge = Paint.Hex("#FFFFFF");
    private static readonly Color Steel = Paint.Hex("#8FB8FF");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var sweep = EaseOut(Phase(f.T, 0, 0.5f));
        var fade = FadeFrom(f.T, 0.45f);
        if (fade <= 0) return;
        var head = 160 - 140 * sweep;
        // The cap pins the tail to the starting angle while the head runs from 160 down to 20
        // degrees. At sweep 0.5 the head is at 90 and 90 + 120 = 210 is cut to 160, so the arc
        // spans 70 degrees.
        var tail = MathF.Min(160, head + 150 * MathF.Min(1, sweep * 1.6f));
        r.PushBlendMode(BlendMode.Additive);
        Crescent(r, new Vector2(0, -0.15f), 1.3f, 0.62f, tail, head, Alpha(Steel * f.Tint, 0), Alpha(Steel * f.Tint, 0.75f * fade));
        Crescent(r, new Vector2(0, -0.15f), 1.42f, 0.2f, tail, head, Alpha(Edge * f.Tint, 0), Alpha(Edge * f.Tint, fade));
        r.PopBlendMode();
    }
}

/// <summary>The dagger's strike: two quick slashes crossing in front (+y), edged with poison green.</summary>
public sealed class DaggerSlashArt : EffectArt
{
    private static readonly Color Venom = Paint.Hex("#9CFF7A");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        r.PushBlendMode(BlendMode.Additive);
        Slash(r, f, new Vector2(-0.75f, 1.25f), new Vector2(0.7f, 0.2f), 0f);
        // Starting at 0.22, this slash is fully drawn at T 0.52 and gone at 0.97, so it ends
        // within the play length; a start above 0.25 would cut off its fade.
        Slash(r, f, new Vector2(0.75f, 1.25f), new Vector2(-0.7f, 0.2f), 0.22f);
        r.PopBlendMode();
    }

    private static void Slash(IRenderer r, in EffectFrame f, Vector2 from, Vector2 to, float start)
    {
        var grow = EaseOut(Phase(f.T, start, start + 0.3f));
        if (grow <= 0) return;
        var fade = 1 - Phase(f.T, start + 0.3f, start + 0.75f);
        if (fade <= 0) return;
        var end = Vector2.Lerp(from, to, grow);
        // The start of the streak stays at the first point until grow passes 0.8, then follows,
        // ending a fifth of the way along.
        var begin = Vector2.Lerp(from, to, MathF.Max(0, grow - 0.8f));
        Streak(r, begin, end, 0.26f, Alpha(Venom * f.Tint, 0.7f * fade), 0.7f);
        Streak(r, begin, end, 0.09f, Alpha(Color.White * f.Tint, fade), 0.7f);
    }
}

/// <summary>The rolling slash: blades of light whirling around the wielder (radius 1), fading as they spin.</summary>
public sealed class WhirlArt : EffectArt
{
    private static readonly Color Steel = Paint.Hex("#A8C8FF");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var fade = FadeFrom(f.T, 0.35f);
        var spin = f.Age * 900;
        var grow = 0.7f + 0.3f * EaseOut(Phase(f.T, 0, 0.3f));
        r.PushBlendMode(BlendMode.Additive);
        for (var i = 0; i < 3; i++)
        {
            // Blades sit 120 degrees apart and the wider crescent covers 100, which leaves a 20
            // degree gap between them.
            var head = spin + i * 120;
            Crescent(r, Vector2.Zero, 1f * grow, 0.42f, head - 100, head, Alpha(Steel * f.Tint, 0), Alpha(Steel * f.Tint, 0.8f * fade));
            Crescent(r, Vector2.Zero, 1.08f * grow, 0.12f, head - 80, head, Alpha(Color.White * f.Tint, 0), Alpha(Color.White * f.Tint, fade));
        }
        r.StrokeCircle(Vector2.Zero, 1.15f * grow, 0.04f, Alpha(Steel * f.Tint, 0.35f * fade));
        r.PopBlendMode();
    }
}

/// <summary>The rolling spear: a long spear of light thrust forward (+y), with speed lines beside it.</summary>
public sealed class ThrustArt : EffectArt
{
    private static readonly Color Venom = Paint.Hex("#B8FF8A");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var reach = EaseOut(Phase(f.T, 0, 0.3f));
        var fade = FadeFrom(f.T, 0.4f);
        if (reach <= 0 || fade <= 0) return;
        var tip = new Vector2(0, 0.3f + 2.3f * reach);
        r.PushBlendMode(BlendMode.Additive);
        Streak(r, new Vector2(0, 0.1f), tip, 0.5f, Alpha(Venom * f.Tint, 0.6f * fade), 0.8f);
        Streak(r, new Vector2(0, 0.3f), tip, 0.16f, Alpha(Color.White * f.Tint, fade), 0.85f);
        // The step of 2 skips 0, giving one line on either side of the spear. Their length is 0.2
        // + 0.9 * reach, so at full reach they run from 0.8 to 1.9, behind the tip at 2.6.
        for (var i = -1; i <= 1; i += 2)
        {
            var x = i * 0.42f;
            Streak(r, new Vector2(x, 0.2f + 0.6f * reach), new Vector2(x, 0.4f + 1.5f * reach), 0.05f, Alpha(Venom * f.Tint, 0.7f * fade));
        }
        r.PopBlendMode();
    }
}
