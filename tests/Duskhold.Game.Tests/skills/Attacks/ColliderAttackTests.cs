/*
 * Exercises ColliderAttack circles by stepping the shared host and reading hit points and hit
 * times. The constructor registers a pooled hit mark and spawns the attacker at y -6, away from
 * the targets. A test then spawns its targets, steps once, creates a circle and places it before
 * the next step, so the strike is judged at the new place. Between them the tests cover circles
 * that strike once after a delay, circles that check per frame, and what must not leak from one
 * pooled use into the next.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Skills.Attacks;

[Collection(GameSingletonsCollection.Name)]
public sealed class ColliderAttackTests : AttackTest
{
    private const string Mark = "FX_TestMark";
    private readonly Entity _hero;

    public ColliderAttackTests()
    {
        var mark = Scene.CreateTemplate(Mark);
        mark.SetActive(false);
        Pool.AddKind(new PooledObject(mark, 4));
        _hero = Spawn(eTeamType.My, 0, -6);
    }

    /// <summary>
    /// The filter on ActiveSelf keeps the switched-off template and waiting copies from counting as
    /// shown marks.
    /// </summary>
    private List<SceneObject> MarksOut() => Scene.Roots.Where(o => o.Name == Mark && o.ActiveSelf).ToList();


    [Fact]
    public void A_one_shot_circle_hits_everyone_inside_once_after_its_delay_and_calls_back_once_for_its_kills()
    {
        // A blow of 100 kills the two units with 50 hit points and leaves the strong one at 900.
        // The size of 2 reaches x 1 and -1 but not x 4.
        var weak1 = Spawn(eTeamType.Enemy, 0, 0, hp: 50);
        var weak2 = Spawn(eTeamType.Enemy, 1, 0, hp: 50);
        var strong = Spawn(eTeamType.Enemy, -1, 0, hp: 1000);
        var outside = Spawn(eTeamType.Enemy, 4, 0, hp: 1000);
        Host.Step();
        var kills = 0;
        var times = HitTimes(strong);
        var placedAt = Now;
        // The callback counts calls, not deaths: two units die in this strike, yet kills must end
        // at 1.
        var coll = ColliderAttack.CreateCollider(_hero, 2, Blow(_hero, 100), false, -1, Mark, 1, false, () => kills++)!;
        coll.Transform.Position = new Vector3(0, 0.7f, 0);

        Assert.True(StepUntil(() => IsWaiting(coll.SceneObject), 10));
        // No step runs between reading placedAt and creating the circle, so the difference is the
        // whole delay. Single also fails if the strong unit was hit twice.
        Assert.Equal(ColliderAttack.OneShotDelay, times.Single() - placedAt, 3);
        Assert.True(weak1.IsDeath() && weak2.IsDeath());
        Assert.Equal(1, kills);
        Assert.Equal(900, strong.GetHp());
        Assert.Equal(1000, outside.GetHp());
        // Only the unit that lived shows the hit effect, at its centre.
        var mark = Assert.Single(MarksOut());
        Assert.Equal(strong.GetCenterPos(), mark.Transform.Position);

        // Someone walking in after the hit is not hit by this use.
        outside.Transform.Position = Vector3.Zero;
        Host.Step(10);
        Assert.Equal(1000, outside.GetHp());
    }

    [Fact]
    public void A_one_shot_circle_kept_by_its_creator_stays_after_its_hit()
    {
        var enemy = Spawn(eTeamType.Enemy, 0, 0);
        Host.Step();
        // The true before the callback keeps the circle out after its strike, so the test has to
        // send it back itself with RemoveCollider.
        var coll = ColliderAttack.CreateCollider(_hero, 1, Blow(_hero, 10), false, -1, "", 1, true, null)!;
        coll.Transform.Position = enemy.GetCenterPos();
        Host.Step(20);
        Assert.Equal(990, enemy.GetHp());
        Assert.True(coll.SceneObject.ActiveSelf);
        coll.RemoveCollider();
        Assert.True(IsWaiting(coll.SceneObject));
    }

    [Theory]
    [InlineData(0.5f, new[] { 0.0, 0.5167, 1.0333 })]
    [InlineData(-1f, new[] { 0.0 })]
    public void A_per_frame_circle_hits_a_unit_inside_again_one_frame_after_each_re_hit_delay(float duration, double[] expected)
    {
        // A step is 1/60 s. With a delay of 0.5 the next hit comes one step later, at 0.5167, then
        // at 1.0333; a fourth at 1.55 lies beyond the 1.3 s run. A delay of -1 gives a single hit.
        var enemy = Spawn(eTeamType.Enemy, 0, 0);
        Host.Step();
        var times = HitTimes(enemy);
        var coll = ColliderAttack.CreateCollider(_hero, 1, Blow(_hero, 10), true, duration, "", 1, false, null)!;
        coll.Transform.Position = enemy.GetCenterPos();
        Host.RunFor(1.3);
        Assert.Equal(expected.Length, times.Count);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], times[i] - times[0], 2);
        Assert.True(coll.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_circle_removed_before_its_hit_does_not_strike_or_remove_its_next_use()
    {
        var enemy = Spawn(eTeamType.Enemy, 0, 0);
        Host.Step();
        var first = ColliderAttack.CreateCollider(_hero, 1, Blow(_hero, 500), false, -1, "", 1, false, null)!;
        first.Transform.Position = enemy.GetCenterPos();
        first.RemoveCollider();
        // Circles are taken and returned until the pool hands out the removed one again. Were its
        // old strike still pending, the blow of 500 would land on this use; 999 shows that only
        // the new blow of 1 did.
        ColliderAttack next;
        while ((next = ColliderAttack.CreateCollider(_hero, 1, Blow(_hero, 1), true, -1, "", 1, false, null)!) != first) next.RemoveCollider();
        next.Transform.Position = enemy.GetCenterPos();
        Host.Step(10);
        Assert.Equal(999, enemy.GetHp());
        Assert.True(next.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_circle_following_a_moving_object_hits_where_the_object_is_when_it_strikes()
    {
        var enemy = Spawn(eTeamType.Enemy, 5, 0);
        Host.Step();
        var carrier = Scene.CreateObject("Carrier");
        var coll = ColliderAttack.CreateCollider(_hero, 0.5f, Blow(_hero, 10), false, -1, "", 1, false, null)!;
        // The circle itself is never placed, so with a size of 0.5 it can reach the enemy at x 5
        // only by moving with its carrier.
        coll.SetParentColl(carrier.Transform);
        carrier.Transform.Position = enemy.GetCenterPos();
        Host.Step(10);
        Assert.Equal(990, enemy.GetHp());
        // Without an attacker no circle is made, and callers get null.
        Assert.Null(ColliderAttack.CreateCollider(null, 1, Blow(_hero, 10), false, -1, "", 1, false, null));
    }
}
