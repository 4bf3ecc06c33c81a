using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// One blow on its way from an attacker to a struck unit: the damage before the struck unit's
/// own steps, the attacker's bonuses, the status effects it applies and how its number looks.
/// Whoever holds a record owns it; every <see cref="Entity.BeHit"/> works on its own copy, so an
/// attacker may hand one record to many targets.
/// </summary>
public sealed class HitInfo
{
    public long _damage;
    public float _bossDamagePer;
    public float _monsterDamagePer;
    public float _knockBackValue;
    public float _criticalPer;
    public bool _isBaseAttack;
    public bool _isCritical;
    public int _fontSize;
    public Color _fontColor = Color.White;
    public Entity? _entity;
    public bool _poisonBoom;
    public bool _isChainThunder;
    public List<CCData>? _ccData = [];
    public float _frostDamage;
    public float _fireDamage;
    public string _fx = "";
    public float _hpDrain;
    public float _hpPerDamage;
    public long _shield;
    public int _shieldCnt;
    public Action? _hitCallBack;

    // Copies the struck units work on, kept for the next blow: hits are many in a big wave.
    [ThreadStatic] private static Stack<HitInfo>? _spare;

    /// <summary>Takes every field of another record except the critical mark; the status list becomes a new list of the same entries.</summary>
    public void CopyData(HitInfo other)
    {
        CopyFields(other);
        _ccData = other._ccData == null ? null : new List<CCData>(other._ccData);
    }

    /// <summary>Back to the values of a new record (white, no statuses, nothing else), for a record that is filled again.</summary>
    public void Reset()
    {
        CopyFields(Blank);
        _fontColor = Color.White;
        if (_ccData == null) _ccData = [];
        else _ccData.Clear();
    }

    private static readonly HitInfo Blank = new();

    /// <summary>A working copy of a record, with a status list of its own; hand it back with <see cref="Return"/>.</summary>
    internal static HitInfo Rent(HitInfo from)
    {
        var copy = _spare is { Count: > 0 } spare ? spare.Pop() : new HitInfo();
        copy.CopyFields(from);
        if (from._ccData == null)
        {
            copy._ccData = null;
            return copy;
        }
        copy._ccData ??= [];
        copy._ccData.Clear();
        copy._ccData.AddRange(from._ccData);
        return copy;
    }

    /// <summary>Gives a working copy back; it must not be used afterwards.</summary>
    internal static void Return(HitInfo copy)
    {
        copy._entity = null;
        copy._hitCallBack = null;
        copy._ccData?.Clear();
        (_spare ??= new Stack<HitInfo>()).Push(copy);
    }

    private void CopyFields(HitInfo o)
    {
        _damage = o._damage;
        _bossDamagePer = o._bossDamagePer;
        _monsterDamagePer = o._monsterDamagePer;
        _knockBackValue = o._knockBackValue;
        _criticalPer = o._criticalPer;
        _isBaseAttack = o._isBaseAttack;
        _isCritical = false;
        _fontSize = o._fontSize;
        _fontColor = o._fontColor;
        _entity = o._entity;
        _poisonBoom = o._poisonBoom;
        _isChainThunder = o._isChainThunder;
        _frostDamage = o._frostDamage;
        _fireDamage = o._fireDamage;
        _fx = o._fx;
        _hpDrain = o._hpDrain;
        _hpPerDamage = o._hpPerDamage;
        _shield = o._shield;
        _shieldCnt = o._shieldCnt;
        _hitCallBack = o._hitCallBack;
    }
}
