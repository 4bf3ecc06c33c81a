namespace Duskhold.Game;

/// <summary>How a monster kind fights: which class its template carries.</summary>
public enum MonsterStyle
{
    /// <summary><see cref="Enemy"/>: walks up and strikes.</summary>
    Melee,
    /// <summary><see cref="Enemy2"/>: sends whirlwinds.</summary>
    Tornado,
    /// <summary><see cref="Enemy5"/>: shoots bone arrows.</summary>
    BoneArrow,
    /// <summary><see cref="Enemy7"/>: shoots slow bolts.</summary>
    Bolt,
    /// <summary><see cref="Enemy9"/>: throws bombs.</summary>
    Bomb,
    /// <summary><see cref="EnemyGold"/>: wanders and never attacks.</summary>
    GoldRunner,
    /// <summary><see cref="NPCEntity"/>: stands, never attacks, never falls.</summary>
    Dummy,
}

/// <summary>
/// One monster template: its pool name, the figure it wears, its class, unit type and scale,
/// and the stats no spawner writes. Reach is in world units: for a striker the distance from
/// its body's edge at which it swings, for the others the radius at which they stand and fire.
/// hp and attack_damage are stage 1's; the spawners write the stage's own.
/// </summary>
public sealed record MonsterKind(string Name, string Figure, MonsterStyle Style, eUnitType UnitType, float Scale, float MoveSpeed, float Reach)
{
    public eTeamType Team { get; init; } = eTeamType.Enemy;
    public float AttackSpeed { get; init; } = 100;
    public float CriticalRate { get; init; } = 5;
    public long Hp { get; init; } = 280;
    public long Attack { get; init; } = 5;

    /// <summary>Whether its reach is measured from its body (a striker) rather than from its centre.</summary>
    public bool Strikes => Style is MonsterStyle.Melee;
}
