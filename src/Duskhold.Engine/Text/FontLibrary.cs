namespace Duskhold.Engine;

/// <summary>
/// The fonts shipped with the engine (under Assets/Fonts next to the program): a regular and a
/// bold text font and a title font, each falling back to a Hangul face.
/// </summary>
public sealed class FontLibrary
{
    private static readonly Lazy<FontLibrary> Shipped = new(() => Load(DefaultFolder));

    private FontLibrary(Font regular, Font bold, Font title)
    {
        Regular = regular;
        Bold = bold;
        Title = title;
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>A display serif for headings.</summary>
    public Font Title { get; }

    public IEnumerable<Font> All => [Regular, Bold, Title];

    /// <summary>The folder the shipped fonts are copied to.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    /// <summary>The shipped fonts, read once per process (faces are read-only, so sharing is safe).</summary>
    public static FontLibrary Default => Shipped.Value;

    /// <summary>Reads the fonts from a folder.</summary>
    public static FontLibrary Load(string folder)
    {
        FontFace Face(string file) => FontFace.Load(Path.Combine(folder, file));
        var hangul = Face("NanumSquareRoundR.ttf");
        var hangulBold = Face("NanumSquareRoundB.ttf");
        return new FontLibrary(
            new Font("Regular", Face("NotoSans-Regular.ttf"), hangul),
            new Font("Bold", Face("NotoSans-Bold.ttf"), hangulBold),
            new Font("Title", Face("NotoSerifDisplay-Bold.ttf"), hangulBold));
    }

    /// <summary>Readies on a renderer the glyphs of every character in the texts, for every font.</summary>
    public void Prepare(IRenderer renderer, IEnumerable<string> texts)
    {
        var codepoints = new HashSet<int>();
        foreach (var t in texts)
        {
            foreach (var rune in t.EnumerateRunes()) codepoints.Add(rune.Value);
        }
        foreach (var font in All) font.Prepare(renderer, codepoints);
    }
}

/// <summary>Glyph preparation per face.</summary>
public static class FontPreparation
{
    /// <summary>Readies the characters on the face of the font that draws each of them.</summary>
    public static void Prepare(this Font font, IRenderer renderer, IEnumerable<int> codepoints)
    {
        var byFace = new Dictionary<FontFace, List<int>>();
        foreach (var c in codepoints)
        {
            var face = font.FaceFor(c);
            if (!byFace.TryGetValue(face, out var list)) byFace[face] = list = [];
            list.Add(c);
        }
        foreach (var (face, list) in byFace) renderer.PrepareGlyphs(face, [.. list]);
    }
}
