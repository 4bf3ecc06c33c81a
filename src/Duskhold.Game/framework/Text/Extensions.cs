using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The text lookup every displayed key goes through, and colour codes from the tables.</summary>
public static class Extensions
{
    /// <summary>The key's text in the current language; empty for no key, the key itself when no row has it.</summary>
    public static string ToLocalizedString(this string? str) =>
        string.IsNullOrEmpty(str) ? "" : SpecDataManager.GetLocalizedText(str);

    /// <summary>The key's text in the current language; the fallback while no row has it or the row has no text in that language.</summary>
    public static string ToLocalizedString(this string? str, string fallback)
    {
        var text = str.ToLocalizedString();
        return text.Length == 0 || text == str ? fallback : text;
    }

    /// <summary>"#" and the given hex digits (RGB, RGBA, RRGGBB or RRGGBBAA) as a colour; all channels 0 when it is no colour code.</summary>
    public static Color StringToColor(this string? hex)
    {
        var digits = hex ?? "";
        if (digits.StartsWith('#')) digits = digits[1..];
        if (digits.Length is 3 or 4) digits = string.Concat(digits.Select(c => $"{c}{c}"));
        if (digits.Length is not (6 or 8) || !uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            return new Color(0, 0, 0, 0);
        if (digits.Length == 6) v = (v << 8) | 0xFF;
        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }
}
