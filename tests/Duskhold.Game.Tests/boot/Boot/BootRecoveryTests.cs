/*
 * Starts the game against a local server that fails in a chosen way and checks that the boot stops
 * at the retry panel. A typical test arms a fault, builds a BootRig, steps frames until the panel
 * shows, steps further to see that nothing goes on by itself, then clears the fault and retries.
 * Faults live on the server, so they outlast a rig until cleared, while request counts belong to
 * one rig's recorder. Rigs reset shared static state when built and disposed, so one must be
 * disposed before the next starts.
 */
using Duskhold.Server;

namespace Duskhold.Game.Tests.Boot;

/// <summary>What the boot does when the server fails it: it waits on the retry panel and never enters the game on a guess.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class BootRecoveryTests : IAsyncLifetime
{
    private readonly BootServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    private ServerFaults Faults => _server.Server.Faults;

    [Theory]
    [InlineData("spec/getSpecDataVersion")]
    [InlineData("auth/login")]
    [InlineData("data/getUserData")]
    public void A_request_that_gets_no_answer_shows_the_retry_panel_and_a_later_answer_lets_the_boot_finish(string endpoint)
    {
        Faults.DropConnection(endpoint);
        using var rig = new BootRig(_server.Address, _server.NewDevice());
        var ui = rig.App.UI;
        Assert.True(rig.RunUntil(() => ui.RetryPanelShown), "no retry panel");
        // Sixty more frames with the panel up would expose a boot that carries on without the
        // player.
        rig.Host.Step(60);
        Assert.False(ViridaVaredaSystem.Initialized);
        Assert.True(ui.serverRetryPanel!.SceneObject.ActiveSelf);

        // The fault goes first, because the retry sends the request again and would otherwise meet
        // the same failure.
        Faults.Clear(endpoint);
        ui.Retry();
        rig.BootToGame();
        Assert.False(ui.RetryPanelShown);
        Assert.Equal(1, ui.RetryPanelOpened);
    }

    /// <summary>
    /// Numbers reach ForceCode through int.Parse, so "500" forces code 500; a new entry that is not
    /// a number needs its own case in the switch.
    /// </summary>
    public static TheoryData<string> FetchFaults => ["500", "20001", "not json", "no answer"];

    /// <summary>The server holds a copy with 777 gold; the device has lost its local copy. A failed fetch must not replace the copy with a new player.</summary>
    [Theory]
    [MemberData(nameof(FetchFaults))]
    public void A_failed_user_data_fetch_waits_for_a_retry_and_never_uploads_a_new_player(string fault)
    {
        var device = _server.NewDevice();
        // The block disposes this rig before the next is built on the same folder, which also
        // writes its preferences to disk.
        using (var first = new BootRig(_server.Address, device))
        {
            first.BootToGame();
            first.Player.playerData.currency.gold = 777;
            first.App.Boot.ForceSaveUserData();
            first.Settle();
        }

        const string endpoint = "data/getUserData";
        switch (fault)
        {
            case "not json": Faults.AnswerNotJson(endpoint); break;
            case "no answer": Faults.DropConnection(endpoint); break;
            default: Faults.ForceCode(endpoint, int.Parse(fault, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
        // Only the save is removed, before the first frame; the rest of the folder stays, so the
        // same account signs in and the server copy is the one source of the 777 gold.
        using var rig = new BootRig(_server.Address, device,
            r => r.Prefs.DeleteKey(Zeph.PlayerDataManager<PlayerDataManager>.LocalKey));
        Assert.True(rig.RunUntil(() => rig.App.UI.RetryPanelShown), "no retry panel");
        rig.Host.Step(60);
        Assert.False(ViridaVaredaSystem.Initialized);
        // This rig has its own recorder, so the upload made by the first run is not counted here.
        Assert.Equal(0, rig.Sent("data/setUserData"));
        Assert.False(rig.Logs.Has("신규 생성"));

        Faults.Clear(endpoint);
        rig.App.UI.Retry();
        rig.BootToGame();
        Assert.Equal(777UL, rig.Player.playerData.currency.gold);
    }

    /// <summary>A device that played once, with 777 gold locally, and a server copy that is a text no save reads.</summary>
    private string DeviceWithDamagedServerCopy()
    {
        var device = _server.NewDevice();
        using var first = new BootRig(_server.Address, device);
        first.BootToGame();
        first.Player.playerData.currency.gold = 777;
        // Puts the 777 gold in the local save; the server copy is spoiled separately below.
        first.Player.AppendSave();
        first.Settle();
        // Saving off from here, so the end of the run does not send a good copy over the damaged one.
        UserConfiguration.Install(new UserConfiguration { dontSave = true });
        // With its escaped quotes the text is a well-formed JSON string whose content is not a
        // save, so the damage lies in the stored copy and not in the transfer.
        NetRequestSetUserData.Request(_ => { }, first.Player.UID, "\"{ not a save\"");
        first.Settle();
        return device;
    }

    [Fact]
    public void A_damaged_server_copy_with_a_local_copy_plays_on_it_says_so_once_and_replaces_the_server_copy()
    {
        var device = DeviceWithDamagedServerCopy();
        using (var rig = new BootRig(_server.Address, device))
        {
            var alerts = new List<string>();
            // Subscribed before any frame runs, so alerts from the whole boot are collected.
            rig.App.UI.AlertShown += alerts.Add;
            rig.BootToGame();
            Assert.Equal(777ul, rig.Player.playerData.currency.gold);
            Assert.Equal(0, rig.App.UI.RetryPanelOpened);
            // Counts matching alerts only: exactly one must carry this text, and other alerts are
            // allowed.
            Assert.Single(alerts, a => a == "alert_server_copy_replaced".ToLocalizedString());
            Assert.True(rig.Sent("data/setUserData") >= 1);
        }

        // With the local save deleted, 777 gold can only come from the server, which shows that
        // the upload above replaced the damaged text.
        using var fresh = new BootRig(_server.Address, device, r => r.Prefs.DeleteKey(Zeph.PlayerDataManager<PlayerDataManager>.LocalKey));
        fresh.BootToGame();
        Assert.Equal(777ul, fresh.Player.playerData.currency.gold);
    }

    [Fact]
    public void A_damaged_server_copy_without_a_local_copy_says_so_and_creates_nothing()
    {
        var device = DeviceWithDamagedServerCopy();
        using var rig = new BootRig(_server.Address, device, r => r.Prefs.DeleteKey(Zeph.PlayerDataManager<PlayerDataManager>.LocalKey));
        var ui = rig.App.UI;
        Assert.True(rig.RunUntil(() => ui.RetryPanelShown), "no panel");
        // Compares by reference, so the message must be the shared RetryMessage instance and not
        // an equal copy.
        Assert.Same(RetryMessage.ServerCopyDamaged, ui.RetryPanelMessage);
        rig.Host.Step(60);
        // Nothing is repaired before this retry, so the panel has to come back. RunUntil tests its
        // condition before the first step, so the wait below relies on Retry closing the panel at
        // once.
        ui.Retry();
        Assert.True(rig.RunUntil(() => ui.RetryPanelShown), "no panel after a retry");
        rig.Settle();

        Assert.False(ViridaVaredaSystem.Initialized);
        Assert.Equal(0, rig.Sent("data/setUserData"));
        Assert.False(rig.Logs.Has("신규 생성"));
        // The default comes back for a missing key, so this shows that no new save was written
        // locally either.
        Assert.Equal("", rig.Prefs.GetString(Zeph.PlayerDataManager<PlayerDataManager>.LocalKey, ""));
        var title = rig.App.UI.serverRetryPanel!.title!.SceneObject.GetComponent<Duskhold.Engine.Label>()!;
        Assert.Equal("ui_server_copy_damaged_title".ToLocalizedString(), title.Text);
    }

    [Fact]
    public void A_boot_step_that_throws_ends_in_the_retry_panel_with_a_message_and_a_retry_runs_it_again()
    {
        // The local function captures this variable, so setting it to false later makes the same
        // handler succeed on the retry.
        var failing = true;
        void Fault()
        {
            if (failing) throw new InvalidOperationException("a table the game cannot read");
        }
        // The hook runs after the constructor has reset the SpecDataManager statics and before the
        // first frame, so the handler is in place when the tables load.
        using var rig = new BootRig(_server.Address, _server.NewDevice(), _ => SpecDataManager.OnSpecInitialized += Fault);
        var ui = rig.App.UI;
        Assert.True(rig.RunUntil(() => ui.RetryPanelShown), "no retry panel");
        Assert.Same(RetryMessage.BootFailed, ui.RetryPanelMessage);
        Assert.True(rig.Logs.Has("the start-up step \"table sync\" failed"));
        rig.Host.Step(60);
        Assert.False(ViridaVaredaSystem.Initialized);

        failing = false;
        ui.Retry();
        rig.BootToGame();
        // The count covers the retry too: a second failure would have made it 2.
        Assert.Equal(1, ui.RetryPanelOpened);
    }

    [Theory]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NaN)]
    [InlineData(-1.0)]
    [InlineData(1e15)]
    public void A_login_time_that_would_overflow_the_clock_starts_it_from_the_device(double serverTime)
    {
        // Taken before the call and paired with a second reading after it, so the check holds even
        // if the second changes in between.
        var before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var used = LoginView.UsableServerTime(serverTime);
        Assert.InRange(used, before, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        // A plausible time passes through unchanged. By contrast 1e15 seconds lies far beyond year
        // 9999, the last that DateTimeOffset can hold.
        Assert.Equal(1.7e9, LoginView.UsableServerTime(1.7e9));
    }

    [Fact]
    public void An_unreachable_server_shows_the_retry_panel_before_anything_is_asked()
    {
        // A loopback port with no server behind it.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        // Port 0 lets the system pick a free port; the number has to be read while the listener is
        // open, and Stop then leaves nobody answering on it.
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        using var rig = new BootRig($"http://127.0.0.1:{port}/", _server.NewDevice());
        Assert.True(rig.RunUntil(() => rig.App.UI.RetryPanelShown), "no retry panel");
        // The version request is the first of the endpoints the boot asks for, so zero here means
        // that it stopped earlier.
        Assert.Equal(0, rig.Sent("spec/getSpecDataVersion"));
        rig.App.UI.Retry();
        // No frame is stepped in between: Retry itself closes the panel, and the server is still
        // unreachable.
        Assert.False(rig.App.UI.RetryPanelShown);
        Assert.False(ViridaVaredaSystem.Initialized);
    }
}
