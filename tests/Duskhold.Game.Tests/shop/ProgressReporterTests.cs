/*
 * Runs the progress reporter against an HTTP server on loopback and reads back what was sent.
 * `Reporter` adds the component with settings that point to the server, tests call `StepCheck` as
 * a stage clear would, and `Settle` steps the game until the requests and their answers are
 * through. A step is marked in the preferences only after a successful answer, and the play time
 * it carried is taken off then too.
 */
using System.Text.Json;
using Velloran.Analytics;

namespace Duskhold.Game.Tests.Shop;

/// <summary>The progress reporter: which stage clears report which step, what a report carries, and what happens when one does not arrive.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class ProgressReporterTests : ManagerTest
{
    private readonly LoopbackListener _server = new();

    public ProgressReporterTests() => StartNewPlayer();

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }

    private OstNetwork Reporter(bool withKey = true)
    {
        var values = new Dictionary<string, string> { [EventServiceSettings.EventServer] = _server.Address };
        if (withKey) values[EventServiceSettings.AppKey] = "0123456789abcdef0123456789abcdef";
        var reporter = Add<OstNetwork>();
        reporter.settings = new EventServiceSettings(values);
        // Two frames let the component start and send its opening requests, which is why tests
        // with a key begin with `Settle(2)`.
        Host.Step(2);
        return reporter;
    }

    /// <summary>
    /// The server also receives requests that are not progress events, so this list can be shorter
    /// than `Requests`: after the start there are two requests but one step.
    /// </summary>
    private List<int> Steps() =>
        [.. _server.Requests.Select(r => JsonDocument.Parse(r.Body).RootElement)
            .Where(e => e.GetProperty("event_name").GetString() == "progress")
            .Select(e => e.GetProperty("event_params").GetProperty("step").GetInt32())];

    // Until the server has had the requests and every answer is back.
    private void Settle(int expectedRequests)
    {
        // Both conditions are needed, since the server holds a request before the reporter has its
        // answer. Frames alone would outrun the sockets, so a turn also sleeps a real millisecond;
        // after 4000 turns the asserts below fail instead of hanging.
        var reporter = OstNetwork.ins!;
        for (var i = 0; i < 4000 && (_server.Requests.Count < expectedRequests || reporter.IsReporting); i++)
        {
            Host.Step();
            Thread.Sleep(1);
        }
        Assert.Equal(expectedRequests, _server.Requests.Count);
        Assert.False(reporter.IsReporting);
    }

    /// <summary>
    /// The cases sit on both sides of the borders: 4 is still step 1 and 5 is step 2, 44 is step 6
    /// and 45 step 7. From 250 on the step stays 12, and stages below 2 give 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(44, 6)]
    [InlineData(45, 7)]
    [InlineData(249, 11)]
    [InlineData(250, 12)]
    [InlineData(100000, 12)]
    public void A_stage_falls_in_its_step(int stage, int step) => Assert.Equal(step, OstNetwork.StepOf(stage));

    [Fact]
    public void The_start_reports_step_zero_once_and_each_later_step_at_its_first_clear()
    {
        var reporter = Reporter();
        Settle(2);
        Assert.Equal([0], Steps());
        // Stages -1 and 1 fall in step 0, which is already reported. Stages 2 and 3 share step 1,
        // and no frame passes between them, so the second must be held back while the first report
        // is still on its way. One new request is left.
        reporter.StepCheck(-1);
        reporter.StepCheck(1);
        reporter.StepCheck(2);
        reporter.StepCheck(3);
        Settle(3);
        reporter.StepCheck(44);
        reporter.StepCheck(45);
        Settle(5);
        // The reports of 44 and 45 travel at the same time and may arrive in either order, hence
        // the sorting.
        Assert.Equal([0, 1, 6, 7], Steps().Order());
        Assert.Equal(1, PlayerPrefEx.getInt(OstNetwork.StepPreference + "7", 0));
    }

    [Fact]
    public void A_report_carries_the_save_and_the_play_time_counted_in_real_seconds()
    {
        var reporter = Reporter();
        Settle(2);
        var before = Data.stepPlayTimeNew;
        Host.RunFor(2);
        Assert.InRange(Data.stepPlayTimeNew - before, 1.9, 2.1);
        Data.profile.nickname = "Quoted \"Rider\"";
        var counted = Data.stepPlayTimeNew;
        var sentAt = Scene.Time.RealtimeSinceStartup;
        reporter.StepCheck(10);
        Settle(3);
        var sent = JsonDocument.Parse(_server.Requests.Last().Body).RootElement.GetProperty("event_params");
        Assert.Equal(counted, sent.GetProperty("play_time").GetDouble());
        // The save has changed since it was sent, its play time at least, so only the first 40
        // characters are compared.
        Assert.Equal(SaveDocument.Write(Data)[..40], sent.GetProperty("history").GetString()![..40]);
        // The save travels as a string inside the report's JSON. Once the outer layer is read, the
        // quotes of the nickname must still carry the backslashes of the inner one.
        Assert.Contains("Quoted \\\"Rider\\\"", sent.GetProperty("history").GetString(), StringComparison.Ordinal);
        // Only what was counted while the report travelled is left, for the next step.
        var travelled = Scene.Time.RealtimeSinceStartup - sentAt;
        Assert.InRange(Data.stepPlayTimeNew, travelled - 0.1, travelled + 0.1);
    }

    [Fact]
    public void A_report_that_does_not_arrive_keeps_its_step_and_play_time_for_a_later_clear()
    {
        // The server still records a request it answers with 500, so a failed report counts in
        // `Settle` and shows up in `Steps`.
        _server.Status = 500;
        var reporter = Reporter();
        Settle(2);
        Host.RunFor(1);
        reporter.StepCheck(20);
        Settle(3);
        Assert.Equal(0, PlayerPrefEx.getInt(OstNetwork.StepPreference + "4", 0));
        var kept = Data.stepPlayTimeNew;
        Assert.True(kept >= 1);

        _server.Status = 200;
        var sentAt = Scene.Time.RealtimeSinceStartup;
        // Stages 20 and 21 both fall in step 4, so the second clear sends again what the first
        // failed to deliver.
        reporter.StepCheck(21);
        Settle(4);
        Assert.Equal([0, 4, 4], Steps());
        Assert.Equal(1, PlayerPrefEx.getInt(OstNetwork.StepPreference + "4", 0));
        var travelled = Scene.Time.RealtimeSinceStartup - sentAt;
        Assert.InRange(Data.stepPlayTimeNew, travelled - 0.1, travelled + 0.1);
    }

    [Fact]
    public void After_the_last_step_the_play_time_stops_for_good()
    {
        var reporter = Reporter();
        Settle(2);
        reporter.StepCheck(300);
        Settle(3);
        Assert.Equal(OstNetwork.Stopped, Data.stepPlayTimeNew);
        Host.RunFor(1);
        Assert.Equal(OstNetwork.Stopped, Data.stepPlayTimeNew);
        // Stage 400 is step 12 like stage 300, so the request count stays at three.
        reporter.StepCheck(400);
        Settle(3);
    }

    [Fact]
    public void Without_the_key_setting_no_request_is_made()
    {
        var reporter = Reporter(withKey: false);
        reporter.StepCheck(50);
        // There is no request to wait for, so `Settle` cannot help; the frames and the pause give
        // an unwanted one time to arrive.
        Host.Step(30);
        Thread.Sleep(100);
        Assert.False(TrellEvent.CheckUsable());
        Assert.Empty(_server.Requests);
        Assert.Equal(0, PlayerPrefEx.getInt(OstNetwork.StepPreference + "0", 0));
    }
}
