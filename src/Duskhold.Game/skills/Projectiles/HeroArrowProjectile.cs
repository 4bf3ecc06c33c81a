using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The shot of the character's, pets' and souls' arrows and of the staff's frost orbs: a
/// straight arrow (<see cref="InitArrow"/>), a piercing chain spear (<see cref="InitChain"/>) or a
/// guided shot (<see cref="InitGuidShot"/>) that curls out in a random direction, curves towards
/// its aim point and, 0.2 to 0.4 s later, turns straight at the shooter's nearest opponent.
/// Its pictures and trail are children that only draw: in a world that never draws they stay
/// off, so a flight switches no more than the shot itself, and the first flight of a drawn
/// frame shows them again.
/// </summary>
public sealed class HeroArrowProjectile : Projectile
{
    public const float ArrowSpeed = 35f, ChainSpeed = 20f, GuidSpeed = 30f, GuidTurnRate = 500f;

    /// <summary>A guided shot curves at this share of its speed.</summary>
    public const float GuidCurveSpeedShare = 0.4f;

    /// <summary>The aim point of a guided shot.</summary>
    [NotCloned] public Vector3 _endTarget;

    public SceneObject? _goChainFx;
    public SceneObject? _goLaser;
    public SceneObject? _goGuid;
    public SceneObject? _goSprite;

    private DelayedStep _reAim;
    private WorldSystem? _world;

    // Read only while the shot flies, and a shot in the pool flies no more: one record a copy
    // serves every flight it makes, so a late game's hundreds of guided shots a second make none.
    private readonly HitInfo _flightHit = new();

    /// <summary>This copy's own hit record, for its shooter to fill for the flight it is about to start.</summary>
    public HitInfo FlightHit => _flightHit;

    public override void ResetData()
    {
        base.ResetData();
        _reAim.Clear();
        var drawn = !this.Undrawn(ref _world);
        _goSprite?.SetActive(drawn);
        _trail?.SceneObject.SetActive(drawn);
        _goLaser?.SetActive(false);
        _goChainFx?.SetActive(false);
        _goGuid?.SetActive(false);
        _hitFxName = "";
    }

    /// <summary>Shows one of the flight's looks (the guided aura, the volley's beam), in a world that draws.</summary>
    public void ShowLook(SceneObject? look)
    {
        if (look != null && !this.Undrawn(ref _world)) look.SetActive(true);
    }

    /// <summary>A straight arrow at an angle in degrees; a speed of -1 flies at 35. It goes back to its pool on its first hit.</summary>
    public void InitArrow(Entity entity, HitInfo hitInfo, float rotateAngle, string fxHitName, float speed)
    {
        ResetData();
        _entity = entity;
        _hitInfo = hitInfo;
        _speed = speed == -1 ? ArrowSpeed : speed;
        Own.Rotation = rotateAngle;
        Own.LocalScale = Vector3.One;
        BindRange(entity);
        SceneObject.SetActive(true);
        _hitFxName = fxHitName;
    }

    /// <summary>A piercing chain spear at an angle: no arrow picture, speed 20, it leaves only through the field's bounds.</summary>
    public void InitChain(Entity entity, HitInfo hitInfo, float rotateAngle)
    {
        ResetData();
        _goSprite?.SetActive(false);
        _entity = entity;
        _speed = ChainSpeed;
        _hitInfo = hitInfo;
        Own.Rotation = rotateAngle;
        BindRange(entity);
        _type = 2;
        SceneObject.SetActive(true);
        _isSpear = true;
    }

    /// <summary>A guided shot towards a point: it starts in a random direction and re-aims once after 0.2 to 0.4 s of game time.</summary>
    public void InitGuidShot(Entity entity, HitInfo hitInfo, Vector3 endPos)
    {
        ResetData();
        _speed = GuidSpeed;
        _entity = entity;
        _hitInfo = hitInfo;
        _homingAngle = GuidTurnRate;
        _type = 1;
        BindRange(entity);
        Own.Rotation = Entity.Rolls.RangeExclusive(0, 360);
        _endTarget = endPos;
        SceneObject.SetActive(true);
        _reAim.Start(Time, Entity.Rolls.RangeInclusive(0.2f, 0.4f));
    }

    public override void UpdateMove()
    {
        if (_type != 1)
        {
            base.UpdateMove();
            return;
        }
        var t = Own;
        var dt = Time.DeltaTime;
        _homingTime += dt;
        var position = t.Position;
        var rotation = t.Rotation;
        var heading = Up(rotation);
        if (_homingTime > 0 && _homingAngle > 0)
        {
            var aim = Utils.GetAngleFromTwoPosition(position, _endTarget, Utils.AXIS.X_AND_Y);
            rotation = MoveTowardsAngle(rotation, aim, dt * _homingAngle);
        }
        t.Position = position + heading * (_speed * GuidCurveSpeedShare * dt);
        t.Rotation = rotation;
    }

    protected override void Update()
    {
        base.Update();
        if (SceneObject.ActiveSelf && _reAim.Elapsed(Time)) ReAim();
    }

    // Straight at the shooter's nearest living opponent from now on, or at the aim point when none is left.
    private void ReAim()
    {
        var target = _entity != null ? OstEntity.ins?.GetTarget(_entity, Vector3.Zero, eTargetFindType.Near, -1, null) : null;
        var t = Own;
        t.Rotation = Utils.GetZangleFromTwoPosition(t.Position, target != null ? target.GetCenterPos() : _endTarget);
        _type = -1;
    }

    // Turns from one angle towards another the shorter way, by at most a step; degrees.
    private static float MoveTowardsAngle(float current, float target, float maxStep)
    {
        var delta = (target - current) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return Utils.GetNormalizedAngle(MathF.Abs(delta) <= maxStep ? current + delta : current + MathF.Sign(delta) * maxStep);
    }
}
