namespace Duskhold.Game;

public sealed partial class GamePlayData
{
    /// <summary>Counts one kill of a monster and one for the total; the lookup must have been built at load.</summary>
    public void AddKillCount(int monsterId)
    {
        var counter = GetOrCreateKillCount(monsterId);
        counter.value++;
        counter.OnUpdateKillCount?.Invoke();
        totalKillCount++;
        OnUpdateTotalKillCount?.Invoke();
    }

    /// <summary>The kill counter of a monster, made at 0 when missing; the lookup must have been built at load.</summary>
    public KillCount GetOrCreateKillCount(int monsterId)
    {
        var counters = killCountDic ?? throw new InvalidOperationException("Kill counts are read before the play statistics were completed");
        if (!counters.TryGetValue(monsterId, out var counter))
        {
            counter = new KillCount(monsterId);
            killCountList.Add(counter);
            counters[monsterId] = counter;
        }
        return counter;
    }

    /// <summary>Raises the highest stage reached; false when the stage is not higher.</summary>
    public bool UpdateMaxReachedStage(int stage)
    {
        if (maxReachedStage >= stage) return false;
        maxReachedStage = stage;
        return true;
    }

    public int GetDiff(int index, IPlayerDataContext context) => Dungeon(index, context).diff;

    public void SetDiff(int index, int value, IPlayerDataContext context) => Dungeon(index, context).diff = value;

    public int GetClearDiff(int index, IPlayerDataContext context) => Dungeon(index, context).clearDiff;

    /// <summary>Stores the cleared difficulty; a new one below 5 of the first three dungeons is marked new.</summary>
    public void SetClearDiff(int index, int value, IPlayerDataContext context)
    {
        var info = Dungeon(index, context);
        if (value < 5 && index < 3 && info.clearDiff < value) info.isNew = true;
        info.clearDiff = value;
    }

    public bool IsNew(int index, IPlayerDataContext context) => Dungeon(index, context).isNew;

    public void EnterDiff(int index, int value, IPlayerDataContext context)
    {
        var info = Dungeon(index, context);
        info.lastEnteredDiff = Math.Max(value, info.lastEnteredDiff);
    }

    private DungeonInfo Dungeon(int index, IPlayerDataContext context)
    {
        InitDungeonInfo(context);
        return dungeonInfos!.Find(d => d.index == index)
            ?? throw new ArgumentOutOfRangeException(nameof(index), index, "no side dungeon has this index");
    }
}
