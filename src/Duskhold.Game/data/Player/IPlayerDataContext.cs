using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// What the saved records' own rules read from the running game: the game clock, the random
/// source, options, old preferences, red dots and the design rows. The player-data manager
/// supplies the live one; tests supply a fixed one.
/// </summary>
public interface IPlayerDataContext
{
    /// <summary>The game clock's now.</summary>
    DateTime Now { get; }

    RandomSource Random { get; }

    /// <summary>An option of the design tables; 0 when missing.</summary>
    int GetOption(string key);

    /// <summary>An integer preference; 0 when missing.</summary>
    int GetIntPreference(string key);

    void SetNotification(string path, bool on);

    /// <summary>The mastery table's row ids in table order.</summary>
    IReadOnlyList<int> MasteryRowIds { get; }

    /// <summary>The relic table; relic id k is row k.</summary>
    IReadOnlyList<RelicsSpecData> RelicRows { get; }

    /// <summary>
    /// The rows a package rotation draws from, in table order: the live time packages without the
    /// two bought equipment packages, and without the pet pack until it was bought.
    /// </summary>
    IReadOnlyList<ShopSpecData> TimePackPool(int eqBuy1, int eqBuy2);

    /// <summary>Shows the red dot on the shop's tab.</summary>
    void ShowShopTabDot();

    /// <summary>A new rotation began: the shop screen, when it exists, rebuilds its package blocks.</summary>
    void OnShopPackagesRenewed();
}
