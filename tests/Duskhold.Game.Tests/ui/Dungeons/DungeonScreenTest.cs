using Duskhold.Engine;

namespace Duskhold.Game.Tests.UI.Dungeons;

/// <summary>
/// The game's interface over a level-50 player with the game clock running, the stage
/// controller (which records what it is asked), the video manager and every dungeon option the
/// screens read, with ticket caps of 3 and an interval of 600 s.
/// </summary>
public abstract class DungeonScreenTest : UiSceneTest
{
    protected static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0);
    protected const int Cap = 3, Interval = 600;

    protected DungeonScreenTest()
    {
        foreach (var key in PlayerDataManager.DungeonTokenKeys)
        {
            SpecDataManager.Option[key + "_FREE_ENTER_COUNT"] = Cap;
            SpecDataManager.Option[key + "_TOKEN_INTERVAL_SEC"] = Interval;
            SpecDataManager.Option[key + "_UNLOCK_LEVEL"] = 10;
        }
        for (var n = 1; n <= 5; n++)
        {
            SpecDataManager.Option[$"DUNGEON_EQ_{n}_REWARD_CNT"] = n;
            SpecDataManager.Option[$"DUNGEON_EQ_{n}_GRADE_A_PER"] = 5;
            SpecDataManager.Option[$"DUNGEON_EQ_{n}_GRADE_B_PER"] = 20;
        }
        Add<TimerController>("clock");
        TimerController.StartClock((Start - Timer.FromUnixSeconds(0)).TotalSeconds, Host.Loop.Time.Clock);
        Game = Add<OstGame>();
        Ads = Add<AdNetworkManager>();
        AppEventManager.Reported += CountEntry;
        foreach (var token in Data.periodicItems) token.count = Cap;
        Manager.SetLevel(50);
        Host.Step();
    }

    protected OstGame Game { get; }

    /// <summary>Side-dungeon entries the stage flow was asked for.</summary>
    protected int Entries { get; private set; }

    private void CountEntry(string report) => Entries += report == "ENTER_DUNGEON" ? 1 : 0;

    public override void Dispose()
    {
        AppEventManager.Reported -= CountEntry;
        base.Dispose();
    }
    protected AdNetworkManager Ads { get; }

    protected PopupDungeon Screen => Popups.GetPopup<PopupDungeon>(PopupType.Dungeon)!;

    protected PeriodicItem Token(int index) => SideDungeon.All[index].Token!;

    protected AdVideoPanel VideoPanel => ((AdVideoStandIn)Ads.adNetwork!).Panel!;

    /// <summary>Opens the dungeon screen on a dungeon's detail sheet.</summary>
    protected PopupDungeon OpenDetail(int index)
    {
        Popups.Open(PopupType.Dungeon);
        Screen.OnClickDungeon(index);
        Host.Step();
        return Screen;
    }
}
