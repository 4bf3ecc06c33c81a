/*
 * Drives the booted game through its login panels and its running routines, and judges the result
 * by counting requests, reading player data and looking at which panels are active. The
 * service-end tests switch the option on as the tables are initialised and poll until a panel
 * shows, because the game is never entered. The others boot fully, act, and let pending work
 * settle before they count uploads or start a second rig on the same device id.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Boot;

/// <summary>The service-end branch, and what runs once the game is in: forced saves and the transfer reward.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class ServiceEndAndRunTests : IAsyncLifetime
{
    private readonly BootServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    /// <summary>
    /// Writes the switch straight into the static option map. The tests hook it to
    /// OnSpecInitialized, so it runs during the boot, when the spec reports itself initialised, and
    /// not before the rig exists.
    /// </summary>
    private static void ForceExit() => SpecDataManager.Option["FORCE_EXIT_POPUP_SWITCH"] = 1;

    [Fact]
    public void With_the_service_ended_a_player_without_a_server_copy_gets_the_force_exit_panel_and_never_enters()
    {
        using var rig = new BootRig(_server.Address, _server.NewDevice(), _ => SpecDataManager.OnSpecInitialized += ForceExit);
        var login = rig.App.Login;
        Assert.True(rig.RunUntil(() => login.popupForceExit!.root!.SceneObject.ActiveSelf), "no force-exit panel");
        // The panel alone does not prove that the start has stopped, so 120 more frames give a
        // late entry or a late request the chance to show up in the checks below.
        rig.Host.Step(120);
        Assert.False(ViridaVaredaSystem.Initialized);
        Assert.True(login.SceneObject.ActiveSelf);
        Assert.Equal(0, rig.Sent("data/getUserSyncData"));
        Assert.Equal(0, rig.Sent("data/setUserData"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_the_service_ended_a_player_with_a_server_copy_gets_the_transfer_code_or_the_transfer_finished_panel(bool alreadyTransferred)
    {
        var device = _server.NewDevice();
        // A full first run on the same device id gives the account its server copy, which is what
        // separates this test from the one above.
        using (var first = new BootRig(_server.Address, device)) first.BootToGame();
        // The forced answer to the sync request is the only difference between the two cases: with
        // it the finished panel is expected, without it the panel with the code.
        if (alreadyTransferred) _server.Server.Faults.ForceCode("data/getUserSyncData", 20001);

        using var rig = new BootRig(_server.Address, device, _ => SpecDataManager.OnSpecInitialized += ForceExit);
        var login = rig.App.Login;
        // Waits for either panel, so a wrong one ends the wait at once; the two checks that follow
        // then prove that exactly one of them is active.
        Assert.True(rig.RunUntil(() => login.popupCopyData!.root!.SceneObject.ActiveSelf || login.popupSyncFinished!.SceneObject.ActiveSelf));
        Assert.Equal(alreadyTransferred, login.popupSyncFinished!.SceneObject.ActiveSelf);
        Assert.Equal(!alreadyTransferred, login.popupCopyData!.root!.SceneObject.ActiveSelf);
        if (!alreadyTransferred) Assert.Equal(12, login.popupCopyData.syncText!.Text.Length);
        rig.Host.Step(60);
        Assert.False(ViridaVaredaSystem.Initialized);
    }

    [Fact]
    public void Two_forced_saves_within_a_second_of_game_time_send_one()
    {
        using var rig = new BootRig(_server.Address, _server.NewDevice());
        rig.BootToGame();
        // Taken after the boot, since only the uploads added from here on matter.
        var before = rig.Sent("data/setUserData");
        rig.App.Boot.ForceSaveUserData();
        // The second call comes 30 frames after the first, still within the second, so the two
        // together add one upload.
        rig.Host.Step(30);
        rig.App.Boot.ForceSaveUserData();
        rig.Settle();
        Assert.Equal(before + 1, rig.Sent("data/setUserData"));

        // 1.1 seconds is just past the limit, so the third call goes out and the total becomes two
        // more than at the start.
        rig.Host.RunFor(1.1);
        rig.App.Boot.ForceSaveUserData();
        rig.Settle();
        Assert.Equal(before + 2, rig.Sent("data/setUserData"));
    }

    [Fact]
    public void A_gem_spend_reaches_the_server_at_once()
    {
        var device = _server.NewDevice();
        using (var rig = new BootRig(_server.Address, device))
        {
            rig.BootToGame();
            var data = rig.Player.playerData;
            data.currency.gem = 500;
            var spent = false;
            rig.Player.UseCurrency(Zeph.PlayerData.Currency.CurrencyType.GEM, 120, ok => spent = ok, "test");
            Assert.True(spent);
            rig.Settle();
        }

        // A device that lost its local copy gets the spend back from the server.
        using var again = new BootRig(_server.Address, device, r => r.Prefs.DeleteKey(Zeph.PlayerDataManager<PlayerDataManager>.LocalKey));
        again.BootToGame();
        // The 500 gems set by hand less the 120 spent leave 380.
        Assert.Equal(380ul, again.Player.playerData.currency.gem);
    }

    [Fact]
    public void Leaving_the_game_is_reported_and_coming_back_uploads_the_state()
    {
        using var rig = new BootRig(_server.Address, _server.NewDevice());
        rig.BootToGame();
        var reports = new List<string>();
        AppEventManager.Reported += reports.Add;
        var before = rig.Sent("data/setUserData");

        rig.Host.Loop.Scene.BroadcastPause(true);
        Assert.Contains("LOSE_FOCUS", reports);
        rig.Host.Step(90);
        rig.Host.Loop.Scene.BroadcastPause(false);
        rig.Settle();

        // The count was taken before the pause, so leaving, 90 frames away and coming back may add
        // only one upload between them.
        Assert.Equal(before + 1, rig.Sent("data/setUserData"));
        // The presence is stamped in whole seconds once a second, on its own beat beside the clock's.
        Assert.True(TimeText.TryParse(rig.Player.playerData.lastLoginTimeStr, out var stamp));
        Assert.InRange((Timer.Time - stamp).TotalSeconds, 0, 2);
    }

    [Fact]
    public void The_transfer_reward_waits_while_a_popup_is_open_and_is_paid_once()
    {
        using var rig = new BootRig(_server.Address, _server.NewDevice());
        rig.BootToGame();
        var popups = rig.App.Popups;
        var data = rig.Player.playerData;
        data.syncCompleted = true;
        var gems = data.currency.gem;
        popups.Open(PopupType.Hero);

        // The hero popup is already open when the check starts, so the 30 frames that follow must
        // leave the gems untouched.
        rig.App.Boot.CheckRewardSync();
        rig.Host.Step(30);
        Assert.Equal(gems, data.currency.gem);

        popups.Close(PopupType.Hero);
        // CheckRewardSync is not called again here: the check already waiting has to notice the
        // closed popup and pay within three frames.
        rig.Host.Step(3);
        Assert.Equal(gems + 3000, data.currency.gem);
        Assert.True(popups.IsOpened(PopupType.PopupReward));
        var reward = popups.GetPopup<PopupReward>(PopupType.PopupReward)!;
        Assert.Equal(eRewardPopupType.Shop, reward.rewardType);
        Assert.Equal((eItemType.Jewel, 3000), (reward.rewards[0].itemType, reward.rewards[0].cnt));

        popups.CloseAll();
        // All popups are closed first, because an open one would hold the payment back and hide a
        // second reward. With none open, unchanged gems show that it is paid once.
        rig.App.Boot.CheckRewardSync();
        rig.Host.Step(3);
        Assert.Equal(gems + 3000, data.currency.gem);
    }

    [Fact]
    public void After_the_boot_the_periodic_routines_tick_and_the_character_popup_was_prepared()
    {
        using var rig = new BootRig(_server.Address, _server.NewDevice());
        rig.BootToGame();
        var boot = rig.App.Boot;
        var quests = boot.questSystem!.Updates;
        var playtime = rig.Player.playerData.gamePlayData.playtime;
        // Slightly over three seconds, so a routine that ticks once a second runs three times, or
        // four if its beat falls just after the first reading.
        rig.Host.RunFor(3.05);
        Assert.InRange(boot.questSystem.Updates - quests, 3, 4);
        Assert.InRange(rig.Player.playerData.gamePlayData.playtime - playtime, 3, 4);
        var hero = rig.App.Popups.GetPopup<PopupHero>(PopupType.Hero)!;
        // The hero popup must hold the very relic popup that is registered, not a second instance.
        Assert.Same(rig.App.Popups.GetPopup<PopupRelic>(PopupType.Relic), hero.popupRelic);
        Assert.False(boot.IsNotificationOn("hero/relics/draw"));
        Assert.True(hero.masterySettings!.CellCount > 0);
        // The new player's sword (20 attack, 60 hit points) on the base character: 3000 + 5 + 96 + 106.
        Assert.Equal(3207, boot.heroStatSystem!.GetHeroForce());
    }
}
