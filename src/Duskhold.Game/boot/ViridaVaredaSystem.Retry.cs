using System.Collections;
using Duskhold.Engine;

namespace Duskhold.Game;

public sealed partial class ViridaVaredaSystem
{
    /// <summary>Real seconds a failed reachability probe waits after a retry before the panel returns.</summary>
    public const double ReachabilityRetryGrace = 6;

    private Action? _awaiting;

    /// <summary>
    /// Marks a request the boot waits on. Should it get no answer (a lost connection, a time-out,
    /// the device offline), the "cannot reach the server" panel offers to send it again.
    /// </summary>
    internal void AwaitAnswer(Action resend) => _awaiting = resend;

    /// <summary>
    /// The awaited request called back. False when it got no answer at all: the retry panel is
    /// then up, and the caller leaves the empty answer alone.
    /// </summary>
    internal bool Answered()
    {
        var resend = _awaiting;
        _awaiting = null;
        if (resend == null || NetworkManager.Instance is not { FailingCommand: not null }) return true;
        GameUIManager.Instance?.OpenRetryPanel(resend);
        return false;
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
