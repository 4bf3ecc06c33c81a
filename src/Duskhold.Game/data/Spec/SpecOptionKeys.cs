namespace Duskhold.Game;

/// <summary>The option keys the game reads, for the checks that hold the option table to them.</summary>
public static class SpecOptionKeys
{
    private static readonly string[] SideDungeons = ["GOLD", "JEWEL", "EQUIPMENT", "SCROLL"];

    /// <summary>
    /// Keys read straight from the dictionary, where a missing key is an error rather than 0:
    /// an option table without one of them is not taken.
    /// </summary>
    public static IReadOnlyList<string> Direct { get; } =
    [
        "SEASON_START_DATE_YYYYMMDD",
        "BASE_DATE_YYYYMMDD",
        .. SideDungeons.Select(d => d + "_DUNGEON_FREE_ENTER_COUNT"),
        .. SideDungeons.Select(d => d + "_DUNGEON_TOKEN_INTERVAL_SEC"),
        .. Numbered("FIRST_EQ_DRAW_TARGET_ID_", 1, 5),
    ];

    /// <summary>Every key some feature reads; an absent one reads as 0 there.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        .. Direct,
        "FIRST_BOSS_OPEN_STAGE", "DEATH_DOWN_STAGE_CNT", "NOT_STAGE_DOWN_LIMIT", "MONSTER_EXP", "BOSS_EXP",
        "middle_boss_atk_weight", "middle_boss_hp_weight", "Gimmick_CNT", "HERO_DEAD_COUNT_FOR_RETURNING_TUTORIAL",
        "MIN_STAGE_FOR_RETURINING", "RETURN_WAIT_TIME", "RUSH_COOL_TIME", "RUSH_MAX_CNT", "RUSH_STAGE",
        "OFFLINE_STAGE_CLEAR_SEC", "OFFLINE_BONUS_PER", "MIN_MISSION_STEP_FOR_OFFLINE_PROGRESS",
        "MAX_HERO_LEVEL", "MAX_WEAPON_PROFICIENCY_LEVEL", "SKILL_MAX_LEVEL", "AUTO_SKILL_UNLOCK_LEVEL",
        "HERO_TAP_UNLOCK_LV", .. Numbered("MASTERY_UNLOCK_LV_", 1, 4), "MASTERY_RESET_PRICE",
        "NEED_JEWEL_FOR_RESET_SKILL", "NEED_JEWEL_FOR_RESET_EQUIPMENT",
        .. Enumerable.Range(1, 5).Select(g => $"GRADE_{g}_EQUIPMENT_MAX_LEVEL"),
        .. Numbered("RELICS_UPGRADE_", 1, 4), "UNLOCK_COSTUME_LEVEL", "COSTUME_SALE_PERCENT",
        .. SideDungeons.Select(d => d + "_DUNGEON_UNLOCK_LEVEL"),
        "SCROLL_DUNGEON_MAXTIME", "SCROLL_DUNGEON_MONSTER_EXP", "SCROLL_DUNGEON_BOSS_EXP",
        .. Enumerable.Range(1, 5).SelectMany(n => (string[])
            [$"DUNGEON_EQ_{n}_GRADE_A_PER", $"DUNGEON_EQ_{n}_GRADE_B_PER", $"DUNGEON_EQ_{n}_REWARD_CNT"]),
        "MIN_STAGE_PET_OPEN", "PET_BOX_ACCELERATE_INTERVAL", "PURIFIACTION_SLOT_PRICE", "PURIFICATION_ACCERERATE_SEC",
        "PURIFICATION_IMMEDIATELY", "PET_EQ_SLOT_UNLOCK_CONDITION_1", "PET_EQ_SLOT_UNLOCK_CONDITION_2",
        "MIN_STAGE_SHOP_OPEN", "SHOP_EQ_PER_GRADE_2", "SHOP_EQ_PER_GRADE_3", "SHOP_FIRST_PACK1", "SHOP_FIRST_PACK2",
        "SHOP_PACK_TIMER", .. Numbered("LEVEL_UP_PACKAGE_LEVEL_", 1, 12), .. Numbered("LEVEL_UP_PACKAGE_GEM_", 1, 12),
        "DAILY_REWARD_UNLOCK_LEVEL", "DISCORD_LEVEL", "DISCORD_REWARD_CNT",
        "VERSION_AOS_MIN", "VERSION_AOS_MAX", "FORCE_EXIT_POPUP_SWITCH", "SYNC_BUTTON_SWITCH", "LOCAL_PUSH_MIN_THRESHOLD",
    ];

    private static IEnumerable<string> Numbered(string prefix, int first, int last) =>
        Enumerable.Range(first, last - first + 1).Select(n => prefix + n);
}
