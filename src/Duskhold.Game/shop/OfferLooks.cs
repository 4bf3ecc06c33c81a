using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The reward screens' shared marks on a reward cell: the veil of a locked or claimed reward, and the rim and tag of a claimable one.</summary>
public static class OfferLooks
{
    /// <summary>The green of a claimed reward's tick.</summary>
    public static readonly Color Claimed = Paint.Hex("#7FD37A");

    /// <summary>A dark veil over the cell with a glyph in its middle, hidden.</summary>
    public static SceneObject Veil(SceneObject cell, string name, VectorPath glyph, Color color)
    {
        var veil = UiFactory.Panel(cell, name, new Color(0.05f, 0.04f, 0.07f, 0.66f), 16);
        veil.RaycastTarget = false;
        veil.RectTransform.Stretch();
        var mark = UiFactory.Element(veil.SceneObject, "Glyph").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 56)).SceneObject.AddComponent<VectorShape>();
        mark.Path = glyph;
        mark.Color = color;
        veil.SceneObject.SetActive(false);
        return veil.SceneObject;
    }

    /// <summary>A bright gold rim with a soft glow just outside its parent: what can be taken now.</summary>
    public static Image Glow(SceneObject parent, string name, float width, float blur, float outset, float radius = 20)
    {
        var rim = UiFactory.Panel(parent, name, Color.Clear, radius);
        rim.OutlineColor = Paint.Hex("#FFE3A0");
        rim.OutlineWidth = width;
        rim.ShadowColor = UiLook.Gold.WithAlpha(0.55f);
        rim.ShadowBlur = blur;
        rim.RaycastTarget = false;
        rim.RectTransform.Stretch(Insets.All(-outset));
        return rim;
    }

    /// <summary>
    /// A framed gauge filling from the left, with a text over it; returns the fill (its fill
    /// amount is the share) and the text. The caller places the frame.
    /// </summary>
    public static (Image Frame, Image Fill, Label Text) Gauge(SceneObject parent, Color fill, Color fillBottom, float radius, float textSize)
    {
        var track = UiFactory.Panel(parent, "Gauge", UiLook.Night, radius);
        track.OutlineColor = UiLook.GoldDim;
        track.OutlineWidth = 2;
        var bar = UiFactory.Panel(track.SceneObject, "Fill", fill, radius - 1);
        bar.GradientBottom = fillBottom;
        bar.Fill = ImageFill.Horizontal;
        bar.RaycastTarget = false;
        bar.RectTransform.Stretch(Insets.All(3));
        var text = UiFactory.Label(track.SceneObject, "Points", "", textSize, Color.White, FontLibrary.Default.Bold);
        text.OutlineColor = UiLook.Night;
        text.OutlineWidth = 2;
        text.RectTransform.Stretch();
        return (track, bar, text);
    }

    /// <summary>A bright rim round the cell and a "Claim" tag on its top edge, hidden.</summary>
    public static SceneObject ClaimRim(SceneObject cell)
    {
        var rim = Glow(cell, "Claimable", 3, 14, 3, 18);
        var tag = UiFactory.Panel(rim.SceneObject, "Tag", UiLook.Gold, 10);
        tag.GradientBottom = Paint.Hex("#B0843A");
        tag.RaycastTarget = false;
        tag.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, -16), new Vector2(96, 30), new Vector2(0.5f, 0));
        var text = UiLook.Text(tag.SceneObject, "Text", "ui_offer_claim", "Claim", 20, UiLook.Night, FontLibrary.Default.Bold);
        text.RectTransform.Stretch();
        rim.SceneObject.SetActive(false);
        return rim.SceneObject;
    }
}
