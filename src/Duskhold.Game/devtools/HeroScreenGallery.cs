using Duskhold.Engine;
using EquipType = Duskhold.Game.EquipmentItem.eEquipType;

namespace Duskhold.Game;

/// <summary>
/// The character and equipment galleries, development screens: the game screen with its popups
/// over a made-up player on the built-in tables, without the boot or a server. "hero" opens the
/// equipment tab with a grade-3 set worn; "equipment" the equipment popup comparing two weapons;
/// "equipment-levelup", "equipment-gradeup" (three materials, one above the piece's level) and
/// "equipment-sell" (a grade picked) open those popups over it.
/// </summary>
public static class HeroScreenGallery
{
    public const string Hero = "hero", Equipment = "equipment", LevelUp = "equipment-levelup", GradeUp = "equipment-gradeup", Sell = "equipment-sell";

    /// <summary>The pieces owned, as (series row id, grade, level), in the order won.</summary>
    private static readonly (int Id, int Grade, int Level)[] Owned =
    [
        (1, 3, 42), (2, 2, 17), (3, 3, 12), (13, 3, 30), (14, 3, 25), (15, 3, 20), (16, 3, 18), (17, 3, 22),
        (1, 4, 20), (1, 1, 1), (1, 1, 8), (1, 1, 3), (1, 1, 12), (2, 1, 1), (13, 1, 4), (13, 1, 1), (14, 2, 9), (1, 2, 3),
        (3, 1, 1), (4, 1, 6), (5, 1, 2), (1, 3, 1), (13, 4, 2), (16, 1, 1), (17, 1, 1),
    ];

    public static void Build(GameLoop loop, string name)
    {
        var scene = loop.Scene;
        var (resources, player) = GalleryTables.Player(loop);
        var boot = GalleryTables.RedDots(scene);
        boot.heroStatSystem = new HeroStatSystem();
        GalleryTables.GameScreen(scene, resources);

        MakePlayer(player);
        boot.heroStatSystem.UpdateSystem();
        ViridaVaredaSystem.RaiseGameInitialized();
        boot.UpdateCountDownSystemOne();
        scene.CreateObject(nameof(HeroScreenGallery)).AddComponent(new Opener { name = name });
    }

    // A grade-3 greatsword, bow and the five grade-3 armour pieces worn; spare pieces of every grade.
    private static void MakePlayer(PlayerDataManager player)
    {
        GalleryTables.NewPlayer(player, 60);
        var data = player.GetGamePlayData();
        data.maxReachedStage = 400;
        data.returningCount = 1;
        player.playerData.currency.gem = 5400;
        var inventory = player.GetEquipmentInventory();
        foreach (var (id, grade, level) in Owned)
        {
            var piece = new EquipmentItem(id, grade) { level = level };
            piece.UpdateStat();
            inventory.Add(piece, player.Random);
        }
        inventory.TryEquipItem(Find(inventory, 1, 3), 0);
        inventory.TryEquipItem(Find(inventory, 2, 2), 1);
        for (var series = 13; series <= 17; series++) inventory.TryEquipItem(Find(inventory, series, 3), 0);
        inventory.SavePresets();
    }

    /// <summary>The first owned piece of a series and grade.</summary>
    public static EquipmentItem Find(EquipmentInventory inventory, int series, int grade) => inventory.itemList.First(p => p.id == series && p.grade == grade);

    private sealed class Opener : Component
    {
        public string name = "";

        protected override void Start()
        {
            var popups = PopupManager.Instance;
            popups?.Open(PopupType.Hero);
            if (name == Hero || popups?.GetPopup<PopupHero>(PopupType.Hero)?.Slots is not { Length: > 0 } slots) return;
            slots[0]?.OnClickSlot();
            var detail = popups?.GetPopup<PopupEquipmentDetail>(PopupType.EquipmentDetail);
            var inventory = PlayerDataManager.Instance?.GetEquipmentInventory();
            if (detail == null || inventory == null) return;
            detail.SelectPiece(Find(inventory, 1, 4));
            switch (name)
            {
                case LevelUp:
                    detail.SelectPiece(Find(inventory, 1, 3));
                    detail.OnClickOpenEquipmentLevelUp();
                    break;
                case GradeUp:
                    detail.SetPage(1);
                    detail.SetEqClass(0);
                    detail.SelectPiece(Find(inventory, 1, 1));
                    detail.OnClickOpenEquipmentGradeUp();
                    break;
                case Sell:
                    detail.OnClickSell();
                    if (popups?.GetPopup<PopupSellEquipments>(PopupType.EquipmentSell) is { } sell && sell.gradeSelectSlots.ElementAtOrDefault(0) is { } grade1)
                        sell.OnClickSelectGradeGroup(grade1);
                    break;
            }
        }
    }
}
