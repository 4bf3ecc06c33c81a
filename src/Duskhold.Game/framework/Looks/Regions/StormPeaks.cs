/*
 * Paints region 6 from plain shapes and seeded random numbers. RegionPictures makes a canvas for
 * each layer and decoration, hands it to the matching method here and turns the result into a
 * texture, possibly on a worker thread, so the painters touch only their canvas and read-only
 * fields. Each painter builds its own RandomSource from Seed plus an offset, so no picture depends
 * on the order in which the others are painted. Within a painter, later shapes cover earlier ones,
 * and one extra random draw changes every shape that comes after it.
 */
using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.Silhouettes;

namespace Duskhold.Game;

/// <summary>Region 6: a grey stone plateau high among sharp peaks, under rain and a storm.</summary>
public sealed class StormPeaks : RegionArt
{
    /// <summary>
    /// The ground and the decorations share this colour and Seam, so boulders and pebbles match the
    /// plateau they stand on; changing either recolours both.
    /// </summary>
    private static readonly Color Slate = Paint.Hex("#5C6169");
    private static readonly Color Seam = Paint.Hex("#30343A");
    private static readonly Color Lichen = Paint.Hex("#8E9C6A");
    private static readonly Color Grass = Paint.Hex("#5E6A4A");
    private static readonly Color Rune = Paint.Hex("#7FD8FF");

    /// <summary>
    /// The first argument is the region's number, under which RegionPictures keeps the finished
    /// textures, so no two regions may share one.
    /// </summary>
    public StormPeaks() : base(6, "Storm Peaks", Paint.Hex("#11141B"), Paint.Hex("#58627A"), Paint.Hex("#6E7788")) { }

    /// <summary>
    /// The order is a contract: RegionProp.Kind indexes this list and PaintProp switches on the
    /// same number. Moving an entry gives it another's picture, and a new sixth entry without its
    /// own case would be drawn as a runestone. The two sizes are in world units and set both the
    /// canvas and the size on the ground.
    /// </summary>
    public override IReadOnlyList<PropKind> Props { get; } =
    [
        new("boulder", 1.2f, 0.8f, true, 2),
        new("cairn", 0.8f, 1.1f, true),
        new("grass", 1f, 0.7f, true, 2),
        new("pebbles", 1.3f, 0.5f, false, 2),
        new("runestone", 0.8f, 1.3f, true),
    ];

    /// <summary>Rain falls from above the view, drifting left.</summary>
    public override Vector2 AmbientOffset => new(2.5f, 11);

    public override void PaintSky(PixelCanvas c)
    {
        var random = new RandomSource(Seed);
        var bolt = new List<Vector2> { new(3.5f, 8) };
        // Seven steps of 0.9 bring the bolt down from 8 to 1.7, and each strays at most 0.5
        // sideways, so it stays between x 0 and 7.
        for (var i = 0; i < 7; i++) bolt.Add(bolt[^1] + new Vector2(random.RangeInclusive(-0.5f, 0.5f), -0.9f));
        // The wide faint stroke goes first as a glow; the thin bright core would be dulled if the
        // two were swapped.
        c.Polyline([.. bolt], 0.35f, 0.2f, Paint.Hex("#9FC8FF").WithAlpha(0.25f));
        c.Polyline([.. bolt], 0.09f, 0.04f, Paint.Hex("#F0F6FF").WithAlpha(0.9f));
        // Puffs are collected before painting because each of the two passes below has to run over
        // the whole sky, not cloud by cloud.
        var puffs = new List<(Vector2 At, float Radius)>();
        for (var i = 0; i < 9; i++)
        {
            var at = new Vector2(random.RangeInclusive(0, 20), random.RangeInclusive(2.5f, 9));
            var w = random.RangeInclusive(1.6f, 3f);
            // Six circles make one cloud, centred on it by the 2.5. With w = 2 they sit 0.6 apart
            // and have radii from 0.44 to 0.68, so neighbours overlap and no gap shows.
            for (var k = 0; k < 6; k++) puffs.Add((at + new Vector2((k - 2.5f) * w * 0.3f, MathF.Sin(k * 1.7f) * 0.2f), w * random.RangeInclusive(0.22f, 0.34f)));
        }
        // Lit tops first, then the dark bellies over them, so only the upper rims catch the light.
        foreach (var (at, radius) in puffs) c.FillCircle(at + new Vector2(0, 0.14f), radius, Paint.Hex("#4E566A"));
        foreach (var (at, radius) in puffs) c.FillCircle(at, radius, Paint.Hex("#2C323F"));
    }

