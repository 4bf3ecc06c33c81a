using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Skills.Attacks;

/// <summary>
/// A headless fight ground for the attack objects: trigger physics on the game's layers, the
/// entity manager, the object pool with the fight's kinds, and dummies of either team placed by
/// hand. Units are registered one frame after they appear, as in play.
/// </summary>
public abstract class AttackTest : SingletonTest
{
    private static readonly UnitShape DummyShape = new(1.6f, 0.4f, 0.5f);
    private readonly bool _wasInitialized = ViridaVaredaSystem.Initialized;
    private Entity? _myTemplate, _enemyTemplate;

    protected AttackTest()
    {
        GameApp.BuildWorld(Host.Loop);
        ViridaVaredaSystem.Initialized = true;
        Entity.Rolls = new RandomSource(7);
        Add<OstEntity>();
        Pool = CombatPools.Install(Scene);
    }

    protected OstObjectPool Pool { get; }

    protected OstEntity Units => OstEntity.ins!;

    /// <summary>A dummy of a team standing at a point with an amount of hit points and attack.</summary>
    protected Entity Spawn(eTeamType team, float x, float y, long hp = 1000, long attack = 10)
    {
        ref var template = ref team == eTeamType.My ? ref _myTemplate : ref _enemyTemplate;
        template ??= UnitTemplate.Build<Entity>(Scene, team + "Dummy", "Dummy", team, eUnitType.None, DummyShape);
        template._stats.hp = hp;
        template._stats.attack_damage = attack;
        var unit = Scene.Instantiate(template.SceneObject).GetComponent<Entity>()!;
        unit.Transform.Position = new Vector3(x, y, 0);
        unit.SceneObject.SetActive(true);
        return unit;
    }

    /// <summary>A record of a blow by a unit of a fixed damage.</summary>
    protected static HitInfo Blow(Entity attacker, long damage)
    {
        var hit = attacker.GetHitInfo(false, false);
        hit._damage = damage;
        return hit;
    }

    /// <summary>Steps until a condition holds; false when it never did within the frames.</summary>
    protected bool StepUntil(Func<bool> condition, int maxFrames = 600) => Host.RunUntil(condition, maxFrames);

    protected double Now => Host.Loop.Time.Time;

    protected bool IsWaiting(SceneObject copy) => Pool.IsWaiting(copy.Name, copy);

    public override void Dispose()
    {
        ViridaVaredaSystem.Initialized = _wasInitialized;
        base.Dispose();
    }
}
