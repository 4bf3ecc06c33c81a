using System.Numerics;

namespace Duskhold.Game;

public partial class Entity
{
    /// <summary>Relic stats that slow the enemies: 80 the ordinary ones, 81 the bosses.</summary>
    public const int RelicEnemySlow = 80, RelicBossSlow = 81, RelicRegeneration = 21;

    /// <summary>
    /// Pushes the unit towards a point at a speed for at most a time, then calls back once.
    /// Ignored while another forced move runs, and for a target at the world origin, which
    /// stands for no move: keeping its time budget would block every later forced move.
    /// </summary>
    public void ForceMove(Vector3 endPos, float moveSpeed, float moveEndTime, Action? callBack)
    {
        if (_forceMoveEndTime != 0 || endPos == Vector3.Zero) return;
        CallBackForceMoveEnd = callBack;
        _forceMoveSpeed = moveSpeed;
        _forceMoveEndTime = moveEndTime;
        _forceMovePos = endPos;
    }

    /// <summary>One step of the forced move; a step that would give a NaN position leaves the unit where it is.</summary>
    public void UpdateForceMove()
    {
        if (_forceMovePos == Vector3.Zero) return;
        var delta = Time.DeltaTime;
        _forceMoveEndTime -= delta;
        var position = Transform.Position;
        var next = MoveTowards(position, _forceMovePos, delta * _forceMoveSpeed);
        if (!float.IsNaN(next.X) && !float.IsNaN(next.Y) && !float.IsNaN(next.Z)) Transform.Position = next;
        var left = new Vector2(_forceMovePos.X - Transform.Position.X, _forceMovePos.Y - Transform.Position.Y);
        if (left.Length() <= 0.1f || _forceMoveEndTime <= 0) ForceMoveEnd();
    }

    /// <summary>Ends the forced move and calls its callback once.</summary>
    public void ForceMoveEnd()
    {
        _forceMoveSpeed = 0;
        _forceMoveEndTime = 0;
        _forceMovePos = Vector3.Zero;
        if (CallBackForceMoveEnd is not { } callBack) return;
        CallBackForceMoveEnd = null;
        callBack();
    }

    /// <summary>A point moved towards a target by at most a distance.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxDistance)
    {
        var d = to - from;
        var length = d.Length();
        return length <= maxDistance || length == 0 ? to : from + d / length * maxDistance;
    }

    /// <summary>0 while frozen; else the move speed less the slows (enemies also slowed by the player's relics), never below 0.</summary>
    public float GetMoveSpeed()
    {
        if (_ccEntity != null && _ccEntity.GetCnt(eCCType.Freeze) != 0) return 0;
        var speed = _ownStats ? _stats.move_speed : GetStat().move_speed;
        if (_slowDic.Count != 0)
        {
            foreach (var slow in _slowDic.Values) speed -= slow;
        }
        if (_unitType != eUnitType.Hero) speed *= 1f - Utils.GetRelicValue(_unitType == eUnitType.Boss ? RelicBossSlow : RelicEnemySlow) / 100f;
        return MathF.Max(0, speed);
    }

    /// <summary>The attack clip's playback speed: attack_speed × 0.01; the character adds its buffs and its weapon's base speed.</summary>
    public float GetAttackSpeed()
    {
        var speed = (_ownStats ? _stats.attack_speed : GetStat().attack_speed) * 0.01f;
        if (_unitType != eUnitType.Hero) return speed;
        if (_ccEntity != null) speed += _ccEntity._petAtkSpeedNesting + _ccEntity._atkSpeedNesting;
        return speed + _baseAttackSpeed;
    }

    /// <summary>Regeneration per second.</summary>
    public virtual float GetHpSpd()
    {
        if (_unitType != eUnitType.Hero) return _ownStats ? _stats.hp_recover_rate : GetStat().hp_recover_rate;
        var s = GetStat();
        var relic = Utils.GetRelicValue(RelicRegeneration);
        return s.hp_recover_rate * ((relic != 0 ? 1f + relic / 100f : 1f) + s.hp_recover_rate_per);
    }

    /// <summary>Below 10 a second, whole points once a second; from 10, a tenth every 0.1 s.</summary>
    public void UpdateHpSpd()
    {
        _hpSpdHealTime += Time.DeltaTime;
        var perSecond = GetHpSpd();
        if (perSecond < 10)
        {
            if (_hpSpdHealTime < 1) return;
            _hpSpdHealTime = 0;
            Heal((long)perSecond, false, "");
            return;
        }
        if (_hpSpdHealTime < 0.1f) return;
        _hpSpdHealTime = 0;
        Heal((long)(perSecond * 0.1f), false, "");
    }

    /// <summary>Heals up to the maximum, with a pooled effect on the unit when asked ("FX_Heal" for an empty name); nothing on a fallen or full unit, or for a negative amount.</summary>
    public void Heal(long heal, bool fx, string fxName)
    {
        if (_transform == null || IsDeath() || heal < 0) return;
        var max = GetMaxHp();
        if (_hp >= max) return;
        if (fx) Utils.ShowFx(fxName.Length > 0 ? fxName : CombatPools.HealFx, SceneObject);
        _hp = _hp > max - heal ? max : _hp + heal;
        RefreshHpBar();
    }
}
