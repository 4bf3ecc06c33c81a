using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The look of a stat row: name on the left, value to the right of the middle, the buff marker and the difference after it.</summary>
public static class StatUILayout
{
    /// <summary>Height of one row in canvas units.</summary>
    public const float RowHeight = 48;

    private static readonly GameIcon BuffMark = new("stat_buff", IconGlyph.Star, StatUI.BuffColor, 4);
    private static readonly Color Stripe = new(1, 1, 1, 0.04f);

    /// <summary>Builds one row of a given width at a vertical offset from the top of its parent.</summary>
    public static StatUI Build(SceneObject parent, eStatType type, float width, float top)
    {
        var rect = UiFactory.Element(parent, type.ToString()).Place(Vector2.Zero, new Vector2(0, top), new Vector2(width, RowHeight), Vector2.Zero);
        var o = rect.SceneObject;
        UiFactory.Panel(o, "Stripe", Stripe, 10).RectTransform.Stretch();
        var row = o.AddComponent<StatUI>();
        row.statType = type;
        row.enalbedKeyColor = UiLook.Parchment;
        row.disabledKeyColor = UiLook.Muted;
        row.enalbedValColor = UiLook.Gold;
        row.disabledValColor = UiLook.Muted;
        row.colorChangeByValue = true;
        row.statName = Text(o, "Name", 18, width * 0.52f - 18, UiLook.Parchment, TextAlign.Left);
        row.statValue = Text(o, "Value", width * 0.52f, width * 0.2f, UiLook.Gold, TextAlign.Right);
        row.differeceValue = Text(o, "Diff", width * 0.78f, width * 0.22f - 14, UiLook.Muted, TextAlign.Left);
        var mark = UiFactory.Element(o, "Buff").Place(Vector2.Zero, new Vector2(width * 0.72f + 8, 12), new Vector2(24, 24), Vector2.Zero);
        mark.SceneObject.AddComponent<VectorShape>().SetIcon(BuffMark);
        mark.SceneObject.SetActive(false);
        row.buffIcon = mark.SceneObject;
        return row;
    }

    private static Label Text(SceneObject parent, string name, float left, float width, Color color, TextAlign align)
    {
        var label = UiFactory.Label(parent, name, "", 24, color, FontLibrary.Default.Bold);
        label.Align = align;
        label.RectTransform.Place(Vector2.Zero, new Vector2(left, 8), new Vector2(width, 32), Vector2.Zero);
        return label;
    }
}
