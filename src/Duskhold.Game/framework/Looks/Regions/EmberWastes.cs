/*
 * Paints a volcanic region lit by its lava: clouds glowing from below, a smoking cone, rock
 * spikes, a dark foreground, cracked ground and five props, plus rising sparks. Much of the glow
 * comes from the order of calls, with one shape laid down first and a smaller or shifted one on
 * top. The far and middle layers end with a pass that tints their foot towards Lava. Crater places
 * the cone, its smoke and its flows together, and nothing is kept between calls.
 */
using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.Silhouettes;

namespace Duskhold.Game;

/// <summary>Region 4: black basalt split by glowing lava, a smoking volcano against a burning sky.</summary>
public sealed class EmberWastes : RegionArt
{
    private static readonly Color Basalt = Paint.Hex("#2C2323");
    private static readonly Color Lava = Paint.Hex("#FF6A1F");
    private static readonly Color LavaCore = Paint.Hex("#FFD27A");
    private static readonly Color Char = Paint.Hex("#140B0B");

    // Where the volcano stands on its strip: near the middle of what the camera sees while the
    // character fights around the origin.
    private const float Crater = 2.5f;

    public EmberWastes() : base(4, "Ember Wastes", Paint.Hex("#170809"), Paint.Hex("#B8461F"), Paint.Hex("#7A2E1C")) { }

    /// <summary>
    /// Listed in the order of PaintProp's cases, from lava at 0 to boulder at 4. The boulder is the
    /// default, so an unknown kind paints one too.
    /// </summary>
    public override IReadOnlyList<PropKind> Props { get; } =
    [
        new("lava", 1.5f, 0.65f, false, 2),
        new("shards", 0.9f, 0.95f, true, 2),
        new("vent", 1f, 0.7f, true),
        new("bones", 1.3f, 0.6f, false),
        new("boulder", 1.1f, 0.7f, true, 2),
    ];

    public override void PaintSky(PixelCanvas c)
    {
        var random = new RandomSource(Seed);
        for (var i = 0; i < 14; i++)
        {
            var at = new Vector2(random.RangeInclusive(0, 20), random.RangeInclusive(2.5f, 11));
            var w = random.RangeInclusive(2f, 4.5f);
            // The glow lies 0.2 lower and is slightly thicker, so about 0.25 of it shows below the
            // cloud drawn over it, as if lit from beneath.
            c.FillEllipse(at + new Vector2(0, -0.2f), w, 0.6f, Paint.Hex("#FF7A3D").WithAlpha(0.12f));
            c.FillEllipse(at, w, 0.55f, Paint.Hex("#2A1212").WithAlpha(0.6f));
        }
        for (var i = 0; i < 50; i++) c.FillCircle(new Vector2(random.RangeInclusive(0, 20), random.RangeInclusive(0, 13)), 0.03f, Paint.Hex("#FFB070").WithAlpha(random.RangeInclusive(0.3f, 0.8f)));
    }

    public override void PaintFar(PixelCanvas c)
    {
        var rock = Distant(Paint.Hex("#3A1C1A"), 0.45f);
        // Gives the height of the cone's outline at x. Here d is the shorter way round a strip 36
        // wide, so both ends meet at one height: x = 35 counts as 3.5 from the crater, not 32.5,
        // and stands at about 3.7.
        Func<float, float> volcano = x =>
        {
            var d = MathF.Min(MathF.Abs(x - Crater), 36 - MathF.Abs(x - Crater));
            var cone = 6.3f - d * 0.75f;
            // Within 0.7 of the middle the cut slightly outweighs the cone's rise, leaving a
            // nearly flat top: 5.74 at the centre, 5.775 at the rim.
            return d < 0.7f ? cone - (0.7f - d) * 0.8f : cone;
        };
        var range = Peaks(36, 6, 1f, 2.2f, 3.6f, 1f, Seed);
        c.FillUnder(x => MathF.Max(volcano(x), range(x)), 0, rock);
        for (var i = 0; i < 6; i++)
        {
            var plume = new Vector2(Crater + MathF.Sin(i) * 0.5f + i * 0.45f, 6.2f + i * 0.15f);
            c.FillCircle(plume, 0.45f + i * 0.12f, Paint.Hex("#3A2A2A").WithAlpha(0.5f - i * 0.05f));
        }
        // Comes after the smoke, whose first puff would otherwise dull the crater's glow.
        c.FillEllipse(new Vector2(Crater, 5.9f), 0.5f, 0.2f, LavaCore);
        var random = new RandomSource(Seed + 1);
        // The factor f - 1 sends one flow left, one down the middle and one right. An outer flow
        // moves at most 0.65 sideways per drop of 0.6, where the cone loses only about 0.49, so it
        // stays on the rock.
        for (var f = 0; f < 3; f++)
        {
            var points = new List<Vector2> { new(Crater + (f - 1) * 0.25f, 5.8f) };
            for (var k = 0; k < 8; k++)
            {
                var p = points[^1];
                // Eight drops of 0.6 take the flow from 5.8 to 1, and the Max below keeps it from
                // going lower.
                var y = p.Y - 0.6f;
                points.Add(new Vector2(p.X + (f - 1) * 0.45f + random.RangeInclusive(-0.2f, 0.2f), MathF.Max(y, 1)));
            }
            c.Polyline([.. points], 0.16f, 0.06f, Lava.WithAlpha(0.85f));
        }
        // Has to come last, because it recolours what is already painted. The blend is 0.324 at y
        // 0, 0.18 at 0.8 and nothing from 1.8 upwards.
        c.Shade((p, col) => col.Toward(Lava, MathF.Max(0, 1.8f - p.Y) * 0.18f));
    }

