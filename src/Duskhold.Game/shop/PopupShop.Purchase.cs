/*
 * Turns a tap on a buy button into a payment and then a grant. OnClickBuy turns away rows that are
 * not live and sends the others by price type to the video, gem or store path. Video and gem
 * payments call ProductBuy from their callbacks once they succeed, except for the gem draws, which
 * ProductBuy charges itself. The store path only starts the purchase. A tap on a tutorial cell is
 * also kept in lastClicked until the reward popup closes.
 */
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

// How a tap on a product is paid: a rewarded video, gems, or the store.
public sealed partial class PopupShop
{
    public const string NotLiveKey = "shop_notLiveProduct", VideoFailKey = "shop_reward_fail", AdWaitKey = "shop_ad_time_wait";

    /// <summary>The purchase entry of every buy button: pays the cell's row by its price type, then grants it.</summary>
    public void OnClickBuy(CellProduct cell)
    {
        if (cell._spec is not { } row) return;
        if (row.live == 0)
        {
            Alert(NotLiveKey);
            cell.SceneObject.SetActive(false);
            return;
        }
        // Comes before the payment, so the close handler is attached by the time a grant shows its
        // reward.
        if (cell.GetComponent<TutorialImage>() is { } focus) FollowTutorial(focus);
        switch (row.price_type)
        {
            case "ad":
                AdBuy(cell, row);
                break;
            case "gem":
                GemBuy(cell, row);
                break;
            // Any price type other than "ad" and "gem" ends up at the store.
            default:
                StoreBuy(row);
                break;
        }
    }

    private static void AdBuy(CellProduct cell, ShopSpecData row)
    {
        if (!cell.IsAdEndTimeCheck())
        {
            Alert(AdWaitKey);
            return;
        }
        // Checked before the video starts, so nobody watches one for pieces that do not fit.
        if (!HasRoomFor(row)) return;
        AdNetworkManager.Instance?.ShowRewardAVIAd(watched =>
        {
            if (!watched)
            {
                Alert(VideoFailKey);
                return;
            }
            // The wait restarts only after a watched video, and before ProductBuy, whose closing
            // save then includes it.
            var data = PlayerDataManager.Instance;
            if (row.product_type == "gem")
            {
                data?.ResetAdGemTime(row.ad_timer);
                ViridaVaredaSystem.Instance?.SetNotification("shop/gemfree", false);
            }
            else if (row.product_type == "eq")
            {
                data?.ResetAdEqTime(row.ad_timer);
                ViridaVaredaSystem.Instance?.SetNotification("shop/eqfree", false);
            }
            ProductBuy(row);
        }, "buy_" + row.key);
    }

    private static void GemBuy(CellProduct cell, ShopSpecData row)
    {
        switch (row.key_name)
        {
            // The draw checks the room and spends the gems inside ProductBuy; going through
            // SpendGems as well would charge twice.
            case "eqDraw1" or "eqDraw2":
                ProductBuy(row);
                return;
            case "cage1" or "cage2" or "cage3":
                SpendGems(row);
                return;
        }
        var confirm = PopupManager.Instance?.GetPopup<PopupCurruncyConsume>(PopupType.PopupCurruncyConsume);
        if (confirm == null) return;
        // The cap only serves the popup's int parameter: a price of 3000000000 would show as
        // 2147483647, while SpendGems works out the full price again.
        confirm.Init(() => SpendGems(row), (int)Math.Min(GemPrice(row), int.MaxValue), row.reward, cell.thumIcon, cell.ShownName);
        confirm.Open();
    }

    private static void SpendGems(ShopSpecData row) =>
        PlayerDataManager.Instance?.UseCurrency(CurrencyType.GEM, GemPrice(row), paid =>
        {
            if (paid) ProductBuy(row);
            else Alert(NotEnoughGemsKey);
        }, "buy_" + row.key);

    // The grant is the store's report's (IAPManager); the shop only redraws and explains a failure.
    private void StoreBuy(ShopSpecData row)
    {
        if (PlayerDataManager.Instance?.GetShopProduct().IsPackPurchased(row.id) == true) return;
        if (!HasRoomFor(row)) return;
        if (IAPManager.Instance is not { } store)
        {
            Alert(IAPManager.FailKey);
            return;
        }
        store.BuyProduct(row.pid, _ => PackageSettingUI(), _ => Alert(IAPManager.FailKey));
    }

    // The tutorial goes on from the tapped cell once the reward it brought has been seen.
    private void FollowTutorial(TutorialImage focus)
    {
        if (PopupManager.Instance?.GetPopup(PopupType.PopupReward) is not { } reward) return;
        // A kept focus means the handler is already attached, so a further tap only replaces the
        // focus.
        if (lastClicked == null) reward.OnPopupClosed += OnRewardClosed;
        lastClicked = focus;
    }

    private void OnRewardClosed()
    {
        // Detached after one use, so later rewards do not move the tutorial on.
        if (PopupManager.Instance?.Made(PopupType.PopupReward) is { } reward) reward.OnPopupClosed -= OnRewardClosed;
        var focus = lastClicked;
        // Cleared before the tutorial advances, so a tap that follows can attach the handler anew.
        lastClicked = null;
        focus?.OnClickNext();
    }

    private static void Alert(string key) => GameUIManager.Instance?.ShowAlert(key, true, 0f);
}
