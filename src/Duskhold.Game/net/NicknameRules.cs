using System.Globalization;
using TextRune = System.Text.Rune;

namespace Duskhold.Game;

/// <summary>
/// The nickname check made on the device before the server is asked. A name that shows nothing
/// (only blanks, zero-width or filler characters) counts as empty, and one holding a direction
/// control, which can make it read as another name, is refused like a filtered word.
/// </summary>
public static class NicknameRules
{
    /// <summary>Longest accepted name, in UTF-16 units.</summary>
    public const int MaxLength = 12;

    /// <summary>Empty, unchanged, invisible, direction-controlled or filtered.</summary>
    public const string RefusedKey = "local_365";

    /// <summary>Longer than <see cref="MaxLength"/>.</summary>
    public const string TooLongKey = "local_372";

    /// <summary>The alert key that refuses the name, or null when the server may be asked.</summary>
    public static string? Refusal(string name, string current, SlangFilter filter)
    {
        if (IsBlank(name) || name == current) return RefusedKey;
        if (name.Length > MaxLength) return TooLongKey;
        if (HasDirectionControl(name) || filter.Contains(name)) return RefusedKey;
        return null;
    }

    /// <summary>True when no character of the name would show.</summary>
    public static bool IsBlank(string name)
    {
        foreach (var rune in name.EnumerateRunes())
        {
            if (!IsInvisible(rune)) return false;
        }
        return true;
    }

    /// <summary>Embeddings, overrides and isolates: they reorder how the rest of the name reads.</summary>
    public static bool HasDirectionControl(string name)
    {
        foreach (var c in name)
        {
            if (c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069') return true;
        }
        return false;
    }

    private static bool IsInvisible(TextRune rune)
    {
        if (TextRune.IsWhiteSpace(rune)) return true;
        // Hangul fillers, the blank braille pattern and the grapheme joiner are letters, symbols
        // or marks that draw nothing.
        if (rune.Value is 0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x2800 or 0x034F) return true;
        return TextRune.GetUnicodeCategory(rune) is UnicodeCategory.Format or UnicodeCategory.Control;
    }
}
