using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The seven main-stage regions by number (the wave table's <c>monster_id</c>, 1..7).</summary>
public static class RegionLibrary
{
    private static readonly RegionArt[] Regions =
    [
        new AshenWoods(),
        new SunkenRuins(),
        new FrostHollow(),
        new EmberWastes(),
        new GloomMarsh(),
        new StormPeaks(),
        new DuskCitadel(),
    ];

    private static readonly HashSet<int> Warned = [];

    public static int Count => Regions.Length;

    /// <summary>Every region, in number order.</summary>
    public static IReadOnlyList<RegionArt> All => Regions;

    /// <summary>The region of a number; a number outside 1..7 gets region 1, logged once.</summary>
    public static RegionArt Get(int number)
    {
        if (number >= 1 && number <= Regions.Length) return Regions[number - 1];
        lock (Warned)
        {
            if (Warned.Add(number)) Log.Warning($"No region {number}; showing region 1 instead.");
        }
        return Regions[0];
    }
}
