using System.Collections;

namespace Duskhold.Engine;

/// <summary>
/// A routine that waits one frame and then makes one call. Its owner keeps it and starts
/// <see cref="Again"/> each time, so a wait made over and over allocates nothing; asked again
/// while it still waits, it hands out a new one, so the two waits stay apart.
/// </summary>
public sealed class NextFrameCall(Action call) : IEnumerator, IDisposable
{
    private bool _waiting;

    /// <summary>The routine to start: this one from its beginning, or a new one while this one waits.</summary>
    public IEnumerator Again() => _waiting ? new NextFrameCall(call) : this;

    public object? Current => null;

    public bool MoveNext()
    {
        if (!_waiting)
        {
            _waiting = true;
            return true;
        }
        try
        {
            call();
        }
        finally
        {
            _waiting = false;
        }
        return false;
    }

    public void Reset() => _waiting = false;

    /// <summary>Stopped (or ended): free to be started again.</summary>
    public void Dispose() => _waiting = false;
}
