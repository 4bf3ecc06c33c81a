/*
 * Tests how SpecTableSync chooses, table by table, between the copy built into the game, the one
 * cached in preferences and the server's. The constructor puts the built-in tables into Resources,
 * and a test then seeds the cache with Cache and CacheDocuments. Start begins the sync and answers
 * its version request at once; if tables were requested, the sync waits until AnswerTables is
 * called. Rows carry the name of their copy in key or quest_type, so a row read back from the
 * store shows where it came from.
 */
using Duskhold.Engine;
using Duskhold.Game.Tests.Data.Spec;

namespace Duskhold.Game.Tests.Boot.TableSync;

public sealed class SpecTableSyncTests : SpecStoreTest
{
    private const int Build = 40;
    private readonly MemorySpecPreferences _prefs = new();
    private readonly FakeSource _source = new();
    private readonly SpecTableSync _sync;
    /// <summary>
    /// A count and not a flag, so a sync that reports its end twice fails the tests that expect 1.
    /// </summary>
    private int _synced;

    public SpecTableSyncTests()
    {
        Store.Preferences = _prefs;
        // With the running build stored as the last one, the sync does not take the start for an
        // update, which would replace cached tables of an unchanged version by the built-in ones.
        _prefs.SetInt(SpecDataManager.LastBuildVersionKey, Build);
        _sync = new SpecTableSync(Store, _source, Build);
        _sync.Synced += () => _synced++;
        BuiltIn(("skill", 3), ("rune", 2));
    }

    private static GameSpec Skills(string from) => new() { spec_skill = [new() { id = 1, key = from }] };

    /// <summary>
    /// Replaces both built-in resources. The version list names the given tables, but the table
    /// document holds one skill and one rune row whatever the list says. The list is plain JSON
    /// while the tables are encrypted, and the two must be written that way to be readable.
    /// </summary>
    private void BuiltIn(params (string Name, int Version)[] tables)
    {
        Resources[SpecDataManager.BuiltInVersionsResource] = SpecJson.Serialize(new SpecDataVersionSaveFormat { data = [.. tables.Select(Entry)] });
        Resources[SpecDataManager.BuiltInTablesResource] = DataEncryption.EncryptString(SpecJson.Serialize(
            new GameSpec { spec_skill = Skills("builtin").spec_skill, spec_rune = [new() { id = 1, key = "builtin" }] }));
    }

    private static SpecDataVersion Entry((string Name, int Version) t) => new() { table_name = t.Name, table_version = t.Version };

    /// <summary>
    /// Writes only the version list. The documents are written separately, so a test can put the
    /// two out of step, such as documents without a list.
    /// </summary>
    private void Cache(params (string Name, int Version)[] tables) =>
        _prefs.SetString("spec_versions", SpecJson.Serialize(new SpecDataVersionSaveFormat { data = [.. tables.Select(Entry)] }));

    /// <summary>
    /// Goes through SpecTableCache.Write because a cached document is checked against a hash; text
    /// put straight into the preferences counts as damaged.
    /// </summary>
    private void CacheDocuments()
    {
        SpecTableCache.Write(_prefs, "skill", SpecJson.Serialize(Skills("cached")));
        SpecTableCache.Write(_prefs, "rune", SpecJson.Serialize(new GameSpec { spec_rune = [new() { id = 1, key = "cached" }] }));
    }

    /// <summary>
    /// When no table is requested, the sync has finished by the time this returns. Otherwise
    /// AnswerTables must follow before the loaded tables are checked.
    /// </summary>
    private void Start(params (string Name, int Version)[] server)
    {
        _sync.CheckSpecDataVersion();
        _source.AnswerVersions(new SpecVersionsAnswer(200, [.. server.Select(Entry)]));
    }

    /// <summary>
    /// ToDictionary throws on a repeated key, so a stored list that names a table twice fails here
    /// too.
    /// </summary>
    private Dictionary<string, int> StoredVersions() =>
        SpecJson.TryParse<SpecDataVersionSaveFormat>(_prefs.GetString("spec_versions"))!.data.ToDictionary(e => e.table_name, e => e.table_version);

    /// <summary>
    /// Without the skill table this is either a partial answer, when skill was requested, or the
    /// full answer to a request for quest alone.
    /// </summary>
    private static GameSpec ServerTables(bool withSkill) => new()
    {
        spec_skill = withSkill ? Skills("server").spec_skill : null,
        spec_quest = [new() { id = 1, quest_type = "server" }],
    };

