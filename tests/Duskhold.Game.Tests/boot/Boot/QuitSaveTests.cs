using System.Diagnostics;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game.Tests.Boot;

/// <summary>A normal end keeps the last frame: the local save is written and waited for, and the server gets the state too, without holding the quit.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class QuitSaveTests : IAsyncLifetime
{
    private const string LocalKey = Zeph.PlayerDataManager<PlayerDataManager>.LocalKey;

    private readonly BootServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    [Fact]
    public void A_spend_in_the_last_frame_of_a_run_is_there_at_the_next_start()
    {
        var device = _server.NewDevice();
        ulong left;
        using (var rig = new BootRig(_server.Address, device))
        {
            rig.BootToGame();
            rig.Host.RunFor(3);
            var spent = false;
            rig.Player.UseCurrency(CurrencyType.GOLD, 300, ok => spent = ok, "test");
            Assert.True(spent);
            left = rig.Player.playerData.currency.gold;
            // No frame runs after the spend: the run ends here.
        }

        using var next = new BootRig(_server.Address, device);
        next.BootToGame();
        Assert.Equal(left, next.Player.playerData.currency.gold);
        Assert.Equal(left, SaveDocument.Read<Zeph.PlayerData>(next.Prefs.GetString(LocalKey, "")).currency.gold);
    }

    [Fact]
    public void A_normal_end_sends_the_state_to_the_server_so_its_copy_does_not_lag()
    {
        var device = _server.NewDevice();
        using (var rig = new BootRig(_server.Address, device))
        {
            rig.BootToGame();
            rig.Player.playerData.stage = 11;
            rig.Player.playerData.bestStage = 11;
        }

        // The same account on a device that kept nothing but its id: only the server's copy is left.
        using var elsewhere = new BootRig(_server.Address, device, r => r.Prefs.DeleteKey(LocalKey));
        elsewhere.BootToGame();
        Assert.True(elsewhere.Logs.Has("No save on this device: the server's copy of this account is loaded."));
        Assert.Equal(11ul, elsewhere.Player.playerData.stage);
    }

    [Fact]
    public void A_server_that_does_not_answer_holds_the_quit_no_longer_than_the_limit()
    {
        using var rig = new BootRig(_server.Address, _server.NewDevice());
        rig.BootToGame();
        _server.Server.Faults.Delay("data/setUserData", TimeSpan.FromSeconds(30));
        var clock = Stopwatch.StartNew();

        rig.Quit(TimeSpan.FromMilliseconds(300));

        Assert.InRange(clock.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(5));
        Assert.True(rig.Logs.Has("The save did not reach the server within"));
        _server.Server.Faults.ClearAll();
    }
}
