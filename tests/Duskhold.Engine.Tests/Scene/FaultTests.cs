/*
 * Checks that an exception thrown by game code is caught by the engine, logged once for its site
 * and object, and does not stop other code from running. The first test throws from each component
 * callback in turn, and counters on the same object and on another show that updates go on. The
 * second does the same for contacts, button listeners, pointer handlers and animation events.
 * Logged counts matching lines in a sink that is attached to the process-wide log for the length
 * of one test.
 */
using System.Numerics;
using Duskhold.Engine;
using Duskhold.Engine.Tests.Audio;
using Duskhold.Engine.Tests.UI;

namespace Duskhold.Engine.Tests.Scenes;

/// <summary>An exception in code the engine calls back is logged once per site with the object's name, and the frame goes on.</summary>
[Collection("Process log")]
public sealed class FaultTests : IDisposable
{
    private readonly RecordingSink _sink = new();

    /// <summary>
    /// The log is shared by the whole process, so Dispose must take the sink off again, and the
    /// collection attribute keeps tests of the same collection from running in parallel and writing
    /// into it.
    /// </summary>
    public FaultTests() => Log.AddSink(_sink);

    public void Dispose() => Log.RemoveSink(_sink);

    private sealed class Thrower : Component
    {
        public string ThrowIn = "";

        private void Maybe(string site)
        {
            if (site == ThrowIn) throw new InvalidOperationException($"boom in {site}");
        }

        protected internal override void Awake() => Maybe("Awake");
        protected internal override void OnEnable() => Maybe("OnEnable");
        protected internal override void Start() => Maybe("Start");
        protected internal override void FixedUpdate() => Maybe("FixedUpdate");
        protected internal override void Update() => Maybe("Update");
        protected internal override void LateUpdate() => Maybe("LateUpdate");
        protected internal override void OnDisable() => Maybe("OnDisable");
        protected internal override void OnDestroy() => Maybe("OnDestroy");
    }

    private sealed class Counter : Component
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    private int Logged(string text) => _sink.Lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void A_throwing_callback_is_logged_once_and_every_other_component_still_runs(string site)
    {
        var host = new HeadlessHost();
        var scene = host.Loop.Scene;
        var boomer = scene.CreateObject("Boomer");
        // The instance is built first because Awake and OnEnable can run inside AddComponent, when
        // it would be too late to set ThrowIn.
        boomer.AddComponent(new Thrower { ThrowIn = site });
        var after = boomer.AddComponent<Counter>();
        var elsewhere = scene.CreateObject("Steady").AddComponent<Counter>();
        host.Step(10);
        // Off and on again makes OnDisable and OnEnable run a second time, so their throws repeat
        // as Update's do, and still one log line is expected.
        boomer.SetActive(false);
        boomer.SetActive(true);
        host.Step(10);
        scene.Destroy(boomer);
        host.Step();
        // The steady object sees 10 + 10 + 1 frames. The counter beside the thrower misses the
        // last one because its object was destroyed before it, which leaves 20.
        Assert.Equal(21, elsewhere.Updates);
        Assert.Equal(20, after.Updates);
        Assert.True(boomer.IsDestroyed);
        Assert.Equal(1, Logged($"Thrower.{site} on 'Boomer' threw"));
        Assert.Contains($"boom in {site}", scene.Faults.Last!.Message);
    }

    private sealed class Toucher : Component, IContactListener
    {
        public bool Throws;
        public int Stays;

        public void OnTriggerStay(Collider self, Collider other)
        {
            // Counted before the throw, so the number shows that the contact calls keep coming
            // after the first failure.
            Stays++;
            if (Throws) throw new InvalidOperationException("bad contact");
        }
    }

    private sealed class PadThrower : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("bad press");
    }

    [Fact]
    public void Contact_notices_ui_listeners_pointer_handlers_and_animation_events_report_and_go_on()
    {
        var h = new UiHarness();
        _ = new PhysicsWorld(h.Host.Loop);
        var a = h.Scene.CreateObject("Spiky");
        var thrower = (Toucher)a.AddComponent(new Toucher { Throws = true });
        // Both objects stay at the origin, so their circles overlap in each frame.
        a.AddComponent<CircleCollider>();
        var b = h.Scene.CreateObject("Calm");
        var calm = (Toucher)b.AddComponent(new Toucher());
        b.AddComponent<CircleCollider>();

        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var later = 0;
        var button = h.Button(canvas.SceneObject, new Rect(0, 0, 200, 80), () => throw new InvalidOperationException("bad click"), "Buy");
        // Added after the failing listener, so it is reached only if that exception does not cut
        // the listener list short.
        button.OnClick.AddListener(() => later++);
        var pad = UiFactory.Element(canvas.SceneObject, "Pad");
        UiHarness.Place(pad, new Rect(300, 0, 200, 80));
        pad.SceneObject.AddComponent<HitArea>();
        pad.SceneObject.AddComponent<PadThrower>();

        var rig = new SkeletonData("r");
        rig.AddBone("root", null);
        // The event at 0.1 lies before the clip's end at 0.5, so a completion proves that the clip
        // played on past its throwing handler.
        new ClipBuilder(rig, "Attack", 0.5f).Key("root", BoneProperty.X, 0, 0).Event(0.1f, "Attack_Hit").Build();
        var figure = h.Scene.CreateObject("Hero").AddComponent<SkeletonAnimation>();
        figure.SkeletonData = rig;
        figure.AnimationState!.Event += (_, _) => throw new InvalidOperationException("bad event");
        var completes = 0;
        figure.AnimationState.Complete += _ => completes++;
        figure.AnimationState.SetAnimation(0, "Attack", true);

        h.Step(30);
        // Pad and button are each tapped twice, at points inside their rectangles, so each site
        // throws twice and a single log line shows that the repeat is held back.
        h.Tap(new(350, 40));
        h.Tap(new(50, 40));
        h.Tap(new(350, 40));
        h.Tap(new(50, 40));
        // Equal counts mean that the throwing listener was not dropped after its first failure.
        Assert.True(calm.Stays >= 30 && thrower.Stays == calm.Stays);
        Assert.Equal(1, Logged("Toucher.OnTriggerStay on 'Spiky' threw"));
        Assert.Equal(2, later);
        Assert.Equal(1, Logged("Button.OnClick listener on 'Buy' threw"));
        Assert.Equal(1, Logged("PadThrower.OnPointerDown on 'Pad' threw"));
        Assert.True(completes >= 1);
        Assert.Equal(1, Logged("SkeletonAnimation.Event handler on 'Hero' threw"));
    }
}
