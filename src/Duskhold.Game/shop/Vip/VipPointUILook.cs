/*
 * Install builds the gain banner once, under a canvas with the caller's sort order, wires its
 * labels and gauge into a VipPointUI and returns that component hidden. From then on the component
 * runs the banner: ShowIncrease switches it on, and the delayed call at the end of UpdateUI
 * switches it off.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Builds the VIP gain banner on a canvas of its own under the top bar: the gain, the grade it fills from and to, the gauge and its points.</summary>
public static class VipPointUILook
{
    public static readonly Vector2 Size = new(560, 150);

    private static readonly Vector2 GaugeSize = new(300, 22);

    public static VipPointUI Install(Scene scene, int sortOrder)
    {
        var canvas = UiFactory.Canvas(scene, nameof(VipPointUI), sortOrder).SceneObject;
        var banner = UiLook.Panel(canvas, "Banner", Size);
        // Over the top bar for its few seconds, clear of the screens under it.
        banner.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 14), Size, new Vector2(0.5f, 0));
        banner.GradientBottom = Paint.Hex("#22182E");
        banner.OutlineColor = VipLook.Violet;
        var b = banner.SceneObject;

        var gain = UiFactory.Label(b, "Increased", "", 40, UiLook.Gold, FontLibrary.Default.Title);
        gain.OutlineColor = UiLook.Night;
        gain.OutlineWidth = 2;
        gain.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(480, 52), new Vector2(0.5f, 0));
        var from = UiFactory.Label(b, "From", "", 24, UiLook.Parchment, FontLibrary.Default.Bold);
        from.RectTransform.Place(new Vector2(0, 0), new Vector2(24, 80), new Vector2(96, 32));
        var to = UiFactory.Label(b, "To", "", 24, VipLook.Violet, FontLibrary.Default.Bold);
        to.RectTransform.Place(new Vector2(1, 0), new Vector2(-24, 80), new Vector2(96, 32), new Vector2(1, 0));

        var track = UiFactory.Panel(b, "Gauge", UiLook.Night, GaugeSize.Y / 2);
        track.OutlineColor = UiLook.GoldDim;
        track.OutlineWidth = 2;
        // Centred in 560, the gauge spans 130 to 430. The grade labels end at 120 and begin at
        // 440, so 10 stays free on each side.
        track.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 85), GaugeSize, new Vector2(0.5f, 0));
        var fill = UiFactory.Panel(track.SceneObject, "Fill", VipLook.Violet, GaugeSize.Y / 2);
        fill.GradientBottom = VipLook.VioletFill;
        // The pivot sits on the left edge because the fill is drawn by horizontal scale: at 0.5 it
        // covers the left 150 of 300. A centred pivot would make it grow from the middle.
        fill.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, GaugeSize, new Vector2(0, 0.5f));
        var points = UiFactory.Label(b, "Points", "", 20, UiLook.Parchment, FontLibrary.Default.Bold);
        points.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 112), new Vector2(300, 28), new Vector2(0.5f, 0));

        // The component sits on the banner, not the canvas, so its SetActive calls hide the banner
        // and leave the canvas on.
        var ui = b.AddComponent<VipPointUI>();
        ui.increasedText = gain;
        ui.fromText = from;
        ui.toText = to;
        ui.gaugeBar = fill.Transform;
        ui.pointValueText = points;
        b.SetActive(false);
        return ui;
    }
}
