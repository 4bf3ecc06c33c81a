/*
 * Paints the snowbound region: four backdrop layers, a repeating ground tile, five decorations and
 * the settings of its falling particles. RegionArt.PaintLayer picks the layer method, while
 * PaintProp is called with an index into Props. Coordinates are world units with y upwards from
 * the canvas's bottom edge, and the widths 20, 36, 30, 24 and 8 repeat those in RegionGeometry, so
 * both places must change together. Randomness starts from Seed inside the method that uses it, so
 * no method depends on another having run. Within a method, later shapes cover earlier ones, and
 * an added random draw shifts all that follow it.
 */
using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.Silhouettes;

namespace Duskhold.Game;

/// <summary>Region 3: a snowbound valley of pines under an aurora, white peaks behind.</summary>
public sealed class FrostHollow : RegionArt
{
    private static readonly Color Snow = Paint.Hex("#DDE8F3");
    private static readonly Color SnowShade = Paint.Hex("#A7BDD6");
    private static readonly Color Ice = Paint.Hex("#9FDBFF");
    private static readonly Color Rock = Paint.Hex("#5A6A80");

    /// <summary>
    /// The number must match the place in RegionLibrary, where Get(3) returns the third entry. It
    /// also sets Seed (3 * 7919 = 23757), so changing it redraws all the random detail.
    /// </summary>
    public FrostHollow() : base(3, "Frost Hollow", Paint.Hex("#0A1330"), Paint.Hex("#86AED0"), Paint.Hex("#C2D6EA")) { }

    /// <summary>
    /// The position in this list is the kind that PaintProp switches on, so reordering entries
    /// means reordering its cases too.
    /// </summary>
    public override IReadOnlyList<PropKind> Props { get; } =
    [
        new("crystals", 0.9f, 1f, true),
        new("drift", 1.4f, 0.55f, true, 2),
        new("shrub", 1f, 0.9f, true),
        new("ice", 1.6f, 0.6f, false, 2),
        new("rock", 1f, 0.7f, true),
    ];

    public override void PaintSky(PixelCanvas c)
    {
        var random = new RandomSource(Seed);
        for (var i = 0; i < 110; i++) c.FillCircle(new Vector2(random.RangeInclusive(0, 20), random.RangeInclusive(2, 13)), random.RangeInclusive(0.02f, 0.05f), Color.White.WithAlpha(random.RangeInclusive(0.35f, 0.95f)));
        (string Hex, float Base, int Seed)[] bands = [("#6BFFC8", 3.6f, 1), ("#7FD8FF", 4.8f, 2), ("#B48AFF", 6f, 3)];
        foreach (var (hex, height, s) in bands)
        {
            // Adding s gives the three bands different waves, though their shape settings are the
            // same.
            var wave = Ridge(20, height, Seed + s, (1, 0.9f), (3, 0.4f));
            var color = Paint.Hex(hex);
            // The glow is built in two parts that meet on the wave at alpha 0.32: a 0.9 fade
            // upwards here, then a shorter 0.5 fade downwards, which leaves no visible seam.
            c.FillBetween(x => wave(x) + 0.9f, wave, color.WithAlpha(0), color.WithAlpha(0.32f), 0.9f);
            c.FillBetween(wave, x => wave(x) - 0.5f, color.WithAlpha(0.32f), color.WithAlpha(0), 0.5f);
        }
        c.FillCircle(new Vector2(4, 5.2f), 0.55f, Paint.Hex("#F2F6FF"));
    }

    public override void PaintFar(PixelCanvas c)
    {
        var back = Silhouettes.Peaks(36, 7, 1f, 4f, 6.6f, 1.25f, Seed);
        var rock = Distant(Rock, 0.5f);
        c.FillUnder(back, 0, rock);
        // Snow reaches further down on high summits: up to height 3.6 the cap is 0.25 thick, while
        // a summit at 6.6 gets 0.25 + 3.0 * 0.5 = 1.75.
        c.FillBetween(back, x => back(x) - 0.25f - MathF.Max(0, back(x) - 3.6f) * 0.5f, Distant(Snow, 0.25f), Distant(Snow, 0.3f), 0);
        var front = Silhouettes.Peaks(36, 9, 1.2f, 2.4f, 3.8f, 1.1f, Seed + 1);
        // The front range is blended only 0.35 towards the horizon against 0.5 for the back one,
        // which makes it look nearer. It has to be painted second to overlap it.
        c.FillUnder(front, 0, Distant(Rock.Shade(0.8f), 0.35f));
        c.FillBetween(front, x => front(x) - 0.35f, Distant(Snow, 0.2f), Distant(Snow, 0.25f), 0);
    }

