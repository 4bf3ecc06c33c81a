using System.Numerics;

namespace Duskhold.Engine;

/// <summary>A pointer as the frame sees it, in canvas units, with its change since the last frame and the button that holds (or held) it.</summary>
public readonly record struct PointerState(int Id, Vector2 Position, Vector2 ScreenPosition, bool Down, bool Pressed, bool Released, Vector2 Delta, PointerButton Button = PointerButton.Left);

/// <summary>
/// Reads the input source once per frame (first thing of the input phase) and answers what is
/// held, pressed and released; pointers come in canvas units through the game screen's mapping.
/// The UI's event system and the game read it; nothing reads raylib directly.
/// </summary>
public sealed class InputSystem
{
    private readonly InputSnapshot _snapshot = new();
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly HashSet<Key> _released = [];
    private readonly Dictionary<int, PointerState> _last = [];
    private readonly List<PointerState> _pointers = new(4);
    private readonly List<int> _gone = new(4);
    private readonly Dictionary<Key, double> _nextRepeat = [];
    private readonly HashSet<Key> _repeated = [];
    private double _now;

    public InputSystem(IInputSource source, GameScreen screen)
    {
        Source = source;
        Screen = screen;
    }

    public IInputSource Source { get; set; }

    public GameScreen Screen { get; }

    /// <summary>Pointers this frame: held ones, ones just released, and the hovering mouse.</summary>
    public IReadOnlyList<PointerState> Pointers => _pointers;

    /// <summary>Characters typed this frame.</summary>
    public IReadOnlyList<int> Typed => _snapshot.Typed;

    /// <summary>Wheel movement this frame; the game reads it as a zoom gesture.</summary>
    public float Wheel => _snapshot.Wheel;

    /// <summary>Pixels of finger spread one wheel notch stands for, so the wheel zooms like a pinch.</summary>
    public float WheelZoomPixels { get; set; } = 40;

    /// <summary>This frame's zoom gesture as a change of finger spread in pixels (positive zooms in), from the wheel.</summary>
    public float ZoomDelta => _snapshot.Wheel * WheelZoomPixels;

    /// <summary>How many pointers are held down now (fingers, or the pressed mouse).</summary>
    public int TouchCount
    {
        get
        {
            var n = 0;
            foreach (var p in _pointers) n += p.Down ? 1 : 0;
            return n;
        }
    }

    /// <summary>The held pointer at an index (0..TouchCount−1), in the order they are listed.</summary>
    public PointerState GetTouch(int index)
    {
        foreach (var p in _pointers)
        {
            if (!p.Down) continue;
            if (index-- == 0) return p;
        }
        throw new ArgumentOutOfRangeException(nameof(index), "No touch at that index.");
    }

    /// <summary>
    /// Whether the player did anything this frame: a key held, a character typed, the wheel
    /// turned, or a pointer held, pressed, released or moved (the hovering mouse included).
    /// </summary>
    public bool AnyInput
    {
        get
        {
            if (_held.Count > 0 || _released.Count > 0 || _snapshot.Typed.Count > 0 || _snapshot.Wheel != 0) return true;
            foreach (var p in _pointers)
            {
                if (p.Down || p.Released || p.Delta != Vector2.Zero) return true;
            }
            return false;
        }
    }

    /// <summary>True on the frame the back key (Escape) went down.</summary>
    public bool BackPressed => _pressed.Contains(Key.Escape);

    /// <summary>Whether the mouse is over the window.</summary>
    public bool MouseInside => _snapshot.MouseInside;

    /// <summary>Adds the system to a loop's input phase and registers it as a service.</summary>
    public static InputSystem Install(GameLoop loop, IInputSource source, GameScreen screen)
    {
        var input = new InputSystem(source, screen);
        loop.Services.Add(input);
        loop.AddPhase(FramePhase.Input, () => input.Poll(loop.Time.UnscaledTime), -1000);
        return input;
    }

