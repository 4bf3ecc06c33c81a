namespace Duskhold.Engine;

/// <summary>
/// The running scene: root objects, the components that receive callbacks, and the one point
/// of the frame (<see cref="ApplyStructuralChanges"/>) where additions and deferred destroys take
/// effect. Components added during a frame join the callback lists, and start, at the next
/// frame's fixed point.
/// </summary>
public sealed partial class Scene
{
    private readonly List<Component> _live = [];
    private readonly List<Component> _pendingAdd = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<SceneObject> _destroyAtEnd = [];
    private bool _liveHasHoles;

    public Scene(GameTime time, RandomSource? random = null)
    {
        Time = time;
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(time, random ?? new RandomSource(0));
    }

    public GameTime Time { get; }

    /// <summary>The routines of this scene's components.</summary>
    public RoutineRunner Routines { get; }

    /// <summary>The tweens and delayed calls of this scene.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>Exceptions of callbacks caught in this scene: each site is logged once and the frame goes on.</summary>
    public FaultLog Faults { get; } = new();

    /// <summary>Raised when a component stops being active and enabled (disable, deactivate, destroy).</summary>
    public event Action<Component>? ComponentDisabled;

    /// <summary>Raised when a component is destroyed, after its OnDestroy.</summary>
    public event Action<Component>? ComponentDestroyed;

    /// <summary>Raised when an object is destroyed, after its components.</summary>
    public event Action<SceneObject>? ObjectDestroyed;

    internal List<SceneObject> RootList { get; } = [];

    public IReadOnlyList<SceneObject> Roots => RootList;

    /// <summary>Number of components that receive frame callbacks.</summary>
    public int LiveComponentCount => _live.Count + _pendingAdd.Count;

    /// <summary>Creates an active object, as a root or under a parent.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name);
        RootList.Add(o);
        if (parent != null) o.SetParent(parent);
        return o;
    }

    /// <summary>
    /// Creates a template: an object kept out of the running scene. Its components never wake
    /// or run; <see cref="Instantiate"/> makes live copies of it.
    /// </summary>
    public SceneObject CreateTemplate(string name)
    {
        var o = new SceneObject(this, name) { IsTemplate = true };
        o.InitActive(false);
        return o;
    }

    /// <summary>Finds a root object by name.</summary>
    public SceneObject? FindRoot(string name)
    {
        foreach (var o in RootList)
        {
            if (o.Name == name && !o.IsDestroyed) return o;
        }
        return null;
    }

    /// <summary>Destroys an object at the end of the frame.</summary>
    public void Destroy(SceneObject? target)
    {
        if (target == null || target.IsDestroyed || target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        _destroyAtEnd.Add(target);
    }

    /// <summary>Destroys an object and its children now.</summary>
    public void DestroyImmediate(SceneObject? target)
    {
        if (target == null || target.IsDestroyed) return;
        Teardown(target);
        target.DetachFromParent();
        ObjectDestroyed?.Invoke(target);
    }

    /// <summary>Destroys one component now.</summary>
    public void DestroyComponent(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        DisableForTeardown(component);
        FinishComponent(component);
        component.SceneObject.RemoveComponent(component);
    }

    /// <summary>Sends the application pause or resume notice to every woken component.</summary>
    public void BroadcastPause(bool paused) => Broadcast("OnApplicationPause", c => c.OnApplicationPause(paused));

    /// <summary>Sends the focus notice to every woken component.</summary>
    public void BroadcastFocus(bool focused) => Broadcast("OnApplicationFocus", c => c.OnApplicationFocus(focused));

    /// <summary>Sends the quit notice to every woken component.</summary>
    public void BroadcastQuit() => Broadcast("OnApplicationQuit", static c => c.OnApplicationQuit());

    private void Broadcast(string site, Action<Component> call)
    {
        foreach (var c in _live.ToArray())
        {
            if (c is { IsDestroyed: false, Awoken: true }) Call(c, site, call);
        }
        foreach (var c in _pendingAdd.ToArray())
        {
            if (c is { IsDestroyed: false, Awoken: true }) Call(c, site, call);
        }
    }

    /// <summary>Runs one callback of a component; an exception is reported and the caller goes on.</summary>
    internal void Call(Component c, string site, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Faults.Report(c, site, e);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.SceneObject.IsTemplate || IsUnderTemplate(c.SceneObject)) return;
        Register(c);
        RefreshEnabled(c);
    }

    private static bool IsUnderTemplate(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.IsTemplate) return true;
        }
        return false;
    }

    private void Register(Component c)
    {
        if (c.Registered) return;
        c.Registered = true;
        _pendingAdd.Add(c);
        _pendingStart.Add(c);
    }

    /// <summary>Wakes, enables or disables a component to match its flags and its object.</summary>
    internal void RefreshEnabled(Component c)
    {
        if (c.IsDestroyed || !c.Registered) return;
        var active = c.IsActiveAndEnabled;
        if (active && !c.Awoken)
        {
            c.Awoken = true;
            Call(c, "Awake", static c => c.Awake());
            if (c.IsDestroyed) return;
            active = c.IsActiveAndEnabled;
        }
        if (active && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Call(c, "OnEnable", static c => c.OnEnable());
        }
        else if (!active && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Call(c, "OnDisable", static c => c.OnDisable());
            ComponentDisabled?.Invoke(c);
        }
        // An inactive object keeps no routines, whether or not the component was enabled.
        if (c.RoutineCount > 0 && !c.SceneObject.ActiveInHierarchy) Routines.StopAll(c);
    }

    /// <summary>
    /// The frame's fixed point: pending components join the callback lists, then those active
    /// for the first time start, in the order they were added.
    /// </summary>
    internal void ApplyStructuralChanges()
    {
        RunDeferredDestroys();
        if (_liveHasHoles)
        {
            _live.RemoveAll(c => c.IsDestroyed);
            _liveHasHoles = false;
        }
        if (_pendingAdd.Count > 0)
        {
            foreach (var c in _pendingAdd)
            {
                if (!c.IsDestroyed) _live.Add(c);
            }
            _pendingAdd.Clear();
        }
    }

    private void RunDeferredDestroys()
    {
        // A destroy may queue more destroys; take them in rounds.
        while (_destroyAtEnd.Count > 0)
        {
            var batch = _destroyAtEnd.ToArray();
            _destroyAtEnd.Clear();
            foreach (var o in batch) DestroyImmediate(o);
        }
    }

    private void Teardown(SceneObject o)
    {
        // OnDisable and OnDestroy may add or remove components: walk copies.
        using (var components = new PooledCopy<Component>(o.ComponentList))
        {
            foreach (var c in components.Items) DisableForTeardown(c);
        }
        using (var children = new PooledCopy<SceneObject>(o.ChildList))
        {
            foreach (var child in children.Items) Teardown(child);
        }
        using (var components = new PooledCopy<Component>(o.ComponentList))
        {
            foreach (var c in components.Items) FinishComponent(c);
        }
        o.IsDestroyed = true;
        o.IsDestroyPending = false;
    }

    private void DisableForTeardown(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Call(c, "OnDisable", static c => c.OnDisable());
        ComponentDisabled?.Invoke(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        if (c.Awoken) Call(c, "OnDestroy", static c => c.OnDestroy());
        _liveHasHoles = true;
        ComponentDestroyed?.Invoke(c);
    }
}
