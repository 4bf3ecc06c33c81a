/*
 * Checks how worn pieces turn into character stats, from one item's spec row up to the summed
 * value and the set bonus. Cases equip through Wear or change pieces through EquipmentUpgrade,
 * then read the equipment source, the set source or their sum in Stats.Value. Unless a case sets
 * its own row, a grade g piece gives 10 × g attack plus 2 per level above one, and armour also
 * gives 100 × g hp.
 */
using EquipType = Duskhold.Game.EquipmentItem.eEquipType;

namespace Duskhold.Game.Tests.Stats;

[Collection(GameSingletonsCollection.Name)]
public sealed class EquipmentStatTests : StatTest
{
    [Fact]
    public void A_piece_carries_its_row_plus_the_increment_per_level_above_one()
    {
        var row = SpecDataManager.EquipmentSpecDataDictionary[Helm][0];
        (row.stat_key_1, row.stat_value_1, row.up_value_1) = ("attack_damage", 100, 20);
        (row.stat_key_2, row.stat_value_2, row.up_value_2) = ("critical_rate", 1.5f, 0.25f);
        (row.stat_key_3, row.stat_value_3, row.up_value_3) = ("hp", 10.9f, 3.7f);
        (row.stat_key_4, row.stat_value_4, row.up_value_4) = ("critical_rate", 4, 1);
        var item = new EquipmentItem(Helm, 1);
        item.SetLevel(3);

        // A repeated key overwrites the earlier one; integer fields take the value truncated.
        Assert.Equal(140, item.equipmentStat.attack_damage);
        // Keys 2 and 4 name the same field, so 1.5 + 2 × 0.25 = 2 is replaced by 4 + 2 × 1 = 6,
        // not added to it.
        Assert.Equal(6f, item.equipmentStat.critical_rate);
        // Base and increment are each truncated before the levels multiply: 10 + 2 × 3 = 16, while
        // truncating only the sum 10.9 + 2 × 3.7 would give 18.
        Assert.Equal(16, item.equipmentStat.hp);
        item.Reset();
        Assert.Equal(100, item.equipmentStat.attack_damage);
    }

    [Fact]
    public void Level_up_reset_and_grade_up_show_in_the_character_stats_at_once()
    {
        var helmet = Wear(Helm, 1);
        Manager.AddEquipmentStone(1000);
        Manager.AddGem(1000, "test");
        var attack = Stats.Value.attack_damage;

        Assert.True(EquipmentUpgrade.TryLevelUp(Manager, helmet));
        Assert.Equal(attack + 2, Stats.Value.attack_damage);

        Assert.True(EquipmentUpgrade.TryResetLevel(Manager, helmet));
        Assert.Equal(attack, Stats.Value.attack_damage);

        // The reset left the helmet at level 1, so the attack gained below comes from the grade
        // alone: 20 at grade 2 against 10 at grade 1.
        for (var i = 0; i < EquipmentUpgrade.GradeUpMaterialCount; i++) Give(Helm, 1);
        Assert.True(EquipmentUpgrade.TryGradeUp(Manager, helmet));
        Assert.Equal(attack + 10, Stats.Value.attack_damage);
        Assert.Equal(200, helmet.equipmentStat.hp);
    }

    [Fact]
    public void A_loaded_inventory_works_out_every_piece_stat()
    {
        var saved = new EquipmentInventory();
        // The initializer sets level after the constructor has worked out the stat, so it still
        // reads 20 as for level 1; InitializeInventory then brings it to 20 + 3 × 2 = 26.
        saved.itemList.Add(new EquipmentItem(Sword, 2) { uid = 5, level = 4 });
        Assert.Equal(20, saved.itemList[0].equipmentStat.attack_damage);

        saved.InitializeInventory();

        Assert.Equal(26, saved.itemList[0].equipmentStat.attack_damage);
    }

