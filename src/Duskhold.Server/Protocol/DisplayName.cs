using System.Globalization;

namespace Duskhold.Server.Protocol;

/// <summary>
/// Whether a name can stand where other players read it (nicknames, team names): it shows at least
/// one visible character, and holds no control character and nothing that reorders the text
/// around it.
/// </summary>
internal static class DisplayName
{
    public static bool IsAcceptable(string name)
    {
        var visible = false;
        foreach (var c in name)
        {
            if (char.IsControl(c) || ReordersText(c))
                return false;
            visible |= !IsInvisible(c);
        }
        return visible;
    }

    // Embeddings, overrides and isolates turn the rest of a line around, the name's neighbours included.
    private static bool ReordersText(char c) => c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069';

    // Blanks, format characters (zero-width space, soft hyphen, byte-order mark, joiners, marks)
    // and the letters and symbols that draw nothing.
    private static bool IsInvisible(char c) =>
        char.IsWhiteSpace(c)
        || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format
        || c is '\u115F' or '\u1160' or '\u3164' or '\uFFA0' or '\u2800';
}
