using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The UI manager every feature reports through.</summary>
public sealed partial class GameUIManager : Zeph.GameUIManager<GameUIManager>
{
    /// <summary>True once the network-stopped panel was asked for; it stays until the game restarts.</summary>
    public bool NetworkErrorShown { get; private set; }

    /// <summary>The panel's view; absent on a host without a UI.</summary>
    public NetworkErrorPanel? networkErrorPanel;

    protected override void InitializeEvents() { }

    /// <summary>Locks all input and shows the panel that tells the player the server stopped the game.</summary>
    public void OpenNetworkErrorPopup()
    {
        NetworkErrorShown = true;
        ViridaVaredaSystem.Instance?.SetInputLock(true);
        Log.Warning("Network error panel opened.");
        networkErrorPanel?.Open();
    }

    /// <summary>Refreshes the VIP point banner from the loaded player state.</summary>
    public void UpdateVipPoint() => Log.Debug($"vip points {PlayerDataManager.Instance?.playerData.vipInfo._point ?? 0}");

    public void HideAll() => ViridaVaredaSystem.Instance?.SetInputLock(true);

    public void ShowAll() => ViridaVaredaSystem.Instance?.SetInputLock(false);
}
