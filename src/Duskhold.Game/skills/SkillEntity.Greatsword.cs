using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

// The greatsword's four skills: the leap, the spinning slashes, the charged wave and the
// ultimate's blades, with their delayed steps on the skill timeline.
public sealed partial class SkillEntity
{
    public const string FX_Skill_1Look = "FX_Skill_1";

    /// <summary>The leap: its circle's radius, the flight's speed and longest time, and the wait after landing.</summary>
    public const float LeapRadius = 1.9f, LeapSpeed = 70f, LeapMaxSeconds = 0.4f, LeapLandSeconds = 0.15f;

    /// <summary>The slashes: their base count, the time between two and the hold after the last.</summary>
    public const int BaseSlashes = 6;
    public const float SlashInterval = 0.1f, SlashHoldSeconds = 0.3f;

    /// <summary>The ultimate: blades come and the sound plays at 0.5 s, the stage dims for 1.5 s; nine rest spots hold blades.</summary>
    public const float BladeDelay = 0.5f, UltimateDimSeconds = 1.5f;

    private enum Step { LeapEnd, Slash, SlashEnd, BladeSound, Blades, FadeOut }

    private readonly SkillTimeline _timeline = new();
    private readonly HitInfo _slashHit = new();

    // The leap's circle is the only one that reads this record, and a leap takes its circle back
    // before the next: one record serves every leap.
    private readonly HitInfo _leapHit = new();
    private Action? _onLeapArrived, _onLeapKill;
    private ColliderAttack? _leapColl;
    private int _leapCollUse, _leapEpoch, _stepLock, _slashCount;
    private float _slashRotate;
    private bool _leapInFlight, _dimming, _warnedBlades;

    /// <summary>Rises at every reset of all skills; a late callback of an earlier use sees it changed and does nothing.</summary>
    public int SkillEpoch { get; private set; }

    /// <summary>The slashes of one use: 6, more with rune 7 and the costume bonus "skill_5" (whole parts).</summary>
    public static int SlashCount() => BaseSlashes + (int)(SkillBonuses.Rune(7) ?? 0) + (int)(SkillBonuses.Skin("skill_5") ?? 0);

    /// <summary>
    /// The leap strike: rune 4 shortens the wave's cool time, rune 2 lends a damage buff, rune 3
    /// a spell of immunity; the character leaps to the point with a circle that strikes every
    /// foe it touches once, and stands again 0.15 s after landing.
    /// </summary>
    public void Skill_1(eSkillType type, Vector3 endPos, string fxName, HitInfo sendHitInfo)
    {
        if (_entity is not { } hero) return;
        if (SkillBonuses.Rune(4) is { } shorter) ResetCoolTime(eSkillType.Skill_3, shorter);
        if (SkillBonuses.RuneRow(2) is { } rune2 && hero._ccEntity is { } status)
            PushBuff(status, _runeBuff, 2, eCCType.DamagePerUp, rune2.value_1, 0.01f * rune2.value_2);
        if (SkillBonuses.Rune(3) is { } immune && hero._ccEntity is { } guard) guard._protectTime = immune;
        Utils.StartNewEarthQuake(0.1f, 0, 0.1f);
        if (fxName.Length > 0) Utils.ShowFx(fxName, hero.SceneObject, hero.GetCenterPos());
        HoldCharacter();
        hero.UpdateTargetLook(endPos);
        hero.SetAnimation(eState.Attack, false, 1.5f, true);
        hero.SetActiveTrail(true);
        RemoveLeapCollider();
        if (ColliderAttack.CreateCollider(hero, LeapRadius, sendHitInfo, true, -1, "", 1, false, _onLeapKill ??= OnLeapKill) is { } coll)
        {
            coll.SetParentColl(hero.Transform);
            _leapColl = coll;
            _leapCollUse = PooledCopy.Of(coll.SceneObject)?.Use ?? 0;
        }
        _leapEpoch = SkillEpoch;
        _leapInFlight = true;
        hero.ForceMove(endPos, LeapSpeed, LeapMaxSeconds, _onLeapArrived ??= OnLeapArrived);
    }

