using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>One kind of arena unit: its pool name and figure, side, strength and what its blows carry.</summary>
public sealed record ArenaKind(string Name, string Figure, eTeamType Team, eUnitType UnitType, long Hp, long Attack, float Speed, float Range)
{
    public float Scale { get; init; } = ArenaRoster.UnitScale;
    public float KnockBack { get; init; }
    public eCCType Status { get; init; }
    public int StatusCount { get; init; }
    public int StatusEvery { get; init; } = 3;
    public float CriticalRate { get; init; } = 15;
    public float AttackSpeed { get; init; } = 100;
    public long Defense { get; init; } = 5;
}

/// <summary>The arena's units of the player's side: the four weapon figures; the monsters come from their own templates.</summary>
public static class ArenaRoster
{
    /// <summary>Scale of the arena's figures, so a crowd fits the portrait field.</summary>
    public const float UnitScale = 0.62f;

    public static readonly ArenaKind[] Allies =
    [
        new("Arena_Hero1", "Hero1", eTeamType.My, eUnitType.None, 2600, 190, 1.6f, 0.8f) { KnockBack = 0.35f, CriticalRate = 20 },
        new("Arena_Hero2", "Hero2", eTeamType.My, eUnitType.None, 1900, 150, 1.7f, 1.6f) { Status = eCCType.Freeze, StatusCount = 2, StatusEvery = 4 },
        new("Arena_Hero3", "Hero3", eTeamType.My, eUnitType.None, 2100, 130, 1.9f, 0.7f) { Status = eCCType.Poison, StatusCount = 2, StatusEvery = 1, AttackSpeed = 130 },
        new("Arena_Hero4", "Hero4", eTeamType.My, eUnitType.None, 1800, 160, 1.6f, 1.3f) { Status = eCCType.Fire, StatusCount = 4, StatusEvery = 2 },
    ];

    /// <summary>Puts a template of each kind in the unit pool, with copies up front for the units of a wave.</summary>
    public static void AddKinds(OstPool pool, int allies)
    {
        foreach (var kind in Allies) pool.AddKind(new PooledObject(Template(pool.Scene, kind).SceneObject, Share(allies, Allies.Length)));
    }

    private static int Share(int units, int kinds) => (units + kinds - 1) / kinds;

    private static ArenaFighter Template(Scene scene, ArenaKind kind)
    {
        var figure = FigureLibrary.Get(kind.Figure)!;
        var (height, halfWidth) = UnitTemplate.Measure(figure);
        var shape = new UnitShape(height, MathF.Max(0.3f, halfWidth * 0.55f), kind.Range, kind.UnitType == eUnitType.Boss ? 220 : 110, halfWidth * 70);
        var fighter = UnitTemplate.Build<ArenaFighter>(scene, kind.Name, kind.Figure, kind.Team, kind.UnitType, shape);
        fighter.Transform.LocalScale = new System.Numerics.Vector3(kind.Scale, kind.Scale, 1);
        fighter._stats = new Stat
        {
            hp = kind.Hp,
            attack_damage = kind.Attack,
            defense = kind.Defense,
            move_speed = kind.Speed,
            attack_speed = kind.AttackSpeed,
            critical_rate = kind.CriticalRate,
        };
        fighter.knockBack = kind.KnockBack;
        fighter.blowStatus = kind.Status;
        fighter.blowStatusCount = kind.StatusCount;
        fighter.statusEvery = kind.StatusEvery;
        return fighter;
    }
}
