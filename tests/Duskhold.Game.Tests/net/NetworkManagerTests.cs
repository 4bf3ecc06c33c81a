/*
 * Exercises request sending, answer parsing and install id storage without a server. The scripted
 * HTTP handler replies to each request with whatever `_answer` holds at that moment and records
 * the request body in `_bodies`. A network test therefore sets the answer, sends through `_rig`,
 * lets the rig step the game loop until the callback has run, and checks the packet or the
 * recorded bodies. The install id tests work on temporary preference folders and the files beside
 * them. Singletons and the static `NetworkManager.stopNetwork` outlive a test, so they are reset
 * before and after each one.
 */
using System.Net;
using System.Text;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Net;

/// <summary>Sending rules and answer handling against a scripted handler (no server).</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class NetworkManagerTests : IDisposable
{
    /// <summary>
    /// Holds one entry per request in the order the handler saw them, so its count also tells how
    /// many requests were really sent.
    /// </summary>
    private readonly List<string> _bodies = [];
    private string _answer = "";
    private readonly NetRig _rig;
    private readonly TempPreferences _prefs = new();

    /// <summary>
    /// Takes a function instead of a string because the rig is built in the constructor, before a
    /// test has chosen its answer.
    /// </summary>
    private sealed class Scripted(Func<string> answer, List<string> bodies) : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            // A request without content still adds an entry, so the number of bodies equals the
            // number of requests.
            var body = request.Content == null ? "" : await request.Content.ReadAsStringAsync(ct);
            // Requests can overlap and resume on pool threads after the await, and a plain list
            // does not stand concurrent adds.
            lock (bodies) bodies.Add(body);
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(answer(), Encoding.UTF8) };
        }
    }

    /// <summary>
    /// Being a component, it gives a method-group callback a target that the scene can destroy.
    /// </summary>
    private sealed class Listener : Component
    {
        public int Calls;

        public void OnAnswer(ResPacketLogin? res) => Calls++;
    }

    /// <summary>
    /// xUnit builds a new instance for each test, and the reset has to come before the rig creates
    /// its own singletons.
    /// </summary>
    public NetworkManagerTests()
    {
        SingletonResets.ResetAll();
        _rig = new NetRig("http://game.test:9000", new Scripted(() => _answer, _bodies));
    }

    public void Dispose()
    {
        _rig.Dispose();
        _prefs.Dispose();
        SingletonResets.ResetAll();
    }

    [Theory]
    [InlineData("http://game.test:9000", "http://game.test:9000/kestrin/")]
    [InlineData("http://game.test:9000/", "http://game.test:9000/kestrin/")]
    [InlineData("https://h.example/kestrin/", "https://h.example/kestrin/")]
    [InlineData("http://h.example/games/kestrin", "http://h.example/games/kestrin/")]
    public void The_configured_server_becomes_a_base_address_with_the_protocol_path(string url, string expected) =>
        Assert.Equal(expected, ServerAddress.Normalize(url));

    [Fact]
    public void An_answer_with_surrounding_white_space_parses_and_keeps_its_raw_text()
    {
        // White space on both sides must not stop the parse, yet `originalJson` has to equal this
        // text untrimmed. The 1.5 shows that the time fields accept fractions.
        _answer = "\r\n  {\"code\":200,\"msg\":\"\",\"time\":{\"UTC\":1.5,\"KST\":2,\"WEEKLY\":3},\"data\":{\"uid\":7,\"token\":\"t\"}}  \n";
        var (called, res) = _rig.Call<ResPacketLogin>(cb => NetRequestLogin.Request(cb, "guest", ""));
        Assert.True(called);
        Assert.Equal((200, 7, 1.5), (res!.code, res.data!.uid, res.time!.UTC));
        Assert.Equal(_answer, res.originalJson);
        Assert.Equal("http://game.test:9000/kestrin/auth/login", _rig.Net.URL + NetRequestLogin.Path);
    }

    /// <summary>
    /// The last case is valid JSON but an array where a packet object is expected. It has to end
    /// like the others, with a null packet, so that a caller is never left waiting.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<html>busy</html>")]
    [InlineData("[1,2]")]
    public void An_answer_that_does_not_parse_calls_back_once_with_no_packet(string answer)
    {
        _answer = answer;
        var (called, res) = _rig.Call<ResPacketLogin>(cb => NetRequestLogin.Request(cb, "guest", ""));
        Assert.True(called);
        Assert.Null(res);
    }

    [Fact]
    public void A_callback_bound_to_a_destroyed_component_is_skipped_but_an_endpoint_forwarder_still_calls()
    {
        _answer = """{"code":200,"data":{}}""";
        var listener = _rig.Host.Loop.Scene.CreateObject("listener").AddComponent<Listener>();
        // The delegate's target is the listener itself, which is what lets the network layer
        // notice that the receiver has been destroyed.
        var direct = WebCommand<ResPacketLogin>.MakeCommand(NetRequestLogin.Path, new ReqPacketLogin(), listener.OnAnswer, false, "");
        _rig.Net.StartNetwork(direct);
        var forwarded = 0;
        // The lambda's target is a closure and not a component, so destroying the listener does
        // not silence it. It counts only once the listener is destroyed, so a count of 1 also
        // proves that the answer arrived afterwards.
        NetRequestLogin.Request(_ => { if (listener.IsDestroyed) forwarded++; }, "guest", "");
        // Destroyed before any frame is run, while both requests still wait for their callbacks.
        _rig.Host.Loop.Scene.DestroyImmediate(listener.SceneObject);

        _rig.RunUntil(() => forwarded > 0);
        Assert.Equal((0, 1), (listener.Calls, forwarded));
    }

    [Fact]
    public void Stopped_networking_drops_commands_and_offline_fails_them_without_sending()
    {
        // The flag is static and drops the command without any callback, so it must be cleared
        // again before the rest of the test can send.
        NetworkManager.stopNetwork = true;
        Assert.False(_rig.Call<ResPacketVersionCheck>(NetRequestVersionCheck.Request).Called);
        NetworkManager.stopNetwork = false;

        var verifier = _rig.Host.Loop.Scene.CreateObject("reach").AddComponent<ReachabilityVerifier>();
        _rig.Host.Loop.Scene.CreateObject("irv").AddComponent(new IRVManager { verifier = verifier });
        _answer = """{"code":200,"data":{"status":1,"app_version":40}}""";
        // Only the offline status blocks sending; a pending, failed or mismatched probe does not.
        // Four statuses give four bodies, which also shows that the stopped command above sent
        // nothing.
        foreach (var status in new[] { IRVManager.Pending, IRVManager.Error, IRVManager.Mismatch, IRVManager.Verified })
        {
            verifier.SetStatus(status, "");
            Assert.Equal(40, _rig.Call<ResPacketVersionCheck>(NetRequestVersionCheck.Request).Packet!.data!.app_version);
        }
        Assert.Equal(4, _bodies.Count);

        // Offline, a command is not sent and fails through its callback on a later frame.
        verifier.SetStatus(IRVManager.Offline, "");
        var failed = 0;
        // Adds 1 for a correct failure and 100 for anything else, so a total of exactly 1 means
        // one callback, with a null packet, made while `FailingCommand` was set.
        NetRequestVersionCheck.Request(res => failed += res == null && _rig.Net.FailingCommand != null ? 1 : 100);
        // Still zero here, because the failure must not be raised from inside `Request`.
        Assert.Equal(0, failed);
        _rig.Host.Step();
        Assert.Equal(1, failed);
        Assert.Null(_rig.Net.FailingCommand);
        Assert.Equal(4, _bodies.Count);
    }

    [Fact]
    public void Resume_sends_the_envelope_as_form_fields()
    {
        var prefs = _prefs.Create();
        PlayerPrefEx.Bind(prefs);
        var id = InstallId.Load(prefs);
        NetRequestResume.Request();
        // Resume takes no callback to wait for. The body is recorded before the response is
        // returned, so the test also waits until nothing is in flight.
        _rig.RunUntil(() => _rig.Transport.InFlight == 0 && _bodies.Count == 1);
        Assert.Equal($"v=40&p=android&d={id}", Assert.Single(_bodies));
    }

    [Fact]
    public void The_install_id_is_random_kept_in_its_own_file_and_outlives_the_preferences()
    {
        var prefs = _prefs.Create();
        var first = InstallId.Load(prefs);
        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, File.ReadAllText(InstallId.PathBeside(prefs)));
        Assert.False(prefs.HasKey(InstallId.PreferenceKey));

        // Wiped preferences, file and backup alike, keep the id.
        prefs.DeleteAll();
        prefs.Save();
        File.Delete(prefs.FilePath);
        var folder = Path.GetDirectoryName(prefs.FilePath)!;
        // A new `Preferences` on the same folder acts as a restart after the wipe, with only the
        // id files left to read from.
        Assert.Equal(first, InstallId.Load(new Preferences(folder)));

        Assert.NotEqual(first, InstallId.Load(_prefs.Create()));
    }

    [Fact]
    public void An_older_install_moves_its_id_from_the_preferences_into_the_file_and_a_damaged_file_is_kept_aside()
    {
        const string old = "0123456789abcdef0123456789abcdef";
        var prefs = _prefs.Create();
        // Puts the id where an older install kept it. Loading must move it: written to the file,
        // removed from the preferences, and the same on the next load.
        prefs.SetString(InstallId.PreferenceKey, old);
        Assert.Equal(old, InstallId.Load(prefs));
        Assert.Equal(old, File.ReadAllText(InstallId.PathBeside(prefs)));
        Assert.False(prefs.HasKey(InstallId.PreferenceKey));
        Assert.Equal(old, InstallId.Load(prefs));

        File.WriteAllText(InstallId.PathBeside(prefs), "device-1");
        // The copy has to go as well, or the damaged file would be mended from it and the old id
        // would come back.
        File.Delete(InstallId.CopyPathBeside(prefs));
        var replaced = InstallId.Load(prefs);
        Assert.Matches("^[0-9a-f]{32}$", replaced);
        Assert.NotEqual(old, replaced);
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(prefs.FilePath)!, InstallId.FileName + ".damaged-*"));
        Assert.Equal("device-1", File.ReadAllText(aside));
    }

    /// <summary>
    /// Each row names the file to harm and how. The other file stays intact, so the id can be
    /// recovered in each case.
    /// </summary>
    public static TheoryData<string, string> DamagedIdFiles => new()
    {
        { "first", "deleted" }, { "first", "a digit changed" }, { "first", "upper-cased" }, { "first", "emptied" }, { "first", "padded" },
        { "copy", "deleted" }, { "copy", "a digit changed" }, { "copy", "emptied" },
    };

    /// <summary>Either file carries the account on when the other is lost or damaged, and the damaged one is mended.</summary>
    [Theory]
    [MemberData(nameof(DamagedIdFiles))]
    public void One_damaged_install_id_file_is_mended_from_the_other_and_the_id_stays(string which, string damage)
    {
        var prefs = _prefs.Create();
        var id = InstallId.Load(prefs);
        var path = which == "first" ? InstallId.PathBeside(prefs) : InstallId.CopyPathBeside(prefs);
        var text = File.ReadAllText(path);
        // Picks a digit that is sure to differ from the fourth one. The result is still 32 hex
        // digits, so checking the format alone would not reveal this damage.
        var digit = text[3] == '0' ? '1' : '0';
        switch (damage)
        {
            case "deleted": File.Delete(path); break;
            case "a digit changed": File.WriteAllText(path, text[..3] + digit + text[4..]); break;
            case "upper-cased": File.WriteAllText(path, text.ToUpperInvariant()); break;
            case "emptied": File.WriteAllText(path, ""); break;
            default: File.WriteAllText(path, "  " + text + "\r\n"); break;
        }

        Assert.Equal(id, InstallId.Load(new Preferences(Path.GetDirectoryName(prefs.FilePath)!)));
        // Trimmed and lower-cased because an upper-cased or padded first file still holds the
        // right id and may be left as it is.
        Assert.Equal(id, File.ReadAllText(InstallId.PathBeside(prefs)).Trim().ToLowerInvariant());
        // The copy holds more than the id, so only its first line is compared.
        Assert.StartsWith(id + "\n", File.ReadAllText(InstallId.CopyPathBeside(prefs)), StringComparison.Ordinal);
    }
}