    public override void PaintMiddle(PixelCanvas c)
    {
        var pine = Distant(Paint.Hex("#27435A"), 0.25f);
        var snow = Distant(Snow, 0.15f);
        var floor = Ridge(30, 1.1f, Seed + 2, (2, 0.3f), (7, 0.1f));
        var random = new RandomSource(Seed + 3);
        for (var x = 0f; x < 30; x += random.RangeInclusive(0.45f, 0.9f))
        {
            var h = random.RangeInclusive(1.5f, 3.1f);
            // The foot sits 0.3 below the snow line, so the floor painted after the loop buries
            // it. Filling the floor first would leave the trunks standing on top of the snow.
            Pine(c, x, floor(x) - 0.3f, h, h * 0.45f, pine, snow);
        }
        c.FillBetween(floor, _ => 0, snow, Distant(SnowShade, 0.15f), 1.2f);
    }

    public override void PaintNear(PixelCanvas c)
    {
        var top = Ridge(24, 2.1f, Seed + 4, (2, 0.3f), (5, 0.2f), (13, 0.05f));
        var random = new RandomSource(Seed + 5);
        // Arguments are evaluated left to right, so the height is drawn before the tree's own
        // seed. The ice and the flakes below go on with the same random source.
        for (var x = 2f; x < 24; x += random.RangeInclusive(4f, 7f)) DeadTree(c, x, top(x) - 0.3f, random.RangeInclusive(1.6f, 2.2f), Paint.Hex("#5C7490"), random.RangeExclusive(0, 9999));
        c.FillBetween(top, _ => 0.5f, Snow, SnowShade, 1.3f);
        // The lowest half unit fades out because this strip is drawn in front of the ground and
        // starts below its far edge; a solid bottom would show as a hard line across the field.
        c.FillBetween(_ => 0.5f, _ => 0, SnowShade, SnowShade.WithAlpha(0), 0.5f);
        for (var x = 0.6f; x < 24; x += random.RangeInclusive(2.5f, 4.5f))
        {
            var h = random.RangeInclusive(0.5f, 0.9f);
            // Ice is painted after the snow, so its foot stays visible, set 0.2 below the ridge
            // line to look rooted in the slope.
            var at = top(x) - 0.2f;
            c.FillPolygon([new(x - 0.15f, at), new(x + 0.15f, at), new(x + 0.05f, at + h), new(x - 0.04f, at + h * 1.1f)], Ice.WithAlpha(0.9f));
            c.FillPolygon([new(x + 0.12f, at), new(x + 0.35f, at), new(x + 0.3f, at + h * 0.6f)], Ice.Shade(0.85f));
            c.Line(new Vector2(x - 0.05f, at + 0.1f), new Vector2(x - 0.02f, at + h * 0.8f), 0.04f, Color.White.WithAlpha(0.8f));
        }
        for (var i = 0; i < 40; i++) c.FillCircle(new Vector2(random.RangeInclusive(0, 24), random.RangeInclusive(0.6f, 2f)), 0.025f, Color.White);
    }

    public override void PaintGround(PixelCanvas c)
    {
        c.Fill(Snow);
        // The noise is given the tile's own 8 by 8 size so that it repeats with the tile.
        var drifts = new PeriodicNoise(8, 8, 3, Seed);
        var fine = new PeriodicNoise(8, 8, 20, Seed + 1);
        // Noise up to 0.4 leaves plain snow, and 0.8 goes (0.8 - 0.4) * 1.5 = 0.6 of the way to
        // the shade colour. The fine grain then changes brightness slightly, with 0.5 giving a
        // factor of 1.
        c.Shade((p, col) => col.Toward(SnowShade, MathF.Max(0, drifts.At(p) - 0.4f) * 1.5f).Shade(0.97f + fine.At(p, 1) * 0.06f));
        var random = new RandomSource(Seed + 2);
        for (var i = 0; i < 5; i++)
        {
            var at = new Vector2(random.RangeInclusive(0, 8), random.RangeInclusive(0, 8));
            c.FillEllipse(at, random.RangeInclusive(0.6f, 1.1f), random.RangeInclusive(0.2f, 0.35f), Paint.Hex("#BFE2F4").WithAlpha(0.55f));
            c.FillEllipse(at + new Vector2(-0.2f, 0.05f), 0.35f, 0.04f, Color.White.WithAlpha(0.7f));
        }
        for (var i = 0; i < 18; i++) c.FillEllipse(new Vector2(random.RangeInclusive(0, 8), random.RangeInclusive(0, 8)), 0.08f, 0.05f, Rock.WithAlpha(0.6f));
        for (var i = 0; i < 90; i++) c.FillCircle(new Vector2(random.RangeInclusive(0, 8), random.RangeInclusive(0, 8)), 0.02f, Color.White);
    }

