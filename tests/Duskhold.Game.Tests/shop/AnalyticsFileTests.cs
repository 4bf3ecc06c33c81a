/*
 * Checks how analytics events reach a file on disk and how the services settings turn that off.
 * The first class drives the sink directly in a temporary folder, to look at the line format, the
 * turnover and a path that cannot be opened. The second boots the game against a test server and
 * reads what the run left in the device folder. The third reads the settings from a folder and
 * from a function that stands for the environment, so no real variable is touched.
 */
using System.Text.Json;
using Duskhold.Game.Tests.Boot;
using P = Duskhold.Game.AnalyticsAppEventParameter;

namespace Duskhold.Game.Tests;

/// <summary>The desktop's analytics file: one JSON line per event, rotated as the log is, and never the install id.</summary>
public sealed class AnalyticsFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each test works in its own folder and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("duskhold-analytics-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Each_event_is_one_line_with_its_parameters_in_order_and_the_file_turns_over_at_its_limit()
    {
        var path = Path.Combine(_folder, AnalyticsFileSink.FileName);
        // The limit is small enough for the five events of this test to pass it, so the turnover
        // happens without a large file.
        var sink = new AnalyticsFileSink(path, maxBytes: 400);
        // The values are awkward on purpose: the quotes inside the text must be escaped to keep
        // the line valid JSON, and NaN has no JSON number, so it is expected back as 0.
        sink.LogEvent("GET_JEWEL",
        [
            AnalyticsParameter.OfInteger(P.ID, 12),
            AnalyticsParameter.OfText(P.ACQUISITION_ROUTE, "mission_\"3\""),
            AnalyticsParameter.OfDouble(P.ACQUISITION_QUANTITY, 50.5),
            AnalyticsParameter.OfDouble(P.STAT_HP, double.NaN),
        ]);
        // The sink is still in use here, so the event has to be on disk and the file open to
        // readers as soon as LogEvent returns.
        var line = Assert.Single(File.ReadAllLines(path));
        using var json = JsonDocument.Parse(line);
        Assert.Equal("GET_JEWEL", json.RootElement.GetProperty("event").GetString());
        // A JSON element prints a string without its outer quotes and escapes and a number as it
        // was written, so each parameter compares as name, kind and value, in array order.
        Assert.Equal(
            ["ID integer 12", "ACQUISITION_ROUTE text mission_\"3\"", "ACQUISITION_QUANTITY double 50.5", "STAT_HP double 0"],
            json.RootElement.GetProperty("parameters").EnumerateArray().Select(p => $"{p.GetProperty("name").GetString()} {p.GetProperty("kind").GetString()} {p.GetProperty("value")}"));

        for (var i = 0; i < 4; i++) sink.LogEvent("LOSE_FOCUS", [AnalyticsParameter.OfInteger(P.ID, i)]);
        Assert.True(File.Exists(sink.OldPath));
        Assert.True(new FileInfo(path).Length <= 400);
        // One event from the first half and four from the loop make five; the sum holds only if
        // the turnover dropped none.
        Assert.Equal(5, File.ReadAllLines(path).Length + File.ReadAllLines(sink.OldPath).Length);
    }

    [Fact]
    public void A_file_that_cannot_be_written_loses_its_events_with_one_warning()
    {
        using var logs = new LogRecorder();
        // The folder "missing" is not created, so the path cannot be opened; neither LogEvent may
        // throw, and the second must not warn again.
        var sink = new AnalyticsFileSink(Path.Combine(_folder, "missing", AnalyticsFileSink.FileName));
        sink.LogEvent("LOSE_FOCUS", []);
        sink.LogEvent("LOSE_FOCUS", []);
        Assert.Single(logs.Lines, l => l.Contains("Analytics events cannot be written", StringComparison.Ordinal));
    }
}

/// <summary>A first start writes its analytics beside the preferences, with the analytics id and never the install id; the settings turn the file off.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class AnalyticsFileBootTests : IAsyncLifetime
{
    private readonly BootServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    [Fact]
    public void A_first_start_reports_its_login_without_the_install_id()
    {
        var device = _server.NewDevice();
        using (var rig = new BootRig(_server.Address, device))
        {
            rig.BootToGame();
            rig.Player.SetStage(rig.Player.GetBestStage() + 1);
        }
        // The file is read after the rig is disposed, when the run is over.
        var lines = File.ReadAllLines(Path.Combine(device, AnalyticsFileSink.FileName));
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()).ToList();
        Assert.Equal("FIRST_LOGIN", events[0]);
        Assert.Contains("UPDATE_BEST_STAGE", events);
        // Trimmed, because a line ending kept in the id would make the search below pass without
        // proving anything.
        var installId = File.ReadAllText(Path.Combine(device, InstallId.FileName)).Trim();
        Assert.DoesNotContain(lines, l => l.Contains(installId, StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_services_settings_keep_the_file_off()
    {
        var device = _server.NewDevice();
        // The settings must lie in the device folder before the rig boots, since the choice is
        // made during that boot.
        File.WriteAllText(Path.Combine(device, ServiceSettings.FileName), """{"analytics": false}""");
        using (var rig = new BootRig(_server.Address, device))
        {
            rig.BootToGame();
            Assert.True(rig.Logs.Has("Analytics events are not written in this run"));
        }
        Assert.False(File.Exists(Path.Combine(device, AnalyticsFileSink.FileName)));
    }
}

/// <summary>The services settings: the file of the data folder, the environment over its ad values, the defaults when it is damaged.</summary>
public sealed class ServiceSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("duskhold-services-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_environment_gives_ad_values_over_the_file_and_a_damaged_file_keeps_the_defaults()
    {
        // A lookup that returns null for each name acts as an empty environment; with no file
        // either, these are the defaults.
        Assert.True(ServiceSettings.Read(_folder, _ => null).Analytics);
        Assert.False(ServiceSettings.Read(_folder, _ => null).AdMediation.Enabled);

        var path = Path.Combine(_folder, ServiceSettings.FileName);
        File.WriteAllText(path, """{"analytics": false, "adMediation": {"unitId": "from-file", "pangleAppId": "p-file"}}""");
        // Only the unit id is set here, so it wins over "from-file" while the Pangle id still
        // comes from the file: values are merged one by one.
        var environment = new Dictionary<string, string> { ["DUSKHOLD_AD_UNITID"] = "from-env" };
        var settings = ServiceSettings.Read(_folder, environment.GetValueOrDefault);
        Assert.False(settings.Analytics);
        Assert.Equal(("from-env", "p-file"), (settings.AdMediation.Get(AdMediationSettings.UnitId), settings.AdMediation.Get(AdMediationSettings.PangleAppId)));

        // The JSON breaks off after the first value, so nothing of it is used: Analytics goes back
        // to its default, true, although the previous read gave false.
        File.WriteAllText(path, """{"analytics": "no", """);
        using var logs = new LogRecorder();
        settings = ServiceSettings.Read(_folder, _ => null);
        Assert.True(settings.Analytics);
        Assert.False(settings.AdMediation.Enabled);
        // Other test classes log in parallel; only this folder's line counts.
        Assert.Single(logs.Lines, l => l.Contains("could not be read", StringComparison.Ordinal) && l.Contains(_folder, StringComparison.Ordinal));
    }
}
