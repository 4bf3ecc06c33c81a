namespace Duskhold.Engine;

/// <summary>
/// One button's presses and releases in the order they came, handed out one change a frame:
/// a press and release that came between two frames (a trackpad tap) show as held for one frame
/// and released on the next, so the tap still clicks; a release and a new press show in turn.
/// </summary>
internal sealed class ButtonEdges
{
    private readonly Queue<bool> _edges = new(4);
    private bool _shown;

    /// <summary>The button went down (true) or up (false); a state it already has changes nothing.</summary>
    public void Add(bool down) => _edges.Enqueue(down);

    /// <summary>Whether the button shows as held this frame: the state after the next change that came.</summary>
    public bool Next()
    {
        while (_edges.TryDequeue(out var down))
        {
            if (down == _shown) continue;
            _shown = down;
            break;
        }
        return _shown;
    }
}