    public override void PaintFar(PixelCanvas c)
    {
        var back = Peaks(36, 6, 1.2f, 4.2f, 6.8f, 1.7f, Seed);
        c.FillUnder(back, 0, Distant(Paint.Hex("#4A5262"), 0.5f));
        c.FillBetween(back, x => back(x) - 0.4f, Distant(Paint.Hex("#8A94A8"), 0.5f), Distant(Paint.Hex("#4A5262"), 0.5f), 0.4f);
        var random = new RandomSource(Seed + 1);
        // Mist is painted after the back range and before the front one, so it veils the first and
        // lies behind the second.
        for (var i = 0; i < 10; i++) c.FillEllipse(new Vector2(random.RangeInclusive(0, 36), random.RangeInclusive(2.6f, 3.6f)), random.RangeInclusive(2, 4), 0.3f, Horizon.WithAlpha(0.55f));
        var front = Peaks(36, 8, 1f, 2.2f, 3.4f, 1.4f, Seed + 2);
        c.FillUnder(front, 0, Distant(Paint.Hex("#3A404C"), 0.35f));
    }

    public override void PaintMiddle(PixelCanvas c)
    {
        var rock = Distant(Paint.Hex("#323843"), 0.25f);
        var cliffs = Peaks(30, 10, 0.8f, 1.4f, 2.8f, 2.2f, Seed + 3);
        c.FillUnder(cliffs, 0, rock);
        c.FillBetween(cliffs, x => cliffs(x) - 0.15f, Distant(Paint.Hex("#5A6270"), 0.25f), rock, 0.15f);
        var random = new RandomSource(Seed + 4);
        // Trees start 0.2 below the cliff line so that no foot hangs in the air on a slope, and
        // share the rock's colour to form one silhouette. The step is at least 2.5, which gives 7
        // to 12 trees.
        for (var x = 1f; x < 30; x += random.RangeInclusive(2.5f, 4.5f)) DeadTree(c, x, cliffs(x) - 0.2f, random.RangeInclusive(0.9f, 1.4f), rock, random.RangeExclusive(0, 9999), -25);
    }

    public override void PaintNear(PixelCanvas c)
    {
        var dark = Paint.Hex("#23272F");
        var top = Ridge(24, 1.85f, Seed + 5, (3, 0.2f), (9, 0.1f));
        c.FillBetween(top, _ => 0.5f, dark, dark.Shade(0.85f), 1.2f);
        // Takes up the colour the band above ends with at height 0.5 and fades it to nothing at 0,
        // so the two colours and the 0.5 must be changed together.
        c.FillBetween(_ => 0.5f, _ => 0, dark.Shade(0.85f), dark.WithAlpha(0), 0.5f);
        var random = new RandomSource(Seed + 6);
        for (var x = 0.6f; x < 24; x += random.RangeInclusive(1.5f, 3f)) Rock(c, x, top(x) - 0.3f, random.RangeInclusive(0.8f, 1.6f), random.RangeInclusive(0.5f, 1f), dark.Shade(1.2f), random.RangeExclusive(0, 9999), Paint.Hex("#4A5260"));
        for (var x = 0.3f; x < 24; x += random.RangeInclusive(0.35f, 0.8f))
        {
            var foot = random.RangeInclusive(0.3f, 0.8f);
            // Each blade is a triangle 0.06 wide whose tip lies 0.25 left of its foot, the way the
            // rain drifts. Four of them, 0.05 apart, make a tuft.
            for (var k = 0; k < 4; k++) c.FillPolygon([new(x - 0.03f + k * 0.05f, foot), new(x + 0.03f + k * 0.05f, foot), new(x - 0.25f + k * 0.05f, foot + random.RangeInclusive(0.35f, 0.6f))], Grass.Shade(random.RangeInclusive(0.7f, 1f)));
        }
    }

