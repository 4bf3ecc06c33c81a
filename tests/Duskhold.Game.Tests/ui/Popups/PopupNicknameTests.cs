/*
 * Runs the nickname popup against an HttpMessageHandler that answers from a script, so requests
 * pass through the real transport and network manager without a real server. The constructor wires
 * these together, gives the player the name Kira and opens the popup; a test then scripts its
 * answers and confirms a name. Answers arrive on worker threads, so the host waits for the
 * transport between frames. Tests judge the outcome by the requested paths, the alerts and the
 * popup's reqLock.
 */
using System.Net;
using System.Text;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.UI.Popups;

/// <summary>
/// The nickname popup against a scripted server: the device's refusals, the two requests, a
/// double tap, a request that never answers, and the server's refusals.
/// </summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class PopupNicknameTests : UiSceneTest
{
    private readonly ScriptedServer _server = new();
    private readonly HttpTransport _transport;

    /// <summary>
    /// The transport is attached to the loop and the network manager made from it before the popup
    /// opens. The filter word and the current name are set here because the refusal cases depend on
    /// both.
    /// </summary>
    public PopupNicknameTests()
    {
        _transport = new HttpTransport(_server, TimeSpan.FromSeconds(30));
        _transport.AttachTo(Host.Loop);
        Host.BetweenFrames = () =>
        {
            // Gives real requests up to 200 ms to finish between frames, so a test counted in
            // frames does not outrun them. A silent server is not waited for, since its request
            // would use up that time on every frame.
            if (!_server.Silent) _transport.WaitForCompletion(TimeSpan.FromMilliseconds(200));
        };
        NetworkManager.Create(Scene.CreateObject("Network"), _transport, "http://127.0.0.1:9/");
        Resources.nameFilter = "grimlord";
        Manager.SetNickname("Kira");
        Popups.Open(PopupType.Nickname);
        Host.Step();
    }

    private PopupNickname Popup => Popups.GetPopup<PopupNickname>(PopupType.Nickname)!;

    /// <summary>
    /// Types a name, confirms it and steps three frames, enough for a refusal on the device to
    /// show; server answers need RunUntil on top.
    /// </summary>
    private void Confirm(string name)
    {
        Popup.inputField!.Text = name;
        Popup.OnClickSetName();
        Host.Step(3);
    }

    /// <summary>
    /// Covers an empty name, the name already held, 13 characters, and the filter word inside a
    /// name in other letter case. Only the length has an alert of its own.
    /// </summary>
    [Theory]
    [InlineData("", "local_365")]
    [InlineData("Kira", "local_365")]
    [InlineData("Thirteenchars", "local_372")]
    [InlineData("xGrimLordx", "local_365")]
    public void Names_the_device_refuses_ask_the_server_nothing_and_leave_the_popup_open(string name, string alert)
    {
        Confirm(name);
        Assert.Equal([alert.ToLocalizedString()], Alerts);
        Assert.Empty(_server.Paths);
        Assert.False(Popup.reqLock);
        Assert.True(Popup.IsOpened());
    }

    /// <summary>
    /// Twelve characters is the longest accepted length, one below the refused 13. Both presses
    /// come before any frame runs, so the second meets a request still under way and must add
    /// neither a path, an alert nor a change event.
    /// </summary>
    [Fact]
    public void A_twelve_character_name_is_checked_then_set_once_however_often_confirm_is_pressed()
    {
        var changed = 0;
        PopupNickname.OnNicknameChanged += () => changed++;
        _server.Answer(NetRequestCheckNickname.Path, """{"code":200,"msg":"","data":{"exist":false}}""");
        _server.Answer(NetRequestSetNickname.Path, """{"code":200,"msg":"","data":{"userInfo":{"uid":1,"nickname":"Twelve_Chars"}}}""");
        Popup.inputField!.Text = "Twelve_Chars";
        Popup.OnClickSetName();
        Popup.OnClickSetName();
        Assert.True(Host.RunUntil(() => !Popup.IsOpened(), 120));

        Assert.Equal([NetRequestCheckNickname.Path, NetRequestSetNickname.Path], _server.Paths);
        Assert.Equal(("Twelve_Chars", 1), (Manager.NickName, changed));
        Assert.Equal(["local_366".ToLocalizedString()], Alerts);
        Assert.False(Popup.reqLock);
    }

    /// <summary>
    /// Both refusals come with HTTP status OK, so the popup has to read them from the body: a name
    /// already taken, or a code other than 200. The set request must not follow, and the lock must
    /// be free for another try.
    /// </summary>
    [Theory]
    [InlineData("""{"code":200,"msg":"","data":{"exist":true}}""", "local_371")]
    [InlineData("""{"code":500,"msg":"no","data":null}""", "local_367")]
    public void A_name_the_server_refuses_is_not_set_and_the_popup_takes_another(string answer, string alert)
    {
        _server.Answer(NetRequestCheckNickname.Path, answer);
        Confirm("Ashen");
        Assert.True(Host.RunUntil(() => Alerts.Count > 0, 120));

        Assert.Equal([alert.ToLocalizedString()], Alerts);
        Assert.Equal([NetRequestCheckNickname.Path], _server.Paths);
        Assert.Equal("Kira", Manager.NickName);
        Assert.False(Popup.reqLock);
        Assert.False(CommonLoading.IsShown);
    }

    [Fact]
    public void A_request_that_never_answers_frees_the_popup_when_the_spinner_gives_up_and_its_late_answer_is_ignored()
    {
        _server.Silent = true;
        Confirm("Ashen");
        // The request reaches the scripted server on a worker thread, in real time.
        Assert.True(SpinWait.SpinUntil(() => _server.Paths.Count == 1, TimeSpan.FromSeconds(10)));
        Assert.True(Popup.reqLock);
        Assert.True(CommonLoading.IsShown);

        // Runs just past the limit, at which the lock and the spinner are released and the alert
        // for a failed request is shown.
        Host.RunFor(PopupNickname.AnswerLimit + 0.1);
        Assert.False(Popup.reqLock);
        Assert.False(CommonLoading.IsShown);
        Assert.Equal(["local_367".ToLocalizedString()], Alerts);

        // Passes a late success straight to the handler. The path count must stay at one, so no
        // set request follows an answer that was given up on.
        Popup.HandleResCheckNickname(new ResPacketCheckNickname { code = ResPacketBase.Success, data = new ResPacketDataCheckNickname() });
        Assert.Single(_server.Paths);
        // Turning silence off also brings back the wait between frames. The second name then gets
        // its own alert, which shows the popup is usable again.
        _server.Silent = false;
        _server.Answer(NetRequestCheckNickname.Path, """{"code":200,"msg":"","data":{"exist":true}}""");
        Confirm("Rowan");
        Assert.True(Host.RunUntil(() => Alerts.Count > 1, 120));
        Assert.Equal("local_371".ToLocalizedString(), Alerts[^1]);
    }

    /// <summary>
    /// Disposes the transport while the loop it is attached to still exists, then lets the base
    /// take the rest down.
    /// </summary>
    public override void Dispose()
    {
        _transport.Dispose();
        base.Dispose();
    }

    /// <summary>Answers each endpoint with its scripted text, or, while silent, never.</summary>
    private sealed class ScriptedServer : HttpMessageHandler
    {
        private readonly Dictionary<string, string> _answers = [];
        private readonly List<string> _paths = [];

        public bool Silent { get; set; }

        /// <summary>
        /// Returns a copy made under the lock, because SendAsync adds paths from worker threads
        /// while the test reads them.
        /// </summary>
        public List<string> Paths
        {
            get { lock (_paths) return [.. _paths]; }
        }

        public void Answer(string path, string json) => _answers[path] = json;

        /// <summary>
        /// Finds the endpoint by the end of the address path. The two nickname paths are always
        /// candidates, so a silent request is recorded without a scripted answer; any other
        /// unscripted path makes First throw. The path is noted before the delay, so an unanswered
        /// request counts too, and that delay ends only through cancellation.
        /// </summary>
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            var path = _answers.Keys.Concat([NetRequestCheckNickname.Path, NetRequestSetNickname.Path])
                .First(p => request.RequestUri!.AbsolutePath.EndsWith(p, StringComparison.Ordinal));
            lock (_paths) _paths.Add(path);
            if (Silent) await Task.Delay(Timeout.Infinite, ct);
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(_answers[path], Encoding.UTF8, "application/json") };
        }
    }
}
