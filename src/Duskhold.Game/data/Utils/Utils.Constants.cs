using System.Numerics;

namespace Duskhold.Game;

public static partial class Utils
{
    /// <summary>Number of level packages of the shop.</summary>
    public static readonly int MAX_LEVEL_PACK = 12;

    /// <summary>Season-pass points per season quest kind: gem, dungeon, return, soul cage, rush.</summary>
    public static readonly int[] SEASON_PASS_QUEST_POINT = [3, 10, 20, 20, 2];

    /// <summary>The main stage's music clip per region (the wave-reward row's monster_id − 1).</summary>
    public static readonly int[] BGM_LIST_IDX = [0, 2, 0, 3, 4, 0, 1];

    /// <summary>Attack range per weapon class − 1.</summary>
    public static readonly float[] BASE_ATTACK_RANGE = [1.4f, 12.5f, 1.4f, 8.5f];

    /// <summary>Attacks per second per weapon class − 1, before the attack-speed bonus.</summary>
    public static readonly float[] BASE_ATTACK_SPEED = [0.6f, 0.25f, 0.8f, 0.325f];

    /// <summary>The skill sticks in the order auto play tries them, per weapon class − 1.</summary>
    public static readonly int[][] AUTO_SKILL_LIST = [[3, 0, 2, 1], [0, 1, 2, 3], [0, 2, 1, 3], [0, 1, 2, 3]];

    /// <summary>Half-width and half-height of the playing field.</summary>
    public static readonly Vector2 MAP_SIZE = new(33, 11);

    /// <summary>A skill stick released closer than this to its centre aims at the current target.</summary>
    public static readonly float SKILL_AUTO_TARGET_RANGE = 0.025f;

    /// <summary>Boss stages come every this many main stages, from the first boss stage on.</summary>
    public static readonly int WAVE_BOSS_INTERVAL = 5;

    /// <summary>Start of the current rush-charge cooldown, kept by the rush.</summary>
    public static DateTime RUSH_START_TIME;

    /// <summary>Set while the camera shakes.</summary>
    public static bool earthQuake;
}
