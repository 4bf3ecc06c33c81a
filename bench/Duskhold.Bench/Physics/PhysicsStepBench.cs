using System.Numerics;
using BenchmarkDotNet.Attributes;
using Duskhold.Engine;

namespace Duskhold.Bench.Physics;

/// <summary>
/// One physics step with moving circle triggers, at a density of about 20 overlapping pairs per
/// collider (20,000 pairs at 1,000 colliders), so the cost per collider should stay flat.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private const float NeighboursPerCollider = 40f;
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
        for (var i = 0; i < 200; i++) Step();
        Console.WriteLine($"// {Colliders} colliders, {_world.ContactCount} pairs in contact");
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
}