    public bool GetKey(Key key) => _held.Contains(key);

    public bool GetKeyDown(Key key) => _pressed.Contains(key);

    public bool GetKeyUp(Key key) => _released.Contains(key);

    /// <summary>Seconds a key is held before it starts repeating, and between repeats.</summary>
    public (float Delay, float Interval) KeyRepeat { get; set; } = (0.45f, 0.05f);

    /// <summary>True when a key went down this frame or repeats while held (text editing keys).</summary>
    public bool GetKeyRepeated(Key key) => _pressed.Contains(key) || _repeated.Contains(key);

    /// <summary>Control (either side) is held, for shortcuts such as paste.</summary>
    public bool ControlHeld => _held.Contains(Key.LeftControl) || _held.Contains(Key.RightControl);

    public string Clipboard
    {
        get => Source.GetClipboard();
        set => Source.SetClipboard(value);
    }

    /// <summary>Reads the source; runs at the start of the frame, <paramref name="now"/> being real seconds.</summary>
    public void Poll(double now = 0)
    {
        _now = now;
        _snapshot.Clear();
        Source.Poll(_snapshot);
        _pressed.Clear();
        _released.Clear();
        foreach (var k in _snapshot.KeysDown)
        {
            if (!_held.Contains(k)) _pressed.Add(k);
        }
        foreach (var k in _held)
        {
            if (!_snapshot.KeysDown.Contains(k)) _released.Add(k);
        }
        _held.Clear();
        foreach (var k in _snapshot.KeysDown) _held.Add(k);
        UpdateRepeats();

        _pointers.Clear();
        foreach (var s in _snapshot.Pointers)
        {
            var canvas = Screen.ScreenToCanvas(s.Position);
            var had = _last.TryGetValue(s.Id, out var before);
            var wasDown = had && before.Down;
            var delta = had ? canvas - before.Position : Vector2.Zero;
            // A release reports the button that was holding the pointer.
            var button = s.Down || !wasDown ? s.Button : before.Button;
            var state = new PointerState(s.Id, canvas, s.Position, s.Down, s.Down && !wasDown, !s.Down && wasDown, delta, button);
            _pointers.Add(state);
        }
        // A pointer that vanished while held is released where it was last seen.
        _gone.Clear();
        foreach (var (id, before) in _last)
        {
            var seen = false;
            foreach (var p in _pointers) seen |= p.Id == id;
            if (seen) continue;
            if (before.Down) _pointers.Add(before with { Down = false, Pressed = false, Released = true, Delta = Vector2.Zero });
            _gone.Add(id);
        }
        foreach (var id in _gone) _last.Remove(id);
        foreach (var p in _pointers)
        {
            if (p.Released && !SeenInSnapshot(p.Id)) continue;
            _last[p.Id] = p;
        }
    }

    private void UpdateRepeats()
    {
        _repeated.Clear();
        foreach (var k in _released) _nextRepeat.Remove(k);
        foreach (var k in _held)
        {
            if (_pressed.Contains(k))
            {
                _nextRepeat[k] = _now + KeyRepeat.Delay;
                continue;
            }
            if (!_nextRepeat.TryGetValue(k, out var next) || _now < next) continue;
            _repeated.Add(k);
            // A long hitch repeats once, not once per missed interval.
            _nextRepeat[k] = Math.Max(next + KeyRepeat.Interval, _now);
        }
    }

    private bool SeenInSnapshot(int id)
    {
        foreach (var s in _snapshot.Pointers)
        {
            if (s.Id == id) return true;
        }
        return false;
    }

    /// <summary>Where a pointer is now, if the frame has it.</summary>
    public bool TryGetPointer(int id, out PointerState pointer)
    {
        foreach (var p in _pointers)
        {
            if (p.Id == id)
            {
                pointer = p;
                return true;
            }
        }
        pointer = default;
        return false;
    }
}
