using System.Numerics;
using System.Runtime.CompilerServices;

namespace Duskhold.Engine;

/// <summary>Something drawn in the world, sorted by layer and order.</summary>
public interface IWorldDrawable
{
    /// <summary>The sorting layer's name (see <see cref="WorldSystem.SortingLayers"/>).</summary>
    string SortingLayerName { get; }

    /// <summary>Order inside the layer; higher draws on top (units use −y × 1000).</summary>
    int SortingOrder { get; }

    /// <summary>The component, for its object (sorting groups) and its enabled state.</summary>
    Component Owner { get; }

    /// <summary>Draws in world units, y up (the renderer holds the camera).</summary>
    void DrawWorld(IRenderer renderer);
}

/// <summary>Draws its children as one unit in the sort, at its own layer and order.</summary>
public sealed class SortingGroup : Component
{
    public string SortingLayerName = "Default";
    public int SortingOrder;
}

/// <summary>
/// Draws the world of a scene through its camera, before the UI: every enabled drawable sorted
/// by layer, then order (a sorting group standing for its children), then the order they
/// registered in, so equal keys keep a steady order frame to frame. Drawables under a UI element
/// are left to their canvas.
/// </summary>
public sealed class WorldSystem
{
    private static readonly ConditionalWeakTable<Scene, WorldSystem> Systems = [];
    // In no particular order: the sort sets the draw order each frame, so removing moves the
    // last entry into the hole and costs the same however many are registered.
    private readonly List<Registered> _drawables = [];
    private readonly Dictionary<IWorldDrawable, int> _index = new(ReferenceEqualityComparer.Instance);
    private readonly List<Entry> _sorted = [];
    // Sorting through an IComparer makes a delegate on every call; this one is made once.
    private static readonly Comparison<Entry> ByDrawOrder = Compare;
    private readonly HashSet<string> _warned = [];
    // The opaque bands of this frame's covers, kept to allocate nothing.
    private readonly List<Rect> _bands = [];
    private long _next;

    private readonly record struct Registered(IWorldDrawable Drawable, long Sequence);

    private readonly record struct Entry(int Layer, int Order, long Group, int Inner, long Sequence, IWorldDrawable Drawable);

    private static int Compare(Entry a, Entry b)
    {
        var c = a.Layer.CompareTo(b.Layer);
        if (c == 0) c = a.Order.CompareTo(b.Order);
        if (c == 0) c = a.Group.CompareTo(b.Group);
        if (c == 0) c = a.Inner.CompareTo(b.Inner);
        if (c == 0) c = a.Sequence.CompareTo(b.Sequence);
        return c;
    }

    private WorldSystem() { }

    /// <summary>The world of a scene (made on first use).</summary>
    public static WorldSystem For(Scene scene) => Systems.GetValue(scene, _ => new WorldSystem());

    /// <summary>Hooks world drawing into a loop's render phase, before the UI.</summary>
    public static WorldSystem Install(GameLoop loop)
    {
        var world = For(loop.Scene);
        loop.Services.Add(world);
        loop.AddPhase(FramePhase.Render, () =>
        {
            if (loop.Services.TryGet<IRenderer>() is { } renderer) world.Draw(renderer);
        });
        return world;
    }

    /// <summary>
    /// Set for a run that never draws (a headless game): what only the drawing reads is not kept,
    /// so particle effects play their timeline (<see cref="ParticleSystem.IsPlaying"/>) without
    /// particles, trails lay no path, and drawables switched on are not listed.
    /// </summary>
    public bool Undrawn { get; set; }

    /// <summary>The camera that draws; the first enabled one unless code sets another.</summary>
    public WorldCamera? Camera { get; set; }

    /// <summary>Sorting layers from back to front; names not listed sort as the first.</summary>
    public List<string> SortingLayers { get; } = ["Background", "Default", "Unit", "Effects", "Foreground"];

    public int Count => _drawables.Count;

    /// <summary>Adds a drawable; among equal sort keys it draws after those registered before it.</summary>
    public void Register(IWorldDrawable drawable)
    {
        if (!_index.TryAdd(drawable, _drawables.Count)) return;
        _drawables.Add(new Registered(drawable, ++_next));
    }

    /// <summary>Removes a drawable; registered again, it counts as new among its equals.</summary>
    public void Unregister(IWorldDrawable drawable)
    {
        if (!_index.Remove(drawable, out var at)) return;
        var last = _drawables.Count - 1;
        if (at != last)
        {
            var moved = _drawables[last];
            _drawables[at] = moved;
            _index[moved.Drawable] = at;
        }
        _drawables.RemoveAt(last);
    }

    /// <summary>The drawables in the order they draw this frame.</summary>
    public IEnumerable<IWorldDrawable> DrawOrder()
    {
        Sort();
        foreach (var e in _sorted) yield return e.Drawable;
    }

    /// <summary>Draws the world through the camera; nothing without a camera, or with one switched off.</summary>
    public void Draw(IRenderer renderer)
    {
        if (Camera is not { IsActiveAndEnabled: true, Renders: true } camera) return;
        Sort();
        if (!Covered(renderer, camera.VisibleWorld)) renderer.FillRect(UiSystem.For(camera.Scene).Screen.CanvasRect, camera.BackgroundColor);
        renderer.PushTransform(camera.WorldToCanvasMatrix);
        foreach (var e in _sorted) e.Drawable.DrawWorld(renderer);
        renderer.PopTransform();
    }

    private bool Covered(IRenderer renderer, Rect view)
    {
        _bands.Clear();
        foreach (var e in _sorted)
        {
            if (e.Drawable is IViewCover cover) _bands.Add(cover.OpaqueBand(renderer, view));
        }
        return _bands.Count > 0 && ViewCoverage.Covers(view, _bands);
    }

    private void Sort()
    {
        _sorted.Clear();
        foreach (var (d, seq) in _drawables)
        {
            if (!d.Owner.IsActiveAndEnabled || !InWorld(d.Owner.SceneObject, out var group)) continue;
            _sorted.Add(group is { Enabled: true }
                ? new Entry(Layer(group.SortingLayerName), group.SortingOrder, group.InstanceId, d.SortingOrder, seq, d)
                : new Entry(Layer(d.SortingLayerName), d.SortingOrder, 0, 0, seq, d));
        }
        _sorted.Sort(ByDrawOrder);
    }

    /// <summary>False for a drawable under a UI element (its canvas draws it); otherwise finds its sorting group.</summary>
    private static bool InWorld(SceneObject o, out SortingGroup? group)
    {
        group = null;
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.UiRect != null) return false;
            if (group == null && p.GetComponent<SortingGroup>() is { } g) group = g;
        }
        return true;
    }

    private int Layer(string name)
    {
        var i = SortingLayers.IndexOf(name);
        if (i >= 0) return i;
        if (_warned.Add(name)) Log.Warning($"Unknown sorting layer '{name}'; drawing it with the first layer.");
        return 0;
    }

    /// <summary>The transform that draws pictures upright at an object: y flipped back to down, mirrored when asked.</summary>
    public static Matrix3x2 UprightAt(in Matrix3x2 objectWorld, bool flipX) =>
        Matrix3x2.CreateScale(flipX ? -1 : 1, -1) * objectWorld;
}
