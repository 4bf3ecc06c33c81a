/*
 * Checks what a boss's fall does to the time scale and to the middle-boss kill count in the player
 * data. The constructor sets a ground where the kill counts, and xUnit runs it afresh for each
 * test; KillBoss then spawns a boss with 100 hit points and fells it with one blow of 500. The
 * tests run the host forward and read Scale and Counted. The host's seconds pass even at time
 * scale 0, so they measure the slow motion itself.
 */
namespace Duskhold.Game.Tests.Combat.Monsters;

[Collection(GameSingletonsCollection.Name)]
public sealed class BossSlowMotionTests : MonsterTest
{
    public BossSlowMotionTests()
    {
        Option("FIRST_BOSS_OPEN_STAGE", 25);
        Data.stage = 30;
        Data.bestStage = 40;
        Game._stageType = eStageType.Wave;
        Hero();
    }

    private float Scale => Host.Loop.Time.TimeScale;

    private int Counted => Data.gamePlayData.middleBossKillCount;

    private void KillBoss(string name = "Boss1") => Monster(name, 4, hp: 100).BeHit(Blow(null, 500));

    [Fact]
    public void A_boss_s_fall_stops_the_game_and_eases_it_back_linearly_over_five_real_seconds_then_counts_the_kill()
    {
        var heard = Listen(GameEventManager.TriggerEvent.MiddleBossKillCount);

        KillBoss();

        Assert.Equal(0, Scale);
        // Half of the five seconds gives a scale of 0.5; one frame of 1/60 s adds about 0.0033, so
        // the 0.01 margin allows some three frames either way.
        Host.RunFor(2.5);
        Assert.InRange(Scale, 0.5f - 0.01f, 0.5f + 0.01f);
        Host.RunFor(2.5);
        Assert.Equal(1, Scale);
        Assert.Equal(0, Counted);
        // The count lands after the speed is back: still 0 at 5.3 s, 1 by 5.4 s.
        Host.RunFor(0.3);
        Assert.Equal(0, Counted);
        Host.RunFor(0.1);
        Assert.Equal(1, Counted);
        Assert.Equal(1, Assert.Single(heard).Data![0]);
    }

    [Theory]
    // stage type, best stage, time scale at the fall: whether it slows down, the kill counted at the end
    [InlineData(eStageType.Wave, 40UL, 1f, true, 1)]
    [InlineData(eStageType.Wave, 20UL, 1f, true, 0)]
    [InlineData(eStageType.Eq, 40UL, 1f, true, 1)]
    [InlineData(eStageType.Relics, 40UL, 1f, false, 0)]
    [InlineData(eStageType.Wave, 40UL, 0f, false, 1)]
    public void Where_and_when_a_boss_falls_decides_the_slow_motion_and_the_count(eStageType stage, ulong best, float scale, bool slows, int counted)
    {
        Game._stageType = stage;
        Data.bestStage = best;
        var boss = Monster("Boss2", 4, hp: 100);
        // Set after Monster has run the host past the wake step, so the spawn itself passes at
        // normal speed.
        Host.Loop.Time.TimeScale = scale;

        boss.BeHit(Blow(null, 500));
        var stopped = Scale == 0 && scale != 0;
        // With the time already stopped there is no slow motion to wait for, so the kill must be
        // counted within BeHit.
        if (scale == 0) Assert.Equal(counted, Counted);
        Host.RunFor(6);

        Assert.Equal(slows, stopped);
        Assert.Equal(counted, Counted);
        Assert.Equal(scale, Scale);
    }

    [Fact]
    public void A_second_boss_falling_in_the_slow_motion_counts_the_first_and_starts_over()
    {
        KillBoss("Boss1");
        Host.RunFor(3);
        var boss = Monster("Boss3", 4, hp: 100);
        Assert.Equal(0, Counted);

        boss.BeHit(Blow(null, 500));

        Assert.Equal(1, Counted);
        Assert.Equal(0, Scale);
        Host.RunFor(4);
        Assert.True(Scale is > 0 and < 1, $"scale {Scale}");
        // 5.5 s after the second fall, past the 5.4 s by which a kill is counted.
        Host.RunFor(1.5);
        Assert.Equal((1f, 2), (Scale, Counted));
    }

    [Fact]
    public void The_slow_motion_outlives_the_boss_s_return_to_its_pool()
    {
        var boss = Monster("Boss1", 4, hp: 100);
        boss.BeHit(Blow(null, 500));

        Assert.True(Host.RunUntil(() => !boss.IsActive, 60 * 6));
        Assert.True(Scale < 1);
        Host.RunFor(6);

        Assert.Equal((1f, 1), (Scale, Counted));
    }
}
