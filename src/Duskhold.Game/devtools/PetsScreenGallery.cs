using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The pet screen galleries, development screens: the game screen with its popups over a made-up
/// player on the built-in tables, without the boot or a server, opened on the cage view with both
/// slots busy and one cage ready ("pets-cages"), on the pet view with a pet's detail open
/// ("pets-list"), or on the upgrade popup with its three materials ("pet-upgrade").
/// </summary>
public static class PetsScreenGallery
{
    public const string Cages = "pets-cages", List = "pets-list", Upgrade = "pet-upgrade";

    /// <summary>The pets the made-up player owns, as (kind, grade), in the order won.</summary>
    private static readonly (int Id, int Grade)[] Owned =
    [
        (1, 2), (6, 4), (11, 1), (3, 5), (2, 2), (1, 2), (8, 3), (1, 2), (13, 2), (5, 1), (1, 2), (9, 3), (14, 4), (4, 1),
    ];

    public static void Build(GameLoop loop, string name)
    {
        var scene = loop.Scene;
        var (resources, player) = GalleryTables.Player(loop);
        var boot = GalleryTables.RedDots(scene);
        GalleryTables.GameScreen(scene, resources);

        MakePlayer(player);
        ViridaVaredaSystem.RaiseGameInitialized();
        boot.UpdateCountDownSystemOne();
        scene.CreateObject("PetsScreenGallery").AddComponent(new Opener { name = name });
    }

    // Cages waiting and purifying, one ready; pets of many kinds and grades, three in the active preset.
    private static void MakePlayer(PlayerDataManager player)
    {
        player.CreateNewPlayerData();
        player.Initialize();
        player.SetLevel(40);
        player.playerData.currency.gem = 1200;
        player.Option.petOpened = true;
        player.TryAddSlotCapacity();
        foreach (var (id, grade) in Owned) player.AddPet(new Pet(id, grade));
        foreach (var cage in (int[])[1001, 1103, 1302, 1202, 1002, 1301, 1201]) player.AddPetBox(cage);
        var ready = player.AddPetBox(1003);
        ready.BeginPurification(1);
        ready.EndPurificationNow();
        var purifying = player.AddPetBox(1102);
        purifying.BeginPurification(2);
        purifying.MoveEndEarlier(1800 + 754);
        purifying.lastAccleratedTimeString = TimeText.Format(Timer.Time.AddSeconds(412));
        var pets = player.GetAllPets();
        var preset = player.GetCurrentPetPreset();
        preset.equippedPetUIDs[0] = pets[3].uid;
        preset.equippedPetUIDs[1] = pets[1].uid;
        preset.equippedPetUIDs[2] = pets[6].uid;
    }

    private sealed class Opener : Component
    {
        public string name = "";

        protected override void Start()
        {
            var popups = PopupManager.Instance;
            popups?.Open(PopupType.Pet);
            var screen = popups?.GetPopup<PopupPet>(PopupType.Pet);
            if (screen == null || name == Cages) return;
            screen.OnClickChangeView(PopupPet.PetView);
            var pet = PlayerDataManager.Instance?.GetAllPets()[0];
            if (pet != null && screen.model?.FindSlot(pet) is { } cell) cell.OnClickSlot();
            if (name != Upgrade || popups?.GetPopup<PopupPetUpgrade>(PopupType.PetUpgrade) is not { } upgrade || pet == null) return;
            upgrade.SetData(pet);
            upgrade.Open();
        }
    }
}
