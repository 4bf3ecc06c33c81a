/*
 * Tests the two flights that move the player between stages: the rush, which spends a charge to
 * skip ahead as far as the best stage, and the rebirth, which returns to a start stage in exchange
 * for stones. The constructor fixes the clock and the options, so charges, cool-downs and skip
 * lengths are known numbers. A test then places the player at a stage, waits until play runs,
 * starts a flight by button or direct call, and steps the host until landing. Pay and balances are
 * compared with values taken before the flight.
 */
using Duskhold.Engine;
using Duskhold.Game.Tests.Combat.Stage;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game.Tests.Combat.Rush;

/// <summary>The rush over cleared stages with its overlay and charges, and the rebirth's flight back to its start stage.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class RushAndRebirthTests : StageFlowTest
{
    private static readonly DateTime Now = new(2026, 3, 1, 12, 0, 0);

    public RushAndRebirthTests()
    {
        // The clock takes seconds since the Unix epoch, so the fixed date is turned into that
        // count before it starts.
        TimerController.StartClock((Now - Timer.FromUnixSeconds(0)).TotalSeconds, Host.Loop.Time.Clock);
        // At the top level experience raises no level, whose rewards would blur the balances.
        Data.level = SpecDataManager.GetOptionValue("MAX_HERO_LEVEL");
        // One rush skips up to 10 stages, at most 3 charges are held, and a charge takes 600
        // seconds to return. The numbers expected below follow from these.
        Option("RUSH_STAGE", 10);
        Option("RUSH_MAX_CNT", 3);
        Option("RUSH_COOL_TIME", 600);
        Option("FIRST_BOSS_OPEN_STAGE", 10);
        // The cool-down starts at the present moment, so no charge has built up before a test sets
        // its own count.
        Data.rushCoolStartTime = TimeText.Format(Timer.Time);
    }

    private CvsRush Overlay => Game._cvsRush!;

    private bool RebirthShown => Hud.buttonRebirthRoot!.ActiveSelf;

    private bool RushShown => Hud.rushButtonRoot!.ActiveSelf;

    /// <summary>
    /// Goes through the button found under the root, so the test also covers the wiring from the
    /// click to the game.
    /// </summary>
    private static void Press(SceneObject root) => root.Find("Button")!.GetComponent<Button>()!.OnClick.Invoke();

    // The character's x once the flight has taken off, and again after some seconds of it, facing right all along.
    private (float Start, float Later) Flight(double seconds)
    {
        // The small margin puts the first reading just after take-off, so the distance measured
        // holds flight only. The smoke trail must be off by then.
        Host.RunFor(OstGame.TakeOffSeconds + 0.05);
        var start = Hero.Transform.Position.X;
        Assert.Equal(1, Hero.GetDirection());
        Assert.False(Hero._smokeTrail!.ActiveSelf);
        Host.RunFor(seconds);
        Assert.Equal(1, Hero.GetDirection());
        return (start, Hero.Transform.Position.X);
    }

    /// <summary>
    /// Sums the skip pay of each stage from the first up to, but not including, the last, because
    /// the stage landed on is not skipped. Pay(100, 103) adds up stages 100, 101 and 102.
    /// </summary>
    private static (int Gold, int Skill) Pay(int from, int to)
    {
        var (gold, skill) = (0, 0);
        for (var s = from; s < to; s++)
        {
            var pay = CvsRush.SkipPay(s);
            gold += pay.Gold;
            skill += pay.SkillPoints;
        }
        return (gold, skill);
    }

    [Fact]
    public void A_rush_skips_up_to_the_best_stage_pays_the_skipped_stages_on_landing_and_uses_a_charge()
    {
        // Only three stages lie between here and the best one, so the rush of 10 is cut to 3,
        // shown as "+3".
        AtStage(100, 103);
        // Two charges leave one after the rush, so the refused second press could have spent it
        // and the count proves that it did not.
        Data.rushCnt = 2;
        Assert.True(RunUntilPlaying());
        // Balances are read before the rush starts, since the pay arrives on landing.
        var gold = Manager.GetCurrency(CurrencyType.GOLD);
        var skill = Manager.GetCurrency(CurrencyType.SKILL_STONE);
        var (payGold, paySkill) = Pay(100, 103);
        Assert.True(paySkill > 0);

        Hud.OnClickRush();
        Assert.True(Game._isRush);
        Host.RunFor(3);
        Assert.True(Overlay.SceneObject.ActiveSelf);
        Assert.Equal(("100", "+3", "1/3"), (Overlay._txtBeforeStage!.Text, Overlay._txtAddStage!.Text, Overlay._txtRushCnt!.Text));
        Assert.True(Overlay._goBtn!.ActiveSelf);
        // Nothing is left to skip past the best stage: refused, and no charge spent.
        Overlay.OnCliclkRush();
        Assert.Equal(["temp10".ToLocalizedString()], Alerts);
        Assert.Equal(1, Data.rushCnt);

        Assert.True(RunUntilPlaying());
        Assert.False(Game._isRush);
        Assert.Equal(103ul, Manager.GetStage());
        Assert.Equal(gold + (ulong)payGold, Manager.GetCurrency(CurrencyType.GOLD));
        Assert.Equal(skill + (ulong)paySkill, Manager.GetCurrency(CurrencyType.SKILL_STONE));
        Assert.Equal(1, Data.gamePlayData.rushCount);
        // The overlay may end either switched off or faded out to nearly nothing, and both count
        // as hidden.
        Assert.False(Overlay.SceneObject.ActiveSelf && Overlay._cg!.Alpha > 0.01f);
    }

    [Fact]
    public void Rushing_again_in_the_air_spends_another_charge_and_lands_past_both_skips()
    {
        // The best stage is far enough away for two full skips of 10, so neither is cut short and
        // the landing is at 120.
        AtStage(100, 150);
        Data.rushCnt = 3;
        Assert.True(RunUntilPlaying());

        Game.Rush();
        Host.RunFor(3);
        Overlay.OnCliclkRush();
        Assert.Equal(1, Data.rushCnt);
        Assert.Equal(("+20", 20), (Overlay._txtAddStage!.Text, Game._rushCnt));
        // The landing starts over from the second press: still in the air where the first would have landed.
        Host.RunFor(3);
        Assert.True(Game._isRush);
        // The stage lies under a full cover, behind the character flying on in front of it.
        Assert.Equal(1f, Overlay._rushBgFade!.Alpha);
        Assert.All(Game._bgFadeEffects, bg => Assert.False(bg!.SceneObject.ActiveSelf));
        Assert.True(RunUntilPlaying());
        Assert.Equal(120ul, Manager.GetStage());
        Assert.Equal(2, Data.gamePlayData.rushCount);
    }

    [Fact]
    public void The_rush_button_refuses_at_the_best_stage_without_charges_and_during_a_rebirth()
    {
        // Each of the three presses has one reason to be refused: no stage left to skip, then no
        // charge, then the lock of a rebirth.
        AtStage(50, 50);
        Data.rushCnt = 1;
        Assert.True(RunUntilPlaying());
        Hud.OnClickRush();
        AtStage(40, 50);
        Data.rushCnt = 0;
        Hud.OnClickRush();
        Data.rushCnt = 1;
        OstGame.rushLock = true;
        Hud.OnClickRush();
        // The lock is static and would carry over into later tests, so it is released before the
        // asserts can fail.
        OstGame.rushLock = false;

        // Only two alerts are expected for three presses: the locked one is refused without a
        // message.
        Assert.Equal(["temp10".ToLocalizedString(), "temp11".ToLocalizedString()], Alerts);
        Assert.False(Game._isRush);
        Assert.Equal(1, Data.rushCnt);
    }

    [Fact]
    public void Charges_refill_by_whole_cool_times_and_a_start_after_now_restarts_the_cool_down_rather_than_waiting_for_it()
    {
        Data.rushCnt = 0;
        // 1500 seconds hold two whole cool times of 600. The remaining 300 are dropped, as the new
        // start time is the present moment and not 300 seconds earlier.
        Data.rushCoolStartTime = TimeText.Format(Timer.Time.AddSeconds(-1500));
        Utils.UpdateRushCool();
        Assert.Equal(2, Data.rushCnt);
        Assert.Equal(TimeText.Format(Timer.Time), Data.rushCoolStartTime);
        // The charge shown is the one before the refill, in the spent colour; the next frame shows the new count.
        Assert.Equal(("0/3", Utils.RushSpentColor), (Hud._txtRushCnt!.Text, Hud._txtRushCnt.Color));
        Utils.UpdateRushCool();
        Assert.Equal(("2/3", Utils.RushReadyColor, "10:00"), (Hud._txtRushCnt.Text, Hud._txtRushCnt.Color, Hud._txtRushCool!.Text));

        // A start one day ahead can arise when the clock is set back. It gives no charge, but the
        // wait begins again at the full ten minutes.
        Data.rushCoolStartTime = TimeText.Format(Timer.Time.AddDays(1));
        Utils.UpdateRushCool();
        Assert.Equal(2, Data.rushCnt);
        Assert.Equal(TimeText.Format(Timer.Time), Data.rushCoolStartTime);
        Assert.Equal("10:00", Hud._txtRushCool.Text);

        // The count-down moves every second; its text is made only when the label is read.
        var clock = new Timer(Timer.Time, new ManualClock());
        void Second()
        {
            clock.UpdateTimer(1);
            Utils.UpdateRushCool();
        }
        // The first call runs outside the measurement, so one-time allocations do not count.
        // Together with the calls made while measuring, six seconds pass, which takes the label
        // from 10:00 to 09:54.
        Second();
        Assert.Equal(0, Allocations.QuietestRound(Second));
        Assert.Equal("09:54", Hud._txtRushCool.Text);

        // With all charges held there is nothing to wait for, so both the text and its background
        // go away.
        Data.rushCnt = 3;
        Utils.UpdateRushCool();
        Assert.Equal("", Hud._txtRushCool.Text);
        Assert.False(Hud._goRushCoolBg!.ActiveSelf);
    }

    [Fact]
    public void A_rebirth_lights_the_rush_buttons_dot_until_the_button_first_rushes()
    {
        Option("MIN_STAGE_FOR_RETURINING", 100);
        AtStage(540);
        Data.rushCnt = 1;
        Assert.True(RunUntilPlaying());
        var dot = Hud.rushButtonRoot!.GetComponentInChildren<NotificationUI>(includeInactive: true)!;

        Game.Rebirth();
        // The notification is already on when the rebirth begins, while the dot's image is checked
        // only after landing, once the reward popup is closed.
        Assert.True(Boot.IsNotificationOn(CvsInGame.RushDot));
        Assert.True(RunUntilPlaying());
        Assert.True(Host.RunUntil(() => Popups.IsOpened(PopupType.PopupReward), 200));
        RewardPopup.Close();
        Assert.True(dot.notiImage!.ActiveSelf);

        // Puts stages ahead of the player again, so that the press is accepted. The dot goes out
        // on a rush that starts, and the preference records that it has been used.
        AtStage(100, 150);
        Hud.OnClickRush();
        Assert.True(Game._isRush);
        Assert.False(Boot.IsNotificationOn(CvsInGame.RushDot) || dot.notiImage.ActiveSelf);
        Assert.Equal(1, PlayerPrefEx.getInt(CvsInGame.RushNoticeKey, 0));
    }

    [Fact]
    public void A_rebirth_flies_back_to_the_start_stage_resets_gold_and_reinforcements_and_then_shows_the_stones_it_paid()
    {
        Option("MIN_STAGE_FOR_RETURINING", 100);
        // Relic 14 starts the next run at half this run's best stage.
        Data.relicsDataSet.relicStatDataDic[14] = new RelicStatData(14, 50);
        AtStage(540);
        Data.gamePlayData.maxReachedStage = 540;
        // Gold and a reinforcement level are given so that the reset has something to clear.
        Manager.AddGold(5000);
        Manager.GetReinforceDataSet().attack_damage.level = 7;
        Assert.True(RunUntilPlaying());
        var stones = Manager.GetCurrency(CurrencyType.REINFORCE_STONE);
        // The stones due are worked out for stage 540 before the rebirth changes the stage.
        var paid = Utils.GetRebirthStone(540);

        Popups.Open(PopupType.Rebirth);
        Popups.GetPopup<PopupRebirth>(PopupType.Rebirth)!.OnClickRebirth();
        Assert.True(Game._isRebirthing && OstGame.RushLocked);
        // The stones are paid at the click itself, before the flight, while gold and
        // reinforcements are checked a second later.
        Assert.Equal(stones + paid, Manager.GetCurrency(CurrencyType.REINFORCE_STONE));
        Host.RunFor(1);
        Assert.Equal(0ul, Manager.GetCurrency(CurrencyType.GOLD));
        Assert.Equal(0, Manager.GetReinforceDataSet().attack_damage.level);
        Assert.Equal(1, Data.gamePlayData.returningCount);
        Assert.True(Data.GetReturnTime() > Timer.Time);

        Assert.True(RunUntilPlaying());
        Assert.False(Game._isRebirthing);
        // Half of 540 is 270, and the run starts at the stage after it, 271. The best stage of the
        // run drops to the same value, but the overall best stays at 540.
        Assert.Equal((271ul, 271ul, 540ul), (Manager.GetStage(), Manager.GetNowBestStage(), Manager.GetBestStage()));
        Assert.True(Host.RunUntil(() => Popups.IsOpened(PopupType.PopupReward), 200));
        Assert.False(OstGame.RushLocked);
        Assert.Equal(0ul, Game._rebirthStoneCnt);

        // Its closing reports the return count once; the next reward popup, a level-up's say, does not.
        var heard = Listen(GameEventManager.TriggerEvent.ReturningCount);
        RewardPopup.Close();
        Ui.ShowReward(eRewardPopupType.LevelUp, "", "", Lines(1));
        RewardPopup.Close();
        Assert.Single(heard);
    }

    [Fact]
    public void A_player_who_reaches_the_rebirth_stage_sees_and_uses_the_rebirth_then_the_rush_each_flying_its_own_way_and_time()
    {
        var tutorial = InstallTutorial();
        // The shop's and the pets' dialogues, which their openings at this stage would start, were seen long ago.
        Data.gamePlayData.dialogueHistory.AddRange([26, 28]);
        Option("MIN_STAGE_FOR_RETURINING", 100);
        // Moves the first boss far out of reach, so that the stages fought here are ordinary ones.
        Option("FIRST_BOSS_OPEN_STAGE", 1000);
        AtStage(100);
        // One below the current stage, so that stage 100 counts as newly reached and its dialogue
        // can start.
        Data.gamePlayData.maxReachedStage = 99;
        Data.rushCnt = 3;
        Assert.False(RebirthShown);

        // Stage 100 is reached as it fades in: the rebirth dialogue holds the game, shows the button and points at it.
        Assert.True(Host.RunUntil(() => !tutorial.canStartDialogue, 300));
        Assert.True(RebirthShown);
        // The dialogue stops game time, so the waits here rely on the host stepping frames and not
        // on time passing in the game.
        Assert.Equal(0, Host.Loop.Time.TimeScale);
        tutorial.NextPage();
        // The button may be pressed only once the tutorial points at it and has locked touches
        // elsewhere.
        Assert.True(Host.RunUntil(() => TutorialUIElement.current?.tutorialEventKey == TutorialScene.RebirthKey && TutorialUIElement.touchLock, 300));
        Press(Hud.buttonRebirthRoot!);
        Host.Step();
        Popups.Close(PopupType.PopupRebirthTutorial);
        Assert.True(Host.RunUntil(() => tutorial.canStartDialogue, 60));
        Assert.Equal(1, Host.Loop.Time.TimeScale);
        Assert.True(Popups.IsOpened(PopupType.Rebirth));
        Popups.Close(PopupType.Rebirth);

        // The next stage keeps the button.
        Assert.True(RunUntilPlaying());
        Assert.True(FightUntilCleared(120));
        Assert.True(RunUntilPlaying());
        Assert.True(RebirthShown);
        // The player is still at the best stage, so there is nothing for a rush to skip yet.
        Assert.False(RushShown);

        Press(Hud.buttonRebirthRoot!);
        Popups.GetPopup<PopupRebirth>(PopupType.Rebirth)!.rebirthButton!.OnClick.Invoke();
        Assert.True(Game._isRebirthing);
        // Measuring stops 0.1 seconds before the flight ends, so the landing does not disturb the
        // final position.
        var (from, to) = Flight(OstGame.RebirthFlightSeconds - 0.1);
        // The distance is negative because a rebirth moves to the left, although the character
        // keeps facing right. It is the share of the full distance that matches the time flown.
        Assert.Equal(-OstGame.FlightDistance * (OstGame.RebirthFlightSeconds - 0.1f) / OstGame.RebirthFlightSeconds, to - from, 0.5f);
        Assert.True(RunUntilPlaying());
        Assert.True(Hero._smokeTrail!.ActiveSelf);
        Assert.True(Host.RunUntil(() => Popups.IsOpened(PopupType.PopupReward), 200));
        RewardPopup.Close();

        // Reborn at stage 1 below the best stage: both buttons show, and the rush flies forward.
        Assert.Equal(1ul, Manager.GetStage());
        Assert.True(RebirthShown);
        Assert.True(RushShown);
        Press(Hud.rushButtonRoot!);
        Assert.True(Game._isRush);
        (from, to) = Flight(2);
        // Two seconds of a rush cover 2 / RushFlightSeconds of the same distance, this time to the
        // right.
        Assert.Equal(OstGame.FlightDistance * 2 / OstGame.RushFlightSeconds, to - from, 0.3f);
        Assert.True(RunUntilPlaying());
        // One full skip of 10 from stage 1.
        Assert.Equal(11ul, Manager.GetStage());
        Assert.True(RushShown);
    }

    [Fact]
    public void The_rebirth_offered_to_a_player_who_keeps_falling_stays_on_at_the_next_stage()
    {
        Add<TutorialManager>();
        Option("MIN_STAGE_FOR_RETURINING", 100);
        AtStage(30);
        Data.gamePlayData.maxReachedStage = 30;
        // The failure count is set to the threshold, so the offer comes at stage 30 although the
        // option asks for stage 100.
        Data.gamePlayData.wavefailCount = SpecDataManager.GetOptionValue("HERO_DEAD_COUNT_FOR_RETURNING_TUTORIAL");
        Assert.True(RunUntilPlaying());
        Assert.True(RebirthShown);
        Assert.True(Manager.CheckDialogueHistory(OstGame.RebirthDialogue));

        Assert.True(FightUntilCleared(120));
        Assert.True(RunUntilPlaying());
        Assert.True(RebirthShown);
        Assert.False(RushShown);
    }

    [Fact]
    public void A_rush_while_a_boss_stands_clears_nothing_counts_no_kill_and_pays_nothing_for_it()
    {
        Option("FIRST_BOSS_OPEN_STAGE", 5);
        // 45 is a multiple of 5 from the first boss stage on, so a boss appears. The best stage of
        // 60 leaves room for a full skip to 55.
        AtStage(45, 60);
        Data.rushCnt = 1;
        Assert.True(RunUntilPlaying());
        Assert.True(Host.RunUntil(() => Enemies.Count == 1, 180));
        var kills = (Manager.GetMidBossKillCnt(), Game.tally.Clears);
        // Stage 45 is part of the skip pay like the nine after it. The final balances must match
        // this sum exactly, so any extra reward for the boss would show.
        var (payGold, paySkill) = Pay(45, 55);
        var gold = Manager.GetCurrency(CurrencyType.GOLD);
        var skill = Manager.GetCurrency(CurrencyType.SKILL_STONE);

        Game.Rush();
        // A single step is enough: the boss must be gone at once, with the kill count and the
        // clear tally unchanged.
        Host.Step();
        Assert.Empty(Enemies);
        Assert.Equal(kills, (Manager.GetMidBossKillCnt(), Game.tally.Clears));

        Assert.True(RunUntilPlaying());
        Assert.Equal(55ul, Manager.GetStage());
        Assert.Equal(gold + (ulong)payGold, Manager.GetCurrency(CurrencyType.GOLD));
        Assert.Equal(skill + (ulong)paySkill, Manager.GetCurrency(CurrencyType.SKILL_STONE));
    }
}
