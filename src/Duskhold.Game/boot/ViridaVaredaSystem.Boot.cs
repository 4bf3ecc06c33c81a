using System.Collections;
using Duskhold.Engine;

namespace Duskhold.Game;

public sealed partial class ViridaVaredaSystem
{
    private const string ForceExitSwitch = "FORCE_EXIT_POPUP_SWITCH";

    // The server's copy could not be read, and the local copy goes up in its place.
    private bool _serverCopyDamaged;

    /// <summary>The table sync of this start; a retry starts a new one.</summary>
    public SpecTableSync? TableSync { get; private set; }

    protected override IEnumerator InitializeSystem() => BootStep.Guard("start-up", StartUp(), () => StartRoutine(InitializeSystem()));

    private IEnumerator StartUp()
    {
        SetProgress(0);
        BootLog("start initialize game");
        yield return base.InitializeSystem();

        SetProgress(1f / 3f);
        BootLog("wait singleton instance");
        notificationSystem.InitializeSystem();
        missionSystem = new MissionSystem();
        dungeonSystem = new DungeonSystem();
        heroStatSystem = new HeroStatSystem();
        triggerSystem = new TriggerSystem();
        rewardSystem = new RewardSystem();
        offlineRewardSystem = new OfflineRewardSystem();
        countDownSystem = new CountDownSystem();
        questSystem = new QuestSystem();

        yield return Wait.Until(() => GameEventManager.Instance != null && GameUIManager.Instance != null
            && SpecDataManager.Instance != null && PopupManager.Instance != null
            && PlayerDataManager.Instance != null && GameResourceManager.Instance != null);
        GameResourceManager.Instance!.Initialize();
        // The table documents parse on workers while the boot waits for the server below.
        SpecDataManager.Instance!.StartParsingTables(BUILD_VERSION);
        yield return Wait.Until(() => GameEventManager.Instance!.Initialized);
        yield return WaitForReachability();

        SetProgress(2f / 3f);
        BootLog("wait for network instance");
        yield return Wait.Until(() => OstNetwork.ins != null);

        SetProgress(1);
        BootLog("send version check request");
        CheckSpecDataVersion();
    }

    /// <summary>Brings the design tables up to date, then initialises the managers that read them and goes on to the version gate.</summary>
    public void CheckSpecDataVersion() => BootStep.Run("table sync", SyncTables, CheckSpecDataVersion);

    private void SyncTables()
    {
        SetProgress(0);
        var source = new WatchedTableSource(this, tableSource);
        source.VersionsAnswered += () => SetProgress(0.2f);
        var sync = new SpecTableSync(SpecDataManager.Instance!, source, BUILD_VERSION);
        TableSync = sync;
        sync.Synced += () =>
        {
            if (TableSync != sync) return;
            GameUIManager.Instance!.Initialize();
            PopupManager.Instance!.Initialize();
            StartAuthCheck();
        };
        sync.CheckSpecDataVersion();
    }

    /// <summary>The version gate: an update dialog when this build is older than the option table's bounds.</summary>
    public void StartAuthCheck()
    {
        SetProgress(0.4f);
        var min = SpecDataManager.GetOptionValue("VERSION_AOS_MIN");
        var max = SpecDataManager.GetOptionValue("VERSION_AOS_MAX");
        if (BUILD_VERSION < min || BUILD_VERSION < max)
        {
            var cancel = BUILD_VERSION >= min;
            if (_popupUpdate == null)
            {
                Log.Error($"build {BUILD_VERSION} is below the supported versions ({min}..{max}) and there is no update dialog");
                return;
            }
            _popupUpdate.Init(cancel, () => StartRoutine(BootStep.Guard("sign-in", StartAuth(), StartAuthCheck)));
            return;
        }
        StartRoutine(BootStep.Guard("sign-in", StartAuth(), StartAuthCheck));
    }

    private IEnumerator StartAuth()
    {
        BootLog("wait for specdata");
        yield return Wait.Until(() => SpecDataManager.Instance is { Initialized: true } spec && spec.IsGameSpecLoaded());
        SetProgress(0.6f);
        LoginView.Instance?.OnFirstLoadFinished();
        MakeWhileWaiting(PopupType.Quest, PopupType.PopupDailyReward);
        BootLog("wait for auth finished.....");
        yield return Wait.Until(() => OstNetwork.authFinished);
        BootLog($"auth finished. platform : {LoginView.LoginPlatorm}");
        BootLog("request user data.....");
        RequestUserData();
    }

