/*
 * Runs the guide mission chain over a two-row table, three kills and then three weapon swaps, and
 * checks what the player state, the alerts and the event bus show. The constructor sets the table,
 * starts a new player and then records UpdateMission events. A test changes the counters through
 * the manager and calls InitializeSystem on a new MissionSystem to bind the current step; kills
 * made before that call still count but send no event. Claiming moves the chain on, and a reload
 * writes and reads the state before binding again.
 */
namespace Duskhold.Game.Tests;

/// <summary>
/// The chain of guide missions: one toast per mission, nothing before the game is in or after the
/// chain ended, the step and the counters kept over a reload, and the end that opens the quests.
/// </summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class MissionChainTests : ManagerTest
{
    private readonly List<(string Id, object?[]? Data)> _updates;

    public MissionChainTests()
    {
        Spec.gameSpec.spec_mission =
        [
            Row(1, "mission_enemy_kill", "3"),
            Row(2, "mission_swap_count", "3"),
        ];
        StartNewPlayer();
        // The bus holds events until its first frame.
        Host.Step();
        _updates = Listen(GameEventManager.UIEvent.UpdateMission);
    }

    private static MissionSpecData Row(int id, string key, string p1, string p2 = "") =>
        new() { id = id, object_key = key, object_param_1 = p1, object_param_2 = p2 };

    /// <summary>
    /// Looked up anew at each use, so after a claim it gives the next step's mission; a test that
    /// still needs the claimed one keeps it in a local.
    /// </summary>
    private GamePlayData.Mission Current => Manager.GetCurrentMission()!;

    private void Kill(int times)
    {
        // One call per kill, so each is a change of its own and can send its own update.
        for (var i = 0; i < times; i++) Manager.AddKillCount(1);
    }

    private void Swap(int times)
    {
        for (var i = 0; i < times; i++)
        {
            // The counter goes up before the event is raised, so a listener reads the new count.
            Manager.AddWeaponSwapCount();
            CvsInGame.OnWeaponChanged.Raise();
        }
    }

    // The developer's claim: complete and claimed, without the reward.
    private static void Claim(GamePlayData.Mission mission)
    {
        // Both flags are forced, so a claim goes through with the goal unmet, and can even be
        // tried on the entry left after the chain's end, whose isValid is false.
        mission.isValid = true;
        mission.IsCompleted = true;
        mission.ProcessReward();
    }

    // What a restart does: the state written and read back, then the start-up's initialisation.
    private void Reload()
    {
        Store.Local = SaveDocument.Write(Data);
        Assert.True(Manager.Load(PlayerDataManager.eDataPath.LOCAL));
        Manager.Initialize();
        // Must be true before the kills and swaps that follow, since no update is sent while it is
        // false.
        ViridaVaredaSystem.Initialized = true;
        new MissionSystem().InitializeSystem();
    }

    [Fact]
    public void A_new_player_starts_at_step_one_and_one_toast_marks_the_change_that_reaches_the_goal()
    {
        Kill(2);
        new MissionSystem().InitializeSystem();
        var mission = Current;
        Assert.Equal((1, true, false, 2), (mission.step, mission.isValid, mission.IsCompleted, mission.GetCurrentValue()));
        Assert.Equal(2f / 3f, mission.Progress, 3);

        Kill(1);
        Assert.True(mission.IsCompleted);
        Kill(3);
        // The count drops from 6 to 0 and the next kill makes it 1, under the goal of 3, yet the
        // mission stays complete and no second toast appears.
        Manager.ResetKillCount();
        Kill(1);
        Assert.True(mission.IsCompleted);
        Assert.Equal(["ui_mission_complete_alert"], Alerts);
        Assert.All(_updates, u => Assert.Same(mission, u.Data![0]));
        // One update from the binding and one for each of the five kills after it; the reset adds
        // none.
        Assert.Equal(1 + 5, _updates.Count);
    }

    [Fact]
    public void A_mission_complete_when_it_starts_shows_no_toast_and_later_changes_none_either()
    {
        // Five kills pass the goal of 3 before the mission is bound, so no later change crosses
        // it.
        Kill(5);
        new MissionSystem().InitializeSystem();
        Assert.True(Current.IsCompleted);
        Kill(1);
        Assert.Empty(Alerts);
        Assert.Equal(2, _updates.Count);
    }

    [Fact]
    public void Nothing_is_sent_before_the_game_is_in_or_after_the_chain_ended()
    {
        new MissionSystem().InitializeSystem();
        var first = Current;
        _updates.Clear();
        ViridaVaredaSystem.Initialized = false;
        Kill(3);
        Assert.Empty(_updates);
        Assert.False(first.IsCompleted);

        ViridaVaredaSystem.Initialized = true;
        Claim(first);
        Claim(Current);
        _updates.Clear();
        Assert.False(MissionSystem.update);
        // Called directly on a mission already claimed, to show that it stays silent even when
        // asked to update.
        first.OnUpdateCurrentValue();
        Swap(5);
        Assert.Empty(_updates);
        Assert.Empty(Alerts);
    }

    [Fact]
    public void A_claim_starts_the_next_step_over_and_a_reload_resumes_it_with_its_count()
    {
        new MissionSystem().InitializeSystem();
        // Swaps made during the kill step are not credited to the next one, which starts at 0.
        Swap(2);
        Claim(Current);
        var second = Current;
        Assert.Equal((2, true, 0), (second.step, second.isValid, second.GetCurrentValue()));
        Kill(5);
        Swap(2);
        Assert.False(second.IsCompleted);

        Reload();
        // Only these two fields are saved with a mission, so completion is worked out again after
        // a reload and the count of 2 comes from elsewhere in the state.
        Assert.Equal(["step", "isValid"], SaveContract.FieldNames<GamePlayData.Mission>());
        Assert.Equal((2, 2, false), (Current.step, Current.GetCurrentValue(), Current.IsCompleted));
        Swap(1);
        Assert.True(Current.IsCompleted);
    }

    [Fact]
    public void Claiming_the_last_step_ends_the_chain_for_good_and_opens_the_quests()
    {
        new MissionSystem().InitializeSystem();
        Claim(Current);
        var last = Current;
        Claim(last);
        // With two rows, step 3 is one past the last and marks the ended chain.
        Assert.Equal((3, false, false), (Current.step, Current.isValid, MissionSystem.update));
        Assert.False(last.isValid);
        Assert.True(Data.option.questOpened);
        Assert.Null(MissionSystem.OnRewarded);

        Reload();
        Assert.Equal(3, Current.step);
        Assert.False(MissionSystem.update);
        Assert.True(Data.option.questOpened);
        Claim(Current);
        Assert.Equal(3, Current.step);
    }

    [Fact]
    public void An_empty_table_starts_ended_and_a_row_that_cannot_bind_stays_inert()
    {
        Spec.gameSpec.spec_mission = [];
        new MissionSystem().InitializeSystem();
        Assert.False(MissionSystem.update);
        Assert.True(Data.option.questOpened);

        Data.option.questOpened = false;
        using var logs = new LogRecorder();
        foreach (var row in new[]
        {
            Row(1, "mission_enemy_kill", "ten"),
            Row(1, "mission_skill_proficiency", "5", "9"),
            Row(1, "mission_reinforce", "5", "luck"),
            Row(1, "mission_complete_dungeon", "3", "1"),
            Row(1, "mission_skill_level", "3", "99"),
            Row(1, "no_such_mission", "1"),
        })
        {
            Spec.gameSpec.spec_mission = [row];
            // Clears the mission left by the previous row, so that each row is bound from step 1.
            Manager.SetCurrentMission(null);
            new MissionSystem().InitializeSystem();
            // An unbound row differs from an ended chain: the step stays at 1 and update stays
            // true.
            Assert.Equal((1, false, true), (Current.step, Current.isValid, MissionSystem.update));
            Assert.Null(MissionSystem.OnRewarded);
        }
        Assert.Equal(6, logs.Lines.Count(l => l.Contains("Guide mission 1", StringComparison.Ordinal)));
        Assert.Empty(_updates);
    }

    [Fact]
    public void The_quest_button_counts_the_missions_done()
    {
        Spec.gameSpec.spec_mission = [.. Enumerable.Range(1, 21).Select(i => Row(i, "mission_reach_stage", "100"))];
        var label = Duskhold.Engine.UiFactory.Label(Scene.CreateObject("Quest"), "Progress", "", 20, Duskhold.Engine.Color.White);
        Ui.questProgressText = label;
        new MissionSystem().InitializeSystem();
        Ui.UpdateQuestButtonState();
        // A new player stands at step 1 with nothing claimed, so none of the 21 rows counts as
        // done.
        Assert.Equal("00/21", label.Text);
    }
}
