/*
 * Creates, updates, draws and frees GPU textures for the renderer. Each texture or render target
 * gets a number from _nextHandle, and _native maps that number to the raylib texture, so drawing
 * is a lookup that quietly does nothing once the entry is gone. Pixels are premultiplied on the
 * way in, because drawing blends them that way. Nine-slice drawing writes its own quads to
 * raylib's batch, while plain pictures go through raylib's textured draw. Freeing or overwriting a
 * texture first flushes the batch, since queued quads refer to a texture by id and read its pixels
 * only when drawn.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Duskhold.Engine;

public sealed partial class RaylibRenderer
{
    /// <summary>
    /// Takes pixels with straight alpha, four bytes each, and uploads a premultiplied copy, so the
    /// caller's data stays as it was. Bytes past width × height × 4 are ignored.
    /// </summary>
    public Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, TextureFilter filter = TextureFilter.Bilinear)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a size above 0.");
        if (rgba.Length < width * height * 4) throw new ArgumentException("Too few pixels for the texture's size.", nameof(rgba));
        return CreatePremultipliedTexture(width, height, Premultiply(rgba, width * height), filter);
    }

    /// <summary>
    /// For pixels whose colours are already multiplied by alpha; passing straight alpha here would
    /// draw translucent edges too bright.
    /// </summary>
    public unsafe Texture CreatePremultipliedTexture(int width, int height, ReadOnlySpan<byte> rgba, TextureFilter filter = TextureFilter.Bilinear)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a size above 0.");
        if (rgba.Length < width * height * 4) throw new ArgumentException("Too few pixels for the texture's size.", nameof(rgba));
        Texture2D native;
        fixed (byte* data = rgba)
        {
            // The image only borrows the pinned managed pixels for the upload, so it must not go
            // to UnloadImage, which would free memory raylib does not own.
            var image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            native = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(native, filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(native, TextureWrap.Clamp);
        // Handles only count up, so a stale Texture can't reach a newer one's pixels.
        var handle = _nextHandle++;
        _native[handle] = native;
        return new Texture(width, height, handle) { Filter = filter };
    }

    /// <summary>
    /// Replaces the whole picture at its existing size. The input is straight alpha and is
    /// premultiplied here, whichever method created the texture.
    /// </summary>
    public unsafe void UpdateTexture(Texture texture, ReadOnlySpan<byte> rgba)
    {
        if (texture.IsDestroyed || !_native.TryGetValue(texture.Handle, out var native)) return;
        if (rgba.Length < texture.Width * texture.Height * 4) throw new ArgumentException("Too few pixels for the texture's size.", nameof(rgba));
        // Draws already batched may still sample the old pixels.
        Rlgl.DrawRenderBatchActive();
        fixed (byte* data = Premultiply(rgba, texture.Width * texture.Height)) Raylib.UpdateTexture(native, data);
    }

    /// <summary>Textures are kept premultiplied, the way every draw blends.</summary>
    private static byte[] Premultiply(ReadOnlySpan<byte> rgba, int pixels)
    {
        var result = rgba[..(pixels * 4)].ToArray();
        TexturePixels.Premultiply(result);
        return result;
    }

    public void DestroyTexture(Texture texture)
    {
        if (texture.IsDestroyed) return;
        // Marked first, so a repeated call returns early and draws skip the texture.
        texture.IsDestroyed = true;
        if (_native.Remove(texture.Handle, out var native))
        {
            // Quads still waiting in the batch name this texture's id and must be drawn before it
            // is freed.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadTexture(native);
        }
    }

    public void DrawTexture(Texture texture, Rect source, Rect dest, Color tint, float rotationDegrees = 0, Vector2 origin = default)
    {
        if (IsClipEmpty || tint.A <= 0 || texture.IsDestroyed || !_native.TryGetValue(texture.Handle, out var native)) return;
        // Raylib puts the origin point of the picture at the rectangle's position, so adding the
        // origin keeps an unturned picture exactly on dest: with dest.X 10 and origin.X 5, raylib
        // gets 15 and takes 5 off again.
        Raylib.DrawTexturePro(native, Source(texture, source), new Rectangle(dest.X + origin.X, dest.Y + origin.Y, dest.Width, dest.Height), origin, rotationDegrees, Paint(tint));
        Count(4, rotationDegrees == 0 ? dest : Turned(dest, rotationDegrees, origin));
    }

    /// <summary>The bounds of a destination turned about its origin, as raylib turns it.</summary>
    private static Rect Turned(Rect dest, float degrees, Vector2 origin) =>
        new Rect(-origin.X, -origin.Y, dest.Width, dest.Height).Transform(Matrix3x2.CreateRotation(degrees * MathF.PI / 180) * Matrix3x2.CreateTranslation(dest.X + origin.X, dest.Y + origin.Y));

    /// <summary>
    /// Flipped textures store their rows bottom up, so the source is measured from the other end
    /// and given a negative height, which raylib reads as a vertical flip. In a texture 100 high, Y
    /// 10 with height 20 becomes Y 70 with height -20.
    /// </summary>
    private static Rectangle Source(Texture texture, Rect s) =>
        texture.FlippedY ? new Rectangle(s.X, texture.Height - s.Y - s.Height, s.Width, -s.Height) : new Rectangle(s.X, s.Y, s.Width, s.Height);

    public void DrawTextureNineSlice(Texture texture, Insets sourceBorders, Rect dest, Insets destBorders, Color tint)
    {
        if (IsClipEmpty || tint.A <= 0) return;
        NineSlice(texture, sourceBorders, dest, destBorders, tint, tint);
    }

    /// <summary>
    /// Nine textured quads in one batch, the colour blended from top to bottom; hollow leaves out
    /// the middle one, and the part of the middle inside <paramref name="hiddenMiddle"/> is left out too.
    /// </summary>
    private void NineSlice(Texture texture, Insets sourceBorders, Rect dest, Insets destBorders, Color top, Color bottom, bool hollow = false, Rect? hiddenMiddle = null)
    {
        if (texture.IsDestroyed || !_native.TryGetValue(texture.Handle, out var native) || dest.IsEmpty) return;
        Span<float> sx = [0, sourceBorders.Left, texture.Width - sourceBorders.Right, texture.Width];
        Span<float> sy = [0, sourceBorders.Top, texture.Height - sourceBorders.Bottom, texture.Height];
        // Borders wider than the destination shrink together so the corners meet.
        var fx = MathF.Min(1, dest.Width / MathF.Max(0.001f, destBorders.Horizontal));
        var fy = MathF.Min(1, dest.Height / MathF.Max(0.001f, destBorders.Vertical));
        // With dest 30 wide and borders of 20 and 20, fx is 0.75: each border becomes 15, both
        // inner cuts meet, and the empty middle column is skipped below.
        Span<float> dx = [dest.X, dest.X + destBorders.Left * fx, dest.XMax - destBorders.Right * fx, dest.XMax];
        Span<float> dy = [dest.Y, dest.Y + destBorders.Top * fy, dest.YMax - destBorders.Bottom * fy, dest.YMax];
        var middle = Rect.FromMinMax(dx[1], dy[1], dx[2], dy[2]);
        // Clipped to the middle because only that quad can be cut; corners and edges are drawn
        // whole even under a cover.
        var cut = hiddenMiddle is { } hide && !middle.IsEmpty ? hide.Intersect(middle) : Rect.Empty;
        if (cut == middle) hollow = true;
        Span<RlColor> rows = stackalloc RlColor[4];
        // Colours are taken at the four row boundaries, so neighbouring rows share a colour at
        // their seam and the gradient runs on unbroken.
        for (var i = 0; i < 4; i++) rows[i] = Paint(Color.Lerp(top, bottom, (dy[i] - dest.Y) / dest.Height));
        float w = texture.Width, h = texture.Height;
        var quads = 0;
        // Eight quads round the middle and the middle in up to four strips.
        Rlgl.CheckRenderBatchLimit(48);
        Rlgl.SetTexture(native.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var row = 0; row < 3; row++)
        {
            if (dy[row + 1] - dy[row] <= 0) continue;
            float v0 = sy[row] / h, v1 = sy[row + 1] / h;
            if (texture.FlippedY) (v0, v1) = (1 - v0, 1 - v1);
            var c0 = rows[row];
            var c1 = rows[row + 1];
            for (var col = 0; col < 3; col++)
            {
                if (dx[col + 1] - dx[col] <= 0 || (hollow && row == 1 && col == 1)) continue;
                float u0 = sx[col] / w, u1 = sx[col + 1] / w;
                if (row == 1 && col == 1 && !cut.IsEmpty)
                {
                    quads += MiddleAround(middle, cut, u0, u1, v0, v1, c0, c1);
                    continue;
                }
                Corner(dx[col], dy[row], u0, v0, c0);
                Corner(dx[col], dy[row + 1], u0, v1, c1);
                Corner(dx[col + 1], dy[row + 1], u1, v1, c1);
                Corner(dx[col + 1], dy[row], u1, v0, c0);
                quads++;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The hidden area is passed along so it is not counted as painted.
        Count(quads * 4, dest, hollow ? middle : cut);
    }

    /// <summary>
    /// The middle quad less the part a cover hides: up to four strips around it, their corners
    /// sampled and shaded where the whole quad would have put them. Returns the strips drawn.
    /// </summary>
    private static int MiddleAround(Rect middle, Rect cut, float u0, float u1, float v0, float v1, RlColor c0, RlColor c1)
    {
        var drawn = 0;
        // Empty strips are dropped, so a cut touching an edge of the middle yields fewer than
        // four.
        void Piece(float x0, float y0, float x1, float y1)
        {
            if (x1 <= x0 || y1 <= y0) return;
            At(x0, y0);
            At(x0, y1);
            At(x1, y1);
            At(x1, y0);
            drawn++;
        }
        // Texture position and colour follow from where the point lies in the whole middle, so the
        // strips match the uncut quad. Halfway down, channels 100 and 200 mix to 150.
        void At(float x, float y)
        {
            var tx = (x - middle.X) / middle.Width;
            var ty = (y - middle.Y) / middle.Height;
            byte Mix(byte a, byte b) => (byte)MathF.Round(a + (b - a) * ty);
            Corner(x, y, u0 + (u1 - u0) * tx, v0 + (v1 - v0) * ty, new RlColor(Mix(c0.R, c1.R), Mix(c0.G, c1.G), Mix(c0.B, c1.B), Mix(c0.A, c1.A)));
        }
        // Top and bottom strips span the full width and the side strips only the cut's height, so
        // none overlap; translucent colour would otherwise blend twice.
        Piece(middle.X, middle.Y, middle.XMax, cut.Y);
        Piece(middle.X, cut.YMax, middle.XMax, middle.YMax);
        Piece(middle.X, cut.Y, cut.X, cut.YMax);
        Piece(cut.XMax, cut.Y, middle.XMax, cut.YMax);
        return drawn;
    }

    /// <summary>
    /// Colour and texture position come before the vertex, because rlgl attaches the current values
    /// when the vertex is added.
    /// </summary>
    private static void Corner(float x, float y, float u, float v, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    /// <summary>
    /// The colour texture is registered under a handle like any other, so the target can be drawn
    /// as a picture; it is marked flipped because GL keeps a target's bottom row first.
    /// </summary>
    public RenderTarget CreateRenderTarget(int width, int height)
    {
        var rt = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(rt.Texture, Raylib_cs.TextureFilter.Bilinear);
        var handle = _nextHandle++;
        _native[handle] = rt.Texture;
        var texture = new Texture(width, height, handle) { FlippedY = true, Premultiplied = true };
        return new RenderTarget(texture, rt);
    }

    public void DestroyRenderTarget(RenderTarget target)
    {
        if (target.IsDestroyed) return;
        target.Texture.IsDestroyed = true;
        // UnloadRenderTexture frees the colour texture too, so its entry has to go, or Dispose
        // would unload it a second time.
        _native.Remove(target.Texture.Handle);
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadRenderTexture((RenderTexture2D)target.Native!);
    }

    public void DrawGlyph(FontFace face, int codepoint, Vector2 position, float size, Color color)
    {
        if (IsClipEmpty || color.A <= 0) return;
        // The glyph store gets both the drawing size and the size in target pixels, and only a
        // glyph it reports as drawn is counted.
        if (_glyphs.Draw(face, codepoint, position, size, Paint(color), size * PixelScale(), out var drawn)) Count(4, drawn);
    }

    public void PrepareGlyphs(FontFace face, ReadOnlySpan<int> codepoints) => _glyphs.Request(face, codepoints);

    public int GlyphVersion => _glyphs.Version;
}
