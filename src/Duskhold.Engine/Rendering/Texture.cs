namespace Duskhold.Engine;

/// <summary>A picture on the drawing side, made and owned by a renderer.</summary>
public sealed class Texture
{
    internal Texture(int width, int height, long handle)
    {
        Width = width;
        Height = height;
        Handle = handle;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The renderer's own id for it.</summary>
    internal long Handle { get; }

    /// <summary>Rows are stored bottom-up (render-target pictures on OpenGL).</summary>
    internal bool FlippedY { get; init; }

    internal TextureFilter Filter { get; init; }

    /// <summary>Colours are stored multiplied by alpha (what is drawn into a render target).</summary>
    public bool Premultiplied { get; internal init; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>The whole texture as a source rectangle.</summary>
    public Rect Bounds => new(0, 0, Width, Height);
}

/// <summary>An off-screen picture that can be drawn into, then drawn as a texture.</summary>
public sealed class RenderTarget
{
    internal RenderTarget(Texture texture, object? native)
    {
        Texture = texture;
        Native = native;
    }

    public Texture Texture { get; }

    public int Width => Texture.Width;

    public int Height => Texture.Height;

    internal object? Native { get; }

    public bool IsDestroyed => Texture.IsDestroyed;
}
