/*
 * Checks how dialogue lines find the interface element they point at and what that focus holds in
 * place. Targets are TutorialImage components that enter Tutorial.tutorialImageDic under their key
 * during a host step, so a step has to pass between attaching one and starting a line that names
 * it. Tests write their own rows with Rows, start them with StartDialogue and watch the current
 * focus. The constructor first brings the game to the playing state. The last test stands apart
 * and times the blocker's fade.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Goals.Tutorial;

/// <summary>Focus targets: registration by key, the popup they keep open, their own click, an unknown key, and the darkening blocker.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class FocusTargetTests : TutorialTest
{
    public FocusTargetTests() => Assert.True(RunUntilPlaying());

    // A target made under a key on a new element of the HUD, registered at its first frame.
    private TutorialImage Target(string key)
    {
        var element = UiFactory.Element(Hud.SceneObject, key + "Element").Place(new(0.5f, 0.5f), default, new(80, 80));
        var target = TutorialImage.Attach(element.SceneObject, key);
        Host.Step();
        return target;
    }

    [Fact]
    public void The_first_target_of_a_key_keeps_it_and_only_the_focus_own_click_moves_the_line_on()
    {
        // The order matters: the first one attached owns the key, and the second must neither
        // replace it nor advance its line.
        var first = Target("twice");
        var second = Target("twice");
        Assert.Same(first, Tutorial.tutorialImageDic["twice"]);

        Rows(Row(43, focus: "twice"));
        Tutorial.StartDialogue(43);
        Assert.True(RunUntilTyped());
        Assert.Same(first, TutorialUIElement.current);
        second.OnClickNext();
        Host.Step(2);
        Assert.True(Showing);
        first.OnClickNext();
        Host.Step(2);
        Assert.False(Showing);
    }

    [Fact]
    public void A_focused_target_in_a_popup_keeps_the_popup_open_until_its_line_ends()
    {
        Popups.Open(PopupType.Rebirth);
        var popup = Popups.GetPopup<PopupRebirth>(PopupType.Rebirth)!;
        var inside = TutorialImage.Attach(popup.rebirthButton!.SceneObject, "in_popup");
        Host.Step();
        // The target works out its popup from where it sits in the scene; nothing here names the
        // popup.
        Assert.Equal(nameof(PopupType.Rebirth), inside.popupDependency);

        Rows(Row(44, focus: "in_popup"));
        Tutorial.StartDialogue(44);
        Host.Step();
        // The line waits for the popup; with the focus set by hand, the popup cannot close.
        Tutorial.SetFocus("in_popup");
        popup.Close();
        // Both ways of closing are tried, on the popup itself and through the manager, and both
        // must be refused while the focus is inside.
        Popups.Close(PopupType.Rebirth);
        Assert.True(Popups.IsOpened(PopupType.Rebirth));
        // Clearing the hole drops the focus, after which the same Close call succeeds.
        Overlay.SetHoleImage(null);
        Popups.Close(PopupType.Rebirth);
        Assert.False(Popups.IsOpened(PopupType.Rebirth));
    }

    [Fact]
    public void A_line_naming_no_shown_target_is_logged_once_and_still_moves_on_in_a_touch_locked_guide_step()
    {
        var logs = new Boot.LogRecorder();
        Log.AddSink(logs);
        try
        {
            // Two lines of one step name the same missing key, so a single log line proves that
            // the warning is not repeated.
            Rows(Row(6, focus: "nowhere"), Row(6, "dialogue_11", focus: "nowhere"));
            Tutorial.StartDialogue(6);
            Assert.True(RunUntilTyped());
            // With no target to press, a touch lock would leave the player stuck on this line.
            Assert.False(TutorialUIElement.touchLock);
            Assert.Null(TutorialUIElement.current);
            Assert.True(TapThrough());
            Assert.Single(logs.Lines, l => l.Contains("'nowhere'", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(logs);
        }
    }

    [Fact]
    public void A_blocker_shown_again_darkens_from_clear_again()
    {
        var image = UiFactory.Panel(Hud.SceneObject, "Blocker", Color.White);
        // Switched off before the fade is added, so that the activation below is the first one the
        // component sees.
        image.SceneObject.SetActive(false);
        image.SceneObject.AddComponent<TutorialBlockerFade>();
        image.SceneObject.SetActive(true);
        Host.RunFor(1);
        image.SceneObject.SetActive(false);
        image.SceneObject.SetActive(true);
        // The second showing starts at zero alpha at once, although one second of fading had
        // already passed.
        Assert.Equal(0, image.Color.A);
        // Still short of Dark at 1.9 seconds and there by 2.05, so the fade takes about two
        // seconds from the latest showing.
        Host.RunFor(1.9);
        Assert.True(image.Color.A < TutorialBlockerFade.Dark);
        Host.RunFor(0.15);
        Assert.Equal(TutorialBlockerFade.Dark, image.Color.A, 3);
    }
}
