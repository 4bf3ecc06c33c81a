/*
 * Poses the library figures once in setup, then times two ways of making fills and two ways of
 * making outlines from the same shapes. Setup fills one list with a pair for each shape: its
 * points placed on screen and its own outline array. The benchmarks walk that list and return a
 * count, so the work has a used result, and their scratch buffers are fields kept between calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold.Bench.Rendering;

/// <summary>
/// The geometry the window renderer makes each frame for every shape of the 49 library figures,
/// posed: fills triangulated afresh against the cached triangulation, and the outline as a line
/// round each shape against the shape grown by the line's width.
/// </summary>
[MemoryDiagnoser]
public class FigureOutlineBench
{
    private readonly List<(Vector2[] Placed, Vector2[] Outline)> _shapes = [];
    private readonly List<int> _indices = new(1024);
    private readonly List<Vector2> _quads = new(4096);
    private Vector2[] _grown = new Vector2[256];

    [GlobalSetup]
    public void Setup()
    {
        foreach (var name in FigureLibrary.Names)
        {
            var player = new SkeletonPlayer { Data = FigureLibrary.Get(name) };
            player.State!.SetAnimation(0, Motion.Attack, true);
            player.Advance(0.3f);
            var skeleton = player.Skeleton!;
            var placement = Matrix3x2.CreateScale(50, -50);
            for (var i = 0; i < skeleton.Data.Slots.Count; i++)
            {
                if (skeleton.GetShape(i) is not { } shape) continue;
                // Vectors multiply from the left here, so the bone's matrix applies first, then
                // the root's, then the placement, whose -50 flips the y axis.
                var m = skeleton.GetBoneMatrix(skeleton.Data.Slots[i].Bone) * skeleton.RootMatrix * placement;
                _shapes.Add(([.. shape.Points.Select(p => Vector2.Transform(p, m))], shape.Points));
            }
        }
    }

    [Benchmark(Baseline = true)]
    public int FillsTriangulatedEachFrame()
    {
        var n = 0;
        foreach (var (placed, _) in _shapes)
        {
            // Cleared for each shape, since the count added below must cover this shape alone.
            _indices.Clear();
            Triangulator.Triangulate(placed, _indices);
            n += _indices.Count;
        }
        return n;
    }

    [Benchmark]
    public int FillsFromCachedTriangles()
    {
        var n = 0;
        foreach (var (_, outline) in _shapes) n += ShapeGeometry.Triangles(outline).Length;
        return n;
    }

    [Benchmark]
    public int OutlinesAsLines()
    {
        _quads.Clear();
        foreach (var (placed, _) in _shapes) StrokeGeometry.Build(placed, 2.8f, true, _quads);
        return _quads.Count;
    }

    [Benchmark]
    public int OutlinesAsGrownShapes()
    {
        var n = 0;
        foreach (var (placed, _) in _shapes)
        {
            // Grows to double the need: a 300-point shape replaces the 256 slots with 600, and
            // later calls reuse them.
            if (_grown.Length < placed.Length) _grown = new Vector2[placed.Length * 2];
            ShapeGeometry.Grow(placed, 1.4f, _grown.AsSpan(0, placed.Length));
            n += placed.Length;
        }
        return n;
    }
}
