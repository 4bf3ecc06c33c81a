/*
 * Checks effects that live on after their cast, the poison pool and the archer's arrow rain, by
 * taking them from the pool and calling Init without going through a skill. Time is stepped to
 * just before and just after each expected moment. The tests follow what an effect borrows, such
 * as collider circles, dodge, the character's lock and the dimming, and check that it is given
 * back whether the effect ends by itself or is taken away early.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Skills.Use;

[Collection(GameSingletonsCollection.Name)]
public sealed class SkillEffectTests : SkillTest
{
    /// <summary>
    /// Lands a pool at a point with the given hit, or by default one of 10 damage owned by the
    /// hero. The 10 lets a test turn lost hp into a number of strikes.
    /// </summary>
    private FX_PoisonBoom PoisonPool(Vector3 at, HitInfo? hit = null)
    {
        var pool = Utils.CreateFx(FX_PoisonBoom.PoolName, null)!.GetComponent<FX_PoisonBoom>()!;
        pool.Transform.Position = at;
        pool.Init(Hero, hit ?? new HitInfo { _entity = Hero, _damage = 10 }, at, at, 0);
        return pool;
    }

    // The circles out of the pool now, which are the pools' main and first-touch circles.
    private int CirclesOut() => All().Count(o => o.Name == ColliderAttack.PoolName && PooledCopy.Of(o)?.IsOut == true);

    /// <summary>
    /// Looks at the roots and their direct children only; a circle nested deeper would not be
    /// counted.
    /// </summary>
    private IEnumerable<SceneObject> All() => Scene.Roots.Concat(Scene.Roots.SelectMany(r => r.Children));

    [Fact]
    public void A_poison_pool_hurts_every_half_second_until_its_end_step_and_is_gone_4_15_s_after_it_landed()
    {
        var foe = Foe(1);
        Settle();
        // Holds the hero so that his own attacks don't add to the foe's lost hp.
        Hero._updateLock = true;
        var pool = PoisonPool(new Vector3(1, 0, 0));
        Host.RunFor(3.95);
        Assert.Equal(1, CirclesOut());
        Host.RunFor(0.1);
        Assert.Equal(0, CirclesOut());
        // Lost hp over 10 per strike gives the strikes: one each half second for about 4 s, so 8
        // or 9 depending on which end frames count.
        Assert.InRange((foe.GetMaxHp() - foe.GetHp()) / 10, 8, 9);
        Assert.True(pool.SceneObject.ActiveSelf, "shrinking");
        Host.RunFor(0.12);
        Assert.False(pool.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_pool_taken_back_by_the_stage_fade_loses_its_circles_and_the_dodge_it_lent_at_once()
    {
        Rune(FX_PoisonBoom.RunePoison, 2);
        Rune(FX_PoisonBoom.RuneDodge, 30);
        var fade = Scene.CreateObject("Fade").AddComponent<Image>();
        fade.Color = Color.Black.WithAlpha(0);
        Game._sprInGameFade = fade;
        var pool = PoisonPool(Vector3.Zero);
        Host.Step(2);
        Assert.Equal(30, Hero._ccEntity!._dodgePerNesting);

        // A black fade takes the pool back, and a single frame must be enough for its circles and
        // the 30 dodge to go too.
        fade.Color = Color.Black;
        Host.Step();

        Assert.False(pool.SceneObject.ActiveSelf);
        Assert.Equal(0, CirclesOut());
        Assert.Equal(0, Hero._ccEntity._dodgePerNesting);
    }

    [Fact]
    public void A_pool_reused_before_its_old_end_step_keeps_its_circle_for_its_own_time()
    {
        var foe = Foe(0);
        Settle();
        Hero._updateLock = true;
        var first = PoisonPool(Vector3.Zero);
        // This one lies 30 units off, so the foe's losses come from the pool at the origin.
        PoisonPool(new Vector3(30, 0, 0));
        Host.RunFor(1);
        first.RemoveObject();
        var second = PoisonPool(Vector3.Zero);
        Assert.Same(first, second);
        var circle = second.MainCollider!;
        // The same circle object can be handed out again, so identity alone proves little; the use
        // number tells this loan from a later one.
        var use = PooledCopy.Of(circle.SceneObject)!.Use;

        // Past the end step the first use had scheduled, and on into the second's.
        Host.RunFor(3.5);
        Assert.Same(circle, second.MainCollider);
        Assert.True(PooledCopy.Of(circle.SceneObject)!.IsUse(use), "the second pool's circle is still its own");
        var before = foe.GetHp();
        // Now 3.95 s into the second pool's time, just before its own end; the 0.3 s after that
        // passes 4.15 s.
        Host.RunFor(0.45);
        Assert.True(foe.GetHp() < before, "the second pool still hurts");
        Host.RunFor(0.3);
        Assert.Equal(0, CirclesOut());
    }

    [Fact]
    public void The_arrow_rain_holds_the_archer_and_lets_go_however_it_ends()
    {
        var rain = Utils.CreateFx(FX_ArcherSkill4.PoolName, null)!.GetComponent<FX_ArcherSkill4>()!;
        rain.Init(Hero, new HitInfo { _entity = Hero, _damage = 10 }, 90);
        Game.SkillFade(0.5f, 0.25f);
        Assert.True(Hero.IsLocked);
        Host.RunFor(2.5);
        Assert.False(Hero.IsLocked);
        Assert.Equal(0, Dim.Color.A, 3);

        var early = Utils.CreateFx(FX_ArcherSkill4.PoolName, null)!.GetComponent<FX_ArcherSkill4>()!;
        early.Init(Hero, new HitInfo { _entity = Hero, _damage = 10 }, 0);
        Game.SkillFade(0.5f, 0.25f);
        Host.RunFor(0.5);
        // Pushed back from outside after 0.5 s, so the rain never reaches its own end and the
        // release has to come from its being taken back.
        OstObjectPool.instance!.PushToPool(FX_ArcherSkill4.PoolName, early.SceneObject, null);
        Host.RunFor(0.3);

        Assert.False(Hero.IsLocked);
        Assert.Equal(0, Dim.Color.A, 3);
    }

    [Fact]
    public void The_arrow_rain_strikes_from_one_second_on_and_a_relic_quickens_it()
    {
        // With this much hp and a damage of 1, the foe survives and its lost hp is simply the
        // number of strikes.
        var foe = Foe(0.5f, 0, 1_000_000);
        Settle();
        Hero._updateLock = true;
        Relic(FX_ArcherSkill4.RelicQuicker, 100);
        var rain = Utils.CreateFx(FX_ArcherSkill4.PoolName, null)!.GetComponent<FX_ArcherSkill4>()!;
        rain.Init(Hero, new HitInfo { _entity = Hero, _damage = 1 }, 0);
        Host.RunFor(0.95);
        Assert.Equal(foe.GetMaxHp(), foe.GetHp());
        Host.RunFor(1.3);
        // Every 0.1 s from 1 s to 2.2 s: about twelve strikes.
        Assert.InRange(foe.GetMaxHp() - foe.GetHp(), 11, 13);
    }
}
