using Duskhold.Engine;

namespace Duskhold.Game.Tests;

/// <summary>
/// Test classes that create scene singletons or touch other process-wide game state: they run
/// one at a time, and each test starts with every singleton cleared.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameSingletonsCollection
{
    public const string Name = "GameSingletons";
}

/// <summary>Base of tests in <see cref="GameSingletonsCollection"/>: a fresh headless host and no singleton set.</summary>
public abstract class SingletonTest : IDisposable
{
    protected SingletonTest()
    {
        SingletonResets.ResetAll();
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }

    protected Scene Scene => Host.Loop.Scene;

    /// <summary>Adds a component on a new root object.</summary>
    protected T Add<T>(string name = "") where T : Component, new() =>
        Scene.CreateObject(name.Length > 0 ? name : typeof(T).Name).AddComponent<T>();

    public virtual void Dispose()
    {
        SingletonResets.ResetAll();
        GC.SuppressFinalize(this);
    }
}

/// <summary>Fresh preference stores in temporary folders, removed with the owner.</summary>
public sealed class TempPreferences : IDisposable
{
    private readonly List<string> _folders = [];

    /// <summary>A new empty store in its own folder.</summary>
    public Preferences Create()
    {
        var folder = Directory.CreateTempSubdirectory("duskhold-prefs-").FullName;
        _folders.Add(folder);
        return new Preferences(folder);
    }

    public void Dispose()
    {
        foreach (var folder in _folders)
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