    /// <summary>
    /// The columns are the built-in, cached and server versions of skill, whether it is downloaded,
    /// the copy that loads and the version stored. A server version that differs from the local one
    /// is fetched even when it is lower: with 3, 5 and 4 the table is downloaded and stored as 4. A
    /// cached version of -1 means an empty list while the documents are still there, so with 3, -1
    /// and 3 the cached document loads under the built-in version 3.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3, false, "cached", 3)]
    [InlineData(3, 5, 5, false, "cached", 5)]
    [InlineData(3, 5, 6, true, "server", 6)]
    [InlineData(4, 2, 3, true, "server", 3)]
    [InlineData(3, 5, 4, true, "server", 4)]
    [InlineData(3, -1, 3, false, "cached", 3)]
    [InlineData(3, -1, 4, true, "server", 4)]
    public void Each_table_is_taken_from_the_newest_copy(int builtIn, int cached, int server, bool requested, string loaded, int stored)
    {
        BuiltIn(("skill", builtIn), ("rune", 2));
        Cache(cached < 0 ? [] : [("skill", cached), ("rune", 2)]);
        CacheDocuments();
        // "quest" is unknown to the built-in list, so it is fetched at every start and the list is rewritten.
        Start(("skill", server), ("quest", 7));

        // Single also fails if the tables were asked for in more than one request.
        Assert.Equal(requested ? ["skill", "quest"] : ["quest"], _source.Requested.Single());
        _source.AnswerTables(new SpecTablesAnswer(200, ServerTables(withSkill: true)));

        Assert.Equal(loaded, Store.GetSkillSpecData(1)!.key);
        Assert.Equal("cached", Store.GetRuneSpecdata(1)!.key);
        // The server did not name rune, yet it stays in the stored list with version 2, even when
        // the cached list was empty and only the built-in list had it.
        Assert.Equal(new Dictionary<string, int> { ["skill"] = stored, ["quest"] = 7, ["rune"] = 2 }, StoredVersions());
        Assert.Equal(1, _synced);
        Assert.True(Store.Initialized);
    }

    [Fact]
    public void With_every_copy_current_nothing_is_requested_and_every_table_comes_from_the_cache()
    {
        Cache(("skill", 3), ("rune", 2));
        CacheDocuments();
        Start(("skill", 3), ("rune", 2));
        // With nothing to download there is no second answer to wait for: the sync ends inside
        // AnswerVersions.
        Assert.Empty(_source.Requested);
        Assert.Equal(("cached", "cached"), (Store.GetSkillSpecData(1)!.key, Store.GetRuneSpecdata(1)!.key));
        Assert.Equal(1, _synced);
    }

    [Fact]
    public void A_document_rewritten_after_its_early_parse_began_is_read_as_it_stands()
    {
        Cache(("skill", 3), ("rune", 2));
        CacheDocuments();
        // Begins parsing the cached documents as they are now. The rewrite below outdates the
        // skill result, which the sync must not use, while the rune document is unchanged.
        Store.StartParsingTables(Build);
        SpecTableCache.Write(_prefs, "skill", SpecJson.Serialize(Skills("rewritten")));
        Start(("skill", 3), ("rune", 2));
        Assert.Equal(("rewritten", "cached"), (Store.GetSkillSpecData(1)!.key, Store.GetRuneSpecdata(1)!.key));
    }

