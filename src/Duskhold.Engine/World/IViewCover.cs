namespace Duskhold.Engine;

/// <summary>
/// A world drawable that can tell where it paints opaquely over the whole width of the view this
/// frame (a sky, a ground). When such bands fill the view the camera does not clear it first:
/// on a software rasteriser a full-screen fill costs as much as any picture.
/// </summary>
public interface IViewCover
{
    /// <summary>The world band (y up) it hides behind opaque paint across <paramref name="view"/>'s full width; empty for none.</summary>
    Rect OpaqueBand(IRenderer renderer, Rect view);
}

/// <summary>Whether opaque bands together hide a view.</summary>
public static class ViewCoverage
{
    private static readonly Comparison<Rect> ByBottom = (a, b) => a.Y.CompareTo(b.Y);

    /// <summary>True when the bands that span the view's width leave none of its height uncovered.</summary>
    public static bool Covers(Rect view, List<Rect> bands)
    {
        bands.Sort(ByBottom);
        var reached = view.Y;
        foreach (var b in bands)
        {
            if (b.IsEmpty || b.X > view.X || b.XMax < view.XMax) continue;
            if (b.Y > reached) return false;
            reached = MathF.Max(reached, b.YMax);
            if (reached >= view.YMax) return true;
        }
        return false;
    }
}
