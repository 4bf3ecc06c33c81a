using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The player's character, the one unit of the player's side that the player owns. Two weapon
/// slots decide its weapon class, and the class its attack range, base attack speed, figure,
/// basic attack and sounds. It fights on its own (walks to the nearest enemy, strikes whatever
/// enters its range) until the player steers it with the move stick; it may strike twice in a
/// row, guards itself against some blows and slows the world when it falls. Its stats are the
/// character stat system's, not its own. <see cref="HeroUnit"/> builds it.
/// </summary>
public partial class HeroEntity : Entity
{
    /// <summary>Raised after the weapons were re-read from the player state; missions listen.</summary>
    public static readonly ChangeSignal OnRefreshWeaponEquipInfo = new();

    /// <summary>Raised at the end of every weapon attack.</summary>
    public Action? onEventAttack;

    /// <summary>The player's steering input; its direction is read every step.</summary>
    [NotCloned] public VirtualJoystick? _moveJoystick;

    /// <summary>The nearest living enemy inside the attack range; none when none is.</summary>
    [NotCloned] public Entity? _atkCollTarget;

    /// <summary>The running dust under the feet; skills and the stage controller switch it.</summary>
    public SceneObject? _smokeTrail;

    public eWeaponClass _weaponType;

    /// <summary>
    /// Raised on a weapon-class change of the character and when the relics dungeon starts and
    /// stops; the dungeon stat source recomputes on it.
    /// </summary>
    public static readonly ChangeSignal OnUpdateDungeonStats = new();

    /// <summary>Attacks left at triple speed (2, 1, 0 over consecutive attack starts).</summary>
    [NotCloned] public int _doubleAttackCnt;

    /// <summary>Where the equipped pets follow the character.</summary>
    public Transform[] _petSlot = [];

    private Action<Dictionary<EquipmentItem.eEquipType, EquipmentItem?[]>>? _onEquipInfoChanged;

    public HeroEntity() => _unitType = eUnitType.Hero;

    protected override void Awake()
    {
        base.Awake();
        if (ViridaVaredaSystem.Initialized) ListenToEquipment();
        else ViridaVaredaSystem.OnGameInitialized += ListenToEquipment;
    }

    protected override void OnDestroy()
    {
        ViridaVaredaSystem.OnGameInitialized -= ListenToEquipment;
        if (_onEquipInfoChanged != null) EquipmentInventory.OnUpdateEquipInfo -= _onEquipInfoChanged;
    }

    private void ListenToEquipment()
    {
        if (IsDestroyed || _onEquipInfoChanged != null) return;
        EquipmentInventory.OnUpdateEquipInfo += _onEquipInfoChanged = OnEquipInfoChanged;
    }

    /// <summary>The spawn reset, with nothing of the last stage's fight left, and the running dust started afresh.</summary>
    public override void ResetEntity()
    {
        base.ResetEntity();
        _atkCollTarget = null;
        _doubleAttackCnt = 0;
        ClearVolley();
        if (_smokeTrail == null) return;
        _smokeTrail.SetActive(false);
        _smokeTrail.SetActive(true);
    }

    /// <summary>The character's stats: the sum of every stat source.</summary>
    public override Stat GetStat() => ViridaVaredaSystem.Instance?.GetHeroStatSystem()?.Value ?? _stats;

    /// <summary>Shows only the weapon trail of the class in hand, and only when asked.</summary>
    public override void SetActiveTrail(bool active)
    {
        for (var i = 0; i < _goTrail.Length; i++) _goTrail[i]?.SetActive(active && i == (int)_weaponType - 1);
    }

    /// <summary>Regeneration per second, doubled while the player steers.</summary>
    public override float GetHpSpd() => IsJoystickMove() ? base.GetHpSpd() * 2 : base.GetHpSpd();
}
