/*
 * Checks how the gold runner wanders: it heads for a random point, keeps within a vertical band
 * and draws a new point when its wait ends or it strays. The first test watches thirty seconds
 * through a callback between frames, and the other two write the point, the position and the wait
 * timer by hand to bring about one cause of a new point at a time. The band's edges are the
 * constants on EnemyGold.
 */
using System.Numerics;

namespace Duskhold.Game.Tests.Combat.Monsters;

[Collection(GameSingletonsCollection.Name)]
public sealed class GoldRunnerTests : MonsterTest
{
    [Fact]
    public void The_gold_runner_wanders_within_its_band_and_never_attacks_the_character_beside_it()
    {
        var hero = Hero();
        var runner = Monster<EnemyGold>("EnemyGold", 0.3f);
        var struck = 0;
        hero.CallBackBeHit += _ => struck++;
        var points = new HashSet<Vector3>();
        // Counts steps in a row outside the band and drops to 0 on return, so one step over the
        // edge passes and a second in a row fails.
        var outside = 0;
        Host.BetweenFrames = () =>
        {
            points.Add(runner._randomPos);
            var y = runner.GetPosition().Y;
            if (y > EnemyGold.TopReturn || y < EnemyGold.BottomReturn) outside++;
            else outside = 0;
            Assert.True(outside <= 1, $"out of the band at y {y} for {outside} steps");
            Assert.NotEqual(eState.Attack, runner._state);
        };

        Host.RunFor(30);

        Assert.Equal(0, struck);
        Assert.True(points.Count >= 6, $"{points.Count} wander points in 30 s");
        Assert.All(points, p => Assert.True(MathF.Abs(p.X) <= 10 && MathF.Abs(p.Y) <= 10));
        Assert.Equal(runner._randomPos.X < runner.GetPosition().X ? -1 : 1, runner.GetDirection());
    }

    [Fact]
    public void A_runner_that_strays_past_the_band_is_put_back_on_its_edge_and_picks_a_new_point()
    {
        Hero();
        var runner = Monster<EnemyGold>("EnemyGold", 0);
        // The point lies above the band, so walking to it from y 4.99 leads the runner out.
        runner._randomPos = new Vector3(0, 9, 0);
        runner.Transform.Position = new Vector3(2, 4.99f, 0);
        // Two steps come nowhere near the five-second wait, so a changed point can come from the
        // stray, not from the timer.
        runner._randomMoveTime = 0;
        runner._randomMoveTimeMax = 5;

        Host.Step(2);

        Assert.True(runner.GetPosition().Y <= EnemyGold.TopReturn);
        Assert.NotEqual(new Vector3(0, 9, 0), runner._randomPos);
    }

    [Fact]
    public void The_wander_point_changes_after_its_wait_of_three_to_five_seconds()
    {
        var runner = Monster<EnemyGold>("EnemyGold", 0);
        // Too far to reach in the test, so arriving cannot change the point; 3.9 s falls short of
        // the four-second wait and 4.1 s is past it.
        runner._randomPos = new Vector3(1000, 0, 0);
        runner._randomMoveTime = 0;
        runner._randomMoveTimeMax = 4;
        runner.Transform.Position = new Vector3(0, 0, 0);

        Host.RunFor(3.9);
        Assert.Equal(new Vector3(1000, 0, 0), runner._randomPos);
        Host.RunFor(0.2);

        Assert.NotEqual(new Vector3(1000, 0, 0), runner._randomPos);
        Assert.InRange(runner._randomMoveTimeMax, 3, 5);
    }
}
