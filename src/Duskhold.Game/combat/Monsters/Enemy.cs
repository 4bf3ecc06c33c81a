using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A unit of team Enemy: every ordinary monster and every boss (a template of unit type Boss).
/// On spawn it turns to the character, fades in and has its attack cut by the player's relics; each physics step it keeps the nearest unit of the player's side as its target,
/// walks up and swings whenever something is in range, its blow landing on "Attack_Hit". The
/// spawner writes hp and attack_damage before it enables the unit, so the cut applies once a life.
/// </summary>
public partial class Enemy : Entity
{
    /// <summary>Relic stats that cut the attack of spawning monsters and bosses.</summary>
    public const int RelicMonsterAttackCut = 82, RelicBossAttackCut = 83;

    /// <summary>Seconds from the spawn reset to the fade-in, the attack cut and the unlock.</summary>
    public const float WakeDelay = 0.1f, FadeInSeconds = 0.15f;

    public int enemyId;

    /// <summary>The nearest living unit inside the attack range.</summary>
    [NotCloned] public Entity? _atkCollTarget;

    /// <summary>The monster besieges the stone of the stone dungeon instead of seeking the character.</summary>
    [NotCloned] public bool _isStoneTarget;

    // The melee blow is filled into one kept record: every struck unit works on its own copy.
    private readonly HitInfo _blow = new();
    private Action? _wake;
    private string _wakeId = "";

    public int Id => enemyId;

    private string WakeId => _wakeId.Length > 0 ? _wakeId : _wakeId = "Entity_" + InstanceId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Besieges the stone: it becomes the target for good and the character is no longer sought.</summary>
    public void SetStoneTarget(Entity stone)
    {
        _target = stone;
        _isStoneTarget = true;
    }

    /// <summary>Recomputes the nearest living unit inside the attack range.</summary>
    public void UpdateAtkCollTarget() => _atkCollTarget = GetTargetAtkColl();

    protected override void OnEnable()
    {
        base.OnEnable();
        Follower.Instance?.offsetCorrecterList.Add(Transform);
    }

    // Replaces the base step: the death listeners stay, and their owners take themselves off.
    protected override void OnDisable()
    {
        if (_skeleton != null)
        {
            _skeleton.ClearState();
            SetAnimation(eState.Idle, true, 1, false);
        }
        Follower.Instance?.offsetCorrecterList.Remove(Transform);
        ReturnEffectsUnder();
    }

    /// <summary>The spawn reset: the base reset, the character as target, then 0.1 s later the fade-in, the attack cut and the unlock.</summary>
    public override void ResetEntity()
    {
        base.ResetEntity();
        _atkCollTarget = null;
        _target = OstGame.ins?._heroEntity;
        UpdateTargetLook(_target);
        // Hidden until the fade-in, so it reads as one: the base reset tints it opaque.
        SetSkeletonColor(Color.White.WithAlpha(0));
        Tweens.Kill(WakeId);
        Tweens.DelayedCall(WakeDelay, _wake ??= Wake).SetId(WakeId).SetTarget(this).SetLink(this).SetRecyclable();
        if (_unitType == eUnitType.Boss) CvsInGame.ins?.RefreshBossThum(Name);
    }

    private void Wake()
    {
        // From transparent: the start is read once, before anything was written.
        Tweens.To(this, static _ => Color.White.WithAlpha(0), static (o, c) => ((Enemy)o).SetSkeletonColor(c), Color.White, FadeInSeconds).SetId(WakeId).SetTarget(this).SetLink(this).SetRecyclable();
        _updateLock = false;
        _stats.attack_damage = (long)(AttackFactor(_unitType == eUnitType.Boss) * _stats.attack_damage);
    }

    /// <summary>The share of its attack a spawning monster or boss keeps, after relic 82 or 83 (mastery 306 and 307 cut its hit points instead, at the spawn).</summary>
    public static float AttackFactor(bool isBoss) => 1f - Utils.GetRelicValue(isBoss ? RelicBossAttackCut : RelicMonsterAttackCut) / 100f;

    /// <summary>
    /// One physics step: frozen in Idle while a rush or a rebirth runs; otherwise the base step
    /// (forced move, regeneration), then, unless stunned, fallen or locked, target and movement.
    /// </summary>
    public override void EntityUpdate()
    {
        if (OstGame.ins is { } game && (game._isRebirthing || game._isRush))
        {
            SetAnimation(eState.Idle, true, 1, true);
            return;
        }
        base.EntityUpdate();
        if ((_ccEntity != null && _ccEntity.GetCnt(eCCType.Stun) != 0) || IsDeath() || _updateLock) return;
        UpdateTarget();
        UpdateMove();
    }

    /// <summary>The nearest living unit of the player's side at any distance, unless the monster besieges the stone; it then faces its target.</summary>
    public override void UpdateTarget()
    {
        if (!_isStoneTarget)
        {
            if (_target != null && _target.IsDeath())
            {
                _target = null;
                if (_state == eState.Attack) SetAnimation(eState.Idle, true, 1, false);
            }
            if (_atkCollTarget != null && _atkCollTarget.IsDeath()) _atkCollTarget = GetTargetAtkColl();
            _target = OstEntity.ins?.GetTarget(this, Vector3.Zero, eTargetFindType.Near, -1, null);
        }
        UpdateTargetLook(_target);
    }

    /// <summary>Swings at what is in range, otherwise walks to the target (in place while locked in place), otherwise idles.</summary>
    public override void UpdateMove()
    {
        if (_state == eState.Attack) return;
        var inReach = _isStoneTarget ? _target != null && IsContainsEntity(_target) : _atkCollTarget != null;
        if (inReach)
        {
            SetAnimation(eState.Attack, true, GetAttackSpeed(), false);
        }
        else if (_target != null)
        {
            if (!_moveLock) Transform.Position = MoveTowards(Transform.Position, _target.GetPosition(), Time.DeltaTime * GetMoveSpeed());
            SetAnimation(eState.Move, true, 1, false);
        }
        else
        {
            SetAnimation(eState.Idle, true, 1, false);
        }
        RefreshOrder();
    }

    public override void OnAtkCollTriggerEnter(Entity entity) => UpdateAtkCollTarget();

    /// <summary>
    /// Something left the range. When nothing is left in it, a swing under way stops, so the
    /// monster walks back in rather than swinging at the air: a knock-back ends within the step
    /// it starts, before the range has seen the monster leave, and its next swing would
    /// otherwise begin out of reach.
    /// </summary>
    public override void OnAtkCollTriggerExit(Entity entity)
    {
        UpdateAtkCollTarget();
        if (_atkCollTarget == null && !_isStoneTarget && _state == eState.Attack && !IsDeath()) SetAnimation(eState.Idle, true, 1, false);
    }

    /// <summary>The melee blow on "Attack_Hit": the target takes the monster's hit when it stands in range.</summary>
    public override void Attack()
    {
        if (_updateLock || _target == null || !IsContainsEntity(_target)) return;
        _target.BeHit(FillHitInfo(_blow, false, false));
    }

    /// <summary>Refused while the character lies dead: monsters take no damage then.</summary>
    public override bool BeHit(HitInfo hitInfo)
    {
        if (OstGame.ins?._heroEntity is { } hero && hero.IsDeath()) return false;
        return base.BeHit(hitInfo);
    }
}
