using System.Numerics;

namespace Duskhold.Game;

// The basic attack, on the attack clip's "Attack_Hit": the mastery buffs of each swing, the
// stun and chain-lightning chances, then the blow of the weapon class.
public partial class HeroEntity
{
    /// <summary>Relic stats of the basic attack's stun: 60 from a weapon of grade 4, 57 from any.</summary>
    public const int RelicStunFromGrade4 = 60, RelicStun = 57;

    /// <summary>Push-back of the greatsword's and the dagger's blows.</summary>
    public const float MeleeKnockBack = 0.2f;

    /// <summary>Orbs of a staff attack before the costume bonus "skill_27".</summary>
    public const int StaffOrbs = 2;

    /// <summary>Flight speed of the bow's arrows.</summary>
    public const float BowArrowSpeed = 45f;

    /// <summary>Half the square the bow's arrows leave from, around the character's centre.</summary>
    public const float BowArrowSpread = 0.5f;

    // The costume bonuses that change the basic attack.
    private const string RollingSlashSkin = "skill_2", RollingSpearSkin = "skill_18", ArrowSpearSkin = "skill_8", StaffOrbSkin = "skill_27";

    // The event's one argument, made once: an attack is frequent.
    private static readonly object?[] ActionArgument = [0];

    // Shots keep their record while they fly, and a staff's orbs share theirs, so every attack
    // takes the next record of a ring long enough to outlive any shot of an earlier attack.
    private readonly HitInfo[] _attackHits = new HitInfo[16];
    private int _nextAttackHit;

    private readonly CCData _stun = new(eCCType.Stun, 1), _poison = new(eCCType.Poison, 1), _freeze = new(eCCType.Freeze, 2);
    private readonly Buff _dodgeBuff = new(), _damageBuff = new(), _speedBuff = new(), _incomingBuff = new();

    /// <summary>
    /// The basic attack: nothing while locked; without a target the character stands. Each
    /// swing grants the learned mastery buffs, may stun or start a chain lightning, and strikes
    /// the target by weapon class.
    /// </summary>
    public override void Attack()
    {
        if (IsLocked) return;
        if (_target is not { } target)
        {
            SetAnimation(eState.Idle, true, 1, true);
            return;
        }
        GameEventManager.Instance?.SendEvent(nameof(GameEventManager.HeroActionEvent.Attack), ActionArgument);
        PushMasteryBuffs();
        var hit = NextAttackHit();
        FillHitInfo(hit, true, false);
        var stun = GradeBoundPerMille(RelicStunFromGrade4) + PerMille(RelicStun);
        if (stun > 0 && stun >= Rolls.RangeExclusive(1, 1001)) hit._ccData!.Add(_stun);
        if (OstGame.GetMarsteryData(MasteryEffects.ChainLightningChance) is { } chain && chain.GetValue() >= Rolls.RangeExclusive(1, 101)) hit._isChainThunder = true;
        var angle = Utils.GetZangleFromTwoPosition(GetPosition(), target.GetPosition());
        switch (_weaponType)
        {
            case eWeaponClass.Greatsword:
                OstSound.ins?.PlaySound("sfx_hero_attack_sword");
                hit._knockBackValue = MeleeKnockBack;
                Strike(target, hit, angle, RollingSlashSkin, FX_RollingSlash.PoolName);
                break;
            case eWeaponClass.Dagger:
                OstSound.ins?.PlaySound("sfx_hero_attack_sword");
                hit._ccData!.Add(_poison);
                hit._knockBackValue = MeleeKnockBack;
                Strike(target, hit, angle, RollingSpearSkin, FX_RollingSpear.PoolName);
                break;
            case eWeaponClass.Staff:
                OstSound.ins?.PlaySound("sfx_hero_attack_blunt");
                CastOrbs(target, hit);
                break;
            case eWeaponClass.Bow:
                OstSound.ins?.PlaySound("sfx_hero_attack_bow");
                StartVolley(hit, angle);
                break;
        }
        onEventAttack?.Invoke();
    }

    private HitInfo NextAttackHit()
    {
        var i = _nextAttackHit;
        _nextAttackHit = (i + 1) % _attackHits.Length;
        return _attackHits[i] ??= new HitInfo();
    }

    // Nodes 308 (dodge), 301 (damage) and 300 (attack speed), in that order, each while learned.
    private void PushMasteryBuffs()
    {
        if (_ccEntity is not { } holder) return;
        PushMasteryBuff(holder, _dodgeBuff, MasteryEffects.DodgeBuff, eCCType.DodgePerNesting, 1);
        PushMasteryBuff(holder, _damageBuff, MasteryEffects.AttackDamageBuff, eCCType.DamagePerNesting, 0.01f);
        PushMasteryBuff(holder, _speedBuff, MasteryEffects.AttackSpeedBuff, eCCType.AtkSpeedNesting, 1);
    }

    private void PushMasteryBuff(CCEntity holder, Buff own, int node, eCCType type, float share)
    {
        if (OstGame.GetMarsteryData(node) is not { } data) return;
        // A buff still listed takes over the new one's fields, so the listed object itself is left alone.
        var buff = holder._buffList.Contains(own) ? _incomingBuff : own;
        buff._rNo = node;
        buff._ccType = type;
        buff._duration = MasteryEffects.BaseAttackBuffSeconds;
        buff._value1 = data.GetValue() * share;
        buff._maxCnt = 0;
        holder.PushBuff(buff);
    }

    // The greatsword's and dagger's blow: the costume's rolling swing strikes for it, otherwise the target takes it.
    private void Strike(Entity target, HitInfo hit, float angle, string skin, string swing)
    {
        if (SkillBonuses.Skin(skin) == null)
        {
            target.BeHit(hit);
            return;
        }
        if (Utils.CreateFx(swing, SceneObject) is not { } fx) return;
        fx.GetComponent<FX_Rolling>()?.Init(this, hit);
        fx.Transform.LocalRotation = angle;
        fx.Transform.Position = GetCenterPos();
    }

    // The staff's frost orbs: each adds its freeze to the shared record, so all of them carry every one.
    private void CastOrbs(Entity target, HitInfo hit)
    {
        var extra = SkillBonuses.Skin(StaffOrbSkin);
        var spear = extra != null;
        var orbs = StaffOrbs + (int)(extra ?? 0);
        for (var i = 0; i < orbs; i++)
        {
            hit._ccData!.Add(_freeze);
            if (OstObjectPool.instance?.PopFromPool(AttackPools.FrozenOrbArrow, null) is not { } o) continue;
            o.Transform.Position = GetCenterPos();
            o.Transform.LocalScale = Vector3.One;
            if (o.GetComponent<HeroArrowProjectile>() is not { } orb) continue;
            orb.InitGuidShot(this, hit, target.GetCenterPos());
            orb._isSpear = spear;
        }
    }
}
