using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Duskhold.Bench.Boot;

/// <summary>
/// Wall time of whole processes of the built game (src/Duskhold, Release): printing the usage
/// (the process alone), one headless frame (the process, the in-process server and the scene),
/// and a headless start until the game is initialised, cold (a new data folder: new database,
/// new account, tables copied) and warm (the folder of a previous start). Build the solution in
/// Release first.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 8)]
public class StartUpBench
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "duskhold-bench-boot", Guid.NewGuid().ToString("N"));
    private string _game = "";
    private string _warm = "";
    private int _runs;

    [GlobalSetup]
    public void SetUp()
    {
        _game = FindGame();
        _warm = Path.Combine(_root, "warm");
        Run("--until-initialized", "--frames", "3000", "--data-dir", _warm);
    }

    [GlobalCleanup]
    public void CleanUp() => Directory.Delete(_root, recursive: true);

    [Benchmark(Baseline = true)]
    public void ProcessAlone() => Run("--help");

    [Benchmark]
    public void ProcessAndServerOneFrame() => Run("--headless", "--frames", "1", "--data-dir", Path.Combine(_root, "frame"));

    [Benchmark]
    public void WarmStartToInitialized() => Run("--until-initialized", "--frames", "3000", "--data-dir", _warm);

    [Benchmark]
    public void ColdStartToInitialized() => Run("--until-initialized", "--frames", "3000", "--data-dir", Path.Combine(_root, $"cold{++_runs}"));

    private void Run(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(_game);
        info.ArgumentList.Add("--log-level");
        info.ArgumentList.Add("warning");
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = "";
        using var process = Process.Start(info)!;
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"Duskhold {string.Join(' ', args)} ended with {process.ExitCode}");
    }

    private static string FindGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var game = Path.Combine(dir.FullName, "src", "Duskhold", "bin", "Release", "net10.0", "Duskhold.dll");
            if (File.Exists(Path.Combine(dir.FullName, "Duskhold.sln")) && File.Exists(game)) return game;
        }
        throw new FileNotFoundException("Build src/Duskhold in Release first: its Duskhold.dll was not found above the bench.");
    }
}
