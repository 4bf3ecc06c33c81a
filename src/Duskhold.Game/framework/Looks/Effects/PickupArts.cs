/*
 * Draws the gold coin, the skill stone, the stage pick-ups and a ground shadow. Each Draw works
 * its whole picture out from the frame it is given, so nothing is remembered from one draw to the
 * next. The orb and the burst both take their colour and glyph from GimmickLooks, which keeps a
 * pick-up recognisable when it is taken. Layers are painted back to front, and each additive push
 * is popped before Draw returns so that later drawing keeps its own blend mode.
 */
using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.EffectShapes;

namespace Duskhold.Game;

/// <summary>A gold coin spinning on its axis (its width swings), with a glint.</summary>
public sealed class CoinArt : EffectArt
{
    private static readonly Color Rim = Paint.Hex("#B8862E");
    private static readonly Color Face = Paint.Hex("#F2C14E");
    private static readonly Color Shine = Paint.Hex("#FFF0B0");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.Tint;
        var turn = MathF.Cos(f.Age * 9);
        // The floor keeps a sliver of coin in view when it is edge-on: a turn of 0.1 gives width
        // 0.18, so the rim is still 0.054 wide against 0.3 high.
        var width = MathF.Max(0.18f, MathF.Abs(turn));
        Glow(r, Vector2.Zero, 0.6f, Alpha(Face * t, 0.35f));
        Ellipse(r, Vector2.Zero, 0.3f * width, 0.3f, Rim * t);
        // The face shifts 0.025 towards the side given by the sign of turn, leaving the rim
        // thicker on the other side, which reads as the coin's edge.
        Ellipse(r, new Vector2(0.025f * MathF.Sign(turn), 0), 0.25f * width, 0.25f, Face * t);
        Ellipse(r, new Vector2(0.025f * MathF.Sign(turn), 0), 0.14f * width, 0.14f, Rim.Shade(1.15f) * t);
        // Runs from 0 to 1 and drives both size and opacity. Its period of about 1.26 s differs
        // from the spin's 0.7 s, so the glint does not fall on the same pose each turn.
        var glint = 0.5f + 0.5f * MathF.Sin(f.Age * 5);
        r.PushBlendMode(BlendMode.Additive);
        Star(r, new Vector2(-0.08f * width, 0.1f), 0.13f * glint, 0.03f, 4, 0, Alpha(Shine * t, glint));
        r.PopBlendMode();
    }
}

/// <summary>A skill stone: a violet crystal turning, its facets catching the light.</summary>
public sealed class StoneGemArt : EffectArt
{
    private static readonly Color Deep = Paint.Hex("#5B3FB8");
    private static readonly Color Light = Paint.Hex("#A98BFF");
    private static readonly Color Shine = Paint.Hex("#F0E8FF");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.Tint;
        var turn = MathF.Cos(f.Age * 6);
        // Half the crystal's width, between 0.066 and 0.22. It stays positive, so the outline
        // never mirrors; only the facets below change sides.
        var w = 0.22f * MathF.Max(0.3f, MathF.Abs(turn));
        Glow(r, Vector2.Zero, 0.5f, Alpha(Light * t, 0.4f));
        r.FillPolygon([new(0, 0.3f), new(w, 0.1f), new(w * 0.8f, -0.14f), new(0, -0.3f), new(-w * 0.8f, -0.14f), new(-w, 0.1f)], Deep * t);
        // The lit side flips as the cosine crosses zero, which is when the crystal is at its
        // narrowest, so the jump is hard to see.
        var face = turn >= 0 ? 1 : -1;
        // This facet and the next share the edge from (0, -0.02) to (face * w, 0.1); move both
        // together or a gap opens between them.
        r.FillPolygon([new(0, 0.3f), new(face * w, 0.1f), new(0, -0.02f), new(-face * w * 0.4f, 0.12f)], Light * t);
        r.FillPolygon([new(0, -0.02f), new(face * w, 0.1f), new(face * w * 0.8f, -0.14f), new(0, -0.3f)], Light.Shade(0.8f) * t);
        var glint = 0.5f + 0.5f * MathF.Sin(f.Age * 4 + 1);
        r.PushBlendMode(BlendMode.Additive);
        Star(r, new Vector2(-w * 0.3f, 0.16f), 0.12f * glint, 0.03f, 4, 0, Alpha(Shine * t, glint));
        r.PopBlendMode();
    }
}

