namespace Duskhold.Game;

/// <summary>The stats a stat row can show; the names are the stat keys.</summary>
public enum eStatType
{
    none = 0,
    attack_damage = 1,
    attack_speed = 2,
    defense = 3,
    hp = 4,
    hp_recover_rate = 5,
    skill_damage = 6,
    critical_rate = 7,
    critical_power = 8,
    skill_cooltime_reduce = 9,
    move_speed = 10,
}
