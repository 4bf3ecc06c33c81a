using System.Numerics;
using BenchmarkDotNet.Attributes;
using Duskhold.Engine;

namespace Duskhold.Bench.Engine;

/// <summary>
/// A shot hidden and shown again (its sprite leaves the world's drawables and joins them at
/// the end) among 300, 1,000 and 3,000 other drawables. The cost must not grow with the crowd.
/// </summary>
[MemoryDiagnoser]
public class DrawableRegistrationBench
{
    private SceneObject _among300 = null!;
    private SceneObject _among1000 = null!;
    private SceneObject _among3000 = null!;

    [GlobalSetup]
    public void Setup()
    {
        _among300 = Crowd(300);
        _among1000 = Crowd(1000);
        _among3000 = Crowd(3000);
        for (var i = 0; i < 100; i++)
        {
            HideAndShow(_among300);
            HideAndShow(_among1000);
            HideAndShow(_among3000);
        }
    }

    [Benchmark(Baseline = true)]
    public void Among300() => HideAndShow(_among300);

    [Benchmark]
    public void Among1000() => HideAndShow(_among1000);

    [Benchmark]
    public void Among3000() => HideAndShow(_among3000);

    private static void HideAndShow(SceneObject shot)
    {
        shot.SetActive(false);
        shot.SetActive(true);
    }

    /// <summary>A scene of drawables with a shot registered last; returns the shot.</summary>
    private static SceneObject Crowd(int drawables)
    {
        var host = new HeadlessHost();
        var scene = host.Loop.Scene;
        WorldSystem.Install(host.Loop);
        for (var i = 0; i < drawables; i++)
        {
            var o = scene.CreateObject("unit");
            o.Transform.LocalPosition = new Vector3(i % 40, i / 40, 0);
            o.AddComponent<SpriteRenderer>().Order = -(i / 40) * 1000;
        }
        var shot = scene.CreateObject("shot");
        shot.AddComponent<SpriteRenderer>().SortingLayer = "Effects";
        host.Step();
        if (WorldSystem.For(scene).Count != drawables + 1) throw new InvalidOperationException("The drawables did not register.");
        return shot;
    }
}
