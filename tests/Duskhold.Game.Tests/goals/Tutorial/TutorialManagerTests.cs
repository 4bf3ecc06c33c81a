/*
 * Drives the tutorial manager directly through StartDialogue and checks its queue, gates, history
 * and hooks. The constructor sets the rows and waits for the stage to play, after which tests ask
 * for steps and end their lines with taps. Results are read from lastStep, dialogueReserved, the
 * saved dialogueHistory and the recorded DialogueEnd events. Ended has to be called before the
 * first step starts, or an early end would go unrecorded.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Goals.Tutorial;

/// <summary>The dialogue queue, the step gates, the history and the row hooks, on the main stage of a player past the first level.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class TutorialManagerTests : TutorialTest
{
    public TutorialManagerTests()
    {
        // Step 12 has two lines; step 77 is left out on purpose, for the test of a step without
        // rows.
        Rows(Row(12), Row(12, "dialogue_11"), Row(30), Row(27), Row(18), Row(5));
        Assert.True(RunUntilPlaying());
    }

    [Fact]
    public void A_step_asked_for_twice_while_another_shows_waits_once_and_starts_when_that_one_ends()
    {
        var ended = Ended();
        Tutorial.StartDialogue(12);
        Tutorial.StartDialogue(30);
        Tutorial.StartDialogue(30);
        // The second request finds 30 already waiting and adds nothing, and the step on screen is
        // not in the queue.
        Assert.Equal([30], Tutorial.dialogueReserved);
        Assert.True(Tutorial.IsDialogueReserved);
        Assert.Equal(12, Tutorial.lastStep);

        // The first line ends at a tap once typed; a tap shows the second whole, another ends it, and step 30 follows at once.
        Assert.True(RunUntilTyped());
        Tap();
        Tap();
        Assert.True(RunUntilTyped());
        Tap();
        Tap();
        Assert.Equal([12], ended.Select(e => (int)e.Data![0]!));
        Assert.Equal(30, Tutorial.lastStep);
        Assert.Empty(Tutorial.dialogueReserved);
        Assert.True(TapThrough());
        Assert.Equal([12, 30], ended.Select(e => (int)e.Data![0]!));
        Assert.Equal([12, 30], Data.gamePlayData.dialogueHistory);

        // Shown again, it is recorded once.
        Tutorial.StartDialogue(12);
        Assert.True(TapThrough());
        Assert.Equal([12, 30], Data.gamePlayData.dialogueHistory);
    }

    [Fact]
    public void A_gated_step_is_dropped_unrecorded_and_shows_once_its_condition_holds()
    {
        // Level 4 is one short of what lets step 27 show; level 5 is enough.
        Manager.GetWeaponProficiency(eWeaponClass.Greatsword).level = 4;
        Tutorial.StartDialogue(27);
        Assert.False(Showing);
        // Step 18 is refused on a gold stage and accepted on a wave stage.
        Game._stageType = eStageType.Gold;
        Tutorial.StartDialogue(18);
        Assert.False(Showing);
        Assert.Empty(Data.gamePlayData.dialogueHistory);

        Manager.GetWeaponProficiency(eWeaponClass.Greatsword).level = 5;
        // A dropped step is not kept waiting, so it has to be asked for again once its condition
        // holds.
        Tutorial.StartDialogue(27);
        Assert.True(Showing);
        Assert.True(TapThrough());
        Game._stageType = eStageType.Wave;
        Tutorial.StartDialogue(18);
        Assert.True(Showing);
        Assert.True(TapThrough());
        Assert.Equal([27, 18], Data.gamePlayData.dialogueHistory);
    }

    [Fact]
    public void Outside_the_first_level_a_dialogue_holds_the_game_and_the_reward_popup_hides_it_while_it_shows()
    {
        var canvas = Overlay.SceneObject.GetComponent<Canvas>()!;
        Tutorial.StartDialogue(12);
        Assert.Equal(0, TimeScale);
        Ui.ShowReward(eRewardPopupType.Quest, "", "", Lines(1));
        // The popup switches off the canvas component and leaves the dialogue running, so the same
        // line is back when the popup closes.
        Assert.False(canvas.Enabled);
        RewardPopup.Close();
        Assert.True(canvas.Enabled);
        Assert.True(TapThrough());
        Assert.Equal(1, TimeScale);
    }

    [Fact]
    public void A_step_without_rows_ends_at_once_with_its_number_and_the_queue_goes_on()
    {
        var ended = Ended();
        var hooked = new List<int>();
        // The hook goes in before the step starts, because a step without rows is over by the time
        // StartDialogue returns.
        Tutorial.AddDialogueEvent(new DialogueEvent { stepIndex = 77, onDialogueEvent = hooked.Add });
        Tutorial.StartDialogue(77);
        Assert.Equal([77], ended.Select(e => (int)e.Data![0]!));
        // The hook is given -1 here, while the end event carries the step's own number, 77.
        Assert.Equal([-1], hooked);
        Assert.False(Showing);

        // Step 30 showing right away proves that the empty step left the manager free to start
        // another.
        Tutorial.StartDialogue(30);
        Assert.True(Showing);
        Assert.Equal(30, Tutorial.lastStep);
    }

    [Fact]
    public void A_player_past_the_tutorial_goes_to_the_main_stage_without_the_story()
    {
        Tutorial.Initialize();
        Assert.False(Tutorial.storyImage!.SceneObject.ActiveSelf);
        Assert.False(Tutorial.isTutorialMode);
        Assert.Equal(eStageType.Wave, Game._stageType);
    }
}
