using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The shared pieces of the dungeon screens: each dungeon's colour and sign, glyphs, badges and plain labels.</summary>
public static class DungeonLook
{
    /// <summary>The colour of each side dungeon, in screen order.</summary>
    public static readonly Color[] Tones = [Paint.Hex("#E2B55A"), Paint.Hex("#F08CD8"), Paint.Hex("#6FA8F0"), Paint.Hex("#B48CF0")];

    /// <summary>The sign of each side dungeon, in screen order: its reward.</summary>
    public static readonly GameIcon[] Signs =
    [
        new("dungeon_gold", IconGlyph.Coin, Tones[0]),
        new("dungeon_jewel", IconGlyph.Gem, Tones[1]),
        new("dungeon_equipment", IconGlyph.Blade, Tones[2]),
        new("dungeon_scroll", IconGlyph.Relic, Tones[3]),
    ];

    public static readonly Color Ticket = Paint.Hex("#F3D9A4");
    public static readonly Color Video = Paint.Hex("#7FD6A0");
    public static readonly Color Alert = Paint.Hex("#E0493A");

    /// <summary>A glyph at a place, top-left anchored.</summary>
    public static VectorShape Glyph(SceneObject parent, string name, VectorPath path, Color color, Vector2 position, float size)
    {
        var o = UiFactory.Element(parent, name).Place(Vector2.Zero, position, new Vector2(size, size)).SceneObject;
        var shape = o.AddComponent<VectorShape>();
        shape.Path = path;
        shape.Color = color;
        return shape;
    }

    /// <summary>A clock: its face in a colour with dark hands over it.</summary>
    public static void Clock(SceneObject parent, Color color, Vector2 position, float size)
    {
        Glyph(parent, "Clock", DungeonGlyphs.Clock, color, position, size);
        Glyph(parent, "Hands", DungeonGlyphs.ClockHands, UiLook.Night, position, size);
    }

    /// <summary>A left-aligned label at a place, top-left anchored.</summary>
    public static Label Text(SceneObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color color, bool bold = false)
    {
        var label = UiFactory.Label(parent, name, "", fontSize, color, bold ? FontLibrary.Default.Bold : null);
        label.Align = TextAlign.Left;
        label.Overflow = TextOverflow.Shrink;
        label.RectTransform.Place(Vector2.Zero, position, size);
        return label;
    }

    /// <summary>A dark rounded box, top-left anchored.</summary>
    public static Image Box(SceneObject parent, string name, Vector2 position, Vector2 size, Color? fill = null, float radius = 14)
    {
        var box = UiFactory.Panel(parent, name, fill ?? Paint.Hex("#151219"), radius);
        box.OutlineColor = UiLook.GoldDim.WithAlpha(0.55f);
        box.OutlineWidth = 2;
        box.RaycastTarget = false;
        box.RectTransform.Place(Vector2.Zero, position, size);
        return box;
    }

    /// <summary>A ticket count: the ticket glyph and its label; returns the badge and the label.</summary>
    public static (SceneObject Badge, Label Count) TicketBadge(SceneObject parent, string name, Vector2 position, float height = 44)
    {
        var badge = UiFactory.Element(parent, name).Place(Vector2.Zero, position, new Vector2(170, height)).SceneObject;
        Glyph(badge, "Ticket", DungeonGlyphs.Ticket, Ticket, new Vector2(0, 0), height);
        var count = Text(badge, "Count", new Vector2(height + 8, 0), new Vector2(120, height), height * 0.66f, UiLook.Parchment, bold: true);
        return (badge, count);
    }

    /// <summary>A video entry sign: the play glyph on its disc, with room on its right for a label.</summary>
    public static SceneObject VideoBadge(SceneObject parent, string name, Vector2 position, float width, float height = 44)
    {
        var badge = UiFactory.Element(parent, name).Place(Vector2.Zero, position, new Vector2(width, height)).SceneObject;
        var disc = UiFactory.Panel(badge, "Disc", Video, height / 2);
        disc.RaycastTarget = false;
        disc.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(height, height));
        Glyph(disc.SceneObject, "Play", DungeonGlyphs.Play, UiLook.Night, new Vector2(height * 0.22f, height * 0.2f), height * 0.6f);
        return badge;
    }

    /// <summary>The place of a badge's label, right of its glyph.</summary>
    public static void BesideGlyph(Label label, float width, float height)
    {
        label.Align = TextAlign.Left;
        label.Overflow = TextOverflow.Shrink;
        label.RectTransform.Place(Vector2.Zero, new Vector2(height + 8, 0), new Vector2(width - height - 8, height));
    }

    /// <summary>A small red dot that marks something new.</summary>
    public static SceneObject Dot(SceneObject parent, string name, Vector2 position)
    {
        var dot = UiFactory.Panel(parent, name, Alert, 10);
        dot.OutlineColor = UiLook.Night;
        dot.OutlineWidth = 2;
        dot.RaycastTarget = false;
        dot.RectTransform.Place(Vector2.Zero, position, new Vector2(20, 20));
        return dot.SceneObject;
    }

    /// <summary>A whole-area button over an element: the element is drawn by its children, the button only catches the press.</summary>
    public static Button PressArea(SceneObject element)
    {
        var hit = element.AddComponent<HitArea>();
        var button = element.AddComponent<Button>();
        button.TargetGraphic = hit;
        return button;
    }
}
