/*
 * Runs whole boots and checks which save the player ends up with, what is sent and logged, and
 * when the version gate holds the boot. Tests that need a history run one BootRig to the end,
 * dispose it so that its preferences reach the disk, and start another on the same device folder.
 * The folder stands for the device and the server keeps the uploaded copies, so a test picks the
 * starting state by editing either side. Edits to preferences go into the beforeStart hook, which
 * runs before the first frame.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Boot;

/// <summary>Whole starts of the game against the local server: first and second start, the save choice, the version gate.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class BootSequenceTests : IAsyncLifetime
{
    private readonly BootServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    [Fact]
    public void A_first_start_signs_in_as_a_guest_creates_the_player_and_uploads_it_and_the_second_start_loads_the_local_copy()
    {
        var device = _server.NewDevice();
        int uid;
        using (var rig = new BootRig(_server.Address, device))
        {
            rig.BootToGame();
            // The condition is never true, so this steps exactly 600 frames and lets later log
            // lines appear before they are checked.
            rig.RunUntil(() => false, 600);
            Assert.True(rig.Logs.Has("The game is ready."));
            // What a player reads in the log: short English sentences, none of the developers' traces.
            var info = rig.Logs.Lines.Where(l => l.StartsWith("[info] ", StringComparison.Ordinal)).ToArray();
            // After the prefix a line needs a capital, at most 150 characters without Hangul, and
            // a closing full stop or question mark, so 152 characters at the longest.
            Assert.All(info, line => Assert.Matches(@"^\[info\] [A-Z][^\p{IsHangulSyllables}]{0,150}[.?]$", line));
            Assert.DoesNotContain(info, l => l.Contains("ZephAA", StringComparison.Ordinal) || l.Contains("!!", StringComparison.Ordinal) || l.Contains("tutorial", StringComparison.OrdinalIgnoreCase));
            Assert.True(rig.Logs.Has("No save yet: a new game begins."));
            Assert.Equal(LoginView.Guest, LoginView.LoginPlatorm);
            Assert.Equal(LoginView.Guest, rig.Prefs.GetString(LoginView.LastPlatformKey));
            uid = rig.Player.UID;
            Assert.True(uid > 0);
            Assert.Equal(uid, rig.Prefs.GetInt(ViridaVaredaSystem.LocalUidKey));
            Assert.True(rig.Sent("data/setUserData") >= 1, "the new player was not uploaded");
            // True without any play, because the rig skips the tutorial unless asked to play it.
            Assert.True(rig.Player.playerData.gamePlayData.tutorialFinished);
            Assert.False(rig.App.Login.SceneObject.ActiveSelf);
            Assert.Equal(1f, ViridaVaredaSystem.InitStepProgress);
        }

        using (var rig = new BootRig(_server.Address, device))
        {
            rig.BootToGame();
            Assert.True(rig.Logs.Has("The save on this device is loaded."));
            Assert.Equal(uid, rig.Player.UID);
            // The second start has no table to fetch. Sent matches the end of the path, so
            // requests to spec/getSpecDataVersion do not count as spec/getSpecData.
            Assert.Empty(rig.App.Boot.TableSync!.requestList);
            Assert.Equal(0, rig.Sent("spec/getSpecData"));
            // The local copy was loaded, yet the boot also knows that the server holds one.
            Assert.True(rig.Player.ServerDataExist);
        }
    }

    [Fact]
    public void The_account_survives_a_wiped_preferences_file_and_its_backup()
    {
        var device = _server.NewDevice();
        int uid;
        using (var rig = new BootRig(_server.Address, device))
        {
            rig.BootToGame();
            uid = rig.Player.UID;
            rig.Player.playerData.currency.gold = 4321;
            rig.App.Boot.ForceSaveUserData();
            rig.Settle();
        }
        // The pattern takes the preferences file and names that extend it, such as its backup, but
        // leaves the rest of the folder, where the install id is kept. It has to run after the
        // block, since disposing the rig writes the file again.
        foreach (var file in Directory.GetFiles(device, "preferences.json*")) File.Delete(file);

        using var again = new BootRig(_server.Address, device);
        again.BootToGame();
        Assert.Equal(uid, again.Player.UID);
        Assert.True(again.Logs.Has("No save on this device: the server's copy of this account is loaded."));
        // The local save is gone, so this amount can only be the one uploaded by the first run.
        Assert.Equal(4321ul, again.Player.playerData.currency.gold);
    }

    [Fact]
    public void A_local_save_with_empty_pet_and_costume_lists_loads_and_saves_them_whole()
    {
        var device = _server.NewDevice();
        using (var first = new BootRig(_server.Address, device)) first.BootToGame();

        // Edits the save left by the first run inside the hook, so the boot reads the emptied
        // lists as if they had been stored that way.
        using var rig = new BootRig(_server.Address, device, r =>
        {
            var key = Zeph.PlayerDataManager<PlayerDataManager>.LocalKey;
            var document = System.Text.Json.Nodes.JsonNode.Parse(r.Prefs.GetString(key, ""))!.AsObject();
            document["petDataSet"]!["petEquipSlots"] = new System.Text.Json.Nodes.JsonArray();
            document["skinDataSet"]!["_skinEqDataSet"]!["_eqSkinList"] = new System.Text.Json.Nodes.JsonArray();
            // Newer than the copy the first run's end sent, so this one loads.
            document["gamePlayData"]!["playtime"] = document["gamePlayData"]!["playtime"]!.GetValue<int>() + 1;
            r.Prefs.SetString(key, document.ToJsonString());
        });
        rig.BootToGame();
        var data = rig.Player.playerData;
        // The empty list was refilled with slots 1 to 3 during loading.
        Assert.Equal([1, 2, 3], data.petDataSet.petEquipSlots.Select(s => s.slotId));
        Assert.Equal([0, 0, 0, 0], data.skinDataSet.GetEqSkinIdxList((int)eWeaponClass.Staff));
        Assert.True(rig.Logs.Has("The pet equip slots were []"));

        // Gives the game time to save on its own; the checks below then read the stored text
        // rather than the objects in memory.
        rig.Host.RunFor(1.5);
        var saved = SaveDocument.Read<Zeph.PlayerData>(rig.Prefs.GetString(Zeph.PlayerDataManager<PlayerDataManager>.LocalKey, ""));
        Assert.Equal(3, saved.petDataSet.petEquipSlots.Length);
        Assert.Equal(SkinEqDataSet.ClassCount, saved.skinDataSet._skinEqDataSet._eqSkinList.Count);
    }

    /// <summary>
    /// The state of the device before the boot: None has no save, StoredUidZero a save with stored
    /// account 0, SameUid a save with the account left by the earlier run, and OtherUid a save with
    /// stored account 987654.
    /// </summary>
    public enum Local { None, StoredUidZero, SameUid, OtherUid }

    /// <summary>
    /// Columns are the local state, whether the server holds a copy, the expected log text and
    /// whether auto-play is reset. The log text also selects the expected gold in the test, so
    /// rewording a row can change what it checks.
    /// </summary>
    public static TheoryData<Local, bool, string, bool> SaveChoiceRows => new()
    {
        { Local.None, true, "No save on this device: the server's copy of this account is loaded.", true },
        { Local.None, false, "No save yet: a new game begins.", true },
        { Local.StoredUidZero, true, "The save on this device, which names no account yet, is loaded.", false },
        { Local.SameUid, true, "The save on this device is loaded.", false },
        { Local.OtherUid, true, "The server's copy of this account is loaded in place of the other account's save.", true },
        { Local.OtherUid, false, "is new and the server holds no copy of it; it starts from this device's save of account 987654", true },
    };

    /// <summary>
    /// The server copy carries 777 gold, the local copy 555 and more play time; a new player has
    /// neither. The auto-play switch is reset exactly for a new or different account.
    /// </summary>
    [Theory]
    [MemberData(nameof(SaveChoiceRows))]
    public void The_save_choice_follows_the_copies_and_the_stored_account(Local local, bool serverCopy, string logLine, bool autoReset)
    {
        var device = _server.NewDevice();
        if (serverCopy)
        {
            using var first = new BootRig(_server.Address, device);
            first.BootToGame();
            first.Player.playerData.currency.gold = 777;
            first.App.Boot.ForceSaveUserData();
            first.Settle();
        }
        else
        {
            // Boots a different device, so the server knows some other player while the device
            // under test has no account and no server copy.
            using var empty = new BootRig(_server.Address, _server.NewDevice());
            empty.BootToGame();
        }

        // Declared outside the hook so the exact text written there can be compared with the kept
        // file at the end.
        var localText = "";
        using var rig = new BootRig(_server.Address, device, r =>
        {
            // Starts switched on, so a reset to 0 can be told from a switch left alone.
            r.Prefs.SetInt(ViridaVaredaSystem.AutoButtonKey, 1);
            if (local == Local.None)
            {
                r.Prefs.DeleteKey(Zeph.PlayerDataManager<PlayerDataManager>.LocalKey);
                return;
            }
            var copy = new Zeph.PlayerData { isValid = true };
            copy.currency.gold = 555;
            // Far more play time than the short first run can reach, which makes the local copy
            // the newer one.
            copy.gamePlayData.playtime = 100_000;
            localText = SaveDocument.Write(copy);
            r.Prefs.SetString(Zeph.PlayerDataManager<PlayerDataManager>.LocalKey, localText);
            // SameUid matches neither line and so keeps the account number stored by the first
            // run.
            if (local == Local.StoredUidZero) r.Prefs.SetInt(ViridaVaredaSystem.LocalUidKey, 0);
            if (local == Local.OtherUid) r.Prefs.SetInt(ViridaVaredaSystem.LocalUidKey, 987_654);
        });
        rig.BootToGame();

        Assert.True(rig.Logs.Has(logLine), logLine);
        var gold = rig.Player.playerData.currency.gold;
        // Derives the gold from the log text: a new game has the default, a text with "the
        // server's copy" in any case gives 777, and the rest give 555. The last row says "the
        // server holds no copy", which does not match, so it expects 555 from the device's save.
        var expected = logLine.Contains("a new game begins", StringComparison.Ordinal) ? new Zeph.PlayerData().currency.gold
            : logLine.Contains("the server's copy", StringComparison.OrdinalIgnoreCase) ? 777UL : 555UL;
        Assert.Equal(expected, gold);
        // The fallback of -1 keeps a missing key from passing as a reset to 0.
        Assert.Equal(autoReset ? 0 : 1, rig.Prefs.GetInt(ViridaVaredaSystem.AutoButtonKey, -1));
        Assert.Equal(rig.Player.UID, rig.Prefs.GetInt(ViridaVaredaSystem.LocalUidKey));

        // Another account's local copy is kept, whole, before the server copy or a new player replaces it.
        var kept = Directory.GetFiles(device, PreferencesSaveStore.KeptPrefix + "account_987654_*");
        // Only a save of another account is set aside; the other rows must leave no such file.
        if (local != Local.OtherUid)
        {
            Assert.Empty(kept);
            return;
        }
        // Exactly one file is kept, and its text must equal the written save character for
        // character.
        Assert.Equal(localText, File.ReadAllText(Assert.Single(kept)));
        Assert.True(rig.Logs.Has(Path.GetFileName(kept[0])), "the log does not say where the other account's save went");
    }

    /// <summary>
    /// Columns are the minimum, the maximum, whether the dialog shows and whether it can be
    /// cancelled. With build version B, a maximum of B is accepted and B + 1 offers an update; a
    /// minimum of B still allows cancelling, while B + 1 makes the update compulsory.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(0, ViridaVaredaSystem.BUILD_VERSION, false, false)]
    [InlineData(0, ViridaVaredaSystem.BUILD_VERSION + 1, true, true)]
    [InlineData(ViridaVaredaSystem.BUILD_VERSION, ViridaVaredaSystem.BUILD_VERSION + 1, true, true)]
    [InlineData(ViridaVaredaSystem.BUILD_VERSION + 1, ViridaVaredaSystem.BUILD_VERSION + 1, true, false)]
    public void The_version_gate_asks_for_an_update_below_the_bounds(int min, int max, bool dialog, bool cancel)
    {
        // Runs when the tables have loaded, so these bounds overwrite the loaded options before
        // the gate reads them.
        void Bounds()
        {
            SpecDataManager.Option["VERSION_AOS_MIN"] = min;
            SpecDataManager.Option["VERSION_AOS_MAX"] = max;
        }
        using var rig = new BootRig(_server.Address, _server.NewDevice(), _ => SpecDataManager.OnSpecInitialized += Bounds);
        var update = rig.App.Update;
        // Stops at whichever comes first, the dialog or a finished sign-in, so a case without a
        // dialog is judged only after the gate has been passed.
        rig.RunUntil(() => update.IsShown || OstNetwork.authFinished);
        Assert.Equal(dialog, update.IsShown);
        if (!dialog)
        {
            rig.BootToGame();
            return;
        }
        Assert.Equal(cancel, update.ShowsCancel);
        // The open dialog must hold the boot: after 120 more frames no sign-in has been sent.
        rig.Host.Step(120);
        Assert.Equal(0, rig.Sent("auth/login"));
        update.OnClickUpdate();
        Assert.True(update.IsShown, "the update button leaves the dialog up");
        // A compulsory update ends here, since there is no cancel to go on with.
        if (!cancel) return;
        // Cancelling closes the dialog within the call, and the boot then runs to its end.
        update.OnClickCallBack();
        Assert.False(update.IsShown);
        rig.BootToGame();
    }
}
