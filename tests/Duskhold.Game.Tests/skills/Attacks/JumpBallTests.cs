/*
 * Follows one thrown bomb from Init to the end of its blast. JumpBall flies the arc, while a
 * separate JumpBallBoom at the landing place shows the warning circle, then strikes and shrinks
 * away. Each returns to its pool on its own, so the test waits for them one after the other.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Skills.Attacks;

[Collection(GameSingletonsCollection.Name)]
public sealed class JumpBallTests : AttackTest
{
    [Fact]
    public void A_bomb_lands_after_its_duration_as_its_circle_reaches_full_red_and_its_blast_hits_only_inside_the_circle_once()
    {
        var thrower = Spawn(eTeamType.Enemy, 6, 0, attack: 70);
        var target = Spawn(eTeamType.My, 0, 0);
        var beside = Spawn(eTeamType.My, 0.9f, 0);
        var away = Spawn(eTeamType.My, -2.2f, 0);
        Host.Step();
        var ball = Utils.CreateFx(JumpBall.PoolName, null)!.GetComponent<JumpBall>()!;
        var thrownAt = Now;
        ball.Init(0, thrower, thrower.GetHitInfo(false, false), new Vector3(6, 1, 0), target.GetPosition(), 3, 1, 1.5f);
        var boom = Scene.Roots.Single(o => o.Name == JumpBallBoom.PoolName && o.ActiveSelf).GetComponent<JumpBallBoom>()!;
        Assert.Equal(target.GetPosition(), boom.Transform.Position);
        Assert.Equal(Vector3.One, boom._goRangeRoot!.Transform.LocalScale);
        Assert.Equal(0f, boom._sprRange!.Color.A);

        // Half way the bomb is up in its arc and the circle half faded in.
        Host.RunFor(0.75);
        // Half way between y 1 and y 0 the straight line is at 0.5, so a height above 3.4 comes
        // from the arc's lift of about 3.
        Assert.True(ball.Transform.Position.Y > 3.4f);
        Assert.Equal(0.2f, boom._sprRange.Color.A, 1);
        var peak = 0f;
        Assert.True(StepUntil(() =>
        {
            // The circle is hidden on landing, so its strongest alpha has to be collected on each
            // step of the flight.
            peak = MathF.Max(peak, boom._sprRange.Color.A);
            return IsWaiting(ball.SceneObject);
        }, 60));
        Assert.Equal(1.5, Now - thrownAt, 1);
        Assert.Equal(JumpBallBoom.CircleAlpha, peak, 2);
        Assert.False(boom._goRangeRoot.ActiveSelf);
        Assert.True(boom._goFx[0].ActiveSelf);

        Host.RunFor(0.2);
        // The thrower's attack of 70 takes both units inside the circle from 1000 to 930.
        Assert.Equal(930, target.GetHp());
        Assert.Equal(930, beside.GetHp());
        Assert.Equal(1000, away.GetHp());
        // Walking into the blast after its strike is safe.
        away.Transform.Position = Vector3.Zero;
        Host.RunFor(0.3);
        Assert.Equal(1000, away.GetHp());
        Assert.Equal(930, target.GetHp());

        Assert.True(StepUntil(() => IsWaiting(boom.SceneObject), 90));
        // The whole life is the flight of 1.5 s plus the blast's hold and shrink times, measured
        // from the throw.
        Assert.Equal(1.5 + JumpBallBoom.BlastHoldSeconds + JumpBallBoom.BlastShrinkSeconds, Now - thrownAt, 1);
    }
}
