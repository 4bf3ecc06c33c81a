namespace Duskhold.Game;

/// <summary>The power-save overlay's flag, as the sound player and the effects read it.</summary>
public static partial class SafeMode
{
    /// <summary>True while the power-save overlay is shown: no sound starts.</summary>
    public static bool safeMode;
}
