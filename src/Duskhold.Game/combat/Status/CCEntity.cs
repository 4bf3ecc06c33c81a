using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A unit's status effects: a counter per kind, the record that drives each damage-over-time
/// kind, the timed buffs with the sums they add up to, the shield's hit points, the protection
/// time and a row of icons over the HP bar. Taken from the pool once per unit and kept; every
/// time it becomes active, and when its owner falls, it starts afresh.
/// </summary>
public sealed partial class CCEntity : Component
{
    /// <summary>The pool kind of the holders.</summary>
    public const string PoolName = "CCEntity";

    /// <summary>One slot per kind in the icon arrays.</summary>
    public const int KindCount = (int)eCCType.GimmickAtkSpd + 1;

    /// <summary>
    /// Raised after a buff of the character is pushed or removed; the character's buff stat
    /// source recomputes on it.
    /// </summary>
    public static readonly ChangeSignal OnUpdateBuffStats = new();

    /// <summary>The owner.</summary>
    [NotCloned] public Entity? _entity;

    /// <summary>The record per kind: the damage ticks, the explosion, the shield.</summary>
    public readonly Dictionary<eCCType, HitInfo> _ccHitInfo = new();

    /// <summary>Counter per kind; a kind not yet seen reads 0.</summary>
    public readonly StatusCounts _ccCount = new();

    public FloatingText?[] _txtCnt = new FloatingText?[KindCount];
    public SceneObject?[] _goIcon = new SceneObject?[KindCount];
    public Transform?[] _tsIcon = new Transform?[KindCount];

    [NotCloned] public float _poisonDotTick, _fireTick, _freezeTick, _stunTick, _deathBoomTick;
    [NotCloned] public SceneObject? _goFreeze, _goStun, _goShield;

    /// <summary>Protection left, seconds; written by its producer. The character refuses hits while it lasts.</summary>
    [NotCloned] public float _protectTime;

    public readonly List<Buff> _buffList = [];
    [NotCloned] public float _damagePerBuff;
    [NotCloned] public float _petAtkSpeedNesting;
    [NotCloned] public float _atkSpeedNesting;
    [NotCloned] public float _damagePerNesting;
    [NotCloned] public int _dodgePerNesting;
    [NotCloned] public long _maxShieldHp, _curShieldHp;
    [NotCloned] public float _defDecrease, _petAtkUp;
    [NotCloned] public int _pet14Critical;
    [NotCloned] public float _petCriticalDmg;

    // Whether the freeze and stun of the running spell have made their entrance yet.
    private bool _freezeOn, _stunOn;

    private bool OnBoss => _entity?._unitType == eUnitType.Boss;

    protected override void OnEnable() => AllReset();

    // The freeze, stun and shield effects hang under the owner: they go back with it rather than wait, hidden, under a pooled unit.
    protected override void OnDisable()
    {
        ReturnEffect(ref _goShield, CombatPools.ShieldFx);
        ReturnEffect(ref _goStun, CombatPools.StunFx);
        ReturnEffect(ref _goFreeze, CombatPools.FreezeFx);
    }

    /// <summary>The counter of a kind, entering a kind not yet seen at 0.</summary>
    public int GetCnt(eCCType type)
    {
        if (!_ccCount.TryGetValue(type, out var count)) _ccCount[type] = count = 0;
        return count;
    }

    /// <summary>
    /// Adds to a counter by the kind's rule: Freeze keeps the larger, Shield is 1, DeathBoom
    /// counts only when its mark is off, the pets' flags become 1 + cnt, the rest add.
    /// </summary>
    public void PushCnt(eCCType type, int cnt)
    {
        var current = GetCnt(type);
        switch (type)
        {
            case eCCType.Freeze:
                if (cnt >= current) _ccCount[type] = cnt;
                break;
            case eCCType.Shield:
                _ccCount[type] = 1;
                break;
            case eCCType.DeathBoom:
                if (current != 0) return;
                _ccCount[type] = cnt;
                break;
            case eCCType.DefDecrease or eCCType.PetAtkUp or eCCType.Pet14Critical or eCCType.PetCriticalDmg:
                _ccCount[type] = 1 + cnt;
                break;
            default:
                _ccCount[type] = current + cnt;
                break;
        }
        RefreshUI();
    }

    /// <summary>Takes from a counter (-1 clears it); ending a shield takes its effect and hit points, ending a pet flag zeroes its value.</summary>
    public void PopCnt(eCCType type, int cnt)
    {
        switch (type)
        {
            case eCCType.Shield:
                ReturnEffect(ref _goShield, CombatPools.ShieldFx);
                _maxShieldHp = 0;
                _curShieldHp = 0;
                break;
            case eCCType.DefDecrease: _defDecrease = 0; break;
            case eCCType.PetAtkUp: _petAtkUp = 0; break;
            case eCCType.Pet14Critical: _pet14Critical = 0; break;
            case eCCType.PetCriticalDmg: _petCriticalDmg = 0; break;
        }
        _ccCount[type] = cnt == -1 ? 0 : GetCnt(type) - cnt;
        RefreshUI();
        // The HP bar waits behind a shield; it shows again once the shield is gone.
        if (type == eCCType.Shield) _entity?.RefreshHpBar();
    }

