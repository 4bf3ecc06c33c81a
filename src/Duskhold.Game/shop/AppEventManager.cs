using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Analytics reporting; events go to the log until a sink is wired.</summary>
public sealed class AppEventManager : MonoSingleton<AppEventManager>
{
    /// <summary>Raised with every reported event name, for tests and a future sink.</summary>
    public static event Action<string>? Reported;

    public static void FirstLogin() => Report("FIRST_LOGIN");

    public static void LoseFocus() => Report("LOSE_FOCUS");

    public static void UseJewel(string itemId) => Report("USE_JEWEL", $"ITEM_ID={itemId}");

    public static void GetJewel(string route, ulong amount) => Report("GET_JEWEL", $"ACQUISITION_ROUTE={route} ACQUISITION_QUANTITY={(double)amount}");

    public static void UpdateBestStage() => Report("UPDATE_BEST_STAGE");

    public static void FirstEnterStage() => Report("FIRST_ENTER_STAGE");

    public static void EnterDungeon(eStageType type, int diff) => Report("ENTER_DUNGEON", $"TYPE={type} DIFF={diff}");

    public static void ExitDungeon(eStageType type, int diff, string reason) => Report("EXIT_DUNGEON", $"TYPE={type} DIFF={diff} REASON={reason}");

    public static void StageFailed(ulong stage, string reason) => Report("STAGE_FAILED", $"STAGE={stage} REASON={reason}");

    public static void ReturningStage(int stage) => Report("RETURNING_STAGE", $"STAGE={stage}");

    private static void Report(string name, string parameters = "")
    {
        Log.Debug($"analytics {name} {parameters}".TrimEnd());
        Reported?.Invoke(name);
    }

    protected override void Awake()
    {
        base.Awake();
        SingletonResets.Track(() => Reported = null);
    }
}
