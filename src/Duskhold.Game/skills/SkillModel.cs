using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Base of the skill objects that stay in the world after a use (the greatsword ultimate's
/// blades), kept in the character's skill list so they can be removed together.
/// </summary>
public class SkillModel : Component
{
    /// <summary>The character's list of live skill objects; the skill that makes this object adds it there and sets this.</summary>
    public ICollection<SkillModel>? _liveList;

    /// <summary>Takes the object out of the live list; overrides call this, then return themselves to their pool.</summary>
    public virtual void RemoveObject()
    {
        _liveList?.Remove(this);
        _liveList = null;
    }
}
