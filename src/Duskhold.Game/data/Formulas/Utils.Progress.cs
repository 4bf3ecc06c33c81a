using Duskhold.Engine;

namespace Duskhold.Game;

// The numbers of the timed and progress features: rush charges, side-dungeon tokens, offline
// progress and the rebirth start stage, each an option shortened or raised by relics and mastery.
public static partial class Utils
{
    // A timer that bonuses push to zero or below would refill or clear without end; one second is
    // the shortest any of them runs.
    private const int ShortestTimerSeconds = 1;

    /// <summary>Seconds for a rush charge to refill: the option less relic 94 and mastery 404, each as a whole number; at least 1.</summary>
    public static int GetRushCoolTime() =>
        Math.Max(ShortestTimerSeconds, SpecDataManager.GetOptionValue("RUSH_COOL_TIME") - Whole(GetRelicValue(94)) - Whole(GetMasteryValue(404)));

    /// <summary>Rush charges held at most: the option plus mastery 401.</summary>
    public static int GetRushMaxCnt() => SpecDataManager.GetOptionValue("RUSH_MAX_CNT") + Whole(GetMasteryValue(401));

    /// <summary>Stages one rush skips: the option plus relic 92 and mastery 400.</summary>
    public static int GetRushStageCnt() =>
        SpecDataManager.GetOptionValue("RUSH_STAGE") + Whole(GetRelicValue(92)) + Whole(GetMasteryValue(400));

    /// <summary>
    /// Seconds between two entry tokens of a side dungeon, for its option key (the dungeon's key
    /// and "_TOKEN_INTERVAL_SEC"): a minute less per point of its relic (86 to 89) and of mastery
    /// 108; at least 1.
    /// </summary>
    public static double GetDungeonTime(string key)
    {
        double seconds = SpecDataManager.GetOptionValue(key);
        var relic = key switch
        {
            "GOLD_DUNGEON_TOKEN_INTERVAL_SEC" => 86,
            "JEWEL_DUNGEON_TOKEN_INTERVAL_SEC" => 87,
            "EQUIPMENT_DUNGEON_TOKEN_INTERVAL_SEC" => 88,
            "SCROLL_DUNGEON_TOKEN_INTERVAL_SEC" => 89,
            _ => 0,
        };
        if (relic != 0) seconds -= 60f * GetRelicValue(relic);
        seconds -= 60f * GetMasteryValue(108);
        return Math.Max(ShortestTimerSeconds, seconds);
    }

    /// <summary>
    /// Free entries a side dungeon (0 gold, 1 jewel, 2 equipment, 3 scroll) holds at most; 0 for
    /// any other index, and 0 with one log line when the option table lacks the dungeon's key.
    /// </summary>
    public static int GetDungeonFreeCnt(int idx)
    {
        if (SideDungeonKey(idx) is not { } key) return 0;
        var option = key + "_FREE_ENTER_COUNT";
        if (SpecDataManager.Option.TryGetValue(option, out var count)) return count;
        lock (MissingFreeCounts)
        {
            if (MissingFreeCounts.Add(option)) Log.Warning($"option table: {option} is missing; that dungeon grants no free entry");
        }
        return 0;
    }

    private static readonly HashSet<string> MissingFreeCounts = new(StringComparer.Ordinal);

    /// <summary>Character level that opens a side dungeon (index as for <see cref="GetDungeonFreeCnt"/>); 0 for any other index.</summary>
    public static int GetDungeonUnLockLevel(int idx) =>
        SideDungeonKey(idx) is { } key ? SpecDataManager.GetOptionValue(key + "_UNLOCK_LEVEL") : 0;

    /// <summary>Seconds of absence that count as one cleared stage: the option less mastery 405 and relic 93; at least 1.</summary>
    public static float GetOfflineStageSec() =>
        MathF.Max(ShortestTimerSeconds, SpecDataManager.GetOptionValue("OFFLINE_STAGE_CLEAR_SEC") - GetMasteryValue(405) - GetRelicValue(93));

    /// <summary>
    /// The stage a rebirth starts from: 1, plus mastery 403 and relic 13, plus mastery 406 and
    /// relic 14 in percent of this run's best stage; never above the best stage ever reached.
    /// </summary>
    public static ulong RebirthStartStage()
    {
        var manager = PlayerDataManager.Instance;
        var stage = 1 + Unsigned(GetMasteryValue(403));
        stage += Unsigned(GetRelicValue(13));
        var share = GetMasteryValue(406) * 0.01f + GetRelicValue(14) * 0.01f;
        stage += Unsigned(share * (manager?.GetNowBestStage() ?? 0));
        return Math.Min(stage, manager?.GetBestStage() ?? 1);
    }

    private static string? SideDungeonKey(int idx) =>
        idx >= 0 && idx < PlayerDataManager.DungeonTokenKeys.Length ? PlayerDataManager.DungeonTokenKeys[idx] : null;
}
