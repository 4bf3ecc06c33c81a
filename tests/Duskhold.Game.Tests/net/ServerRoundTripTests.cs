/*
 * Runs the game's request classes over loopback against a real server that the class shares
 * through a fixture. Each test gets its own rig, preferences and install id, signs in through
 * `_rig.Login`, which leaves its token in use for later requests, and then checks both the answers
 * and the exact bodies and headers kept by the rig's recorder. Faults such as delays, dropped
 * connections and forced codes are switched on in the server per path. They would leak into the
 * next test, so they are cleared before and after each one.
 */
using System.Text;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Net;

/// <summary>The game's requests against the real server on loopback.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class ServerRoundTripTests : IClassFixture<ServerFixture>, IDisposable
{
    private readonly ServerFixture _server;
    private readonly NetRig _rig;
    private readonly TempPreferences _prefs = new();

    /// <summary>
    /// The install id is loaded before any request because each body carries it. A fresh folder per
    /// test also means a fresh id, and so a new guest account.
    /// </summary>
    public ServerRoundTripTests(ServerFixture server)
    {
        SingletonResets.ResetAll();
        _server = server;
        _server.Server.Faults.ClearAll();
        var prefs = _prefs.Create();
        PlayerPrefEx.Bind(prefs);
        InstallId.Load(prefs);
        _rig = new NetRig(server.BaseAddress);
    }

    public void Dispose()
    {
        _server.Server.Faults.ClearAll();
        _rig.Dispose();
        _prefs.Dispose();
        SingletonResets.ResetAll();
    }

    /// <summary>
    /// Collects log lines from the moment it is created until it is disposed. Lines may come from
    /// several threads, so writes are locked and readers get a snapshot.
    /// </summary>
    private sealed class LogLines : ILogSink, IDisposable
    {
        private readonly List<string> _lines = [];

        public LogLines() => Log.AddSink(this);

        public string[] Lines
        {
            get { lock (_lines) return [.. _lines]; }
        }

        public void Write(LogLevel level, string line)
        {
            lock (_lines) _lines.Add(line);
        }

        public void Dispose() => Log.RemoveSink(this);
    }

    /// <summary>
    /// This helper and `Get` drop the flag that tells whether the callback ran, so tests about
    /// stopped networking use `_rig.Call` directly.
    /// </summary>
    private ResPacketSetUserData? Set(int uid, string state) =>
        _rig.Call<ResPacketSetUserData>(cb => NetRequestSetUserData.Request(cb, uid, state)).Packet;

    private ResPacketGetUserData? Get(int uid) =>
        _rig.Call<ResPacketGetUserData>(cb => NetRequestGetUserData.Request(cb, uid)).Packet;

    [Fact]
    public void A_large_state_handed_over_as_UTF8_bytes_goes_out_as_its_text_would_and_its_buffer_is_free_once_the_call_returns()
    {
        var account = _rig.Login("guest", "");
        // Larger than a body's first rented buffer, so the body grows while it is written.
        var state = $$"""{"name":"勇者 Él","gold":1.50,"list":[ 1, 2 ],"long":"{{string.Concat(Enumerable.Repeat("勇者 Él ", 2000))}}"}""";
        // The long field repeats 6 characters 2000 times, which is 12,000 characters but 22,000
        // UTF-8 bytes. The body sent from this string becomes the reference for the byte version.
        Assert.Equal(200, Set(account.uid, state)!.code);
        var asText = _rig.Recorder.Sent[^1].Body;

        var buffer = Encoding.UTF8.GetBytes(state);
        var answer = _rig.Call<ResPacketSetUserData>(cb =>
        {
            NetRequestSetUserData.Request(cb, account.uid, buffer.AsMemory());
            // Overwrites the buffer as soon as `Request` returns and before a frame is run. Had
            // the request kept the memory instead of using it up, the sent body would be full of
            // x's.
            Array.Fill(buffer, (byte)'x');
        }).Packet;
        Assert.Equal(200, answer!.code);
        // Account and token are unchanged between the two calls, so the whole bodies can be
        // compared, envelope included.
        Assert.Equal(asText, _rig.Recorder.Sent[^1].Body);
        Assert.Equal(state, Get(account.uid)!.data!.userData!.Text);
    }

    [Fact]
    public void Guest_login_then_the_state_round_trips_byte_for_byte_and_a_reset_clears_it()
    {
        var account = _rig.Login("guest", "");
        Assert.Equal(1, account.isNew);
        Assert.NotEqual(0, account.uid);
        Assert.True(account.time > 1.7e9);

        var fresh = Get(account.uid)!;
        Assert.Equal(200, fresh.code);
        // An account that has saved nothing answers with code 200 and no state, which is not a
        // failure.
        Assert.Null(fresh.data!.userData);

        // Parsing and writing this again would be likely to change the spacing in the list, 1.50
        // or -0.0, so equality shows that the text is carried as it stands.
        const string state = """{"isValid":true,"name":"勇者 Él","gold":1.50,"list":[ 1, 2 ],"deep":{"x":-0.0}}""";
        Assert.Equal(200, Set(account.uid, state)!.code);
        var back = Get(account.uid)!;
        Assert.Equal(state, back.data!.userData!.Text);
        Assert.Contains(state, back.originalJson);

        Assert.Equal(200, _rig.Call<ResPacketSetUserData>(cb => NetRequestSetUserData.RequestReset(cb, account.uid)).Packet!.code);
        // With three dollar signs only triple braces interpolate, so the closing `}}` is literal
        // text.
        Assert.EndsWith($$$""","uid":{{{account.uid}}},"token":"{{{account.token}}}","data":{"userData":""}}""", _rig.Recorder.Sent[^1].Body);
        Assert.Null(Get(account.uid)!.data!.userData);

        // The same install signs in to the same account.
        Assert.Equal((account.uid, 0), (_rig.Login("guest", "").uid, _rig.Login("guest", "").isNew));
    }

    [Fact]
    public void A_second_login_replaces_the_first_token_and_the_first_one_stops_networking()
    {
        var first = _rig.Login("google", "second-login");
        var second = _rig.Login("google", "second-login");
        Assert.NotEqual(first.token, second.token);

        // The newer token is tried first because the replaced one stops networking, after which
        // nothing more could be sent.
        _rig.Net.Token = second.token;
        Assert.Equal(200, Get(first.uid)!.code);
        _rig.Net.Token = first.token;
        var (called, _) = _rig.Call<ResPacketGetUserData>(cb => NetRequestGetUserData.Request(cb, first.uid));
        Assert.False(called);
        Assert.True(NetworkManager.stopNetwork);
    }

    [Fact]
    public void The_token_of_one_account_neither_reads_nor_writes_another()
    {
        var b = _rig.Login("google", "owner-b");
        Assert.Equal(200, Set(b.uid, """{"owner":"b"}""")!.code);
        // From here on requests carry a's token, while the uid in the calls below stays b's.
        var a = _rig.Login("google", "owner-a");

        var read = Get(b.uid)!;
        Assert.NotEqual(200, read.code);
        Assert.Null(read.data?.userData);
        Assert.NotEqual(200, Set(b.uid, """{"owner":"a"}""")!.code);

        // Signing in again as b gives a valid token to look with. Finding b's own text shows that
        // the refused write changed nothing.
        _rig.Net.Token = _rig.Login("google", "owner-b").token;
        Assert.Equal("""{"owner":"b"}""", Get(b.uid)!.data!.userData!.Text);
        Assert.NotEqual(a.uid, b.uid);
    }

    [Fact]
    public void Bodies_lead_with_the_envelope_count_utf8_bytes_and_carry_the_token_only_where_it_belongs()
    {
        // Sent before any sign-in, to show the body and headers of a request that has no account.
        _rig.Call<ResPacketSetUserData>(cb => NetRequestSetUserData.Request(cb, 0, "{}"));
        _rig.Call<ResPacketGetSpecDataVersion>(NetRequestGetSpecDataVersion.Request);
        var account = _rig.Login("guest", "");
        var spec = _rig.Call<ResPacketGetSpecData>(cb => NetRequestGetSpecData.Request(cb, ["rune", "quest"])).Packet!;
        Set(account.uid, """{"name":"모험가"}""");
        // The nickname requests take the account from the player-data manager.
        _rig.Host.Loop.Scene.CreateObject("Player").AddComponent<PlayerDataManager>().SetUID(account.uid);
        var nick = _rig.Call<ResPacketCheckNickname>(cb => NetRequestCheckNickname.Request(cb, "Ünïcødé")).Packet!;

        var sent = _rig.Recorder.Sent;
        Assert.Equal(
            ["/kestrin/data/setUserData", "/kestrin/spec/getSpecDataVersion", "/kestrin/auth/login", "/kestrin/spec/getSpecData", "/kestrin/data/setUserData", "/kestrin/data/existUserNickname"],
            sent.Select(s => s.Path));
        // The first two requests precede the sign-in and the third is the sign-in itself, so none
        // of them has a token to send. The later three do.
        Assert.Equal([null, null, null, $"Bearer {account.token}", $"Bearer {account.token}", $"Bearer {account.token}"], sent.Select(s => s.Authorization));
        Assert.All(sent, s =>
        {
            Assert.StartsWith($"{{\"v\":40,\"p\":\"android\",\"d\":\"{InstallId.Current}\"", s.Body);
            Assert.Equal(Encoding.UTF8.GetByteCount(s.Body), s.ContentLength);
        });
        // The four non-ASCII letters in the nickname take two bytes each, so a length counted in
        // characters would come out too short.
        Assert.True(sent[5].ContentLength > sent[5].Body.Length);

        // The state is embedded as a JSON object and not as a quoted string, while the list of
        // spec names below is joined into one string.
        Assert.EndsWith(""","uid":0,"token":"","data":{"userData":{}}}""", sent[0].Body);
        Assert.EndsWith(""","data":"rune,quest"}""", sent[3].Body);
        Assert.EndsWith($$""","uid":{{account.uid}},"token":"{{account.token}}","nickname":"Ünïcødé"}""", sent[5].Body);
        Assert.Equal(200, spec.code);
        Assert.Equal("rune_fire", Assert.Single(spec.data!.spec_rune!).key);
        Assert.Equal(200, nick.code);
        Assert.False(nick.data!.exist);
    }

    [Fact]
    public void A_transport_failure_fails_that_request_alone_and_logs_no_secret()
    {
        using var log = new LogLines();
        var account = _rig.Login("guest", "");
        // The first request is held back for a second and the second one loses its connection, so
        // the failure must arrive first and leave the slower request alone.
        _server.Server.Faults.Delay(NetRequestGetUserData.Path, TimeSpan.FromSeconds(1));
        _server.Server.Faults.DropConnection(NetRequestGetUserSyncData.Path);
        var answers = new List<(string Endpoint, int? Code)>();
        // Sent without `_rig.Call`, which waits for its answer, because both requests have to be
        // in flight together.
        NetRequestGetUserData.Request(res => answers.Add(("get", res?.code)), account.uid);
        NetRequestGetUserSyncData.Request(res => answers.Add(("sync", res?.code)), account.uid);

        Assert.True(_rig.RunUntil(() => answers.Count == 2, maxFrames: 600));
        // A few more frames give a repeated callback the chance to show up as a third answer.
        _rig.Host.Step(5);
        Assert.Equal([("sync", null), ("get", 200)], answers);
        Assert.Contains(log.Lines, l => l.Contains(NetRequestGetUserSyncData.Path));
        // The failure has to be traceable by its path without the token or the install id reaching
        // the log.
        Assert.DoesNotContain(log.Lines, l => l.Contains(account.token) || l.Contains(InstallId.Current));
    }

    [Fact]
    public void Code_10003_freezes_game_time_stops_networking_and_opens_the_panel()
    {
        var account = _rig.Login("guest", "");
        _server.Server.Faults.ForceCode(NetRequestGetUserData.Path, 10003);
        // The answer does arrive, but this code is handled by the network layer itself and never
        // reaches the callback.
        var (called, _) = _rig.Call<ResPacketGetUserData>(cb => NetRequestGetUserData.Request(cb, account.uid));

        Assert.False(called);
        Assert.True(NetworkManager.stopNetwork);
        Assert.Equal(0f, _rig.Host.Loop.Time.TimeScale);
        Assert.True(_rig.UI.NetworkErrorShown);
        var sentBefore = _rig.Recorder.Sent.Count;
        // With the fault gone the server would answer normally, so the login below can only be
        // held back on the client. The unchanged count confirms that nothing was sent.
        _server.Server.Faults.ClearAll();
        Assert.False(_rig.Call<ResPacketLogin>(cb => NetRequestLogin.Request(cb, "guest", "")).Called);
        Assert.Equal(sentBefore, _rig.Recorder.Sent.Count);
    }

    [Fact]
    public void A_body_that_is_not_json_gives_the_callback_no_packet()
    {
        _server.Server.Faults.AnswerNotJson(NetRequestLogin.Path);
        var (called, packet) = _rig.Call<ResPacketLogin>(cb => NetRequestLogin.Request(cb, "guest", ""));
        Assert.True(called);
        Assert.Null(packet);
    }

    [Fact]
    public void Refusals_reach_the_callback_with_their_code()
    {
        var account = _rig.Login("guest", "");
        _server.Server.Faults.ForceCode(NetRequestGetUserSyncData.Path, ResPacketGetUserSyncData.AlreadyTransferred);
        // The literal 20001 pins the value of the constant forced above, so changing that constant
        // fails here.
        Assert.Equal(20001, _rig.Call<ResPacketGetUserSyncData>(cb => NetRequestGetUserSyncData.Request(cb, account.uid)).Packet!.code);
        // No fault is set for this path: the server itself refuses the unknown code. A refusal
        // still delivers a packet, unlike a transport failure, so callers can tell the two apart.
        var failed = _rig.Call<ResPacketSetUserSyncData>(cb => NetRequestSetUserSyncData.Request(cb, "not-a-code", account.uid)).Packet!;
        Assert.Equal(ResPacketSetUserSyncData.TransferFailed, failed.code);
    }
}
