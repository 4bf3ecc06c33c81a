using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The bow's executors: the dash that looses guided arrows, the volley of eight piercing
/// arrows, the charged chain arrow and the ultimate's barrage, with the guided arrow they share
/// and its hit callback.
/// </summary>
public sealed class BowSkills(SkillEntity owner) : SkillExecutor(owner), IBowSkills
{
    public const string MultiShotFx = "FXMultiShot", ChargeShotFx = "FX_ChargeShot", ArrowHitFx = "HeroArrowHit";

    /// <summary>Arrows of a dash and of a volley before bonuses, and the seconds between two.</summary>
    public const int BaseDashArrows = 4, VolleyArrows = 8;
    public const float ArrowStagger = 0.05f, BonusStagger = 0.08f;

    /// <summary>How long the volley and the chain arrow hold the character.</summary>
    public const float VolleyHold = 0.65f, ChainHold = 0.25f;

    /// <summary>Speeds: the volley's arrows, the bonus guided shots, the chain arrow.</summary>
    public const float VolleySpeed = 45f, BonusSpeed = 35f, ChainArrowSpeed = 40f;

    /// <summary>A charge below this (a stick let go before the indicator first refreshed) counts as this.</summary>
    public const float MinCharge = 0.1f;

    /// <summary>The critical chance rune 18 adds to the dash's arrows.</summary>
    public const float DashArrowCritical = 20f;

    private enum Step { DashEnd, DashArrow, Volley, VolleyEnd, Bonus, ChainEnd }

    private HitInfo? _volleyHit;
    private float _volleyRotate;
    private int _dashArrows;

    public void DashShot(Vector3 endPos)
    {
        if (Hero is not { } hero) return;
        if (SkillBonuses.Skin("skill_16") is { } bonus) Owner.LendBuff(16000, eCCType.DamagePerUp, 5, 0.01f * bonus);
        Utils.StartNewEarthQuake(0.1f, 0, 0.1f);
        _dashArrows = BaseDashArrows + SkinCount("skill_7") + RuneCount(20);
        Dash(hero, endPos, 2.5f, (int)Step.DashEnd);
        for (var i = 0; i < _dashArrows; i++) Timeline.Add(Time, i * ArrowStagger, (int)Step.DashArrow);
        RunDueSteps();
    }

    public void MultiShot(Vector3 endPos)
    {
        if (Hero is not { } hero) return;
        if (SkillBonuses.RuneRow(22) is { } rune22) Owner.LendBuff(22, eCCType.DamagePerUp, rune22.value_1, 0.01f * rune22.value_2);
        if (SkillBonuses.Skin("skill_10") is { } bonus) Owner.LendBuff(10000, eCCType.DamagePerUp, 5, 0.01f * bonus);
        Hold();
        hero.UpdateTargetLook(endPos);
        hero.SetAnimation(eState.Attack, false, 3.5f, true);
        Timeline.Add(Time, VolleyHold, (int)Step.VolleyEnd);
        _volleyRotate = Utils.GetZangleFromTwoPosition(hero.GetPosition(), endPos);
        var hit = SkillHit(eSkillType.MultiShot);
        hit._knockBackValue = SkillBonuses.Rune(24) ?? 0.5f;
        _volleyHit = hit;
        for (var i = 0; i < VolleyArrows; i++) Timeline.Add(Time, i * ArrowStagger, (int)Step.Volley, i);
        BonusShots(SkinCount("skill_11") + RuneCount(23));
        RunDueSteps();
    }

    public void ChainShot(Vector3 endPos, SkillRange skillRange)
    {
        if (Hero is not { } hero) return;
        var c = Math.Clamp(skillRange._value1, MinCharge, 1f);
        if (SkillBonuses.RuneRow(28) is { } rune28) Owner.LendBuff(28, eCCType.DamagePerUp, rune28.value_1, 0.01f * rune28.value_2);
        if (SkillBonuses.Skin("skill_13") is { } bonus) Owner.LendBuff(13000, eCCType.DamagePerUp, 5, 0.01f * bonus);
        Hold();
        hero.UpdateTargetLook(endPos);
        hero.SetAnimation(eState.Attack, false, 3.5f, true);
        Timeline.Add(Time, ChainHold, (int)Step.ChainEnd);
        BonusShots(SkinCount("skill_14") + RuneCount(27));
        var centre = hero.GetCenterPos();
        var angle = Utils.GetZangleFromTwoPosition(hero.GetPosition(), endPos);
        if (Utils.CreateFx(AttackPools.HeroArrow, null, centre)?.GetComponent<HeroArrowProjectile>() is { } arrow)
        {
            var hit = hero.GetHitInfo(false, false);
            if (SkillBonuses.Rune(26) is { } stun) AddStatus(hit, eCCType.Stun, (int)stun);
            hit._damage = (long)(hit._damage * Utils.GetSkillDamagePer((int)eSkillType.ChainShot) * (1 + c));
            arrow.InitChain(hero, hit, angle);
            arrow.Transform.LocalScale = new Vector3(ChainScale(c));
            arrow._speed = ChainArrowSpeed;
        }
        Utils.StartNewEarthQuake(0.13f, 0, 0.13f);
        if (Utils.ShowFx(ChargeShotFx, null, centre) is { } fx)
        {
            fx.Transform.LocalScale = new Vector3(1 + 0.5f * c);
            fx.Transform.Rotation = angle;
        }
    }

