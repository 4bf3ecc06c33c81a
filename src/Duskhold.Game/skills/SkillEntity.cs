using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The character's skill component. It keeps the remaining cool time of each skill type,
/// counts them down on game time (so they slow with the aiming slow motion and stand while the
/// game is frozen), and holds the live skill objects that outlast a frame so they can be removed
/// together; firing the skills comes with the skills.
/// </summary>
public sealed partial class SkillEntity : Component
{
    /// <summary>One cool time per skill type.</summary>
    public static readonly int SkillTypeCount = Enum.GetValues<eSkillType>().Length;

    /// <summary>The character on the same object.</summary>
    [NotCloned] public HeroEntity? _entity;

    /// <summary>Remaining cool time per skill type, seconds; ready at 0 or below (a frame may leave it a little under).</summary>
    public readonly List<float> _coolTimeList = [.. new float[SkillTypeCount]];

    /// <summary>Live skill objects made by skills and not yet removed.</summary>
    public readonly List<SkillModel> _skillObjList = [];

    protected override void Awake() => _entity = GetComponent<HeroEntity>();

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < _coolTimeList.Count; i++)
        {
            if (_coolTimeList[i] > 0) _coolTimeList[i] -= dt;
        }
    }

    /// <summary>The skill's whole cool time starts again.</summary>
    public void CoolTimeFillMax(eSkillType skillType)
    {
        if (Index(skillType) is { } i) _coolTimeList[i] = FullCoolTime(skillType);
    }

    /// <summary>With -1 the skill is ready at once; otherwise its remaining cool time drops by that much, below 0 if need be.</summary>
    public void ResetCoolTime(eSkillType skillType, float cool)
    {
        if (Index(skillType) is not { } i) return;
        _coolTimeList[i] = cool == -1 ? 0 : _coolTimeList[i] - cool;
    }

    /// <summary>Removes every live skill object and makes the weapon swap and every skill ready (a stage entered, a rebirth, a rush).</summary>
    public void AllSkillCoolTimeReset()
    {
        // Each removal takes its object out of the list while the copy is walked.
        foreach (var model in _skillObjList.ToArray()) model?.RemoveObject();
        _skillObjList.Clear();
        if (CvsInGame.ins != null) CvsInGame.ins._swapCoolTime = 0;
        for (var i = 0; i < _coolTimeList.Count; i++) _coolTimeList[i] = 0;
    }

    /// <summary>A new pair: the remaining cool time and the whole one.</summary>
    public float[] GetCoolTime(eSkillType skillType) =>
        [Index(skillType) is { } i ? _coolTimeList[i] : 0, FullCoolTime(skillType)];

    /// <summary>Adds a live skill object; it takes itself out again when removed.</summary>
    public void AddSkillObj(SkillModel model)
    {
        _skillObjList.Add(model);
        model._liveList = _skillObjList;
    }

    public void RemoveSkillObj(SkillModel model) => _skillObjList.Remove(model);

    /// <summary>The whole cool time of a skill with the character's stats and costume bonuses.</summary>
    public static float FullCoolTime(eSkillType skillType) => Utils.GetSkillCoolTime((int)skillType);

    private int? Index(eSkillType skillType) => (uint)skillType < (uint)_coolTimeList.Count ? (int)skillType : null;
}
