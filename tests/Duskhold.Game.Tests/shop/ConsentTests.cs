/*
 * Exercises the tracking-consent manager with a fake tracking service and a loopback HTTP server.
 * ShowIDFA is static and works through the installed manager, so a test first installs one, then
 * sets its public fields to choose the branch, and collects the answers in a list. The server
 * check is a coroutine that posts a form, stores the parsed reply in resIdfa and, on status one,
 * runs the same flow. The popup tests use only the module's own text table and its language field.
 */
using Duskhold.Engine;
using Velloran.IDFA;

namespace Duskhold.Game.Tests.Shop;

/// <summary>The dormant tracking-consent module: its answers, the server check on a loopback server, and its own texts.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class ConsentTests : SingletonTest
{
    /// <summary>
    /// Holds one fixed status and records the calls in order, so a test can compare the whole
    /// sequence at once.
    /// </summary>
    private sealed class Tracking(TrackingStatus status) : ITrackingConsent
    {
        public List<string> Calls { get; } = [];

        public TrackingStatus Status => status;

        public void RegisterForAttribution() => Calls.Add("register");

        public void UpdateConversionValue(int value) => Calls.Add("conversion " + value);
    }

    /// <summary>
    /// Leaving out the server gives a manager that has its keys but no address to post to. The host
    /// is stepped once, so the installed manager has had a frame before a test uses it.
    /// </summary>
    private ManagerIDFA Manager(string? server = null)
    {
        var values = new Dictionary<string, string> { [EventServiceSettings.StudioId] = "studio", [EventServiceSettings.ProjectKey] = "project" };
        if (server != null) values[EventServiceSettings.CommonServer] = server;
        var manager = ManagerIDFALook.Install(Scene, new EventServiceSettings(values), 25);
        Host.Step();
        return manager;
    }

    [Fact]
    public void Without_a_manager_or_with_its_flow_off_the_answer_is_true_at_once()
    {
        var answers = new List<bool>();
        ManagerIDFA.ShowIDFA(answers.Add);
        var manager = Manager();
        // Status one alone does not start the flow: isIos14 is still false, so the caller gets
        // true at once, just as without a manager.
        manager.resIdfa = new ResIDFA { status = 1 };
        ManagerIDFA.ShowIDFA(answers.Add);
        Assert.Equal([true, true], answers);
        Assert.False(ManagerIDFA.IsIos14);
    }

    /// <summary>
    /// An authorised user gives true and no tracking calls; a restricted or denied one gives false,
    /// after the registration and then conversion value 3.
    /// </summary>
    [Theory]
    [InlineData(TrackingStatus.Authorized, true, new string[0])]
    [InlineData(TrackingStatus.Restricted, false, new[] { "register", "conversion 3" })]
    [InlineData(TrackingStatus.Denied, false, new[] { "register", "conversion 3" })]
    public void The_flow_answers_the_caller_whatever_the_authorisation(TrackingStatus status, bool answer, string[] calls)
    {
        var manager = Manager();
        var tracking = new Tracking(status);
        manager.tracking = tracking;
        manager.isIos14 = true;
        manager.resIdfa = new ResIDFA { status = 1 };
        var answers = new List<bool>();
        ManagerIDFA.ShowIDFA(answers.Add);
        Assert.Equal([answer], answers);
        Assert.Equal(calls, tracking.Calls);
    }

    /// <summary>
    /// Status 1 is stored and runs the flow, which hands back false here; status 0 is stored but
    /// calls nobody. Text in place of the number, or a page that is not JSON, leaves resIdfa null
    /// and also calls nobody.
    /// </summary>
    [Theory]
    [InlineData("""{"id": 4, "app_name": "duskhold", "status": 1}""", 1, false)]
    [InlineData("""{"id": 4, "app_name": "duskhold", "status": 0}""", 0, null)]
    [InlineData("""{"status": "on"}""", null, null)]
    [InlineData("<html>busy</html>", null, null)]
    public void The_server_check_posts_the_form_and_runs_the_flow_on_status_one(string answer, int? status, bool? handed)
    {
        using var server = new LoopbackListener { Answer = answer };
        var manager = Manager(server.Address);
        var answers = new List<bool>();
        manager.OnCallBackResult = answers.Add;
        var check = manager.StartRoutine(manager.ReqCheckGameServer());
        // The request runs in real time while the coroutine moves only with host steps, so both
        // are given a chance; the bound of 2000 turns makes a stuck request fail instead of hang.
        for (var i = 0; i < 2000 && manager.IsRoutineRunning(check); i++)
        {
            Host.Step();
            Thread.Sleep(1);
        }
        var (path, type, body) = Assert.Single(server.Requests);
        Assert.Equal((ManagerIDFA.StatusPath, "application/x-www-form-urlencoded", "studio_id=studio&app_key=project"), (path, type, body));
        Assert.Equal(status, manager.resIdfa?.status);
        Assert.Equal(handed is { } h ? [h] : [], answers);
    }

    [Fact]
    public void Without_a_server_the_check_sends_nothing()
    {
        var manager = Manager();
        var check = manager.ReqCheckGameServer();
        // The first MoveNext already returns false, so the coroutine ends without waiting a frame
        // or making a request.
        Assert.False(check.MoveNext());
        Assert.Null(manager.resIdfa);
    }

    [Fact]
    public void The_popup_shows_the_modules_own_texts_and_a_missing_key_shows_itself()
    {
        var manager = Manager();
        manager.langType = SystemLanguage.Korean;
        ManagerIDFA.ShowPopup();
        Assert.True(manager.popup!.ActiveSelf);
        Assert.Equal("추적을 허용하시겠습니까?", manager.txtTitle!.Text);
        Assert.Equal("나중에", manager.txtCancel!.Text);
        // Russian gets the English text, and the language is read at each lookup, so changing it
        // after the popup is shown takes effect at once.
        manager.langType = SystemLanguage.Russian;
        Assert.Equal("Allow tracking?", manager.GetIdfaLocalText("txtTitle"));
        Assert.Equal("txtNothing", manager.GetIdfaLocalText("txtNothing"));
        manager.buttonCancel!.OnClick.Invoke();
        Assert.False(manager.popup.ActiveSelf);
    }
}
