namespace Duskhold.Engine;

/// <summary>
/// A font as text asks for it: a main face and fallback faces, tried in order for each character
/// (the Latin and Cyrillic face first, then the one that has Hangul).
/// </summary>
public sealed class Font
{
    private readonly FontFace[] _faces;

    public Font(string name, params FontFace[] faces)
    {
        if (faces.Length == 0) throw new ArgumentException("A font needs at least one face.", nameof(faces));
        Name = name;
        _faces = faces;
    }

    public string Name { get; }

    public IReadOnlyList<FontFace> Faces => _faces;

    public FontFace Primary => _faces[0];

    /// <summary>The first face that has the character; the main face when none has it.</summary>
    public FontFace FaceFor(int codepoint)
    {
        foreach (var f in _faces)
        {
            if (f.HasGlyph(codepoint)) return f;
        }
        return _faces[0];
    }

    public bool HasGlyph(int codepoint)
    {
        foreach (var f in _faces)
        {
            if (f.HasGlyph(codepoint)) return true;
        }
        return false;
    }

    /// <summary>How far the pen moves after a character; a missing character advances by a space.</summary>
    public float Advance(int codepoint, float size)
    {
        var face = FaceFor(codepoint);
        return face.HasGlyph(codepoint) ? face.Advance(codepoint, size) : face.Advance(' ', size);
    }

    /// <summary>Width of a single line of plain text (no markup, no wrapping).</summary>
    public float MeasureLine(ReadOnlySpan<char> text, float size)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += Advance(rune.Value, size);
        return width;
    }

    public override string ToString() => Name;
}
