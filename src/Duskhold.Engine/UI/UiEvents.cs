using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// Turns pointer changes into UI events. A press goes to the first object, from the hit graphic
/// up through its parents, that handles it (bubbling); the release and drags then go to the
/// objects that took the press (capture), wherever the pointer is. Moving past
/// <see cref="DragThreshold"/> starts a drag and cancels the click; a click needs the release
/// over the same click handler. The wheel goes to the scroll handler under the mouse. Only the
/// left button (and fingers) clicks, drags and long-presses; the other mouse buttons send down and
/// up, with <see cref="PointerEventData.Button"/> telling which.
/// </summary>
public sealed class UiEvents
{
    private readonly UiSystem _ui;
    private readonly Dictionary<int, PointerEventData> _gestures = [];
    private readonly Dictionary<int, SceneObject?> _hover = [];
    private readonly PointerEventData _scroll = new();

    internal UiEvents(UiSystem ui) => _ui = ui;

    /// <summary>Distance in canvas units a press moves before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 12;

    /// <summary>Seconds held still before a long press.</summary>
    public float LongPressTime { get; set; } = 0.5f;

    /// <summary>The element a tap last selected (a button, a field, a slider); code may read and clear it.</summary>
    public SceneObject? CurrentSelected { get; private set; }

    /// <summary>Whether a text field has the keyboard (game keys should stay quiet).</summary>
    public bool IsTyping => CurrentSelected?.GetComponent<InputField>() is { IsFocused: true };

    /// <summary>Turns touch handling off (while a full-screen lock or a transition runs).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Selects an element (null clears the selection).</summary>
    public void SetSelected(SceneObject? selected) => CurrentSelected = selected;

    /// <summary>Whether any pointer is pressing on a UI element now (so the game can ignore that touch).</summary>
    public bool IsPointerOverUi(int pointerId) => _gestures.TryGetValue(pointerId, out var g) && g.PressTarget != null;

    /// <summary>Dispatches this frame's pointer changes.</summary>
    public void Process(InputSystem input, GameTime time)
    {
        if (!Enabled) return;
        _ui.Layout();
        var pointers = input.Pointers;
        for (var i = 0; i < pointers.Count; i++) ProcessPointer(pointers[i], time);
        if (input.Wheel != 0 && input.TryGetPointer(0, out var mouse)) Scroll(mouse.Position, input.Wheel);
    }

    private void ProcessPointer(in PointerState p, GameTime time)
    {
        var hitGraphic = _ui.Raycast(p.Position);
        var hit = hitGraphic?.SceneObject;
        if (!_gestures.TryGetValue(p.Id, out var e))
        {
            e = new PointerEventData { PointerId = p.Id, PressTime = -1 };
            _gestures[p.Id] = e;
        }
        e.Position = p.Position;
        e.Delta = p.Delta;
        e.Hovered = hit;
        if (p.Pressed) e.Button = p.Button;
        UpdateHover(p.Id, p.Released ? null : hit, e);
        if (p.Pressed) Press(e, hit, time);
        else if (p.Down && e.PressTime >= 0 && (e.PressTarget != null || e.DragTarget != null || e.ClickTarget != null)) Hold(e, p, time);
        if (p.Released) Release(e, hit);
    }

    private void Press(PointerEventData e, SceneObject? hit, GameTime time)
    {
        var primary = e.Button == PointerButton.Left;
        e.PressPosition = e.Position;
        e.PressTime = time.UnscaledTime;
        e.EligibleForClick = primary;
        e.IsDragging = false;
        e.LongPressSent = false;
        e.ResetUse();
        var down = Find<IPointerDownHandler>(hit, out var downObject);
        e.ClickTarget = primary ? FindObject<IPointerClickHandler>(hit) : null;
        e.PressTarget = downObject ?? e.ClickTarget;
        e.DragTarget = primary ? FindObject<IDragHandler>(hit) : null;
        if (primary) CurrentSelected = FindObject<Selectable>(hit);
        if (e.DragTarget != null) Send(Handler<IInitializePotentialDragHandler>(e.DragTarget), e, "OnInitializePotentialDrag", static (h, e) => h.OnInitializePotentialDrag(e));
        Send(down, e, "OnPointerDown", static (h, e) => h.OnPointerDown(e));
    }

