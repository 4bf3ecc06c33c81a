/*
 * Feeds damaged documents to Store.SetData and checks both its verdict and the rows left in
 * Store.gameSpec. SetData judges one table at a time, and Initialize then makes the accepted rows
 * available to the lookups. SpecValidation describes the same kinds of damage as text and works on
 * a GameSpec alone, without the store. The constructor supplies an encrypted built-in file with a
 * full option table, which the refusal test swaps for an empty document.
 */
namespace Duskhold.Game.Tests.Data.Spec;

/// <summary>
/// What the store does with tables that arrive damaged: a row that breaks a rule is dropped where
/// the lookups allow it, a table read by position is refused whole, and an option table missing a
/// key the game reads straight from the map takes it from the built-in table.
/// </summary>
public sealed class SpecAdmissionTests : SpecStoreTest
{
    /// <summary>
    /// The built-in VERSION_AOS_MIN is 0 while the tests serve 38, so a value read later shows
    /// which table it came from.
    /// </summary>
    public SpecAdmissionTests() => Resources[SpecDataManager.BuiltInTablesResource] = DataEncryption.EncryptString(
        SpecJson.Serialize(new GameSpec { spec_option = Options(("VERSION_AOS_MIN", 0)) }));

    /// <summary>
    /// TryParse gives null for unreadable text, so the documents in these tests must be well-formed
    /// JSON; the damage lies in their rows.
    /// </summary>
    private static GameSpec Parse(string json) => SpecJson.TryParse<GameSpec>(json)!;

    [Fact]
    public void An_option_table_missing_a_key_is_taken_with_that_key_from_the_built_in_table()
    {
        var served = Options(("VERSION_AOS_MIN", 38), ("FORCE_EXIT_POPUP_SWITCH", 0))
            .Where(o => o.option_id != "GOLD_DUNGEON_FREE_ENTER_COUNT").ToArray();
        // Options fills this key with 1, as in the built-in table, so 9 marks the served row as
        // the one that counts.
        served.First(o => o.option_id == "JEWEL_DUNGEON_FREE_ENTER_COUNT").option_value = 9;

        Assert.True(Store.SetData("option", new GameSpec { spec_option = served }));
        Store.Initialize();

        Assert.Equal(38, SpecDataManager.GetOptionValue("VERSION_AOS_MIN"));
        Assert.Equal(9, SpecDataManager.GetOptionValue("JEWEL_DUNGEON_FREE_ENTER_COUNT"));
        // No served row has this key, so the 1 can only be the built-in value filled in by the
        // store.
        Assert.Equal(1, SpecDataManager.Option["GOLD_DUNGEON_FREE_ENTER_COUNT"]);
        // The check still names the gap although the store took the table: filling a key in does
        // not hide that the served document lacked it.
        Assert.Contains("option GOLD_DUNGEON_FREE_ENTER_COUNT is missing", string.Join("|", SpecValidation.CheckTable("option", new GameSpec { spec_option = served })));
    }

    /// <summary>
    /// Three ways to be no yyyymmdd date: too few digits, month 13 with day 40, and a negative
    /// number.
    /// </summary>
    [Theory]
    [InlineData(2026)]
    [InlineData(20261340)]
    [InlineData(-20261201)]
    public void A_quest_base_date_that_is_no_date_is_dropped_and_the_built_in_date_counts(int served)
    {
        var options = Options(("VERSION_AOS_MIN", 38));
        // Single throws unless exactly one row has this key, so the test also fails if the base
        // date leaves the set of keys that Options fills in.
        options.Single(o => o.option_id == QuestSystem.BaseDateOption).option_value = served;

        Assert.True(Store.SetData("option", new GameSpec { spec_option = options }));
        Store.Initialize();

        Assert.Equal(20261201, SpecDataManager.Option[QuestSystem.BaseDateOption]);
        Assert.Equal(38, SpecDataManager.GetOptionValue("VERSION_AOS_MIN"));
    }

    /// <summary>
    /// The number is the count of rows the store ends up with, not the count dropped. For option,
    /// the row without an id and the one dated month 13 go, A_KEY stays, and the directly read keys
    /// are added from the built-in table, giving 1 + Direct.Count. For wave_reward, wave 5 after
    /// wave 10 and monster 8 go, leaving 2 of 4. A null text alone does not cost a row its place:
    /// the localizing row with a null en and the quest row with a null quest_type are kept.
    /// </summary>
    public static TheoryData<string, string, int> DroppedRows => new()
    {
        { "option", """{"spec_option":[{"option_id":null,"option_value":3},{"option_id":"SEASON_START_DATE_YYYYMMDD","option_value":20261399},{"option_id":"A_KEY","option_value":5}]}""",
            1 + SpecOptionKeys.Direct.Count },
        { "localizing", """{"spec_localizing":[null,{"key":null,"en":"x"},{"key":"k","en":null,"kr":"케"}]}""", 1 },
        { "cage_probability", """{"spec_cage_probability":[{"probability_id":1,"grade":1,"probability":-5},{"probability_id":1,"grade":9,"probability":5},{"probability_id":1,"grade":2,"probability":5}]}""", 1 },
        { "cage", """{"spec_cage":[null,{"id":1001,"grade":1,"reward_count":1,"probability_id":1},{"id":1002,"grade":1,"region":4,"reward_count":1},{"id":1003,"grade":1,"reward_count":0}]}""", 1 },
        { "mastery", """{"spec_mastery":[{"id":1,"value":1e39},{"id":2,"value":0.5}]}""", 1 },
        { "wave_reward", """{"spec_wave_reward":[{"id":1,"wave":10,"monster_id":1},{"id":2,"wave":5,"monster_id":1},{"id":3,"wave":20,"monster_id":8},{"id":4,"wave":30,"monster_id":2}]}""", 2 },
        { "quest", """{"spec_quest":[null,null,{"id":3,"quest_type":null}]}""", 1 },
        { "season_pass", """{"spec_season_pass":[{"id":1,"sorting":1,"condition":0},{"id":2,"sorting":1,"condition":-5},{"id":3,"sorting":1,"condition":10}]}""", 1 },
    };

