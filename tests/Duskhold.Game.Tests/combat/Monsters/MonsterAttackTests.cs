/*
 * Checks when a monster's attack reaches the character and when it must not. Most tests put a
 * character at the origin and a monster to its right, count blows through CallBackBeHit and step
 * the host until one lands or the frames run out. Locks, positions and hit points are written
 * straight into the fields to reach a state without playing up to it. Shots, bombs and whirlwinds
 * are judged by how many copies the pool has handed out, so the count must be taken before the
 * attack.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Combat.Monsters;

[Collection(GameSingletonsCollection.Name)]
public sealed class MonsterAttackTests : MonsterTest
{
    [Theory]
    // kind, its class, where it stands: every kind's blow reaches a character in its reach
    [InlineData("Enemy1", typeof(Enemy), 1.5f)]
    [InlineData("Enemy2", typeof(Enemy2), 2.2f)]
    [InlineData("Enemy5", typeof(Enemy5), 2.6f)]
    [InlineData("Enemy7", typeof(Enemy7), 2.4f)]
    [InlineData("Enemy9", typeof(Enemy9), 2.3f)]
    [InlineData("Boss4", typeof(Enemy), 2f)]
    [InlineData("BossEq3", typeof(Enemy), 2f)]
    public void Every_kind_walks_into_reach_and_its_attack_reaches_the_character(string kind, Type type, float at)
    {
        // The hero has to be there before the monster spawns, because Monster already runs the
        // host for the wake step.
        var hero = Hero();
        var monster = Monster(kind, at, attack: 40);
        Assert.IsType(type, monster);
        var struck = 0;
        hero.CallBackBeHit += _ => struck++;

        Assert.True(StepUntil(() => struck > 0, 60 * 8), $"{kind} never reached the character");

        // Each blow carries the monster's attack: monsters' critical hits do not multiply it.
        var lost = hero.GetMaxHp() - hero.GetHp();
        // More than one blow may land in the same frame, so the loss is checked as a multiple of
        // 40 rather than as 40 itself.
        Assert.True(lost > 0 && lost % 40 == 0, $"lost {lost}");
    }

    [Fact]
    public void A_melee_blow_lands_on_the_attack_clip_s_hit_event_and_misses_a_target_that_stepped_out_of_reach()
    {
        var hero = Hero();
        var monster = Monster("Enemy3", 3);
        var events = new List<double>();
        var blows = new List<double>();
        // Hit events and blows are stamped with the same game clock, so equal times mean that the
        // blow landed in the very frame of its event.
        monster._skeleton!.AnimationState!.Event += (_, name) =>
        {
            if (name == Motion.AttackHit) events.Add(Now);
        };
        hero.CallBackBeHit += _ => blows.Add(Now);

        Assert.True(StepUntil(() => blows.Count >= 2, 60 * 8));
        Assert.Equal(events.Take(2), blows.Take(2));

        // Mid-swing the character steps far away: the swing stops, and the monster walks after it.
        Assert.True(StepUntil(() => monster._state == eState.Attack && monster._skeleton.AnimationState.GetCurrent(0)!.AnimationTime < 0.1f));
        // The swing is less than 0.1 s into its clip here, so its hit event is still to come; 120
        // frames, two seconds, must then pass without one.
        hero.Transform.Position = new Vector3(-30, 0, 0);
        var before = blows.Count;
        var hits = events.Count;
        Assert.False(StepUntil(() => events.Count > hits, 120));
        Assert.Equal(before, blows.Count);
        Assert.Equal(eState.Move, monster._state);
    }

    [Fact]
    public void A_bomb_s_blast_hits_only_inside_its_circle()
    {
        var hero = Hero();
        // Each axis is 1.6 from the hero but the distance is about 2.26, so a square blast could
        // catch this unit where a round one of the same reach does not.
        var bystander = Spawn("Bystander", eTeamType.My, new Vector3(-1.6f, -1.6f, 0), Sturdy());
        var bomber = Monster<Enemy9>("Enemy9", 2.5f, attack: 30);
        var heroHits = 0;
        var bystanderHits = 0;
        hero.CallBackBeHit += _ => heroHits++;
        bystander.CallBackBeHit += _ => bystanderHits++;

        Assert.True(StepUntil(() => heroHits > 0, 60 * 8));
        // Leaves time for a second blast, so the bystander is spared by more than one.
        Host.RunFor(3);

        Assert.True(heroHits >= 2);
        Assert.Equal(0, bystanderHits);
        Assert.Equal(hero, bomber._target);
    }

    [Fact]
    public void The_tornado_monster_sends_its_whirlwind_even_while_it_is_locked()
    {
        var hero = Hero();
        var caster = Monster<Enemy2>("Enemy2", 2f);
        var tornadoes = HandedOut(Pool, FXTornado.PoolName);
        caster._updateLock = true;

        // Called directly, so the whirlwind does not depend on the locked monster getting to its
        // attack by itself.
        caster.Attack();

        Assert.Equal(tornadoes + 1, HandedOut(Pool, FXTornado.PoolName));
        Assert.Contains(Scene.Roots, r => r.Name == FXTornado.PoolName && r.ActiveSelf && r.GetComponent<FXTornado>()!._entity == caster);
    }

    [Theory]
    [InlineData("Enemy1")]
    [InlineData("Enemy5")]
    [InlineData("Enemy9")]
    public void A_locked_monster_lands_no_blow_shot_or_bomb(string kind)
    {
        var hero = Hero();
        var monster = Monster(kind, 1f);
        monster._updateLock = true;
        // The two pools are added up so that one comparison serves the melee, shooting and bombing
        // kinds alike.
        var shots = HandedOut(Pool, AttackPools.Enemy5Projectile) + HandedOut(Pool, JumpBall.PoolName);
        var struck = 0;
        hero.CallBackBeHit += _ => struck++;

        monster.Attack();
        // Gives a shot or a bomb, had one been sent, two seconds to arrive.
        Host.RunFor(2);

        Assert.Equal(0, struck);
        Assert.Equal(shots, HandedOut(Pool, AttackPools.Enemy5Projectile) + HandedOut(Pool, JumpBall.PoolName));
    }

    [Fact]
    public void A_monster_locked_in_place_plays_its_walk_without_walking()
    {
        Hero();
        var monster = Monster("Enemy1", 5);
        monster._moveLock = true;
        var at = monster.GetPosition();

        Host.RunFor(1);

        Assert.Equal(at, monster.GetPosition());
        Assert.Equal(eState.Move, monster._state);
    }

    [Fact]
    public void Monsters_take_no_damage_while_the_character_lies_dead()
    {
        var hero = Hero();
        var monster = Monster("Enemy1", 5);
        // Written straight to the field, so the hero counts as dead without a blow or a death
        // being played.
        hero._hp = 0;

        Assert.False(monster.BeHit(Blow(null, 100)));
        Assert.Equal(monster.GetMaxHp(), monster.GetHp());

        // A single hit point makes the hero alive again, and the same blow then takes effect,
        // which shows that his death was what held it off.
        hero._hp = 1;
        monster.BeHit(Blow(null, 100));
        Assert.True(monster.GetHp() < monster.GetMaxHp());
    }
}
