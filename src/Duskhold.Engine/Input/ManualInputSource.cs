using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// An input source driven by code: tests and tools press, move and release pointers and keys
/// as values, and the next frame reads them. Positions are window pixels.
/// </summary>
public sealed class ManualInputSource : IInputSource
{
    private readonly Dictionary<int, (Vector2 Position, PointerButton Button)> _down = [];
    private readonly Dictionary<int, Vector2> _hover = [];
    private readonly HashSet<Key> _keys = [];
    private readonly List<int> _typed = [];
    private readonly List<(int Id, Vector2 Position)> _taps = [];
    private float _wheel;
    private string _clipboard = "";

    public void Press(Vector2 position, int id = 0, PointerButton button = PointerButton.Left)
    {
        _down[id] = (position, button);
        _hover.Remove(id);
    }

    public void Move(Vector2 position, int id = 0)
    {
        if (_down.TryGetValue(id, out var held)) _down[id] = (position, held.Button);
        else _hover[id] = position;
    }

    public void Release(int id = 0)
    {
        if (_down.Remove(id, out var p)) _hover[id] = p.Position;
    }

    /// <summary>A press and release in one frame (the release shows on the frame after).</summary>
    public void Tap(Vector2 position, int id = 0) => _taps.Add((id, position));

    public void KeyDown(Key key) => _keys.Add(key);

    public void KeyUp(Key key) => _keys.Remove(key);

    public void Type(string text)
    {
        foreach (var r in text.EnumerateRunes()) _typed.Add(r.Value);
    }

    public void Scroll(float amount) => _wheel += amount;

    public void Poll(InputSnapshot snapshot)
    {
        foreach (var (id, p) in _down) snapshot.Pointers.Add(new PointerSample(id, p.Position, true, p.Button));
        foreach (var (id, p) in _hover) snapshot.Pointers.Add(new PointerSample(id, p, false));
        foreach (var (id, p) in _taps)
        {
            snapshot.Pointers.Add(new PointerSample(id, p, true));
            _hover[id] = p;
        }
        _taps.Clear();
        foreach (var k in _keys) snapshot.KeysDown.Add(k);
        snapshot.Typed.AddRange(_typed);
        _typed.Clear();
        snapshot.Wheel = _wheel;
        _wheel = 0;
    }

    public string GetClipboard() => _clipboard;

    public void SetClipboard(string text) => _clipboard = text;
}
