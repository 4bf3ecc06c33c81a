/*
 * Tests shared interface widgets one by one on a bare canvas: switch, page counter, tab group,
 * loading spinner, long press button, press animation and picture fitting. Each test builds its
 * widget in code, wires the fields by hand and attaches lists or counters to its callbacks. It
 * then calls the handlers that input would call and runs the host to let slides and timers pass.
 * Many checks are about callbacks that must not fire, so the counters are read again after the
 * refused or silent action.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.UI;

[Collection(GameSingletonsCollection.Name)]
public sealed class CommonWidgetTests : SingletonTest
{
    private readonly SceneObject _canvas;

    public CommonWidgetTests()
    {
        UiSystem.Install(Host.Loop);
        _canvas = UiFactory.Canvas(Scene, "Canvas").SceneObject;
    }

    [Fact]
    public void A_switch_applies_its_first_change_at_once_and_slides_the_next()
    {
        var track = UiFactory.Panel(_canvas, "Track", Color.White).RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(120, 50));
        var fill = UiFactory.Panel(track.SceneObject, "Fill", Color.White).RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(50, 50));
        var knob = UiFactory.Panel(track.SceneObject, "Knob", Color.White);
        knob.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(50, 50));
        var toggle = track.SceneObject.AddComponent<SliderToggle>();
        (toggle.buttonBg, toggle.buttonBgFill, toggle.buttonImage) = (track, fill, knob);
        var heard = new List<bool>();
        toggle.OnSetToggle = heard.Add;

        toggle.SetValue(true);
        // The track is 120 wide and the knob 50, so "on" lies at 120 - 50 = 70. No frame has run
        // yet, because the first change is applied without a slide.
        Assert.Equal(new Vector2(70, 0), knob.RectTransform.AnchoredPosition);
        Assert.Equal(115, fill.SizeDelta.X);
        Assert.Equal(toggle.buttonSprites[0], knob.Color);

        toggle.OnClickToggle();
        // The click has changed the value, but the knob only moves as frames run and reaches 0
        // within 0.2 s.
        Assert.Equal(new Vector2(70, 0), knob.RectTransform.AnchoredPosition);
        Host.RunFor(0.2);
        Assert.Equal(Vector2.Zero, knob.RectTransform.AnchoredPosition);
        Assert.Equal(50, fill.SizeDelta.X);

        toggle.SetValueWithoutNotify(true);
        Assert.Equal(new Vector2(70, 0), knob.RectTransform.AnchoredPosition);
        // Three changes but two entries: SetValueWithoutNotify moves the knob and leaves the
        // callback out.
        Assert.Equal([true, false], heard);
    }

    [Fact]
    public void The_page_counter_stops_at_its_ends_without_a_signal()
    {
        var signals = 0;
        // Pages run from 1 to 7, and the signal comes only from a step that really changes the
        // page.
        var pages = new Pagination(1, 7, null, null, () => signals++);
        Assert.True(pages.IsFirst);
        pages.OnEventPrev();
        Assert.Equal((1, 0), (pages.Current, signals));
        pages.OnEventNext();
        Assert.Equal((2, 1), (pages.Current, signals));
        // SetPage clamps to the range, 99 to 7 and -3 to 1, and the jump to 7 raises no signal.
        pages.SetPage(99);
        Assert.Equal((7, 1), (pages.Current, signals));
        Assert.True(pages.IsLast);
        pages.OnEventNext();
        Assert.Equal((7, 1), (pages.Current, signals));
        pages.SetPage(-3);
        Assert.Equal(1, pages.Current);
    }

    [Fact]
    public void A_locked_tab_only_reports_the_press()
    {
        // Tabs are numbered from 1 while the arrays start at 0: pressing 2 lights on[1], and
        // IsLocked and OnSelectLocked get the same 1-based number.
        var group = _canvas.AddComponent<SelectGroup>();
        var on = Enumerable.Range(0, 3).Select(i => UiFactory.Element(_canvas, $"on{i}").SceneObject).ToArray();
        var off = Enumerable.Range(0, 3).Select(i => UiFactory.Element(_canvas, $"off{i}").SceneObject).ToArray();
        group.onIconImages = on;
        group.offIconImages = off;
        group.selectButtonRects = [.. Enumerable.Range(0, 3).Select(i => UiFactory.Element(_canvas, $"tab{i}").Place(Vector2.Zero, new Vector2(100 * i, 0), new Vector2(90, 40)))];
        group.selectorRect = UiFactory.Element(_canvas, "Selector");
        group.IsLocked = tab => tab == 3;
        var locked = new List<int>();
        var changes = 0;
        group.OnSelectLocked = locked.Add;
        group.OnEventChangeIndex = () => changes++;

        group.OnPressTabButton(2);
        Assert.Equal([false, true, false], on.Select(o => o.ActiveSelf));
        Assert.Equal([true, false, true], off.Select(o => o.ActiveSelf));
        // The locked tab is reported, but the selection, the icons and the change count stay as
        // tab 2 left them.
        group.OnPressTabButton(3);
        Assert.Equal(2, group.CurrentSelectedTabIndex);
        Assert.Equal([false, true, false], on.Select(o => o.ActiveSelf));
        Assert.Equal([3], locked);
        Assert.Equal(1, changes);
        Host.RunFor(0.35);
        // Tab 2 was placed at x = 100 * 1, and the selector has glided there.
        Assert.Equal(100, group.selectorRect.AnchoredPosition.X);
    }

    [Fact]
    public void The_spinner_hides_after_its_limit_of_real_time_even_with_the_game_frozen()
    {
        var holder = UiFactory.Element(_canvas, "Loading").SceneObject;
        var blocker = UiFactory.Element(holder, "Blocker").SceneObject;
        holder.AddComponent<CommonLoading>()._goLoading = blocker;
        var ended = 0;
        // With game time stopped, the limit can only run out if the spinner counts real time.
        Host.Loop.Time.TimeScale = 0;

        CommonLoading.SetActive(true, 6, () => ended++);
        Host.RunFor(4);
        // The second call restarts the six seconds: 5 s later, at 9 s in all, the spinner still
        // shows, and at 10.1 s it is gone. Only one callback arrives, so the first call's was
        // replaced.
        CommonLoading.SetActive(true, 6, () => ended++);
        Host.RunFor(5);
        Assert.True(CommonLoading.IsShown);
        Host.RunFor(1.1);
        Assert.False(CommonLoading.IsShown);
        Assert.Equal(1, ended);

        CommonLoading.SetActive(true, 6, () => ended++);
        // Hiding by hand drops the callback: after 7 s, beyond the limit of 6, the count is still
        // 1.
        CommonLoading.SetActive(false);
        Host.RunFor(7);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_held_long_press_button_fires_on_the_press_then_repeats_from_its_hold_time()
    {
        var button = UiFactory.Element(_canvas, "LevelUp").SceneObject.AddComponent<LongPressButton>();
        var fired = new List<long>();
        // Frame numbers are stored instead of a plain count, so that the Distinct check below can
        // catch two firings within one frame.
        button.onLongPress.AddListener(() => fired.Add(Host.Loop.Time.FrameCount));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Host.Step();

        var tap = new PointerEventData();
        button.OnPointerDown(tap);
        Host.RunFor(0.1);
        button.OnPointerUp(tap);
        button.OnPointerClick(tap);
        // A short tap fires once, on the press, and its click also goes through.
        Assert.Single(fired);
        Assert.Equal(1, clicks);

        fired.Clear();
        button.OnPointerDown(tap);
        // One second held leaves 0.6 s beyond the hold time, about 36 repeats at 60 frames a
        // second, with one frame of tolerance either way.
        Host.RunFor(1);
        button.OnPointerUp(tap);
        // The click that ends a long hold is swallowed, so the click count stays at the 1 from the
        // short tap.
        button.OnPointerClick(tap);
        // The press, then one a frame from 0.4 s on: the frames of 0.4 .. 1.0 s.
        Assert.InRange(fired.Count, 1 + 35, 1 + 37);
        Assert.Equal(fired.Count, fired.Distinct().Count());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_locked_press_animation_still_sounds_but_does_not_move()
    {
        var o = UiFactory.Element(_canvas, "Button").SceneObject;
        var anim = o.AddComponent<CommonButtonAnimation>();
        anim.IsLocked = true;
        var sounds = new List<string>();
        void Heard(string clip, bool _) => sounds.Add(clip);
        // The event is static and outlives this test, so the finally block must take the handler
        // off again.
        UiSound.Played += Heard;
        try
        {
            anim.OnPointerDown(new PointerEventData());
            Host.RunFor(0.2);
            Assert.Equal(["sfx_click"], sounds);
            Assert.Equal(Vector3.One, o.Transform.LocalScale);

            anim.IsLocked = false;
            // Releasing the press made under the lock must not start a movement either, although
            // the lock is now open.
            anim.OnPointerUp(new PointerEventData());
            Host.RunFor(0.2);
            Assert.Equal(Vector3.One, o.Transform.LocalScale);
            anim.OnPointerDown(new PointerEventData());
            Host.RunFor(0.2);
            Assert.Equal(new Vector3(0.95f, 1.05f, 1), o.Transform.LocalScale);
            // Leaving the button undoes the squash just as a release would, and the tween
            // reference is cleared once the movement ends.
            anim.OnPointerExit(new PointerEventData());
            Host.RunFor(0.3);
            Assert.Equal(Vector3.One, o.Transform.LocalScale);
            Assert.Null(anim.tween);
        }
        finally
        {
            UiSound.Played -= Heard;
        }
    }

    [Theory]
    [InlineData(200, 100, 100, 100, 100, 50)]
    [InlineData(50, 40, 100, 100, 50, 40)]
    [InlineData(100, 300, 100, 100, 33.333f, 100)]
    public void A_picture_fits_its_rectangle_by_even_shrinking(float w, float h, float rw, float rh, float ew, float eh)
    {
        // One factor serves both sides, the smaller of rw/w and rh/h but at most 1. 200x100 takes
        // 0.5 and becomes 100x50, 100x300 takes 1/3 and becomes 33.333x100, and 50x40 already fits
        // and is not enlarged.
        var fit = PreferSizeRect.Fit(new Vector2(w, h), new Vector2(rw, rh));
        Assert.Equal(ew, fit.X, 2);
        Assert.Equal(eh, fit.Y, 2);
    }
}
