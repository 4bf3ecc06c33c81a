/*
 * Builds a night region around a castle: stars and a red moon, a keep with lone towers beyond it,
 * a wall with windows, a railing with gravestones, a cobbled ground and five props, plus slowly
 * rising motes. Towers, battlements, cobbles and cracks are left to Masonry, which gets its
 * colours and seeds from here. Nothing is kept between calls, and random streams restart from Seed
 * plus an offset, so one layer's draws don't disturb another's.
 */
using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.Silhouettes;

namespace Duskhold.Game;

/// <summary>Region 7: a haunted citadel under a blood moon, its graveyard paved with violet cobbles.</summary>
public sealed class DuskCitadel : RegionArt
{
    private static readonly Color Cobble = Paint.Hex("#4A4052");
    private static readonly Color Mortar = Paint.Hex("#1C1622");
    private static readonly Color Candle = Paint.Hex("#FFC46B");
    private static readonly Color Grave = Paint.Hex("#5E566A");
    private static readonly Color Iron = Paint.Hex("#120A16");

    public DuskCitadel() : base(7, "Dusk Citadel", Paint.Hex("#110A1D"), Paint.Hex("#7E2A40"), Paint.Hex("#4A2A46")) { }

    /// <summary>
    /// PaintProp's case numbers follow this order, from grave at 0 to thorns at 4, which is the
    /// default. A new kind needs its case at the same position.
    /// </summary>
    public override IReadOnlyList<PropKind> Props { get; } =
    [
        new("grave", 0.8f, 1f, true, 3),
        new("cross", 0.7f, 1.2f, true),
        new("candles", 0.7f, 0.6f, true, 2),
        new("skull", 1f, 0.5f, false),
        new("thorns", 1f, 0.8f, true),
    ];

    public override void PaintSky(PixelCanvas c)
    {
        var random = new RandomSource(Seed);
        // Stars take four random values apiece, 280 in total, before the clouds take theirs, so
        // changing the star count also moves the clouds.
        for (var i = 0; i < 70; i++) c.FillCircle(new Vector2(random.RangeInclusive(0, 20), random.RangeInclusive(3, 13)), random.RangeInclusive(0.02f, 0.045f), Color.White.WithAlpha(random.RangeInclusive(0.3f, 0.8f)));
        var moon = new Vector2(18.2f, 3.4f);
        for (var i = 4; i >= 1; i--) c.FillCircle(moon, 1.5f + i * 0.8f, Paint.Hex("#E8604E").WithAlpha(0.07f));
        c.FillCircle(moon, 1.6f, Paint.Hex("#E8685A"));
        c.FillCircle(moon + new Vector2(0.4f, 0.3f), 0.35f, Paint.Hex("#C9504A"));
        c.FillCircle(moon + new Vector2(-0.5f, -0.4f), 0.25f, Paint.Hex("#D45A50"));
        // Comes after the moon so that bands of cloud can cross its face.
        for (var i = 0; i < 5; i++) c.FillEllipse(new Vector2(random.RangeInclusive(0, 20), random.RangeInclusive(3.5f, 8)), random.RangeInclusive(2.5f, 4.5f), 0.14f, Paint.Hex("#2A1430").WithAlpha(0.75f));
    }

    public override void PaintFar(PixelCanvas c)
    {
        var wall = Distant(Paint.Hex("#2A1A34"), 0.35f);
        var window = Paint.Hex("#FFB85A").WithAlpha(0.75f);
        var hill = Ridge(36, 1.6f, Seed, (1, 1.2f), (4, 0.25f));
        c.FillUnder(hill, 0, wall);
        var random = new RandomSource(Seed + 1);
        var keep = 3f;
        var at = hill(keep);
        // The castle stands on one level, the hill's height at its centre, while the hill goes on
        // curving. The wall reaches 0.3 lower to cover the gap where the slope falls away.
        c.FillRect(keep - 3.2f, at - 0.3f, keep + 3.2f, at + 1.4f, wall);
        Masonry.Battlements(c, keep - 3.2f, keep + 3.2f, at + 1.4f, 0.22f, wall);
        (float X, float W, float H)[] towers = [(-2.6f, 0.7f, 3f), (-1.2f, 0.9f, 4.2f), (0.2f, 1.2f, 5.2f), (1.5f, 0.8f, 3.6f), (2.8f, 0.6f, 2.6f)];
        // Offsets are measured from keep, so moving keep carries the group along. Seeds are drawn
        // in array order, so reordering the towers hands them different ones.
        foreach (var (x, w, h) in towers) Masonry.Tower(c, keep + x, at, w, h, w * 1.3f, wall, window, random.RangeExclusive(0, 9999));
        // Starts at 9, clear of the castle wall's right end at 6.2, and reads the hill's height
        // anew for each tower. Steps of 4 to 7 give four to six towers.
        for (var x = 9f; x < 33; x += random.RangeInclusive(4f, 7f)) Masonry.Tower(c, x, hill(x) - 0.2f, 0.5f, random.RangeInclusive(1.5f, 2.6f), 0.7f, wall, window, random.RangeExclusive(0, 9999));
    }

