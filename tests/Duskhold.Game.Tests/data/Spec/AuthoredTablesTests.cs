/*
 * Reads the authored tables once into the static Spec and checks them against the row counts, id
 * sequences, ranges and cross-references that lookups by position or by key depend on. The tests
 * only read Spec, so they can run in any order; the one that needs a broken table edits a
 * temporary copy of the folder. Several checks compare rows with GameConfiguration constants or
 * Utils formulas, so a change there can fail a test here with no table edited.
 */
using System.Globalization;
using Duskhold.Tables;

namespace Duskhold.Game.Tests.Data.Spec;

/// <summary>The authored tables in data/tables hold the shape the game's features read them in.</summary>
public sealed class AuthoredTablesTests
{
    private static readonly string Folder =
        Path.Combine(AuthoredTables.FindRepositoryRoot() ?? throw new InvalidOperationException("not in a checkout"), "data", "tables");

    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below Folder,
    /// which it reads.
    /// </summary>
    private static readonly GameSpec Spec = AuthoredTables.ReadAll(Folder);

    // The stat keys equipment, skins, VIP grades and buffs may name.
    private static readonly HashSet<string> StatKeys =
    [
        "attack_damage", "attack_speed", "defense", "hp", "hp_recover_rate", "hp_recover_rate_per", "skill_damage",
        "critical_rate", "critical_power", "skill_cooltime_reduce", "move_speed", "attack_damage_per", "defense_per",
        "hp_per", "stage_gold_add_per", "rebirth_add_stone_per", "rebirth_add_stage", "rebirth_start_stage_per",
        "rush_add_stage", "rush_cooltime", "rush_add_cnt", "add_gimmick_cnt", "daily_quest_reward", "week_quest_reward",
        "skill_point_add_cnt", "skill_level_price_per", "offline_ad_add_reward_per", "offline_add_speed",
        "pet_cage_speed", "pet_cage_add_cnt", "ad_remove",
    ];

    [Fact]
    public void The_tool_finds_nothing_wrong() => Assert.Empty(AuthoredTables.Validate(Folder));

    [Fact]
    public void A_syntax_error_is_named_by_its_file_and_line()
    {
        var copy = Directory.CreateTempSubdirectory("duskhold-tables-");
        try
        {
            // The whole folder is copied, so the syntax error never touches the checkout and the
            // other tables stay valid.
            foreach (var file in Directory.GetFiles(Folder)) File.Copy(file, Path.Combine(copy.FullName, Path.GetFileName(file)));
            var skill = Path.Combine(copy.FullName, "skill.json");
            var lines = File.ReadAllLines(skill).ToList();
            // Index 2 puts the broken text on the third line, which is why the message must start
            // with the file's path and ":3:". Assert.Single also demands that one syntax error
            // gives one problem, with no follow-on reports.
            lines.Insert(2, "  {\"id\": 99,,");
            File.WriteAllLines(skill, lines);

            var problem = Assert.Single(AuthoredTables.Validate(copy.FullName));
            Assert.StartsWith($"{skill}:3: ", problem);
        }
        finally
        {
            copy.Delete(recursive: true);
        }
    }

    [Fact]
    public void Equipment_has_every_series_in_five_grades_with_all_weapon_classes_and_armour_kinds()
    {
        var rows = Spec.spec_equipment!;
        Assert.Equal(GameConfiguration.EQUIPMNET_SERIES * 5, rows.Length);
        // The ids must run 1, 2, 3 and so on in row order, so the row with id n sits at index n -
        // 1.
        Assert.Equal(Enumerable.Range(1, rows.Length), rows.Select(r => r.id));
        foreach (var series in rows.GroupBy(r => r.group))
            Assert.Equal([1, 2, 3, 4, 5], series.Select(r => r.grade));
        // Distinct yields values in the order they first appear, so this checks that the series
        // start in ascending order as well as that none is missing.
        Assert.Equal(Enumerable.Range(1, GameConfiguration.EQUIPMNET_SERIES), rows.Select(r => r.group).Distinct());
        Assert.Equal([1, 2, 3, 4], rows.Where(r => r.eq_type == 1).Select(r => r.eq_class).Distinct().Order());
        Assert.Equal([1, 2, 3, 4, 5, 6], rows.Select(r => r.eq_type).Distinct().Order());
        Assert.Equal((1, 1), (rows[0].eq_type, rows[0].eq_class));
        // An empty stat key is allowed and skipped; a key that is filled in must be one of
        // StatKeys.
        var keys = rows.SelectMany(r => new[] { r.stat_key_1, r.stat_key_2, r.stat_key_3, r.stat_key_4 }).Where(k => k.Length > 0);
        Assert.All(keys, k => Assert.Contains(k, StatKeys));
    }

