using System.Collections.Immutable;

namespace Duskhold.Game;

/// <summary>One side dungeon as the dungeon screen lists it.</summary>
/// <param name="Index">Its place on the screen; saved difficulties, tokens and unlock options are indexed by it.</param>
/// <param name="DungeonKey">The screen's key; the token key is it in upper case followed by "_DUNGEON".</param>
/// <param name="TitleKey">The text key of its name.</param>
/// <param name="StageType">The stage its entry starts.</param>
public sealed record SideDungeon(int Index, string DungeonKey, string TitleKey, eStageType StageType)
{
    /// <summary>The key of its entry token.</summary>
    public string TokenKey { get; } = DungeonKey.ToUpperInvariant() + "_DUNGEON";

    /// <summary>Its entry token in the player's state; none before a player is loaded.</summary>
    public PeriodicItem? Token => PlayerDataManager.Instance?.GetDungeonToken(TokenKey);

    public const int Gold = 0, Jewel = 1, Equipment = 2, Scroll = 3;

    /// <summary>The four side dungeons in screen order.</summary>
    public static ImmutableArray<SideDungeon> All { get; } =
    [
        new(Gold, "gold", "reward_2", eStageType.Gold),
        new(Jewel, "jewel", "reward_3", eStageType.Stone),
        new(Equipment, "equipment", "reward_7", eStageType.Eq),
        new(Scroll, "scroll", "reward_4", eStageType.Relics),
    ];

    /// <summary>The dungeon at a screen index; none outside 0..3.</summary>
    public static SideDungeon? At(int index) => index >= 0 && index < All.Length ? All[index] : null;
}
