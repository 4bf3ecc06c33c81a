/*
 * Drives the power-saving overlay with a scripted input source and a hand-stepped host, and checks
 * when it comes up, what it stops and how it is left. The constructor puts a game on the Wave
 * stage, where idle time can run, and builds the overlay over it. Tests reach power save by
 * letting simulated time pass, by the settings button or by calling OnSafeModeTouch(true, true).
 * After changing the input they step the host before looking at the result.
 */
using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.UI.Settings;

[Collection(GameSingletonsCollection.Name)]
public sealed class SafeModeTests : UiSceneTest
{
    // The idle time starts again from nothing on the frame of the input, and that frame counts.
    private const float OneFrame = 0.02f;

    private readonly SafeMode _safe;
    private readonly ManualInputSource _input = new();
    private readonly OstGame _game;

    public SafeModeTests()
    {
        // The width of 720 is what the drag test multiplies by LeaveShare to get the leaving
        // distance.
        var screen = new GameScreen();
        screen.Resize(720, 1280);
        InputSystem.Install(Host.Loop, _input, screen);
        _game = Add<OstGame>();
        _game._stageType = eStageType.Wave;
        _safe = SafeModeLayout.Build(Scene, 40);
        // A null level plays a machine without a battery, so the battery texts do not depend on
        // the machine that runs the tests.
        _safe.battery = new FixedBattery(null);
        ViridaVaredaSystem.Initialized = true;
        Host.Step();
    }

    private sealed class FixedBattery(float? level) : IBatterySource
    {
        public float? Level() => level;
    }

    [Fact]
    public void A_minute_idle_on_the_main_stage_enters_and_any_input_keeps_it_away()
    {
        Host.RunFor(SafeMode.IdleSeconds - 5);
        _input.KeyDown(Key.A);
        Host.Step();
        _input.KeyUp(Key.A);
        Assert.InRange(_safe._safeModeTime, 0, OneFrame);
        _input.Move(new Vector2(300, 300));
        // Each stretch stays below the limit, but two of them add up to more than any limit over
        // ten seconds, so an input that failed to restart the count would show as an early entry.
        Host.RunFor(SafeMode.IdleSeconds - 5);
        _input.Move(new Vector2(310, 300));
        Host.Step();
        Assert.InRange(_safe._safeModeTime, 0, OneFrame);
        _input.Scroll(1);
        // Stops one second short of the limit, and the two seconds below carry the idle time over
        // it, so entry is pinned between the two checks.
        Host.RunFor(SafeMode.IdleSeconds - 1);
        Assert.False(SafeMode.safeMode);

        Host.RunFor(2);
        Assert.True(SafeMode.safeMode && _safe.IsSafeMode());
        // The pattern also accepts a scene with no camera; only a camera that still renders fails.
        Assert.False(WorldSystem.For(Scene).Camera is { Renders: true });
        Assert.False(OstSound.ins is { SceneObject.ActiveSelf: true });
    }

    [Theory]
    [InlineData(eStageType.Gold)]
    [InlineData(eStageType.Relics)]
    public void Side_dungeons_keep_the_idle_time_at_nothing(eStageType stage)
    {
        _game._stageType = stage;
        Host.RunFor(SafeMode.IdleSeconds + 5);
        // Exactly zero, so the time is not counted up and merely kept from acting.
        Assert.Equal(0, _safe._safeModeTime);
        Assert.False(SafeMode.safeMode);
    }

    [Fact]
    public void With_the_setting_off_nothing_enters_by_itself_but_the_settings_button_still_does()
    {
        Manager.Option.lowPowerMode = false;
        Host.RunFor(SafeMode.IdleSeconds * 2);
        Assert.False(SafeMode.safeMode);

        Popups.Open(PopupType.Settings);
        // The handler is invoked directly, without a pointer press, and the popup has to close
        // itself on the way into power save.
        Popups.GetPopup<PopupSettings>(PopupType.Settings)!.buttonSafeMode!.OnClick.Invoke();
        Host.Step();
        Assert.True(SafeMode.safeMode);
        Assert.False(Popups.IsOpened(PopupType.Settings));
    }

