/*
 * Numbers the status kinds; StatusIconRow uses each value as an index into the holder's icons and
 * as a bit in an int mask, so values must stay unique and below 32.
 */
namespace Duskhold.Game;

/// <summary>Status-effect kinds; a unit's status-effect holder keeps one counter per kind.</summary>
public enum eCCType
{
    Poison = 0,
    Fire = 1,
    Freeze = 2,
    DamagePerUp = 3,
    AtkSpeedNesting = 4,
    DamagePerNesting = 5,
    DodgePerNesting = 6,
    Stun = 7,
    Shield = 8,
    DeathBoom = 9,
    PoisonDot = 10,
    PetAtkSpeedNesting = 11,
    DefDecrease = 12,
    PetAtkUp = 13,
    Pet14Critical = 14,
    PetCriticalDmg = 15,
    PetHp = 16,
    GimmickCool = 17,
    GimmickAtk = 18,
    GimmickCriPer = 19,
    GimmickSkillDmg = 20,
    GimmickAtkSpd = 21,
}
