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

    /// <summary>The game's world (layers, physics, the stage camera) with the UI screen, its camera set to a size over a dark field.</summary>
    public static WorldCamera GameWorld(GameLoop loop, float size, string background = "#16121E")
    {
        if (loop.Services.TryGet<UiSystem>() == null) UiSystem.Install(loop);
        GameApp.BuildWorld(loop);
        var camera = loop.Scene.FindRoot(GameApp.MainCameraName)!.GetComponent<WorldCamera>()!;
        camera.OrthographicSize = size;
        camera.BackgroundColor = Paint.Hex(background);
        WorldSystem.For(loop.Scene).Camera = camera;
        return camera;
    }

    /// <summary>A grid of cells, row by row from the top, each framed by the panels.</summary>
    public static List<Rect> Cells(GalleryPanels panels, int rows, int columns, float width, float top, float cellHeight)
    {
        var cells = new List<Rect>();
        for (var row = 0; row < rows; row++)
        {
            for (var col = 0; col < columns; col++)
                cells.Add(new Rect(-width / 2 + col * width / columns, top - (row + 1) * cellHeight, width / columns, cellHeight));
        }
        panels.Cells.AddRange(cells);
        return cells;
    }

    /// <summary>A development screen's title and subtitle at the top, and a label under each cell.</summary>
    public static void DrawLabels(IRenderer r, WorldCamera camera, string title, float subtitleX, string subtitle, IEnumerable<(string Label, Rect Area)> cells)
    {
        var fonts = FontLibrary.Default;
        r.DrawText(fonts.Title, title, new Vector2(20, 12), 30, UiLook.Gold);
        r.DrawText(fonts.Regular, subtitle, new Vector2(subtitleX, 24), 16, UiLook.Muted);
        foreach (var (label, area) in cells)
        {
            var at = camera.WorldToCanvas(new Vector2(area.Center.X, area.Y + 0.35f));
            r.DrawTextCentered(fonts.Bold, label, at, 15, UiLook.Parchment);
        }
    }
}
