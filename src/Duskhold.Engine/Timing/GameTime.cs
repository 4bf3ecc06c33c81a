namespace Duskhold.Engine;

/// <summary>
/// The frame's view of time, handed out by the loop. Scaled values stop at time scale 0; the
/// unscaled ones are real time, clamped so that a long hitch cannot flood the frame.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private double _fixedDebt;
    private float _frameDelta;

    public GameTime(IMonotonicClock clock) => Clock = clock;

    /// <summary>The monotonic clock behind real time; never the wall clock.</summary>
    public IMonotonicClock Clock { get; }

    /// <summary>Global time scale; 0 freezes scaled time and physics.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Length of one physics step in seconds of scaled time.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Most physics steps run in one frame; the rest of the debt is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>The longest real frame the loop accepts; longer frames are clamped to it.</summary>
    public float MaxDeltaTime => FixedDeltaTime * MaxFixedStepsPerFrame;

    /// <summary>Frames per second the window host aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>
    /// Scaled seconds of this frame; inside a physics step (FixedUpdate, contact notices, routines
    /// resumed by the step) the fixed step, so movement done per step does not grow in catch-up frames.
    /// </summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    /// <summary>Real (clamped) seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Real (clamped) seconds since start, summed frame by frame.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled seconds of physics simulated so far.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Seconds since start on the monotonic clock.</summary>
    public double RealtimeSinceStartup => Clock.Seconds;

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics steps run so far.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>True while the loop runs physics-step callbacks.</summary>
    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(double rawDelta)
    {
        var real = (float)Math.Clamp(double.IsFinite(rawDelta) ? rawDelta : 0, 0, MaxDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = real;
        UnscaledTime += real;
        _frameDelta = real * _timeScale;
        Time += _frameDelta;
        _fixedDebt += _frameDelta;
    }

    /// <summary>How many physics steps this frame runs; drops debt beyond the cap.</summary>
    internal int TakeFixedSteps()
    {
        // A small epsilon so 1/20 s of 1/60 s steps gives three, not two and a remainder.
        var steps = (int)Math.Floor(_fixedDebt / FixedDeltaTime + 1e-6);
        if (steps > MaxFixedStepsPerFrame)
        {
            steps = MaxFixedStepsPerFrame;
            _fixedDebt = 0;
        }
        else
        {
            _fixedDebt = Math.Max(0, _fixedDebt - steps * (double)FixedDeltaTime);
        }
        return steps;
    }

    internal void CountFixedStep()
    {
        FixedStepCount++;
        FixedTime += FixedDeltaTime;
    }
}
