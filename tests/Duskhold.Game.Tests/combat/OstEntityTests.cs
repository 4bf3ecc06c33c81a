/*
 * Tests how units choose targets and how the shared unit lists and locks behave. Each test spawns
 * a hero on the player's side and monsters on the enemy side, settles the scene, then queries or
 * commands the unit manager and checks the result. The lists and the static lock outlive a single
 * call, so several tests edit the lists by hand to reach a state that combat alone would not give.
 */
using Duskhold.Engine;
using System.Numerics;

namespace Duskhold.Game.Tests.Combat;

[Collection(GameSingletonsCollection.Name)]
public sealed class OstEntityTests : CombatTest
{
    private Entity Hero() => Spawn("Ally", eTeamType.My, Vector3.Zero);

    private Entity Monster(float x, float y = 0) => Spawn("Monster", eTeamType.Enemy, new Vector3(x, y, 0));

    [Theory]
    // distance limit, search point (x; 0 is the hero's own place): the x of the unit found, or NaN for none
    [InlineData(-1f, 0f, 3f)]
    [InlineData(2f, 0f, float.NaN)]
    [InlineData(3f, 0f, 3f)]
    [InlineData(0f, 5f, 5f)]
    [InlineData(0f, 4f, float.NaN)]
    public void Near_finds_the_nearest_living_foe_within_the_limit(float limit, float from, float found)
    {
        var hero = Hero();
        // Living foes stand at 5 and 3, and the nearest body, at 1, is dead. From 0 a limit of 2
        // therefore finds nothing, while 3 still reaches the foe at exactly 3. A negative limit
        // means no limit, and 0 matches only a foe on the search point itself.
        Monster(5);
        Monster(3);
        var dead = Monster(1);
        Settle();
        dead.BeHit(Blow(null, 100_000));

        var target = Units.GetTarget(hero, new Vector3(from, 0, 0), eTargetFindType.Near, limit, null);

        if (float.IsNaN(found)) Assert.Null(target);
        else Assert.Equal(found, target!.GetPosition().X);
    }

    [Fact]
    public void Near_takes_the_earlier_registered_of_equals_skips_exceptions_and_never_reaches_9999()
    {
        var hero = Hero();
        // Both stand 2 away from the search point, so only the order of registration can decide
        // between them.
        var first = Monster(0, 2);
        var second = Monster(0, -2);
        var far = Monster(9999);
        Settle();

        Assert.Same(first, Units.GetTarget(hero, Vector3.Zero, eTargetFindType.Near, -1, null));
        Assert.Same(second, Units.GetTarget(hero, Vector3.Zero, eTargetFindType.Near, -1, [first]));
        Assert.Null(Units.GetTarget(hero, Vector3.Zero, eTargetFindType.Near, -1, [first, second]));
        // Shows that the null above comes from the distance of 9999 and not from the unit missing
        // on the list.
        Assert.Contains(far, Units._enemyTeamList);
    }

    [Fact]
    public void A_random_pick_may_be_a_fallen_unit_and_none_comes_from_an_empty_side()
    {
        var hero = Hero();
        var dead = Monster(1);
        Settle();
        dead.BeHit(Blow(null, 100_000));
        // The fallen unit is listed by hand, so it is the one candidate and the random pick has a
        // definite answer.
        Units._enemyTeamList.Add(dead);

        Assert.Same(dead, Units.GetRandomTarget(hero));
        Assert.Same(dead, Units.GetTarget(hero, Vector3.Zero, eTargetFindType.Radnom, -1, null));
        // The asker is now a monster, so its foes are the player's side, which has just been
        // emptied.
        Units._myTeamList.Clear();
        Assert.Null(Units.GetRandomTarget(dead));
    }

    [Fact]
    public void A_monster_put_away_without_falling_waits_unstepped_in_the_list_until_the_sweep()
    {
        var monster = Spawn<CountingUnit>("Counter", eTeamType.Enemy, Vector3.Zero);
        Settle();
        var steps = monster.Steps;
        Monsters.PushToPool("Counter", monster.SceneObject, null);

        Host.RunFor(0.5);
        Assert.Contains(monster, Units._enemyTeamList);
        Assert.Equal(steps, monster.Steps);
        Host.RunFor(OstEntity.SweepSeconds);

        Assert.DoesNotContain(monster, Units._enemyTeamList);
    }

    [Fact]
    public void Kill_all_fells_every_living_enemy_without_its_listeners_and_empties_the_list()
    {
        var living = Monster(1);
        var fallen = Monster(2);
        Settle();
        fallen.BeHit(Blow(null, 100_000));
        // A dead unit on the list checks that the mass kill copes with it and still leaves the
        // list empty.
        Units._enemyTeamList.Add(fallen);
        var listened = 0;
        living.CallBackDeath += _ => listened++;

        Units.EnemyAllKill();

        Assert.True(living.IsDeath());
        Assert.Equal(0, listened);
        Assert.Equal(Color.White.WithAlpha(0), living._skeleton!.Skeleton!.Color);
        Assert.Empty(Units._enemyTeamList);
    }

    [Fact]
    public void The_world_events_lock_and_unlock_every_unit()
    {
        var events = Events;
        var hero = Hero();
        Settle();

        events.SendEvent(GameEventManager.WorldEvent.UpdateLock);
        Settle();
        Assert.True(hero._updateLock && OstEntity.lockEntities);
        events.SendEvent(GameEventManager.WorldEvent.UpdateUnlock);
        Settle();

        Assert.False(hero._updateLock || OstEntity.lockEntities);
    }
}
