/*
 * Builds the parameter blocks that the event methods of this class send: the common block that
 * opens most events, and the character's stats. Each block has a private Add method that appends
 * to a list the caller supplies, and a public Get method that wraps it in a new list. Events that
 * add a few values of their own spread the new list, while the best-stage and stage-failure events
 * pass their lent list through the Add methods. The sink receives parameters in list order, so the
 * order of the Add calls is the order in the event.
 */
using P = Duskhold.Game.AnalyticsAppEventParameter;

namespace Duskhold.Game;

// The parameters every event shares, and the character's stats, read fresh for each event.
public sealed partial class AppEventManager
{
    /// <summary>The nine common parameters, in their order.</summary>
    public static List<AnalyticsParameter> GetCommonParameters()
    {
        var list = new List<AnalyticsParameter>(9);
        AddCommonParameters(list);
        return list;
    }

    /// <summary>
    /// Appends without clearing, so the caller can go on adding to the same list. With no player
    /// data the event still carries the whole block: level 1 and zeros for the other player values.
    /// </summary>
    private static void AddCommonParameters(List<AnalyticsParameter> list)
    {
        var data = PlayerDataManager.Instance;
        list.Add(Id());
        // Integer division drops the remainder: a playtime of 119 is sent as 1, and 59 as 0.
        list.Add(AnalyticsParameter.OfInteger(P.TOTAL_PLAY_TIME, (data?.GetGamePlayData().playtime ?? 0) / 60));
        list.Add(CurrentTime());
        list.Add(DeviceInfo());
        list.Add(AnalyticsParameter.OfInteger(P.HERO_LEVEL, data?.GetLevel() ?? 1));
        list.Add(AnalyticsParameter.OfDouble(P.BEST_STAGE, data?.GetBestStage() ?? 0));
        list.Add(AnalyticsParameter.OfInteger(P.MISISON_STEP, data?.GetCurrentMission()?.step ?? 0));
        // Balances go out as doubles, which hold whole numbers exactly only up to 2^53; larger
        // ones may be rounded.
        list.Add(AnalyticsParameter.OfDouble(P.GOLD, data?.GetCurrency(Zeph.PlayerData.Currency.CurrencyType.GOLD) ?? 0));
        list.Add(AnalyticsParameter.OfDouble(P.JEWEL, data?.GetCurrency(Zeph.PlayerData.Currency.CurrencyType.GEM) ?? 0));
    }

    /// <summary>The thirteen stat parameters: the character without its combat-time layers.</summary>
    public static List<AnalyticsParameter> GetStats()
    {
        var list = new List<AnalyticsParameter>(13);
        AddStats(list);
        return list;
    }

    private static void AddStats(List<AnalyticsParameter> list)
    {
        // Read once, so the keyed stats below come from one value; the skill critical and weapon
        // change figures come from Utils instead.
        var stat = ViridaVaredaSystem.Instance?.heroStatSystem?.IndependentStat ?? default;
        list.Add(AnalyticsParameter.OfDouble(P.STAT_ATTCK_DAMAGE, stat.GetValueByKey("attack_damage")));
        list.Add(AnalyticsParameter.OfDouble(P.STAT_ATTACK_SPEED, stat.GetValueByKey("attack_speed")));
        list.Add(AnalyticsParameter.OfDouble(P.STAT_DEFENSE, stat.GetValueByKey("defense")));
        list.Add(AnalyticsParameter.OfDouble(P.STAT_HP, stat.GetValueByKey("hp")));
        list.Add(AnalyticsParameter.OfDouble(P.STAT_HP_RECOVER_RATE, stat.GetValueByKey("hp_recover_rate")));
        list.Add(AnalyticsParameter.OfDouble(P.STAT_CRITICAL_RATE, stat.GetValueByKey("critical_rate")));
        list.Add(AnalyticsParameter.OfDouble(P.STAT_CRITICAL_POWER, stat.GetValueByKey("critical_power")));
        list.Add(AnalyticsParameter.OfDouble(P.STAT_SKILL_CRITICAL_RATE, Utils.GetSkillCriticalRate()));
        list.Add(AnalyticsParameter.OfDouble(P.STAT_SKILL_CRITICAL_POWER, Utils.GetSkillCriticalDamage()));
        list.Add(AnalyticsParameter.OfDouble(P.STAT_SKILL_DAMAGE, stat.GetValueByKey("skill_damage")));
        list.Add(AnalyticsParameter.OfDouble(P.STAT_SKILL_COOLTIME, stat.GetValueByKey("skill_cooltime_reduce")));
        list.Add(AnalyticsParameter.OfDouble(P.STAT_WEAPON_CHANGE_COOLTIME, Utils.GetSwapCoolTime()));
        list.Add(AnalyticsParameter.OfDouble(P.STAT_MOVE_SPEED, stat.GetValueByKey("move_speed")));
    }

    /// <summary>Named in the analytics plan but not sent.</summary>
    public static List<AnalyticsParameter> GetSkillLevels() => [];

    /// <summary>Named in the analytics plan but not sent.</summary>
    public static List<AnalyticsParameter> GetReinforceLevels() => [];

    /// <summary>The dungeon name of a stage type; the main stage and the tutorial have none.</summary>
    public static string DungeonTypeName(int stageType) => stageType switch
    {
        1 => "gold",
        2 => "equipment",
        3 => "jewel",
        4 => "scroll",
        _ => "",
    };

    private static AnalyticsParameter Id() => AnalyticsParameter.OfInteger(P.ID, PlayerDataManager.Instance?.UID ?? 0);

    private static AnalyticsParameter CurrentTime() => AnalyticsParameter.OfText(P.CURRENT_TIME, TimeText.Format(Timer.Time));

    /// <summary>
    /// Carries the random id kept in the preferences, not a device model; the first read may create
    /// and store it.
    /// </summary>
    private static AnalyticsParameter DeviceInfo() => AnalyticsParameter.OfText(P.DEVICE_INFO, AnalyticsId.Current);

    /// <summary>
    /// A type without a name still sends the parameter, with empty text, so the ones after it keep
    /// their positions.
    /// </summary>
    private static AnalyticsParameter DungeonType(int type) => AnalyticsParameter.OfText(P.DUNGEON_TYPE, DungeonTypeName(type));
}
