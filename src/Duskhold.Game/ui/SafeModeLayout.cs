/*
 * Assembles the power-save screen as a tree of scene objects and wires its parts into the SafeMode
 * component that Build returns. SafeMode does the rest at run time: its refresh writes the labels,
 * the battery fill and the state glyphs, its leaving drag fades the canvas group and scales the
 * content, and entering or leaving switches the canvas on or off. The private helpers hang their
 * pieces under the one content element, so what they add grows with the drag.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Builds the power-save overlay on its own canvas above every other: an opaque dark screen that
/// takes every touch, with the battery at the top, the clock and the date large in the middle,
/// the stage and the fight's state under them, and the hint to swipe at the bottom. The overlay
/// is hidden until power save starts; its component lives on an object that is never hidden.
/// </summary>
public static class SafeModeLayout
{
    private static readonly Vector2 Top = new(0.5f, 0), TopRight = new(1, 0), TopLeft = Vector2.Zero;

    public static SafeMode Build(Scene scene, int sortOrder)
    {
        // Kept apart from the canvas because its Update counts the idle time while the canvas is
        // inactive.
        var safe = scene.CreateObject(nameof(SafeMode)).AddComponent<SafeMode>();
        // SafeMode switches off the enabled canvases whose order is below this one; an equal or
        // higher order keeps drawing in power save.
        var canvas = UiFactory.Canvas(scene, "SafeModeCanvas", sortOrder);
        var o = canvas.SceneObject;
        safe._goSafeModeCvs = o;
        safe.group = o.AddComponent<CanvasGroup>();
        // Opaque and in front of everything, so no tap reaches the game under it.
        var screen = UiFactory.Blocker(o, "Screen", Paint.Hex("#07060B"));
        // A layer of its own, so the drag's scale of 1 to 1.3 enlarges the contents and leaves the
        // dark screen's size alone.
        var content = UiFactory.Element(screen.SceneObject, "Content").Stretch();
        safe.growing = content.Transform;
        var c = content.SceneObject;

        Header(c, safe);
        // Offsets count down from the top edge and stack by height: the time fills 330 to 500, the
        // date 500 to 550, the stage 620 to 680, the glyph 710 to 850, the state 870 to 914.
        safe._txtTime = Text(c, "Time", 150, UiLook.Parchment, FontLibrary.Default.Bold, new Vector2(0, 330), 170);
        safe._txtDay = Text(c, "Day", 40, UiLook.Muted, null, new Vector2(0, 500), 50);
        var rule = UiFactory.Panel(c, "Rule", UiLook.GoldDim.WithAlpha(0.6f), 1);
        rule.RaycastTarget = false;
        rule.RectTransform.Place(Top, new Vector2(0, 580), new Vector2(360, 2), Top);
        safe._txtStage = Text(c, "Stage", 46, UiLook.Gold, FontLibrary.Default.Title, new Vector2(0, 620), 60);
        // Both glyphs share one place, so only one may be active; Refresh picks by index, 0 for
        // failed and 1 for going on.
        safe.stageStateAnimations[0] = StateGlyph(c, "Failed", SettingsGlyphs.Broken, Paint.Hex("#E55C68"));
        safe.stageStateAnimations[1] = StateGlyph(c, "Fighting", SettingsGlyphs.Swords, Paint.Hex("#5CE5DB"));
        safe.stageStateAnimations[0]!.SetActive(false);
        safe._txtStageStage = Text(c, "State", 34, UiLook.Parchment, FontLibrary.Default.Bold, new Vector2(0, 870), 44);
        safe._txtStageStage.SceneObject.AddComponent<Blink>().endValue = 0.55f;
        Hint(c);
        // Must end inactive: SafeMode reads this flag as power save being on, and the idle check
        // would otherwise never enter it.
        o.SetActive(false);
        return safe;
    }

    // The moon and the title on the left, the battery or the mains sign and its text on the right.
    private static void Header(SceneObject c, SafeMode safe)
    {
        var moon = UiFactory.Element(c, "Moon").Place(TopLeft, new Vector2(36, 44), new Vector2(44, 44), TopLeft);
        var moonShape = moon.SceneObject.AddComponent<VectorShape>();
        moonShape.Path = SettingsGlyphs.Moon;
        moonShape.Color = UiLook.Gold;
        var title = UiLook.Text(c, "Title", "safe_mode_title", "Power save", 32, UiLook.Gold, FontLibrary.Default.Title);
        title.RectTransform.Place(TopLeft, new Vector2(92, 44), new Vector2(320, 44), TopLeft);
        title.Align = TextAlign.Left;

        var battery = UiFactory.Element(c, "Battery").Place(TopRight, new Vector2(-36, 50), new Vector2(64, 32), TopRight);
        safe._goBattery = battery.SceneObject;
        var frame = UiFactory.Panel(battery.SceneObject, "Frame", Color.Clear, 6);
        frame.OutlineColor = UiLook.Parchment;
        frame.OutlineWidth = 3;
        frame.RaycastTarget = false;
        // The 6 left free is the terminal's width, which makes the frame 58 by 32.
        frame.RectTransform.Stretch(new Insets(0, 0, 6, 0));
        var terminal = UiFactory.Panel(battery.SceneObject, "Terminal", UiLook.Parchment, 2);
        terminal.RaycastTarget = false;
        terminal.RectTransform.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(6, 14), new Vector2(1, 0.5f));
        var fill = UiFactory.Panel(frame.SceneObject, "Fill", Paint.Hex("#7BD88F"), 3);
        fill.RaycastTarget = false;
        // RefreshBattery sets the filled share: inside insets of 6 the bar is 46 wide, so a charge
        // of 50% covers 23.
        fill.Fill = ImageFill.Horizontal;
        fill.RectTransform.Stretch(Insets.All(6));
        safe._imgBatteryFill = fill;

        var mains = UiFactory.Element(c, "Mains").Place(TopRight, new Vector2(-36, 44), new Vector2(44, 44), TopRight);
        var plug = mains.SceneObject.AddComponent<VectorShape>();
        plug.Path = SettingsGlyphs.Plug;
        plug.Color = UiLook.Parchment;
        safe._goMains = mains.SceneObject;
        // The first battery reading settles which of the two signs shows, as its remembered
        // percent starts at a value no reading gives.
        mains.SceneObject.SetActive(false);

        safe._txtBattery = Text(c, "BatteryText", 30, UiLook.Parchment, FontLibrary.Default.Bold, new Vector2(-112, 44), 44);
        // Replaces the centred placement made by Text: the right edge sits 12 left of the battery,
        // which spans 36 to 100 from the screen's edge.
        safe._txtBattery.RectTransform.Place(TopRight, new Vector2(-112, 44), new Vector2(200, 44), TopRight);
        safe._txtBattery.Align = TextAlign.Right;
    }

    /// <summary>
    /// A plate of 140 with the glyph inset by 30 on each side, so the shape gets an 80 square.
    /// </summary>
    private static SceneObject StateGlyph(SceneObject c, string name, VectorPath path, Color color)
    {
        var plate = UiFactory.Panel(c, name, color.WithAlpha(0.12f), 70);
        plate.OutlineColor = color.WithAlpha(0.7f);
        plate.OutlineWidth = 3;
        plate.RaycastTarget = false;
        plate.RectTransform.Place(Top, new Vector2(0, 710), new Vector2(140, 140), Top);
        var glyph = UiFactory.Element(plate.SceneObject, "Glyph").Stretch(Insets.All(30));
        var shape = glyph.SceneObject.AddComponent<VectorShape>();
        shape.Path = path;
        shape.Color = color;
        return plate.SceneObject;
    }

    private static void Hint(SceneObject c)
    {
        var hint = UiLook.Text(c, "Hint", "safe_mode_leave", "Swipe across the screen to return", 28, UiLook.Muted);
        hint.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(640, 40), new Vector2(0.5f, 1));
        // Arrows sit at x of -40, 0 and 40 with alpha 0.35, 0.6 and 0.85, brightening to the
        // right.
        for (var i = 0; i < 3; i++)
        {
            var arrow = UiFactory.Element(c, "Arrow" + i).Place(new Vector2(0.5f, 1), new Vector2(-40 + i * 40, -90), new Vector2(34, 34), new Vector2(0.5f, 1));
            var shape = arrow.SceneObject.AddComponent<VectorShape>();
            shape.Path = BarGlyphs.Open;
            shape.Color = UiLook.Gold.WithAlpha(0.35f + 0.25f * i);
        }
    }

    /// <summary>
    /// Starts empty, since SafeMode writes the words later; a text too long for the 660 width
    /// shrinks. A null font means the regular one.
    /// </summary>
    private static Label Text(SceneObject parent, string name, float size, Color color, Font? font, Vector2 at, float height)
    {
        var label = UiFactory.Label(parent, name, "", size, color, font ?? FontLibrary.Default.Regular);
        label.RectTransform.Place(Top, at, new Vector2(660, height), Top);
        label.Overflow = TextOverflow.Shrink;
        return label;
    }
}