    [Fact]
    public void The_leaving_drag_fades_and_grows_the_overlay_snaps_back_on_release_and_leaves_at_its_end()
    {
        // Read before entry, because entering replaces the target rate and leaving has to put this
        // one back.
        var frameRate = Host.Loop.Time.TargetFrameRate;
        _safe.OnSafeModeTouch(true, true);
        Assert.Equal(SafeMode.FrameRate, Host.Loop.Time.TargetFrameRate);
        var start = new Vector2(100, 640);
        _input.Press(start);
        Host.Step();
        Assert.Equal(720 * SafeMode.LeaveShare, _safe.targetMagnitude, 2);
        // Half the leaving distance is a progress of 0.5: the alpha falls from 1 to 0.5 and the
        // scale grows to 1.15.
        _input.Move(start + new Vector2(_safe.targetMagnitude / 2, 0));
        Host.Step();
        Assert.Equal(0.5f, _safe.group!.Alpha, 3);
        Assert.Equal(1.15f, _safe.growing!.LocalScale.X, 3);
        // The world has to draw again during the drag, while power save is still on, since it
        // shows through the fading overlay.
        Assert.True(WorldSystem.For(Scene).Camera is not { Renders: false });

        // Letting go at half way cancels the drag, so the mode stays on and both alpha and scale
        // return to 1.
        _input.Release();
        Host.Step();
        Assert.True(SafeMode.safeMode);
        Assert.Equal(1f, _safe.group.Alpha);
        Assert.Equal(1f, _safe.growing.LocalScale.X);

        _input.Press(start);
        Host.Step();
        // One unit past the distance is enough to leave; the finger is still down, so no release
        // is needed.
        _input.Move(start + new Vector2(_safe.targetMagnitude + 1, 0));
        Host.Step();
        Assert.False(SafeMode.safeMode || _safe.IsSafeMode());
        Assert.InRange(_safe._safeModeTime, 0, OneFrame);
        Assert.Equal(frameRate, Host.Loop.Time.TargetFrameRate);
    }

    [Fact]
    public void The_overlay_takes_every_tap_and_shows_the_mains_sign_without_a_battery()
    {
        _safe.OnSafeModeTouch(true, true);
        // Called by hand so that the asserts below need no host step.
        _safe.UpdateSafe();
        var screen = _safe._goSafeModeCvs!.GetComponentInChildren<TouchBlocker>()!;
        Assert.True(screen.RaycastTarget);
        // The overlay can only take every tap if no enabled canvas sorts above it.
        Assert.Equal(_safe._goSafeModeCvs.GetComponent<Canvas>()!.SortOrder, UiSystem.For(Scene).Canvases.Where(c => c.Enabled).Max(c => c.SortOrder));
        Assert.True(_safe._goMains!.ActiveSelf);
        Assert.False(_safe._goBattery!.ActiveSelf);
        Assert.Equal("safe_mode_mains".ToLocalizedString(), _safe._txtBattery!.Text);
    }

    [Fact]
    public void The_offline_reward_ends_power_save()
    {
        _safe.OnSafeModeTouch(true, true);
        // Handing the reward to the popup is enough; it is neither opened nor stepped here.
        Popups.GetPopup<PopupOfflineProgress>(PopupType.OfflineProgress)!.SetData(new OfflineReward());
        Assert.False(SafeMode.safeMode);
    }

    [Theory]
    [InlineData("en-US", "2:05 PM")]
    [InlineData("de-DE", "14:05")]
    [InlineData("", "14:05")]
    public void The_clock_speaks_the_display_culture_or_a_day_of_24_hours(string culture, string expected)
    {
        var at = new DateTime(2026, 3, 1, 14, 5, 0);
        // Some culture data puts a narrow no-break space before PM, so it is turned into a plain
        // space before comparing.
        Assert.Equal(expected, SafeMode.TimeText(at, CultureInfo.GetCultureInfo(culture)).Replace('\u202F', ' '));
    }
}
