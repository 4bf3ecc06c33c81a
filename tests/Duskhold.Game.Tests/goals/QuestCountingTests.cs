/*
 * Follows a quest from registration to its count, over a three-row quest table that has to be in
 * place before the quest system is initialized. The first test registers a Quest by hand and feeds
 * it item gains, while the second lets Manager build the day's list and raises the static
 * QuestSystem counters directly. Because those counters are static delegates, a handler left
 * behind by an old quest would go on receiving counts. The last test covers how a pet reads its
 * place in the equipped list.
 */
namespace Duskhold.Game.Tests;

/// <summary>Quests hear the counter their row names, once, only while quests are open, and a new day's list stops the old quests counting.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class QuestCountingTests : ManagerTest
{
    public QuestCountingTests()
    {
        Spec.gameSpec.spec_quest =
        [
            new QuestSpecData(1, 1, "equipment_acquisition_count", 3, 0, "gem", 0, 10),
            new QuestSpecData(2, 1, "enemy_kill_count", 10, 0, "gem", 0, 10),
            new QuestSpecData(3, 2, "no_such_counter", 1, 0, "gem", 0, 10),
        ];
        StartNewPlayer();
        new QuestSystem().InitializeSystem();
    }

    [Fact]
    public void An_equipment_gain_counts_for_a_registered_quest_once_quests_are_open()
    {
        var quest = new Quest(1);
        var updates = 0;
        quest.OnUpdateValue = () => updates++;
        quest.Register();
        // Registering twice must not subscribe twice; otherwise the two gains below would give 4
        // instead of 2.
        quest.Register();

        Give(Sword);
        Assert.Equal(0, quest.currentValue);

        Data.option.questOpened = true;
        Give(Sword);
        Give(Bow);
        Assert.Equal((2, 2), (quest.currentValue, updates));

        quest.Unregister();
        Give(Sword);
        Assert.Equal(2, quest.currentValue);

        // Row 3 names a counter nobody raises and 404 has no row; registering either must pass
        // without throwing.
        new Quest(3).Register();
        new Quest(404).Register();
        QuestSystem.OnNormalMonsterKillCountAdded?.Invoke(1);
    }

    [Fact]
    public void A_new_day_detaches_the_old_daily_quests_from_their_counters()
    {
        Data.option.questOpened = true;
        Manager.SetNewDailyQuest(1);
        var old = Manager.GetDailyQuestAll().ToList();
        foreach (var quest in old) quest.Register();
        QuestSystem.OnNormalMonsterKillCountAdded!(4);
        Assert.Equal(4, old[1].currentValue);

        Manager.SetNewDailyQuest(2);
        // Null means no handler is left at all, so the new day's quests are not yet registered
        // either.
        Assert.Null(QuestSystem.OnNormalMonsterKillCountAdded);
        Assert.Null(QuestSystem.OnEquipmentAcquisitionCountAdded);
        Assert.All(old, q => Assert.Null(q.OnUpdateValue));
        Assert.Equal([1, 2], Manager.GetDailyQuestAll().Select(q => q.id));
        Assert.All(Manager.GetDailyQuestAll(), q => Assert.Equal(0, q.currentValue));
    }

    [Fact]
    public void A_pet_is_equipped_when_it_is_in_the_equipped_list_and_its_index_is_99_otherwise()
    {
        var worn = new Pet(3, 1);
        var spare = new Pet(4, 1);
        Manager.AddPet(worn);
        Manager.AddPet(spare);
        Manager.GetCurrentPetPreset().equippedPetUIDs[0] = worn.uid;

        Assert.True(worn.IsEquipped);
        Assert.Equal(0, worn.EqIndex);
        Assert.False(spare.IsEquipped);
        Assert.Equal(Pet.NotEquippedIndex, spare.EqIndex);

        // The list is kept until the pet screen reads it again.
        Manager.GetCurrentPetPreset().equippedPetUIDs[1] = spare.uid;
        Assert.False(spare.IsEquipped);
        Add<PetInventoryModel>().OnEquipInfoChanged();
        Assert.Equal(1, spare.EqIndex);
    }
}
