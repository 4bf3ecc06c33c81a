using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A red-dot badge on a button, tab or cell: it follows one node of the red-dot tree by path and
/// shows its dot while the node is on. A badge made before the game has started registers when it
/// has; one destroyed before that never does. A badge without a path is switched by its screen.
/// </summary>
public sealed class NotificationUI : Component
{
    /// <summary>The node's path; empty for a badge switched only by code.</summary>
    public string key = "";

    public SceneObject? notiImage;

    /// <summary>Run when the dot appears, after it is shown.</summary>
    public List<Action> onShow = [];

    /// <summary>Run when the dot goes.</summary>
    public List<Action> onHide = [];

    /// <summary>Whether the badge listens to its node.</summary>
    public bool eventRegistered;

    private Notification? _node;
    private bool _waitingForStart;

    public bool IsValid => key.Length > 0;

    protected override void Awake()
    {
        UpdateView(false);
        if (!IsValid) return;
        eventRegistered = false;
        if (ViridaVaredaSystem.Initialized)
        {
            RegisterEvent();
            return;
        }
        _waitingForStart = true;
        ViridaVaredaSystem.OnGameInitialized += RegisterEvent;
    }

    /// <summary>Listens to the node of the path and shows its value now.</summary>
    public void RegisterEvent()
    {
        StopWaitingForStart();
        if (!IsValid || ViridaVaredaSystem.Instance?.GetNotification(key) is not { } node) return;
        Unregister();
        _node = node;
        node.OnUpdateValue += CheckEnabled;
        eventRegistered = true;
        CheckEnabled();
    }

    /// <summary>Shows the current value of the node of the path.</summary>
    public void CheckEnabled() => UpdateView(Node(key)?.value ?? false);

    /// <summary>Shows or hides the dot; <see cref="onShow"/> and <see cref="onHide"/> run only when it changes.</summary>
    public void UpdateView(bool on)
    {
        if (notiImage == null) return;
        var shown = notiImage.ActiveSelf;
        if (shown && !on) Run(onHide);
        notiImage.SetActive(on);
        if (on && !shown) Run(onShow);
    }

    /// <summary>
    /// Clears the badge: without a path its object goes; a node with children is left alone, so a
    /// parent dot is never cleared over its children's heads; otherwise the dot goes and its node is switched off.
    /// </summary>
    public void Hide()
    {
        if (!IsValid)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (Node(key) is { children.Count: > 0 }) return;
        UpdateView(false);
        ViridaVaredaSystem.Instance?.SetNotification(key, false);
    }

    /// <summary>Points the badge at a path and shows that node's value now; it does not listen to it (the cell refreshes it).</summary>
    public void SetKey(string path)
    {
        key = path;
        CheckEnabled();
    }

    /// <summary>Points the badge at the first path whose node is on and shows the dot; with none on, hides it and keeps the path.</summary>
    public void SetKeyMultiple(IReadOnlyList<string> paths)
    {
        foreach (var path in paths)
        {
            if (Node(path)?.value != true) continue;
            key = path;
            UpdateView(true);
            return;
        }
        UpdateView(false);
    }

    public void SetLocalScaleZero() => Transform.LocalScale = Vector3.Zero;

    public void SetLocalScaleOne() => Transform.LocalScale = Vector3.One;

    protected override void OnDestroy()
    {
        StopWaitingForStart();
        Unregister();
    }

    private void StopWaitingForStart()
    {
        if (!_waitingForStart) return;
        _waitingForStart = false;
        ViridaVaredaSystem.OnGameInitialized -= RegisterEvent;
    }

    private void Unregister()
    {
        if (_node != null) _node.OnUpdateValue -= CheckEnabled;
        _node = null;
        eventRegistered = false;
    }

    private static Notification? Node(string path) => ViridaVaredaSystem.Instance?.GetNotification(path);

    private static void Run(List<Action> callbacks)
    {
        foreach (var callback in callbacks.ToArray()) callback();
    }
}
