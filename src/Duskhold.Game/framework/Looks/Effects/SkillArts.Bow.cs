/*
 * Draws four short effects: the volley's release, the charged shot, an arrow's hit and the
 * vanishing smoke. Each Draw turns the play's progress f.T into an eased growth and a fade, and
 * builds its shapes from those two. Once the fade is down to zero it returns before touching the
 * renderer, which also keeps the blend pushes and pops paired.
 */
using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.EffectShapes;

namespace Duskhold.Game;

/// <summary>The bow's volley leaving the string: a fan of wind streaks opening along +x.</summary>
public sealed class VolleyFanArt : EffectArt
{
    private static readonly Color Moss = Paint.Hex("#B8F08F");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var grow = EaseOut(f.T);
        var fade = FadeFrom(f.T, 0.25f);
        if (fade <= 0) return;
        r.PushBlendMode(BlendMode.Additive);
        Glow(r, new Vector2(0.3f, 0), 0.7f, Alpha(Moss * f.Tint, 0.6f * fade));
        for (var i = -2; i <= 2; i++)
        {
            // Five directions at -28, -14, 0, 14 and 28 degrees, converted to radians; the middle
            // one is drawn white.
            var a = i * 14 * MathF.PI / 180;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Both ends move outward but the tip moves faster, so a streak grows from 0.7 to 1.7
            // long while it travels.
            Streak(r, d * (0.2f + 0.6f * grow), d * (0.9f + 1.6f * grow), 0.1f, Alpha((i == 0 ? Color.White : Moss) * f.Tint, fade), 0.3f);
        }
        // The arc covers 35 degrees to each side, 7 more than the outermost streaks.
        Crescent(r, Vector2.Zero, 0.6f + 0.7f * grow, 0.08f, -35, 35, Alpha(Moss * f.Tint, 0), Alpha(Color.White * f.Tint, 0.8f * fade));
        r.PopBlendMode();
    }
}

/// <summary>The bow's charged chain arrow at release: a burst of light and a spiral pointing along +y.</summary>
public sealed class ChargeShotArt : EffectArt
{
    private static readonly Color Gold = Paint.Hex("#FFD36B");
    private static readonly Color Sky = Paint.Hex("#9FE0FF");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var grow = EaseOut(f.T);
        var fade = FadeFrom(f.T, 0.3f);
        if (fade <= 0) return;
        r.PushBlendMode(BlendMode.Additive);
        r.FillCircleGradient(Vector2.Zero, 0.9f * (0.6f + grow), Alpha(Color.White * f.Tint, 0.8f * fade), Alpha(Gold * f.Tint, 0));
        for (var k = 0; k < 3; k++)
        {
            // The spiral is really three separate ellipses. The lowest stays at 0.3 while the
            // others climb, from 0.575 to 1.125 and from 0.85 to 1.95, so the stack stretches
            // along the shot.
            var y = 0.3f + k * 0.55f * (0.5f + grow);
            var w = 0.55f - 0.12f * k;
            // Each higher ring is narrower and 0.2 fainter, and the colours alternate gold, sky,
            // gold.
            EllipseOutline(r, new Vector2(0, y), w, w * 0.35f, 0.06f, Alpha((k % 2 == 0 ? Gold : Sky) * f.Tint, fade * (1 - 0.2f * k)));
        }
        Streak(r, Vector2.Zero, new Vector2(0, 1.2f + 1.8f * grow), 0.22f, Alpha(Color.White * f.Tint, fade), 0.2f);
        r.PopBlendMode();
    }
}

/// <summary>Where an arrow of the volley strikes: a white snap with green splinters.</summary>
public sealed class ArrowHitArt : EffectArt
{
    private static readonly Color Moss = Paint.Hex("#B8F08F");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var grow = EaseOut(f.T);
        var fade = FadeFrom(f.T, 0.2f);
        if (fade <= 0) return;
        r.PushBlendMode(BlendMode.Additive);
        r.FillCircleGradient(Vector2.Zero, 0.45f * (0.5f + grow), Alpha(Color.White * f.Tint, fade), Alpha(Moss * f.Tint, 0));
        for (var i = 0; i < 5; i++)
        {
            // Splinters 72 degrees apart, starting at 30 so that none lies exactly along an axis.
            var a = (i * 72 + 30) * MathF.PI / 180;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Streak(r, d * 0.1f, d * (0.25f + 0.35f * grow), 0.07f, Alpha(Moss * f.Tint, fade), 0.2f);
        }
        r.PopBlendMode();
    }
}

/// <summary>The dagger's vanish: a swirl of violet smoke where the wielder stood, thinning upward.</summary>
public sealed class VanishSmokeArt : EffectArt
{
    private static readonly Color Smoke = Paint.Hex("#A487CC");
    private static readonly Color Venom = Paint.Hex("#9BE35A");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        // The fade starts at 0.55, later than in the other effects here, which leaves the smoke
        // time to rise.
        var fade = FadeFrom(f.T, 0.55f);
        if (fade <= 0) return;
        var rise = EaseOut(f.T);
        for (var i = 0; i < 9; i++)
        {
            var a = (i * 40 + f.Age * 120) * MathF.PI / 180;
            // The angle moves a puff only sideways; its height depends on its index. All start at
            // 0.4, and the first ends at 1.12 and the last at about 2.13, which draws the cloud
            // out into a column.
            var at = new Vector2(MathF.Cos(a) * (0.35f + 0.5f * rise), 0.4f + 1.8f * rise * (0.4f + 0.07f * i));
            Disc(r, at, 0.35f + 0.25f * rise, Alpha(Smoke * f.Tint, 0.6f * fade));
        }
        // The puffs above use the normal blend so they look like smoke; only the ring at the feet
        // is added as light.
        r.PushBlendMode(BlendMode.Additive);
        EllipseOutline(r, Vector2.Zero, 0.6f + 0.8f * rise, 0.22f + 0.3f * rise, 0.06f, Alpha(Venom * f.Tint, fade));
        r.PopBlendMode();
    }
}
