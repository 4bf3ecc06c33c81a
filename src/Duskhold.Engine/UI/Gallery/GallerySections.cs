/*
 * Builds the panels of a widget showcase, filled with fixed sample data. Each public builder takes
 * a parent and a rectangle, has GalleryStyle.Section make the titled panel there, then adds
 * widgets as children of that panel, so the positions inside a builder are relative to the panel
 * and not to the canvas. The private helpers Line, Bar and Icon make the parts that repeat, and
 * colours and icon shapes come from GalleryStyle. No state is kept between calls; Inputs and List
 * hand their live widgets back to the caller, while the other builders return nothing.
 */
using System.Numerics;

namespace Duskhold.Engine;

/// <summary>The gallery's panels, one builder per group of widgets.</summary>
internal static class GallerySections
{
    /// <summary>
    /// Looked up again at each use instead of being held in a field, so a builder takes whatever
    /// library is the default at the time it runs.
    /// </summary>
    private static FontLibrary Fonts => FontLibrary.Default;

    /// <summary>
    /// The four buttons share one row below the title: each starts 16 units after the one before
    /// ends (22 + 146 + 16 = 184), and the last ends at 508 + 142 = 650, the same right edge as the
    /// lines in Text.
    /// </summary>
    public static void Buttons(SceneObject root, Rect at)
    {
        var s = GalleryStyle.Section(root, "Buttons", at).SceneObject;
        GalleryStyle.Button(s, "Fight", Color.FromBytes(0xC8, 0x8A, 0x2E), new Rect(22, 52, 146, 66));
        GalleryStyle.Button(s, "Equip", GalleryStyle.Slate, new Rect(184, 52, 146, 66));
        GalleryStyle.Button(s, "Sell", GalleryStyle.Danger, new Rect(346, 52, 146, 66));
        var disabled = GalleryStyle.Button(s, "Locked", Color.FromBytes(0x3C, 0x8D, 0x5A), new Rect(508, 52, 142, 66));
        disabled.Interactable = false;
        // Greying the caption is a separate step from switching off Interactable. The search
        // relies on the button having its Label in its own tree, as GalleryStyle.Button does too.
        disabled.SceneObject.GetComponentInChildren<Label>()!.Grey = true;
    }

    public static void Text(SceneObject root, Rect at)
    {
        var s = GalleryStyle.Section(root, "Text", at).SceneObject;
        // A still panel of text: drawn once into a picture, then one quad a frame.
        s.AddComponent<UiCache>();
        Line(s, "Title serif — Duskhold", Fonts.Title, 40, GalleryStyle.Ink, 48, 50);
        Line(s, "Bold text for numbers 1,234,567", Fonts.Bold, 28, GalleryStyle.Gold, 100, 36);
        Line(s, "Regular body text · Русский текст · 한국어 문장", Fonts.Regular, 26, GalleryStyle.Ink, 138, 34);
        // Tries the markup in one string: hex colours with and without quotes, named colours, a
        // size on its own, a size nested inside a colour, and a tag named b.
        Line(s, "<color=#F9F871>Gold</color> and <color=\"#5ee6dd\">teal</color>, <color=purple>purple</color>, <size=36>big</size> <color=green>nested <size=20>small</size></color>, <b>unknown</b>", Fonts.Regular, 26, GalleryStyle.Ink, 176, 40);
        var wrapped = Line(s, "Wrapped text flows onto new lines at spaces and stays in its box.", Fonts.Regular, 24, GalleryStyle.Muted, 216, 58);
        wrapped.Wrap = true;
        wrapped.Align = TextAlign.Center;
        // Replaces the full-width place that Line gave. The box runs from 120 to 552, so its
        // middle is 336, the same as that of the full lines (22 to 650), and centred text stays in
        // the middle of the panel.
        wrapped.RectTransform.Place(Vector2.Zero, new Vector2(120, 216), new Vector2(432, 58));
        var clipped = Line(s, "An ellipsis ends text that would run past the box's right edge", Fonts.Regular, 24, GalleryStyle.Muted, 276, 30);
        clipped.Overflow = TextOverflow.Ellipsis;
        // Narrowed from 628 to 420 so that the text is too long for its box, and so that it ends
        // at 442, leaving room for the next label, which starts at 460 on the same row.
        clipped.RectTransform.SizeDelta = new Vector2(420, 30);
        var shrunk = Line(s, "Shrink to fit", Fonts.Bold, 40, GalleryStyle.Gold, 276, 30);
        shrunk.Overflow = TextOverflow.Shrink;
        shrunk.Align = TextAlign.Right;
        shrunk.RectTransform.Place(Vector2.Zero, new Vector2(460, 276), new Vector2(190, 30));
    }

