using System.Numerics;
using BenchmarkDotNet.Attributes;
using Duskhold.Engine;

namespace Duskhold.Bench.Engine;

/// <summary>
/// One headless frame of a fight (300 walking units with colliders and sprites, physics and the
/// world installed) beside 0, 600 and 6,000 shots made up front and parked switched off in a
/// pool, half of them shown once before. Parked copies must cost the frame nothing.
/// </summary>
[MemoryDiagnoser]
public class PooledFrameBench
{
    private HeadlessHost _parked0 = null!;
    private HeadlessHost _parked600 = null!;
    private HeadlessHost _parked6000 = null!;

    [GlobalSetup]
    public void Setup()
    {
        _parked0 = Fight(0);
        _parked600 = Fight(600);
        _parked6000 = Fight(6000);
    }

    [Benchmark(Baseline = true)]
    public void Parked0() => _parked0.Step();

    [Benchmark]
    public void Parked600() => _parked600.Step();

    [Benchmark]
    public void Parked6000() => _parked6000.Step();

    private static HeadlessHost Fight(int parked)
    {
        var host = new HeadlessHost(seed: 1);
        var scene = host.Loop.Scene;
        _ = new PhysicsWorld(host.Loop) { CellSize = 1f };
        WorldSystem.Install(host.Loop);
        for (var i = 0; i < 300; i++)
        {
            var unit = scene.CreateObject("unit");
            unit.Transform.LocalPosition = new Vector3(i % 20 * 1.5f, i / 20 * 1.5f, 0);
            unit.AddComponent<Walker>().Phase = i;
            unit.AddComponent<CircleCollider>().Radius = 0.5f;
            unit.AddComponent<SpriteRenderer>();
        }
        var template = scene.CreateTemplate("shot");
        template.AddComponent<Flight>();
        template.AddComponent<CircleCollider>().Radius = 0.2f;
        template.AddComponent<SpriteRenderer>();
        scene.CreateObject("glow", template).AddComponent<SpriteRenderer>();
        var pool = scene.CreateObject("pool");
        var copies = new List<SceneObject>();
        for (var i = 0; i < parked; i++)
        {
            var copy = scene.Instantiate(template, pool);
            copy.SetActive(false);
            copies.Add(copy);
        }
        // Half the copies have flown once, as in a fight that has gone on a while.
        for (var i = 0; i < parked / 2; i++) copies[i].SetActive(true);
        host.Step(2);
        for (var i = 0; i < parked / 2; i++) copies[i].SetActive(false);
        host.Step(240);
        return host;
    }

    private sealed class Walker : Component
    {
        public float Phase;

        protected internal override void Update()
        {
            Phase += Time.DeltaTime;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = p + new Vector3(MathF.Cos(Phase), MathF.Sin(Phase), 0) * 0.01f;
        }
    }

    private sealed class Flight : Component
    {
        public float Travelled;

        protected internal override void FixedUpdate() => Travelled += Time.DeltaTime;

        protected internal override void Update() => Transform.LocalPosition += new Vector3(Time.DeltaTime, 0, 0);

        protected internal override void LateUpdate() => Travelled *= 0.5f;
    }
}
