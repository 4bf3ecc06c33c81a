using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Builds the nickname popup: the title, the rule, the name field and the two buttons.</summary>
public static class PopupNicknameLook
{
    /// <summary>The field takes more than a name may have, so a long name meets its refusal instead of being cut.</summary>
    public const int FieldLength = 24;

    public static PopupNickname Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.Nickname));
        RectTransform.Of(t).Stretch();
        var size = new Vector2(580, 440);
        var panel = UiLook.Notice(t, "Frame", size, "ui_nickname_title", "Change Name", "ui_nickname_desc",
            "Up to 12 characters. Names that are taken or not allowed are refused.", UiLook.Gold);
        var popup = t.AddComponent<PopupNickname>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        popup.popupRect = panel.RectTransform;
        popup.inputField = UiFactory.InputField(panel.SceneObject, "Name", "", FieldLength, UiLook.Night);
        popup.inputField.Font = FontLibrary.Default.Bold;
        popup.inputField.TextColor = UiLook.Parchment;
        RectTransform.Of(popup.inputField.SceneObject).Place(new Vector2(0.5f, 0), new Vector2(0, 214), new Vector2(size.X - 80, 76), new Vector2(0.5f, 0));
        (popup.closeButton, popup.confirmButton) = UiLook.Footer(panel.SceneObject, ("ui_btn_close", "Close"), ("ui_btn_confirm", "Confirm"));
        return popup;
    }
}
