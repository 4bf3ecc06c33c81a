/*
 * Paints the swamp region: a hazy sun, two strips of trees, a reed bank, a muddy ground tile, five
 * decorations and the settings of its hovering particles. RegionArt.PaintLayer chooses among the
 * layer methods, and PaintProp draws the decoration at a given index of Props. Shapes are placed
 * in world units with y upwards, on canvases whose widths match the strips in RegionGeometry. Many
 * shapes share one flat colour on purpose, so that trunks, crowns and soil merge into a single
 * silhouette. Random detail is rebuilt from Seed in the method that needs it, which makes a
 * repeated painting come out the same.
 */
using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.Silhouettes;

namespace Duskhold.Game;

/// <summary>Region 5: a fogbound swamp of drooping willows, reeds and black pools, lit by fireflies.</summary>
public sealed class GloomMarsh : RegionArt
{
    private static readonly Color Mud = Paint.Hex("#3B3925");
    private static readonly Color Moss = Paint.Hex("#56622E");
    private static readonly Color Pool = Paint.Hex("#1D2C28");
    private static readonly Color Sheen = Paint.Hex("#8AA86A");
    private static readonly Color Reed = Paint.Hex("#26301C");

    /// <summary>
    /// Number 5 has to agree with the fifth entry of RegionLibrary, and it yields the seed 5 * 7919
    /// = 39595 and the title key bg_title_5.
    /// </summary>
    public GloomMarsh() : base(5, "Gloom Marsh", Paint.Hex("#182117"), Paint.Hex("#9AA25E"), Paint.Hex("#7C8652")) { }

    /// <summary>
    /// Indexes here are the kinds of PaintProp. The two entries that do not stand, pool and lilies,
    /// are also the ones painted without a shadow.
    /// </summary>
    public override IReadOnlyList<PropKind> Props { get; } =
    [
        new("pool", 1.7f, 0.75f, false, 3),
        new("lilies", 1.3f, 0.6f, false),
        new("cattails", 0.9f, 1.3f, true, 2),
        new("toadstools", 0.8f, 0.6f, true),
        new("log", 1.5f, 0.6f, true),
    ];

    public override void PaintSky(PixelCanvas c)
    {
        var sun = new Vector2(1.8f, 3.2f);
        // The glow comes from overlapping discs with radii from 4.8 down to 1.6. Near the sun all
        // five stack to about 27 percent cover (1 - 0.94^5), while beyond 4 units only the largest
        // is left, at 6 percent.
        for (var i = 5; i >= 1; i--) c.FillCircle(sun, 0.8f + i * 0.8f, Paint.Hex("#E6E0A0").WithAlpha(0.06f));
        c.FillCircle(sun, 0.9f, Paint.Hex("#EEE8B8").WithAlpha(0.75f));
        var random = new RandomSource(Seed);
        for (var i = 0; i < 10; i++) c.FillEllipse(new Vector2(random.RangeInclusive(0, 20), random.RangeInclusive(0.2f, 6)), random.RangeInclusive(3, 6), random.RangeInclusive(0.25f, 0.45f), Paint.Hex("#B8BE84").WithAlpha(0.18f));
    }

    public override void PaintFar(PixelCanvas c)
    {
        var hills = Ridge(36, 1.9f, Seed, (2, 0.5f), (5, 0.25f));
        var color = Distant(Paint.Hex("#4C5838"), 0.65f);
        c.FillUnder(hills, 0, color);
        var random = new RandomSource(Seed + 1);
        // Trees use the very colour of the hills and start 0.1 below the ridge, so no joint shows
        // between them.
        for (var x = 0.5f; x < 36; x += random.RangeInclusive(1.2f, 2.6f)) DeadTree(c, x, hills(x) - 0.1f, random.RangeInclusive(1.2f, 2.2f), color, random.RangeExclusive(0, 9999));
        // This lower ridge comes last and is blended less towards the horizon, 0.5 against 0.65,
        // to stand in front of the trees.
        var near = Ridge(36, 1.1f, Seed + 2, (3, 0.3f));
        c.FillUnder(near, 0, Distant(Paint.Hex("#3E4A2E"), 0.5f));
    }