    [Fact]
    public void Skills_runes_mastery_and_relics_carry_the_ids_the_code_reads()
    {
        Assert.Equal(Enumerable.Range(0, 16), Spec.spec_skill!.Select(s => s.type));
        // Integer division puts four skill types in each weapon class: types 0 to 3 give 1, type 7
        // gives 7 / 4 + 1 = 2, and type 15 gives 4.
        Assert.All(Spec.spec_skill!, s => Assert.Equal(s.type / 4 + 1, s.weapon_class));
        Assert.Equal(64, Spec.spec_rune!.Length);
        // With 64 runes in groups of exactly four, the runes cover 16 different skill ids.
        Assert.All(Spec.spec_rune!.GroupBy(r => r.skill_id), g => Assert.Equal(4, g.Count()));

        // These ids are compared as a sequence, so a mastery row that is added, removed or moved
        // fails the test until this list changes with it.
        int[] readByCode = [6, 7, 8, .. Enumerable.Range(100, 10), .. Enumerable.Range(200, 7), .. Enumerable.Range(300, 9), .. Enumerable.Range(400, 7)];
        Assert.Equal(readByCode, Spec.spec_mastery!.Select(m => m.id));

        var relics = Spec.spec_relics!;
        var grade = 1;
        foreach (var row in relics)
        {
            // A grade may repeat or rise by one from row to row: 1, 1, 2 passes, while 1, 3 or 2,
            // 1 fails.
            Assert.True(row.grade == grade || row.grade == grade + 1, $"relic {row.id} breaks the grade order");
            grade = row.grade;
        }
        Assert.Equal(GameConfiguration.RELIC_SERIES, relics.Count(r => r.grade == 1));
    }

