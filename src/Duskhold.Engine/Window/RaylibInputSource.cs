using System.Numerics;
using Raylib_cs;

namespace Duskhold.Engine;

/// <summary>Reads the mouse (pointer 0), touches (ids from 1), keys, typed characters and the clipboard from raylib.</summary>
internal sealed class RaylibInputSource : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();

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

    public void Poll(InputSnapshot s)
    {
        var button = Raylib.IsMouseButtonDown(MouseButton.Left) ? PointerButton.Left
            : Raylib.IsMouseButtonDown(MouseButton.Right) ? PointerButton.Right
            : Raylib.IsMouseButtonDown(MouseButton.Middle) ? PointerButton.Middle
            : (PointerButton?)null;
        s.Pointers.Add(new PointerSample(0, Raylib.GetMousePosition(), button != null, button ?? PointerButton.Left));
        s.MouseInside = Raylib.IsCursorOnScreen();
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
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) s.Typed.Add(c);
    }

    public string GetClipboard() => Raylib.GetClipboardText_() ?? "";

    public void SetClipboard(string text) => Raylib.SetClipboardText(text);
}
