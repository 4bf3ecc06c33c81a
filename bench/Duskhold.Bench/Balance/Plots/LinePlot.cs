/*
 * Draws data series as lines on a fixed-size chart and writes it to an image file. Save takes the
 * largest x and y over all series, has Nice round each up to an axis end, and maps values to
 * pixels with two local functions shared by grid, labels and lines, so these agree. It paints a
 * PngImage from back to front, as later strokes cover earlier ones.
 */
using System.Globalization;

namespace Duskhold.Bench.Balance.Plots;

/// <summary>One named line of a plot.</summary>
public sealed record Series(string Name, uint Rgb, IReadOnlyList<(double X, double Y)> Points);

/// <summary>A line plot on a dark ground: title, axes with round ticks, grid, the lines and their legend.</summary>
public static class LinePlot
{
    /// <summary>
    /// The margins leave a plot area from x 90 to 936 and from y 56 to 480.
    /// </summary>
    private const int W = 960, H = 540, Left = 90, Right = 24, Top = 56, Bottom = 60;
    private const uint Ground = 0x16131C, Frame = 0x3E3352, Grid = 0x2A2431, Ink = 0xE8DCC4, Muted = 0x9A8FA8;

    /// <summary>The lines' colours in order: gold, blue, red, green, violet, parchment.</summary>
    public static readonly uint[] Palette = [0xE0A93A, 0x5AA9E6, 0xE0605A, 0x6CC46C, 0xB084E0, 0xD8CBB0];

    public static void Save(string path, string title, string xLabel, string yLabel, IReadOnlyList<Series> series)
    {
        var img = new PngImage(W, H);
        img.Fill(Ground);
        img.Text(Left, 18, title, Ink, 2);
        var points = series.SelectMany(s => s.Points).ToArray();
        var (xMax, yMax) = points.Length == 0 ? (1, 1) : (Nice(points.Max(p => p.X)), Nice(points.Max(p => p.Y)));
        int px(double x) => Left + (int)Math.Round(x / xMax * (W - Left - Right));
        // Image rows count downwards, so y is taken off the bottom edge: with yMax 800, a value of
        // 200 lands at 480 - 106 = 374.
        int py(double y) => H - Bottom - (int)Math.Round(y / yMax * (H - Top - Bottom));
        for (var t = 0; t <= 5; t++)
        {
            var gx = px(xMax * t / 5);
            var gy = py(yMax * t / 5);
            img.Line(gx, Top, gx, H - Bottom, Grid);
            img.Line(Left, gy, W - Right, gy, Grid);
            var xt = Tick(xMax * t / 5);
            img.Text(gx - PixelFont.Measure(xt, 1) / 2, H - Bottom + 8, xt, Muted);
            var yt = Tick(yMax * t / 5);
            img.Text(Left - 8 - PixelFont.Measure(yt, 1), gy - 3, yt, Muted);
        }
        img.Line(Left, H - Bottom, W - Right, H - Bottom, Frame, 2);
        img.Line(Left, Top, Left, H - Bottom, Frame, 2);
        img.Text((W - PixelFont.Measure(xLabel, 1)) / 2, H - 24, xLabel, Ink);
        img.Text(8, Top - 16, yLabel, Ink);
        foreach (var s in series)
        {
            for (var i = 1; i < s.Points.Count; i++) img.Line(px(s.Points[i - 1].X), py(s.Points[i - 1].Y), px(s.Points[i].X), py(s.Points[i].Y), s.Rgb, 2);
            // A single point makes no segment, so it is shown as a square centred on it.
            if (s.Points.Count == 1) img.FillRect(px(s.Points[0].X) - 2, py(s.Points[0].Y) - 2, 5, 5, s.Rgb);
        }
        var ly = Top + 6;
        foreach (var s in series)
        {
            // The 22 pixels hold the 16 pixel swatch and a gap of 6.
            var lx = W - Right - 12 - PixelFont.Measure(s.Name, 1) - 22;
            img.FillRect(lx, ly + 2, 16, 4, s.Rgb);
            img.Text(lx + 22, ly, s.Name, Ink);
            ly += 14;
        }
        img.Save(path);
    }

    // The smallest round number (1, 1.2, 1.5, 2, 2.5, 3, 4, 5, 6 or 8 times a power of ten) at or above a value.
    private static double Nice(double v)
    {
        // A logarithm needs a positive value, and an axis end of 0 would be divided by in Save.
        if (v <= 0) return 1;
        var p = Math.Pow(10, Math.Floor(Math.Log10(v)));
        // For 730, p is 100 and 8 is the first step that reaches it, giving 800; the last step,
        // 10, catches values such as 930.
        return new[] { 1, 1.2, 1.5, 2, 2.5, 3, 4, 5, 6, 8, 10 }.Select(m => m * p).First(m => m >= v);
    }

    private static string Tick(double v) => v switch
    {
        >= 1e9 => (v / 1e9).ToString("0.#", CultureInfo.InvariantCulture) + "G",
        >= 1e6 => (v / 1e6).ToString("0.#", CultureInfo.InvariantCulture) + "M",
        >= 1e4 => (v / 1e3).ToString("0.#", CultureInfo.InvariantCulture) + "K",
        _ => v.ToString("0.##", CultureInfo.InvariantCulture),
    };
}
