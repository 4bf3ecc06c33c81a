/*
 * Handles the costume screen's clicks: previewing, wearing, taking off and buying. A preview
 * changes just the selection, while wearing and buying change the skin data set and then refresh
 * both the figure and the view. Buying works on the row held by the detail panel, so
 * OnClickShowBuyPopup has to fill that panel first.
 */
namespace Duskhold.Game;

public sealed partial class PopupSkin
{
    /// <summary>Puts a costume on the preview only; nothing is saved.</summary>
    public void OnClickCell(CellCostume cell)
    {
        if (cell._spec is not { } row || _type >= _selectSkinIdx.Count) return;
        _selectSkinIdx[_type] = row.id;
        foreach (var other in _cells) other.RefreshPreview(row.id);
        RefreshSkin(false);
    }

    public void OnClickReset()
    {
        RefreshSkin(true);
        foreach (var cell in _cells) cell._goPreview?.SetActive(false);
    }

    public void OnClickEq(CellCostume cell) => SetWorn(cell, wear: true);

    public void OnClickUnEq(CellCostume cell) => SetWorn(cell, wear: false);

    private void SetWorn(CellCostume cell, bool wear)
    {
        if (cell._spec is not { } row || PlayerDataManager.Instance?.GetSkinDataSet() is not { } skins) return;
        if (wear && !skins.IsHaveSkin(row.id)) return;
        // Id 0 empties the slot given by weapon type and type. Ownership is checked only for
        // putting on.
        skins.SetEqSkinIdxList(row.weapon_type, row.type, wear ? row.id : 0);
        RefreshSkin(true);
        UpdateView();
    }

    public void OnClickShowBuyPopup(CellCostume cell)
    {
        if (cell._spec is { } row) _deatil?.Init(row);
    }

    public void OnClickSkeletonAttack() => _skeleton?.AnimationState?.SetAnimation(0, "Attack", false);

    /// <summary>Buys the panel's costume at its full price; an owned costume is refused before any payment.</summary>
    public void OnClickBuy()
    {
        if (_deatil?._spec is not { } row) return;
        // Taken before the purchase can change the hero's force, since Show runs after it; both
        // run even when the purchase is refused.
        PowerTextUI.UpdateLatestHeroForce();
        if (!Owned(row) && !Pay(row, (ulong)Math.Max(0, row.price_value), "buy_skin")) GameUIManager.Instance?.ShowAlert("local_17");
        PowerTextUI.Instance?.Show();
    }

    /// <summary>Buys the panel's costume at the sale price once its unlock counter has reached the target.</summary>
    public void OnClickSaleBuy()
    {
        if (_deatil?._spec is not { } row) return;
        PowerTextUI.UpdateLatestHeroForce();
        if (!CostumeBuyDetail.SaleOpen(row)) GameUIManager.Instance?.ShowAlert("skin_notBuy");
        else if (!Owned(row) && !Pay(row, CostumeBuyDetail.SalePrice(row), "buy_skin_sale")) GameUIManager.Instance?.ShowAlert("local_17");
        PowerTextUI.Instance?.Show();
    }

    /// <summary>
    /// Missing player data counts as owned, so the buy handlers then neither charge nor alert.
    /// </summary>
    private static bool Owned(SkinSpecData row) => PlayerDataManager.Instance?.GetSkinDataSet().IsHaveSkin(row.id) ?? true;

    private bool Pay(SkinSpecData row, ulong price, string tag)
    {
        if (PlayerDataManager.Instance is not { } data) return false;
        var paid = false;
        // The result is read right after this call, so only a callback that runs before
        // UseCurrency returns can count as paid. The costume is added after that check, so a
        // failed payment grants nothing.
        data.UseCurrency(CostumeBuyDetail.Currency(row), price, ok => paid = ok, tag);
        if (!paid) return false;
        _deatil?.Hide();
        data.GetSkinDataSet().AddSkin(row.id);
        RefreshSkin(true);
        UpdateView();
        return true;
    }
}
