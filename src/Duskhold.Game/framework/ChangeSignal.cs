namespace Duskhold.Game;

/// <summary>
/// A class-wide change signal without arguments, held by the announcing class: listeners are
/// called synchronously in subscription order. The per-test reset empties it, as it does the
/// singletons, so one run's listeners never hear the next run's changes.
/// </summary>
public sealed class ChangeSignal
{
    private Action? _listeners;

    public bool HasListeners => _listeners != null;

    public void Add(Action listener)
    {
        _listeners += listener;
        SingletonResets.Track(Clear);
    }

    public void Remove(Action listener) => _listeners -= listener;

    /// <summary>Calls every listener; the list is read once, so a listener added meanwhile waits for the next raise.</summary>
    public void Raise() => _listeners?.Invoke();

    private void Clear() => _listeners = null;
}
