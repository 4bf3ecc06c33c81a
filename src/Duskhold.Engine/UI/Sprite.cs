namespace Duskhold.Engine;

/// <summary>Part of a texture shown as a picture, with optional 9-slice borders (in texture pixels).</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect? source = null, Insets borders = default, string name = "")
    {
        Texture = texture;
        Source = source ?? texture.Bounds;
        Borders = borders;
        Name = name;
    }

    public Texture Texture { get; }

    public Rect Source { get; }

    /// <summary>Corners kept unstretched when drawn sliced.</summary>
    public Insets Borders { get; }

    public string Name { get; }

    /// <summary>Texture pixels per world unit, for sprites drawn in the world.</summary>
    public float PixelsPerUnit { get; init; } = 100;

    /// <summary>Size in texture pixels.</summary>
    public System.Numerics.Vector2 Size => Source.Size;

    public bool IsSliced => Borders != default;

    public override string ToString() => Name;
}
