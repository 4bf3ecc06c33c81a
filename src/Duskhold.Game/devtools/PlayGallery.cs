using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The play galleries, development screens: the game's real stage (world, HUD, character,
/// monsters, the stage flow and its dungeons) over a made-up level-40 player on the built-in
/// tables, without the boot or a server. Once the main stage plays, each enters what it shows:
/// a side dungeon ("play-gold", "play-stone", "play-eq", "play-relics"), a rush over ten
/// cleared stages ("play-rush"), a rebirth from stage 240 through the rebirth screen
/// ("play-rebirth") or the character's fall to the first blow and the defeat it says
/// ("play-defeat"). "play-souls" stays on the main stage with three souls equipped at grades 5,
/// 3 and 1; "play-stage" is the same stage without pets, to set its frames beside.
/// </summary>
public static class PlayGallery
{
    public const string Gold = "play-gold", Stone = "play-stone", Eq = "play-eq", Relics = "play-relics", Rush = "play-rush", Rebirth = "play-rebirth", Defeat = "play-defeat";
    public const string Souls = "play-souls", Stage = "play-stage";

    /// <summary>The pets "play-souls" equips, in slot order, with their grades.</summary>
    public static readonly (int Pet, int Grade)[] SoulPets = [(1, 5), (12, 3), (9, 1)];

    /// <summary>Every play gallery, with what it shows.</summary>
    public static IReadOnlyList<(string Name, string About)> Variants { get; } =
    [
        (Gold, "the gold dungeon in play: runners, the clock bar and the gold collected"),
        (Stone, "the stone dungeon in play: waves besieging the stone, its bar and the wave count"),
        (Eq, "the equipment dungeon in play: its boss and the boss bar"),
        (Relics, "the relics dungeon in play: the point bar, the floor's bonuses, the time bar and the exit"),
        (Rush, "a rush in the air: the overlay counting the skipped stages and their rewards"),
        (Rebirth, "the return from a rebirth: the start stage and the stones it paid"),
        (Defeat, "a fall on the main stage: the defeat and the stage the run goes on from"),
        (Souls, "the main stage in play with three souls beside the character, their auras and strikes"),
        (Stage, "the main stage in play without pets, the same player as the souls'"),
    ];

    public static void Build(GameLoop loop, string name)
    {
        var scene = loop.Scene;
        if (loop.Services.TryGet<UiSystem>() == null) UiSystem.Install(loop);
        var resources = GalleryTables.Load(scene);
        GameApp.BuildWorld(loop);
        scene.CreateObject(nameof(GameEventManager)).AddComponent<GameEventManager>();
        scene.CreateObject("Timer").AddComponent<TimerController>();
        TimerController.StartClock((DungeonGallery.Now - Timer.FromUnixSeconds(0)).TotalSeconds, loop.Time.Clock);
        var player = scene.CreateObject(nameof(PlayerDataManager)).AddComponent<PlayerDataManager>();
        player.Random = loop.Random;

        var pool = FeedbackPools.Install(scene);
        var (game, stage, hud) = StageScene.BuildWithScreens(loop, pool, resources, 0, 1);
        var ui = GalleryTables.Interface(scene);
        ui.gameUICanvas = hud.GetComponent<Canvas>();

        if (game._heroEntity is { } hero) hero._stats = HeroStats();
        MakePlayer(player, name);
        ViridaVaredaSystem.Initialized = true;
        GalleryTables.ShowPlayer(stage.topBar, 36_920);
        scene.CreateObject("PlayGallery").AddComponent(new Starter { name = name, game = game });
    }

    /// <summary>Without the boot there is no stat system: the character of a gallery stands on these stats of its own.</summary>
    public static Stat HeroStats() => new() { hp = 400_000, attack_damage = 2_000, attack_speed = 100, move_speed = 1, defense = 50 };