    public override void PaintMiddle(PixelCanvas c)
    {
        var wall = Distant(Paint.Hex("#1E1428"), 0.2f);
        var light = Paint.Hex("#FFB85A").WithAlpha(0.85f);
        const float top = 2.4f;
        c.FillRect(0, 0, 30, top, wall);
        Masonry.Battlements(c, 0, 30, top, 0.3f, wall);
        var random = new RandomSource(Seed + 2);
        // The step is 30 / 8, so eight bays fit: pillars run from 1.2 to 27.45, and the next would
        // fall at 31.2, again 1.2 past the end, which keeps the spacing even if the strip repeats.
        for (var x = 1.2f; x < 30; x += 3.75f)
        {
            c.FillRect(x - 0.25f, 0, x + 0.25f, top + 0.5f, wall.Shade(1.15f));
            c.FillPolygon([new(x - 0.3f, top + 0.5f), new(x + 0.3f, top + 0.5f), new(x, top + 1.3f)], wall.Shade(1.15f));
            var wx = x + 1.85f;
            var lit = random.RangeExclusive(0, 3) > 0;
            var glass = lit ? light : wall.Shade(0.6f);
            c.FillRect(wx - 0.28f, 0.9f, wx + 0.28f, 1.7f, glass);
            c.FillEllipse(new Vector2(wx, 1.7f), 0.28f, 0.3f, glass);
            // Drawn last, in the wall's colour, to split the glass; it stops at 1.95, just under
            // the arch's top at 2.
            c.FillRect(wx - 0.02f, 0.9f, wx + 0.02f, 1.95f, wall);
        }
    }

    public override void PaintNear(PixelCanvas c)
    {
        var top = Ridge(24, 1.6f, Seed + 3, (3, 0.15f));
        c.FillBetween(top, _ => 0.5f, Paint.Hex("#1E1626"), Iron, 1f);
        c.FillBetween(_ => 0.5f, _ => 0, Iron, Iron.WithAlpha(0), 0.5f);
        // The step of 0.32 divides 24 into 75 equal gaps. Spikes begin at 2.85, below the bars'
        // ends at 2.9, so no crack opens between them.
        for (var x = 0.1f; x < 24; x += 0.32f)
        {
            c.Line(new Vector2(x, 1f), new Vector2(x, 2.9f), 0.05f, Iron);
            c.FillPolygon([new(x - 0.07f, 2.85f), new(x + 0.07f, 2.85f), new(x, 3.1f)], Iron);
        }
        c.FillRect(0, 2.4f, 24, 2.48f, Iron);
        c.FillRect(0, 1.4f, 24, 1.48f, Iron);
        var random = new RandomSource(Seed + 4);
        for (var x = 1f; x < 24; x += random.RangeInclusive(1.5f, 3f))
        {
            var h = random.RangeInclusive(0.7f, 1.1f);
            // Sinks the stone 0.2 into the ridge. The ellipse centred on its top edge rounds it
            // off in the same colour, so an h of 1 ends 1.02 above the ridge.
            var y = top(x) - 0.2f;
            c.FillRect(x - 0.3f, y, x + 0.3f, y + h, Paint.Hex("#2A2234"));
            c.FillEllipse(new Vector2(x, y + h), 0.3f, 0.22f, Paint.Hex("#2A2234"));
        }
    }

    public override void PaintGround(PixelCanvas c)
    {
        Masonry.Cobbles(c, 0.5f, Cobble, Mortar, Seed);
        var mottle = new PeriodicNoise(8, 8, 4, Seed);
        // Shading runs before the cracks and specks, which therefore keep their plain colours. A
        // noise value of 0.5 gives a shade of 0.95.
        c.Shade((p, col) => col.Shade(0.75f + mottle.At(p) * 0.4f));
        var random = new RandomSource(Seed + 1);
        for (var i = 0; i < 8; i++) Masonry.Crack(c, new Vector2(random.RangeInclusive(0, 8), random.RangeInclusive(0, 8)), 1.4f, 0.05f, Mortar, random.RangeExclusive(0, 9999));
        for (var i = 0; i < 30; i++) c.FillEllipse(new Vector2(random.RangeInclusive(0, 8), random.RangeInclusive(0, 8)), 0.06f, 0.035f, Paint.Hex("#7A2A3A").WithAlpha(0.8f));
    }