    public override void PaintGround(PixelCanvas c)
    {
        c.Fill(Slate);
        var mottle = new PeriodicNoise(8, 8, 4, Seed);
        var fine = new PeriodicNoise(8, 8, 26, Seed + 1);
        // Broad and fine noise together set the brightness: with both at 0.5 the factor is 0.8 +
        // 0.175 + 0 = 0.975. It runs before the cracks, lichen and pebbles, which therefore keep
        // their own colours.
        c.Shade((p, col) => col.Shade(0.8f + mottle.At(p) * 0.35f + (fine.At(p, 1) - 0.5f) * 0.14f));
        var random = new RandomSource(Seed + 2);
        for (var i = 0; i < 7; i++) Masonry.Crack(c, new Vector2(random.RangeInclusive(0, 8), random.RangeInclusive(0, 8)), random.RangeInclusive(0.8f, 1.6f), 0.035f, Seam.WithAlpha(0.7f), random.RangeExclusive(0, 9999));
        for (var i = 0; i < 30; i++) c.FillCircle(new Vector2(random.RangeInclusive(0, 8), random.RangeInclusive(0, 8)), random.RangeInclusive(0.03f, 0.08f), Lichen.WithAlpha(0.55f));
        for (var i = 0; i < 26; i++)
        {
            var at = new Vector2(random.RangeInclusive(0, 8), random.RangeInclusive(0, 8));
            c.FillEllipse(at, 0.07f, 0.045f, Seam);
            // The lighter ellipse is smaller and raised by 0.015, so it covers the dark one's top
            // and leaves a rim 0.025 deep below as shade.
            c.FillEllipse(at + new Vector2(0, 0.015f), 0.06f, 0.035f, Slate.Shade(1.25f));
        }
        for (var i = 0; i < 14; i++) Tuft(c, random.RangeInclusive(0, 8), random.RangeInclusive(0, 8), 0.25f, 0.25f, Grass, random.RangeExclusive(0, 9999), 4);
    }

    public override void PaintProp(int kind, PixelCanvas c)
    {
        var mid = c.UnitsWide / 2;
        var random = new RandomSource(Seed + 20 + kind);
        switch (kind)
        {
            case 0:
                Shadow(c, mid, 0.04f, 1.1f);
                Rock(c, mid, 0.05f, 1f, 0.7f, Slate.Shade(0.8f), Seed + 30, Slate.Shade(1.15f));
                break;
            case 1:
                Shadow(c, mid, 0.04f, 0.7f);
                var y = 0.05f;
                for (var i = 0; i < 4; i++)
                {
                    var w = 0.3f - i * 0.05f;
                    var h = 0.2f - i * 0.02f;
                    c.FillEllipse(new Vector2(mid + random.RangeInclusive(-0.04f, 0.04f), y + h), w, h, Slate.Shade(random.RangeInclusive(0.8f, 1.1f)));
                    // Moves up by 1.7 of a stone's half height, less than its full height of 2, so
                    // stones rest into each other: the first spans 0.05 to 0.45 and the next
                    // starts at 0.39.
                    y += h * 1.7f;
                }
                break;
            case 2:
                for (var i = 0; i < 3; i++) Tuft(c, mid + (i - 1) * 0.25f, 0.05f, random.RangeInclusive(0.4f, 0.6f), 0.35f, Grass.Shade(random.RangeInclusive(0.9f, 1.2f)), Seed + 40 + i);
                break;
            case 3:
                for (var i = 0; i < 8; i++)
                {
                    // The spread keeps every pebble inside the 1.3 by 0.5 canvas: the leftmost
                    // edge is 0.65 - 0.5 - 0.09 = 0.06.
                    var at = new Vector2(mid + random.RangeInclusive(-0.5f, 0.5f), 0.2f + random.RangeInclusive(-0.1f, 0.12f));
                    c.FillEllipse(at, 0.09f, 0.055f, Seam);
                    c.FillEllipse(at + new Vector2(0, 0.02f), 0.075f, 0.045f, Slate.Shade(random.RangeInclusive(1f, 1.3f)));
                }
                break;
            default:
                Shadow(c, mid, 0.04f, 0.8f);
                c.FillPolygon([new(mid - 0.25f, 0.06f), new(mid + 0.25f, 0.06f), new(mid + 0.2f, 1f), new(mid, 1.15f), new(mid - 0.22f, 0.95f)], Slate.Shade(0.75f));
                c.FillPolygon([new(mid - 0.2f, 0.1f), new(mid - 0.08f, 0.1f), new(mid - 0.12f, 0.95f), new(mid - 0.2f, 0.9f)], Slate.Shade(1f));
                // The faint glow goes over the stone but under the rune stroke, which stays at
                // full strength.
                c.FillCircle(new Vector2(mid, 0.65f), 0.18f, Rune.WithAlpha(0.25f));
                c.Polyline([new(mid - 0.06f, 0.8f), new(mid + 0.06f, 0.68f), new(mid - 0.05f, 0.58f), new(mid + 0.05f, 0.46f)], 0.04f, 0.03f, Rune);
                break;
        }
    }

    public override void Ambient(ParticleSystem p) => AmbientLooks.Rain(p, 70, Paint.Hex("#A8B8D0").WithAlpha(0.45f));
}
