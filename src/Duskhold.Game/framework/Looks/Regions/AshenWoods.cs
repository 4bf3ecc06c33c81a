/*
 * Draws one region as flat shapes on canvases handed in by the caller: four backdrop layers, the
 * ground and six props, plus the settings for its falling flakes. Shapes go down back to front, so
 * the order of calls decides what stays visible. The painting methods share no mutable state, only
 * the static colours and the inherited Seed, from which they build new RandomSources at various
 * offsets. Where one random stream feeds several loops, an extra draw shifts what comes after it.
 */
using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.Silhouettes;

namespace Duskhold.Game;

/// <summary>Region 1: a grey forest under an amber dusk, the ground littered with ash and rust leaves.</summary>
public sealed class AshenWoods : RegionArt
{
    private static readonly Color Soil = Paint.Hex("#4C433F");
    private static readonly Color Leaf = Paint.Hex("#A5562C");
    private static readonly Color LeafLight = Paint.Hex("#C97A3A");
    private static readonly Color AshGrey = Paint.Hex("#8C8480");
    private static readonly Color Bark = Paint.Hex("#3A302E");
    private static readonly Color Moss = Paint.Hex("#5E6140");

    public AshenWoods() : base(1, "Ashen Woods", Paint.Hex("#2A2136"), Paint.Hex("#C98A5C"), Paint.Hex("#8A6A5E")) { }

    /// <summary>
    /// The case numbers in PaintProp follow this order: leaves is 0, stone is 4 and ash, at 5,
    /// falls to the default. Moving an entry means renumbering the cases.
    /// </summary>
    public override IReadOnlyList<PropKind> Props { get; } =
    [
        new("leaves", 1.4f, 0.7f, false, 3),
        new("stump", 1.1f, 1f, true),
        new("fern", 1.3f, 0.95f, true, 2),
        new("mushrooms", 0.9f, 0.65f, true),
        new("stone", 1f, 0.6f, true),
        new("ash", 1.6f, 0.7f, false, 2),
    ];

    public override void PaintSky(PixelCanvas c)
    {
        var sun = new Vector2(2.8f, 1.9f);
        // Radii shrink from 4.9 to 2.2, so the faint discs pile up towards the centre: where four
        // of them overlap, layers of 0.07 add up to about a quarter opacity.
        for (var i = 4; i >= 1; i--) c.FillCircle(sun, 1.3f + i * 0.9f, Paint.Hex("#F6C98A").WithAlpha(0.07f));
        c.FillCircle(sun, 1.35f, Paint.Hex("#F8DCA6"));
        var random = new RandomSource(Seed);
        for (var i = 0; i < 9; i++)
        {
            var at = new Vector2(random.RangeInclusive(0, 20), random.RangeInclusive(1.5f, 8));
            var length = random.RangeInclusive(2.5f, 5f);
            c.FillEllipse(at, length, 0.16f, Paint.Hex("#6E4C63").WithAlpha(0.55f));
            c.FillEllipse(at + new Vector2(0.4f, 0.08f), length * 0.6f, 0.08f, Paint.Hex("#D89A7A").WithAlpha(0.35f));
        }
    }

    public override void PaintFar(PixelCanvas c)
    {
        var back = Ridge(36, 4.2f, Seed, (2, 0.8f), (5, 0.4f), (13, 0.12f));
        c.FillUnder(back, 0, Distant(Paint.Hex("#6A5060"), 0.62f));
        // The trees get the ridge function and the hill's own colour, so trunks and slope merge
        // into one silhouette.
        Treeline(c, back, 0.3f, 0.7f, Distant(Paint.Hex("#6A5060"), 0.62f), Seed + 1);
        var front = Ridge(36, 3f, Seed + 2, (3, 0.55f), (7, 0.25f));
        c.FillUnder(front, 0, Distant(Paint.Hex("#4E3C4A"), 0.45f));
        Treeline(c, front, 0.35f, 0.9f, Distant(Paint.Hex("#4E3C4A"), 0.45f), Seed + 3);
    }

