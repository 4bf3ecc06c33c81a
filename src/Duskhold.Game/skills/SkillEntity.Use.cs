using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

// The press check, the release dispatch and the bookkeeping every use shares.
public sealed partial class SkillEntity
{
    /// <summary>Mastery nodes that act on every use: a heal, a dodge buff, a damage buff, the cool time undone.</summary>
    public const int MasteryHeal = 6, MasteryDodge = 206, MasteryDamage = 7, MasteryReady = 8;

    /// <summary>Raised after each use once the tutorial is over; the skill-use missions listen.</summary>
    public static readonly ChangeSignal OnEventUseSkill = new();

    /// <summary>The font colour of the ultimate blades' damage numbers.</summary>
    public Color _rareSkillColor = new(1f, 0.78f, 0.3f);

    /// <summary>The bow's, dagger's and staff's executors, made when the component wakes; a test may put its own in.</summary>
    [NotCloned] public IBowSkills Bow = null!;
    [NotCloned] public IDaggerSkills Dagger = null!;
    [NotCloned] public IStaffSkills Staff = null!;

    // The guided arrows' hit callback, one delegate per bow rather than one per arrow.
    private Action? _guidShot;
    private IBowSkills? _guidShotOf;

    /// <summary>The bow's <see cref="IBowSkills.GuidShotCallBack"/> as a delegate, made once per bow.</summary>
    public Action GuidShotCallBack
    {
        get
        {
            if (!ReferenceEquals(_guidShotOf, Bow))
            {
                _guidShot = Bow.GuidShotCallBack;
                _guidShotOf = Bow;
            }
            return _guidShot!;
        }
    }

    private static readonly object?[] SkillEventArgument = [0];

    // Each skill's own clip, named by its type in two digits after sfx_hero_skill_0; the ultimates play only the ultimate's clip.
    private static readonly string?[] SkillClips =
    [
        "sfx_hero_skill_000", "sfx_hero_skill_001", "sfx_hero_skill_002", null,
        "sfx_hero_skill_004", "sfx_hero_skill_005", "sfx_hero_skill_006", null,
        "sfx_hero_skill_008", "sfx_hero_skill_009", "sfx_hero_skill_010", null,
        "sfx_hero_skill_012", "sfx_hero_skill_013", "sfx_hero_skill_014", null,
    ];

    // Made once so a use writes no strings: the use counter's key.
    private static readonly string[] UseCountKeys = [.. Enumerable.Range(1, SkillTypeCount).Select(id => "skill_use_count_temp_" + id.ToString(CultureInfo.InvariantCulture))];

    private readonly Buff _dodgeBuff = new(), _damageBuff = new(), _incomingBuff = new();
    private readonly Dictionary<int, Buff> _lentBuffs = [];

    /// <summary>The key of the preference that counts a skill's uses.</summary>
    public static string UseCountKey(eSkillType skillType) => UseCountKeys[(int)skillType];

    /// <summary>
    /// Whether a pressed stick may aim: on the tutorial stage always; otherwise refused while
    /// the game does not play, while the character is held (by the stage or a skill), for auto
    /// play without a target and while the skill cools down. The greatsword's ultimate fires at once.
    /// </summary>
    public eSkillReturnType SkillCheck(eSkillType skillType, bool isAuto)
    {
        var game = OstGame.ins;
        if (game?._stageType == eStageType.Tutorial) return eSkillReturnType.None;
        if (game != null && !game._isPlaying) return eSkillReturnType.Cancel;
        if (_entity is { IsLocked: true }) return eSkillReturnType.Cancel;
        if (isAuto && _entity?._target == null) return eSkillReturnType.Cancel;
        if (Index(skillType) is { } i && _coolTimeList[i] > 0) return eSkillReturnType.Cancel;
        return skillType == eSkillType.Skill_4 ? eSkillReturnType.Use : eSkillReturnType.None;
    }

    /// <summary>A released stick: the handler of the stick's skill aims with its direction and fires.</summary>
    public void OnSkill(eInputType inputType, SkillRange? skillRange, VariableJoystick? joystick)
    {
        if (joystick == null) return;
        OnSkill(inputType, skillRange, joystick._skillType, joystick.Direction);
    }

    /// <summary>The handler of a skill for a release with that stick direction; what it answered.</summary>
    public eSkillReturnType OnSkill(eInputType inputType, SkillRange? skillRange, eSkillType skillType, Vector2 direction)
    {
        var aim = new Aim(this, direction);
        return skillType switch
        {
            eSkillType.Skill_1 => OnSkill_1(inputType, skillRange, aim),
            eSkillType.Skill_2 => OnSkill_2(inputType, skillRange, aim),
            eSkillType.Skill_3 => OnSkill_3(inputType, skillRange),
            eSkillType.Skill_4 => OnSkill_4(),
            eSkillType.DashShot => OnSkillDashShot(inputType, skillRange, aim),
            eSkillType.MultiShot => OnSkillMultiShot(inputType, aim),
            eSkillType.ChainShot => OnSkillChainShot(inputType, skillRange, aim),
            eSkillType.AroundShot => OnSkillAroundShot(inputType, aim),
            eSkillType.PoisonDash => OnSkillPoisonDash(inputType, skillRange, aim),
            eSkillType.RollingSpear => OnSkillRollingSpear(skillRange, aim),
            eSkillType.PoisonBall => OnSkillPoisonBall(inputType, skillRange, aim),
            eSkillType.PoisonExplo => OnSkillPoisonExplo(inputType, skillRange, aim),
            eSkillType.ThunderDash => OnSkillThunderDash(inputType, skillRange, aim),
            eSkillType.Thunder => OnSkillThunder(inputType, skillRange, aim),
            eSkillType.Meteor => OnSkillMeteor(inputType, skillRange, aim),
            eSkillType.NovaFreeze => OnSkillNovaFreeze(inputType, skillRange, aim),
            _ => eSkillReturnType.None,
        };
    }

