/*
 * Tests the event bus, which connects string ids to handlers and checks arguments against a table
 * of declared types. The first class steps the host once in its constructor, so its sends are
 * dispatched at once; the second sends before any frame and sees the events wait for it. Handlers
 * append to a list, and the tests compare its order and content. Most of the care goes to changes
 * made to the handler list while a dispatch is walking it.
 */
using static Duskhold.Game.GameEventManager;
using Handler = Duskhold.Game.EventManager<Duskhold.Game.GameEventManager>.EventHandler;

namespace Duskhold.Game.Tests.Framework;

[Collection(GameSingletonsCollection.Name)]
public sealed class EventBusTests : SingletonTest
{
    private readonly GameEventManager _bus;
    private readonly List<string> _seen = [];

    public EventBusTests()
    {
        _bus = Add<GameEventManager>();
        // Passes the first frame; without it the bus would hold events back and asserts made right
        // after a send would find nothing.
        Host.Step();
    }

    /// <summary>
    /// Builds entries such as "keep:Hit:0", joining several arguments with commas. Null data reads
    /// as no arguments and a null element as "null". Each call makes a separate handler, so a test
    /// that unregisters one has to keep its reference.
    /// </summary>
    private Handler Recorder(string tag) => (id, data) =>
        _seen.Add($"{tag}:{id}:{string.Join(",", (data ?? []).Select(d => d?.ToString() ?? "null"))}");

    private enum Other { Value }

    /// <summary>
    /// Count and type must both match exactly: a long or a string is refused where an int is
    /// declared, while a null element passes for WaveStart. For an id without parameters, null and
    /// an empty array are equal. The last value says whether the handler should run.
    /// </summary>
    public static TheoryData<string, object?[]?, bool> Arguments => new()
    {
        { "WaveStart", [0], true },
        { "WaveStart", [null], true },
        { "WaveStart", ["0"], false },
        { "WaveStart", [0L], false },
        { "WaveStart", [], false },
        { "WaveStart", [0, 1], false },
        { "WaveStart", null, false },
        { "UnlockShop", null, true },
        { "UnlockShop", [], true },
        { "UnlockShop", [0], false },
        { "GatherSameGradeEquipment", [3, 2], true },
        { "GatherSameGradeEquipment", [3], false },
        { "EncounterBoss", ["Golem"], true },
        { "EncounterBoss", [Other.Value], false },
        { "RuneUnlocked", [1], false },
        { "WeaponProficiencyLevelUp", [eWeaponClass.Bow, 3], true },
        { "WeaponProficiencyLevelUp", [2, 3], false },
        { "SkillLevelUp", [new ActiveSkill(1)], true },
        { "SkillLevelUp", [new object()], false },
        { "UpdateMission", [new GamePlayData.Mission(2)], true },
    };

    [Theory]
    [MemberData(nameof(Arguments))]
    public void Arguments_must_match_the_declared_types(string id, object?[]? data, bool delivered)
    {
        _bus.RegisterEventHandler(id, Recorder("h"));
        _bus.SendEvent(id, data);
        Assert.Equal(delivered ? 1 : 0, _seen.Count);
    }

    [Fact]
    public void Every_declared_id_is_an_enum_member_name_and_ids_are_distinct()
    {
        // Events are looked up by bare member name, without the enum type, so the same name in two
        // nested enums would merge two events.
        var names = typeof(GameEventManager).GetNestedTypes().Where(t => t.IsEnum)
            .SelectMany(Enum.GetNames).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(GameEventManager.eventDataTypes.Keys, k => Assert.Contains(k, names));
        Assert.DoesNotContain("RuneUnlocked", GameEventManager.eventDataTypes.Keys);
    }

    [Fact]
    public void An_unregistered_id_is_dropped()
    {
        // Once the first frame has passed, an event without a handler is lost and not queued, so
        // neither the later registration nor the step brings it back.
        _bus.SendEvent(WaveEvent.WaveStart, 0);
        _bus.RegisterEventHandler("WaveStart", Recorder("late"));
        Host.Step();
        Assert.Empty(_seen);
    }

