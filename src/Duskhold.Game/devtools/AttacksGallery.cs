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
        _camera = GalleryWorld.GameWorld(_loop, CameraSize);
        FeedbackPools.Install(scene);
        CombatPools.Install(scene, 16);
        scene.CreateObject(nameof(OstEntity)).AddComponent<OstEntity>();
        var game = scene.CreateObject(nameof(OstGame)).AddComponent<OstGame>();
        game._isPlaying = true;
        Entity.Rolls = _loop.Random;

        var panels = scene.CreateObject("Panels").AddComponent<GalleryPanels>();
        var cells = GalleryWorld.Cells(panels, 5, 2, Width, Top, CellHeight);
        Driver = scene.CreateObject(nameof(AttacksDriver)).AddComponent<AttacksDriver>();
        Driver.Lay(cells);
        game._heroEntity = Driver.Slasher;
        _loop.AddPhase(FramePhase.Render, () =>
        {
            if (_loop.Services.TryGet<IRenderer>() is { } r) DrawLabels(r);
        });
        ViridaVaredaSystem.RaiseGameInitialized();
    }

    private void DrawLabels(IRenderer r) =>
        GalleryWorld.DrawLabels(r, _camera, "Attacks", 160, "shots, circles, bombs, chains, turrets and areas from the pool, hitting dummies", Driver.Cells.Select(c => (c.Label, c.Area)));
}
