/*
 * Checks how Load recovers when a save has a null or missing record. Each test fills Store.Local,
 * Store.Backup and, through SetServerPlayerData, the server copy, then calls Load and compares the
 * player data with the copy expected to win. Damaged makes the broken texts from Good, the
 * serialized rich player state. A whole copy is preferred; without one, records are gathered from
 * several copies, and DefaultedRecords names those that no copy could supply.
 */
using System.Text.Json.Nodes;
using Zeph;
using DataPath = Zeph.PlayerDataManager<Duskhold.Game.PlayerDataManager>.eDataPath;

namespace Duskhold.Game.Tests;

/// <summary>
/// A save whose record is null or missing is damaged: the last good copy carries the player on
/// (the backup, then the server's), the damaged text is kept, and a new player's values stand in
/// for a record only when no copy holds it whole.
/// </summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class DamagedSaveTests : ManagerTest
{
    // The records a null or a gap used to reset to a new player's values.
    public static TheoryData<string, bool> Damages
    {
        get
        {
            // Two rows per key, one for a null and one for a gap, so 14 keys make 28 cases.
            var rows = new TheoryData<string, bool>();
            foreach (var key in new[] { "currency", "level", "exp", "stage", "bestStage", "nowBestStage", "equipmentInventory", "presets",
                "skillDataSet", "rushCnt", "monsterKillCnt", "eqGetCnt", "midBossKillCnt", "returnCnt" })
            {
                rows.Add(key, true);
                rows.Add(key, false);
            }
            return rows;
        }
    }

    private static readonly string Good = SaveDocument.Write(RichPlayerState.Build());

    // The good copy a little further on, with one record nulled or cut out.
    private static string Damaged(string key, bool asNull, string from = "")
    {
        var document = JsonNode.Parse(from.Length > 0 ? from : Good)!.AsObject();
        // One more than the good copy, so the damaged text looks like the more advanced save and
        // must still lose.
        document["gamePlayData"]!["playtime"] = document["gamePlayData"]!["playtime"]!.GetValue<int>() + 1;
        // Assigning null keeps the key with a JSON null, while Remove leaves the key out; the
        // loader has to treat both as damage.
        if (asNull) document[key] = null;
        else document.Remove(key);
        return document.ToJsonString();
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_null_or_missing_record_loads_the_backup_keeps_the_damaged_text_and_says_so(string key, bool asNull)
    {
        Store.Local = Damaged(key, asNull);
        Store.Backup = Good;
        using var log = new LogRecorder();

        Manager.Load(DataPath.BOTH);

        // Comparing the whole text shows that the backup was taken complete, its lower play time
        // included, and not just the one record.
        Assert.Equal(Good, SaveDocument.Write(Data));
        Assert.Equal([Store.Local], Store.SetAsideTexts);
        Assert.Contains(log.Lines, l => l.Contains("The local save is damaged", StringComparison.Ordinal) && l.Contains(key, StringComparison.Ordinal));
        Assert.Empty(Manager.DefaultedRecords);
    }

    [Theory]
    [InlineData("currency", DataPath.BOTH)]
    [InlineData("stage", DataPath.LOCAL)]
    public void Without_a_good_backup_the_server_copy_carries_the_player_on(string key, DataPath path)
    {
        // Local and backup lack the same record, one as null and one as a gap, so only the server
        // copy is whole. It is used even when the path asks for LOCAL.
        Store.Local = Damaged(key, asNull: true);
        Store.Backup = Damaged(key, asNull: false);
        Manager.SetServerPlayerData(SaveDocument.Read<PlayerData>(Good));

        Manager.Load(path);

        Assert.Equal(Good, SaveDocument.Write(Data));
        Assert.Contains(Store.Local, Store.SetAsideTexts);
    }

    [Fact]
    public void A_damaged_server_copy_gives_way_to_a_whole_local_copy_whatever_its_play_time()
    {
        var local = RichPlayerState.Build();
        local.gamePlayData.playtime = 10;
        Store.Local = SaveDocument.Write(local);
        // Reading reports the damage separately from the record, and both have to be handed to
        // SetServerPlayerData for the copy to count as damaged.
        var server = SaveDocument.Read<PlayerData>(Damaged("currency", asNull: true), out var damage);
        // Far above the local 10, so a choice by play time alone would pick the damaged copy.
        server.gamePlayData.playtime = 1_000_000;

        Manager.SetServerPlayerData(server, damage);
        Manager.Load(DataPath.BOTH);

        Assert.Equal(Store.Local, SaveDocument.Write(Data));
    }

    [Fact]
    public void With_no_whole_copy_each_damaged_record_comes_from_a_copy_that_holds_it_and_only_the_rest_stands_at_a_new_players_values()
    {
        var backup = RichPlayerState.Build(seed: 3);
        // A gold value of its own shows in the end which copy the currency came from. The level of
        // 55 is cut out again by Damaged.
        backup.currency._gold = 28_342;
        backup.level = 55;
        Store.Local = Damaged("currency", asNull: true);
        Store.Backup = Damaged("level", asNull: false, from: SaveDocument.Write(backup));
        // Arguments are evaluated from left to right, so damage is set by Read before it is passed
        // on. The three copies now lack currency, level and stage in turn, and each record is
        // whole in two of them.
        Manager.SetServerPlayerData(SaveDocument.Read<PlayerData>(Damaged("stage", asNull: true), out var damage), damage);
        using var log = new LogRecorder();

        Manager.Load(DataPath.BOTH);

        Assert.Equal(28_342ul, Data.currency.gold);
        Assert.Equal(RichPlayerState.Build().level, Data.level);
        Assert.Empty(Manager.DefaultedRecords);
        Assert.Contains(log.Lines, l => l.Contains("currency is damaged in the local save; it was taken from its backup", StringComparison.Ordinal));

        // In the second round no other copy is left, so currency falls back to a new player's
        // values while the level still comes from the damaged local save.
        Store.SetAsideTexts.Clear();
        Store.Local = Damaged("currency", asNull: true);
        Store.Backup = null;
        Manager.SetServerPlayerData(null);
        Manager.Load(DataPath.BOTH);

        Assert.Equal(["currency"], Manager.DefaultedRecords);
        Assert.Equal(new PlayerData().currency.gold, Data.currency.gold);
        // Shows that one lost record does not reset the others.
        Assert.Equal(RichPlayerState.Build().level, Data.level);
    }
}
