namespace Duskhold.Game;

/// <summary>The boot object: starts the game and owns the run's process-wide flags.</summary>
public sealed partial class ViridaVaredaSystem : Zeph.ViridaVaredaSystem<ViridaVaredaSystem>
{
    /// <summary>Build number of the application; sent as "v" with every request.</summary>
    public const int BUILD_VERSION = 40;

    /// <summary>True once the boot has finished; many features wait for it.</summary>
    public static bool Initialized { get; internal set; }
}
