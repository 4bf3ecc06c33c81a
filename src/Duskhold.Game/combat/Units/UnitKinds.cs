namespace Duskhold.Game;

/// <summary>The two sides of a fight.</summary>
public enum eTeamType
{
    My = 0,
    Enemy = 1,
}

/// <summary>What kind of unit an entity is; None is an ordinary monster.</summary>
public enum eUnitType
{
    None = 0,
    Boss = 1,
    Hero = 2,
    Clone = 3,
    Pet = 4,
}

/// <summary>A unit's animation state; each name is also the name of the clip it plays.</summary>
public enum eState
{
    None = -1,
    Idle = 0,
    Move = 1,
    Attack = 2,
    Stun = 3,
    Death = 4,
    Death2 = 5,
    Return = 6,
    Return_Loop = 7,
}

/// <summary>How the entity manager picks a target: the nearest living one, or any at random.</summary>
public enum eTargetFindType
{
    Near = 0,
    Radnom = 1,
}
