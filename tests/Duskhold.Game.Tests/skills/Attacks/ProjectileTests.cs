/*
 * Flies pooled projectiles and checks their aim, speed, hits and return. Fire takes a copy and
 * places it, then an Init method gives it attacker, hit and direction; that order matters because
 * aim is worked out from the place. Since copies are reused, several tests wait for or force a
 * return and take the very same copy again, to show that no hit list, re-aim or critical bonus
 * carries over. Rotation 0 points up and grows counterclockwise, so 90 flies toward negative x and
 * 270 toward positive x.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Skills.Attacks;

[Collection(GameSingletonsCollection.Name)]
public sealed class ProjectileTests : AttackTest
{
    private T Fire<T>(string kind, Vector3 at) where T : Projectile
    {
        var o = Pool.PopFromPool(kind, null)!;
        o.Transform.Position = at;
        return o.GetComponent<T>()!;
    }

    // The pool hands out its oldest copy first: take copies until the one that came back.
    private T TakeAgain<T>(T returned, Vector3 at) where T : Projectile
    {
        // Copies drawn on the way stay out. The loop ends only when the wanted copy comes round,
        // so it must already be back in its pool.
        T next;
        do next = Fire<T>(returned.Name, at);
        while (next != returned);
        return next;
    }

    [Fact]
    public void A_monster_shot_turns_to_its_target_and_hits_it_once_with_the_shooters_hit()
    {
        var hero = Spawn(eTeamType.My, 0, 0, hp: 500);
        var archer = Spawn(eTeamType.Enemy, 6, 0, attack: 40);
        Host.Step();
        var shot = Fire<Projectile>(AttackPools.Enemy5Projectile, archer.GetCenterPos());
        // From x 6 to the hero at x 0 the shot flies toward negative x, which is a rotation of 90.
        shot.Init(archer, hero);
        // Its up axis points along the line to the target's centre.
        Assert.Equal(90f, shot.Transform.Rotation, 3);

        Assert.True(StepUntil(() => !shot.SceneObject.ActiveSelf, 120));
        Assert.Equal(460, hero.GetHp());
        Assert.True(IsWaiting(shot.SceneObject));
        // Thirty more steps would let a second hit from the same flight show itself.
        Host.Step(30);
        Assert.Equal(460, hero.GetHp());
    }

    [Fact]
    public void A_shot_that_leaves_the_field_goes_back_to_its_pool_once_and_its_old_flight_never_reaches_the_next_use()
    {
        var archer = Spawn(eTeamType.Enemy, 0, 0);
        var target = Spawn(eTeamType.My, 0, 1);
        Host.Step();
        var shot = Fire<Projectile>(AttackPools.Enemy7Projectile, new Vector3(0, 39.9f, 0));
        shot.Init(archer, target);
        // Init has just turned the shot down toward its target. Rotation 0 sends it up instead,
        // over the field's edge just above its start at y 39.9.
        shot.Transform.Rotation = 0;
        var copy = PooledCopy.Of(shot.SceneObject)!;
        var use = copy.Use;

        Assert.True(StepUntil(() => IsWaiting(shot.SceneObject), 30));
        // The pool may list the copy only once; listed twice, it would be handed to two users at
        // the same time.
        Assert.Single(Pool.GetPoolItem(AttackPools.Enemy7Projectile)!.poolList, o => o == shot.SceneObject);
        // Parked where waiting copies are, it does not fly on or come back by itself.
        Host.Step(10);
        Assert.Equal(new Vector3(99, 99, 0), shot.Transform.Position);
        Assert.False(shot.SceneObject.ActiveSelf);

        // The next use starts clean at its own place and is not sent back by the last one.
        var again = TakeAgain(shot, new Vector3(-5, -5, 0));
        again.Init(archer, target);
        // The use number goes up by one each time a copy is taken out, which lets leftovers of an
        // earlier flight be told from the present one.
        Assert.Equal(use + 1, copy.Use);
        Host.Step(5);
        Assert.True(copy.IsOut);
        Assert.Empty(again._hitEntityList);
    }

    [Theory]
    [InlineData(-1f, 35f)]
    [InlineData(50f, 50f)]
    public void An_arrow_flies_at_its_speed_or_at_35_for_minus_one(float asked, float flies)
    {
        var hero = Spawn(eTeamType.My, 0, 0);
        Host.Step();
        var arrow = Fire<HeroArrowProjectile>(AttackPools.HeroArrow, new Vector3(-20, 10, 0));
        arrow.InitArrow(hero, Blow(hero, 10), 270, "", asked);
        Host.Step(30);
        // Thirty steps are half a second: at 35 the arrow gets from -20 to -2.5, and at 50 to 5.
        // Rotation 270 leaves its height at 10.
        Assert.Equal(-20 + flies * 0.5f, arrow.Transform.Position.X, 1);
        Assert.Equal(10f, arrow.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_straight_arrow_hits_only_the_first_of_two_enemies_and_a_chain_spear_hits_each_once_until_the_bounds()
    {
        var hero = Spawn(eTeamType.My, 0, -5);
        var near = Spawn(eTeamType.Enemy, 3, 0);
        var far = Spawn(eTeamType.Enemy, 3.5f, 0);
        Host.Step();
        // The enemies stand only 0.5 apart on the line of flight, so an arrow that lived on after
        // its first hit would reach the second at once.
        var arrow = Fire<HeroArrowProjectile>(AttackPools.HeroArrow, near.GetCenterPos() - new Vector3(2, 0, 0));
        arrow.InitArrow(hero, Blow(hero, 100), 270, "", 10);
        Assert.True(StepUntil(() => !arrow.SceneObject.ActiveSelf, 60));
        Host.Step(30);
        Assert.Equal(900, near.GetHp());
        Assert.Equal(1000, far.GetHp());

        var spear = Fire<HeroArrowProjectile>(AttackPools.HeroArrow, near.GetCenterPos() - new Vector3(2, 0, 0));
        spear.InitChain(hero, Blow(hero, 100), 270);
        Assert.False(spear._goSprite!.ActiveSelf);
        var lastX = 0f;
        Assert.True(StepUntil(() =>
        {
            if (IsWaiting(spear.SceneObject)) return true;
            // The place is noted only while the spear is out, because a returned copy is moved to
            // where waiting copies are parked and would give a false last position.
            lastX = spear.Transform.Position.X;
            return false;
        }, 200));
        // The near enemy had already lost 100 to the arrow, so 800 and 900 mean that the spear hit
        // each of them once.
        Assert.Equal(800, near.GetHp());
        Assert.Equal(900, far.GetHp());
        Assert.InRange(lastX, 39.5f, 40.5f);
    }

    [Fact]
    public void A_guided_shot_curves_then_turns_at_the_nearest_enemy_or_at_its_aim_point_when_none_is_left()
    {
        var hero = Spawn(eTeamType.My, 0, 0);
        var far = Spawn(eTeamType.Enemy, -8, 8);
        var near = Spawn(eTeamType.Enemy, 6, 0);
        Host.Step();
        var orb = Fire<HeroArrowProjectile>(AttackPools.FrozenOrbArrow, hero.GetCenterPos());
        orb.InitGuidShot(hero, Blow(hero, 10), new Vector3(0, 9, 0));
        Assert.Equal(1, orb._type);
        // The type is 1 while the shot curves and becomes -1 on the step it turns. The angle is
        // compared right then, before another step moves the shot.
        Assert.True(StepUntil(() => orb._type == -1, 30));
        Assert.InRange(orb._homingTime, 0.19f, 0.42f);
        var toNear = Utils.GetZangleFromTwoPosition(orb.Transform.Position, near.GetCenterPos());
        Assert.Equal(toNear, orb.Transform.Rotation, 2);
        Assert.True(StepUntil(() => !orb.SceneObject.ActiveSelf, 120));
        Assert.Equal(990, near.GetHp());
        Assert.Equal(1000, far.GetHp());

        // With both enemies dead the shot has nothing to seek, so its turn must fall back on the
        // aim point given to Init.
        near.ForceDeath();
        far.ForceDeath();
        var lone = Fire<HeroArrowProjectile>(AttackPools.FrozenOrbArrow, hero.GetCenterPos());
        var aim = new Vector3(3, -7, 0);
        lone.InitGuidShot(hero, Blow(hero, 10), aim);
        Assert.True(StepUntil(() => lone._type == -1, 30));
        Assert.Equal(Utils.GetZangleFromTwoPosition(lone.Transform.Position, aim), lone.Transform.Rotation, 2);
    }

    // A character aiming its guided arrows at a foe straight above it, every skill at 100 damage.
    private (Entity Hero, Entity Enemy) Archer(float enemyY, long enemyHp)
    {
        Spec.gameSpec.spec_skill = [.. Enumerable.Range(1, 16).Select(id => new SkillSpecData { id = id, damage = 100 })];
        var hero = Spawn(eTeamType.My, 0, 0, attack: 40);
        var enemy = Spawn(eTeamType.Enemy, 0, enemyY, hp: enemyHp);
        Host.Step();
        hero._target = enemy;
        return (hero, enemy);
    }

    [Fact]
    public void Guided_arrows_in_flight_together_carry_hits_of_their_own_and_a_copy_taken_again_starts_from_a_fresh_hit()
    {
        var (hero, _) = Archer(8, 1_000_000);
        var plain = BowSkills.GuidedArrow(hero, null)!;
        var keen = BowSkills.GuidedArrow(hero, null, BowSkills.DashArrowCritical)!;
        // With one shared record, the bonus for the keen arrow would also raise the critical
        // chance of the plain one in flight.
        Assert.NotSame(plain._hitInfo, keen._hitInfo);
        var baseCritical = plain._hitInfo!._criticalPer;
        Assert.Equal(baseCritical + BowSkills.DashArrowCritical, keen._hitInfo!._criticalPer);
        Assert.True(StepUntil(() => IsWaiting(plain.SceneObject) && IsWaiting(keen.SceneObject), 240));

        HeroArrowProjectile again;
        var shots = 0;
        // The limit of 500 takes ends the search if the copy never comes round, and Assert.Same
        // then fails instead of the test hanging.
        do again = BowSkills.GuidedArrow(hero, null)!;
        while (again != keen && ++shots < 500);
        Assert.Same(keen, again);
        Assert.Equal(baseCritical, again._hitInfo!._criticalPer);
        Assert.True(again._hitInfo._damage > 0);
        // The reused record has to be filled again, not just cleared: its damage must equal that
        // of an ordinary arrow, without the earlier critical bonus.
        Assert.Equal(plain._hitInfo._damage, again._hitInfo._damage);
    }

    [Fact]
    public void A_guided_arrow_in_a_world_that_never_draws_flies_and_strikes_alike_with_its_looks_off_and_the_first_drawn_flight_shows_them()
    {
        var (hero, enemy) = Archer(3, 1_000_000);
        var world = WorldSystem.For(Scene);
        // The flag is set before the arrow is made, because its looks are checked straight after
        // creation with no step between.
        world.Undrawn = true;
        var unseen = BowSkills.GuidedArrow(hero, null)!;
        Assert.All(new[] { unseen._goSprite, unseen._trail!.SceneObject, unseen._goGuid }, look => Assert.False(look!.ActiveSelf));
        Assert.True(StepUntil(() => IsWaiting(unseen.SceneObject), 240));
        // The damage of the unseen flight serves as the measure; the drawn flight must add exactly
        // the same, giving twice that loss in total.
        var struck = 1_000_000 - enemy.GetHp();
        Assert.True(struck > 0);

        world.Undrawn = false;
        var seen = BowSkills.GuidedArrow(hero, null)!;
        Assert.All(new[] { seen._goSprite, seen._trail!.SceneObject, seen._goGuid }, look => Assert.True(look!.ActiveSelf));
        Assert.True(StepUntil(() => IsWaiting(seen.SceneObject), 240));
        Assert.Equal(2 * struck, 1_000_000 - enemy.GetHp());
    }

    [Fact]
    public void Volleys_of_guided_arrows_that_fly_and_strike_allocate_nothing()
    {
        var (hero, enemy) = Archer(3, long.MaxValue / 2);
        // A camera shake starts a routine of its own; that is not part of the shots.
        PlayerDataManager.Instance!.Option.camShake = false;
        void Volley()
        {
            for (var i = 0; i < 4; i++) BowSkills.GuidedArrow(hero, null);
            Host.Step(40);
        }

        // Five volleys run first, so that pools and lists have grown before allocations are
        // measured.
        for (var i = 0; i < 5; i++) Volley();
        var hp = enemy.GetHp();
        Assert.Equal(0, Allocations.QuietestRound(Volley));
        // Proves that the measured volleys struck; arrows that missed could allocate nothing and
        // still pass.
        Assert.True(enemy.GetHp() < hp);
    }

    [Fact]
    public void A_guided_shot_back_in_the_pool_before_its_re_aim_never_turns_its_next_use()
    {
        var hero = Spawn(eTeamType.My, 0, 0);
        var enemy = Spawn(eTeamType.Enemy, 0, 1.2f);
        Host.Step();
        var orb = Fire<HeroArrowProjectile>(AttackPools.HeroArrow, hero.GetCenterPos());
        orb.InitGuidShot(hero, Blow(hero, 10), enemy.GetCenterPos());
        // Sent back before a single step, so the re-aim is still pending when the copy is taken
        // again. The 40 steps below last 0.67 s, longer than the 0.42 s the homing test allows for
        // a turn.
        orb.RemoveObject();
        var arrow = TakeAgain(orb, new Vector3(-10, -10, 0));
        arrow.InitArrow(hero, Blow(hero, 10), 180, "", 2);
        Host.Step(40);
        Assert.Equal(0, arrow._type);
        Assert.Equal(180f, arrow.Transform.Rotation);
    }

    [Fact]
    public void A_frost_orb_hit_still_lands_but_shows_no_effect_while_twenty_are_alive()
    {
        var hero = Spawn(eTeamType.My, 0, -5);
        var enemy = Spawn(eTeamType.Enemy, 0, 0);
        Host.Step();
        var hit = Blow(hero, 10);
        // Both rounds use the same hit record. After the first its effect name is set, so the
        // empty name expected in the second shows that it was cleared, not merely left alone.
        foreach (var (live, shown) in new[] { (19, OstObjectPool.FrozenHitFx), (20, "") })
        {
            Pool._frozenHitCnt = live;
            var arrow = Fire<HeroArrowProjectile>(AttackPools.HeroArrow, enemy.GetCenterPos() - new Vector3(0, 2, 0));
            arrow.InitArrow(hero, hit, 0, OstObjectPool.FrozenHitFx, -1);
            Assert.True(StepUntil(() => !arrow.SceneObject.ActiveSelf, 30));
            Assert.Equal(shown, hit._fx);
        }
        // Both arrows took their 10, so reaching the limit drops only the effect and not the hit.
        Assert.Equal(980, enemy.GetHp());
    }
}
