using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>
/// The shared confirm dialog: a title, a text, one or two buttons and two optional rows, the
/// price and the balance. Callers fill it through chained setters, before or after opening it;
/// the rows stay as the caller set them until the dialog closes. The buttons do not close it:
/// the caller's handlers do whatever is needed.
/// </summary>
public sealed class PopupAsk : PopupModel
{
    public RectTransform? popupRect;
    public Label? popupTitle;
    public Label? popupContentText;
    public Button? buttonPositive;
    public Button? buttonNegative;
    public SceneObject? currencyRect;
    public Label? currencyDesc;
    public Label? currencyAmount;
    public VectorShape? currencyIcon;
    public SceneObject? costRect;
    public Label? costAmount;
    public VectorShape? costIcon;

    public override string PopupKey => nameof(PopupType.Ask);

    public PopupAsk SetTitle(string text)
    {
        if (popupTitle != null) popupTitle.Text = text;
        return this;
    }

    public PopupAsk SetCotentText(string text)
    {
        if (popupContentText != null) popupContentText.Text = text;
        return this;
    }

    /// <summary>Shows the positive button with a label and one handler; null hides it.</summary>
    public PopupAsk SetOnEventOK(Action? eventOK, string text)
    {
        SetButton(buttonPositive, eventOK, text);
        PlaceButtons();
        return this;
    }

    /// <summary>Shows the negative button with a label and one handler; null hides it, leaving one choice.</summary>
    public PopupAsk SetOnEventNO(Action? eventNo, string text)
    {
        SetButton(buttonNegative, eventNo, text);
        PlaceButtons();
        return this;
    }

    /// <summary>Shows the balance row: what it is, the amount and the currency's icon.</summary>
    public PopupAsk ShowCurrencyRect(string desc, CurrencyType type, string amount)
    {
        if (currencyDesc != null) currencyDesc.Text = desc;
        if (currencyAmount != null) currencyAmount.Text = amount;
        if (currencyIcon != null && GameResourceManager.Instance is { } icons) currencyIcon.SetIcon(icons.GetCurrencyIcon((int)type));
        currencyRect?.SetActive(true);
        return this;
    }

    /// <summary>Shows the price row with its amount in the currency's icon.</summary>
    public PopupAsk ShowCostRect(CurrencyType type, string amount)
    {
        if (costAmount != null) costAmount.Text = amount;
        if (costIcon != null && GameResourceManager.Instance is { } icons) costIcon.SetIcon(icons.GetCurrencyIcon((int)type));
        costRect?.SetActive(true);
        return this;
    }

    public override void OnOpened()
    {
        if (popupRect != null) UiLook.PopIn(popupRect.Transform, 0.15, Ease.OutBack, unscaled: true);
    }

    // The rows belong to one asking: the next caller starts without them.
    public override void OnClosed()
    {
        currencyRect?.SetActive(false);
        costRect?.SetActive(false);
        base.OnClosed();
    }

    private static void SetButton(Button? button, Action? handler, string text)
    {
        if (button == null) return;
        button.SceneObject.SetActive(handler != null);
        if (handler == null) return;
        if (button.SceneObject.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = text;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(handler);
    }

    // With one choice the button stands in the middle; with two, each at its side.
    private void PlaceButtons()
    {
        if (buttonPositive == null || buttonNegative == null) return;
        var yes = RectTransform.Of(buttonPositive.SceneObject);
        var no = RectTransform.Of(buttonNegative.SceneObject);
        _sides ??= (yes.AnchoredPosition.X, no.AnchoredPosition.X);
        var both = buttonPositive.SceneObject.ActiveSelf && buttonNegative.SceneObject.ActiveSelf;
        yes.AnchoredPosition = yes.AnchoredPosition with { X = both ? _sides.Value.Yes : 0 };
        no.AnchoredPosition = no.AnchoredPosition with { X = both ? _sides.Value.No : 0 };
    }

    private (float Yes, float No)? _sides;
}
