using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The world the stage-look galleries draw in: a camera and figures standing on the ground.</summary>
public static class GalleryWorld
{
    /// <summary>Installs the UI screen and the world drawing when the loop has none, and a camera that draws.</summary>
    public static WorldCamera Install(GameLoop loop, string background, float size)
    {
        if (loop.Services.TryGet<UiSystem>() == null) UiSystem.Install(loop);
        var world = loop.Services.TryGet<WorldSystem>() ?? WorldSystem.Install(loop);
        var camera = loop.Scene.CreateObject("Camera").AddComponent<WorldCamera>();
        camera.BackgroundColor = Paint.Hex(background);
        camera.OrthographicSize = size;
        world.Camera = camera;
        return camera;
    }

    /// <summary>A figure playing a clip, with its shadow on the ground.</summary>
    public static SceneObject Figure(Scene scene, string figure, string clip)
    {
        var unit = scene.CreateObject(figure);
        var shadow = scene.CreateObject("Shadow", unit).AddComponent<EffectPicture>();
        shadow.Art = new ShadowArt(1.1f);
        shadow.Loop = true;
        shadow.Color = Color.White.WithAlpha(0.8f);
        shadow.SortingLayer = "Default";
        var anim = unit.AddComponent<SkeletonAnimation>();
        anim.SkeletonData = FigureLibrary.Get(figure);
        anim.AnimationState?.SetAnimation(0, clip, loop: true);
        return unit;
    }

    /// <summary>Stands a figure at a point, sorted among the units by its height.</summary>
    public static void Place(SceneObject unit, Vector2 at)
    {
        unit.Transform.Position = new Vector3(at, 0);
        if (unit.GetComponent<SkeletonAnimation>() is { } anim) anim.Order = -(int)(at.Y * 1000);
    }
}
