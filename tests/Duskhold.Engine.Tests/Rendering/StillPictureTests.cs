/*
 * Checks that StillPicture paints its content into a texture once and then only draws that
 * texture, repainting after Invalidate or a change of scale. The recording renderer shows the
 * draws and how many textures are alive.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Rendering;

public class StillPictureTests
{
    [Fact]
    public void The_picture_is_painted_once_and_again_only_when_asked_or_shown_elsewhere()
    {
        var renderer = new RecordingRenderer(540, 960);
        var picture = new StillPicture(r => r.FillRect(new Rect(0, 0, 720, 1280), Color.Grey));
        var area = new Rect(0, 0, 720, 1280);
        void Frame(Matrix3x2 canvasToScreen)
        {
            renderer.BeginFrame();
            renderer.PushTransform(canvasToScreen);
            picture.Draw(renderer, area);
            renderer.PopTransform();
        }
        var scaled = Matrix3x2.CreateScale(0.75f);
        for (var i = 0; i < 5; i++) Frame(scaled);
        Assert.Equal(1, picture.PaintCount);
        // Made at the pixels it shows at, and shown over exactly its area.
        var shown = Assert.Single(renderer.Commands, c => c.Kind == DrawKind.Texture);
        // 720 by 1280 units at scale 0.75 cover 540 by 960 pixels.
        Assert.Equal((540, 960), (shown.Texture!.Width, shown.Texture.Height));
        Assert.Equal(area, shown.Rect);

        picture.Invalidate();
        Frame(scaled);
        Frame(Matrix3x2.CreateScale(0.5f));
        // One paint from before, one for Invalidate and one for the new scale.
        Assert.Equal(3, picture.PaintCount);
        // Repainting must not leave the earlier textures behind.
        Assert.Equal(1, renderer.TexturesAlive);
        picture.Release();
        Assert.Equal(0, renderer.TexturesAlive);
    }
}
