/*
 * Exercises the manager's progress rules on a started new player: stage records, shop and pet
 * unlocks, bought levels, pet slots, dungeon difficulties, kill counts, quests and play time. The
 * constructor starts the player and then hooks a signal counter and a list of app events, which
 * the stage tests read. Tests mostly write Data directly to get a known starting point, call the
 * manager, and check the record together with what was signalled. Those that watch the event bus
 * or timed work also step the host.
 */
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game.Tests;

[Collection(GameSingletonsCollection.Name)]
public sealed class ProgressAndUnlockTests : ManagerTest
{
    /// <summary>
    /// Counts OnEventAddStage, which SetStage raises as well as AddStage.
    /// </summary>
    private int _stageSignals;
    private readonly List<string> _reports = [];

    public ProgressAndUnlockTests()
    {
        // Comes before the hooks, so signals raised while the player starts up cannot enter the
        // counts.
        StartNewPlayer();
        Manager.OnEventAddStage += () => _stageSignals++;
        Add<AppEventManager>();
        AppEventManager.Reported += _reports.Add;
    }

    /// <summary>
    /// Filters by name because other app events may land in the same list; it is counted afresh on
    /// each read.
    /// </summary>
    private int BestStageReports => _reports.Count(r => r == "UPDATE_BEST_STAGE");

    [Fact]
    public void AddStageRaisesBothBestsAndStampsTheClearTime()
    {
        var now = new DateTime(2026, 5, 1, 12, 0, 0);
        // The instance is dropped on purpose: constructing it is enough to make now the current
        // time, as the clear time checked below shows.
        _ = new Timer(now, new ManualClock());
        Data.stage = Data.bestStage = Data.nowBestStage = 10;
        PlayerDataManager.LastStageClearTimeInCurrentSession = DateTime.MinValue;

        Manager.AddStage(1);

        Assert.Equal((11ul, 11ul, 11ul), (Data.stage, Data.bestStage, Data.nowBestStage));
        Assert.Equal(now, PlayerDataManager.LastStageClearTimeInCurrentSession);
        Assert.Equal(1, _stageSignals);
        Assert.Equal(1, BestStageReports);

        // From 5 the stage goes to 6, still below the best of 11, so no second best-stage report
        // may follow.
        Data.stage = 5;
        Manager.AddStage(1);
        Assert.Equal(1, BestStageReports);
    }

    [Fact]
    public void SetStageBelowTheBestsChangesOnlyTheStage()
    {
        Data.stage = Data.bestStage = Data.nowBestStage = 10;
        // A marker value: unlike AddStage, SetStage must not stamp the clear time, so it has to
        // survive both calls.
        PlayerDataManager.LastStageClearTimeInCurrentSession = DateTime.MinValue;

        Manager.SetStage(5);
        Assert.Equal((5ul, 10ul, 10ul), (Data.stage, Data.bestStage, Data.nowBestStage));
        Assert.Equal(0, BestStageReports);
        Manager.SetStage(40);
        Assert.Equal((40ul, 40ul, 40ul), (Data.stage, Data.bestStage, Data.nowBestStage));
        Assert.Equal(1, BestStageReports);

        Assert.Equal(DateTime.MinValue, PlayerDataManager.LastStageClearTimeInCurrentSession);
        // The signal fires for each SetStage, also for the step down to 5, while the report came
        // only with the new best of 40.
        Assert.Equal(2, _stageSignals);
    }

