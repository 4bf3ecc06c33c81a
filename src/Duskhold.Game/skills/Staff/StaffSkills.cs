using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The staff's executors: the dash that ends in freezing bolts, the lightning field, the meteor
/// that may strike twice and the ultimate's frozen orb. Two of them make the meteor ready again
/// by chance.
/// </summary>
public sealed class StaffSkills(SkillEntity owner) : SkillExecutor(owner), IStaffSkills
{
    public const string FrozenOrbFx = "FX_FrozenOrb";

    /// <summary>Bolts of the dash before runes, and the second meteor's delay.</summary>
    public const int BaseBolts = 4;
    public const float MeteorRepeatSeconds = 0.3f;

    /// <summary>The ultimate's call and dimming last 2 s.</summary>
    public const float NovaSeconds = 2f;

    private enum Step { DashEnd, MeteorAgain, Undim }

    // The repeat's strike points, by the step's number; a meteor cools at least a second, so a few suffice.
    private readonly Vector3[] _meteorPoints = new Vector3[4];
    private int _nextMeteorPoint;

    public void DashIce(Vector3 endPos)
    {
        if (Hero is not { } hero) return;
        if (SkillBonuses.RuneRow(50) is { } rune50 && Utils.RollChance((int)rune50.value_1))
            hero.Heal((long)(0.01f * rune50.value_2 * hero.GetMaxHp()), true, "");
        Utils.StartNewEarthQuake(0.1f, 0, 0.1f);
        Dash(hero, endPos, 2.5f, (int)Step.DashEnd);
    }

    // The bolts leave from where the dash ended, at the target as it stands then.
    protected override void OnDashArrived()
    {
        if (Hero is not { } hero || hero.IsDeath() || hero._target is not { } target) return;
        var count = BaseBolts + RuneCount(51) + RuneCount(49);
        var hit = SkillHit(eSkillType.ThunderDash);
        AddStatus(hit, eCCType.Freeze, 2);
        for (var i = 0; i < count; i++)
        {
            if (Utils.CreateFx(AttackPools.FrozenOrbArrow, null, hero.GetCenterPos())?.GetComponent<HeroArrowProjectile>() is not { } bolt) return;
            bolt.InitGuidShot(hero, hit, target.GetCenterPos());
            bolt._isSpear = true;
        }
    }

    public void Thunder(Vector3 endPos)
    {
        if (Hero is not { } hero) return;
        if (Utils.CreateFx(FX_Thunders.PoolName, null)?.GetComponent<FX_Thunders>() is { } field)
        {
            field.Init(hero, hero.GetHitInfo(false, false));
            field.Transform.Position = endPos;
            field.Transform.LocalScale = new Vector3(1 + Percent(56, "skill_34"));
        }
        var chance = RuneCount(53) + SkinCount("skill_28");
        if (chance != 0 && Utils.RollChance(chance)) Owner.ResetCoolTime(eSkillType.Meteor, -1);
    }

    /// <summary>
    /// A meteor at a point; with rune 60 it may strike again there 0.3 s later (never a third
    /// time). The second strike belongs to this stage only: a reset drops it.
    /// </summary>
    public void Meteor(Vector3 endPos, bool force)
    {
        if (Hero is not { } hero) return;
        if (!force && SkillBonuses.Rune(60) is { } again && Utils.RollChance((int)again) && OstGame.ins is not { _isPlaying: false })
        {
            var slot = _nextMeteorPoint++ % _meteorPoints.Length;
            _meteorPoints[slot] = endPos;
            Timeline.Add(Time, MeteorRepeatSeconds, (int)Step.MeteorAgain, slot);
        }
        if (Utils.CreateFx(FX_Meteor.PoolName, null, endPos)?.GetComponent<FX_Meteor>() is not { } meteor) return;
        var hit = SkillHit(eSkillType.Meteor);
        hit._fontSize = 70;
        hit._fontColor = Owner._rareSkillColor;
        if (SkillBonuses.Rune(58) is { } frost) hit._frostDamage += 0.01f * frost;
        // The burn is as strong as the skill-weighted strike.
        var burn = hero.GetHitInfo(false, false);
        burn._damage = hit._damage;
        AddStatus(hit, eCCType.Fire, 4 + RuneCount(59) + SkinCount("skill_33"), burn);
        meteor.Init(hero, hit);
        meteor.Transform.LocalScale = new Vector3(FX_Meteor.ScaleFactor());
    }

    public void NovaFreeze(Vector3 endPos)
    {
        if (Hero is not { } hero) return;
        if (!hero.IsSpeeching()) hero.Speech("skill_16".ToLocalizedString() + "!", NovaSeconds, 1.3f, true);
        Dim((int)Step.Undim, NovaSeconds);
        var angle = Utils.GetZangleFromTwoPosition(Vector3.Zero, endPos);
        if (SkillBonuses.Rune(61) is { } ready && Utils.RollChance((int)ready)) Owner.ResetCoolTime(eSkillType.Meteor, -1);
        var hit = SkillHit(eSkillType.NovaFreeze);
        hit._fontSize = 70;
        hit._fontColor = Owner._rareSkillColor;
        AddStatus(hit, eCCType.Freeze, 2);
        if (SkillBonuses.Rune(62) is { } monsters) hit._monsterDamagePer += 0.01f * monsters;
        if (SkillBonuses.Rune(63) is { } bosses) hit._bossDamagePer += 0.01f * bosses;
        if (SkillBonuses.Rune(64) is { } fire) hit._fireDamage += 0.01f * fire;
        if (SkillBonuses.Skin("skill_29") is { } skinFire) hit._fireDamage += 0.01f * skinFire;
        if (SkillBonuses.Skin("skill_32") is { } skinMonsters) hit._monsterDamagePer += 0.01f * skinMonsters;
        if (SkillBonuses.Skin("skill_35") is { } skinBosses) hit._bossDamagePer += 0.01f * skinBosses;
        if (Utils.CreateFx(FrozenOrbFx, null, hero.GetCenterPos())?.GetComponent<FX_FrozenOrb>() is not { } orb) return;
        orb.Transform.LocalRotation = angle;
        orb.Init(hero, hit);
    }

    protected override void RunStep(int kind, int arg)
    {
        switch ((Step)kind)
        {
            case Step.DashEnd: StandAgain(); break;
            case Step.MeteorAgain: Meteor(_meteorPoints[arg], true); break;
            case Step.Undim: Undim(); break;
        }
    }
}
