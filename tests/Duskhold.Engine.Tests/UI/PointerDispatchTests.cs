/*
 * Checks which element receives a press, release, click or long press, and what can keep it from
 * arriving. A test builds canvases through UiFactory and the harness, steps so that the elements
 * are in place, then feeds pointer input through Tap, Drag or the harness's Source. Input given to
 * Source takes effect only with the next Step, so presses, moves and releases are each followed by
 * one. Results are read from counters in the click listeners and from IsPressed.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.UI;

public class PointerDispatchTests
{
    [Fact]
    public void ClickRunsListenersOnlyWhileInteractableAndListed()
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var clicks = 0;
        // A named function lets RemoveListener be given the same method that was added; a second
        // lambda with the same body would be a different one.
        void Count() => clicks++;
        var button = h.Button(canvas.SceneObject, new Rect(100, 100, 200, 80), Count);
        h.Step();
        h.Tap(new(150, 140));
        Assert.Equal(1, clicks);
        button.Interactable = false;
        h.Tap(new(150, 140));
        Assert.Equal(1, clicks);
        // Interaction is switched on again before the listener is removed, so the missing click
        // below is due to the removal alone.
        button.Interactable = true;
        button.OnClick.RemoveListener(Count);
        h.Tap(new(150, 140));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ReleasingAwayFromThePressedButtonIsNoClickAndTheReleaseStillReachesIt()
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var clicks = 0;
        var button = h.Button(canvas.SceneObject, new Rect(100, 100, 200, 80), () => clicks++);
        h.Step();
        h.Source.Press(new(150, 140));
        h.Step();
        // Without this check the final one would also pass if the press had never reached the
        // button.
        Assert.True(button.IsPressed);
        // The pointer leaves the button, which ends at (300, 180), before the release. The button
        // must still hear of the release, or it would stay pressed.
        h.Source.Move(new(600, 900));
        h.Step();
        h.Source.Release();
        h.Step();
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// Keeps downs and ups in one list, so that their order is checked along with their buttons.
    /// </summary>
    private sealed class ButtonLog : Component, IPointerDownHandler, IPointerUpHandler
    {
        public readonly List<string> Seen = [];

        public void OnPointerDown(PointerEventData e) => Seen.Add($"down {e.Button}");

        public void OnPointerUp(PointerEventData e) => Seen.Add($"up {e.Button}");
    }

    [Fact]
    public void PointerEventsCarryTheirButtonAndOnlyTheLeftOneClicks()
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var clicks = 0;
        var button = h.Button(canvas.SceneObject, new Rect(100, 100, 200, 80), () => clicks++);
        var pad = UiFactory.Panel(canvas.SceneObject, "Pad", Color.White);
        UiHarness.Place(pad.RectTransform, new Rect(400, 100, 200, 80));
        var log = pad.SceneObject.AddComponent<ButtonLog>();
        h.Step();
        // Each pointer button is pressed and released first on the pad and then on the clickable
        // button. The pad must see all three, while the clickable one reacts only to the left and
        // so counts one click in the whole loop.
        foreach (var b in new[] { PointerButton.Right, PointerButton.Middle, PointerButton.Left })
        {
            h.Source.Press(new(450, 140), button: b);
            h.Step();
            h.Source.Release();
            h.Step();
            h.Source.Press(new(150, 140), button: b);
            h.Step();
            Assert.Equal(b == PointerButton.Left, button.IsPressed);
            h.Source.Release();
            h.Step();
        }
        Assert.Equal(["down Right", "up Right", "down Middle", "up Middle", "down Left", "up Left"], log.Seen);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void DragPastTheThresholdInAScrollViewGivesNoClickButASmallWobbleStillClicks()
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var scroll = UiFactory.ScrollView(canvas.SceneObject, "List");
        UiHarness.Place(scroll.GetComponent<RectTransform>()!, new Rect(0, 0, 400, 400));
        var clicks = 0;
        for (var i = 0; i < 10; i++)
        {
            // Ten rows of 100 are taller than the 400 high view, so the list has somewhere to
            // scroll.
            var b = UiFactory.Button(scroll.Content!.SceneObject, $"Row{i}", $"Row {i}", Color.Grey);
            b.GetComponent<RectTransform>()!.SizeDelta = new Vector2(100, 100);
            b.OnClick.AddListener(() => clicks++);
        }
        h.Step(2);
        h.Drag(new(200, 300), new(200, 150));
        Assert.Equal(0, clicks);
        // The pointer travels 150, and the check asks only for more than 100 of it, not for an
        // exact offset.
        Assert.True(scroll.Offset.Y > 100, $"offset {scroll.Offset}");
        // This moves by (4, 3), a distance of 5, which stays under the drag threshold and so still
        // counts as a tap on a row.
        h.Drag(new(200, 200), new(204, 203));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void BlockerUnderAPopupSwallowsTouchesMeantForTheScreenBehind()
    {
        var h = new UiHarness();
        var screen = UiFactory.Canvas(h.Scene, "Screen");
        var behind = 0;
        h.Button(screen.SceneObject, new Rect(0, 0, 720, 300), () => behind++);
        var popupCanvas = UiFactory.Canvas(h.Scene, "Popup", 10);
        var blocker = UiFactory.Blocker(popupCanvas.SceneObject, "Blocker", new Color(0, 0, 0, 0.6f));
        var blockerTaps = 0;
        blocker.OnClick.AddListener(() => blockerTaps++);
        var ok = 0;
        // This button is made after the blocker on the same canvas and so lies above it. Otherwise
        // the blocker would take its taps too.
        h.Button(popupCanvas.SceneObject, new Rect(200, 600, 300, 100), () => ok++);
        h.Step();
        // This point lies on both the screen's button and the blocker; only the blocker may count
        // it.
        h.Tap(new(100, 100));
        h.Tap(new(300, 650));
        Assert.Equal((0, 1, 1), (behind, blockerTaps, ok));
        // With the popup inactive the same tap reaches the screen's button, which shows that the
        // blocker alone had held it back.
        popupCanvas.SceneObject.SetActive(false);
        h.Tap(new(100, 100));
        Assert.Equal(1, behind);
    }

    [Fact]
    public void CanvasOrderDecidesWhichElementTakesThePress()
    {
        var h = new UiHarness();
        var low = UiFactory.Canvas(h.Scene, "Low", 1);
        var high = UiFactory.Canvas(h.Scene, "High", 5);
        string? last = null;
        // The upper canvas gets its button first, so the order of creation cannot be what makes it
        // win.
        h.Button(high.SceneObject, new Rect(0, 0, 300, 300), () => last = "high");
        h.Button(low.SceneObject, new Rect(0, 0, 300, 300), () => last = "low");
        h.Step();
        h.Tap(new(50, 50));
        Assert.Equal("high", last);
        // The new order must count for the very next tap, with no canvas or button made again.
        low.SortOrder = 9;
        h.Tap(new(50, 50));
        Assert.Equal("low", last);
        // A disabled canvas neither draws nor takes touches, though its object stays active.
        low.Enabled = false;
        h.Tap(new(50, 50));
        Assert.Equal("high", last);
        Assert.True(low.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void CanvasGroupHalvesChildAlphaAndCanTurnOffInteraction()
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var groupObject = UiFactory.Element(canvas.SceneObject, "Group").Stretch().SceneObject;
        var group = groupObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var panel = UiFactory.Panel(groupObject, "Panel", new Color(1, 0, 0, 0.8f));
        UiHarness.Place(panel.RectTransform, new Rect(10, 10, 50, 50));
        var clicks = 0;
        h.Button(groupObject, new Rect(300, 300, 100, 100), () => clicks++);
        h.Step();
        // The panel is the only fill wanted here, picked out by its red without green. Its own
        // alpha of 0.8 times the group's 0.5 gives 0.4.
        var fill = h.Renderer.Commands.Single(c => c.Kind == DrawKind.FillRect && c.Color.R == 1 && c.Color.G == 0);
        Assert.Equal(0.4f, fill.Color.A, 3);
        group.Interactable = false;
        h.Tap(new(350, 350));
        Assert.Equal(0, clicks);
        // Interaction is turned on again, so that the second missing click can only come from
        // BlocksRaycasts.
        group.Interactable = true;
        group.BlocksRaycasts = false;
        h.Tap(new(350, 350));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void EventsBubbleToTheNearestHandlerAndTheTapSelectsIt()
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var clicks = 0;
        var button = h.Button(canvas.SceneObject, new Rect(0, 0, 300, 300), () => clicks++);
        // The caption label (a child) is hit first; the press bubbles up to the button.
        var icon = UiFactory.Panel(button.SceneObject, "Icon", Color.White);
        // The tap at (20, 20) lands on this icon, which has no click handler. Both the click and
        // the selection must go to the button above it in the hierarchy, not to the icon that was
        // hit.
        UiHarness.Place(icon.RectTransform, new Rect(10, 10, 40, 40));
        h.Step();
        h.Tap(new(20, 20));
        Assert.Equal(1, clicks);
        Assert.Same(button.SceneObject, h.Ui.Events.CurrentSelected);
        h.Ui.Events.SetSelected(null);
        Assert.Null(h.Ui.Events.CurrentSelected);
    }

    /// <summary>
    /// Counts long presses and marks each event as used, which is what keeps the later release from
    /// becoming a click.
    /// </summary>
    private sealed class LongPresser : Component, ILongPressHandler
    {
        public int Count;
        public void OnLongPress(PointerEventData e)
        {
            Count++;
            e.Use();
        }
    }

    [Fact]
    public void LongPressFiresOnceAfterTheHoldAndAConsumedOneCancelsTheClick()
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var clicks = 0;
        var button = h.Button(canvas.SceneObject, new Rect(0, 0, 300, 300), () => clicks++);
        var lp = button.SceneObject.AddComponent<LongPresser>();
        h.Step();
        h.Source.Press(new(50, 50));
        // The hold time lies between 20 and 40 frames: nothing has fired after the first 20, and
        // exactly one long press after the next 20.
        h.Step(20);
        Assert.Equal(0, lp.Count);
        h.Step(20);
        Assert.Equal(1, lp.Count);
        h.Source.Release();
        h.Step();
        // The count is read again after the release, which must add neither another long press nor
        // a click.
        Assert.Equal((1, 0), (lp.Count, clicks));
    }
}

/// <summary>
/// Covers a full-screen overlay with a hole in it, and two fingers pressing at the same time.
/// </summary>
public class OverlayTests
{
    [Fact]
    public void FocusHoleLetsTouchesThroughTheHoleOnlyAndDrawsAroundIt()
    {
        var h = new UiHarness();
        var screen = UiFactory.Canvas(h.Scene, "Screen");
        var clicks = new List<string>();
        var target = h.Button(screen.SceneObject, new Rect(100, 100, 200, 100), () => clicks.Add("target"), "Target");
        h.Button(screen.SceneObject, new Rect(400, 100, 200, 100), () => clicks.Add("other"), "Other");
        var overlay = UiFactory.Canvas(h.Scene, "Tutorial", 50);
        var hole = UiFactory.Element(overlay.SceneObject, "Dim").Stretch().SceneObject.AddComponent<FocusHole>();
        hole.Target = target.GetComponent<RectTransform>();
        // With no margin the hole is exactly the target's rectangle, which the checks on taps and
        // drawing below rely on.
        hole.Margin = 0;
        var outside = 0;
        hole.OnClickOutside.AddListener(() => outside++);
        h.Step();
        h.Tap(new(150, 150));
        // This tap lies over the other button but outside the hole, so the overlay takes it and
        // reports it through OnClickOutside.
        h.Tap(new(450, 150));
        Assert.Equal(["target"], clicks);
        Assert.Equal(1, outside);
        var dims = h.Renderer.Commands.Where(c => c.Kind == DrawKind.FillRect && c.Color.A > 0.5f && c.Color.R == 0).Select(c => c.Rect).ToList();
        // A rectangular hole leaves four dark pieces around it. The rectangle checked next is the
        // target's drawn in by 4 on each side, so pieces that merely touch its edge do not count
        // as covering it.
        Assert.Equal(4, dims.Count);
        Assert.DoesNotContain(dims, d => d.Overlaps(new Rect(104, 104, 192, 92)));
    }

    [Fact]
    public void TwoFingersPressTwoButtonsAtOnce()
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var a = h.Button(canvas.SceneObject, new Rect(0, 0, 200, 200), () => { }, "A");
        var b = h.Button(canvas.SceneObject, new Rect(400, 0, 200, 200), () => { }, "B");
        h.Step();
        h.Source.Press(new(50, 50), 0);
        // The second finger has the number 3, so finger numbers need not follow one another.
        h.Source.Press(new(450, 50), 3);
        h.Step();
        Assert.True(a.IsPressed && b.IsPressed);
        // Only finger 3 is lifted; the press held by finger 0 must be left alone.
        h.Source.Release(3);
        h.Step();
        Assert.True(a.IsPressed);
        Assert.False(b.IsPressed);
    }
}
