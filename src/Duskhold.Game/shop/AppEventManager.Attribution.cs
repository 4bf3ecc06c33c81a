using System.Globalization;
using P = Duskhold.Game.AnalyticsAppEventParameter;

namespace Duskhold.Game;

public sealed partial class AppEventManager
{
    /// <summary>The attribution service's event of a store purchase's revenue; it goes to the analytics sink.</summary>
    public const string InAppRevenueEvent = "in_app_revenue";

    /// <summary>A bought product's revenue in the store's currency, never marked as restored; numbers in the invariant form.</summary>
    public static void InAppRevenue(StoreProduct product) => Log(InAppRevenueEvent,
    [
        AnalyticsParameter.OfText(P.currency, product.IsoCurrencyCode),
        AnalyticsParameter.OfText(P.revenue, product.LocalizedPrice.ToString(CultureInfo.InvariantCulture)),
        AnalyticsParameter.OfText(P.quantity, "1"),
        AnalyticsParameter.OfText(P.content_id, product.Id),
        AnalyticsParameter.OfText(P.description, product.Description),
    ]);
}
