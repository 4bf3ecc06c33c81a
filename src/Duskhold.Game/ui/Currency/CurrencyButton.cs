using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>
/// The price button of the growth screens: a state-styled button with the price in a currency
/// box. It spends nothing itself; screens spend in their <see cref="OnEventSubCurrency"/> handler.
/// </summary>
public sealed class CurrencyButton : Duskhold.Engine.Component
{
    public CommonButton? commonButton;

    public event Action<CurrencyButton>? OnEventSubCurrency;
    public event Action<CurrencyButton>? OnEventAddCurrency;

    public CurrencyBox? currencyBox;

    public CurrencyType CurrencyType => currencyBox?.currencyType ?? default;

    public CommonButton.State ButtonState => commonButton?.ButtonState ?? CommonButton.State.None;

    /// <summary>Shows the price; the state None is decided by whether the player can pay it.</summary>
    public void UpdateButton(ulong value, CommonButton.State state)
    {
        currencyBox?.UpdateBox(value);
        if (state == CommonButton.State.None)
        {
            var balance = PlayerDataManager.Instance?.GetCurrency(CurrencyType) ?? 0;
            state = balance < value ? CommonButton.State.Disabled : CommonButton.State.Enabled;
        }
        commonButton?.SetState(state);
        commonButton?.UpdateButton();
    }

    public void InitButton()
    {
        commonButton?.UpdateButton();
        currencyBox?.UpdateIcon();
    }

    public void UpdateButtonText(string text) => commonButton?.SetText(text);

    public void OnClickSubCurrency() => OnEventSubCurrency?.Invoke(this);

    public void OnClickAddCurrency() => OnEventAddCurrency?.Invoke(this);
}
