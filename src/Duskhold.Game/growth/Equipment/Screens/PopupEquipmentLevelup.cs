using System.Globalization;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;
using State = Duskhold.Game.CommonButton.State;

namespace Duskhold.Game;

/// <summary>
/// The level-up popup: raises one piece a level at a time for equipment stones, and resets its
/// level for gems, refunding the stones. It shows the piece, its level now, next and at most, the
/// next level's stat change, and what to do once the level range is used up. A piece that is no
/// longer owned is refused.
/// </summary>
public sealed class PopupEquipmentLevelup : PopupModel
{
    public RectTransform?[] hideOnMaxLevel = [];
    public RectTransform?[] hideOnMaxLevelStats = [];
    /// <summary>The notice of a piece fully raised: the last level of grade 5.</summary>
    public RectTransform? levelMaxRect;
    /// <summary>The notice that the grade must rise first: the last level below grade 5.</summary>
    public RectTransform? needUpgradeRect;
    public RectTransform? buttonResetLevel;
    public PetFx? fxLevelUp;
    public CurrencyButton? buttonLevelUp;
    public RectTransform? popupRect;
    public EquipmentItemSlot? selectedEquipmentSlot;
    public StatUISet equipmentStatUISet = new();
    public Label? itemName;
    public Label? currentLevel;
    public Label? nextLevel;
    public Label? maxLevel;
    /// <summary>The cover over the level-up button while a level-up cannot be paid or is not possible.</summary>
    public SceneObject? _notBtn;
    public SceneObject? _scrollCntRoot;
    public RectTransform?[] stagBgRects = [];
    public Button? resetButton;
    public Button? closeButton;

    /// <summary>The piece; set by the opener.</summary>
    public EquipmentItem? SelectedItem { get; set; }

    public override string PopupKey => nameof(PopupType.EquipmentLevelUp);

    private static PlayerDataManager? Data => PlayerDataManager.Instance;

    private bool Owned => SelectedItem != null && Data?.GetEquipmentInventory().itemList.Contains(SelectedItem) == true;

    protected override void Awake()
    {
        if (buttonLevelUp != null) buttonLevelUp.OnEventSubCurrency += OnClickLevelUp;
        resetButton?.OnClick.AddListener(OnClickReset);
        closeButton?.OnClick.AddListener(Close);
    }

    public override void OnOpened()
    {
        fxLevelUp?.Stop();
        if (popupRect != null) UiLook.PopIn(popupRect.Transform, 0.15, Ease.OutBack, unscaled: true);
        buttonLevelUp?.InitButton();
        UpdateView();
    }

    /// <summary>Shows the piece's levels, the next level's change, the notices, the reset and the price.</summary>
    public void UpdateView()
    {
        if (SelectedItem is not { } piece) return;
        var level = piece.level;
        var max = piece.MaxLevel;
        var atEnd = level >= max;
        var full = atEnd && piece.IsMaxGrade;
        levelMaxRect?.SceneObject.SetActive(full);
        needUpgradeRect?.SceneObject.SetActive(atEnd && !piece.IsMaxGrade);
        _scrollCntRoot?.SetActive(needUpgradeRect is not { SceneObject.ActiveSelf: true });
        buttonResetLevel?.SceneObject.SetActive(level > 1);
        selectedEquipmentSlot?.SetItem(piece);
        var change = Stat.zero;
        if (!piece.IsMaxLevel)
        {
            var next = new EquipmentItem(piece.id, piece.grade);
            next.SetLevel(level + 1);
            change = next.equipmentStat - piece.equipmentStat;
        }
        equipmentStatUISet.BindedData = piece.equipmentStat;
        equipmentStatUISet.CompareSource = change;
        equipmentStatUISet.UpdateGradeView();
        buttonLevelUp?.UpdateButton(piece.LevelUpCost, atEnd ? State.Disabled : State.Enabled);
        if (currentLevel != null) currentLevel.Text = Number(level);
        if (nextLevel != null) nextLevel.Text = Number(atEnd ? level : level + 1);
        if (itemName != null) itemName.Text = piece.Name;
        if (maxLevel != null) maxLevel.Text = TextFormat.Format("ui_text_eq_max_level".ToLocalizedString(), max);
        foreach (var rect in hideOnMaxLevel) rect?.SceneObject.SetActive(!full);
        foreach (var rect in hideOnMaxLevelStats) rect?.SceneObject.SetActive(!full);
        foreach (var rect in stagBgRects)
        {
            if (rect != null) rect.SizeDelta = rect.SizeDelta with { X = piece.IsMaxLevel && piece.IsMaxGrade ? 375 : 100 };
        }
        RefreshBtn();
    }