    /// <summary>The spinning slashes along an aim direction: one every 0.1 s, the character held until 0.3 s after the last.</summary>
    public void Skill_2(Vector3 endPos, int atkCnt)
    {
        if (_entity is not { } hero) return;
        _slashRotate = Utils.GetZangleFromTwoPosition(Vector3.Zero, endPos);
        _slashCount = Math.Max(1, atkCnt);
        HoldCharacter();
        hero.SetDirection(endPos.X < 0 ? -1 : 1);
        for (var i = 0; i < _slashCount; i++) _timeline.Add(Time, i * SlashInterval, (int)Step.Slash, i);
        RunDueSteps();
    }

    /// <summary>The charged wave at the character's feet, as big as the charge circle grew.</summary>
    public void Skill_3(Vector3 scale)
    {
        if (_entity is not { } hero || Utils.CreateFx(FX_Skill_3.PoolName, null, hero.GetPosition())?.GetComponent<FX_Skill_3>() is not { } wave) return;
        wave.Init(hero, scale, SkillHit(eSkillType.Skill_3, wave.WaveHit));
    }

    /// <summary>
    /// The ultimate: the stage dims, the character calls out, the cast rises, and 0.5 s after the
    /// press the blades drop in (4, more with rune 16 and the costume bonus "skill_3").
    /// </summary>
    public void Skill_4()
    {
        if (_entity is not { } hero) return;
        _timeline.Add(Time, BladeDelay, (int)Step.BladeSound);
        if (!hero.IsSpeeching()) hero.Speech("skill_4".ToLocalizedString() + "!", 1, 1.3f, true);
        Utils.ShowFx(FX_Skill_4_Cast.PoolName, null, hero.GetPosition());
        OstGame.ins?.SkillFade(0.5f, 0.25f);
        _dimming = true;
        _timeline.Add(Time, UltimateDimSeconds, (int)Step.FadeOut);
        _timeline.Add(Time, BladeDelay, (int)Step.Blades);
    }

    // Every step that is due, in the order of its moment; a hitch runs several in one frame.
    private void RunDueSteps()
    {
        while (_timeline.TryTakeDue(Time, out var step))
        {
            switch ((Step)step.Kind)
            {
                case Step.LeapEnd: LeapEnd(); break;
                case Step.Slash: Slash(step.Arg); break;
                case Step.SlashEnd: StandAgain(); break;
                case Step.BladeSound: OstSound.ins?.PlaySingleSound("sfx_hero_ultimateskill_001"); break;
                case Step.Blades: Blades(); break;
                case Step.FadeOut:
                    OstGame.ins?.SkillFade(0, 0.25f);
                    _dimming = _timeline.Has((int)Step.FadeOut);
                    break;
            }
        }
    }

    private void OnLeapKill()
    {
        if (SkillBonuses.Rune(1) is { } share && _entity is { } hero) hero.Heal((long)(0.01f * share * hero.GetMaxHp()), true, "");
    }

    // A landing from a leap an all-skill reset already ended is not this use's.
    private void OnLeapArrived()
    {
        if (_leapEpoch != SkillEpoch || !_leapInFlight) return;
        _leapInFlight = false;
        _timeline.Add(Time, LeapLandSeconds, (int)Step.LeapEnd);
    }

    private void LeapEnd()
    {
        RemoveLeapCollider();
        StandAgain();
    }

