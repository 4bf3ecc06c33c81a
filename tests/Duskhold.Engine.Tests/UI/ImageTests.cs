/*
 * Checks what an Image makes the renderer draw for its fill modes, shadow, disabled tint and
 * sprite size. Setup places one opaque panel on a canvas; a test then changes its properties,
 * steps a frame so that the interface is drawn, and picks the command it needs by DrawKind from
 * the renderer's list. Single also makes a test fail if that kind was drawn twice or not at all.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.UI;

public class ImageTests
{
    /// <summary>
    /// No frame has been stepped when this returns, so the caller can set properties first and must
    /// step before reading commands.
    /// </summary>
    private static (UiHarness H, Image Image) Setup()
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var image = UiFactory.Panel(canvas.SceneObject, "I", new Color(0.2f, 0.6f, 1f));
        UiHarness.Place(image.RectTransform, new Rect(100, 100, 200, 50));
        return (h, image);
    }

    /// <summary>
    /// Half of the 200 by 50 image is 100 wide or 25 high. Since y grows downwards, a vertical fill
    /// from its normal end covers the lower half and starts at y 125.
    /// </summary>
    [Theory]
    [InlineData(ImageFill.Horizontal, false, 100f, 100f, 100f, 50f)]
    [InlineData(ImageFill.Horizontal, true, 200f, 100f, 100f, 50f)]
    [InlineData(ImageFill.Vertical, false, 100f, 125f, 200f, 25f)]
    [InlineData(ImageFill.Vertical, true, 100f, 100f, 200f, 25f)]
    public void LinearFillsShowTheFilledShare(ImageFill fill, bool fromEnd, float x, float y, float w, float h)
    {
        var (harness, image) = Setup();
        image.Fill = fill;
        image.FillFromEnd = fromEnd;
        image.FillAmount = 0.5f;
        harness.Step();
        Assert.Equal(new Rect(x, y, w, h), harness.Renderer.Commands.Single(c => c.Kind == DrawKind.FillRect).Rect);
    }

    /// <summary>
    /// The flag is true only where the image covers its whole rectangle at full alpha. A single
    /// see-through gradient end or a partial fill is enough to let the shadow show.
    /// </summary>
    public static TheoryData<string, bool> ShadowCases => new()
    {
        { "opaque", true },
        { "see-through colour", false },
        { "faded group", false },
        { "see-through gradient end", false },
        { "opaque gradient", true },
        { "partly filled", false },
    };

    [Theory]
    [MemberData(nameof(ShadowCases))]
    public void A_shadow_is_drawn_as_lying_under_its_image_only_when_the_image_hides_it(string look, bool hidden)
    {
        var (h, image) = Setup();
        image.ShadowColor = new Color(0, 0, 0, 0.5f);
        image.ShadowBlur = 8;
        image.ShadowOffset = new Vector2(0, 4);
        // "opaque" has no case here: it tests the image just as Setup made it.
        switch (look)
        {
            case "see-through colour": image.Color = image.Color.WithAlpha(0.9f); break;
            case "faded group": image.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f; break;
            case "see-through gradient end": image.GradientBottom = Color.Black.WithAlpha(0.5f); break;
            case "opaque gradient": image.GradientBottom = Color.Black; break;
            case "partly filled": (image.Fill, image.FillAmount) = (ImageFill.Horizontal, 0.5f); break;
        }
        h.Step();
        var shadow = h.Renderer.Commands.Single(c => c.Kind == DrawKind.FillSoftRect);
        Assert.Equal(new Rect(100, 104, 200, 50), shadow.Rect);
        // The command's Source carries the rectangle of the covering image, without the shadow's
        // offset of 4, and stays at its default when the shadow can be seen through or beside the
        // image.
        Assert.Equal(hidden ? new Rect(100, 100, 200, 50) : default, shadow.Source);
    }

    [Fact]
    public void RadialFillSweepsClockwiseFromTheTopInsideTheRectangle()
    {
        var (h, image) = Setup();
        image.Fill = ImageFill.Radial;
        image.FillAmount = 0.25f;
        h.Step();
        var ring = h.Renderer.Commands.Single(c => c.Kind == DrawKind.FillRing);
        // A quarter of a turn is 90 degrees, so a sweep that starts at the top, at -90, ends at 0.
        Assert.Equal((-90f, 0f), (ring.C, ring.D));
        Assert.Equal(new Rect(100, 100, 200, 50), ring.Clip);
        image.FillAmount = 0;
        h.Step();
        Assert.DoesNotContain(h.Renderer.Commands, c => c.Kind == DrawKind.FillRing);
    }

    [Fact]
    public void A_round_image_sweeps_a_round_pie_as_wide_as_itself()
    {
        var (h, image) = Setup();
        UiHarness.Place(image.RectTransform, new Rect(100, 100, 80, 80));
        image.Fill = ImageFill.Radial;
        image.FillAmount = 0.5f;
        h.Step();
        // In a square of 80 the sides are 40 from the centre but the corners about 56.6, so the
        // pie must reach beyond 40 to fill them. With a corner radius of 40 the image is itself a
        // circle, and 40 is enough.
        Assert.True(h.Renderer.Commands.Single(c => c.Kind == DrawKind.FillRing).A > 40);
        image.CornerRadius = 40;
        h.Step();
        Assert.Equal(40, h.Renderer.Commands.Single(c => c.Kind == DrawKind.FillRing).A);
    }

    [Fact]
    public void DisabledButtonImageShowsGreyAndNativeSizeFollowsTheSprite()
    {
        var (h, image) = Setup();
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Interactable = false;
        h.Step();
        var c = h.Renderer.Commands.Single(x => x.Kind == DrawKind.FillRect).Color;
        // The panel's own colour has three different channels, so equal ones can only come from
        // the disabled look.
        Assert.True(c.R == c.G && c.G == c.B, $"grey expected, got {c}");
        // The pixel array holds four bytes for each of the 64 by 32 pixels.
        image.Sprite = new Sprite(h.Renderer.CreateTexture(64, 32, new byte[64 * 32 * 4]));
        image.SetNativeSize();
        h.Step();
        Assert.Equal(new Vector2(64, 32), image.RectTransform.Rect.Size);
    }
}
