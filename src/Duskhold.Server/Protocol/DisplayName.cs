using System.Globalization;
using System.Text;

namespace Duskhold.Server.Protocol;

/// <summary>
/// Names that stand where other players read them (nicknames, team names). A name is kept in its
/// normal form: compatibility-composed (NFKC, so a fullwidth letter is the letter), without the
/// characters that draw nothing (format characters such as the zero-width space and the soft
/// hyphen, the fillers), blanks trimmed at either end. Two names are one name when their normal
/// forms differ only by case, so a look-alike cannot take a name already held.
/// </summary>
internal static class DisplayName
{
    /// <summary>
    /// The normal form of an acceptable name, or null: a control character or one that reorders
    /// the text around it, nothing visible once normalised, or more than <paramref name="maxLength"/> UTF-16 units.
    /// </summary>
    public static string? Accept(string name, int maxLength)
    {
        foreach (var c in name)
        {
            if (char.IsControl(c) || ReordersText(c))
                return null;
        }
        var normal = Normalize(name);
        return normal is { Length: > 0 } && normal.Length <= maxLength ? normal : null;
    }

    /// <summary>What two names are compared by: the normal form in lower case.</summary>
    public static string Key(string normal) => normal.ToLowerInvariant();

    /// <summary>The normal form; null for text that is no valid Unicode.</summary>
    public static string? Normalize(string name)
    {
        string composed;
        try
        {
            composed = name.Normalize(NormalizationForm.FormKC);
        }
        catch (ArgumentException)
        {
            return null;
        }
        var kept = new StringBuilder(composed.Length);
        foreach (var c in composed)
        {
            if (!DrawsNothing(c))
                kept.Append(c);
        }
        return kept.ToString().Trim();
    }

    // Embeddings, overrides and isolates turn the rest of a line around, the name's neighbours included.
    private static bool ReordersText(char c) => c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069';

    // Format characters (zero-width space, soft hyphen, byte-order mark, joiners) and the letters
    // and symbols that draw nothing (the Hangul fillers, the blank braille pattern).
    private static bool DrawsNothing(char c) =>
        CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format
        || c is '\u115F' or '\u1160' or '\u3164' or '\uFFA0' or '\u2800';
}
