using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The selling popup: the pieces of one type and class that no preset holds, picked one by one or
/// a whole grade at once, sold for gold in one tap. Picks are kept by piece, not by the slot that
/// showed it, so a grid that changes under them (a sale, a drop arriving) never moves a pick to
/// another piece; a sale pays for exactly the pieces it removed.
/// </summary>
public sealed class PopupSellEquipments : PopupModel
{
    /// <summary>The grade buttons, grades 1 to 5 in order.</summary>
    public EquipmentItemSlot?[] gradeSelectSlots = [];
    public Label? expectedRewardText;
    public Label? selectedCountText;
    public RectTransform? popupRect;
    public EquipmentInventoryModel? equipmentInventoryModel;
    public Button? sellButton;
    public Button? closeButton;
    public EquipmentItem.eEquipType equipType;
    public eWeaponClass eWeaponClass;

    private readonly List<int> _picked = [];
    private bool _selling;

    /// <summary>The uids of the picked pieces, in the order picked.</summary>
    public IReadOnlyList<int> PickedUids => _picked;

    public override string PopupKey => nameof(PopupType.EquipmentSell);

    private static EquipmentInventory? Inventory => PlayerDataManager.Instance?.GetEquipmentInventory();

    protected override void Awake()
    {
        for (var i = 0; i < gradeSelectSlots.Length; i++)
        {
            if (gradeSelectSlots[i] is not { } button) continue;
            button.gradedItemSlot?.SetGrade(i + 1);
            button.OnEventClickSlot = OnClickSelectGradeGroup;
        }
        sellButton?.OnClick.AddListener(OnClickSell);
        closeButton?.OnClick.AddListener(Close);
    }

    public override void OnOpened()
    {
        EquipmentInventory.OnUpdateInventory -= UpdateView;
        EquipmentInventory.OnUpdateInventory += UpdateView;
        foreach (var button in gradeSelectSlots) button?.SetSelected(false);
        _picked.Clear();
        if (popupRect != null) UiLook.PopIn(popupRect.Transform, 0.15, Ease.OutBack, unscaled: true);
        if (equipmentInventoryModel is { } grid)
        {
            grid.OnSlotClicked = OnSlotClicked;
            grid.IsSelected = piece => _picked.Contains(piece.uid);
            grid.SelectedEquipmentType = equipType;
            grid.SelectedEquipmentClass = eWeaponClass;
            grid.InitModel();
            grid.ScrollToTop();
        }
        UpdateView();
    }

    /// <summary>Replaces the base: no closed callback.</summary>
    public override void OnClosed() => EquipmentInventory.OnUpdateInventory -= UpdateView;

    protected override void OnDestroy() => EquipmentInventory.OnUpdateInventory -= UpdateView;

    /// <summary>Lists the sellable pieces again (picks of pieces no longer listed drop out), the count and the gold.</summary>
    public void UpdateView()
    {
        if (_selling || equipmentInventoryModel is not { } grid) return;
        grid.Arrange(true);
        _picked.RemoveAll(uid => !Listed(uid));
        grid.ProcessUpdate(false);
        if (selectedCountText != null) selectedCountText.Text = TextFormat.Format("local_48".ToLocalizedString(), _picked.Count, grid.InventorySize);
        if (expectedRewardText != null) expectedRewardText.Text = Utils.GetThousandCommaText(Reward());
    }

    /// <summary>A tap on a piece picks it, or unpicks it.</summary>
    public void OnSlotClicked(EquipmentItemSlot slot)
    {
        if (slot.Equipment is not { } piece) return;
        if (!_picked.Remove(piece.uid)) _picked.Add(piece.uid);
        UpdateView();
    }

    /// <summary>A grade button picks every listed piece of its grade, or, when already on, unpicks them.</summary>
    public void OnClickSelectGradeGroup(EquipmentItemSlot button)
    {
        if (equipmentInventoryModel is not { } grid) return;
        var grade = button.Grade;
        var ofGrade = grid.Items.Where(p => p.grade == grade).Select(p => p.uid);
        if (button.IsSelected)
        {
            foreach (var uid in ofGrade) _picked.Remove(uid);
            button.SetSelected(false);
        }
        else
        {
            foreach (var uid in ofGrade)
            {
                if (!_picked.Contains(uid)) _picked.Add(uid);
            }
            button.SetSelected(true);
        }
        UpdateView();
    }

    /// <summary>Sells the picked pieces: each one removed is paid, and the grid is refreshed once at the end.</summary>
    public void OnClickSell()
    {
        if (_picked.Count == 0)
        {
            GameUIManager.Instance?.ShowAlert("local_49");
            return;
        }
        var total = 0L;
        if (Inventory is { } inventory)
        {
            _selling = true;
            try
            {
                foreach (var uid in _picked)
                {
                    if (Piece(inventory, uid) is not { } piece) continue;
                    // A piece a preset holds or that is worn is never sold from under it.
                    if (inventory.IsEquipped(piece) || PlayerDataManager.Instance?.IsEquippedItem(uid) == true)
                    {
                        Log.Warning($"Equipment uid {uid} is worn or in a preset; it is not sold");
                        continue;
                    }
                    if (inventory.Remove(piece)) total += piece.SellPrice;
                }
            }
            finally
            {
                _selling = false;
            }
        }
        _picked.Clear();
        UiSound.PlaySingle("sfx_item_sell");
        GameUIManager.Instance?.ShowAlert(TextFormat.FormatKey("ui_gold_earned_value", total.ToString("N0", CultureInfo.InvariantCulture)), false);
        PlayerDataManager.Instance?.AddGold((ulong)total);
        foreach (var button in gradeSelectSlots) button?.SetSelected(false);
        UpdateView();
    }

    private long Reward()
    {
        var total = 0L;
        if (Inventory is not { } inventory) return 0;
        foreach (var uid in _picked) total += Piece(inventory, uid)?.SellPrice ?? 0;
        return total;
    }

    private bool Listed(int uid)
    {
        var items = equipmentInventoryModel?.Items;
        if (items == null) return false;
        foreach (var piece in items)
        {
            if (piece.uid == uid) return true;
        }
        return false;
    }

    private static EquipmentItem? Piece(EquipmentInventory inventory, int uid) =>
        inventory.uidDic.TryGetValue(uid, out var item) ? item as EquipmentItem : null;
}
