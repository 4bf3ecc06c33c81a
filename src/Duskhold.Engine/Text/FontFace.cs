using System.Buffers.Binary;

namespace Duskhold.Engine;

/// <summary>
/// One TrueType face: its file bytes, which characters it has and how far each advances. Layout
/// and measurement read these metrics, so text lays out the same with or without a window; the
/// window's renderer turns the bytes into glyph pictures.
/// </summary>
public sealed class FontFace
{
    private readonly Dictionary<int, ushort> _glyphOf;
    private readonly ushort[] _advances;

    private FontFace(string name, byte[] data, Dictionary<int, ushort> glyphOf, ushort[] advances,
        int unitsPerEm, int ascender, int descender, int lineGap)
    {
        Name = name;
        Data = data;
        _glyphOf = glyphOf;
        _advances = advances;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
    }

    /// <summary>A short name for logs (the file name).</summary>
    public string Name { get; }

    /// <summary>The font file as loaded.</summary>
    public byte[] Data { get; }

    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline in font units.</summary>
    public int Ascender { get; }

    /// <summary>Depth below the baseline in font units (negative).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>How many characters the face maps to glyphs.</summary>
    public int CharacterCount => _glyphOf.Count;

    /// <summary>Font units to pixels for a size (size is the ascender-to-descender height).</summary>
    public float Scale(float size) => size / Math.Max(1, Ascender - Descender);

    /// <summary>Distance from the top of the line box to the baseline at a size.</summary>
    public float Baseline(float size) => Ascender * Scale(size);

    public bool HasGlyph(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>How far the pen moves after a character at a size; 0 when the face lacks it.</summary>
    public float Advance(int codepoint, float size)
    {
        if (!_glyphOf.TryGetValue(codepoint, out var glyph)) return 0;
        var i = Math.Min(glyph, _advances.Length - 1);
        return i < 0 ? 0 : _advances[i] * Scale(size);
    }

    /// <summary>Reads a face from a file.</summary>
    public static FontFace Load(string path) => Parse(Path.GetFileName(path), File.ReadAllBytes(path));

    /// <summary>Reads a face from TrueType bytes; throws <see cref="InvalidDataException"/> when they are not one.</summary>
    public static FontFace Parse(string name, byte[] data)
    {
        try
        {
            return ParseTables(name, data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"{name} is cut short or malformed", e);
        }
    }

    private static FontFace ParseTables(string name, byte[] data)
    {
        var span = data.AsSpan();
        var version = U32(span, 0);
        if (version != 0x00010000 && version != 0x74727565) throw new InvalidDataException($"{name} is not a TrueType font");
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        var tables = U16(span, 4);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + i * 16;
            var offset = (int)U32(span, record + 8);
            switch (System.Text.Encoding.ASCII.GetString(data, record, 4))
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException($"{name} lacks a table text needs");
        var unitsPerEm = U16(span, head + 18);
        var ascender = S16(span, hhea + 4);
        var descender = S16(span, hhea + 6);
        var lineGap = S16(span, hhea + 8);
        var metrics = U16(span, hhea + 34);
        var advances = new ushort[metrics];
        for (var i = 0; i < metrics; i++) advances[i] = U16(span, hmtx + i * 4);
        return new FontFace(name, data, ReadCharacterMap(span, cmap), advances, unitsPerEm, ascender, descender, lineGap);
    }

    private static Dictionary<int, ushort> ReadCharacterMap(ReadOnlySpan<byte> s, int cmap)
    {
        // Prefer the full Unicode map (format 12), then the basic-plane one (format 4).
        var best = -1;
        var bestFormat = 0;
        var count = U16(s, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var platform = U16(s, cmap + 4 + i * 8);
            var encoding = U16(s, cmap + 6 + i * 8);
            var offset = cmap + (int)U32(s, cmap + 8 + i * 8);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            var format = U16(s, offset);
            if ((format == 12 && bestFormat != 12) || (format == 4 && bestFormat == 0))
            {
                best = offset;
                bestFormat = format;
            }
        }
        var map = new Dictionary<int, ushort>();
        if (bestFormat == 12) ReadFormat12(s, best, map);
        else if (bestFormat == 4) ReadFormat4(s, best, map);
        else throw new InvalidDataException("no Unicode character map");
        return map;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> s, int at, Dictionary<int, ushort> map)
    {
        var segments = U16(s, at + 6) / 2;
        var ends = at + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var i = 0; i < segments; i++)
        {
            int end = U16(s, ends + i * 2), start = U16(s, starts + i * 2);
            var delta = S16(s, deltas + i * 2);
            var rangeOffsetAt = rangeOffsets + i * 2;
            var rangeOffset = U16(s, rangeOffsetAt);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    glyph = U16(s, rangeOffsetAt + rangeOffset + (c - start) * 2);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) map[c] = (ushort)glyph;
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> s, int at, Dictionary<int, ushort> map)
    {
        var groups = (int)U32(s, at + 12);
        for (var i = 0; i < groups; i++)
        {
            var g = at + 16 + i * 12;
            var start = (int)U32(s, g);
            var end = (int)U32(s, g + 4);
            var glyph = (int)U32(s, g + 8);
            for (var c = start; c <= end && c <= 0x10FFFF; c++)
            {
                var id = glyph + (c - start);
                if (id != 0 && id <= ushort.MaxValue) map[c] = (ushort)id;
            }
        }
    }

    private static ushort U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s[at..]);

    private static short S16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadInt16BigEndian(s[at..]);

    private static uint U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s[at..]);

    public override string ToString() => Name;
}