    // Admitted on the workers or by the sync itself, the cached tables load and log alike: a dropped
    // row, an option the built-in table fills in (which only the sync may read), a refused table.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cached_tables_admitted_early_load_and_log_as_the_sync_admits_them(bool early)
    {
        BuiltIn(("skill", 3), ("rune", 2), ("option", 1));
        Resources[SpecDataManager.BuiltInTablesResource] = DataEncryption.EncryptString(SpecJson.Serialize(new GameSpec
        {
            spec_skill = Skills("builtin").spec_skill,
            spec_rune = [new() { id = 1, key = "builtin" }],
            spec_option = Options(("VERSION_AOS_MIN", 0)),
        }));
        Cache(("skill", 3), ("rune", 2), ("option", 1));
        CacheDocuments();
        // Read by position, so a gap refuses the table.
        SpecTableCache.Write(_prefs, "skill", SpecJson.Serialize(new GameSpec { spec_skill = [new() { id = 1, key = "cached" }, new() { id = 5 }] }));
        // Leaves out one option and adds a row with an empty id: the first is filled in from the
        // built-in table, the second is dropped. The value 38 against the built-in 0 shows that
        // the rest of the table still comes from the cache.
        var options = Options(("VERSION_AOS_MIN", 38)).Where(o => o.option_id != "GOLD_DUNGEON_FREE_ENTER_COUNT").Append(new OptionSpecData { option_id = "" });
        SpecTableCache.Write(_prefs, "option", SpecJson.Serialize(new GameSpec { spec_option = [.. options] }));

        // Attached before the early parse, since the tables admitted there log their lines before
        // the sync starts.
        using var log = new LogRecorder();
        if (early) Store.StartParsingTables(Build);
        Start(("skill", 3), ("rune", 2), ("option", 1));

        // The refused skill table had no earlier copy in the store to keep, so the built-in one
        // takes its place.
        Assert.Equal(("builtin", "cached"), (Store.GetSkillSpecData(1)!.key, Store.GetRuneSpecdata(1)!.key));
        Assert.Equal(38, SpecDataManager.GetOptionValue("VERSION_AOS_MIN"));
        Assert.Equal(1, SpecDataManager.Option["GOLD_DUNGEON_FREE_ENTER_COUNT"]);
        // The order counts as well: the refusal and the option lines come first, the fallback to
        // the built-in skill table last. Rows are counted from one, so the gap is at row 2, and
        // the appended option is row 16, the last. Each line is cut at "table " to drop whatever
        // the log puts before it.
        Assert.Equal(
        [
            "table skill: row 2 has id 5, expected 2",
            "table skill: rejected; keeping the loaded copy",
            "table option: row 16 has no option_id; dropped",
            "table option: option GOLD_DUNGEON_FREE_ENTER_COUNT is missing; the built-in value 1 is used",
            "table skill: no usable cached copy; using the built-in one",
        ], log.Lines.Where(l => l.Contains("table skill") || l.Contains("table option")).Select(l => l[(l.IndexOf("table ", StringComparison.Ordinal))..]));
    }

    [Fact]
    public void A_newer_build_whose_tables_parse_early_still_replaces_unchanged_cached_tables_by_its_own()
    {
        Cache(("skill", 3), ("rune", 2));
        CacheDocuments();
        // A second sync on the same store and source, one build later than the one stored in the
        // preferences. The early parse gets the same build number, as it would in one start.
        var sync = new SpecTableSync(Store, _source, Build + 1);
        Store.StartParsingTables(Build + 1);
        sync.CheckSpecDataVersion();
        _source.AnswerVersions(new SpecVersionsAnswer(200, [Entry(("skill", 3)), Entry(("rune", 2))]));

        // The built-in, cached and server versions all agree here, so it is the step from build 40
        // to 41 that makes the built-in copies win. They also overwrite the cached documents, and
        // the stored build moves to 41.
        Assert.Equal(("builtin", "builtin"), (Store.GetSkillSpecData(1)!.key, Store.GetRuneSpecdata(1)!.key));
        Assert.Equal(SpecJson.Serialize(new GameSpec { spec_skill = Skills("builtin").spec_skill }), _prefs.GetString("spec_skill"));
        Assert.Equal(Build + 1, _prefs.GetInt(SpecDataManager.LastBuildVersionKey, 0));
    }

    [Fact]
    public void Two_tables_requested_together_are_cached_as_the_whole_answer_under_each_key()
    {
        Cache(("skill", 3), ("rune", 2));
        CacheDocuments();
        Start(("skill", 4), ("quest", 1));
        _source.AnswerTables(new SpecTablesAnswer(200, ServerTables(withSkill: true)));

        // The answer is not split by table: the document under spec_skill also holds the quest
        // rows, and the other way round. Code that reads a cached document cannot assume it
        // contains one table.
        var whole = SpecJson.Serialize(ServerTables(withSkill: true));
        Assert.Equal(whole, _prefs.GetString("spec_skill"));
        Assert.Equal(whole, _prefs.GetString("spec_quest"));
        Assert.Equal("server", Store.GetQuestSpecDatas()[0].quest_type);
    }

    /// <summary>
    /// Four ways to end up without a usable skill table: a success that lacks it, an error status
    /// even though tables came with it, no answer, and a first row with id 2 where the store
    /// expects 1.
    /// </summary>
    public static TheoryData<SpecTablesAnswer?> FailedDownloads => new()
    {
        new SpecTablesAnswer(200, ServerTables(withSkill: false)),
        new SpecTablesAnswer(500, ServerTables(withSkill: true)),
        null,
        new SpecTablesAnswer(200, new GameSpec { spec_skill = [new() { id = 2, key = "server" }], spec_quest = [] }),
    };

