/*
 * Runs the event client against a loopback server and inspects the requests that arrive. Start
 * points the client at that server and initialises it, which by itself posts a user_engagement
 * event; reports then add their own posts. Replies come back in real time but are delivered as the
 * host steps, so tests wait with Until. The last tests cover the address rule and the settings
 * behind it, and check that neither addresses nor keys show up in the log.
 */
using System.Text.Json;
using Duskhold.Engine;
using Velloran.Analytics;
using Velloran.Common;

namespace Duskhold.Game.Tests.Shop;

/// <summary>The maker's event client against a loopback server: the bodies it posts, what it calls back, and what it refuses to send.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class EventClientTests : ManagerTest
{
    private readonly LoopbackListener _server = new();

    public EventClientTests() => StartNewPlayer();

    /// <summary>
    /// The server is closed before the base class takes down the game it was serving.
    /// </summary>
    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Steps the host and sleeps in turn, since the network needs real time and the callbacks need
    /// frames. After 2000 turns it gives up, and the final assertion reports the failure instead of
    /// hanging.
    /// </summary>
    private void Until(Func<bool> done)
    {
        for (var i = 0; i < 2000 && !done(); i++)
        {
            Host.Step();
            Thread.Sleep(1);
        }
        Assert.True(done());
    }

    /// <summary>
    /// The address is set first because Initialize already posts an event. A null key makes the
    /// client unusable, which one test relies on.
    /// </summary>
    private void Start(string? key = "0123456789abcdef0123456789abcdef", string uid = "77")
    {
        TrellEvent.baseURL = TrellEvent.Endpoint(_server.Address);
        TrellEvent.Initialize(Scene, key, uid);
    }

    /// <summary>
    /// Properties are listed in the order they stand in the document, so comparing this list checks
    /// the order of the keys and not just their presence.
    /// </summary>
    private static List<string> Keys(JsonElement element) => [.. element.EnumerateObject().Select(p => p.Name)];

    [Fact]
    public void A_progress_report_posts_its_keys_in_order_with_the_save_as_one_escaped_string()
    {
        Start();
        // Quotes, escaped quotes, a tab and line breaks must all survive as one JSON string; the
        // last assertion compares the decoded text with this one.
        var history = "{\"nickname\": \"Ash \\\"the\\\" Bold\",\n\t\"note\": \"line one\nline two\"}";
        bool? result = null;
        TrellEvent.ReportProgress(3, 12.345, history, (ok, _) => result = ok);
        // Two requests are awaited: the engagement event sent by Start and the report itself.
        Until(() => result != null && _server.Requests.Count == 2);

        Assert.True(result);
        var bodies = _server.Requests.ToList();
        Assert.All(bodies, r => Assert.Equal(("/index.php", "application/json"), (r.Path, r.ContentType)));
        // Posts in flight together may arrive in either order.
        var events = bodies.Select(r => JsonDocument.Parse(r.Body).RootElement).ToList();
        Assert.Equal(["progress", "user_engagement"], events.Select(e => e.GetProperty("event_name").GetString()).Order());
        var root = events.Single(e => e.GetProperty("event_name").GetString() == "progress");
        Assert.Equal(["token", "device_id", "custom_user_id", "event_name", "event_params"], Keys(root));
        Assert.Equal(("0123456789abcdef0123456789abcdef", AnalyticsId.Current, "77", "progress"),
            (root.GetProperty("token").GetString(), root.GetProperty("device_id").GetString(), root.GetProperty("custom_user_id").GetString(), root.GetProperty("event_name").GetString()));
        // The device id sent is the analytics id, and this makes sure that it is not simply the
        // install id under another name.
        Assert.NotEqual(InstallId.Current, AnalyticsId.Current);
        var data = root.GetProperty("event_params");
        Assert.Equal(["step", "play_time", "history"], Keys(data));
        Assert.Equal((3, 12.345, history), (data.GetProperty("step").GetInt32(), data.GetProperty("play_time").GetDouble(), data.GetProperty("history").GetString()));
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    public void An_error_status_calls_back_false_with_the_status(int status)
    {
        // Set before Start, so the engagement post gets the error as well; only the report has a
        // callback that sees it.
        _server.Status = status;
        Start();
        (bool Ok, string Text)? result = null;
        TrellEvent.ReportProgress(1, 0, "{}", (ok, text) => result = (ok, text));
        Until(() => result != null);
        // The callback text is the bare status number, for example "404".
        Assert.Equal((false, status.ToString(System.Globalization.CultureInfo.InvariantCulture)), result);
    }

    [Fact]
    public void Without_a_key_or_a_server_nothing_is_sent()
    {
        Start(key: null);
        Assert.False(TrellEvent.CheckUsable());
        TrellEvent.ReportProgress(1, 0, "{}", (_, _) => Assert.Fail("no report without a key"));
        // The second half turns the case round: the key is present but there is no address.
        TrellEvent.baseURL = null;
        TrellEvent.Initialize(Scene, "0123456789abcdef0123456789abcdef", "1");
        Assert.False(TrellEvent.CheckUsable());
        // Nothing signals that a request was not sent, so frames and real time are allowed to pass
        // before the server is found empty.
        Host.Step(30);
        Thread.Sleep(100);
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public void Initialising_twice_keeps_one_client_and_starts_again_with_the_new_key()
    {
        Start(key: "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", uid: "1");
        var client = TrellEvent.Instance;
        Start(key: "bbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbb", uid: "2");
        Assert.Same(client, TrellEvent.Instance);
        // Each Initialize posts one engagement event, so two requests show that the second call
        // started again instead of being ignored.
        Until(() => _server.Requests.Count == 2);
        // Sorted, because the two posts may arrive in either order; each token must come with the
        // user id of its own call.
        Assert.Equal(["aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa/1", "bbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbb/2"],
            _server.Requests.Select(r => JsonDocument.Parse(r.Body).RootElement).Select(e => e.GetProperty("token").GetString() + "/" + e.GetProperty("custom_user_id").GetString()).Order());
    }

    [Theory]
    [InlineData("http://events.example.com", false)]
    [InlineData("ftp://events.example.com", false)]
    [InlineData("events.example.com", false)]
    [InlineData("https://events.example.com", true)]
    [InlineData("http://127.0.0.1:9", true)]
    [InlineData("http://localhost:9", true)]
    public void Only_https_or_this_computer_is_taken_as_an_address(string address, bool taken)
    {
        using var logs = new LogRecorder();
        var settings = new EventServiceSettings(new Dictionary<string, string> { [EventServiceSettings.EventServer] = address });
        Assert.Equal(taken ? address : null, settings.Address(EventServiceSettings.EventServer));
        Assert.DoesNotContain(logs.Lines, l => l.Contains(address, StringComparison.Ordinal));
        if (taken) return;
        (bool Ok, string Text)? result = null;
        // Posts to the raw address without going through the settings, so the network class must
        // refuse it by itself. The routine is run by hand and has to end without host steps.
        var post = TrellNetwork.Post(address + "/index.php", "{}", (ok, text) => result = (ok, text));
        while (post.MoveNext())
        {
        }
        Assert.Equal((false, TrellNetwork.Refused), result);
    }

    [Fact]
    public void The_settings_come_from_the_data_folder_or_the_environment_and_no_key_reaches_the_log()
    {
        File.WriteAllText(Path.Combine(Folder, ServiceSettings.FileName),
            """{"events": {"eventServer": "https://events.example.com/", "appKey": "fffffffffffffffffffffffffffffff0"}}""");
        using var logs = new LogRecorder();
        // The studio id comes from the environment and the rest from the file. The trailing slash
        // of the server address is dropped, and a key set nowhere reads as null.
        var settings = ServiceSettings.Read(Folder, name => name == "DUSKHOLD_EVENTS_STUDIOID" ? "studio-7" : null).Events;
        Assert.Equal(("https://events.example.com", "fffffffffffffffffffffffffffffff0", "studio-7", null),
            (settings.Address(EventServiceSettings.EventServer), settings.Get(EventServiceSettings.AppKey), settings.Get(EventServiceSettings.StudioId), settings.Get(EventServiceSettings.ProjectKey)));
        Assert.DoesNotContain(logs.Lines, l => l.Contains("fffffff", StringComparison.Ordinal));
        Assert.Null(ServiceSettings.Read(Directory.CreateTempSubdirectory().FullName, _ => null).Events.Get(EventServiceSettings.AppKey));
    }
}