    /// <summary>The chain arrow's size at a charge: 1.5 × (1 + 3c), 6 at full charge.</summary>
    public static float ChainScale(float charge) => (1 + 3 * charge) * 1.5f;

    public void ArcherSkill4(float rotate)
    {
        if (Hero is not { } hero) return;
        OstGame.ins?.SkillFade(0.5f, 0.25f);
        var hit = hero.GetHitInfo(false, false);
        if (SkillBonuses.Rune(30) is { } bosses) hit._bossDamagePer += 0.01f * bosses;
        if (SkillBonuses.Rune(29) is { } monsters) hit._monsterDamagePer += 0.01f * monsters;
        if (SkillBonuses.Skin("skill_9") is { } skinBosses) hit._bossDamagePer += 0.01f * skinBosses;
        if (SkillBonuses.Skin("skill_12") is { } skinMonsters) hit._monsterDamagePer += 0.01f * skinMonsters;
        hit._damage = (long)(hit._damage * Utils.GetSkillDamagePer((int)eSkillType.AroundShot));
        hit._fontSize = 70;
        hit._fontColor = Owner._rareSkillColor;
        // The rain holds the archer itself from its start to its close, however it ends.
        if (Utils.CreateFx(FX_ArcherSkill4.PoolName, null, hero.GetPosition())?.GetComponent<FX_ArcherSkill4>() is { } rain)
        {
            rain.Init(hero, hit, rotate);
        }
        hero.SetAnimation(eState.Attack, false, 0.5f, true);
    }

    /// <summary>Every hit of a guided arrow, from any bow skill, shortens the dash's cool time by rune 19.</summary>
    public void GuidShotCallBack()
    {
        if (SkillBonuses.Rune(19) is { } shorter) Owner.ResetCoolTime(eSkillType.DashShot, shorter);
    }

    /// <summary>
    /// A guided arrow at the caster's target, with the dash's damage factor and the dash's hit
    /// callback whichever bow skill looses it (the volley's and chain arrow's bonus shots and the
    /// rain's included: those skills lend their extra arrows the dash's weight and its rune 19).
    /// None without a target.
    /// </summary>
    public static HeroArrowProjectile? GuidedArrow(Entity caster, SkillEntity? skills, float criticalBonus = 0)
    {
        if (caster._target is not { } target) return null;
        Utils.StartNewEarthQuake(0.05f, 0, 0.05f);
        if (Utils.CreateFx(AttackPools.HeroArrow, null, caster.GetCenterPos())?.GetComponent<HeroArrowProjectile>() is not { } arrow) return null;
        var hit = caster.FillHitInfo(arrow.FlightHit, false, false);
        hit._damage = (long)(hit._damage * Utils.GetSkillDamagePer((int)eSkillType.DashShot));
        hit._criticalPer += criticalBonus;
        if (skills != null) hit._hitCallBack = skills.GuidShotCallBack;
        arrow.InitGuidShot(caster, hit, target.GetCenterPos());
        arrow.ShowLook(arrow._goGuid);
        return arrow;
    }

    protected override void RunStep(int kind, int arg)
    {
        switch ((Step)kind)
        {
            case Step.DashEnd: StandAgain(); break;
            case Step.VolleyEnd:
            case Step.ChainEnd: StandAgain(loop: false, timeScale: 1); break;
            case Step.DashArrow:
                if (Hero is { } hero) GuidedArrow(hero, Owner, SkillBonuses.Rune(18) != null ? DashArrowCritical : 0);
                break;
            case Step.Bonus:
                if (Hero is { } shooter && GuidedArrow(shooter, Owner) is { } bonus) bonus._speed = BonusSpeed;
                break;
            case Step.Volley: VolleyArrow(arg); break;
        }
    }

    private void BonusShots(int n)
    {
        for (var i = 0; i < n; i++) Timeline.Add(Time, i * BonusStagger, (int)Step.Bonus);
    }

    private void VolleyArrow(int index)
    {
        if (Hero is not { } hero || _volleyHit is not { } hit) return;
        if (index % 3 == 0 && Utils.ShowFx(MultiShotFx, hero._hitColl?.SceneObject ?? hero.SceneObject) is { } fx)
            fx.Transform.Rotation = _volleyRotate + 90;
        Utils.StartNewEarthQuake(0.1f, 0, 0.1f);
        if (Utils.CreateFx(AttackPools.HeroArrow, null)?.GetComponent<HeroArrowProjectile>() is not { } arrow) return;
        var rolls = Entity.Rolls;
        arrow.Transform.Position = hero.GetCenterPos() + new Vector3(rolls.RangeInclusive(-0.9f, 0.9f), rolls.RangeInclusive(-0.9f, 0.9f), 0);
        arrow.InitArrow(hero, hit, _volleyRotate, ArrowHitFx, -1);
        arrow._speed = VolleySpeed;
        arrow.ShowLook(arrow._goLaser);
        arrow._isSpear = true;
    }
}
