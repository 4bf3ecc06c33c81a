using System.Globalization;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>
/// One reinforced stat: its name, value and levels, a button that buys an ordinary level and one
/// that buys a permanent level, each in the currency set on the button.
/// </summary>
public sealed class ReinforceUIElement : Component
{
    /// <summary>The tween that shows the force banner once, half a second after the last tap of a burst.</summary>
    public const string ResultTweenId = "reinforce_result";

    public const double BannerDelay = 0.5;

    public PetFx? FXReinforce;
    public Label? reinforceName;
    public Label? reinforceValue;
    public Label? reinforceLevel;
    /// <summary>[0] buys a level, [1] a permanent level.</summary>
    public CurrencyButton?[] reinforceButtons = [];

    public ReinforceData? BindedData { get; set; }

    /// <summary>Raised after every tap on either button, paid or not.</summary>
    public event Action? OnUpdateLevelUp;

    protected override void Start()
    {
        FXReinforce?.SceneObject.SetActive(false);
        foreach (var button in reinforceButtons) button?.InitButton();
        if (reinforceButtons.Length > 0 && reinforceButtons[0] != null) reinforceButtons[0]!.OnEventSubCurrency += OnClickLevelUp;
        if (reinforceButtons.Length > 1 && reinforceButtons[1] != null) reinforceButtons[1]!.OnEventSubCurrency += OnClickRebirthLevelUp;
    }

    public void UpdateView()
    {
        if (BindedData is not { } data)
        {
            Log.Error("Binded data is NULL");
            return;
        }
        if (reinforceLevel != null)
        {
            reinforceLevel.Text = data.RebirthLevel != 0
                ? TextFormat.Format("{0} + {1}", Int(data.Level), Int(data.RebirthLevel))
                : Int(data.Level);
        }
        if (reinforceValue != null) reinforceValue.Text = "+" + data.Value.ToString(CultureInfo.InvariantCulture);
        if (reinforceButtons.Length > 0) Price(reinforceButtons[0], data.GetLevelUpCost(Currency(reinforceButtons[0]), Utils.GetNeedUpgradeGold(data.Level)));
        if (reinforceButtons.Length > 1) Price(reinforceButtons[1], data.GetRebirthLevelUpCost(Currency(reinforceButtons[1])));
    }

    public void OnClickLevelUp(CurrencyButton button)
    {
        if (BindedData is not { } data || PlayerDataManager.Instance is not { } player)
        {
            Log.Error("Binded data is NULL");
            return;
        }
        if (player.TryLevelUpReinforceData(data.Key, button.CurrencyType))
        {
            PlayEffect();
            QuestSystem.OnReinforceValueAdded?.Invoke(1);
        }
        UpdateView();
        OnUpdateLevelUp?.Invoke();
        Tweens.Kill(ResultTweenId);
        Tweens.DelayedCall(BannerDelay, () => PowerTextUI.Instance?.Show()).SetId(ResultTweenId).SetUnscaled().SetLink(this);
    }

    public void OnClickRebirthLevelUp(CurrencyButton button)
    {
        if (BindedData is not { } data || PlayerDataManager.Instance is not { } player)
        {
            Log.Error("Binded data is NULL");
            return;
        }
        if (player.TryRebirthLevelUpReinforceData(data.Key, button.CurrencyType)) PlayEffect();
        UpdateView();
        OnUpdateLevelUp?.Invoke();
    }

    public void HideEffect() => FXReinforce?.SceneObject.SetActive(false);

    private void PlayEffect()
    {
        if (FXReinforce != null)
        {
            FXReinforce.SceneObject.SetActive(true);
            FXReinforce.Stop();
            FXReinforce.Play();
        }
        UiSound.PlaySingle("sfx_etc_levelup");
    }

    private static CurrencyType Currency(CurrencyButton? button) => button?.CurrencyType ?? CurrencyType.GOLD;

    // A level not sold for the button's currency leaves the button greyed, never priced.
    private static void Price(CurrencyButton? button, ulong? cost)
    {
        if (button == null || !button.SceneObject.ActiveSelf) return;
        if (cost is { } price) button.UpdateButton(price, CommonButton.State.None);
        else
        {
            button.currencyBox?.UpdateBox("-");
            button.commonButton?.SetState(CommonButton.State.Disabled);
        }
    }

    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);
}
