using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The main stage's backgrounds, built by code: one <see cref="BackGroundFadeEffect"/> per region
/// (index = the wave row's <c>monster_id</c> − 1), each hidden until shown, with its sky, far,
/// middle and near layers, its ground with scattered decorations and its drifting particles; and
/// the <see cref="OrthoParallax"/> that moves the layers of all of them with the camera.
/// </summary>
public sealed class StageBackgrounds
{
    /// <summary>Decorations per region.</summary>
    public const int PropsPerRegion = 120;

    private StageBackgrounds(OrthoParallax parallax, BackGroundFadeEffect[] regions)
    {
        Parallax = parallax;
        Regions = regions;
    }

    public OrthoParallax Parallax { get; }

    /// <summary>The region backgrounds, index = region − 1.</summary>
    public IReadOnlyList<BackGroundFadeEffect> Regions { get; }

    /// <summary>The layers drawn behind the ground, with their parallax, back to front.</summary>
    public static readonly RegionLayer[] ParallaxLayers = [RegionLayer.Sky, RegionLayer.Far, RegionLayer.Middle, RegionLayer.Near];

    /// <summary>Builds every region under one object; <paramref name="camera"/> drives the parallax. The same seed scatters the same decorations.</summary>
    public static StageBackgrounds Build(Scene scene, Transform camera, int seed = 1)
    {
        var root = scene.CreateObject("StageBackgrounds");
        var regions = new BackGroundFadeEffect[RegionLibrary.Count];
        var layers = ParallaxLayers.Select(l => new List<SceneObject?>()).ToArray();
        for (var i = 0; i < regions.Length; i++)
        {
            var art = RegionLibrary.All[i];
            regions[i] = BuildRegion(scene, root, art, new RandomSource(seed * 104729 + art.Number), layers);
        }
        var parallax = root.AddComponent<OrthoParallax>();
        parallax.ts = camera;
        parallax.BGLayers = [.. ParallaxLayers.Select((l, i) => new OrthoParallax.BGLayer { bgs = [.. layers[i]], speedOverCam = RegionGeometry.Speed(l) })];
        return new StageBackgrounds(parallax, regions);
    }

    private static BackGroundFadeEffect BuildRegion(Scene scene, SceneObject parent, RegionArt art, RandomSource random, List<SceneObject?>[] parallaxLayers)
    {
        var o = scene.CreateObject($"Region{art.Number}", parent);
        foreach (var layer in Enum.GetValues<RegionLayer>())
        {
            var piece = scene.CreateObject(layer.ToString(), o);
            var backdrop = piece.AddComponent<RegionBackdrop>();
            backdrop.Region = art.Number;
            backdrop.Layer = layer;
            backdrop.Order = RegionGeometry.Of(layer).Order;
            var at = Array.IndexOf(ParallaxLayers, layer);
            if (at >= 0) parallaxLayers[at].Add(piece);
        }
        Scatter(scene, scene.CreateObject("Decor", o), art, random);

        var ambient = scene.CreateObject("Ambient", o);
        ambient.AddComponent<CameraAnchor>().Offset = art.AmbientOffset;
        var particles = new ParticleSystem { Seed = art.Number * 31 + 7 };
        art.Ambient(particles);
        ambient.AddComponent(particles);

        var effect = o.AddComponent<BackGroundFadeEffect>();
        effect._goFx = ambient;
        o.SetActive(false);
        return effect;
    }

    private static void Scatter(Scene scene, SceneObject parent, RegionArt art, RandomSource random)
    {
        var kinds = art.Props;
        var total = kinds.Sum(k => k.Weight);
        var (min, max) = RegionGeometry.PropArea;
        for (var i = 0; i < PropsPerRegion; i++)
        {
            var roll = random.RangeExclusive(0, total);
            var kind = 0;
            while (roll >= kinds[kind].Weight) roll -= kinds[kind++].Weight;
            var at = new Vector3(random.RangeInclusive(min.X, max.X), random.RangeInclusive(min.Y, max.Y), 0);
            var piece = scene.CreateObject($"{kinds[kind].Name}{i}", parent);
            piece.Transform.Position = at;
            var prop = piece.AddComponent<RegionProp>();
            prop.Region = art.Number;
            prop.Kind = kind;
            prop.Scale = random.RangeInclusive(0.85f, 1.2f);
            prop.FlipX = random.RangeExclusive(0, 2) == 0;
            if (kinds[kind].Standing)
            {
                prop.SortingLayer = "Unit";
                prop.Order = -(int)(at.Y * 1000);
            }
            piece.AddComponent<RandomTile>().random = random;
        }
    }
}
