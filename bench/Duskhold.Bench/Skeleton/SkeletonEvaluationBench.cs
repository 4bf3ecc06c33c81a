using BenchmarkDotNet.Attributes;
using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold.Bench.Skeleton;

/// <summary>
/// One frame of 200 figures of the game's library (the character, monsters, bosses and pets
/// mixed) playing their clips: clip advance with events, posing and world matrices.
/// </summary>
[MemoryDiagnoser]
public class SkeletonEvaluationBench
{
    private readonly List<(global::Duskhold.Engine.Skeleton Skeleton, AnimationState State)> _figures = [];

    [Params(200)]
    public int Figures;

    [GlobalSetup]
    public void Setup()
    {
        var names = FigureLibrary.Names;
        for (var i = 0; i < Figures; i++)
        {
            var skeleton = new global::Duskhold.Engine.Skeleton(FigureLibrary.Get(names[i % names.Count])!);
            var state = new AnimationState(skeleton);
            // Attacks that go back to idle, as units do, so entries are started during the run.
            state.Complete += e => state.SetAnimation(0, e.Animation.Name == Motion.Attack ? Motion.Idle : Motion.Attack, false);
            state.Event += (_, _) => { };
            state.SetAnimation(0, Motion.UnitClips[i % 3], false)!.TimeScale = 1 + i % 4;
            _figures.Add((skeleton, state));
        }
        for (var i = 0; i < 600; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        foreach (var (skeleton, state) in _figures)
        {
            state.Update(1 / 60f);
            state.Apply();
            skeleton.UpdateWorldTransform();
        }
    }
}
