using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The offer galleries, development screens over a made-up player on the built-in tables: the
/// daily reward on its third day, the VIP screen with a gain banner, and the update and review
/// prompts.
/// </summary>
public static class OffersGallery
{
    public const string Daily = "daily-reward", Vip = "vip", Update = "prompt-update", Review = "prompt-review";

    public static IReadOnlyList<(string Name, string About)> Variants { get; } =
    [
        (Daily, "the daily reward on the third day: two days ticked, today's lit, the collect button"),
        (Vip, "the VIP screen on grade 2 with claimable rewards, and the banner of a gain passing a grade"),
        (Update, "the update dialog of the version gate, with its cancel"),
        (Review, "the review request after a reward wave"),
    ];

    public static void Build(GameLoop loop, string name)
    {
        var scene = loop.Scene;
        if (loop.Services.TryGet<UiSystem>() == null) UiSystem.Install(loop);
        GalleryTables.Load(scene);
        scene.CreateObject(nameof(GameEventManager)).AddComponent<GameEventManager>();
        scene.CreateObject("Timer").AddComponent<TimerController>();
        TimerController.StartClock((DungeonGallery.Now - Timer.FromUnixSeconds(0)).TotalSeconds, loop.Time.Clock);
        // The boot object for its red dots only: switched off, it runs no start-up.
        var boot = scene.CreateObject(nameof(ViridaVaredaSystem)).AddComponent<ViridaVaredaSystem>();
        boot.Enabled = false;
        var player = scene.CreateObject(nameof(PlayerDataManager)).AddComponent<PlayerDataManager>();
        FeedbackPools.Install(scene);
        Backdrop.Build(UiFactory.Canvas(scene, "GalleryBack", -1).SceneObject, "Backdrop");
        var ui = GalleryTables.Interface(scene);
        ui.vipPointUI = VipPointUILook.Install(scene, 13);

        player.CreateNewPlayerData();
        player.Initialize();
        player.playerData.level = 30;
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
            case Update:
                UpdateDialog(scene).Init(true, () => Log.Info("update gallery: later"));
                break;
            case Review:
                popups.Open(PopupType.PopupReview);
                break;
        }
    }

    private static PopupUpdate UpdateDialog(Scene scene) => scene.FindRoot("SystemCanvas")!.GetComponentInChildren<PopupUpdate>(includeInactive: true)!;
}
