using System.Numerics;

namespace Duskhold.Engine;

public sealed partial class UiSystem
{
    /// <summary>
    /// An element with a <see cref="UiCache"/>: lay it out (and take its touches) as usual, sum up
    /// what its graphics would show, redraw its picture only when that changed, then draw the picture.
    /// </summary>
    private void DrawCached(SceneObject o, VisitState s, IRenderer renderer, in Parts parts)
    {
        var cache = parts.Cache!;
        var rt = parts.Rect!;
        _hashing = true;
        _hash = 17;
        _hashRoot = o;
        _hashOrigin = Vector2.Zero;
        Body(o, s, null, parts);
        _hashing = false;
        var outer = renderer.CurrentTransform;
        var shown = rt.ShownRect.Transform(outer);
        var pixels = Rect.FromMinMax(MathF.Floor(shown.X), MathF.Floor(shown.Y), MathF.Ceiling(shown.XMax), MathF.Ceiling(shown.YMax));
        var width = Math.Clamp((int)pixels.Width, 1, 4096);
        var height = Math.Clamp((int)pixels.Height, 1, 4096);
        var hash = HashCode.Combine(_hash, width, height, shown.X - pixels.X, shown.Y - pixels.Y, renderer.GlyphVersion);
        if (cache.Target is not { IsDestroyed: false } target || target.Width != width || target.Height != height)
        {
            cache.Release();
            target = renderer.CreateRenderTarget(width, height);
            cache.Adopt(target, renderer);
        }
        if (cache.Hash != hash || cache.Dirty)
        {
            renderer.BeginRenderTarget(target, Color.Clear);
            renderer.PushTransform(outer * Matrix3x2.CreateTranslation(-pixels.Position));
            _inCachePicture = true;
            Body(o, s with { Alpha = 1, Clip = Unbounded }, renderer, parts);
            _inCachePicture = false;
            renderer.PopTransform();
            renderer.EndRenderTarget();
            cache.Rendered(hash);
        }
        Matrix3x2.Invert(outer, out var inverse);
        if (s.Alpha > 0.001f) renderer.DrawTexture(target.Texture, target.Texture.Bounds, pixels.Transform(inverse), Color.White.WithAlpha(s.Alpha));
    }

    /// <summary>
    /// Draws an element and everything under it again where the last layout placed it, from
    /// inside another graphic's draw (a spotlight that lifts an element above a dimmed screen).
    /// The copy takes no touches; <paramref name="drawnFrom"/> is the element whose draw calls this.
    /// </summary>
    public void DrawAgain(RectTransform element, RectTransform drawnFrom, IRenderer renderer)
    {
        if (!element.SceneObject.ActiveInHierarchy || element.Canvas is not { } canvas) return;
        if (!Matrix3x2.Invert(drawnFrom.CanvasMatrix, out var fromInverse)) return;
        var parent = element.ParentRect;
        renderer.PushTransform((parent?.CanvasMatrix ?? Matrix3x2.Identity) * fromInverse);
        var was = _inCachePicture;
        _inCachePicture = true;
        try
        {
            Visit(element.SceneObject, StateUnder(parent, Unbounded, canvas), renderer, true);
        }
        finally
        {
            _inCachePicture = was;
            renderer.PopTransform();
        }
    }

    /// <summary>
    /// Draws the world drawables (particles, trails, figures, sprites) of an object under a UI
    /// element in canvas space, after its graphics and before its children, inside the clip.
    /// </summary>
    private void DrawPlaced(IReadOnlyList<Component> components, in Matrix3x2 matrix, float alpha, in VisitState s, IRenderer? renderer)
    {
        var drawing = renderer != null && alpha > 0.001f && !s.Clip.IsEmpty;
        Matrix3x2 canvasWorld = default;
        var placed = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IWorldDrawable d || !components[i].IsActiveAndEnabled) continue;
            // A cached picture cannot know when particles move: it redraws every frame they are there.
            if (_hashing) _hash = HashCode.Combine(_hash, Scene.Time.FrameCount);
            if (!drawing) continue;
            if (!placed)
            {
                // The renderer holds this element's layout space; go back to canvas units, then to the canvas world.
                if (!Matrix3x2.Invert(matrix, out var canvasFromLayout)) return;
                canvasWorld = DrawPlacement.CanvasWorldToCanvas(s.Canvas.WorldUnitSize) * canvasFromLayout;
                placed = true;
            }
            renderer!.PushTransform(canvasWorld);
            d.DrawWorld(renderer);
            renderer.PopTransform();
        }
    }
}
