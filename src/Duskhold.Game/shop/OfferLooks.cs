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

    /// <summary>A bright rim round the cell and a "Claim" tag on its top edge, hidden.</summary>
    public static SceneObject ClaimRim(SceneObject cell)
    {
        var rim = UiFactory.Panel(cell, "Claimable", Color.Clear, 18);
        rim.OutlineColor = Paint.Hex("#FFE3A0");
        rim.OutlineWidth = 3;
        rim.ShadowColor = UiLook.Gold.WithAlpha(0.5f);
        rim.ShadowBlur = 14;
        rim.RaycastTarget = false;
        rim.RectTransform.Stretch(Insets.All(-3));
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
