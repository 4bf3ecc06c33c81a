/*
 * Runs the table sync end to end: a GameServer on a local port serves a temporary copy of the
 * repository's tables, and SpecTableSync fetches from it through NetSpecTableSource.
 * InitializeAsync resets the game's statics, binds fresh preferences and starts the server before
 * the test. DisposeAsync stops the server and resets the statics again, so the next test in the
 * collection starts from an empty store.
 */
using Duskhold.Engine;
using Duskhold.Game.Tests.Net;
using Duskhold.Server;
using Duskhold.Tables;

namespace Duskhold.Game.Tests.Boot.TableSync;

/// <summary>The table sync of a first start against the local server, over the game's own endpoints.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class SpecTableSyncServerTests : IAsyncLifetime
{
    private readonly string _root = Directory.CreateTempSubdirectory("duskhold-sync-").FullName;
    private readonly TempPreferences _prefs = new();
    private GameServer _server = null!;
    private string _tables = "";

    public async Task InitializeAsync()
    {
        SingletonResets.ResetAll();
        SpecDataManager.ResetStatics();
        var prefs = _prefs.Create();
        PlayerPrefEx.Bind(prefs);
        InstallId.Load(prefs);

        // The repository's tables with the rune table one version ahead of the built-in copy.
        var authored = Path.Combine(AuthoredTables.FindRepositoryRoot()!, "data", "tables");
        _tables = Directory.CreateDirectory(Path.Combine(_root, "tables")).FullName;
        foreach (var file in Directory.GetFiles(authored, "*.json")) File.Copy(file, Path.Combine(_tables, Path.GetFileName(file)));
        // This and the next write are plain text replacements: version 1 becomes 2 and the key
        // rune_1 becomes rune_1_v2, so a fetched rune row can be told from the built-in one. Where
        // the text is not found the file is copied unchanged, so a new format or version in the
        // repository's files has to be matched here.
        File.WriteAllText(Path.Combine(_tables, "versions.json"),
            File.ReadAllText(Path.Combine(authored, "versions.json")).Replace("\"rune\": 1", "\"rune\": 2"));
        File.WriteAllText(Path.Combine(_tables, "rune.json"),
            File.ReadAllText(Path.Combine(authored, "rune.json")).Replace("\"rune_1\"", "\"rune_1_v2\""));
        // Port 0 lets the system pick a free port; the test reads the real one from BaseAddress.
        _server = await GameServer.StartAsync(new ServerOptions { DataDir = Path.Combine(_root, "data"), Port = 0, TablesDir = _tables });
    }

    public async Task DisposeAsync()
    {
        // The server has to stop first, because its data and table folders lie inside the root
        // deleted below.
        await _server.StopAsync();
        _prefs.Dispose();
        SpecDataManager.ResetStatics();
        SingletonResets.ResetAll();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void A_first_start_copies_the_built_in_tables_and_fetches_only_the_newer_one()
    {
        using var rig = new NetRig(_server.BaseAddress.ToString());
        var store = rig.Host.Loop.Scene.CreateObject("Spec").AddComponent<SpecDataManager>();
        var sync = new SpecTableSync(store, new NetSpecTableSource(), ViridaVaredaSystem.BUILD_VERSION);
        var synced = false;
        sync.Synced += () => synced = true;

        sync.CheckSpecDataVersion();
        // The answers come over real requests, so the loop runs until Synced has fired instead of
        // for a fixed number of frames.
        Assert.True(rig.RunUntil(() => synced));

        Assert.Equal(["rune"], sync.requestList.Select(e => e.table_name));
        Assert.Equal("rune_1_v2", store.GetRuneSpecdata(1)!.key);
        // Equipment and options were not in requestList, so these values can only come from the
        // built-in tables.
        Assert.Equal(135, store.GetEquipmentSpecDatas().Length);
        Assert.Equal(500, SpecDataManager.GetOptionValue("MAX_HERO_LEVEL"));
        Assert.Contains(rig.Recorder.Sent, r => r.Path.EndsWith("/spec/getSpecData", StringComparison.Ordinal) && r.Body.Contains("\"data\":\"rune\""));
        Assert.Equal(ViridaVaredaSystem.BUILD_VERSION, PlayerPrefEx.getInt(SpecDataManager.LastBuildVersionKey, 0));
        Assert.Contains("\"table_name\":\"rune\",\"table_version\":2", PlayerPrefEx.getString("spec_versions"));
    }
}
