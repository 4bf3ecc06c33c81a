/*
 * Checks how HeroStatSystem adds its sources to the base value and what each reading of the sum
 * includes. Value is the live stat, GetStatPreview works one out for a given weapon slot, and
 * GetHeroForce turns a stat into one number that leaves buffs out. Cases set player or stage data,
 * raise the event or call the update that makes a source read it, then compare the readings.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Stats;

[Collection(GameSingletonsCollection.Name)]
public sealed class HeroStatTests : StatTest
{
    [Fact]
    public void A_character_without_sources_has_its_base_value_and_force_3173()
    {
        Assert.Equal(HeroStatSystem.BaseValue(), Stats.Value);
        Assert.Equal(HeroStatSystem.BaseValue(), Stats.GetStatPreview(0));
        Assert.Equal(HeroStatSystem.BaseValue(), Stats.IndependentStat);
        Assert.Equal(3173, Stats.GetHeroForce());
    }

    /// <summary>
    /// The last column is the gain over the base force. Base hp is 1000, so 999 more takes the hp
    /// term from 100 to 199, a gain of 99. Critical rate works through a product: 1.25 × 1.10 × 50
    /// = 68.75 counts as 68, and ten points more give 75, a gain of 7.
    /// </summary>
    [Theory]
    [InlineData("attack_speed", 12.5f, 1250)]
    [InlineData("skill_damage", 3.3f, 330)]
    [InlineData("skill_cooltime_reduce", 0.5f, 50)]
    [InlineData("hp", 999, 99)]
    [InlineData("hp_per", 0.5f, 50)]
    [InlineData("defense", 40, 40)]
    [InlineData("critical_rate", 10, 7)]
    // 1.25 × 1.28 × 50 is 79.99999 in single precision: 79, where doubles would give 80.
    [InlineData("critical_rate", 18, 11)]
    [InlineData("move_speed", 3, 0)]
    [InlineData("rush_add_cnt", 3, 0)]
    public void Each_force_term_is_truncated_on_its_own(string key, float added, long more)
    {
        var stat = HeroStatSystem.BaseValue();
        stat.AddValueByKey(key, added);
        Assert.Equal(3173 + more, HeroStatSystem.Force(stat));
    }

    [Fact]
    public void Pet_stats_count_in_the_preview_and_twice_in_the_force_but_not_in_the_live_stat()
    {
        Game._petStat = new Stat { hp = 500 };
        OstGame.OnUpdatePetStats.Raise();

        Assert.Equal(1000, Stats.Value.hp);
        Assert.Equal(1500, Stats.GetStatPreview(0).hp);
        // The 500 hp are worth 50 at a tenth each, and the force counts them twice.
        Assert.Equal(3173 + 100, Stats.GetHeroForce());
    }

    [Fact]
    public void A_buff_changes_the_live_stat_and_preview_but_not_the_force_and_a_dungeon_buff_changes_all_three()
    {
        Buffs._ccCount[eCCType.GimmickCool] = 1;
        CCEntity.OnUpdateBuffStats.Raise();
        Assert.Equal(50f, Stats.Value.skill_cooltime_reduce);
        Assert.Equal(50f, Stats.GetStatPreview(1).skill_cooltime_reduce);
        Assert.Equal(3173, Stats.GetHeroForce());

        Game._stageType = eStageType.Relics;
        Game._selectEnhanceData = new EnhanceDungeonData { weapon1 = 1, weapon2 = 2, buff1 = 0, buff2 = 3, buff3 = 4 };
        Hero._weaponType = eWeaponClass.Greatsword;
        HeroEntity.OnUpdateDungeonStats.Raise();
        Assert.Equal(80f, Stats.Value.skill_cooltime_reduce);
        Assert.Equal(80f, Stats.GetStatPreview(0).skill_cooltime_reduce);
        // Buffs 0, 3 and 4 add 30 cooldown reduction, 100 critical power and 100 attack speed. The
        // first and last weigh 100 per point; critical power lifts its product from 68 to 1.10 ×
        // 2.25 × 50 = 123.75, truncated to 123, hence 55.
        Assert.Equal(3173 + 3000 + 10000 + 55, Stats.GetHeroForce());
        Assert.Equal(HeroStatSystem.BaseValue(), Stats.IndependentStat);
    }

    [Fact]
    public void The_force_counts_both_weapon_slots_whichever_is_active()
    {
        Data.relicsDataSet.relicStatDataDic[43] = new RelicStatData(43, 10);
        Wear(Sword, 1, level: 2);
        Wear(Bow, 2, slot: 1);
        Stats.UpdateRelicStatSystem();

        var force = Stats.GetHeroForce();
        Manager.SetWeaponIndex(1);
        Stats.UpdateSystem();

        Assert.Equal(force, Stats.GetHeroForce());
        var both = Stats.HeroForceValue;
        // Base 50, sword 10 + 2 for its second level, bow 20. The relic likewise counts each
        // weapon's own level, 2 and 1.
        Assert.Equal(50 + 12 + 20, both.attack_damage);
        Assert.Equal(10 * 0.01f * 2 + 10 * 0.01f * 1, both.attack_damage_per);
    }

    [Fact]
    public void Previews_show_each_weapon_slot_without_changing_the_active_one()
    {
        Wear(Sword, 3);
        Wear(Bow, 1, slot: 1, level: 5);

        Assert.Equal(80, Stats.GetStatPreview(0).attack_damage);
        // The bow at level 5 has four increments: 50 + 10 + 4 × 2 = 68.
        Assert.Equal(68, Stats.GetStatPreview(1).attack_damage);
        Assert.Equal(80, Stats.Value.attack_damage);
        Assert.Equal(0, Manager.WeaponIndex);
    }

    [Fact]
    public void Summing_previewing_and_recomputing_allocate_nothing_once_warm()
    {
        Wear(Sword, 2);
        WearArmour(1, 1, 1, 1, 1);
        // Relic, mastery and armour data give the sources entries to go through, so an allocation
        // made per entry would be counted.
        Data.relicsDataSet.relicStatDataDic[44] = new RelicStatData(44, 1);
        Data.masteryDataSet._marsteryData = [new MasteryData(100) { lv = 2 }];
        Spec.gameSpec.spec_mastery = [new MarsterySpecData { id = 100, value = 2 }];
        void Work()
        {
            _ = Stats.Value;
            _ = Stats.GetStatPreview(1);
            _ = Stats.GetHeroForce();
            Stats.UpdateSystem();
        }
        // First-use costs are paid in this run, outside the measured rounds.
        Work();

        Assert.Equal(0, Allocations.QuietestRound(() =>
        {
            for (var i = 0; i < 20; i++) Work();
        }));
    }

    [Fact]
    public void The_cool_time_reduction_read_alone_is_the_summed_stat_s_to_the_bit()
    {
        // Fractions whose single-precision sum depends on the order, one per source and the base.
        var field = typeof(StatSystem).GetField("value", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        StatSystem[] sources =
        [
            Stats, Stats.equipmentStatSystem, Stats.masteryStatSystem, Stats.dungeonStatSystem, Stats.relicStatSystem, Stats.skinStatSystem,
            Stats.reinforceStatSystem, Stats.buffStatSystem, Stats.weaponProficiencyStatSystem, Stats.equipmentBuffSystem, Stats.vipStatSystem,
            Stats.petStatSystem,
        ];
        for (var i = 0; i < sources.Length; i++)
        {
            var stat = (Stat)field.GetValue(sources[i])!;
            stat.skill_cooltime_reduce = 0.1f * (i + 1) + 1e-3f * i * i;
            // Writing the private field directly keeps the sources from recomputing over the
            // chosen fractions.
            field.SetValue(sources[i], stat);
        }
        // Float addition depends on order, so SkillCooltimeReduce must add the sources in an order
        // that rounds as Value does; comparing the bits catches a difference in the last digit.
        Assert.Equal(BitConverter.SingleToInt32Bits(Stats.Value.skill_cooltime_reduce), BitConverter.SingleToInt32Bits(Stats.SkillCooltimeReduce));
    }
}