    private void RequestUserData()
    {
        AwaitAnswer(RequestUserData);
        NetRequestGetUserData.Request(BootStep.Handler<ResPacketGetUserData?>("user data", OnHandleGetUserData, RequestUserData),
            PlayerDataManager.Instance!.UID);
        MakeWhileWaiting(PopupType.Relic, PopupType.Hero);
    }

    /// <summary>
    /// Makes popups the boot's last step reaches in the frame that sent a request, so they are made
    /// while the server answers. A popup made hidden does nothing until it is opened.
    /// </summary>
    private static void MakeWhileWaiting(params PopupType[] types)
    {
        foreach (var type in types) PopupManager.Instance?.GetPopup(type);
    }

    /// <summary>
    /// Only a 200 answer counts: with a copy it becomes the server copy, without one the server has
    /// none. Any other outcome waits for a retry, so a real server copy is never overwritten by a new player.
    /// </summary>
    private void OnHandleGetUserData(ResPacketGetUserData? res)
    {
        if (!Answered()) return;
        SetProgress(0.8f);
        if (res is not { code: ResPacketBase.Success })
        {
            BootLog("response get user data err");
            Log.Warning($"user data fetch failed (code {res?.code.ToString() ?? "none"}); waiting for a retry");
            GameUIManager.Instance?.OpenRetryPanel(RequestUserData);
            return;
        }
        Zeph.PlayerData? serverCopy = null;
        SaveDamage? damage = null;
        if (res.data?.userData is { } raw && !ServerCopy.TryRead(raw, out serverCopy, out damage))
        {
            OnDamagedServerCopy();
            return;
        }
        if (damage is { IsEmpty: false } && res.data?.userData is { } damaged)
        {
            // Kept before an upload can replace it; the load takes a whole copy in its place where there is one.
            var keptAt = PlayerDataManager.Instance!.SaveStore?.SetAside(damaged.Text, "server_" + PreferencesSaveStore.Damaged);
            Log.Error($"The server copy of the save is damaged ({damage}); its text was kept at {keptAt}");
        }
        PlayerDataManager.Instance!.SetServerPlayerData(serverCopy, damage);
        BootLog("handle get user data response");
        StartRoutine(BootStep.Guard("user data", LoadUserData(true, serverCopy != null), RequestUserData));
    }

    /// <summary>
    /// The server holds a copy that cannot be read. This account's local copy carries the player
    /// on, and its upload replaces the damaged copy; without one nothing is created, so nothing
    /// can overwrite what the server keeps, and the player may try again later.
    /// </summary>
    private void OnDamagedServerCopy()
    {
        var data = PlayerDataManager.Instance!;
        data.SetServerPlayerData(null);
        var stored = PlayerPrefEx.getInt(LocalUidKey, 0);
        if ((stored != 0 && stored != data.UID) || !data.TryLoadLocal())
        {
            Log.Error("The server copy is damaged and this device holds no readable copy of the account; nothing is created");
            GameUIManager.Instance?.OpenRetryPanel(RequestUserData, RetryMessage.ServerCopyDamaged);
            return;
        }
        Log.Warning("The server copy is damaged; playing on the local copy, whose upload replaces it");
        _serverCopyDamaged = true;
        StartRoutine(BootStep.Guard("user data", LoadUserData(true, serverCopy: false, localLoaded: true), RequestUserData));
    }

    private IEnumerator LoadUserData(bool success, bool serverCopy, bool localLoaded = false)
    {
        SetProgress(1);
        if (!localLoaded) ChooseSave(PlayerDataManager.Instance!, serverCopy);

        if (SpecDataManager.GetOptionValue(ForceExitSwitch) == 1)
        {
            if (serverCopy) RequestSyncData();
            else LoginView.Instance?.OpenPopupForceExit();
            yield break;
        }
        yield return Initialize(success);
    }

