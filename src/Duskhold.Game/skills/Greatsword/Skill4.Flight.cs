using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

// The blade's moves: the drop and the hover as timed local moves and turns, the hunt as a flight
// steered each frame, and its delayed steps.
public sealed partial class Skill4
{
    private enum Move { None, Drop, Drift, Return }

    /// <summary>Hover moves take this many seconds per unit of distance.</summary>
    public const float HoverSecondsPerUnit = 2.3f;

    private const float DriftReach = 0.3f, DashSeconds = 0.2f, FirstApproach = 0.45f, IdleReturnSeconds = 0.4f;

    private Move _move;
    private Vector3 _moveFrom, _moveTo;
    private double _moveAt;
    private float _moveSeconds;
    private bool _turning;
    private float _turnFrom, _turnTo, _turnSeconds;
    private double _turnAt;
    private DelayedStep _huntStart, _huntCheck, _retryHunt, _remove, _dashSound;

    /// <summary>Whether the blade is in its fly-off, its life over.</summary>
    public bool Expired => targetDuration < 0;

    // The appearance: fresh timers and turn rate, then the drop from high above into the rest spot.
    private void Appear()
    {
        _maxLifeTime = LifeTime();
        targetDuration = 0;
        targetRotateAngle = startTurnRate;
        targetDelay = targetDelay2 = targetDelay3 = 0;
        targetType = 0;
        _target = null;
        if (trail != null)
        {
            trail.Clear();
            trail.SceneObject.SetActive(false);
            trail.SceneObject.SetActive(true);
        }
        state = eSkill4State.Idle;
        ClearTween();
        ClearSteps();
        startPos = startPosTemp[Math.Clamp(idx, 0, RestSpots - 1)];
        Transform.LocalPosition = new Vector3(Entity.Rolls.RangeExclusive(-30, 30), 30, 0);
        Transform.LocalRotation = Utils.GetZangleFromTwoPosition(Transform.Position, new Vector3(startPos, 0));
        MoveTo(Move.Drop, new Vector3(startPos, 0), DropSeconds, idx * DropStagger);
        _huntStart.Start(Time, HuntAfter);
        SetOrder(HoveringOrder);
    }

    /// <summary>Stops the blade's moves and turns.</summary>
    public void ClearTween()
    {
        _move = Move.None;
        _turning = false;
    }

    private void ClearSteps()
    {
        _huntStart.Clear();
        _huntCheck.Clear();
        _retryHunt.Clear();
        _remove.Clear();
        _dashSound.Clear();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (!Expired)
        {
            targetDuration += dt;
            SetOrder(state == eSkill4State.Target ? HuntingOrder : HoveringOrder);
            if (state == eSkill4State.Target) Hunt(dt);
            if (targetDuration >= _maxLifeTime) FlyOff();
        }
        else
        {
            Transform.Position += Facing() * (targetSpeed * 5 * dt);
        }
        StepMove();
        StepTurn();
        RunSteps();
    }

    private void RunSteps()
    {
        if (_huntStart.Elapsed(Time)) StartTargetAttack();
        if (_huntCheck.Elapsed(Time)) CheckTarget();
        if (_retryHunt.Elapsed(Time))
        {
            state = eSkill4State.Target;
            ClearTween();
            CheckTarget();
        }
        if (_dashSound.Elapsed(Time)) OstSound.ins?.PlaySound("sfx_hero_ultimateskill_001-2");
        // The removal belongs to the use it was made in, never to a later use of this pooled blade.
        if (_remove.Elapsed(Time) && IsCurrentUse()) RemoveObject();
    }

    private bool IsCurrentUse() => PooledCopy.Of(SceneObject) is not { } copy || copy.IsUse(_use);

    private void FlyOff()
    {
        targetDuration = -1;
        ClearTween();
        Transform.LocalRotation = Entity.Rolls.RangeExclusive(0, 360);
        _remove.Start(Time, FlyOffSeconds);
    }

    // The hunt's check, every half second: a new random foe when the last is gone; with none the
    // blade goes back to hover and tries again half a second later.
    private void CheckTarget()
    {
        if (Expired || state != eSkill4State.Target) return;
        ShowTrail(true);
        if (!IsHuntable(_target))
            _target = _entity != null ? OstEntity.ins?.GetTarget(_entity, Vector3.Zero, eTargetFindType.Radnom, -1, null) : null;
        if (_target == null)
        {
            SetState(eSkill4State.Idle);
            TurnTo(RestAngle, IdleReturnSeconds);
            MoveTo(Move.Return, new Vector3(startPos, 0), IdleReturnSeconds, 0);
            _retryHunt.Start(Time, rotateDelay);
            return;
        }
        _huntCheck.Start(Time, rotateDelay);
    }