    [Theory]
    [MemberData(nameof(DroppedRows))]
    public void A_row_that_breaks_a_rule_is_dropped_and_the_rest_of_the_table_is_kept(string table, string document, int kept)
    {
        var spec = Parse(document);
        Assert.True(Store.SetData(table, spec));
        var rows = SpecTables.Get(Store.gameSpec, table)!;
        Assert.Equal(kept, rows.Length);
        Assert.All(rows.Cast<object>(), row => Assert.Null(SpecRowCheck.Problem(row)));
        // No assertion follows, because the point is that indexing the surviving rows does not
        // throw.
        Store.Initialize();
        // The document is parsed a second time so that the check sees it as it arrived, whatever
        // SetData did to the first copy.
        Assert.NotEmpty(SpecValidation.CheckTable(table, Parse(document)));
    }

    [Fact]
    public void Cages_that_could_not_be_drawn_are_reported_across_tables()
    {
        // Cage 1 is the sound one. Cage 2 points at weights that add up to 0, and cage 3 at
        // weights and a region that do not exist. Cage 4 has region 0 yet is reported for region
        // 3, so 0 is not matched literally: it needs a pet in region 3 too, and the pets cover
        // only 1 and 2.
        var spec = new GameSpec
        {
            spec_pet = [new() { id = 1, region = 1 }, new() { id = 2, region = 2 }],
            spec_cage_probability = [new() { probability_id = 1, grade = 1, probability = 5 }, new() { probability_id = 2, grade = 1, probability = 0 }],
            spec_cage =
            [
                new() { id = 1, region = 1, grade = 1, reward_count = 1, probability_id = 1 },
                new() { id = 2, region = 2, grade = 1, reward_count = 1, probability_id = 2 },
                new() { id = 3, region = 3, grade = 1, reward_count = 1, probability_id = 9 },
                new() { id = 4, region = 0, grade = 1, reward_count = 1, probability_id = 1 },
            ],
        };

        // The lists are compared in order: by cage, and within a cage the weights before the
        // region.
        Assert.Equal(
        [
            "cage 2: grade weights 2 sum to 0, so no grade can be drawn",
            "cage 3: grade weights 9 are not in cage_probability",
            "cage 3: region 3 has no pet in the pet table",
            "cage 4: region 3 has no pet in the pet table",
        ], SpecValidation.CheckAcrossTables(spec));
    }

    /// <summary>
    /// Dropping a row is no cure where position carries meaning: without the null, skill 3 would
    /// sit in the place of skill 2. Equipment grades must run without a gap within a group, and pet
    /// abilities must come in blocks of five with grades 1 to 5, so a short block, swapped grades
    /// or a pet change after four rows all refuse the table. The localizing case loses both its
    /// rows, and an empty table is refused as well.
    /// </summary>
    [Theory]
    [InlineData("skill", """{"spec_skill":[{"id":1},null,{"id":3}]}""")]
    [InlineData("skill", """{"spec_skill":[{"id":1,"damage":1e39}]}""")]
    [InlineData("equipment", """{"spec_equipment":[{"id":1,"group":1,"grade":1},{"id":2,"group":1,"grade":3}]}""")]
    [InlineData("localizing", """{"spec_localizing":[null,{"key":null}]}""")]
    [InlineData("pet_ability", """{"spec_pet_ability":[{"id":1,"pet_id":1,"grade":1},{"id":2,"pet_id":1,"grade":2},{"id":3,"pet_id":1,"grade":3},{"id":4,"pet_id":1,"grade":4},{"id":5,"pet_id":2,"grade":1}]}""")]
    [InlineData("pet_ability", """{"spec_pet_ability":[{"id":1,"pet_id":1,"grade":2},{"id":2,"pet_id":1,"grade":1},{"id":3,"pet_id":1,"grade":3},{"id":4,"pet_id":1,"grade":4},{"id":5,"pet_id":1,"grade":5}]}""")]
    [InlineData("pet_ability", """{"spec_pet_ability":[{"id":1,"pet_id":1,"grade":1},{"id":2,"pet_id":1,"grade":2},{"id":3,"pet_id":1,"grade":3}]}""")]
    [InlineData("option", """{"spec_option":[{"option_id":"RUSH_MAX_CNT","option_value":3}],"spec_skill":[]}""")]
    public void A_table_read_by_position_or_left_without_rows_is_refused_and_the_last_good_copy_stays(string table, string document)
    {
        // The fallback rows for the option table come from a built-in file that lacks the keys too.
        Resources[SpecDataManager.BuiltInTablesResource] = DataEncryption.EncryptString("{}");
        // Kept by reference, so that even an equal copy put in its place would fail the last
        // assertion.
        var before = SpecTables.Get(Store.gameSpec, table);
        Assert.False(Store.SetData(table, Parse(document)));
        Assert.Same(before, SpecTables.Get(Store.gameSpec, table));
    }
}
