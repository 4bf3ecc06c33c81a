using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

// The pick-ups scattered on boss stages once the first boss stage was reached.
public sealed partial class WaveDungeon
{
    /// <summary>Seconds before the gimmicks hop out, and before the first gimmicks' dialogue.</summary>
    public const float GimmickDelay = 1.11f, GimmickDialogueDelay = 1.41f;

    /// <summary>Spots closer than this to an earlier one are redrawn, up to <see cref="SpotRedraws"/> times, until they are at least <see cref="SpotSpacing"/> from it.</summary>
    public const float SpotTooClose = 3, SpotSpacing = 4;

    public const int SpotRedraws = 16;

    /// <summary>
    /// Scatters the stage's gimmicks either side of the character inside the part of the view
    /// the HUD leaves free (around the dungeon object without a camera), each of another kind;
    /// only on boss stages from the first boss stage reached.
    /// </summary>
    public void GimmickCreate()
    {
        var (_, best) = Stages();
        if (!isBoss || best < SpecDataManager.GetOptionValue("FIRST_BOSS_OPEN_STAGE")) return;
        // Kinds never repeat, so there are at most as many gimmicks as kinds.
        var n = Math.Clamp(SpecDataManager.GetOptionValue("Gimmick_CNT"), 0, Gimmick.KindCount);
        if (n == 0) return;
        var camera = OstGame.ins?._mainCamera;
        var around = camera != null ? HeroPosition() : Transform.Position;
        var spots = GimmickSpots(around, n, random, camera != null ? AsideRoom(camera, around) : SpotRoom.Open);
        var kinds = new List<int>(Gimmick.KindCount);
        for (var k = 0; k < Gimmick.KindCount; k++) kinds.Add(k);
        foreach (var spot in spots)
        {
            var at = random.RangeExclusive(0, kinds.Count);
            var kind = kinds[at];
            kinds.RemoveAt(at);
            if (OstObjectPool.instance?.PopFromPool(Gimmick.PoolName, null) is not { } o) continue;
            o.SetActive(true);
            o.GetComponent<Gimmick>()?.Init(kind, GimmickDelay, FightView.Inside(camera, spot, FightBody.PickUp));
        }
        Tweens.DelayedCall(GimmickDialogueDelay, () =>
        {
            if (PlayerDataManager.Instance is { } data && data.CheckDialogueHistory(29) && !data.CheckDialogueHistory(52))
                TutorialManager.Instance?.StartDialogue(52);
        }).SetLink(this);
    }

    /// <summary>Where pick-ups may land from a point: Near to Far units left or right of it, Low to High units up or down.</summary>
    public readonly record struct SpotRoom(float Near, float Far, float Low, float High)
    {
        /// <summary>Without a camera to keep to: 5 to 8.5 units either side, up to 5 up or down.</summary>
        public static readonly SpotRoom Open = new(5, 8.5f, -5, 5);
    }

    /// <summary>
    /// Landing spots either side of a point, in a room. Each spot is checked against the earlier
    /// ones in turn: one closer than 3 units to a spot is redrawn, at most 16 times, until it is 4
    /// units from that spot.
    /// </summary>
    public static Vector3[] GimmickSpots(Vector3 around, int count, RandomSource random, SpotRoom room)
    {
        var spots = new Vector3[Math.Max(0, count)];
        for (var k = 0; k < spots.Length; k++)
        {
            var s = Spot(around, random, room);
            for (var j = 0; j < k; j++)
            {
                if (Flat(s, spots[j]) >= SpotTooClose) continue;
                for (var tries = 0; tries < SpotRedraws && Flat(s, spots[j]) < SpotSpacing; tries++) s = Spot(around, random, room);
            }
            spots[k] = s;
        }
        return spots;
    }

    // Either side of the character as far as the free part of the view goes, beyond its reach so
    // that standing still takes nothing, and as far up and down as the free part goes.
    private static SpotRoom AsideRoom(WorldCamera camera, Vector3 around)
    {
        var (min, max) = FightView.Around(camera);
        var c = camera.Transform.Position;
        var body = FightBody.PickUp;
        var far = Math.Max(0, Math.Min(around.X - (c.X + min.X + body.HalfWidth), c.X + max.X - body.HalfWidth - around.X));
        return new SpotRoom(Math.Min(far, Gimmick.PickUpDistance + 0.3f), far, c.Y + min.Y - around.Y + 0.3f, c.Y + max.Y - body.Height - around.Y);
    }

    private static Vector3 Spot(Vector3 p, RandomSource random, SpotRoom room)
    {
        var side = random.RangeExclusive(0, 2) == 0 ? -1 : 1;
        return new Vector3(p.X + side * random.RangeInclusive(room.Near, room.Far), p.Y + random.RangeInclusive(room.Low, room.High), 0);
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
}
