using BenchmarkDotNet.Attributes;
using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold.Bench.Pools;

/// <summary>
/// One take and return of a pooled copy, as a hit effect is shown and put back: pop, show,
/// push. The steady state must allocate nothing. A bare parent change and show/hide of a plain
/// object is the baseline the ratio is measured against.
/// </summary>
[MemoryDiagnoser]
public class PoolBench
{
    private HeadlessHost _host = null!;
    private OstObjectPool _pool = null!;
    private SceneObject _stage = null!;
    private SceneObject _plain = null!;
    private SceneObject _park = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        var scene = _host.Loop.Scene;
        var spark = scene.CreateTemplate("FX_Spark");
        var text = scene.CreateTemplate(OstObjectPool.DamageTextKind);
        scene.CreateObject("Root").SetParent(text);
        _pool = new OstObjectPool { ObjectPool = [new PooledObject(spark, 8), new PooledObject(text, 8)] };
        scene.CreateObject("Pool").AddComponent(_pool);
        _stage = scene.CreateObject("Stage");
        _park = scene.CreateObject("Park");
        _plain = scene.CreateObject("Plain", _park);
        // A few tweens running elsewhere, as in play, so the return's tween sweep has work.
        for (var i = 0; i < 50; i++)
        {
            var o = scene.CreateObject($"busy {i}");
            o.Transform.TweenLocalScale(2f, 1).SetLoops(-1, LoopType.Yoyo);
        }
        _host.Step(10);
        for (var i = 0; i < 100; i++)
        {
            TakeAndReturn("FX_Spark");
            TakeAndReturn(OstObjectPool.DamageTextKind);
            Baseline();
        }
    }

    /// <summary>What any show and hide of an object costs without a pool.</summary>
    [Benchmark(Baseline = true)]
    public void Baseline()
    {
        _plain.SetParent(_stage);
        _plain.SetActive(true);
        _plain.SetParent(_park);
        _plain.SetActive(false);
    }

    [Benchmark]
    public void TakeAndReturnLeaf() => TakeAndReturn("FX_Spark");

    [Benchmark]
    public void TakeAndReturnWithChild() => TakeAndReturn(OstObjectPool.DamageTextKind);

    private void TakeAndReturn(string kind)
    {
        var o = _pool.PopFromPool(kind, _stage)!;
        o.SetActive(true);
        _pool.PushToPool(kind, o, null);
    }
}
