using System.Numerics;
using Raylib_cs;

namespace Duskhold.Engine;

/// <summary>
/// Glyph atlases per face and pixel size. Raylib bakes only the characters it is given, so each
/// face keeps the set that text asked for; a character first seen in a frame is baked at the start
/// of the next one (all new characters of a frame in one go) and shows from then on.
/// </summary>
internal sealed class RaylibGlyphs : IDisposable
{
    private static readonly int[] Sizes = [12, 16, 20, 24, 32, 40, 48, 64, 80, 96];
    private readonly Dictionary<FontFace, FaceAtlases> _faces = [];

    private sealed class FaceAtlases(FontFace face)
    {
        public readonly FontFace Face = face;
        public readonly HashSet<int> Wanted = Initial(face);
        public readonly Dictionary<int, Atlas> BySize = [];
        public bool Dirty;
    }

    private sealed class Atlas
    {
        public Raylib_cs.Font Font;
        public Texture2D Texture;
        public int BaseSize;
        public readonly Dictionary<int, (Rectangle Source, Vector2 Offset)> Glyphs = [];
    }

    private static HashSet<int> Initial(FontFace face)
    {
        var set = new HashSet<int>();
        void Range(int from, int to)
        {
            for (var c = from; c <= to; c++)
            {
                if (face.HasGlyph(c)) set.Add(c);
            }
        }
        Range(0x20, 0x7E);
        Range(0xA0, 0xFF);
        Range(0x400, 0x45F);
        Range(0x2010, 0x2026);
        return set;
    }

    /// <summary>Moves on each time atlases are re-baked with new characters.</summary>
    public int Version { get; private set; }

    public void Request(FontFace face, ReadOnlySpan<int> codepoints)
    {
        var f = Get(face);
        foreach (var c in codepoints)
        {
            if (face.HasGlyph(c) && f.Wanted.Add(c)) f.Dirty = true;
        }
    }

    /// <summary>Re-bakes the atlases of faces that were asked for new characters.</summary>
    public void LoadPending()
    {
        foreach (var f in _faces.Values)
        {
            if (!f.Dirty) continue;
            f.Dirty = false;
            Version++;
            foreach (var size in f.BySize.Keys.ToArray())
            {
                Unload(f.BySize[size]);
                f.BySize[size] = Bake(f, size);
            }
        }
    }

    /// <summary>Draws a glyph; false when it is not baked yet (it will be next frame) and nothing was drawn.</summary>
    public bool Draw(FontFace face, int codepoint, Vector2 position, float size, Raylib_cs.Color color, float pixelSize, out Rect drawn)
    {
        drawn = Rect.Empty;
        var f = Get(face);
        if (!f.Wanted.Contains(codepoint))
        {
            if (!face.HasGlyph(codepoint)) return false;
            f.Wanted.Add(codepoint);
            f.Dirty = true;
            return false;
        }
        var bucket = Sizes[^1];
        foreach (var s in Sizes)
        {
            if (s >= pixelSize - 0.5f) { bucket = s; break; }
        }
        if (!f.BySize.TryGetValue(bucket, out var atlas)) f.BySize[bucket] = atlas = Bake(f, bucket);
        if (!atlas.Glyphs.TryGetValue(codepoint, out var g))
        {
            f.Dirty = true;
            return false;
        }
        var scale = size / atlas.BaseSize;
        var dest = new Rectangle(position.X + g.Offset.X * scale, position.Y + g.Offset.Y * scale, g.Source.Width * scale, g.Source.Height * scale);
        Raylib.DrawTexturePro(atlas.Texture, g.Source, dest, Vector2.Zero, 0, color);
        drawn = new Rect(dest.X, dest.Y, dest.Width, dest.Height);
        return true;
    }

    private FaceAtlases Get(FontFace face)
    {
        if (!_faces.TryGetValue(face, out var f)) _faces[face] = f = new FaceAtlases(face);
        return f;
    }

    private static unsafe Atlas Bake(FaceAtlases f, int size)
    {
        var codepoints = f.Wanted.ToArray();
        var font = Raylib.LoadFontFromMemory(".ttf", f.Face.Data, size, codepoints, codepoints.Length);
        Premultiply(font.Texture);
        Raylib.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        var atlas = new Atlas { Font = font, Texture = font.Texture, BaseSize = font.BaseSize };
        var pad = font.GlyphPadding;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
            atlas.Glyphs[info.Value] = (source, new Vector2(info.OffsetX - pad, info.OffsetY - pad));
        }
        return atlas;
    }

    /// <summary>The renderer blends premultiplied colours; raylib bakes atlases white with coverage in alpha.</summary>
    private static unsafe void Premultiply(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        Raylib.ImageAlphaPremultiply(ref image);
        if (image.Format != texture.Format) Raylib.ImageFormat(ref image, texture.Format);
        Raylib.UpdateTexture(texture, image.Data);
        Raylib.UnloadImage(image);
    }

    private static void Unload(Atlas atlas)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadFont(atlas.Font);
    }

    public void Dispose()
    {
        foreach (var f in _faces.Values)
        {
            foreach (var a in f.BySize.Values) Unload(a);
            f.BySize.Clear();
        }
    }
}
