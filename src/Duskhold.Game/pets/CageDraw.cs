using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// How a cage turns into pets, the same for a purified cage and a bought one: per pet a grade
/// by the cage's weights, a region (a random one for region 0) and a pet among all of that region's.
/// </summary>
public static class CageDraw
{
    /// <summary>The regions a cage of region 0 draws from.</summary>
    public const int Regions = 3;

    /// <summary>The cage's pets in draw order; null, with a log line, when its design rows cannot give them.</summary>
    public static List<Pet>? Draw(CageSpecData cage, IReadOnlyList<CageProbabilitySpecData> grades, IReadOnlyList<PetSpecData> pets, RandomSource random)
    {
        var drawn = new List<Pet>(Math.Max(0, cage.reward_count));
        for (var i = 0; i < cage.reward_count; i++)
        {
            if (DrawOne(cage, grades, pets, random) is not { } pet) return null;
            drawn.Add(pet);
        }
        return drawn;
    }

    /// <summary>One pet of a cage; null, with a log line, when the cage has no weights to draw or its region no pet.</summary>
    public static Pet? DrawOne(CageSpecData cage, IReadOnlyList<CageProbabilitySpecData> grades, IReadOnlyList<PetSpecData> pets, RandomSource random)
    {
        var weights = new float[grades.Count];
        var total = 0f;
        for (var i = 0; i < weights.Length; i++) total += weights[i] = grades[i].probability;
        if (total <= 0)
        {
            Log.Warning($"cage {Id(cage)} has no grade weights to draw from");
            return null;
        }
        var grade = grades[Utils.GetRandomProbIndex(weights, random)].grade;
        var region = cage.region == 0 ? random.RangeExclusive(1, Regions + 1) : cage.region;
        var candidates = 0;
        foreach (var pet in pets)
        {
            if (pet.region == region) candidates++;
        }
        if (candidates == 0)
        {
            Log.Warning($"cage {Id(cage)} draws from region {region.ToString(CultureInfo.InvariantCulture)}, which has no pet");
            return null;
        }
        var pick = random.RangeExclusive(0, candidates);
        foreach (var pet in pets)
        {
            if (pet.region == region && pick-- == 0) return new Pet(pet.id, grade);
        }
        return null;
    }

    private static string Id(CageSpecData cage) => cage.id.ToString(CultureInfo.InvariantCulture);
}
