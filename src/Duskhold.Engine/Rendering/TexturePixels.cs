namespace Duskhold.Engine;

/// <summary>Pixel work for textures that any thread may do before the upload.</summary>
public static class TexturePixels
{
    /// <summary>Multiplies each pixel's colour by its alpha in place, the form every texture is kept and blended in.</summary>
    public static void Premultiply(Span<byte> rgba)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }
}