    /// <summary>Sets a counter (-1 means 0).</summary>
    public void ResetData(eCCType type, int resetCnt)
    {
        _ccCount[type] = resetCnt == -1 ? 0 : resetCnt;
        RefreshUI();
    }

    /// <summary>Stores the record of a kind (a shield's record raises the shield).</summary>
    public void PushHitInfo(eCCType type, HitInfo? hitInfo)
    {
        if (hitInfo == null) return;
        _ccHitInfo[type] = hitInfo;
        if (type == eCCType.Shield) SetShield(hitInfo);
    }

    public HitInfo? GetHitInfo(eCCType type) => _ccHitInfo.GetValueOrDefault(type);

    /// <summary>Raises a shield of the record's hit points, with its bubble.</summary>
    public void SetShield(HitInfo hitInfo)
    {
        _maxShieldHp = _curShieldHp = hitInfo._shield;
        _entity?.RefreshHpBar();
        if (_goShield != null || _entity == null) return;
        _goShield = OstObjectPool.instance?.PopFromPool(CombatPools.ShieldFx, _entity.SceneObject);
        if (_goShield == null) return;
        _goShield.GetComponent<FX_Shield>()?.Init(hitInfo._shieldCnt);
        var scale = OnBoss ? 2f : 0.8f;
        _goShield.Transform.LocalScale = new Vector3(scale, scale, scale);
        _goShield.Transform.LocalPosition = Vector3.Zero;
        _goShield.SetActive(true);
    }

    /// <summary>After a blow: a shield worn down to nothing ends.</summary>
    public void UpdateShield()
    {
        if (_curShieldHp == 0 && _goShield != null) PopCnt(eCCType.Shield, 1);
    }

    /// <summary>Everything back to nothing: effects, shield, buffs, sums, timers, icons and counters. The stored records stay.</summary>
    public void AllReset()
    {
        ReturnEffect(ref _goShield, CombatPools.ShieldFx);
        ReturnEffect(ref _goStun, CombatPools.StunFx);
        if (_goFreeze != null)
        {
            ReturnEffect(ref _goFreeze, CombatPools.FreezeFx);
            SpawnAtOwner(CombatPools.FreezeHitFx, 1);
        }
        _maxShieldHp = _curShieldHp = 0;
        var hadBuffs = _buffList.Count > 0;
        _buffList.Clear();
        _damagePerBuff = _petAtkSpeedNesting = _atkSpeedNesting = _damagePerNesting = 0;
        _dodgePerNesting = 0;
        // Written by their producers rather than summed, but no less a part of the last life.
        _defDecrease = _petAtkUp = _petCriticalDmg = 0;
        _pet14Critical = 0;
        _defDecreaseSources.Clear();
        _protectTime = 0;
        _poisonDotTick = _fireTick = _freezeTick = _stunTick = _deathBoomTick = 0;
        _freezeOn = _stunOn = false;
        for (var i = 0; i < KindCount; i++) _goIcon[i]?.SetActive(false);
        _ccCount.Clear();
        RefreshUI();
        if (hadBuffs) RaiseBuffStats();
    }

    /// <summary>The owner's death listener.</summary>
    public void CallBackEntityDeath(Entity entity) => AllReset();

    /// <summary><see cref="CallBackEntityDeath"/> as one delegate: its unit hands it back to its death callbacks at every return to the pool.</summary>
    public Action<Entity> DeathHandler => _deathHandler ??= CallBackEntityDeath;

    private Action<Entity>? _deathHandler;

    private void ReturnEffect(ref SceneObject? effect, string kind)
    {
        if (effect == null) return;
        if (OstObjectPool.instance is not { } pool || !pool.PushToPool(kind, effect, null)) effect.SetActive(false);
        effect = null;
    }

    // A pooled effect at the owner (its hit-point bar for the stun), under it unless it only marks a spot.
    private SceneObject? SpawnAtOwner(string kind, float scale, bool atHpBar = false, bool under = true)
    {
        if (_entity == null || OstObjectPool.instance?.PopFromPool(kind, under ? _entity.SceneObject : null) is not { } fx) return null;
        fx.Transform.Position = atHpBar ? _entity.GetHpPosition() : _entity.GetPosition();
        fx.Transform.LocalScale = new Vector3(scale, scale, scale);
        fx.SetActive(true);
        return fx;
    }

    private void RaiseBuffStats()
    {
        if (_entity?._unitType == eUnitType.Hero) OnUpdateBuffStats.Raise();
    }
}
