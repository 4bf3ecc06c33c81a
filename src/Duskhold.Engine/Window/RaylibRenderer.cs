using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlBlend = Raylib_cs.BlendMode;

namespace Duskhold.Engine;

/// <summary>
/// The renderer that draws through raylib into the window. Rounded panels, outlines and soft
/// shadows are 9-slices of small generated textures, which software GL fills much faster than the
/// many triangles of raylib's own rounded shapes.
/// </summary>
public sealed partial class RaylibRenderer : RendererBase, IRenderer, IDisposable
{
    private const int FillRadius = 32;
    private const int LargeFillRadius = 128;
    private const int MaxShapes = 256;
    private readonly Dictionary<long, Texture2D> _native = [];
    private readonly Dictionary<(int Radius, int Blur, int Thickness), Texture> _shapes = [];
    private readonly List<Vector2> _triangles = new(256);
    private readonly List<int> _scratch = new(64);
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

    internal static RlColor C(Color c) => new(c.R8, c.G8, c.B8, c.A8);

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

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    protected override void OnBlendChanged()
    {
        if (CurrentTarget != null && CurrentBlendMode == BlendMode.Alpha)
        {
            // Into a render target colours pile up multiplied by alpha, and alpha itself adds as
            // coverage, so the picture is premultiplied and translucent edges do not darken.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(RlBlend.CustomSeparate);
            return;
        }
        Raylib.BeginBlendMode(CurrentBlendMode switch
        {
            BlendMode.Additive => RlBlend.Additive,
            BlendMode.Multiply => RlBlend.Multiplied,
            _ => RlBlend.Alpha,
        });
    }

    protected override void OnBeginTarget(RenderTarget target, Color? clear)
    {
        PrepareSwitch();
        Raylib.BeginTextureMode((RenderTexture2D)target.Native!);
        if (clear is { } c) Raylib.ClearBackground(C(c));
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

    public void Clear(Color color) => Raylib.ClearBackground(C(color));

    public void FillRect(Rect rect, Color color)
    {
        if (IsClipEmpty || color.A <= 0) return;
        Raylib.DrawRectangleRec(R(rect), C(color));
    }

    public void StrokeRect(Rect rect, float thickness, Color color)
    {
        if (IsClipEmpty || color.A <= 0) return;
        Raylib.DrawRectangleLinesEx(R(rect), thickness, C(color));
    }

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
        if (IsClipEmpty || color.A <= 0 || rect.IsEmpty) return;
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2);
        if (radius < 0.5f)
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
        var r = Math.Clamp((int)MathF.Round(radius * scale), 1, 256);
        var t = Math.Clamp((int)MathF.Round(thickness * scale), 1, r);
        if (!_shapes.ContainsKey((r, 0, t)) && _shapes.Count >= MaxShapes)
        {
            // Endlessly varying outlines (effects) fall back to raylib's triangles rather than filling memory.
            var roundness = radius / MathF.Max(0.001f, MathF.Min(rect.Width, rect.Height) / 2);
            Raylib.DrawRectangleRoundedLinesEx(R(rect), Math.Clamp(roundness, 0, 1), 12, thickness, C(color));
            return;
        }
        var tex = Shape(r, 0, t);
        DrawTextureNineSlice(tex, Insets.All(r), rect, Insets.All(r / scale), color);
    }

    public void FillSoftRect(Rect rect, float radius, float blur, Color color)
    {
        if (IsClipEmpty || color.A <= 0) return;
        var scale = PixelScale();
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2);
        var r = Math.Clamp((int)MathF.Round(radius * scale / 2), 0, 64);
        var b = Math.Clamp((int)MathF.Round(blur * scale / 2), 2, 64);
        var tex = Shape(r, b, 0);
        var border = (r + b) * 2 / scale;
        var grown = rect.Inflate(blur);
        DrawTextureNineSlice(tex, Insets.All(r + b), grown, Insets.All(MathF.Min(border, MathF.Min(grown.Width, grown.Height) / 2)), color);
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
        Rlgl.CheckRenderBatchLimit(n * 3);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < n; i++)
        {
            var a0 = MathF.Tau * i / n;
            var a1 = MathF.Tau * (i + 1) / n;
            Vertex(center, inner);
            Vertex(center + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius, outer);
            Vertex(center + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius, outer);
        }
        Rlgl.End();
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        var outer = radius + thickness / 2;
        StrokeRoundedRect(Rect.FromCenter(center, new Vector2(2 * outer)), outer, thickness, color);
    }

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color)
    {
        if (IsClipEmpty || color.A <= 0 || outerRadius <= 0 || startDegrees == endDegrees) return;
        var span = MathF.Abs(endDegrees - startDegrees);
        var segments = Math.Max(2, (int)(Segments(outerRadius) * span / 360f));
        if (innerRadius <= 0) Raylib.DrawCircleSector(center, outerRadius, startDegrees, endDegrees, segments, C(color));
        else Raylib.DrawRing(center, innerRadius, outerRadius, startDegrees, endDegrees, segments, C(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (IsClipEmpty || color.A <= 0) return;
        Raylib.DrawLineEx(from, to, thickness, C(color));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (IsClipEmpty || color.A <= 0) return;
        Raylib.DrawTriangle(a, b, c, C(color));
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (IsClipEmpty || color.A <= 0 || points.Length < 3) return;
        _triangles.Clear();
        Triangulator.Triangulate(points, _triangles, _scratch);
        var rc = C(color);
        Rlgl.CheckRenderBatchLimit(_triangles.Count);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
        foreach (var p in _triangles) Rlgl.Vertex2f(p.X, p.Y);
        Rlgl.End();
    }

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors)
    {
        if (IsClipEmpty || vertices.Length < 3) return;
        var count = vertices.Length - vertices.Length % 3;
        Rlgl.CheckRenderBatchLimit(count);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < count; i++)
        {
            Vertex(vertices[i], colors.Length == 0 ? Color.White : colors[Math.Min(i, colors.Length - 1)]);
        }
        Rlgl.End();
    }

    public void StrokePolyline(ReadOnlySpan<Vector2> points, float thickness, bool closed, Color color)
    {
        if (IsClipEmpty || color.A <= 0 || points.Length < 2) return;
        var rc = C(color);
        var segments = closed ? points.Length : points.Length - 1;
        for (var i = 0; i < segments; i++) Raylib.DrawLineEx(points[i], points[(i + 1) % points.Length], thickness, rc);
        if (thickness > 2.5f)
        {
            // Round joints so thick bends do not show notches.
            var from = closed ? 0 : 1;
            var to = closed ? points.Length : points.Length - 1;
            for (var i = from; i < to; i++) Raylib.DrawCircleV(points[i], thickness / 2, rc);
        }
    }

    private static void Vertex(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
        Rlgl.Vertex2f(p.X, p.Y);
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
