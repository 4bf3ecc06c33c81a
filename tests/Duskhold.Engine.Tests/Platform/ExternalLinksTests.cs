/*
 * Checks which addresses ExternalLinks.Open hands to the system's handler program and how it
 * answers when it refuses or the launch fails. The constructor swaps the static launcher for a
 * fake that records launches and adds a log sink; Dispose puts both back. One last test runs the
 * real launcher, to show that it throws the same exception type the fake is told to throw.
 */
using System.ComponentModel;
using Duskhold.Engine.Tests.Audio;

namespace Duskhold.Engine.Tests.Platform;

/// <summary>
/// Launcher and log sinks are static, so these tests must not overlap with others that use them.
/// </summary>
[Collection("Process log")]
public sealed class ExternalLinksTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the launcher that was
    /// there before the swap.
    /// </summary>
    private readonly IProgramLauncher _real = ExternalLinks.Launcher;
    private readonly FakeLauncher _fake = new();
    private readonly RecordingSink _log = new();

    public ExternalLinksTests()
    {
        ExternalLinks.Launcher = _fake;
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        ExternalLinks.Launcher = _real;
        Log.RemoveSink(_log);
    }

    [Theory]
    [InlineData("https://community.duskhold.example/invite", "https://community.duskhold.example/invite")]
    [InlineData("http://example.org/a b?q=1;rm -rf", "http://example.org/a%20b?q=1;rm%20-rf")]
    [InlineData("  mailto:help@duskhold.example?subject=Hi there  ", "mailto:help@duskhold.example?subject=Hi%20there")]
    public void Web_and_mail_addresses_go_to_the_handler_as_one_escaped_argument(string address, string argument)
    {
        Assert.True(ExternalLinks.Open(address));

        // Outer spaces are trimmed and inner ones become %20, so "a b?q=1;rm -rf" arrives as one
        // argument and not as several words.
        var (program, arguments) = Assert.Single(_fake.Launches);
        Assert.Equal(ExternalLinks.HandlerProgram, program);
        Assert.Equal([argument], arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/")]
    [InlineData("--help")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("http://")]
    [InlineData("mailto:")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_else_is_refused_with_a_log_line(string? address)
    {
        Assert.False(ExternalLinks.Open(address));

        Assert.Empty(_fake.Launches);
        Assert.Single(_log.Lines, l => l.Contains("only http, https and mailto", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_handler_is_one_log_line_not_an_error()
    {
        // Code 2 stands for a missing file, which is what starting an absent program gives.
        _fake.Fail = new Win32Exception(2, "No such file or directory");

        Assert.False(ExternalLinks.Open("https://duskhold.example"));

        Assert.Single(_log.Lines, l => l.Contains("no handler", StringComparison.Ordinal));
    }

    [Fact]
    public void The_system_launcher_reports_a_missing_program_as_the_error_that_open_turns_into_a_log_line()
    {
        Assert.Throws<Win32Exception>(() => new SystemProgramLauncher().Launch("duskhold-no-such-handler", ["https://duskhold.example"]));
    }

    private sealed class FakeLauncher : IProgramLauncher
    {
        public readonly List<(string Program, string[] Arguments)> Launches = [];
        public Exception? Fail;

        public void Launch(string program, IReadOnlyList<string> arguments)
        {
            // Throws before recording, so a failed launch never appears in Launches.
            if (Fail != null) throw Fail;
            Launches.Add((program, [.. arguments]));
        }
    }
}
