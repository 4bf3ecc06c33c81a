using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A pooled coin that flies from a world point to its currency's place on the HUD, purely as
/// feedback: the currency itself is paid elsewhere. It leaves to one side and upwards, homes
/// in for 0.95 s, then flies straight; it is collected on arrival, or when its time runs out
/// whatever its position, and goes back to its pool once. A world that never draws launches
/// none: the flight, its landing flash and the icon's bounce are only seen.
/// </summary>
public abstract class CurrencyDrop : Component
{
    /// <summary>Degrees a second the drop turns while it homes in.</summary>
    public const float HomingTurnRate = 350f;

    /// <summary>Seconds of homing before the drop flies straight.</summary>
    public const float HomingSeconds = 0.95f;

    /// <summary>How close, in world units, the drop must come to be collected.</summary>
    public const float CollectDistance = 0.34f;

    /// <summary>The pooled effect shown on the target when a drop lands.</summary>
    public const string GoalFx = "Ui_GoldGoal";

    // Cosmetic: the launch angles never shift the game's rolls.
    private static readonly RandomSource LaunchRandom = new(3103);

    /// <summary>Flight speed in world units a second; set on the template.</summary>
    public float _moveSpeed = 9f;

    /// <summary>Turn rate while homing, in degrees a second.</summary>
    public float _angle;

    private Transform? _transform;

    /// <summary>The flight runs.</summary>
    public bool _update;

    /// <summary>Seconds after which the drop is collected wherever it is; set on the template.</summary>
    public float _duration = 2f;

    /// <summary>False while homing, true once it flies straight.</summary>
    public bool _forceMove;

    private string _tweenId = "";
    private Action? _endFx;
    private Action? _goStraight;

    /// <summary>The drop's pool key and tween name.</summary>
    protected abstract string Key { get; }

    /// <summary>Where the drop lands on the HUD; none without one.</summary>
    protected abstract RectTransform? Target(CvsInGame canvas);

    /// <summary>The landing's bounce of the target icon.</summary>
    protected abstract void Bounce(CvsInGame canvas);

    private string TweenId => _tweenId.Length > 0 ? _tweenId : _tweenId = Key + InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private Transform Own => _transform ??= Transform;

    /// <summary>Takes a drop of the kind from the object pool and starts it at a world point; none without the pool or the kind, or in a world that never draws.</summary>
    public static CurrencyDrop? Launch(string key, Vector3 pos)
    {
        if (OstObjectPool.instance is not { Undrawn: false } pool || pool.PopFromPool(key, null)?.GetComponent<CurrencyDrop>() is not { } drop) return null;
        drop.Init(pos);
        return drop;
    }

    /// <summary>Starts a flight from a world point and shows the drop; called right after it is taken from the pool.</summary>
    public void Init(Vector3 pos)
    {
        var t = Own;
        t.Position = pos;
        _angle = HomingTurnRate;
        _forceMove = false;
        _update = true;
        var a = LaunchRandom.RangeExclusive(50, 100);
        t.Rotation = LaunchRandom.RangeExclusive(0, 2) == 0 ? -a : a;
        Tweens.Kill(TweenId);
        Tweens.DelayedCall(HomingSeconds, _goStraight ??= () => _forceMove = true).SetId(TweenId).SetTarget(this).SetLink(this).SetRecyclable();
        Tweens.DelayedCall(_duration, _endFx ??= EndFx).SetId(TweenId).SetTarget(this).SetLink(this).SetRecyclable();
        SceneObject.SetActive(true);
    }

    /// <summary>The turn rate while homing.</summary>
    public float GetHomingAngle() => _angle;

    protected override void Update()
    {
        if (!_update) return;
        if (!TryTargetInWorld(out var target))
        {
            EndFx();
            return;
        }
        var t = Own;
        var step = Time.DeltaTime * _moveSpeed;
        var at = new Vector2(t.Position.X, t.Position.Y);
        if (_forceMove)
        {
            var to = target - at;
            var length = to.Length();
            at = length <= step || length == 0 ? target : at + to / length * step;
        }
        else
        {
            if (_angle > 0)
            {
                var aim = Utils.GetAngleFromTwoPosition(new Vector3(at, 0), new Vector3(target, 0), Utils.AXIS.X_AND_Y);
                t.Rotation = MoveTowardsAngle(t.Rotation, aim, Time.DeltaTime * _angle);
            }
            var radians = t.Rotation * (MathF.PI / 180f);
            at += new Vector2(-MathF.Sin(radians), MathF.Cos(radians)) * step;
        }
        t.Position = new Vector3(at, 0);
        if (Vector2.Distance(at, target) <= CollectDistance) EndFx();
    }

    /// <summary>Collects the drop: its timer ends, the target flashes and bounces, a coin sounds, and it goes back to its pool.</summary>
    public void EndFx()
    {
        if (!_update) return;
        _update = false;
        Tweens.Kill(TweenId);
        SceneObject.SetActive(false);
        var canvas = CvsInGame.ins;
        if (canvas != null && Target(canvas) is { } target) ShowGoal(target.SceneObject);
        OstObjectPool.instance?.PushToPool(Key, SceneObject, null);
        OstSound.ins?.PlaySound("sfx_coin_get");
        if (canvas != null) Bounce(canvas);
    }

    // The target follows its icon on the screen, wherever the world camera has gone.
    private bool TryTargetInWorld(out Vector2 target)
    {
        target = default;
        if (CvsInGame.ins is not { } canvas || Target(canvas) is not { } rt || !rt.SceneObject.ActiveInHierarchy) return false;
        if (WorldSystem.For(Scene).Camera is not { } camera) return false;
        target = camera.CanvasToWorld(rt.CanvasPosition);
        return true;
    }

    private static void ShowGoal(SceneObject target)
    {
        if (OstObjectPool.instance?.PopFromPool(GoalFx, target) is not { } fx) return;
        fx.Transform.LocalPosition = Vector3.Zero;
        fx.Transform.LocalScale = Vector3.One;
        fx.SetActive(true);
    }

    /// <summary>An angle moved towards another the short way round by at most a step, in degrees.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = ((target - current) % 360f + 540f) % 360f - 180f;
        return MathF.Abs(delta) <= maxDelta ? current + delta : current + MathF.Sign(delta) * maxDelta;
    }
}
