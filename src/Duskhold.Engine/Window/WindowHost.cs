using Raylib_cs;

namespace Duskhold.Engine;

/// <summary>Settings of the desktop window.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "";
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public int Seed { get; init; }
    /// <summary>Folder F12 screenshots go to.</summary>
    public string ScreenshotFolder { get; init; } = ".";
}

/// <summary>The window could not be opened: there is no display to open it on, or raylib failed to start.</summary>
public sealed class WindowUnavailableException(string reason) : Exception(reason);

/// <summary>
/// Runs the loop in a raylib window: the only place that calls raylib for frames, input and
/// drawing. The 720 × 1280 canvas is fitted into the window with letterbox bars; closing the
/// window runs the pause and quit notices and then <see cref="Closing"/>; minimising and focus
/// changes reach components as application pause and focus notices. It opens the sound device
/// (the silent output when there is none) as the loop's sound service.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly WindowOptions _options;
    private readonly StopwatchClock _clock = new();
    private readonly RaylibInputSource _input;
    private bool _minimized;
    private bool _focused = true;
    private bool _closed;

    /// <summary>Opens the window; throws <see cref="WindowUnavailableException"/> (before raylib is touched, where it can tell) when it cannot.</summary>
    public WindowHost(WindowOptions options)
    {
        _options = options;
        // Held until the window library has its own connection, so the display cannot reset under it.
        using (var display = DisplayProbe.Hold(out var reason))
        {
            if (display == null) throw new WindowUnavailableException(reason!);
            RaylibLog.Install();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            Raylib.InitWindow(options.Width, options.Height, options.Title);
        }
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException("raylib could not open a window on this display");
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null);
        RaylibFileSaves.Install();
        Loop = new GameLoop(_clock, options.Seed);
        Screen = new GameScreen();
        Screen.Resize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Renderer = new RaylibRenderer();
        _input = new RaylibInputSource();
        Input = InputSystem.Install(Loop, _input, Screen);
        Loop.Services.Add(Screen);
        Loop.Services.Add<IRenderer>(Renderer);
        AudioSystem.Open(Loop, RaylibAudioOutput.TryOpen);
    }

    public GameLoop Loop { get; }

    public GameScreen Screen { get; }

    public RaylibRenderer Renderer { get; }

    public InputSystem Input { get; }

    /// <summary>Raised once when the window closes, after the pause and quit notices: flush saves here.</summary>
    public event Action? Closing;

    /// <summary>Whether the screenshot asked of <see cref="Run"/> was written.</summary>
    public bool ScreenshotSaved { get; private set; }

    /// <summary>When set, each frame's time (update, drawing and the buffer swap), allocation and draws are recorded here.</summary>
    public FrameStats? Stats { get; set; }

    /// <summary>Colour of the bars around the canvas.</summary>
    public Color LetterboxColor { get; set; } = Color.FromBytes(6, 5, 9);

    /// <summary>
    /// Runs until the window closes or the game quits; with <paramref name="frames"/> runs that
    /// many frames at a fixed 1/60 s (as fast as it can) and, when a path is given, saves the
    /// last frame there as PNG.
    /// </summary>
    public int Run(int? frames = null, string? screenshotPath = null)
    {
        var fixedFrames = frames.HasValue;
        // Measured frames are paced here rather than inside raylib, so the wait for the next
        // frame's turn is not counted as the frame's time.
        var selfPaced = !fixedFrames && Stats != null;
        // The game may change its frame rate while it runs (a power save); the pace follows.
        var paced = 0;
        var last = _clock.Seconds;
        var due = last;
        var count = 0;
        while (!Loop.QuitRequested)
        {
            if (Raylib.WindowShouldClose()) break;
            if (!fixedFrames && !selfPaced && paced != Loop.Time.TargetFrameRate)
            {
                paced = Loop.Time.TargetFrameRate;
                Raylib.SetTargetFPS(paced);
            }
            Stats?.BeginFrame();
            var now = _clock.Seconds;
            var delta = fixedFrames ? 1.0 / 60.0 : now - last;
            last = now;
            TrackWindowState();
            if (Raylib.IsWindowResized()) Screen.Resize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Loop.RunFrame(delta);
            count++;
            var lastFrame = fixedFrames && count >= frames!.Value;
            DrawFrame(lastFrame ? screenshotPath : null);
            // Overdraw is over the canvas the game sees, not the letterbox bars around it.
            var canvas = Screen.CanvasRect.Transform(Screen.CanvasToScreenMatrix);
            var draws = Renderer.Counter.Take(canvas.Width * canvas.Height);
            Stats?.EndFrame(draws);
            if (lastFrame) break;
            if (selfPaced) WaitForTurn(ref due);
        }
        Close();
        return 0;
    }

    private void WaitForTurn(ref double due)
    {
        due += 1.0 / Loop.Time.TargetFrameRate;
        var now = _clock.Seconds;
        // After a frame that ran past its turn the next starts at once, without bursting to catch up.
        if (now >= due) due = now;
        else Thread.Sleep(TimeSpan.FromSeconds(due - now));
    }

    private void DrawFrame(string? screenshotPath)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibRenderer.C(LetterboxColor));
        Renderer.BeginFrame();
        Renderer.PushTransform(Screen.CanvasToScreenMatrix);
        Renderer.PushClip(Screen.CanvasRect);
        Loop.Render();
        Renderer.EndFrame();
        var f12 = Input.GetKeyDown(Key.F12);
        if (screenshotPath != null || f12)
        {
            Rlgl.DrawRenderBatchActive();
            var saved = Save(screenshotPath ?? Path.Combine(_options.ScreenshotFolder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss}.png"));
            if (screenshotPath != null) ScreenshotSaved = saved;
        }
        Raylib.EndDrawing();
    }

    private static bool Save(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save a screenshot to {full}: {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        var ok = RaylibFileSaves.Export(image, full);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"The screenshot is saved to {full}.");
        else Log.Error($"Could not save a screenshot to {full}{(RaylibFileSaves.Failure is { } why ? ": " + why : "")}");
        return ok;
    }

    private void TrackWindowState()
    {
        var minimized = Raylib.IsWindowMinimized();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            Loop.Scene.BroadcastPause(minimized);
        }
        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            Loop.Scene.BroadcastFocus(focused);
        }
    }

    private void Close()
    {
        if (_closed) return;
        _closed = true;
        if (!_minimized) Loop.Scene.BroadcastPause(true);
        Loop.Scene.BroadcastQuit();
        Closing?.Invoke();
    }

    public void Dispose()
    {
        Close();
        Loop.Services.TryGet<AudioSystem>()?.Dispose();
        Renderer.Dispose();
        _input.Dispose();
        Raylib.CloseWindow();
    }
}
