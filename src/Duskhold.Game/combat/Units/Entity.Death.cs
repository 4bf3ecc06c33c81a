using Duskhold.Engine;

namespace Duskhold.Game;

public partial class Entity
{
    /// <summary>
    /// The unit falls: unless forced, a pending death-boom goes off and the death listeners run;
    /// always it leaves the entity manager, locks, plays Death once and hides its body. Whoever
    /// killed it hides the HP bar.
    /// </summary>
    public virtual void Death(bool force)
    {
        _died = true;
        if (!force)
        {
            if (_ccEntity != null && _ccEntity.GetCnt(eCCType.DeathBoom) != 0 && _ccEntity.GetHitInfo(eCCType.DeathBoom) is { } boom)
            {
                if (OstObjectPool.instance?.PopFromPool(FX_DeathBoom.PoolName, null) is { } fx)
                {
                    fx.Transform.Position = Transform.Position;
                    fx.GetComponent<FX_DeathBoom>()?.Init(this, boom);
                }
                OstSound.ins?.PlaySound("sfx_soul_deathboom_2");
            }
            _callBackDeath?.Invoke(this);
        }
        _goShadow?.SetActive(false);
        OstEntity.ins?.PopEntity(this);
        _updateLock = true;
        SetAnimation(eState.Death, false, 1, true);
        _hitColl?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Whether this life ended by <see cref="ForceDeath"/>: a unit cleared away by a rush, a stage
    /// change or a rebirth. Death listeners still run for it, but it is no kill.
    /// </summary>
    public bool RemovedByForce => _removedByForce;

    /// <summary>Kills a living unit without rewards: no HP, no bar, a clear tint.</summary>
    public void ForceDeath()
    {
        if (IsDeath()) return;
        _removedByForce = true;
        _hp = 0;
        _hpBar?.SceneObject.SetActive(false);
        SetSkeletonColor(Color.White.WithAlpha(0));
        RefreshHpBar();
        Death(true);
    }
}
