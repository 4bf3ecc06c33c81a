/*
 * Drives the main stage frame by frame through entry, waves, clear, boss time-out and death, and
 * checks the state each leaves behind. The base constructor builds the scene and steps one frame,
 * so a test first sets its options and stage and then calls RunUntilPlaying, which waits until the
 * entry is over. Options and the singletons are static state shared between tests, hence the
 * collection attribute. The last two tests need no fight: one calls DropBack directly, the other
 * puts an altered option table through validation.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Combat.Stage;

/// <summary>The road of a main stage: entry behind the fade, the walk-in, the waves, the clear and its advance, the boss timer's failure and the drop-back.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class StageFlowTests : StageFlowTest
{
    [Fact]
    public void The_first_stage_fades_in_walks_the_character_in_and_summons_its_quota_around_it()
    {
        // The constructor has already stepped one frame, so the entry is under way and its fade is
        // up before this test runs any frame itself.
        Assert.True(Game._sprInGameFade!.SceneObject.ActiveSelf);
        Assert.True(RunUntilPlaying());

        // RunUntilPlaying returns only once the stage change is over, so the walk-in has ended at
        // its exact distance and the update lock is released.
        Assert.Equal(new Vector3(OstGame.WalkInDistance, 0, 0), Hero.Transform.Position);
        Assert.False(Hero._updateLock);
        Assert.False(Game._sprInGameFade.SceneObject.ActiveSelf);
        Assert.True(Game._bgFadeEffects[0]!.SceneObject.ActiveSelf);
        Assert.All(Game._bgFadeEffects.Skip(1), bg => Assert.False(bg!.SceneObject.ActiveSelf));
        Assert.Equal(1, Game._targetBossIdx);
        Assert.Equal(1, Data.gamePlayData.maxReachedStage);
        Assert.False(Wave.isBoss);
        Assert.Equal(Utils.GetWaveMonsterCnt(1), Wave.maxSummonCnt);
        Assert.True(Hud.GetSlider(eInGameSliderType.Wave)!.SceneObject.ActiveSelf);
        Assert.Equal("Stage 1", Hud._txtStageCount!.Text);

        // Thirty seconds leave room for the whole quota to be summoned in its batches, since
        // monsters do not all appear at once.
        Host.RunFor(30);
        Assert.Equal(Wave.maxSummonCnt, Wave.summonCnt);
        // The character fights meanwhile: every summoned monster is either standing or counted as a kill.
        Assert.Equal(Wave.maxSummonCnt, Enemies.Count + Game.tally.Kills);
        Assert.All(Enemies, e => Assert.Equal(eTeamType.Enemy, e._teamType));
        Assert.All(Enemies, e => Assert.InRange(MathF.Abs(e.Transform.Position.X), 0, 33));
    }

    [Fact]
    public void Killing_the_quota_pays_each_kill_at_its_stages_rate_clears_the_stage_advances_it_by_one_and_enters_the_next()
    {
        // A fixed 7 experience a kill makes the expected total below a plain product of the quota.
        Option("MONSTER_EXP", 7);
        // Stage 5 pays more gold a kill than stage 4: the last kill must still pay stage 4's.
        AtStage(4);
        Assert.NotEqual(Utils.GetWaveGold(4), Utils.GetWaveGold(5));
        Assert.True(RunUntilPlaying());
        // The quota is read now because entering the next stage overwrites maxSummonCnt.
        var quota = Wave.maxSummonCnt;
        var gold = Manager.GetCurrency(Zeph.PlayerData.Currency.CurrencyType.GOLD);
        var expBefore = Manager.GetExp();

        Assert.True(FightUntilCleared(60));
        Host.Step();

        Assert.Equal(quota, Wave.killCount);
        Assert.Equal(gold + (ulong)quota * Utils.GetWaveGold(4), Manager.GetCurrency(Zeph.PlayerData.Currency.CurrencyType.GOLD));
        // A level-up takes the needed experience out of the balance, so it is added back once the
        // level is above 1. The sum holds for at most one level gained.
        Assert.Equal(expBefore + quota * 7, Manager.GetExp() + (Manager.GetLevel() > 1 ? (long)new Zeph.PlayerData().GetNeedExp() : 0));
        Assert.Equal(5ul, Manager.GetStage());
        // Between the clear and the next entry the dungeon stands still with an empty field, while
        // killCount keeps the old quota. It goes back to 0 only with the next stage, as checked
        // further down.
        Assert.False(Wave.play);
        Assert.Empty(Enemies);

        // The character walks on, the next stage is entered behind the black and plays.
        Host.RunFor(0.6);
        // The update lock shows that the change has taken over the character. Without this check,
        // RunUntilPlaying could not be told apart from a stage that never stopped.
        Assert.True(Hero._updateLock);
        Assert.True(RunUntilPlaying());
        Assert.Equal(0, Wave.killCount);
        Assert.Equal(Utils.GetWaveMonsterCnt(5), Wave.maxSummonCnt);
        Assert.Equal("Stage 5", Hud._txtStageCount!.Text);
    }

    [Fact]
    public void A_cleared_field_calls_one_batch_and_the_next_only_once_that_batch_has_arrived_and_fallen()
    {
        AtStage(61);
        Assert.True(RunUntilPlaying());
        // Living enemies equal to the summon count means that nothing has died yet, so killing
        // them all empties the field in one go.
        Assert.True(Host.RunUntil(() => Enemies.Count > 0 && Enemies.Count == Wave.summonCnt, 120));
        var first = Wave.summonCnt;
        foreach (var enemy in Enemies.ToArray()) Kill(enemy);

        // The field is clear: one batch is called at once, and nothing more while it arrives.
        var counts = new List<int>();
        // The window has to stay shorter than the arrival of the batch, as a later call would
        // rightly raise the count.
        for (var frame = 0; frame < 70; frame++)
        {
            Host.Step();
            counts.Add(Wave.summonCnt);
        }
        // The first sample is taken one frame after the kills, so a second batch called any later
        // than that fails the comparison.
        var second = counts[0];
        Assert.True(second > first);
        Assert.All(counts, c => Assert.Equal(second, c));
    }

    /// <summary>
    /// With floor 20, stage 25 lies above it and drops by 3 to 22, while stage 20 is on the floor
    /// and stays. With floor 0, a drop of 30 from stage 25 would pass below zero and stops at 1.
    /// </summary>
    [Theory]
    [InlineData(25ul, 20, 3, 22ul)]
    [InlineData(20ul, 20, 3, 20ul)]
    [InlineData(25ul, 0, 30, 1ul)]
    public void A_boss_whose_time_runs_out_fails_the_stage_which_drops_back_by_the_option_above_its_floor_and_never_below_1(ulong stage, int floor, int count, ulong after)
    {
        Option("FIRST_BOSS_OPEN_STAGE", 5);
        Option("NOT_STAGE_DOWN_LIMIT", floor);
        Option("DEATH_DOWN_STAGE_CNT", count);
        // A harmless boss: the character does not fight back, and must outlive the timer.
        Option("middle_boss_atk_weight", 0);
        AtStage(stage);
        Assert.True(RunUntilPlaying());
        Assert.True(Wave.isBoss);
        Assert.Equal(1, Wave.maxSummonCnt);
        // The timer rests at -1 while no countdown runs, so a value of 0 or more means that the
        // boss fight has begun.
        Assert.True(Host.RunUntil(() => Wave._bossTimer >= 0, 120));
        Host.Step();
        var boss = Assert.Single(Enemies);
        Assert.Equal(eUnitType.Boss, boss._unitType);
        Assert.True(Hud.GetSlider(eInGameSliderType.Boss)!.SceneObject.ActiveSelf);

        Host.RunFor(WaveDungeon.BossTime - 1);
        // About a second left, written with one decimal.
        Assert.Matches(@"^0\.9$|^1\.0$", Hud._txtBossTime!.Text);
        Assert.Equal(stage, Manager.GetStage());
        // One second was left, so 1.1 seconds carry the timer just past its end without running
        // far into the next entry.
        Host.RunFor(1.1);

        Assert.Equal(after, Manager.GetStage());
        Assert.Equal(1, Data.gamePlayData.wavefailCount);
        Assert.Equal(1, Game.tally.TimeOuts);
        Assert.Contains("local_24".ToLocalizedString(), Alerts);
        Assert.False(Wave.play);
        Assert.Equal(-1, Wave._bossTimer);
        // The boss is still on the field when the stage fails and is gone within half a second.
        Host.RunFor(0.5);
        Assert.Empty(Enemies);
        Assert.True(RunUntilPlaying());
    }

    /// <summary>
    /// With floor 9 and count 3, stage 12 drops to 9 and the banner names the new stage. Stage 8 is
    /// already below the floor, so it stays and the other wording is used.
    /// </summary>
    [Theory]
    [InlineData(12ul, "Back to stage 9.")]
    [InlineData(8ul, "Stage 8 starts again.")]
    public void A_fall_says_defeated_and_where_the_run_goes_on_over_the_fade_and_then_ends(ulong stage, string line)
    {
        Option("NOT_STAGE_DOWN_LIMIT", 9);
        Option("DEATH_DOWN_STAGE_CNT", 3);
        AtStage(stage);
        Assert.True(RunUntilPlaying());
        var banner = Game._defeatBanner!;
        Assert.False(banner.SceneObject.ActiveSelf);

        Hero.Death(true);
        Assert.True(Host.RunUntil(() => banner.SceneObject.ActiveSelf, 300));
        Host.RunFor(DefeatBanner.FadeIn);
        Assert.Equal(("Defeated", line), (banner._txtTitle!.Text, banner._txtLine!.Text));
        Assert.Equal(1f, banner._cg!.Alpha);
        Assert.Equal(1, Game.tally.Deaths);

        Host.RunFor(DefeatBanner.Hold + DefeatBanner.FadeOut + 0.1);
        Assert.False(banner.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The floor decides whether to drop and is no lower bound for the result: 121 with floor 120
    /// and count 5 gives 116. 5 - 5 and 3 - 5 both end at 1 and do not wrap the unsigned stage, a
    /// negative count changes nothing, and the largest ulong must come through without a signed
    /// conversion.
    /// </summary>
    [Theory]
    [InlineData(120ul, 120, 5, 120ul)]
    [InlineData(121ul, 120, 5, 116ul)]
    [InlineData(5ul, 2, 5, 1ul)]
    [InlineData(3ul, 0, 5, 1ul)]
    [InlineData(ulong.MaxValue, 0, int.MaxValue, ulong.MaxValue - int.MaxValue)]
    [InlineData(7ul, 0, -2, 7ul)]
    public void The_drop_back_keeps_the_stage_at_its_floor_drops_it_by_the_count_above_and_never_wraps_below_1(ulong stage, int floor, int count, ulong after) =>
        Assert.Equal(after, OstGame.DropBack(stage, floor, count));

    [Fact]
    public void An_option_table_whose_drop_floor_is_below_its_drop_count_is_refused_at_load()
    {
        var spec = Spec.LoadBuiltInSpec()!;
        Assert.Empty(SpecValidation.CheckTable("option", spec));
        // The two rows are swapped for new ones with the same ids, so floor 2 against count 5 is
        // the only thing that differs from the table that has just passed the check.
        spec.spec_option = [.. spec.spec_option!.Select(r => r.option_id == "NOT_STAGE_DOWN_LIMIT" ? new OptionSpecData { id = r.id, option_id = r.option_id, option_value = 2 } : r)];
        spec.spec_option = [.. spec.spec_option.Select(r => r.option_id == "DEATH_DOWN_STAGE_CNT" ? new OptionSpecData { id = r.id, option_id = r.option_id, option_value = 5 } : r)];

        var problems = SpecValidation.CheckTable("option", spec);

        Assert.Contains(problems, p => p.Contains("NOT_STAGE_DOWN_LIMIT 2 is below DEATH_DOWN_STAGE_CNT 5", StringComparison.Ordinal));
        // Admit answers null for a refused table, so the problem found above does more than
        // produce a message.
        Assert.Null(SpecValidation.Admit("option", spec, []));
    }
}
