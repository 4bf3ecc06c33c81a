namespace Duskhold.Engine;

/// <summary>
/// The running scene: root objects, the components that receive callbacks, and the one point
/// of the frame (<see cref="ApplyStructuralChanges"/>) where additions, switches on and off and
/// deferred destroys take effect. The frame walks only the components that were active at that
/// point: a component added or switched on during a frame joins the callback lists, and starts,
/// at the next fixed point; one switched off gets no further callbacks at once.
/// </summary>
public sealed partial class Scene
{
    // Every component added, in that order, for the application notices; destroyed ones are
    // swept out once they are half the list.
    private readonly List<Component> _registered = [];
    private int _registeredDestroyed;
    private long _lastAddedOrder;
    private readonly List<SceneObject> _destroyAtEnd = [];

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

    /// <summary>Components of the running scene, switched on or off, not destroyed (templates' are not among them).</summary>
    public int LiveComponentCount => _registered.Count - _registeredDestroyed;

    /// <summary>Components the frame walks: those active and enabled at the last fixed point.</summary>
    internal int FrameComponentCount => _inFrame;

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
        using var components = new PooledCopy<Component>(_registered);
        foreach (var c in components.Items)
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
        c.AddedOrder = ++_lastAddedOrder;
        var hooks = ComponentHooks.Of(c.GetType());
        c.FrameCalls = hooks.Frame;
        c.Hooks = hooks.Life;
        _registered.Add(c);
    }

    /// <summary>Wakes, enables or disables a component to match its flags and its object.</summary>
    internal void RefreshEnabled(Component c)
    {
        if (c.IsDestroyed || !c.Registered) return;
        var active = c.IsActiveAndEnabled;
        if (active && !c.Awoken)
        {
            c.Awoken = true;
            // A pooled copy switched on and off runs through every component; most have no hook.
            if ((c.Hooks & LifeHooks.Awake) != 0) Call(c, "Awake", static c => c.Awake());
            if (c.IsDestroyed) return;
            active = c.IsActiveAndEnabled;
        }
        if (active && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            if ((c.Hooks & LifeHooks.OnEnable) != 0) Call(c, "OnEnable", static c => c.OnEnable());
        }
        else if (!active && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            if ((c.Hooks & LifeHooks.OnDisable) != 0) Call(c, "OnDisable", static c => c.OnDisable());
            ComponentDisabled?.Invoke(c);
        }
        // An inactive object keeps no routines, whether or not the component was enabled.
        if (c.RoutineCount > 0 && !c.SceneObject.ActiveInHierarchy) Routines.StopAll(c);
        QueueFrameChange(c);
    }

    /// <summary>
    /// The frame's fixed point: deferred destroys, then the components switched on, added,
    /// switched off or destroyed since the last one join or leave the callback lists.
    /// </summary>
    internal void ApplyStructuralChanges()
    {
        RunDeferredDestroys();
        ApplyFrameChanges();
        if (_registeredDestroyed > 32 && _registeredDestroyed * 2 > _registered.Count)
        {
            _registered.RemoveAll(static c => c.IsDestroyed);
            _registeredDestroyed = 0;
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
        if (c.Registered) _registeredDestroyed++;
        QueueFrameChange(c);
        ComponentDestroyed?.Invoke(c);
    }
}
