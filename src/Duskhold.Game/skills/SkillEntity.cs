using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The character's skill component, the one place where the sixteen skills fire. It keeps the
/// remaining cool time of each skill type, counted down on game time (so cool times slow with
/// the aiming slow motion and stand while the game is frozen); it answers whether a pressed
/// stick may aim, turns a release into an aim for the skill's executor, does the bookkeeping of
/// each use, runs the delayed steps of the uses in flight, and holds the live skill objects that
/// outlast a frame so they can be removed together.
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

    // The bow's, dagger's and staff's executors, whose steps this component runs and ends.
    private SkillExecutor[] _executors = [];

    protected override void Awake()
    {
        _entity = GetComponent<HeroEntity>();
        var bow = new BowSkills(this);
        var dagger = new DaggerSkills(this);
        var staff = new StaffSkills(this);
        Bow = bow;
        Dagger = dagger;
        Staff = staff;
        _executors = [bow, dagger, staff];
    }

    private readonly Buff _runeBuff = new();
    private int _lockToken, _lastLockToken;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < _coolTimeList.Count; i++)
        {
            if (_coolTimeList[i] > 0) _coolTimeList[i] -= dt;
        }
        RunDueSteps();
        foreach (var executor in _executors) executor.RunDueSteps();
    }

    /// <summary>
    /// Holds the character for a skill that moves it, apart from the stage's hold; the token
    /// lets only this use release it, so an old use's late end never frees a newer one's.
    /// </summary>
    public int TakeSkillLock()
    {
        _lockToken = ++_lastLockToken;
        if (_entity != null) _entity._skillLock = true;
        return _lockToken;
    }

    /// <summary>Lets the character go again, when the lock is still the one that token took.</summary>
    public void ReleaseSkillLock(int token)
    {
        if (token == 0 || token != _lockToken) return;
        _lockToken = 0;
        if (_entity != null) _entity._skillLock = false;
    }

    /// <summary>The character fell: what its skills left running ends, so nothing holds or dims past its fall.</summary>
    public void OnOwnerDeath() => EndSkillUses();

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
        EndSkillUses();
        // Each removal takes its object out of the list while the copy is walked.
        foreach (var model in _skillObjList.ToArray()) model?.RemoveObject();
        _skillObjList.Clear();
        if (CvsInGame.ins != null) CvsInGame.ins._swapCoolTime = 0;
        for (var i = 0; i < _coolTimeList.Count; i++) _coolTimeList[i] = 0;
    }

    /// <summary>A new pair: the remaining cool time and the whole one.</summary>
    public float[] GetCoolTime(eSkillType skillType)
    {
        var (remain, total) = CoolTimes(skillType);
        return [remain, total];
    }

    /// <summary>The remaining cool time and the whole one, without an array (the gauges read them every frame).</summary>
    public (float Remain, float Total) CoolTimes(eSkillType skillType) =>
        (Index(skillType) is { } i ? _coolTimeList[i] : 0, FullCoolTime(skillType));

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
