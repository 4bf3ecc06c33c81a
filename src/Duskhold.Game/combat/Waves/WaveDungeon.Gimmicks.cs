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

    /// <summary>Scatters the stage's gimmicks around the dungeon object, each of another kind; only on boss stages from the first boss stage reached.</summary>
    public void GimmickCreate()
    {
        var (_, best) = Stages();
        if (!isBoss || best < SpecDataManager.GetOptionValue("FIRST_BOSS_OPEN_STAGE")) return;
        // Kinds never repeat, so there are at most as many gimmicks as kinds.
        var n = Math.Clamp(SpecDataManager.GetOptionValue("Gimmick_CNT"), 0, Gimmick.KindCount);
        if (n == 0) return;
        var spots = GimmickSpots(Transform.Position, n, random);
        var kinds = new List<int>(Gimmick.KindCount);
        for (var k = 0; k < Gimmick.KindCount; k++) kinds.Add(k);
        foreach (var spot in spots)
        {
            var at = random.RangeExclusive(0, kinds.Count);
            var kind = kinds[at];
            kinds.RemoveAt(at);
            if (OstObjectPool.instance?.PopFromPool(Gimmick.PoolName, null) is not { } o) continue;
            o.SetActive(true);
            o.GetComponent<Gimmick>()?.Init(kind, GimmickDelay, spot);
        }
        Tweens.DelayedCall(GimmickDialogueDelay, () =>
        {
            if (PlayerDataManager.Instance is { } data && data.CheckDialogueHistory(29) && !data.CheckDialogueHistory(52))
                TutorialManager.Instance?.StartDialogue(52);
        }).SetLink(this);
    }

    /// <summary>
    /// Landing spots either side of a point (5 to 8.5 units left or right, up to 5 up or down).
    /// Each spot is checked against the earlier ones in turn: one closer than 3 units to a spot is
    /// redrawn, at most 16 times, until it is 4 units from that spot.
    /// </summary>
    public static Vector3[] GimmickSpots(Vector3 around, int count, RandomSource random)
    {
        var spots = new Vector3[Math.Max(0, count)];
        for (var k = 0; k < spots.Length; k++)
        {
            var s = Spot(around, random);
            for (var j = 0; j < k; j++)
            {
                if (Flat(s, spots[j]) >= SpotTooClose) continue;
                for (var tries = 0; tries < SpotRedraws && Flat(s, spots[j]) < SpotSpacing; tries++) s = Spot(around, random);
            }
            spots[k] = s;
        }
        return spots;
    }

    private static Vector3 Spot(Vector3 p, RandomSource random)
    {
        var side = random.RangeExclusive(0, 2) == 0 ? -1 : 1;
        return new Vector3(p.X + side * random.RangeInclusive(5f, 8.5f), p.Y + random.RangeInclusive(-5f, 5f), 0);
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
}
