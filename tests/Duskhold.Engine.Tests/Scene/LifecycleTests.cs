/*
 * Checks when the frame loop calls the callbacks of scene components, by stepping a headless host
 * and comparing a log of tagged entries with the expected order. Recorder components write into
 * the shared _log, which tests clear between phases so that a later assertion sees just the newest
 * entries. Two other helper components read the frame delta, or change their object's component
 * list while it is being switched. xUnit builds a new instance of the class for each test case, so
 * host, scene and log start fresh.
 */
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Scenes;

public sealed class LifecycleTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = [];

    private Engine.Scene Scene => _host.Loop.Scene;

    private sealed class Recorder : Component
    {
        public List<string> Log = null!;
        public string Tag = "";
        public Action? OnUpdate;

        private void Add(string what) => Log?.Add($"{Tag}:{what}");

        protected internal override void Awake() => Add("awake");
        protected internal override void OnEnable() => Add("enable");
        protected internal override void Start() => Add("start");
        protected internal override void FixedUpdate() => Add("fixed");
        /// <summary>
        /// The entry is written before OnUpdate runs, so whatever the hook causes is logged after
        /// this component's own update.
        /// </summary>
        protected internal override void Update()
        {
            Add("update");
            OnUpdate?.Invoke();
        }
        protected internal override void LateUpdate() => Add("late");
        protected internal override void OnDisable() => Add("disable");
        protected internal override void OnDestroy() => Add("destroy");
    }

    /// <summary>
    /// Log and Tag are set before the component is attached, because on an active object Awake and
    /// OnEnable run without waiting for the next frame and would otherwise go unlogged.
    /// </summary>
    private Recorder Add(SceneObject o, string tag)
    {
        var r = new Recorder { Log = _log, Tag = tag };
        o.AddComponent(r);
        return r;
    }

    /// <summary>
    /// An object destroyed between two frames gets no further fixed, update or late call: the
    /// second Step adds nothing but a:disable and a:destroy.
    /// </summary>
    [Fact]
    public void Callbacks_come_in_lifecycle_order()
    {
        var o = Scene.CreateObject("o");
        Add(o, "a");
        _host.Step();
        Scene.Destroy(o);
        _host.Step();
        Assert.Equal(["a:awake", "a:enable", "a:start", "a:fixed", "a:update", "a:late", "a:disable", "a:destroy"], _log);
        Assert.True(o.IsDestroyed);
        Assert.Equal("o (destroyed)", o.ToString());
    }

    [Fact]
    public void Start_waits_for_the_first_active_frame_and_inactive_objects_get_no_frame_callbacks()
    {
        var parent = Scene.CreateObject("parent");
        parent.SetActive(false);
        var child = Scene.CreateObject("child", parent);
        Add(child, "c");
        _host.Step(3);
        Assert.Empty(_log);

        // Switching the parent on runs Awake and OnEnable inside the call, while Start is held
        // back until the next Step.
        parent.SetActive(true);
        Assert.Equal(["c:awake", "c:enable"], _log);
        _host.Step();
        Assert.Equal(["c:awake", "c:enable", "c:start", "c:fixed", "c:update", "c:late"], _log);

        _log.Clear();
        parent.SetActive(false);
        _host.Step(2);
        parent.SetActive(true);
        // Awake belongs to the first activation alone, so the second one logs just the enable.
        Assert.Equal(["c:disable", "c:enable"], _log);
    }

    [Fact]
    public void Objects_made_during_a_frame_start_on_the_next_one()
    {
        var spawner = Add(Scene.CreateObject("spawner"), "s");
        Recorder? spawned = null;
        spawner.OnUpdate = () =>
        {
            // The hook runs again in the second frame; ??= keeps it from spawning a second object.
            spawned ??= Add(Scene.CreateObject("spawned"), "n");
        };
        _host.Step();
        Assert.Equal(["s:awake", "s:enable", "s:start", "s:fixed", "s:update", "n:awake", "n:enable", "s:late"], _log);
        _log.Clear();
        _host.Step();
        // The newcomer's Start runs ahead of the whole frame, even before the fixed step of the
        // older object.
        Assert.Equal(["n:start", "s:fixed", "n:fixed", "s:update", "n:update", "s:late", "n:late"], _log);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_immediate_destroy_at_once()
    {
        var a = Scene.CreateObject("a");
        var b = Scene.CreateObject("b");
        var ra = Add(a, "a");
        Add(b, "b");
        _host.Step();
        _log.Clear();
        ra.OnUpdate = () =>
        {
            // b is destroyed before its own turn in this frame, yet still gets its update and late
            // calls; disable and destroy follow after the last late call.
            Scene.Destroy(b);
            Assert.False(b.IsDestroyed);
        };
        _host.Step();
        Assert.Equal(["a:fixed", "b:fixed", "a:update", "b:update", "a:late", "b:late", "b:disable", "b:destroy"], _log);
        Scene.DestroyImmediate(a);
        Assert.True(a.IsDestroyed && ra.IsDestroyed);
        Assert.Null(Scene.FindRoot("a"));
    }

    /// <summary>
    /// The fixed step is 1/60 s and the scaled frame time decides how many fit. A frame of 1/20 s
    /// holds 3; at scale 0.5 it is 0.025 s, or 1.5 steps, so 1 runs; a full second would need 60
    /// but stops at 5.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 20, 1f, 3)]
    [InlineData(1.0 / 60, 1f, 1)]
    [InlineData(1.0 / 20, 0f, 0)]
    [InlineData(1.0 / 20, 0.5f, 1)]
    [InlineData(1.0, 1f, 5)]
    public void Physics_steps_per_frame(double frame, float scale, int steps)
    {
        var counter = Add(Scene.CreateObject("o"), "p");
        // This frame gets Start out of the way at the default frame length; its entries are
        // cleared before the measured frame.
        _host.Step();
        _host.Loop.Time.TimeScale = scale;
        _host.FrameDelta = frame;
        _log.Clear();
        _host.Step();
        Assert.Equal(steps, _log.Count(l => l == "p:fixed"));
    }

    [Fact]
    public void Debt_beyond_five_steps_is_dropped()
    {
        var time = _host.Loop.Time;
        _host.FrameDelta = 1.0;
        _host.Step(3);
        // Three frames of one second run 5 steps each. The short frame then adds 1, giving 16; had
        // the unpaid time been kept, it would run up to 5 again.
        Assert.Equal(15, time.FixedStepCount);
        _host.FrameDelta = 1.0 / 60;
        _host.Step();
        Assert.Equal(16, time.FixedStepCount);
    }

    private sealed class DeltaReader : Component, IContactListener
    {
        public readonly List<(string Where, float Delta)> Seen = [];

        protected internal override void FixedUpdate() => Seen.Add(("fixed", Time.DeltaTime));
        protected internal override void Update() => Seen.Add(("update", Time.DeltaTime));
        public void OnTriggerStay(Collider self, Collider other) => Seen.Add(("contact", Time.DeltaTime));
    }

    [Fact]
    public void Inside_physics_steps_and_their_contact_notices_the_delta_is_the_fixed_step()
    {
        // The physics world is built for its effect on the loop, so the reference is dropped.
        // Neither object is moved, which leaves the two circles overlapping and in contact.
        _ = new PhysicsWorld(_host.Loop);
        var a = Scene.CreateObject("a");
        var reader = (DeltaReader)a.AddComponent(new DeltaReader());
        a.AddComponent<CircleCollider>();
        Scene.CreateObject("b").AddComponent<CircleCollider>();
        _host.Step(2);
        reader.Seen.Clear();
        _host.FrameDelta = 1.0 / 20;
        _host.Step();
        // A frame of 1/20 s holds three fixed steps, each followed by its contact notice. The
        // first six entries therefore carry 1/60 and the last, from Update, the whole 0.05.
        Assert.Equal(["fixed", "contact", "fixed", "contact", "fixed", "contact", "update"], reader.Seen.Select(s => s.Where));
        Assert.All(reader.Seen.Take(6), s => Assert.Equal(1f / 60, s.Delta, 6));
        Assert.Equal(0.05f, reader.Seen[^1].Delta, 6);
    }

    /// <summary>
    /// Alters its object's component list from inside the callbacks that run while that list is
    /// being walked.
    /// </summary>
    private sealed class Rebuilder : Component
    {
        public Recorder? Added;

        protected internal override void Awake() => SceneObject.AddComponent(new Recorder { Log = Log, Tag = "woken" });
        protected internal override void OnEnable() => Added = (Recorder)SceneObject.AddComponent(new Recorder { Log = Log, Tag = "enabled" });
        protected internal override void OnDisable()
        {
            Scene.DestroyComponent(Added);
            SceneObject.AddComponent(new Recorder { Log = Log, Tag = "late" });
        }

        public List<string> Log = null!;
    }

    [Fact]
    public void Components_may_add_and_remove_components_of_their_object_while_it_is_switched_on_and_off()
    {
        var o = Scene.CreateObject("o");
        o.SetActive(false);
        o.AddComponent(new Rebuilder { Log = _log });
        o.SetActive(true);
        Assert.Equal(["woken:awake", "woken:enable", "enabled:awake", "enabled:enable"], _log);
        _log.Clear();
        o.SetActive(false);
        // Destroying a component takes effect inside the call, so its disable and destroy come
        // before the other recorder's disable. The one added during switch-off stays silent until
        // the object is on again.
        Assert.Equal(["enabled:disable", "enabled:destroy", "woken:disable"], _log);
        _log.Clear();
        o.SetActive(true);
        Assert.Contains("late:awake", _log);
        Assert.Contains("late:enable", _log);
        _log.Clear();
        Scene.DestroyImmediate(o);
        Assert.True(o.IsDestroyed);
        // Covers whatever the object still lists, including a recorder that OnDisable adds during
        // the destruction itself.
        Assert.All(o.Components, c => Assert.True(c.IsDestroyed));
    }

    /// <summary>
    /// An object keeps its lists between switches: one switched on again after it gained and lost
    /// components and children while off, and had its children reordered, walks them as they stand.
    /// </summary>
    [Fact]
    public void An_object_switched_on_again_walks_the_components_and_children_it_has_now()
    {
        var o = Scene.CreateObject("o");
        Add(o, "a");
        var b = Add(o, "b");
        var kept = Scene.CreateObject("kept", o);
        Add(kept, "kept");
        var leaving = Scene.CreateObject("leaving", o);
        Add(leaving, "leaving");
        // These switches make the object walk its lists once before they change, so a stale walk
        // would show up below.
        o.SetActive(false);
        o.SetActive(true);
        o.SetActive(false);
        Add(o, "c");
        Scene.DestroyComponent(b);
        leaving.SetParent(null);
        var joining = Scene.CreateObject("joining", o);
        Add(joining, "joining");
        joining.SetAsFirstSibling();
        _log.Clear();
        o.SetActive(true);
        // Own components come before children here. Those that were awake before get just an
        // enable, c and joining wake first, and b and leaving are absent.
        Assert.Equal(["a:enable", "c:awake", "c:enable", "joining:awake", "joining:enable", "kept:enable"], _log);
        _log.Clear();
        o.SetActive(false);
        // Switching off goes the other way round: children first, then the object's own
        // components, both in list order.
        Assert.Equal(["joining:disable", "kept:disable", "a:disable", "c:disable"], _log);
    }
}
