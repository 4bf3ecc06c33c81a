/*
 * Checks the offline reward at three levels. The static `OfflineReward.Compute` is tested with
 * bare numbers, `OfflineRewardSystem` is driven through `ProcessReward` and `UpdateSystem`, and
 * the popup is claimed as a player would. The constructor fixes the options, the clock, the
 * mission and the stages that the expected numbers rest on. `Away` then writes a last-login stamp
 * and processes it, which opens the popup when the absence pays. The popup's `rewardInfo` holds
 * the amounts the claims are compared with.
 */
using Duskhold.Engine;
using Duskhold.Game.Tests.UI;

namespace Duskhold.Game.Tests;

/// <summary>
/// The offline reward: what an absence earns, up to the best stage and at most eight hours,
/// when it is offered, the popup that holds the game while it counts up, and the plain and the
/// video claim.
/// </summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class OfflineRewardTests : UiSceneTest
{
    private static readonly DateTime Now = new(2026, 12, 9, 12, 0, 0);
    private readonly OfflineRewardSystem _system = new();
    private readonly Timer _clock;

    public OfflineRewardTests()
    {
        // The expected numbers below follow from these values: 60 seconds a stage, 10 experience a
        // monster, 200 a boss, and a video bonus of 200 percent. Changing one changes the results
        // of several tests.
        foreach (var (key, value) in new[] { ("OFFLINE_STAGE_CLEAR_SEC", 60), ("MONSTER_EXP", 10), ("BOSS_EXP", 200), ("OFFLINE_BONUS_PER", 200), ("MIN_MISSION_STEP_FOR_OFFLINE_PROGRESS", 5) })
            SpecDataManager.Option[key] = value;
        _clock = new Timer(Now, new ManualClock());
        Manager.SetCurrentMission(new GamePlayData.Mission(5));
        // The order matters: reaching 12 first and then going back to 10 leaves 12 as the best
        // stage and 10 as the current one, so the reward has two stages to catch up.
        Manager.SetStage(12);
        Manager.SetStage(10);
    }

    private PopupOfflineProgress Popup => Popups.GetPopup<PopupOfflineProgress>(PopupType.OfflineProgress)!;

    private void Away(double seconds)
    {
        // A negative number of seconds puts the stamp after `Now`, which is how a clock that went
        // back is played.
        Data.lastLoginTimeStr = TimeText.Format(Now.AddSeconds(-seconds));
        _system.ProcessReward();
    }

    [Fact]
    public void Ten_stages_of_60_s_from_stage_10_with_the_best_at_12_pay_the_worked_example()
    {
        // 600 seconds at 60 a stage make ten stages, 10 to 19. Experience is 200 + 9 * 10 * 11 =
        // 1190 and gold 10 * 102 * 11 = 11220, while the stage reached stops at the best, 12.
        var reward = OfflineReward.Compute(600, 10, 12, 60, 10, 200);
        // Stage 10 is a boss stage: its boss experience once and its stones; 11 to 19 pay monster
        // experience, and 13 to 19 gold at stage 12's rate (102 a monster, 11 monsters a stage).
        Assert.Equal((10ul, 12ul, 200 + 9 * 10 * 11, 10ul * 102 * 11, 15ul), (reward.stageBefore, reward.stageAfter, reward.exp, reward.gold, reward.skillPoint));

        // With the best stage equal to the current one the stage stays at 10, yet the pay is the
        // same as above.
        var atBest = OfflineReward.Compute(600, 10, 10, 60, 10, 200);
        Assert.Equal((10ul, 200 + 9 * 10 * 11, 10ul * 102 * 11, 15ul), (atBest.stageAfter, atBest.exp, atBest.gold, atBest.skillPoint));
        // 59 seconds do not fill one stage of 60, so no gold is paid for a part of a stage.
        Assert.Equal(0ul, OfflineReward.Compute(59, 10, 12, 60, 10, 200).gold);
    }

    [Fact]
    public void The_stage_count_is_capped_by_the_longest_absence_and_experience_by_what_a_level_up_takes()
    {
        // A millionth of a second a stage must pay the same gold as one second a stage, so the
        // count stops at one stage for each second of the longest absence. At 11 million
        // experience a stage, 196 stages already pass `int.MaxValue`, where experience is held
        // instead of overflowing.
        var tiny = OfflineReward.Compute(OfflineReward.MaxSeconds, 1, 30, 1e-6f, 1_000_000, 200);
        Assert.Equal(30ul, tiny.stageAfter);
        Assert.Equal(OfflineReward.Compute(OfflineReward.MaxSeconds, 1, 30, 1, 1_000_000, 200).gold, tiny.gold);
        Assert.Equal(int.MaxValue, tiny.exp);
        // A stage time of zero gives no progress here, rather than a division by zero.
        Assert.Equal(1ul, OfflineReward.Compute(600, 1, 30, 0, 10, 200).stageAfter);

        // `ProcessReward` does not hand a zero option on: it works with one second a stage, so
        // this absence still reaches stage 12.
        SpecDataManager.Option["OFFLINE_STAGE_CLEAR_SEC"] = 0;
        Away(20 * 3600);
        Assert.Equal((1f, 12ul), (Popup.rewardInfo!.secondPerStage, Popup.rewardInfo.stageAfter));
    }

    /// <summary>
    /// The delay of notification 0 is the stages behind times 60 seconds: 10 * 60 = 600 and 5 * 60
    /// = 300. Two stages behind, 120 seconds, schedules nothing, but both cancels still run, so an
    /// older schedule does not survive.
    /// </summary>
    [Theory]
    [InlineData(10, "cancel 2|schedule 2 300|cancel 0|schedule 0 600")]
    [InlineData(5, "cancel 2|cancel 0|schedule 0 300")]
    [InlineData(2, "cancel 2|cancel 0")]
    public void The_notifications_tell_when_the_best_stage_will_be_caught_up(int behind, string calls)
    {
        var push = new Pets.RecordingNotifications();
        Boot.LocalNotifications = push;
        Manager.SetStage(10 + (ulong)behind);
        Manager.SetStage(10);
        _system.UpdateSystem(true);
        Assert.Equal(calls, string.Join("|", push.Calls));

        // Unforced, the schedule is set again only after a stage time of seconds.
        push.Calls.Clear();
        // The loop includes 60, so it makes 61 quiet calls, and the 62nd schedules again. The
        // clock is not moved here; the calls themselves count as the seconds.
        for (var second = 0; second <= 60; second++) _system.UpdateSystem(false);
        Assert.Empty(push.Calls);
        _system.UpdateSystem(false);
        Assert.NotEmpty(push.Calls);
    }

    /// <summary>The stamp of each second and the one-second save of it make no garbage, and the save holds the stamp's text.</summary>
    [Fact]
    public void The_every_second_stamp_and_its_save_allocate_nothing_and_the_save_holds_its_text()
    {
        var writer = new SaveDocumentWriter<Zeph.PlayerData>();
        // The buffer is made once and large, so that its growth is not measured as garbage of the
        // save.
        var output = new System.Buffers.ArrayBufferWriter<byte>(256 * 1024);
        void Second()
        {
            _clock.UpdateTimer(1);
            _system.UpdateSystem(false);
            // Without the reset, the saves would pile up in the buffer and the text compared below
            // would hold more than the last one.
            output.ResetWrittenCount();
            writer.WriteUtf8(Data, output);
        }
        // One round runs unmeasured, so that what is allocated only on first use does not count.
        Second();

        Assert.Equal(0, Allocations.QuietestRound(Second));
        Assert.Equal(SaveDocument.Write(Data), System.Text.Encoding.UTF8.GetString(output.WrittenSpan));
        Assert.Contains($"\"lastLoginTimeStr\":\"{TimeText.Format(Timer.Time)}\"", SaveDocument.Write(Data));
        Assert.Equal(Timer.Time, OfflineRewardSystem.LastLoginTime);
    }

    /// <summary>
    /// 120 seconds are two stages of 60, which lead from 10 exactly to the best stage, 12.
    /// </summary>
    [Theory]
    [InlineData(119, false)]
    [InlineData(120, true)]
    public void An_absence_pays_from_two_minutes(int seconds, bool paid)
    {
        Away(seconds);
        Assert.Equal(paid, Popup.IsOpened());
        Assert.Equal(paid, PopupOfflineProgress.rewardInProgress);
        if (paid) Assert.Equal((10ul, 12ul, "00:02:00"), (Popup.rewardInfo!.stageBefore, Popup.rewardInfo.stageAfter, Popup.elapsedTimeText!.Text));
    }

    [Fact]
    public void Nothing_pays_before_the_missions_reach_their_step_nor_for_a_clock_that_went_back()
    {
        Manager.SetCurrentMission(new GamePlayData.Mission(4));
        Away(3600);
        Assert.False(Popup.IsOpened());
        // The mission is put back to 5, so that only the stamp can be the reason for the refusals
        // that follow.
        Manager.SetCurrentMission(new GamePlayData.Mission(5));
        Away(-3600);
        Assert.False(Popup.IsOpened());
        Data.lastLoginTimeStr = "";
        _system.ProcessReward();
        Assert.False(Popup.IsOpened());
    }

    [Fact]
    public void Twenty_hours_away_show_eight_hours_and_the_mark_and_the_game_holds_while_the_gains_count_up()
    {
        Away(20 * 3600);
        Assert.Equal(("08:00:00", true), (Popup.elapsedTimeText!.Text, Popup.maxReached!.ActiveSelf));
        Assert.True(Popup.rewardInfo!.isMaxReached);
        // The popup stops the game's time in a frame of its own, so a step is needed before the
        // time scale is read.
        Host.Step();
        Assert.Equal(0, Host.Loop.Time.TimeScale);
        // The gains go on counting although the time scale is 0. The range from a quarter to three
        // quarters leaves room for frame timing, and by 1.75 seconds the full amount must stand.
        Host.RunFor(0.75);
        var halfway = ulong.Parse(Popup.goldRewardText!.Text.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(halfway, Popup.rewardInfo.gold / 4, Popup.rewardInfo.gold * 3 / 4);
        Host.RunFor(1);
        Assert.Equal(Utils.GetThousandCommaText(Popup.rewardInfo.gold), Popup.goldRewardText.Text);
    }

    [Fact]
    public void The_plain_claim_pays_moves_the_stage_and_lets_time_run_again()
    {
        Away(600);
        var reward = Popup.rewardInfo!;
        var (gold, stones) = (Data.currency.gold, Data.currency.skillStone);
        Host.Step();
        Popup.OnClickGetReward();
        Assert.False(Popup.IsOpened());
        Assert.False(PopupOfflineProgress.rewardInProgress);
        Assert.Equal((gold + reward.gold, stones + reward.skillPoint, 12ul), (Data.currency.gold, Data.currency.skillStone, Manager.GetStage()));
        Assert.Equal(1, Host.Loop.Time.TimeScale);
        // The claim moves the stamp up to the present, so the absence just paid is no longer
        // measured from its old start.
        Assert.Equal(TimeText.Format(Now), Data.lastLoginTimeStr);
    }

    [Fact]
    public void The_video_claim_doubles_gold_and_skill_stones_at_200_percent_and_a_video_closed_early_leaves_the_reward_waiting()
    {
        var ads = Add<AdNetworkManager>();
        Host.Step();
        Away(600);
        var reward = Popup.rewardInfo!;
        var (gold, stones) = (Data.currency.gold, Data.currency.skillStone);

        // Closing the panel after one second must neither pay nor close the popup, so the same
        // reward can be claimed again below.
        Popup.OnClickGetBonusReward();
        Host.RunFor(1);
        ((AdVideoStandIn)ads.adNetwork!).Panel!.OnClickClose();
        Host.RunFor(1);
        Assert.True(Popup.IsOpened());
        Assert.Equal(gold, Data.currency.gold);

        Popup.OnClickGetBonusReward();
        Host.RunFor(AdVideoStandIn.VideoSeconds + 0.5);
        Assert.False(Popup.IsOpened());
        // The bonus of 200 percent means twice the reward in total, not the reward plus twice as
        // much.
        Assert.Equal((gold + 2 * reward.gold, stones + 2 * reward.skillPoint), (Data.currency.gold, Data.currency.skillStone));
    }
}
