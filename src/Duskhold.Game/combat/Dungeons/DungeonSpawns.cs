using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>What the side dungeons share when they bring monsters in: the arrival effect and its wait, and the death hook kept single.</summary>
public static class DungeonSpawns
{
    /// <summary>Seconds from the arrival effect to the monster.</summary>
    public const float SummonDelay = WaveDungeon.SummonDelay;

    /// <summary>The summoning circle at a spot, at a scale.</summary>
    public static void Arrival(Vector3 spot, float scale)
    {
        if (OstObjectPool.instance?.PopFromPool(WaveDungeon.ArrivalFx, null) is not { } fx) return;
        fx.Transform.Position = spot;
        fx.Transform.LocalScale = new Vector3(scale, scale, 1);
        fx.SetActive(true);
    }

    /// <summary>
    /// Hooks a dungeon's death handler on a spawned unit once: a pooled copy cleared away while
    /// its dungeon had stopped may still hold the hook from its last life.
    /// </summary>
    public static void HookDeath(Entity unit, Action<Entity> handler)
    {
        unit.CallBackDeath -= handler;
        unit.CallBackDeath += handler;
    }

    /// <summary>A spot on either side of a centre line: x = ±(near..far), y in -height..height.</summary>
    public static Vector3 Flank(RandomSource random, float near, float far, float height)
    {
        var side = random.RangeExclusive(0, 2) == 0 ? -1 : 1;
        return new Vector3(side * random.RangeInclusive(near, far), random.RangeInclusive(-height, height), 0);
    }

    /// <summary>The character's position; the origin without one.</summary>
    public static Vector3 HeroPosition() => OstGame.ins?._heroEntity is { } hero ? hero.Transform.Position : Vector3.Zero;
}
