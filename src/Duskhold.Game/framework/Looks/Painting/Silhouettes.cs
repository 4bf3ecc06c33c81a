using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Shapes the region painters are made of: ridge lines that repeat over a strip's width, and
/// trees, rocks and grass drawn in a few strokes. Sizes are world units; x, y is where a shape
/// stands (the middle of its foot).
/// </summary>
public static class Silhouettes
{
    /// <summary>A rolling line: a base height plus waves with whole cycles across the width, so it repeats.</summary>
    public static Func<float, float> Ridge(float width, float baseHeight, int seed, params (int Cycles, float Amplitude)[] waves)
    {
        var random = new RandomSource(seed);
        var phases = waves.Select(_ => random.RangeInclusive(0, MathF.Tau)).ToArray();
        return x =>
        {
            var h = baseHeight;
            for (var i = 0; i < waves.Length; i++) h += MathF.Sin(x / width * MathF.Tau * waves[i].Cycles + phases[i]) * waves[i].Amplitude;
            return h;
        };
    }

    /// <summary>A jagged range of peaks spread evenly (with jitter) over the width, repeating; heights between low and high.</summary>
    public static Func<float, float> Peaks(float width, int count, float floor, float low, float high, float slope, int seed)
    {
        var random = new RandomSource(seed);
        var xs = new float[count];
        var hs = new float[count];
        var slopes = new float[count];
        for (var i = 0; i < count; i++)
        {
            xs[i] = (i + random.RangeInclusive(0.15f, 0.85f)) * width / count;
            hs[i] = random.RangeInclusive(low, high);
            slopes[i] = slope * random.RangeInclusive(0.7f, 1.3f);
        }
        var rough = new PeriodicNoise(width, width, count * 4, seed);
        return x =>
        {
            var h = floor;
            for (var i = 0; i < count; i++)
            {
                var d = MathF.Abs(x - xs[i]);
                d = MathF.Min(d, width - d);
                h = MathF.Max(h, hs[i] - d * slopes[i]);
            }
            return h + (rough.At(new Vector2(x, 0), 2) - 0.5f) * 0.35f;
        };
    }

    /// <summary>A conifer of stacked tiers, with snow on each tier when a snow colour is given.</summary>
    public static void Pine(PixelCanvas c, float x, float y, float height, float width, Color color, Color? snow = null)
    {
        c.FillRect(x - width * 0.06f, y, x + width * 0.06f, y + height * 0.2f, color.Shade(0.8f));
        const int tiers = 4;
        for (var i = 0; i < tiers; i++)
        {
            var t = i / (float)tiers;
            var bottom = y + height * (0.12f + t * 0.62f);
            var w = width * (1 - t * 0.62f) / 2;
            var top = bottom + height * 0.42f;
            c.FillPolygon([new(x - w, bottom), new(x + w, bottom), new(x + w * 0.12f, top), new(x - w * 0.12f, top)], color);
            if (snow is { } s)
            {
                c.FillPolygon([new(x - w * 0.72f, bottom + height * 0.1f), new(x, bottom + height * 0.05f), new(x + w * 0.78f, bottom + height * 0.11f), new(x + w * 0.1f, top), new(x - w * 0.1f, top)], s.WithAlpha(s.A * 0.85f));
                c.FillPolygon([new(x - w, bottom), new(x + w, bottom), new(x + w * 0.7f, bottom + height * 0.05f), new(x - w * 0.8f, bottom + height * 0.06f)], s);
            }
        }
    }

    /// <summary>A broad-leaved tree: a trunk and a crown of overlapping blobs.</summary>
    public static void RoundTree(PixelCanvas c, float x, float y, float height, float width, Color trunk, Color crown, int seed, Color? light = null)
    {
        var random = new RandomSource(seed);
        c.FillPolygon([new(x - width * 0.08f, y), new(x + width * 0.08f, y), new(x + width * 0.04f, y + height * 0.6f), new(x - width * 0.04f, y + height * 0.6f)], trunk);
        for (var i = 0; i < 7; i++)
        {
            var bx = x + random.RangeInclusive(-0.32f, 0.32f) * width;
            var by = y + height * random.RangeInclusive(0.52f, 0.8f);
            var r = width * random.RangeInclusive(0.2f, 0.32f);
            c.FillCircle(new Vector2(bx, by), r, crown);
            if (light is { } l) c.FillCircle(new Vector2(bx - r * 0.25f, by + r * 0.3f), r * 0.55f, l);
        }
    }

    /// <summary>A bare tree: a trunk that forks into thinning branches.</summary>
    public static void DeadTree(PixelCanvas c, float x, float y, float height, Color color, int seed, float lean = 0)
    {
        var random = new RandomSource(seed);
        Branch(new Vector2(x, y), 90 + lean, height * 0.45f, height * 0.07f, 0);

        void Branch(Vector2 from, float angle, float length, float width, int depth)
        {
            var a = angle * MathF.PI / 180;
            var to = from + new Vector2(MathF.Cos(a), MathF.Sin(a)) * length;
            c.Line(from, to, width, color);
            if (depth >= 3) return;
            var forks = depth == 0 ? 3 : 2;
            for (var i = 0; i < forks; i++)
            {
                var turn = random.RangeInclusive(18, 42) * (i % 2 == 0 ? 1 : -1);
                Branch(to, angle + turn, length * random.RangeInclusive(0.5f, 0.72f), width * 0.62f, depth + 1);
            }
        }
    }

    /// <summary>An irregular boulder, lit on its upper left when a light colour is given.</summary>
    public static void Rock(PixelCanvas c, float x, float y, float width, float height, Color color, int seed, Color? light = null)
    {
        var random = new RandomSource(seed);
        const int points = 9;
        var outline = new Vector2[points];
        for (var i = 0; i < points; i++)
        {
            var a = MathF.PI * i / (points - 1);
            var r = random.RangeInclusive(0.8f, 1.05f);
            outline[i] = new Vector2(x + MathF.Cos(a) * width / 2 * r, y + MathF.Sin(a) * height * r);
        }
        outline[0].Y = y;
        outline[^1].Y = y;
        c.FillPolygon(outline, color);
        if (light is { } l)
        {
            c.FillPolygon([outline[5], outline[6], outline[7], new(x - width * 0.3f, y + height * 0.35f), new(x - width * 0.05f, y + height * 0.55f)], l);
        }
    }

    /// <summary>A tuft of blades fanning out from one point.</summary>
    public static void Tuft(PixelCanvas c, float x, float y, float height, float width, Color color, int seed, int blades = 5)
    {
        var random = new RandomSource(seed);
        for (var i = 0; i < blades; i++)
        {
            var t = blades == 1 ? 0.5f : i / (float)(blades - 1);
            var tipX = x + (t - 0.5f) * width * random.RangeInclusive(0.8f, 1.3f);
            var tipY = y + height * random.RangeInclusive(0.6f, 1f);
            var foot = width * 0.06f;
            var shade = color.Shade(random.RangeInclusive(0.8f, 1.15f));
            c.FillPolygon([new(x - foot, y), new(x + foot, y), new(tipX, tipY)], shade);
        }
    }

    /// <summary>A soft dark patch where something stands on the ground.</summary>
    public static void Shadow(PixelCanvas c, float x, float y, float width, float strength = 0.35f)
    {
        for (var i = 0; i < 3; i++)
        {
            var s = 1 - i * 0.25f;
            c.FillEllipse(new Vector2(x, y + width * 0.04f), width / 2 * s, width * 0.14f * s, new Color(0, 0, 0, strength / 3));
        }
    }
}
