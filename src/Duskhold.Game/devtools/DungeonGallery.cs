using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The dungeon galleries, development screens: the game screen with its popups over a made-up
/// level-40 player on the built-in tables, without the boot or a server, opened on the dungeon
/// screen's list ("dungeons-list"), its detail sheet ("dungeons"), its relics floor panel ("dungeons-floors"), the video
/// stand-in of a video entry ("dungeons-video"), the developer console ("dev-console"), the
/// rebirth screen during its wait ("rebirth"), or that screen on its first visit, with its
/// explanation over it ("rebirth-info").
/// </summary>
public static class DungeonGallery
{
    public const string List = "dungeons-list", Detail = "dungeons", Floors = "dungeons-floors", Video = "dungeons-video", Console = "dev-console", Rebirth = "rebirth",
        RebirthInfo = "rebirth-info";

    /// <summary>The game clock's reading in the galleries.</summary>
    public static readonly DateTime Now = new(2026, 3, 1, 12, 0, 0);

    public static void Build(GameLoop loop, string name)
    {
        var scene = loop.Scene;
        var (resources, player) = GalleryTables.Player(loop);
        var stage = GalleryTables.GameScreen(scene, resources);
        var console = name == Console ? DevConsole.Install(scene, localServer: true) : null;

        MakePlayer(player, name == Floors ? 50 : 40);
        if (name is Rebirth or RebirthInfo) MidRun(player);
        // The explanation opens by itself on the first visit only.
        PlayerPrefEx.setInt(PopupRebirthTutorial.SeenKey, name == RebirthInfo ? 0 : 1);
        ViridaVaredaSystem.Initialized = true;
        GalleryTables.ShowPlayer(stage.topBar, 36_920);
        scene.CreateObject("DungeonGallery").AddComponent(new Opener { name = name, console = console });
    }

    // Tickets in every state: full, counting down, out with a video entry left, and full again.
    private static void MakePlayer(PlayerDataManager player, int level)
    {
        GalleryTables.NewPlayer(player, level);
        var data = player.playerData;
        data.currency.gem = 1200;
        player.SetClearDiff(SideDungeon.Equipment, 2);
        player.SetDiff(SideDungeon.Equipment, 1);
        player.SetEnhanceStage(1);
        var now = Timer.Time;
        SideDungeon.All[SideDungeon.Jewel].Token?.Use(now.AddSeconds(-1800));
        if (SideDungeon.All[SideDungeon.Equipment].Token is { } eq)
        {
            while (eq.count > 0) eq.Use(now.AddSeconds(-2520));
        }
    }

    // Far into a run, an hour and a half after the last rebirth's wait began.
    private static void MidRun(PlayerDataManager player)
    {
        player.SetStage(137);
        player.playerData.SetReturnTime(Timer.Time, 5400);
    }

    private sealed class Opener : Component
    {
        public string name = "";
        public DevConsole? console;

        protected override void Start()
        {
            if (name == Console)
            {
                console?.Toggle();
                return;
            }
            if (name is Rebirth or RebirthInfo)
            {
                PopupManager.Instance?.Open(PopupType.Rebirth);
                return;
            }
            PopupManager.Instance?.Open(PopupType.Dungeon);
            var popup = PopupManager.Instance?.GetPopup<PopupDungeon>(PopupType.Dungeon);
            if (name == List) return;
            if (name == Floors)
            {
                popup?.OnClickScrollDungeon();
                return;
            }
            popup?.OnClickDungeon(SideDungeon.Equipment);
            if (name == Video) popup?.OnClickStart();
        }
    }
}