    public override void PaintMiddle(PixelCanvas c)
    {
        var rock = Distant(Paint.Hex("#251312"), 0.22f);
        c.FillUnder(Ridge(30, 0.9f, Seed + 2, (3, 0.25f)), 0, rock);
        var random = new RandomSource(Seed + 3);
        for (var x = 0.5f; x < 30; x += random.RangeInclusive(1.2f, 2.6f))
        {
            var h = random.RangeInclusive(1.6f, 3.8f);
            var w = random.RangeInclusive(0.4f, 0.9f);
            var lean = random.RangeInclusive(-0.3f, 0.3f);
            // Only the three upper corners move with lean, so the foot stays put at 0.5. The tip's
            // y is h itself, not 0.5 + h.
            c.FillPolygon([new(x - w, 0.5f), new(x + w, 0.5f), new(x + w * 0.25f + lean, h * 0.7f), new(x + lean, h), new(x - w * 0.3f + lean, h * 0.75f)], rock.Shade(random.RangeInclusive(0.85f, 1.1f)));
            // On average half the spikes get a vein, built from fractions of the same lean and h
            // so that it bends with the rock.
            if (random.RangeExclusive(0, 2) == 0) c.Polyline([new(x, 0.6f), new(x + lean * 0.3f + 0.1f, h * 0.35f), new(x + lean * 0.6f - 0.05f, h * 0.6f)], 0.06f, 0.02f, Lava.WithAlpha(0.7f));
        }
        c.Shade((p, col) => col.Toward(Lava, MathF.Max(0, 1.4f - p.Y) * 0.25f));
    }

    public override void PaintNear(PixelCanvas c)
    {
        var top = Ridge(24, 1.9f, Seed + 4, (3, 0.25f), (8, 0.12f));
        c.FillBetween(top, _ => 0.5f, Char.Shade(1.4f), Char, 1.2f);
        c.FillBetween(_ => 0.5f, _ => 0, Char, Char.WithAlpha(0), 0.5f);
        var random = new RandomSource(Seed + 5);
        for (var x = 0.8f; x < 24; x += random.RangeInclusive(1.8f, 3.2f))
        {
            var w = random.RangeInclusive(0.7f, 1.3f);
            var h = random.RangeInclusive(0.5f, 0.9f);
            var y = top(x) - 0.25f;
            // A slightly larger rock in lava colour goes behind the dark one. The two take
            // separate seeds and the front one is shifted by 0.03, so the visible rim needn't be
            // even.
            Rock(c, x, y, w + 0.06f, h + 0.04f, Lava.Shade(0.7f), random.RangeExclusive(0, 9999));
            Rock(c, x + 0.03f, y, w, h, Char.Shade(1.5f), random.RangeExclusive(0, 9999));
        }
        for (var x = 3f; x < 24; x += random.RangeInclusive(6f, 9f)) DeadTree(c, x, top(x) - 0.3f, random.RangeInclusive(1.8f, 2.3f), Char, random.RangeExclusive(0, 9999), random.RangeInclusive(-10, 10));
        for (var i = 0; i < 8; i++)
        {
            var at = new Vector2(random.RangeInclusive(0, 24), random.RangeInclusive(0.5f, 1.1f));
            c.FillEllipse(at, 0.35f, 0.08f, Lava.WithAlpha(0.8f));
            c.FillEllipse(at, 0.2f, 0.04f, LavaCore);
        }
    }

