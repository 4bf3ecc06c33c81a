namespace Duskhold.Game;

/// <summary>Where a count-down stands; for a cage: waiting, purifying, ready to open. A cage never reads <see cref="NONE"/>.</summary>
public enum CountDownState
{
    NONE = 0,
    WAIT = 1,
    UPDATE = 2,
    EXPIRE = 3,
}
