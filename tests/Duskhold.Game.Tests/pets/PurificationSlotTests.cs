/*
 * Checks how a purification slot shows its cage and reacts to taps as the cage goes from empty
 * through counting down to ready. Cages are put straight into the player's data, so a test either
 * does this before opening the screen or calls UpdateView afterwards. Two clocks matter: running
 * the host plays frames, taps and the slot's own tick, while the game clock that decides the time
 * left moves only through Clock.UpdateTimer. Some handlers are called directly, which reaches
 * their refusals even where the button would not take a tap.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Pets;

/// <summary>The purification slots of the cage view: the skip price, the video, the gem skip, the ready slot, the effects and the detail.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class PurificationSlotTests : PetScreenTest
{
    /// <summary>
    /// The price is the whole minutes left divided by 5, rounded down and held between 1 and 100
    /// steps. 9:59 gives 1 step and 10:00 gives 2; 8:20:00 is 500 minutes and reaches 100, so 9
    /// hours costs no more. A time already past still costs one step.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 59, 1)]
    [InlineData(0, 9, 59, 1)]
    [InlineData(0, 10, 0, 2)]
    [InlineData(0, 12, 0, 2)]
    [InlineData(8, 19, 59, 99)]
    [InlineData(8, 20, 0, 100)]
    [InlineData(9, 0, 0, 100)]
    [InlineData(0, 0, -30, 1)]
    public void The_skip_costs_a_step_per_five_whole_minutes_left_between_one_step_and_a_hundred(int hours, int minutes, int seconds, int steps) =>
        Assert.Equal(steps * SkipStep, PurificationSlotModel.SkipPrice(new TimeSpan(hours, minutes, seconds), SkipStep));

    [Fact]
    public void A_watched_video_moves_the_end_earlier_and_greys_the_button_until_its_wait_is_over()
    {
        var cage = Purifying(Triple, 1, 3600);
        Open();
        var slot = Slot(1);
        Assert.Equal(PurificationSlotModel.AccelerateReady, slot.acclerateText!.Color);
        Assert.Equal(PurificationSlotModel.NoCagePrice, Slot(2).GetPrice());
        // 3600 s is 60 minutes, so 12 steps of 10 gems.
        Assert.Equal(12 * SkipStep, slot.GetPrice());

        Tap(slot.accelerateButton!);
        Assert.True(VideoPanel.IsShowing);
        Host.RunFor(AdVideoStandIn.VideoSeconds + 0.5);

        // The video takes 1800 s off the end. The value is exact because the game clock stood
        // still while the video ran.
        Assert.Equal(1800, cage.RemainedTime.TotalSeconds);
        Assert.Equal("ui_time_reamained_for_watch_ad", slot.acclerateText.Text);
        Assert.Equal(PurificationSlotModel.AccelerateWaiting, slot.acclerateText.Color);
        Assert.True(((Image)slot.accelerateButton!.TargetGraphic!).Grey);
        Assert.Equal(AdInterval, cage.RemainedTimeForAcclerate.TotalSeconds, 0);
        // The video panel stays up until closed, so it is closed here to show that the next
        // request opens none.
        VideoPanel.OnClickClose();
        Host.Step();
        slot.OnClickAccelerate();
        Assert.Equal("ui_watch_ad_failed_wait", Alerts[^1]);
        Assert.False(VideoPanel.IsShowing);

        // Passes the 600 s wait but leaves about 1200 s of purifying, so the slot still has a
        // video to offer.
        Clock.UpdateTimer(AdInterval + 1);
        // The button is redrawn by the slot's tick, so the host must run for over a second.
        Host.RunFor(1.1);
        Assert.Equal("ui_skip_purification", slot.acclerateText.Text);
        Assert.False(((Image)slot.accelerateButton.TargetGraphic!).Grey);
    }

    [Fact]
    public void A_countdown_that_crosses_zero_turns_the_slot_ready_within_a_second_and_its_timer_stops()
    {
        var cage = Purifying(Single, 1, 2);
        Open();
        var slot = Slot(1);
        Assert.True(slot.Ticking);
        Assert.True(slot.skipButton!.SceneObject.ActiveSelf);
        Assert.Equal("00:00:02", slot.remainedTime!.Text);

        // Moves the end into the past; the slot notices at its next tick.
        Clock.UpdateTimer(3);
        Host.RunFor(1);

        Assert.Equal(CountDownState.EXPIRE, cage.State);
        Assert.True(slot.checkBox!.ActiveSelf);
        Assert.False(slot.skipButton.SceneObject.ActiveSelf);
        Assert.False(slot.accelerateButton!.SceneObject.ActiveSelf);
        Assert.False(slot.Ticking);
        Assert.Equal("popup_pet_desc_5", slot.stateText!.Text);
    }

    [Fact]
    public void Tapping_a_ready_slot_opens_its_cage_into_the_reward_popup_clears_its_dot_and_empties_it()
    {
        // The end lies 5 s in the past, so the cage is ready from the start. Slot 2 must be
        // unlocked before it can be used.
        var cage = Purifying(Triple, 2, -5);
        Manager.TryAddSlotCapacity();
        // Raises the red dot, so that the tap has something to clear.
        Boot.UpdateCountDownSystemOne();
        Assert.True(Boot.GetNotification("pet_check/box/2")!.value);
        Open();

        Tap(Slot(2));

        Assert.DoesNotContain(cage, Pets.petBoxList);
        // The player owned no pets, so these three are the cage's reward count.
        Assert.Equal(3, Pets.petList.Count);
        Assert.True(RewardPopup.IsOpened());
        Assert.False(Boot.GetNotification("pet_check/box/2")!.value);
        Assert.False(Slot(2).boxRoot!.ActiveSelf);
        Assert.True(Slot(2).plusIcon!.ActiveSelf);
    }

    [Fact]
    public void An_empty_or_still_purifying_slot_says_why_its_tap_does_nothing()
    {
        Open();
        Slot(1).OnClickSlotModel();
        Assert.Equal("ui_select_pet_box_first", Alerts[^1]);

        Purifying(Single, 1, 600);
        Screen.UpdateView();
        Assert.False(Slot(1).slotButton!.Interactable);
        // Called directly because the button is not interactable while the cage purifies.
        Slot(1).OnClickSlotModel();
        Assert.Equal("pet_box_state_time_remained", Alerts[^1]);
    }

    [Fact]
    public void The_gem_skip_pays_its_price_and_readies_the_cage_or_says_the_gems_are_short()
    {
        // 12.5 minutes counts as 2 steps, a price of 20 gems: 10 are too few, and 100 leave 80.
        var cage = Purifying(Triple, 1, 12 * 60 + 30);
        Open();
        Data.currency.gem = 10;

        Slot(1).OnClickSkip();
        Assert.Equal("local_17", Alerts[^1]);
        Assert.Equal(CountDownState.UPDATE, cage.State);
        Assert.Equal(10UL, Data.currency.gem);

        Data.currency.gem = 100;
        Slot(1).OnClickSkip();
        Assert.Equal(CountDownState.EXPIRE, cage.State);
        Assert.Equal(80UL, Data.currency.gem);
        Assert.True(Slot(1).checkBox!.ActiveSelf);
        Assert.True(Boot.GetNotification("pet_check/box/1")!.value);
    }

    [Fact]
    public void The_start_effect_plays_once_for_a_cage_just_started_and_never_for_one_read_from_a_save()
    {
        // This cage gets its slot and end time written directly, as a loaded one would have them,
        // and never passes through the start button.
        var loaded = Purifying(Pair, 1, 3000);
        Manager.TryAddSlotCapacity();
        var started = Manager.AddPetBox(Single);
        Open();
        Assert.Equal(0, Slot(1).fxOnStart!.Plays);
        Assert.True(Slot(1).fxOnUpdate!.IsPlaying);

        // Selects the waiting cage for the detail panel, whose start button then puts it in the
        // free slot 2.
        Screen.boxModel!.petBoxes.First(b => b.Item == started).OnBoxClicked!(Screen.boxModel.petBoxes.First(b => b.Item == started));
        Screen.petBoxDetail!.OnClickStartPurify();
        // A second redraw must not play the start effect again.
        Screen.UpdateView();

        Assert.Equal(1, Slot(2).fxOnStart!.Plays);
        Assert.Equal(0, Slot(1).fxOnStart!.Plays);
        Assert.False(started.IsNew);
        Assert.False(loaded.IsNew);
    }

    [Fact]
    public void The_small_detail_shows_a_cages_grades_and_the_tutorial_cage_has_none()
    {
        Purifying(Tutorial, 1, 20);
        Manager.TryAddSlotCapacity();
        Purifying(Single, 2, 900);
        Open();

        Slot(1).OnClickDetail();
        Assert.False(Slot(1).detailRoot!.ActiveSelf);

        Slot(2).OnClickDetail();
        Assert.True(Slot(2).detailRoot!.ActiveSelf);
        // The range runs from the lowest to the highest grade in the cage's probability set, here
        // grades 1 to 3.
        Assert.Equal("C~A", Slot(2).gradeText!.Text);
        TapFrameEdge();
        Assert.False(Slot(2).detailRoot!.ActiveSelf);
    }
}
