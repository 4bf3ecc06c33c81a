using System.Text.Json.Nodes;

namespace Duskhold.Game.Tests.Boot;

/// <summary>Edits of a copy of the authored tables, for a server that serves them damaged.</summary>
internal static class TableEdits
{
    public static void Edit(string folder, string table, Action<JsonArray> edit)
    {
        var path = Path.Combine(folder, table + ".json");
        var rows = JsonNode.Parse(File.ReadAllText(path))!.AsArray();
        edit(rows);
        File.WriteAllText(path, rows.ToJsonString());
        var versionsPath = Path.Combine(folder, "versions.json");
        var versions = JsonNode.Parse(File.ReadAllText(versionsPath))!.AsObject();
        versions[table] = versions[table]!.GetValue<int>() + 1;
        File.WriteAllText(versionsPath, versions.ToJsonString());
    }

    public static JsonObject Row(JsonArray rows, string key, string value) =>
        rows.OfType<JsonObject>().First(r => r[key]?.GetValue<string>() == value);
}

/// <summary>
/// A served option table that lacks one key the game reads straight from the map. It used to be
/// refused whole, so an old version gate in the cache kept the player out.
/// </summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class ServedOptionTableTests : IAsyncLifetime
{
    private readonly BootServer _server = new()
    {
        EditTables = tables => TableEdits.Edit(tables, "option",
            rows => rows.Remove(TableEdits.Row(rows, "option_id", "GOLD_DUNGEON_FREE_ENTER_COUNT"))),
    };

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    [Fact]
    public void An_option_table_missing_a_key_is_taken_and_the_key_reads_its_built_in_value()
    {
        using var rig = new BootRig(_server.Address, _server.NewDevice(), r =>
        {
            // The cache holds the built-in tables, with an option table that demands a newer build.
            var store = SpecDataManager.Instance!;
            Assert.True(store.OverwriteLocalSpecFileDataToPrefs(ViridaVaredaSystem.BUILD_VERSION));
            var gate = store.LoadBuiltInSpec()!.spec_option!.Select(o => new OptionSpecData
            {
                id = o.id, option_id = o.option_id, option_value = o.option_id == "VERSION_AOS_MIN" ? ViridaVaredaSystem.BUILD_VERSION + 1 : o.option_value,
            }).ToArray();
            r.Prefs.SetString("spec_option", SpecJson.Serialize(new GameSpec { spec_option = gate }));
        });
        rig.BootToGame();

        Assert.False(rig.App.Update.IsShown);
        Assert.Equal(0, SpecDataManager.GetOptionValue("VERSION_AOS_MIN"));
        var builtIn = SpecDataManager.Instance!.LoadBuiltInSpec()!.spec_option!.First(o => o.option_id == "GOLD_DUNGEON_FREE_ENTER_COUNT");
        Assert.Equal(builtIn.option_value, SpecDataManager.Option["GOLD_DUNGEON_FREE_ENTER_COUNT"]);
        Assert.True(rig.Logs.Has("option GOLD_DUNGEON_FREE_ENTER_COUNT is missing; the built-in value"));
    }
}

/// <summary>Served tables with a null row, a null option key and a number too large for a float: the game still starts.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class MalformedServedTablesTests : IAsyncLifetime
{
    private readonly BootServer _server = new()
    {
        EditTables = tables =>
        {
            TableEdits.Edit(tables, "quest", rows => rows.Insert(0, null));
            TableEdits.Edit(tables, "option", rows => rows.Add(new JsonObject { ["id"] = 999, ["option_id"] = null, ["option_value"] = 1 }));
            TableEdits.Edit(tables, "mastery", rows => rows.Add(JsonNode.Parse("""{"id":999,"key":"x","value":1e39,"up":0,"type":0,"icon_id":1,"pos":1}""")));
            TableEdits.Edit(tables, "skill", rows => rows.Insert(3, null));
        },
    };

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    [Fact]
    public void The_game_starts_without_the_bad_rows_and_a_refused_table_keeps_its_old_version()
    {
        var device = _server.NewDevice();
        using (var rig = new BootRig(_server.Address, device))
        {
            rig.BootToGame();
            var spec = SpecDataManager.Instance!;
            var authored = Duskhold.Tables.AuthoredTables.ReadAll(Path.Combine(Duskhold.Tables.AuthoredTables.FindRepositoryRoot()!, "data", "tables"));
            Assert.Equal(authored.spec_quest!.Length, spec.GetQuestSpecDatas().Length);
            Assert.DoesNotContain(spec.GetMasteryArray(), m => m.id == 999);
            Assert.Equal(authored.spec_skill!.Length, spec.GetSkillSpecDatas().Length);

            var stored = SpecJson.TryParse<SpecDataVersionSaveFormat>(rig.Prefs.GetString("spec_versions"))!.data
                .ToDictionary(v => v.table_name, v => v.table_version);
            var v = Duskhold.Tables.AuthoredTables.ReadVersions(Path.Combine(Duskhold.Tables.AuthoredTables.FindRepositoryRoot()!, "data", "tables"));
            Assert.Equal((v["quest"] + 1, v["option"] + 1, v["mastery"] + 1, v["skill"]), (stored["quest"], stored["option"], stored["mastery"], stored["skill"]));
        }

        // The cached copies read back clean at the next start; only the refused table is asked for again.
        using var again = new BootRig(_server.Address, device);
        again.BootToGame();
        Assert.Equal(["skill"], again.App.Boot.TableSync!.requestList.Select(e => e.table_name));
    }
}