    public override void PaintProp(int kind, PixelCanvas c)
    {
        var mid = c.UnitsWide / 2;
        // Adding the kind gives each decoration its own random sequence, so editing one leaves the
        // others as they were.
        var random = new RandomSource(Seed + 20 + kind);
        switch (kind)
        {
            case 0:
                Shadow(c, mid, 0.04f, 0.8f, 0.25f);
                for (var i = 0; i < 4; i++)
                {
                    // Centring i on 1.5 spreads the four crystals evenly: leans of -0.18, -0.06,
                    // 0.06 and 0.18, with feet shifted the same way, so the cluster fans outwards.
                    var lean = (i - 1.5f) * 0.12f;
                    var h = random.RangeInclusive(0.45f, 0.9f);
                    var x = mid + (i - 1.5f) * 0.14f;
                    c.FillPolygon([new(x - 0.09f, 0.06f), new(x + 0.09f, 0.06f), new(x + 0.06f + lean, h), new(x + lean, h + 0.12f), new(x - 0.06f + lean, h)], Ice.Shade(random.RangeInclusive(0.85f, 1.1f)).WithAlpha(0.9f));
                    c.Line(new Vector2(x - 0.03f, 0.12f), new Vector2(x - 0.02f + lean, h - 0.05f), 0.025f, Color.White.WithAlpha(0.8f));
                }
                break;
            case 1:
                // The ellipse reaches down to 0.12 - 0.3 = -0.18, below the canvas, so the drift
                // gets a flat base.
                c.FillEllipse(new Vector2(mid, 0.12f), 0.68f, 0.3f, SnowShade);
                c.FillEllipse(new Vector2(mid - 0.05f, 0.18f), 0.6f, 0.26f, Snow);
                c.FillEllipse(new Vector2(mid - 0.2f, 0.28f), 0.3f, 0.1f, Color.White);
                break;
            case 2:
                Shadow(c, mid, 0.04f, 0.8f, 0.25f);
                DeadTree(c, mid, 0.05f, 0.8f, Paint.Hex("#6E84A0"), Seed + 30);
                for (var i = 0; i < 6; i++) c.FillCircle(new Vector2(mid + random.RangeInclusive(-0.35f, 0.35f), random.RangeInclusive(0.35f, 0.75f)), 0.04f, Color.White);
                break;
            case 3:
                c.FillEllipse(new Vector2(mid, 0.3f), 0.76f, 0.26f, Paint.Hex("#B6DCF0").WithAlpha(0.8f));
                c.FillEllipse(new Vector2(mid - 0.25f, 0.36f), 0.3f, 0.04f, Color.White.WithAlpha(0.8f));
                c.Line(new Vector2(mid + 0.1f, 0.2f), new Vector2(mid + 0.45f, 0.32f), 0.02f, Paint.Hex("#7FB8D8"));
                break;
            default:
                Shadow(c, mid, 0.04f, 0.9f, 0.25f);
                // The qualified name is the painting method; the bare Rock in the arguments is
                // this class's colour.
                Silhouettes.Rock(c, mid, 0.05f, 0.8f, 0.5f, Rock, Seed + 31, Rock.Shade(1.25f));
                c.FillEllipse(new Vector2(mid - 0.05f, 0.48f), 0.34f, 0.11f, Snow);
                break;
        }
    }

    /// <summary>
    /// Only amounts, ranges and colours are chosen here; the way the particles move is set up in
    /// AmbientLooks.Fall.
    /// </summary>
    public override void Ambient(ParticleSystem p) => AmbientLooks.Fall(p, 16, new(0.4f, 0.8f), new(0.04f, 0.09f), Color.White, Paint.Hex("#D8ECFF"));
}