    [Theory]
    [MemberData(nameof(FailedDownloads))]
    public void A_table_that_did_not_arrive_keeps_its_cached_copy_and_version(SpecTablesAnswer? answer)
    {
        Cache(("skill", 5), ("rune", 2));
        CacheDocuments();
        var cachedDocument = _prefs.GetString("spec_skill");
        Start(("skill", 6), ("quest", 1));
        _source.AnswerTables(answer);

        Assert.Equal("cached", Store.GetSkillSpecData(1)!.key);
        Assert.Equal(cachedDocument, _prefs.GetString("spec_skill"));
        // Keeping version 5 matters as much as keeping the document: storing 6 would make the next
        // start believe the old rows are current and never ask again.
        Assert.Equal(5, StoredVersions()["skill"]);
        Assert.Equal(1, _synced);
    }

    [Fact]
    public void An_unreadable_cached_list_counts_as_an_empty_cache()
    {
        var log = new LogRecorder();
        _prefs.SetString("spec_versions", "{\"data\":[{\"table_name\":");
        CacheDocuments();
        // With the list unreadable, the server's versions are compared with the built-in ones:
        // skill is 5 against 3 and is requested, rune is 2 against 2 and is not. The download
        // stays unanswered, as only the request is checked.
        Start(("skill", 5), ("rune", 2));

        Assert.Equal(["skill"], _source.Requested.Single());
        Assert.Contains(log.Lines, l => l.Contains("cached table versions do not parse"));
        log.Dispose();
    }

    [Fact]
    public void An_unreadable_cached_table_is_replaced_by_the_built_in_copy()
    {
        var log = new LogRecorder();
        Cache(("skill", 5), ("rune", 2));
        CacheDocuments();
        // Written through the cache, so the hash fits the broken text and it is the parse that
        // fails, not the hash check.
        SpecTableCache.Write(_prefs, "skill", "{\"spec_skill\":[{\"id\":");
        // Without the cached copy the built-in version 3 is current for a server at 3.
        Start(("skill", 3), ("rune", 2));

        Assert.Empty(_source.Requested);
        Assert.Equal("builtin", Store.GetSkillSpecData(1)!.key);
        // The broken document is also overwritten, so the next start finds a readable one.
        Assert.Equal(SpecJson.Serialize(Skills("builtin")), _prefs.GetString("spec_skill"));
        Assert.Contains(log.Lines, l => l.Contains("cached table skill does not parse"));
        log.Dispose();
    }

    [Theory]
    [InlineData(3, false, "builtin")]
    [InlineData(4, true, "server")]
    public void A_cached_table_that_no_longer_matches_its_hash_is_fetched_again_or_replaced_by_the_built_in_copy(int server, bool requested, string loaded)
    {
        // The cached version equals the server's in both cases, so only the hash mismatch can turn
        // the copy down. The built-in version 3 then decides: it is current for a server at 3, and
        // a server at 4 causes a download.
        Cache(("skill", server), ("rune", 2));
        CacheDocuments();
        // Still a table the store would take, but not the text that was cached.
        _prefs.SetString("spec_skill", SpecJson.Serialize(Skills("damaged")));
        Start(("skill", server), ("rune", 2));
        if (requested)
        {
            Assert.Equal(["skill"], _source.Requested.Single());
            _source.AnswerTables(new SpecTablesAnswer(200, ServerTables(withSkill: true)));
        }
        else Assert.Empty(_source.Requested);

        Assert.Equal(loaded, Store.GetSkillSpecData(1)!.key);
        // The cached document has to be replaced as well, or the same damage would be met at the
        // next start.
        Assert.Equal(loaded, SpecJson.TryParse<GameSpec>(SpecTableCache.Read(_prefs, "skill"))!.spec_skill![0].key);
        Assert.Equal(1, _synced);
    }

    [Fact]
    public void Without_a_version_list_from_the_server_the_cached_tables_load()
    {
        Cache(("skill", 5), ("rune", 2));
        CacheDocuments();
        _sync.CheckSpecDataVersion();
        // An error without a list leaves nothing to compare, so the sync finishes here with what
        // it has: the cached skill table at 5 is preferred to the built-in one at 3.
        _source.AnswerVersions(new SpecVersionsAnswer(500, null));
        Assert.Empty(_source.Requested);
        Assert.Equal("cached", Store.GetSkillSpecData(1)!.key);
        Assert.Equal(1, _synced);
    }

