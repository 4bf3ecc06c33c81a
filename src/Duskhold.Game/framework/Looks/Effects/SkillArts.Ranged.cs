/*
 * Draws the bow's arrow rain and the dagger's poison ball, pool and blast, each as one EffectArt
 * that SkillTemplates attaches to a scene object. Draw rebuilds the whole picture from the frame
 * it is given and keeps nothing between calls. T drives the one-shot growth and fading, while Age
 * drives the repeating falls, the bubbles and the pool's opening. Every additive push needs its
 * pop, so the early returns for a spent fade come before the push.
 */
using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.EffectShapes;

namespace Duskhold.Game;

/// <summary>The bow's ultimate: a ring of arrows raining down around the archer (radius 2.4), arrows falling in turn.</summary>
public sealed class ArrowRainArt : EffectArt
{
    private static readonly Color Moss = Paint.Hex("#9BE37A");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        // The two factors multiply, so either one at zero skips the whole draw.
        var fade = FadeFrom(f.T, 0.85f) * Phase(f.T, 0, 0.1f);
        if (fade <= 0) return;
        EllipseOutline(r, Vector2.Zero, 2.4f, 1.1f, 0.05f, Alpha(Moss * f.Tint, 0.6f * fade));
        Ellipse(r, Vector2.Zero, 2.4f, 1.1f, Alpha(Moss * f.Tint, 0.08f * fade));
        r.PushBlendMode(BlendMode.Additive);
        for (var i = 0; i < 14; i++)
        {
            // Sawtooth from 0 to 1, about 0.45 s per fall. The 0.37 step staggers the arrows: at
            // age 0, arrow 1 is at 0.37 and arrow 3 at 0.11.
            var fall = (f.Age * 2.2f + i * 0.37f) % 1;
            var spot = new Vector2(Jitter(i, 3) * 2.1f, Jitter(i, 7) * 0.9f);
            // The offset shrinks to nothing at the spot: the tip is 3.2 above it at fall 0 and
            // 0.32 above at 0.9, where the impact glow starts.
            var tip = spot + new Vector2(0.35f, 3.2f) * (1 - fall);
            Streak(r, tip + new Vector2(0.12f, 0.9f), tip, 0.06f, Alpha(Color.White * f.Tint, 0.8f * fade), 0.9f);
            if (fall > 0.9f) Glow(r, spot, 0.25f, Alpha(Moss * f.Tint, 0.9f * fade));
        }
        r.PopBlendMode();
    }
}

/// <summary>The dagger's poison ball in flight: a bubbling green orb.</summary>
public sealed class PoisonBallArt : EffectArt
{
    private static readonly Color Venom = Paint.Hex("#7DFF5C");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        Glow(r, Vector2.Zero, 0.7f, Alpha(Venom * f.Tint, 0.55f));
        Disc(r, Vector2.Zero, 0.3f, Alpha(Paint.Hex("#3E8F2A") * f.Tint, 1));
        // Stays inside the 0.3 body: its offset of about 0.11 plus 0.18 reaches 0.29.
        Disc(r, new Vector2(-0.08f, 0.08f), 0.18f, Alpha(Venom * f.Tint, 1));
        Disc(r, new Vector2(-0.12f, 0.12f), 0.06f, Alpha(Color.White * f.Tint, 0.9f));
    }
}

/// <summary>The dagger's poison pool on the ground (radius 4 before its scale): a toxic puddle with rising bubbles.</summary>
public sealed class VenomPoolArt : EffectArt
{
    private static readonly Color Venom = Paint.Hex("#6BEA4A");
    private static readonly Color Murk = Paint.Hex("#1E4A16");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var open = EaseOut(Phase(f.Age, 0, 0.25f));
        Ellipse(r, Vector2.Zero, 4 * open, 1.8f * open, Alpha(Murk * f.Tint, 0.55f));
        EllipseOutline(r, Vector2.Zero, 4 * open, 1.8f * open, 0.08f, Alpha(Venom * f.Tint, 0.7f));
        r.PushBlendMode(BlendMode.Additive);
        Ellipse(r, Vector2.Zero, 3.2f * open, 1.35f * open, Alpha(Venom * f.Tint, 0.12f));
        for (var i = 0; i < 12; i++)
        {
            var rise = (f.Age * 0.9f + i * 0.29f) % 1;
            var spot = new Vector2(Jitter(i, 11) * 3.2f, Jitter(i, 13) * 1.3f) * open;
            // Size and alpha both reach zero as rise nears 1, which hides the jump back to the
            // pool's surface. At rise 0.5 a bubble is 0.45 up with radius 0.06.
            Disc(r, spot + new Vector2(0, rise * 0.9f), 0.12f * (1 - rise), Alpha(Venom * f.Tint, 0.7f * (1 - rise)));
        }
        r.PopBlendMode();
    }
}

/// <summary>The dagger's ultimate: a marked spot that bursts into a poison blast (radius 4).</summary>
public sealed class PoisonBlastArt : EffectArt
{
    private static readonly Color Venom = Paint.Hex("#A0FF6B");
    private static readonly Color Toxic = Paint.Hex("#C98BFF");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var grow = EaseOut(Phase(f.T, 0, 0.35f));
        var fade = FadeFrom(f.T, 0.4f);
        if (fade <= 0) return;
        Glow(r, Vector2.Zero, 4.2f * grow, Alpha(Venom * f.Tint, 0.6f * fade));
        r.PushBlendMode(BlendMode.Additive);
        // Both radii scale with grow, so the band stays a tenth of the outer radius: 1.8 to 2 at
        // half growth.
        r.FillRing(Vector2.Zero, 3.6f * grow, 4f * grow, 0, 360, Alpha(Toxic * f.Tint, fade));
        Star(r, Vector2.Zero, 2.4f * grow, 0.4f, 8, 22, Alpha(Venom * f.Tint, 0.8f * fade));
        r.PopBlendMode();
    }
}
