/*
 * Tests the object pools: how copies are made, handed out, taken back and cleaned. Each test gets
 * a fresh pool from the constructor, with two kinds called FX_Spark and one damage text that
 * returns by a timer. A test pops a copy, usually shows it with SetActive, lets game time pass or
 * pushes the copy back, and then looks at the waiting list, the count of texts or the state of
 * tweens. Popping leaves a copy hidden, so a test that needs it running must activate it.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Framework.Pools;

[Collection(GameSingletonsCollection.Name)]
public sealed class PoolTests : SingletonTest
{
    private readonly SceneObject _spark;
    private readonly SceneObject _text;
    private readonly OstObjectPool _pool;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees copies that another
    /// one took.
    /// </summary>
    public PoolTests()
    {
        _spark = Scene.CreateTemplate("FX_Spark");
        _spark.CreateChildForTest("Glow");
        _text = Scene.CreateTemplate(OstObjectPool.DamageTextKind);
        var push = _text.AddComponent<PushObject>();
        // The damage text goes back by itself one second after it is shown, under the name set
        // below.
        push._destroyDelay = 1f;
        push._name = OstObjectPool.DamageTextKind;
        // The third entry repeats the name of the first with another count, so a test can tell by
        // the number which of the two answers to the name.
        _pool = new OstObjectPool
        {
            ObjectPool =
            [
                new PooledObject(_spark, 3),
                new PooledObject(_text, 2),
                new PooledObject(Scene.CreateTemplate("FX_Spark"), 5),
            ],
        };
        // The kinds must be set before this line, as adding the component wakes the pool and
        // waking makes the copies.
        Scene.CreateObject("Pool").AddComponent(_pool);
    }

    /// <summary>
    /// Returns the pool's own list and not a snapshot, so a list held by a test changes as copies
    /// are popped and pushed.
    /// </summary>
    private List<SceneObject> Waiting(string kind) => _pool.GetPoolItem(kind)!.poolList;

    [Fact]
    public void Waking_makes_each_kind_up_front_and_the_first_kind_of_a_name_wins()
    {
        // Three and not five: the lookup by name finds the entry listed first.
        var sparks = Waiting("FX_Spark");
        Assert.Equal(3, sparks.Count);
        Assert.All(sparks, s =>
        {
            Assert.Equal("FX_Spark", s.Name);
            Assert.False(s.ActiveSelf);
            Assert.Same(_pool.SceneObject, s.Parent);
            Assert.NotNull(s.Find("Glow"));
        });
        // The second kind named FX_Spark is made too, but never handed out.
        Assert.Equal(5, _pool.ObjectPool[2].poolList.Count);
        Assert.Same(_pool, OstObjectPool.instance);
        // An unknown name is no error: popping gives null and pushing gives false.
        Assert.Null(_pool.PopFromPool("FX_Unknown", null));
        Assert.False(_pool.PushToPool("FX_Unknown", Scene.CreateObject("stray"), null));
    }

    [Fact]
    public void A_kind_listed_by_name_alone_is_built_from_the_look_of_that_name_and_says_so_once()
    {
        using var logs = new LogRecorder();
        // Both entries have a name and a count but no template. The first name has a look to build
        // from, the second has none.
        var pool = new OstPool
        {
            ObjectPool = [new PooledObject { poolItemName = FX_DeathBoom.PoolName, poolCount = 2 }, new PooledObject { poolItemName = "FX_Nothing", poolCount = 1 }],
        };
        Scene.CreateObject("NamedPool").AddComponent(pool);

        Assert.Equal(2, pool.GetPoolItem(FX_DeathBoom.PoolName)!.poolList.Count);
        var copy = pool.PopFromPool(FX_DeathBoom.PoolName, null)!;
        Assert.Equal(FX_DeathBoom.PoolName, copy.Name);
        Assert.NotEmpty(copy.GetComponentsInChildren<EffectPicture>(includeInactive: true));
        // The second of these two pops goes beyond the two copies made at waking, so the built
        // look must also serve for growing.
        Assert.NotNull(pool.PopFromPool(FX_DeathBoom.PoolName, null));
        Assert.NotNull(pool.PopFromPool(FX_DeathBoom.PoolName, null));
        Assert.Null(pool.PopFromPool("FX_Nothing", null));
        Assert.Null(pool.PopFromPool("FX_Nothing", null));
        // Three pops and a growth of this kind, and two failed pops of the other, leave one log
        // line each.
        Assert.Single(logs.Lines, l => l.Contains(FX_DeathBoom.PoolName, StringComparison.Ordinal));
        Assert.Single(logs.Lines, l => l.Contains("FX_Nothing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_dry_kind_grows_by_one_copy_under_the_asked_parent()
    {
        var parent = Scene.CreateObject("Stage");
        // Takes all three copies made at waking, so the next pop finds the list empty and has to
        // make one.
        var taken = Enumerable.Range(0, 3).Select(_ => _pool.PopFromPool("FX_Spark", parent)!).ToList();
        Assert.Empty(Waiting("FX_Spark"));
        var fresh = _pool.PopFromPool("FX_Spark", parent)!;
        Assert.DoesNotContain(fresh, taken);
        Assert.Same(parent, fresh.Parent);
        Assert.False(fresh.ActiveSelf);
        Assert.Equal("FX_Spark", fresh.Name);

        foreach (var o in taken.Append(fresh)) Assert.True(_pool.PushToPool("FX_Spark", o, null));
        // The copy made on demand joins the list on its return, so the kind now holds four.
        Assert.Equal(4, Waiting("FX_Spark").Count);
        // A returned copy is moved to (99, 99, 0) and put back under the pool's object, away from
        // the parent it was popped to.
        Assert.Equal(new Vector3(99, 99, 0), fresh.Transform.Position);
        Assert.Same(_pool.SceneObject, fresh.Parent);
        // A second return of the same copy keeps one entry and still reports true.
        Assert.True(_pool.PushToPool("FX_Spark", fresh, null));
        Assert.Equal(4, Waiting("FX_Spark").Count);
        // The copy handed back last is the first out again, then the one before it.
        Assert.Same(fresh, _pool.PopFromPool("FX_Spark", null));
        // The returns went in as taken 0, 1, 2 and then fresh, and copies leave from the end.
        // After fresh comes taken 2, which leaves two waiting.
        Assert.Same(taken[2], _pool.PopFromPool("FX_Spark", null));
        Assert.Equal(2, Waiting("FX_Spark").Count);
    }

    [Fact]
    public void A_copy_destroyed_while_waiting_does_not_block_its_kind()
    {
        var waiting = Waiting("FX_Spark");
        // Destroys the last entry, the one the next pop would hand out, so the pop has to pass
        // over it to a live one.
        Scene.DestroyImmediate(waiting[^1]);
        var live = _pool.PopFromPool("FX_Spark", null);
        Assert.NotNull(live);
        Assert.False(live!.IsDestroyed);

        // Walks a snapshot, so the loop does not depend on the pool's list staying unchanged. With
        // no live copy left, the next pop must drop the dead entries and make a new one.
        foreach (var o in waiting.ToList()) Scene.DestroyImmediate(o);
        var made = _pool.PopFromPool("FX_Spark", null);
        Assert.NotNull(made);
        Assert.False(made!.IsDestroyed);
        Assert.Empty(waiting);
    }

    [Fact]
    public void A_timed_copy_returns_after_its_delay_of_game_time_and_the_count_follows()
    {
        var text = _pool.PopFromPool(OstObjectPool.DamageTextKind, null)!;
        text.SetActive(true);
        // The count follows damage texts that are out: one after the pop, zero once the text is
        // back.
        Assert.Equal(1, _pool._damageTxtCnt);
        Host.RunFor(0.9);
        Assert.True(text.ActiveSelf);
        // Together 1.05 seconds, just past the delay of one second; at 0.9 the text was still
        // showing.
        Host.RunFor(0.15);
        Assert.False(text.ActiveSelf);
        Assert.Contains(text, Waiting(OstObjectPool.DamageTextKind));
        Assert.Equal(0, _pool._damageTxtCnt);
        // Returning it again, or returning what nobody took, does not count it back twice.
        _pool.PushToPool(OstObjectPool.DamageTextKind, text, null);
        // Pushes a copy that is already waiting. Lowering the count on each push would take it
        // below zero.
        _pool.PushToPool(OstObjectPool.DamageTextKind, Waiting(OstObjectPool.DamageTextKind)[0], null);
        Assert.Equal(0, _pool._damageTxtCnt);
    }

    [Fact]
    public void A_copy_that_despawns_by_itself_goes_back_to_the_pool_that_made_it()
    {
        var monsters = new OstMonsterPool();
        var slime = Scene.CreateTemplate("Slime");
        var despawn = slime.AddComponent<AutoDespawn>();
        despawn.delay = 0.5f;
        // The copy names its kind by this key, which has to match the template's name for the
        // return to find its list.
        despawn.poolKey = "Slime";
        monsters.ObjectPool = [new PooledObject(slime, 1)];
        Scene.CreateObject("Monsters").AddComponent(monsters);
        var o = monsters.PopFromPool("Slime", null)!;
        o.SetActive(true);
        Host.RunFor(0.45);
        Assert.True(o.ActiveSelf);
        // The delay of 0.5 lies between the two looks, at 0.45 and 0.55 seconds.
        Host.RunFor(0.1);
        Assert.True(monsters.IsWaiting("Slime", o));
        Assert.Same(monsters, OstMonsterPool.instance);
    }

    [Fact]
    public void A_late_step_of_an_old_use_does_not_touch_the_new_use()
    {
        var fx = _pool.PopFromPool("FX_Spark", null)!;
        fx.SetActive(true);
        var copy = PooledCopy.Of(fx)!;
        // A copy carries a number for its current use. Delayed code keeps the number it started
        // with and asks IsUse before it acts, since the object itself stays the same from one use
        // to the next.
        var firstUse = copy.Use;
        var glow = fx.Find("Glow")!;
        // Waits half a second before it scales, so the copy is returned before the tween has
        // changed anything.
        glow.Transform.TweenLocalScale(3f, 0.2).SetDelay(0.5);
        var late = 0;
        Scene.Tweens.DelayedCall(0.5, () => { if (copy.IsUse(firstUse)) late++; });

        _pool.PushToPool("FX_Spark", fx, null);
        var again = _pool.PopFromPool("FX_Spark", null);
        while (again != fx) again = _pool.PopFromPool("FX_Spark", null);
        fx.SetActive(true);
        // One return and one new pop raise the number by exactly one.
        Assert.Equal(firstUse + 1, copy.Use);
        // Runs past the delay and the length of the old tween, 0.7 seconds together. A scale still
        // at one shows that the tween ended with the return, and a count of zero that the delayed
        // call saw a different use.
        Host.RunFor(1);
        Assert.Equal(Vector3.One, glow.Transform.LocalScale);
        Assert.Equal(0, late);
    }

    [Fact]
    public void A_copy_going_back_ends_the_tweens_on_its_objects_and_those_a_kill_makes_but_not_a_nested_copy_s()
    {
        var fx = _pool.PopFromPool("FX_Spark", null)!;
        fx.SetActive(true);
        var glow = fx.Find("Glow")!;
        // Popped with fx as its parent, so it sits among the children of fx but is a copy in its
        // own right.
        var nested = _pool.PopFromPool("FX_Spark", fx)!;
        nested.SetActive(true);
        var nestedTween = nested.Transform.TweenLocalScale(2f, 1);
        Tween? madeByKill = null;
        // Killing this tween starts another one on the child, in the middle of the return. That
        // new tween must be ended too, or it would run on a waiting copy.
        var own = fx.Transform.TweenLocalScale(3f, 1).OnKill(() => madeByKill = glow.Transform.TweenLocalScale(4f, 1));
        // A copy with no tween on it goes back too, and the next one still finds its own.
        var bare = _pool.PopFromPool("FX_Spark", null)!;
        bare.SetActive(true);
        _pool.PushToPool("FX_Spark", bare, null);

        _pool.PushToPool("FX_Spark", fx, null);

        Assert.Equal(TweenState.Killed, own.State);
        Assert.NotNull(madeByKill);
        Assert.Equal(TweenState.Killed, madeByKill!.State);
        // The nested copy was not returned itself, so its tween goes on although its parent went
        // back.
        Assert.True(nestedTween.IsActive);
    }

    /// <summary>
    /// A copy remembers which objects are its own between returns: one that changed while it was
    /// out (a part that became a copy of its own, stopped being one, a child added) is gathered anew.
    /// </summary>
    [Fact]
    public void A_copy_going_back_after_its_objects_changed_ends_the_tweens_of_what_is_its_own_now()
    {
        var fx = TakeShown(null);
        // A first return with the objects as they were made, so the copy has something to remember
        // before the changes below.
        _pool.PushToPool("FX_Spark", fx, null);
        var glow = fx.Find("Glow")!;

        Assert.Same(fx, TakeShown(null));
        // With this component the child counts as a copy of its own, so the return of fx must
        // leave the child's tween running.
        var record = glow.AddComponent<PooledCopy>();
        var glowTween = glow.Transform.TweenLocalScale(2f, 1);
        _pool.PushToPool("FX_Spark", fx, null);
        Assert.True(glowTween.IsActive);

        Assert.Same(fx, TakeShown(null));
        // Turns the child back into a plain part of fx. Together with the object added below, it
        // must be found by the next return, whose remembered objects are out of date.
        Scene.DestroyComponent(record);
        glowTween = glow.Transform.TweenLocalScale(2f, 1);
        var added = fx.CreateChildForTest("Added");
        var addedTween = added.Transform.TweenLocalScale(2f, 1);
        _pool.PushToPool("FX_Spark", fx, null);
        Assert.Equal(TweenState.Killed, glowTween.State);
        Assert.Equal(TweenState.Killed, addedTween.State);
    }

    /// <summary>
    /// Pops a spark and shows it. As the last copy returned is the first out, calling this right
    /// after a push gives the same object again, which the test above asserts.
    /// </summary>
    private SceneObject TakeShown(SceneObject? parent)
    {
        var copy = _pool.PopFromPool("FX_Spark", parent)!;
        copy.SetActive(true);
        return copy;
    }
}

internal static class SceneObjectTestExtensions
{
    public static SceneObject CreateChildForTest(this SceneObject parent, string name)
    {
        // Makes the object in the parent's own scene first and then hangs it under the parent.
        var child = parent.Scene.CreateObject(name);
        child.SetParent(parent);
        return child;
    }
}
