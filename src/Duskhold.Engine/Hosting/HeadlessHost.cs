namespace Duskhold.Engine;

/// <summary>
/// Runs the loop without a window: fixed frame lengths on a simulated clock, no threads and no
/// sleeping, so a run is the same for the same seed, with the silent sound service. The game's
/// tests drive it.
/// </summary>
public sealed class HeadlessHost
{
    private readonly ManualClock _clock;

    /// <summary>Makes a loop on a simulated clock stepped by <paramref name="frameDelta"/>.</summary>
    public HeadlessHost(int seed = 0, double frameDelta = 1.0 / 60.0)
    {
        _clock = new ManualClock();
        Loop = new GameLoop(_clock, seed);
        AudioSystem.OpenSilent(Loop);
        FrameDelta = frameDelta;
    }

    public GameLoop Loop { get; }

    /// <summary>Seconds each frame simulates.</summary>
    public double FrameDelta { get; set; }

    /// <summary>Pumps outside work (network completions) between frames; tests set it.</summary>
    public Action? BetweenFrames { get; set; }

    /// <summary>When set, each frame's time and allocation are recorded here (the wait between frames is not).</summary>
    public FrameStats? Stats { get; set; }

    /// <summary>Runs one frame and advances the simulated clock.</summary>
    public void Step()
    {
        _clock.Advance(FrameDelta);
        BetweenFrames?.Invoke();
        Stats?.BeginFrame();
        Loop.RunFrame(FrameDelta);
        Loop.Render();
        Stats?.EndFrame();
    }

    /// <summary>Runs a number of frames, or fewer if the game quits.</summary>
    public void Step(int frames)
    {
        for (var i = 0; i < frames && !Loop.QuitRequested; i++) Step();
    }

    /// <summary>Runs frames covering a span of simulated seconds.</summary>
    public void RunFor(double seconds) => Step((int)Math.Ceiling(seconds / FrameDelta - 1e-9));

    /// <summary>Runs frames until a condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (Loop.QuitRequested) return false;
            Step();
        }
        return condition();
    }
}
