using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The ice burst a soul lays near an opponent, for the character. Its frost gathers (visual 0),
/// bursts at 0.65 s (visual 1) and 0.15 s later hits every living unit inside once with the
/// soul's record, which the soul finishes after the start; it lingers until its row 1
/// <c>condition_value</c> + 0.35 s, then shatters (visual 2) and fades in 0.3 s back to its pool.
/// It raises none of the character's counts, so it takes none back.
/// </summary>
public sealed class FX_AroundIce : Component
{
    public const string PoolName = "FX_AroundIce";

    public const float BurstAt = 0.65f, HitAfterBurst = 0.15f, FadeSeconds = 0.3f;

    public AtkColl? _atkColl;
    [NotCloned] public SoulEntity? _soulEntity;

    /// <summary>The burst has come.</summary>
    [NotCloned] public bool _start;

    public SceneObject[] _goFx = [];
    [NotCloned] public HitInfo? _hitInfo;

    private DelayedStep _burst, _hit, _end;

    /// <summary>Starts the burst for the soul's character with a record the soul may still change until the hit.</summary>
    public void Init(SoulEntity soulEntity, HitInfo hitInfo)
    {
        if (soulEntity._entity != null) _atkColl?.Init(soulEntity._entity);
        _hitInfo = hitInfo;
        _soulEntity = soulEntity;
        _start = false;
        _burst.Clear();
        _hit.Clear();
        _end.Clear();
        var scale = soulEntity._petGrade >= 3 && soulEntity._spec.Count > 2 ? 1 + 0.01f * soulEntity._spec[2].n_value_1 : 1f;
        Transform.LocalScale = new Vector3(scale, scale, scale);
        SceneObject.SetActive(true);
        foreach (var fx in _goFx) fx.SetActive(false);
        if (_goFx.Length == 0) return;
        _goFx[1].Transform.LocalScale = Vector3.One;
        _goFx[0].SetActive(true);
        _burst.Start(Time, BurstAt);
    }

    protected override void Update()
    {
        if (_burst.Elapsed(Time)) Burst();
        if (_hit.Elapsed(Time)) HitInside();
        if (_end.Elapsed(Time)) End();
    }

    private void Burst()
    {
        _hit.Start(Time, HitAfterBurst);
        _start = true;
        var linger = _soulEntity is { _spec.Count: > 1 } soul ? soul._spec[1].condition_value : 0;
        _end.Start(Time, Math.Max(0, linger - FadeSeconds));
        _goFx[1].SetActive(true);
    }

    private void HitInside()
    {
        if (_atkColl == null || _hitInfo == null) return;
        var inside = _atkColl._entityList;
        for (var i = inside.Count - 1; i >= 0; i--)
        {
            if (i < inside.Count && inside[i] is { } e && !e.IsDeath()) e.BeHit(_hitInfo);
        }
    }

    private void End()
    {
        _goFx[0].SetActive(false);
        _goFx[2].SetActive(true);
        _goFx[1].Transform.TweenLocalScale(Vector3.Zero, FadeSeconds)
            .OnComplete(() => OstObjectPool.instance?.PushToPool(PoolName, SceneObject, null));
    }
}
