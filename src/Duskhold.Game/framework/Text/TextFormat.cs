using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Fills the placeholders of a localized text. The texts come from the design tables, so a
/// translation may name a placeholder its caller does not pass or lose a brace: such a text is
/// shown as it stands and logged once, never thrown.
/// </summary>
public static class TextFormat
{
    private static readonly Lock Gate = new();
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    /// <summary>The text with its placeholders filled (invariant culture); the raw text when they do not fit.</summary>
    public static string Format(string? text, params object?[] args)
    {
        if (string.IsNullOrEmpty(text)) return "";
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            bool first;
            lock (Gate) first = Reported.Add(text);
            if (first) Log.Warning($"Text \"{text}\" does not fit its {args.Length} value(s); shown unfilled.");
            return text;
        }
    }

    /// <summary>A localized key's text, filled: <c>"daily_reward_day".ToLocalizedString()</c> formatted with its values.</summary>
    public static string FormatKey(string key, params object?[] args) => Format(key.ToLocalizedString(), args);
}
