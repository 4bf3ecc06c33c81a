using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Sends a pooled effect back to the object pool a fixed time of game time after it was shown,
/// for objects that no code releases. The wait runs only while the object is active.
/// </summary>
public sealed class PushObject : Component
{
    /// <summary>Seconds of game time from showing to the return.</summary>
    public float _destroyDelay;

    /// <summary>The kind the object goes back under.</summary>
    public string _name = "";

    // Game time of the pending return; NaN when none is pending.
    private double _returnAt = double.NaN;

    /// <summary>Whether a return is pending.</summary>
    public bool IsPending => !double.IsNaN(_returnAt);

    protected override void OnEnable() => _returnAt = Time.Time + _destroyDelay;

    protected override void OnDisable() => _returnAt = double.NaN;

    /// <summary>Sets a new delay and starts the wait for it afresh.</summary>
    public void SetDestroyDelay(float delay)
    {
        _destroyDelay = delay;
        _returnAt = Time.Time + delay;
    }

    protected override void Update()
    {
        if (!(Time.Time >= _returnAt)) return;
        _returnAt = double.NaN;
        OstObjectPool.instance?.PushToPool(_name, SceneObject, null);
    }
}
