using System.Numerics;

namespace Duskhold.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>Every layer, for queries.</summary>
    public const uint AllLayers = uint.MaxValue;

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders on the masked layers that meet a circle; returns the count.</summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider> results, uint layerMask = AllLayers)
    {
        results.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c != null && InMask(c, layerMask) && c.OverlapsCircle(center, radius)) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders on the masked layers that hold a point; returns the count.</summary>
    public int OverlapPoint(Vector2 point, List<Collider> results, uint layerMask = AllLayers)
    {
        results.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c != null && InMask(c, layerMask) && c.ContainsPoint(point)) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>
    /// The collider on the masked layers whose centre is nearest to a point within a range and
    /// that passes the filter; among equals the one registered first wins. Null when none.
    /// </summary>
    public Collider? Nearest(Vector2 from, float range, uint layerMask = AllLayers, Func<Collider, bool>? filter = null)
    {
        Collider? best = null;
        var bestDistance = range * range;
        var bestSerial = int.MaxValue;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c == null || !InMask(c, layerMask)) continue;
            var d = Vector2.DistanceSquared(from, c.WorldCenter);
            if (d > bestDistance || (d == bestDistance && c.Serial > bestSerial)) continue;
            if (filter != null && !filter(c)) continue;
            best = c;
            bestDistance = d;
            bestSerial = c.Serial;
        }
        return best;
    }

    private static bool InMask(Collider c, uint mask) => (mask & (1u << (c.Layer & 31))) != 0;
}
