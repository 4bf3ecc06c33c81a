using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlBlend = Raylib_cs.BlendMode;

namespace Duskhold.Engine;

/// <summary>
/// The renderer that draws through raylib into the window. Rounded panels, outlines and soft
/// shadows are 9-slices of small generated textures, which software GL fills much faster than the
/// many triangles of raylib's own rounded shapes.
/// <para>Every colour and texture is premultiplied by alpha, and ordinary and additive drawing
/// share one blend state (additive is a colour with no coverage), so glowing parts drawn among
/// ordinary ones, and cached pictures, never break the batch.</para>
/// </summary>
public sealed partial class RaylibRenderer : RendererBase, IRenderer, IDisposable
{
    private const int FillRadius = 32;
    private const int LargeFillRadius = 128;
    private const int MaxShapes = 256;

    // The largest corner an outline picture is made with; a circle drawn larger is a ring of triangles.
    private const int MaxOutlineRadius = 256;
    private readonly Dictionary<long, Texture2D> _native = [];
    private readonly Dictionary<(int Radius, int Blur, int Thickness), Texture> _shapes = [];
    private readonly RaylibGlyphs _glyphs;
    private bool _matrixPushed;
    private bool _scissor;
    private long _nextHandle = 1;

    public RaylibRenderer()
    {
        _glyphs = new RaylibGlyphs();
        Rlgl.DisableBackfaceCulling();
    }

    public override int TargetWidth => CurrentTarget?.Width ?? Raylib.GetRenderWidth();

    public override int TargetHeight => CurrentTarget?.Height ?? Raylib.GetRenderHeight();

    /// <summary>Starts a frame on the window (call after BeginDrawing).</summary>
    public void BeginFrame()
    {
        _glyphs.LoadPending();
        ResetState();
        OnTransformChanged();
        OnClipChanged();
        OnBlendChanged();
    }

    /// <summary>Ends the frame's state (call before EndDrawing).</summary>
    public void EndFrame()
    {
        while (CurrentTarget != null) EndRenderTarget();
        if (_matrixPushed) Rlgl.PopMatrix();
        _matrixPushed = false;
        if (_scissor) Raylib.EndScissorMode();
        _scissor = false;
        Raylib.EndBlendMode();
    }

    /// <summary>A colour as raylib takes it, channels as they are (window clears).</summary>
    internal static RlColor C(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>A colour multiplied by its alpha; with no coverage it adds light.</summary>
    internal static RlColor Premultiplied(Color c, bool additive)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        var alpha = additive ? (byte)0 : (byte)MathF.Round(a * 255f);
        return new RlColor(Channel(c.R * a), Channel(c.G * a), Channel(c.B * a), alpha);
    }