    public override void PaintMiddle(PixelCanvas c)
    {
        var wood = Distant(Paint.Hex("#2A3420"), 0.3f);
        // This local colour is separate from the Moss field, which the ground and the log use.
        var moss = Distant(Paint.Hex("#4A5A2A"), 0.35f);
        var floor = Ridge(30, 0.8f, Seed + 3, (2, 0.15f));
        c.FillUnder(floor, 0, wood);
        var random = new RandomSource(Seed + 4);
        for (var x = 1f; x < 30; x += random.RangeInclusive(2.4f, 4f))
        {
            var h = random.RangeInclusive(2.3f, 3.6f);
            var bend = random.RangeInclusive(-0.6f, 0.6f);
            // The trunk takes half its bend at 60 percent of its height and all of it at 85
            // percent: with h = 3 and bend = 0.4 it passes (x + 0.2, 1.8) and ends at (x + 0.4,
            // 2.55).
            c.Polyline([new(x - 0.3f, 0.5f), new(x, 0.9f), new(x + bend * 0.5f, h * 0.6f), new(x + bend, h * 0.85f)], 0.32f, 0.14f, wood);
            c.Polyline([new(x + 0.3f, 0.5f), new(x, 0.9f)], 0.18f, 0.14f, wood);
            // Must equal the trunk's last point, or the foliage comes loose from the tree.
            var crown = new Vector2(x + bend, h * 0.85f);
            for (var k = 0; k < 9; k++)
            {
                var dx = random.RangeInclusive(-1f, 1f);
                // Clumps sink by 0.35 for each unit they lie from the centre, which rounds the
                // crown into a dome.
                c.FillCircle(crown + new Vector2(dx, random.RangeInclusive(-0.1f, 0.5f) - MathF.Abs(dx) * 0.35f), random.RangeInclusive(0.3f, 0.5f), wood);
            }
            for (var k = 0; k < 22; k++)
            {
                var dx = random.RangeInclusive(-1.3f, 1.3f);
                var from = new Vector2(crown.X + dx, crown.Y + 0.2f - MathF.Abs(dx) * 0.4f);
                // A strand's middle hangs 0.5 to 1 below its start and its tip 1.1 to 1.9, so it
                // always runs downwards. Taking k % 3 == 0 colours 8 of the 22 strands as moss.
                c.Polyline([from, from + new Vector2(dx * 0.1f, -random.RangeInclusive(0.5f, 1f)), from + new Vector2(dx * 0.12f, -random.RangeInclusive(1.1f, 1.9f))], 0.07f, 0.02f, k % 3 == 0 ? moss : wood);
            }
        }
    }

    public override void PaintNear(PixelCanvas c)
    {
        var top = Ridge(24, 1.85f, Seed + 5, (3, 0.2f), (7, 0.1f));
        c.FillBetween(top, _ => 0.5f, Reed, Reed.Shade(0.8f), 1.2f);
        // Starts with the same shade the band above ends with, then fades to nothing, so the bank
        // blends into the ground drawn behind it.
        c.FillBetween(_ => 0.5f, _ => 0, Reed.Shade(0.8f), Reed.WithAlpha(0), 0.5f);
        var random = new RandomSource(Seed + 6);
        for (var x = 0.2f; x < 24; x += random.RangeInclusive(0.18f, 0.5f))
        {
            var h = random.RangeInclusive(0.8f, 2.4f);
            var lean = random.RangeInclusive(-0.2f, 0.2f);
            // Stems begin inside the bank, 0.3 below its edge, so their lower ends blend into it.
            var foot = top(x) - 0.3f;
            c.Line(new Vector2(x, foot), new Vector2(x + lean, foot + h), 0.045f, Reed.Shade(random.RangeInclusive(0.9f, 1.3f)));
            // About one stem in three gets a head. Using 0.9 of both lean and height keeps it on
            // the stem: for h = 2 and lean = 0.2 it sits 0.18 across and 1.8 up.
            if (random.RangeExclusive(0, 3) == 0) c.FillEllipse(new Vector2(x + lean * 0.9f, foot + h * 0.9f), 0.06f, 0.18f, Paint.Hex("#4A3A22"));
        }
        for (var x = 0.5f; x < 24; x += random.RangeInclusive(0.6f, 1.2f)) Tuft(c, x, random.RangeInclusive(0.25f, 0.6f), random.RangeInclusive(0.4f, 0.8f), 0.5f, Reed.Shade(1.3f), random.RangeExclusive(0, 9999));
    }

    public override void PaintGround(PixelCanvas c)
    {
        c.Fill(Mud);
        var patches = new PeriodicNoise(8, 8, 4, Seed);
        var fine = new PeriodicNoise(8, 8, 20, Seed + 1);
        c.Shade((p, col) =>
        {
            // One noise value decides the terrain. Between 0.3 and 0.45 it stays mud; above that
            // moss grows in, with 0.7 giving 0.25 * 2.2 = 0.55. Below 0.3 it turns to water, 0.2
            // giving 0.9, and the cap of 1 is reached just under 0.19. Keep the gap between the
            // two limits, or moss and water would mix.
            var n = patches.At(p);
            var shaded = col.Toward(Moss, MathF.Max(0, n - 0.45f) * 2.2f).Shade(0.92f + (fine.At(p, 1) - 0.5f) * 0.16f);
            return n < 0.3f ? shaded.Toward(Pool, MathF.Min(1, (0.3f - n) * 9)) : shaded;
        });
        var random = new RandomSource(Seed + 2);
        for (var i = 0; i < 80; i++) c.FillCircle(new Vector2(random.RangeInclusive(0, 8), random.RangeInclusive(0, 8)), 0.025f, Paint.Hex("#A8B85A").WithAlpha(0.6f));
        for (var i = 0; i < 20; i++) Tuft(c, random.RangeInclusive(0, 8), random.RangeInclusive(0, 8), 0.25f, 0.2f, Moss.Shade(0.8f), random.RangeExclusive(0, 9999), 4);
    }

