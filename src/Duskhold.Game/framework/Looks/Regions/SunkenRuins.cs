/*
 * Paints region 2 as a stack of pictures, from a moonlit sky through far and middle ruins to a
 * near bank, plus a ground of flagstones and its decorations. RegionPictures calls each painter
 * with a canvas of that picture's size, wrapping sideways for the layers and also up and down for
 * the ground. Distance comes from colour: the far and middle layers pass theirs through Distant,
 * the near one uses them as they are. Shapes are laid from back to front, and each painter seeds
 * its own random source, so adding a draw changes only the rest of that picture.
 */
using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.Silhouettes;

namespace Duskhold.Game;

/// <summary>Region 2: a drowned temple under a green moon, mossy flagstones and teal pools.</summary>
public sealed class SunkenRuins : RegionArt
{
    /// <summary>
    /// Flagstones, rubble and the broken column all take their colour from here, so a change keeps
    /// ground and decorations alike.
    /// </summary>
    private static readonly Color Stone = Paint.Hex("#56655E");
    private static readonly Color Mortar = Paint.Hex("#26332F");
    private static readonly Color Moss = Paint.Hex("#4F7D48");
    private static readonly Color Water = Paint.Hex("#2C6E72");
    private static readonly Color Shine = Paint.Hex("#9FE8DC");

    public SunkenRuins() : base(2, "Sunken Ruins", Paint.Hex("#0D2530"), Paint.Hex("#4E8E86"), Paint.Hex("#3E6E68")) { }

    /// <summary>
    /// Position in this list is the kind number that PaintProp switches on and RegionProp.Kind
    /// stores, so entries cannot be reordered alone. The last one, the lilies, is drawn by the
    /// default case.
    /// </summary>
    public override IReadOnlyList<PropKind> Props { get; } =
    [
        new("puddle", 1.6f, 0.7f, false, 3),
        new("rubble", 1.2f, 0.7f, true, 2),
        new("column", 0.9f, 1.5f, true),
        new("moss", 1.4f, 0.6f, false, 2),
        new("lilies", 1.4f, 0.7f, false),
    ];

    public override void PaintSky(PixelCanvas c)
    {
        var random = new RandomSource(Seed);
        for (var i = 0; i < 60; i++) c.FillCircle(new Vector2(random.RangeInclusive(0, 20), random.RangeInclusive(2, 13)), random.RangeInclusive(0.02f, 0.045f), Color.White.WithAlpha(random.RangeInclusive(0.3f, 0.8f)));
        var moon = new Vector2(2.6f, 3.6f);
        // Three faint discs of radius 3.0, 2.3 and 1.6 lie on top of each other, so the glow gains
        // a coat at each step towards the moon.
        for (var i = 3; i >= 1; i--) c.FillCircle(moon, 0.9f + i * 0.7f, Paint.Hex("#B8F0D8").WithAlpha(0.06f));
        // The solid disc comes after the stars and the glow, and so hides any star that falls
        // behind it.
        c.FillCircle(moon, 0.95f, Paint.Hex("#DDF5E6"));
        c.FillCircle(moon + new Vector2(0.3f, 0.2f), 0.22f, Paint.Hex("#BFDCCB"));
        c.FillCircle(moon + new Vector2(-0.35f, -0.25f), 0.15f, Paint.Hex("#C6E2D2"));
        // Mist comes last and reaches up to 3.5, so it can drift across the lower part of the
        // moon, which spans 2.65 to 4.55.
        for (var i = 0; i < 6; i++) c.FillEllipse(new Vector2(random.RangeInclusive(0, 20), random.RangeInclusive(0.3f, 3.5f)), random.RangeInclusive(3, 6), 0.22f, Paint.Hex("#8FC8BC").WithAlpha(0.22f));
    }

