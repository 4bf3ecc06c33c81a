using Duskhold.Game;

namespace Duskhold.Bench.Balance;

// The shop: its free video offers whenever their timers allow, and the gem offers in turn.
public sealed partial class Moves
{
    private const int Gem = 1;

    /// <summary>The booking name of the shop's video offers.</summary>
    public const string ShopVideos = "shop videos";

    // The gem offers the player buys, in turn: equipment draws, a soul cage once pets are open, then stones.
    private static readonly string[] GemOffers = ["eqDraw1", "cage1", "skillStone1", "eqScroll1", "relicStone1"];

    private int _nextGemOffer;

    /// <summary>The shop's free video offers (gems, an equipment draw) when their timers allow.</summary>
    private bool WatchShopVideo()
    {
        if (!OnMainStage || Shop() is not { } shop) return false;
        if (shop._cells.Find(c => c._spec is { price_type: "ad", live: 1 } && c.IsAdEndTimeCheck()) is not { } cell) return false;
        OpenShop();
        shop.OnClickBuy(cell);
        shop.Close();
        return Watching(ShopVideos);
    }

    /// <summary>The next gem offer of the turn, through the shop's buy button and its confirmation.</summary>
    private bool BuyGemOffer()
    {
        if (!OnMainStage || NextGemOffer() is not { _spec: { } row } cell) return false;
        var before = Data.GetCurrency(Zeph.PlayerData.Currency.CurrencyType.GEM);
        if (before < row.price_value || OpenShop() is not { } shop) return false;
        shop.OnClickBuy(cell);
        if (PopupManager.Instance?.GetPopup<PopupCurruncyConsume>(PopupType.PopupCurruncyConsume) is { } confirm && confirm.IsOpened()) confirm.OnClickOk();
        CloseOpenPopups();
        var paid = Data.GetCurrency(Zeph.PlayerData.Currency.CurrencyType.GEM) < before;
        if (paid) _nextGemOffer = (_nextGemOffer + 1) % GemOffers.Length;
        return paid;
    }

    private (int, ulong)? NextGemPrice() => NextGemOffer() is { _spec: { } row } ? (Gem, (ulong)row.price_value) : null;

    // The offer whose turn it is, passing over the cage while pets are closed; null when the shop has none of them.
    private CellProduct? NextGemOffer()
    {
        if (Shop() is not { } shop) return null;
        for (var i = 0; i < GemOffers.Length; i++)
        {
            var key = GemOffers[(_nextGemOffer + i) % GemOffers.Length];
            if (key == "cage1" && Data.GetBestStage() < (ulong)SpecDataManager.GetOptionValue("MIN_STAGE_PET_OPEN")) continue;
            if (shop._cells.Find(c => c._spec is { live: 1 } row && row.key_name == key) is { } cell)
            {
                _nextGemOffer = (_nextGemOffer + i) % GemOffers.Length;
                return cell;
            }
        }
        return null;
    }

    // The shop of this start of the game, looked at once: its cells read their rows when it first opens.
    private PopupShop? Shop()
    {
        if (PopupManager.Instance?.GetPopup<PopupShop>(PopupType.Shop) is not { } shop) return null;
        if (shop != _lookedAt)
        {
            if (!OnMainStage) return null;
            OpenShop();
            shop.Close();
            _lookedAt = shop;
        }
        return shop;
    }

    private PopupShop? _lookedAt;

    private static PopupShop? OpenShop()
    {
        PopupManager.Instance?.Open(PopupType.Shop);
        return PopupManager.Instance?.GetPopup<PopupShop>(PopupType.Shop);
    }
}
