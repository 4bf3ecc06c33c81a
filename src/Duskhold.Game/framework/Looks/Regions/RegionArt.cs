using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The depths of a region's background, from the back to the ground the units stand on.</summary>
public enum RegionLayer
{
    Sky,
    Far,
    Middle,
    Near,
    Ground,
}

/// <summary>A kind of decoration scattered over a region's ground: its size and whether it stands up among the units.</summary>
public sealed record PropKind(string Name, float Width, float Height, bool Standing, int Weight = 1);

/// <summary>
/// What one main-stage region looks like. Each region paints its pictures once (sky features,
/// three silhouette strips, a ground tile and its decorations) and fills its ambient effect; the
/// layout of those pictures in the world is the same for every region (<see cref="RegionGeometry"/>).
/// </summary>
public abstract class RegionArt
{
    protected RegionArt(int number, string title, Color skyTop, Color horizon, Color haze)
    {
        Number = number;
        Title = title;
        SkyTop = skyTop;
        Horizon = horizon;
        Haze = haze;
    }

    /// <summary>1..7, the wave table's <c>monster_id</c>.</summary>
    public int Number { get; }

    /// <summary>The region's name in English (the text table holds it under <see cref="TitleKey"/>).</summary>
    public string Title { get; }

    public string TitleKey => $"bg_title_{Number}";

    /// <summary>Colour of the sky high up.</summary>
    public Color SkyTop { get; }

    /// <summary>Colour of the sky at the horizon, and of the mist the far layers fade into.</summary>
    public Color Horizon { get; }

    /// <summary>Mist over the far end of the ground.</summary>
    public Color Haze { get; }

    /// <summary>Seed of everything random in the region's pictures.</summary>
    protected int Seed => Number * 7919;

    /// <summary>Decorations, by kind index.</summary>
    public abstract IReadOnlyList<PropKind> Props { get; }

    /// <summary>Moon, stars, clouds: painted on a clear canvas laid over the sky gradient.</summary>
    public abstract void PaintSky(PixelCanvas c);

    public abstract void PaintFar(PixelCanvas c);

    public abstract void PaintMiddle(PixelCanvas c);

    public abstract void PaintNear(PixelCanvas c);

    /// <summary>The ground, one tile that repeats in both directions.</summary>
    public abstract void PaintGround(PixelCanvas c);

    /// <summary>One decoration, standing on the middle of the canvas's bottom edge.</summary>
    public abstract void PaintProp(int kind, PixelCanvas c);

    /// <summary>The drifting particles of the region (ash, snow, embers...), over the whole view.</summary>
    public abstract void Ambient(ParticleSystem p);

    /// <summary>Where the ambient emitter sits against the camera's centre.</summary>
    public virtual System.Numerics.Vector2 AmbientOffset => System.Numerics.Vector2.Zero;

    /// <summary>Paints the picture of a layer on a canvas of that layer's size.</summary>
    public void PaintLayer(RegionLayer layer, PixelCanvas c)
    {
        switch (layer)
        {
            case RegionLayer.Sky: PaintSky(c); break;
            case RegionLayer.Far: PaintFar(c); break;
            case RegionLayer.Middle: PaintMiddle(c); break;
            case RegionLayer.Near: PaintNear(c); break;
            default: PaintGround(c); break;
        }
    }

    /// <summary>A colour seen through the distance: part of the way to the horizon's mist.</summary>
    protected Color Distant(Color c, float distance) => c.Toward(Horizon, distance);
}
