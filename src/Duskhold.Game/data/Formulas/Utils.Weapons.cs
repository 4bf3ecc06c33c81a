using System.Collections.Immutable;

namespace Duskhold.Game;

// The weapon in use and the constants of the four weapon classes (index = class − 1:
// Greatsword, Bow, Dagger, Staff).
public static partial class Utils
{
    /// <summary>Base attack range of each weapon class, in world units.</summary>
    public static readonly ImmutableArray<float> BASE_ATTACK_RANGE = [1.4f, 12.5f, 1.4f, 8.5f];

    /// <summary>Base seconds between basic attacks of each weapon class.</summary>
    public static readonly ImmutableArray<float> BASE_ATTACK_SPEED = [0.6f, 0.25f, 0.8f, 0.325f];

    /// <summary>Per weapon class, the order in which automatic skill use tries the four skill sticks (0 to 3).</summary>
    public static readonly ImmutableArray<ImmutableArray<int>> AUTO_SKILL_LIST =
    [
        [3, 0, 2, 1],
        [0, 1, 2, 3],
        [0, 2, 1, 3],
        [0, 1, 2, 3],
    ];

    /// <summary>A skill stick released closer than this to its centre aims at the character's target instead.</summary>
    public const float SKILL_AUTO_TARGET_RANGE = 0.025f;

    // Seconds between weapon swaps before any bonus.
    private const float BaseSwapCoolTime = 12f;

    /// <summary>Level of a weapon: slot 1 or 0 when it holds one, else the weapon in use; 1 without any (−1 asks for the weapon in use).</summary>
    public static int GetEqWeaponLevel(int weaponIdx) => WeaponFor(weaponIdx)?.level ?? 1;

    /// <summary>Grade of a weapon, chosen as for <see cref="GetEqWeaponLevel"/>; 0 without any.</summary>
    public static int GetEqWeaponGrade(int weaponIdx) => WeaponFor(weaponIdx)?.grade ?? 0;

    /// <summary>Proficiency experience a weapon class needs to pass a level; level × 1000 beyond the first four levels.</summary>
    public static int GetWeaponNeedExp(int level, int weaponClass) => (level, (eWeaponClass)weaponClass) switch
    {
        (1, eWeaponClass.Greatsword) => 130,
        (1, eWeaponClass.Bow) => 30,
        (1, eWeaponClass.Dagger or eWeaponClass.Staff) => 20,
        (2, eWeaponClass.Greatsword) => 300,
        (2, eWeaponClass.Bow) => 70,
        (2, eWeaponClass.Dagger or eWeaponClass.Staff) => 60,
        (3, eWeaponClass.Greatsword) => 600,
        (3, eWeaponClass.Bow) => 200,
        (3, eWeaponClass.Dagger or eWeaponClass.Staff) => 150,
        (4, eWeaponClass.Greatsword) => 1200,
        (4, eWeaponClass.Bow or eWeaponClass.Dagger or eWeaponClass.Staff) => 1000,
        _ => level * 1000,
    };

    /// <summary>The weapon class a skill type belongs to: four types per class in class order, Greatsword outside 0 to 15.</summary>
    public static int GetSkillToWeaponType(int skillType) => skillType switch
    {
        >= 4 and <= 7 => 2,
        >= 8 and <= 11 => 3,
        >= 12 and <= 15 => 4,
        _ => 1,
    };

    /// <summary>Seconds between weapon swaps: 12 shortened by relic 17 in percent, then by mastery 205 in seconds.</summary>
    public static float GetSwapCoolTime() => BaseSwapCoolTime * (1f - GetSwapCoolTimeReduceRate()) - GetMasteryValue(205);

    /// <summary>The swap cool time's relic cut as a fraction (relic 17 × 0.01).</summary>
    public static float GetSwapCoolTimeReduceRate() => GetRelicValue(17) * 0.01f;

    private static EquipmentItem? WeaponFor(int weaponIdx)
    {
        var manager = PlayerDataManager.Instance;
        if (manager == null) return null;
        var first = manager.Weapon1;
        var second = manager.Weapon2;
        if (weaponIdx == 1 && second != null) return second;
        if (weaponIdx == 0 && first != null) return first;
        if (manager.WeaponIndex == 0 && first != null) return first;
        if (manager.WeaponIndex == 1 && second != null) return second;
        return null;
    }
}
