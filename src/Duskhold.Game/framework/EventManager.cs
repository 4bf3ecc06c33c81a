namespace Duskhold.Game;

/// <summary>
/// The event bus: handlers by event id, each event's arguments checked against the types
/// declared for its id. Events sent before the first frame wait and are delivered on it.
/// </summary>
public abstract class EventManager<T> : MonoSingleton<T> where T : EventManager<T>
{
    /// <summary>A handler of an event: its id and its arguments.</summary>
    public delegate void EventHandler(string eventId, object?[]? data);

    /// <summary>An event sent before the first frame.</summary>
    public sealed class EarlyEvent
    {
        public string eventId = "";
        public object?[]? data;
    }

    protected Dictionary<string, List<Type>> eventDataTypes = [];
    protected Dictionary<string, List<EventHandler>> eventHandlers = [];

    // A depth, not a flag: a handler may send its own id again, and the outer walk must stay protected.
    protected Dictionary<string, int> isDispatchingEvent = [];
    protected List<EarlyEvent> earlyEvents = [];
    protected bool updateLoopStarted;

    private readonly List<(string Id, EventHandler Handler)> _pendingRemovals = [];
    private bool _awake;

    /// <summary>True once the bus has woken and can queue events.</summary>
    public bool Initialized => _awake;

    /// <summary>The argument types of each event id.</summary>
    protected abstract Dictionary<string, List<Type>> GetEventDataTypes();

    protected override void Awake()
    {
        base.Awake();
        eventDataTypes = GetEventDataTypes();
        _awake = true;
    }

    /// <summary>Appends a handler under the id; the same handler twice runs twice.</summary>
    public void RegisterEventHandler(string eventId, EventHandler eventHandler)
    {
        if (!eventHandlers.TryGetValue(eventId, out var list))
        {
            list = [];
            eventHandlers[eventId] = list;
            isDispatchingEvent[eventId] = 0;
        }
        list.Add(eventHandler);
    }

    /// <summary>
    /// Removes the first equal handler: at once, or, while the id's handlers are being called,
    /// on a later frame, so the list is never changed under a dispatch.
    /// </summary>
    public void UnRegisterEventHandler(string eventId, EventHandler eventHandler)
    {
        if (!eventHandlers.ContainsKey(eventId)) return;
        if (!TryRemove(eventId, eventHandler)) _pendingRemovals.Add((eventId, eventHandler));
    }

    /// <summary>Delivers the event, queues it before the first frame, or drops it silently.</summary>
    public void SendEvent(string eventId, object?[]? data)
    {
        if (!eventHandlers.TryGetValue(eventId, out var handlers)) return;
        if (!ArgumentsMatch(eventId, data)) return;
        if (!updateLoopStarted)
        {
            earlyEvents.Add(new EarlyEvent { eventId = eventId, data = data });
            return;
        }
        isDispatchingEvent[eventId]++;
        try
        {
            // Count read afresh: a handler added during the dispatch runs in it too.
            for (var i = 0; i < handlers.Count; i++) handlers[i](eventId, data);
        }
        finally
        {
            isDispatchingEvent[eventId]--;
        }
    }

    protected override void Update()
    {
        if (!updateLoopStarted)
        {
            updateLoopStarted = true;
            var queued = earlyEvents.ToArray();
            earlyEvents.Clear();
            foreach (var e in queued) SendEvent(e.eventId, e.data);
        }
        for (var i = _pendingRemovals.Count - 1; i >= 0; i--)
        {
            var (id, handler) = _pendingRemovals[i];
            if (TryRemove(id, handler)) _pendingRemovals.RemoveAt(i);
        }
    }

    private bool TryRemove(string eventId, EventHandler handler)
    {
        if (isDispatchingEvent[eventId] > 0) return false;
        eventHandlers[eventId].Remove(handler);
        return true;
    }

    private bool ArgumentsMatch(string eventId, object?[]? data)
    {
        if (!eventDataTypes.TryGetValue(eventId, out var types)) return false;
        if (data == null) return types.Count == 0;
        if (data.Length != types.Count) return false;
        for (var i = 0; i < data.Length; i++)
        {
            if (data[i] != null && !types[i].IsInstanceOfType(data[i])) return false;
        }
        return true;
    }
}
