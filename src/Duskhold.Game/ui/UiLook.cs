using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The game's dark fantasy palette and the few panel shapes every screen is built from.</summary>
public static partial class UiLook
{
    public static readonly Color Night = Paint.Hex("#0E0C14");
    public static readonly Color Dusk = Paint.Hex("#1C1826");
    public static readonly Color PanelTop = Paint.Hex("#2A2436");
    public static readonly Color PanelBottom = Paint.Hex("#1A1622");
    public static readonly Color Gold = Paint.Hex("#E2B55A");
    public static readonly Color GoldDim = Paint.Hex("#8C6A2E");
    public static readonly Color Ember = Paint.Hex("#C2452D");
    public static readonly Color Parchment = Paint.Hex("#EDE3CC");
    public static readonly Color Muted = Paint.Hex("#A79FB3");
    public static readonly Color Dim = new(0, 0, 0, 0.62f);

    /// <summary>A framed panel: a dark gradient with a gold rim and a soft shadow.</summary>
    public static Image Panel(SceneObject parent, string name, Vector2 size, Vector2 position = default)
    {
        var panel = UiFactory.Panel(parent, name, PanelTop, 22);
        panel.GradientBottom = PanelBottom;
        panel.OutlineColor = GoldDim;
        panel.OutlineWidth = 3;
        panel.ShadowColor = new Color(0, 0, 0, 0.6f);
        panel.ShadowBlur = 24;
        panel.ShadowOffset = new Vector2(0, 8);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), position, size);
        return panel;
    }

    /// <summary>One face (on or off) of a tab in a select-button group: a filled, rimmed plate over the whole tab with the label <paramref name="label"/> puts on it.</summary>
    public static SceneObject TabFace(SceneObject tab, string name, Color fill, Color text, float rimAlpha, Func<SceneObject, Label> label)
    {
        var face = UiFactory.Panel(tab, name, fill, 12);
        face.RectTransform.Stretch();
        face.RaycastTarget = false;
        face.OutlineColor = text.WithAlpha(rimAlpha);
        face.OutlineWidth = 2;
        label(face.SceneObject).RectTransform.Stretch();
        return face.SceneObject;
    }

    /// <summary>A framed panel with a title and a wrapped body text under it, each a text key with its English fallback.</summary>
    public static Image Notice(SceneObject parent, string name, Vector2 size, string titleKey, string title, string bodyKey, string body, Color titleColor)
    {
        var panel = Panel(parent, name, size);
        var heading = Text(panel.SceneObject, "Title", titleKey, title, 38, titleColor, FontLibrary.Default.Title);
        heading.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(size.X - 60, 60), new Vector2(0.5f, 0));
        var text = Text(panel.SceneObject, "Body", bodyKey, body, 26, Parchment);
        text.Wrap = true;
        text.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(size.X - 80, 90), new Vector2(0.5f, 0));
        return panel;
    }

    /// <summary>A notice over a dimmed screen that swallows touches; returns the dim layer's object and the panel.</summary>
    public static (SceneObject Root, Image Panel) Dialog(SceneObject parent, string name, Vector2 size, string titleKey, string title, string bodyKey, string body, Color titleColor)
    {
        var blocker = UiFactory.Blocker(parent, name, Dim);
        return (blocker.SceneObject, Notice(blocker.SceneObject, "Panel", size, titleKey, title, bodyKey, body, titleColor));
    }

    /// <summary>Scales a panel from nothing to full size, by default with an overshoot on game time.</summary>
    public static void PopIn(Transform panel, double seconds, Ease ease = Ease.OutBack, bool unscaled = false)
    {
        panel.LocalScale = Vector3.Zero;
        panel.KillTweens();
        panel.TweenLocalScale(1f, seconds).SetEase(ease).SetUnscaled(unscaled);
    }

    /// <summary>A figure standing on the bottom centre of an element, playing a looping clip on real time.</summary>
    public static SkeletonGraphic Figure(SceneObject element, SkeletonData data, float unitSize, string clip)
    {
        var figure = element.AddComponent<SkeletonGraphic>();
        figure.SkeletonData = data;
        figure.UnitSize = unitSize;
        figure.AnimationState?.SetAnimation(0, clip, true);
        return figure;
    }

    /// <summary>A button in the gold or ember style; its caption is a text key with its English fallback.</summary>
    public static Button Button(SceneObject parent, string name, string key, string caption, Vector2 position, Vector2 size, bool warm = true)
    {
        var button = UiFactory.Button(parent, name, caption, warm ? Gold : Paint.Hex("#3A3347"), 18, 30);
        var image = (Image)button.TargetGraphic!;
        image.GradientBottom = warm ? Paint.Hex("#B0843A") : Paint.Hex("#27212F");
        image.OutlineColor = warm ? Paint.Hex("#F5D68E") : GoldDim;
        image.OutlineWidth = 2;
        image.ShadowColor = new Color(0, 0, 0, 0.5f);
        image.ShadowBlur = 10;
        image.ShadowOffset = new Vector2(0, 4);
        var caption0 = button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        caption0.Color = warm ? Night : Parchment;
        Localize(caption0, key, caption);
        Duskhold.Engine.RectTransform.Of(button.SceneObject).Place(new Vector2(0.5f, 0.5f), position, size);
        return button;
    }

    /// <summary>A label showing a text key in the current language once the tables have loaded, and its English text until then.</summary>
    public static Label Text(SceneObject parent, string name, string key, string english, float size, Color color, Font? font = null,
        FontGroup.GroupType group = FontGroup.GroupType.NONE)
    {
        var label = UiFactory.Label(parent, name, english, size, color, font);
        Localize(label, key, english).groupType = group;
        return label;
    }

    private static LocalizedText Localize(Label label, string key, string english)
    {
        var text = label.SceneObject.AddComponent<LocalizedText>();
        text.key = key;
        text.fallback = english;
        return text;
    }
}
