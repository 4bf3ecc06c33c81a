/*
 * Checks how clip rectangles nest, follow the transform and switch with render targets.
 * RecordingRenderer keeps each draw as a command with its clip and target, so the tests read
 * CurrentClip after pushes and pops, or look at what was recorded.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Rendering;

public class ClipStackTests
{
    [Fact]
    public void NestedClipsIntersectAndPopRestores()
    {
        var r = new RecordingRenderer(720, 1280);
        Assert.True(r.PushClip(new Rect(100, 100, 300, 300)));
        Assert.True(r.PushClip(new Rect(250, 50, 300, 100)));
        // The clips span x 100 to 400 and 250 to 550, and y 100 to 400 and 50 to 150, so they
        // share 150 by 50 pixels from (250, 100).
        Assert.Equal(new Rect(250, 100, 150, 50), r.CurrentClip);
        r.PopClip();
        Assert.Equal(new Rect(100, 100, 300, 300), r.CurrentClip);
        r.PopClip();
        Assert.Equal(new Rect(0, 0, 720, 1280), r.CurrentClip);
    }

    [Fact]
    public void DisjointClipIsEmptyAndDrawsInsideItAreSkipped()
    {
        var r = new RecordingRenderer();
        r.PushClip(new Rect(0, 0, 100, 100));
        // False reports an empty clip, but the clip is pushed all the same and needs its own
        // PopClip.
        Assert.False(r.PushClip(new Rect(200, 200, 50, 50)));
        r.FillRect(new Rect(0, 0, 1000, 1000), Color.White);
        r.PopClip();
        r.FillRect(new Rect(0, 0, 10, 10), Color.White);
        r.PopClip();
        var only = Assert.Single(r.Commands);
        Assert.Equal(new Rect(0, 0, 100, 100), only.Clip);
    }

    [Fact]
    public void ClipFollowsTheTransformAndRoundsOutToPixels()
    {
        var r = new RecordingRenderer();
        r.PushTransform(Matrix3x2.CreateScale(0.75f) * Matrix3x2.CreateTranslation(10, 20));
        r.PushClip(new Rect(1, 1, 10, 10));
        // The corner 1 lands on 10.75 and 20.75, rounded down, and 11 on 18.25 and 28.25, rounded
        // up.
        Assert.Equal(Rect.FromMinMax(10, 20, 19, 29), r.CurrentClip);
    }

    [Fact]
    public void RenderTargetStartsWithItsOwnClipAndGivesTheOuterOneBack()
    {
        var r = new RecordingRenderer();
        var target = r.CreateRenderTarget(64, 32);
        r.PushClip(new Rect(500, 500, 10, 10));
        r.BeginRenderTarget(target, Color.Clear);
        Assert.Equal(new Rect(0, 0, 64, 32), r.CurrentClip);
        // This clip is never popped: EndRenderTarget must drop it, which leaves a depth of 1.
        r.PushClip(new Rect(0, 0, 8, 8));
        r.FillRect(new Rect(0, 0, 4, 4), Color.Red);
        r.EndRenderTarget();
        Assert.Equal(new Rect(500, 500, 10, 10), r.CurrentClip);
        Assert.Equal(1, r.ClipDepth);
        Assert.Same(target, r.Commands.Single(c => c.Kind == DrawKind.FillRect).Target);
    }

    [Fact]
    public void UnbalancedPopsThrow()
    {
        var r = new RecordingRenderer();
        Assert.Throws<InvalidOperationException>(r.PopClip);
        Assert.Throws<InvalidOperationException>(r.PopTransform);
        Assert.Throws<InvalidOperationException>(r.EndRenderTarget);
    }
}
