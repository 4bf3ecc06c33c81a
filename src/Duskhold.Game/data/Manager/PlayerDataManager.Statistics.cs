/*
 * Gives the game its counters, first-time histories and side-dungeon difficulties, read from and
 * written to the shared player record. Most members forward to the record or its gamePlayData,
 * where the rules for kills and difficulties live; the history checks and the kill reset work on
 * the lists here. The record's load-time completion must run first, since it builds the kill
 * lookup and replaces missing histories. Nothing here writes a save itself.
 */
namespace Duskhold.Game;

public sealed partial class PlayerDataManager
{
    /// <summary>
    /// These four totals sit on the record itself, apart from gamePlayData, so ResetKillCount
    /// leaves them as they are.
    /// </summary>
    public void AddMonsterKillCnt(ulong n) => playerData.AddMonsterKillCnt(n);
    public void AddEqGetCnt(ulong n) => playerData.AddEqGetCnt(n);
    public void AddMidBossKillCnt(ulong n) => playerData.AddMidBossKillCnt(n);
    public void AddReturnCnt(ulong n) => playerData.AddReturnCnt(n);
    public ulong GetMonsterKillCnt() => playerData.monsterKillCnt;
    public ulong GetEqGetCnt() => playerData.eqGetCnt;
    public ulong GetMidBossKillCnt() => playerData.midBossKillCnt;
    public ulong GetReturnCnt() => playerData.returnCnt;

    /// <summary>
    /// Throws InvalidOperationException while the kill lookup is null, that is before load-time
    /// completion or a reset has made one.
    /// </summary>
    public void AddKillCount(int monsterId) => playerData.gamePlayData.AddKillCount(monsterId);

    /// <summary>Starts the kill counters over; the total too.</summary>
    public void ResetKillCount()
    {
        var stats = playerData.gamePlayData;
        // The lookup and the list hold the same counters and must be emptied together, because
        // load-time completion rebuilds the lookup from the list. A KillCount fetched earlier is
        // detached by this: later kills count on a new object, so a listener has to join again
        // through GetOrCreateKillCount.
        stats.killCountDic = new Dictionary<int, GamePlayData.KillCount>();
        stats.killCountList.Clear();
        stats.totalKillCount = 0;
    }

    public int GetTotalKillCount() => playerData.gamePlayData.totalKillCount;

    /// <summary>The kill counter of a monster; none before its first kill of this run.</summary>
    public GamePlayData.KillCount? GetKillCount(int monsterId) =>
        playerData.gamePlayData.killCountDic?.GetValueOrDefault(monsterId);

    /// <summary>The kill counter of a monster, made at 0 when it has none, so a listener can join it before the first kill.</summary>
    public GamePlayData.KillCount GetOrCreateKillCount(int monsterId) => playerData.gamePlayData.GetOrCreateKillCount(monsterId);

    public bool CheckDialogueHistory(int step) => playerData.gamePlayData.dialogueHistory.Contains(step);

    public void AddDialogueHistory(int step) => AddOnce(playerData.gamePlayData.dialogueHistory, step);

    public bool IsFirstEquip(int equipmentId) => !playerData.gamePlayData.equippedHistory.Contains(equipmentId);

    public void AddEquippedHistory(int equipmentId) => AddOnce(playerData.gamePlayData.equippedHistory, equipmentId);

    public bool IsFirstAcquisition(int equipmentId) => !playerData.gamePlayData.acquisitionHistory.Contains(equipmentId);

    public void AddAcquisitionHistory(int equipmentId) => AddOnce(playerData.gamePlayData.acquisitionHistory, equipmentId);

    /// <summary>
    /// A history that is still null reads as no pet acquired; the matching add creates the list.
    /// </summary>
    public bool IsPetAcquired(int petId) => playerData.gamePlayData.petAcquisitionHistory?.Contains(petId) ?? false;

    public void AddPetAcquisitionHistory(int petId) => AddOnce(playerData.gamePlayData.petAcquisitionHistory ??= [], petId);

    public bool IsFirstEncounter(string bossKey) => !playerData.gamePlayData.encounterHistory.Contains(bossKey);

    /// <summary>Appends a boss key, also one already met.</summary>
    public void AddEncounterHistory(string bossKey) => playerData.gamePlayData.encounterHistory.Add(bossKey);

    public void ResetSwapCount() => playerData.gamePlayData.weaponSwapCount = 0;
    public void AddWeaponSwapCount() => playerData.gamePlayData.weaponSwapCount++;
    public int GetWeaponSwapCount() => playerData.gamePlayData.weaponSwapCount;

    public int GetReturningCount() => playerData.gamePlayData.returningCount;
    public int GetRepeatableReturningCount() => playerData.gamePlayData.repeatableReturningCount;
    public int GetRepeatableGoldDungeonCount() => playerData.gamePlayData.repeatAbleGoldDungeonClearCount;
    public int GetRepeatableJewelDungeonCount() => playerData.gamePlayData.repeatAbleJewelDungeonClearCount;
    public int GetRepeatableScrollDungeonCount() => playerData.gamePlayData.repeatAbleScrollDungeonClearCount;
    public int GetRepeatableEquipmentDungeonCount() => playerData.gamePlayData.repeatAbleEquipmentDungeonClearCount;

    /// <summary>
    /// An index outside the stored dungeon records, built as 0 to 3, throws
    /// ArgumentOutOfRangeException. The first access builds them from preferences when none exist.
    /// </summary>
    public int GetDiff(int index) => playerData.gamePlayData.GetDiff(index, Context);
    public void SetDiff(int index, int value) => playerData.gamePlayData.SetDiff(index, value, Context);
    public int GetClearDiff(int index) => playerData.gamePlayData.GetClearDiff(index, Context);
    /// <summary>
    /// With a cleared difficulty of 2 on dungeon 0, storing 3 marks it new, while storing 5 does
    /// not. A lower value is stored too.
    /// </summary>
    public void SetClearDiff(int index, int value) => playerData.gamePlayData.SetClearDiff(index, value, Context);
    public bool IsNewDiff(int index) => playerData.gamePlayData.IsNew(index, Context);
    /// <summary>
    /// Keeps the highest difficulty entered: after 4, entering 2 leaves 4.
    /// </summary>
    public void EnterDiff(int index, int value) => playerData.gamePlayData.EnterDiff(index, value, Context);

    /// <summary>The first entry token of a side dungeon's key, or none.</summary>
    public PeriodicItem? GetDungeonToken(string key) => playerData.periodicItems.Find(t => t.key == key);

    /// <summary>
    /// Keeps a history free of repeats and in order of first occurrence; adding step 26 twice
    /// leaves one entry.
    /// </summary>
    private static void AddOnce<TValue>(List<TValue> list, TValue value)
    {
        if (!list.Contains(value)) list.Add(value);
    }
}