    /// <summary>
    /// Gives a left-aligned label 628 wide, starting 22 from the panel's left edge; only the
    /// vertical place and the height vary. The label is returned so that a caller can override
    /// alignment, overflow or place afterwards, which must happen after this call because Place is
    /// set here.
    /// </summary>
    private static Label Line(SceneObject s, string text, Font font, float size, Color color, float y, float height)
    {
        var l = UiFactory.Label(s, "Line", text, size, color, font);
        l.Align = TextAlign.Left;
        l.RectTransform.Place(Vector2.Zero, new Vector2(22, y), new Vector2(628, height));
        return l;
    }

    public static void Gauges(SceneObject root, Rect at)
    {
        var s = GalleryStyle.Section(root, "Gauges and icons", at).SceneObject;
        Bar(s, "HP", 0.68f, Color.FromBytes(0xD2, 0x3C, 0x3C), new Vector2(22, 52), "6,800 / 10,000");
        Bar(s, "EXP", 0.35f, Color.FromBytes(0x4A, 0x90, 0xE2), new Vector2(22, 100), "35%");
        // A cool-time cover: an icon under a dark radial fill, the seconds left below the icon.
        var slot = UiFactory.Panel(s, "Skill", Color.Lerp(GalleryStyle.Grades[3], Color.Black, 0.35f), 16);
        slot.GradientBottom = Color.Lerp(GalleryStyle.Grades[3], Color.Black, 0.7f);
        slot.RectTransform.Place(Vector2.Zero, new Vector2(392, 50), new Vector2(96, 96));
        slot.OutlineColor = GalleryStyle.Grades[3];
        slot.OutlineWidth = 3;
        // The bottom inset of 32 ends the icon at 96 - 32 = 64, exactly where the top inset of the
        // seconds label begins, so the two do not overlap.
        Icon(slot.SceneObject, GalleryStyle.Sword(), GalleryStyle.Gold, new Insets(22, 8, 22, 32));
        // Made after the icon and before the seconds, so that it darkens the icon but not the
        // number. Its inset of 3 equals the slot's outline width.
        var cover = UiFactory.Panel(slot.SceneObject, "Cool", new Color(0, 0, 0, 0.62f));
        cover.RectTransform.Stretch(Insets.All(3));
        cover.Fill = ImageFill.Radial;
        cover.FillAmount = 0.62f;
        var secs = UiFactory.Label(slot.SceneObject, "Seconds", "3s", 24, Color.White, Fonts.Bold);
        secs.RectTransform.Stretch(new Insets(4, 64, 4, 4));
        secs.ShadowColor = Color.Black;
        // Grade frames with vector icons.
        VectorPath[] icons = [GalleryStyle.Gem(), GalleryStyle.Star(), GalleryStyle.Potion()];
        // The bound must match the number of icons, and i + 2 must stay inside Grades, so the
        // frames use the last three of the five grades. Odd frames drop by 48, which gives a
        // zigzag: (506, 50), (558, 98), (610, 50).
        for (var i = 0; i < 3; i++)
        {
            var frame = UiFactory.Panel(s, $"Frame{i}", GalleryStyle.PanelDeep, 12);
            frame.RectTransform.Place(Vector2.Zero, new Vector2(506 + i * 52, 50 + i % 2 * 48), new Vector2(46, 46));
            frame.OutlineColor = GalleryStyle.Grades[i + 2];
            frame.OutlineWidth = 3;
            Icon(frame.SceneObject, icons[i], GalleryStyle.Grades[i + 2], 6);
        }
    }

