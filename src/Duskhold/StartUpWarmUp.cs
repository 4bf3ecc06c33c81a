using System.Runtime;
using System.Text;
using Duskhold.Game;

namespace Duskhold;

/// <summary>
/// Work the boot would otherwise do for the first time on its critical path, done on worker
/// threads while the server starts, the preferences load and the scene is built: the save form
/// of the player record, the packet readers, a read of one row of every table (the reading code
/// is compiled on first use), and the boot's first requests to the server, whose code paths are
/// compiled on first use on both ends. Each is small: a heavier warm-up (reading the whole
/// built-in table file) made the boot a little faster but a short run clearly slower.
/// </summary>
public static class StartUpWarmUp
{
    /// <summary>The runtime's record of what a start compiled, kept in the data folder.</summary>
    public const string ProfileFileName = "startup.jitprofile";

    /// <summary>
    /// Records which methods this start compiles, in the data folder; the next start there has a
    /// background thread compile them ahead of the threads that call them, which mostly find them
    /// ready. The boot gains most, as the thread runs ahead while the boot waits for the server.
    /// A missing, outdated (another build) or damaged record is only ignored.
    /// </summary>
    public static void Profile(string dataDir)
    {
        ProfileOptimization.SetProfileRoot(dataDir);
        ProfileOptimization.StartProfile(ProfileFileName);
    }

    /// <summary>Starts the warm-up of the game's readers; nothing waits for it.</summary>
    public static void Readers()
    {
        _ = Task.Run(SaveDocument.Prepare<Zeph.PlayerData>);
        _ = Task.Run(PacketShapes);
        _ = Task.Run(TableRows);
    }

    /// <summary>Starts synthesizing the game's sounds; the scene's build waits for what is left.</summary>
    public static void Sounds() => _ = Task.Run(SoundBook.Prepare);

    /// <summary>
    /// Sends a probe and the table version request (the boot's first, which only reads) to the
    /// server once it listens, and has our own server rehearse the sign-in and the save, which
    /// write, in a transaction it rolls back; nothing waits for them, and a failure is the boot's to report.
    /// </summary>
    public static void Server(LocalServer server) => _ = Task.Run(async () =>
    {
        try
        {
            await server.Started;
            using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
            using var probe = await http.GetAsync(server.Address + ReachabilityVerifier.ProbePath);
            using var body = new StringContent(PacketJson.Serialize(new ReqPacketBase()), Encoding.UTF8, "application/json");
            using var versions = await http.PostAsync(server.Address + NetRequestGetSpecDataVersion.Path, body);
            await server.RehearseWritesAsync();
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException or ObjectDisposedException or Microsoft.Data.Sqlite.SqliteException)
        {
        }
    });

    // Each packet's reader and writer is made by reflection on its first use, and each member's
    // accessor is compiled on its first call: the boot's three answers are read here once.
    private static void PacketShapes()
    {
        foreach (var type in typeof(PacketBase).Assembly.GetTypes())
        {
            if (type.IsSubclassOf(typeof(PacketBase)) && !type.IsAbstract && !type.ContainsGenericParameters) PacketJson.Options.GetTypeInfo(type);
        }
        Read(new ResPacketGetSpecDataVersion { time = new TimeData(), data = [new SpecDataVersion()] });
        Read(new ResPacketLogin { time = new TimeData(), data = new ResPacketLoginData() });
        Read(new ResPacketGetUserData { time = new TimeData(), data = new ResPacketDataGetUserData() });
    }

    private static void Read<T>(T answer) where T : ResPacketBase => PacketJson.TryParse<T>(PacketJson.Serialize(answer));

    private static void TableRows() =>
        SpecJson.TryParse<GameSpec>("{" + string.Join(",", SpecTables.Names.Select(name => $"\"{SpecDataManager.TableKeyPrefix}{name}\":[{{}}]")) + "}");
}
