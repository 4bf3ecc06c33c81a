using System.Numerics;

namespace Duskhold.Game;

public static partial class Utils
{
    /// <summary>A monster of the pool kind of that name, with its hit points and attack, placed and shown; none when the pool has no such kind.</summary>
    public static Entity? CreateMonster(string name, ulong hp, long damage, Vector3 position)
    {
        if (OstMonsterPool.instance?.PopFromPool(name, null) is not { } o || o.GetComponent<Entity>() is not { } unit) return null;
        unit._stats.hp = (long)Math.Min(hp, long.MaxValue);
        unit._stats.attack_damage = damage;
        o.Transform.Position = position;
        o.SetActive(true);
        return unit;
    }
}
