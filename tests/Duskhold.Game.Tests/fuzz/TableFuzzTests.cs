using Duskhold.Game.Tests.Data.Spec;
using Duskhold.Tables;

namespace Duskhold.Game.Tests.Fuzz;

/// <summary>
/// Mutated table documents fed to the store and to the table sync: nothing they hold may throw
/// past the reader, the store's admission and indexing, the cache write or a sync, which must
/// always end.
/// </summary>
public sealed class TableFuzzTests : SpecStoreTest
{
    // The authored tables, the long ones cut to a few rows so that thousands of inputs stay quick.
    private static readonly GameSpec Tables = Cut(AuthoredTables.ReadAll(Path.Combine(AuthoredTables.FindRepositoryRoot()!, "data", "tables")));

    // One document per table, as the cache keeps them.
    private static readonly (string Name, string Document)[] Documents =
    [
        .. SpecTables.Names.Select(name =>
        {
            var one = new GameSpec();
            SpecTables.Copy(name, Tables, one);
            return (name, SpecJson.Serialize(one));
        }),
    ];

    private static GameSpec Cut(GameSpec spec)
    {
        spec.spec_localizing = [.. spec.spec_localizing!.Take(40)];
        spec.spec_wave = [.. spec.spec_wave!.Take(40)];
        spec.spec_season_pass = [.. spec.spec_season_pass!.Take(40)];
        spec.spec_wave_reward = [.. spec.spec_wave_reward!.Take(40)];
        return spec;
    }

    private static readonly string Versions = SpecJson.Serialize(new SpecDataVersionSaveFormat
    {
        data = [.. SpecTables.Names.Select((name, i) => new SpecDataVersion { seq = i + 1, table_name = name, table_version = 1 })],
    });

    [Fact]
    public void Mutated_tables_are_taken_cleaned_or_refused_and_the_store_indexes_and_caches_what_it_took()
    {
        var mutators = Documents.Select((d, i) => new JsonMutator(d.Document, 100 + i)).ToArray();
        var random = new Random(5);
        for (var i = 0; i < 3000; i++)
        {
            var pick = random.Next(Documents.Length);
            var text = mutators[pick].Next();
            try
            {
                if (SpecJson.TryParse<GameSpec>(text) is not { } spec) continue;
                foreach (var name in SpecTables.Names) Store.SetData(name, spec);
                Store.Initialize();
                _ = SpecDataManager.GetOptionValue("VERSION_AOS_MIN");
                _ = SpecDataManager.GetLocalizedText("ui_stage");
                _ = SpecValidation.CheckAcrossTables(Store.gameSpec).Count();
                _ = SpecJson.Serialize(Store.gameSpec);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"input {i} ({Documents[pick].Name}) threw {e}\n{SaveDocumentFuzzTests.Excerpt(text)}");
            }
        }
    }

    /// <summary>
    /// Each sync meets a damaged cache (with or without a hash that still matches), now and then a
    /// damaged built-in copy on a newer build, and served versions one below, at or one above the
    /// cached ones. It always ends, and a table whose served version differs from the one it is
    /// left with was asked for: a rolled-back table is fetched again like a newer one.
    /// </summary>
    [Fact]
    public void A_sync_over_a_mutated_cache_built_in_copy_and_served_versions_always_ends_and_asks_for_every_differing_table()
    {
        var prefs = new MemorySpecPreferences();
        var builtIn = SpecJson.Serialize(Tables);
        Store.Preferences = prefs;
        Resources[SpecDataManager.BuiltInVersionsResource] = Versions;
        Resources[SpecDataManager.BuiltInTablesResource] = DataEncryption.EncryptString(builtIn);
        var builtInMutator = new JsonMutator(builtIn, 3);
        var versionMutator = new JsonMutator(Versions, 7);
        var documents = Documents.Select((d, i) => new JsonMutator(d.Document, 200 + i)).ToArray();
        var random = new Random(9);
        for (var i = 0; i < 600; i++)
        {
            // A damaged built-in copy gets a store of its own, which reads it rather than the one remembered.
            var store = Store;
            if (random.Next(8) == 0)
            {
                var resources = new Dictionary<string, string>(Resources)
                {
                    [SpecDataManager.BuiltInTablesResource] = DataEncryption.EncryptString(builtInMutator.Next()),
                };
                store = new SpecDataManager { Preferences = prefs, LoadResource = resources.GetValueOrDefault };
            }
            prefs.SetInt(SpecDataManager.LastBuildVersionKey, random.Next(8) == 0 ? 39 : 40);
            var damaged = random.Next(Documents.Length);
            prefs.SetString(SpecDataManager.VersionsKey, random.Next(4) == 0 ? versionMutator.Next() : Versions);
            var text = documents[damaged].Next();
            if (random.Next(2) == 0) SpecTableCache.Write(prefs, Documents[damaged].Name, text);
            else prefs.SetString(SpecDataManager.TableKeyPrefix + Documents[damaged].Name, text);
            var served = random.Next(4) == 0
                ? SpecJson.TryParse<SpecDataVersionSaveFormat>(versionMutator.Next())?.data
                : [.. SpecTables.Names.Select((name, n) => new SpecDataVersion { seq = n + 1, table_name = name, table_version = random.Next(3) })];
            var answer = SpecJson.TryParse<GameSpec>(documents[random.Next(Documents.Length)].Next());
            var synced = 0;
            SpecTableSync sync;
            try
            {
                sync = new SpecTableSync(store, new Answering(served, answer), 40);
                sync.Synced += () => synced++;
                sync.CheckSpecDataVersion();
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"sync {i} threw {e}");
            }
            Assert.Equal(1, synced);
            foreach (var entry in sync.serverVersions.Where(e => SpecTables.IsTable(e.table_name)))
            {
                var held = sync.fromPrefs.Find(e => e.table_name == entry.table_name);
                Assert.True(held?.table_version == entry.table_version || sync.requestList.Any(r => r.table_name == entry.table_name),
                    $"sync {i}: {entry.table_name} is served at {entry.table_version}, held at {held?.table_version} and was not asked for");
            }
        }
    }

    /// <summary>A server that answers at once, with whatever it was given.</summary>
    private sealed class Answering(SpecDataVersion[]? versions, GameSpec? tables) : ISpecTableSource
    {
        public void RequestVersions(Action<SpecVersionsAnswer?> done) => done(new SpecVersionsAnswer(200, versions));

        public void RequestTables(IReadOnlyList<string> tableNames, Action<SpecTablesAnswer?> done) => done(new SpecTablesAnswer(200, tables));
    }
}
