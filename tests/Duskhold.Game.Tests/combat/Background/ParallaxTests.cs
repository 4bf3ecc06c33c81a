/*
 * Checks that the parallax layers and the ambient anchor follow the camera, and that they do so
 * only in a world that is drawn. Setup builds one OrthoParallax with two layers; the tests move
 * the camera, step the host and read the positions. A layer's x is computed from the camera's
 * current x and not added up from its movements, so skipped frames leave no error behind.
 */
using System.Numerics;
using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold.Game.Tests.combat.Background;

public class ParallaxTests
{
    private static (HeadlessHost Host, Transform Camera, OrthoParallax Parallax, SceneObject[] Far, SceneObject Near) Setup()
    {
        var host = new HeadlessHost();
        var scene = host.Loop.Scene;
        var camera = scene.CreateObject("Camera").Transform;
        // The objects start at x 4, which none of the tests expects as a result, so a layer that
        // was never placed is noticed.
        SceneObject At(string name, float y, float z)
        {
            var o = scene.CreateObject(name);
            o.Transform.Position = new Vector3(4, y, z);
            return o;
        }
        SceneObject[] far = [At("far a", 12, 1), At("far b", 14, 2)];
        var near = At("near", 10, 3);
        var parallax = scene.CreateObject("Parallax").AddComponent<OrthoParallax>();
        parallax.ts = camera;
        // The null after the near object stands for an empty place in a layer, which each update
        // has to skip.
        parallax.BGLayers = [new() { bgs = far, speedOverCam = 0.75f }, new() { bgs = [near, null], speedOverCam = 0.2f }];
        return (host, camera, parallax, far, near);
    }

    [Fact]
    public void Each_frame_a_layer_takes_the_camera_x_times_its_speed_and_keeps_y_and_z()
    {
        var (host, camera, parallax, far, near) = Setup();
        // No frame has run yet, so adding the component must already have set the instance.
        Assert.Same(parallax, OrthoParallax.instance);
        // The camera jumps to both sides of zero, so a layer that summed up movements from its
        // start at 4 would miss. At 8 the far layer stands at 6 and the near one at 1.6.
        foreach (var x in new[] { 8f, -20f, 0.5f })
        {
            camera.Position = new Vector3(x, 3, -10);
            host.Step();
            Assert.Equal(new Vector3(x * 0.75f, 12, 1), far[0].Transform.Position);
            Assert.Equal(new Vector3(x * 0.75f, 14, 2), far[1].Transform.Position);
            Assert.Equal(new Vector3(x * 0.2f, 10, 3), near.Transform.Position);
        }
    }

    [Fact]
    public void Enabling_puts_every_layer_back_at_x_zero_and_no_camera_leaves_them_there()
    {
        var (host, camera, parallax, far, near) = Setup();
        camera.Position = new Vector3(10, 0, -10);
        // Moves the layers to 7.5 and 2 first, so the return to zero can be seen. No frame follows
        // the toggle, so the enabling itself has to reset them.
        host.Step();
        parallax.Enabled = false;
        parallax.Enabled = true;
        Assert.Equal(0, far[0].Transform.Position.X);
        Assert.Equal(new Vector3(0, 10, 3), near.Transform.Position);

        // The camera still stands at 10, so a layer that kept using it would move to 7.5 in this
        // step.
        parallax.ts = null;
        host.Step();
        Assert.Equal(0, far[1].Transform.Position.X);
    }

    [Fact]
    public void A_world_that_never_draws_moves_no_layer_and_its_first_drawn_frame_places_them_all()
    {
        var (host, camera, _, far, near) = Setup();
        var world = WorldSystem.For(host.Loop.Scene);
        camera.Position = new Vector3(8, 3, -10);
        host.Step();
        world.Undrawn = true;
        camera.Position = new Vector3(-20, 3, -10);
        host.Step(3);
        // Still 6, the place for camera x 8, although three frames have passed with the camera at
        // -20.
        Assert.Equal(8 * 0.75f, far[0].Transform.Position.X);
        world.Undrawn = false;
        // A single drawn frame is enough to reach -15 and -4, with no gliding from the old places.
        host.Step();
        Assert.Equal(new Vector3(-20 * 0.75f, 14, 2), far[1].Transform.Position);
        Assert.Equal(new Vector3(-20 * 0.2f, 10, 3), near.Transform.Position);
    }

    [Fact]
    public void An_ambient_anchor_stays_while_the_world_never_draws_and_catches_the_camera_on_the_first_drawn_frame()
    {
        var host = new HeadlessHost();
        var scene = host.Loop.Scene;
        var world = WorldSystem.For(scene);
        var camera = scene.CreateObject("Camera").AddComponent<WorldCamera>();
        world.Camera = camera;
        var anchor = scene.CreateObject("Ambient").AddComponent<CameraAnchor>();
        anchor.Offset = new Vector2(1, 2);
        // Lets the anchor settle in a drawn frame, so the position remembered below is one it took
        // from the camera.
        host.Step();
        world.Undrawn = true;
        var before = anchor.Transform.Position;
        camera.Transform.Position = new Vector3(30, -4, -10);
        host.Step(2);
        Assert.Equal(before, anchor.Transform.Position);

        world.Undrawn = false;
        host.Step();
        // Compares x and y only, since the offset has no depth.
        Assert.Equal(camera.Center + anchor.Offset, new Vector2(anchor.Transform.Position.X, anchor.Transform.Position.Y));
    }
}
