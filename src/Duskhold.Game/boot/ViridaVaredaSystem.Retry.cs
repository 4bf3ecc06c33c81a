using System.Collections;
using Duskhold.Engine;

namespace Duskhold.Game;

public sealed partial class ViridaVaredaSystem
{
    /// <summary>Real seconds a failed reachability probe waits after a retry before the panel returns.</summary>
    public const double ReachabilityRetryGrace = 6;

    private Action? _awaiting;
    private NetworkManager? _watchedNetwork;

    /// <summary>
    /// Marks a request the boot waits on. Should the network manager abandon it (no answer, a
    /// time-out, the device offline), the "cannot reach the server" panel offers to send it again.
    /// </summary>
    internal void AwaitAnswer(Action resend)
    {
        _awaiting = resend;
        if (_watchedNetwork == null && NetworkManager.Instance is { } network)
        {
            _watchedNetwork = network;
            network.RequestsAbandoned += OnRequestsAbandoned;
        }
    }

    /// <summary>The awaited request was answered.</summary>
    internal void Answered() => _awaiting = null;

    protected override void OnDestroy()
    {
        if (_watchedNetwork != null) _watchedNetwork.RequestsAbandoned -= OnRequestsAbandoned;
    }

    private void OnRequestsAbandoned()
    {
        if (_awaiting is not { } resend) return;
        _awaiting = null;
        GameUIManager.Instance?.OpenRetryPanel(resend);
    }

    /// <summary>Waits until the server is verified; while it cannot be reached the retry panel says so.</summary>
    private IEnumerator WaitForReachability()
    {
        yield return Wait.Until(() => IRVManager.Instance != null);
        var quietUntil = 0.0;
        while (IRVManager.Instance!.CurrentNetStatus != IRVManager.Verified)
        {
            var failing = IRVManager.Instance.CurrentNetStatus is IRVManager.Offline or IRVManager.Error or IRVManager.Mismatch;
            if (failing && Time.RealtimeSinceStartup >= quietUntil && GameUIManager.Instance is { RetryPanelShown: false } ui)
                ui.OpenRetryPanel(() => quietUntil = Time.RealtimeSinceStartup + ReachabilityRetryGrace);
            yield return null;
        }
        GameUIManager.Instance?.CloseRetryPanel();
    }
}