    private void Hold(PointerEventData e, in PointerState p, GameTime time)
    {
        if (!e.IsDragging && e.DragTarget != null && Vector2.Distance(e.Position, e.PressPosition) >= DragThreshold)
        {
            e.IsDragging = true;
            e.EligibleForClick = false;
            if (e.PressTarget != null && e.PressTarget != e.DragTarget)
            {
                // The drag takes the gesture over: the pressed element lets go.
                Send(Handler<IPointerUpHandler>(e.PressTarget), e, "OnPointerUp", static (h, e) => h.OnPointerUp(e));
                e.PressTarget = null;
            }
            Send(Handler<IBeginDragHandler>(e.DragTarget), e, "OnBeginDrag", static (h, e) => h.OnBeginDrag(e));
        }
        if (e.IsDragging && e.DragTarget != null && p.Delta != Vector2.Zero) Send(Handler<IDragHandler>(e.DragTarget), e, "OnDrag", static (h, e) => h.OnDrag(e));
        if (!e.IsDragging && !e.LongPressSent && time.UnscaledTime - e.PressTime >= LongPressTime && e.EligibleForClick)
        {
            e.LongPressSent = true;
            var target = e.PressTarget ?? e.ClickTarget;
            var handler = Find<ILongPressHandler>(target, out _);
            if (handler != null)
            {
                e.ResetUse();
                Send(handler, e, "OnLongPress", static (h, e) => h.OnLongPress(e));
                if (e.Used) e.EligibleForClick = false;
            }
        }
    }

    private void Release(PointerEventData e, SceneObject? hit)
    {
        if (e.PressTarget != null) Send(Handler<IPointerUpHandler>(e.PressTarget), e, "OnPointerUp", static (h, e) => h.OnPointerUp(e));
        if (e.EligibleForClick && e.ClickTarget != null && FindObject<IPointerClickHandler>(hit) == e.ClickTarget)
        {
            Send(Handler<IPointerClickHandler>(e.ClickTarget), e, "OnPointerClick", static (h, e) => h.OnPointerClick(e));
        }
        if (e.IsDragging && e.DragTarget != null) Send(Handler<IEndDragHandler>(e.DragTarget), e, "OnEndDrag", static (h, e) => h.OnEndDrag(e));
        e.PressTarget = null;
        e.ClickTarget = null;
        e.DragTarget = null;
        e.IsDragging = false;
        e.EligibleForClick = false;
        e.PressTime = -1;
    }

    private void UpdateHover(int id, SceneObject? hit, PointerEventData e)
    {
        var target = FindObject<IPointerEnterHandler>(hit) ?? FindObject<IPointerExitHandler>(hit);
        _hover.TryGetValue(id, out var before);
        if (before == target) return;
        if (before is { IsDestroyed: false }) Send(Handler<IPointerExitHandler>(before), e, "OnPointerExit", static (h, e) => h.OnPointerExit(e));
        _hover[id] = target;
        if (target != null) Send(Handler<IPointerEnterHandler>(target), e, "OnPointerEnter", static (h, e) => h.OnPointerEnter(e));
    }

    private void Scroll(Vector2 position, float amount)
    {
        var hit = _ui.Raycast(position)?.SceneObject;
        var handler = Find<IScrollHandler>(hit, out _);
        if (handler == null) return;
        _scroll.Position = position;
        _scroll.ScrollDelta = amount;
        _scroll.ResetUse();
        Send(handler, _scroll, "OnScroll", static (h, e) => h.OnScroll(e));
    }

    /// <summary>Calls a handler; an exception is reported once per site and the dispatch goes on.</summary>
    private void Send<T>(T? handler, PointerEventData e, string site, Action<T, PointerEventData> call) where T : class
    {
        if (handler == null) return;
        try
        {
            call(handler, e);
        }
        catch (Exception ex)
        {
            _ui.Scene.Faults.Report(handler as Component, site, ex);
        }
    }

    /// <summary>Whether the object or a parent handles a press, a click, a drag, a long press or the wheel.</summary>
    internal static bool WantsPointer(SceneObject start) =>
        Find<IPointerDownHandler>(start, out _) != null || Find<IPointerClickHandler>(start, out _) != null
        || Find<IDragHandler>(start, out _) != null || Find<ILongPressHandler>(start, out _) != null
        || Find<IScrollHandler>(start, out _) != null;

    /// <summary>The first enabled component of a kind on the object or its parents.</summary>
    private static T? Find<T>(SceneObject? start, out SceneObject? owner) where T : class
    {
        for (var o = start; o != null; o = o.Parent)
        {
            var h = Handler<T>(o);
            if (h != null)
            {
                owner = o;
                return h;
            }
        }
        owner = null;
        return null;
    }

    private static SceneObject? FindObject<T>(SceneObject? start) where T : class
    {
        Find<T>(start, out var owner);
        return owner;
    }

    private static T? Handler<T>(SceneObject o) where T : class
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && components[i].IsActiveAndEnabled) return t;
        }
        return null;
    }
}