    public override void PaintMiddle(PixelCanvas c)
    {
        var canopy = Distant(Paint.Hex("#33292F"), 0.25f);
        var floor = Ridge(30, 0.9f, Seed + 4, (3, 0.25f), (8, 0.1f));
        c.FillUnder(floor, 0, canopy);
        var random = new RandomSource(Seed + 5);
        // The step is drawn after the body, from the same stream as the trees. Steps of 0.5 to 1.1
        // over 30 units give 28 to 60 trees.
        for (var x = 0f; x < 30; x += random.RangeInclusive(0.5f, 1.1f))
        {
            var h = random.RangeInclusive(1.5f, 2.9f);
            if (random.RangeExclusive(0, 3) == 0) RoundTree(c, x, floor(x) - 0.2f, h, random.RangeInclusive(1f, 1.5f), canopy, canopy, random.RangeExclusive(0, 9999));
            else Pine(c, x, floor(x) - 0.2f, h, random.RangeInclusive(0.7f, 1.1f), canopy);
        }
        // Pale dead trunks of burnt ash trees stand out of the dark wood.
        for (var x = 0.7f; x < 30; x += random.RangeInclusive(1.6f, 3f))
        {
            // Here h is the y of the tip, not a length: the trunk starts at 0.5, so an h of 2
            // draws about 1.5 units.
            var h = random.RangeInclusive(2f, 3.3f);
            c.Line(new Vector2(x, 0.5f), new Vector2(x + random.RangeInclusive(-0.15f, 0.15f), h), 0.1f, Distant(AshGrey, 0.35f));
        }
    }

    public override void PaintNear(PixelCanvas c)
    {
        var dark = Paint.Hex("#2A2226");
        var rim = Paint.Hex("#6E4A44");
        var top = Ridge(24, 2f, Seed + 6, (2, 0.2f), (6, 0.15f), (15, 0.06f));
        // The two bands meet at 0.55 in the same shade, which hides the seam, and the lower one
        // fades to nothing at y 0. Change the height or the shade in both calls.
        c.FillBetween(top, _ => 0.55f, dark, dark.Shade(0.8f), 1.2f);
        c.FillBetween(_ => 0.55f, _ => 0, dark.Shade(0.8f), dark.Shade(0.8f).WithAlpha(0), 0.55f);
        var random = new RandomSource(Seed + 7);
        for (var x = 0f; x < 24; x += random.RangeInclusive(1.6f, 3f))
        {
            for (var k = 0; k < 4; k++)
            {
                var at = new Vector2(x + k * 0.32f, top(x) + random.RangeInclusive(-0.15f, 0.25f));
                var radius = random.RangeInclusive(0.3f, 0.5f);
                // The rim disc goes down first, shifted up and to the left, so the dark disc of
                // equal radius leaves only a thin crescent of it showing.
                c.FillCircle(at + new Vector2(-0.05f, 0.06f), radius, rim);
                c.FillCircle(at, radius, dark.Shade(random.RangeInclusive(0.95f, 1.2f)));
            }
        }
        for (var x = 2f; x < 24; x += random.RangeInclusive(5f, 8f)) DeadTree(c, x, top(x) - 0.3f, random.RangeInclusive(2f, 2.4f), dark, random.RangeExclusive(0, 9999), random.RangeInclusive(-8, 8));
        // Rooted between 0.25 and 0.7, around the 0.55 seam and not on the ridge, so the grass
        // breaks up the line where the ground starts to fade.
        for (var x = 0.4f; x < 24; x += random.RangeInclusive(0.5f, 1.1f))
        {
            Tuft(c, x, random.RangeInclusive(0.25f, 0.7f), random.RangeInclusive(0.35f, 0.7f), 0.5f, Paint.Hex("#3A3428"), random.RangeExclusive(0, 9999));
        }
        for (var i = 0; i < 26; i++) c.FillEllipse(new Vector2(random.RangeInclusive(0, 24), random.RangeInclusive(0.7f, 2.2f)), 0.07f, 0.045f, LeafLight.WithAlpha(0.8f));
    }

