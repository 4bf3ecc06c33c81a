/*
 * Init starts a blast timer, Update polls it, and the blast starts a second timer that sends the
 * object back to its pool. Disabling clears both, so a pooled copy carries no pending step into
 * its next use. Each use needs its own Init, since nothing else starts the sequence.
 */
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The dagger's ultimate at the spot where the caster reappears: a blast of radius 4 after 1 s, gone 1 s later.</summary>
public sealed class FX_PoisonExplo : Component
{
    public const string PoolName = "FX_PoisonExplo", BlastHitFx = "FX_RedHit";

    public const float BlastAfter = 1f, GoneAfterBlast = 1f, BlastRadius = 4f;

    /// <summary>The blast's picture, hidden until it goes off.</summary>
    public SceneObject? _goFxBoom;

    [NotCloned] private Entity? _entity;
    [NotCloned] private HitInfo? _hitInfo;
    private DelayedStep _blast, _release;

    public void Init(Entity entity, HitInfo hitInfo)
    {
        _entity = entity;
        _hitInfo = hitInfo;
        OstSound.ins?.PlaySound("sfx_hero_ultimateskill_002");
        // A reused copy may still show its last blast, as OnDisable leaves the picture on.
        _goFxBoom?.SetActive(false);
        _release.Clear();
        _blast.Start(Time, BlastAfter);
    }

    protected override void OnDisable()
    {
        _blast.Clear();
        _release.Clear();
    }

    protected override void Update()
    {
        if (_blast.Elapsed(Time))
        {
            _goFxBoom?.SetActive(true);
            Utils.StartNewEarthQuake(0.5f, 0, 0.35f);
            // Without a hit record the blast still shows and shakes, but strikes no one.
            if (_hitInfo != null && ColliderAttack.CreateCollider(_entity, BlastRadius, _hitInfo, false, -1, BlastHitFx, 1, false, null) is { } coll)
                coll.Transform.Position = Transform.Position;
            _release.Start(Time, GoneAfterBlast);
        }
        if (_release.Elapsed(Time)) OstObjectPool.instance?.PushToPool(PoolName, SceneObject, null);
    }
}
