using System.Net;
using System.Text;
using Duskhold.Game.Tests.Boot;

namespace Duskhold.Game.Tests.Fuzz;

/// <summary>
/// Whole starts of a played device against the real server, with one answer of the start-up
/// spoiled on its way back: the ping, the table versions, the tables, the sign-in or the player's
/// copy, mutated, given another HTTP status, cut short or stalled past a short time-out. A start never
/// throws and never sits silent: it gets into the game, waits on the retry panel or offers the
/// sign-in buttons again; once the answers are sound and the player retries it gets in, and the
/// player is the one the device saved, never a new one.
/// </summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class ServerAnswerStartUpFuzzTests : IAsyncLifetime
{
    private const ulong SavedGold = 28_342;

    private static readonly string[] Endpoints = ["ping", "spec/getSpecDataVersion", "spec/getSpecData", "auth/login", "data/getUserData"];

    private enum Fault { Mutated, Status, Cut, Stalled }

    private readonly BootServer _server = new();
    private string _played = "";

    public async Task InitializeAsync()
    {
        await _server.InitializeAsync();
        _played = _server.NewDevice();
        using var first = new BootRig(_server.Address, _played);
        first.BootToGame();
        first.Player.playerData.currency.gold = SavedGold;
        first.Host.RunFor(1.5);
    }

    public Task DisposeAsync() => _server.DisposeAsync();

    [Fact]
    public void A_spoiled_answer_at_start_up_ends_in_the_game_or_the_retry_panel_and_never_costs_the_player()
    {
        var random = new Random(27);
        var faults = Enum.GetValues<Fault>();
        // Each endpoint with each spoiling, stalls only where a lost answer takes its own path (the
        // probe, a download, the player's copy).
        var cases = Endpoints.SelectMany(e => faults.Where(f => f != Fault.Stalled).Select(f => (Endpoint: e, Fault: f)))
            .Concat(new[] { "ping", "spec/getSpecData", "data/getUserData" }.Select(e => (Endpoint: e, Fault: Fault.Stalled)))
            .OrderBy(_ => random.Next()).ToList();
        foreach (var (endpoint, fault) in cases)
        {
            var device = Copy(_played);
            var spoiler = new Spoiler(endpoint, fault, random.Next());
            // A short time-out only where an answer stalls: a sound answer slowed by a busy machine must not time out.
            var timeout = fault == Fault.Stalled ? TimeSpan.FromSeconds(0.8) : TimeSpan.FromSeconds(10);
            // The probe asks again at once after an answer that is not our server's, so each case sees many of them.
            using var rig = new BootRig(_server.Address, device, r => r.Host.Loop.Scene.FindRoot("Network")!.GetComponent<ReachabilityVerifier>()!.retrySeconds = 0,
                between: (inner => new SpoilingHandler(inner, spoiler), timeout));
            var ui = rig.App.UI;
            var where = $"{fault} answer of {endpoint}";

            var login = rig.App.Login;
            // The buttons stand until the sign-in view's first frame hides them.
            rig.Host.Step(2);
            bool SignInOffered() => !login.processLock && login.buttons.Any(b => b.SceneObject.ActiveSelf);
            var settled = rig.RunUntil(() => ViridaVaredaSystem.Initialized || ui.RetryPanelShown || SignInOffered(), 1200);
            Assert.True(settled, $"{where}: the start neither got in nor offered a retry: {string.Join(" | ", rig.Logs.Lines.TakeLast(4))}");
            if (endpoint == "ping" && fault != Fault.Stalled)
            {
                // Unless it took the answer for ours, the probe keeps asking, each answer spoiled anew, and never stops on one.
                var verifier = rig.Host.Loop.Scene.FindRoot("Network")!.GetComponent<ReachabilityVerifier>()!;
                var asked = spoiler.Spoiled;
                rig.Host.Step(90);
                Assert.True(verifier.Status == IRVManager.Verified || spoiler.Spoiled >= asked + 10,
                    $"{where}: the probe stopped after {spoiler.Spoiled} spoiled answers");
            }
            spoiler.Active = false;
            if (ui.RetryPanelShown) ui.Retry();
            if (SignInOffered()) login.OnEventTryGuestLogin();
            Assert.True(rig.RunUntil(() => ViridaVaredaSystem.Initialized, 1500), $"{where}: sound answers again, yet no start: {string.Join(" | ", rig.Logs.Lines.TakeLast(30))}");
            rig.Settle();

            Assert.Equal(0, rig.Host.Loop.Scene.Faults.Count);
            Assert.False(rig.Logs.Has("the start-up step"), $"{where}: a start-up step threw");
            Assert.Equal(SavedGold, rig.Player.playerData.currency.gold);
            Assert.False(rig.Logs.Has("신규 생성"), $"{where}: a new player was made");
        }
    }

    private string Copy(string from)
    {
        var to = _server.NewDevice();
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return to;
    }

    /// <summary>What to spoil, while it is active.</summary>
    private sealed class Spoiler(string endpoint, Fault fault, int seed)
    {
        private readonly Random _random = new(seed);

        private int _spoiled;

        public volatile bool Active = true;

        /// <summary>Answers spoiled so far.</summary>
        public int Spoiled => Volatile.Read(ref _spoiled);

        public bool Hits(HttpRequestMessage request) => Active && request.RequestUri!.AbsolutePath.EndsWith("/" + endpoint, StringComparison.Ordinal);

        public async Task<HttpResponseMessage> Spoil(HttpResponseMessage answer, CancellationToken ct)
        {
            Interlocked.Increment(ref _spoiled);
            var body = await answer.Content.ReadAsStringAsync(ct);
            switch (fault)
            {
                case Fault.Stalled:
                    await Task.Delay(TimeSpan.FromSeconds(5), ct);
                    return answer;
                case Fault.Status:
                    HttpStatusCode[] statuses = [HttpStatusCode.InternalServerError, HttpStatusCode.BadGateway, HttpStatusCode.NotFound,
                        HttpStatusCode.Unauthorized, HttpStatusCode.TooManyRequests, HttpStatusCode.NoContent];
                    return With(statuses[_random.Next(statuses.Length)], body);
                case Fault.Cut:
                    return With(HttpStatusCode.OK, body[.._random.Next(body.Length)]);
                default:
                    return With(HttpStatusCode.OK, new JsonMutator(body, _random.Next()).Next());
            }
        }

        private static HttpResponseMessage With(HttpStatusCode status, string body) =>
            new(status) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
    }

    /// <summary>Passes requests on and spoils the answers the spoiler names.</summary>
    private sealed class SpoilingHandler(HttpMessageHandler inner, Spoiler spoiler) : DelegatingHandler(inner)
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            var hit = spoiler.Hits(request);
            var answer = await base.SendAsync(request, ct);
            return hit ? await spoiler.Spoil(answer, ct) : answer;
        }
    }
}
