using System.Numerics;
using Raylib_cs;

namespace Duskhold.Engine;

/// <summary>
/// Reads the mouse (pointer 0, its buttons from the X server where it can), touches (ids from 1),
/// keys, typed characters and the clipboard from raylib; a click or key tapped and let go between
/// two frames still shows, held for one frame.
/// </summary>
internal sealed class RaylibInputSource : IInputSource, IDisposable
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();
    private static readonly Dictionary<KeyboardKey, Key> KeyOf = Keys.ToDictionary(k => k.Raylib, k => k.Key);

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return [.. list];
    }

    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    private static readonly PointerButton[] PointerButtons = [PointerButton.Left, PointerButton.Right, PointerButton.Middle];
    private readonly ButtonEdges[] _buttons = [new(), new(), new()];
    private readonly X11RawButtons? _raw = X11RawButtons.TryOpen();
    private readonly List<(int Button, bool Down)> _changes = new(8);

    public void Poll(InputSnapshot s)
    {
        var inside = Raylib.IsCursorOnScreen();
        ReadButtons(inside);
        PointerButton? button = null;
        for (var i = 0; i < _buttons.Length; i++)
        {
            if (_buttons[i].Next()) button ??= PointerButtons[i];
        }
        s.Pointers.Add(new PointerSample(0, Raylib.GetMousePosition(), button != null, button ?? PointerButton.Left));
        s.MouseInside = inside;
        var touches = Raylib.GetTouchPointCount();
        // On the desktop raylib reports the held mouse as touch 0 too; only count real extra fingers.
        for (var i = 1; i < touches; i++)
        {
            s.Pointers.Add(new PointerSample(1 + Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i), true));
        }
        s.Wheel = Raylib.GetMouseWheelMove();
        foreach (var (key, rl) in Keys)
        {
            if (Raylib.IsKeyDown(rl)) s.KeysDown.Add(key);
        }
        // Raylib queues the keys that went down since the last frame: one tapped and let go in between still counts as held this frame.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (KeyOf.TryGetValue((KeyboardKey)k, out var key)) s.KeysDown.Add(key);
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) s.Typed.Add(c);
    }

    // The X server's own button events when we have them, so a click between two frames still
    // shows; else the held state raylib read. A press outside the window is not ours; its release is.
    private void ReadButtons(bool inside)
    {
        if (_raw == null)
        {
            for (var i = 0; i < Buttons.Length; i++) _buttons[i].Add(Raylib.IsMouseButtonDown(Buttons[i]));
            return;
        }
        _changes.Clear();
        _raw.Drain(_changes);
        foreach (var (b, down) in _changes)
        {
            if (inside || !down) _buttons[b].Add(down);
        }
    }

    public void Dispose() => _raw?.Dispose();

    public string GetClipboard() => Raylib.GetClipboardText_() ?? "";

    public void SetClipboard(string text) => Raylib.SetClipboardText(text);
}
