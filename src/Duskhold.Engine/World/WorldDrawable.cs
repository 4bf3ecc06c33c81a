namespace Duskhold.Engine;

/// <summary>
/// A component the world draws while it is enabled, on a sorting layer and at an order inside
/// it; the base of every world drawable that sorts by those two fields.
/// </summary>
public abstract class WorldDrawable : Component, IWorldDrawable
{
    /// <summary>The world's sorting layer (see <see cref="WorldSystem.SortingLayers"/>).</summary>
    public string SortingLayer;

    /// <summary>Order inside the layer; higher draws in front (units use −y × 1000).</summary>
    public int Order;

    protected WorldDrawable(string sortingLayer, int order = 0)
    {
        SortingLayer = sortingLayer;
        Order = order;
    }

    public string SortingLayerName => SortingLayer;
    public int SortingOrder => Order;
    public Component Owner => this;

    // Pooled effects are switched on and off many times a second; their scene's world stays the same.
    private WorldSystem? _world;

    private protected WorldSystem World => _world ??= WorldSystem.For(Scene);

    // Whether the world holds it: a world that never draws keeps no list of what it would draw,
    // and pooled copies' drawings are switched several times a frame.
    private bool _listed;

    protected internal override void OnEnable()
    {
        if (World.Undrawn) return;
        World.Register(this);
        _listed = true;
    }

    protected internal override void OnDisable()
    {
        if (!_listed) return;
        _listed = false;
        World.Unregister(this);
    }

    /// <summary>Draws in world units, y up (the renderer holds the camera).</summary>
    public abstract void DrawWorld(IRenderer renderer);
}