    [Fact]
    public void Shop_waves_pets_cages_and_rewards_have_their_fixed_rows()
    {
        // The shop row is taken by position, so the package's id must equal its place in the table
        // counted from 1.
        var petPackage = Spec.spec_shop![SpecDataManager.PetPackageShopId - 1];
        Assert.Contains(petPackage.GetItemIdList(), i => Utils.GetStringToItemType(i) == eItemType.Cage);
        Assert.Equal("timePack", petPackage.product_type);

        var spans = Spec.spec_wave_reward!;
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], spans.Select(s => s.monster_id).Distinct().Order());
        var cageIds = Spec.spec_cage!.Select(c => c.id).ToHashSet();
        // A reward number above 1000 is a cage id and must exist in the cage table; 1000 and below
        // must be a defined eItemType value.
        Assert.All(spans.SelectMany(s => s.GetRewardIdx()).Where(r => r > 1000), id => Assert.Contains(id, cageIds));
        Assert.All(spans.SelectMany(s => s.GetRewardIdx()).Where(r => r <= 1000), r => Assert.True(Enum.IsDefined((eItemType)r)));

        Assert.Equal(7, Spec.spec_daily_reward!.Length);
        Assert.Equal(15, Spec.spec_pet!.Length);
        Assert.All(Spec.spec_pet!, p => Assert.InRange(p.region, 1, 3));
        Assert.Equal(75, Spec.spec_pet_ability!.Length);
        // Five grades in order for each pet, over 75 rows, make 15 pets, the same number as the
        // pet table has rows.
        Assert.All(Spec.spec_pet_ability!.GroupBy(a => a.pet_id), g => Assert.Equal([1, 2, 3, 4, 5], g.Select(a => a.grade)));
        Assert.Superset(new HashSet<int> { 9999, 1001, 1002, 1003, 1101, 1102, 1103, 1201, 1202, 1203 }, cageIds);
        Assert.Equal(15, Spec.spec_vip!.Length);
        Assert.Empty(Spec.spec_time_package!);
        Assert.All(Spec.spec_quest!, q => Assert.InRange(q.group, 1, 3));

        // Every boss of the main stages and of the equipment dungeon has skills, and they differ.
        var bossSkills = Spec.spec_boss_skill!.GroupBy(r => r.boss).ToDictionary(g => g.Key, g => string.Join(",", g.Select(r => r.kind)));
        // A plain text sort puts Boss10 before Boss2. The second sort, by length, is stable, so it
        // gives Boss1 to Boss9, then Boss10, then BossEq1 to BossEq7.
        Assert.Equal([.. Enumerable.Range(1, 10).Select(i => "Boss" + i), .. Enumerable.Range(1, 7).Select(i => "BossEq" + i)], bossSkills.Keys.Order().OrderBy(k => k.Length));
        // Bosses may share a skill list, but the 17 of them need at least 12 different ones, where
        // the order of the kinds counts as a difference.
        Assert.True(bossSkills.Values.Distinct().Count() >= 12);
    }

    /// <summary>
    /// The main stage's monsters rise stage by stage with no jump up to where the formulas take
    /// over: a stage's whole quota never has a fifth more hit points than the stage before, its
    /// monsters' attack never half as much again, no stage is harder than the formulas make it, and
    /// the table's last row meets the formulas.
    /// </summary>
    [Fact]
    public void The_wave_table_ramps_every_stage_into_the_formulas_without_a_jump()
    {
        var waves = Spec.spec_wave!;
        Assert.Equal(Enumerable.Range(1, waves.Length).Select(i => (long)i), waves.Select(w => w.wave));
        // Past the table's end the values come from the formulas, so the loop's last step compares
        // the last row with the formula for the stage after it.
        long Hp(int s) => s <= waves.Length ? waves[s - 1].hp : Utils.GetWaveMonsterHp((ulong)s);
        long Atk(int s) => s <= waves.Length ? waves[s - 1].atk : Utils.GetWaveMonsterDamage((ulong)s);
        // The limit is on hit points times monster count, not on hit points alone. A stage of 10
        // monsters with 100 each has a quota of 1000, so the next may have up to 1200, however it
        // is divided.
        double Quota(int s) => (double)Hp(s) * Utils.GetWaveMonsterCnt(s);
        for (var s = 1; s <= waves.Length; s++)
        {
            Assert.True(Quota(s + 1) <= Quota(s) * 1.2, $"stage {s + 1}'s quota has {Quota(s + 1) / Quota(s):0.00} times the hit points of stage {s}'s");
            Assert.True(Atk(s + 1) <= Atk(s) * 1.5, $"stage {s + 1}'s monsters hit {Atk(s + 1) / (double)Atk(s):0.00} times as hard as stage {s}'s");
        }
        var last = waves.Length;
        Assert.Equal((Utils.GetWaveMonsterHp((ulong)last), Utils.GetWaveMonsterDamage((ulong)last)), (Hp(last), Atk(last)));
        Assert.All(waves, w => Assert.True(w.hp <= Utils.GetWaveMonsterHp((ulong)w.wave), $"stage {w.wave} is harder than the formula"));
    }

    [Fact]
    public void The_first_reward_bosses_are_no_harder_than_the_boss_stages_around_them_and_a_failed_boss_drops_back_from_stage_10()
    {
        // Single throws when an option is missing or listed twice, so each option read here must
        // have exactly one row.
        int Option(string key) => Spec.spec_option!.Single(o => o.option_id == key).option_value;
        var weight = Option("middle_boss_hp_weight");
        // The boss is measured against the ordinary monster of its own stage. With a weight of 10
        // and a monster of 100 hit points, the boss may have at most 1000.
        Assert.All(Spec.spec_wave_reward!.Where(r => r.wave <= 50), r => Assert.True(r.hp <= weight * Spec.spec_wave![r.wave - 1].hp, $"the reward boss of stage {r.wave}"));
        Assert.Equal(10, Option("FIRST_BOSS_OPEN_STAGE"));
        Assert.True(Option("NOT_STAGE_DOWN_LIMIT") < Option("FIRST_BOSS_OPEN_STAGE"));
    }

    [Fact]
    public void Every_reward_string_names_a_reward_and_every_cage_a_weight_set()
    {
        var cages = Spec.spec_cage!.Select(c => c.id).ToHashSet();
        var strings = Spec.spec_shop!.SelectMany(s => s.GetItemIdList())
            .Concat(Spec.spec_daily_reward!.Select(d => d.item_1))
            .Concat(Spec.spec_season_pass!.SelectMany(s => new[] { s.free_reward, s.payed_reward }))
            .Concat(Spec.spec_vip!.SelectMany(v => new[] { v.reward_1, v.reward_2, v.reward_3 }));
        foreach (var text in strings)
        {
            var type = Utils.GetStringToItemType(text);
            Assert.NotEqual(eItemType.None, type);
            // The cage id is the text after the first seven characters. A cage reward that is
            // shorter, or has anything but a number there, makes the parse throw and fails the
            // test.
            if (type == eItemType.Cage) Assert.Contains(int.Parse(text.AsSpan(7), CultureInfo.InvariantCulture), cages);
        }
        var weights = Spec.spec_cage_probability!.GroupBy(p => p.probability_id).ToDictionary(g => g.Key, g => g.Sum(p => p.probability));
        // A weight set that is missing counts as 0, so it fails in the same way as a set whose
        // weights add up to 0.
        Assert.All(Spec.spec_cage!, c => Assert.True(weights.GetValueOrDefault(c.probability_id) > 0, $"cage {c.id}"));
    }

    [Fact]
    public void The_season_pass_covers_the_seasons_of_the_coming_year()
    {
        var start = Spec.spec_option!.Single(o => o.option_id == "SEASON_START_DATE_YYYYMMDD").option_value;
        // The option holds a date as one number: 20261201 / 10000 is 2026, and 20261201 / 100 %
        // 100 is 12. The day is ignored, so seasons are counted in calendar months.
        var startMonth = new DateTime(start / 10000, start / 100 % 100, 1);
        var now = DateTime.UtcNow;
        // The start month is season 1. With a start in December 2026, February 2027 gives 1 * 12 +
        // 2 - 12 + 1 = 3.
        var seasonNow = (now.Year - startMonth.Year) * 12 + now.Month - startMonth.Month + 1;
        var seasons = Spec.spec_season_pass!.GroupBy(s => s.sorting).ToDictionary(g => g.Key, g => g.ToList());
        // The range moves with the clock: the table must always hold rows for the current month
        // and the eleven after it, so this test can start failing with no change to the code.
        for (var season = seasonNow; season < seasonNow + 12; season++)
        {
            Assert.True(seasons.TryGetValue(season, out var steps), $"season {season} has no rows");
            // The steps must already stand in ascending order of condition within the table; equal
            // conditions pass.
            Assert.Equal(steps.Select(s => s.condition).Order(), steps.Select(s => s.condition));
        }
    }

    [Fact]
    public void Every_text_key_the_tables_name_has_english_and_korean()
    {
        var texts = Spec.spec_localizing!;
        // Checked before the dictionary is built, since ToDictionary throws on a duplicate key.
        Assert.Equal(texts.Length, texts.Select(t => t.key).Distinct().Count());
        var byKey = texts.ToDictionary(t => t.key);
        // Some keys are built rather than stored: a shop row needs its key_name and also key_name
        // with "_Title", and pet 3 needs pet_name_3. A new row in these tables therefore needs new
        // text rows too.
        var keys = Spec.spec_equipment!.Select(r => r.key)
            .Concat(Spec.spec_skill!.Select(r => r.key)).Concat(Spec.spec_rune!.Select(r => r.key))
            .Concat(Spec.spec_mastery!.Select(r => r.key)).Concat(Spec.spec_skin!.Select(r => r.key))
            .Concat(Spec.spec_shop!.SelectMany(r => new[] { r.key_name, r.key_name + "_Title" }))
            .Concat(Spec.spec_pet_ability!.Select(r => r.desc_1)).Concat(Spec.spec_dialogue!.SelectMany(r => new[] { r.content_key, r.talker }))
            .Concat(Spec.spec_quest!.Select(r => r.quest_type)).Concat(Spec.spec_mission!.Select(r => r.object_key))
            .Concat(Spec.spec_pet!.Select(p => $"pet_name_{p.id}")).Concat(Spec.spec_cage!.Select(c => $"pet_box_name_{c.id}"))
            .Concat(Enumerable.Range(1, 7).Select(n => $"eq_type_{n}")).Concat(Enumerable.Range(1, 5).Select(g => $"grade_{g}"))
            .Concat(StatKeys).Concat(["GOLD_DUNGEON", "JEWEL_DUNGEON", "EQUIPMENT_DUNGEON", "SCROLL_DUNGEON"]);
        foreach (var key in keys.Distinct())
        {
            Assert.True(byKey.TryGetValue(key, out var text), $"no text for {key}");
            Assert.False(string.IsNullOrEmpty(text.en) || string.IsNullOrEmpty(text.kr), $"{key} lacks English or Korean");
        }
    }
}
