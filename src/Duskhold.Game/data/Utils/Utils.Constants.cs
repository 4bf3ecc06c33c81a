using System.Collections.Immutable;
using System.Numerics;

namespace Duskhold.Game;

public static partial class Utils
{
    /// <summary>The main stage's music clip per region (the wave-reward row's monster_id − 1).</summary>
    public static readonly ImmutableArray<int> BGM_LIST_IDX = [0, 2, 0, 3, 4, 0, 1];

    /// <summary>Half-width and half-height of the playing field.</summary>
    public static readonly Vector2 MAP_SIZE = new(33, 11);

    /// <summary>Start of the current rush-charge cooldown, kept by the rush.</summary>
    public static DateTime RUSH_START_TIME;

    /// <summary>Set while the camera shakes.</summary>
    public static bool earthQuake;
}
