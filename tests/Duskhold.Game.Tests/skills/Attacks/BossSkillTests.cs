/*
 * Checks boss skills by their effects in a stepped scene: which objects appear, when they hit, and
 * when the boss is locked or freed. Boss builds a pooled boss with a chosen skill list and a
 * sturdy target; a test then steps frames, finds the placed objects by name through Shown, and
 * reads hit times from the target. Setting an entry's _coolTime to 0 makes it due again without
 * waiting. Times are compared with a tolerance of about a frame or more, since effects act on
 * whole frames. The last test needs no fight and runs the skill table's validation alone.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Skills.Attacks;

/// <summary>
/// Classes in one xunit collection do not run in parallel with each other, which the shared game
/// singletons require.
/// </summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class BossSkillTests : AttackTest
{
    /// <summary>
    /// A coolTime of 0 makes the entry due at the first step. After a use the time goes to
    /// _coolTimeMax, so a reading of 20 means the skill was just used.
    /// </summary>
    private static BossSkillData Entry(eBossSkill kind, float coolTime, float range = 10, int summons = 0, float waves = 0, float spacing = 0) => new()
    {
        _bossSkillType = kind,
        _range = range,
        _startCoolTime = coolTime,
        _coolTime = coolTime,
        _coolTimeMax = 20,
        _summonCnt = summons,
        _value1 = waves,
        _value2 = spacing,
    };

    // A boss of a kind standing at a point with the given skills, its target a sturdy unit of the player's side.
    private (BossSkillEntity Skills, Entity Boss, Entity Target) Boss(Vector3 at, Vector3 targetAt, string kind = "BossT", params BossSkillData[] list)
    {
        // A kind is added to the pool once; later bosses of that kind come from the same entry.
        if (Monsters.GetPoolItem(kind) == null)
        {
            var template = UnitTemplate.Build<Entity>(Scene, kind, "Enemy1", eTeamType.Enemy, eUnitType.Boss, new UnitShape(1.5f, 0.4f, 0.8f));
            template.SceneObject.AddComponent<BossSkillEntity>();
            Monsters.AddKind(new PooledObject(template.SceneObject, 0));
        }
        // A million hit points keep the target alive through a whole test, so a missing hit is
        // never due to its death.
        var target = Spawn(eTeamType.My, targetAt.X, targetAt.Y, hp: 1_000_000);
        var boss = Spawn(kind, eTeamType.Enemy, at, Sturdy(100_000, 1000), eUnitType.Boss);
        // Settling comes before the skill list is set, so none of the given entries can be used up
        // before the test starts stepping.
        Settle();
        var skills = boss.GetComponent<BossSkillEntity>()!;
        skills._bossSkillList = [.. list];
        skills.StartCoolTimeSetting();
        boss._target = target;
        return (skills, boss, target);
    }

    /// <summary>
    /// Copies waiting in the pool are inactive and do not count, so an empty result also means that
    /// a used object has gone back or been hidden.
    /// </summary>
    private IEnumerable<SceneObject> Shown(string kind) => Scene.Roots.Where(o => o.Name == kind && o.ActiveSelf);

    [Fact]
    public void A_used_skill_holds_the_others_back_2_5_s_and_two_due_entries_fire_on_two_frames()
    {
        var wall = Entry(eBossSkill.FireWall, 0);
        var out_of_reach = Entry(eBossSkill.Thorn3, 1, range: 0.5f, waves: 1, spacing: 1);
        var later = Entry(eBossSkill.Nova, 2.5f);
        var (skills, _, _) = Boss(Vector3.Zero, new Vector3(3, 0, 0), list: [wall, out_of_reach, later]);

        Host.Step();
        Assert.Single(Shown(BossSkillEntity.FireWallName));
        Assert.Equal(20, wall._coolTime);
        // The use adds 2.5 s to the entry at 1 s, giving 3.5, but leaves the one already at 2.5 s
        // as it is.
        Assert.Equal(3.5f, out_of_reach._coolTime, 4);
        Assert.Equal(2.5f, later._coolTime, 4);

        // A summon of zero units places nothing yet still takes the frame's turn. The second wall
        // is due as well, is not pushed back, and fires one step later.
        var summon = Entry(eBossSkill.Summon, 0, summons: 0);
        var secondWall = Entry(eBossSkill.FireWall, 0);
        skills._bossSkillList = [summon, secondWall];
        Host.Step();
        Assert.Equal(20, summon._coolTime);
        Assert.Equal(0, secondWall._coolTime);
        Assert.Single(Shown(BossSkillEntity.FireWallName));
        Host.Step();
        Assert.Equal(2, Shown(BossSkillEntity.FireWallName).Count());
    }

    [Fact]
    public void A_triple_thorn_line_lays_pairs_at_2_4_and_6_either_side_at_0_0_35_and_0_7_s_and_its_first_strike_alone_frees_the_boss()
    {
        var line = Entry(eBossSkill.Thorn3, 0, range: 6, waves: 3, spacing: 2);
        // At 99 s the nova stays out of the way until the test makes it due.
        var nova = Entry(eBossSkill.Nova, 99);
        var (skills, boss, _) = Boss(new Vector3(1.5f, 3, 0), new Vector3(4, 3, 0), list: [line, nova]);
        var start = Now;
        var laid = new List<(double At, Vector3 Where)>();
        // One second covers the last pair at 0.7 s. A thorn is noted once by its position, at the
        // first frame it is seen.
        while (Now - start < 1)
        {
            Host.Step();
            foreach (var o in Shown(BossSkillEntity.Thorn3Name))
            {
                if (!laid.Any(l => l.Where == o.Transform.Position)) laid.Add((Now - start, o.Transform.Position));
            }
        }
        // Pairs lie 2, 4 and 6 either side of the boss's x of 1.5: -0.5 and 3.5, then -2.5 and
        // 5.5, then -4.5 and 7.5. Their y is 0 although the boss stands at 3.
        Assert.Equal([-4.5f, -2.5f, -0.5f, 3.5f, 5.5f, 7.5f], laid.Select(l => l.Where.X).Order());
        Assert.All(laid, l => Assert.Equal(0, l.Where.Y));
        foreach (var (x, at) in new[] { (3.5f, 0.0), (5.5f, 0.35), (7.5f, 0.7) })
            Assert.Equal(at, laid.Single(l => l.Where.X == x).At, 0.02);
        Assert.True(skills._updateSkillLock && boss._updateLock);

        // The first pair strikes at 2.15 s and frees the boss; a nova then holds it for 1.5 s,
        // which the later pairs' strikes (2.5 and 2.85 s) must not cut short.
        Host.RunUntil(() => !skills._updateSkillLock, 200);
        Assert.Equal(2.15, Now - start, 0.02);
        Assert.False(boss._updateLock);
        nova._coolTime = 0;
        Host.Step();
        Assert.True(skills._updateSkillLock);
        // Runs to about 3.15 s, past the strikes at 2.5 and 2.85 s but short of the nova's own end
        // near 3.65 s.
        Host.RunFor(1);
        Assert.True(skills._updateSkillLock, "a later strike of the line ended the nova's hold");
    }

    [Fact]
    public void A_thorn_strikes_1_35_s_after_it_is_placed_and_one_whose_boss_falls_mid_warning_strikes_nothing_and_locks_nothing()
    {
        // Reach enough for the second use too: the first strike throws the target back 4 units.
        var thorn = Entry(eBossSkill.Thorn, 0, range: 10);
        var (skills, boss, target) = Boss(Vector3.Zero, new Vector3(1, 0, 0), list: [thorn]);
        var hits = HitTimes(target);
        var start = Now;
        Host.Step();
        Assert.Single(Shown(BossSkillEntity.ThornName));
        Host.RunFor(3.1);
        Assert.Equal(1.35, Assert.Single(hits) - start, 0.02);
        Assert.Empty(Shown(BossSkillEntity.ThornName));

        Assert.Equal(BossSkillEntity.Thorn2Name, skills.ObjectNames.Thorn2);
        thorn._coolTime = 0;
        boss._target = target;
        Host.Step();
        // The second use of the same entry places the Thorn2 object, not the first one again.
        Assert.Single(Shown(BossSkillEntity.Thorn2Name));
        // The boss falls within the 1.35 s warning. By the final check some 2.5 s have passed
        // since the cast, so a strike still to come would have landed.
        Host.RunFor(0.5);
        boss.BeHit(Blow(target, 10_000_000));
        Host.RunFor(0.2);
        Assert.True(boss.IsDeath());
        Assert.False(skills._updateSkillLock, "the fallen boss still holds its skills");
        Host.RunFor(1.8);
        Assert.Single(hits);

        // Leaves time for the fallen boss to return to its pool. The next spawn hands out the same
        // object, so a lock left from its first life would keep it from casting.
        Host.RunFor(2);
        var again = Spawn("BossT", eTeamType.Enemy, Vector3.Zero, Sturdy(100_000, 1000), eUnitType.Boss);
        Assert.Same(boss, again);
        Settle();
        boss._target = target;
        Host.Step(2);
        Assert.True(skills._updateSkillLock, "the boss casts again in its next life");
    }

    [Fact]
    public void A_nova_circle_burns_about_24_times_from_its_landing_and_nothing_once_its_boss_falls()
    {
        // The boss gets no skills, so the hits counted come from the circle placed by hand.
        var (_, boss, target) = Boss(new Vector3(-5, 0, 0), Vector3.Zero);
        var hits = HitTimes(target);
        var boom = Utils.CreateFx(BossNovaBoom.PoolName, null)!.GetComponent<BossNovaBoom>()!;
        boom.Transform.Position = Vector3.Zero;
        var start = Now;
        boom.Init(boss, new HitInfo { _entity = boss, _damage = 1 }, Vector3.Zero, Vector3.Zero, BossNovaBall.HopSeconds);
        Host.RunFor(4.5);
        // Each hit waits its 0.1 s and the frame it is let go in: about 24, 21 at 60 frames a second.
        Assert.InRange(hits.Count, 20, 24);
        Assert.Equal(BossNovaBall.HopSeconds, hits[0] - start, 0.05);
        Assert.False(boom.SceneObject.ActiveSelf);

        hits.Clear();
        boom = Utils.CreateFx(BossNovaBoom.PoolName, null)!.GetComponent<BossNovaBoom>()!;
        boom.Init(boss, new HitInfo { _entity = boss, _damage = 1 }, Vector3.Zero, Vector3.Zero, 0.5f);
        Host.RunFor(0.8);
        var burnt = hits.Count;
        // Without a hit before the death, the unchanged count below would prove nothing.
        Assert.True(burnt > 0);
        boss.ForceDeath();
        Host.RunFor(1);
        Assert.Equal(burnt, hits.Count);
    }

    /// <summary>
    /// Both sides are tried because the wall is mirrored through the sign of its x scale, and a
    /// target at the same distance must be burnt alike.
    /// </summary>
    [Theory]
    // Past the middle column, inside the last one only.
    [InlineData(5.3f)]
    [InlineData(-5.3f)]
    public void A_fire_wall_turned_toward_its_target_burns_it_every_0_15_s_for_1_1_s_after_its_warning_and_stops_when_its_boss_falls(float targetX)
    {
        var wall = Entry(eBossSkill.FireWall, 0);
        var (_, boss, target) = Boss(Vector3.Zero, new Vector3(targetX, 0, 0), list: [wall]);
        var hits = HitTimes(target);
        var start = Now;
        Host.Step();
        var fire = Assert.Single(Shown(BossSkillEntity.FireWallName));
        Assert.Equal(MathF.Sign(targetX), fire.Transform.LocalScale.X);
        Host.RunFor(3);

        // Hits fall 0.15 s apart, the first one interval after the warning: seven fit into 1.1 s
        // (7 * 0.15 = 1.05) and an eighth, at 1.2, does not.
        Assert.Equal(7, hits.Count);
        Assert.Equal(BossSkillEntity.FireWallDelay + BossFireWall.HitInterval, hits[0] - start, 0.03);
        Assert.All(hits.Zip(hits.Skip(1)), p => Assert.Equal(BossFireWall.HitInterval, p.Second - p.First, 0.02));
        Assert.False(fire.ActiveSelf);

        wall._coolTime = 0;
        // Long enough for the second wall's warning and two hits, 7 + 2 = 9. The boss falls then,
        // and the other five hits must not come.
        Host.RunFor(1.8);
        Assert.Equal(9, hits.Count);
        boss.ForceDeath();
        Host.RunFor(1);
        Assert.Equal(9, hits.Count);
    }

    [Fact]
    public void An_equipment_boss_takes_its_own_variants_and_they_go_back_to_their_own_pool_entries()
    {
        // A boss of kind BossEq7 reports the name BossEq5, and its object names are built on that
        // one.
        var (skills, _, _) = Boss(Vector3.Zero, new Vector3(4, 0, 0), "BossEq7", Entry(eBossSkill.FireWall, 0));
        Assert.Equal("BossEq5", skills.GetName());
        Assert.Equal(("BossEq5_ThornSkill1", "BossEq5_ThornSkill2", "BossEq5_ThornSkill3", "BossEq5_Ball", "BossEq5_FireWall"), skills.ObjectNames);
        Host.Step();
        var fire = Assert.Single(Shown("BossEq5_FireWall"));
        Host.RunFor(3);
        // The pool is asked under the copy's own name, so a wall put back under another entry
        // would not be found.
        Assert.True(IsWaiting(fire));
    }

    [Fact]
    public void The_boss_skill_table_drops_kinds_that_never_fire_and_negative_times()
    {
        // The defaults are valid, so each row below is wrong only in the value it names.
        BossSkillSpecData Row(string kind, float start = 1, float cool = 5) => new() { boss = "Boss1", kind = kind, start_cool_time = start, cool_time = cool };
        var spec = new GameSpec
        {
            spec_boss_skill = [Row("Thorn"), Row("Straight"), Row("Circle"), Row("Nova", start: -1), Row("FireWall", cool: -0.5f), Row("Gust"), Row("4")],
        };
        var problems = new List<string>();

        // One row of seven is kept, and the other six leave a problem each. The kind "4" has to be
        // refused on purpose, since Enum.TryParse accepts a number as text.
        var kept = (BossSkillSpecData[])SpecValidation.Admit("boss_skill", spec, problems)!;

        Assert.Equal(["Thorn"], kept.Select(r => r.kind));
        Assert.Equal(6, problems.Count);
        Assert.Contains(problems, p => p.Contains("Straight, which never fires", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("negative cool time", StringComparison.Ordinal));
    }
}
