using System.Numerics;

namespace Duskhold.Engine;

/// <summary>How an image shows only part of itself (bars, cool-time covers).</summary>
public enum ImageFill
{
    None,
    /// <summary>From the left (or the right with <see cref="Image.FillFromEnd"/>).</summary>
    Horizontal,
    /// <summary>From the bottom (or the top with <see cref="Image.FillFromEnd"/>).</summary>
    Vertical,
    /// <summary>A pie of the colour swept clockwise from the top (anticlockwise with <see cref="Image.FillFromEnd"/>).</summary>
    Radial,
}

/// <summary>
/// A coloured rectangle or sprite: rounded corners, 9-slice, gradient, outline, soft shadow,
/// partial fills and a grey "disabled" look.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public float CornerRadius;
    public ImageFill Fill;
    public float FillAmount = 1;
    public bool FillFromEnd;
    /// <summary>When set, the colour runs from <see cref="Graphic.Color"/> at the top to this at the bottom.</summary>
    public Color? GradientBottom;
    public Color OutlineColor;
    public float OutlineWidth;
    public Color ShadowColor;
    public float ShadowBlur;
    public Vector2 ShadowOffset;
    /// <summary>Shows the image desaturated and dimmed.</summary>
    public bool Grey;
    public bool PreserveAspect;

    /// <summary>Sizes the element to its sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        RectTransform.SetSize(Sprite.Size);
    }

    /// <summary>The grey look of a colour.</summary>
    public static Color Greyed(Color c)
    {
        var l = (0.3f * c.R + 0.59f * c.G + 0.11f * c.B) * 0.7f;
        return new Color(l, l, l, c.A);
    }

    public override int VisualState() => HashCode.Combine(
        TintFor(Color, 1), Sprite, CornerRadius, Fill, FillAmount, FillFromEnd, GradientBottom,
        HashCode.Combine(OutlineColor, OutlineWidth, ShadowColor, ShadowBlur, ShadowOffset, Grey, PreserveAspect));

    public override void Draw(in UiDrawContext ctx, Rect rect)
    {
        var r = ctx.Renderer;
        var tint = TintFor(Color, ctx.Alpha);
        if (ShadowColor.A > 0)
        {
            var shadow = ShadowColor.WithAlpha(ShadowColor.A * ctx.Alpha);
            if (HidesShadow(tint, ctx.Alpha)) r.FillSoftRect(rect.Offset(ShadowOffset), CornerRadius, ShadowBlur, shadow, rect);
            else r.FillSoftRect(rect.Offset(ShadowOffset), CornerRadius, ShadowBlur, shadow);
        }
        var amount = Math.Clamp(FillAmount, 0, 1);
        if (Fill != ImageFill.None && amount <= 0) return;
        var shown = Fill switch
        {
            ImageFill.Horizontal => FillFromEnd ? Rect.FromMinMax(rect.XMax - rect.Width * amount, rect.Y, rect.XMax, rect.YMax) : rect with { Width = rect.Width * amount },
            ImageFill.Vertical => FillFromEnd ? rect with { Height = rect.Height * amount } : Rect.FromMinMax(rect.X, rect.YMax - rect.Height * amount, rect.XMax, rect.YMax),
            _ => rect,
        };
        if (Fill == ImageFill.Radial && amount < 1)
        {
            r.PushClip(rect);
            var sweep = 360 * amount * (FillFromEnd ? -1 : 1);
            // Radial fills are covers and gauges: a pie of the colour, clipped to the rectangle, or
            // to the circle when the corners round the image into one.
            var half = MathF.Min(rect.Width, rect.Height) / 2;
            var reach = CornerRadius >= half ? half : rect.Size.Length() / 2 + 1;
            r.FillSector(rect.Center, reach, -90, -90 + sweep, tint);
            r.PopClip();
        }
        else if (Sprite != null)
        {
            DrawSprite(r, Sprite, rect, shown, tint);
        }
        else if (GradientBottom is { } bottom)
        {
            var b = TintFor(bottom, ctx.Alpha);
            if (CornerRadius > 0) r.FillRoundedRectGradient(shown, CornerRadius, tint, b);
            else r.FillRectGradientV(shown, tint, b);
        }
        else if (CornerRadius > 0) r.FillRoundedRect(shown, CornerRadius, tint);
        else r.FillRect(shown, tint);
        if (OutlineWidth > 0 && OutlineColor.A > 0)
        {
            var o = TintFor(OutlineColor, ctx.Alpha);
            if (CornerRadius > 0) r.StrokeRoundedRect(rect, CornerRadius, OutlineWidth, o);
            else r.StrokeRect(rect, OutlineWidth, o);
        }
    }

    // A plain fill of the whole rectangle with no see-through colour hides the shadow's middle.
    private bool HidesShadow(Color tint, float alpha) =>
        tint.A >= 1 && Sprite == null && Fill == ImageFill.None && (GradientBottom is not { } bottom || TintFor(bottom, alpha).A >= 1);

    private Color TintFor(Color c, float alpha)
    {
        var selectable = GetComponent<Selectable>();
        if (selectable != null && selectable.TargetGraphic == this) c *= selectable.CurrentTint;
        if (Grey || (selectable != null && selectable.TargetGraphic == this && !selectable.IsInteractable())) c = Greyed(c);
        return c.WithAlpha(c.A * alpha);
    }

    private void DrawSprite(IRenderer r, Sprite sprite, Rect rect, Rect shown, Color tint)
    {
        if (sprite.IsSliced)
        {
            r.DrawTextureNineSlice(sprite.Texture, sprite.Borders, shown, sprite.Borders, tint);
            return;
        }
        var dest = rect;
        if (PreserveAspect && sprite.Size.X > 0 && sprite.Size.Y > 0)
        {
            var s = MathF.Min(rect.Width / sprite.Size.X, rect.Height / sprite.Size.Y);
            dest = Rect.FromCenter(rect.Center, sprite.Size * s);
        }
        if (shown == rect)
        {
            r.DrawTexture(sprite.Texture, sprite.Source, dest, tint);
            return;
        }
        // A partial fill shows the matching part of the picture.
        var src = sprite.Source;
        var u0 = (shown.X - rect.X) / rect.Width;
        var u1 = (shown.XMax - rect.X) / rect.Width;
        var v0 = (shown.Y - rect.Y) / rect.Height;
        var v1 = (shown.YMax - rect.Y) / rect.Height;
        var part = Rect.FromMinMax(src.X + src.Width * u0, src.Y + src.Height * v0, src.X + src.Width * u1, src.Y + src.Height * v1);
        r.DrawTexture(sprite.Texture, part, shown, tint);
    }
}
