/*
 * Holds the shared colours, the panel and button looks and the icon outlines that GallerySections
 * builds with. Section and Button let UiFactory make the element and then set gradient, outline,
 * shadow and place on top, so a change here restyles every widget made through them. The icon
 * methods build a new path on each call, with coordinates given as fractions from 0 to 1.
 */
using System.Numerics;

namespace Duskhold.Engine;

/// <summary>The gallery's palette and panel look: dark, warm gold accents, rounded and shadowed.</summary>
internal static class GalleryStyle
{
    public static readonly Color BackgroundTop = Color.FromBytes(0x2A, 0x20, 0x38);
    public static readonly Color BackgroundBottom = Color.FromBytes(0x0B, 0x09, 0x10);
    /// <summary>
    /// The fourth byte is the alpha: 0xF0 is 240 of 255, about 0.94, so a little of the background
    /// shows through.
    /// </summary>
    public static readonly Color Panel = Color.FromBytes(0x2B, 0x23, 0x38, 0xF0);
    public static readonly Color PanelDeep = Color.FromBytes(0x1A, 0x15, 0x22);
    public static readonly Color Gold = Color.FromBytes(0xE8, 0xC0, 0x70);
    public static readonly Color Ink = Color.FromBytes(0xF1, 0xE6, 0xD2);
    public static readonly Color Muted = Color.FromBytes(0x9A, 0x8F, 0xA8);
    public static readonly Color Danger = Color.FromBytes(0xC2, 0x45, 0x3F);
    public static readonly Color Slate = Color.FromBytes(0x4A, 0x45, 0x5E);
    /// <summary>
    /// Must keep five entries: GallerySections reads indexes up to 4 and cycles through the rows of
    /// its list with i % 5.
    /// </summary>
    public static readonly Color[] Grades =
    [
        Color.FromBytes(0x8E, 0x8E, 0x8E), Color.FromBytes(0x5D, 0xBB, 0x63), Color.FromBytes(0x4A, 0x90, 0xE2),
        Color.FromBytes(0xA4, 0x5E, 0xE5), Color.FromBytes(0xF3, 0x9C, 0x34),
    ];

    /// <summary>A section panel with a title, at a place on the canvas.</summary>
    public static RectTransform Section(SceneObject parent, string title, Rect at)
    {
        var panel = UiFactory.Panel(parent, title, Panel, 20);
        panel.RectTransform.Place(Vector2.Zero, at.Position, at.Size);
        panel.OutlineColor = Gold.WithAlpha(0.28f);
        panel.OutlineWidth = 2;
        panel.ShadowColor = new Color(0, 0, 0, 0.6f);
        panel.ShadowBlur = 22;
        panel.ShadowOffset = new Vector2(0, 8);
        panel.RaycastTarget = false;
        // The title doubles as the panel's object name, unchanged, while the shown text is
        // upper-cased by invariant rules, so it does not vary with the system's language.
        var label = UiFactory.Label(panel.SceneObject, "Title", title.ToUpperInvariant(), 20, Gold.WithAlpha(0.85f), FontLibrary.Default.Bold);
        label.Align = TextAlign.Left;
        // Leaves 22 units on both sides, hence the width less 44. The title ends at 12 + 26 = 38,
        // so content has to start below that.
        label.RectTransform.Place(Vector2.Zero, new Vector2(22, 12), new Vector2(at.Width - 44, 26));
        return panel.RectTransform;
    }

    /// <summary>A warm gradient button.</summary>
    public static Button Button(SceneObject parent, string caption, Color color, Rect at)
    {
        var b = UiFactory.Button(parent, caption, caption, color, 16, 26);
        var image = b.GetComponent<Image>()!;
        // Both shades derive from the one given colour, so a new button needs no further palette
        // entries: a red of 200 falls to 130 at the bottom, and the outline rises to about 219.
        image.GradientBottom = Color.Lerp(color, Color.Black, 0.35f);
        image.OutlineColor = Color.Lerp(color, Color.White, 0.35f).WithAlpha(0.7f);
        image.OutlineWidth = 2;
        image.ShadowColor = new Color(0, 0, 0, 0.55f);
        image.ShadowBlur = 10;
        image.ShadowOffset = new Vector2(0, 4);
        b.GetComponent<RectTransform>()!.Place(Vector2.Zero, at.Position, at.Size);
        var label = b.SceneObject.GetComponentInChildren<Label>()!;
        label.Color = Ink;
        label.ShadowColor = new Color(0, 0, 0, 0.6f);
        return b;
    }

    /// <summary>
    /// A four-cornered outline, mirrored about x = 0.5, from the top corner clockwise.
    /// </summary>
    public static VectorPath Gem() => new VectorPath()
        .MoveTo(0.5f, 0.08f).LineTo(0.9f, 0.38f).LineTo(0.5f, 0.94f).LineTo(0.1f, 0.38f);

    /// <summary>
    /// Runs down the right side and back up the left. Each point has a mirror whose x adds up to 1
    /// with its own, such as 0.78 and 0.22, so move both together to keep the blade straight.
    /// </summary>
    public static VectorPath Sword() => new VectorPath()
        .MoveTo(0.5f, 0.04f).LineTo(0.6f, 0.18f).LineTo(0.6f, 0.64f).LineTo(0.78f, 0.64f).LineTo(0.78f, 0.72f)
        .LineTo(0.56f, 0.72f).LineTo(0.56f, 0.9f).LineTo(0.62f, 0.96f).LineTo(0.38f, 0.96f).LineTo(0.44f, 0.9f)
        .LineTo(0.44f, 0.72f).LineTo(0.22f, 0.72f).LineTo(0.22f, 0.64f).LineTo(0.4f, 0.64f).LineTo(0.4f, 0.18f);

    public static VectorPath Star() => new VectorPath().Star(0.5f, 0.54f, 0.46f, 0.2f);

    /// <summary>
    /// The second curve repeats the first one's control points mirrored and in reverse order, since
    /// it climbs back from the base to the neck; change them in pairs to keep the flask even.
    /// </summary>
    public static VectorPath Potion() => new VectorPath()
        .MoveTo(0.42f, 0.08f).LineTo(0.58f, 0.08f).LineTo(0.58f, 0.34f)
        .CubicTo(0.86f, 0.42f, 0.9f, 0.9f, 0.5f, 0.92f).CubicTo(0.1f, 0.9f, 0.14f, 0.42f, 0.42f, 0.34f);
}
