using System.Numerics;

namespace Duskhold.Engine;

/// <summary>Text standing in the world (damage numbers, speech): size in world units, centred on its object by default.</summary>
public sealed class WorldText : WorldDrawable
{
    public WorldText() : base("Effects") { }

    private readonly TextLayout _layout = new();

    public string Text = "";
    public Font? Font;
    /// <summary>Height of a line in world units.</summary>
    public float Size = 0.5f;
    public Color Color = Color.White;
    public TextAlign Align = TextAlign.Center;
    /// <summary>Where the object sits on the text block (0..1, y up from the bottom).</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Color OutlineColor = new(0, 0, 0, 0.8f);
    /// <summary>Slants the text (critical hits).</summary>
    public bool Italic;

    /// <summary>Glyphs are set at this many canvas units per world unit, then scaled, so small world sizes stay sharp.</summary>
    private const float Resolution = 64;

    /// <summary>The text's size in world units.</summary>
    public Vector2 PreferredSize => Layout().Size / Resolution;

    private TextLayout Layout()
    {
        var style = new TextStyle(Font ?? FontLibrary.Default.Bold, Size * Resolution, Color) { Align = Align, Italic = Italic };
        _layout.BuildIfChanged(Text ?? "", style, float.PositiveInfinity, float.PositiveInfinity);
        return _layout;
    }

    public override void DrawWorld(IRenderer renderer)
    {
        var layout = Layout();
        if (Color.A <= 0 || layout.Glyphs.Count == 0) return;
        var size = layout.Size;
        var placement = Matrix3x2.CreateScale(1 / Resolution) * WorldSystem.UprightAt(DrawPlacement.WorldMatrix(SceneObject), false);
        renderer.PushTransform(placement);
        var origin = new Vector2(-size.X * Pivot.X, -size.Y * (1 - Pivot.Y));
        if (OutlineColor.A > 0)
        {
            // The flat draw fades the outline with the text's own alpha.
            var o = OutlineColor;
            var d = MathF.Max(1.5f, Size * Resolution * 0.06f);
            foreach (var offset in (ReadOnlySpan<Vector2>)[new(-d, 0), new(d, 0), new(0, -d), new(0, d)]) layout.DrawFlat(renderer, origin + offset, o);
        }
        layout.Draw(renderer, origin, Color.White);
        renderer.PopTransform();
    }
}
