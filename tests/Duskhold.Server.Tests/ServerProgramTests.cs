/*
 * Covers the server from its command line to its database file. Parse is called directly for the
 * options, while help, exit codes and start failures are checked through RunProgram, which runs
 * the built program in a process of its own. The remaining tests start the server inside the test
 * process, to check its address, its stop and how it treats database files of other layouts.
 */
using System.Diagnostics;

namespace Duskhold.Server.Tests;

public class ServerProgramTests
{
    [Fact]
    public void The_command_line_sets_port_data_and_tables()
    {
        Assert.Equal(ServerProgram.Command.Run, ServerProgram.Parse(["--port", "8123", "--data-dir", "d", "--tables", "t"], out var options, out _));

        // Compared with an object built here, so this rests on ServerOptions being equal by
        // content.
        Assert.Equal(new ServerOptions { Port = 8123, DataDir = "d", TablesDir = "t" }, options);
    }

    /// <summary>
    /// In order: a port below the range, one above 65535, an option without its value, an unknown
    /// option, and a value with no option before it.
    /// </summary>
    [Theory]
    [InlineData("--port", "-1")]
    [InlineData("--port", "70000")]
    [InlineData("--port")]
    [InlineData("--verbose", "1")]
    [InlineData("8123")]
    public void Bad_command_lines_are_refused(params string[] args)
    {
        Assert.Equal(ServerProgram.Command.Invalid, ServerProgram.Parse(args, out _, out var error));
        Assert.NotEmpty(error);
    }

    [Fact]
    public void The_default_data_folder_is_the_games_server_folder()
    {
        // The length pattern fails for an unset and for an empty XDG_DATA_HOME alike; both fall
        // back to .local/share below the user's home.
        var expected = Path.Combine(
            Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } xdg
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share"),
            "duskhold", "server");