    // One frame of the hunt: an approach that curves towards the foe, then a straight dash through it.
    private void Hunt(float dt)
    {
        if (_target == null) return;
        if (targetDelay < targetDelay3)
        {
            targetDelay += dt;
            var facing = Facing();
            var wanted = Utils.GetZangleFromTwoPosition(Transform.Position, _target.GetPosition());
            var turn = Math.Clamp(DeltaAngle(Transform.LocalRotation, wanted), -dt * targetRotateAngle, dt * targetRotateAngle);
            Transform.Position += facing * (targetSpeed * dt);
            Transform.LocalRotation = Utils.GetNormalizedAngle(Transform.LocalRotation + turn);
            if (IsHuntable(_target)) return;
            _target = null;
            CheckTarget();
            return;
        }
        if (targetType == 0)
        {
            Transform.LocalRotation = Utils.GetZangleFromTwoPosition(Transform.Position, _target.GetPosition());
            targetType = -1;
        }
        targetDelay2 += dt;
        if (targetDelay2 >= DashSeconds)
        {
            targetDelay3 = Entity.Rolls.RangeInclusive(0.45f, 0.55f);
            targetDelay = targetDelay2 = 0;
            targetType = 0;
            targetRotateAngle = Entity.Rolls.RangeExclusive(500, 600);
            Utils.StartNewEarthQuake(0.1f, 0, 0.1f);
            _dashSound.Start(Time, Entity.Rolls.RangeInclusive(0f, 0.08f));
        }
        Transform.Position += Facing() * (targetSpeed * 4 * dt);
    }

    private void MoveTo(Move kind, Vector3 to, float seconds, float delay)
    {
        _move = kind;
        _moveFrom = Transform.LocalPosition;
        _moveTo = to;
        _moveSeconds = seconds;
        _moveAt = Time.Time + delay;
    }

    private void StepMove()
    {
        if (_move == Move.None || Time.Time < _moveAt) return;
        var t = _moveSeconds > 0 ? (float)Math.Min(1, (Time.Time - _moveAt) / _moveSeconds) : 1f;
        Transform.LocalPosition = Vector3.Lerp(_moveFrom, _moveTo, t);
        if (t < 1) return;
        var done = _move;
        _move = Move.None;
        switch (done)
        {
            case Move.Drop:
                // It jumps out to twice its rest offset, turns to its rest angle and hovers.
                Transform.LocalPosition += new Vector3(startPos, 0);
                TurnTo(RestAngle, RestTurnSeconds);
                Drift();
                break;
            case Move.Drift: Return(); break;
            case Move.Return: Drift(); break;
        }
    }

    // Hovering: a drift to a point near the rest spot and back, over and over, without the trail.
    private void Drift()
    {
        if (state != eSkill4State.Idle) return;
        ShowTrail(false);
        var offset = new Vector2(Entity.Rolls.RangeInclusive(-DriftReach, DriftReach), Entity.Rolls.RangeInclusive(-DriftReach, DriftReach));
        MoveTo(Move.Drift, new Vector3(startPos + offset, 0), offset.Length() * HoverSecondsPerUnit, 0);
    }

    private void Return()
    {
        if (state != eSkill4State.Idle) return;
        ShowTrail(false);
        var back = new Vector3(startPos, 0);
        MoveTo(Move.Return, back, Vector3.Distance(Transform.LocalPosition, back) * HoverSecondsPerUnit, 0);
    }

    private void TurnTo(float angle, float seconds)
    {
        _turning = true;
        _turnFrom = Transform.LocalRotation;
        _turnTo = _turnFrom + DeltaAngle(_turnFrom, angle);
        _turnSeconds = seconds;
        _turnAt = Time.Time;
    }

    private void StepTurn()
    {
        if (!_turning) return;
        var t = _turnSeconds > 0 ? (float)Math.Min(1, (Time.Time - _turnAt) / _turnSeconds) : 1f;
        Transform.LocalRotation = _turnFrom + (_turnTo - _turnFrom) * t;
        if (t >= 1) _turning = false;
    }

    // A foe that fell or went back to its pool is dropped at once, not chased.
    private static bool IsHuntable(Entity? target) => target is { IsActive: true } && !target.IsDeath();

    private float RestAngle => startRotate[Math.Clamp(idx, 0, RestSpots - 1)];

    // The blade points along its up axis, turned by its angle about Z.
    private Vector3 Facing()
    {
        var a = Transform.LocalRotation * (MathF.PI / 180f);
        return new Vector3(-MathF.Sin(a), MathF.Cos(a), 0);
    }

    private void ShowTrail(bool on)
    {
        if (trail != null) trail.Emitting = on;
    }

    private void SetOrder(int order)
    {
        if (sprWeapon != null) sprWeapon.Order = order;
        if (trail != null) trail.Order = order - 1;
    }

    /// <summary>The shorter way from one angle to another, in degrees (−180..180).</summary>
    public static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
