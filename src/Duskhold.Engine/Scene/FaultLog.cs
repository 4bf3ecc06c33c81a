namespace Duskhold.Engine;

/// <summary>
/// Where the engine reports an exception thrown by code it calls back (component lifecycle and
/// frame callbacks, contact notices, UI handlers and listeners, animation events). The call is
/// abandoned and the frame goes on; each site (the callback, the component's type and where the
/// exception came from) is logged once, with the object's name, so a fault repeated every frame
/// does not flood the log.
/// </summary>
public sealed class FaultLog
{
    private readonly HashSet<string> _sites = new(StringComparer.Ordinal);

    /// <summary>Exceptions caught so far, logged or not.</summary>
    public int Count { get; private set; }

    /// <summary>The last exception caught, for tests and development screens.</summary>
    public Exception? Last { get; private set; }

    /// <summary>Records an exception of a callback of a component (or of no component).</summary>
    public void Report(Component? component, string callback, Exception e)
    {
        Count++;
        Last = e;
        var type = component?.GetType().Name ?? "engine";
        var site = $"{callback}|{type}|{e.GetType().FullName}|{e.TargetSite?.DeclaringType?.FullName}.{e.TargetSite?.Name}";
        if (!_sites.Add(site)) return;
        var owner = component?.SceneObject is { } o ? $" on '{o.Name}'" : "";
        Log.Error($"{type}.{callback}{owner} threw; the frame goes on (this fault is logged once): {e}");
    }
}
