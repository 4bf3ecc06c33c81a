using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// Builds common widget trees in code: a screen is objects with rectangles and components, and
/// these helpers make the usual shapes of them. Every result can be changed further.
/// </summary>
public static class UiFactory
{
    /// <summary>A canvas object stretched over the reference canvas.</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var o = scene.CreateObject(name);
        RectTransform.Of(o).Stretch();
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element under a parent.</summary>
    public static RectTransform Element(SceneObject parent, string name)
    {
        var o = parent.Scene.CreateObject(name, parent);
        return RectTransform.Of(o);
    }

    /// <summary>A coloured, optionally rounded rectangle.</summary>
    public static Image Panel(SceneObject parent, string name, Color color, float radius = 0)
    {
        var rt = Element(parent, name);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A text label.</summary>
    public static Label Label(SceneObject parent, string name, string text, float size = 28, Color? color = null, Font? font = null)
    {
        var rt = Element(parent, name);
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? Color.White;
        label.Font = font;
        return label;
    }

    /// <summary>A button: a rounded background image and a centred caption stretched over it.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Color color, float radius = 16, float fontSize = 28)
    {
        var image = Panel(parent, name, color, radius);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Label(image.SceneObject, "Caption", caption, fontSize, font: FontLibrary.Default.Bold);
        label.RectTransform.Stretch(new Insets(8, 4, 8, 4));
        label.Overflow = TextOverflow.Shrink;
        return button;
    }

    /// <summary>A horizontal slider with a track, a fill and a round handle.</summary>
    public static Slider Slider(SceneObject parent, string name, Color track, Color fill, Color handle)
    {
        var rt = Element(parent, name);
        var o = rt.SceneObject;
        var hit = o.AddComponent<HitArea>();
        var back = Panel(o, "Track", track, 8);
        back.RectTransform.Stretch(new Insets(0, 0, 0, 0));
        back.RaycastTarget = false;
        var area = Element(o, "FillArea").Stretch();
        var fillImage = Panel(area.SceneObject, "Fill", fill, 8);
        fillImage.RaycastTarget = false;
        var knob = Panel(o, "Handle", handle, 20);
        knob.RaycastTarget = false;
        knob.ShadowColor = new Color(0, 0, 0, 0.5f);
        knob.ShadowBlur = 6;
        knob.ShadowOffset = new Vector2(0, 2);
        knob.RectTransform.SizeDelta = new Vector2(40, 40);
        var slider = o.AddComponent<Slider>();
        slider.TargetGraphic = hit;
        slider.FillRect = fillImage.RectTransform;
        slider.HandleRect = knob.RectTransform;
        slider.PressScale = 1;
        slider.SetValueWithoutNotify(slider.MinValue);
        return slider;
    }

    /// <summary>A one-line text field on a rounded background; a <paramref name="maxLength"/> of 0 takes the field's default limit.</summary>
    public static InputField InputField(SceneObject parent, string name, string placeholder, int maxLength, Color background)
    {
        var image = Panel(parent, name, background, 14);
        image.OutlineColor = new Color(1, 1, 1, 0.18f);
        image.OutlineWidth = 2;
        var o = image.SceneObject;
        var field = o.AddComponent<InputField>();
        o.AddComponent<InputFieldText>();
        field.TargetGraphic = image;
        field.Placeholder = placeholder;
        field.MaxLength = maxLength;
        return field;
    }

    /// <summary>
    /// A scroll view: a clipping viewport stretched over it and a content element laid out as a
    /// column (vertical) or a row (horizontal) that grows with its children.
    /// </summary>
    public static ScrollView ScrollView(SceneObject parent, string name, bool vertical = true, float spacing = 12, Insets padding = default)
    {
        var rt = Element(parent, name);
        var o = rt.SceneObject;
        o.AddComponent<HitArea>();
        var viewport = Element(o, "Viewport").Stretch();
        viewport.SceneObject.AddComponent<RectMask>();
        var content = Element(viewport.SceneObject, "Content");
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = vertical ? new Vector2(1, 0) : new Vector2(0, 1);
        content.Pivot = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = Vector2.Zero;
        LayoutGroup group = vertical ? content.SceneObject.AddComponent<VerticalLayoutGroup>() : content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = spacing;
        group.Padding = padding;
        var fitter = content.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = vertical ? FitMode.Preferred : FitMode.Unconstrained;
        fitter.HorizontalFit = vertical ? FitMode.Unconstrained : FitMode.Preferred;
        var scroll = o.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        return scroll;
    }

    /// <summary>A layer over its parent that swallows touches, dimmed by a colour.</summary>
    public static TouchBlocker Blocker(SceneObject parent, string name, Color dim)
    {
        var rt = Element(parent, name).Stretch();
        var blocker = rt.SceneObject.AddComponent<TouchBlocker>();
        blocker.Color = dim;
        return blocker;
    }
}
