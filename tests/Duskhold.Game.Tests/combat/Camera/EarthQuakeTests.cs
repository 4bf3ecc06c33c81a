/*
 * Checks when the camera shake starts, how long it lasts and what stops it. Each test asks for a
 * shake through Utils.StartNewEarthQuake and counts with MovingFrames the frames on which the
 * camera changed place. The expected counts rest on 60 frames a second, so half a second gives
 * about 30, with one frame of tolerance. The stage controller's flags and the static
 * Utils.earthQuake decide whether a shake may run.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Combat.Camera;

[Collection(GameSingletonsCollection.Name)]
public sealed class EarthQuakeTests : ManagerTest
{
    private readonly OstGame _game;
    private readonly WorldCamera _camera;

    public EarthQuakeTests()
    {
        StartNewPlayer();
        _game = Add<OstGame>();
        // The shake needs a stage that is being played, so the flag is set by hand here.
        _game._isPlaying = true;
        _camera = Scene.CreateObject(GameApp.MainCameraName).AddComponent<WorldCamera>();
        Host.Step();
    }

    // Frames on which the camera moved, over a stretch of frames; nothing else moves it here.
    private int MovingFrames(int frames, Action? atFrame2 = null)
    {
        var moved = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = _camera.Transform.Position;
            Host.Step();
            // Runs after the third frame, so a request made here falls into a shake that is
            // already moving the camera.
            if (i == 2) atFrame2?.Invoke();
            if (_camera.Transform.Position != before) moved++;
        }
        return moved;
    }

    [Fact]
    public void A_shake_waits_its_delay_in_real_time_and_jitters_the_camera_for_its_length()
    {
        // With the time scale at 0 game time stands still, so the shake can only run on real time.
        Host.Loop.Time.TimeScale = 0;
        Utils.StartNewEarthQuake(0.5f, 0.3f, 0.2f);
        Assert.True(Utils.earthQuake);
        // 15 frames are 0.25 seconds, still within the delay of 0.3.
        Assert.Equal(0, MovingFrames(15));
        var moved = MovingFrames(60);
        Assert.InRange(moved, 29, 31);
        Assert.False(Utils.earthQuake);
        // The jitter adds up on the camera's position: at most 0.2 a frame over 31 frames, so 6.2
        // in all.
        Assert.InRange(MathF.Abs(_camera.Transform.Position.X), 0f, 0.2f * 31);
    }

    [Fact]
    public void Requests_made_during_a_shake_add_nothing_and_do_not_free_the_next_one()
    {
        Utils.StartNewEarthQuake(0.5f, 0, 0.1f);
        // The second request comes while the first runs, a third one a few frames later.
        Utils.StartNewEarthQuake(2f, 0, 0.1f);
        // 150 frames are 2.5 seconds, enough for a queued request of 2 seconds to show up as some
        // 120 extra moving frames.
        var moved = MovingFrames(150, () => Utils.StartNewEarthQuake(2f, 0, 0.1f));
        Assert.InRange(moved, 29, 31);
        Assert.False(Utils.earthQuake);
    }

    [Theory]
    [InlineData("option off")]
    [InlineData("power save")]
    [InlineData("no stage controller")]
    public void Nothing_shakes_when_the_player_or_the_game_says_no(string why)
    {
        switch (why)
        {
            case "option off": Data.option.camShake = false; break;
            case "power save": SafeMode.safeMode = true; break;
            default: Scene.DestroyImmediate(_game.SceneObject); break;
        }
        try
        {
            Utils.StartNewEarthQuake(0.5f, 0, 0.2f);
            // 40 frames are longer than the 30 the shake would have taken.
            Assert.Equal(0, MovingFrames(40));
            Assert.False(Utils.earthQuake);
        }
        finally
        {
            // The flag is static, so it is cleared even after a failed assert; otherwise later
            // tests could not shake.
            SafeMode.safeMode = false;
        }
    }

    [Fact]
    public void A_shake_outlasts_the_clear_but_ends_at_once_when_the_stage_is_left()
    {
        // Five seconds are 300 frames. The stage is left after 20 of them, so the shake cannot
        // have ended by itself.
        Utils.StartNewEarthQuake(5f, 0, 0.2f);
        Host.Step(10);
        // Cleared: the stage stops playing but is still on screen.
        _game._isPlaying = false;
        Assert.Equal(10, MovingFrames(10));
        _game._isChangeStage = true;
        // One frame must be enough for the shake to see the flag and free the way for the next.
        Host.Step();
        Assert.False(Utils.earthQuake);
        Assert.Equal(0, MovingFrames(20));

        // The next stage can shake again.
        _game._isChangeStage = false;
        _game._isPlaying = true;
        Utils.StartNewEarthQuake(0.1f, 0, 0.2f);
        // A tenth of a second is 6 frames.
        Assert.InRange(MovingFrames(20), 5, 7);
        // The shake's offset is back at zero, but the camera stays where the jitter has carried
        // it.
        Assert.Equal(0f, _camera.ShakeOffset.Length());
        Assert.NotEqual(Vector3.Zero, _camera.Transform.Position);
    }
}
