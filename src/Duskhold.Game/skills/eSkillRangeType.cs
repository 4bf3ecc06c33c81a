namespace Duskhold.Game;

/// <summary>The shape of a skill's aiming indicator.</summary>
public enum eSkillRangeType
{
    Straight = 0,
    Circle = 1,
    Rotate = 2,
    CircleInCircle = 3,
    Charge = 4,
}
