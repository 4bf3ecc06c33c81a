using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Builds the button layout editor: a dimmed full screen that takes the presses, the copies of
/// the movable buttons over it (made when the editor first opens, once the HUD exists), and a
/// panel at the top with the title, the first-use explanation, the size slider and its percent,
/// and the save, reset and close buttons.
/// </summary>
public static class PopupButtonSettingLook
{
    private static readonly Vector2 Top = new(0.5f, 0);

    // The movable buttons are the four skill sticks, then the swap button.
    private const int StickCount = 4;

    public static PopupButtonSetting Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.PopupButtonSetting));
        RectTransform.Of(t).Stretch();
        var screen = UiFactory.Panel(t, "Screen", new Color(0.02f, 0.02f, 0.05f, 0.55f));
        screen.RectTransform.Stretch();
        var copies = UiFactory.Element(t, "Copies").Stretch().SceneObject;
        var popup = t.AddComponent<PopupButtonSetting>();
        popup.copiesRoot = copies;
        Panel(t, popup);
        return popup;
    }

    private static void Panel(SceneObject root, PopupButtonSetting popup)
    {
        var panel = UiLook.Panel(root, "Panel", Vector2.Zero);
        panel.RectTransform.Place(Top, new Vector2(0, 170), new Vector2(640, 400), Top);
        var p = panel.SceneObject;
        var title = UiLook.Text(p, "Title", "ui_settings_layout", "Button layout", 38, UiLook.Gold, FontLibrary.Default.Title);
        title.RectTransform.Place(Top, new Vector2(0, 22), new Vector2(520, 56), Top);

        var desc = UiLook.Text(p, "Desc", "ui_button_setting_desc", "Tap a button to choose it, drag it where you want it and set its size.", 24, UiLook.Muted);
        desc.RectTransform.Place(Top, new Vector2(0, 84), new Vector2(560, 70), Top);
        desc.Overflow = TextOverflow.Shrink;
        popup._goDesc = desc.SceneObject;
        desc.SceneObject.SetActive(false);

        var slider = UiFactory.Slider(p, "Size", UiLook.Night, UiLook.GoldDim, UiLook.Gold);
        slider.MinValue = ButtonLayout.MinScale - ButtonLayout.SliderOffset;
        slider.MaxValue = ButtonLayout.MaxScale - ButtonLayout.SliderOffset;
        RectTransform.Of(slider.SceneObject).Place(Top, new Vector2(-60, 184), new Vector2(400, 26), Top);
        popup._scale = slider;
        var size = UiFactory.Label(slider.SceneObject, "Percent", "100%", 30, UiLook.Parchment, FontLibrary.Default.Bold);
        size.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(24, 0), new Vector2(110, 44), new Vector2(0, 0.5f));
        size.Align = TextAlign.Left;
        popup._txtSize = size;
        slider.SceneObject.SetActive(false);

        var hint = UiLook.Text(p, "Hint", "ui_button_setting_hint", "Choose a button to size it", 24, UiLook.Muted);
        hint.RectTransform.Place(Top, new Vector2(0, 178), new Vector2(520, 40), Top);
        popup._goHint = hint.SceneObject;

        popup.buttonReset = UiLook.Button(p, "Restore", "ui_button_setting_reset", "Restore", new Vector2(-200, 120), new Vector2(180, 72), warm: false);
        popup.buttonClose = UiLook.Button(p, "Close", "ui_btn_close", "Close", new Vector2(0, 120), new Vector2(180, 72), warm: false);
        popup.buttonSave = UiLook.Button(p, "Save", "ui_button_setting_save", "Save", new Vector2(200, 120), new Vector2(180, 72));
    }

    /// <summary>A copy as large as its button: a dark disc with a gold rim and the button's number, or the swap's caption, and a bright ring around it while it is chosen.</summary>
    public static (RectTransform Copy, SceneObject Mark) Copy(SceneObject parent, RectTransform real, int index)
    {
        real.LayoutNow();
        var size = real.Rect.Size;
        var disc = UiFactory.Panel(parent, real.SceneObject.Name, UiLook.Night.WithAlpha(0.85f), MathF.Min(size.X, size.Y) / 2);
        disc.OutlineColor = UiLook.Gold;
        disc.OutlineWidth = 3;
        disc.ShadowColor = new Color(0, 0, 0, 0.5f);
        disc.ShadowBlur = 10;
        var rt = disc.RectTransform;
        rt.Place(Vector2.Zero, Vector2.Zero, size, real.Pivot);
        var isStick = index < StickCount;
        var caption = isStick
            ? UiFactory.Label(disc.SceneObject, "Number", (index + 1).ToString(CultureInfo.InvariantCulture), 44, UiLook.Gold, FontLibrary.Default.Title)
            : UiLook.Text(disc.SceneObject, "Caption", "ui_button_setting_swap", "Swap", 28, UiLook.Gold, FontLibrary.Default.Bold);
        caption.RectTransform.Stretch(Insets.All(8));
        caption.Overflow = TextOverflow.Shrink;
        caption.RaycastTarget = false;
        var mark = UiFactory.Panel(disc.SceneObject, "Mark", Color.Clear, MathF.Min(size.X, size.Y) / 2 + 10);
        mark.OutlineColor = UiLook.Parchment;
        mark.OutlineWidth = 4;
        mark.RaycastTarget = false;
        mark.RectTransform.Stretch(Insets.All(-10));
        mark.SceneObject.SetActive(false);
        return (rt, mark.SceneObject);
    }
}