    /// <summary>
    /// Draws a gauge as a fill inside a darker panel. The amount is a fraction from 0 to 1 and sets
    /// only the length of the fill; the caption is free text that is not worked out from it, so the
    /// caller must keep both in step.
    /// </summary>
    private static void Bar(SceneObject s, string name, float amount, Color color, Vector2 at, string caption)
    {
        var back = UiFactory.Panel(s, name, GalleryStyle.PanelDeep, 12);
        back.RectTransform.Place(Vector2.Zero, at, new Vector2(350, 36));
        back.OutlineColor = new Color(1, 1, 1, 0.12f);
        back.OutlineWidth = 2;
        var fill = UiFactory.Panel(back.SceneObject, "Fill", color, 10);
        fill.GradientBottom = Color.Lerp(color, Color.Black, 0.4f);
        fill.RectTransform.AnchorMin = Vector2.Zero;
        // The right anchor is the amount itself, so the fill follows the panel's width without
        // further arithmetic. The offsets then take 3 off each side: at 0.68 the fill is 0.68 *
        // 350 - 6 = 232 wide. An amount has to be above about 0.017 to leave any width.
        fill.RectTransform.AnchorMax = new Vector2(amount, 1);
        fill.RectTransform.OffsetMin = new Vector2(3, 3);
        fill.RectTransform.OffsetMax = new Vector2(-3, -3);
        var label = UiFactory.Label(back.SceneObject, "Text", $"{name}  {caption}", 20, Color.White, Fonts.Bold);
        label.RectTransform.Stretch();
        label.ShadowColor = new Color(0, 0, 0, 0.8f);
        label.ShadowOffset = new Vector2(0, 1.5f);
    }

    private static void Icon(SceneObject parent, VectorPath path, Color color, float inset) => Icon(parent, path, color, Insets.All(inset));

    /// <summary>
    /// Stretches the icon over its parent less the insets, so the parent's size decides the icon's
    /// size: in the 96-unit skill slot, insets of 22, 8, 22 and 32 leave 52 by 56.
    /// </summary>
    private static void Icon(SceneObject parent, VectorPath path, Color color, Insets inset)
    {
        var rt = UiFactory.Element(parent, "Icon").Stretch(inset);
        var icon = rt.SceneObject.AddComponent<PathIcon>();
        icon.Path = path;
        icon.Color = color;
        icon.OutlineColor = new Color(0, 0, 0, 0.6f);
        icon.OutlineWidth = 2;
    }

