/*
 * Calls the static senders of `AppEventManager` and inspects what reaches its sink, where
 * `RecordingAnalyticsSink` keeps every event in order. One theory compares the full parameter list
 * of each event with tables built from `Common` and `Stats`. The remaining tests look at single
 * values: the player state read at the call, the balance before a gem gain and the dungeon names.
 * One of them sends an event from inside the delivery of another, to prove that the two do not
 * mix.
 */
using K = Duskhold.Game.AnalyticsValueKind;
using P = Duskhold.Game.AnalyticsAppEventParameter;

namespace Duskhold.Game.Tests;

/// <summary>The analytics events that a test hears instead of the service.</summary>
internal sealed class RecordingAnalyticsSink : IAnalyticsSink
{
    public List<(string Name, AnalyticsParameter[] Parameters)> Events { get; } = [];

    /// <summary>
    /// The spread copies the parameters into a new array, so a recorded event stays as it was at
    /// the call whatever the sender later does with its list.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Events.Add((name, [.. parameters]));

    /// <summary>
    /// Throws if no event of that name was sent, so a missing event fails the test here.
    /// </summary>
    public AnalyticsParameter[] Last(string name) => Events.Last(e => e.Name == name).Parameters;

    public static object Value(AnalyticsParameter[] parameters, P name)
    {
        // Throws if the parameter is missing or occurs twice.
        var p = parameters.Single(x => x.Name == name);
        // The arms share no common type, so each value is boxed as it is. An expected value must
        // therefore match in type too: 1L for an integer, 7.0 for a double.
        return p.Kind switch
        {
            K.Text => p.TextValue,
            K.Integer => p.IntegerValue,
            _ => p.DoubleValue,
        };
    }
}

