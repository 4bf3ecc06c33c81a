using Duskhold.Game;

namespace Zeph;

/// <summary>
/// The saved player state: one record tree written whole as the save document. Field order is
/// the document's key order, so fields are never reordered or renamed.
/// </summary>
public sealed partial class PlayerData
{
    public bool isValid;
    public bool syncCompleted;
    public bool syncRewarded;
    public GamePlayData gamePlayData = new();
    public ShopProduct shopProduct = new();
    public DailyReward dailyReward = new();
    public Profile profile = new();
    public Currency currency = new();
    public EquipmentInventory equipmentInventory = new();
    public RelicsDataSet relicsDataSet = new();
    public EnhanceDungeonDataSet enhanceDungeonDataSet = new();
    public SkillDataSet skillDataSet = new();
    public MasteryDataSet masteryDataSet = new();
    public ReinforceDataSet reinforceDataSet = new();
    public SkinDataSet skinDataSet = new();
    public PetDataSet petDataSet = new();
    public SeasonPassInfo seasonPassInfo = new();
    public VipInfo vipInfo = new();
    public List<Preset> presets = [];
    public List<PetPreset> petPresets = [];
    public Option option = new();
    public List<PeriodicItem> periodicItems = [];
    public int petRewardCheck;
    public int level = 1;
    public long exp;
    public ulong stage = 1;
    public ulong bestStage = 1;
    public ulong nowBestStage;
    public int enhanceStageFix2;
    public int enhanceStage = -1;
    public int weaponIndex;
    public int rushCnt;
    public int discordCheck;
    public string rushCoolStartTime = "";
    public int stepPlayTime;
    public double stepPlayTimeNew;
    public ulong monsterKillCnt;
    public ulong eqGetCnt;
    public ulong midBossKillCnt;
    public ulong returnCnt;
    public string returnTime = "";
    // Stamped every second while the game runs, so kept as a time rather than a text.
    public SaveTime lastLoginTimeStr = "";
    public int dayFromBase;
    public int weekFromBase;
    public List<Quest> dailyQuests = [];
    public List<Quest> weeklyQuests = [];
    public List<Quest> permenantQuests = [];

    // Parsed form of returnTime, filled on first read.
    private DateTime _returnDateTime = DateTime.MinValue;

    public PlayerData()
    {
        for (var id = 1; id <= 3; id++) presets.Add(new Preset(id));
        for (var id = 1; id <= 3; id++) petPresets.Add(new PetPreset(id));
    }

    /// <summary>The stage offline progress is paid up to.</summary>
    public ulong OfflineMaxStage => bestStage;

    public void AddMonsterKillCnt(ulong n) => monsterKillCnt += n;
    public void AddEqGetCnt(ulong n) => eqGetCnt += n;
    public void AddMidBossKillCnt(ulong n) => midBossKillCnt += n;
    public void AddReturnCnt(ulong n) => returnCnt += n;

    public void SetEnhanceStage(int value) => enhanceStage = value;
    public int GetEnhanceStage() => enhanceStage;

    /// <summary>Starts the rebirth wait: it ends <paramref name="seconds"/> after <paramref name="now"/>.</summary>
    public void SetReturnTime(DateTime now, int seconds)
    {
        _returnDateTime = now.AddSeconds(seconds);
        returnTime = TimeText.Format(_returnDateTime);
    }

    /// <summary>When the current rebirth wait ends; the minimum date when none was set.</summary>
    public DateTime GetReturnTime()
    {
        if (_returnDateTime == DateTime.MinValue && returnTime.Length > 0) _returnDateTime = TimeText.ParseOrMin(returnTime);
        return _returnDateTime;
    }
}
