using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// A sprite at its object in the world: sized by the sprite's pixels per unit, placed by a
/// pivot (0.5, 0 is bottom-centre), tinted, faded and mirrored, sorted by layer and order. The
/// picture can slide inside its own frame, wrapping round (a moving-texture effect), by a fixed
/// <see cref="TextureOffset"/> and a <see cref="TextureScroll"/> per second of game time.
/// </summary>
public sealed class SpriteRenderer : WorldDrawable
{
    public SpriteRenderer() : base("Default") { }

    public Sprite? Sprite;
    public Color Color = Color.White;
    public bool FlipX;
    /// <summary>Where the object sits on the picture (0..1, y up from the bottom).</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);
    /// <summary>
    /// Shift of the picture in fractions of its size, wrapping round, as a material's main texture
    /// offset: +x slides the picture left, +y slides it down. Sliced sprites ignore it.
    /// </summary>
    public Vector2 TextureOffset;
    /// <summary>Added to the offset per second of scaled game time (a flowing stripe, a scrolling glow).</summary>
    public Vector2 TextureScroll;

    /// <summary>Alpha of the tint.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => Sprite == null ? Vector2.Zero : Sprite.Size / Sprite.PixelsPerUnit;

    public override void DrawWorld(IRenderer renderer)
    {
        if (Sprite == null || Color.A <= 0) return;
        var size = Size;
        renderer.PushTransform(WorldSystem.UprightAt(DrawPlacement.WorldMatrix(SceneObject), FlipX));
        var dest = new Rect(-size.X * Pivot.X, -size.Y * (1 - Pivot.Y), size.X, size.Y);
        if (Sprite.IsSliced) renderer.DrawTextureNineSlice(Sprite.Texture, Sprite.Borders, dest, new Insets(Sprite.Borders.Left / Sprite.PixelsPerUnit, Sprite.Borders.Top / Sprite.PixelsPerUnit, Sprite.Borders.Right / Sprite.PixelsPerUnit, Sprite.Borders.Bottom / Sprite.PixelsPerUnit), Color);
        else DrawShifted(renderer, Sprite, dest);
        renderer.PopTransform();
    }

    /// <summary>The offset in force now, both parts in 0..1.</summary>
    public Vector2 CurrentTextureOffset
    {
        get
        {
            var t = TextureScroll == Vector2.Zero ? 0 : Time.Time;
            return new Vector2(Wrap(TextureOffset.X + TextureScroll.X * t), Wrap(TextureOffset.Y + TextureScroll.Y * t));
        }
    }

    private static float Wrap(double v) => (float)(v - Math.Floor(v));

    // A wrapped picture is up to four pieces: each axis splits where the picture's start now falls.
    private void DrawShifted(IRenderer renderer, Sprite sprite, Rect dest)
    {
        var shift = CurrentTextureOffset;
        var src = sprite.Source;
        // Pictures run top-down here, so a texture offset up the picture is a shift down the rows.
        var sx = shift.X;
        var sy = Wrap(-shift.Y);
        Span<(float Dest0, float Dest1, float Src0, float Src1)> xs = stackalloc (float, float, float, float)[2];
        Span<(float Dest0, float Dest1, float Src0, float Src1)> ys = stackalloc (float, float, float, float)[2];
        var nx = Split(sx, xs);
        var ny = Split(sy, ys);
        for (var i = 0; i < nx; i++)
        {
            for (var j = 0; j < ny; j++)
            {
                var (dx0, dx1, tx0, tx1) = xs[i];
                var (dy0, dy1, ty0, ty1) = ys[j];
                var part = Rect.FromMinMax(dest.X + dest.Width * dx0, dest.Y + dest.Height * dy0, dest.X + dest.Width * dx1, dest.Y + dest.Height * dy1);
                var from = Rect.FromMinMax(src.X + src.Width * tx0, src.Y + src.Height * ty0, src.X + src.Width * tx1, src.Y + src.Height * ty1);
                renderer.DrawTexture(sprite.Texture, from, part, Color);
            }
        }
    }

    private static int Split(float shift, Span<(float, float, float, float)> pieces)
    {
        if (shift <= 0 || shift >= 1)
        {
            pieces[0] = (0, 1, 0, 1);
            return 1;
        }
        pieces[0] = (0, 1 - shift, shift, 1);
        pieces[1] = (1 - shift, 1, 0, shift);
        return 2;
    }
}
