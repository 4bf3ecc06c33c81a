/*
 * Checks the stat sources behind the character stat one by one. A case writes player data, stage
 * data or spec rows, then raises the static event the source listens to or calls its update, and
 * reads the source's own Value. The data has to be in place before the event, since that is when
 * the source reads it.
 */
namespace Duskhold.Game.Tests.Stats;

[Collection(GameSingletonsCollection.Name)]
public sealed class StatSourceTests : StatTest
{
    /// <summary>
    /// Puts in or replaces one relic stat row by id; the relic source takes it up at its next
    /// update.
    /// </summary>
    private void Relic(int statId, float value) => Data.relicsDataSet.relicStatDataDic[statId] = new RelicStatData(statId, value);

    [Fact]
    public void A_preview_of_the_other_weapon_slot_leaves_the_live_relic_stat_alone()
    {
        Relic(44, 1);
        Wear(Sword, 1, level: 2);
        Wear(Bow, 1, slot: 1, level: 9);
        Stats.UpdateRelicStatSystem();

        // Relic 44 gives its value per weapon level: 1 × 9 for the bow in slot 1, 1 × 2 for the
        // sword in hand. The live values are read after the previews, so a preview that overwrote
        // the stored stat would show 9 there.
        Assert.Equal(9f, Stats.relicStatSystem.GetValue(1).attack_speed);
        Assert.Equal(30f + 9f, Stats.GetStatPreview(1).attack_speed);
        Assert.Equal(30f + 2f, Stats.Value.attack_speed);
        Assert.Equal(2f, Stats.relicStatSystem.Value.attack_speed);
    }

    [Fact]
    public void Skins_add_stat_keys_to_the_stat_and_sum_other_keys_as_skill_bonuses()
    {
        Spec.gameSpec.spec_skin =
        [
            new SkinSpecData { id = 1, stat_key_1 = "attack_damage", stat_value_1 = 25, stat_key_2 = "skill_27", stat_value_2 = 5 },
            new SkinSpecData { id = 2, stat_key_1 = "skill_27", stat_value_1 = 2.5f, stat_key_2 = "", stat_value_2 = 9 },
            new SkinSpecData { id = 3, stat_key_1 = "critical_rate", stat_value_1 = 1 },
        ];
        // The lookup is static, so its result is not tied to one Stats object; no bonus may be
        // present before a skin is owned.
        Assert.False(SkinStatSystem.GetSkinSkillData("skill_27")._have);
        Data.skinDataSet.AddSkin(1);
        Data.skinDataSet.AddSkin(2);
        // No row has id 40, and owning it must not disturb the sums.
        Data.skinDataSet.AddSkin(40);

        PopupSkin.OnUpdateEquipInfo.Raise();

        Assert.Equal(25, Stats.skinStatSystem.Value.attack_damage);
        Assert.Equal(0f, Stats.skinStatSystem.Value.critical_rate);
        var bonus = SkinStatSystem.GetSkinSkillData("skill_27");
        Assert.True(bonus._have);
        Assert.Equal(7.5f, bonus._value);
        // Keys match in full: skill_2 finds nothing although skill_27 begins with it.
        Assert.Equal((false, 0f), (SkinStatSystem.GetSkinSkillData("skill_2")._have, SkinStatSystem.GetSkinSkillData("skill_2")._value));
        Assert.False(SkinStatSystem.GetSkinSkillData("")._have);
    }

    [Fact]
    public void Mastery_nodes_above_level_0_set_their_field()
    {
        Spec.gameSpec.spec_mastery =
        [
            new MarsterySpecData { id = 100, value = 2 },
            new MarsterySpecData { id = 101, value = 3 },
            new MarsterySpecData { id = 200, value = 2.5f },
            new MarsterySpecData { id = 203, value = 4 },
        ];
        // Node 101 has a row but stays at level 0, and node 105 has level 5 but no row; both leave
        // their field at zero.
        Data.masteryDataSet._marsteryData = [new MasteryData(100) { lv = 2 }, new MasteryData(101), new MasteryData(200) { lv = 3 }, new MasteryData(105) { lv = 5 }];

        MasterySettings.OnUpdateEquipInfo.Raise();

        var mastery = Stats.masteryStatSystem.Value;
        Assert.Equal(4 * 0.01f, mastery.attack_damage_per);
        Assert.Equal(0f, mastery.attack_speed);
        // For skill damage 2.5 × 3 = 7.5 is truncated to a whole number.
        Assert.Equal(7f, mastery.skill_damage);
        Assert.Equal(0f, mastery.hp_per);
    }

    [Fact]
    public void Buff_sums_count_and_each_gimmick_kind_counts_once()
    {
        Buffs._damagePerBuff = 0.3f;
        Buffs._damagePerNesting = 0.2f;
        Buffs._atkSpeedNesting = 0.5f;
        Buffs._ccCount[eCCType.GimmickAtk] = 2;
        Buffs._ccCount[eCCType.GimmickCriPer] = 1;
        Buffs._ccCount[eCCType.GimmickSkillDmg] = 0;

        CCEntity.OnUpdateBuffStats.Raise();

        var buff = Stats.buffStatSystem.Value;
        // GimmickAtk adds a flat 1 although its count is 2. The order of the terms can matter
        // here, because the floats are compared exactly.
        Assert.Equal(0.2f + 0.3f + 1f, buff.attack_damage_per);
        Assert.Equal(0.5f, buff.attack_speed);
        Assert.Equal(20f, buff.critical_rate);
        Assert.Equal(0f, buff.skill_damage);
        Assert.Equal(0f, buff.skill_cooltime_reduce);
    }

