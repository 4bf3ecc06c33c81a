namespace Duskhold.Engine;

/// <summary>
/// Behaviour attached to a scene object. The scene calls the lifecycle hooks in this order:
/// <see cref="Awake"/> when added, <see cref="OnEnable"/> whenever it becomes active and enabled,
/// <see cref="Start"/> once at the start of its first active frame, then <see cref="FixedUpdate"/>
/// per physics step, <see cref="Update"/> and <see cref="LateUpdate"/> per frame while active,
/// <see cref="OnDisable"/> when it stops being active and <see cref="OnDestroy"/> last. An
/// exception in any of them is logged once per site with the object's name (<see cref="Scene.Faults"/>)
/// and the frame goes on with the other components.
/// </summary>
public abstract partial class Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool Registered;
    // The frame's books, kept by the scene: the order the component was added to the scene, the
    // frame callbacks its type overrides, the lists holding it, and whether it was in the frame
    // at the last fixed point.
    internal long AddedOrder;
    internal FrameCallbacks FrameCalls;
    internal LifeHooks Hooks;
    // Aimed at by a tween while on no object: the object it joins counts as aimed at.
    internal bool AimedLoose;
    // The callback lists that still hold it, in the frame or left since their last sweep.
    internal FrameCallbacks Listed;
    internal bool InFrame;
    internal bool ChangeQueued;
    internal bool StartQueued;

    /// <summary>The scene object this component lives on.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The scene the component's object lives in.</summary>
    public Scene Scene => SceneObject.Scene;

    /// <summary>The frame clock of the scene.</summary>
    public GameTime Time => SceneObject.Scene.Time;

    /// <summary>True once the component or its object was destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Enabled flag of this component alone.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            Scene.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && SceneObject.ActiveInHierarchy;

    /// <summary>The object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>Instance id of the component (unique in the process).</summary>
    public long InstanceId { get; } = InstanceIds.Next();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called when the application pauses (true) or resumes (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Called when the window gains (true) or loses (false) focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused) { }

    /// <summary>Called when the application is about to quit.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Called on a copy made by Instantiate, after the whole copy woke, with the component it was copied from.</summary>
    protected internal virtual void OnCloned(Component source) { }

    /// <summary>
    /// Copies what an engine component keeps outside its fields (a skeleton's rig, pose and clips)
    /// onto a copy made by Instantiate, after the fields and before the copy wakes, so the other
    /// components' Awake already find it.
    /// </summary>
    internal virtual void CopyStateFrom(Component source) { }

    /// <summary>Makes in place what <see cref="CopyStateFrom"/> gives a copy, on a template taken into the scene by <see cref="Scene.Adopt"/>.</summary>
    internal virtual void Adopted() { }

    public override string ToString() => $"{GetType().Name}({SceneObject?.Name})";
}

/// <summary>Process-wide source of unique instance ids.</summary>
public static class InstanceIds
{
    private static long _next;

    /// <summary>A new id, unique for the process.</summary>
    public static long Next() => Interlocked.Increment(ref _next);
}
