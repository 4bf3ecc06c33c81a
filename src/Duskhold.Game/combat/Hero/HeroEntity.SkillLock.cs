using Duskhold.Engine;

namespace Duskhold.Game;

// A skill that moves the character holds it with a lock of its own, apart from the stage's hold
// (_updateLock): a skill ending must never free a character the stage holds.
public partial class HeroEntity
{
    /// <summary>Set while a skill moves the character; its skill component takes and releases it.</summary>
    [NotCloned] public bool _skillLock;

    /// <summary>Whether the character's own step (target, movement, attacks) is held, by the stage or by a skill.</summary>
    public bool IsLocked => _updateLock || _skillLock;
}
