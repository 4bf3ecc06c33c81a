using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Puts the server link into a loop: preferences for the install id, the HTTP transport, and the network objects.</summary>
public static class GameNetwork
{
    /// <summary>Builds the network objects for the configured server and returns the network manager.</summary>
    public static NetworkManager Install(GameLoop loop, Preferences preferences, string serverAddress)
    {
        PlayerPrefEx.Bind(preferences);
        InstallId.Load(preferences);
        var transport = HttpTransport.Attach(loop);
        var root = loop.Scene.CreateObject("Network");
        var manager = NetworkManager.Create(root, transport, serverAddress);
        var verifier = (ReachabilityVerifier)root.AddComponent(new ReachabilityVerifier { transport = transport, baseAddress = manager.URL });
        root.AddComponent(new IRVManager { verifier = verifier });
        return manager;
    }
}
