using System.Diagnostics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests;

/// <summary>
/// Kills a running game at random moments with SIGKILL and checks that every restart reads a
/// whole save that is at most about a second behind the last frame the game reported.
/// </summary>
public sealed class SaveKillTests : IDisposable
{
    private const int Kills = 20;
    // One second of frames, and a few frames for the report that was still in the pipe.
    private const ulong AllowedLag = 60 + 12;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private readonly string _folder = Directory.CreateTempSubdirectory("duskhold-kill-").FullName;

    [Fact]
    public void EveryRestartAfterAKillLoadsARecentWholeSave()
    {
        var random = new Random(20261226);
        ulong previous = 0;
        for (var run = 0; run < Kills; run++)
        {
            var (started, reported) = RunAndKill(TimeSpan.FromMilliseconds(random.Next(150, 1400)));
            Assert.True(started >= previous, $"run {run} started at stage {started}, below the {previous} saved before");

            // A game killed before its first save has lost less than a second: nothing to load.
            if (ReadSavedStage() is not { } saved)
            {
                Assert.True(reported <= started + AllowedLag, $"run {run}: nothing was saved although it played from stage {started} to {reported}");
                continue;
            }
            Assert.True(saved + AllowedLag >= reported, $"run {run}: saved stage {saved} is more than a second behind the reported {reported}");
            previous = saved;
        }
        Assert.True(previous > Kills, "the runs made no progress");
    }

    private (ulong Started, ulong Reported) RunAndKill(TimeSpan after)
    {
        var testAssembly = typeof(SaveChurnProgram).Assembly.Location;
        var start = new ProcessStartInfo(DotNet(), ["exec", testAssembly, SaveChurnProgram.Verb, _folder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(start)!;
        var ready = new TaskCompletionSource<ulong>(TaskCreationOptions.RunContinuationsAsynchronously);
        ulong last = 0;
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { Length: > 2 } line) return;
            var stage = ulong.Parse(line.AsSpan(2));
            if (line[0] == 'R') ready.TrySetResult(stage);
            else Interlocked.Exchange(ref last, stage);
        };
        child.BeginOutputReadLine();
        try
        {
            if (!ready.Task.Wait(StartTimeout)) Assert.Fail($"the game did not start: {child.StandardError.ReadToEnd()}");
            Thread.Sleep(after);
            var reported = Interlocked.Read(ref last);
            child.Kill();
            child.WaitForExit();
            return (ready.Task.Result, Math.Max(reported, ready.Task.Result));
        }
        finally
        {
            if (!child.HasExited) child.Kill();
        }
    }

    private ulong? ReadSavedStage()
    {
        using var preferences = new Preferences(_folder);
        var text = preferences.GetString(PlayerDataManager.LocalKey);
        Assert.Empty(Directory.GetFiles(_folder, PreferencesSaveStore.SetAsidePrefix + "*"));
        return string.IsNullOrEmpty(text) ? null : SaveDocument.Read<Zeph.PlayerData>(text).stage;
    }

    // The host that runs the tests; "dotnet" on the path when it does not say.
    private static string DotNet() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path && File.Exists(path) ? path : "dotnet";

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
