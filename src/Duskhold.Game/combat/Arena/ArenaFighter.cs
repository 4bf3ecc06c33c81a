using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A unit of the practice arena: it seeks the nearest foe, walks up, and swings whenever a foe
/// is in range; its blows may knock back and carry a status now and then. Frozen, stunned or
/// locked it takes no decision, and a frozen one holds its pose. Fallen, it returns to the
/// unit pool whichever side it fought on.
/// </summary>
public sealed class ArenaFighter : Entity
{
    /// <summary>Knock-back distance of its blows; 0 for none.</summary>
    public float knockBack;

    /// <summary>The status its blows carry, every <see cref="statusEvery"/>-th blow; none when the count is 0.</summary>
    public eCCType blowStatus;
    public int blowStatusCount;
    public int statusEvery = 1;

    [NotCloned] public Entity? _atkCollTarget;

    /// <summary>The field the unit keeps to; its edges stop knock-backs as a wall does. Empty for no bounds.</summary>
    [NotCloned] public Rect field;

    private readonly HitInfo _blow = new();
    private readonly HitInfo _statusHit = new();
    private CCData? _status, _poisonTicks;
    private int _blows;

    /// <summary>Blows this unit has landed in its life.</summary>
    public int Blows => _blows;

    public override void ResetEntity()
    {
        base.ResetEntity();
        _atkCollTarget = null;
        _blows = 0;
        if (_skeleton?.AnimationState is { } animation) animation.TimeScale = 1;
    }

    public override void EntityUpdate()
    {
        base.EntityUpdate();
        KeepToField();
        var frozen = _ccEntity != null && _ccEntity.GetCnt(eCCType.Freeze) != 0;
        if (_skeleton?.AnimationState is { } animation) animation.TimeScale = frozen && !IsDeath() ? 0 : 1;
        if (IsDeath() || _updateLock || frozen || (_ccEntity != null && _ccEntity.GetCnt(eCCType.Stun) != 0)) return;
        UpdateTarget();
        UpdateMove();
    }

    /// <summary>
    /// Keeps its foe while it stands and looks for the nearest one only when it has none: the
    /// foe in reach is struck whoever is being walked to, and a search of the whole other side
    /// on every step would make a large even fight grow with the square of its size.
    /// </summary>
    public override void UpdateTarget()
    {
        if (_target != null && (_target.IsDeath() || !_target.IsActive))
        {
            _target = null;
            if (_state == eState.Attack) SetAnimation(eState.Idle, true, 1, false);
        }
        if (_atkCollTarget != null && _atkCollTarget.IsDeath()) _atkCollTarget = GetTargetAtkColl();
        _target ??= OstEntity.ins?.GetTarget(this, Vector3.Zero, eTargetFindType.Near, -1, null);
        UpdateTargetLook(_atkCollTarget ?? _target);
    }

    public override void UpdateMove()
    {
        if (_state == eState.Attack) return;
        if (_atkCollTarget != null)
        {
            SetAnimation(eState.Attack, true, GetAttackSpeed(), false);
        }
        else if (_target != null)
        {
            if (!_moveLock)
            {
                var step = Time.DeltaTime * GetMoveSpeed();
                Transform.Position = MoveTowards(Transform.Position, _target.GetPosition(), step);
            }
            SetAnimation(eState.Move, true, 1, false);
        }
        else
        {
            SetAnimation(eState.Idle, true, 1, false);
        }
        RefreshOrder();
    }

    private void KeepToField()
    {
        if (field.Width <= 0) return;
        var p = Transform.Position;
        var inside = new Vector3(Math.Clamp(p.X, field.X, field.X + field.Width), Math.Clamp(p.Y, field.Y, field.Y + field.Height), p.Z);
        if (inside == p) return;
        Transform.Position = inside;
        if (_forceMoveEndTime != 0) ForceMoveEnd();
    }

    public override void OnAtkCollTriggerEnter(Entity entity) => _atkCollTarget = GetTargetAtkColl();

    public override void OnAtkCollTriggerExit(Entity entity) => _atkCollTarget = GetTargetAtkColl();

    /// <summary>The blow on "Attack_Hit": the foe in range takes this unit's record, with its knock-back and, now and then, its status.</summary>
    public override void Attack()
    {
        if (_updateLock || IsDeath()) return;
        var foe = _atkCollTarget is { } near && !near.IsDeath() && IsContainsEntity(near) ? near : GetTargetAtkColl();
        if (foe == null) return;
        FillHitInfo(_blow, false, false);
        _blow._knockBackValue = knockBack;
        _blows++;
        if (blowStatusCount > 0 && _blows % Math.Max(1, statusEvery) == 0) AddStatus();
        foe.BeHit(_blow);
    }

    private void AddStatus()
    {
        FillHitInfo(_statusHit, false, false);
        _statusHit._damage = Math.Max(1, _statusHit._damage / 3);
        _statusHit._fontSize = 40;
        _statusHit._fontColor = StatusGlyphs.BadgeOf(blowStatus);
        _status ??= new CCData();
        _status._ccType = blowStatus;
        _status._cnt = blowStatusCount;
        _status._hitInfo = _statusHit;
        _blow._ccData!.Add(_status);
        // Poison stacks do nothing by themselves; its ticks carry the damage.
        if (blowStatus != eCCType.Poison) return;
        _poisonTicks ??= new CCData();
        _poisonTicks._ccType = eCCType.PoisonDot;
        _poisonTicks._cnt = 2;
        _poisonTicks._hitInfo = _statusHit;
        _blow._ccData.Add(_poisonTicks);
    }

    public override void EndSkeleton(TrackEntry track)
    {
        if (track.Animation?.Name == Motion.Death && _teamType == eTeamType.My)
        {
            OstMonsterPool.instance?.PushToPool(SceneObject.Name, SceneObject, null);
            return;
        }
        base.EndSkeleton(track);
    }
}
