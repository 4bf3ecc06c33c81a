using Duskhold.Game;

namespace Duskhold;

/// <summary>
/// Work the boot would otherwise do for the first time on its critical path, done on worker
/// threads while the server starts, the preferences load and the scene is built: the save form
/// of the player record, the packet readers, a read of one row of every table (the reading code
/// is compiled on first use), and the first request to the server, whose HTTP code paths are
/// compiled on first use on both ends. Each is small: a heavier warm-up (reading the whole
/// built-in table file) made the boot a little faster but a short run clearly slower.
/// </summary>
public static class StartUpWarmUp
{
    /// <summary>Starts the warm-up of the game's readers; nothing waits for it.</summary>
    public static void Readers()
    {
        _ = Task.Run(SaveDocument.Prepare<Zeph.PlayerData>);
        _ = Task.Run(PacketShapes);
        _ = Task.Run(TableRows);
    }

    /// <summary>Starts synthesizing the game's sounds; the scene's build waits for what is left.</summary>
    public static void Sounds() => _ = Task.Run(SoundBook.Prepare);

    /// <summary>Sends one probe to the server once it listens; nothing waits for it, and a failure is the boot's to report.</summary>
    public static void Server(LocalServer server) => _ = Task.Run(async () =>
    {
        try
        {
            await server.Started;
            using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
            using var _ = await http.GetAsync(server.Address + ReachabilityVerifier.ProbePath);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
        {
        }
    });

    // Each packet's reader and writer is made by reflection on its first use.
    private static void PacketShapes()
    {
        foreach (var type in typeof(PacketBase).Assembly.GetTypes())
        {
            if (type.IsSubclassOf(typeof(PacketBase)) && !type.IsAbstract && !type.ContainsGenericParameters) PacketJson.Options.GetTypeInfo(type);
        }
    }

    private static void TableRows() =>
        SpecJson.TryParse<GameSpec>("{" + string.Join(",", SpecTables.Names.Select(name => $"\"{SpecDataManager.TableKeyPrefix}{name}\":[{{}}]")) + "}");
}
