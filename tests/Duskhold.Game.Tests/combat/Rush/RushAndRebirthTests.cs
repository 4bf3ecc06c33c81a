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
        TimerController.StartClock((Now - Timer.FromUnixSeconds(0)).TotalSeconds, Host.Loop.Time.Clock);
        // At the top level experience raises no level, whose rewards would blur the balances.
        Data.level = SpecDataManager.GetOptionValue("MAX_HERO_LEVEL");
        Option("RUSH_STAGE", 10);
        Option("RUSH_MAX_CNT", 3);
        Option("RUSH_COOL_TIME", 600);
        Option("FIRST_BOSS_OPEN_STAGE", 10);
        Data.rushCoolStartTime = TimeText.Format(Timer.Time);
    }

    private CvsRush Overlay => Game._cvsRush!;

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
        AtStage(100, 103);
        Data.rushCnt = 2;
        Assert.True(RunUntilPlaying());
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
        Assert.False(Overlay.SceneObject.ActiveSelf && Overlay._cg!.Alpha > 0.01f);
    }

    [Fact]
    public void Rushing_again_in_the_air_spends_another_charge_and_lands_past_both_skips()
    {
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
        Assert.True(RunUntilPlaying());
        Assert.Equal(120ul, Manager.GetStage());
        Assert.Equal(2, Data.gamePlayData.rushCount);
    }

    [Fact]
    public void The_rush_button_refuses_at_the_best_stage_without_charges_and_during_a_rebirth()
    {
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
        OstGame.rushLock = false;

        Assert.Equal(["temp10".ToLocalizedString(), "temp11".ToLocalizedString()], Alerts);
        Assert.False(Game._isRush);
        Assert.Equal(1, Data.rushCnt);
    }

    [Fact]
    public void Charges_refill_by_whole_cool_times_and_a_start_after_now_restarts_the_cool_down_rather_than_waiting_for_it()
    {
        Data.rushCnt = 0;
        Data.rushCoolStartTime = TimeText.Format(Timer.Time.AddSeconds(-1500));
        Utils.UpdateRushCool();
        Assert.Equal(2, Data.rushCnt);
        Assert.Equal(TimeText.Format(Timer.Time), Data.rushCoolStartTime);
        // The charge shown is the one before the refill, in the spent colour; the next frame shows the new count.
        Assert.Equal(("0/3", Utils.RushSpentColor), (Hud._txtRushCnt!.Text, Hud._txtRushCnt.Color));
        Utils.UpdateRushCool();
        Assert.Equal(("2/3", Utils.RushReadyColor, "10:00"), (Hud._txtRushCnt.Text, Hud._txtRushCnt.Color, Hud._txtRushCool!.Text));

        Data.rushCoolStartTime = TimeText.Format(Timer.Time.AddDays(1));
        Utils.UpdateRushCool();
        Assert.Equal(2, Data.rushCnt);
        Assert.Equal(TimeText.Format(Timer.Time), Data.rushCoolStartTime);
        Assert.Equal("10:00", Hud._txtRushCool.Text);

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
        Assert.True(Boot.IsNotificationOn(CvsInGame.RushDot));
        Assert.True(RunUntilPlaying());
        Assert.True(Host.RunUntil(() => Popups.IsOpened(PopupType.PopupReward), 200));
        RewardPopup.Close();
        Assert.True(dot.notiImage!.ActiveSelf);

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
        Manager.AddGold(5000);
        Manager.GetReinforceDataSet().attack_damage.level = 7;
        Assert.True(RunUntilPlaying());
        var stones = Manager.GetCurrency(CurrencyType.REINFORCE_STONE);
        var paid = Utils.GetRebirthStone(540);

        Popups.Open(PopupType.Rebirth);
        Popups.GetPopup<PopupRebirth>(PopupType.Rebirth)!.OnClickRebirth();
        Assert.True(Game._isRebirthing && OstGame.RushLocked);
        Assert.Equal(stones + paid, Manager.GetCurrency(CurrencyType.REINFORCE_STONE));
        Host.RunFor(1);
        Assert.Equal(0ul, Manager.GetCurrency(CurrencyType.GOLD));
        Assert.Equal(0, Manager.GetReinforceDataSet().attack_damage.level);
        Assert.Equal(1, Data.gamePlayData.returningCount);
        Assert.True(Data.GetReturnTime() > Timer.Time);

        Assert.True(RunUntilPlaying());
        Assert.False(Game._isRebirthing);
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
}
