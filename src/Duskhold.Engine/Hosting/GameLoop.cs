namespace Duskhold.Engine;

/// <summary>Points of the frame where engine systems (input, routines, tweens, physics, drawing) run.</summary>
public enum FramePhase
{
    /// <summary>After time advanced: input is read and dispatched.</summary>
    Input,
    /// <summary>Inside each physics step, after the components' FixedUpdate.</summary>
    FixedStep,
    /// <summary>After the components' Update: routines and tweens.</summary>
    Update,
    /// <summary>After the components' LateUpdate.</summary>
    LateUpdate,
    /// <summary>Drawing, after the frame's structural changes took effect.</summary>
    Render,
}

/// <summary>
/// One main-thread frame loop. The order of a frame, which everything else relies on:
/// <list type="number">
/// <item>time advances (scaled, unscaled, the fixed-step debt);</item>
/// <item><see cref="FramePhase.Input"/> systems;</item>
/// <item>the fixed point: deferred destroys, then components added or switched on since the
/// last fixed point join the callback lists (in the order they were added to the scene) and
/// those switched off or destroyed leave them; components in the frame for the first time start;</item>
/// <item>0 to 5 physics steps: components' FixedUpdate, then <see cref="FramePhase.FixedStep"/> systems;</item>
/// <item>components' Update, then <see cref="FramePhase.Update"/> systems (routines, tweens);</item>
/// <item>components' LateUpdate, then <see cref="FramePhase.LateUpdate"/> systems;</item>
/// <item>end of frame: the fixed point again, for the destroys and switches of this frame (the
/// components it adds or switches on get their first callbacks next frame);</item>
/// <item><see cref="FramePhase.Render"/> systems.</item>
/// </list>
/// </summary>
public sealed class GameLoop
{
    private readonly List<(int Order, Action Run)>[] _phases;
    // Set from a signal handler's thread as well as from the game.
    private volatile bool _quitRequested;

    public GameLoop(IMonotonicClock clock, int seed = 0)
    {
        Time = new GameTime(clock);
        Random = new RandomSource(seed);
        // Tweens draw from a stream of their own, so cosmetic shakes do not shift the game's rolls.
        Scene = new Scene(Time, new RandomSource(seed));
        _phases = new List<(int, Action)>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < _phases.Length; i++) _phases[i] = [];
        Services.Add(Scene.Routines);
        Services.Add(Scene.Tweens);
        AddPhase(FramePhase.Update, Scene.Tweens.Update, TweenRunner.UpdateOrder);
        AddPhase(FramePhase.Update, Scene.Routines.RunFrame, RoutineRunner.UpdateOrder);
        AddPhase(FramePhase.FixedStep, Scene.Routines.RunFixedStep, RoutineRunner.FixedStepOrder);
    }

    public GameTime Time { get; }

    public Scene Scene { get; }

    /// <summary>The seedable random source of the run.</summary>
    public RandomSource Random { get; }

    /// <summary>Engine services by type (routines, tweens, physics, canvas, preferences...).</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>True once the host was asked to quit.</summary>
    public bool QuitRequested => _quitRequested;

    /// <summary>Set while a frame is being run.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Adds a system step at a phase; lower order runs first.</summary>
    public void AddPhase(FramePhase phase, Action run, int order = 0)
    {
        // Steps of the same order keep the order they were added in.
        var list = _phases[(int)phase];
        var at = list.FindLastIndex(p => p.Order <= order) + 1;
        list.Insert(at, (order, run));
    }

    /// <summary>Runs one frame of the given real length in seconds.</summary>
    public void RunFrame(double rawDelta)
    {
        InFrame = true;
        try
        {
            Time.BeginFrame(rawDelta);
            RunPhase(FramePhase.Input);
            Scene.ApplyStructuralChanges();
            Scene.RunStarts();
            var steps = Time.TakeFixedSteps();
            for (var i = 0; i < steps; i++)
            {
                Time.InFixedStep = true;
                Scene.RunFixedUpdate();
                RunPhase(FramePhase.FixedStep);
                Time.InFixedStep = false;
                Time.CountFixedStep();
            }
            Scene.RunUpdate();
            RunPhase(FramePhase.Update);
            Scene.RunLateUpdate();
            RunPhase(FramePhase.LateUpdate);
            Scene.ApplyStructuralChanges();
        }
        finally
        {
            Time.InFixedStep = false;
            InFrame = false;
        }
    }

    /// <summary>Runs the drawing systems; the window host calls it between begin and end of drawing.</summary>
    public void Render() => RunPhase(FramePhase.Render);

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void Quit() => _quitRequested = true;

    private void RunPhase(FramePhase phase)
    {
        var list = _phases[(int)phase];
        for (var i = 0; i < list.Count; i++) list[i].Run();
    }
}

/// <summary>A typed bag of engine services, one instance per type.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = [];

    public void Add<T>(T service) where T : class => _services[typeof(T)] = service;

    public T Get<T>() where T : class =>
        _services.TryGetValue(typeof(T), out var s) ? (T)s : throw new InvalidOperationException($"No {typeof(T).Name} service.");

    public T? TryGet<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
