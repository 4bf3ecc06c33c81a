using System.Numerics;

namespace Duskhold.Game;

// Each physics step: the targets, then either the player's steering or auto play, which walks to
// the nearest enemy and attacks whatever stands in range.
public partial class HeroEntity
{
    /// <summary>Relic stats of the double attack: 58 from a weapon of grade 4, 55 from any.</summary>
    public const int RelicDoubleAttackFromGrade4 = 58, RelicDoubleAttack = 55;

    /// <summary>Weapon grade from which the grade-bound relics of the basic attack count.</summary>
    public const int RelicMinWeaponGrade = 4;

    /// <summary>Playback speed factor of an attack while a double attack runs.</summary>
    public const float DoubleAttackSpeed = 3f;

    /// <summary>One step of the character; nothing while a rebirth or a rush runs.</summary>
    public override void EntityUpdate()
    {
        if (!ViridaVaredaSystem.Initialized || OstGame.ins is { _isRebirthing: true } or { _isRush: true }) return;
        base.EntityUpdate();
        if (IsDeath()) return;
        UpdateTarget();
        if (!IsLocked) UpdateMove();
    }

    /// <summary>
    /// The target is always the nearest living enemy at any distance; the one in range is kept
    /// while it stands and replaced by the nearest in range when it falls. Unless locked, the
    /// character faces its target.
    /// </summary>
    public override void UpdateTarget()
    {
        if (_target != null && _target.IsDeath()) _target = null;
        if (_atkCollTarget != null && _atkCollTarget.IsDeath()) UpdateAtkCollTarget();
        _target = OstEntity.ins?.GetTarget(this, Vector3.Zero, eTargetFindType.Near, -1, null);
        if (!IsLocked) UpdateTargetLook(_target);
    }

    /// <summary>The nearest living unit inside the attack range becomes the one in range.</summary>
    public void UpdateAtkCollTarget() => _atkCollTarget = GetTargetAtkColl();

    public override void OnAtkCollTriggerEnter(Entity entity) => UpdateAtkCollTarget();

    public override void OnAtkCollTriggerExit(Entity entity) => UpdateAtkCollTarget();

    /// <summary>
    /// Whether the player steers: the move stick is pushed in any direction. (A touch stick
    /// counts only a push off both axes; on the desktop a push along one key's axis is common.)
    /// </summary>
    public bool IsJoystickMove() => _moveJoystick != null && SteerDirection() != Vector2.Zero;

    // The stick's direction, normalised; zero while it is not pushed.
    private Vector2 SteerDirection()
    {
        var d = _moveJoystick?.Direction ?? Vector2.Zero;
        return d == Vector2.Zero || !float.IsFinite(d.X) || !float.IsFinite(d.Y) ? Vector2.Zero : Vector2.Normalize(d);
    }

    /// <summary>
    /// Steered: the player's direction ends any slow motion and moves the character. Otherwise
    /// an attack under way plays to its end; a unit in range (or a pending second attack)
    /// starts the next attack, faster while a double attack runs; else the character walks to
    /// its target, or stands.
    /// </summary>
    public override void UpdateMove()
    {
        var d = SteerDirection();
        var position = Transform.Position;
        if (d != Vector2.Zero)
        {
            if (Time.TimeScale is not (0 or 1)) EndSlowMotion();
            var towards = position + new Vector3(d.X, d.Y, 0);
            UpdateTargetLook(towards);
            SetAnimation(eState.Move, true, 1, false);
            Transform.Position = MoveTowards(position, towards, Time.DeltaTime * GetMoveSpeed());
            base.UpdateMove();
            return;
        }
        if (_state == eState.Attack) return;
        if (_atkCollTarget != null || _doubleAttackCnt != 0)
        {
            var chance = DoubleAttackChance();
            if (chance > 0 && chance >= Rolls.RangeExclusive(1, 1001)) _doubleAttackCnt = 2;
            SetAnimation(eState.Attack, true, GetAttackSpeed() * (_doubleAttackCnt != 0 ? DoubleAttackSpeed : 1), false);
            if (_doubleAttackCnt >= 1) _doubleAttackCnt--;
        }
        else if (_target != null)
        {
            Transform.Position = MoveTowards(position, _target.GetPosition(), Time.DeltaTime * GetMoveSpeed());
            SetAnimation(eState.Move, true, 1, false);
        }
        else
        {
            SetAnimation(eState.Idle, true, 1, false);
        }
        base.UpdateMove();
    }

    // The scale alone would last one step: a boss's slow motion writes it again each frame. Its
    // end runs too, so the kill is still counted.
    private void EndSlowMotion()
    {
        Tweens.Kill(BossSlowMotion.TweenId, complete: true);
        Time.TimeScale = 1;
    }

    /// <summary>Per mille: relic 58 with a weapon of grade 4 or more, plus relic 55, each × 10 and truncated.</summary>
    public static int DoubleAttackChance() => GradeBoundPerMille(RelicDoubleAttackFromGrade4) + PerMille(RelicDoubleAttack);

    private static int PerMille(int relicStat) => (int)(Utils.GetRelicValue(relicStat) * 10);

    private static int GradeBoundPerMille(int relicStat) => Utils.GetEqWeaponGrade(-1) >= RelicMinWeaponGrade ? PerMille(relicStat) : 0;
}
