using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// The state every renderer keeps the same way: the transform, clip and blend stacks, and the
/// stack of render targets, each target starting with a fresh transform and clip.
/// </summary>
public abstract class RendererBase
{
    private readonly List<Matrix3x2> _transforms = [];
    private readonly List<Rect> _clips = [];
    private readonly List<BlendMode> _blends = [];
    private readonly List<TargetState> _targets = [];
    private Matrix3x2 _transform = Matrix3x2.Identity;
    private Rect _clip;
    private BlendMode _blend = BlendMode.Alpha;
    private int _clipBase;
    private int _transformBase;

    private readonly record struct TargetState(RenderTarget Target, Matrix3x2 Transform, Rect Clip, int ClipBase, int TransformBase);

    public Matrix3x2 CurrentTransform => _transform;

    public Rect CurrentClip => _clip;

    public bool IsClipEmpty => _clip.IsEmpty;

    public BlendMode CurrentBlendMode => _blend;

    /// <summary>The render target drawn into now; null for the window.</summary>
    public RenderTarget? CurrentTarget => _targets.Count > 0 ? _targets[^1].Target : null;

    /// <summary>How many clips are pushed on the current target.</summary>
    public int ClipDepth => _clips.Count - _clipBase;

    /// <summary>The draws counted since they were last taken (the window host takes them each frame).</summary>
    public DrawCounter Counter { get; } = new();

    public abstract int TargetWidth { get; }

    public abstract int TargetHeight { get; }

    /// <summary>Starts a frame on the window: stacks empty, clip the whole target.</summary>
    protected void ResetState()
    {
        _transforms.Clear();
        _clips.Clear();
        _blends.Clear();
        _targets.Clear();
        _transform = Matrix3x2.Identity;
        _blend = BlendMode.Alpha;
        _clipBase = 0;
        _transformBase = 0;
        _clip = new Rect(0, 0, TargetWidth, TargetHeight);
    }

    public void PushTransform(in Matrix3x2 transform)
    {
        _transforms.Add(_transform);
        _transform = transform * _transform;
        OnTransformChanged();
    }

    public void PopTransform()
    {
        if (_transforms.Count <= _transformBase) throw new InvalidOperationException("PopTransform without a matching PushTransform.");
        _transform = _transforms[^1];
        _transforms.RemoveAt(_transforms.Count - 1);
        OnTransformChanged();
    }

    public bool PushClip(Rect rect)
    {
        _clips.Add(_clip);
        var pixels = rect.Transform(_transform);
        // Scissors work in whole pixels; round outwards so edges are not eaten.
        pixels = Rect.FromMinMax(MathF.Floor(pixels.X), MathF.Floor(pixels.Y), MathF.Ceiling(pixels.XMax), MathF.Ceiling(pixels.YMax));
        _clip = _clip.Intersect(pixels);
        OnClipChanged();
        return !_clip.IsEmpty;
    }

    public void PopClip()
    {
        if (_clips.Count <= _clipBase) throw new InvalidOperationException("PopClip without a matching PushClip.");
        _clip = _clips[^1];
        _clips.RemoveAt(_clips.Count - 1);
        OnClipChanged();
    }

    public void PushBlendMode(BlendMode mode)
    {
        _blends.Add(_blend);
        _blend = mode;
        OnBlendChanged();
    }

    public void PopBlendMode()
    {
        if (_blends.Count == 0) throw new InvalidOperationException("PopBlendMode without a matching PushBlendMode.");
        _blend = _blends[^1];
        _blends.RemoveAt(_blends.Count - 1);
        OnBlendChanged();
    }

    public void BeginRenderTarget(RenderTarget target, Color? clear = null)
    {
        if (target.IsDestroyed) throw new InvalidOperationException("The render target was destroyed.");
        _targets.Add(new TargetState(target, _transform, _clip, _clipBase, _transformBase));
        _clipBase = _clips.Count;
        _transformBase = _transforms.Count;
        _transform = Matrix3x2.Identity;
        _clip = new Rect(0, 0, target.Width, target.Height);
        OnBeginTarget(target, clear);
        OnTransformChanged();
        OnClipChanged();
        OnBlendChanged();
    }

    public void EndRenderTarget()
    {
        if (_targets.Count == 0) throw new InvalidOperationException("EndRenderTarget without a matching BeginRenderTarget.");
        var state = _targets[^1];
        _targets.RemoveAt(_targets.Count - 1);
        _clips.RemoveRange(_clipBase, _clips.Count - _clipBase);
        _transforms.RemoveRange(_transformBase, _transforms.Count - _transformBase);
        _transform = state.Transform;
        _clip = state.Clip;
        _clipBase = state.ClipBase;
        _transformBase = state.TransformBase;
        OnEndTarget(state.Target, CurrentTarget);
        OnTransformChanged();
        OnClipChanged();
        OnBlendChanged();
    }

    /// <summary>Counts a draw of <paramref name="vertices"/> whose bounds, in drawing coordinates, are <paramref name="bounds"/>.</summary>
    protected void Count(int vertices, Rect bounds)
    {
        var pixels = bounds.Transform(_transform).Intersect(_clip);
        Counter.Add(vertices, pixels.IsEmpty ? 0 : (double)pixels.Width * pixels.Height);
    }

    /// <summary>Counts a draw that leaves a hole in its middle (a hollow outline): its area is the bounds' less the hole's.</summary>
    protected void Count(int vertices, Rect bounds, Rect hole)
    {
        var outer = bounds.Transform(_transform).Intersect(_clip);
        var inner = hole.Transform(_transform).Intersect(outer);
        var area = (double)outer.Width * outer.Height - (inner.IsEmpty ? 0 : (double)inner.Width * inner.Height);
        Counter.Add(vertices, area);
    }

    /// <summary>Counts a draw of <paramref name="vertices"/> over the bounding box of <paramref name="points"/>.</summary>
    protected void Count(int vertices, ReadOnlySpan<Vector2> points)
    {
        if (points.IsEmpty) return;
        Vector2 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Count(vertices, Rect.FromMinMax(min.X, min.Y, max.X, max.Y));
    }

    protected virtual void OnTransformChanged() { }

    protected virtual void OnClipChanged() { }

    protected virtual void OnBlendChanged() { }

    /// <summary>Switches drawing to a target, clearing it when asked.</summary>
    protected virtual void OnBeginTarget(RenderTarget target, Color? clear) { }

    /// <summary>Ends drawing into a target and goes back to the one before (null: the window).</summary>
    protected virtual void OnEndTarget(RenderTarget ended, RenderTarget? resumed) { }
}
