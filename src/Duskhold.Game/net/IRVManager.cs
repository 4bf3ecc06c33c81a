using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The device's network reachability, read live from the scene's verifier.</summary>
public sealed class IRVManager : MonoSingleton<IRVManager>
{
    public const int Offline = 0;
    public const int Pending = 1;
    public const int Error = 2;
    public const int Mismatch = 3;
    public const int Verified = 4;

    /// <summary>The verifier whose status this reports; set when the scene is built.</summary>
    public ReachabilityVerifier? verifier;

    /// <summary>0 offline, 1 pending, 2 error, 3 mismatch, 4 verified; pending while there is no verifier.</summary>
    public int CurrentNetStatus => verifier?.Status ?? Pending;

    protected override void Start()
    {
        if (verifier != null) verifier.StatusChanged += OnStatusChanged;
    }

    protected override void OnDestroy()
    {
        if (verifier != null) verifier.StatusChanged -= OnStatusChanged;
    }

    private void OnStatusChanged(int status)
    {
        if (status == Error) Log.Debug($"Reachability: {status} ({verifier!.LastError})");
        else Log.Debug($"Reachability: {status}");
    }
}
