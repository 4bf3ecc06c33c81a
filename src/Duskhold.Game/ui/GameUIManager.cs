using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The UI manager every feature reports through.</summary>
public sealed partial class GameUIManager : Zeph.GameUIManager<GameUIManager>
{
    /// <summary>True once the network-stopped panel was asked for; it stays until the game restarts.</summary>
    public bool NetworkErrorShown { get; private set; }

    protected override void InitializeEvents() { }

    /// <summary>Shows the panel that tells the player the server stopped the game.</summary>
    public void OpenNetworkErrorPopup()
    {
        NetworkErrorShown = true;
        Log.Warning("Network error panel opened.");
    }
}
