using System.Numerics;
using Duskhold.Engine;
using Duskhold.Game.Tests.Combat;

namespace Duskhold.Game.Tests.Skills.Attacks;

/// <summary>The fight ground of the units' tests, with dummies of either team placed by hand and a few waits of the attack objects.</summary>
public abstract class AttackTest : CombatTest
{
    /// <summary>A dummy of a team standing at a point with an amount of hit points and attack.</summary>
    protected Entity Spawn(eTeamType team, float x, float y, long hp = 1000, long attack = 10) =>
        Spawn(team + "Dummy", team, new Vector3(x, y, 0), Sturdy(hp, attack));

    /// <summary>Steps until a condition holds; false when it never did within the frames.</summary>
    protected bool StepUntil(Func<bool> condition, int maxFrames = 600) => Host.RunUntil(condition, maxFrames);

    protected double Now => Host.Loop.Time.Time;

    protected bool IsWaiting(SceneObject copy) => Pool.IsWaiting(copy.Name, copy);

    /// <summary>The game times at which a unit takes damaging hits from now on.</summary>
    protected List<double> HitTimes(Entity e)
    {
        var times = new List<double>();
        e.CallBackBeHit += _ => times.Add(Now);
        return times;
    }
}
