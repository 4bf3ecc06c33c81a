using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Smooth value noise that repeats over a period in both axes, so pictures made with it tile;
/// and the seeded hash behind it, for scattering details the same way on every run.
/// </summary>
public readonly struct PeriodicNoise
{
    private readonly float _periodX;
    private readonly float _periodY;
    private readonly int _seed;

    /// <param name="periodX">Repeat length in x (units); the noise has whole cells across it.</param>
    /// <param name="cells">Cells across the x period at the first octave.</param>
    public PeriodicNoise(float periodX, float periodY, int cells, int seed)
    {
        _periodX = periodX;
        _periodY = periodY;
        Cells = Math.Max(1, cells);
        _seed = seed;
    }

    public int Cells { get; }

    /// <summary>Noise in 0..1 at a point, summed over octaves that halve in weight.</summary>
    public float At(Vector2 p, int octaves = 3)
    {
        var sum = 0f;
        var weight = 0.5f;
        var total = 0f;
        var cells = Cells;
        var cellsY = Math.Max(1, (int)MathF.Round(Cells * _periodY / MathF.Max(1e-3f, _periodX)));
        for (var o = 0; o < octaves; o++)
        {
            sum += Octave(p.X / _periodX * cells, p.Y / _periodY * cellsY, cells, cellsY, _seed + o * 131) * weight;
            total += weight;
            weight *= 0.5f;
            cells *= 2;
            cellsY *= 2;
        }
        return sum / total;
    }

    private static float Octave(float x, float y, int periodX, int periodY, int seed)
    {
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = Smooth(x - ix);
        var fy = Smooth(y - iy);
        float Corner(int cx, int cy) => Hash01(Mod(cx, periodX), Mod(cy, periodY), seed);
        var top = Lerp(Corner(ix, iy), Corner(ix + 1, iy), fx);
        var bottom = Lerp(Corner(ix, iy + 1), Corner(ix + 1, iy + 1), fx);
        return Lerp(top, bottom, fy);
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static int Mod(int v, int m) => ((v % m) + m) % m;

    /// <summary>A repeatable pseudo-random value in 0..1 for two integers and a seed.</summary>
    public static float Hash01(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1274126177);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}

/// <summary>Colour arithmetic the painters share.</summary>
public static class Tone
{
    /// <summary>Multiplies the brightness, keeping alpha (above 1 lightens).</summary>
    public static Color Shade(this Color c, float by) =>
        new(Math.Clamp(c.R * by, 0, 1), Math.Clamp(c.G * by, 0, 1), Math.Clamp(c.B * by, 0, 1), c.A);

    /// <summary>Moves a colour part of the way to another, keeping its alpha.</summary>
    public static Color Toward(this Color c, Color to, float t)
    {
        var m = Color.Lerp(c, to, t);
        return m with { A = c.A };
    }
}
