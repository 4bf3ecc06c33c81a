using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A development sampler of a curve: when it starts it reads the curve at every hundredth from
/// 0 to 0.99 into <see cref="v"/> (to copy out as numbers), then keys the curve at each of those
/// points from 0.01 on, so the curve holds its own samples.
/// </summary>
public sealed class CurveToJson : Component
{
    public const int Samples = 100;

    public KeyCurve curve = new();
    public List<float> v = [];

    protected override void Start()
    {
        v.Clear();
        for (var i = 0; i < Samples; i++) v.Add(curve.Evaluate(i / (float)Samples));
        for (var i = 1; i < Samples; i++) curve.AddKey(i / (float)Samples, v[i]);
    }
}
