/*
 * Builds the pool's templates for the two gimmick widgets and wires their children into the
 * component fields. GimmickFinder.Init later picks the marker's icon; GimmickText.Init later sets
 * the text, its place and its fade.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The pooled widgets of the gimmicks on the game canvas: the edge marker and the bonus text, both placed from the canvas's centre.</summary>
public static class GimmickWidgetsLook
{
    public const float MarkerSide = 84;

    public static void AddKinds(OstPool pool)
    {
        var scene = pool.Scene;
        var marker = scene.CreateTemplate(GimmickFinder.PoolName);
        RectTransform.Of(marker).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MarkerSide, MarkerSide));
        var finder = marker.AddComponent<GimmickFinder>();
        finder._goFx = new SceneObject[Gimmick.KindCount];
        for (var kind = 0; kind < Gimmick.KindCount; kind++)
        {
            var icon = UiFactory.Element(marker, "Icon" + kind).Stretch().SceneObject;
            icon.AddComponent<GimmickMarkerGlyph>().Kind = kind;
            // Slot and kind share one index because GimmickFinder.Init shows the slot whose index
            // equals its type; until then kind 0 shows.
            icon.SetActive(kind == 0);
            finder._goFx[kind] = icon;
        }
        pool.AddKind(new PooledObject(marker, Gimmick.KindCount));

        var text = scene.CreateTemplate(GimmickText.PoolName);
        // GimmickText.Init subtracts half the reference size from the canvas point, which fits
        // only this centre anchor: on a canvas 1000 wide, x 700 becomes 200.
        RectTransform.Of(text).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 48), new Vector2(0.5f, 1));
        var widget = text.AddComponent<GimmickText>();
        widget._cg = text.AddComponent<CanvasGroup>();
        var label = UiFactory.Label(text, "Desc", "", 30, UiLook.Gold, FontLibrary.Default.Bold);
        label.RectTransform.Stretch();
        label.OutlineColor = UiLook.Night;
        label.OutlineWidth = 3;
        label.Overflow = TextOverflow.Shrink;
        widget._txtDesc = label;
        pool.AddKind(new PooledObject(text, 3));
    }
}