    public override void PaintFar(PixelCanvas c)
    {
        // Ridge and buildings use this one colour, so they merge into a single skyline.
        var color = Distant(Paint.Hex("#2E5858"), 0.55f);
        c.FillUnder(Ridge(36, 2.2f, Seed, (3, 0.3f), (8, 0.1f)), 0, color);
        var random = new RandomSource(Seed + 1);
        for (var x = 1f; x < 36; x += random.RangeInclusive(2.5f, 5f))
        {
            // Gives 0, 1 or 2, with 2 falling to the default case. Only the column case draws
            // further numbers, so a change to one case's draws moves the buildings after it.
            switch (random.RangeExclusive(0, 3))
            {
                case 0:
                    Masonry.Column(c, x, 2f, 0.45f, random.RangeInclusive(1.5f, 3.2f), random.RangeExclusive(0, 2) == 0, color, color, random.RangeExclusive(0, 9999));
                    break;
                case 1:
                    c.FillRect(x - 0.9f, 2f, x + 0.9f, 3.4f, color);
                    // Half of this ellipse is hidden in the hall and the other half forms a dome
                    // reaching 3.4 + 0.8 = 4.2; the spire starts at 4.1 so that it joins without a
                    // gap.
                    c.FillEllipse(new Vector2(x, 3.4f), 0.9f, 0.8f, color);
                    c.FillRect(x - 0.06f, 4.1f, x + 0.06f, 4.7f, color);
                    break;
                default:
                    c.FillRect(x - 1.2f, 2f, x + 1.2f, 3.3f, color);
                    // The gateway is not a hole but a patch tinted towards the horizon colour, so
                    // it must be painted after the wall.
                    c.FillEllipse(new Vector2(x, 2.3f), 0.5f, 0.7f, color.Shade(0.8f).Toward(Horizon, 0.3f));
                    Masonry.Battlements(c, x - 1.2f, x + 1.2f, 3.3f, 0.25f, color);
                    break;
            }
        }
    }

    public override void PaintMiddle(PixelCanvas c)
    {
        var stone = Distant(Paint.Hex("#284A4C"), 0.3f);
        var light = Distant(Paint.Hex("#4F7A76"), 0.3f);
        c.FillUnder(Ridge(30, 0.9f, Seed + 2, (2, 0.2f)), 0, stone);
        var random = new RandomSource(Seed + 3);
        var x = 0.5f;
        // Holds the height of the column before, or 0 when it was broken. Starting at 0 keeps the
        // first column from getting a beam with nothing at its other end.
        var last = 0f;
        while (x < 30)
        {
            var broken = random.RangeExclusive(0, 3) == 0;
            var h = broken ? random.RangeInclusive(1f, 2.2f) : 2.6f;
            Masonry.Column(c, x, 0.6f, 0.5f, h, broken, stone, light, random.RangeExclusive(0, 9999));
            // A beam needs two whole columns side by side, and then an even chance. The chance is
            // drawn only when both are whole, so the order of these tests shapes the rest of the
            // row.
            if (!broken && last >= 2.6f && random.RangeExclusive(0, 2) == 0)
            {
                var mid = x - 0.8f;
                // Whole columns stand from 0.6 to 3.2, exactly where the beam begins. It reaches
                // from 0.3 left of the previous column, 1.6 back, to 0.3 right of this one;
                // changing the spacing or the 2.6 means changing these numbers too.
                c.FillRect(x - 1.9f, 3.2f, x + 0.3f, 3.6f, stone);
                for (var v = 0; v < 4; v++)
                {
                    var vx = mid + random.RangeInclusive(-0.8f, 0.8f);
                    // Vines start at 3.3, inside the beam, so they seem to grow out of it, and end
                    // between 2.8 and 1.9.
                    c.Line(new Vector2(vx, 3.3f), new Vector2(vx + random.RangeInclusive(-0.1f, 0.1f), 3.3f - random.RangeInclusive(0.5f, 1.4f)), 0.05f, Distant(Moss, 0.35f));
                }
            }
            last = broken ? 0 : h;
            x += 1.6f;
        }
    }

