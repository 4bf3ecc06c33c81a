/*
 * Boots the whole game against a local server, then drives it by stepping frames and broadcasting
 * pauses by hand. Both tests start from the rig that Booted returns, whose guide mission is
 * already at the step read from the option table. One test pauses, lets the clock run, resumes and
 * follows the popup until the reward is taken; the other reads the preferences straight after the
 * pause.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Boot;

/// <summary>The offline reward in the whole game: a pause of three minutes of clock offers it, and leaving saves the stamp at once.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class OfflineBootTests : IAsyncLifetime
{
    private readonly BootServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    private static BootRig Booted(BootServer server)
    {
        var rig = new BootRig(server.Address, server.NewDevice());
        rig.BootToGame();
        // Past the guide missions' step that opens offline progress.
        rig.Player.GetCurrentMission()!.step = SpecDataManager.GetOptionValue("MIN_MISSION_STEP_FOR_OFFLINE_PROGRESS");
        return rig;
    }

    [Fact]
    public void Three_minutes_in_the_background_offer_the_reward_with_the_game_held_while_it_counts_up()
    {
        using var rig = Booted(_server);
        var popup = rig.App.Popups.GetPopup<PopupOfflineProgress>(PopupType.OfflineProgress)!;
        rig.Host.Step(120);
        var scene = rig.Host.Loop.Scene;

        // A minimised window goes on running its frames: three minutes of one-second frames.
        scene.BroadcastPause(true);
        var frame = rig.Host.FrameDelta;
        rig.Host.FrameDelta = 1;
        // 180 frames of one second give 180 seconds, inside the 178 to 182 accepted below. The
        // popup must stay closed until the resume.
        rig.Host.Step(180);
        rig.Host.FrameDelta = frame;
        Assert.False(popup.IsOpened());
        scene.BroadcastPause(false);

        Assert.True(popup.IsOpened());
        Assert.InRange(popup.rewardInfo!.elapsedTime.TotalSeconds, 178, 182);
        rig.Host.Step();
        var time = rig.Host.Loop.Time;
        // With the scale at 0 scaled time stands still, yet the gold text must change over the
        // next 30 frames, so the count-up cannot depend on scaled time.
        Assert.Equal(0, time.TimeScale);
        var scaled = time.Time;
        var shown = popup.goldRewardText!.Text;
        rig.Host.Step(30);
        Assert.Equal(scaled, time.Time);
        Assert.NotEqual(shown, popup.goldRewardText.Text);

        popup.OnClickGetReward();
        rig.Host.Step();
        Assert.Equal(1, time.TimeScale);
    }

    [Fact]
    public void Leaving_writes_the_stamp_to_the_local_save_at_once()
    {
        using var rig = Booted(_server);
        rig.Host.Step(30);
        TimerController.timer!.UpdateTimer(5000);
        // No frame is stepped between this broadcast and the read below, so a save left for a
        // later frame would fail the test.
        rig.Host.Loop.Scene.BroadcastPause(true);

        var saved = rig.Prefs.GetString(Zeph.PlayerDataManager<PlayerDataManager>.LocalKey, "");
        Assert.Contains($"\"lastLoginTimeStr\":\"{TimeText.Format(Timer.Time)}\"", saved);
    }
}
