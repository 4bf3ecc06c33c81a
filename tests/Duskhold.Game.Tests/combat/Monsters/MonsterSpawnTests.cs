/*
 * Checks what Utils.CreateMonster makes of a name, a strength and a place. One overload derives
 * the strength from stage type and level, the other takes hit points and attack as given. Mastery
 * bonuses cut the hit points and relic bonuses cut the attack, the latter about a tenth of a
 * second after the spawn, so tests run the host past that step before they read it. Several tests
 * send a monster back to its pool and spawn it again, to show that nothing of its last life stays.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Combat.Monsters;

[Collection(GameSingletonsCollection.Name)]
public sealed class MonsterSpawnTests : MonsterTest
{
    [Theory]
    // pool name, stage type, stage / dungeon level / floor, boss: the formulas' strength
    [InlineData("Enemy3", eStageType.Wave, 1UL, false)]
    [InlineData("Enemy6", eStageType.Wave, 137UL, false)]
    [InlineData("Boss2", eStageType.Wave, 25UL, true)]
    [InlineData("Enemy4", eStageType.Relics, 10UL, false)]
    [InlineData("BossEq2", eStageType.Relics, 3UL, true)]
    [InlineData("BossEq3", eStageType.Eq, 3UL, false)]
    [InlineData("Enemy8", eStageType.Stone, 5UL, false)]
    [InlineData("EnemyGold", eStageType.Gold, 2UL, false)]
    public void A_spawned_monster_fights_with_the_strength_of_its_stage_type_and_level(string name, eStageType type, ulong value, bool boss)
    {
        // The expected figures below come from the same Utils formulas, so the test proves that
        // the spawn applies them, not that their numbers are right.
        Option("middle_boss_hp_weight", 12);
        Option("middle_boss_atk_weight", 15);

        var unit = Utils.CreateMonster(name, type, value, boss, new Vector3(2, 1, 0))!;
        Assert.Equal(new Vector3(2, 1, 0), unit.GetPosition());
        Host.RunFor(0.2);

        Assert.Equal(name, unit.Name);
        Assert.Equal((long)Utils.GetMonsterHp(type, value, boss), unit.GetMaxHp());
        Assert.Equal(unit.GetMaxHp(), unit.GetHp());
        Assert.Equal(Utils.GetMonsterAtkDamage(type, value, boss), unit.GetDamage(false));
        Assert.Contains(unit, Units._enemyTeamList);
    }

    [Theory]
    // bonuses, boss, attack written by the spawner: the attack once the monster woke
    [InlineData("", false, 1000L, 1000L)]
    [InlineData("r82=10", false, 1000L, 900L)]
    [InlineData("r82=10", true, 1000L, 1000L)]
    [InlineData("r83=15", true, 1000L, 850L)]
    [InlineData("r83=15", false, 1000L, 1000L)]
    // The mastery nodes that cut the spawn cut hit points, not the attack.
    [InlineData("m307=20 m306=30", false, 1000L, 1000L)]
    [InlineData("m307=20 m306=30 r83=15", true, 1000L, 850L)]
    // single precision: 0.8f × 123456789 is 98765432, not the decimal 98765431
    [InlineData("r82=20", false, 123456789L, 98765432L)]
    public void The_relics_cut_a_monster_s_attack_a_tenth_of_a_second_after_it_spawns(string bonuses, bool boss, long attack, long cut)
    {
        // The bonuses have to stand before the spawn, since the cut is taken as the monster wakes.
        Bonuses(bonuses);
        var unit = Utils.CreateMonster(boss ? "Boss1" : "Enemy1", 5000, attack, Vector3.Zero)!;

        // At 0.05 s the spawner's attack is still whole, at 0.15 s the cut has been made: r82=10
        // turns 1000 into 900.
        Host.RunFor(0.05);
        Assert.Equal(attack, unit._stats.attack_damage);
        Host.RunFor(0.1);
        Assert.Equal(cut, unit._stats.attack_damage);

        // The next life starts from what the spawner writes again: the cut never compounds.
        unit.ForceDeath();
        Assert.True(StepUntil(() => !unit.IsActive));
        // Getting the same object back proves that this is a second life; a compounding cut would
        // leave 810 of 1000 instead of 900.
        Assert.Same(unit, Utils.CreateMonster(boss ? "Boss1" : "Enemy1", 5000, attack, Vector3.Zero));
        Host.RunFor(0.2);
        Assert.Equal(cut, unit._stats.attack_damage);
    }

    [Theory]
    // bonuses, boss, hit points written by the spawner: the spawned monster's maximum and its hit points
    [InlineData("", false, 5000L, 5000L)]
    [InlineData("m307=20", false, 5000L, 4000L)]
    [InlineData("m307=20", true, 5000L, 5000L)]
    [InlineData("m306=30", true, 5000L, 3500L)]
    [InlineData("m306=30", false, 5000L, 5000L)]
    // single precision: 0.8f × 123456789 is 98765432, not the decimal 98765431
    [InlineData("m307=20 r82=50", false, 123456789L, 98765432L)]
    public void Mastery_306_and_307_cut_the_hit_points_a_boss_or_another_monster_spawns_with(string bonuses, bool boss, long hp, long cut)
    {
        // m307 works on ordinary monsters and m306 on bosses: 20 percent off 5000 leaves 4000, 30
        // percent leaves 3500. The r82 in the last row must leave the hit points alone.
        Bonuses(bonuses);
        var unit = Utils.CreateMonster(boss ? "Boss1" : "Enemy1", (ulong)hp, 10, Vector3.Zero)!;
        Host.RunFor(0.2);

        // Both are compared, since a cut on the maximum alone would leave the monster with more
        // hit points than its maximum.
        Assert.Equal((cut, cut), (unit.GetMaxHp(), unit.GetHp()));
    }

    [Fact]
    public void A_monster_spawned_under_the_world_lock_wakes_by_itself_and_fades_in()
    {
        Hero();
        // Set before the spawn, so the monster comes into a world that is already locked.
        OstEntity.lockEntities = true;

        var unit = Utils.CreateMonster("Enemy1", 1000, 10, new Vector3(3, 0, 0))!;
        var skeleton = unit._skeleton!.Skeleton!;

        Assert.True(unit._updateLock);
        Assert.Equal(0, skeleton.Color.A);
        // Just past the tenth of a second at which the monster wakes; the fade takes longer and is
        // read 0.2 s later.
        Host.RunFor(0.12);
        Assert.False(unit._updateLock);
        Host.RunFor(0.2);
        Assert.Equal(1, skeleton.Color.A);
        Host.RunFor(0.5);
        Assert.True(unit.GetPosition().X < 3, "a woken monster walks to the character");
    }

    [Fact]
    public void A_live_monster_leans_the_camera_and_leaves_it_when_it_goes_back_to_its_pool()
    {
        var follower = Follower.Instance!;
        var unit = Utils.CreateMonster("Enemy4", 100, 10, new Vector3(3, 0, 0))!;
        Assert.Contains(unit.Transform, follower.offsetCorrecterList);

        unit.BeHit(Blow(null, 1000));
        // The camera lets go when the monster returns to its pool, so the test waits for that and
        // not just for the killing blow.
        Assert.True(StepUntil(() => !unit.IsActive));

        Assert.DoesNotContain(unit.Transform, follower.offsetCorrecterList);

        // Its next life leans the camera once and stands up from its last fall.
        Assert.Same(unit, Utils.CreateMonster("Enemy4", 100, 10, new Vector3(3, 0, 0)));
        // Single fails on a second entry too, so a monster that was added twice would be noticed.
        Assert.Single(follower.offsetCorrecterList, t => t == unit.Transform);
        Assert.Equal(eState.Idle, unit._state);
    }

    [Fact]
    public void A_name_the_pool_does_not_hold_spawns_nothing_and_says_so()
    {
        using var logs = new LogRecorder();

        Assert.Null(Utils.CreateMonster("Enemy99", 1000, 10, Vector3.Zero));
        Assert.Contains(logs.Lines, l => l.Contains("Enemy99", StringComparison.Ordinal));
    }

    [Fact]
    public void Hit_points_past_the_signed_range_are_held_at_its_maximum()
    {
        // A plain cast of this value to long would give -1, a monster with no hit points left, so
        // the spawn must clamp it.
        var unit = Utils.CreateMonster("Enemy1", ulong.MaxValue, 10, Vector3.Zero)!;

        Assert.Equal(long.MaxValue, unit._stats.hp);
        Assert.True(unit.GetHp() > 0);
    }

    [Fact]
    public void Every_kind_has_a_template_of_its_class_in_the_monster_pool()
    {
        foreach (var kind in MonsterTemplates.All)
        {
            // GetComponent<Enemy> also finds derived classes, so one lookup serves melee and
            // ranged kinds.
            var template = Monsters.GetPoolItem(kind.Name)?.template?.GetComponent<Enemy>();
            Assert.NotNull(template);
            Assert.Equal(kind.UnitType, template._unitType);
            Assert.Equal(eTeamType.Enemy, template._teamType);
            Assert.Equal(kind.Figure, template._skeleton!.SkeletonData!.Name);
            // Checked for ranged kinds alone, because _atkPos belongs to RangedEnemy.
            if (template is RangedEnemy ranged) Assert.NotNull(ranged._atkPos);
        }
        // The comparison is by order as well as by name, so moving these two within
        // MonsterTemplates.All would fail it.
        Assert.Equal(["Enemy2", "Boss2"], MonsterTemplates.All.Where(k => k.Style == MonsterStyle.Tornado).Select(k => k.Name));
    }
}
