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
        first.App.Boot.ForceSaveUserData();
        first.Settle();
        uid = first.Player.UID;
        return device;
    }

    // Writes a changed local save to disk as the game would, so the last good one becomes its backup.
    private static void EditLocalSave(string device, Action<JsonObject> edit)
    {
        using var prefs = new Preferences(device);
        var document = JsonNode.Parse(prefs.GetString(LocalKey, ""))!.AsObject();
        edit(document);
        prefs.SetString(LocalKey, document.ToJsonString());
        Assert.True(prefs.Save());
    }

    [Fact]
    public void A_null_currency_in_the_local_save_keeps_the_balances_and_never_uploads_a_reset()
    {
        var device = PlayedDevice(out _);
        EditLocalSave(device, d => d["currency"] = null);

        using var rig = new BootRig(_server.Address, device);
        rig.BootToGame();

        Assert.Equal((28_342ul, 835ul), (rig.Player.playerData.currency.gold, rig.Player.playerData.currency.gem));
        var kept = Assert.Single(Directory.GetFiles(device, PreferencesSaveStore.KeptPrefix + "damaged_*"));
        Assert.Contains("\"currency\":null", File.ReadAllText(kept), StringComparison.Ordinal);
        var uploads = rig.Recorder.Sent.Where(r => r.Path.EndsWith("/data/setUserData", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(uploads);
        Assert.All(uploads, u => Assert.Contains("\"_gold\":28342", u.Body, StringComparison.Ordinal));
    }
}
