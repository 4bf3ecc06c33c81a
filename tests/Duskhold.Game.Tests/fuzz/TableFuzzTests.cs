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

    [Fact]
    public void A_sync_over_a_mutated_cache_and_mutated_answers_always_ends()
    {
        var prefs = new MemorySpecPreferences();
        Store.Preferences = prefs;
        Resources[SpecDataManager.BuiltInVersionsResource] = Versions;
        Resources[SpecDataManager.BuiltInTablesResource] = DataEncryption.EncryptString(SpecJson.Serialize(Tables));
        prefs.SetInt(SpecDataManager.LastBuildVersionKey, 40);
        var versionMutator = new JsonMutator(Versions, 7);
        var documents = Documents.Select((d, i) => new JsonMutator(d.Document, 200 + i)).ToArray();
        var random = new Random(9);
        for (var i = 0; i < 1000; i++)
        {
            var damaged = random.Next(Documents.Length);
            prefs.SetString(SpecDataManager.VersionsKey, random.Next(4) == 0 ? versionMutator.Next() : Versions);
            prefs.SetString(SpecDataManager.TableKeyPrefix + Documents[damaged].Name, documents[damaged].Next());
            var served = SpecJson.TryParse<SpecDataVersionSaveFormat>(versionMutator.Next())?.data;
            var answer = SpecJson.TryParse<GameSpec>(documents[random.Next(Documents.Length)].Next());
            var synced = 0;
            try
            {
                var sync = new SpecTableSync(Store, new Answering(served, answer), 40);
                sync.Synced += () => synced++;
                sync.CheckSpecDataVersion();
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"sync {i} threw {e}");
            }
            Assert.Equal(1, synced);
        }
    }

    /// <summary>A server that answers at once, with whatever it was given.</summary>
    private sealed class Answering(SpecDataVersion[]? versions, GameSpec? tables) : ISpecTableSource
    {
        public void RequestVersions(Action<SpecVersionsAnswer?> done) => done(new SpecVersionsAnswer(200, versions));

        public void RequestTables(IReadOnlyList<string> tableNames, Action<SpecTablesAnswer?> done) => done(new SpecTablesAnswer(200, tables));
    }
}