    /// <summary>Picks the local copy, the server copy or a new player from which copies exist and whose account the local one is.</summary>
    private static void ChooseSave(PlayerDataManager data, bool serverCopy)
    {
        var stored = PlayerPrefEx.getInt(LocalUidKey, 0);
        if (!data.LocalDataExist)
        {
            PlayerPrefEx.setInt(AutoButtonKey, 0);
            if (serverCopy)
            {
                Log.Info("No save on this device: the server's copy of this account is loaded.");
                data.Load(PlayerDataManager.eDataPath.SERVER);
            }
            else
            {
                Log.Info("No save yet: a new game begins.");
                data.CreateNewPlayerData();
            }
        }
        else if (stored == 0)
        {
            Log.Info("The save on this device, which names no account yet, is loaded.");
            data.Load(PlayerDataManager.eDataPath.BOTH);
        }
        else if (stored == data.UID)
        {
            Log.Info("The save on this device is loaded.");
            data.Load(PlayerDataManager.eDataPath.BOTH);
        }
        else
        {
            PlayerPrefEx.setInt(AutoButtonKey, 0);
            // The local copy is another account's progress: keep it before anything replaces it.
            var keptAt = data.SetAsideLocalCopy($"account_{stored}");
            Log.Warning($"The local save belongs to account {stored}, not the signed-in {data.UID}; it was kept at {keptAt}");
            if (serverCopy)
            {
                Log.Info("The server's copy of this account is loaded in place of the other account's save.");
                data.Load(PlayerDataManager.eDataPath.SERVER);
            }
            else if (data.IsFirst == 1 && data.TryLoadLocal())
            {
                // The server made this account just now (a lost install id, a fresh server
                // database): the player on this device is the local save's, so it carries on and
                // the boot's upload gives the new account its copy.
                Log.Warning($"The account {data.UID} is new and the server holds no copy of it; it starts from this device's save of account {stored}, which is uploaded as its server copy");
            }
            else
            {
                Log.Info("This account has no save yet: a new game begins.");
                data.CreateNewPlayerData();
            }
        }
    }

    private void RequestSyncData()
    {
        AwaitAnswer(RequestSyncData);
        NetRequestGetUserSyncData.Request(BootStep.Handler<ResPacketGetUserSyncData?>("service end", OnHandleGetSyncData, RequestSyncData),
            PlayerDataManager.Instance!.UID);
    }

    /// <summary>The service-end answer: the transfer-finished panel, the code to copy, or a retry when the answer is unusable.</summary>
    private void OnHandleGetSyncData(ResPacketGetUserSyncData? res)
    {
        if (!Answered()) return;
        switch (res?.code)
        {
            case ResPacketGetUserSyncData.AlreadyTransferred:
                LoginView.Instance?.OpenPopupSyncFinished();
                break;
            case ResPacketBase.Success when !string.IsNullOrEmpty(res.data?.sync_key):
                LoginView.Instance?.OpenPopupCopyData(res.data.sync_key);
                break;
            default:
                Log.Warning($"transfer code fetch failed (code {res?.code.ToString() ?? "none"}); waiting for a retry");
                GameUIManager.Instance?.OpenRetryPanel(RequestSyncData);
                break;
        }
    }

    private IEnumerator Initialize(bool success)
    {
        var data = PlayerDataManager.Instance!;
        data.Initialize();
        GameEventManager.Instance!.RegisterEventHandler(nameof(GameEventManager.EnemyEvent.Dead), dungeonSystem!.OnEnemyDead);
        heroStatSystem!.UpdateSystem();
        triggerSystem!.InitializeSystem();
        countDownSystem!.InitializeSystem();
        offlineRewardSystem!.InitializeSystem();
        questSystem!.InitializeSystem();

        RaiseGameInitialized();
        // The title music: the main stage's bed, until the stage flow picks the music of each stage.
        OstSound.ins?.PlayBgm(0, false, -1);
        PlayerDataManager.LastStageClearTimeInCurrentSession = Timer.Time;
        TutorialManager.Instance?.Initialize();
        missionSystem!.InitializeSystem();
        BootLog("game initialize finished!!!!!");
        Log.Info("The game is ready.");

        if (success) SendUserData();
        if (_serverCopyDamaged) GameUIManager.Instance?.ShowAlert("alert_server_copy_replaced", true, 0f);
        StartRoutine(ServerSaveRoutine());
        StartRoutine(UpdateOfflineSystem());
        StartRoutine(UpdateCountDownSystem());
        StartRoutine(UpdateQuesteSystem());

        var relics = PopupManager.Instance!.GetPopup<PopupRelic>(PopupType.Relic);
        relics?.RefreshStateUI(true);
        if (PopupManager.Instance.GetPopup<PopupHero>(PopupType.Hero) is { } hero)
        {
            hero.popupRelic ??= relics;
            hero.masterySettings?.InitCells();
        }
        // The boot itself reached the popups above; the shop is the one other whose making would be a hitch on its first open.
        PopupManager.Instance.MakeAhead(PopupType.Shop);
        data.StartRoutine(data.AddPlayTimeRoutine());
        PlayerPrefEx.setInt(LocalUidKey, data.UID);
        GameUIManager.Instance!.UpdateVipPoint();
        StartRoutine(ProcessRewardSync());
        yield return null;
    }
}
