/*
 * Runs a pooled tornado against spawned units on a stepped host and checks when its hits land.
 * Send takes the object from the pool, places and activates it, then hands it its owner and target
 * point. Each test records the hit times on a hero and compares them with the moment of sending or
 * of entering.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Skills.Attacks;

[Collection(GameSingletonsCollection.Name)]
public sealed class TornadoTests : AttackTest
{
    private FXTornado Send(Entity monster, Vector3 to)
    {
        var o = Pool.PopFromPool(FXTornado.PoolName, null)!;
        o.Transform.Position = monster.GetPosition();
        o.Transform.LocalScale = Vector3.One;
        o.SetActive(true);
        var tornado = o.GetComponent<FXTornado>()!;
        tornado.Init(monster, to);
        return tornado;
    }


    [Fact]
    public void A_tornado_drifts_to_its_point_in_1_9_s_hitting_whoever_is_inside_once_a_second_until_it_returns()
    {
        var monster = Spawn(eTeamType.Enemy, 0, 0, attack: 25);
        var hero = Spawn(eTeamType.My, 0.3f, 0.2f);
        Host.Step();
        var times = HitTimes(hero);
        var sentAt = Now;
        var tornado = Send(monster, new Vector3(0.4f, 0, 0));
        Host.RunFor(1.95);
        Assert.Equal(new Vector3(0.4f, 0, 0), tornado.Transform.Position);
        // The drift ends at 1.9 s, but the object goes back to waiting at about 3.0 s, so the hits
        // at 1.0 and 2.0 fit and no third one lands.
        Assert.True(StepUntil(() => IsWaiting(tornado.SceneObject), 120));
        Assert.Equal(3.0, Now - sentAt, 1);
        Assert.Equal([1.0, 2.0], times.Select(t => Math.Round(t - sentAt, 1)));
        Assert.Equal(950, hero.GetHp());
    }

    [Fact]
    public void A_tornado_that_stood_empty_hits_the_first_unit_to_enter_at_once_and_again_a_second_later()
    {
        var monster = Spawn(eTeamType.Enemy, 0, 0);
        var hero = Spawn(eTeamType.My, 8, 0);
        Host.Step();
        var times = HitTimes(hero);
        var tornado = Send(monster, Vector3.Zero);
        // The longer delay keeps the tornado alive past its usual 3 s, so it is still there when
        // the hero steps in.
        tornado.GetComponent<PushObject>()!.SetDestroyDelay(10);
        Host.RunFor(3);
        hero.Transform.Position = Vector3.Zero;
        var enteredAt = Now;
        Host.RunFor(1.5);
        Assert.Equal([0.0, 1.0], times.Select(t => Math.Round(t - enteredAt, 1)));
    }
}
