/*
 * Exercises the quest system's life cycle against a clock the tests set themselves: day and week
 * numbers, list renewal, counting, claiming and paying. The constructor fixes the table, the base
 * date and the time before InitializeSystem, because the lists are built for the day and week
 * those give. Later tests move time by installing another Timer through At and then call
 * UpdateSystem to have the change noticed. Claims go through a quest's ProcessReward, except in
 * the last test, which calls the static QuestSystem.ProcessReward with a key directly.
 */
using Duskhold.Engine;
using Duskhold.Game.Tests.UI;

namespace Duskhold.Game.Tests;

/// <summary>
/// The quest lists: days and weeks from the base date, the renewal that rebuilds only what
/// changed, the claim with its reward and its quest-complete count, and a claim that the full
/// inventory refuses.
/// </summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class QuestSystemTests : UiSceneTest
{
    private static readonly DateTime Base = new(2026, 12, 1);
    private readonly QuestSystem _system = new();

    public QuestSystemTests()
    {
        // Rows 1 to 3 are daily and 4 to 6 weekly. Rows 3 and 5 both count daily claims, one from
        // each list, and row 6 counts weekly claims, so one claim can be checked against all
        // three.
        Spec.gameSpec.spec_quest =
        [
            new QuestSpecData(1, 1, "enemy_kill_count", 10, 1, "gem", 0, 30),
            new QuestSpecData(2, 1, "boss_kill_count", 5, 1, "", 0, 0),
            new QuestSpecData(3, 1, "daily_quest_complete_count", 2, 1, "gold", 0, 500),
            // An equipment reward names its grade as the id and its series as the count.
            new QuestSpecData(4, 2, "enemy_kill_count", 100, 1, "equipment", 2, Sword),
            new QuestSpecData(5, 2, "daily_quest_complete_count", 3, 1, "skill_stone", 0, 40),
            new QuestSpecData(6, 2, "weekly_quest_complete_count", 2, 1, "cage", 1002, 2),
        ];
        SpecDataManager.Option[QuestSystem.BaseDateOption] = 20261201;
        Data.option.questOpened = true;
        // Day 2 of week 0, so the next midnight changes the day but not the week.
        At(Base.AddDays(2).AddHours(10));
        _system.InitializeSystem();
    }

    /// <summary>
    /// Constructing a Timer is enough to change the time the quest system reads, so the instance is
    /// discarded.
    /// </summary>
    private static void At(DateTime now) => _ = new Timer(now, new ManualClock());

    private Quest Quest(int id) => Manager.GetPlayerQuest(id)!;

    private static void Kill(int count) => QuestSystem.OnNormalMonsterKillCountAdded?.Invoke(count);

    /// <summary>
    /// Worked cases: -12 h is -0.5 day and truncates to 0, where rounding down would give -1. 167 h
    /// is still day 6 of week 0, and 168 h starts day 7 and week 1. -192 h is day -8, and -8 / 7
    /// truncates to week -1.
    /// </summary>
    [Theory]
    [InlineData(-12, 0, 0)]
    [InlineData(12, 0, 0)]
    [InlineData(-24, -1, 0)]
    [InlineData(6 * 24 + 23, 6, 0)]
    [InlineData(7 * 24, 7, 1)]
    [InlineData(-8 * 24, -8, -1)]
    public void Days_and_weeks_count_from_the_base_date_truncated_toward_zero(int hours, int day, int week)
    {
        At(Base.AddHours(hours));
        Assert.Equal((day, week), (QuestSystem.DayFromBase, QuestSystem.WeekFromBase));
        Assert.Equal(Base.AddDays(day + 1), QuestSystem.Tomorrow);
        Assert.Equal(Base.AddDays(week * 7 + 7), QuestSystem.NextWeek);
    }

    [Fact]
    public void Midnight_inside_the_week_rebuilds_only_the_daily_list_and_an_empty_state_rebuilds_both()
    {
        Assert.Equal([1, 2, 3], Manager.GetDailyQuestAll().Select(q => q.id));
        Assert.Equal([4, 5, 6], Manager.GetWeeklyQuestAll().Select(q => q.id));
        Kill(7);
        // Kept so that Assert.Same can tell a surviving weekly quest from a rebuilt one with the
        // same id.
        var weekly = Quest(4);

        At(Base.AddDays(3).AddSeconds(1));
        _system.UpdateSystem();
        Assert.Equal((3, 0), (Data.dayFromBase, Data.weekFromBase));
        Assert.Equal(0, Quest(1).currentValue);
        Assert.Same(weekly, Quest(4));
        Assert.Equal(7, weekly.currentValue);
        // One more kill must reach both the fresh daily quest (0 to 1) and the kept weekly one (7
        // to 8), so renewal has to register the new quests without detaching or doubling the old
        // weekly ones.
        Kill(1);
        Assert.Equal((1, 8), (Quest(1).currentValue, weekly.currentValue));

        // The day and week have not changed since the last update, so it is the empty lists alone
        // that must trigger this rebuild.
        Data.dailyQuests.Clear();
        Data.weeklyQuests.Clear();
        _system.UpdateSystem();
        Assert.Equal((3, 3), (Data.dailyQuests.Count, Data.weeklyQuests.Count));
        Assert.Empty(Data.permenantQuests);
    }

    [Fact]
    public void A_quest_at_9_of_10_given_5_stands_at_14_lights_its_dot_and_claims_its_reward_once()
    {
        var quest = Quest(1);
        Kill(9);
        Assert.False(Boot.IsNotificationOn(quest.NotiPath));
        Kill(5);
        // The raw value is kept at 14 past the target of 10, while Proportion is capped at 1.
        Assert.Equal((14, 1f), (quest.currentValue, quest.Proportion));
        Assert.True(Boot.IsNotificationOn("MainMenu/quest/1/1"));

        var gems = Data.currency.gem;
        quest.ProcessReward();
        // The second call must pay nothing: gems rise by 30 once and the popup holds one line.
        quest.ProcessReward();
        Assert.True(quest.IsCompleted);
        Assert.Equal(gems + 30, Data.currency.gem);
        Assert.False(Boot.IsNotificationOn(quest.NotiPath));
        Assert.Equal([(eItemType.Jewel, 30)], RewardPopup.rewards.Select(r => (r.itemType, r.cnt)));
        // A claimed quest stops counting, so the value stays at 14.
        Kill(3);
        Assert.Equal(14, quest.currentValue);
    }

    [Fact]
    public void A_daily_claim_counts_for_every_daily_complete_quest_and_claiming_one_of_those_counts_nothing()
    {
        var completions = 0;
        // The full name is needed because this class has its own method called Quest, which would
        // hide the type.
        global::Duskhold.Game.Quest.OnCompleteQuest += () => completions++;
        Kill(10);
        Quest(1).ProcessReward();
        // The daily claim moves quest 3 and weekly quest 5 to 1, leaves the weekly counter in
        // quest 6 at 0, and raises the event once.
        Assert.Equal((1, 1, 0, 1), (Quest(3).currentValue, Quest(5).currentValue, Quest(6).currentValue, completions));

        QuestSystem.OnBossMonsterKillCountAdded?.Invoke(5);
        Quest(2).ProcessReward();
        Assert.Equal((2, 2), (Quest(3).currentValue, Quest(5).currentValue));
        Assert.Equal(2, completions);

        var gold = Data.currency.gold;
        // Quest 3 is daily too, yet claiming it pays its gold without raising the event or moving
        // any counter. If it did count, quest-complete quests would feed each other.
        Quest(3).ProcessReward();
        Assert.Equal(gold + 500, Data.currency.gold);
        Assert.Equal((2, 2, 0, 2), (Quest(3).currentValue, Quest(5).currentValue, Quest(6).currentValue, completions));
    }

    [Fact]
    public void A_quest_without_a_reward_claims_and_shows_an_empty_reward_popup()
    {
        QuestSystem.OnBossMonsterKillCountAdded?.Invoke(5);
        Quest(2).ProcessReward();
        Assert.True(Quest(2).IsCompleted);
        Assert.True(RewardPopup.IsOpened());
        // The reward key in row 2 is empty, so the popup still opens but has no line.
        Assert.Empty(RewardPopup.rewards);
    }

    [Fact]
    public void An_equipment_reward_the_full_inventory_cannot_take_leaves_the_quest_claimable()
    {
        Kill(100);
        var quest = Quest(4);
        // Fills exactly the free places, so the inventory is full whatever the player started
        // with.
        Inventory.itemList.AddRange(Enumerable.Range(0, EquipmentInventory.Capacity - Inventory.itemList.Count).Select(_ => new EquipmentItem(Helm, 1)));

        quest.ProcessReward();
        // A refused reward has to leave everything claimable: not completed, the dot still lit and
        // no reward popup, with only the alert telling the player.
        Assert.False(quest.IsCompleted);
        Assert.Contains("alert_7", Alerts);
        Assert.False(RewardPopup.IsOpened());
        Assert.True(Boot.IsNotificationOn(quest.NotiPath));

        // One free place is enough for the same quest to be claimed, with the Sword arriving at
        // grade 2 as its row says.
        Inventory.itemList.RemoveAt(0);
        quest.ProcessReward();
        Assert.True(quest.IsCompleted);
        Assert.Contains(Inventory.itemList, i => i.id == Sword && i.grade == 2);
    }

    /// <summary>
    /// The parameters run in the opposite order to the table's columns: p0 is the count and p1 the
    /// id for a cage, while for equipment p0 is the item id and p1 the grade. Equipment therefore
    /// reports a count of 1. The unknown key vipPoint gives a gold line of 0 and pays nothing.
    /// </summary>
    [Theory]
    [InlineData("gold", 700, 0, eItemType.Gold, 700, 0)]
    [InlineData("relic_stone", 25, 0, eItemType.Stone, 25, 0)]
    [InlineData("cage", 2, 1002, eItemType.Cage, 2, 1002)]
    [InlineData("equipment", Sword, 3, eItemType.Eq, 1, Sword)]
    [InlineData("vipPoint", 5, 0, eItemType.Gold, 0, 0)]
    public void A_reward_key_gives_its_line_and_pays_it(string key, int p0, int p1, eItemType type, int count, int item)
    {
        // The last two elements share the inferred name Count, so C# drops it and they are reached
        // as Item3 and Item4 below.
        var before = (Data.currency.gold, Data.currency.reinforceStone, Manager.GetAllPetBoxes().Count, Inventory.itemList.Count);
        var line = QuestSystem.ProcessReward(key, [p0, p1], "test");
        Assert.Equal((type, count, item), (line.itemType, line.cnt, line.itemIdx));
        var after = (Data.currency.gold, Data.currency.reinforceStone, Manager.GetAllPetBoxes().Count, Inventory.itemList.Count);
        // Comparing all four values at once also catches a reward paid into the wrong place.
        var expected = key switch
        {
            "gold" => before with { gold = before.gold + 700 },
            "relic_stone" => before with { reinforceStone = before.reinforceStone + 25 },
            "cage" => before with { Item3 = before.Item3 + 2 },
            "equipment" => before with { Item4 = before.Item4 + 1 },
            _ => before,
        };
        Assert.Equal(expected, after);
    }
}
