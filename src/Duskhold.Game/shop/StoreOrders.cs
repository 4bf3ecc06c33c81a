namespace Duskhold.Game;

/// <summary>
/// The store orders this device has granted but the store has not yet confirmed, kept in the
/// preferences beside the local save. An order the store reports again (a confirmation that
/// did not arrive) is then confirmed without granting it a second time.
/// </summary>
public static class StoreOrders
{
    public const string GrantedKey = "store_granted_orders";

    public static bool IsGranted(string orderId) => Granted().Contains(orderId);

    public static void MarkGranted(string orderId)
    {
        var granted = Granted();
        if (granted.Contains(orderId)) return;
        granted.Add(orderId);
        Store(granted);
    }

    public static void Forget(string orderId)
    {
        var granted = Granted();
        if (granted.Remove(orderId)) Store(granted);
    }

    /// <summary>How many granted orders still wait for their confirmation.</summary>
    public static int Waiting => Granted().Count;

    private static List<string> Granted() =>
        [.. PlayerPrefEx.getString(GrantedKey).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)];

    private static void Store(List<string> granted) => PlayerPrefEx.setString(GrantedKey, string.Join(",", granted));

    /// <summary>Store order ids are plain tokens; one holding a separator could never be found again.</summary>
    public static bool IsUsableId(string orderId) =>
        orderId.Length is > 0 and <= 128 && orderId.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.');
}
