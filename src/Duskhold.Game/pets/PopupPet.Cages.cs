using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

public sealed partial class PopupPet
{
    /// <summary>The price text of the second slot while the balance falls short.</summary>
    public static readonly Color ShortPrice = Paint.Hex("#ff575e");

    /// <summary>Opens the second purification slot's purchase panel (a locked slot was tapped).</summary>
    public void OpenPurificationSlotBuyPopup()
    {
        if (purchaseSlotPopupRoot == null) return;
        purchaseSlotPopupRoot.SetActive(true);
        if (purchaseSlotPopupRect != null) UiLook.PopIn(purchaseSlotPopupRect.Transform, 0.125, Ease.OutBack, unscaled: true);
    }

    /// <summary>Buys the second purification slot for gems.</summary>
    public void OnClickBuySlot()
    {
        if (Data is not { } data) return;
        data.UseCurrency(CurrencyType.GEM, (ulong)Math.Max(0, SlotPrice), paid =>
        {
            if (!paid)
            {
                GameUIManager.Instance?.ShowAlert("alert_4");
                return;
            }
            data.TryAddSlotCapacity();
            purchaseSlotPopupRoot?.SetActive(false);
            UpdateView();
        }, "buy_purification_slot");
    }

    public void OnClickClosePurchasePopup() => purchaseSlotPopupRoot?.SetActive(false);

    /// <summary>A cage was won or opened.</summary>
    public void OnUpdatePetBox() => boxModel?.UpdateModel();

    /// <summary>The cage detail cleared the selection.</summary>
    public void OnPetBoxSelected() => boxModel?.UpdateModel();

    private static int SlotPrice => SpecDataManager.GetOptionValue("PURIFIACTION_SLOT_PRICE");

    // The balance over the price, in red while the balance falls short.
    private void RefreshSlotPrice()
    {
        if (purchaseSlotPriceText == null || Data is not { } data) return;
        var gems = data.GetCurrency(CurrencyType.GEM);
        var price = SlotPrice;
        purchaseSlotPriceText.Text = Utils.GetThousandCommaText(gems) + "/" + Utils.GetThousandCommaText(price);
        purchaseSlotPriceText.Color = gems < (ulong)Math.Max(0, price) ? ShortPrice : Color.White;
    }
}
