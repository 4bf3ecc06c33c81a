/*
 * Draws a drop procedurally around the centre it is handed, with no state of its own beyond the
 * kind and the radius. DrawAt sets a horizontal squeeze, hands over to the coin or stone painter,
 * then removes the squeeze; both painters scale their shapes from Radius and multiply the given
 * alpha into their colours.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The drawn look of a drop in flight: a spinning gold coin or a violet skill stone.</summary>
public sealed class DropGlyph : FloatingGraphic
{
    public bool Stone;

    /// <summary>Radius in points (100 to a world unit).</summary>
    public float Radius = 17;

    private static readonly Color CoinLight = Paint.Hex("#FFE58A"), CoinDark = Paint.Hex("#C98A22"), CoinRim = Paint.Hex("#7A4E12");
    private static readonly Color StoneLight = Paint.Hex("#E4D6FF"), StoneDark = Paint.Hex("#6A45C8"), StoneRim = Paint.Hex("#2E1A66");

    public DropGlyph() => Order = 2000;

    protected override void DrawAt(IRenderer renderer, Vector2 center, float alpha)
    {
        // The coin turns about its upright axis; its face narrows and widens.
        var spin = MathF.Abs(MathF.Cos((float)Time.Time * 9f));
        // Width runs from 0.35 to 1 of full size, so an edge-on coin never thins to nothing; the
        // absolute cosine repeats about every 0.35 s. A stone keeps scale 1.
        renderer.PushTransform(Matrix3x2.CreateScale(Stone ? 1 : 0.35f + 0.65f * spin, 1, center));
        if (Stone) DrawStone(renderer, center, alpha);
        else DrawCoin(renderer, center, alpha);
        renderer.PopTransform();
    }

    private void DrawCoin(IRenderer renderer, Vector2 c, float alpha)
    {
        renderer.FillCircleGradient(c, Radius, CoinLight.WithAlpha(alpha), CoinDark.WithAlpha(alpha));
        renderer.StrokeCircle(c, Radius, 3, CoinRim.WithAlpha(alpha));
        renderer.StrokeCircle(c, Radius * 0.6f, 2, CoinDark.WithAlpha(alpha * 0.8f));
        // The highlight reaches about 0.7 of the radius from the centre, so it stays inside the
        // rim.
        renderer.FillCircle(c + new Vector2(-Radius * 0.35f, -Radius * 0.35f), Radius * 0.2f, Color.White.WithAlpha(alpha * 0.7f));
    }

    private void DrawStone(IRenderer renderer, Vector2 c, float alpha)
    {
        // Corners must follow the outline in order, since the facet and the edge loop below join
        // neighbours by index.
        Span<Vector2> gem = [c + new Vector2(0, -Radius * 1.2f), c + new Vector2(Radius * 0.85f, 0), c + new Vector2(0, Radius * 1.2f), c + new Vector2(-Radius * 0.85f, 0)];
        renderer.FillCircleGradient(c, Radius * 1.5f, StoneLight.WithAlpha(alpha * 0.35f), StoneDark.WithAlpha(0));
        renderer.FillPolygon(gem, StoneDark.WithAlpha(alpha));
        renderer.FillTriangle(gem[0], gem[1], c, StoneLight.WithAlpha(alpha));
        for (var i = 0; i < gem.Length; i++) renderer.DrawLine(gem[i], gem[(i + 1) % gem.Length], 2.5f, StoneRim.WithAlpha(alpha));
    }
}
