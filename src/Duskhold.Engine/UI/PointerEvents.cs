using System.Numerics;

namespace Duskhold.Engine;

/// <summary>One pointer's gesture as UI handlers see it, from press to release.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    /// <summary>The mouse button of the press (fingers press as left); buttons and drags answer only the left one.</summary>
    public PointerButton Button { get; internal set; }

    /// <summary>Where the pointer is now (canvas units).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event (canvas units).</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Unscaled time of the press.</summary>
    public double PressTime { get; internal set; }

    /// <summary>The object under the pointer (the graphic's object).</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object that took the press (it gets the release, wherever the pointer goes).</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The object the press would click.</summary>
    public SceneObject? ClickTarget { get; internal set; }

    /// <summary>The object that takes drags of this press.</summary>
    public SceneObject? DragTarget { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>False once the gesture can no longer be a click (it became a drag, or a long press took it).</summary>
    public bool EligibleForClick { get; set; }

    internal bool LongPressSent;

    /// <summary>Wheel movement, for scroll events.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUse() => Used = false;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
/// <summary>A press landed where this element would take the drag (a scroll view stops coasting).</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
/// <summary>Held without moving past the drag threshold for the long-press time; Use() cancels the click.</summary>
public interface ILongPressHandler { void OnLongPress(PointerEventData e); }
/// <summary>The mouse wheel over the element.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>
/// Listeners of a UI signal (a click, a value change), added and removed by code. A listener
/// that throws is reported (once per site, through its widget's scene) and the others still run.
/// </summary>
public sealed class UiAction(Component? owner = null, string name = "listener")
{
    private readonly List<Action> _listeners = [];

    public int Count => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener; listeners added or removed meanwhile count from the next call.</summary>
    public void Invoke()
    {
        var count = _listeners.Count;
        if (count == 0) return;
        if (count == 1)
        {
            Run(_listeners[0]);
            return;
        }
        foreach (var l in _listeners.ToArray()) Run(l);
    }

    private void Run(Action listener)
    {
        try
        {
            listener();
        }
        catch (Exception e)
        {
            UiListeners.Report(owner, name, e);
        }
    }
}

/// <summary>Listeners of a UI signal with a value.</summary>
public sealed class UiAction<T>(Component? owner = null, string name = "listener")
{
    private readonly List<Action<T>> _listeners = [];

    public int Count => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        var count = _listeners.Count;
        if (count == 0) return;
        if (count == 1)
        {
            Run(_listeners[0], value);
            return;
        }
        foreach (var l in _listeners.ToArray()) Run(l, value);
    }

    private void Run(Action<T> listener, T value)
    {
        try
        {
            listener(value);
        }
        catch (Exception e)
        {
            UiListeners.Report(owner, name, e);
        }
    }
}

internal static class UiListeners
{
    public static void Report(Component? owner, string name, Exception e)
    {
        if (owner != null) owner.Scene.Faults.Report(owner, $"{name} listener", e);
        else Log.Error($"A {name} listener threw: {e}");
    }
}
