using P = Duskhold.Game.AnalyticsAppEventParameter;

namespace Duskhold.Game;

/// <summary>
/// Reports the player's progress and spending to the analytics service: each operation reads its
/// parameters from the player state at the moment of the call and hands over one event at once.
/// </summary>
public sealed partial class AppEventManager : MonoSingleton<AppEventManager>
{
    /// <summary>Raised with every reported event name, for tests.</summary>
    public static event Action<string>? Reported;

    /// <summary>Where events go; without one they are dropped.</summary>
    public IAnalyticsSink? sink;

    public static void FirstLogin() =>
        Log(AnalyticsAppEventName.FIRST_LOGIN, [Id(), CurrentTime(), DeviceInfo()]);

    public static void FirstEnterStage() => Log(AnalyticsAppEventName.FIRST_ENTER_STAGE, GetCommonParameters());

    /// <summary>Sent once the best stage has risen, so it carries the new best.</summary>
    public static void UpdateBestStage()
    {
        var list = Lend();
        AddCommonParameters(list);
        AddStats(list);
        LogLent(AnalyticsAppEventName.UPDATE_BEST_STAGE, list);
    }

    /// <summary>Sent by the claim before the mission advances, so it carries the claimed step.</summary>
    public static void MissionComplete() => Log(AnalyticsAppEventName.MISSION_COMPLETE, GetCommonParameters());

    public static void ReturningStage(ulong stage) =>
        Log(AnalyticsAppEventName.RETURNING_STAGE, [.. GetCommonParameters(), AnalyticsParameter.OfDouble(P.RETURN_STAGE, stage)]);

    public static void StageFailed(ulong stage, string reason)
    {
        var list = Lend();
        AddCommonParameters(list);
        list.Add(AnalyticsParameter.OfDouble(P.FAIL_STAGE, stage));
        list.Add(AnalyticsParameter.OfText(P.FAIL_STAGE_REASON, reason));
        AddStats(list);
        LogLent(AnalyticsAppEventName.STAGE_FAILED, list);
    }

    public static void LoseFocus() => Log(AnalyticsAppEventName.LOSE_FOCUS, GetCommonParameters());

    /// <summary>A side dungeon entered: its stage type and difficulty.</summary>
    public static void EnterDungeon(int type, int number) =>
        Log(AnalyticsAppEventName.ENTER_DUNGEON, [.. GetCommonParameters(), DungeonType(type), AnalyticsParameter.OfInteger(P.DUNGEON_NUMBER, number)]);

    /// <summary>A side dungeon left: "clear", or the reason it ended.</summary>
    public static void ExitDungeon(int type, int number, string dungeonResult) => Log(AnalyticsAppEventName.EXIT_DUNGEON,
    [
        .. GetCommonParameters(),
        DungeonType(type),
        AnalyticsParameter.OfInteger(P.DUNGEON_NUMBER, number),
        AnalyticsParameter.OfText(P.PLAY_RESULT, dungeonResult),
    ]);

    public static void UseJewel(string itemId) =>
        Log(AnalyticsAppEventName.USE_JEWEL, [.. GetCommonParameters(), AnalyticsParameter.OfText(P.ITEM_ID, itemId)]);

    /// <summary>A gem gain; sent before the gems are added, so the balances are those before it.</summary>
    public static void GetJewel(string acquisitionFrom, ulong amount) => Log(AnalyticsAppEventName.GET_JEWEL,
    [
        .. GetCommonParameters(),
        AnalyticsParameter.OfText(P.ACQUISITION_ROUTE, acquisitionFrom),
        AnalyticsParameter.OfDouble(P.ACQUISITION_QUANTITY, amount),
    ]);

    public static void ShowRewardAd(string adType) =>
        Log(AnalyticsAppEventName.SHOW_REWARD_AD, [.. GetCommonParameters(), AnalyticsParameter.OfText(P.AD_TYPE, adType)]);

    public static void InAppPurchase(string purchaseId) =>
        Log(AnalyticsAppEventName.IN_APP_PURCHASE_SUCCESS, [.. GetCommonParameters(), AnalyticsParameter.OfText(P.PURCHASE_ID, purchaseId)]);

    public static void Log(AnalyticsAppEventName name, List<AnalyticsParameter> list) => Log(Enum.GetName(name) ?? name.ToString(), list);

    // The events of steady play (a new best stage, a fall) fill a list kept for them, since a
    // sink reads the parameters only during the call; taken out while in use, so an event sent
    // from inside another gets a list of its own.
    [ThreadStatic] private static List<AnalyticsParameter>? _lent;

    private static List<AnalyticsParameter> Lend()
    {
        var list = _lent ?? new List<AnalyticsParameter>(32);
        _lent = null;
        return list;
    }

    private static void LogLent(AnalyticsAppEventName name, List<AnalyticsParameter> list)
    {
        try
        {
            Log(name, list);
        }
        finally
        {
            list.Clear();
            _lent = list;
        }
    }

    /// <summary>Hands one event, its parameters in list order, to the analytics service.</summary>
    public static void Log(string name, List<AnalyticsParameter> list)
    {
        Instance?.sink?.LogEvent(name, list);
        Reported?.Invoke(name);
    }

    protected override void Awake()
    {
        base.Awake();
        SingletonResets.Track(() => Reported = null);
    }
}
