using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The offer and collection galleries, development screens over a made-up player on the built-in
/// tables: the daily reward on its third day, the VIP screen with a gain banner, the season pass, the update and
/// review prompts, and the pet collection with a kind's detail.
/// </summary>
public static class OffersGallery
{
    public const string Daily = "daily-reward", Vip = "vip", Season = "season-pass", SeasonBuy = "season-pass-buy", Update = "prompt-update", Review = "prompt-review",
        Collections = "pet-collections", CollectionDetail = "pet-collection-detail";

    /// <summary>The season gallery's day: ten days before the end of the built-in table's third season.</summary>
    public static readonly DateTime SeasonDay = new(2027, 2, 18, 12, 0, 0);

    /// <summary>The pet kinds the made-up player has obtained for the collection galleries.</summary>
    public static readonly int[] ObtainedKinds = [1, 2, 4, 7, 11, 12, 13];

    public static IReadOnlyList<(string Name, string About)> Variants { get; } =
    [
        (Daily, "the daily reward on the third day: two days ticked, today's lit, the collect button"),
        (Vip, "the VIP screen on grade 2 with claimable rewards, and the banner of a gain passing a grade"),
        (Season, "the season pass on its fourth tier: tiers claimed and claimable, the paid row waiting for the pass"),
        (SeasonBuy, "the season pass's purchase over it: the season's rewards summed by kind, the price"),
        (Update, "the update dialog of the version gate, with its cancel"),
        (Review, "the review request after a reward wave"),
        (Collections, "the pet collection by region: the kinds obtained in colour, the others black, the counts"),
        (CollectionDetail, "a collection kind's detail: its five grades, abilities, story and paging"),
    ];

    public static void Build(GameLoop loop, string name)
    {
        var scene = loop.Scene;
        var (_, player) = GalleryTables.Player(loop);
        GalleryTables.RedDots(scene);
        FeedbackPools.Install(scene);
        Backdrop.Build(UiFactory.Canvas(scene, "GalleryBack", -1).SceneObject, "Backdrop");
        var ui = GalleryTables.Interface(scene);
        ui.vipPointUI = VipPointUILook.Install(scene, 13);

        player.CreateNewPlayerData();
        player.Initialize();
        player.SetLevel(30);
        ViridaVaredaSystem.RaiseGameInitialized();
        var popups = PopupManager.Instance!;
        switch (name)
        {
            case Daily:
                var daily = player.playerData.dailyReward;
                daily._rewardStep = 2;
                daily._rewardEndTime = TimeText.Format(DungeonGallery.Now.AddDays(-1));
                popups.Open(PopupType.PopupDailyReward);
                break;
            case Vip:
                var vip = player.playerData.vipInfo;
                vip._vip = 1;
                vip._point = 250;
                vip._rewardedList.Add(11);
                ui.UpdateVipPoint();
                var screen = popups.GetPopup<PopupVip>(PopupType.PopupVip)!;
                screen._vip = 2;
                popups.Open(PopupType.PopupVip);
                vip.AddPoint(300);
                screen.RefreshUI();
                screen.RefreshText();
                break;
            case Season or SeasonBuy:
                // A month the built-in table has a season for (the third).
                TimerController.StartClock((SeasonDay - Timer.FromUnixSeconds(0)).TotalSeconds, loop.Time.Clock);
                var pass = player.playerData.seasonPassInfo;
                pass.AddCnt(10 + 20 + 30 + 25);
                pass._freeRewarded.AddRange([0, 1]);
                popups.Open(PopupType.PopupSeasonPass);
                if (name == SeasonBuy) popups.Open(PopupType.PopupSeasonPassBuy);
                break;
            case Update:
                UpdateDialog(scene).Init(true, () => Log.Info("update gallery: later"));
                break;
            case Review:
                popups.Open(PopupType.PopupReview);
                break;
            case Collections or CollectionDetail:
                foreach (var id in ObtainedKinds) player.AddPet(new Pet(id, 1 + id % Pet.MaxGrade));
                popups.Open(PopupType.PetCollections);
                if (name == CollectionDetail) popups.GetPopup<PopupPetCollections>(PopupType.PetCollections)!.collectionGroups[1].slots[1]!.OnClickSlot();
                break;
        }
    }

    private static PopupUpdate UpdateDialog(Scene scene) => scene.FindRoot("SystemCanvas")!.GetComponentInChildren<PopupUpdate>(includeInactive: true)!;
}
