/*
 * Builds the region banner once, hidden and without a name, and hands back the BgChangeUiFx that
 * holds its parts. The colours and icons for the regions are prepared here as lookup tables, so
 * showing a region needs only its number.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The banner that names a region when the main stage enters it: a ribbon across the upper field with the region's name in its own colour.</summary>
public static class RegionBannerLayout
{
    public static BgChangeUiFx Build(SceneObject canvas)
    {
        var root = UiFactory.Element(canvas, "RegionBanner").Place(new Vector2(0.5f, 0), new Vector2(0, 400), new Vector2(600, 110), new Vector2(0.5f, 0));
        var o = root.SceneObject;
        var fx = o.AddComponent<BgChangeUiFx>();
        fx._cg = o.AddComponent<CanvasGroup>();
        var ribbon = UiFactory.Panel(o, "Ribbon", UiLook.Night.WithAlpha(0.78f), 12);
        ribbon.RectTransform.Stretch();
        ribbon.OutlineColor = UiLook.GoldDim;
        ribbon.OutlineWidth = 2;
        ribbon.RaycastTarget = false;
        var icon = UiFactory.Element(o, "Icon").Place(new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(58, 58), new Vector2(0, 0.5f));
        fx._imgBg = icon.SceneObject.AddComponent<VectorShape>();
        var name = UiFactory.Label(o, "Name", "", 46, UiLook.Gold, FontLibrary.Default.Bold);
        // The icon ends at 26 + 58 = 84, so the left inset of 96 keeps the name 12 units clear of
        // it.
        name.RectTransform.Stretch(new Insets(96, 0, 40, 0));
        name.OutlineColor = UiLook.Night;
        name.OutlineWidth = 4;
        name.Overflow = TextOverflow.Shrink;
        fx._txtBgName = name;
        // Colours are indexed by region number with gold at 0, icons by number less one: region 3
        // has colour 3 and icon 2. Numbers must run from 1 to Count, or the loop writes outside
        // the arrays.
        fx._bgColors = new Color[RegionLibrary.Count + 1];
        fx._bgColors[0] = UiLook.Gold;
        fx._spriteBg = new GameIcon?[RegionLibrary.Count];
        foreach (var art in RegionLibrary.All)
        {
            // Moves each channel 45% of the way to white, so a dark 0.2 becomes 0.56 and reads on
            // the night ribbon.
            var colour = Color.Lerp(art.Horizon, Color.White, 0.45f);
            fx._bgColors[art.Number] = colour;
            fx._spriteBg[art.Number - 1] = new GameIcon("region_" + art.Number, IconGlyph.Banner, colour);
        }
        o.SetActive(false);
        return fx;
    }
}
