namespace Duskhold.Game;

/// <summary>
/// The video events a service has reported and the manager's poll has not yet taken. The
/// service's callbacks only set these (from any thread) and free the lock; the poll takes them
/// on the main thread, a reward together with its close as one answer.
/// </summary>
public sealed class AdVideoEvents
{
    private volatile bool _closed;
    private volatile bool _rewarded;
    private volatile bool _playFailed;

    public void Rewarded()
    {
        AdNetworkManager.requestLock = false;
        _rewarded = true;
        _closed = true;
    }

    /// <summary>A close, or a failed load, which ends the request as a close does.</summary>
    public void Closed()
    {
        AdNetworkManager.requestLock = false;
        _closed = true;
    }

    /// <summary>A shown video that cannot play sends no close, so its lock is freed here.</summary>
    public void PlayFailed()
    {
        AdNetworkManager.requestLock = false;
        _playFailed = true;
    }

    /// <summary>The waiting answer, consumed; <see cref="AdNetworkState.None"/> when nothing waits.</summary>
    public AdNetworkState Take()
    {
        if (_playFailed)
        {
            _playFailed = false;
            return AdNetworkState.Failed;
        }
        if (!_closed) return AdNetworkState.None;
        _closed = false;
        var state = _rewarded ? AdNetworkState.Rewarded : AdNetworkState.Closed;
        _rewarded = false;
        return state;
    }
}
