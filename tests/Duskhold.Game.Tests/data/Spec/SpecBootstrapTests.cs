/*
 * Covers how a start copies the built-in version list and tables into the preferences cache, and
 * how later tables are taken or refused. OverwriteLocalSpecFileDataToPrefs compares the given
 * build with the recorded one, copies the listed tables if it is newer, and records the build. The
 * constructor provides an empty in-memory cache, a version list in plain JSON and an encrypted
 * table file; tests choose the path by setting the recorded build or spoiling a resource first.
 */
namespace Duskhold.Game.Tests.Data.Spec;

public sealed class SpecBootstrapTests : SpecStoreTest
{
    private const int Build = 40;
    private readonly MemorySpecPreferences _prefs = new();

    public SpecBootstrapTests()
    {
        Store.Preferences = _prefs;
        // List and table file disagree on purpose: not_a_table is listed but unknown, and rune has
        // rows but is not listed. Neither may reach the cache.
        var versions = new SpecDataVersionSaveFormat
        {
            data = [new() { seq = 1, table_name = "skill", table_version = 3 }, new() { seq = 2, table_name = "not_a_table", table_version = 1 }],
        };
        Resources[SpecDataManager.BuiltInVersionsResource] = SpecJson.Serialize(versions);
        Resources[SpecDataManager.BuiltInTablesResource] = DataEncryption.EncryptString(
            SpecJson.Serialize(new GameSpec { spec_skill = [new() { id = 1, key = "skill_1" }], spec_rune = [new() { id = 1 }] }));
    }

    [Fact]
    public void A_newer_build_replaces_the_cached_list_and_every_listed_table()
    {
        _prefs.SetInt(SpecDataManager.LastBuildVersionKey, Build - 1);
        // This text is not JSON, so the parse further down succeeds only if the entry was
        // overwritten.
        _prefs.SetString("spec_skill", "stale");

        Assert.True(Store.OverwriteLocalSpecFileDataToPrefs(Build));

        Assert.Equal(Build, _prefs.GetInt(SpecDataManager.LastBuildVersionKey, 0));
        Assert.Equal(3, SpecJson.TryParse<SpecDataVersionSaveFormat>(_prefs.GetString("spec_versions"))!.data[0].table_version);
        var skill = SpecJson.TryParse<GameSpec>(_prefs.GetString("spec_skill"))!;
        Assert.Equal("skill_1", skill.spec_skill![0].key);
        // Each cache entry holds its own table alone, although the built-in file carries skill and
        // rune together.
        Assert.Null(skill.spec_rune);
        Assert.False(_prefs.Strings.ContainsKey("spec_not_a_table"));
        Assert.False(_prefs.Strings.ContainsKey("spec_rune"));
    }

    [Fact]
    public void A_built_in_number_out_of_range_drops_its_row_on_the_way_into_the_cache_instead_of_stopping_the_start()
    {
        _prefs.SetInt(SpecDataManager.LastBuildVersionKey, Build - 1);
        Resources[SpecDataManager.BuiltInVersionsResource] = SpecJson.Serialize(new SpecDataVersionSaveFormat
        {
            data = [new() { seq = 1, table_name = "skill", table_version = 3 }, new() { seq = 2, table_name = "mastery", table_version = 2 }],
        });
        // 1e39 is beyond the range of a float, which ends near 3.4e38.
        Resources[SpecDataManager.BuiltInTablesResource] = DataEncryption.EncryptString(
            """{"spec_skill":[{"id":1,"key":"skill_1"}],"spec_mastery":[{"id":1,"value":1e39},{"id":2,"value":0.5}]}""");

        Assert.True(Store.OverwriteLocalSpecFileDataToPrefs(Build));

        // The bad row is gone from the cached text itself, so later starts do not meet it again,
        // and the skill table beside it is untouched.
        Assert.Equal([2], SpecJson.TryParse<GameSpec>(SpecTableCache.Read(_prefs, "mastery"))!.spec_mastery!.Select(m => m.id));
        Assert.Equal("skill_1", SpecJson.TryParse<GameSpec>(SpecTableCache.Read(_prefs, "skill"))!.spec_skill![0].key);
        Assert.Equal(Build, _prefs.GetInt(SpecDataManager.LastBuildVersionKey, 0));
    }

