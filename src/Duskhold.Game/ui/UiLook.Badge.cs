using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

public static partial class UiLook
{
    /// <summary>The red of every red dot.</summary>
    public static readonly Color BadgeRed = Paint.Hex("#E0402E");

    /// <summary>
    /// A red-dot badge near a corner of an element (the top-right one unless told), following the
    /// red dot of a path (an empty path for a dot the screen switches itself); the dot pops in and
    /// pulses while it is on. Every screen places its dots this way, after the element's other
    /// children so the dot is on top. The corner is a fraction of the element, (0, 0) its top-left.
    /// </summary>
    public static NotificationUI Badge(SceneObject parent, string path, Vector2? corner = null, float inset = 8, float size = 28)
    {
        var at = corner ?? new Vector2(1, 0);
        var inward = (Vector2.One - 2 * at) * inset;
        var root = UiFactory.Element(parent, "Badge").Place(at, inward, new Vector2(size, size), new Vector2(0.5f, 0.5f));
        var dot = UiFactory.Panel(root.SceneObject, "Dot", BadgeRed, size / 2);
        dot.RectTransform.Stretch();
        dot.GradientBottom = Paint.Hex("#A8231A");
        dot.OutlineColor = Paint.Hex("#FFD9C9");
        dot.OutlineWidth = 2;
        dot.ShadowColor = new Color(0, 0, 0, 0.55f);
        dot.ShadowBlur = 6;
        dot.ShadowOffset = new Vector2(0, 2);
        dot.RaycastTarget = false;
        var shine = UiFactory.Panel(dot.SceneObject, "Shine", new Color(1, 1, 1, 0.45f), size * 0.14f);
        shine.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(-size * 0.08f, size * 0.16f), new Vector2(size * 0.44f, size * 0.26f), new Vector2(0.5f, 0));
        shine.RaycastTarget = false;
        dot.SceneObject.AddComponent(new NotificationUIIcon { rect = dot.Transform });
        return (NotificationUI)root.SceneObject.AddComponent(new NotificationUI { key = path, notiImage = dot.SceneObject });
    }
}