    public override void PaintNear(PixelCanvas c)
    {
        var dark = Paint.Hex("#1B3134");
        var top = Ridge(24, 1.9f, Seed + 4, (3, 0.2f), (9, 0.08f));
        c.FillBetween(top, _ => 0.5f, dark, dark.Shade(0.85f), 1.2f);
        // Fades the bank out below 0.5, starting from the colour the band above ended with so that
        // no edge shows.
        c.FillBetween(_ => 0.5f, _ => 0, dark.Shade(0.85f), dark.WithAlpha(0), 0.5f);
        var random = new RandomSource(Seed + 5);
        for (var x = 1f; x < 24; x += random.RangeInclusive(3f, 5f))
        {
            // Drawn once and kept, since the moss cushion below is sized from the same column
            // width.
            var w = random.RangeInclusive(0.6f, 0.9f);
            Masonry.Column(c, x, top(x) - 0.3f, w, random.RangeInclusive(1.2f, 2f), true, Paint.Hex("#2A4548"), Paint.Hex("#5E8A84"), random.RangeExclusive(0, 9999));
            c.FillEllipse(new Vector2(x, top(x) + 1.1f), w * 0.6f, 0.12f, Moss.Shade(0.8f));
            Rock(c, x + 1.2f, top(x) - 0.25f, random.RangeInclusive(0.6f, 1f), random.RangeInclusive(0.4f, 0.6f), Paint.Hex("#223A3C"), random.RangeExclusive(0, 9999), Paint.Hex("#3E5E5C"));
        }
        for (var x = 0.3f; x < 24; x += random.RangeInclusive(0.35f, 0.9f)) Tuft(c, x, random.RangeInclusive(0.2f, 0.6f), random.RangeInclusive(0.5f, 1f), 0.35f, Paint.Hex("#2E4E36"), random.RangeExclusive(0, 9999), 4);
    }

    public override void PaintGround(PixelCanvas c)
    {
        // Paints the slabs and also returns their rectangles, which the loop below needs to place
        // pools and cracks on single stones.
        var slabs = Masonry.Flagstones(c, 9, Stone, Mortar, 0.08f, Seed);
        var random = new RandomSource(Seed + 6);
        var mottle = new PeriodicNoise(8, 8, 5, Seed);
        // Moss grows only where the noise passes 0.5: at 0.75 the blend is 0.25 * 1.8 = 0.45, at
        // 0.4 it is 0. Brightness reads the same noise at a shifted spot, so light patches do not
        // simply follow the moss.
        c.Shade((p, col) => col.Toward(Moss, MathF.Max(0, mottle.At(p) - 0.5f) * 1.8f).Shade(0.9f + mottle.At(p + new Vector2(2, 5)) * 0.2f));
        foreach (var s in slabs)
        {
            // About one slab in 14 holds a pool, sized from the slab so that it spans 64% of its
            // width. Pools come after the shading above, which would otherwise tint the water with
            // moss.
            if (random.RangeExclusive(0, 14) == 0)
            {
                var at = new Vector2(s.Center.X + random.RangeInclusive(-0.2f, 0.2f), s.Center.Y);
                c.FillEllipse(at, s.Width * 0.32f, s.Height * 0.26f, Water.WithAlpha(0.85f));
                c.FillEllipse(at + new Vector2(-0.08f, 0.06f), s.Width * 0.18f, s.Height * 0.06f, Shine.WithAlpha(0.45f));
            }
            if (random.RangeExclusive(0, 3) == 0) Masonry.Crack(c, new Vector2(s.X + random.RangeInclusive(0.1f, s.Width), s.Y + random.RangeInclusive(0.1f, s.Height)), 0.6f, 0.04f, Mortar.WithAlpha(0.8f), random.RangeExclusive(0, 9999));
        }
        for (var i = 0; i < 50; i++) c.FillCircle(new Vector2(random.RangeInclusive(0, 8), random.RangeInclusive(0, 8)), random.RangeInclusive(0.03f, 0.07f), Moss.Shade(random.RangeInclusive(0.8f, 1.2f)).WithAlpha(0.8f));
    }