    [Fact]
    public void A_table_only_the_built_in_list_names_stays_with_its_built_in_version()
    {
        Cache(("skill", 3), ("rune", 2));
        CacheDocuments();
        // The server leaves out rune and adds quest, so quest alone is requested and the answer
        // below needs no skill table.
        Start(("skill", 3), ("quest", 1));
        _source.AnswerTables(new SpecTablesAnswer(200, ServerTables(withSkill: false)));
        Assert.Equal("cached", Store.GetRuneSpecdata(1)!.key);
        Assert.Equal(2, StoredVersions()["rune"]);
    }

    [Fact]
    public void A_version_list_with_entries_that_name_no_table_still_syncs()
    {
        Cache(("skill", 3), ("rune", 2));
        CacheDocuments();
        _sync.CheckSpecDataVersion();
        // The null entry and the entry without a name have to be skipped. Skill is listed twice,
        // as 3 and as 9; nothing is requested, so the first entry is the one that counts.
        _source.AnswerVersions(new SpecVersionsAnswer(200, [null!, new SpecDataVersion { table_name = null! }, Entry(("skill", 3)), Entry(("skill", 9))]));

        Assert.Empty(_source.Requested);
        Assert.Equal(1, _synced);
        Assert.Equal("cached", Store.GetSkillSpecData(1)!.key);
    }

    [Fact]
    public void A_download_is_cached_as_the_store_took_it_and_a_refused_table_keeps_its_version()
    {
        Cache(("skill", 3), ("rune", 2));
        CacheDocuments();
        var cachedSkills = _prefs.GetString("spec_skill");
        Start(("skill", 4), ("mastery", 2));
        // The null row gets the whole skill table refused, so its version stays 3. In mastery only
        // the first row is lost: 1e39 is beyond the range of a float, whose largest value is about
        // 3.4e38. The second row loads, so the table is stored at version 2.
        var answer = SpecJson.TryParse<GameSpec>("""{"spec_skill":[{"id":1},null],"spec_mastery":[{"id":1,"value":1e39},{"id":2,"value":0.5}]}""");
        _source.AnswerTables(new SpecTablesAnswer(200, answer));

        Assert.Equal(1, _synced);
        Assert.Equal(new Dictionary<string, int> { ["skill"] = 3, ["mastery"] = 2, ["rune"] = 2 }, StoredVersions());
        Assert.Equal(cachedSkills, _prefs.GetString("spec_skill"));
        Assert.Equal("cached", Store.GetSkillSpecData(1)!.key);
        // The cached text is what the store accepted and not what the server sent: the bad mastery
        // row and the refused skill table are both absent from it.
        var mastery = SpecJson.TryParse<GameSpec>(_prefs.GetString("spec_mastery"))!;
        Assert.Equal([2], mastery.spec_mastery!.Select(m => m.id));
        Assert.Null(mastery.spec_skill);
    }

    /// <summary>
    /// Keeps the sync's callbacks until the test answers, so each answer arrives synchronously at a
    /// point the test chooses. Answering before the matching request was made throws, because there
    /// is no callback yet.
    /// </summary>
    private sealed class FakeSource : ISpecTableSource
    {
        private Action<SpecVersionsAnswer?>? _versions;
        private Action<SpecTablesAnswer?>? _tables;

        public List<string[]> Requested { get; } = [];

        public void RequestVersions(Action<SpecVersionsAnswer?> done) => _versions = done;

        public void RequestTables(IReadOnlyList<string> tableNames, Action<SpecTablesAnswer?> done)
        {
            // Copies the names, so a later change to the sync's own list cannot alter what was
            // recorded.
            Requested.Add([.. tableNames]);
            _tables = done;
        }

        public void AnswerVersions(SpecVersionsAnswer? answer) => _versions!.Invoke(answer);

        public void AnswerTables(SpecTablesAnswer? answer) => _tables!.Invoke(answer);
    }

    /// <summary>
    /// Collects log lines from the moment it is created. Tables are parsed on worker threads that
    /// may log too, so the list is locked and Lines hands out a copy. It must be disposed, or the
    /// log would go on writing to it during other tests.
    /// </summary>
    private sealed class LogRecorder : ILogSink, IDisposable
    {
        private readonly List<string> _lines = [];

        public LogRecorder() => Log.AddSink(this);

        public string[] Lines
        {
            get { lock (_lines) return [.. _lines]; }
        }

        public void Write(LogLevel level, string line)
        {
            lock (_lines) _lines.Add(line);
        }

        public void Dispose() => Log.RemoveSink(this);
    }
}
