using System.Numerics;
using BenchmarkDotNet.Attributes;
using Duskhold.Engine;

namespace Duskhold.Bench.Physics;

/// <summary>
/// A shot that lands and goes home: its collider is switched off while it touches monsters
/// (exits to both sides), switched on again, and the next step finds its pairs again. Among 300
/// listening monsters, once touching none (the baseline), one and eight. Removal must allocate
/// nothing however many pairs it ends.
/// </summary>
[MemoryDiagnoser]
public class ColliderRemovalBench
{
    private PhysicsWorld _world = null!;
    private CircleCollider _apart = null!;
    private CircleCollider _onOne = null!;
    private CircleCollider _inCrowd = null!;

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost();
        _world = new PhysicsWorld(host.Loop) { CellSize = 1f };
        _world.Layers.Clear();
        _world.Layers.Set(10, 12, true);
        var scene = host.Loop.Scene;
        // A field of monsters 2 apart, and one huddle of eight round (40, 0).
        for (var i = 0; i < 292; i++) Body(scene, new Vector2(i % 20 * 2, 10 + i / 20 * 2), 0.5f);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8;
            Body(scene, new Vector2(40, 0) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.6f, 0.5f);
        }
        _apart = Shot(scene, new Vector2(-20, -20));
        _onOne = Shot(scene, new Vector2(0, 10));
        _inCrowd = Shot(scene, new Vector2(40, 0));
        for (var i = 0; i < 100; i++)
        {
            Land(_apart);
            Land(_onOne);
            Land(_inCrowd);
        }
        if (_world.ContactCount != 9) throw new InvalidOperationException($"Expected 9 pairs, found {_world.ContactCount}.");
    }

    [Benchmark(Baseline = true)]
    public void TouchingNone() => Land(_apart);

    [Benchmark]
    public void TouchingOne() => Land(_onOne);

    [Benchmark]
    public void TouchingEight() => Land(_inCrowd);

    private void Land(CircleCollider shot)
    {
        shot.Enabled = false;
        shot.Enabled = true;
        _world.Step();
    }

    private static void Body(Scene scene, Vector2 at, float radius)
    {
        var o = scene.CreateObject("monster");
        o.Layer = 10;
        o.Transform.LocalPosition = new Vector3(at, 0);
        o.AddComponent<Listener>();
        o.AddComponent<CircleCollider>().Radius = radius;
    }

    private static CircleCollider Shot(Scene scene, Vector2 at)
    {
        var o = scene.CreateObject("shot");
        o.Layer = 12;
        o.Transform.LocalPosition = new Vector3(at, 0);
        o.AddComponent<Listener>();
        var c = o.AddComponent<CircleCollider>();
        c.Radius = 0.3f;
        return c;
    }

    private sealed class Listener : Component, IContactListener
    {
        public int Notices;

        public void OnTriggerEnter(Collider self, Collider other) => Notices++;

        public void OnTriggerExit(Collider self, Collider other) => Notices++;
    }
}
