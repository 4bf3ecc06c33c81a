/*
 * Guards that the standalone server and the game resolve the same default data folder.
 */
using Duskhold.Server;

namespace Duskhold.Game.Tests.Net;

public class ServerFolderTests
{
    [Fact]
    public void The_standalone_servers_default_folder_is_the_one_the_games_own_server_uses() =>
        Assert.Equal(Path.Combine(new LaunchOptions().ResolveDataDir(), "server"), ServerOptions.DefaultDataDir());
}
