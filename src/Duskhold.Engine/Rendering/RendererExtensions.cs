using System.Numerics;

namespace Duskhold.Engine;

/// <summary>Short forms of common draw calls.</summary>
public static class RendererExtensions
{
    /// <summary>A top-to-bottom gradient.</summary>
    public static void FillRectGradientV(this IRenderer r, Rect rect, Color top, Color bottom) =>
        r.FillRectGradient(rect, top, top, bottom, bottom);

    /// <summary>A left-to-right gradient.</summary>
    public static void FillRectGradientH(this IRenderer r, Rect rect, Color left, Color right) =>
        r.FillRectGradient(rect, left, right, right, left);

    /// <summary>The whole texture stretched into a rectangle.</summary>
    public static void DrawTexture(this IRenderer r, Texture texture, Rect dest, Color tint) =>
        r.DrawTexture(texture, texture.Bounds, dest, tint);

    /// <summary>A pie slice (radial fill) from a start angle.</summary>
    public static void FillSector(this IRenderer r, Vector2 center, float radius, float startDegrees, float endDegrees, Color color) =>
        r.FillRing(center, 0, radius, startDegrees, endDegrees, color);

    /// <summary>
    /// Whether anything drawn inside <paramref name="bounds"/> (drawing coordinates) can show:
    /// false when they lie wholly outside the clip, so the caller may skip drawing them. A pixel
    /// of margin keeps edges that only touch the clip.
    /// </summary>
    public static bool IsVisible(this IRenderer r, Rect bounds) =>
        !r.IsClipEmpty && bounds.Transform(r.CurrentTransform).Inflate(1).Overlaps(r.CurrentClip);
}
