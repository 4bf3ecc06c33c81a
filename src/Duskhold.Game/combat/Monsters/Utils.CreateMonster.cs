using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

public static partial class Utils
{
    /// <summary>
    /// Spawns a monster of a pool name: takes a copy from the monster pool, writes its hit
    /// points (an enemy's cut by mastery 306 for a boss, 307 otherwise) and attack, moves it to
    /// the position and activates it. None (logged) for a name the pool does not hold; hit
    /// points beyond the signed range are held at its maximum.
    /// </summary>
    public static Entity? CreateMonster(string name, ulong hp, long damage, Vector3 position)
    {
        if (OstMonsterPool.instance?.PopFromPool(name, null) is not { } o) return LogNoMonster(name);
        if (o.GetComponent<Entity>() is not { } unit)
        {
            OstMonsterPool.instance.PushToPool(name, o, null);
            return LogNoMonster(name);
        }
        var maxHp = hp > long.MaxValue ? long.MaxValue : (long)hp;
        unit._stats.hp = unit._teamType == eTeamType.Enemy ? MasteryEffects.SpawnMaxHp(maxHp, unit._unitType == eUnitType.Boss) : maxHp;
        unit._stats.attack_damage = damage;
        o.Transform.Position = position;
        o.SetActive(true);
        return unit;
    }

    /// <summary>Spawns a monster or a boss with the strength of its stage type at a stage, dungeon level or floor (<see cref="GetMonsterHp"/>, <see cref="GetMonsterAtkDamage"/>).</summary>
    public static Entity? CreateMonster(string name, eStageType stageType, ulong value, bool isBoss, Vector3 position) =>
        CreateMonster(name, GetMonsterHp(stageType, value, isBoss), GetMonsterAtkDamage(stageType, value, isBoss), position);

    private static Entity? LogNoMonster(string name)
    {
        Log.Warning($"No monster named '{name}' in the monster pool; nothing spawned.");
        return null;
    }
}
