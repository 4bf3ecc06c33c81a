using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>What a part of a figure is made of; a paint gives every role its colour.</summary>
public enum Role
{
    Skin,
    Cloth,
    ClothDark,
    Leather,
    Metal,
    Trim,
    Hair,
    Eye,
    Bone,
    Wood,
    Glow,
    Shell,
    Dark,
}

/// <summary>A colour per role. Colour skins of monsters are the same shapes under another paint.</summary>
public sealed class Paint
{
    private readonly Color[] _colors = new Color[Enum.GetValues<Role>().Length];

    public Paint(Paint? basedOn = null)
    {
        if (basedOn != null) basedOn._colors.CopyTo(_colors, 0);
    }

    public Color this[Role role] => _colors[(int)role];

    /// <summary>A copy with some roles recoloured ("#RRGGBB").</summary>
    public Paint With(params ReadOnlySpan<(Role Role, string Hex)> colors)
    {
        var p = new Paint(this);
        foreach (var (role, hex) in colors) p._colors[(int)role] = Hex(hex);
        return p;
    }

    public static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : throw new ArgumentException($"Bad colour '{hex}'.", nameof(hex));

    /// <summary>The base dark fantasy paint: muted cloth, worn leather, cold steel.</summary>
    public static readonly Paint Base = new Paint().With(
        (Role.Skin, "#E2B894"), (Role.Cloth, "#4A5A8C"), (Role.ClothDark, "#2C3350"), (Role.Leather, "#6B4A35"),
        (Role.Metal, "#B9C2CF"), (Role.Trim, "#D9A441"), (Role.Hair, "#3B2A24"), (Role.Eye, "#FFF2C2"),
        (Role.Bone, "#E6DFC8"), (Role.Wood, "#7A5537"), (Role.Glow, "#7FD8FF"), (Role.Shell, "#5E6B4A"),
        (Role.Dark, "#1C1624"));
}