/// <summary>The kinds of stage pick-up, each with its colour and glyph: cooldown, attack, critical, skill damage, attack speed, boss time, heal.</summary>
public static class GimmickLooks
{
    /// <summary>
    /// Must equal the length of Colors, because ColorOf clamps to this number and then indexes the
    /// array.
    /// </summary>
    public const int KindCount = 7;

    /// <summary>
    /// Indexed by kind, in the same order as the cases of Glyph; a new kind needs an entry here, a
    /// case there and a higher KindCount.
    /// </summary>
    private static readonly Color[] Colors =
        [Paint.Hex("#6BE3FF"), Paint.Hex("#FF5C4C"), Paint.Hex("#FFD24C"), Paint.Hex("#C77DFF"), Paint.Hex("#FF9E3D"), Paint.Hex("#E6E0FF"), Paint.Hex("#7DFF8A")];

    /// <summary>
    /// Out-of-range kinds take the nearest end instead of throwing: -1 gives entry 0 and 9 gives
    /// entry 6.
    /// </summary>
    public static Color ColorOf(int kind) => Colors[Math.Clamp(kind, 0, KindCount - 1)];

    /// <summary>The glyph of a kind, about 0.5 across, centred on a point.</summary>
    public static void Glyph(IRenderer r, int kind, Vector2 at, float size, Color color)
    {
        // Every coordinate below is a fraction of the size, measured from the centre. At size 0.5
        // the sword of kind 1 reaches 0.25 up and 0.24 down.
        var s = size;
        switch (kind)
        {
            // The ring runs from 40 to 330 degrees, leaving a gap of 70, and the triangle sits on
            // the 40-degree end as an arrowhead.
            case 0:
                r.FillRing(at, s * 0.26f, s * 0.4f, 40, 330, color);
                r.FillTriangle(at + new Vector2(s * 0.33f, s * 0.36f), at + new Vector2(s * 0.5f, s * 0.12f), at + new Vector2(s * 0.12f, s * 0.14f), color);
                break;
            // Blade, guard and grip meet at -0.18 and -0.26 without overlapping, so a half-faded
            // colour shows no darker seams.
            case 1:
                r.FillPolygon([at + new Vector2(0, s * 0.5f), at + new Vector2(s * 0.08f, s * 0.36f), at + new Vector2(s * 0.07f, -s * 0.18f), at + new Vector2(-s * 0.07f, -s * 0.18f), at + new Vector2(-s * 0.08f, s * 0.36f)], color);
                r.FillRect(new Rect(at.X - s * 0.24f, at.Y - s * 0.26f, s * 0.48f, s * 0.08f), color);
                r.FillRect(new Rect(at.X - s * 0.05f, at.Y - s * 0.48f, s * 0.1f, s * 0.22f), color);
                break;
            case 2:
                Star(r, at, s * 0.5f, s * 0.2f, 5, 90, color);
                break;
            case 3:
                r.FillPolygon([at + new Vector2(0, s * 0.5f), at + new Vector2(s * 0.3f, s * 0.02f), at + new Vector2(s * 0.18f, -s * 0.36f), at + new Vector2(0, -s * 0.44f), at + new Vector2(-s * 0.18f, -s * 0.36f), at + new Vector2(-s * 0.3f, s * 0.02f)], color);
                break;
            case 4:
                r.FillPolygon([at + new Vector2(s * 0.12f, s * 0.5f), at + new Vector2(-s * 0.22f, -s * 0.04f), at + new Vector2(-s * 0.02f, -s * 0.04f), at + new Vector2(-s * 0.12f, -s * 0.5f), at + new Vector2(s * 0.24f, s * 0.08f), at + new Vector2(s * 0.03f, s * 0.08f)], color);
                break;
            // The neck is 0.08 of the size wide, which keeps the outline from crossing itself at
            // the waist.
            case 5:
                r.FillPolygon([at + new Vector2(-s * 0.28f, s * 0.45f), at + new Vector2(s * 0.28f, s * 0.45f), at + new Vector2(s * 0.04f, 0), at + new Vector2(s * 0.28f, -s * 0.45f), at + new Vector2(-s * 0.28f, -s * 0.45f), at + new Vector2(-s * 0.04f, 0)], color);
                break;
            // Kind 6, and any number without a case of its own, becomes a heart made of two discs
            // over a triangle.
            default:
                Disc(r, at + new Vector2(-s * 0.17f, s * 0.12f), s * 0.2f, color);
                Disc(r, at + new Vector2(s * 0.17f, s * 0.12f), s * 0.2f, color);
                r.FillTriangle(at + new Vector2(-s * 0.36f, s * 0.05f), at + new Vector2(s * 0.36f, s * 0.05f), at + new Vector2(0, -s * 0.42f), color);
                break;
        }
    }
}

