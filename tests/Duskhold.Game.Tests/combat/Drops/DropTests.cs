/*
 * Follows currency drops from launch to the HUD icon they fly to, and back into their pool. A
 * launched drop stays in flight while its update flag is set; arriving or running out of time
 * clears the flag, shows a landing effect under the icon and returns the drop. The tests launch
 * drops, step the host, and compare the pool's lists with the effects showing.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Combat.Drops;

[Collection(GameSingletonsCollection.Name)]
public sealed class DropTests : StageTest
{
    /// <summary>
    /// The icon sits on the canvas, so its place in the world depends on where the camera stands
    /// when this is called.
    /// </summary>
    private Vector2 TargetInWorld(RectTransform target) => Camera.CanvasToWorld(target.CanvasPosition);

    private int GoalsShowing(RectTransform target) => target.SceneObject.Children.Count(c => c.ActiveSelf && c.Name == CurrencyDrop.GoalFx);

    /// <summary>
    /// Returns the frames the flight took. A drop that is still flying at the limit gives the limit
    /// itself, so a caller that cares must check the number.
    /// </summary>
    private int RunUntilCollected(CurrencyDrop drop, int maxFrames = 600)
    {
        var frames = 0;
        while (drop._update && frames < maxFrames)
        {
            Host.Step();
            frames++;
        }
        return frames;
    }

    [Fact]
    public void A_coin_leaves_sideways_homes_in_on_the_gold_icon_and_lands_there_once()
    {
        var gold = Hud._tsGoldDropPos!;
        var drop = CurrencyDrop.Launch(DropGold.PoolKey, new Vector3(1, -2, 0))!;
        Assert.IsType<DropGold>(drop);
        Assert.True(drop.SceneObject.ActiveSelf);
        // The absolute value is taken because the coin may turn to either side.
        Assert.InRange(MathF.Abs(drop.Transform.Rotation), 50, 99);
        Assert.Equal(350f, drop.GetHomingAngle());

        // Landing before its time is up means it arrived: the time-out collects only at the end.
        var frames = RunUntilCollected(drop);
        Assert.InRange(frames, 30, (int)(drop._duration * 60) - 1);
        Assert.True(Pool.IsWaiting(DropGold.PoolKey, drop.SceneObject));
        Assert.Equal(1, GoalsShowing(gold));
        Assert.True(Tweens.IsTweening("GoldIconScaleTween"));

        // Collecting again, or the flight's timer running out later, lands nothing more.
        drop.EndFx();
        Host.RunFor(drop._duration);
        // A second return would put the same object in the list twice, and the pool could then
        // hand it out for two flights at once.
        Assert.Equal(1, Pool.GetPoolItem(DropGold.PoolKey)!.poolList.Count(o => o == drop.SceneObject));
        Assert.Equal(0, GoalsShowing(gold));
        Assert.True(Pool.IsWaiting(CurrencyDrop.GoalFx, Pool.GetPoolItem(CurrencyDrop.GoalFx)!.poolList[^1]));
    }

    [Fact]
    public void A_drop_launched_on_its_target_is_collected_at_once_and_one_that_cannot_arrive_when_its_time_is_up()
    {
        var stones = Hud._tsSkillStoneDropPos!;
        var near = CurrencyDrop.Launch(DropSkillStone.PoolKey, new Vector3(TargetInWorld(stones), 0))!;
        // One frame is enough, as the drop starts where its target already is.
        Host.Step();
        Assert.False(near._update);
        Assert.Equal(1, GoalsShowing(stones));

        var stuck = CurrencyDrop.Launch(DropSkillStone.PoolKey, new Vector3(0, -4, 0))!;
        // The same copy may come back out: its earlier timer must not end this flight.
        stuck._moveSpeed = 0;
        // With no speed only the timer can end the flight, so it is watched from a tenth of a
        // second before its time to a tenth after.
        Host.RunFor(stuck._duration - 0.1);
        Assert.True(stuck._update);
        Host.RunFor(0.2);
        Assert.False(stuck._update);
        Assert.True(Pool.IsWaiting(DropSkillStone.PoolKey, stuck.SceneObject));
    }

    [Fact]
    public void A_boss_s_six_coins_all_land_and_all_go_back_while_the_camera_moves()
    {
        var coins = Enumerable.Range(0, 6).Select(i => CurrencyDrop.Launch(DropGold.PoolKey, new Vector3(i - 3, -3, 0))!).ToList();
        Assert.Equal(6, coins.Distinct().Count());
        for (var frame = 0; frame < 180; frame++)
        {
            // 180 frames at 0.05 carry the camera 9 units, so the icon's place in the world keeps
            // shifting while the coins are chasing it.
            Camera.Transform.Position += new Vector3(0.05f, 0, 0);
            Host.Step();
        }
        Assert.All(coins, c => Assert.True(Pool.IsWaiting(DropGold.PoolKey, c.SceneObject)));
        // As many distinct objects as entries means that no coin was returned twice.
        Assert.Equal(Pool.GetPoolItem(DropGold.PoolKey)!.poolList.Count, Pool.GetPoolItem(DropGold.PoolKey)!.poolList.Distinct().Count());
    }

    private TweenRunner Tweens => Scene.Tweens;

    [Fact]
    public void A_world_that_never_draws_launches_no_coin_and_its_first_drawn_frame_flies_them_again()
    {
        var world = WorldSystem.For(Scene);
        world.Undrawn = true;
        // An unchanged count shows that the refused launch took no copy out of the pool.
        var waiting = Pool.GetPoolItem(DropGold.PoolKey)!.poolList.Count;
        Assert.Null(CurrencyDrop.Launch(DropGold.PoolKey, new Vector3(1, -2, 0)));
        Assert.Equal(waiting, Pool.GetPoolItem(DropGold.PoolKey)!.poolList.Count);

        world.Undrawn = false;
        var drop = CurrencyDrop.Launch(DropGold.PoolKey, new Vector3(1, -2, 0))!;
        Assert.True(drop.SceneObject.ActiveSelf);
        RunUntilCollected(drop);
        Assert.Equal(1, GoalsShowing(Hud._tsGoldDropPos!));
    }
}