    private static void MakePlayer(PlayerDataManager player, string name)
    {
        player.CreateNewPlayerData();
        player.Initialize();
        player.SetLevel(40);
        var data = player.playerData;
        data.gamePlayData.tutorialFinished = true;
        data.currency.gold = 48_210;
        var (stage, best) = name switch
        {
            Rush => (120ul, 160ul),
            Rebirth => (240ul, 240ul),
            // A stage of monsters, not a boss, a few above the drop-back floor.
            Defeat => (27ul, 27ul),
            Souls or Stage => (31ul, 31ul),
            _ => (30ul, 30ul),
        };
        data.stage = stage;
        data.nowBestStage = data.bestStage = best;
        data.gamePlayData.maxReachedStage = (int)best;
        data.rushCnt = 3;
        data.rushCoolStartTime = TimeText.Format(Timer.Time);
        if (name != Souls) return;
        var preset = player.GetCurrentPetPreset();
        for (var slot = 1; slot <= SoulPets.Length; slot++)
        {
            var pet = new Pet(SoulPets[slot - 1].Pet, SoulPets[slot - 1].Grade);
            player.AddPet(pet);
            player.TryEquipPet(pet, slot, preset.presetId);
        }
    }

    // Once the main stage plays, enters what the gallery shows; some seconds into it the game
    // freezes, so the screenshot shows the same moment however fast the machine draws.
    private sealed class Starter : Component
    {
        public string name = "";
        public OstGame? game;
        private bool _started;
        private float _in = -1;

        protected override void Update()
        {
            if (game == null) return;
            if (!_started)
            {
                if (game is { _isPlaying: true, _isChangeStage: false, _stageType: eStageType.Wave }) Begin(game);
                return;
            }
            if (_in < 0)
            {
                if (Showing(game)) _in = 0;
                return;
            }
            _in += Time.DeltaTime;
            if (_in < HoldAfter) return;
            Time.TimeScale = 0;
            // The defeat fades on real time: it is held where it stands.
            if (name == Defeat) game._defeatBanner?.defeatSequence?.Kill();
        }

        // Seconds into what is shown before the freeze.
        private float HoldAfter => name switch
        {
            Gold => 12,
            Stone => 14,
            Eq => 5,
            Relics => 22,
            Rush => 3.4f,
            Defeat => DefeatShown,
            Souls or Stage => 8,
            _ => 0.8f,
        };

        // Game seconds from the fall (slowed at first) to the black of the stage change under the defeat, well inside its hold.
        private const float DefeatShown = 1.2f;

        private bool Showing(OstGame g) => name switch
        {
            Rush => g._isRush,
            Rebirth => PopupManager.Instance?.IsOpened(PopupType.PopupReward) == true,
            Defeat => g._defeatBanner is { SceneObject.ActiveSelf: true },
            Souls or Stage => g._isPlaying,
            _ => g._stageType != eStageType.Wave && g._dungeonList[(int)g._stageType] is { play: true },
        };

        private void Begin(OstGame g)
        {
            _started = true;
            switch (name)
            {
                case Gold: Enter(g, eStageType.Gold, 2); break;
                case Stone: Enter(g, eStageType.Stone, 1); break;
                case Eq: Enter(g, eStageType.Eq, 2); break;
                case Relics:
                    g._selectEnhanceData = PlayerDataManager.Instance?.GetPlayerData().enhanceDungeonDataSet.GetEnhanceDungeonData(3, g.random);
                    Enter(g, eStageType.Relics, 3);
                    break;
                case Rush: g.Rush(); break;
                // The first blow it takes fells it.
                case Defeat when g._heroEntity is { } hero:
                    hero._stats.hp = 1;
                    hero._hp = 1;
                    break;
                case Souls or Stage: break;
                case Rebirth:
                    PopupManager.Instance?.Open(PopupType.Rebirth);
                    PopupManager.Instance?.GetPopup<PopupRebirth>(PopupType.Rebirth)?.OnClickRebirth();
                    break;
            }
        }

        private static void Enter(OstGame g, eStageType type, int diff)
        {
            g._diff = diff;
            g.EnterStage(type, false);
        }
    }
}