    /// <summary>The cover over the level-up button while the stones fall short or the level range is used up.</summary>
    public void RefreshBtn()
    {
        if (SelectedItem is not { } piece) return;
        var stones = Data?.GetCurrency(CurrencyType.EQUIPMENT_STONE) ?? 0;
        _notBtn?.SetActive(stones < piece.LevelUpCost || piece.level >= piece.MaxLevel);
    }

    /// <summary>The level-up button: one level for its stones, with the force banner around it.</summary>
    public void OnClickLevelUp(CurrencyButton button)
    {
        PowerTextUI.UpdateLatestHeroForce();
        if (SelectedItem is not { } piece || Data is not { } data) return;
        if (!Owned)
        {
            Log.Warning($"The level-up popup was given equipment {piece.id} (uid {piece.uid}), which is no longer owned; nothing is spent");
            Close();
            return;
        }
        if (piece.level >= piece.MaxLevel)
        {
            GameUIManager.Instance?.ShowAlert("local_133");
            return;
        }
        if (button.ButtonState == State.Disabled || !EquipmentUpgrade.TryLevelUp(data, piece))
        {
            GameUIManager.Instance?.ShowAlert("local_134");
        }
        else
        {
            UpdateView();
            fxLevelUp?.SceneObject.SetActive(true);
            fxLevelUp?.Stop();
            fxLevelUp?.Play();
            UiSound.Play("sfx_etc_levelup");
        }
        PowerTextUI.Instance?.Show();
    }

    /// <summary>The reset: after a confirmation with its gem price and the stones it returns, the piece goes back to level 1.</summary>
    public void OnClickReset()
    {
        if (SelectedItem is not { } piece || !Owned) return;
        var used = piece.GetUsedScroll();
        if (used == 0)
        {
            GameUIManager.Instance?.ShowAlert("popup_eq_reset_fail");
            return;
        }
        if (PopupManager.Instance?.GetPopup<PopupAsk>(PopupType.Ask) is not { } ask) return;
        var price = SpecDataManager.GetOptionValue("NEED_JEWEL_FOR_RESET_EQUIPMENT");
        ask.SetTitle("popup_ask_eq_reset_title".ToLocalizedString())
            .SetCotentText(TextFormat.Format("popup_ask_eq_reset_content".ToLocalizedString(), price, used))
            .SetOnEventOK(() => Reset(ask), "local_86".ToLocalizedString())
            .SetOnEventNO(ask.Close, "ui_btn_no".ToLocalizedString());
        ask.Open();
        ask.ShowCostRect(CurrencyType.GEM, price.ToString("N0", CultureInfo.InvariantCulture))
            .ShowCurrencyRect("ui_ask_desc_reset_skill_point".ToLocalizedString(), CurrencyType.EQUIPMENT_STONE, used.ToString("N0", CultureInfo.InvariantCulture));
    }

    private void Reset(PopupAsk ask)
    {
        if (SelectedItem is { } piece && Data is { } data)
        {
            if (Owned && EquipmentUpgrade.TryResetLevel(data, piece)) GameUIManager.Instance?.ShowAlert("popup_eq_reset_success");
            else GameUIManager.Instance?.ShowAlert("alert_4");
            UpdateView();
        }
        ask.Close();
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