    public override void PaintProp(int kind, PixelCanvas c)
    {
        var mid = c.UnitsWide / 2;
        var random = new RandomSource(Seed + 20 + kind);
        switch (kind)
        {
            case 0:
                // The mud ellipse is larger than the water by 0.08 at the sides and 0.05 above and
                // below; that difference is the visible bank.
                c.FillEllipse(new Vector2(mid, 0.37f), 0.82f, 0.32f, Mud.Shade(0.7f));
                c.FillEllipse(new Vector2(mid, 0.37f), 0.74f, 0.27f, Pool);
                c.FillEllipse(new Vector2(mid - 0.25f, 0.45f), 0.3f, 0.04f, Sheen.WithAlpha(0.35f));
                c.FillCircle(new Vector2(mid + 0.3f, 0.32f), 0.05f, Sheen.WithAlpha(0.5f));
                break;
            case 1:
                c.FillEllipse(new Vector2(mid, 0.3f), 0.6f, 0.22f, Pool);
                for (var i = 0; i < 4; i++) c.FillEllipse(new Vector2(mid + (i - 1.5f) * 0.28f, 0.3f + random.RangeInclusive(-0.08f, 0.08f)), 0.14f, 0.07f, Paint.Hex("#5E7A34"));
                c.FillCircle(new Vector2(mid + 0.05f, 0.36f), 0.05f, Paint.Hex("#E8E0A8"));
                break;
            case 2:
                Shadow(c, mid, 0.04f, 0.7f);
                for (var i = 0; i < 5; i++)
                {
                    var x = mid + (i - 2) * 0.1f;
                    var h = random.RangeInclusive(0.8f, 1.2f);
                    var lean = (i - 2) * 0.06f;
                    c.Line(new Vector2(x, 0.05f), new Vector2(x + lean, h), 0.035f, Paint.Hex("#4A5A2A"));
                    // Stems 0, 2 and 4 carry heads, so the middle and both outer ones do.
                    if (i % 2 == 0) c.FillEllipse(new Vector2(x + lean * 0.9f, h * 0.88f), 0.045f, 0.13f, Paint.Hex("#5A4022"));
                }
                // Painted after the stems to hide where they meet the ground.
                Tuft(c, mid, 0.05f, 0.4f, 0.4f, Paint.Hex("#3E4E22"), Seed + 30);
                break;
            case 3:
                Shadow(c, mid, 0.04f, 0.7f);
                for (var i = 0; i < 3; i++)
                {
                    var x = mid + (i - 1) * 0.22f;
                    // This is the height of the cap's centre, not the stem's length: 0.38 for the
                    // middle toadstool and 0.26 for its neighbours.
                    var h = 0.22f + (i == 1 ? 0.16f : 0.04f);
                    c.FillRect(x - 0.035f, 0.05f, x + 0.035f, h, Paint.Hex("#D8D0B8"));
                    c.FillEllipse(new Vector2(x, h), 0.13f, 0.08f, Paint.Hex("#9A4FC8"));
                    c.FillCircle(new Vector2(x - 0.04f, h + 0.03f), 0.02f, Paint.Hex("#E8C8FF"));
                }
                break;
            default:
                Shadow(c, mid, 0.04f, 1.3f);
                c.FillRect(mid - 0.6f, 0.08f, mid + 0.55f, 0.36f, Paint.Hex("#3E3222"));
                // The cut end is centred on the bark's right edge at half its height, (0.08 +
                // 0.36) / 2 = 0.22, and its 0.14 half-height matches the bark's thickness. Change
                // the rectangle and this must follow.
                c.FillEllipse(new Vector2(mid + 0.55f, 0.22f), 0.09f, 0.14f, Paint.Hex("#6A5636"));
                c.FillEllipse(new Vector2(mid - 0.1f, 0.36f), 0.45f, 0.05f, Moss);
                break;
        }
    }

    /// <summary>
    /// Nothing here draws on Seed, unlike the pictures; the movement itself is set up in
    /// AmbientLooks.Hover.
    /// </summary>
    public override void Ambient(ParticleSystem p) => AmbientLooks.Hover(p, 6, new(0.05f, 0.1f), Paint.Hex("#D8FF6B"), Paint.Hex("#FFF2A0"));
}
