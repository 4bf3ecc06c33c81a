/*
 * Checks which copy of the player record Load makes live: the local save, its backup, the server
 * copy or a new player. The tests plant copies through the save store and SetServerPlayerData,
 * call Load, and mostly tell the outcome by its stage number. Those that look at worn equipment or
 * dungeon data call Initialize after Load, since both steps shape the final state. The store is
 * the base class's in-memory one, except in the test that needs real files on disk.
 */
using Duskhold.Engine;
using Zeph;
using DataPath = Zeph.PlayerDataManager<Duskhold.Game.PlayerDataManager>.eDataPath;

namespace Duskhold.Game.Tests;

[Collection(GameSingletonsCollection.Name)]
public sealed class PlayerDataLoadTests : ManagerTest
{
    /// <summary>
    /// Goes through SaveDocument.Write, so the planted text has the form a real save has; the play
    /// time is what a BOTH load compares.
    /// </summary>
    private static string Document(int playtime, ulong stage)
    {
        var record = new PlayerData { stage = stage };
        record.gamePlayData.playtime = playtime;
        return SaveDocument.Write(record);
    }

    /// <summary>
    /// Stays an object rather than text, because the manager takes the server copy already parsed.
    /// </summary>
    private static PlayerData ServerCopy(int playtime, ulong stage, bool valid = true)
    {
        var record = new PlayerData { stage = stage, isValid = valid };
        record.gamePlayData.playtime = playtime;
        return record;
    }

    // Stage numbers tell the copies apart: 10 local, 20 server, 1 a new player.
    [Theory]
    [InlineData(DataPath.LOCAL, 50, null, 10ul)]
    [InlineData(DataPath.LOCAL, null, null, 1ul)]
    [InlineData(DataPath.BOTH, 50, 40, 10ul)]
    [InlineData(DataPath.BOTH, 40, 40, 20ul)]
    [InlineData(DataPath.BOTH, 30, 40, 20ul)]
    [InlineData(DataPath.BOTH, null, 40, 20ul)]
    [InlineData(DataPath.BOTH, 50, null, 10ul)]
    [InlineData(DataPath.BOTH, null, null, 1ul)]
    [InlineData(DataPath.SERVER, 50, 40, 20ul)]
    public void LoadPicksTheCopyByPresenceAndPlayTime(DataPath path, int? localPlaytime, int? serverPlaytime, ulong expectedStage)
    {
        // A null play time plants no copy, which is not the same as a copy with play time 0. With
        // 50 against 40 the local stage 10 wins; at 40 against 40 the tie goes to the server's 20.
        if (localPlaytime is { } lp) Store.Local = Document(lp, 10);
        if (serverPlaytime is { } sp) Manager.SetServerPlayerData(ServerCopy(sp, 20));

        // True is expected in the rows without any copy too: falling back to a new player counts
        // as a successful load.
        Assert.True(Manager.Load(path));

        Assert.Equal(expectedStage, Manager.GetStage());
    }

    [Fact]
    public void AnInvalidServerCopyDoesNotCountAndLoadServerWithoutOneChangesNothing()
    {
        // The server's play time of 99 would beat the local 10, so stage 10 can only come from the
        // validity check.
        Store.Local = Document(10, 10);
        Manager.SetServerPlayerData(ServerCopy(99, 20, valid: false));
        Assert.False(Manager.ServerDataExist);
        Manager.Load(DataPath.BOTH);
        Assert.Equal(10ul, Manager.GetStage());

        Manager.SetServerPlayerData(null);
        // A refused load must leave the very same record object live, so the reference is kept and
        // compared, not just the stage.
        var live = Manager.playerData;
        Assert.False(Manager.Load(DataPath.SERVER));
        Assert.Same(live, Manager.playerData);
        Assert.False(Manager.Load((DataPath)7));
    }

    [Fact]
    public void ACorruptLocalSaveIsKeptAsideAndTheServerCopyLoads()
    {
        // The checks below look for the file kept aside in Folder, which the in-memory store would
        // never create.
        var store = new PreferencesSaveStore(Preferences);
        Manager.SaveStore = store;
        // Cut off before its closing braces, so it cannot be parsed. Its play time of 99 is above
        // the server's 5, yet the server copy must win, even though the path asked for is LOCAL.
        const string broken = "{\"isValid\":true,\"gamePlayData\":{\"playtime\":99";
        Preferences.SetString(PlayerDataManager.LocalKey, broken);
        Preferences.Save();
        Manager.SetServerPlayerData(ServerCopy(5, 20));

        // Must exist before Load, because a sink receives only the lines written after it was
        // added.
        using var log = new LogRecorder();
        Assert.True(Manager.Load(DataPath.LOCAL));

        Assert.Equal(20ul, Manager.GetStage());
        var kept = Assert.Single(Directory.GetFiles(Folder, PreferencesSaveStore.SetAsidePrefix + "*"));
        Assert.Equal(broken, File.ReadAllText(kept));
        Assert.Contains(log.Lines, l => l.Contains("could not be read") && l.Contains(kept));

        // Saving the live record replaces the local copy, never the text kept aside.
        Manager.Initialize();
        // Nothing here asks for a save; by the end of three steps after start-up the live record
        // has replaced the broken text.
        ViridaVaredaSystem.Initialized = true;
        Host.Step(3);
        Assert.Equal(20ul, SaveDocument.Read<PlayerData>(Preferences.GetString(PlayerDataManager.LocalKey)).stage);
        Assert.Equal(broken, File.ReadAllText(kept));
    }

