/*
 * Runs the same warm start twice on equal copies of one seeded preference folder, once with the
 * tables parsed ahead by StartParsingTables and once without, and compares everything that comes
 * out. Start opens and closes the store around a piece of work; Warm copies the folder, damages it
 * if asked, runs the sync and gathers an Outcome. Singletons and spec statics are shared by the
 * whole process, so they are reset before each start and an Outcome is gathered before the next
 * one.
 */
using System.Text.RegularExpressions;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Boot.TableSync;

/// <summary>
/// A warm start's table sync over the game's own preference files: read by the workers straight
/// from the files the store has not read yet, or by the sync itself, the tables, the indexes over
/// them, the log and the files written afterwards are the same, a damaged file included.
/// </summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class SpecTableSyncFileTests : IDisposable
{
    /// <summary>
    /// The same build number goes to the seeding, the early parse and the sync, so the runs do not
    /// differ by build.
    /// </summary>
    private const int Build = 40;
    private readonly string _root = Directory.CreateTempSubdirectory("duskhold-sync-files-").FullName;

    public void Dispose()
    {
        SpecDataManager.ResetStatics();
        SingletonResets.ResetAll();
        Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData("none")]
    [InlineData("wave cut")]
    [InlineData("equipment of another key")]
    [InlineData("localizing hash edited")]
    public void Tables_read_early_from_the_files_load_log_and_write_as_the_sync_reads_them(string damage)
    {
        var seeded = Path.Combine(_root, "seeded");
        // Seeded once and only copied afterwards, so neither the damage nor the files written by
        // one run can reach the other.
        Start(seeded, store => Assert.True(store.OverwriteLocalSpecFileDataToPrefs(Build)));

        var early = Warm("early", seeded, damage, parseEarly: true);
        var late = Warm("late", seeded, damage, parseEarly: false);

        Assert.Equal((late.Tables, late.Indexes, late.Files), (early.Tables, early.Indexes, early.Files));
        // Compared apart from the tuple, because arrays inside a tuple are equal only by
        // reference, while this compares line by line.
        Assert.Equal(late.Log, early.Log);
        Assert.Contains("\"spec_wave\":[{", early.Tables);
        // Each kind of damage must make the log name a fallback to the built-in table, and an
        // undamaged folder must not.
        Assert.Equal(damage != "none", early.Log.Any(l => l.Contains("using the built-in one", StringComparison.Ordinal)));
    }

    private sealed record Outcome(string Tables, string Indexes, string[] Log, string Files);

    private Outcome Warm(string name, string seeded, string damage, bool parseEarly)
    {
        var folder = Path.Combine(_root, name);
        Copy(seeded, folder);
        var values = Path.Combine(folder, "preferences");
        // Single throws unless exactly one file matches, so the damage cannot silently miss. The
        // local function hides the File class, hence the full System.IO.File names around it.
        string File(string table) => Directory.GetFiles(values, $"spec_{table}-*.value").Single();
        // Keeps the first 5000 bytes, which leaves the table's text broken off partway.
        if (damage == "wave cut") System.IO.File.WriteAllBytes(File("wave"), System.IO.File.ReadAllBytes(File("wave"))[..5000]);
        if (damage == "localizing hash edited")
        {
            var main = Path.Combine(folder, "preferences.json");
            // Replaces the whole stored hash with a single 0 and leaves the table alone. The
            // braces in ${1}0 are needed, since $10 would be read as group ten.
            System.IO.File.WriteAllText(main, Regex.Replace(System.IO.File.ReadAllText(main), "(\"spec_localizing_sha256\": \")[0-9a-f]+", "${1}0"));
        }
        // The content is whole but belongs to another table, so reading it without an error is not
        // enough to accept it.
        if (damage == "equipment of another key") System.IO.File.Copy(File("relics"), File("equipment"), overwrite: true);

        using var log = new Duskhold.Game.Tests.LogRecorder();
        SpecDataManager? synced = null;
        Start(folder, store =>
        {
            // Has to come before the sync starts; it is the only difference between the two runs.
            if (parseEarly) store.StartParsingTables(Build);
            var sync = new SpecTableSync(store, new CurrentVersions(store), Build);
            // Set only when the sync reports its end. The source answers within the call, and the
            // check after Start fails if the event did not come before the store was closed.
            sync.Synced += () => synced = store;
            sync.CheckSpecDataVersion();
        });
        Assert.NotNull(synced);
        // These indexes are static, so they are read here, before another Start resets them.
        var indexes = string.Join("|",
            SpecDataManager.localizedTextDictionary!.Count,
            string.Join(",", SpecDataManager.EquipmentSpecDataDictionary.Select(e => $"{e.Key}:{e.Value.Length}")),
            string.Join(",", SpecDataManager.cageProbabilityDic.Select(e => $"{e.Key}:{e.Value.Length}")),
            SpecDataManager.GetLocalizedText("quest_title_1"));
        // Names are sorted because the directory's order is not guaranteed. Corrupt files are cut
        // at their varying suffix and listed without a length; the others carry their length.
        var files = string.Join("\n", Directory.GetFiles(values).Select(Path.GetFileName).Order(StringComparer.Ordinal)
            .Select(f => f!.Contains(".corrupt-", StringComparison.Ordinal) ? f[..f.IndexOf(".corrupt-", StringComparison.Ordinal)] + ".corrupt" : f + " " + new FileInfo(Path.Combine(values, f)).Length));
        // The folder name and the corrupt suffix differ between runs, so both are replaced by
        // fixed words before the logs are compared.
        return new Outcome(SpecJson.Serialize(synced!.gameSpec), indexes, [.. log.Lines.Select(l => Regex.Replace(l.Replace(folder, "FOLDER", StringComparison.Ordinal), @"corrupt-[0-9TZ-]+", "corrupt"))], files);
    }

    // One start: the store opened on the folder, the work done, everything written back.
    private static void Start(string folder, Action<SpecDataManager> work)
    {
        SingletonResets.ResetAll();
        SpecDataManager.ResetStatics();
        // Writing in the background is off and Save must return true, so the caller can copy or
        // list the files as soon as Start returns.
        using var prefs = new Preferences(folder) { WriteInBackground = false };
        PlayerPrefEx.Bind(prefs);
        var store = new HeadlessHost().Loop.Scene.CreateObject("Spec").AddComponent<SpecDataManager>();
        work(store);
        Assert.True(prefs.Save());
    }

    /// <summary>
    /// Creates each target folder first, as File.Copy does not. An existing target makes the copy
    /// throw, so each run needs a fresh name.
    /// </summary>
    private static void Copy(string from, string to)
    {
        foreach (var path in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, path));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            System.IO.File.Copy(path, target);
        }
    }

    // The server's list names every built-in table at its built-in version: nothing is fetched.
    private sealed class CurrentVersions(SpecDataManager store) : ISpecTableSource
    {
        public void RequestVersions(Action<SpecVersionsAnswer?> done) => done(new SpecVersionsAnswer(200, [.. store.LoadBuiltInVersions()!]));

        /// <summary>
        /// Throwing turns any attempt to fetch a table into a failed test.
        /// </summary>
        public void RequestTables(IReadOnlyList<string> tableNames, Action<SpecTablesAnswer?> done) => throw new InvalidOperationException("nothing is stale");
    }
}
