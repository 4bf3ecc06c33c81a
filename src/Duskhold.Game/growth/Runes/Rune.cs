namespace Duskhold.Game;

/// <summary>A perk of an active skill: locked until the skill reaches the rune's level, effective only while equipped.</summary>
public sealed class Rune
{
    /// <summary>The skill level at which the rune in each list position of its skill unlocks.</summary>
    public static readonly int[] UnlockLevels = [2, 10, 18, 26];

    public bool dirtyFlag;
    public int id;
    public bool enabled;
    public bool locked = true;

    private Rune()
    {
    }

    public Rune(int id) => this.id = id;

    public bool Locked => locked;
    public bool IsDirty => dirtyFlag;

    public void RemoveDirty() => dirtyFlag = false;

    /// <summary>Unlocks the rune; unlocking does not equip it.</summary>
    public void UnLock()
    {
        locked = false;
        GameEventManager.Instance?.SendEvent(GameEventManager.PlayerEvent.RuneUnlocked, this);
        dirtyFlag = true;
    }

    /// <summary>Takes the rune back to locked and unequipped.</summary>
    public void OnLock()
    {
        enabled = false;
        locked = true;
    }
}
