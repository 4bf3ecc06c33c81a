namespace Duskhold.Engine;

/// <summary>
/// Keeps a picture of an element and everything under it, and draws that one picture while
/// nothing in it changes: for panels of text and icons that stay still, which software GL draws
/// far faster as one texture. The picture is redrawn by itself when any graphic under it looks
/// different (text, colour, fill, size, a pressed button); <see cref="Invalidate"/> forces it.
/// Layout and touches work as without it.
/// </summary>
public sealed class UiCache : Component
{
    private IRenderer? _renderer;

    internal RenderTarget? Target { get; private set; }

    internal int Hash { get; private set; }

    internal bool Dirty { get; private set; } = true;

    /// <summary>How many times the picture was drawn (for tests and tuning).</summary>
    public int RenderCount { get; private set; }

    /// <summary>Redraws the picture on the next frame.</summary>
    public void Invalidate() => Dirty = true;

    internal void Adopt(RenderTarget target, IRenderer renderer)
    {
        Target = target;
        _renderer = renderer;
        Dirty = true;
    }

    internal void Rendered(int hash)
    {
        Hash = hash;
        Dirty = false;
        RenderCount++;
    }

    internal void Release()
    {
        if (Target is { IsDestroyed: false } t) _renderer?.DestroyRenderTarget(t);
        Target = null;
        Dirty = true;
    }

    protected internal override void OnDisable() => Release();
}
