using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Asks a player who cleared a reward wave to rate the game. Either button answers it for good;
/// closing it any other way leaves it to come back after the next reward wave.
/// </summary>
public sealed class PopupReview : PopupModel
{
    /// <summary>The preference that is 1 once either button was pressed.</summary>
    public const string AnsweredPreference = "POPUP_REVIEW";

    public Button? buttonOk;
    public Button? buttonClose;

    public override string PopupKey => nameof(PopupType.PopupReview);

    /// <summary>Whether the player has answered the dialog; the stage flow offers it only while not.</summary>
    public static bool Answered => PlayerPrefEx.getInt(AnsweredPreference, 0) == 1;

    protected override void Start()
    {
        buttonOk?.OnClick.AddListener(OnClickOk);
        buttonClose?.OnClick.AddListener(OnClickClose);
    }

    /// <summary>Opens the store page; the dialog stays behind it.</summary>
    public void OnClickOk()
    {
        PlayerPrefEx.setInt(AnsweredPreference, 1);
        StorePage.OpenGame();
    }

    public void OnClickClose()
    {
        PlayerPrefEx.setInt(AnsweredPreference, 1);
        Close();
    }

    /// <summary>The dialog's template for the popup registry.</summary>
    public static PopupReview Template(Scene scene)
    {
        var t = scene.CreateTemplate("PopupReview");
        var size = new Vector2(560, 380);
        RectTransform.Of(t).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var frame = UiLook.Notice(t, "Frame", size, "ui_review_title", "Enjoying Duskhold?",
            "ui_review_desc", "A rating in the store helps the game a lot.", UiLook.Gold);
        frame.RectTransform.Stretch();
        var ok = UiLook.Button(frame.SceneObject, "Ok", "ui_review_ok", "Rate", new Vector2(120, 110), new Vector2(210, 76));
        var close = UiLook.Button(frame.SceneObject, "Close", "ui_review_close", "Close", new Vector2(-120, 110), new Vector2(210, 76), warm: false);
        t.AddComponent<PopupBounce>();
        var popup = t.AddComponent<PopupReview>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        popup.buttonOk = ok;
        popup.buttonClose = close;
        return popup;
    }
}
