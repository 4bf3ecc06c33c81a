/*
 * Enrolls hand-made trigger rows, raises game events and checks which dialogue or speech bubble
 * comes of them. The constructor fills the dialogue table with the steps these rows can start and
 * runs until the stage plays. A test then builds rows with T, hands them to Enroll, and uses Send
 * to raise an event and step one frame before the tutorial, the hero or the log is read. Rows have
 * to be enrolled before the event they wait for is sent.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Goals.Tutorial;

/// <summary>Triggers of rows made here (the built-in ones are left out), on the main stage.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class TriggerTests : TutorialTest
{
    public TriggerTests() : base(triggers: false)
    {
        // A step without rows ends at once, so each step started below needs a row here; step 14
        // has two and so takes two lines to finish.
        Rows(Row(50), Row(51), Row(53), Row(54), Row(55), Row(57), Row(14), Row(14, "dialogue_11"));
        Assert.True(RunUntilPlaying());
    }

    /// <summary>
    /// The condition's second parameter comes last, after the action's own: a fifth positional
    /// argument such as "soon" lands in action_param_2.
    /// </summary>
    private static TriggerSpecData T(string condition, string param1, string action, string action1, string action2 = "", string param2 = "") =>
        new() { condition = condition, condition_param_1 = param1, condition_param_2 = param2, action = action, action_param_1 = action1, action_param_2 = action2 };

    private static void Enroll(params TriggerSpecData[] rows)
    {
        foreach (var row in rows) TriggerSystem.ParseSpecData(row);
    }

    private void Send(GameEventManager.TriggerEvent id, params object?[] data)
    {
        Events.SendEvent(id, data);
        Host.Step();
    }

    [Fact]
    public void Of_two_rows_on_one_event_only_the_matching_one_acts_and_a_dialogue_s_end_starts_the_next()
    {
        // Level 6 matches the second row alone and starts 51, whose end no row waits for; level 5
        // starts 50, whose end matches the third row and starts 53.
        Enroll(T("hero_level", "5", Trigger.StartDialogueAction, "50"), T("hero_level", "6", Trigger.StartDialogueAction, "51"),
            T("dialogue_end", "50", Trigger.StartDialogueAction, "53"));
        Send(GameEventManager.TriggerEvent.HeroLevelUp, 6);
        Assert.Equal(51, Tutorial.lastStep);
        Assert.True(TapThrough());
        Send(GameEventManager.TriggerEvent.HeroLevelUp, 5);
        Assert.Equal(50, Tutorial.lastStep);
        Assert.True(RunUntilTyped());
        Tap();
        Host.Step();
        Assert.Equal(53, Tutorial.lastStep);
        Assert.True(TapThrough());
        // The history is in the order shown, not in the order of the rows or of their numbers.
        Assert.Equal([51, 50, 53], Data.gamePlayData.dialogueHistory);

        // Shown once, a step is not started by its trigger again.
        Send(GameEventManager.TriggerEvent.HeroLevelUp, 6);
        Assert.False(Showing);
    }

    [Fact]
    public void An_update_lock_dialogue_holds_every_unit_from_its_trigger_until_its_own_end()
    {
        Enroll(T("unlock_shop", "", Trigger.StartDialogueAction, "55", Trigger.UpdateLock));
        // Step 54 is put up first, so 55 has to wait in the queue when its trigger fires; the lock
        // must already be on while 54 still shows.
        Tutorial.StartDialogue(54);
        Send(GameEventManager.TriggerEvent.UnlockShop);
        Assert.True(Hero._updateLock);
        Assert.All(Enemies, e => Assert.True(e._updateLock));
        Assert.True(RunUntilTyped());
        Tap();
        Host.Step();
        Assert.Equal(55, Tutorial.lastStep);
        // The end of 54 must not free the units, since the lock belongs to 55.
        Assert.True(Hero._updateLock);
        Assert.True(RunUntilTyped());
        Tap();
        // The lock outlasts the frame that the tap itself steps and is released in the next one.
        Assert.True(Hero._updateLock);
        Host.Step();
        Assert.False(Showing);
        Assert.False(Hero._updateLock);
    }

    [Fact]
    public void A_row_whose_parameter_is_no_number_does_nothing_and_the_next_trigger_of_its_event_still_acts()
    {
        var logs = new Boot.LogRecorder();
        Log.AddSink(logs);
        try
        {
            // Two rows carry a word where a number belongs, "five" as the level and "soon" as the
            // bubble's second action parameter; the sound row between them must still start 57.
            Enroll(T("hero_level", "five", Trigger.StartDialogueAction, "50"), T("hero_level", "7", Trigger.StartDialogueAction, "57"),
                T("hero_level", "7", Trigger.SpeechBubbleAction, "speech_level_up", "soon"));
            Send(GameEventManager.TriggerEvent.HeroLevelUp, 7);
            Send(GameEventManager.TriggerEvent.HeroLevelUp, 7);
            Assert.Equal(57, Tutorial.lastStep);
            Assert.False(Hero.IsSpeeching());
            Assert.Equal(2, logs.Lines.Count(l => l.Contains("the trigger does nothing", StringComparison.Ordinal)));
        }
        finally
        {
            // The log is shared, so the recorder is taken off even when an assertion throws;
            // otherwise it would go on receiving lines from later tests.
            Log.RemoveSink(logs);
        }
    }

    [Fact]
    public void Two_quick_bubbles_show_one_after_the_other()
    {
        Enroll(T("hero_level", "8", Trigger.SpeechBubbleAction, "speech_level_up", "1"));
        Send(GameEventManager.TriggerEvent.HeroLevelUp, 8);
        Send(GameEventManager.TriggerEvent.HeroLevelUp, 8);
        var first = Hero.lastSpeech;
        Assert.NotNull(first);
        // The first bubble is already up, so the queue holds just the second; by 1.2 s that one
        // has moved out of the queue and shows, and by 2.4 s it is gone too.
        Assert.Single(Hero.speeches);
        Host.RunFor(1.2);
        Assert.True(Hero.IsSpeeching());
        Assert.Empty(Hero.speeches);
        Host.RunFor(1.2);
        Assert.False(Hero.IsSpeeching());
    }

    [Fact]
    public void Gathered_equal_pieces_start_their_dialogue_and_find_the_first_of_the_grade_as_the_screen_lists_them()
    {
        Enroll(T("gather_same_grade_equpiment", "", Trigger.StartDialogueAction, "14"));
        var worn = Give(Sword, 2, 3);
        Inventory.TryEquipItem(worn, 0);
        Give(Sword, 3);
        Give(Sword, 2, 5);
        Give(Sword, 2, 3);
        // A bow of a higher grade than the swords shows that the weapon class filters the list:
        // counted in, it would push the expected index from 1 to 2.
        Give(Bow, 4);
        // Listed: grade 3; grade 2 level 5; grade 2 level 3 (the worn one first); grade 2 level 3.
        Assert.Equal(1, Trigger.GatheredSlotIndex(Inventory, EquipmentItem.eEquipType.Weapon, eWeaponClass.Greatsword, 2));
        Assert.Equal(-1, Trigger.GatheredSlotIndex(Inventory, EquipmentItem.eEquipType.Weapon, eWeaponClass.Greatsword, 5));

        Send(GameEventManager.TriggerEvent.GatherSameGradeEquipment, Sword, 2);
        Assert.Equal(14, Tutorial.lastStep);
        Assert.True(TapThrough());
    }
}
