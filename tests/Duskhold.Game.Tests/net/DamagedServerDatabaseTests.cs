using Duskhold.Game.Tests.Boot;
using Duskhold.Server;

namespace Duskhold.Game.Tests.Net;

/// <summary>The game's own server finds its database damaged at start: the game starts anyway and plays on from the local save.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class DamagedServerDatabaseTests : IDisposable
{
    private const ulong SavedGold = 4_242;

    private readonly string _root = Directory.CreateTempSubdirectory("duskhold-damaged-db-").FullName;

    private string ServerFolder => Path.Combine(_root, "server");

    private string DeviceFolder => Path.Combine(_root, "device");

    /// <summary>The fresh database issues uid 1 again: the device was that account, or it was another one and signs up anew.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_damaged_server_database_is_set_aside_and_the_local_save_carries_the_player_on(bool notTheFirstAccount)
    {
        Directory.CreateDirectory(DeviceFolder);
        int uid;
        await using (var server = await GameServer.StartAsync(new ServerOptions { DataDir = ServerFolder }))
        {
            if (notTheFirstAccount)
            {
                using var other = new BootRig(server.BaseAddress.ToString(), Directory.CreateDirectory(Path.Combine(_root, "other-device")).FullName);
                other.BootToGame();
            }
            using var first = new BootRig(server.BaseAddress.ToString(), DeviceFolder);
            first.BootToGame();
            uid = first.Player.UID;
            first.Player.playerData.currency.gold = SavedGold;
            // Past the one-second local save.
            first.Host.RunFor(1.5);
            first.Settle();
        }
        File.WriteAllText(Path.Combine(ServerFolder, "duskhold.db"), new string('x', 8192));

        await using var fresh = await GameServer.StartAsync(new ServerOptions { DataDir = ServerFolder });
        using var again = new BootRig(fresh.BaseAddress.ToString(), DeviceFolder);
        again.BootToGame();

        Assert.Single(Directory.GetFiles(ServerFolder, "duskhold.damaged-*.db"));
        Assert.Equal(notTheFirstAccount, again.Player.UID != uid);
        Assert.Equal(SavedGold, again.Player.playerData.currency.gold);
        // The boot's upload gives the fresh server its copy again.
        Assert.Contains(again.Recorder.Sent, r => r.Path.EndsWith("/data/setUserData", StringComparison.Ordinal)
            && r.Body.Contains($"\"_gold\":{SavedGold}", StringComparison.Ordinal));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
