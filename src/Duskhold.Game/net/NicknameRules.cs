using System.Globalization;
using System.Text;

namespace Duskhold.Game;

/// <summary>
/// The nickname check made on the device before the server is asked, on the name's normal form as
/// the server keeps it: compatibility-composed (NFKC, so a fullwidth letter is the letter), without
/// the characters that draw nothing (format characters such as the zero-width space and the soft
/// hyphen, the fillers), blanks trimmed. A name with nothing left counts as empty, and one holding a
/// direction control, which can make it read as another name, is refused like a filtered word.
/// </summary>
public static class NicknameRules
{
    /// <summary>Longest accepted name, in UTF-16 units of its normal form.</summary>
    public const int MaxLength = 12;

    /// <summary>Empty, unchanged, invisible, direction-controlled or filtered.</summary>
    public const string RefusedKey = "local_365";

    /// <summary>Longer than <see cref="MaxLength"/>.</summary>
    public const string TooLongKey = "local_372";

    /// <summary>The alert key that refuses the name, or null when the server may be asked (with <see cref="Normalize"/> of it).</summary>
    public static string? Refusal(string name, string current, SlangFilter filter)
    {
        if (HasDirectionControl(name)) return RefusedKey;
        var normal = Normalize(name);
        if (normal.Length == 0 || normal == Normalize(current)) return RefusedKey;
        if (normal.Length > MaxLength) return TooLongKey;
        return filter.Contains(normal) ? RefusedKey : null;
    }

    /// <summary>The form a name is kept and compared in; empty for text that is no valid Unicode.</summary>
    public static string Normalize(string name)
    {
        string composed;
        try
        {
            composed = name.Normalize(NormalizationForm.FormKC);
        }
        catch (ArgumentException)
        {
            return "";
        }
        var kept = new StringBuilder(composed.Length);
        foreach (var c in composed)
        {
            if (!DrawsNothing(c)) kept.Append(c);
        }
        return kept.ToString().Trim();
    }

    /// <summary>Embeddings, overrides and isolates: they reorder how the rest of the name reads.</summary>
    private static bool HasDirectionControl(string name)
    {
        foreach (var c in name)
        {
            if (c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069') return true;
        }
        return false;
    }

    // Format characters and controls, and the letters, symbols and marks that draw nothing: the
    // Hangul fillers, the blank braille pattern and the grapheme joiner.
    private static bool DrawsNothing(char c) =>
        CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.Control
        || c is '\u115F' or '\u1160' or '\u3164' or '\uFFA0' or '\u2800' or '\u034F';
}
