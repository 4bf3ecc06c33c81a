namespace Duskhold.Engine;

/// <summary>
/// What a frame asked its renderer to draw: draw calls (shapes, textures and glyphs issued),
/// the vertices they sent, and the overdraw, the pixels they covered (each clipped to its target)
/// over the pixels of the screen's canvas.
/// </summary>
public readonly record struct DrawCounts(int Calls, long Vertices, double Overdraw);

/// <summary>
/// Plain running sums a renderer adds each draw to; taken once a frame. A draw's area is its
/// bounding box in target pixels, so a turned or round shape counts a little more than it fills.
/// </summary>
public sealed class DrawCounter
{
    private int _calls;
    private long _vertices;
    private double _pixels;

    /// <summary>Counts one draw of <paramref name="vertices"/> covering <paramref name="pixels"/> pixels (already clipped).</summary>
    public void Add(int vertices, double pixels)
    {
        _calls++;
        _vertices += vertices;
        _pixels += pixels;
    }

    /// <summary>Forgets what was counted.</summary>
    public void Reset() => (_calls, _vertices, _pixels) = (0, 0, 0);

    /// <summary>The sums since the last take, the area over <paramref name="screenPixels"/>; starts again from zero.</summary>
    public DrawCounts Take(double screenPixels)
    {
        var counts = new DrawCounts(_calls, _vertices, screenPixels > 0 ? _pixels / screenPixels : 0);
        Reset();
        return counts;
    }
}
