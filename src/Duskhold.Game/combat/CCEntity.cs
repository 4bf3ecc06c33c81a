using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A unit's status-effect holder. This first form holds what the character's stats read: the
/// counter per kind and the buff sums. Pushing and removing buffs come with the status effects.
/// </summary>
public sealed partial class CCEntity : Component
{
    /// <summary>
    /// Raised after a buff of the character is pushed or removed (the buff push and removal raise
    /// it when the owner is the character); the character's buff stat source recomputes on it.
    /// </summary>
    public static readonly ChangeSignal OnUpdateBuffStats = new();

    /// <summary>Counter per kind; a kind not yet seen reads 0.</summary>
    public Dictionary<eCCType, int> _ccCount = new();

    public float _damagePerBuff;
    public float _petAtkSpeedNesting;
    public float _atkSpeedNesting;
    public float _damagePerNesting;

    /// <summary>The counter of a kind, entering a kind not yet seen at 0.</summary>
    public int GetCnt(eCCType type)
    {
        if (!_ccCount.TryGetValue(type, out var count)) _ccCount[type] = count = 0;
        return count;
    }
}
