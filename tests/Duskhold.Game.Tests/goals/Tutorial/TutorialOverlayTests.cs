/*
 * Checks what the overlay puts on screen frame by frame: typed text, sliding curtains, and the
 * ways a line can end. Most tests set their own rows, start a step and use RunUntilTyped to reach
 * the moment the auto-skip starts counting; taps and timed runs are measured from there. The first
 * test skips the manager and runs the overlay's ShowText routine itself. The constructor must
 * reach the playing stage before any of this.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Goals.Tutorial;

/// <summary>The overlay's typing, curtains, taps, auto-skip and touch lock, on the main stage.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class TutorialOverlayTests : TutorialTest
{
    public TutorialOverlayTests() => Assert.True(RunUntilPlaying());

    [Fact]
    public void A_coloured_word_is_typed_letter_by_letter_without_ever_showing_its_tag()
    {
        // Typing has to advance although game time stands still, as it does while a dialogue holds
        // the game.
        Host.Loop.Time.TimeScale = 0;
        Overlay.waitCount = 1;
        var shown = new List<string>();
        Overlay.StartRoutine(Overlay.ShowText("ab<color=#f00>cd</color>", null));
        for (var i = 0; i < 10 && !Typed; i++)
        {
            shown.Add(Overlay.dialogueMain!.Text);
            Host.Step();
        }
        // One entry per frame: the first letter is there before any step, the colour tags arrive
        // as an empty pair, letters then fill it, and the whole text stays one more frame before
        // the auto-skip starts.
        Assert.Equal(["a", "ab", "ab<color=#f00></color>", "ab<color=#f00>c</color>", "ab<color=#f00>cd</color>", "ab<color=#f00>cd</color>"], shown);
    }

    [Fact]
    public void Curtain_rows_wait_for_the_slide_once_and_a_row_without_curtains_takes_them_away_at_once()
    {
        Rows(Row(40, curtain: 1), Row(40, "dialogue_11", curtain: 1), Row(40, "dialogue_12"));
        Tutorial.StartDialogue(40);
        var frames = 0;
        // The text stays empty until the curtains are in, so the frames counted here, at 60 a
        // second, measure the slide; 300 is only a bound against hanging.
        while (Overlay.dialogueMain!.Text.Length == 0 && frames < 300)
        {
            Host.Step();
            frames++;
        }
        Assert.InRange(frames / 60.0, TutorialUIElement.CurtainSeconds - 0.05, TutorialUIElement.CurtainSeconds + 0.1);
        Assert.True(Overlay.curtainLeft!.SceneObject.ActiveSelf && Overlay.curtainRight!.SceneObject.ActiveSelf);

        Assert.True(RunUntilTyped());
        Tap();
        Host.Step(3);
        // Two letters within three frames leave no room for a second slide: curtains that are
        // already in are not waited for.
        Assert.StartsWith("dialogue_11".ToLocalizedString()[..2], Overlay.dialogueMain.Text);
        Assert.True(RunUntilTyped());
        Tap();
        Host.Step();
        Assert.False(Overlay.curtainLeft.SceneObject.ActiveSelf || Overlay.curtainRight.SceneObject.ActiveSelf);
        Assert.True(TapThrough());
    }

    [Fact]
    public void A_line_on_a_focused_control_ignores_taps_and_the_auto_skip_and_ends_at_the_controls_click()
    {
        // The button is switched on first, so that the line has a visible control to focus.
        Hud.buttonRebirthRoot!.SetActive(true);
        Host.Step();
        Rows(Row(41, focus: TutorialScene.RebirthKey));
        Tutorial.StartDialogue(41);
        Assert.True(RunUntilTyped());
        Assert.True(TutorialUIElement.touchLock);
        Assert.Equal(TutorialScene.RebirthKey, TutorialUIElement.current?.tutorialEventKey);
        Tap();
        Tap();
        Host.RunFor(TutorialUIElement.AutoSkipSeconds + 1);
        Assert.True(Showing);

        // The click opens the rebirth screen and, on a first visit, its explanation, which the line waits behind.
        Hud.buttonRebirthRoot.Find("Button")!.GetComponent<Button>()!.OnClick.Invoke();
        Host.Step(2);
        Assert.True(Popups.IsOpened(PopupType.PopupRebirthTutorial));
        Assert.True(Showing);
        // The click lets go of the control at once, but the line itself ends only after the popup
        // is closed.
        Assert.Null(TutorialUIElement.current);
        Popups.Close(PopupType.PopupRebirthTutorial);
        Host.Step(2);
        Assert.False(Showing);
    }

    [Fact]
    public void An_untapped_line_ends_five_seconds_after_it_is_typed_and_an_empty_line_hides_the_box_but_waits()
    {
        Rows(Row(42), Row(42, ""));
        Tutorial.StartDialogue(42);
        Assert.True(RunUntilTyped());
        // The two runs straddle the limit: 4.9 s after typing the first line is still whole, and
        // at 5.1 s the empty second line has replaced it.
        Host.RunFor(TutorialUIElement.AutoSkipSeconds - 0.1);
        Assert.Equal("dialogue_10".ToLocalizedString(), Overlay.dialogueMain!.Text);
        Host.RunFor(0.2);
        Assert.False(Overlay.dialogueRect!.SceneObject.ActiveSelf);
        Host.RunFor(1);
        Assert.True(Showing);
        Tap();
        Host.Step();
        Assert.False(Showing);
    }
}