    public override void PaintGround(PixelCanvas c)
    {
        c.Fill(Basalt);
        var mottle = new PeriodicNoise(8, 8, 4, Seed);
        var fine = new PeriodicNoise(8, 8, 22, Seed + 1);
        // Runs before the cracks, so the lava isn't mottled with the basalt. Both noises at 0.5
        // give a shade of 0.975.
        c.Shade((p, col) => col.Shade(0.75f + mottle.At(p) * 0.45f + (fine.At(p, 1) - 0.5f) * 0.15f));
        var random = new RandomSource(Seed + 2);
        for (var i = 0; i < 7; i++)
        {
            var from = new Vector2(random.RangeInclusive(0, 8), random.RangeInclusive(0, 8));
            // Kept in a variable because both cracks need the same seed: the wide faint one is the
            // halo of the narrow bright one, and separate draws could send them along different
            // paths.
            var seed = random.RangeExclusive(0, 9999);
            Masonry.Crack(c, from, 2.8f, 0.22f, Lava.WithAlpha(0.3f), seed);
            Masonry.Crack(c, from, 2.8f, 0.07f, LavaCore.WithAlpha(0.9f), seed);
        }
        for (var i = 0; i < 8; i++) c.FillEllipse(new Vector2(random.RangeInclusive(0, 8), random.RangeInclusive(0, 8)), random.RangeInclusive(0.3f, 0.6f), random.RangeInclusive(0.12f, 0.2f), Char.WithAlpha(0.22f));
        for (var i = 0; i < 40; i++) c.FillCircle(new Vector2(random.RangeInclusive(0, 8), random.RangeInclusive(0, 8)), 0.025f, Lava.WithAlpha(0.7f));
    }

    public override void PaintProp(int kind, PixelCanvas c)
    {
        var mid = c.UnitsWide / 2;
        var random = new RandomSource(Seed + 20 + kind);
        switch (kind)
        {
            case 0:
                c.FillEllipse(new Vector2(mid, 0.32f), 0.72f, 0.27f, Char);
                c.FillEllipse(new Vector2(mid, 0.32f), 0.6f, 0.21f, Lava);
                c.FillEllipse(new Vector2(mid - 0.1f, 0.34f), 0.35f, 0.1f, LavaCore);
                c.FillEllipse(new Vector2(mid + 0.25f, 0.28f), 0.12f, 0.05f, Char.Shade(1.5f));
                break;
            case 1:
                Shadow(c, mid, 0.04f, 0.8f);
                for (var i = 0; i < 3; i++)
                {
                    var x = mid + (i - 1) * 0.22f;
                    // Only the outer shards draw a random height, 0.5 to 0.65; the middle one is
                    // fixed at 0.85 and so stays the tallest.
                    var h = 0.5f + (i == 1 ? 0.35f : random.RangeInclusive(0, 0.15f));
                    c.FillPolygon([new(x - 0.13f, 0.06f), new(x + 0.13f, 0.06f), new(x + 0.03f + (i - 1) * 0.08f, h)], Paint.Hex("#1E1528"));
                    c.FillPolygon([new(x - 0.1f, 0.08f), new(x - 0.02f, 0.08f), new(x + (i - 1) * 0.08f, h - 0.05f)], Paint.Hex("#6A4A8A"));
                }
                break;
            case 2:
                Shadow(c, mid, 0.04f, 0.9f);
                c.FillPolygon([new(mid - 0.45f, 0.06f), new(mid + 0.45f, 0.06f), new(mid + 0.2f, 0.45f), new(mid - 0.22f, 0.47f)], Char.Shade(1.6f));
                c.FillEllipse(new Vector2(mid, 0.46f), 0.2f, 0.07f, LavaCore);
                for (var i = 0; i < 3; i++) c.FillCircle(new Vector2(mid + 0.05f * i, 0.55f + i * 0.06f), 0.1f - i * 0.02f, Paint.Hex("#5A4A48").WithAlpha(0.5f));
                break;
            case 3:
                for (var i = 0; i < 4; i++)
                {
                    var x = mid - 0.35f + i * 0.22f;
                    c.Polyline([new(x, 0.2f), new(x + 0.05f, 0.38f), new(x + 0.02f, 0.5f)], 0.05f, 0.04f, Paint.Hex("#5A4A40"));
                }
                // Goes over the lower ends of the ribs, which start at about the same height, to
                // join them to the spine.
                c.Line(new Vector2(mid - 0.4f, 0.2f), new Vector2(mid + 0.35f, 0.22f), 0.06f, Paint.Hex("#6A5A4E"));
                c.FillCircle(new Vector2(mid + 0.45f, 0.25f), 0.12f, Paint.Hex("#6A5A4E"));
                break;
            default:
                Shadow(c, mid, 0.04f, 1f);
                Rock(c, mid, 0.05f, 0.95f, 0.6f, Char.Shade(1.7f), Seed + 30, Char.Shade(2.4f));
                c.Polyline([new(mid - 0.2f, 0.1f), new(mid - 0.05f, 0.3f), new(mid + 0.1f, 0.35f)], 0.04f, 0.02f, Lava);
                break;
        }
    }

    /// <summary>
    /// Rise sets gravity to -0.9 against a drag of 1, so the sparks settle at about 0.9 upwards;
    /// the particle limit is 12 * 5.5 + 16 = 82.
    /// </summary>
    public override void Ambient(ParticleSystem p) => AmbientLooks.Rise(p, 12, 0.9f, new(0.03f, 0.07f), Paint.Hex("#FF9E3D"), Paint.Hex("#FFD27A"));
}
