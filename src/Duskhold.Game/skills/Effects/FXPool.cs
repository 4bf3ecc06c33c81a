namespace Duskhold.Game;

/// <summary>A second named pool for effects, set up like the object pool; the effects themselves all use the object pool.</summary>
public sealed class FXPool : OstPool
{
    public static FXPool? Instance { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
        SingletonResets.Track(() => Instance = null);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
