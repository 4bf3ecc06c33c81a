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
    /// Scatters the stage's gimmicks around the character, beyond its reach, inside the part of the view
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

    /// <summary>
    /// Where pick-ups may land from a point: offsets from Min to Max from it, mirrored to the left
    /// at random when EitherSide, and no nearer to it than Reach.
    /// </summary>
    public readonly record struct SpotRoom(Vector2 Min, Vector2 Max, bool EitherSide, float Reach)
    {
        /// <summary>Without a camera to keep to: 5 to 8.5 units either side, up to 5 up or down.</summary>
        public static readonly SpotRoom Open = new(new Vector2(5, -5), new Vector2(8.5f, 5), true, 0);
    }

    /// <summary>
    /// Landing spots around a point, in a room. Each spot is checked against the earlier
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

    // Anywhere in the free part of the view around the character, beyond its reach so that
    // standing still takes nothing.
    private static SpotRoom AsideRoom(WorldCamera camera, Vector3 around)
    {
        var (min, max) = FightView.Around(camera);
        var c = camera.Transform.Position;
        var body = FightBody.PickUp;
        return new SpotRoom(new Vector2(c.X + min.X + body.HalfWidth - around.X, c.Y + min.Y + 0.3f - around.Y),
            new Vector2(c.X + max.X - body.HalfWidth - around.X, c.Y + max.Y - body.Height - around.Y), false, Gimmick.PickUpDistance + 0.1f);
    }

    // Draws within reach are redrawn a few times; the farthest draw stands when none was beyond it.
    private static Vector3 Spot(Vector3 p, RandomSource random, SpotRoom room)
    {
        var best = Draw(p, random, room);
        for (var tries = 0; tries < ReachRedraws && Flat(best, p) < room.Reach; tries++)
        {
            var s = Draw(p, random, room);
            if (Flat(s, p) > Flat(best, p)) best = s;
        }
        return best;
    }

    private const int ReachRedraws = 64;

    private static Vector3 Draw(Vector3 p, RandomSource random, SpotRoom room)
    {
        var side = room.EitherSide && random.RangeExclusive(0, 2) == 0 ? -1 : 1;
        return new Vector3(p.X + side * random.RangeInclusive(room.Min.X, room.Max.X), p.Y + random.RangeInclusive(room.Min.Y, room.Max.Y), 0);
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
}
