using System.Numerics;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game.Tests.Combat.Stage;

/// <summary>Boss and reward-boss stages: what makes one, what counts on it, the reward boss's payout, the timer and the gimmicks.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class BossStageTests : StageFlowTest
{
    [Theory]
    [InlineData(5, 5, 5, true)]
    [InlineData(5, 5, 6, false)]
    [InlineData(12, 12, 5, false)]
    [InlineData(15, 15, 10, true)]
    // The first span's reward stage while it is the best stage, also when it is no multiple of 5.
    [InlineData(7, 7, 99, true)]
    [InlineData(7, 8, 99, false)]
    [InlineData(6, 7, 99, false)]
    public void A_stage_is_a_boss_stage_at_the_interval_from_the_first_boss_stage_or_as_its_spans_reward_stage_until_passed(int stage, int best, int firstBoss, bool boss)
    {
        Option("FIRST_BOSS_OPEN_STAGE", firstBoss);
        Spec.gameSpec.spec_wave_reward = [new WaveRewardSpecData { id = 1, wave = 7, monster_id = 1 }, new WaveRewardSpecData { id = 2, wave = 30, monster_id = 2 }];
        Assert.Equal(boss, WaveDungeon.IsBossWave(stage, best));
    }

    [Fact]
    public void On_a_boss_stage_only_the_boss_counts_and_its_fall_clears_the_stage_under_a_shake()
    {
        Option("FIRST_BOSS_OPEN_STAGE", 5);
        AtStage(15, 30);
        Assert.True(RunUntilPlaying());
        Assert.True(Host.RunUntil(() => Enemies.Count == 1, 180));
        // The timer's first frame still shows the whole time.
        Host.Step();
        Assert.Equal("30.0", Hud._txtBossTime!.Text);
        var boss = Enemies[0];
        var minion = Utils.CreateMonster(UnitNames.Enemy(1), 100, 0, Hero.Transform.Position + new Vector3(3, 0, 0))!;
        minion.CallBackDeath += Wave.CallBackDeathEenemy;
        Host.Step();

        Kill(minion);
        Assert.Equal(0, Wave.killCount);
        Assert.True(Wave.play);
        var stones = Manager.GetCurrency(CurrencyType.SKILL_STONE);

        Kill(boss);
        Assert.Equal(1, Wave.killCount);
        Assert.False(Wave.play);
        Assert.Equal(16ul, Manager.GetStage());
        Assert.Equal(stones + Utils.GetSkillPoint(15), Manager.GetCurrency(CurrencyType.SKILL_STONE));
        Host.Step(10);
        Assert.True(Utils.earthQuake);
    }

    [Fact]
    public void The_reward_boss_of_the_best_stage_pays_its_row_once_and_shows_it()
    {
        var row = SpecDataManager.Instance!.GetWaveReward(10)!;
        AtStage((ulong)row.wave);
        Assert.True(RunUntilPlaying());
        Assert.True(Wave.isBoss);
        Assert.True(Host.RunUntil(() => Enemies.Count == 1, 180));
        var boss = Enemies[0];
        Assert.Equal(UnitNames.RewardBoss(row.monster_id), boss.SceneObject.Name);
        Assert.Equal(row.hp, boss.GetMaxHp());
        // To the character's right, as far as the free part of the view lets it come.
        Assert.True(boss.Transform.Position.X > Hero.Transform.Position.X);
        Assert.True(FightView.Shows(Game._mainCamera!, boss.Transform.Position, FightBody.Boss, slack: 1));
        var before = Balances();

        Kill(boss);
        Host.RunFor(2);

        var lines = WaveDungeon.RewardLines(row);
        Assert.Equal(row.reward_1_cnt > 0 ? 4 : 3, lines.Count);
        var gained = Balances().Zip(before, (a, b) => a - b).ToArray();
        Assert.Equal((ulong)row.reward_1_cnt, gained[0] - 10 * Utils.GetWaveGold((ulong)row.wave));
        Assert.Equal((ulong)row.reward_2_cnt, gained[1]);
        Assert.True(RewardPopup.IsOpened());
        // Shown now or waiting behind the level-up it may have brought.
        Assert.Contains("Stage 10", Ui.reservedQueue.Select(r => r.SubTitle).Append(RewardPopup._txtSubTitle[(int)eRewardPopupType.Dungeon]!.Text));
        Assert.Equal(11ul, Manager.GetStage());
        // Played again below the best stage, it pays nothing more.
        Assert.False(WaveDungeon.IsRewardStage(row.wave, row.wave + 1));
    }

    [Fact]
    public void A_time_gimmick_adds_ten_seconds_and_a_timer_passing_through_minus_one_keeps_running()
    {
        Option("FIRST_BOSS_OPEN_STAGE", 5);
        Option("middle_boss_atk_weight", 0);
        AtStage(15, 30);
        Assert.True(RunUntilPlaying());
        Assert.True(Host.RunUntil(() => Wave._bossTimer >= 0, 180));
        Wave._bossTimer = 25;
        Wave.AddBossTimer(10);
        Assert.Equal(15, Wave._bossTimer);

        // Taken at exactly 9 s, the elapsed time lands on the field's "not running" value.
        Wave._bossTimer = 9;
        Wave.AddBossTimer(10);
        Host.RunFor(31.5);
        Assert.False(Wave.play);
        Assert.Equal(1, Game.tally.TimeOuts);
    }

    [Fact]
    public void Gimmicks_of_different_kinds_land_apart_on_boss_stages_and_each_gives_its_bonus_when_walked_onto()
    {
        Option("FIRST_BOSS_OPEN_STAGE", 5);
        Option("Gimmick_CNT", 7);
        Option("middle_boss_atk_weight", 0);
        AtStage(15, 30);
        Assert.True(RunUntilPlaying());
        // The camera stays where it was when they were scattered, and the character where it stood.
        Follower.Instance!.SetUpdate(false);
        Hero._updateLock = true;
        Host.RunFor(6);
        var gimmicks = Scene.Roots.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<Gimmick>()).OfType<Gimmick>().ToList();
        Assert.Equal(Enumerable.Range(0, 7), gimmicks.Select(g => g._type).Order());
        Assert.All(gimmicks, g => Assert.True(g._endMove));
        // Beside the character, out of its reach, inside the part of the view the HUD leaves free.
        Assert.All(gimmicks, g => Assert.True(Flat(g.Transform.Position, Hero.Transform.Position) > Gimmick.PickUpDistance));
        Assert.All(gimmicks, g => Assert.True(FightView.Shows(Game._mainCamera!, g.Transform.Position, FightBody.PickUp), $"a gimmick at {g.Transform.Position}"));

        var holder = Hero._ccEntity!;
        Wave._bossTimer = 20;
        Hero._hp = 100;
        foreach (var g in gimmicks)
        {
            Hero.Transform.Position = g.Transform.Position;
            Host.Step(2);
        }
        Host.RunFor(0.5);

        for (var kind = 0; kind <= 4; kind++) Assert.Equal(1, holder.GetCnt(eCCType.GimmickCool + kind));
        Assert.InRange(Wave._bossTimer, 10, 11);
        Assert.InRange(Hero._hp, 100 + (long)(Hero.GetMaxHp() * 0.3f), 110 + (long)(Hero.GetMaxHp() * 0.3f));
        Assert.All(gimmicks, g => Assert.False(g.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(0, 5, 15ul, 30ul)]
    // The reward stage of the first span is a boss stage below the first boss stage.
    [InlineData(3, 20, 10ul, 10ul)]
    public void No_gimmick_is_placed_with_none_asked_for_or_below_the_first_boss_stage(int count, int firstBoss, ulong stage, ulong best)
    {
        Option("FIRST_BOSS_OPEN_STAGE", firstBoss);
        Option("Gimmick_CNT", count);
        AtStage(stage, best);
        Assert.True(RunUntilPlaying());
        Assert.True(Wave.isBoss);
        Host.RunFor(3);
        Assert.DoesNotContain(Scene.Roots, o => o.ActiveInHierarchy && o.GetComponent<Gimmick>() != null);
    }

    [Fact]
    public void Each_gimmick_spot_stands_apart_from_the_one_before_it()
    {
        var random = new RandomSource(3);
        for (var round = 0; round < 200; round++)
        {
            var spots = WaveDungeon.GimmickSpots(Vector3.Zero, 4, random, WaveDungeon.SpotRoom.Open);
            Assert.All(spots, s => Assert.InRange(MathF.Abs(s.X), 5, 8.5f));
            Assert.All(spots, s => Assert.InRange(s.Y, -5, 5));
            // Each spot is checked against the earlier ones in turn, the one just before it last.
            for (var i = 1; i < spots.Length; i++) Assert.True(Flat(spots[i], spots[i - 1]) >= WaveDungeon.SpotTooClose);
        }
    }

    private ulong[] Balances() => [Manager.GetCurrency(CurrencyType.GOLD), Manager.GetCurrency(CurrencyType.REINFORCE_STONE), Manager.GetCurrency(CurrencyType.GEM), Manager.GetCurrency(CurrencyType.SKILL_STONE)];
}
