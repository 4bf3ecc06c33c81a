/*
 * Opening the popup binds its rows to the player's saved records, draws them and hooks their
 * level-up events; closing removes the hooks but leaves the records bound. While it is open, a tap
 * on a row travels through OnRowLevelUp to OnUpdateEquipInfo, and a currency change redraws the
 * bound rows. Position is the contract: row i gets record i, and the named properties read the
 * same indexes.
 */
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>
/// The reinforce screen of the bottom bar: five rows (attack, skill damage, hit points, recovery,
/// defence) bound to the saved records the first time it opens; every tap tells the stat model.
/// </summary>
public sealed class PopupReinforce : PopupModel
{
    /// <summary>Raised after every tap on a row's buttons; the reinforce stat source recomputes on it.</summary>
    public static readonly ChangeSignal OnUpdateEquipInfo = new();

    public RectTransform? popupRect;
    public ReinforceUIElement?[] reinforceUIElements = [];
    public Button? closeButton;

    /// <summary>
    /// True while the static currency event holds this popup's handler, so a repeated open can't
    /// add it twice.
    /// </summary>
    private bool _subscribed;

    public override string PopupKey => nameof(PopupType.Reinforce);

    public ReinforceUIElement? Attack => Row(0);
    public ReinforceUIElement? SkillDamage => Row(1);
    public ReinforceUIElement? HP => Row(2);
    public ReinforceUIElement? HPRecover => Row(3);
    public ReinforceUIElement? Defense => Row(4);

    protected override void Awake() => closeButton?.OnClick.AddListener(Close);

    public override void OnOpened()
    {
        // Sets the banner's starting point before any tap here, and does so even when no player
        // data exists.
        PowerTextUI.UpdateLatestHeroForce();
        base.OnOpened();
        if (PlayerDataManager.Instance is not { } data) return;
        var set = data.GetReinforceDataSet();
        // This order must match Row(0) to Row(4) and the order in which the rows were built.
        ReinforceData[] records = [set.attack_damage, set.skill_damage, set.hp, set.hp_recover_rate, set.defense];
        for (var i = 0; i < reinforceUIElements.Length && i < records.Length; i++)
        {
            if (reinforceUIElements[i] is not { } row) continue;
            row.HideEffect();
            row.BindedData ??= records[i];
            row.UpdateView();
            // Removing first leaves a single handler even if the popup opens twice without
            // closing; removing an absent handler does nothing.
            row.OnUpdateLevelUp -= OnRowLevelUp;
            row.OnUpdateLevelUp += OnRowLevelUp;
        }
        if (!_subscribed)
        {
            PlayerDataManager.OnUpdateCurrency += OnUpdateCurrency;
            _subscribed = true;
        }
    }

    public override void OnClosed()
    {
        base.OnClosed();
        if (popupRect != null) Tweens.KillTarget(popupRect);
        foreach (var row in reinforceUIElements)
        {
            if (row != null) row.OnUpdateLevelUp -= OnRowLevelUp;
        }
        if (_subscribed) PlayerDataManager.OnUpdateCurrency -= OnUpdateCurrency;
        _subscribed = false;
    }

    protected override void OnDestroy()
    {
        // Covers destruction while still open; the static event would otherwise keep this popup
        // reachable and call it.
        if (_subscribed) PlayerDataManager.OnUpdateCurrency -= OnUpdateCurrency;
    }

    /// <summary>
    /// Gives null past the end: with three rows, Defense asks for index 4 and gets null.
    /// </summary>
    private ReinforceUIElement? Row(int i) => i < reinforceUIElements.Length ? reinforceUIElements[i] : null;

    private static void OnRowLevelUp() => OnUpdateEquipInfo.Raise();

    private void OnUpdateCurrency(CurrencyType type)
    {
        // The currency type is ignored, so a change in gold or stones redraws both prices of each
        // bound row.
        foreach (var row in reinforceUIElements)
        {
            if (row?.BindedData != null) row.UpdateView();
        }
    }
}
