using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Every monster template the stages spawn by name: "Enemy1".."Enemy10" (the ten kinds, each
/// with its own way of fighting), "Boss1".."Boss10" (the same kinds as bosses), "BossEq1".."BossEq7"
/// (the equipment dungeon's bosses, also the reward and relics bosses), "EnemyGold" (the gold
/// runner) and "Dummy" (the practice dummy), with the effects of their falls.
/// </summary>
public static class MonsterTemplates
{
    /// <summary>World scale of the ordinary figures, of the stage bosses (built twice as large) and of the dungeon bosses.</summary>
    public const float MonsterScale = 0.62f, BossScale = 0.42f, DungeonBossScale = 0.38f;

    /// <summary>How far a striker reaches past its body, and the radius at which each ranged kind stands and fires (world units).</summary>
    public const float StrikeReach = 0.35f, TornadoReach = 2.6f, ArrowReach = 3f, BoltReach = 2.8f, BombReach = 2.7f;

    // Kind n fights the way its figure moves: the caster sends whirlwinds, the archer shoots, the
    // eye casts bolts, the toad spits bombs; the others strike.
    private static readonly (MonsterStyle Style, float Speed, float Reach)[] Ways =
    [
        (MonsterStyle.Melee, 1.1f, StrikeReach),
        (MonsterStyle.Tornado, 1f, TornadoReach),
        (MonsterStyle.Melee, 1.5f, StrikeReach),
        (MonsterStyle.Melee, 1.9f, StrikeReach + 0.1f),
        (MonsterStyle.BoneArrow, 1.1f, ArrowReach),
        (MonsterStyle.Melee, 1f, StrikeReach + 0.15f),
        (MonsterStyle.Bolt, 1f, BoltReach),
        (MonsterStyle.Melee, 1.2f, StrikeReach),
        (MonsterStyle.Bomb, 0.9f, BombReach),
        (MonsterStyle.Melee, 1.8f, StrikeReach),
    ];

    /// <summary>The ordinary monster of kind n (1..10).</summary>
    public static MonsterKind Monster(int n) => new($"Enemy{n}", $"Enemy{n}", Ways[n - 1].Style, eUnitType.None, MonsterScale, Ways[n - 1].Speed, Ways[n - 1].Reach);

    /// <summary>The boss of kind n (1..10): the kind's way of fighting, slower, with a longer reach and a surer critical hit.</summary>
    public static MonsterKind Boss(int n) => new($"Boss{n}", $"Boss{n}", Ways[n - 1].Style, eUnitType.Boss, BossScale, Ways[n - 1].Speed * 0.8f, Ways[n - 1].Reach + 0.3f) { CriticalRate = 10 };

    /// <summary>The equipment dungeon's boss n (1..7), a striker.</summary>
    public static MonsterKind DungeonBoss(int n) => new($"BossEq{n}", $"BossEq{n}", MonsterStyle.Melee, eUnitType.Boss, DungeonBossScale, 0.9f, StrikeReach + 0.3f) { CriticalRate = 10 };

    public static readonly MonsterKind GoldRunner = new("EnemyGold", "EnemyGold", MonsterStyle.GoldRunner, eUnitType.None, MonsterScale, 2.2f, StrikeReach) { Attack = 0 };

    public static readonly MonsterKind Dummy = new("Dummy", "Dummy", MonsterStyle.Dummy, eUnitType.None, MonsterScale, 0, StrikeReach) { Attack = 0 };

    /// <summary>Every kind, in the order of the pools.</summary>
    public static IEnumerable<MonsterKind> All =>
    [
        .. Enumerable.Range(1, MonsterFigures.KindCount).Select(Monster),
        .. Enumerable.Range(1, MonsterFigures.KindCount).Select(Boss),
        .. Enumerable.Range(1, DungeonBossFigures.Count).Select(DungeonBoss),
        GoldRunner,
        Dummy,
    ];

    /// <summary>
    /// The scene's monster pool with every kind (made when the scene has none), and the fall
    /// effects in the object pool; copies are made up front for the ordinary kinds only, the
    /// bosses and the rest are made when first asked for.
    /// </summary>
    public static OstMonsterPool Install(Scene scene, int copiesPerKind = 2)
    {
        var pool = OstMonsterPool.instance ?? scene.CreateObject(nameof(OstMonsterPool)).AddComponent<OstMonsterPool>();
        var materials = new List<SkeletonMatarialData>();
        foreach (var kind in All)
        {
            var template = Build(scene, kind);
            pool.AddKind(new PooledObject(template.SceneObject, kind.Style != MonsterStyle.Dummy && kind.UnitType == eUnitType.None && kind.Name != GoldRunner.Name ? copiesPerKind : 0));
            var material = scene.CreateObject(kind.Name + "Material", pool.SceneObject).AddComponent<SkeletonMatarialData>();
            material._skeleton = template._skeleton?.SkeletonData;
            materials.Add(material);
        }
        pool._skeletonMatarialDataList = [.. materials];
        if (OstObjectPool.instance is { } effects) AddFallEffects(effects);
        return pool;
    }

    /// <summary>The bursts of a monster's and a boss's fall.</summary>
    public static void AddFallEffects(OstObjectPool pool)
    {
        pool.AddKind(new PooledObject(CombatPools.Burst(pool.Scene, Enemy.DeathFx, "EnemyDeath", 0.9f, lift: 0.1f), 4));
        pool.AddKind(new PooledObject(CombatPools.Burst(pool.Scene, Enemy.DeathFx2, "EnemyDeath", 0.9f, "#C9B08A", "#4A3A2C", 0.1f), 4));
        var boss = CombatPools.Burst(pool.Scene, Enemy.BossDeathFx, "Explosion", 1.4f);
        if (boss.GetComponent<ParticleSystem>() is { } p)
        {
            p.StartSize = new FloatRange(p.StartSize.Min * 2.2f, p.StartSize.Max * 2.2f);
            p.StartSpeed = new FloatRange(p.StartSpeed.Min * 1.6f, p.StartSpeed.Max * 1.6f);
        }
        pool.AddKind(new PooledObject(boss, 1));
    }

    /// <summary>An inactive template of a kind: its class wearing its figure, with its stats, body, reach and, for the ranged kinds, a muzzle that turns with the figure.</summary>
    public static Enemy Build(Scene scene, MonsterKind kind)
    {
        var figure = FigureLibrary.Get(kind.Figure) ?? throw new ArgumentException($"No figure {kind.Figure} for monster {kind.Name}.", nameof(kind));
        var (height, halfWidth) = UnitTemplate.Measure(figure);
        var body = MathF.Max(0.3f, halfWidth * 0.55f);
        var range = kind.Strikes ? body + kind.Reach / kind.Scale : kind.Reach / kind.Scale;
        var boss = kind.UnitType == eUnitType.Boss;
        var shape = new UnitShape(height, body, range, boss ? 220 : 110, halfWidth * 70);
        var unit = kind.Style switch
        {
            MonsterStyle.Tornado => Build<Enemy2>(scene, kind, shape),
            MonsterStyle.BoneArrow => Build<Enemy5>(scene, kind, shape),
            MonsterStyle.Bolt => Build<Enemy7>(scene, kind, shape),
            MonsterStyle.Bomb => Build<Enemy9>(scene, kind, shape),
            MonsterStyle.GoldRunner => Build<EnemyGold>(scene, kind, shape),
            MonsterStyle.Dummy => Build<NPCEntity>(scene, kind, shape),
            _ => Build<Enemy>(scene, kind, shape),
        };
        // Bosses fight with their skills beside their blow.
        if (boss) unit.SceneObject.AddComponent<BossSkillEntity>();
        if (unit is RangedEnemy ranged && unit._skeleton != null)
        {
            var muzzle = scene.CreateObject("AtkPos", unit._skeleton.SceneObject);
            muzzle.Transform.LocalPosition = new Vector3(halfWidth * 0.8f, height * 0.55f, 0);
            ranged._atkPos = muzzle.Transform;
        }
        return unit;
    }

    private static T Build<T>(Scene scene, MonsterKind kind, UnitShape shape) where T : Enemy, new()
    {
        var unit = UnitTemplate.Build<T>(scene, kind.Name, kind.Figure, kind.Team, kind.UnitType, shape);
        unit.Transform.LocalScale = new Vector3(kind.Scale, kind.Scale, 1);
        unit._skeleton = unit.SceneObject.Find("Skeleton")?.GetComponent<SkeletonAnimation>();
        unit._stats = new Stat
        {
            hp = kind.Hp,
            attack_damage = kind.Attack,
            move_speed = kind.MoveSpeed,
            attack_speed = kind.AttackSpeed,
            critical_rate = kind.CriticalRate,
        };
        return unit;
    }
}