/// <summary>The thirteen events: their parameter names, order and kinds, and the values read from the player state at the call.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class AnalyticsEventTests : ManagerTest
{
    /// <summary>
    /// The order counts, because the theory compares whole sequences. Stage, gold and jewel go out
    /// as doubles, the hero level as an integer.
    /// </summary>
    private static readonly (P, K)[] Common =
    [
        (P.ID, K.Integer), (P.TOTAL_PLAY_TIME, K.Integer), (P.CURRENT_TIME, K.Text), (P.DEVICE_INFO, K.Text), (P.HERO_LEVEL, K.Integer),
        (P.BEST_STAGE, K.Double), (P.MISISON_STEP, K.Integer), (P.GOLD, K.Double), (P.JEWEL, K.Double),
    ];

    /// <summary>
    /// Only the names are listed; the projection gives each of them the double kind.
    /// </summary>
    private static readonly (P, K)[] Stats =
    [
        .. new[]
        {
            P.STAT_ATTCK_DAMAGE, P.STAT_ATTACK_SPEED, P.STAT_DEFENSE, P.STAT_HP, P.STAT_HP_RECOVER_RATE, P.STAT_CRITICAL_RATE,
            P.STAT_CRITICAL_POWER, P.STAT_SKILL_CRITICAL_RATE, P.STAT_SKILL_CRITICAL_POWER, P.STAT_SKILL_DAMAGE, P.STAT_SKILL_COOLTIME,
            P.STAT_WEAPON_CHANGE_COOLTIME, P.STAT_MOVE_SPEED,
        }.Select(p => (p, K.Double)),
    ];

    private readonly RecordingAnalyticsSink _sink = new();

    public AnalyticsEventTests()
    {
        // The sink is in place before the player starts. The tests that expect a single event
        // therefore also rely on the start sending none.
        Add<AppEventManager>().sink = _sink;
        StartNewPlayer();
    }

    /// <summary>
    /// Each row holds the event name, a call that sends it and its exact parameters. `FIRST_LOGIN`
    /// is the one row without the common block. The stats follow the block directly for a best
    /// stage, but come after the stage and the reason for a failure.
    /// </summary>
    public static TheoryData<string, Action, (P, K)[]> AllEvents => new()
    {
        { "FIRST_LOGIN", AppEventManager.FirstLogin, [(P.ID, K.Integer), (P.CURRENT_TIME, K.Text), (P.DEVICE_INFO, K.Text)] },
        { "FIRST_ENTER_STAGE", AppEventManager.FirstEnterStage, Common },
        { "UPDATE_BEST_STAGE", AppEventManager.UpdateBestStage, [.. Common, .. Stats] },
        { "MISSION_COMPLETE", AppEventManager.MissionComplete, Common },
        { "RETURNING_STAGE", () => AppEventManager.ReturningStage(40), [.. Common, (P.RETURN_STAGE, K.Double)] },
        { "STAGE_FAILED", () => AppEventManager.StageFailed(12, "time_out"), [.. Common, (P.FAIL_STAGE, K.Double), (P.FAIL_STAGE_REASON, K.Text), .. Stats] },
        { "LOSE_FOCUS", AppEventManager.LoseFocus, Common },
        { "ENTER_DUNGEON", () => AppEventManager.EnterDungeon(2, 3), [.. Common, (P.DUNGEON_TYPE, K.Text), (P.DUNGEON_NUMBER, K.Integer)] },
        { "EXIT_DUNGEON", () => AppEventManager.ExitDungeon(4, 1, "clear"), [.. Common, (P.DUNGEON_TYPE, K.Text), (P.DUNGEON_NUMBER, K.Integer), (P.PLAY_RESULT, K.Text)] },
        { "USE_JEWEL", () => AppEventManager.UseJewel("buy_gem_1"), [.. Common, (P.ITEM_ID, K.Text)] },
        { "GET_JEWEL", () => AppEventManager.GetJewel("mission_3", 50), [.. Common, (P.ACQUISITION_ROUTE, K.Text), (P.ACQUISITION_QUANTITY, K.Double)] },
        { "SHOW_REWARD_AD", () => AppEventManager.ShowRewardAd("offlineReward"), [.. Common, (P.AD_TYPE, K.Text)] },
        { "IN_APP_PURCHASE_SUCCESS", () => AppEventManager.InAppPurchase("gem_pack_1"), [.. Common, (P.PURCHASE_ID, K.Text)] },
    };

    [Theory]
    [MemberData(nameof(AllEvents))]
    public void Each_event_carries_its_parameters_in_order_with_their_kinds(string name, Action send, (P, K)[] parameters)
    {
        send();
        // One call must send exactly one event, not merely include the right one.
        var (sent, list) = Assert.Single(_sink.Events);
        Assert.Equal(name, sent);
        Assert.Equal(parameters, list.Select(p => (p.Name, p.Kind)));
    }

    /// <summary>
    /// Sends a `STAGE_FAILED` while an `UPDATE_BEST_STAGE` is still being delivered. Parameters
    /// held in storage shared by both events would be overwritten at that moment; the count
    /// compared before and after catches a changed length, and the recorded copies show changed
    /// contents.
    /// </summary>
    private sealed class SendingWithinSink(RecordingAnalyticsSink inner) : IAnalyticsSink
    {
        public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
        {
            var count = parameters.Count;
            if (name == "UPDATE_BEST_STAGE") AppEventManager.StageFailed(3, "died");
            Assert.Equal(count, parameters.Count);
            // Passed on only after the nested send, so the recorder holds the inner event before
            // the outer one.
            inner.LogEvent(name, parameters);
        }
    }

    [Fact]
    public void Events_of_steady_play_sent_one_from_within_another_or_again_each_carry_their_own_whole_parameters()
    {
        AppEventManager.Instance!.sink = new SendingWithinSink(_sink);
        AppEventManager.UpdateBestStage();
        // The second round checks that nothing left from the first gets into the same events.
        AppEventManager.UpdateBestStage();

        Assert.Equal(["STAGE_FAILED", "UPDATE_BEST_STAGE", "STAGE_FAILED", "UPDATE_BEST_STAGE"], _sink.Events.Select(e => e.Name));
        Assert.All(_sink.Events.Where(e => e.Name == "UPDATE_BEST_STAGE"), e => Assert.Equal([.. Common, .. Stats], e.Parameters.Select(p => (p.Name, p.Kind))));
        Assert.All(_sink.Events.Where(e => e.Name == "STAGE_FAILED"), e => Assert.Equal(("died", 3.0), (RecordingAnalyticsSink.Value(e.Parameters, P.FAIL_STAGE_REASON), RecordingAnalyticsSink.Value(e.Parameters, P.FAIL_STAGE))));
    }

    [Fact]
    public void The_common_parameters_read_the_player_as_it_is_at_the_call()
    {
        // Play time goes out divided by 60 and cut to a whole number: 59 gives 0 and 60 gives 1.
        Data.gamePlayData.playtime = 59;
        AppEventManager.LoseFocus();
        Data.gamePlayData.playtime = 60;
        // Reaching stage 7 sends `UPDATE_BEST_STAGE` by itself, and that event is read below.
        Manager.SetStage(7);
        var early = _sink.Events[0].Parameters;
        var best = _sink.Last("UPDATE_BEST_STAGE");
        // The mission step is 0 here because no mission has been set up yet.
        Assert.Equal((0L, 0L), (RecordingAnalyticsSink.Value(early, P.TOTAL_PLAY_TIME), RecordingAnalyticsSink.Value(early, P.MISISON_STEP)));
        Assert.Equal((1L, 7.0), (RecordingAnalyticsSink.Value(best, P.TOTAL_PLAY_TIME), RecordingAnalyticsSink.Value(best, P.BEST_STAGE)));
        // The device info is the analytics id, 32 characters long and stored in the preferences
        // under its own key.
        Assert.Equal(AnalyticsId.Current, RecordingAnalyticsSink.Value(best, P.DEVICE_INFO));
        Assert.Equal(32, AnalyticsId.Current.Length);
        Assert.Equal(AnalyticsId.Current, Preferences.GetString(AnalyticsId.PreferenceKey));

        Spec.gameSpec.spec_mission = [new MissionSpecData { id = 1, object_key = "mission_reach_stage", object_param_1 = "100" }];
        new MissionSystem().InitializeSystem();
        AppEventManager.LoseFocus();
        Assert.Equal(1L, RecordingAnalyticsSink.Value(_sink.Last("LOSE_FOCUS"), P.MISISON_STEP));
        // Taking the reward of mission 1 moves the step to 2, although the table holds no second
        // mission.
        Manager.GetCurrentMission()!.IsCompleted = true;
        Manager.GetCurrentMission()!.ProcessReward();
        AppEventManager.LoseFocus();
        Assert.Equal(2L, RecordingAnalyticsSink.Value(_sink.Last("LOSE_FOCUS"), P.MISISON_STEP));
    }

    [Fact]
    public void A_gem_gain_is_reported_with_the_balances_before_it_except_from_the_cheat()
    {
        // The event shows the 200 gems held before the gain, not 250. The cheat still adds its
        // gems, 200 + 50 + 1,000 = 1,250, but sends nothing, so only one event is recorded.
        Manager.AddGem(50, "mission_3");
        Manager.AddGem(1000, "cheat");
        var (name, list) = Assert.Single(_sink.Events);
        Assert.Equal("GET_JEWEL", name);
        Assert.Equal(200.0, RecordingAnalyticsSink.Value(list, P.JEWEL));
        Assert.Equal("mission_3", RecordingAnalyticsSink.Value(list, P.ACQUISITION_ROUTE));
        Assert.Equal(50.0, RecordingAnalyticsSink.Value(list, P.ACQUISITION_QUANTITY));
        Assert.Equal(1250ul, Manager.GetCurrency(Zeph.PlayerData.Currency.CurrencyType.GEM));
    }

    /// <summary>
    /// Types 1 to 4 have a dungeon name. The values on either side, 0 and 5, have none, yet the
    /// event is still sent.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "gold")]
    [InlineData(2, "equipment")]
    [InlineData(3, "jewel")]
    [InlineData(4, "scroll")]
    [InlineData(5, "")]
    public void A_stage_type_names_its_dungeon_and_the_others_none(int type, string dungeon)
    {
        AppEventManager.EnterDungeon(type, 1);
        Assert.Equal(dungeon, RecordingAnalyticsSink.Value(_sink.Last("ENTER_DUNGEON"), P.DUNGEON_TYPE));
    }
}
