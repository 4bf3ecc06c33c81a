using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A package block: its contents as reward cells, its buy cell, its title and a sold-out mark.
/// A package bought in this rotation, or one that cannot be sold now, shows the mark in place
/// of its buy cell; one whose equipment would not fit the inventory says so instead.
/// </summary>
public sealed class PackageRoot : Component
{
    public CellReward?[] _cellRewards = [];
    public CellProduct? _cellProduct;
    public SceneObject? _goPurchaseComplete;

    /// <summary>Shown in place of the buy cell while the package's equipment would not fit the inventory.</summary>
    public SceneObject? _goNoRoom;
    public Label? _txtPackageTitle;

    /// <summary>Fills the block with a package's entries and shows it; <paramref name="soldOut"/> offers it not at all.</summary>
    public void Init(List<RewardData> entries, int specId, bool soldOut = false)
    {
        _cellProduct?.Init(specId);
        for (var i = 0; i < _cellRewards.Length; i++)
        {
            if (_cellRewards[i] is not { } cell) continue;
            if (i < entries.Count) cell.Init(entries[i], false);
            else cell.SceneObject.SetActive(false);
        }
        var purchased = soldOut || PlayerDataManager.Instance?.GetShopProduct().IsPackPurchased(specId) == true;
        var row = SpecDataManager.Instance?.GetShoptSpecData(specId);
        var noRoom = !purchased && row != null && !Utils.HasRoomFor(PopupShop.EquipmentPieces(row), alert: false);
        _goPurchaseComplete?.SetActive(purchased);
        _goNoRoom?.SetActive(noRoom);
        _cellProduct?.SceneObject.SetActive(!purchased && !noRoom);
        SceneObject.SetActive(true);
        if (_txtPackageTitle != null && row != null) _txtPackageTitle.Text = (row.key_name + "_Title").ToLocalizedString();
    }
}