    public override void PaintGround(PixelCanvas c)
    {
        c.Fill(Soil);
        var mottle = new PeriodicNoise(8, 8, 4, Seed);
        var fine = new PeriodicNoise(8, 8, 24, Seed + 1);
        // The mottle gives broad patches and the fine noise gives grain; both at 0.5 make a shade
        // of 0.98. Ash reads the mottle again at an offset, so its patches don't simply follow the
        // light ones. Only values above 0.6 count: 0.8 blends 0.24 towards grey, and Max stops
        // lower ones from going negative.
        c.Shade((p, col) => col.Shade(0.78f + mottle.At(p) * 0.4f + (fine.At(p, 1) - 0.5f) * 0.12f).Toward(AshGrey, MathF.Max(0, mottle.At(p + new Vector2(3, 1)) - 0.6f) * 1.2f));
        // Litter comes after the shading, which would otherwise mottle the leaves along with the
        // soil.
        var random = new RandomSource(Seed + 2);
        for (var i = 0; i < 70; i++)
        {
            var at = new Vector2(random.RangeInclusive(0, 8), random.RangeInclusive(0, 8));
            c.FillEllipse(at, random.RangeInclusive(0.05f, 0.11f), random.RangeInclusive(0.03f, 0.06f), (random.RangeExclusive(0, 2) == 0 ? Leaf : LeafLight).WithAlpha(0.75f));
        }
        for (var i = 0; i < 24; i++) Tuft(c, random.RangeInclusive(0, 8), random.RangeInclusive(0, 8), 0.22f, 0.22f, Moss.WithAlpha(0.8f), random.RangeExclusive(0, 9999), 4);
        for (var i = 0; i < 40; i++) c.FillCircle(new Vector2(random.RangeInclusive(0, 8), random.RangeInclusive(0, 8)), 0.025f, AshGrey.Shade(1.3f).WithAlpha(0.6f));
    }

