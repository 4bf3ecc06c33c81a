using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The attack objects at work ("--gallery attacks"), a development screen: in each labelled cell
/// an attacker fires one kind at practice dummies again and again, with the real shots, circles,
/// bombs, chains, bursts, turrets and a slowing area from the pool, so their looks and their hits can be seen together.
/// </summary>
public sealed class AttacksGallery
{
    public const string Name = "attacks";

    private const float CameraSize = 12, Width = 13.5f, Top = 10.4f, CellHeight = 4.1f;

    private readonly GameLoop _loop;
    private WorldCamera _camera = null!;

    private AttacksGallery(GameLoop loop) => _loop = loop;

    /// <summary>The scripted cells, in reading order.</summary>
    public AttacksDriver Driver { get; private set; } = null!;

    public static AttacksGallery Build(GameLoop loop)
    {
        var g = new AttacksGallery(loop);
        g.Setup();
        return g;
    }

    private void Setup()
    {
        var scene = _loop.Scene;
        if (_loop.Services.TryGet<UiSystem>() == null) UiSystem.Install(_loop);
        GameApp.BuildWorld(_loop);
        _camera = scene.FindRoot(GameApp.MainCameraName)!.GetComponent<WorldCamera>()!;
        _camera.OrthographicSize = CameraSize;
        _camera.BackgroundColor = Paint.Hex("#16121E");
        WorldSystem.For(scene).Camera = _camera;
        FeedbackPools.Install(scene);
        CombatPools.Install(scene, 16);
        scene.CreateObject(nameof(OstEntity)).AddComponent<OstEntity>();
        var game = scene.CreateObject(nameof(OstGame)).AddComponent<OstGame>();
        game._isPlaying = true;
        Entity.Rolls = _loop.Random;

        var panels = scene.CreateObject("Panels").AddComponent<GalleryPanels>();
        var cells = new List<Rect>();
        for (var row = 0; row < 5; row++)
        {
            for (var col = 0; col < 2; col++) cells.Add(new Rect(-Width / 2 + col * Width / 2, Top - (row + 1) * CellHeight, Width / 2, CellHeight));
        }
        panels.Cells.AddRange(cells);
        Driver = scene.CreateObject(nameof(AttacksDriver)).AddComponent<AttacksDriver>();
        Driver.Lay(cells);
        game._heroEntity = Driver.Slasher;
        _loop.AddPhase(FramePhase.Render, () =>
        {
            if (_loop.Services.TryGet<IRenderer>() is { } r) DrawLabels(r);
        });
        ViridaVaredaSystem.RaiseGameInitialized();
    }

    private void DrawLabels(IRenderer r)
    {
        var fonts = FontLibrary.Default;
        r.DrawText(fonts.Title, "Attacks", new Vector2(20, 12), 30, UiLook.Gold);
        r.DrawText(fonts.Regular, "shots, circles, bombs, chains, turrets and areas from the pool, hitting dummies", new Vector2(160, 24), 16, UiLook.Muted);
        foreach (var cell in Driver.Cells)
        {
            var at = _camera.WorldToCanvas(new Vector2(cell.Area.Center.X, cell.Area.Y + 0.35f));
            r.DrawTextCentered(fonts.Bold, cell.Label, at, 15, UiLook.Parchment);
        }
    }
}
