using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>A font for one kind of label in one language.</summary>
public sealed class FontGroup
{
    public enum GroupType
    {
        NONE = 0,
        POPUP_TITLE = 1,
    }

    public GroupType fontGroupType;

    /// <summary>The two-letter language name the entry is for ("en", "ko" ...).</summary>
    public string language = "en";

    public Font? font;
}

/// <summary>Picks label fonts by language: popup titles get the display face where it has the script's glyphs.</summary>
public sealed class LocalizingConfiguration
{
    private static LocalizingConfiguration? _instance;

    public Font? defaultFont;
    public FontGroup[] fontGroups = [];

    /// <summary>The settings of the run, built from the shipped fonts at the first request.</summary>
    public static LocalizingConfiguration Instance => _instance ??= Shipped(FontLibrary.Default);

    /// <summary>The font of the group in the current language; the default font when the language has no entry for it.</summary>
    public Font? GetFont(FontGroup.GroupType groupType)
    {
        var language = SpecDataManager.Language.TwoLetterISOLanguageName;
        foreach (var group in fontGroups)
        {
            if (group.language == language && group.fontGroupType == groupType) return group.font;
        }
        return defaultFont;
    }

    /// <summary>The shipped faces: the serif display face for titles in Latin and Cyrillic scripts; the rounded face covers Hangul and Han.</summary>
    public static LocalizingConfiguration Shipped(FontLibrary fonts) => new()
    {
        defaultFont = fonts.Regular,
        fontGroups =
        [
            .. new[] { "en", "de", "es", "pt", "ru" }.Select(l => new FontGroup { fontGroupType = FontGroup.GroupType.POPUP_TITLE, language = l, font = fonts.Title }),
            .. new[] { "ko", "zh" }.Select(l => new FontGroup { fontGroupType = FontGroup.GroupType.POPUP_TITLE, language = l, font = fonts.Bold }),
        ],
    };

    /// <summary>Installs other settings (a test), or none to rebuild from the shipped fonts.</summary>
    internal static void Install(LocalizingConfiguration? settings) => _instance = settings;
}
