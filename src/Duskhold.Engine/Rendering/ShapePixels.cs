namespace Duskhold.Engine;

/// <summary>
/// Pixels of the shapes renderers stretch as 9-slices: a rounded square with soft (anti-aliased)
/// corners, its outline, and a blurred one for shadows. White, so a tint colours them.
/// </summary>
public static class ShapePixels
{
    /// <summary>
    /// A white rounded square of side 2 × (radius + blur) + 1 whose edge fades over
    /// <paramref name="blur"/> pixels (1 for a crisp anti-aliased edge); <paramref name="thickness"/>
    /// above 0 keeps only an outline of that width.
    /// </summary>
    public static byte[] RoundedSquare(int radius, int blur, int thickness, out int side)
    {
        var border = radius + blur;
        side = 2 * border + 1;
        var pixels = new byte[side * side * 4];
        var feather = Math.Max(1f, blur);
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                // Signed distance to the rounded square's edge (negative inside).
                var dx = MathF.Max(0, MathF.Abs(x + 0.5f - side / 2f) - (side / 2f - border) + 0.5f);
                var dy = MathF.Max(0, MathF.Abs(y + 0.5f - side / 2f) - (side / 2f - border) + 0.5f);
                var inset = blur > 1 ? blur : 0;
                var d = MathF.Sqrt(dx * dx + dy * dy) - (border - inset);
                float alpha;
                if (blur > 1)
                {
                    var t = Math.Clamp((d + feather * 0.5f) / feather, 0f, 1f);
                    alpha = 1 - t * t * (3 - 2 * t);
                }
                else
                {
                    alpha = Math.Clamp(0.5f - d, 0f, 1f);
                    if (thickness > 0) alpha *= Math.Clamp(d + thickness + 0.5f, 0f, 1f);
                }
                var i = (y * side + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255);
            }
        }
        return pixels;
    }
}
