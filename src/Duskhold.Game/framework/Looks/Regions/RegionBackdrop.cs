using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// One layer of a region's background in the world: the sky gradient with its features, a
/// silhouette strip, or the ground. The picture repeats sideways (and the ground also downwards)
/// over whatever the camera shows, offset by the object's x, which the parallax moves. The sky
/// and an opaque ground tell the camera where they hide the view, so it is not cleared beneath them.
/// </summary>
public sealed class RegionBackdrop : WorldDrawable, IViewCover
{
    public RegionBackdrop() : base("Background") { }

    /// <summary>The region (1..7).</summary>
    public int Region = 1;

    public RegionLayer Layer;

    public override void DrawWorld(IRenderer renderer)
    {
        var art = RegionLibrary.Get(Region);
        var pictures = RegionPictures.For(renderer, art);
        var view = BackdropView.Visible(Scene, Transform.Position);
        var offset = Transform.Position.X;
        var strip = RegionGeometry.Of(Layer);
        renderer.PushTransform(Matrix3x2.CreateScale(1, -1));
        switch (Layer)
        {
            case RegionLayer.Sky:
                DrawSky(renderer, art, view);
                DrawRow(renderer, pictures.Layer(Layer), strip, view, offset, strip.Bottom);
                break;
            case RegionLayer.Ground:
                DrawGround(renderer, art, pictures.Layer(Layer), strip, view, offset);
                break;
            default:
                DrawRow(renderer, pictures.Layer(Layer), strip, view, offset, strip.Bottom);
                break;
        }
        renderer.PopTransform();
    }

    public Rect OpaqueBand(IRenderer renderer, Rect view)
    {
        var art = RegionLibrary.Get(Region);
        switch (Layer)
        {
            case RegionLayer.Sky when art.SkyTop.A >= 1 && art.Horizon.A >= 1:
                var (bottom, top) = SkySpan(view);
                return top > bottom ? Rect.FromMinMax(view.X - 1, bottom, view.XMax + 1, top) : Rect.Empty;
            case RegionLayer.Ground when RegionGeometry.GroundTop > view.Y && RegionPictures.For(renderer, art).IsOpaque(RegionLayer.Ground):
                // The rows of tiles reach from the ground's top to below the view, each row past both its sides.
                return Rect.FromMinMax(view.X, view.Y, view.XMax, RegionGeometry.GroundTop);
            default:
                return Rect.Empty;
        }
    }

    /// <summary>Where the sky is painted: from just under the ground's top edge to just above the view.</summary>
    private static (float Bottom, float Top) SkySpan(Rect view) => (MathF.Max(view.Y, RegionGeometry.GroundTop - 1), view.YMax + 1);

    // Drawing happens under a y flip, so a world rectangle from bottom b to top t becomes (−t .. −b).
    private static Rect Flipped(float x, float bottom, float width, float height) => new(x, -(bottom + height), width, height);

    private static void DrawSky(IRenderer r, RegionArt art, Rect view)
    {
        var (bottom, top) = SkySpan(view);
        if (top <= bottom) return;
        var gradientTop = MathF.Min(top, RegionGeometry.Zenith);
        if (gradientTop > bottom)
        {
            var span = RegionGeometry.Zenith - (RegionGeometry.GroundTop - 1);
            var atBottom = Color.Lerp(art.Horizon, art.SkyTop, (bottom - RegionGeometry.GroundTop + 1) / span);
            var atTop = Color.Lerp(art.Horizon, art.SkyTop, (gradientTop - RegionGeometry.GroundTop + 1) / span);
            // The flip puts the rectangle's top edge (in drawing terms) at the world's upper end.
            r.FillRectGradient(Flipped(view.X - 1, bottom, view.Width + 2, gradientTop - bottom), atTop, atTop, atBottom, atBottom);
        }
        if (top > RegionGeometry.Zenith) r.FillRect(Flipped(view.X - 1, MathF.Max(bottom, RegionGeometry.Zenith), view.Width + 2, top - MathF.Max(bottom, RegionGeometry.Zenith)), art.SkyTop);
    }

    private static void DrawRow(IRenderer r, Texture texture, RegionGeometry.Strip strip, Rect view, float offset, float bottom)
    {
        if (bottom > view.YMax || bottom + strip.Height < view.Y) return;
        var first = (int)MathF.Floor((view.X - offset) / strip.Width);
        var last = (int)MathF.Floor((view.XMax - offset) / strip.Width);
        for (var k = first; k <= last; k++)
        {
            // Neighbours share their edge exactly: no gap, and no doubled line where a picture is translucent.
            var left = offset + k * strip.Width;
            var right = offset + (k + 1) * strip.Width;
            r.DrawTexture(texture, texture.Bounds, Flipped(left, bottom, right - left, strip.Height), Color.White);
        }
    }

    private static void DrawGround(IRenderer r, RegionArt art, Texture texture, RegionGeometry.Strip tile, Rect view, float offset)
    {
        for (var top = RegionGeometry.GroundTop; top > view.Y; top -= tile.Height)
        {
            var bottom = top - tile.Height;
            if (bottom > view.YMax) continue;
            DrawRow(r, texture, tile, view, offset, bottom);
        }
        // Mist over the far end of the field gives the flat ground its depth.
        const float depth = 7;
        var hazeBottom = RegionGeometry.GroundTop - depth;
        if (hazeBottom < view.YMax && RegionGeometry.GroundTop > view.Y)
        {
            var clear = art.Haze.WithAlpha(0);
            var thick = art.Haze.WithAlpha(0.4f);
            r.FillRectGradient(Flipped(view.X - 1, hazeBottom, view.Width + 2, depth), thick, thick, clear, clear);
        }
    }
}

/// <summary>What part of the world a background piece must cover this frame.</summary>
public static class BackdropView
{
    /// <summary>The camera's view, or without a camera a generous area around a point.</summary>
    public static Rect Visible(Scene scene, Vector3 around)
    {
        if (WorldSystem.For(scene).Camera is { IsActiveAndEnabled: true } camera) return camera.VisibleWorld;
        return new Rect(around.X - 12, around.Y - 20, 24, 40);
    }
}
