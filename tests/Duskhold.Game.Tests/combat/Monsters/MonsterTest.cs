using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Combat.Monsters;

/// <summary>A character that reads its own stats, so a test sets its strength.</summary>
public sealed class StandInHero : HeroEntity
{
    public override Stat GetStat() => _stats;
}

/// <summary>
/// The fight ground with every monster template in the monster pool, the fall effects and the
/// coin drops, and a stand-in character on the stage controller. Monsters come through
/// <see cref="Utils.CreateMonster(string, ulong, long, Vector3)"/> as the stages spawn them.
/// </summary>
public abstract class MonsterTest : CombatTest
{
    protected MonsterTest()
    {
        MonsterTemplates.Install(Scene, 1);
        DropPools.AddKinds(Pool);
    }

    /// <summary>The character, sturdy and harmless, on the stage controller.</summary>
    protected StandInHero Hero(float x = 0, float y = 0, long hp = 1_000_000)
    {
        var hero = Spawn<StandInHero>("Hero", eTeamType.My, new Vector3(x, y, 0), Sturdy(hp, 0));
        Game._heroEntity = hero;
        return hero;
    }

    /// <summary>A monster of a pool name spawned with a strength, already past its spawn step.</summary>
    protected T Monster<T>(string name, float x, float y = 0, ulong hp = 10_000, long attack = 50) where T : Entity
    {
        var unit = (T)Utils.CreateMonster(name, hp, attack, new Vector3(x, y, 0))!;
        Host.RunFor(Enemy.WakeDelay + 0.05);
        return unit;
    }

    protected Enemy Monster(string name, float x, float y = 0, ulong hp = 10_000, long attack = 50) => Monster<Enemy>(name, x, y, hp, attack);

    /// <summary>Steps until a condition holds; false when it never did within the frames.</summary>
    protected bool StepUntil(Func<bool> condition, int maxFrames = 600) => Host.RunUntil(condition, maxFrames);

    protected double Now => Host.Loop.Time.Time;

    /// <summary>How many times the kind's copies were handed out.</summary>
    protected int HandedOut(OstPool pool, string kind)
    {
        var item = pool.GetPoolItem(kind)!;
        var copies = item.poolList.Concat(Scene.Roots.Where(r => r.Name == kind)).Distinct();
        return copies.Sum(c => PooledCopy.Of(c)?.Use ?? 0);
    }
}
