using System.Globalization;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>
/// A currency icon and an amount; optionally the player's balance against the amount, red while
/// it falls short, and optionally redrawn whenever any balance changes while it is enabled.
/// </summary>
public sealed class CurrencyBox : Component
{
    /// <summary>The balance line's colour while the player cannot pay.</summary>
    public static readonly Color Short = Paint.Hex("#FF5A4E");

    public CurrencyType currencyType;
    public Label? currencyValue;
    public VectorShape? icon;

    /// <summary>Follow the balance of <see cref="currencyType"/>.</summary>
    public bool playerDataDependency;

    /// <summary>Show the balance against the amount.</summary>
    public bool showPlayerDataAmountSuffix;

    /// <summary>The balance handler is registered; it keeps the handler to one.</summary>
    public bool IsValid { get; private set; }

    public void UpdateBox(ulong value)
    {
        if (currencyValue == null) return;
        if (!showPlayerDataAmountSuffix)
        {
            currencyValue.Text = value.ToString("N0", CultureInfo.InvariantCulture);
            return;
        }
        var balance = PlayerDataManager.Instance?.GetCurrency(currencyType) ?? 0;
        currencyValue.Text = string.Format(CultureInfo.InvariantCulture, "{0:N0}/{1:N0}", balance, value);
        currencyValue.Color = balance < value ? Short : Color.White;
    }

    public void UpdateBox(string value)
    {
        if (currencyValue != null) currencyValue.Text = value;
    }

    /// <summary>The balance handler: any currency's change redraws the box.</summary>
    public void UpdateBox(CurrencyType changed)
    {
        if (!playerDataDependency || !ViridaVaredaSystem.Initialized || PlayerDataManager.Instance is not { } data) return;
        UpdateBox(data.GetCurrency(currencyType));
    }

    public void UpdateIcon()
    {
        if (icon != null && GameResourceManager.Instance is { } resources) icon.SetIcon(resources.GetCurrencyIcon((int)currencyType));
    }

    protected override void OnEnable() => Register();

    protected override void Start() => Register();

    protected override void OnDisable()
    {
        if (!playerDataDependency || !IsValid) return;
        PlayerDataManager.OnUpdateCurrency -= UpdateBox;
        IsValid = false;
    }

    private void Register()
    {
        if (!playerDataDependency || IsValid) return;
        IsValid = true;
        PlayerDataManager.OnUpdateCurrency += UpdateBox;
        UpdateBox(currencyType);
    }
}
