using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Builds the account-transfer panel over a dimmed screen: the title, what to do, the code field and the close and confirm buttons; hidden until opened.</summary>
public static class PopupDataSyncLook
{
    /// <summary>Transfer codes are twelve characters; the field takes a few more for blanks around them.</summary>
    public const int CodeLength = 20;

    public static PopupDataSync Build(SceneObject parent)
    {
        var (dim, panel) = UiLook.Dialog(parent, "DataSync", new Vector2(580, 470), "ui_sync_title", "Account transfer",
            "ui_sync_desc", "Enter the transfer code of the account you want to play on this device.", UiLook.Gold);
        RectTransform.Of(dim).Stretch();
        var view = dim.AddComponent<PopupDataSync>();
        view.popupRect = panel.RectTransform;
        var field = UiFactory.InputField(panel.SceneObject, "Code", "", CodeLength, UiLook.Night);
        RectTransform.Of(field.SceneObject).Place(new Vector2(0.5f, 0), new Vector2(0, 230), new Vector2(480, 76), new Vector2(0.5f, 0));
        view.inputField = field;
        (view.buttonClose, view.buttonConfirm) = UiLook.Footer(panel.SceneObject, ("ui_btn_close", "Close"), ("ui_btn_confirm", "Confirm"));
        dim.SetActive(false);
        return view;
    }
}