    public static (Slider, InputField) Inputs(SceneObject root, Rect at)
    {
        var s = GalleryStyle.Section(root, "Slider and text field", at).SceneObject;
        var slider = UiFactory.Slider(s, "Volume", GalleryStyle.PanelDeep, GalleryStyle.Gold, GalleryStyle.Ink);
        slider.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(40, 62), new Vector2(260, 22));
        slider.Value = 0.3f;
        // The text is written by hand to match the slider's 0.3, because the value is set before
        // the listener below is added and that listener does not see it.
        var value = UiFactory.Label(s, "Value", "30%", 22, GalleryStyle.Muted);
        value.RectTransform.Place(Vector2.Zero, new Vector2(40, 98), new Vector2(260, 30));
        // Turns the fraction into a whole percentage on each change: 0.347 shows 35%. MathF.Round
        // takes exact halves to the even number, so 0.125 shows 12%.
        slider.OnValueChanged.AddListener(v => value.Text = $"{MathF.Round(v * 100)}%");
        var field = UiFactory.InputField(s, "Name", "Enter a name (max 12)", 12, GalleryStyle.PanelDeep);
        field.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(330, 56), new Vector2(320, 64));
        field.PlaceholderColor = GalleryStyle.Muted;
        field.TextColor = GalleryStyle.Ink;
        var hint = UiFactory.Label(s, "Hint", "tap, type, Ctrl+V, Enter", 18, GalleryStyle.Muted.WithAlpha(0.7f));
        hint.RectTransform.Place(Vector2.Zero, new Vector2(330, 122), new Vector2(320, 22));
        return (slider, field);
    }

    public static ScrollView List(SceneObject root, Rect at)
    {
        var s = GalleryStyle.Section(root, "Scroll view", at).SceneObject;
        var scroll = UiFactory.ScrollView(s, "List", spacing: 10, padding: new Insets(4, 4, 4, 4));
        scroll.GetComponent<RectTransform>()!.Stretch(new Insets(14, 48, 14, 14));
        string[] names = ["Rusted Blade", "Ember Charm", "Moonlit Bow", "Warden Helm", "Ashen Robe", "Frost Dagger", "Gilded Ring", "Hollow Staff", "Bone Shield", "Dusk Lantern", "Storm Boots", "Crown of Nine"];
        for (var i = 0; i < names.Length; i++)
        {
            var grade = GalleryStyle.Grades[i % 5];
            // The caption is empty because the row gets two labels of its own further down. The
            // row goes under the scroll view's content, not the section, and only its height is
            // set here, not its position.
            var row = UiFactory.Button(scroll.Content!.SceneObject, $"Row{i}", "", GalleryStyle.PanelDeep, 14);
            row.GetComponent<RectTransform>()!.SizeDelta = new Vector2(0, 64);
            row.PressScale = 0.97f;
            var bgImage = row.GetComponent<Image>()!;
            bgImage.OutlineColor = grade.WithAlpha(0.5f);
            bgImage.OutlineWidth = 2;
            var frame = UiFactory.Panel(row.SceneObject, "Frame", Color.Lerp(grade, Color.Black, 0.55f), 10);
            frame.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(48, 48));
            frame.OutlineColor = grade;
            frame.OutlineWidth = 2.5f;
            // Keeps the frame from taking touches itself where it covers the row's button.
            frame.RaycastTarget = false;
            Icon(frame.SceneObject, (i % 3) switch { 0 => GalleryStyle.Sword(), 1 => GalleryStyle.Gem(), _ => GalleryStyle.Potion() }, grade, 7);
            var name = UiFactory.Label(row.SceneObject, "Name", names[i], 24, GalleryStyle.Ink);
            name.Align = TextAlign.Left;
            // The left inset clears the frame, which ends at 8 + 48 = 56, and the right inset
            // keeps 70 units free for the level, whose label spans the whole row and is
            // right-aligned.
            name.RectTransform.Stretch(new Insets(68, 0, 70, 0));
            // Sample levels that vary without a table: the product is taken first, so row 4 gives
            // 12 % 10 and shows +2.
            var level = UiFactory.Label(row.SceneObject, "Level", $"+{i * 3 % 10}", 22, grade, Fonts.Bold);
            level.Align = TextAlign.Right;
            level.RectTransform.Stretch(new Insets(0, 0, 16, 0));
        }
        return scroll;
    }

    public static void Stick(SceneObject root, Rect at)
    {
        var s = GalleryStyle.Section(root, "Joystick", at).SceneObject;
        var area = UiFactory.Element(s, "Stick").Stretch(new Insets(8, 40, 8, 40));
        var stick = area.SceneObject.AddComponent<VirtualJoystick>();
        stick.Mode = JoystickMode.Fixed;
        stick.Keys = JoystickKeys.Wasd;
        stick.BaseRadius = 78;
        stick.HandleRadius = 32;
        var hint = UiFactory.Label(s, "Hint", "drag or W A S D", 18, GalleryStyle.Muted);
        // Anchored to the panel's bottom edge and raised by 10. With its height of 24 it takes 34
        // of the 40 units that the stick's area leaves free below itself.
        hint.RectTransform.Place(new Vector2(0, 1), new Vector2(0, -10), new Vector2(236, 24), new Vector2(0, 1));
    }
}
