using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The character's skill component. This first form keeps the remaining cool time of each
/// skill type and the resets that the fight calls; using skills comes with the skills.
/// </summary>
public sealed partial class SkillEntity : Component
{
    /// <summary>Remaining cool time per skill type, seconds.</summary>
    [NotCloned] public float[] _coolTime = new float[Enum.GetValues<eSkillType>().Max(t => (int)t) + 1];

    /// <summary>With -1 the skill is ready at once; otherwise its remaining cool time is lowered by that much.</summary>
    public void ResetCoolTime(int skillType, float cool)
    {
        if ((uint)skillType >= (uint)_coolTime.Length) return;
        _coolTime[skillType] = cool == -1 ? 0 : MathF.Max(0, _coolTime[skillType] - cool);
    }
}
