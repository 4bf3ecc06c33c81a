/*
 * Checks the on-screen joystick under fingers, its press key and direction keys, and also the back
 * key and key repeat of the input system. Most tests build a UiHarness, place the stick in a
 * rectangle, feed raw input through h.Source and call Step, since input takes effect only when a
 * frame runs. Results are read from the stick's state and from its PointerDown and PointerUp
 * signals. The repeat test installs an InputSystem on a headless host directly.
 */
using System.Numerics;
using Duskhold.Engine;
using Duskhold.Engine.Tests.UI;

namespace Duskhold.Engine.Tests.Input;

public class JoystickTests
{
    /// <summary>
    /// The stick's area covers x 0 to 400 and y 800 to 1200, so presses around (100, 900) land in
    /// it. The step at the end runs a frame with the stick in place before any input comes.
    /// </summary>
    private static (UiHarness H, VirtualJoystick Stick) Setup(JoystickMode mode = JoystickMode.Floating)
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var area = UiFactory.Element(canvas.SceneObject, "Stick");
        UiHarness.Place(area, new Rect(0, 800, 400, 400));
        var stick = area.SceneObject.AddComponent<VirtualJoystick>();
        stick.Mode = mode;
        h.Step();
        return (h, stick);
    }

    [Fact]
    public void FloatingBaseAppearsUnderTheFingerAndTheUpSignalSeesTheLastDirection()
    {
        var (h, stick) = Setup();
        Assert.False(stick.BaseShown);
        // Starting from NaN makes the later check fail if the up signal never comes.
        var atUp = Vector2.NaN;
        stick.PointerUp.AddListener(s => atUp = s.Direction);
        h.Source.Press(new(100, 900));
        h.Step();
        Assert.True(stick.BaseShown);
        Assert.Equal(new Vector2(100, 900), stick.BaseCenter);
        // Twice the radius away, the direction is still cut to length 1.
        h.Source.Move(new(100 + stick.BaseRadius * 2, 900));
        h.Step();
        Assert.Equal(new Vector2(1, 0), stick.Direction);
        // Screen y grows downwards while the stick's Y grows upwards, so a finger half a radius
        // above the centre gives +0.5.
        h.Source.Move(new(100, 900 - stick.BaseRadius / 2));
        h.Step();
        Assert.Equal(0.5f, stick.Direction.Y, 3);
        h.Source.Release();
        h.Step();
        // The up signal must be raised before the direction goes back to zero, or listeners would
        // lose the last aim.
        Assert.Equal(0.5f, atUp.Y, 3);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.BaseShown);
    }

    /// <summary>
    /// Three canvases are stacked: a backdrop and a button at 0, the band at 1 and a popup veil at
    /// 2. The button lies inside the band, so the tap at (550, 950) hits both, while (200, 950) has
    /// only the backdrop beneath it.
    /// </summary>
    [Fact]
    public void ABandTakingLeftoverTouchesLetsButtonsOfAnyCanvasBelowTakeTheirTapsButNotBackdrops()
    {
        var h = new UiHarness();
        var stage = UiFactory.Canvas(h.Scene, "Stage", 0);
        UiHarness.Place(UiFactory.Panel(stage.SceneObject, "Backdrop", Color.Black).RectTransform, new Rect(0, 0, 720, 1280));
        var clicks = 0;
        h.Button(stage.SceneObject, new Rect(500, 900, 100, 100), () => clicks++);
        var hud = UiFactory.Canvas(h.Scene, "Hud", 1);
        var area = UiFactory.Element(hud.SceneObject, "Band");
        UiHarness.Place(area, new Rect(0, 800, 720, 300));
        var stick = area.SceneObject.AddComponent<VirtualJoystick>();
        stick.TakesLeftoverTouches = true;
        var popup = UiFactory.Canvas(h.Scene, "Popup", 2);
        var veil = UiFactory.Panel(popup.SceneObject, "Veil", Color.Black);
        UiHarness.Place(veil.RectTransform, new Rect(0, 0, 720, 1280));
        // The veil covers the whole screen, so the popup stays off for the first half of the test.
        popup.Enabled = false;
        h.Step();

        h.Tap(new(550, 950));
        Assert.Equal(1, clicks);
        Assert.False(stick.BaseShown);
        h.Source.Press(new(200, 950));
        h.Step();
        Assert.True(stick.IsHeld);
        h.Source.Release();
        h.Step();

        // A plain graphic above the band still stops touches, as a popup's veil must.
        popup.Enabled = true;
        h.Step();
        h.Tap(new(550, 950));
        // The count stays at 1 because the veil took the second tap before it reached the button.
        Assert.Equal(1, clicks);
        h.Source.Press(new(200, 950));
        h.Step();
        Assert.False(stick.IsHeld);
        h.Source.Release();
        h.Step();
    }

    [Fact]
    public void LockedStickIgnoresTouchesEntirely()
    {
        var (h, stick) = Setup();
        stick.Locked = true;
        var signals = 0;
        stick.PointerDown.AddListener(_ => signals++);
        stick.PointerUp.AddListener(_ => signals++);
        // The drag starts inside the area, so only the lock can keep the stick from answering.
        h.Drag(new(100, 900), new(200, 900));
        Assert.Equal(0, signals);
        Assert.False(stick.BaseShown);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void ItsPressKeyHoldsTheStickAtRestUntilTheKeyIsLetGoAndAFingerCannotTakeItMeanwhile()
    {
        var (h, stick) = Setup();
        stick.PressKey = Key.Digit1;
        var signals = new List<string>();
        stick.PointerDown.AddListener(s => signals.Add($"down {s.Direction}"));
        stick.PointerUp.AddListener(s => signals.Add($"up {s.Direction}"));
        h.Source.KeyDown(Key.Digit1);
        h.Step(3);
        Assert.True(stick.IsHeld && stick.BaseShown);
        // The finger drag would turn the direction to the right if it could take over a stick held
        // by its key.
        h.Drag(new(100, 900), new(200, 900));
        Assert.Equal(Vector2.Zero, stick.Direction);
        h.Source.KeyUp(Key.Digit1);
        h.Step();

        // The full list proves one down and one up, both at rest, with nothing added by the drag.
        Assert.Equal(["down <0, 0>", "up <0, 0>"], signals);
        Assert.False(stick.IsHeld || stick.BaseShown);
    }

    [Fact]
    public void ItsPressKeyReachesNothingUnderABlocker()
    {
        var (h, stick) = Setup();
        stick.PressKey = Key.Digit3;
        var downs = 0;
        stick.PointerDown.AddListener(_ => downs++);
        var cover = UiFactory.Canvas(h.Scene, "Popup", 10);
        // The stretched panel covers the stick from a higher canvas, and the key press must be
        // refused there just as a touch would be.
        UiFactory.Panel(cover.SceneObject, "Blocker", Color.Black, 0).RectTransform.Stretch();
        h.Step();
        h.Source.KeyDown(Key.Digit3);
        h.Step(2);
        Assert.Equal(0, downs);
        Assert.False(stick.IsHeld);
    }

    [Fact]
    public void ClosingTheStickLetsAKeyPressGoWithoutAnUpSignal()
    {
        var (h, stick) = Setup();
        stick.PressKey = Key.Digit2;
        var ups = 0;
        stick.PointerUp.AddListener(_ => ups++);
        h.Source.KeyDown(Key.Digit2);
        h.Step();
        // Closing while the key is down must let go silently, and releasing the key afterwards
        // must not raise a late up signal.
        stick.CloseUI();
        h.Step(2);
        Assert.False(stick.IsHeld);
        h.Source.KeyUp(Key.Digit2);
        h.Step();
        Assert.Equal(0, ups);
    }

    /// <summary>
    /// Keys count only if they belong to the chosen set: W does nothing under Arrows. Y is positive
    /// upwards, so Down gives -1.
    /// </summary>
    [Theory]
    [InlineData(JoystickKeys.Wasd, Key.W, 0f, 1f)]
    [InlineData(JoystickKeys.Wasd, Key.A, -1f, 0f)]
    [InlineData(JoystickKeys.Arrows, Key.Down, 0f, -1f)]
    [InlineData(JoystickKeys.Arrows, Key.W, 0f, 0f)]
    [InlineData(JoystickKeys.WasdAndArrows, Key.W, 0f, 1f)]
    [InlineData(JoystickKeys.WasdAndArrows, Key.Left, -1f, 0f)]
    public void KeysDriveTheStickWhileNoFingerHoldsIt(JoystickKeys keys, Key key, float x, float y)
    {
        var (h, stick) = Setup(JoystickMode.Fixed);
        stick.Keys = keys;
        h.Source.KeyDown(key);
        h.Step();
        Assert.Equal(new Vector2(x, y), stick.Direction);
        h.Source.KeyUp(key);
        h.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void EscapeIsTheBackKeyForOneFrame()
    {
        var h = new UiHarness();
        h.Source.KeyDown(Key.Escape);
        h.Step();
        Assert.True(h.Input.BackPressed);
        h.Step();
        Assert.False(h.Input.BackPressed);
        // The key is still down, so BackPressed marks the press itself and not the holding.
        Assert.True(h.Input.GetKey(Key.Escape));
    }
}

public class KeyRepeatTests
{
    [Fact]
    public void HeldKeyRepeatsAfterTheDelayAtTheInterval()
    {
        var host = new HeadlessHost();
        var source = new ManualInputSource();
        var input = InputSystem.Install(host.Loop, source, new GameScreen());
        // The first number is the delay before repeating, the second the interval between repeats,
        // both in seconds.
        input.KeyRepeat = (0.5f, 0.1f);
        var hits = new List<long>();
        host.Loop.AddPhase(FramePhase.Update, () =>
        {
            if (input.GetKeyRepeated(Key.Backspace)) hits.Add(host.Loop.Time.FrameCount);
        });
        source.KeyDown(Key.Backspace);
        host.RunFor(1.0);
        // Pressed on frame 1, then repeats from 0.5 s every 0.1 s (6 frames at 60 fps).
        Assert.Equal([1L, 31, 37, 43, 49, 55], hits.Take(6));
        source.KeyUp(Key.Backspace);
        hits.Clear();
        host.RunFor(1.0);
        Assert.Empty(hits);
    }
}