    /// <summary>
    /// The seed offset includes kind, so a prop draws from its own sequence. A kind outside 0 to 4
    /// ends in the default and paints ash instead of throwing.
    /// </summary>
    public override void PaintProp(int kind, PixelCanvas c)
    {
        var w = c.UnitsWide;
        var mid = w / 2;
        var random = new RandomSource(Seed + 20 + kind);
        switch (kind)
        {
            case 0:
                for (var i = 0; i < 22; i++)
                {
                    var at = new Vector2(mid + random.RangeInclusive(-0.55f, 0.55f), 0.35f + random.RangeInclusive(-0.2f, 0.2f));
                    c.FillEllipse(at, 0.1f, 0.06f, (i % 3 == 0 ? LeafLight : Leaf).Shade(random.RangeInclusive(0.8f, 1.1f)));
                }
                break;
            case 1:
                Shadow(c, mid, 0.05f, 1f);
                c.FillPolygon([new(mid - 0.42f, 0.12f), new(mid + 0.42f, 0.12f), new(mid + 0.36f, 0.72f), new(mid - 0.36f, 0.72f)], Bark);
                c.FillPolygon([new(mid - 0.55f, 0.06f), new(mid - 0.3f, 0.1f), new(mid - 0.38f, 0.34f)], Bark.Shade(0.85f));
                c.FillEllipse(new Vector2(mid, 0.72f), 0.36f, 0.12f, Paint.Hex("#8A6A4A"));
                c.FillEllipse(new Vector2(mid, 0.72f), 0.22f, 0.07f, Paint.Hex("#6E523A"));
                c.Line(new Vector2(mid - 0.2f, 0.25f), new Vector2(mid - 0.18f, 0.62f), 0.04f, Bark.Shade(1.3f));
                break;
            case 2:
                Shadow(c, mid, 0.04f, 1f);
                for (var i = 0; i < 7; i++)
                {
                    // Fans seven fronds from 200 down to 2 degrees. The first points below the
                    // horizontal and Abs folds it up: a sine of -0.34 counts as 0.34, which puts
                    // the tip at y 0.46 and not below 0.
                    var a = (200 - i * 33) * MathF.PI / 180;
                    var tip = new Vector2(mid + MathF.Cos(a) * 0.6f, 0.1f + MathF.Abs(MathF.Sin(a)) * 0.75f + 0.1f);
                    c.Polyline([new(mid, 0.08f), Vector2.Lerp(new Vector2(mid, 0.08f), tip, 0.5f) + new Vector2(0, 0.12f), tip], 0.12f, 0.03f, Moss.Shade(0.8f + i * 0.05f));
                }
                break;
            case 3:
                Shadow(c, mid, 0.04f, 0.8f);
                for (var i = 0; i < 3; i++)
                {
                    var x = mid + (i - 1) * 0.24f;
                    // Cap heights come out as 0.25, 0.43 and 0.35 from left to right.
                    var h = 0.25f + (i == 1 ? 0.18f : 0.05f * i);
                    c.FillRect(x - 0.04f, 0.06f, x + 0.04f, h, Paint.Hex("#E2D2B8"));
                    c.FillEllipse(new Vector2(x, h), 0.15f, 0.09f, Paint.Hex("#C7612E"));
                    c.FillCircle(new Vector2(x - 0.05f, h + 0.03f), 0.025f, Paint.Hex("#F2C69A"));
                }
                break;
            case 4:
                Shadow(c, mid, 0.04f, 1f);
                Rock(c, mid, 0.06f, 0.85f, 0.48f, Paint.Hex("#5E5754"), Seed + 30, Paint.Hex("#7D7572"));
                Tuft(c, mid + 0.35f, 0.06f, 0.25f, 0.2f, Moss, Seed + 31, 4);
                break;
            default:
                c.FillEllipse(new Vector2(mid, 0.35f), 0.75f, 0.28f, AshGrey.WithAlpha(0.35f));
                c.FillEllipse(new Vector2(mid - 0.1f, 0.37f), 0.5f, 0.18f, AshGrey.Shade(1.2f).WithAlpha(0.35f));
                for (var i = 0; i < 6; i++) c.FillCircle(new Vector2(mid + random.RangeInclusive(-0.45f, 0.45f), 0.35f + random.RangeInclusive(-0.12f, 0.12f)), 0.03f, Paint.Hex("#FF8A3D"));
                break;
        }
    }

    public override void Ambient(ParticleSystem p)
    {
        // Gravity becomes 0.425 * 1.2 = 0.51, which against a drag of 1.2 settles at the mean
        // speed of 0.425. The particle limit is 9 * 7 + 16 = 79.
        AmbientLooks.Fall(p, rate: 9, speed: new(0.25f, 0.6f), size: new(0.04f, 0.08f), AshGrey.Shade(1.5f), Paint.Hex("#F0B080"));
        // Must follow Fall, which sets Look itself and would overwrite the square.
        p.Look = ParticleLook.Square;
        p.Spin = new(-90, 90);
    }

    private static void Treeline(PixelCanvas c, Func<float, float> ridge, float minHeight, float maxHeight, Color color, int seed)
    {
        var random = new RandomSource(seed);
        // Runs to the width of the canvas it is given, not to a fixed number. Tree width is tied
        // to height, so small trees keep the proportions of tall ones.
        for (var x = 0f; x < c.UnitsWide; x += random.RangeInclusive(0.22f, 0.5f))
        {
            var h = random.RangeInclusive(minHeight, maxHeight);
            Pine(c, x, ridge(x) - 0.1f, h, h * 0.55f, color);
        }
    }
}
