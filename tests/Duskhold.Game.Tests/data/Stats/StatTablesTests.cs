/*
 * Feeds the relic, mastery and relics-dungeon sources one entry per case and checks the whole
 * resulting Stat through AssertOnly, so a value landing in a second field fails as well. Relic and
 * mastery cases put their data in place and then make the source in Stats read it; dungeon cases
 * call OnBuff on a source of their own.
 */
namespace Duskhold.Game.Tests.Stats;

/// <summary>
/// Every relic stat row, mastery node and relics-dungeon buff that becomes a plain stat, one at a
/// time, with its value worked out by hand: the field it reaches, and no other.
/// </summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class StatTablesTests : StatTest
{
    /// <summary>The relic fixture: a grade-4 sword of level 3 in hand and 7 relics owned.</summary>
    private const int WeaponLevel = 3, RelicsOwned = 7;

    // Only the named fields may be set; every other field must stay zero.
    private static void AssertOnly(Stat actual, params (string Key, float Value)[] fields)
    {
        foreach (var key in Stat.Keys)
        {
            // For a key not named in fields, FirstOrDefault returns the default tuple, whose Value
            // is 0, so one comparison covers both the expected and the untouched fields. The
            // tolerance takes up single-precision error in products such as 7 × 0.02.
            var expected = fields.FirstOrDefault(f => f.Key == key).Value;
            Assert.True(Math.Abs(expected - actual.GetValueByKey(key)) < 1e-5f, $"{key}: {actual.GetValueByKey(key)}, expected {expected}");
        }
    }

    /// <summary>
    /// Expected values follow from how the row scales. Ids 43, 44 and 47 multiply by the weapon
    /// level: 2.5 × 3 = 7.5, kept as 7 in skill_damage. Ids 35 to 41 multiply by the relics owned:
    /// 2 × 7 = 14 percent, or 0.14. Ids 95 and 96 give nothing at grade 3, and 51 and 53 nothing at
    /// grade 2. The other ids that give a value count it once, truncated where the field is whole:
    /// 9.9 becomes 9.
    /// </summary>
    [Theory]
    // id, v, weapon grade: the field and what it gets (L = 3, N = 7)
    [InlineData(95, 10f, 4, "hp_recover_rate_per", 0.1f)]
    [InlineData(96, 10f, 4, "hp_per", 0.1f)]
    [InlineData(95, 10f, 3, "hp_per", 0f)]
    [InlineData(96, 10f, 3, "hp_per", 0f)]
    [InlineData(49, 20f, 3, "hp_recover_rate_per", 0.2f)]
    [InlineData(50, 20f, 4, "hp_per", 0.2f)]
    [InlineData(51, 30f, 3, "attack_damage_per", 0.3f)]
    [InlineData(52, 77.9f, 3, "attack_damage", 77f)]
    [InlineData(53, 77.9f, 4, "hp", 77f)]
    [InlineData(54, 5.9f, 3, "hp_recover_rate", 5f)]
    [InlineData(51, 30f, 2, "attack_damage_per", 0f)]
    [InlineData(53, 77.9f, 2, "hp", 0f)]
    [InlineData(43, 2f, 4, "attack_damage_per", 0.06f)]
    [InlineData(44, 1.5f, 2, "attack_speed", 4.5f)]
    [InlineData(47, 2.5f, 4, "skill_damage", 7f)]
    [InlineData(35, 2f, 4, "attack_damage_per", 0.14f)]
    [InlineData(36, 2f, 4, "hp_per", 0.14f)]
    [InlineData(37, 2f, 4, "hp_recover_rate_per", 0.14f)]
    [InlineData(38, 1.5f, 4, "attack_speed", 10.5f)]
    [InlineData(39, 0.5f, 4, "critical_rate", 3.5f)]
    [InlineData(40, 3f, 4, "critical_power", 21f)]
    [InlineData(41, 1.5f, 4, "skill_damage", 10f)]
    [InlineData(34, 12f, 4, "skill_cooltime_reduce", 12f)]
    [InlineData(33, 4.5f, 4, "critical_rate", 4.5f)]
    [InlineData(32, 25f, 4, "hp_recover_rate_per", 0.25f)]
    [InlineData(31, 25f, 4, "hp_per", 0.25f)]
    [InlineData(30, 25f, 4, "attack_damage_per", 0.25f)]
    [InlineData(29, 7f, 4, "attack_speed", 7f)]
    [InlineData(28, 9.9f, 4, "hp_recover_rate", 9f)]
    [InlineData(27, 500.5f, 4, "hp", 500f)]
    [InlineData(18, 120.9f, 4, "attack_damage", 120f)]
    [InlineData(19, 33.3f, 4, "defense", 33f)]
    [InlineData(20, 15.7f, 4, "critical_power", 15f)]
    [InlineData(22, 8.8f, 4, "skill_damage", 8f)]
    // Read by combat and the formulas, not by this source.
    [InlineData(12, 30f, 4, "attack_damage_per", 0f)]
    [InlineData(82, 10f, 4, "attack_damage", 0f)]
    public void A_relic_row_reaches_its_one_field(int id, float v, int grade, string field, float expected)
    {
        // Ownership and stat rows are separate collections: these seven entries feed the count,
        // and the dictionary entry below supplies the value.
        for (var n = 1; n <= RelicsOwned; n++) Data.relicsDataSet.relicDatas.Add(new RelicData(n, 1));
        Data.relicsDataSet.relicStatDataDic[id] = new RelicStatData(id, v);
        Wear(Sword, grade, level: WeaponLevel);

        Stats.UpdateRelicStatSystem();

        AssertOnly(Stats.relicStatSystem.Value, (field, expected));
    }

    [Fact]
    public void Relic_15_reaches_attack_and_defence_in_percent_per_relic_owned()
    {
        // No weapon is worn here, so this relic must work with an empty hand: 1 × 7 = 7 percent in
        // both fields.
        for (var n = 1; n <= RelicsOwned; n++) Data.relicsDataSet.relicDatas.Add(new RelicData(n, 1));
        Data.relicsDataSet.relicStatDataDic[15] = new RelicStatData(15, 1);

        Stats.UpdateRelicStatSystem();

        AssertOnly(Stats.relicStatSystem.Value, ("attack_damage_per", 0.07f), ("defense_per", 0.07f));
    }

    /// <summary>
    /// Value times level goes in as a fraction for the _per fields, 2 × 3 = 6 giving 0.06, and
    /// truncated for skill_damage, 2.5 × 3 = 7.5 giving 7. Level 0 gives nothing.
    /// </summary>
    [Theory]
    // node, row value, level: the field it sets
    [InlineData(100, 2f, 3, "attack_damage_per", 0.06f)]
    [InlineData(101, 1.5f, 2, "attack_speed", 3f)]
    [InlineData(102, 0.5f, 4, "critical_rate", 2f)]
    [InlineData(103, 5f, 3, "critical_power", 15f)]
    [InlineData(104, 1f, 7, "defense_per", 0.07f)]
    [InlineData(105, 2f, 5, "hp_per", 0.1f)]
    [InlineData(200, 2.5f, 3, "skill_damage", 7f)]
    [InlineData(203, 1.5f, 4, "skill_cooltime_reduce", 6f)]
    [InlineData(105, 2f, 0, "hp_per", 0f)]
    // Read elsewhere (the hit pipeline), not by this source.
    [InlineData(109, 2f, 3, "defense_per", 0f)]
    public void A_mastery_node_sets_its_one_field_from_its_value_times_its_level(int node, float value, int level, string field, float expected)
    {
        Spec.gameSpec.spec_mastery = [new MarsterySpecData { id = node, value = value }];
        Data.masteryDataSet._marsteryData = [new MasteryData(node) { lv = level }];

        MasterySettings.OnUpdateEquipInfo.Raise();

        AssertOnly(Stats.masteryStatSystem.Value, (field, expected));
    }

    /// <summary>
    /// The cases 10 and -1 lie just outside the buffs with an effect, and must add nothing and not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(0, "skill_cooltime_reduce", 30f)]
    [InlineData(1, "attack_damage_per", 0.5f)]
    [InlineData(2, "critical_rate", 50f)]
    [InlineData(3, "critical_power", 100f)]
    [InlineData(4, "attack_speed", 100f)]
    [InlineData(5, "skill_damage", 100f)]
    [InlineData(6, "defense_per", 0.5f)]
    [InlineData(7, "defense", 50f)]
    [InlineData(8, "hp_recover_rate", 100f)]
    [InlineData(9, "hp", 3000f)]
    [InlineData(10, "hp", 0f)]
    [InlineData(-1, "hp", 0f)]
    public void A_relics_dungeon_buff_adds_its_one_field(int buff, string field, float expected)
    {
        // Calling OnBuff directly passes by the stage and weapon-class conditions that apply when
        // the dungeon event is raised.
        var dungeon = new DungeonStatSystem();

        dungeon.OnBuff(buff);

        AssertOnly(dungeon.Value, (field, expected));
    }
}
