using EquippedItems = System.Collections.Generic.Dictionary<Duskhold.Game.EquipmentItem.eEquipType, Duskhold.Game.EquipmentItem?[]>;

namespace Duskhold.Game;

/// <summary>
/// The character's stats: its base value and eleven sources, each kept current by the change
/// signal of the module it mirrors. Answers the live stat combat reads, the reduced stat of the
/// analytics events, a preview with either weapon slot active, and the character force. Exactly
/// one exists, owned by the boot object.
/// </summary>
public sealed partial class HeroStatSystem : UnitStatSystem
{
    public readonly EquipmentStatSystem equipmentStatSystem;
    public readonly RelicStatSystem relicStatSystem;
    public readonly MasteryStatSystem masteryStatSystem;
    public readonly SkinStatSystem skinStatSystem;
    public readonly ReinforceStatSystem reinforceStatSystem;
    public readonly WeaponProficiencyStatSystem weaponProficiencyStatSystem;
    public readonly DungeonStatSystem dungeonStatSystem;
    public readonly BuffStatSystem buffStatSystem;
    public readonly PetStatSystem petStatSystem;
    public readonly EquipmentBuffSystem equipmentBuffSystem;
    public readonly VipStatSystem vipStatSystem;

    public HeroStatSystem() : base(BaseValue())
    {
        equipmentStatSystem = new EquipmentStatSystem();
        masteryStatSystem = new MasteryStatSystem();
        relicStatSystem = new RelicStatSystem();
        skinStatSystem = new SkinStatSystem();
        reinforceStatSystem = new ReinforceStatSystem();
        weaponProficiencyStatSystem = new WeaponProficiencyStatSystem();
        dungeonStatSystem = new DungeonStatSystem();
        buffStatSystem = new BuffStatSystem();
        petStatSystem = new PetStatSystem();
        equipmentBuffSystem = new EquipmentBuffSystem();
        vipStatSystem = new VipStatSystem();
        _liveSources = [equipmentStatSystem, masteryStatSystem, dungeonStatSystem, relicStatSystem, skinStatSystem, reinforceStatSystem,
            buffStatSystem, weaponProficiencyStatSystem, equipmentBuffSystem, vipStatSystem];

        EquipmentInventory.OnUpdateEquipInfo += equipmentStatSystem.UpdateValue;
        PopupRelic.OnUpdateEquipInfo.Add(relicStatSystem.UpdateValue);
        PopupSkin.OnUpdateEquipInfo.Add(skinStatSystem.UpdateValue);
        PopupReinforce.OnUpdateEquipInfo.Add(reinforceStatSystem.UpdateValue);
        MasterySettings.OnUpdateEquipInfo.Add(masteryStatSystem.UpdateValue);
        HeroEntity.OnUpdateDungeonStats.Add(dungeonStatSystem.UpdateValue);
        CCEntity.OnUpdateBuffStats.Add(buffStatSystem.UpdateValue);
        SkillDataSet.WeaponProficiency.OnUpdateEquipInfo.Add(weaponProficiencyStatSystem.UpdateValue);
        // After the equipment source, so each equip change finds the equipment stat current first.
        EquipmentInventory.OnUpdateEquipInfo += equipmentBuffSystem.UpdateValue;
        // Some relic bonuses scale with the grade and level of the weapon in hand.
        EquipmentInventory.OnUpdateEquipInfo += _ => relicStatSystem.UpdateValue();
        VipStatSystem.OnUpdateVipStats.Add(vipStatSystem.UpdateValue);
        OstGame.OnUpdatePetStats.Add(petStatSystem.UpdateValue);
        ViridaVaredaSystem.OnGameInitialized += AttachScreens;
    }

    /// <summary>The character before any source: 50 attack, 30 attack speed, 1000 hit points, 5 recovery, 10 critical chance, 125 critical damage, 5 move speed.</summary>
    public static Stat BaseValue() => new()
    {
        attack_damage = 50,
        attack_speed = 30,
        hp = 1000,
        hp_recover_rate = 5,
        critical_rate = 10,
        critical_power = 125,
        move_speed = 5,
    };

    // The sources of the live stat in the order it adds them (the pet source is not one of them).
    private readonly StatSystem[] _liveSources;