    public override void PaintProp(int kind, PixelCanvas c)
    {
        var mid = c.UnitsWide / 2;
        var random = new RandomSource(Seed + 20 + kind);
        switch (kind)
        {
            case 0:
                c.FillEllipse(new Vector2(mid, 0.35f), 0.75f, 0.28f, Mortar.WithAlpha(0.5f));
                c.FillEllipse(new Vector2(mid, 0.35f), 0.68f, 0.23f, Water);
                c.FillEllipse(new Vector2(mid - 0.2f, 0.42f), 0.3f, 0.05f, Shine.WithAlpha(0.5f));
                c.FillEllipse(new Vector2(mid + 0.25f, 0.28f), 0.12f, 0.03f, Shine.WithAlpha(0.35f));
                break;
            case 1:
                Shadow(c, mid, 0.04f, 1.1f);
                for (var i = 0; i < 4; i++)
                {
                    var x = mid + random.RangeInclusive(-0.35f, 0.35f);
                    // Only the fourth block is lifted, by 0.25; being painted last, it lies on top
                    // of the other three.
                    var y = 0.06f + (i > 2 ? 0.25f : 0);
                    var w = random.RangeInclusive(0.25f, 0.4f);
                    c.FillPolygon([new(x - w, y), new(x + w, y), new(x + w * 0.9f, y + w * 0.8f), new(x - w * 0.8f, y + w * 0.9f)], Stone.Shade(random.RangeInclusive(0.8f, 1.05f)));
                    c.FillRect(x - w * 0.8f, y + w * 0.65f, x + w * 0.9f, y + w * 0.85f, Stone.Shade(1.2f));
                }
                break;
            case 2:
                Shadow(c, mid, 0.04f, 0.9f);
                Masonry.Column(c, mid, 0.05f, 0.5f, 1.2f, true, Stone.Shade(0.9f), Stone.Shade(1.3f), Seed + 40);
                c.FillEllipse(new Vector2(mid - 0.05f, 1f), 0.2f, 0.08f, Moss);
                Tuft(c, mid + 0.3f, 0.05f, 0.3f, 0.2f, Moss, Seed + 41, 4);
                break;
            case 3:
                for (var i = 0; i < 7; i++) c.FillEllipse(new Vector2(mid + random.RangeInclusive(-0.5f, 0.5f), 0.3f + random.RangeInclusive(-0.12f, 0.12f)), random.RangeInclusive(0.12f, 0.25f), random.RangeInclusive(0.06f, 0.1f), Moss.Shade(random.RangeInclusive(0.85f, 1.2f)));
                break;
            default:
                c.FillEllipse(new Vector2(mid, 0.35f), 0.66f, 0.26f, Water.Shade(0.85f));
                for (var i = 0; i < 4; i++)
                {
                    var at = new Vector2(mid + (i - 1.5f) * 0.3f, 0.35f + random.RangeInclusive(-0.1f, 0.1f));
                    c.FillEllipse(at, 0.14f, 0.07f, Paint.Hex("#4F8A4A"));
                    // The notch in a lily pad is a wedge of pool colour painted over it, so it
                    // must stay the same shade as the pool ellipse above the loop.
                    c.FillPolygon([at, at + new Vector2(0.14f, 0.02f), at + new Vector2(0.12f, -0.04f)], Water.Shade(0.85f));
                }
                c.FillCircle(new Vector2(mid + 0.1f, 0.42f), 0.06f, Paint.Hex("#F2D0E8"));
                break;
        }
    }

    public override void Ambient(ParticleSystem p) => AmbientLooks.Hover(p, 5, new(0.05f, 0.09f), Paint.Hex("#8FFFE0"), Paint.Hex("#C8FFB0"));
}