    // Shop opens strictly above its option (20), pets at their option (30) by either best.
    [Theory]
    [InlineData(20ul, 0ul, false, false)]
    [InlineData(21ul, 0ul, true, false)]
    [InlineData(29ul, 29ul, true, false)]
    [InlineData(30ul, 0ul, true, true)]
    [InlineData(1ul, 30ul, false, true)]
    public void UnlockChecksCompareTheBestStagesWithTheirOptions(ulong best, ulong nowBest, bool shop, bool pets)
    {
        var heard = Listen(GameEventManager.TriggerEvent.UnlockShop, GameEventManager.TriggerEvent.UnlockPet);
        Host.Step();
        Data.bestStage = best;
        // The shop looks at bestStage alone: with 1 and 30 the pets open but the shop stays shut.
        Data.nowBestStage = nowBest;

        Manager.ShopOpenCheck();
        Manager.PetOpenCheck();
        Host.Step();

        Assert.Equal((shop, pets), (Data.option.shopOpened, Data.option.petOpened));
        Assert.Equal(pets, Boot.IsNotificationOn("shop/petPackOpen"));
        // Each unlock sends one event and refreshes the tabs once, so 30 and 0 give two of both,
        // and 29 and 29 give one.
        Assert.Equal((shop ? 1 : 0) + (pets ? 1 : 0), heard.Count);
        Assert.Equal(heard.Count, BottomBar.TabUpdates);

        // Checking again must not refresh the tabs a second time for something already open.
        Manager.ShopOpenCheck();
        Manager.PetOpenCheck();
        Assert.Equal(heard.Count, BottomBar.TabUpdates);
    }

    [Fact]
    public void UnlocksSeenInTheTutorialOpenWithoutTheirTriggers()
    {
        var heard = Listen(GameEventManager.TriggerEvent.UnlockShop, GameEventManager.TriggerEvent.UnlockPet);
        Host.Step();
        // With these two dialogues in the history, stage 50 still opens both features and
        // refreshes the tabs twice, but sends no trigger and lights no pet notification.
        Manager.AddDialogueHistory(26);
        Manager.AddDialogueHistory(28);
        Data.bestStage = 50;

        Manager.ShopOpenCheck();
        Manager.PetOpenCheck();
        Host.Step();

        Assert.True(Data.option.shopOpened && Data.option.petOpened);
        Assert.Empty(heard);
        Assert.False(Boot.IsNotificationOn("shop/petPackOpen"));
        Assert.Equal(2, BottomBar.TabUpdates);
    }

    [Fact]
    public void AReinforcementLevelIsBoughtOnlyWithEnoughGold()
    {
        // Exactly the price of the first defense level: the purchase succeeds and leaves 0 gold,
        // so the next one must fail.
        Manager.SetGold(50);
        Assert.True(Manager.TryLevelUpReinforceData("defense", CurrencyType.GOLD));
        Assert.Equal((1, 0ul), (Data.reinforceDataSet.defense.level, Data.currency.gold));
        Assert.True(Manager.SaveRequested);

        Host.Step(3);
        Assert.False(Manager.TryLevelUpReinforceData("defense", CurrencyType.GOLD));
        Assert.Equal(1, Data.reinforceDataSet.defense.level);
        // The flag is set after a refused purchase too, so it does not tell whether a level was
        // bought; the return value does.
        Assert.True(Manager.SaveRequested);

        // An unknown name throws instead of returning false, and so does defense in the rebirth
        // variant, although the plain one accepts it.
        Assert.Throws<ArgumentException>(() => Manager.TryLevelUpReinforceData("speed", CurrencyType.GOLD));
        Assert.Throws<ArgumentException>(() => Manager.TryRebirthLevelUpReinforceData("defense", CurrencyType.GOLD));
    }

    [Fact]
    public void APetOfTheSameKindIsReplacedInPlaceElseTheFirstFreeSlotIsOffered()
    {
        // The first number is the pet's kind: first and second share kind 3, other is kind 4.
        var first = new Pet(3, 1);
        var second = new Pet(3, 2);
        var other = new Pet(4, 1);
        foreach (var pet in new[] { first, second, other }) Manager.AddPet(pet);
        var preset = Manager.GetCurrentPetPreset();
        preset.equippedPetUIDs[1] = first.uid;

        // Not a pure query: it finds kind 3 at index 1, empties that slot and returns its number
        // counted from 1, hence 2. Asked again with all slots empty, it offers slot 1.
        Assert.Equal(2, Manager.GetEquipablePetSlotIndex(preset.presetId, 3));
        Assert.Equal([0, 0, 0], preset.equippedPetUIDs);
        Assert.Equal(1, Manager.GetEquipablePetSlotIndex(preset.presetId, 3));

        Assert.True(Manager.TryEquipPet(first, 1, preset.presetId));
        // Refused although slot 2 is free, because a pet of kind 3 is already worn in slot 1.
        Assert.False(Manager.TryEquipPet(second, 2, preset.presetId));
        // Slot 3 opens only after five pets were acquired.
        Assert.True(Manager.TryEquipPet(other, 2, preset.presetId));
        // Slots 1 and 2 are taken and slot 3 is still closed, so a new kind gets -1.
        Assert.Equal(-1, Manager.GetEquipablePetSlotIndex(preset.presetId, 9));
        // Three pets were added, but the history lists a kind only once.
        Assert.Equal([3, 4], Data.gamePlayData.petAcquisitionHistory);
    }

