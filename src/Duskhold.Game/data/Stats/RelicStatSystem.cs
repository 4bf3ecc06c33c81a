namespace Duskhold.Game;

/// <summary>
/// The relic bonuses that become plain stats: some scale with the level of the weapon in hand or
/// with the number of relics owned, some need a weapon of grade 3 or 4. Other relic stat ids are
/// read directly by combat and the formulas.
/// </summary>
public sealed class RelicStatSystem : StatSystem
{
    /// <summary>Recomputes for the active weapon slot and signals.</summary>
    public override void UpdateValue()
    {
        value = GetValue(-1);
        base.UpdateValue();
    }

    /// <summary>The relic stat with weapon slot 0 or 1 taken as the weapon in hand (-1: the active slot); the source's own value is left alone.</summary>
    public Stat GetValue(int weaponIndex)
    {
        var s = Stat.zero;
        if (PlayerDataManager.Instance is not { } manager) return s;
        var relics = manager.GetRelicsDataSet();
        var g = Utils.GetEqWeaponGrade(weaponIndex);
        float weaponLevel = Utils.GetEqWeaponLevel(weaponIndex);
        float owned = relics.GetRelicCnt();
        float v;
        if (g >= 4)
        {
            if (Has(relics, 95, out v)) s.hp_recover_rate_per += v * 0.01f;
            if (Has(relics, 96, out v)) s.hp_per += v * 0.01f;
        }
        if (g >= 3)
        {
            if (Has(relics, 49, out v)) s.hp_recover_rate_per += v * 0.01f;
            if (Has(relics, 50, out v)) s.hp_per += v * 0.01f;
            if (Has(relics, 51, out v)) s.attack_damage_per += v * 0.01f;
            if (Has(relics, 52, out v)) s.attack_damage += (long)v;
            if (Has(relics, 53, out v)) s.hp += (long)v;
            if (Has(relics, 54, out v)) s.hp_recover_rate += MathF.Truncate(v);
        }
        if (Has(relics, 43, out v)) s.attack_damage_per += v * 0.01f * weaponLevel;
        if (Has(relics, 44, out v)) s.attack_speed += v * weaponLevel;
        if (Has(relics, 47, out v)) s.skill_damage += MathF.Truncate(v * weaponLevel);
        if (Has(relics, 35, out v)) s.attack_damage_per += v * 0.01f * owned;
        if (Has(relics, 36, out v)) s.hp_per += v * 0.01f * owned;
        if (Has(relics, 37, out v)) s.hp_recover_rate_per += v * 0.01f * owned;
        if (Has(relics, 38, out v)) s.attack_speed += v * owned;
        if (Has(relics, 39, out v)) s.critical_rate += v * owned;
        if (Has(relics, 40, out v)) s.critical_power += v * owned;
        if (Has(relics, 41, out v)) s.skill_damage += MathF.Truncate(v * owned);
        if (Has(relics, 34, out v)) s.skill_cooltime_reduce += v;
        if (Has(relics, 33, out v)) s.critical_rate += v;
        if (Has(relics, 32, out v)) s.hp_recover_rate_per += v * 0.01f;
        if (Has(relics, 31, out v)) s.hp_per += v * 0.01f;
        if (Has(relics, 30, out v)) s.attack_damage_per += v * 0.01f;
        if (Has(relics, 29, out v)) s.attack_speed += v;
        if (Has(relics, 28, out v)) s.hp_recover_rate += MathF.Truncate(v);
        if (Has(relics, 27, out v)) s.hp += (long)v;
        if (Has(relics, 18, out v)) s.attack_damage += (long)v;
        if (Has(relics, 19, out v)) s.defense += (long)v;
        if (Has(relics, 20, out v)) s.critical_power += MathF.Truncate(v);
        if (Has(relics, 22, out v)) s.skill_damage += MathF.Truncate(v);
        if (Has(relics, 15, out v))
        {
            s.attack_damage_per += v * 0.01f * owned;
            s.defense_per += v * 0.01f * owned;
        }
        return s;
    }

    private static bool Has(RelicsDataSet relics, int id, out float v)
    {
        var entry = relics.GetRelicStatData(id);
        v = entry?.relicValue ?? 0f;
        return entry != null;
    }
}
