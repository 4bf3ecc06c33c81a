using Duskhold.Engine;
using Duskhold.Game;

namespace Zeph;

public sealed partial class PlayerData
{
    /// <summary>
    /// Load-time completion, run after every load and after creating a new player: fills what
    /// older documents and constructors leave empty and resets the per-session flags.
    /// </summary>
    public void Init(IPlayerDataContext context)
    {
        if (petDataSet.slotCapacity == 0) petDataSet.Init();
        petDataSet.CheckUID(context.Random);
        if (rushCoolStartTime.Length == 0)
        {
            rushCnt = context.GetOption("RUSH_MAX_CNT");
            rushCoolStartTime = TimeText.Format(context.Now);
        }
        gamePlayData.InitializeGamePlayData(context);
        equipmentInventory.InitializeInventory();
        skillDataSet.InitializeDataSet();
        skinDataSet.RemoveDuplicates();
        relicsDataSet.RefreshStatData(context.RelicRows);
        shopProduct.FirstUserSetting(option.shopOpened, context);
        masteryDataSet.InitializeDataCheck(context.MasteryRowIds);
        syncRewarded = false;
        isValid = true;
        syncCompleted = false;
        if (enhanceStageFix2 == 0)
        {
            if (enhanceStage > 40) enhanceStage = 40;
            enhanceStageFix2 = -1;
        }
        RepairFixedLists();
    }

    /// <summary>Exp needed for the next level at the current level.</summary>
    public ulong GetNeedExp() => (ulong)(ExpFactor(level) * (long)level);

    /// <summary>Adds exp and performs at most one level-up; true when a level's need was met.</summary>
    public bool AddExp(int addExp, IPlayerDataContext context)
    {
        exp += addExp;
        var need = GetNeedExp();
        if (exp < 0 || (ulong)exp < need) return false;
        exp -= (long)need;
        var maxLevel = context.GetOption("MAX_HERO_LEVEL");
        if (level < maxLevel)
        {
            level++;
            context.SetNotification("hero/mastery", true);
        }
        else
        {
            level = maxLevel;
        }
        return true;
    }

    private static int ExpFactor(int level) => level switch
    {
        <= 1 => 78,
        <= 4 => 60,
        5 => 150,
        <= 9 => 60,
        <= 15 => 100,
        <= 19 => 160,
        <= 29 => 220,
        <= 39 => 260,
        <= 49 => 300,
        <= 59 => 350,
        <= 69 => 400,
        <= 79 => 450,
        <= 89 => 500,
        _ => 550,
    };
}
