using BenchmarkDotNet.Attributes;
using Duskhold.Bench.Game;

namespace Duskhold.Bench.GameLoop;

/// <summary>
/// Frames of the booted game on the headless host, idle on the main stage: one frame (the
/// per-second save falls on one frame in sixty) and one second of frames (sixty, with that save).
/// </summary>
[MemoryDiagnoser]
public class GameLoopBench
{
    private string _dir = "";
    private HeadlessGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("duskhold-bench-loop-").FullName;
        _game = new HeadlessGame(_dir);
        // Past the first saves and the pools' warm-up.
        _game.Host.Step(600);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _game.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void Frame() => _game.Host.Step();

    [Benchmark(OperationsPerInvoke = 60)]
    public void SecondOfFrames() => _game.Host.Step(60);
}
