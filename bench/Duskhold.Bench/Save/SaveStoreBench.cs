using System.Buffers;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Duskhold.Engine;
using Duskhold.Game;
using Duskhold.Game.Tests;
using Zeph;

namespace Duskhold.Bench;

/// <summary>
/// The main thread's share of one per-second local save of a long-played state (about 200 KB),
/// with the design tables cached in the same preferences as a real data folder holds them:
/// writing the document and handing its bytes to the store, as the player-data manager does.
/// Each iteration is one save; what the disk still has to do is waited for outside the measured time.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 60, invocationCount: 1)]
[MedianColumn]
[MemoryDiagnoser]
public class SaveStoreBench
{
    private string _dir = "";
    private Preferences _preferences = null!;
    private PlayerData _state = null!;
    private PreferencesSaveStore _store = null!;
    private readonly ArrayBufferWriter<byte> _document = new(64 * 1024);

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _dir = Directory.CreateTempSubdirectory("duskhold-bench-save-").FullName;
        _preferences = new Preferences(_dir);
        foreach (var table in Directory.GetFiles(TablesFolder(), "*.json"))
            _preferences.SetString(SpecDataManager.TableKeyPrefix + Path.GetFileNameWithoutExtension(table), File.ReadAllText(table));
        _preferences.Save();
        _state = RichPlayerState.Build();
    }

    [GlobalCleanup]
    public void CleanUp() => Directory.Delete(_dir, recursive: true);

    // A store that has not flushed yet: the save goes to the disk at once, as the per-second one does.
    [IterationSetup]
    public void NewStore()
    {
        _store = new PreferencesSaveStore(_preferences);
        _state.gamePlayData.playtime++;
    }

    [IterationCleanup]
    public void WaitForTheDisk() => _preferences.Save();

    [Benchmark]
    public void PerSecondSave()
    {
        _document.ResetWrittenCount();
        SaveDocument.WriteUtf8(_state, _document);
        _store.WriteLocal(_document.WrittenSpan);
    }

    private static string TablesFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Duskhold.sln"))) return Path.Combine(dir.FullName, "data", "tables");
        }
        throw new DirectoryNotFoundException("data/tables was not found above the bench");
    }
}
