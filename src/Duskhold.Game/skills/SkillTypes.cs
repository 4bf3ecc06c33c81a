namespace Duskhold.Game;

/// <summary>
/// The sixteen active skills, four per weapon class in class order; the skill id of the tables
/// and the save is the value + 1, the weapon class value / 4 + 1, the fourth of a class its ultimate.
/// </summary>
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

/// <summary>The shape of a skill's aiming indicator.</summary>
public enum eSkillRangeType
{
    Straight = 0,
    Circle = 1,
    Rotate = 2,
    CircleInCircle = 3,
    Charge = 4,
}
