namespace Duskhold.Bench.Balance;

/// <summary>
/// The server's clock in a balance run: a fixed start moved on by the simulated seconds of the
/// game that runs now and by the time spent away between its starts, so the server's time
/// agrees with the game's however fast the simulation runs.
/// </summary>
public sealed class SimulatedTime(DateTimeOffset start) : TimeProvider
{
    private double _before;
    private Func<double> _running = () => 0;

    /// <summary>Simulated seconds since the start: earlier games and absences, and the running game's clock.</summary>
    public double Seconds => _before + _running();

    public override DateTimeOffset GetUtcNow() => start.AddSeconds(Seconds);

    /// <summary>The clock of the game that starts now.</summary>
    public void Follow(Func<double> running)
    {
        _before = Seconds;
        var from = running();
        _running = () => running() - from;
    }

    /// <summary>Ends the running game's share and moves the clock on by an absence.</summary>
    public void Away(double seconds)
    {
        _before = Seconds + seconds;
        _running = () => 0;
    }
}