    /// <summary>
    /// What every use does after its skill fired: the action event, the sounds, the whole cool
    /// time, the mastery nodes that act on a use (one of which may make the skill ready again at
    /// once) and, once the tutorial is over, the use counter the missions read.
    /// </summary>
    public void UseSkill(eSkillType skillType)
    {
        if (_entity is { _unitType: eUnitType.Hero })
            GameEventManager.Instance?.SendEvent(nameof(GameEventManager.HeroActionEvent.Skill), SkillEventArgument);
        if (IsUltimate(skillType))
        {
            OstSound.ins?.PlaySound("sfx_hero_ultimateskill_active");
        }
        else
        {
            OstSound.ins?.PlaySound("sfx_hero_skill_active");
            if (SkillClips[(int)skillType] is { } clip) OstSound.ins?.PlaySound(clip);
        }
        CoolTimeFillMax(skillType);
        MasteryOnUse(skillType);
        if (PlayerDataManager.Instance is not { playerData: not null } data || !data.GetGamePlayData().tutorialFinished || !PlayerPrefEx.IsBound) return;
        var key = UseCountKey(skillType);
        PlayerPrefEx.setInt(key, PlayerPrefEx.getInt(key, 0) + 1);
        OnEventUseSkill.Raise();
    }

    /// <summary>Whether the angle in degrees between a direction and the stick's lies in [a, b].</summary>
    public static bool CheckDirection(Vector3 direction, float a, float b, VariableJoystick? joystick) =>
        joystick != null && CheckDirection(direction, a, b, joystick.Direction);

    /// <summary>As <see cref="CheckDirection(Vector3, float, float, VariableJoystick?)"/> for a stick direction.</summary>
    public static bool CheckDirection(Vector3 direction, float a, float b, Vector2 stick)
    {
        var from = new Vector2(direction.X, direction.Y);
        if (from == Vector2.Zero || stick == Vector2.Zero) return false;
        var cos = Math.Clamp(Vector2.Dot(Vector2.Normalize(from), Vector2.Normalize(stick)), -1f, 1f);
        var angle = MathF.Acos(cos) * (180f / MathF.PI);
        return angle >= a && angle <= b;
    }

    /// <summary>The fourth skill of each class is its ultimate.</summary>
    public static bool IsUltimate(eSkillType skillType) => (int)skillType % 4 == 3;

    private void MasteryOnUse(eSkillType skillType)
    {
        var hero = _entity;
        if (OstGame.GetMarsteryData(MasteryHeal) is { } heal && hero != null && Utils.RollChance(heal.GetValue()))
            hero.Heal((long)(hero.GetMaxHp() * 0.05f), true, "");
        if (hero?._ccEntity is { } status)
        {
            if (OstGame.GetMarsteryData(MasteryDodge) is { } dodge)
                PushBuff(status, _dodgeBuff, MasteryDodge, eCCType.DodgePerNesting, 3, dodge.GetValue());
            if (OstGame.GetMarsteryData(MasteryDamage) is { } damage && Utils.RollChance(damage.GetValue()))
                PushBuff(status, _damageBuff, MasteryDamage, eCCType.DamagePerUp, 4, 0.5f);
        }
        if (OstGame.GetMarsteryData(MasteryReady) is { } ready && Utils.RollChance(ready.GetValue())) ResetCoolTime(skillType, -1);
    }

    /// <summary>A buff on the character from a rune or costume of a skill, one kept object per source number.</summary>
    internal void LendBuff(int rNo, eCCType type, float duration, float value)
    {
        if (_entity?._ccEntity is not { } status) return;
        if (!_lentBuffs.TryGetValue(rNo, out var own)) _lentBuffs[rNo] = own = new Buff();
        PushBuff(status, own, rNo, type, duration, value);
    }

    // The skill's own buff object is pushed again on each use; while it is still listed the holder
    // takes over the new fields from a spare, so the listed object's own values stay what it added.
    private void PushBuff(CCEntity holder, Buff own, int rNo, eCCType type, float duration, float value)
    {
        var buff = holder._buffList.Contains(own) ? _incomingBuff : own;
        buff._rNo = rNo;
        buff._ccType = type;
        buff._duration = duration;
        buff._value1 = value;
        buff._maxCnt = 0;
        holder.PushBuff(buff);
    }
}
