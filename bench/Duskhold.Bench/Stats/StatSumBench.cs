using BenchmarkDotNet.Attributes;
using Duskhold.Engine;
using Duskhold.Game;
using Duskhold.Game.Tests;

namespace Duskhold.Bench.Stats;

/// <summary>
/// The character's stats of a long-played player (999 pieces with seven worn, 60 relics, 80
/// skins, every mastery node, VIP 15, a running buff, pet stats) over the built-in tables: the
/// live sum of every source, a weapon-slot preview, the character force and the load-time
/// recomputation, beside one addition of two stat values. None may allocate in the steady state.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class StatSumBench
{
    private HeroStatSystem _stats = null!;
    private Stat _a;
    private Stat _b;

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost(seed: 1);
        var scene = host.Loop.Scene;
        var spec = scene.CreateObject("SpecDataManager").AddComponent<SpecDataManager>();
        spec.gameSpec = spec.LoadBuiltInSpec() ?? throw new InvalidOperationException("no built-in tables");
        spec.Initialize();
        var boot = scene.CreateObject("ViridaVaredaSystem").AddComponent<ViridaVaredaSystem>();
        var manager = scene.CreateObject("PlayerDataManager").AddComponent<PlayerDataManager>();
        manager.Random = new RandomSource(1);
        manager.SaveStore = new NoSaves();
        var state = RichPlayerState.Build();
        state.vipInfo._vip = VipStatSystem.MaxGrade;
        manager.playerData = state;

        var game = scene.CreateObject("OstGame").AddComponent<OstGame>();
        game._heroEntity = scene.CreateObject("Hero").AddComponent<HeroEntity>();
        var cc = game._heroEntity._ccEntity = game._heroEntity.SceneObject.AddComponent<CCEntity>();
        cc._atkSpeedNesting = 0.3f;
        cc._ccCount[eCCType.GimmickAtk] = 1;
        game._petStat = new Stat { hp_per = 0.2f, critical_rate = 3 };

        _stats = new HeroStatSystem();
        boot.heroStatSystem = _stats;
        manager.Initialize();
        _stats.UpdateSystem();
        CCEntity.OnUpdateBuffStats.Raise();
        OstGame.OnUpdatePetStats.Raise();
        _a = _stats.Value;
        _b = _stats.GetStatPreview(0);
        Console.WriteLine($"// force {_stats.GetHeroForce()}, set grade {_stats.equipmentBuffSystem.Grade}");
    }

    [Benchmark(Baseline = true)]
    public Stat AddTwo() => _a + _b;

    [Benchmark]
    public Stat LiveValue() => _stats.Value;

    [Benchmark]
    public Stat PreviewOtherSlot() => _stats.GetStatPreview(1);

    [Benchmark]
    public long Force() => _stats.GetHeroForce();

    [Benchmark]
    public void RecomputeAtLoad() => _stats.UpdateSystem();

    private sealed class NoSaves : IPlayerSaveStore
    {
        public string ReadLocal() => "";
        public void WriteLocal(ReadOnlySpan<byte> document) { }
        public string? ReadBackup() => null;
        public string SetAside(string text, string why) => "";
    }
}
