/*
 * Feeds simulated fingers and wheel turns to the camera's zoom and checks the orthographic size
 * that comes out. The constructor installs the UI and input systems, then adds the camera, its
 * zoom component and the HUD, and steps once so that they are running. A test changes the input
 * and steps the host before it reads the size. The size starts at 9, may lie between 7 and 11, and
 * changes by 0.01 for each pixel of spread.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Combat.Camera;

[Collection(GameSingletonsCollection.Name)]
public sealed class EasyZoomTests : SingletonTest
{
    private readonly ManualInputSource _input = new();
    private readonly WorldCamera _camera;
    private readonly CvsInGame _hud;

    public EasyZoomTests()
    {
        UiSystem.Install(Host.Loop);
        InputSystem.Install(Host.Loop, _input, new GameScreen());
        _camera = Add<WorldCamera>();
        _camera.OrthographicSize = 9;
        var zoom = _camera.SceneObject.AddComponent<EasyZoom>();
        zoom.cam = _camera;
        zoom.Speed = 0.01f;
        zoom._camMinSize = 7;
        zoom._camMaxSize = 11;
        _hud = Add<CvsInGame>();
        Host.Step();
    }

    private float Size => _camera.OrthographicSize;

    // Two fingers apart by a spread, centred on the screen.
    private void Fingers(float spread)
    {
        _input.Press(new Vector2(360 - spread / 2, 640), 1);
        _input.Press(new Vector2(360 + spread / 2, 640), 2);
    }

    private void Lift()
    {
        _input.Release(1);
        _input.Release(2);
    }

    [Fact]
    public void Spreading_the_fingers_zooms_in_and_closing_them_zooms_out_within_the_bounds_from_the_first_spread()
    {
        // One finger lands a frame before the other, so the first spread of 300 only sets the
        // starting point and the size stays 9.
        _input.Press(new Vector2(300, 640), 1);
        Host.Step();
        Fingers(300);
        Host.Step();
        Assert.Equal(9, Size);

        // 300 to 400 is 100 pixels, so 9 - 1 = 8; closing to 100 gives 8 + 3 = 11, and closing
        // further is held at the bound.
        Fingers(400);
        Host.Step();
        Assert.Equal(8, Size, 3);
        Fingers(100);
        Host.Step();
        Assert.Equal(11, Size);
        Fingers(0);
        Host.Step();
        Assert.Equal(11, Size);
    }

    [Fact]
    public void A_pinch_whose_fingers_land_in_the_same_step_starts_from_its_own_spread()
    {
        Fingers(100);
        Host.Step();
        Fingers(200);
        Host.Step();
        Assert.Equal(8, Size, 3);
        Lift();
        Host.Step();

        // Both land at once, closer than the last pinch ended: measured from the last pinch, that would zoom out by one.
        Fingers(100);
        Host.Step();
        Assert.Equal(8, Size, 3);
        Fingers(200);
        Host.Step();
        Assert.Equal(7, Size, 3);
    }

    [Fact]
    public void The_wheel_zooms_within_the_bounds_and_nothing_zooms_while_a_stick_aims()
    {
        _input.Scroll(1);
        Host.Step();
        Assert.Equal(9 - WheelNotch(), Size, 3);
        _input.Scroll(20);
        Host.Step();
        Assert.Equal(7, Size);

        // A held stick whose click delay has reached the aim delay counts as aiming. Scrolling by
        // -20 would otherwise raise the size from 7.
        _hud._curStick = Scene.CreateObject("Stick").AddComponent<VariableJoystick>();
        _hud._clickDelay = CvsInGame.AimDelay;
        _input.Scroll(-20);
        Fingers(100);
        Host.Step();
        Fingers(400);
        Host.Step();
        Assert.Equal(7, Size);
    }

    private float WheelNotch() => Host.Loop.Services.Get<InputSystem>().WheelZoomPixels * 0.01f;
}
