using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A decoration tile that varies itself once when it starts: one time in three it rises by up
/// to 0.1 and is put at depth 0; otherwise it stays where it was placed.
/// </summary>
public sealed class RandomTile : Component
{
    /// <summary>The source of its rolls; a decoration source of its own keeps them out of the game's rolls.</summary>
    public RandomSource? random;

    protected override void Start()
    {
        if (random == null) return;
        if (random.RangeExclusive(0, 3) != 0) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y + random.RangeInclusive(0, 0.1f), 0);
    }
}
