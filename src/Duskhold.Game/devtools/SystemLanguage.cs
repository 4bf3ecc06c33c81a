using System.Globalization;

namespace Duskhold.Game;

/// <summary>
/// The device languages the game tells apart. English (10) and Korean (23) are the values the
/// developer language switch stores in the "lang" preference.
/// </summary>
public enum SystemLanguage
{
    Unknown = 0,
    ChineseSimplified = 1,
    ChineseTraditional = 2,
    German = 3,
    Portuguese = 4,
    Russian = 5,
    Spanish = 6,
    English = 10,
    Japanese = 22,
    Korean = 23,
}

/// <summary>Reads a culture as one of the game's languages.</summary>
public static class SystemLanguages
{
    private static readonly HashSet<string> TraditionalChinese = new(StringComparer.OrdinalIgnoreCase) { "zh-Hant", "zh-TW", "zh-HK", "zh-MO" };

    /// <summary>The game's language of a culture; a language the game does not know is <see cref="SystemLanguage.Unknown"/>.</summary>
    public static SystemLanguage Of(CultureInfo culture) => culture.TwoLetterISOLanguageName switch
    {
        "zh" => IsTraditional(culture) ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified,
        "de" => SystemLanguage.German,
        "en" => SystemLanguage.English,
        "ko" => SystemLanguage.Korean,
        "pt" => SystemLanguage.Portuguese,
        "ru" => SystemLanguage.Russian,
        "es" => SystemLanguage.Spanish,
        _ => SystemLanguage.Unknown,
    };

    private static bool IsTraditional(CultureInfo culture)
    {
        for (var c = culture; !Equals(c, CultureInfo.InvariantCulture); c = c.Parent)
        {
            if (TraditionalChinese.Contains(c.Name)) return true;
        }
        return false;
    }
}
