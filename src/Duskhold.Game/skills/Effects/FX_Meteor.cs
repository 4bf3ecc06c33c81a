using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The staff's meteor: the burning body falls from its start point onto the spot in 0.42 s and
/// strikes everything within 4.5 units (more with rune 57 and the costume bonus "skill_30"),
/// then the blast burns out and 1.5 s after landing the meteor goes back to its pool.
/// </summary>
public sealed class FX_Meteor : Component
{
    public const string PoolName = "FX_Meteor";

    public const float FallSeconds = 0.42f, Radius = 4.5f, GoneAfterLanding = 1.5f;

    public Transform? _tsStartPos;
    public Transform? _tsProjectile;
    public SceneObject? _goExplo;
    public SceneObject? _goProjectile;

    [NotCloned] private Entity? _entity;
    [NotCloned] private HitInfo? _hitInfo;
    private float _scale = 1;
    private Vector3 _fallFrom;
    private double _fellAt;
    private bool _falling;
    private DelayedStep _release;

    /// <summary>The strike's size: 1, more with rune 57 and the costume bonus "skill_30" (percentages).</summary>
    public static float ScaleFactor() => 1 + 0.01f * (SkillBonuses.Rune(57) ?? 0) + 0.01f * (SkillBonuses.Skin("skill_30") ?? 0);

    /// <summary>The radius the landing strikes within.</summary>
    public float StrikeRadius => Radius * _scale;

    public void Init(Entity entity, HitInfo hitInfo)
    {
        _entity = entity;
        _hitInfo = hitInfo;
        _scale = ScaleFactor();
        _goExplo?.SetActive(false);
        _goProjectile?.SetActive(true);
        _release.Clear();
        if (_tsProjectile != null && _tsStartPos != null)
        {
            _fallFrom = _tsStartPos.LocalPosition;
            _tsProjectile.LocalPosition = _fallFrom;
        }
        _fellAt = Time.Time;
        _falling = true;
    }

    protected override void OnDisable()
    {
        _falling = false;
        _release.Clear();
    }

    protected override void Update()
    {
        if (_release.Elapsed(Time))
        {
            OstObjectPool.instance?.PushToPool(PoolName, SceneObject, null);
            return;
        }
        if (!_falling) return;
        var t = (float)Math.Min(1, (Time.Time - _fellAt) / FallSeconds + 1e-6);
        if (_tsProjectile != null) _tsProjectile.LocalPosition = Vector3.Lerp(_fallFrom, Vector3.Zero, t);
        if (t < 1) return;
        _falling = false;
        Utils.StartNewEarthQuake(0.35f, 0, 0.3f);
        if (_hitInfo != null && ColliderAttack.CreateCollider(_entity, StrikeRadius, _hitInfo, false, -1, "", 1, false, null) is { } coll)
            coll.Transform.Position = Transform.Position;
        _goProjectile?.SetActive(false);
        _goExplo?.SetActive(true);
        _release.Start(Time, GoneAfterLanding);
    }
}