    [Fact]
    public void Unregistering_itself_during_a_dispatch_takes_effect_on_a_later_frame()
    {
        // Declared before it is assigned because the lambda has to refer to itself to unregister.
        Handler? self = null;
        self = (id, data) =>
        {
            _seen.Add("self");
            _bus.UnRegisterEventHandler(id, self!);
        };
        _bus.RegisterEventHandler("Dead", self);
        _bus.RegisterEventHandler("Dead", Recorder("after"));

        _bus.SendEvent(EnemyEvent.Dead, 0);
        _bus.SendEvent(EnemyEvent.Dead, 0);
        // The second send still reaches the handler although it has already unregistered; the
        // removal waits for the next step, so the walk does not skip "after".
        Assert.Equal(["self", "after:Dead:0", "self", "after:Dead:0"], _seen);

        Host.Step();
        _seen.Clear();
        _bus.SendEvent(EnemyEvent.Dead, 0);
        Assert.Equal(["after:Dead:0"], _seen);
    }

    [Fact]
    public void Unregistering_outside_a_dispatch_is_immediate_and_a_nested_send_keeps_the_walk_safe()
    {
        var keep = Recorder("keep");
        var gone = Recorder("gone");
        _bus.RegisterEventHandler("Hit", keep);
        _bus.RegisterEventHandler("Hit", gone);
        _bus.UnRegisterEventHandler("Hit", gone);
        _bus.SendEvent(HeroActionEvent.Hit, 0);
        Assert.Equal(["keep:Hit:0"], _seen);

        // A handler re-sending its own id ends an inner dispatch while the outer one still walks.
        _seen.Clear();
        var depth = 0;
        Handler resend = (id, _) =>
        {
            // The depth counter lets only the first call send again, otherwise the handler would
            // recurse without end. Both calls then unregister keep while a dispatch is running.
            if (depth++ == 0) _bus.SendEvent(id, [1]);
            _bus.UnRegisterEventHandler(id, keep);
        };
        _bus.RegisterEventHandler("Hit", resend);
        _bus.RegisterEventHandler("Hit", Recorder("tail"));
        _bus.SendEvent(HeroActionEvent.Hit, 0);
        // The outer send logs keep with 0 and enters resend, whose inner send logs keep and tail
        // with 1; the outer walk then goes on to tail with 0. If the end of the inner dispatch
        // applied the removal, the list would shift under the outer walk.
        Assert.Equal(["keep:Hit:0", "keep:Hit:1", "tail:Hit:1", "tail:Hit:0"], _seen);
        Host.Step();
        _seen.Clear();
        _bus.SendEvent(HeroActionEvent.Hit, 0);
        Assert.Equal(["tail:Hit:0"], _seen);
    }

    [Fact]
    public void A_handler_added_during_a_dispatch_runs_in_it()
    {
        // The list grows while it is walked, and the walk has to reach the new entry in the same
        // send.
        _bus.RegisterEventHandler("WaveEnd", (id, _) => _bus.RegisterEventHandler(id, Recorder("added")));
        _bus.SendEvent(WaveEvent.WaveEnd, 5);
        Assert.Equal(["added:WaveEnd:5"], _seen);
    }
}

/// <summary>
/// Uses a bus that has not seen a frame yet, so sends are held until the first step. Handlers are
/// matched at delivery, not when the event is sent.
/// </summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class EarlyEventTests : SingletonTest
{
    [Fact]
    public void Events_sent_before_the_first_frame_are_delivered_on_it_in_order()
    {
        var bus = Add<GameEventManager>();
        Assert.True(bus.Initialized);
        var seen = new List<string>();
        bus.RegisterEventHandler("HeroLevelUp", (id, d) => seen.Add($"{id}{d![0]}"));
        bus.RegisterEventHandler("UnlockPet", (id, _) => seen.Add(id));

        bus.SendEvent(TriggerEvent.HeroLevelUp, 2);
        bus.SendEvent("UnlockPet", null);
        bus.SendEvent(TriggerEvent.HeroLevelUp, 3);
        // A wrong argument type and an id without a handler are mixed in; neither may show up or
        // disturb the order of the others.
        bus.SendEvent(TriggerEvent.HeroLevelUp, "bad");
        bus.SendEvent(TriggerEvent.UnlockShop);
        // Registered after the sends, yet it receives both level-up events, because delivery has
        // not happened yet.
        bus.RegisterEventHandler("HeroLevelUp", (id, d) => seen.Add($"late{d![0]}"));
        Assert.Empty(seen);

        Host.Step();
        Assert.Equal(["HeroLevelUp2", "late2", "UnlockPet", "HeroLevelUp3", "late3"], seen);
        Host.Step();
        // A second step must not replay the queue, so the count stays at five.
        Assert.Equal(5, seen.Count);
    }
}
