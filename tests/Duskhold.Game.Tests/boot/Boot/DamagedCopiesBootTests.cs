/*
 * Damages one file of a device that has already played, starts the game again and checks that
 * balances or account survive. PlayedDevice makes the healthy starting point, with the same
 * balances locally and on the server, and its rig is disposed before it returns, so the files can
 * be changed safely between runs. Each test then boots a new rig on that folder and looks at the
 * player, the files kept and the bodies of the uploads.
 */
using System.Text.Json.Nodes;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Boot;

/// <summary>Whole starts over a damaged copy of the player: a good copy carries the player on, and no reset reaches the server.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class DamagedCopiesBootTests : IAsyncLifetime
{
    private const string LocalKey = Zeph.PlayerDataManager<PlayerDataManager>.LocalKey;

    private readonly BootServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    // A first start that played to these balances and saved them locally and on the server.
    private string PlayedDevice(out int uid)
    {
        var device = _server.NewDevice();
        using var first = new BootRig(_server.Address, device);
        first.BootToGame();
        first.Player.playerData.currency.gold = 28_342;
        first.Player.playerData.currency.gem = 835;
        first.Host.RunFor(2.5);
        // Sends the balances to the server and waits for the answer, so both copies agree before a
        // test damages one.
        first.App.Boot.ForceSaveUserData();
        first.Settle();
        uid = first.Player.UID;
        return device;
    }

    // Writes a changed local save to disk as the game would, so the last good one becomes its backup.
    private static void EditLocalSave(string device, Action<JsonObject> edit)
    {
        // Needs the folder to itself: the earlier rig is already disposed, and this instance is
        // closed before the next one opens.
        using var prefs = new Preferences(device);
        var document = JsonNode.Parse(prefs.GetString(LocalKey, ""))!.AsObject();
        edit(document);
        prefs.SetString(LocalKey, document.ToJsonString());
        // An edit that did not reach the disk would leave the save healthy and the test without
        // meaning.
        Assert.True(prefs.Save());
    }

    [Fact]
    public void A_null_currency_in_the_local_save_keeps_the_balances_and_never_uploads_a_reset()
    {
        var device = PlayedDevice(out _);
        // Stores an explicit JSON null and does not remove the key, which is the text looked for
        // in the kept file below.
        EditLocalSave(device, d => d["currency"] = null);

        using var rig = new BootRig(_server.Address, device);
        rig.BootToGame();

        Assert.Equal((28_342ul, 835ul), (rig.Player.playerData.currency.gold, rig.Player.playerData.currency.gem));
        // The damaged save is set aside once, with its faulty text intact.
        var kept = Assert.Single(Directory.GetFiles(device, PreferencesSaveStore.KeptPrefix + "damaged_*"));
        Assert.Contains("\"currency\":null", File.ReadAllText(kept), StringComparison.Ordinal);
        var uploads = rig.Recorder.Sent.Where(r => r.Path.EndsWith("/data/setUserData", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so at least one upload has to be proved first.
        Assert.NotEmpty(uploads);
        Assert.All(uploads, u => Assert.Contains("\"_gold\":28342", u.Body, StringComparison.Ordinal));
    }

    [Fact]
    public void A_changed_digit_in_the_install_id_file_keeps_the_account()
    {
        var device = PlayedDevice(out var uid);
        var path = Path.Combine(device, InstallId.FileName);
        var id = File.ReadAllText(path);
        // Changes the sixth character and keeps the length: a '7' becomes '8' and anything else
        // becomes '7', so the id is sure to differ.
        File.WriteAllText(path, id[..5] + (id[5] == '7' ? '8' : '7') + id[6..]);

        using var rig = new BootRig(_server.Address, device);
        rig.BootToGame();

        Assert.Equal(uid, rig.Player.UID);
        Assert.Equal(28_342ul, rig.Player.playerData.currency.gold);
    }

    [Fact]
    public void With_both_install_id_files_gone_the_new_account_starts_from_the_local_save_and_uploads_it()
    {
        var device = PlayedDevice(out var uid);
        File.Delete(Path.Combine(device, InstallId.FileName));
        // The copy goes too; with either file left the old account could still be found.
        File.Delete(Path.Combine(device, InstallId.CopyFileName));

        int newUid;
        using (var rig = new BootRig(_server.Address, device))
        {
            rig.BootToGame();
            newUid = rig.Player.UID;
            Assert.NotEqual(uid, newUid);
            Assert.Equal((28_342ul, 835ul), (rig.Player.playerData.currency.gold, rig.Player.playerData.currency.gem));
            Assert.True(rig.Logs.Has($"starts from this device's save of account {uid}"));
            // One body must hold both the new account number and the old gold, which shows that
            // the save was uploaded under the new account.
            Assert.Contains(rig.Recorder.Sent, r => r.Path.EndsWith("/data/setUserData", StringComparison.Ordinal)
                && r.Body.Contains($"\"uid\":{newUid}", StringComparison.Ordinal) && r.Body.Contains("\"_gold\":28342", StringComparison.Ordinal));
        }

        // The server copy the new account was given carries the player on a device that lost everything.
        using var elsewhere = new BootRig(_server.Address, device, r =>
        {
            // Removes only the save, so the new install id still signs in to the same account and
            // the gold has to come from the server.
            r.Prefs.DeleteKey(LocalKey);
        });
        elsewhere.BootToGame();
        Assert.Equal(newUid, elsewhere.Player.UID);
        Assert.Equal(28_342ul, elsewhere.Player.playerData.currency.gold);
    }
}
