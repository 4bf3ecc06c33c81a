namespace Duskhold.Game;

// The counters a costume's unlock condition (a skin row's discount_condition) compares with its
// condition_value.
public static partial class Utils
{
    /// <summary>The player's counter of a costume condition kind (1 to 12); 0 for any other kind or before a player is loaded.</summary>
    public static long GetSkinQuestCnt(int skinQuestIdx)
    {
        var manager = PlayerDataManager.Instance;
        if (manager == null) return 0;
        return skinQuestIdx switch
        {
            1 => ProficiencyLevel(manager, eWeaponClass.Greatsword),
            2 => Signed(manager.GetMonsterKillCnt()),
            3 => Signed(manager.GetEqGetCnt()),
            4 => ProficiencyLevel(manager, eWeaponClass.Bow),
            5 => Signed(manager.GetBestStage()),
            6 => GetRelicCnt(),
            7 => ProficiencyLevel(manager, eWeaponClass.Dagger),
            8 => Signed(manager.GetMidBossKillCnt()),
            9 => Signed(manager.GetReturnCnt()),
            10 => ProficiencyLevel(manager, eWeaponClass.Staff),
            11 => manager.GetLevel(),
            12 => Signed(GetEqTotalLevel()),
            _ => 0,
        };
    }

    /// <summary>Summed levels of the worn weapons, helmet, shoes, armour, ring and necklace; empty slots count nothing.</summary>
    public static ulong GetEqTotalLevel()
    {
        var manager = PlayerDataManager.Instance;
        if (manager == null) return 0;
        return Level(manager.Weapon1) + Level(manager.Weapon2) + Level(manager.Helmet) + Level(manager.Shoes)
            + Level(manager.Armor) + Level(manager.Rings) + Level(manager.Neckless);
    }

    private static long ProficiencyLevel(PlayerDataManager manager, eWeaponClass weaponClass) =>
        manager.GetSkillDataSet().GetWeaponProficiency(weaponClass)?.level ?? 0;

    private static ulong Level(EquipmentItem? item) => item is { level: > 0 } ? (ulong)item.level : 0;

    // Counters are unsigned; a count past the signed range reads as the largest one rather than negative.
    private static long Signed(ulong count) => (long)Math.Min(count, long.MaxValue);
}
