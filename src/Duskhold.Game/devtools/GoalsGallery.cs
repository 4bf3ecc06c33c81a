using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The goal galleries, development screens over a made-up player on the built-in tables, without
/// the boot or a server: "mission" is the game screen with the mission widget unfolded on a
/// claimable reward and its hand; "quests" the quest screen's daily tab with quests in every
/// state; "offline" the offline-progress popup after eight hours away.
/// </summary>
public static class GoalsGallery
{
    public const string Mission = "mission", Quests = "quests", Offline = "offline";

    /// <summary>The game clock's reading in the galleries: a day and some hours into a quest week.</summary>
    public static readonly DateTime Now = new(2026, 12, 9, 19, 54, 54);

    public static void Build(GameLoop loop, string name)
    {
        var scene = loop.Scene;
        GalleryTables.PlainWorld(loop);
        var (resources, player) = GalleryTables.Player(loop);
        // The quests count days from their base date: the clock starts again a week and more into it.
        TimerController.StartClock((Now - Timer.FromUnixSeconds(0)).TotalSeconds, loop.Time.Clock);
        scene.CreateObject(nameof(OstGame)).AddComponent<OstGame>();
        scene.CreateObject(nameof(AdNetworkManager)).AddComponent<AdNetworkManager>();
        GalleryTables.RedDots(scene);
        var tutorial = scene.CreateObject(nameof(TutorialManager)).AddComponent<TutorialManager>();

        FeedbackPools.Install(scene);
        var stage = MainStageView.Build(scene, 0, resources);
        var hud = CvsInGameLayout.Build(scene, 1, stage.goldIcon, stage.gemIcon);
        var ui = GalleryTables.Interface(scene);
        ui.missionUI = MissionUILook.Build(hud.SceneObject);
        tutorial.navigator = Navigator.Build(scene, 25);

        player.CreateNewPlayerData();
        player.Initialize();
        player.SetLevel(36);
        ViridaVaredaSystem.Initialized = true;
        ui.Initialize();
        scene.CreateObject("GoalsGallery").AddComponent(new Opener { name = name });
    }

    private sealed class Opener : Component
    {
        public string name = "";

        protected override void Start()
        {
            if (PlayerDataManager.Instance is not { } player) return;
            switch (name)
            {
                case Mission: ShowMission(player); break;
                case Quests: ShowQuests(player); break;
                case Offline: ShowOffline(player); break;
            }
        }

        // Step 5 wants stage 10; the player stands on 12, so the mission is complete when it starts.
        private static void ShowMission(PlayerDataManager player)
        {
            player.SetStage(12);
            player.SetCurrentMission(new GamePlayData.Mission(5));
            new MissionSystem().InitializeSystem();
            if (GameUIManager.Instance?.missionUI is { } widget) widget._handTimer = MissionUI.HandDelay;
        }

        private static void ShowQuests(PlayerDataManager player)
        {
            player.Option.questOpened = true;
            var quests = new QuestSystem();
            quests.InitializeSystem();
            int[] progress = [210, 5, 1, 2, 4, 0];
            var daily = player.GetDailyQuestAll();
            for (var i = 0; i < daily.Count && i < progress.Length; i++) daily[i].OnValueAdded(progress[i]);
            daily[1].ProcessReward();
            PopupManager.Instance?.CloseAll();
            PopupManager.Instance?.Open(PopupType.Quest);
        }

        // Eight hours away from stage 40 with the best at 120: the cap is reached and 120 stays the limit.
        private static void ShowOffline(PlayerDataManager player)
        {
            player.SetStage(120);
            player.SetStage(40);
            player.SetCurrentMission(new GamePlayData.Mission(6));
            player.playerData.lastLoginTimeStr = TimeText.Format(Timer.Time.AddHours(-9));
            new OfflineRewardSystem().ProcessReward();
        }
    }
}
