using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The baked pictures of one region on one renderer: a texture per layer and per decoration
/// kind. They are painted on the CPU and uploaded the first time the region is drawn (or when
/// <see cref="Prepare"/> is called), then kept for the renderer's life. Painting takes a good
/// part of a second; <see cref="PaintAhead"/> does it on a worker thread beforehand, premultiplied
/// as textures are kept, so the first frame only uploads. A region asked for with
/// <see cref="Want"/> is painted ahead once a renderer draws regions at all, so a run that draws
/// nothing paints nothing.
/// </summary>
public sealed class RegionPictures
{
    private static readonly ConditionalWeakTable<IRenderer, RegionPictures?[]> Baked = [];
    private static readonly ConcurrentDictionary<int, Task<Picture[]>> Painting = new();
    private static readonly ConcurrentDictionary<int, bool> Wanted = new();

    // Pixels ready to upload: the layers in their order, then the decorations.
    private readonly record struct Picture(int Width, int Height, byte[] Rgba, bool Opaque);
    private readonly Texture[] _layers;
    private readonly bool[] _opaque;
    private readonly Texture[] _props;

    private RegionPictures(Texture[] layers, bool[] opaque, Texture[] props, TimeSpan bakeTime)
    {
        _layers = layers;
        _opaque = opaque;
        _props = props;
        BakeTime = bakeTime;
    }

    /// <summary>How long painting and uploading took.</summary>
    public TimeSpan BakeTime { get; }

    public Texture Layer(RegionLayer layer) => _layers[(int)layer];

    /// <summary>Whether a layer's picture has no see-through pixel, so it hides what lies behind it.</summary>
    public bool IsOpaque(RegionLayer layer) => _opaque[(int)layer];

    public Texture Prop(int kind) => _props[kind];

    /// <summary>The pictures of a region on a renderer, baked now when they are not yet.</summary>
    public static RegionPictures For(IRenderer renderer, RegionArt art)
    {
        var set = Baked.GetValue(renderer, _ => new RegionPictures?[RegionLibrary.Count + 1]);
        var pictures = set[art.Number] ??= Bake(renderer, art);
        if (!Wanted.IsEmpty) PaintWanted(set);
        return pictures;
    }

    /// <summary>Asks for a region the player may enter soon (such as the next stage's) to be painted ahead of its first frame.</summary>
    public static void Want(int region)
    {
        if (region >= 1 && region <= RegionLibrary.Count) Wanted.TryAdd(region, true);
    }

    private static void PaintWanted(RegionPictures?[] set)
    {
        foreach (var region in Wanted.Keys)
        {
            if (!Wanted.TryRemove(region, out _) || set[region] != null) continue;
            PaintAhead(RegionLibrary.Get(region));
        }
    }

    /// <summary>Bakes a region's pictures ahead of its first frame; returns how long that took (zero when done before).</summary>
    public static TimeSpan Prepare(IRenderer renderer, RegionArt art)
    {
        var set = Baked.GetValue(renderer, _ => new RegionPictures?[RegionLibrary.Count + 1]);
        if (set[art.Number] != null) return TimeSpan.Zero;
        return For(renderer, art).BakeTime;
    }

    /// <summary>
    /// Starts painting a region's pictures on a worker thread (once; later calls do nothing until
    /// a renderer has taken them), so that showing the region later costs only their upload.
    /// </summary>
    public static void PaintAhead(RegionArt art) => Painting.GetOrAdd(art.Number, _ => Task.Run(() => Paint(art)));

    /// <summary>Paints one layer of a region on a canvas of that layer's size.</summary>
    public static PixelCanvas PaintLayer(RegionArt art, RegionLayer layer)
    {
        var strip = RegionGeometry.Of(layer);
        var canvas = new PixelCanvas(strip.Width, strip.Height, strip.PixelsPerUnit, wrapX: true, wrapY: layer == RegionLayer.Ground);
        art.PaintLayer(layer, canvas);
        return canvas;
    }

    /// <summary>Paints one decoration of a region.</summary>
    public static PixelCanvas PaintProp(RegionArt art, int kind)
    {
        var prop = art.Props[kind];
        var canvas = new PixelCanvas(prop.Width, prop.Height, RegionGeometry.PropPixelsPerUnit);
        art.PaintProp(kind, canvas);
        return canvas;
    }

    private static RegionPictures Bake(IRenderer renderer, RegionArt art)
    {
        var watch = Stopwatch.StartNew();
        var pictures = Painting.TryRemove(art.Number, out var ahead) ? ahead.GetAwaiter().GetResult() : Paint(art);
        var layerCount = Enum.GetValues<RegionLayer>().Length;
        var textures = pictures.Select(p => renderer.CreatePremultipliedTexture(p.Width, p.Height, p.Rgba)).ToArray();
        var time = watch.Elapsed;
        Log.Debug($"Region {art.Number} ({art.Title}) baked in {time.TotalMilliseconds:0} ms.");
        return new RegionPictures(textures[..layerCount], [.. pictures[..layerCount].Select(p => p.Opaque)], textures[layerCount..], time);
    }

    private static Picture[] Paint(RegionArt art)
    {
        var canvases = Enum.GetValues<RegionLayer>().Select(l => PaintLayer(art, l)).Concat(Enumerable.Range(0, art.Props.Count).Select(k => PaintProp(art, k)));
        return [.. canvases.Select(c =>
        {
            var rgba = c.ToRgba();
            return new Picture(c.Width, c.Height, Premultiplied(rgba), Opaque(rgba));
        })];
    }

    private static bool Opaque(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255) return false;
        }
        return true;
    }

    private static byte[] Premultiplied(byte[] rgba)
    {
        TexturePixels.Premultiply(rgba);
        return rgba;
    }
}
