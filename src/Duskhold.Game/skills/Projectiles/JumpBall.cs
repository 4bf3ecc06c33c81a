using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A bomb a monster throws in one arc onto a point. On the throw it lays the landing circle and
/// blast (<see cref="JumpBallBoom"/>) at the point; it goes back to its pool as it lands, the
/// moment the blast goes off.
/// </summary>
public sealed class JumpBall : Component
{
    public const string PoolName = "JumpBall";

    /// <summary>Height of the arc in world units (whatever jump power the thrower passes).</summary>
    public const float ArcHeight = 3f;

    /// <summary>One look per bomb type; only the thrown type's is shown.</summary>
    public SceneObject[] _goBall = [];

    private Vector3 _from, _to;
    private double _thrownAt;
    private float _duration;
    private bool _flying;

    /// <summary>Throws a bomb of a type from one point to another over a duration; size is the blast's radius.</summary>
    public void Init(int type, Entity entity, HitInfo hitInfo, Vector3 startPos, Vector3 endPos, float jumpPower, float size, float duration)
    {
        for (var i = 0; i < _goBall.Length; i++) _goBall[i].SetActive(i == type);
        Transform.Position = startPos;
        _from = startPos;
        _to = endPos;
        _thrownAt = Time.Time;
        _duration = duration;
        _flying = true;
        SceneObject.SetActive(true);
        if (Utils.CreateFx(JumpBallBoom.PoolName, null, endPos) is not { } boom) return;
        boom.GetComponent<JumpBallBoom>()?.Init(type, entity, hitInfo, startPos, endPos, jumpPower, size, duration);
    }

    protected override void Update()
    {
        if (!_flying) return;
        var t = _duration > 0 ? (float)Math.Min(1, (Time.Time - _thrownAt) / _duration) : 1f;
        var point = Vector3.Lerp(_from, _to, t);
        point.Y += 4 * ArcHeight * t * (1 - t);
        Transform.Position = point;
        if (t < 1) return;
        _flying = false;
        OstObjectPool.instance?.PushToPool(PoolName, SceneObject, null);
    }
}
