using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// A picture of drawing that stays still (backgrounds, panels, captions), made at the pixels it
/// shows at and drawn as one texture. It is painted again only when invalidated, when the place
/// or size it shows at changes, or when glyphs that could not be drawn before have loaded.
/// </summary>
public sealed class StillPicture
{
    private readonly Action<IRenderer> _paint;
    private RenderTarget? _target;
    private IRenderer? _renderer;
    private int _hash;
    private bool _dirty = true;

    /// <param name="paint">Draws the still part, in the drawing coordinates it is shown in.</param>
    public StillPicture(Action<IRenderer> paint) => _paint = paint;

    /// <summary>How many times the picture was painted (for tests and tuning).</summary>
    public int PaintCount { get; private set; }

    /// <summary>Paints the picture again on its next draw.</summary>
    public void Invalidate() => _dirty = true;

    /// <summary>Draws the picture of <paramref name="area"/> (drawing coordinates), painting it first when needed.</summary>
    public void Draw(IRenderer renderer, Rect area)
    {
        var outer = renderer.CurrentTransform;
        var shown = area.Transform(outer);
        var pixels = Rect.FromMinMax(MathF.Floor(shown.X), MathF.Floor(shown.Y), MathF.Ceiling(shown.XMax), MathF.Ceiling(shown.YMax));
        var width = Math.Clamp((int)pixels.Width, 1, 4096);
        var height = Math.Clamp((int)pixels.Height, 1, 4096);
        var hash = HashCode.Combine(width, height, shown.X - pixels.X, shown.Y - pixels.Y, outer, renderer.GlyphVersion);
        if (_target is not { IsDestroyed: false } target || target.Width != width || target.Height != height || _renderer != renderer)
        {
            Release();
            target = _target = renderer.CreateRenderTarget(width, height);
            _renderer = renderer;
            _dirty = true;
        }
        if (_dirty || hash != _hash)
        {
            renderer.BeginRenderTarget(target, Color.Clear);
            renderer.PushTransform(outer * Matrix3x2.CreateTranslation(-pixels.Position));
            _paint(renderer);
            renderer.PopTransform();
            renderer.EndRenderTarget();
            _hash = hash;
            _dirty = false;
            PaintCount++;
        }
        Matrix3x2.Invert(outer, out var inverse);
        renderer.DrawTexture(target.Texture, target.Texture.Bounds, pixels.Transform(inverse), Color.White);
    }

    /// <summary>Gives the picture's texture back to its renderer.</summary>
    public void Release()
    {
        if (_target is { IsDestroyed: false } t) _renderer?.DestroyRenderTarget(t);
        _target = null;
        _renderer = null;
    }
}