    private static byte Channel(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>A colour as vertices carry it under the current blend.</summary>
    private RlColor Paint(Color c) => Premultiplied(c, CurrentBlendMode == BlendMode.Additive);

    private static Rectangle R(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    protected override void OnTransformChanged()
    {
        if (_matrixPushed) Rlgl.PopMatrix();
        _matrixPushed = false;
        var m = CurrentTransform;
        if (m.IsIdentity) return;
        var full = new Matrix4x4(m.M11, m.M12, 0, 0, m.M21, m.M22, 0, 0, 0, 0, 1, 0, m.M31, m.M32, 0, 1);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(full));
        _matrixPushed = true;
    }

    protected override void OnClipChanged()
    {
        var clip = CurrentClip;
        var whole = clip.X <= 0 && clip.Y <= 0 && clip.XMax >= TargetWidth && clip.YMax >= TargetHeight;
        if (whole || clip.IsEmpty)
        {
            if (_scissor) Raylib.EndScissorMode();
            _scissor = false;
            return;
        }
        Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
        _scissor = true;
    }

    // Raylib flushes the batch only when the blend state really changes; alpha and additive
    // share one. Into a render target the same state piles up premultiplied pictures.
    protected override void OnBlendChanged() =>
        Raylib.BeginBlendMode(CurrentBlendMode == BlendMode.Multiply ? RlBlend.Multiplied : RlBlend.AlphaPremultiply);

    protected override void OnBeginTarget(RenderTarget target, Color? clear)
    {
        PrepareSwitch();
        Raylib.BeginTextureMode((RenderTexture2D)target.Native!);
        if (clear is { } c) Raylib.ClearBackground(Premultiplied(c, false));
    }

    protected override void OnEndTarget(RenderTarget ended, RenderTarget? resumed)
    {
        PrepareSwitch();
        Raylib.EndTextureMode();
        if (resumed != null) Raylib.BeginTextureMode((RenderTexture2D)resumed.Native!);
    }

    private void PrepareSwitch()
    {
        if (_matrixPushed) Rlgl.PopMatrix();
        _matrixPushed = false;
        if (_scissor) Raylib.EndScissorMode();
        _scissor = false;
    }

    /// <summary>Pictures hold premultiplied colours; the window takes the colour as it is.</summary>
    public void Clear(Color color) => Raylib.ClearBackground(CurrentTarget != null ? Premultiplied(color, false) : C(color));

    public void FillRect(Rect rect, Color color)
    {
        if (IsClipEmpty || color.A <= 0) return;
        Raylib.DrawRectangleRec(R(rect), Paint(color));
        Count(4, rect);
    }

    public void StrokeRect(Rect rect, float thickness, Color color)
    {
        if (IsClipEmpty || color.A <= 0) return;
        Raylib.DrawRectangleLinesEx(R(rect), thickness, Paint(color));
        Count(16, rect);
    }

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
        if (IsClipEmpty || color.A <= 0 || rect.IsEmpty) return;
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2);
        // Measured in screen pixels: in the world a whole disc can be a fraction of a unit across.
        if (radius * PixelScale() < 0.5f)
        {
            FillRect(rect, color);
            return;
        }
        var source = FillRadiusFor(radius);
        DrawTextureNineSlice(Shape(source, 0, 0), Insets.All(source), rect, Insets.All(radius), color);
    }

    /// <summary>The corner texture for a radius: small corners from a small texture, big ones from a big one so they stay smooth.</summary>
    private int FillRadiusFor(float radius) => radius * PixelScale() > FillRadius * 1.5f ? LargeFillRadius : FillRadius;

    public void FillRoundedRectGradient(Rect rect, float radius, Color top, Color bottom)
    {
        if (IsClipEmpty || (top.A <= 0 && bottom.A <= 0) || rect.IsEmpty) return;
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2);
        var source = FillRadiusFor(radius);
        NineSlice(Shape(source, 0, 0), Insets.All(source), rect, Insets.All(MathF.Max(radius, 0.01f)), top, bottom);
    }

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color)
    {
        if (IsClipEmpty || color.A <= 0 || rect.IsEmpty) return;
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2);
        // Outlines are made at the size they show so the line keeps its width.
        var scale = PixelScale();
        var r = Math.Clamp((int)MathF.Round(radius * scale), 1, MaxOutlineRadius);
        var t = Math.Clamp((int)MathF.Round(thickness * scale), 1, r);
        if (!_shapes.ContainsKey((r, 0, t)) && _shapes.Count >= MaxShapes)
        {
            // Endlessly varying outlines (effects) fall back to raylib's triangles rather than filling memory.
            var roundness = radius / MathF.Max(0.001f, MathF.Min(rect.Width, rect.Height) / 2);
            Raylib.DrawRectangleRoundedLinesEx(R(rect), Math.Clamp(roundness, 0, 1), 12, thickness, Paint(color));
            Count(4 * 12 * 4 + 16, rect);
            return;
        }
        var tex = Shape(r, 0, t);
        // A line thinner than its corner leaves the middle of the picture empty: it is not drawn.
        NineSlice(tex, Insets.All(r), rect, Insets.All(r / scale), color, color, hollow: t < r);
    }

    public void FillSoftRect(Rect rect, float radius, float blur, Color color) => SoftRect(rect, radius, blur, color, null);

    public void FillSoftRect(Rect rect, float radius, float blur, Color color, Rect opaqueCover)
    {
        // Only ordinary drawing hides what lies under it; the cover is opaque inside its corners.
        var r = MathF.Min(radius, MathF.Min(opaqueCover.Width, opaqueCover.Height) / 2);
        var hidden = CurrentBlendMode == BlendMode.Alpha ? opaqueCover.Inset(Insets.All(MathF.Max(0, r) + 1 / PixelScale())) : Rect.Empty;
        SoftRect(rect, radius, blur, color, hidden);
    }

    private void SoftRect(Rect rect, float radius, float blur, Color color, Rect? hidden)
    {
        if (IsClipEmpty || color.A <= 0) return;
        var scale = PixelScale();
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2);
        var r = Math.Clamp((int)MathF.Round(radius * scale / 2), 0, 64);
        var b = Math.Clamp((int)MathF.Round(blur * scale / 2), 2, 64);
        var tex = Shape(r, b, 0);
        var border = (r + b) * 2 / scale;
        var grown = rect.Inflate(blur);
        NineSlice(tex, Insets.All(r + b), grown, Insets.All(MathF.Min(border, MathF.Min(grown.Width, grown.Height) / 2)), color, color, hiddenMiddle: hidden);
    }

    public void FillRectGradient(Rect rect, Color topLeft, Color topRight, Color bottomRight, Color bottomLeft)
    {
        if (IsClipEmpty) return;
        Span<Vector2> v = [rect.Position, new(rect.XMax, rect.Y), new(rect.XMax, rect.YMax), rect.Position, new(rect.XMax, rect.YMax), new(rect.X, rect.YMax)];
        Span<Color> c = [topLeft, topRight, bottomRight, topLeft, bottomRight, bottomLeft];
        FillTriangles(v, c);
    }

    // Discs and circle outlines are fully rounded squares: smooth edges without multisampling.
    public void FillCircle(Vector2 center, float radius, Color color) => FillRoundedRect(Rect.FromCenter(center, new Vector2(2 * radius)), radius, color);

    public void FillCircleGradient(Vector2 center, float radius, Color inner, Color outer)
    {
        if (IsClipEmpty || radius <= 0) return;
        var n = Segments(radius);
        RlColor middle = Paint(inner), rim = Paint(outer);
        Rlgl.CheckRenderBatchLimit(n * 3);
        BeginUntextured(DrawMode.Triangles);
        for (var i = 0; i < n; i++)
        {
            var a0 = MathF.Tau * i / n;
            var a1 = MathF.Tau * (i + 1) / n;
            Vertex(center, middle);
            Vertex(center + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius, rim);
            Vertex(center + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius, rim);
        }
        Rlgl.End();
        Count(n * 3, Rect.FromCenter(center, new Vector2(2 * radius)));
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        var outer = radius + thickness / 2;
        // Past the largest outline picture the corners would stop short of the radius and square the circle off.
        if (outer * PixelScale() > MaxOutlineRadius)
        {
            FillRing(center, MathF.Max(0, radius - thickness / 2), outer, 0, 360, color);
            return;
        }
        StrokeRoundedRect(Rect.FromCenter(center, new Vector2(2 * outer)), outer, thickness, color);
    }

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color)
    {
        if (IsClipEmpty || color.A <= 0 || outerRadius <= 0 || startDegrees == endDegrees) return;
        var span = MathF.Abs(endDegrees - startDegrees);
        var segments = Math.Max(2, (int)(Segments(outerRadius) * span / 360f));
        if (innerRadius <= 0) Raylib.DrawCircleSector(center, outerRadius, startDegrees, endDegrees, segments, Paint(color));
        else Raylib.DrawRing(center, innerRadius, outerRadius, startDegrees, endDegrees, segments, Paint(color));
        Count(segments * 4, Rect.FromCenter(center, new Vector2(2 * outerRadius)));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (IsClipEmpty || color.A <= 0) return;
        Raylib.DrawLineEx(from, to, thickness, Paint(color));
        Count(4, Rect.FromMinMax(MathF.Min(from.X, to.X), MathF.Min(from.Y, to.Y), MathF.Max(from.X, to.X), MathF.Max(from.Y, to.Y)).Inflate(thickness / 2));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (IsClipEmpty || color.A <= 0) return;
        Raylib.DrawTriangle(a, b, c, Paint(color));
        Count(3, [a, b, c]);
    }

    /// <summary>Target pixels per drawing unit under the current transform.</summary>
    internal float PixelScale()
    {
        var m = CurrentTransform;
        return MathF.Max(0.01f, MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21)));
    }

    private int Segments(float radius) => Math.Clamp((int)(radius * PixelScale() * 0.6f) + 12, 12, 96);

    private Texture Shape(int radius, int blur, int thickness)
    {
        if (_shapes.TryGetValue((radius, blur, thickness), out var t)) return t;
        var pixels = ShapePixels.RoundedSquare(radius, blur, thickness, out var side);
        t = CreateTexture(side, side, pixels);
        _shapes[(radius, blur, thickness)] = t;
        return t;
    }

    public void Dispose()
    {
        _glyphs.Dispose();
        foreach (var t in _native.Values) Raylib.UnloadTexture(t);
        _native.Clear();
        _shapes.Clear();
    }
}
