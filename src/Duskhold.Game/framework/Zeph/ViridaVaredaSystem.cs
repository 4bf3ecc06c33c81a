using System.Collections;
using Duskhold.Game;

namespace Zeph;

/// <summary>Base of the boot object: its start-up step runs the boot routine.</summary>
public abstract class ViridaVaredaSystem<T> : MonoSingleton<T> where T : ViridaVaredaSystem<T>
{
    /// <summary>The design configuration, set when the scene is built.</summary>
    public GameConfiguration? gameConfiguration;

    public GameConfiguration? Config() => gameConfiguration;

    /// <summary>Starts <see cref="InitializeSystem"/>; an override calls this last.</summary>
    protected override void Start() => StartRoutine(InitializeSystem());

    /// <summary>The boot sequence; the base waits one frame and ends.</summary>
    protected virtual IEnumerator InitializeSystem()
    {
        yield return null;
    }
}
