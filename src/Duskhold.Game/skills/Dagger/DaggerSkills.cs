/*
 * Carries out the dagger's four skills for the current hero, doing nothing when there is none. A
 * skill sets up its hit and effects at once and queues what comes later on the timeline as a Step
 * number, which RunStep turns back into a call. The dash keeps a damaging circle on the hero until
 * its end step, and the thrusts end their own hold with the last one. The ultimate hides the hero,
 * and Reappear then hands over to Tick, which fades the character in. EndUses must be able to
 * break off any of this and leave the hero visible.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The dagger's executors: the poison dash, the spinning thrusts, the thrown poison ball and the
/// ultimate, in which the character vanishes, stands again at the aim point and sets off a blast.
/// </summary>
public sealed class DaggerSkills(SkillEntity owner) : SkillExecutor(owner), IDaggerSkills
{
    public const string CastFx = "FX_PoisonExplo_Cast";

    /// <summary>The dash's circle, and the thrusts' spacing and their turn either way of the aim.</summary>
    public const float DashRadius = 1.9f, ThrustInterval = 0.1f, ThrustSpread = 30f;

    /// <summary>The ultimate: the stage clears its dimming at 0.7 s, the character comes back at 1 s over 0.25 s.</summary>
    public const float VanishUndim = 0.7f, VanishSeconds = 1f, ReappearSeconds = 0.25f;

    /// <summary>The relic stat whose value poisons the ultimate's blast.</summary>
    public const int RelicBlastPoison = 25;

    private enum Step { DashEnd, Thrust, ThrustEnd, Undim, Reappear }

    /// <summary>
    /// One hit record and one poison status serve all thrusts, refilled for each instead of made
    /// anew.
    /// </summary>
    private readonly HitInfo _thrustHit = new();
    private readonly CCData _thrustPoison = new(eCCType.Poison, 1);
    private ColliderAttack? _dashColl;
    private Action? _onDashKill;
    private eSkillType _dashType;
    /// <summary>
    /// The use number of the pooled circle when this dash took it; RemoveDashCollider compares it
    /// before touching the circle.
    /// </summary>
    private int _dashCollUse, _thrusts;
    private float _thrustRotate;
    /// <summary>
    /// When the fade-in began, or -1 while none runs.
    /// </summary>
    private double _reappearAt = -1;

    public void Dash(eSkillType type, Vector3 endPos, string fxName, HitInfo sendHitInfo)
    {
        if (Hero is not { } hero) return;
        Utils.StartNewEarthQuake(0.1f, 0, 0.1f);
        var angle = Utils.GetZangleFromTwoPosition(hero.GetPosition(), endPos);
        if (fxName.Length > 0 && Utils.ShowFx(fxName, hero.SceneObject) is { } fx)
        {
            fx.Transform.LocalRotation = angle;
            fx.Transform.Position = hero.GetCenterPos();
        }
        _dashType = type;
        // An earlier dash's circle has to go first, as the field holds just one and the old one
        // would be lost to DashEnd.
        RemoveDashCollider();
        if (ColliderAttack.CreateCollider(hero, DashRadius, sendHitInfo, true, -1, "", 1, false, _onDashKill ??= OnDashKill) is { } coll)
        {
            coll.SetParentColl(hero.Transform);
            _dashColl = coll;
            _dashCollUse = PooledCopy.Of(coll.SceneObject)?.Use ?? 0;
        }
        Dash(hero, endPos, 1.5f, (int)Step.DashEnd);
    }

    /// <summary>
    /// Here the aim is a direction from the origin, not a place in the world as in Dash: both the
    /// angle and the facing are read from it directly.
    /// </summary>
    public void RollingSpear(Vector3 endPos, int atkCnt)
    {
        if (Hero is not { } hero) return;
        if (SkillBonuses.Rune(38) is { } shorter) Owner.ResetCoolTime(eSkillType.PoisonExplo, shorter);
        if (SkillBonuses.RuneRow(37) is { } rune37) Owner.LendBuff(37, eCCType.DodgePerNesting, rune37.value_1, rune37.value_2);
        _thrustRotate = Utils.GetZangleFromTwoPosition(Vector3.Zero, endPos);
        // At least one thrust must run, because the last thrust is what queues the end of the
        // hold. A count of 3 strikes at 0, 0.1 and 0.2 s.
        _thrusts = Math.Max(1, atkCnt);
        Hold();
        hero.SetDirection(endPos.X < 0 ? -1 : 1);
        for (var i = 0; i < _thrusts; i++) Timeline.Add(Time, i * ThrustInterval, (int)Step.Thrust, i);
        RunDueSteps();
    }

    /// <summary>A thrust's size: 1, more with rune 40 and the costume bonus "skill_19" (percentages), as they widen its indicator.</summary>
    public static float ThrustScale() => 1 + Percent(40, "skill_19");

    /// <summary>
    /// The poison is added to the hit before Init hands it to the ball, which flies from the hero's
    /// centre toward the aim point. Without a ball nothing is cast.
    /// </summary>
    public void PoisonBall(Vector3 endPos)
    {
        if (Hero is not { } hero || Utils.CreateFx(FX_PoisonBall.PoolName, null)?.GetComponent<FX_PoisonBall>() is not { } ball) return;
        var centre = hero.GetCenterPos();
        ball.Transform.Position = centre;
        var hit = SkillHit(eSkillType.PoisonBall);
        AddStatus(hit, eCCType.Poison, 1);
        ball.Init(hero, hit, centre, endPos);
    }

    /// <summary>
    /// The hero moves to the aim point at once but stays unseen: the dimming clears at 0.7 s,
    /// Reappear runs at 1 s and the fade ends at about 1.25 s.
    /// </summary>
    public void PoisonExplo(Vector3 endPos)
    {
        if (Hero is not { } hero) return;
        // Shown before the move below, so the cast effect marks the place the hero leaves.
        if (Utils.ShowFx(CastFx, null, hero.GetPosition()) is { } cast)
        {
            cast.Transform.LocalScale = new Vector3(hero.GetDirection(), 1, 1);
        }
        Dim((int)Step.Undim, VanishUndim);
        var blast = Utils.CreateFx(FX_PoisonExplo.PoolName, null);
        if (blast != null) blast.Transform.Position = endPos;
        hero.Transform.Position = endPos;
        Hold();
        hero._smokeTrail?.SetActive(false);
        hero.SetSkeletonColor(Color.White.WithAlpha(0));
        // Stops a fade still running from an earlier cast; Tick would otherwise make the hidden
        // hero visible again.
        _reappearAt = -1;
        var hit = SkillHit(eSkillType.PoisonExplo);
        hit._poisonBoom = true;
        // Rune and costume values are percentages and add up: 20 and 10 raise the share by 0.3.
        if (SkillBonuses.Rune(45) is { } monsters) hit._monsterDamagePer += 0.01f * monsters;
        if (SkillBonuses.Rune(46) is { } bosses) hit._bossDamagePer += 0.01f * bosses;
        if (SkillBonuses.Skin("skill_20") is { } skinMonsters) hit._monsterDamagePer += 0.01f * skinMonsters;
        if (SkillBonuses.Skin("skill_22") is { } skinBosses) hit._bossDamagePer += 0.01f * skinBosses;
        hit._fontSize = 70;
        var relic = Utils.GetRelicValue(RelicBlastPoison);
        // A relic value of 0 adds no poison; otherwise the fraction is cut off, so 2.7 counts as
        // 2.
        if (relic != 0) AddStatus(hit, eCCType.Poison, (int)relic);
        blast?.GetComponent<FX_PoisonExplo>()?.Init(hero, hit);
        Timeline.Add(Time, VanishSeconds, (int)Step.Reappear);
    }

    public override void EndUses()
    {
        // Read before the base call and the reset below, which can wipe the evidence. It covers
        // both the hidden wait and the fade, and without either the hero's colour and trail are
        // left alone.
        var vanished = Timeline.Has((int)Step.Reappear) || _reappearAt >= 0;
        base.EndUses();
        RemoveDashCollider();
        _reappearAt = -1;
        if (!vanished || Hero is not { } hero) return;
        hero._smokeTrail?.SetActive(true);
        hero.SetSkeletonColor(Color.White);
    }

    protected override void RunStep(int kind, int arg)
    {
        switch ((Step)kind)
        {
            case Step.DashEnd:
                // The circle goes before the hero stands again, so the dash deals no damage past
                // its end.
                RemoveDashCollider();
                StandAgain();
                break;
            case Step.Thrust: Thrust(arg); break;
            case Step.ThrustEnd: StandAgain(); break;
            case Step.Undim: Undim(); break;
            case Step.Reappear: Reappear(); break;
        }
    }

    // The character fades back in over 0.25 s after it stood again at the blast.
    protected override void Tick()
    {
        if (_reappearAt < 0 || Hero is not { } hero) return;
        // At 0.1 s into the fade the opacity is 0.4. The clamp makes a long frame end at exactly
        // 1, after which the fade switches itself off.
        var t = (float)Math.Clamp((Time.Time - _reappearAt) / ReappearSeconds, 0, 1);
        hero.SetSkeletonColor(Color.White.WithAlpha(t));
        if (t >= 1) _reappearAt = -1;
    }

    private void Reappear()
    {
        if (Hero is not { } hero) return;
        if (!hero.IsSpeeching()) hero.Speech("skill_12".ToLocalizedString() + "!", 0.8f, 1.3f, true);
        hero._smokeTrail?.SetActive(true);
        // Starts the fade in Tick. The hold ends on the next line, so the hero is free while still
        // partly transparent.
        _reappearAt = Time.Time;
        StandAgain();
    }

    private void Thrust(int index)
    {
        if (Hero is not { } hero) return;
        Utils.StartNewEarthQuake(0.1f, 0, 0.1f);
        hero.SetAnimation(eState.Attack, false, 4.5f, true);
        if (Utils.CreateFx(FX_RollingSpear.PoolName, hero.SceneObject) is { } fx)
        {
            var hit = hero.FillHitInfo(_thrustHit, false, false);
            hit._damage = (long)(hit._damage * Utils.GetSkillDamagePer((int)eSkillType.RollingSpear));
            // Relies on FillHitInfo handing back a hit with a status list.
            hit._ccData!.Add(_thrustPoison);
            hit._knockBackValue = 0.2f;
            fx.GetComponent<FX_RollingSpear>()?.Init(hero, hit);
            // Each thrust strays at random by up to 30 degrees: an aim of 90 lands between 60 and
            // 120.
            fx.Transform.LocalRotation = _thrustRotate + Entity.Rolls.RangeInclusive(-ThrustSpread, ThrustSpread);
            fx.Transform.Position = hero.GetCenterPos();
            fx.Transform.LocalScale = new Vector3(ThrustScale());
        }
        // Stands outside the effect's block, so the hold ends even when no spear could be made.
        if (index == _thrusts - 1) Timeline.Add(Time, 0, (int)Step.ThrustEnd);
    }

    // Every foe the dash fells makes the poison dash ready again.
    private void OnDashKill()
    {
        // The callback is shared by each dash type, so the type of the latest dash decides.
        if (_dashType == eSkillType.PoisonDash) Owner.ResetCoolTime(eSkillType.PoisonDash, -1);
    }

    private void RemoveDashCollider()
    {
        // A pooled circle may have gone back and been handed out again. The use number tells
        // whether it is still this dash's, so another user's circle is not removed. Calling this
        // with no circle does nothing.
        if (_dashColl is { } coll && PooledCopy.Of(coll.SceneObject)?.IsUse(_dashCollUse) == true) coll.RemoveCollider();
        _dashColl = null;
    }
}
