/*
 * Checks the practice dummy, which takes damage but dies by its deadFlag alone, and the knock-back
 * of a monster against a wall. The dummy comes from the same monster pool as the enemies and
 * stands in the enemy team list, so it can be hit and aimed at like them. The tests strike it past
 * its hit points, set the flag by hand and send it through the pool to see it stand again.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Combat.Monsters;

[Collection(GameSingletonsCollection.Name)]
public sealed class PracticeDummyTests : MonsterTest
{
    [Fact]
    public void No_blow_kills_the_dummy_it_stands_still_and_falls_only_by_its_flag()
    {
        Hero(-1);
        var dummy = Monster<NPCEntity>("Dummy", 0.5f, hp: 300);
        var at = dummy.GetPosition();
        var deaths = 0;
        dummy.CallBackDeath += _ => deaths++;

        // The blows add up to 400 against 300 hit points, and the third strikes when none are
        // left; none of them may report a kill.
        var killed = new[] { dummy.BeHit(Blow(null, 200)), dummy.BeHit(Blow(null, 200)), dummy.BeHit(Blow(null, 0)) };
        Host.RunFor(2);

        Assert.Equal([false, false, false], killed);
        Assert.Equal(0, dummy.GetHp());
        Assert.False(dummy.IsDeath());
        Assert.Equal(0, deaths);
        Assert.Equal(at, dummy.GetPosition());
        Assert.NotEqual(eState.Attack, dummy._state);
        Assert.Contains(dummy, Units._enemyTeamList);

        dummy.deadFlag = true;
        Assert.True(dummy.IsDeath());
        // The dummy is the one enemy on the ground, so with its flag set the search has nobody
        // left to find.
        Assert.Null(Units.GetTarget(Game._heroEntity!, Vector3.Zero, eTargetFindType.Near, -1, null));
    }

    [Theory]
    // critical chance, attacker's defence-free damage: what the dummy loses (a monster's critical multiplier is 1, so only the floor shows)
    [InlineData(0f, 50L, 50L)]
    [InlineData(100f, 50L, 50L)]
    [InlineData(0f, 0L, 1L)]
    public void A_blow_on_the_dummy_loses_its_defence_and_takes_at_least_one(float critical, long damage, long lost)
    {
        var dummy = Monster<NPCEntity>("Dummy", 0.5f, hp: 300);
        dummy._stats.defense = 0;

        // With defence at 0 the loss equals the damage, except that 0 is raised to the floor of 1,
        // which leaves 299 of 300.
        dummy.BeHit(new HitInfo { _entity = dummy, _damage = damage, _criticalPer = critical, _ccData = [] });

        Assert.Equal(300 - lost, dummy.GetHp());
    }

    [Fact]
    public void A_dummy_back_from_its_pool_stands_again()
    {
        var dummy = Monster<NPCEntity>("Dummy", 0.5f, hp: 300);
        dummy.deadFlag = true;
        // Pushed back with the flag still set, so the next spawn has to clear it.
        Monsters.PushToPool("Dummy", dummy.SceneObject, null);

        Assert.Same(dummy, Utils.CreateMonster("Dummy", 300, 0, Vector3.Zero));
        Host.Step(2);

        Assert.False(dummy.IsDeath());
        Assert.Contains(dummy, Units._enemyTeamList);
    }

    [Fact]
    public void A_wall_ends_the_knock_back_of_a_unit_whose_body_touches_it()
    {
        var wall = Scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(-2.5f, 0, 0);
        // Half a unit wide around x -2.5, so the edge facing the monster lies at -2.25.
        wall.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 20);
        wall.AddComponent<Wall>();
        var hero = Hero(-6);
        var monster = Monster("Enemy1", 0);
        var ended = 0;
        var stoppedAt = float.NaN;

        // The target lies beyond the wall, so the move cannot end by arriving before the wall
        // stops it.
        monster.ForceMove(new Vector3(-8, 0, 0), 6, 2, () =>
        {
            ended++;
            stoppedAt = monster.GetPosition().X;
        });
        Host.RunFor(1);

        // The body meets the wall's near edge within a step (0.1 unit at this speed) of the touch.
        var body = monster._hitColl!._coll!.WorldRadius;
        Assert.Equal(1, ended);
        // The centre stops one body radius short of the edge, or up to one step of 6 / 60 = 0.1
        // deeper, with 0.05 to spare.
        Assert.InRange(stoppedAt, -2.25f + body - 0.1f - 0.05f, -2.25f + body);
        Assert.True(hero.GetPosition().X < stoppedAt);
    }
}
