using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The progress reporter of the maker's service; here it keeps the sign-in flag and logs progress steps.</summary>
public sealed class OstNetwork : Component
{
    /// <summary>The reporter of the scene; null until it has woken.</summary>
    public static OstNetwork? ins { get; private set; }

    /// <summary>Raised by the sign-in view after a successful login; the boot waits for it.</summary>
    public static bool authFinished;

    private int _lastStep;

    protected override void Awake()
    {
        ins ??= this;
        SingletonResets.Track(() =>
        {
            ins = null;
            authFinished = false;
        });
    }

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    /// <summary>Reports the progress step of a stage once.</summary>
    public void StepCheck(int stage)
    {
        if (stage <= _lastStep) return;
        _lastStep = stage;
        Log.Debug($"progress step {stage}");
    }
}
