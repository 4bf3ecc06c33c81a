using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A step an attack object waits for on the game clock (it follows the time scale), checked in
/// the object's own Update. Setting it again replaces the pending step and clearing it drops it,
/// so a pooled object's next use never runs a step of its last one, and nothing is allocated.
/// </summary>
public struct DelayedStep
{
    // Frame times summed in doubles land a hair short of a round delay; without this margin the step would slip a frame.
    private const double Margin = 1e-6;

    private double _at;
    private bool _pending;

    /// <summary>Whether a step is waiting.</summary>
    public readonly bool IsPending => _pending;

    /// <summary>Waits for a number of seconds of game time from now.</summary>
    public void Start(GameTime time, double seconds)
    {
        _at = time.Time + seconds;
        _pending = true;
    }

    public void Clear() => _pending = false;

    /// <summary>True once, in the first check at or after the step's moment.</summary>
    public bool Elapsed(GameTime time)
    {
        if (!_pending || time.Time < _at - Margin) return false;
        _pending = false;
        return true;
    }
}
