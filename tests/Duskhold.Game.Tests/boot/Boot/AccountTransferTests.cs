/*
 * Drives the transfer panel through success, three kinds of failure and a blank code, checking
 * what reached the server and what stayed on the device. `Boot` starts the game and opens a panel
 * built by hand, while the settings test uses the popup's own. `SourceAccountCode` prepares the
 * other account and `Confirm` enters its code, so a boot must come first. Stop flags are static,
 * which is why the class runs in the singletons collection.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Boot;

/// <summary>The account transfer panel against the local server: only a 200 answer completes it.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class AccountTransferTests : IAsyncLifetime
{
    private readonly BootServer _server = new();
    /// <summary>
    /// Null until a test boots, so cleanup has to allow for a test that failed before that.
    /// </summary>
    private BootRig _rig = null!;
    private PopupDataSync _panel = null!;
    private int _completed;
    private readonly List<string> _alerts = [];

    public Task InitializeAsync() => _server.InitializeAsync();

    public async Task DisposeAsync()
    {
        // The game goes before the server it talks to.
        _rig?.Dispose();
        await _server.DisposeAsync();
    }

    private void Boot()
    {
        _rig = new BootRig(_server.Address, _server.NewDevice());
        _rig.BootToGame();
        _rig.App.UI.AlertShown += _alerts.Add;
        var canvas = UiFactory.Canvas(_rig.Host.Loop.Scene, "Settings");
        var field = UiFactory.InputField(canvas.SceneObject, "Code", "", 20, Color.Black);
        _panel = canvas.SceneObject.AddComponent<PopupDataSync>();
        _panel.inputField = field;
        _panel.OnSyncComplete += () => _completed++;
        _panel.Open();
    }

    /// <summary>
    /// Turns a callback request into a plain call by running the rig until the callback fires.
    /// `done` is separate because the answer itself may be null.
    /// </summary>
    private T? Call<T>(Action<Action<T?>> send) where T : class
    {
        var done = false;
        T? answer = null;
        send(res =>
        {
            done = true;
            answer = res;
        });
        Assert.True(_rig.RunUntil(() => done), "no answer");
        return answer;
    }

    /// <summary>Makes a second account with a stored state and returns its transfer code; the rig's own sign-in stays in place.</summary>
    private string SourceAccountCode(Zeph.PlayerData? state = null)
    {
        var network = _rig.App.Network;
        // The upload and the key request run under the second account's token. The rig's own token
        // goes back before returning, or the transfer would be sent as the source account.
        var token = network.Token;
        var source = Call<ResPacketLogin>(cb => NetRequestLogin.Request(cb, LoginView.GameServices, "source-account"))!.data!;
        network.Token = source.token;
        Call<ResPacketSetUserData>(cb => NetRequestSetUserData.Request(cb, source.uid, SaveDocument.Write(state ?? new Zeph.PlayerData { isValid = true })));
        var key = Call<ResPacketGetUserSyncData>(cb => NetRequestGetUserSyncData.Request(cb, source.uid))!.data!.sync_key;
        network.Token = token;
        return key;
    }

    /// <summary>
    /// Clicks twice, yet the failure test counts a single request. The wait ends when the panel's
    /// request lock is down; its result is not checked, so callers assert the outcome.
    /// </summary>
    private void Confirm(string code)
    {
        _panel.inputField!.Text = code;
        _panel.OnClickSync();
        _panel.OnClickSync();
        _rig.RunUntil(() => !_panel.reqLock);
        _rig.Settle();
    }

    [Fact]
    public void The_typed_code_is_sent_as_the_sync_key_and_a_200_completes_the_transfer_with_networking_still_stopped()
    {
        Boot();
        var code = SourceAccountCode();
        Confirm(code);

        Assert.Equal(1, _completed);
        Assert.True(NetworkManager.stopNetwork);
        var sent = Assert.Single(_rig.Recorder.Sent, r => r.Path.EndsWith("/data/setUserSyncData", StringComparison.Ordinal));
        Assert.Contains($"\"sync_key\":\"{code}\"", sent.Body, StringComparison.Ordinal);
    }

    [Fact]
    public void After_the_settings_transfer_nothing_more_is_saved_the_run_ends_and_the_next_start_has_the_transferred_account()
    {
        // Kept in a local because the second start below must use the same device.
        var device = _server.NewDevice();
        _rig = new BootRig(_server.Address, device);
        _rig.BootToGame();
        var source = new Zeph.PlayerData { isValid = true };
        source.currency.gem = 4321;
        var code = SourceAccountCode(source);
        var quits = 0;
        // Counts quits through the installed handler, so the test can see that the run was asked
        // to end.
        AppQuit.Install(() => quits++);
        var popups = PopupManager.Instance!;
        popups.Open(PopupType.Settings);
        var settings = popups.GetPopup<PopupSettings>(PopupType.Settings)!;
        // `Confirm` works on `_panel`, so it is pointed at the panel inside the settings popup.
        _panel = settings.popupDataSync!;
        settings.dataSyncButton!.OnClick.Invoke();
        Confirm(code);

        Assert.True(ViridaVaredaSystem.stopSave);
        Assert.True(settings.popupSyncComplete!.SceneObject.ActiveSelf);
        Assert.False(_rig.Prefs.HasKey(Zeph.PlayerDataManager<PlayerDataManager>.LocalKey));
        // Closing has no effect at this point: the popup must still be open afterwards.
        settings.Close();
        Assert.True(settings.IsOpened());

        // The count is taken before the save attempts and compared after the rig is disposed, so
        // an upload during shutdown would fail the test too.
        var uploads = _rig.Sent("data/setUserData");
        _rig.Player.AddGem(5, "test");
        _rig.Player.AppendSave();
        _rig.Player.SaveLocal();
        // One second past the delay lets the timed quit happen; exactly one is expected.
        _rig.Host.RunFor(PopupSettings.SyncQuitSeconds + 1);
        _rig.Settle();
        Assert.Equal(1, quits);
        Assert.False(_rig.Prefs.HasKey(Zeph.PlayerDataManager<PlayerDataManager>.LocalKey));
        _rig.Dispose();
        Assert.Equal(uploads, _rig.Sent("data/setUserData"));

        _rig = new BootRig(_server.Address, device);
        _rig.BootToGame();
        Assert.False(ViridaVaredaSystem.stopSave);
        // The 4321 gems were stored only on the source account, so finding them here proves the
        // device now signs in to it.
        Assert.Equal(4321UL, _rig.Player.GetCurrency(Zeph.PlayerData.Currency.CurrencyType.GEM));
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("server error")]
    [InlineData("no answer")]
    public void A_failed_transfer_lowers_the_stop_frees_the_panel_says_so_and_leaves_the_preferences(string fault)
    {
        Boot();
        var code = SourceAccountCode();
        var faults = _server.Server.Faults;
        const string endpoint = "data/setUserSyncData";
        if (fault == "refused") faults.ForceCode(endpoint, ResPacketSetUserSyncData.TransferFailed);
        else if (fault == "server error") faults.ForceCode(endpoint, 500);
        else faults.DropConnection(endpoint);
        // Taken after the code was fetched, so that only changes made by the failed transfer would
        // show.
        var prefsBefore = _rig.Prefs.Count;
        var saveBefore = _rig.Prefs.GetString(Zeph.PlayerDataManager<PlayerDataManager>.LocalKey);

        Confirm(code);

        Assert.Equal(0, _completed);
        Assert.False(NetworkManager.stopNetwork);
        Assert.False(_panel.reqLock);
        Assert.False(CommonLoading.IsShown);
        // A dropped connection has its own message; a refusal and a 500 share the other one.
        Assert.Contains(fault == "no answer" ? "ui_sync_failed_2".ToLocalizedString() : "sync_failed".ToLocalizedString(), _alerts);
        Assert.Equal(prefsBefore, _rig.Prefs.Count);
        Assert.Equal(saveBefore, _rig.Prefs.GetString(Zeph.PlayerDataManager<PlayerDataManager>.LocalKey));
        // One request in each case: a failed transfer is not sent again by itself.
        Assert.Equal(1, _rig.Sent(endpoint));
    }

    [Fact]
    public void An_empty_code_only_asks_for_one()
    {
        Boot();
        // Spaces alone count as no code, so the request is never sent and networking is not
        // stopped.
        Confirm("  ");
        Assert.Equal(0, _rig.Sent("data/setUserSyncData"));
        Assert.False(NetworkManager.stopNetwork);
        Assert.Contains("ui_popup_set_sync_content_3".ToLocalizedString(), _alerts);
    }
}
