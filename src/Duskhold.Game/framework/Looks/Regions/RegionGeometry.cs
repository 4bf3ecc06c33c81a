using System.Numerics;

namespace Duskhold.Game;

/// <summary>
/// Where a region's pictures sit in the world. The ground covers the playing field (half-size
/// 33 × 11) and everything around it; beyond the field's far edge (y 11) the near, middle and
/// far strips rise one behind the other against the sky. Strips and the ground repeat
/// sideways, so no edge shows however far the camera pans or zooms.
/// </summary>
public static class RegionGeometry
{
    /// <summary>The ground's far edge, just beyond the field; the strips stand behind it.</summary>
    public const float GroundTop = 12f;

    /// <summary>Where the sky gradient reaches its top colour.</summary>
    public const float Zenith = 27f;

    /// <summary>Span over which decorations are scattered: the field and the margin a camera can see past it.</summary>
    public static readonly (Vector2 Min, Vector2 Max) PropArea = (new(-42, -17), new(42, 10.4f));

    /// <summary>The picture of a layer: its repeat width, height, bottom edge, resolution and drawing order.</summary>
    public readonly record struct Strip(float Width, float Height, float Bottom, float PixelsPerUnit, int Order, float Speed);

    // Drawing order: the ground covers the feet of the middle and far strips; the near strip
    // stands on the ground's far end, in front of it.
    private static readonly Strip SkyStrip = new(20, 13, 13.5f, 22, -50, 0.92f);
    private static readonly Strip FarStrip = new(36, 7, 11.4f, 26, -40, 0.72f);
    private static readonly Strip MiddleStrip = new(30, 5.5f, 11.2f, 34, -30, 0.48f);
    private static readonly Strip NearStrip = new(24, 4.4f, 10.6f, 44, -10, 0.2f);
    private static readonly Strip GroundTile = new(8, 8, GroundTop - 8, 44, -20, 0f);

    public static Strip Of(RegionLayer layer) => layer switch
    {
        RegionLayer.Sky => SkyStrip,
        RegionLayer.Far => FarStrip,
        RegionLayer.Middle => MiddleStrip,
        RegionLayer.Near => NearStrip,
        _ => GroundTile,
    };

    /// <summary>The parallax speed of a layer against the camera's x (1 stays with the camera, 0 stays in the world).</summary>
    public static float Speed(RegionLayer layer) => Of(layer).Speed;

    /// <summary>Order of flat decorations, just over the ground.</summary>
    public const int FlatPropOrder = -15;

    /// <summary>Resolution of decoration pictures.</summary>
    public const float PropPixelsPerUnit = 48;
}