    [Fact]
    public void DungeonDifficultiesMarkOnlyNewLowDifficultiesOfTheFirstThreeDungeons()
    {
        // A common starting clear value, so that the calls below differ only in dungeon and
        // difficulty.
        foreach (var info in Data.gamePlayData.dungeonInfos!) info.clearDiff = 2;

        Manager.SetClearDiff(1, 3);
        Manager.SetClearDiff(3, 3);
        // Stored like the others but not marked as new: 5 is too high, while 4 in dungeon 2 still
        // is marked. Dungeon 3 gets no mark even at 3.
        Manager.SetClearDiff(0, 5);
        Manager.SetClearDiff(2, 4);
        // A lower value overwrites the clear difficulty, 4 becoming 1, yet the mark set by the 4
        // stays.
        Manager.SetClearDiff(2, 1);
        Assert.Equal([false, true, true, false], Enumerable.Range(0, 4).Select(Manager.IsNewDiff));
        Assert.Equal([5, 3, 1, 3], Enumerable.Range(0, 4).Select(Manager.GetClearDiff));

        Manager.EnterDiff(2, 4);
        // The last entered difficulty only rises here: entering 1 after 4 leaves 4.
        Manager.EnterDiff(2, 1);
        Assert.Equal(4, Data.gamePlayData.dungeonInfos![2].lastEnteredDiff);
    }

    [Fact]
    public void KillCountsStartWithTheFirstKillAndTheTotalKeepsCounting()
    {
        var total = 0;
        Data.gamePlayData.OnUpdateTotalKillCount += () => total++;
        // A monster without kills has no entry, so callers must expect null rather than a count of
        // 0.
        Assert.Null(Manager.GetKillCount(7));

        Manager.AddKillCount(7);
        Manager.AddKillCount(7);
        Manager.AddKillCount(8);

        Assert.Equal((2, 1, 3, 3), (Manager.GetKillCount(7)!.value, Manager.GetKillCount(8)!.value, Manager.GetTotalKillCount(), total));
        // Removes the entries instead of zeroing them, so the lookup gives null again and the
        // total returns to 0.
        Manager.ResetKillCount();
        Assert.Null(Manager.GetKillCount(7));
        Assert.Equal(0, Manager.GetTotalKillCount());
        Assert.True(Data.gamePlayData.UpdateMaxReachedStage(10));
        // Reaching the same stage again is no new maximum, so the result is false.
        Assert.False(Data.gamePlayData.UpdateMaxReachedStage(10));
    }

    [Fact]
    public void TheDailyQuestsAreRefilledFromTheirRowsAndThePlayTimeCounts()
    {
        Spec.gameSpec.spec_quest = [new QuestSpecData { id = 1, group = 1 }, new QuestSpecData { id = 2, group = 2 }, new QuestSpecData { id = 3, group = 1 }];
        // A leftover that the refill must drop; only the rows of group 1 may remain. Group 2 feeds
        // the weekly list.
        Data.dailyQuests.Add(new Quest(99) { currentValue = 5 });

        Manager.SetNewDailyQuest(12);
        Manager.SetNewWeeklyQuest(2);

        Assert.Equal((12, 2), (Manager.DayFromBase, Manager.WeekFromBase));
        Assert.Equal([1, 3], Manager.GetDailyQuestAll().Select(q => q.id));
        Assert.Equal([2], Manager.GetWeeklyQuestAll().Select(q => q.id));
        Assert.False(Manager.IsQuestEmpty());

        var start = Data.gamePlayData.playtime;
        Manager.StartRoutine(Manager.AddPlayTimeRoutine());
        // Four counts in 3.05 seconds: one as the routine starts and one after each of the three
        // full seconds.
        Host.RunFor(3.05);
        Assert.Equal(start + 4, Data.gamePlayData.playtime);
    }
}