    [Fact]
    public void The_active_slot_counts_its_weapon_and_the_total_counts_both()
    {
        Wear(Sword, 2);
        Wear(Helm, 1);

        Manager.SetWeaponIndex(1);
        // Slot 1 is empty, so just the helmet's 10 is live, while the total still adds the sword's
        // 20. The source is refreshed by hand after the switch.
        Stats.UpdateEquipmentStatSystem();
        Assert.Equal(10, Stats.equipmentStatSystem.Value.attack_damage);
        Assert.Equal(100, Stats.equipmentStatSystem.Value.hp);
        Assert.Equal(30, Stats.equipmentStatSystem.GetTotalValue(Inventory.equippedItems).attack_damage);

        Wear(Bow, 3, slot: 1);
        Assert.Equal(40, Stats.equipmentStatSystem.Value.attack_damage);
        Assert.Equal(30, Stats.equipmentStatSystem.GetValue(0, Inventory.equippedItems).attack_damage);
        // The helmet is counted once though both weapons are: 20 + 30 + 10 = 60.
        Assert.Equal(60, Stats.equipmentStatSystem.GetTotalValue(Inventory.equippedItems).attack_damage);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void Another_weapon_slot_is_refused(int slot)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Stats.GetStatPreview(slot));
        Assert.StartsWith("weapon index exception", e.Message);
    }

    /// <summary>
    /// Zero stands for an empty weapon slot. With weapons 2 and 4 and armour down to 3, the best
    /// weapon gives 4 and the lowest piece holds the grade at 3; a missing ring or no weapon at all
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(2, 4, new[] { 3, 4, 5, 5, 3 }, 3)]
    [InlineData(5, 0, new[] { 5, 5, 5, 5, 5 }, 5)]
    [InlineData(0, 4, new[] { 5, 5, 5, 5, 5 }, 4)]
    [InlineData(5, 5, new[] { 1, 5, 5, 5, 5 }, 1)]
    [InlineData(3, 3, new[] { 5, 5, 5, 5 }, 0)]
    [InlineData(0, 0, new[] { 5, 5, 5, 5, 5 }, 0)]
    public void The_set_grade_is_the_lowest_of_the_best_weapon_and_five_armour_pieces(int weapon0, int weapon1, int[] armour, int grade)
    {
        if (weapon0 > 0) Wear(Sword, weapon0);
        if (weapon1 > 0) Wear(Bow, weapon1, slot: 1);
        WearArmour(armour);

        foreach (var active in new[] { 0, 1 })
        {
            Manager.SetWeaponIndex(active);
            Inventory.TryEquipItem(Manager.Helmet ?? Give(Helm), 0);
            Assert.Equal(grade, Stats.equipmentBuffSystem.Grade);
            Assert.Equal(grade, Boot.GetEquipmentBuffSystem()!.Grade);
        }
    }

    [Fact]
    public void Set_rows_up_to_the_set_grade_add_up_with_attack_in_percent()
    {
        Spec.gameSpec.spec_buff_equipment =
        [
            new(1, 1, "attack_damage_per", 10),
            new(2, 1, "critical_rate", 10),
            new(3, 2, "attack_damage_per", 10),
            new(4, 3, "hp", 500),
            new(5, 2, "skill_27", 40),
        ];
        Wear(Sword, 2);
        WearArmour(2, 2, 2, 2, 4);

        var bonus = Stats.equipmentBuffSystem.Value;
        // The set grade is 2, so the two attack rows count and the grade 3 hp row does not. Each
        // attack value is turned into a fraction before adding, while critical_rate is taken as it
        // stands.
        Assert.Equal(10 * 0.01f + 10 * 0.01f, bonus.attack_damage_per);
        Assert.Equal(10f, bonus.critical_rate);
        Assert.Equal(0, bonus.hp);
        Assert.Equal(bonus.attack_damage_per, Stats.Value.attack_damage_per);
    }

    [Fact]
    public void A_grade_up_or_level_up_of_a_worn_piece_refreshes_the_set_bonus_and_the_relics_that_read_it()
    {
        Spec.gameSpec.spec_buff_equipment = [new(1, 1, "critical_rate", 5), new(2, 2, "critical_rate", 7)];
        // Relic 43: attack in percent per level of the weapon in hand.
        Data.relicsDataSet.relicStatDataDic[43] = new RelicStatData(43, 10);
        var sword = Wear(Sword, 2);
        WearArmour(2, 2, 2, 2, 1);
        Manager.AddEquipmentStone(100_000);
        SpecDataManager.Option["GRADE_2_EQUIPMENT_MAX_LEVEL"] = 10;
        Assert.Equal((1, 5f), (Stats.equipmentBuffSystem.Grade, Stats.Value.critical_rate - HeroStatSystem.BaseValue().critical_rate));

        for (var i = 0; i < EquipmentUpgrade.GradeUpMaterialCount; i++) Give(Band, 1);
        // The ring was the one grade 1 piece; at grade 2 it lifts the set grade, and the critical
        // rate bonus goes from 5 to 5 + 7 = 12.
        Assert.True(EquipmentUpgrade.TryGradeUp(Manager, Manager.GetEquipmentInventory().equippedItems[EquipType.Rings][0]!));
        Assert.Equal((2, 12f), (Stats.equipmentBuffSystem.Grade, Stats.Value.critical_rate - HeroStatSystem.BaseValue().critical_rate));

        var percent = Stats.Value.attack_damage_per;
        Assert.True(EquipmentUpgrade.TryLevelUp(Manager, sword));
        Assert.Equal(percent + 0.1f, Stats.Value.attack_damage_per, 5);
    }

    [Fact]
    public void On_an_equip_change_the_equipment_source_is_current_before_the_set_bonus_signals()
    {
        Wear(Sword, 1);
        WearArmour(1, 1, 1, 1);
        var heard = new List<string>();
        Stats.equipmentStatSystem.OnUpdateValue += () => heard.Add("equipment");
        Stats.equipmentBuffSystem.OnUpdateValue += () => heard.Add($"set {Stats.equipmentStatSystem.Value.hp}");

        // The ring completes the set, and the set handler reads the equipment source as it fires:
        // 500 is five pieces of 100 hp, while 400 would mean the ring was not yet counted.
        Wear(Band, 1);

        Assert.Equal(["equipment", "set 500"], heard);
    }
}
