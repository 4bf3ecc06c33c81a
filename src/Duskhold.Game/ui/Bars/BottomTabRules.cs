using System.Globalization;

namespace Duskhold.Game;

/// <summary>The bottom bar's tabs, in the bar's order; every tab number of the game is one of these.</summary>
public enum eBottomTab
{
    Shop = 0,
    Reinforce = 1,
    Hero = 2,
    Pet = 3,
    Dungeon = 4,
}

/// <summary>What each bottom tab opens and what keeps it locked.</summary>
public static class BottomTabRules
{
    public static readonly eBottomTab[] All = Enum.GetValues<eBottomTab>();

    /// <summary>The popup a tab opens.</summary>
    public static PopupType Popup(eBottomTab tab) => tab switch
    {
        eBottomTab.Shop => PopupType.Shop,
        eBottomTab.Reinforce => PopupType.Reinforce,
        eBottomTab.Hero => PopupType.Hero,
        eBottomTab.Pet => PopupType.Pet,
        _ => PopupType.Dungeon,
    };

    /// <summary>The tab of a tab number, or null for a number that is no tab.</summary>
    public static eBottomTab? Of(int idx) => Enum.IsDefined((eBottomTab)idx) ? (eBottomTab)idx : null;

    /// <summary>Whether a tab may open now; without a player no tab may.</summary>
    public static bool IsUnlocked(eBottomTab tab)
    {
        if (PlayerDataManager.Instance is not { } data) return false;
        var option = data.Option;
        return tab switch
        {
            eBottomTab.Shop => option.shopOpened,
            eBottomTab.Reinforce => option.reinforceOpened,
            eBottomTab.Hero => data.GetLevel() >= SpecDataManager.GetOptionValue("HERO_TAP_UNLOCK_LV"),
            eBottomTab.Pet => option.petOpened,
            _ => OnMainStage && data.GetLevel() >= SpecDataManager.GetOptionValue("GOLD_DUNGEON_UNLOCK_LEVEL"),
        };
    }

    /// <summary>What a locked tab says: a text key, or a finished text when <c>IsKey</c> is false.</summary>
    public static (string Text, bool IsKey) LockAlert(eBottomTab tab) => tab switch
    {
        eBottomTab.Shop => (StageAlert("MIN_STAGE_SHOP_OPEN"), false),
        eBottomTab.Reinforce => ("ui_alert_reinforce_locked", true),
        eBottomTab.Hero => (LevelAlert("HERO_TAP_UNLOCK_LV"), false),
        eBottomTab.Pet => (StageAlert("MIN_STAGE_PET_OPEN"), false),
        _ => OnMainStage ? (LevelAlert("GOLD_DUNGEON_UNLOCK_LEVEL"), false) : ("local_4", true),
    };

    // A side dungeon is entered from the main stage only.
    private static bool OnMainStage => (OstGame.ins?._stageType ?? eStageType.Wave) == eStageType.Wave;

    private static string StageAlert(string option) =>
        TextFormat.FormatKey("alert_unlock_stage", (SpecDataManager.GetOptionValue(option) + 1).ToString("N0", CultureInfo.InvariantCulture));

    private static string LevelAlert(string option) =>
        TextFormat.FormatKey("alert_unlock_level", SpecDataManager.GetOptionValue(option).ToString(CultureInfo.InvariantCulture));
}
