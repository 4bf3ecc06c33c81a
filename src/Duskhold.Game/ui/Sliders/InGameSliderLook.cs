using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Builds the two kinds of in-game bar: a HUD bar with its texts that hops in from above, and a small bar over a unit.</summary>
public static class InGameSliderLook
{
    private static readonly Color[] HudColors = [Paint.Hex("#E2B55A"), Paint.Hex("#D8443A"), Paint.Hex("#F2C14E"), Paint.Hex("#8FA3B8"), Paint.Hex("#A866E0")];

    /// <summary>
    /// A stage bar on a canvas, centred at the top, placed open at its anchored position and closed
    /// 260 units above it; it starts closed and hidden. Its colour follows the stage kind.
    /// </summary>
    public static InGameSlider Hud(SceneObject canvas, eInGameSliderType type, Vector2 anchoredAt)
    {
        var rt = UiFactory.Element(canvas, type + "Slider").Place(new Vector2(0.5f, 0), anchoredAt, new Vector2(520, 86), new Vector2(0.5f, 0));
        var o = rt.SceneObject;
        var slider = o.AddComponent<InGameSlider>();
        slider._type = type;
        var plate = UiFactory.Panel(o, "Plate", UiLook.PanelTop.WithAlpha(0.9f), 18);
        plate.GradientBottom = UiLook.PanelBottom.WithAlpha(0.9f);
        plate.OutlineColor = UiLook.GoldDim;
        plate.OutlineWidth = 2;
        plate.RaycastTarget = false;
        plate.RectTransform.Stretch();
        var bar = UiFactory.Element(o, "Bar").Stretch(new Insets(18, 44, 18, 14));
        slider._sld = bar.SceneObject.AddComponent<BarGauge>();
        var color = HudColors[(int)type % HudColors.Length];
        slider._sld.Color = color;
        slider._sld.FillBottom = Color.Lerp(color, UiLook.Night, 0.35f);
        slider._txtDesc = Text(o, "Desc", new Insets(18, 6, 140, 46), 26, UiLook.Parchment);
        slider._txtSubDesc = Text(o, "SubDesc", new Insets(300, 6, 18, 46), 22, UiLook.Gold);
        slider._openPos = Marker(canvas, type + "Open", Vector3.Zero);
        slider._closePos = Marker(canvas, type + "Closed", new Vector3(0, -260, 0));
        o.Transform.LocalPosition = slider._closePos.LocalPosition;
        o.SetActive(false);
        return slider;
    }

    /// <summary>A bar over a unit: a child of it at an offset (world units), shown at once and full.</summary>
    public static InGameSlider UnitBar(SceneObject unit, Vector3 offset, Color fill, float width = 110)
    {
        var o = unit.Scene.CreateObject("HpBar");
        o.SetParent(unit);
        o.Transform.LocalPosition = offset;
        var slider = o.AddComponent<InGameSlider>();
        slider._sld = o.AddComponent<BarGauge>();
        slider._sld.Size = new Vector2(width, 13);
        slider._sld.Color = fill;
        slider._sld.FillBottom = Color.Lerp(fill, UiLook.Night, 0.35f);
        slider._sld.Order = 900;
        return slider;
    }

    private static FloatingText Text(SceneObject parent, string name, Insets inset, float size, Color color)
    {
        var rt = UiFactory.Element(parent, name).Stretch(inset);
        var text = rt.SceneObject.AddComponent<FloatingText>();
        text.FontSize = size;
        text.Color = color;
        return text;
    }

    private static Transform Marker(SceneObject parent, string name, Vector3 at)
    {
        var marker = parent.Scene.CreateObject(name, parent);
        marker.Transform.LocalPosition = at;
        return marker.Transform;
    }
}
