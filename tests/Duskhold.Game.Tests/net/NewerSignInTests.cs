using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Json;
using System.Text.Json;
using Duskhold.Engine;
using Duskhold.Game.Tests.Boot;

namespace Duskhold.Game.Tests.Net;

/// <summary>
/// Two copies of the game on one install (the same install id, two data folders) against one
/// server: the older copy runs here on the headless host, the newer one as its own process.
/// </summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class NewerSignInTests : IClassFixture<BootServer>
{
    private const ulong OlderCopysGold = 31_337;

    private readonly BootServer _server;

    public NewerSignInTests(BootServer server) => _server = server;

    [Fact]
    public async Task The_older_copy_stops_and_says_another_sign_in_took_over_when_a_newer_copy_signs_in()
    {
        var language = SpecDataManager.Language;
        SpecDataManager.Language = CultureInfo.GetCultureInfo("en-US");
        try
        {
            var olderFolder = _server.NewDevice();
            using var older = new BootRig(_server.Address, olderFolder);
            older.BootToGame();
            older.Prefs.Save();
            var installId = InstallId.Current;

            var newerFolder = _server.NewDevice();
            foreach (var file in Directory.GetFiles(olderFolder))
                File.Copy(file, Path.Combine(newerFolder, Path.GetFileName(file)));
            var (exitCode, output) = await RunNewerCopyAsync(newerFolder);
            Assert.True(exitCode == 0, $"the newer copy exited with {exitCode}: {output}");

            // The older copy plays on until its next request to the server.
            older.Player.playerData.currency.gold = OlderCopysGold;
            older.App.Boot.ForceSaveUserData();
            Assert.True(older.RunUntil(() => NetworkManager.stopNetwork, 300), "the older copy never stopped");
            older.Host.Step(30);

            Assert.Equal(0f, older.Host.Loop.Time.TimeScale);
            var panel = older.App.UI.networkErrorPanel!;
            Assert.True(panel.SceneObject.ActiveInHierarchy);
            var body = panel.SceneObject.GetComponentsInChildren<Label>(includeInactive: true).First(l => l.SceneObject.Name == "Body");
            Assert.Contains("signed in somewhere else", body.Text, StringComparison.Ordinal);
            Assert.NotEqual(OlderCopysGold, await ServerGoldAsync(installId));
        }
        finally
        {
            SpecDataManager.Language = language;
        }
    }

    /// <summary>The built game, headless, on the given folder and this server, until it is initialised.</summary>
    private async Task<(int ExitCode, string Output)> RunNewerCopyAsync(string dataDir)
    {
        var game = typeof(LaunchOptions).Assembly.Location;
        var start = new ProcessStartInfo(DotNet(),
            ["exec", game, "--headless", "--until-initialized", "--frames", "1800", "--server", _server.Address, "--data-dir", dataDir])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var copy = Process.Start(start)!;
        var output = copy.StandardOutput.ReadToEndAsync();
        var errors = copy.StandardError.ReadToEndAsync();
        try
        {
            await copy.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        }
        finally
        {
            if (!copy.HasExited) copy.Kill();
        }
        return (copy.ExitCode, await output + await errors);
    }

    /// <summary>The gold of the server copy, read by a third sign-in of the same install.</summary>
    private async Task<ulong> ServerGoldAsync(string installId)
    {
        using var http = new HttpClient { BaseAddress = new Uri(_server.Address) };
        var login = await http.PostAsJsonAsync("auth/login", new Dictionary<string, object> { ["d"] = installId, ["auth_platform"] = "guest", ["auth_id"] = "" });
        using var account = JsonDocument.Parse(await login.Content.ReadAsStringAsync());
        var data = account.RootElement.GetProperty("data");
        var load = await http.PostAsJsonAsync("data/getUserData",
            new Dictionary<string, object> { ["uid"] = data.GetProperty("uid").GetInt32(), ["token"] = data.GetProperty("token").GetString()! });
        using var state = JsonDocument.Parse(await load.Content.ReadAsStringAsync());
        return state.RootElement.GetProperty("data").GetProperty("userData").GetProperty("currency").GetProperty("_gold").GetUInt64();
    }

    // The host that runs the tests; "dotnet" on the path when it does not say.
    private static string DotNet() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path && File.Exists(path) ? path : "dotnet";
}
