using System.Numerics;
using Duskhold.Engine;
using Duskhold.Game.Tests.Data.Formulas;

namespace Duskhold.Game.Tests.Combat;

/// <summary>
/// A new player on a stage with the world, trigger physics, the object and unit pools, the
/// stage controller and the entity manager, the game initialised and the boot held back.
/// Units are spawned from templates of the given class wearing a monster figure.
/// </summary>
public abstract class CombatTest : FormulaTest
{
    protected CombatTest()
    {
        Boot.Enabled = false;
        GameApp.BuildWorld(Host.Loop);
        Pool = CombatPools.Install(Scene, 8);
        DamageTextLook.AddKinds(Pool);
        Monsters = Add<OstMonsterPool>();
        Game = Add<OstGame>();
        StartNewPlayer();
        Units = Add<OstEntity>();
        Entity.Rolls = new RandomSource(11);
    }

    protected OstObjectPool Pool { get; }
    protected OstMonsterPool Monsters { get; }
    protected OstGame Game { get; }
    protected OstEntity Units { get; }

    /// <summary>Stats of a sturdy test unit: 10,000 HP and 100 attack, nothing else.</summary>
    protected static Stat Sturdy(long hp = 10_000, long attack = 100) => new() { hp = hp, attack_damage = attack, attack_speed = 100, move_speed = 1 };

    /// <summary>A unit of a class from its pool (the template made on first use), placed, given its stats and shown; registered one frame later.</summary>
    protected T Spawn<T>(string kind, eTeamType team, Vector3 at, Stat? stats = null, eUnitType type = eUnitType.None, float range = 0.8f)
        where T : Entity, new()
    {
        if (Monsters.GetPoolItem(kind) == null)
        {
            var template = UnitTemplate.Build<T>(Scene, kind, "Enemy1", team, type, new UnitShape(1.5f, 0.4f, range));
            Monsters.AddKind(new PooledObject(template.SceneObject, 0));
        }
        var o = Monsters.PopFromPool(kind, null)!;
        o.Transform.Position = at;
        var unit = o.GetComponent<T>()!;
        unit._stats = stats ?? Sturdy();
        o.SetActive(true);
        return unit;
    }

    protected Entity Spawn(string kind, eTeamType team, Vector3 at, Stat? stats = null, eUnitType type = eUnitType.None) =>
        Spawn<Entity>(kind, team, at, stats, type);

    /// <summary>Steps one frame, so units spawned before it are registered and hold their status component.</summary>
    protected void Settle() => Host.Step();

    /// <summary>A blow of an attacker (or of no one) for a damage.</summary>
    protected static HitInfo Blow(Entity? attacker, long damage, float criticalPer = 0) =>
        new() { _entity = attacker, _damage = damage, _criticalPer = criticalPer };

    public override void Dispose()
    {
        Entity.Rolls = new RandomSource(1);
        base.Dispose();
    }
}
