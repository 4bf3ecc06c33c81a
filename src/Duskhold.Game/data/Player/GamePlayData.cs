namespace Duskhold.Game;

/// <summary>Play statistics, first-time histories and the side-dungeon difficulties of the player record.</summary>
public sealed partial class GamePlayData
{
    [NotSaved] public Action? OnUpdateTotalKillCount;
    public Mission? currentMission;
    [NotSaved] public Dictionary<int, KillCount>? killCountDic;
    // Kill counters are not storable records, so they start empty after every load.
    [NotSaved] public List<KillCount> killCountList = [];
    public List<int> dialogueHistory = [];
    public List<int> equippedHistory = [];
    public List<int> acquisitionHistory = [];
    public List<int>? petAcquisitionHistory;
    public List<string> encounterHistory = [];
    public int wavefailCount;
    public int middleBossKillCount;
    public int totalKillCount;
    public bool tutorialFinished;
    public int maxReachedStage;
    public int returningCount;
    public int repeatableReturningCount;
    public int weaponSwapCount;
    public int playtime;
    public int rushCount;
    public int repeatAbleGoldDungeonClearCount;
    public int repeatAbleJewelDungeonClearCount;
    public int repeatAbleEquipmentDungeonClearCount;
    public int repeatAbleScrollDungeonClearCount;
    public int scrollDungeonClearCount;
    public List<DungeonInfo>? dungeonInfos;

    /// <summary>Load-time completion: the kill lookup, missing histories and the dungeon records.</summary>
    public void InitializeGamePlayData(IPlayerDataContext context)
    {
        killCountDic = new Dictionary<int, KillCount>();
        foreach (var counter in killCountList) killCountDic.TryAdd(counter.id, counter);
        dialogueHistory ??= [];
        equippedHistory ??= [];
        acquisitionHistory ??= [];
        petAcquisitionHistory ??= [];
        encounterHistory ??= [];
        InitDungeonInfo(context);
    }

    /// <summary>Builds the four side-dungeon records when none exist, from where older builds kept them.</summary>
    public void InitDungeonInfo(IPlayerDataContext context)
    {
        if (dungeonInfos is { Count: > 0 }) return;
        dungeonInfos = [];
        for (var index = 0; index < 4; index++)
        {
            dungeonInfos.Add(new DungeonInfo(index,
                context.GetIntPreference("DungeonDiff" + index),
                context.GetIntPreference("DungeonClearDiff" + index)));
        }
    }

    /// <summary>The difficulty state of one side dungeon.</summary>
    public sealed class DungeonInfo
    {
        public int index;
        public int diff;
        public int clearDiff;
        public int lastEnteredDiff;
        [NotSaved] public bool isNew;

        private DungeonInfo()
        {
        }

        public DungeonInfo(int index, int diff, int clearDiff)
        {
            this.index = index;
            this.diff = diff;
            this.clearDiff = clearDiff;
            lastEnteredDiff = clearDiff;
        }

        public string key => $"dungeon_diff_{index}";
    }

    /// <summary>Kills of one monster id; runtime only.</summary>
    public sealed class KillCount(int id)
    {
        public Action? OnUpdateKillCount;
        public int id = id;
        public int value;
    }
}
