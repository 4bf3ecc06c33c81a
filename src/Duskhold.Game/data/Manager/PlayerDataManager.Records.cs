using Zeph;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

public sealed partial class PlayerDataManager
{
    public SkillDataSet GetSkillDataSet() => playerData.skillDataSet;
    public EnhanceDungeonDataSet GetEnhanceDungeonDataSet() => playerData.enhanceDungeonDataSet;
    public ReinforceDataSet GetReinforceDataSet() => playerData.reinforceDataSet;
    public MasteryDataSet GetMasteryDataSet() => playerData.masteryDataSet;
    public SkinDataSet GetSkinDataSet() => playerData.skinDataSet;
    public RelicsDataSet GetRelicsDataSet() => playerData.relicsDataSet;
    public PlayerData.ShopProduct GetShopProduct() => playerData.shopProduct;
    public PlayerData.VipInfo GetVipInfo() => playerData.vipInfo;
    public GamePlayData GetGamePlayData() => playerData.gamePlayData;
    public PlayerData.Option Option => playerData.option;

    /// <summary>The skills of a weapon class, from the per-class lists built at load.</summary>
    public List<ActiveSkill> GetActiveSkillList(eWeaponClass weaponClass) =>
        playerData.skillDataSet.activeSkillDic.TryGetValue(weaponClass, out var list) ? list : [];

    public Skill GetSkill(int id) => playerData.skillDataSet.GetSkill(id);

    /// <summary>Unlocks a skill that is still locked (level 0 to 1) through the full level-up, so its events and rune unlocks run.</summary>
    public void TryLevelupSkill(Skill skill)
    {
        if (skill.level == 0) skill.TryLevelUpSkill();
    }

    public bool IsRuneEnabled(int id) => playerData.skillDataSet.RuneDic.TryGetValue(id, out var rune) && rune.enabled;

    public SkillDataSet.WeaponProficiency GetWeaponProficiency(eWeaponClass weaponClass) =>
        playerData.skillDataSet.weaponProficiencies![(int)weaponClass - 1];

    /// <summary>One kill's proficiency for the class of a skill (skills 1..4 greatsword, 5..8 bow, ...).</summary>
    public void AddWeaponProficiency(int skillId) =>
        AddProficiencyExp(playerData.skillDataSet.weaponProficiencies![(skillId - 1) / 4]);

    /// <summary>One kill's proficiency for a weapon class; the stage flow passes the class in play.</summary>
    public void AddWeaponProficiency(eWeaponClass weaponClass) => AddProficiencyExp(GetWeaponProficiency(weaponClass));

    /// <summary>Buys one reinforcement level; false (nothing levelled) when the balance is short or the level is not sold for that currency.</summary>
    public bool TryLevelUpReinforceData(string key, CurrencyType currencyType)
    {
        var row = ReinforceRow(key, rebirth: false);
        if (row.GetLevelUpCost(currencyType, Utils.GetNeedUpgradeGold(row.level)) is not { } cost) return false;
        var paid = false;
        UseCurrency(currencyType, cost, ok => paid = ok, "reinforce_" + key);
        if (paid) row.LevelUp();
        return paid;
    }

    /// <summary>Buys one rebirth reinforcement level of attack, hit points or recovery.</summary>
    public bool TryRebirthLevelUpReinforceData(string key, CurrencyType currencyType)
    {
        var row = ReinforceRow(key, rebirth: true);
        if (row.GetRebirthLevelUpCost(currencyType) is not { } cost) return false;
        var paid = false;
        UseCurrency(currencyType, cost, ok => paid = ok, "reinforce_" + key);
        if (paid) row.RebirthLevelUp();
        return paid;
    }

    public GamePlayData.Mission? GetCurrentMission() => playerData.gamePlayData.currentMission;

    public void SetCurrentMission(GamePlayData.Mission? mission) => playerData.gamePlayData.currentMission = mission;

    // Relic stat that raises the experience of every kill.
    private const int WeaponProficiencyRelicStat = 16;

    private void AddProficiencyExp(SkillDataSet.WeaponProficiency proficiency) =>
        proficiency.AddExp(SpecDataManager.GetOptionValue("MAX_WEAPON_PROFICIENCY_LEVEL"),
            playerData.relicsDataSet.GetRelicStatData(WeaponProficiencyRelicStat)?.relicValue);

    private ReinforceData ReinforceRow(string key, bool rebirth)
    {
        var set = playerData.reinforceDataSet;
        return key switch
        {
            "attack_damage" => set.attack_damage,
            "hp" => set.hp,
            "hp_recover_rate" => set.hp_recover_rate,
            "skill_damage" when !rebirth => set.skill_damage,
            "defense" when !rebirth => set.defense,
            _ => throw new ArgumentException("Undefined Reinforce Data Key", nameof(key)),
        };
    }
}