    /// <summary>The live stat, summed afresh on every read (the pet source is not part of it).</summary>
    public override Stat Value
    {
        get
        {
            var sum = value;
            foreach (var source in _liveSources) sum += source.Own;
            return sum;
        }
    }

    /// <summary>
    /// The live skill_cooltime_reduce alone, summed over the sources <see cref="Value"/> adds in
    /// its order, so equal to its field to the bit: the cool-time gauges read it for every skill
    /// every frame.
    /// </summary>
    public float SkillCooltimeReduce
    {
        get
        {
            var sum = value.skill_cooltime_reduce;
            foreach (var source in _liveSources) sum += source.Own.skill_cooltime_reduce;
            return sum;
        }
    }

    /// <summary>The reduced stat reported with analytics events: no dungeon, buff, proficiency, set or pet stats.</summary>
    public Stat IndependentStat =>
        value + equipmentStatSystem.Value + masteryStatSystem.Value + relicStatSystem.Value + skinStatSystem.Value
        + reinforceStatSystem.Value + vipStatSystem.Value;

    /// <summary>The stat as it would be with weapon slot 0 or 1 active; any other slot throws "weapon index exception".</summary>
    public Stat GetStatPreview(int weaponIndex)
    {
        var equipped = EquippedItems();
        return value + equipmentStatSystem.GetValue(weaponIndex, equipped) + masteryStatSystem.Value + petStatSystem.Value
            + dungeonStatSystem.Value + relicStatSystem.GetValue(weaponIndex) + skinStatSystem.Value
            + reinforceStatSystem.Value + buffStatSystem.Value + weaponProficiencyStatSystem.Value
            + equipmentBuffSystem.Value + vipStatSystem.Value;
    }

    /// <summary>The stat behind the character force: both weapon slots' equipment and relics, the pet stats twice, no buffs.</summary>
    public Stat HeroForceValue
    {
        get
        {
            var equipped = EquippedItems();
            return value + equipmentStatSystem.GetTotalValue(equipped) + masteryStatSystem.Value + petStatSystem.Value
                + dungeonStatSystem.Value + petStatSystem.Value + relicStatSystem.GetValue(0) + relicStatSystem.GetValue(1)
                + skinStatSystem.Value + reinforceStatSystem.Value + weaponProficiencyStatSystem.Value
                + equipmentBuffSystem.Value + vipStatSystem.Value;
        }
    }

    /// <summary>Recomputes the sources read at load: equipment with its set bonus, relic, mastery, skin, reinforce, proficiency and VIP.</summary>
    public void UpdateSystem()
    {
        UpdateEquipmentStatSystem();
        masteryStatSystem.UpdateValue();
        skinStatSystem.UpdateValue();
        reinforceStatSystem.UpdateValue();
        weaponProficiencyStatSystem.UpdateValue();
        vipStatSystem.UpdateValue();
    }

    /// <summary>
    /// Makes every source that reads the worn pieces re-read them: the equipment, the set bonus
    /// and the relics (some scale with the weapon in hand); after a weapon swap and a piece's
    /// level-up, reset or grade-up.
    /// </summary>
    public void UpdateEquipmentStatSystem()
    {
        var equipped = EquippedItems();
        equipmentStatSystem.UpdateValue(equipped);
        equipmentBuffSystem.UpdateValue(equipped);
        relicStatSystem.UpdateValue();
    }

    public void UpdateRelicStatSystem() => relicStatSystem.UpdateValue();

    private static EquippedItems EquippedItems() =>
        PlayerDataManager.Instance?.GetEquipmentInventory().equippedItems ?? NoSlots;

    private static readonly EquippedItems NoSlots = new();

    // From game initialisation on, every source's signal but the dungeon's redraws the character panel and the force.
    private void AttachScreens()
    {
        StatSystem[] watched =
        [
            reinforceStatSystem, equipmentStatSystem, weaponProficiencyStatSystem, masteryStatSystem, relicStatSystem,
            skinStatSystem, buffStatSystem, petStatSystem, equipmentBuffSystem, vipStatSystem,
        ];
        foreach (var source in watched) source.OnUpdateValue += RefreshScreens;
    }

    private static void RefreshScreens()
    {
        HeroStatus.UpdateStats();
        TopBar.ins?.RefreshForceText();
    }
}
