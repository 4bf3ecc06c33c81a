/*
 * Supplies values a test can predict and records what the rules send back: notifications go into a
 * list in call order, tab dots and package renewals into counters.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests;

/// <summary>A fixed game for the records' rules: a set clock, a seeded random source, given options and rows.</summary>
internal sealed class FixedPlayerDataContext : IPlayerDataContext
{
    /// <summary>
    /// Now begins here and moves only when a test sets it.
    /// </summary>
    public static readonly DateTime Start = new(2026, 3, 14, 9, 26, 53, DateTimeKind.Utc);

    public DateTime Now { get; set; } = Start;
    /// <summary>
    /// The fixed seed repeats the same sequence for each instance, so results depend on the order
    /// of draws.
    /// </summary>
    public RandomSource Random { get; } = new(1234);
    public Dictionary<string, int> Options { get; } = new()
    {
        ["RUSH_MAX_CNT"] = 5,
        ["MAX_HERO_LEVEL"] = 100,
        ["SHOP_PACK_TIMER"] = 86400,
        ["SHOP_FIRST_PACK1"] = 3,
        ["SHOP_FIRST_PACK2"] = 7,
    };
    public Dictionary<string, int> Preferences { get; } = new();
    public List<(string Path, bool On)> Notifications { get; } = [];
    public IReadOnlyList<int> MasteryRowIds { get; set; } = [6, 7, 8, 100, 101, 200];
    public IReadOnlyList<RelicsSpecData> RelicRows { get; set; } = [];
    /// <summary>The rotation's pool, before the bought equipment packages leave it.</summary>
    public List<ShopSpecData> TimePacks { get; set; } = [];
    public int ShopTabDots { get; private set; }
    public int PackageRenewals { get; private set; }

    /// <summary>
    /// A missing key reads as 0 instead of throwing, and so does a missing preference.
    /// </summary>
    public int GetOption(string key) => Options.GetValueOrDefault(key);
    public int GetIntPreference(string key) => Preferences.GetValueOrDefault(key);
    public void SetNotification(string path, bool on) => Notifications.Add((path, on));
    /// <summary>
    /// Builds a new list at each call; an id that matches no row removes nothing.
    /// </summary>
    public IReadOnlyList<ShopSpecData> TimePackPool(int eqBuy1, int eqBuy2) => [.. TimePacks.Where(r => r.id != eqBuy1 && r.id != eqBuy2)];
    public void ShowShopTabDot() => ShopTabDots++;
    public void OnShopPackagesRenewed() => PackageRenewals++;
}
