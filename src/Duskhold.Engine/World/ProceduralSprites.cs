using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// Sprites made by code: from computed pixels, or by drawing shapes and paths once into a
/// texture, which then draws as one quad instead of many shapes every frame.
/// </summary>
public static class ProceduralSprites
{
    /// <summary>A sprite from a pixel function (x, y from the top-left).</summary>
    public static Sprite FromPixels(IRenderer renderer, int width, int height, Func<int, int, Color> pixel, Insets borders = default, string name = "")
    {
        var data = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                var i = (y * width + x) * 4;
                data[i] = c.R8;
                data[i + 1] = c.G8;
                data[i + 2] = c.B8;
                data[i + 3] = c.A8;
            }
        }
        return new Sprite(renderer.CreateTexture(width, height, data), null, borders, name);
    }

    /// <summary>A sprite drawn once by code into a texture of a size (drawing units are its pixels, y down).</summary>
    public static Sprite Render(IRenderer renderer, int width, int height, Action<IRenderer> draw, string name = "", float pixelsPerUnit = 100)
    {
        var target = renderer.CreateRenderTarget(width, height);
        renderer.BeginRenderTarget(target, Color.Clear);
        draw(renderer);
        renderer.EndRenderTarget();
        return new Sprite(target.Texture, null, default, name) { PixelsPerUnit = pixelsPerUnit };
    }

    /// <summary>A soft round blob (glows, shadows under units).</summary>
    public static Sprite SoftCircle(IRenderer renderer, int size, string name = "soft-circle") =>
        FromPixels(renderer, size, size, (x, y) =>
        {
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
            var a = Math.Clamp(1 - d, 0, 1);
            return new Color(1, 1, 1, a * a);
        }, default, name);
}

/// <summary>Procedural sprites made once per key on first use and kept for the run.</summary>
public sealed class SpriteCache
{
    private readonly Dictionary<string, Sprite> _sprites = [];
    private readonly IRenderer _renderer;

    public SpriteCache(IRenderer renderer) => _renderer = renderer;

    public int Count => _sprites.Count;

    /// <summary>The sprite of a key, made by <paramref name="make"/> the first time.</summary>
    public Sprite Get(string key, Func<IRenderer, Sprite> make)
    {
        if (!_sprites.TryGetValue(key, out var sprite)) _sprites[key] = sprite = make(_renderer);
        return sprite;
    }

    /// <summary>Frees every texture made.</summary>
    public void Clear()
    {
        foreach (var s in _sprites.Values) _renderer.DestroyTexture(s.Texture);
        _sprites.Clear();
    }
}
