/*
 * Checks how the reachability probe classifies whatever answers at the configured address. The
 * first test uses the real server, a wrong path on it and a closed port; the second feeds
 * malformed ping answers through a fixed handler. In both, the status starts as pending and
 * changes only while the rig steps the loop, so the tests run frames until it leaves that state.
 */
using System.Net;
using System.Net.Sockets;

namespace Duskhold.Game.Tests.Net;

[Collection(GameSingletonsCollection.Name)]
public sealed class ReachabilityTests(ServerFixture server) : IClassFixture<ServerFixture>, IDisposable
{
    public void Dispose() => SingletonResets.ResetAll();

    /// <summary>
    /// Port 0 makes the system choose a free port. Stopping the listener closes it again, so a
    /// connection to that address is refused.
    /// </summary>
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
        // Read before any frame is run, so the probe cannot have reported yet.
        Assert.Equal(IRVManager.Pending, IRVManager.Instance!.CurrentNetStatus);
        Assert.True(rig.RunUntil(() => IRVManager.Instance.CurrentNetStatus != IRVManager.Pending));
        Assert.Equal(expected, IRVManager.Instance.CurrentNetStatus);
    }

    /// <summary>Answers every request with one fixed body.</summary>
    private sealed class FixedAnswer(string body) : HttpMessageHandler
    {
        /// <summary>
        /// Raised by the handler, possibly off the loop thread, and read by the test, hence the
        /// interlocked and volatile access.
        /// </summary>
        private int _calls;

        public int Calls => Volatile.Read(ref _calls);

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            Interlocked.Increment(ref _calls);
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(body) });
        }
    }

    /// <summary>
    /// Each body is valid JSON with one wrong type: a number, null or array as the server name, a
    /// string as the code, or an array as the data. None may throw out of the probe and end it.
    /// </summary>
    [Theory]
    [InlineData("""{"code":200,"data":{"server":7}}""")]
    [InlineData("""{"code":200,"data":{"server":null}}""")]
    [InlineData("""{"code":200,"data":{"server":["duskhold"]}}""")]
    [InlineData("""{"code":"200","data":{"server":"duskhold"}}""")]
    [InlineData("""{"code":200,"data":[]}""")]
    public void A_ping_answer_of_the_wrong_shape_counts_as_another_server_and_the_probe_goes_on(string answer)
    {
        SingletonResets.ResetAll();
        var server = new FixedAnswer(answer);
        using var rig = new NetRig("http://127.0.0.1:9/", server, withReachability: true);
        // Without a wait between probes, the second one comes within a few frames.
        rig.Verifier!.retrySeconds = 0;
        Assert.True(rig.RunUntil(() => IRVManager.Instance!.CurrentNetStatus != IRVManager.Pending));
        Assert.Equal(IRVManager.Mismatch, IRVManager.Instance!.CurrentNetStatus);
        // The mismatch status alone would also be seen if the probe had died after reporting it;
        // only a second request shows that it goes on. The loop gives up after 60 frames.
        for (var i = 0; i < 60 && server.Calls < 2; i++) rig.Host.Step();
        Assert.True(server.Calls >= 2, "the probe stopped after the bad answer");
    }
}
