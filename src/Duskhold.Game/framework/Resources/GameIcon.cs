using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The glyph families the game's icons are drawn from.</summary>
public enum IconGlyph
{
    Coin,
    Gem,
    Stone,
    Blade,
    Rune,
    Relic,
    Mask,
    Star,
    Skull,
    Crown,
    Paw,
    Cage,
    Banner,
    Frame,
}

/// <summary>
/// One icon of the game: a small vector glyph in a colour, made by code. Its outline is built at
/// the first draw and kept, so a screen full of icons costs one path each.
/// </summary>
public sealed class GameIcon(string name, IconGlyph glyph, Color color, int variant = 0)
{
    private VectorPath? _path;

    /// <summary>An icon of a glyph drawn elsewhere.</summary>
    public GameIcon(string name, VectorPath path, Color color) : this(name, IconGlyph.Frame, color) => _path = path;

    public string Name { get; } = name;

    public IconGlyph Glyph { get; } = glyph;

    public Color Color { get; } = color;

    /// <summary>Small shape differences within a family (points of a star, facets of a gem).</summary>
    public int Variant { get; } = variant;

    /// <summary>The glyph's outline in a 0..100 box.</summary>
    public VectorPath Path => _path ??= IconPaths.Build(Glyph, Variant);

    public override string ToString() => Name;
}