    [Fact]
    public void The_same_build_copies_nothing()
    {
        _prefs.SetInt(SpecDataManager.LastBuildVersionKey, Build);
        // True also covers the case where there was nothing to do; it does not mean that a copy
        // took place.
        Assert.True(Store.OverwriteLocalSpecFileDataToPrefs(Build));
        Assert.Empty(_prefs.Strings);
    }

    [Theory]
    [InlineData(SpecDataManager.BuiltInVersionsResource)]
    [InlineData(SpecDataManager.BuiltInTablesResource)]
    public void A_missing_or_unreadable_built_in_file_fails_before_the_build_is_recorded(string resource)
    {
        Resources[resource] = "garbage";
        Assert.False(Store.OverwriteLocalSpecFileDataToPrefs(Build));
        // No build was recorded beforehand, so the copy is attempted. The record must stay at 0
        // after a failure, or the next start with this build would take the cache for current and
        // skip the copy.
        Assert.Equal(0, _prefs.GetInt(SpecDataManager.LastBuildVersionKey, 0));
        Assert.Empty(_prefs.Strings);
    }

    [Fact]
    public void The_daily_reward_table_is_read_late_from_its_own_resource()
    {
        // This resource is plain JSON, unlike the encrypted table file, and neither Load nor
        // Initialize runs here: the lookup itself triggers the read.
        Resources[SpecDataManager.BuiltInDailyRewardResource] =
            SpecJson.Serialize(new GameSpec { spec_daily_reward = [new() { id = 1, day = 1, item_1 = "gold", item_cnt_1 = 10 }] });
        Assert.Equal("gold", Store.GetDailyRewardSpecData(1)!.item_1);
    }

    [Fact]
    public void A_table_that_breaks_its_layout_is_refused_and_the_last_good_copy_stays()
    {
        var good = new GameSpec { spec_skill = [new() { id = 1 }, new() { id = 2 }] };
        Assert.True(Store.SetData("skill", good));
        // The refusals differ in cause: skill ids that do not start at 1, a document without the
        // named table, an equipment group starting at grade 2, a reward table whose only row is
        // dropped, and an option table whose missing keys the built-in file of this class cannot
        // supply.
        Assert.False(Store.SetData("skill", new GameSpec { spec_skill = [new() { id = 2 }] }));
        Assert.False(Store.SetData("skill", new GameSpec { spec_rune = [] }));
        Assert.False(Store.SetData("equipment", new GameSpec { spec_equipment = [new() { id = 1, group = 1, grade = 2 }] }));
        Assert.False(Store.SetData("wave_reward", new GameSpec { spec_wave_reward = [new() { id = 1, wave = 10, monster_id = 8 }] }));
        Assert.False(Store.SetData("option", new GameSpec { spec_option = [new() { option_id = "RUSH_MAX_CNT", option_value = 3 }] }));
        Assert.Same(good.spec_skill, Store.GetSkillSpecDatas());
        Assert.Null(Store.gameSpec.spec_equipment);
    }

    [Fact]
    public void A_document_without_the_table_is_ignored_as_a_table_document()
    {
        // Unknown members are ignored, a missing text reads as empty rather than null, and a
        // missing table stays null, which is how SetData can tell that it was not sent.
        var spec = SpecJson.TryParse<GameSpec>("""{"spec_skill":[{"id":1,"unknown":5}],"extra":true}""")!;
        Assert.Equal(1, spec.spec_skill![0].id);
        Assert.Equal("", spec.spec_skill[0].key);
        Assert.Null(spec.spec_rune);
        Assert.Null(SpecJson.TryParse<GameSpec>("{not json"));
    }
}
