using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The store pages the dialogs send the player to. Deployment settings; the desktop build logs the address for the player to open.</summary>
public static class StorePage
{
    public static string StoreAddress { get; set; } = "https://store.duskhold.example";
    public static string PackageId { get; set; } = "com.duskhold.game";
    public static string SuccessorPackageId { get; set; } = "com.duskhold.next";

    /// <summary>Raised with every address opened.</summary>
    public static event Action<string>? Opened;

    public static string Address(string packageId) => $"{StoreAddress}/store/apps/details?id={Uri.EscapeDataString(packageId)}";

    public static void OpenGame() => Open(Address(PackageId));

    public static void OpenSuccessor() => Open(Address(SuccessorPackageId));

    private static void Open(string address)
    {
        Log.Info($"The store page {address} is opened.");
        Opened?.Invoke(address);
    }
}
