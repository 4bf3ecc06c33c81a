using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The pool of effects, texts, projectiles and drops. It counts the copies of four kinds that
/// are out, so the hit pipeline can cap how many it shows at once.
/// </summary>
public sealed class OstObjectPool : OstPool
{
    public const string EnemyHitFx = "FX_Attack_Hit", DamageTextKind = "DamageText", FrozenHitFx = "FX_FrozenOrb_Hit", BloodHealFx = "FX_BloodHeal";

    /// <summary>The scene's object pool; none before it woke.</summary>
    public static OstObjectPool? instance { get; private set; }

    public int _enemyHitFxCnt;
    public int _damageTxtCnt;
    public int _frozenHitCnt;
    public int _bloodHeal;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
        SingletonResets.Track(() => instance = null);
    }

    public override SceneObject? PopFromPool(string itemName, SceneObject? parent)
    {
        var item = base.PopFromPool(itemName, parent);
        if (item != null) Count(itemName, 1);
        return item;
    }

    // Only copies that were really out lower a count: a second return of the same copy, or of a
    // copy no one took, would otherwise let the count drift below what is shown.
    public override bool PushToPool(string itemName, SceneObject item, SceneObject? parent)
    {
        var pushed = Return(itemName, item, parent, out var wasOut);
        if (wasOut) Count(itemName, -1);
        return pushed;
    }

    private void Count(string itemName, int step)
    {
        switch (itemName)
        {
            case EnemyHitFx: _enemyHitFxCnt += step; break;
            case DamageTextKind: _damageTxtCnt += step; break;
            case FrozenHitFx: _frozenHitCnt += step; break;
            case BloodHealFx: _bloodHeal += step; break;
        }
    }
}
