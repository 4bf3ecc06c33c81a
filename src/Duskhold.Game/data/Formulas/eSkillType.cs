namespace Duskhold.Game;

/// <summary>The character's sixteen active skills, four per weapon class in class order; a skill's row and record id is its type + 1.</summary>
public enum eSkillType
{
    Skill_1 = 0,
    Skill_2 = 1,
    Skill_3 = 2,
    Skill_4 = 3,
    DashShot = 4,
    MultiShot = 5,
    ChainShot = 6,
    AroundShot = 7,
    PoisonDash = 8,
    RollingSpear = 9,
    PoisonBall = 10,
    PoisonExplo = 11,
    ThunderDash = 12,
    Thunder = 13,
    Meteor = 14,
    NovaFreeze = 15,
}