    private void Slash(int index)
    {
        if (_entity is not { } hero) return;
        Utils.StartNewEarthQuake(0.1f, 0, 0.1f);
        hero.SetAnimation(eState.Attack, false, 4.5f, true);
        if (Utils.CreateFx(FX_RollingSlash.PoolName, hero.SceneObject) is { } fx)
        {
            var hit = hero.FillHitInfo(_slashHit, false, false);
            hit._knockBackValue = 0.2f;
            hit._damage = (long)(hit._damage * Utils.GetSkillDamagePer((int)eSkillType.Skill_2));
            if (SkillBonuses.Rune(5) is { } monsters) hit._monsterDamagePer += 0.01f * monsters;
            if (SkillBonuses.Rune(6) is { } bosses) hit._bossDamagePer += 0.01f * bosses;
            fx.GetComponent<FX_RollingSlash>()?.Init(hero, hit);
            fx.Transform.LocalRotation = _slashRotate;
            fx.Transform.Position = hero.GetCenterPos();
            fx.Transform.LocalScale = new Vector3(SlashScale());
        }
        if (index == _slashCount - 1) _timeline.Add(Time, SlashHoldSeconds, (int)Step.SlashEnd);
    }

    /// <summary>A slash's size: 1, more with rune 8 and the costume bonus "skill_1" (percentages), as they widen its indicator.</summary>
    public static float SlashScale() => 1 + 0.01f * (SkillBonuses.Rune(8) ?? 0) + 0.01f * (SkillBonuses.Skin("skill_1") ?? 0);

    private void Blades()
    {
        if (_entity is not { } hero || OstObjectPool.instance is not { } pool) return;
        var count = FX_Skill_4_Cast.SwordCount();
        if (count > Skill4.RestSpots)
        {
            if (!_warnedBlades) Log.Warning($"The ultimate asked for {count} blades; nine rest spots hold at most nine");
            _warnedBlades = true;
            count = Skill4.RestSpots;
        }
        for (var i = 0; i < count; i++)
        {
            if (pool.PopFromPool(Skill4.PoolName, null)?.GetComponent<Skill4>() is not { } blade) return;
            blade.idx = i;
            var hit = hero.FillHitInfo(blade.BladeHit, false, false);
            if (SkillBonuses.Rune(14) is { } monsters) hit._monsterDamagePer += 0.01f * monsters;
            if (SkillBonuses.Rune(13) is { } bosses) hit._bossDamagePer += 0.01f * bosses;
            hit._fontSize = 70;
            hit._fontColor = _rareSkillColor;
            hit._damage = (long)(hit._damage * Utils.GetSkillDamagePer((int)eSkillType.Skill_4));
            blade.Init(hero, hit);
            AddSkillObj(blade);
        }
    }

    // Leap and slashes hold the character with the skill lock (never the stage's hold).
    private void HoldCharacter() => _stepLock = TakeSkillLock();

    private void StandAgain()
    {
        if (_entity is { } hero)
        {
            hero.SetActiveTrail(false);
            hero.SetAnimation(eState.Idle, true, -1, true);
        }
        ReleaseSkillLock(_stepLock);
    }

    private void RemoveLeapCollider()
    {
        if (_leapColl is { } coll && PooledCopy.Of(coll.SceneObject)?.IsUse(_leapCollUse) == true) coll.RemoveCollider();
        _leapColl = null;
    }

    /// <summary>
    /// Ends what skill uses left running (an all-skill reset, the character's fall): pending steps
    /// are dropped, a leap in the air ends and its circle goes, the character's skill lock is
    /// lifted and the stage's dimming goes back to clear.
    /// </summary>
    private void EndSkillUses()
    {
        SkillEpoch++;
        _timeline.Clear();
        foreach (var executor in _executors) executor.EndUses();
        if (_leapInFlight)
        {
            _leapInFlight = false;
            _entity?.ForceMoveEnd();
        }
        RemoveLeapCollider();
        if (_lockToken != 0)
        {
            _entity?.SetActiveTrail(false);
            ReleaseSkillLock(_lockToken);
        }
        if (!_dimming) return;
        _dimming = false;
        OstGame.ins?.SkillFade(0, 0.25f);
    }
}
