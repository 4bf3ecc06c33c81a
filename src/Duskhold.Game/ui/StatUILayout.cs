using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The look of a stat row: name on the left, value to the right of the middle, the buff marker and
/// the difference after it; a compared row also shows the value after the change behind an arrow.
/// </summary>
public static class StatUILayout
{
    /// <summary>Height of one row in canvas units.</summary>
    public const float RowHeight = 48;

    private static readonly GameIcon BuffMark = new("stat_buff", IconGlyph.Star, StatUI.BuffColor, 4);
    private static readonly GameIcon NewMark = new("stat_new", IconGlyph.Star, Paint.Hex("#5EE6DD"), 5);
    private static readonly Color Stripe = new(1, 1, 1, 0.04f);

    /// <summary>Builds one row of a given width at a vertical offset from the top of its parent.</summary>
    public static StatUI Build(SceneObject parent, eStatType type, float width, float top, float fontSize = 24)
    {
        var (row, o) = Row(parent, type, width, top);
        row.statName = Text(o, "Name", 18, width * 0.52f - 18, fontSize, UiLook.Parchment, TextAlign.Left);
        row.statValue = Text(o, "Value", width * 0.52f, width * 0.2f, fontSize, UiLook.Gold, TextAlign.Right);
        row.differeceValue = Text(o, "Diff", width * 0.78f, width * 0.22f - 14, fontSize * 0.9f, UiLook.Muted, TextAlign.Left);
        Buff(row, o, width * 0.72f + 8);
        return row;
    }

    /// <summary>A row that shows the value now and, after an arrow, the value after the change with its difference.</summary>
    public static StatUI BuildCompared(SceneObject parent, eStatType type, float width, float top, float fontSize = 22)
    {
        var (row, o) = Row(parent, type, width, top);
        row.statName = Text(o, "Name", 16, width * 0.36f - 16, fontSize, UiLook.Parchment, TextAlign.Left);
        row.statValue = Text(o, "Value", width * 0.36f, width * 0.2f, fontSize, UiLook.Muted, TextAlign.Right);
        var arrow = UiFactory.Element(o, "Arrow").Place(Vector2.Zero, new Vector2(width * 0.57f, 16), new Vector2(18, 16), Vector2.Zero);
        var shape = arrow.SceneObject.AddComponent<VectorShape>();
        shape.Path = new VectorPath().MoveTo(0, 20).LineTo(60, 20).LineTo(60, 0).LineTo(100, 50).LineTo(60, 100).LineTo(60, 80).LineTo(0, 80);
        shape.Stretch = true;
        shape.Color = UiLook.GoldDim;
        var next = o.AddComponent<NextGradeText>();
        next.nextGradeStat = Text(o, "Next", width * 0.6f, width * 0.2f, fontSize, UiLook.Gold, TextAlign.Right);
        var mark = UiFactory.Element(o, "New").Place(Vector2.Zero, new Vector2(width * 0.6f - 4, 6), new Vector2(18, 18), Vector2.Zero);
        mark.SceneObject.AddComponent<VectorShape>().SetIcon(NewMark);
        mark.SceneObject.SetActive(false);
        next.newStatIcon = mark.SceneObject;
        row.nextGradeText = next;
        row.differeceValue = Text(o, "Diff", width * 0.82f, width * 0.18f - 10, fontSize * 0.85f, UiLook.Muted, TextAlign.Left);
        Buff(row, o, width * 0.8f - 26);
        return row;
    }

    private static (StatUI Row, SceneObject Object) Row(SceneObject parent, eStatType type, float width, float top)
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
        return (row, o);
    }

    private static void Buff(StatUI row, SceneObject o, float left)
    {
        var mark = UiFactory.Element(o, "Buff").Place(Vector2.Zero, new Vector2(left, 12), new Vector2(24, 24), Vector2.Zero);
        mark.SceneObject.AddComponent<VectorShape>().SetIcon(BuffMark);
        mark.SceneObject.SetActive(false);
        row.buffIcon = mark.SceneObject;
    }

    private static Label Text(SceneObject parent, string name, float left, float width, float size, Color color, TextAlign align)
    {
        var label = UiFactory.Label(parent, name, "", size, color, FontLibrary.Default.Bold);
        label.Align = align;
        label.Overflow = TextOverflow.Shrink;
        label.RectTransform.Place(Vector2.Zero, new Vector2(left, (RowHeight - 32) / 2), new Vector2(width, 32), Vector2.Zero);
        return label;
    }
}
