using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The burst behind a critical hit's number: an orange star with a yellow heart, tinted by its colour.</summary>
public sealed class CritMark : FloatingGraphic
{
    private const int Points = 10;
    private static readonly Color Outer = Paint.Hex("#FF6A2B"), Inner = Paint.Hex("#FFE35A");
    private readonly Vector2[] _star = new Vector2[Points * 2];

    /// <summary>Radius of the burst in points.</summary>
    public float Size = 46;

    public CritMark() => Color = new Color(1, 1, 1, 0);

    protected override void DrawAt(IRenderer renderer, Vector2 center, float alpha)
    {
        var a = Color.A * alpha;
        Star(center, Size, Size * 0.55f);
        renderer.FillPolygon(_star, (Outer * Color).WithAlpha(a * 0.9f));
        Star(center, Size * 0.62f, Size * 0.36f);
        renderer.FillPolygon(_star, (Inner * Color).WithAlpha(a * 0.85f));
    }

    private void Star(Vector2 center, float outer, float inner)
    {
        for (var i = 0; i < _star.Length; i++)
        {
            var angle = MathF.PI * i / Points - MathF.PI / 2;
            var r = i % 2 == 0 ? outer : inner;
            _star[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
    }
}