    public override void PaintProp(int kind, PixelCanvas c)
    {
        var mid = c.UnitsWide / 2;
        var random = new RandomSource(Seed + 20 + kind);
        switch (kind)
        {
            case 0:
                Shadow(c, mid, 0.04f, 0.8f);
                c.FillRect(mid - 0.28f, 0.06f, mid + 0.28f, 0.65f, Grave);
                c.FillEllipse(new Vector2(mid, 0.65f), 0.28f, 0.25f, Grave);
                c.FillRect(mid - 0.26f, 0.06f, mid - 0.16f, 0.7f, Grave.Shade(1.2f));
                c.FillRect(mid - 0.03f, 0.35f, mid + 0.03f, 0.7f, Grave.Shade(0.7f));
                c.FillRect(mid - 0.12f, 0.55f, mid + 0.12f, 0.6f, Grave.Shade(0.7f));
                c.FillRect(mid - 0.35f, 0.04f, mid + 0.35f, 0.1f, Grave.Shade(0.85f));
                break;
            case 1:
                Shadow(c, mid, 0.04f, 0.7f);
                c.FillRect(mid - 0.1f, 0.06f, mid + 0.1f, 1.15f, Grave.Shade(0.9f));
                c.FillRect(mid - 0.32f, 0.68f, mid + 0.32f, 0.88f, Grave.Shade(0.9f));
                // Light edges go on after both arms, since the crossbar would otherwise cover part
                // of the upright's highlight.
                c.FillRect(mid - 0.1f, 0.06f, mid - 0.04f, 1.15f, Grave.Shade(1.2f));
                c.FillRect(mid - 0.32f, 0.82f, mid + 0.32f, 0.88f, Grave.Shade(1.2f));
                c.FillRect(mid - 0.2f, 0.04f, mid + 0.2f, 0.14f, Grave.Shade(0.75f));
                break;
            case 2:
                Shadow(c, mid, 0.04f, 0.6f);
                for (var i = 0; i < 3; i++)
                {
                    var x = mid + (i - 1) * 0.18f;
                    // Tops come out at 0.2, 0.35 and 0.3 from left to right. Halo and flame are
                    // placed from h, so they follow when a candle's height changes.
                    var h = 0.2f + (i == 1 ? 0.15f : 0.05f * i);
                    c.FillRect(x - 0.05f, 0.05f, x + 0.05f, h, Paint.Hex("#E8DCC8"));
                    c.FillCircle(new Vector2(x, h + 0.09f), 0.1f, Candle.WithAlpha(0.25f));
                    c.FillEllipse(new Vector2(x, h + 0.06f), 0.03f, 0.06f, Candle);
                }
                break;
            case 3:
                c.FillCircle(new Vector2(mid - 0.1f, 0.25f), 0.15f, Paint.Hex("#D8D0C0"));
                c.FillRect(mid - 0.18f, 0.1f, mid - 0.02f, 0.2f, Paint.Hex("#D8D0C0"));
                c.FillCircle(new Vector2(mid - 0.15f, 0.25f), 0.04f, Mortar);
                c.FillCircle(new Vector2(mid - 0.05f, 0.25f), 0.04f, Mortar);
                c.Line(new Vector2(mid + 0.05f, 0.12f), new Vector2(mid + 0.45f, 0.2f), 0.05f, Paint.Hex("#C8C0B0"));
                c.Line(new Vector2(mid + 0.1f, 0.25f), new Vector2(mid + 0.4f, 0.08f), 0.05f, Paint.Hex("#C8C0B0"));
                break;
            default:
                Shadow(c, mid, 0.04f, 0.8f);
                // A dead tree only 0.7 high serves as the bush. Its seed is fixed, while the
                // berries draw from random, so their number can change without altering the
                // branches.
                DeadTree(c, mid, 0.05f, 0.7f, Paint.Hex("#2A1A2A"), Seed + 30);
                for (var i = 0; i < 4; i++) c.FillCircle(new Vector2(mid + random.RangeInclusive(-0.3f, 0.3f), random.RangeInclusive(0.3f, 0.65f)), 0.05f, Paint.Hex("#B8283A"));
                break;
        }
    }

    /// <summary>
    /// Rise turns the speed of 0.3 into a gravity of -0.3 against a drag of 1, and caps the
    /// particles at (int)(5 * 5.5) + 16 = 43.
    /// </summary>
    public override void Ambient(ParticleSystem p) => AmbientLooks.Rise(p, 5, 0.3f, new(0.06f, 0.12f), Paint.Hex("#C8A8FF").WithAlpha(0.7f), Paint.Hex("#8A6AC8").WithAlpha(0.6f));
}
