using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Returns a pooled object, after a delay of game time from its showing, to the pool that made
/// it under its key. Nothing happens with no delay or no key.
/// </summary>
public sealed class AutoDespawn : Component
{
    public float delay = 1;
    public string poolKey = "";

    // Game time of the pending return; NaN when none is pending.
    private double _returnAt = double.NaN;

    protected override void OnEnable() => _returnAt = delay != 0 && poolKey.Length > 0 ? Time.Time + delay : double.NaN;

    protected override void OnDisable() => _returnAt = double.NaN;

    protected override void Update()
    {
        if (!(Time.Time >= _returnAt)) return;
        _returnAt = double.NaN;
        var pool = PooledCopy.Of(SceneObject)?.Pool ?? OstObjectPool.instance;
        pool?.PushToPool(poolKey, SceneObject, null);
    }
}
