namespace Duskhold.Game;

/// <summary>A skill's answer to a press or a release: accepted (aim as usual), refused, or fired at once without aiming.</summary>
public enum eSkillReturnType
{
    None = 0,
    Cancel = 1,
    Use = 2,
}

/// <summary>The phase of a stick a release handler is called for.</summary>
public enum eInputType
{
    Down = 0,
    Up = 1,
}
