using Duskhold.Game;

namespace Duskhold.Bench.Balance;

// Relics: drawn on the relic screen with the relic stones a rebirth brings, once the first rebirth opens its tab.
public sealed partial class Moves
{
    private static int? RelicDrawPrice() =>
        Data.GetGamePlayData().returningCount > 0 ? Utils.GetNeedRelicCreateCnt(Data.GetRelicsDataSet().GetRelicCnt()) : null;

    /// <summary>The relic screen's draw button, while the stones cover its price.</summary>
    private static bool DrawRelic()
    {
        if (!OnMainStage || RelicDrawPrice() is not { } price || Data.GetCurrency(Zeph.PlayerData.Currency.CurrencyType.REINFORCE_STONE) < (ulong)Math.Max(0, price)) return false;
        PopupManager.Instance?.Open(PopupType.Relic);
        if (PopupManager.Instance?.GetPopup<PopupRelic>(PopupType.Relic) is not { } screen) return false;
        var before = Data.GetRelicsDataSet().GetRelicCnt();
        screen.OnClickCreateRelic();
        CloseOpenPopups();
        return Data.GetRelicsDataSet().GetRelicCnt() > before;
    }

    private static (int, ulong)? NextRelicDraw() => RelicDrawPrice() is { } price ? (RelicStone, (ulong)Math.Max(0, price)) : null;
}