    /// <summary>
    /// The floor names classes 2 and 3, one of which the Dagger matches and the Staff does not. A
    /// match applies all three buffs: 1 gives 0.5 attack in percent, 7 gives 50 defence and 9 gives
    /// 3000 hp. Without a match the lock object is shown instead.
    /// </summary>
    [Theory]
    [InlineData(eWeaponClass.Dagger, true)]
    [InlineData(eWeaponClass.Staff, false)]
    public void The_relics_dungeon_buffs_only_the_floors_weapon_classes(eWeaponClass inHand, bool buffed)
    {
        var canvas = Add<CvsInGame>();
        canvas._goEnhanceLock = Scene.CreateObject("Lock");
        Game._stageType = eStageType.Relics;
        Game._selectEnhanceData = new EnhanceDungeonData { weapon1 = 2, weapon2 = 3, buff1 = 1, buff2 = 7, buff3 = 9 };
        Hero._weaponType = inHand;

        HeroEntity.OnUpdateDungeonStats.Raise();

        var dungeon = Stats.dungeonStatSystem.Value;
        Assert.Equal(buffed ? (0.5f, 50L, 3000L) : (0f, 0L, 0L), (dungeon.attack_damage_per, dungeon.defense, dungeon.hp));
        Assert.Equal(!buffed, canvas._goEnhanceLock.ActiveSelf);

        // Floor data and weapon stay as they were, so the stage type alone must clear the source.
        Game._stageType = eStageType.Wave;
        HeroEntity.OnUpdateDungeonStats.Raise();
        Assert.Equal(Stat.zero, Stats.dungeonStatSystem.Value);
    }

    [Fact]
    public void Each_weapon_class_proficiency_raises_its_stat_every_five_levels()
    {
        Manager.GetWeaponProficiency(eWeaponClass.Greatsword).level = 12;
        Manager.GetWeaponProficiency(eWeaponClass.Bow).level = 5;
        Manager.GetWeaponProficiency(eWeaponClass.Dagger).level = 4;
        Manager.GetWeaponProficiency(eWeaponClass.Staff).level = 20;

        // Full steps of five count: levels 12, 5, 4 and 20 hold 2, 1, 0 and 4 of them, so the
        // Dagger leaves attack_speed at zero.
        SkillDataSet.WeaponProficiency.OnUpdateEquipInfo.Raise();

        var proficiency = Stats.weaponProficiencyStatSystem.Value;
        Assert.Equal(16 * 0.01f, proficiency.attack_damage_per);
        Assert.Equal(0.5f, proficiency.critical_rate);
        Assert.Equal(0f, proficiency.attack_speed);
        Assert.Equal(10f, proficiency.critical_power);
    }

    [Fact]
    public void Reinforcement_gives_each_record_value_to_its_field()
    {
        var set = Data.reinforceDataSet;
        (set.hp.level, set.hp.rebirthLevel) = (3, 2);
        (set.attack_damage.level, set.attack_damage.rebirthLevel) = (4, 1);
        set.skill_damage.level = 2;

        PopupReinforce.OnUpdateEquipInfo.Raise();

        var reinforce = Stats.reinforceStatSystem.Value;
        Assert.Equal((50L, 5L, 2f, 0L), (reinforce.hp, reinforce.attack_damage, reinforce.skill_damage, reinforce.defense));
    }

    [Fact]
    public void Vip_grades_reached_add_their_rows_in_grade_order_at_load()
    {
        Spec.gameSpec.spec_vip =
        [
            new VipSpecData { id = 1, grade = 1, stat_1 = "attack_damage_per", stat_value_1 = 0.01f, stat_2 = "stage_gold_add_per", stat_value_2 = 0.02f },
            new VipSpecData { id = 2, grade = 2, stat_1 = "attack_damage_per", stat_value_1 = 0.02f, stat_2 = "no_such_stat", stat_value_2 = 9 },
            new VipSpecData { id = 3, grade = 3, stat_1 = "hp", stat_value_1 = 500 },
        ];
        // Grade 2 takes in the rows of grades 1 and 2, while the 500 hp of grade 3 stay out. A key
        // that names no stat is skipped without an error.
        Data.vipInfo._vip = 2;

        VipStatSystem.OnUpdateVipStats.Raise();

        var vip = Stats.vipStatSystem.Value;
        Assert.Equal(0.01f + 0.02f, vip.attack_damage_per);
        Assert.Equal(0.02f, vip.stage_gold_add_per);
        Assert.Equal(0, vip.hp);
    }

    [Fact]
    public void The_pet_source_copies_the_stage_pet_stat()
    {
        Game._petStat = new Stat { hp_per = 0.1f, critical_rate = 3 };

        OstGame.OnUpdatePetStats.Raise();

        Assert.Equal(Game._petStat, Stats.petStatSystem.Value);
    }
}