    [Fact]
    public void ACorruptLocalSaveFallsBackToTheBackupThenToANewPlayer()
    {
        Store.Local = "not a save";
        Store.Backup = Document(7, 12);
        Manager.Load(DataPath.BOTH);
        Assert.Equal(12ul, Manager.GetStage());
        Assert.Equal(["not a save"], Store.SetAsideTexts);

        // Now neither the local text nor the backup can be read, and no server copy was given, so
        // a new player at stage 1 remains. The second load adds just one text to those set aside.
        Store.Backup = "{";
        Manager.Load(DataPath.LOCAL);
        Assert.Equal(1ul, Manager.GetStage());
        Assert.Equal(2, Store.SetAsideTexts.Count);
    }

    [Fact]
    public void ANewPlayerCarriesTheDefaultsAndWearsTheFirstSword()
    {
        StartNewPlayer();

        Assert.Equal((1000ul, 200ul), (Data.currency.gold, Data.currency.gem));
        Assert.Equal((1ul, 1ul, 1), (Data.stage, Data.bestStage, Data.level));
        var sword = Assert.Single(Inventory.itemList);
        // The item's id is its series number, 1 for swords, not the id of its design row, which is
        // 11 at grade 1.
        Assert.Equal((1, 1, 1), (sword.id, sword.grade, sword.level));
        Assert.Same(sword, Manager.Weapon1);
        Assert.Null(Manager.Weapon2);
        Assert.Equal(1, Manager.GetSelectedPresetId());
        // Seven slots, where 0 means empty; the first weapon sits at index 0.
        Assert.Equal([sword.uid, 0, 0, 0, 0, 0, 0], Manager.GetCurrentPreset()!.equippedItemUIDs);
        Assert.Equal(1, Manager.GetSkill(1).level);
        Assert.Equal(0, Manager.GetSkill(2).level);
        Assert.Equal(1, PlayerPrefEx.getInt("AUTO_SKILL_TOGGLE1", 0));
        Assert.Equal(1, PlayerPrefEx.getInt("AUTO_SKILL_TOGGLE16", 0));
        Assert.Equal(1, PlayerPrefEx.getInt("AUTO_SWAP_TOGGLE_4", 0));
        Assert.Equal(["GOLD_DUNGEON", "JEWEL_DUNGEON", "EQUIPMENT_DUNGEON", "SCROLL_DUNGEON"], Data.periodicItems.Select(t => t.key));
        // These come from the four FREE_ENTER_COUNT options of the base class, which all differ so
        // that a mix-up between dungeons shows.
        Assert.Equal([2, 3, 4, 5], Data.periodicItems.Select(t => t.count));
        Assert.All(Data.periodicItems, t => Assert.Equal(1, t.adFreeCount));
    }

    [Fact]
    public void ALoadedRecordWearsItsPresetAndAPresetWithoutWeaponsTakesTheFirstOne()
    {
        Manager.CreateNewPlayerData();
        var bow = Give(Bow, grade: 2);
        var helm = Give(Helm);
        // Index 2 is the helmet slot. Both weapon slots of preset 2 stay empty, which sets up the
        // fallback under test.
        Manager.GetPreset(2)!.equippedItemUIDs[2] = helm.uid;
        Manager.SetPreset(2);
        // Written before Load, which replaces the live record; the checks afterwards therefore
        // compare uids.
        Store.Local = SaveDocument.Write(Data);

        Manager.Load(DataPath.LOCAL);
        Manager.Initialize();

        // The fallback takes the first weapon in the list, the starting sword, and not the bow,
        // although the bow's grade is higher.
        Assert.Equal(Inventory.itemList[0].uid, Manager.Weapon1!.uid);
        Assert.Equal(helm.uid, Manager.Helmet!.uid);
        Assert.Equal(bow.uid, Inventory.itemList[1].uid);
        Assert.Equal(Inventory.itemList[0].uid, Manager.GetPreset(2)!.equippedItemUIDs[0]);
    }

    [Fact]
    public void AnOlderSaveTakesTheDungeonDifficultiesFromTheOldPreferences()
    {
        PlayerPrefEx.setInt("DungeonDiff1", 2);
        PlayerPrefEx.setInt("DungeonClearDiff1", 3);
        var record = new PlayerData();
        record.gamePlayData.dungeonInfos = null;
        // Cutting the property out imitates a save without the field. Replace does nothing when
        // the text does not match, so the next check guards against a change in the written
        // format.
        Store.Local = SaveDocument.Write(record).Replace(",\"dungeonInfos\":[]", "");
        Assert.DoesNotContain("dungeonInfos", Store.Local);

        Manager.Load(DataPath.LOCAL);
        Manager.Initialize();

        Assert.Equal([0, 2, 0, 0], Enumerable.Range(0, 4).Select(Manager.GetDiff));
        Assert.Equal([0, 3, 0, 0], Enumerable.Range(0, 4).Select(Manager.GetClearDiff));
        // The last entered difficulty follows the clear value 3, not the 2 from DungeonDiff1; the
        // old preference itself is left in place.
        Assert.Equal(3, Data.gamePlayData.dungeonInfos![1].lastEnteredDiff);
        Assert.Equal(2, PlayerPrefEx.getInt("DungeonDiff1", 0));
    }
}
