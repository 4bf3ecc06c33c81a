using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The HUD gallery, a development screen: the game screen's top bar and HUD over a plain stage
/// with the character and a boss, with every part the stage flow opens shown at once. "hud" is
/// a boss stage (the boss bar with its thumbnail and timer, the rebirth and rush buttons) with
/// coins flying to the gold icon and stones hopping into the skill-stone target; "hud-dungeon"
/// is the relics dungeon (its bar, its header with the floor's bonuses and the lock, the
/// dungeon banner). Both show the greatsword's skill sticks, the wave's locked and the slashes
/// cooling. It runs on the built-in design tables, without the boot or a player.
/// </summary>
public static class HudGallery
{
    public const string Name = "hud", DungeonName = "hud-dungeon";

    private const float Ground = -1.2f;

    public static CvsInGame Build(GameLoop loop, string name = Name)
    {
        var scene = loop.Scene;
        if (loop.Services.TryGet<UiSystem>() == null) UiSystem.Install(loop);
        GalleryTables.PlainWorld(loop);

        var resources = GalleryTables.Load(scene);
        var pool = FeedbackPools.Install(scene);
        DropPools.AddKinds(pool);
        var system = SystemLayer.Build(scene, 30);
        var ui = scene.CreateObject(nameof(GameUIManager)).AddComponent<GameUIManager>();
        ui.FXRoot = system.FxRoot;

        var stage = MainStageView.Build(scene, 0, resources);
        // The stage is the world here: the screen's own landscape would hide it.
        stage.SceneObject.Find("Stage")?.SetActive(false);
        stage.nameText!.Text = "Kira";
        stage.levelText!.Text = "ui_level_short".ToLocalizedString("Lv.") + " 42";
        stage.goldText!.Text = "1,204,330";
        stage.gemText!.Text = "2,480";
        if (TopBar.ins?.txtForce is { } force) force.Text = "48,210";
        scene.CreateObject("Floor").AddComponent<GalleryFloor>().Rows = [Ground];
        var hud = CvsInGameLayout.Build(scene, 1, stage.goldIcon, stage.gemIcon);
        var driver = scene.CreateObject("HudGallery").AddComponent<HudGalleryDriver>();
        driver.hud = hud;
        driver.dungeon = name == DungeonName;
        driver.hero = Figure(scene, "Hero1", -1.4f, false, Motion.Attack);
        driver.boss = Figure(scene, driver.dungeon ? "Enemy4" : "Boss3", 1.6f, true, Motion.Idle);
        return hud;
    }

    private static SceneObject Figure(Scene scene, string look, float x, bool facesLeft, string clip)
    {
        var body = scene.CreateObject(look);
        body.Transform.Position = new Vector3(x, Ground, 0);
        var anim = body.AddComponent<SkeletonAnimation>();
        anim.SkeletonData = FigureLibrary.Get(look);
        if (anim.Skeleton != null) anim.Skeleton.FlipX = facesLeft;
        anim.AnimationState?.SetAnimation(0, clip, true);
        return body;
    }
}
