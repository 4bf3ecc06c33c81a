using System.Diagnostics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests;

/// <summary>
/// Kills a running game at random moments with SIGKILL and checks that every restart reads a
/// whole save that is at most about a second behind the last frame the game reported. The kills
/// run in a few chains side by side, each on a folder of its own, so every round still restarts
/// from the save its chain's previous round left.
/// </summary>
public sealed class SaveKillTests : IDisposable
{
    private const int Kills = 20;
    private const int Chains = 4;
    // One second of frames, and a few frames for the report that was still in the pipe.
    private const ulong AllowedLag = 60 + 12;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private readonly string _folder = Directory.CreateTempSubdirectory("duskhold-kill-").FullName;

    [Fact]
    public async Task EveryRestartAfterAKillLoadsARecentWholeSave()
    {
        var random = new Random(20261226);
        var delays = Enumerable.Range(0, Kills).Select(_ => TimeSpan.FromMilliseconds(random.Next(150, 1400))).ToArray();
        var chains = Enumerable.Range(0, Chains).Select(chain => Task.Run(() =>
        {
            var folder = Directory.CreateDirectory(Path.Combine(_folder, $"chain{chain}")).FullName;
            var rounds = Enumerable.Range(0, Kills).Where(run => run % Chains == chain).ToList();
            RunChain(folder, rounds, delays);
        }));
        await Task.WhenAll(chains);
    }

    private static void RunChain(string folder, List<int> rounds, TimeSpan[] delays)
    {
        ulong previous = 0;
        foreach (var run in rounds)
        {
            var (started, reported) = RunAndKill(folder, delays[run]);
            Assert.True(started >= previous, $"run {run} started at stage {started}, below the {previous} saved before");

            // A game killed before its first save has lost less than a second: nothing to load.
            if (ReadSavedStage(folder) is not { } saved)
            {
                Assert.True(reported <= started + AllowedLag, $"run {run}: nothing was saved although it played from stage {started} to {reported}");
                continue;
            }
            Assert.True(saved + AllowedLag >= reported, $"run {run}: saved stage {saved} is more than a second behind the reported {reported}");
            previous = saved;
        }
        Assert.True(previous > (ulong)rounds.Count, $"the runs in {folder} made no progress");
    }

    private static (ulong Started, ulong Reported) RunAndKill(string folder, TimeSpan after)
    {
        var testAssembly = typeof(SaveChurnProgram).Assembly.Location;
        var start = new ProcessStartInfo(DotNet(), ["exec", testAssembly, SaveChurnProgram.Verb, folder])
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

    private static ulong? ReadSavedStage(string folder)
    {
        using var preferences = new Preferences(folder);
        var text = preferences.GetString(PlayerDataManager.LocalKey);
        Assert.Empty(Directory.GetFiles(folder, PreferencesSaveStore.SetAsidePrefix + "*"));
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