/// <summary>A stage pick-up of one kind: a rune orb bobbing above the ground, its glyph inside, a spark circling it.</summary>
public sealed class RuneOrbArt(int kind) : EffectArt
{
    private static readonly Color Shell = Paint.Hex("#1C1624");

    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.Tint;
        var color = GimmickLooks.ColorOf(kind);
        // The orb's centre swings between 0.6 and 0.8 high; shell, glyph and spark are all placed
        // from it and so bob as one.
        var at = new Vector2(0, 0.7f + 0.1f * MathF.Sin(f.Age * 3));
        Glow(r, at, 0.85f, Alpha(color * t, 0.45f));
        Disc(r, at, 0.38f, Alpha(Shell * t, 0.9f));
        r.StrokeCircle(at, 0.38f, 0.06f, color * t);
        GimmickLooks.Glyph(r, kind, at, 0.5f, Color.Lerp(color, Color.White, 0.35f) * t);
        var a = f.Age * 3.5f;
        // The flattened path reaches 0.55 sideways, outside the 0.38 shell, but only 0.22 up and
        // down, so the spark crosses the front of the orb twice a turn.
        var spark = at + new Vector2(MathF.Cos(a) * 0.55f, MathF.Sin(a) * 0.22f);
        r.PushBlendMode(BlendMode.Additive);
        Star(r, spark, 0.12f, 0.03f, 4, 0, Alpha(Color.White * t, 0.9f));
        r.PopBlendMode();
    }
}

/// <summary>A pick-up taken: a ring of its colour bursting out and its glyph rising and fading.</summary>
public sealed class GimmickBurstArt(int kind) : EffectArt
{
    public override void Draw(IRenderer r, in EffectFrame f)
    {
        var t = f.Tint;
        var color = GimmickLooks.ColorOf(kind);
        // The ring finishes within the first 0.4 of the play, while the glyph below uses all of
        // it.
        var ring = EaseOut(Phase(f.T, 0, 0.4f));
        var fade = FadeFrom(f.T, 0.3f);
        r.PushBlendMode(BlendMode.Additive);
        // The radius grows from 0.3 to 1.4 as the line thins from 0.15 to 0.03; the opacity
        // reaches zero with the ring at full size, so it does not pop out of view.
        r.StrokeCircle(new Vector2(0, 0.5f), 0.3f + 1.1f * ring, 0.12f * (1 - ring) + 0.03f, Alpha(color * t, 1 - ring));
        Glow(r, new Vector2(0, 0.6f), 1.2f * (1 - 0.4f * ring), Alpha(color * t, 0.6f * fade));
        r.PopBlendMode();
        // Lifts the glyph from 0.8 to 2.2 and grows it from 0.6 to 0.85. It is drawn after the
        // pop, in the normal blend, so it stays solid over the glow.
        var rise = EaseOut(f.T);
        GimmickLooks.Glyph(r, kind, new Vector2(0, 0.8f + rise * 1.4f), 0.6f + 0.25f * rise, Alpha(Color.Lerp(color, Color.White, 0.4f) * t, fade));
    }
}

/// <summary>A soft round shadow on the ground under something floating or flying.</summary>
public sealed class ShadowArt(float width) : EffectArt
{
    /// <summary>
    /// Only the tint's alpha is passed on, so the shadow fades with the tint but does not take its
    /// colour.
    /// </summary>
    public override void Draw(IRenderer r, in EffectFrame f) => GroundShadow(r, Vector2.Zero, width, f.Tint.A);
}
