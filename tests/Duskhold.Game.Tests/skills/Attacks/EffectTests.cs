/*
 * Runs the pooled skill effects through their whole play: taken from the pool, started with Init
 * where they strike, stepped, and found waiting in the pool again. Damage is read from the hit
 * points of units placed inside and outside the reach, while looks are read from which child
 * objects are active or from particle data. Positions are set before the host steps, because
 * strikes and movement happen during steps. The last test draws particles into a recording
 * renderer to learn where they really appear.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Skills.Attacks;

[Collection(GameSingletonsCollection.Name)]
public sealed class EffectTests : AttackTest
{
    [Fact]
    public void A_death_burst_strikes_the_characters_opponents_around_a_fallen_monster_once()
    {
        // The character stands 0.5 from the fallen monster, well inside the burst, so its
        // unchanged health shows that its own side is spared.
        var hero = Spawn<HeroEntity>("Hero", eTeamType.My, new Vector3(0.5f, 0, 0));
        Game._heroEntity = hero;
        var cursed = Spawn(eTeamType.Enemy, 0, 0, hp: 50);
        var near = Spawn(eTeamType.Enemy, 3, 0);
        var far = Spawn(eTeamType.Enemy, 5, 0);
        Settle();
        var heroHp = hero.GetHp();
        // The curse needs both a count and a hit record. The blow of 100 only kills the monster
        // with 50 hit points; the stored 300 is what the burst deals, which takes the unit at
        // distance 3 to 700.
        cursed._ccEntity!.PushCnt(eCCType.DeathBoom, 1);
        cursed._ccEntity.PushHitInfo(eCCType.DeathBoom, Blow(hero, 300));
        cursed.BeHit(Blow(hero, 100));
        Assert.True(cursed.IsDeath());
        var burst = Scene.Roots.Single(o => o.Name == FX_DeathBoom.PoolName && o.ActiveSelf);
        Assert.Equal(cursed.GetPosition(), burst.Transform.Position);

        Host.RunFor(0.5);
        Assert.Equal(700, near.GetHp());
        Assert.Equal(1000, far.GetHp());
        Assert.Equal(heroHp, hero.GetHp());
        Assert.True(StepUntil(() => IsWaiting(burst), 120));
    }

    [Theory]
    [InlineData(0, new bool[] { false, false, false })]
    [InlineData(1, new[] { true, false, false })]
    [InlineData(3, new[] { false, false, true })]
    [InlineData(4, new bool[] { false, false, false })]
    public void A_shield_bubble_shows_only_the_bubble_of_its_count(int count, bool[] shown)
    {
        // The count is one-based: 1 lights the first bubble and 3 the third. Counts of 0 and 4
        // match no bubble and leave all of them dark.
        var shield = Pool.PopFromPool(CombatPools.ShieldFx, null)!.GetComponent<FX_Shield>()!;
        shield.Init(count);
        Assert.Equal(shown, shield._goFx.Select(f => f.ActiveSelf));
    }

    [Fact]
    public void A_pick_up_burst_shows_only_its_kinds_look_and_goes_back_after_its_play()
    {
        var o = Pool.PopFromPool(FX_GimmickUse.PoolName, null)!;
        var burst = o.GetComponent<FX_GimmickUse>()!;
        // Here the kind is a zero-based index, unlike the shield's count, so 4 lights the fifth of
        // the seven looks.
        burst.Init(4);
        Assert.True(o.ActiveSelf);
        Assert.Equal(7, burst._goFx.Length);
        // Each look is paired with its index before filtering, so the comparison fails both on a
        // wrong look and on an extra one.
        Assert.Equal([4], burst._goFx.Select((f, i) => (f, i)).Where(p => p.f.ActiveSelf).Select(p => p.i));
        Assert.True(StepUntil(() => IsWaiting(o), 90));
    }

    [Fact]
    public void A_rolling_slash_strikes_once_around_the_wielder_and_keeps_its_circle_as_part_of_itself()
    {
        var hero = Spawn(eTeamType.My, 0, 0);
        var close = Spawn(eTeamType.Enemy, 0.8f, 0);
        var away = Spawn(eTeamType.Enemy, 3, 0);
        Settle();
        var slash = Utils.CreateFx(FX_RollingSlash.PoolName, hero.SceneObject)!.GetComponent<FX_RollingSlash>()!;
        slash.Init(hero, Blow(hero, 40));
        slash.Transform.Position = hero.GetCenterPos();
        Host.RunFor(0.4);
        Assert.Equal(960, close.GetHp());
        Assert.Equal(1000, away.GetHp());
        // The circle must stay a child of the slash during its play and after it went back to the
        // pool, as the slash takes it along into its next use.
        Assert.Same(slash.SceneObject, slash._collAtk!.SceneObject.Parent);
        Assert.True(StepUntil(() => IsWaiting(slash.SceneObject), 60));
        Assert.Same(slash.SceneObject, slash._collAtk.SceneObject.Parent);

        // Shown again as a sight alone, it strikes nothing.
        var spear = Utils.CreateFx(FX_RollingSpear.PoolName, hero.SceneObject)!;
        spear.Transform.Position = close.GetCenterPos();
        Host.RunFor(0.4);
        Assert.Equal(960, close.GetHp());
    }

    [Fact]
    public void The_ultimates_cast_raises_four_swords_without_rune_or_costume()
    {
        var cast = Scene.CreateObject("Cast");
        // The object stays off while it is put together, so that _sword is already assigned when
        // the cast component is switched on and rewrites the bursts.
        cast.SetActive(false);
        var sword = cast.AddComponent<ParticleSystem>();
        sword.Bursts = [new ParticleBurst(0.1f, 1), new ParticleBurst(0.3f, 9)];
        cast.AddComponent<FX_Skill_4_Cast>()._sword = sword;
        cast.SetActive(true);
        // The first burst keeps its time of 0.1 and gets a count of 4. The second is reset to
        // default while the array keeps its length.
        Assert.Equal([new ParticleBurst(0.1f, 4), default], sword.Bursts);
    }

    [Fact]
    public void A_frost_nova_strikes_once_inside_its_radius_and_goes_back_by_itself()
    {
        var hero = Spawn(eTeamType.My, 0, 0);
        var inside = Spawn(eTeamType.Enemy, 2.5f, 0);
        var outside = Spawn(eTeamType.Enemy, 4.5f, 0);
        Settle();
        var nova = Utils.CreateFx(FX_NovaFreeze.PoolName, null)!;
        nova.Transform.Position = Vector3.Zero;
        nova.GetComponent<FX_NovaFreeze>()!.Init(hero, Blow(hero, 250));

        // After 1 s the nova has struck once, 1000 - 250 = 750, and is still out; 0.35 s later it
        // must be back without any call from the test.
        Host.RunFor(1);
        Assert.Equal((750L, 1000L), (inside.GetHp(), outside.GetHp()));
        Assert.False(IsWaiting(nova));
        Host.RunFor(0.35);
        Assert.True(IsWaiting(nova));
    }

    [Fact]
    public void A_wave_slash_slides_up_its_axis_hitting_what_it_crosses_and_goes_back_at_the_end_of_its_slide()
    {
        var hero = Spawn(eTeamType.My, 0, 0);
        var ahead = Spawn(eTeamType.Enemy, 0, 5);
        var aside = Spawn(eTeamType.Enemy, 4, 2);
        Settle();
        var wave = Utils.CreateFx(FX_WaveSlash.PoolName, null)!;
        wave.Transform.Position = Vector3.Zero;
        var slash = wave.GetComponent<FX_WaveSlash>()!;
        slash.Init(hero, Blow(hero, 100));

        Host.RunFor(0.3);
        // Only the wave child slides, so its local position is read; the effect's root stays where
        // it was placed.
        Assert.True(slash._wave!.LocalPosition.Y > 2);
        Host.RunFor(0.3);
        Assert.True(ahead.GetHp() < 1000);
        Assert.Equal(1000, aside.GetHp());
        Assert.True(IsWaiting(wave));
        // Unlike the rolling slash, the wave may not keep its circle as a child once it is back in
        // the pool.
        Assert.DoesNotContain(wave.Children, c => c.GetComponent<ColliderAttack>() != null);
    }

    [Theory]
    [InlineData("FX_PoisonRain")]
    [InlineData("FX_Thunder")]
    [InlineData("FX_Skill_4_Cast")]
    public void A_sight_only_effect_comes_from_its_pool_and_goes_back_after_its_play(string name)
    {
        var hero = Spawn(eTeamType.My, 0, 0);
        Settle();
        var fx = Utils.CreateFx(name, null)!;
        // One test serves three kinds of effect: the null-conditional calls do nothing for a
        // component the effect lacks, so only the matching Init runs.
        fx.GetComponent<FX_PoisonRain>()?.Init(hero, Blow(hero, 1));
        fx.GetComponent<FX_Thunder>()?.Init(hero, Blow(hero, 1));
        if (fx.GetComponent<FX_Skill_4_Cast>() is { } cast) Assert.Equal(FX_Skill_4_Cast.BaseSwords, cast._sword!.Bursts[0].Count);

        Assert.True(fx.ActiveSelf);
        Assert.True(StepUntil(() => IsWaiting(fx), 120));
    }
    // A world burst is born where its effect stands when it turns on: placed only after that, the
    // frozen orb's closing burst sprayed from the world's origin.
    [Fact]
    public void A_world_burst_made_at_a_place_sprays_from_that_place()
    {
        Settle();
        var at = new Vector3(6, 9, 0);
        var fx = Utils.CreateFx(CombatPools.FreezeHitFx, null, at)!;
        var spots = new List<Vector2>();
        foreach (var burst in fx.GetComponentsInChildren<ParticleSystem>())
        {
            // In world space the drawn points can be compared directly with the place the effect
            // was made at.
            Assert.Equal(SimulationSpace.World, burst.Space);
            var renderer = new RecordingRenderer();
            burst.Draw(renderer);
            foreach (var c in renderer.Commands)
            {
                var corners = renderer.Points.Skip(c.PointStart).Take(c.PointCount).ToList();
                // The mean of a shape's corners is its centre. Commands without points are
                // skipped, as their mean would divide by zero.
                if (corners.Count > 0) spots.Add(corners.Aggregate(Vector2.Zero, (sum, p) => sum + p) / corners.Count);
            }
        }
        // Needed because Assert.All passes on an empty list, which would hide a burst that draws
        // nothing.
        Assert.NotEmpty(spots);
        // The world's origin is about 10.8 away from (6, 9), so a burst sprayed from there falls
        // far outside the 1.5 allowed.
        Assert.All(spots, spot => Assert.InRange(Vector2.Distance(spot, new Vector2(at.X, at.Y)), 0, 1.5f));
    }
}
