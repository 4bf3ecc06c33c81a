/*
 * Checks attacks that stay in the field: turrets that shoot by themselves and a whirling area that
 * slows. The turrets share a static target list and a common count of living arrows, so the turret
 * tests clear that list before they spawn anything. The area is switched on first and given its
 * attacker later, to show that both steps are needed before it acts.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Skills.Attacks;

[Collection(GameSingletonsCollection.Name)]
public sealed class PlacedAttackTests : AttackTest
{
    private HeroEntity Character()
    {
        var hero = Spawn<HeroEntity>("Hero", eTeamType.My, Vector3.Zero);
        // The game's current character is set as well as spawned, so code that looks it up there
        // finds this one.
        Game._heroEntity = hero;
        return hero;
    }

    private static ArrowShooter Shooter(ArrowSummonSkill group, int i) => group.shooters[i].GetComponent<ArrowShooter>()!;

    [Fact]
    public void Turrets_fire_only_once_warm_hold_different_targets_and_free_one_the_pool_takes_back_without_its_fall()
    {
        ArrowShooter.targetList.Clear();
        var hero = Character();
        // Huge hit points keep both foes alive under fire, so a turret loses its target only when
        // the test takes it away.
        var first = Spawn(eTeamType.Enemy, 6, 0, hp: 1_000_000);
        var second = Spawn(eTeamType.Enemy, 6, 3, hp: 1_000_000);
        Settle();
        var group = PlacedPools.TurretGroup(Scene, hero);
        var a = Shooter(group, 0);
        var b = Shooter(group, 1);
        Host.RunUntil(() => a.SceneObject.ActiveSelf && b.SceneObject.ActiveSelf, 30);

        // The third warm-up circle already shows while shooting is still off; it must begin within
        // the next 0.3 s.
        Host.RunUntil(() => a.circles[2].ActiveSelf, 60);
        Assert.False(a.shoot);
        Assert.Equal(0, ArrowShooter.ArrowsAlive());
        Host.RunFor(0.3);
        Assert.True(a.shoot);
        Assert.True(ArrowShooter.ArrowsAlive() > 0);
        Assert.NotNull(a.target);
        Assert.NotNull(b.target);
        Assert.NotSame(a.target, b.target);

        // Taken back by its pool alive, as a stage reset does: both turrets may aim at the one left.
        var held = a.target!;
        // The foe leaves without dying, so nothing that depends on its death can free the target.
        // The turrets have to notice that it is no longer active.
        Monsters.PushToPool(held.Name, held.SceneObject, null);
        Host.RunFor(0.2);
        Assert.DoesNotContain(held, ArrowShooter.targetList);
        Assert.True(a.target == null || a.target.IsActive);
    }

    [Fact]
    public void The_turrets_keep_no_more_arrows_in_the_air_than_their_cap()
    {
        ArrowShooter.targetList.Clear();
        var hero = Character();
        // Foes 30 away keep arrows in flight for long, so that they pile up to the cap.
        for (var i = 0; i < 3; i++) Spawn(eTeamType.Enemy, 30, i * 3, hp: 1_000_000_000);
        Settle();
        PlacedPools.TurretGroup(Scene, hero);
        var most = 0;
        for (var frame = 0; frame < 300; frame++)
        {
            Host.Step();
            most = Math.Max(most, ArrowShooter.ArrowsAlive());
        }
        // Equality asks for two things: the cap is never passed at the end of a step, and it is
        // really reached within the 300 steps.
        Assert.Equal(ArrowShooter.MaxArrowsAlive, most);
    }

    [Fact]
    public void A_slowing_area_acts_only_once_given_its_attacker_and_lifts_its_slow_when_switched_off()
    {
        var caster = Spawn(eTeamType.My, 0, 0);
        var foe = Spawn(eTeamType.Enemy, 1, 0, hp: 1_000_000);
        Settle();
        var full = foe.GetMoveSpeed();
        var area = Pool.PopFromPool(AroundShot.PoolName, null)!;
        area.Transform.Position = Vector3.Zero;
        area.SetActive(true);
        var whirl = area.GetComponent<AroundShot>()!;
        var hits = HitTimes(foe);
        Host.RunFor(1);
        Assert.Empty(hits);
        Assert.Equal(full, foe.GetMoveSpeed());

        whirl.Init(caster, Blow(caster, 1));
        Host.RunFor(1.02);
        // The slow is a share of full speed, so the expected value is the full speed times what
        // that share leaves.
        Assert.Equal(full * (1 - AroundShot.SlowShare), foe.GetMoveSpeed(), 3);
        Assert.InRange(hits.Count, 3, 4);
        // No step follows the switch-off, so the speed must be given back at once and not on a
        // later update.
        area.SetActive(false);
        Assert.Equal(full, foe.GetMoveSpeed());
    }
}
