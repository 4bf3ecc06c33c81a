/*
 * Checks when opaque covers let the camera skip clearing its view. The theory feeds bands straight
 * to `ViewCoverage.Covers`; the scene test reaches the same decision through a camera, two `Cover`
 * drawables and the commands recorded in one host step. Each cover's band can be replaced between
 * steps, so one scene goes through several arrangements.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.World;

public class ViewCoverTests
{
    /// <summary>
    /// The view is 10 by 10 from the origin. Bands may touch (0 to 5 and 5 to 10) or overlap in any
    /// order, but a gap such as 4 to 6 fails.
    /// </summary>
    public static TheoryData<Rect[], bool> Bands => new()
    {
        { [new(-1, -1, 12, 12)], true },
        { [new(0, 0, 10, 5), new(0, 5, 10, 5)], true },
        { [new(0, 6, 10, 4), new(-1, -2, 11, 9)], true },
        { [new(0, 0, 10, 4), new(0, 6, 10, 4)], false },
        { [new(0, 0, 9, 10)], false },
        { [new(0, 1, 10, 9)], false },
        { [Rect.Empty, new(0, 0, 10, 9.9f)], false },
        { [], false },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void Bands_hide_the_view_only_when_full_width_ones_leave_no_height_uncovered(Rect[] bands, bool covered) =>
        Assert.Equal(covered, ViewCoverage.Covers(new Rect(0, 0, 10, 10), [.. bands]));

    private sealed class Cover : WorldDrawable, IViewCover
    {
        public Cover() : base("Background") { }

        /// <summary>
        /// Empty by default, so a cover hides nothing until the test gives it a band.
        /// </summary>
        public Func<Rect, Rect> Band = _ => Rect.Empty;

        public Rect OpaqueBand(IRenderer renderer, Rect view) => Band(view);

        public override void DrawWorld(IRenderer renderer) { }
    }

    [Fact]
    public void The_camera_clears_the_view_unless_opaque_covers_hide_all_of_it()
    {
        var host = new HeadlessHost();
        var renderer = new RecordingRenderer();
        host.Loop.Services.Add<IRenderer>(renderer);
        WorldSystem.Install(host.Loop);
        var camera = host.Loop.Scene.CreateObject("Camera").AddComponent<WorldCamera>();
        camera.Transform.Position = new Vector3(3, -2, 0);
        var sky = host.Loop.Scene.CreateObject("Sky").AddComponent<Cover>();
        var ground = host.Loop.Scene.CreateObject("Ground").AddComponent<Cover>();
        int Clears()
        {
            renderer.BeginFrame();
            host.Step();
            return renderer.Commands.Count(c => c.Kind == DrawKind.FillRect && c.Rect == new Rect(0, 0, 720, 1280));
        }

        Assert.Equal(1, Clears());
        // The sky starts at the camera's own height, -2, so the lower half of the view stays bare.
        sky.Band = v => Rect.FromMinMax(v.X - 1, -2, v.XMax + 1, v.YMax + 1);
        Assert.Equal(1, Clears());
        ground.Band = v => Rect.FromMinMax(v.X, -15, v.XMax, -1);
        Assert.Equal(0, Clears());
        // A cover switched off hides nothing, and the camera's view moves with it.
        ground.Enabled = false;
        Assert.Equal(1, Clears());
        ground.Enabled = true;
        // Centred on -20, the view reaches below the ground band's lower edge at -15.
        camera.Transform.Position = new Vector3(3, -20, 0);
        sky.Band = v => Rect.FromMinMax(v.X - 1, -2, v.XMax + 1, 30);
        Assert.Equal(1, Clears());
    }
}
