using System.Collections.Concurrent;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Duskhold.Engine;

namespace Duskhold.Bench.Physics;

/// <summary>
/// One physics step with moving circle triggers, at a density of about 20 overlapping pairs per
/// collider (20,000 pairs at 1,000 colliders), so the cost per pair should stay flat. Every
/// collider has been through a pool first (switched off and on ten times), as units and
/// projectiles are in a long game. All sizes run in one process, and the table gives the pairs
/// in contact and the cost per pair, so the ratio across sizes reads straight off it.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PerPairConfig))]
public class PhysicsStepBench
{
    private const float NeighboursPerCollider = 40f;
    private const int PoolCycles = 10;
    private static readonly ConcurrentDictionary<int, int> PairsBySize = new();
    private readonly List<CircleCollider> _colliders = [];
    private Vector2[] _base = [];
    private PhysicsWorld _world = null!;
    private int _frame;

    [Params(100, 1000, 5000)]
    public int Colliders;

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost();
        _world = new PhysicsWorld(host.Loop) { CellSize = 1f };
        // Unit-diameter circles: a neighbour within 1 of the centre overlaps.
        var side = MathF.Sqrt(Colliders * MathF.PI / NeighboursPerCollider);
        var random = new Random(3);
        _base = new Vector2[Colliders];
        for (var i = 0; i < Colliders; i++)
        {
            var o = host.Loop.Scene.CreateObject("c");
            o.Layer = i % 2 == 0 ? 12 : 10;
            var c = o.AddComponent<CircleCollider>();
            c.Radius = 0.5f;
            _base[i] = new Vector2((float)random.NextDouble() * side, (float)random.NextDouble() * side);
            o.Transform.LocalPosition = new Vector3(_base[i], 0);
            _colliders.Add(c);
        }
        for (var cycle = 0; cycle < PoolCycles; cycle++)
        {
            foreach (var c in _colliders)
            {
                c.Enabled = false;
                c.Enabled = true;
            }
        }
        for (var i = 0; i < 200; i++) Step();
        PairsBySize[Colliders] = _world.ContactCount;
    }

    [Benchmark]
    public void Step()
    {
        _frame++;
        for (var i = 0; i < _colliders.Count; i++)
        {
            // Everyone drifts in a small circle, so pairs keep entering and leaving.
            var a = (_frame + i * 7) * 0.05f;
            _colliders[i].Transform.LocalPosition = new Vector3(_base[i] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.3f, 0);
        }
        _world.Step();
    }

    private sealed class PerPairConfig : ManualConfig
    {
        public PerPairConfig()
        {
            AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance));
            AddColumn(new PairColumn(PairFigure.Pairs), new PairColumn(PairFigure.MeanPerPair), new PairColumn(PairFigure.BestPerPair));
        }
    }

    private enum PairFigure { Pairs, MeanPerPair, BestPerPair }

    /// <summary>
    /// The pairs in contact after the setup, or the mean or the fastest step time divided by them
    /// (the fastest reads best on a shared machine, where long steps are interrupted more often).
    /// </summary>
    private sealed class PairColumn(PairFigure figure) : IColumn
    {
        public string Id => figure.ToString();
        public string ColumnName => figure switch { PairFigure.Pairs => "Pairs", PairFigure.MeanPerPair => "ns/pair", _ => "best ns/pair" };
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => (int)figure;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => figure switch
        {
            PairFigure.Pairs => "Pairs in contact after the setup",
            PairFigure.MeanPerPair => "Mean step time per pair in contact",
            _ => "Fastest step time per pair in contact",
        };

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var size = (int)benchmarkCase.Parameters["Colliders"];
            if (!PairsBySize.TryGetValue(size, out var pairs) || pairs == 0) return "?";
            if (figure == PairFigure.Pairs) return pairs.ToString("N0");
            var stats = summary[benchmarkCase]?.ResultStatistics;
            if (stats == null) return "?";
            return ((figure == PairFigure.MeanPerPair ? stats.Mean : stats.Min) / pairs).ToString("0.0");
        }
    }
}
