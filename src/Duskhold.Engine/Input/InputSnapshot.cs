using System.Numerics;

namespace Duskhold.Engine;

/// <summary>Which mouse button holds a pointer; fingers press as <see cref="Left"/>.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}

/// <summary>One finger or the mouse as a source reads it: an id (the mouse is 0), a position in window pixels, and the button holding it.</summary>
public readonly record struct PointerSample(int Id, Vector2 Position, bool Down, PointerButton Button = PointerButton.Left);

/// <summary>What an input source hands over each frame. Reused frame to frame.</summary>
public sealed class InputSnapshot
{
    /// <summary>Pointers seen this frame; a pointer missing or not down is up.</summary>
    public List<PointerSample> Pointers { get; } = new(4);

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float Wheel { get; set; }

    /// <summary>Keys held now.</summary>
    public HashSet<Key> KeysDown { get; } = [];

    /// <summary>Characters typed this frame, in order.</summary>
    public List<int> Typed { get; } = new(8);

    /// <summary>Whether the mouse pointer (id 0) is over the window, for hover effects.</summary>
    public bool MouseInside { get; set; } = true;

    public void Clear()
    {
        Pointers.Clear();
        Wheel = 0;
        KeysDown.Clear();
        Typed.Clear();
    }
}

/// <summary>Where input comes from: the window, or values a test feeds.</summary>
public interface IInputSource
{
    /// <summary>Fills the snapshot (already cleared) with the state now.</summary>
    void Poll(InputSnapshot snapshot);

    /// <summary>Text on the system clipboard, for paste; empty when none.</summary>
    string GetClipboard();

    void SetClipboard(string text);
}
