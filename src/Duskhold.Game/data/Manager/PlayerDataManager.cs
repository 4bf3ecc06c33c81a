using System.Collections;
using Duskhold.Engine;
using Zeph;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>
/// The game's player-data manager: every feature reads and changes the player state through it.
/// It adds the new-player defaults, the load-time completion and the accessors to the base.
/// </summary>
public sealed partial class PlayerDataManager : Zeph.PlayerDataManager<PlayerDataManager>
{
    /// <summary>Skills and weapon swaps a new player has on automatic.</summary>
    private const int AutoSkillToggles = 16;
    private const int AutoSwapToggles = 4;

    private static DateTime _lastStageClearTime;

    public PlayerDataManager() => Context = new LiveContext(this);

    /// <summary>The account id set at sign-in; not saved.</summary>
    public int UID { get; private set; }

    /// <summary>The nickname shown in the interface; not saved.</summary>
    public string NickName { get; private set; } = "";

    public int IsFirst { get; set; }

    /// <summary>Game-clock time of the last new highest stage of this run.</summary>
    public static DateTime LastStageClearTimeInCurrentSession
    {
        get => _lastStageClearTime;
        set
        {
            _lastStageClearTime = value;
            SingletonResets.Track(() => _lastStageClearTime = default);
        }
    }

    /// <summary>Raised after every <see cref="AddStage"/> and <see cref="SetStage"/>.</summary>
    public Action? OnEventAddStage;

    /// <summary>What the records' own rules read from the running game.</summary>
    internal IPlayerDataContext Context { get; }

    /// <summary>A new player: the base's, with the skill set-up, the worn preset stored and every automatic toggle on.</summary>
    public override void CreateNewPlayerData()
    {
        base.CreateNewPlayerData();
        var skills = playerData.skillDataSet;
        skills.InitializeDataSet();
        skills.InitializeRunes(SpecDataManager.Instance?.gameSpec.spec_rune ?? []);
        playerData.equipmentInventory.SavePresets();
        for (var i = 1; i <= AutoSkillToggles; i++) PlayerPrefEx.setInt("AUTO_SKILL_TOGGLE" + i, 1);
        for (var i = 1; i <= AutoSwapToggles; i++) PlayerPrefEx.setInt("AUTO_SWAP_TOGGLE_" + i, 1);
    }

    /// <summary>Completes the loaded or new record and starts the one-second save; the boot calls it once.</summary>
    public void Initialize()
    {
        InitializeLoadedPlayerData();
        StartRoutine(AutoSave());
    }

    private void InitializeLoadedPlayerData()
    {
        playerData.Init(Context);
        EquipCurrentPreset();
        EquipCurrentPetPreset();
        foreach (var key in DungeonTokenKeys)
        {
            if (GetDungeonToken(key) != null) continue;
            var token = new PeriodicItem(key) { count = SpecDataManager.GetOptionValue(key + "_FREE_ENTER_COUNT"), adFreeCount = 1 };
            playerData.periodicItems.Add(token);
        }
        foreach (var token in playerData.periodicItems)
        {
            if (!token.IsKnown)
            {
                // A dropped dungeon or a damaged entry: kept as it is, so a later table may know it again.
                Log.Warning($"Entry token \"{token.key}\" is no side dungeon the tables know; it stays in the save and does nothing");
                continue;
            }
            token.count = Clamped(token.count, token.max, $"entry token {token.key}");
            token.Enroll();
        }
        playerData.rushCnt = Clamped(playerData.rushCnt, Utils.GetRushMaxCnt(), "rush charges");
    }

    // A count the tables cannot give, from a damaged or edited save, is brought within 0..max.
    private static int Clamped(int count, int max, string what)
    {
        var clamped = Math.Clamp(count, 0, Math.Max(0, max));
        if (clamped != count) Log.Warning($"The save held {count} {what}, outside 0..{max}; {clamped} is kept");
        return clamped;
    }

    /// <summary>The side-dungeon entry tokens, in the order a record without them gets them.</summary>
    public static readonly string[] DungeonTokenKeys = ["GOLD_DUNGEON", "JEWEL_DUNGEON", "EQUIPMENT_DUNGEON", "SCROLL_DUNGEON"];

    public void SetUID(int uid) => UID = uid;

    public void SetNickname(string nickname) => NickName = nickname;

    public PlayerData GetPlayerData() => playerData;

    /// <summary>Counts play time: one second at once and one more every real second.</summary>
    public IEnumerator AddPlayTimeRoutine()
    {
        while (true)
        {
            playerData.gamePlayData.playtime++;
            yield return Wait.RealSeconds(1);
        }
    }

    /// <summary>Grants the data-sync reward once; false when there is nothing to grant.</summary>
    public bool ProcessRewardSync()
    {
        if (!playerData.syncCompleted || playerData.syncRewarded) return false;
        playerData.syncRewarded = true;
        AddCurrency(CurrencyType.GEM, 3000);
        return true;
    }

    private sealed class LiveContext(PlayerDataManager manager) : IPlayerDataContext
    {
        public DateTime Now => Timer.Time;

        public RandomSource Random => manager.Random;

        public int GetOption(string key) => SpecDataManager.GetOptionValue(key);

        public int GetIntPreference(string key) => PlayerPrefEx.getInt(key, 0);

        public void SetNotification(string path, bool on) => ViridaVaredaSystem.Instance?.SetNotification(path, on);

        public IReadOnlyList<RelicsSpecData> RelicRows => SpecDataManager.Instance?.GetRelicsArray() ?? [];

        public IReadOnlyList<int> MasteryRowIds =>
            SpecDataManager.Instance?.GetMasteryArray().Select(row => row.id).ToArray() ?? [];

        public IReadOnlyList<ShopSpecData> TimePackPool(int eqBuy1, int eqBuy2) =>
            SpecDataManager.Instance?.GetShopTimeProductSpecData(TimePackType, eqBuy1, eqBuy2) ?? [];

        public void ShowShopTabDot() => CvsInGame.ins?.shopTabRedNoti?.SetActive(true);

        public void OnShopPackagesRenewed() => PopupShop.ins?.UpdateView();
    }

    /// <summary>The product type of the rotating time packages.</summary>
    public const string TimePackType = "timePack";
}