        Assert.Equal(expected, new ServerOptions().DataDir);
    }

    /// <summary>
    /// 0 is for help, 2 for a bad command line and 1 for a start that fails. Help wins even after a
    /// valid --port, so that case does not go on to listen. The last case names a folder below
    /// /proc, where none can be created.
    /// </summary>
    [Theory]
    [InlineData(0, "--help")]
    [InlineData(0, "--port", "1", "-h")]
    [InlineData(2, "--verbose")]
    [InlineData(1, "--data-dir", "/proc/no-such-place/server")]
    public async Task The_program_prints_its_help_and_exits_with_the_documented_codes(int exitCode, params string[] args)
    {
        var (code, output, errors) = await RunProgram(args);

        Assert.Equal(exitCode, code);
        if (exitCode == 0)
        {
            Assert.Contains("--data-dir DIR", output);
            // The help has to show the real default folder, worked out in this process under the
            // same environment that the child inherits.
            Assert.Contains(new ServerOptions().DataDir, output);
        }
        else
        {
            // Apart from the hint that starts with "See --help", exactly one line of error text is
            // allowed.
            Assert.Single(errors.Trim().Split('\n'), l => !l.StartsWith("See --help", StringComparison.Ordinal));
        }
    }

    [Fact]
    public async Task A_busy_port_stops_the_program_with_its_one_line_reason_and_no_stack_trace()
    {
        // Port 0 lets the system pick a free port. The listener holds it until the test ends, so
        // the program is sure to find it taken.
        using var busy = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        busy.Start();
        var port = ((System.Net.IPEndPoint)busy.LocalEndpoint).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var dataDir = Path.Combine(Path.GetTempPath(), "duskhold-server-tests", Guid.NewGuid().ToString("N"));
        var (code, output, errors) = await RunProgram("--port", port, "--data-dir", dataDir);

        Assert.Equal(1, code);
        var all = output + errors;
        // The indented "at" is how .NET starts a stack frame line.
        Assert.DoesNotContain("   at ", all, StringComparison.Ordinal);
        // Both streams are joined first, so a second line fails the test whichever stream it went
        // to.
        var line = Assert.Single(all.Trim().Split('\n'));
        Assert.Contains("address already in use", line, StringComparison.Ordinal);
    }

    // The server program in a process of its own, to its exit.
    private static async Task<(int ExitCode, string Output, string Errors)> RunProgram(params string[] args)
    {
        // "dotnet exec" runs the server's dll from the test's own output folder, so it is the
        // build that the tests reference.
        var start = new ProcessStartInfo(DotNet(), ["exec", Path.Combine(AppContext.BaseDirectory, "Duskhold.Server.dll"), .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var program = Process.Start(start)!;
        // Both reads start before the wait. With a pipe left unread, a program that fills it would
        // block on writing and not exit.
        var output = program.StandardOutput.ReadToEndAsync();
        var errors = program.StandardError.ReadToEndAsync();
        // A program that keeps running, for instance because it started when it should have
        // failed, ends the wait with a TimeoutException after 30 seconds.
        await program.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        return (program.ExitCode, await output, await errors);
    }

    // The host that runs the tests; "dotnet" on the path when it does not say.
    private static string DotNet() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path && File.Exists(path) ? path : "dotnet";

    [Fact]
    public async Task The_server_listens_on_loopback_below_the_base_path_and_stops_cleanly()
    {
        await using var host = await TestServer.StartAsync();

        Assert.Equal("127.0.0.1", host.Server.BaseAddress.Host);
        Assert.Equal("/kestrin/", host.Server.BaseAddress.AbsolutePath);
        Assert.Equal(200, (await host.PostAsync("ping", "{}")).Code);
        await host.Server.StopAsync();
        // The second call checks that stopping a stopped server does no harm. Disposing the host
        // relies on that, as it stops the server once more.
        await host.Server.StopAsync();
    }

    [Fact]
    public async Task A_database_of_a_newer_layout_is_left_alone()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "duskhold-server-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var file = Path.Combine(dataDir, "duskhold.db");
        // Pooling is off so that disposing the connection really closes the file before the server
        // opens it.
        using (var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False"))
        {
            db.Open();
            using var stamp = db.CreateCommand();
            // user_version is SQLite's own free integer in the file header. Setting it is enough
            // to turn an empty database into one of layout 99.
            stamp.CommandText = "PRAGMA user_version = 99";
            stamp.ExecuteNonQuery();
        }

        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => GameServer.StartAsync(new ServerOptions { DataDir = dataDir }));

        Assert.Contains("newer server", refused.Message);
        Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public async Task A_database_of_the_first_layout_is_brought_up_to_date_and_keeps_its_accounts()
    {
        await using var host = await TestServer.StartAsync();
        var before = await host.LoginGuestAsync("device-a");
        await before.SaveAsync("""{"kept":1}""");
        // The server must have let go of the file before its tables are changed by hand.
        await host.Server.StopAsync();
        using (var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(host.DataDir, "duskhold.db")};Pooling=False"))
        {
            db.Open();
            using var downgrade = db.CreateCommand();
            // Turns the current database back into one of layout 1: that layout has no
            // retired_tokens table, and the stamp makes the next start run the upgrade.
            downgrade.CommandText = "DROP TABLE retired_tokens; PRAGMA user_version = 1";
            downgrade.ExecuteNonQuery();
        }

        await using var again = await GameServer.StartAsync(new ServerOptions { DataDir = host.DataDir, TablesDir = host.Root });
        using var http = new HttpClient { BaseAddress = again.BaseAddress };
        // This login has to come before the request below, because it is what makes the first
        // token stale.
        var login = await http.PostAsync("auth/login", new StringContent("""{"d":"device-a","auth_platform":"guest"}"""));
        using var answer = System.Text.Json.JsonDocument.Parse(await login.Content.ReadAsStringAsync());
        var stale = await http.PostAsync("data/getUserData", new StringContent($$"""{"uid":{{before.Uid}},"token":"{{before.Token}}"}"""));
        using var staleAnswer = System.Text.Json.JsonDocument.Parse(await stale.Content.ReadAsStringAsync());

        // The same uid for the same device shows that the account was kept; a lost one would have
        // been created anew.
        Assert.Equal(before.Uid, answer.RootElement.GetProperty("data").GetProperty("uid").GetInt32());
        Assert.Equal(10003, staleAnswer.RootElement.GetProperty("code").GetInt32());
    }
}
