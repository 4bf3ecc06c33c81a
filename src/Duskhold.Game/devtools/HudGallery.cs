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
/// cooling, and both bars frame them: the pet tab still locked, a red dot on the auto button and
/// the gold balance counting up as coins land. It runs on the built-in design tables over a
/// made-up level-42 player, without the boot or a server.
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

        var (resources, player) = GalleryTables.Player(loop);
        GalleryTables.NewPlayer(player, 42);
        player.SetNickname("Kira");
        var data = player.playerData;
        (data.currency.gold, data.currency.gem, data.currency.skillStone) = (1_204_330, 2_480, 1_250);
        data.exp = player.GetNeedExp() * 3 / 5;
        (data.option.shopOpened, data.option.reinforceOpened) = (true, true);
        // A bow in the second slot, two of its skills learned: the swap button shows what it swaps to.
        var bow = new EquipmentItem(2, 3);
        if (data.equipmentInventory.Add(bow, loop.Random)) data.equipmentInventory.TryEquipItem(bow.uid, 1);
        (player.GetSkill(5).level, player.GetSkill(6).level) = (3, 1);
        player.GetWeaponProficiency(eWeaponClass.Bow).exp = player.GetWeaponProficiency(eWeaponClass.Bow).GetNeedExp() / 2;
        ViridaVaredaSystem.Initialized = true;
        var pool = FeedbackPools.Install(scene);
        DropPools.AddKinds(pool);
        GalleryTables.Interface(scene);

        var stage = MainStageView.Build(scene, 0, resources);
        // The stage is the world here: the screen's own landscape would hide it.
        stage.SceneObject.Find("Stage")?.SetActive(false);
        GalleryTables.ShowPlayer(stage.topBar, 48_210);
        scene.CreateObject("Floor").AddComponent<GalleryFloor>().Rows = [Ground];
        var hud = CvsInGameLayout.Build(scene, 1, stage.goldIcon, stage.gemIcon);
        var shell = StageScene.Shell(scene, hud);
        var driver = scene.CreateObject("HudGallery").AddComponent<HudGalleryDriver>();
        driver.hud = hud;
        driver.autoDot = shell.Auto.RedDot;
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
