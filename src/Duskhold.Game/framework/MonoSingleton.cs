using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A scene component that exists once: the first instance to wake becomes <see cref="Instance"/>,
/// and a later duplicate destroys its own object at once while that instance lives. Once it has
/// been destroyed, the next instance to wake takes its place.
/// </summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>
{
    // One per closed type: every manager's base is typed as the concrete manager.
    private static T? _instance;

    /// <summary>The live instance; null until one has woken, and after it was destroyed.</summary>
    public static T? Instance => _instance is { IsDestroyed: false } live ? live : null;

    /// <summary>Subclasses with a wake-up step of their own call this one first.</summary>
    protected override void Awake()
    {
        if (_instance is { IsDestroyed: false })
        {
            Scene.DestroyImmediate(SceneObject);
            return;
        }
        _instance = (T)this;
        SingletonResets.Track(ResetInstance);
    }

    /// <summary>Forgets the instance, so a test can build a fresh scene.</summary>
    internal static void ResetInstance() => _instance = null;
}

/// <summary>The reset hooks of every singleton that was set, for tests that build scenes anew.</summary>
internal static class SingletonResets
{
    private static readonly Lock Gate = new();
    private static readonly HashSet<Action> Resets = [];

    internal static void Track(Action reset)
    {
        lock (Gate) Resets.Add(reset);
    }

    /// <summary>Clears the instance of every singleton type that has one.</summary>
    internal static void ResetAll()
    {
        Action[] resets;
        lock (Gate)
        {
            resets = [.. Resets];
            Resets.Clear();
        }
        foreach (var reset in resets) reset();
    }
}
