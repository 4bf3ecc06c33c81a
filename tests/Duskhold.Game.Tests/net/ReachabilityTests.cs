using System.Net;
using System.Net.Sockets;

namespace Duskhold.Game.Tests.Net;

[Collection(GameSingletonsCollection.Name)]
public sealed class ReachabilityTests(ServerFixture server) : IClassFixture<ServerFixture>, IDisposable
{
    public void Dispose() => SingletonResets.ResetAll();

    private static string ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    public static TheoryData<string, int> Servers => new()
    {
        { "game", IRVManager.Verified },
        { "other-path", IRVManager.Mismatch },
        { "closed", IRVManager.Error },
    };

    [Theory]
    [MemberData(nameof(Servers))]
    public void The_probe_reports_what_answers_at_the_configured_address(string which, int expected)
    {
        SingletonResets.ResetAll();
        var address = which switch
        {
            "game" => server.BaseAddress,
            "other-path" => server.BaseAddress + "elsewhere/",
            _ => ClosedPort(),
        };
        using var rig = new NetRig(address, withReachability: true);
        Assert.Equal(IRVManager.Pending, IRVManager.Instance!.CurrentNetStatus);
        Assert.True(rig.RunUntil(() => IRVManager.Instance.CurrentNetStatus != IRVManager.Pending));
        Assert.Equal(expected, IRVManager.Instance.CurrentNetStatus);
    }
}
