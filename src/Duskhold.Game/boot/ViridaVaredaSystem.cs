using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The boot object: starts the game, then stays for the whole run as the owner of the plain
/// feature systems, the red-dot tree, the input lock and the forced server save.
/// </summary>
public sealed partial class ViridaVaredaSystem : Zeph.ViridaVaredaSystem<ViridaVaredaSystem>
{
    /// <summary>Build number of the application; sent as "v" with every request.</summary>
    public const int BUILD_VERSION = 40;

    /// <summary>The preference of the account the local copy belongs to.</summary>
    public const string LocalUidKey = "local_uid";

    /// <summary>The preference of the in-game auto-play toggle.</summary>
    public const string AutoButtonKey = "AUTO_BUTTON";

    private static Action? _onGameInitialized;
    private static bool _staticsTracked;

    /// <summary>True once the boot has finished; many features wait for it.</summary>
    public static bool Initialized { get; internal set; }

    /// <summary>Loading progress, 0 to 1; the sign-in view draws it.</summary>
    public static float InitStepProgress { get; private set; }

    /// <summary>Raised by the settings screen after an account transfer: no local save and no server save is written any more.</summary>
    public static bool stopSave;

    /// <summary>Raised once, when <see cref="Initialized"/> becomes true.</summary>
    public static event Action? OnGameInitialized
    {
        add
        {
            TrackStatics();
            _onGameInitialized += value;
        }
        remove => _onGameInitialized -= value;
    }

    /// <summary>Full-screen blocker that swallows touches while active.</summary>
    public SceneObject? inputLock;

    /// <summary>The update dialog of the version gate.</summary>
    public PopupUpdate? _popupUpdate;

    /// <summary>Where the table sync asks for versions and tables.</summary>
    public ISpecTableSource tableSource = new NetSpecTableSource();

    public MissionSystem? missionSystem;
    public DungeonSystem? dungeonSystem;
    public HeroStatSystem? heroStatSystem;
    public TriggerSystem? triggerSystem;
    public RewardSystem? rewardSystem;
    public OfflineRewardSystem? offlineRewardSystem;
    public CountDownSystem? countDownSystem;
    public QuestSystem? questSystem;

    /// <summary>Game time, in seconds, of the last forced server save.</summary>
    public float lastSave;

    private bool _forcedSaveSent;

    public MissionSystem? GetMissionSystem() => missionSystem;
    public HeroStatSystem? GetHeroStatSystem() => heroStatSystem;
    public EquipmentBuffSystem? GetEquipmentBuffSystem() => heroStatSystem?.equipmentBuffSystem;
    public DungeonSystem? GetDungeonSystem() => dungeonSystem;
    public OfflineRewardSystem? GetOfflineRewardSystem() => offlineRewardSystem;

    public void SetInputLock(bool locked) => inputLock?.SetActive(locked);

    /// <summary>Sends the whole player state now, unless a forced save went out less than a second of game time ago.</summary>
    public void ForceSaveUserData()
    {
        var now = (float)Time.Time;
        if (_forcedSaveSent && now - lastSave < 1f) return;
        _forcedSaveSent = true;
        lastSave = now;
        SendUserData();
    }

    /// <summary>One count-down pass outside the one-second loop.</summary>
    public void UpdateCountDownSystemOne() => countDownSystem?.UpdateSystem();

    public void OnClickExit() => AppQuit.Request();

    /// <summary>Runs the account-transfer reward check once more.</summary>
    public void CheckRewardSync() => StartRoutine(ProcessRewardSync());

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        TrackStatics();
    }

    private static void SetProgress(float progress) => InitStepProgress = progress;

    // The boot's steps are for developers; the player's log says only that the game is ready.
    private static void BootLog(string text) => Log.Debug($"<color=yellow>ZephAA :: {text}</color>");

    internal static void RaiseGameInitialized()
    {
        Initialized = true;
        var subscribers = _onGameInitialized;
        _onGameInitialized = null;
        subscribers?.Invoke();
    }

    private static void TrackStatics()
    {
        if (_staticsTracked) return;
        _staticsTracked = true;
        SingletonResets.Track(() =>
        {
            _staticsTracked = false;
            _onGameInitialized = null;
            InitStepProgress = 0;
            stopSave = false;
        });
    }
}
