using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Scenes;

/// <summary>The frame walks the components active at its fixed point, in the order they were added.</summary>
public sealed class FrameListTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = [];

    private Engine.Scene Scene => _host.Loop.Scene;

    private sealed class Ticker : Component
    {
        public List<string> Log = null!;
        public Action? OnStart;
        public Action? OnUpdate;

        protected internal override void Start()
        {
            Log.Add($"{Name}:start");
            OnStart?.Invoke();
        }

        protected internal override void FixedUpdate() => Log.Add($"{Name}:fixed");

        protected internal override void Update()
        {
            Log.Add($"{Name}:update");
            OnUpdate?.Invoke();
        }

        protected internal override void LateUpdate() => Log.Add($"{Name}:late");
    }

    private Ticker Add(string name, bool active = true)
    {
        var o = Scene.CreateObject(name);
        o.SetActive(active);
        var t = new Ticker { Log = _log };
        o.AddComponent(t);
        return t;
    }

    private string Frame()
    {
        _log.Clear();
        _host.Step();
        return string.Join(" ", _log);
    }

    [Fact]
    public void Each_callback_keeps_the_order_components_were_added_however_they_are_switched_off_and_on()
    {
        var a = Add("a");
        var b = Add("b");
        var c = Add("c");
        var d = Add("d");
        Frame();
        a.SceneObject.SetActive(false);
        a.SceneObject.SetActive(true);
        c.SceneObject.SetActive(false);
        Assert.Equal("a:fixed b:fixed d:fixed a:update b:update d:update a:late b:late d:late", Frame());
        Add("e");
        d.Enabled = false;
        Frame();
        // c and d rejoin between a, b and the newcomer e.
        d.Enabled = true;
        c.SceneObject.SetActive(true);
        b.Enabled = false;
        b.Enabled = true;
        Assert.Equal("a:fixed b:fixed c:fixed d:fixed e:fixed a:update b:update c:update d:update e:update a:late b:late c:late d:late e:late", Frame());
        Assert.Equal(5, Scene.FrameComponentCount);
    }

    private static string Walked(IEnumerable<Ticker> tickers) =>
        string.Join(" ", new[] { "fixed", "update", "late" }.SelectMany(call => tickers.Select(t => $"{t.Name}:{call}")));

    [Fact]
    public void Components_that_leave_and_come_back_keep_their_place_whether_or_not_the_list_was_swept_meanwhile()
    {
        var all = Enumerable.Range(0, 80).Select(i => Add($"t{i}")).ToList();
        Frame();
        // A few leave: they are skipped, and come back where they stood.
        foreach (var i in new[] { 5, 6, 30 }) all[i].Enabled = false;
        Assert.Equal(Walked(all.Where((_, i) => i is not (5 or 6 or 30))), Frame());
        all[30].Enabled = true;
        all[5].Enabled = true;
        var late = Add("late");
        Assert.Equal("late:start " + Walked(all.Where((_, i) => i != 6).Append(late)), Frame());
        // Many leave, which sweeps them out; coming back, they are merged in at their place again.
        for (var i = 0; i < 80; i += 2) all[i].SceneObject.SetActive(false);
        Assert.Equal(Walked(all.Where((_, i) => i % 2 == 1).Append(late)), Frame());
        all[1].Enabled = false;
        Frame();
        // One still in place and three swept out come back at the same fixed point.
        all[1].Enabled = true;
        all[6].Enabled = true;
        foreach (var i in new[] { 0, 6, 38 }) all[i].SceneObject.SetActive(true);
        Assert.Equal(Walked(all.Where((_, i) => i % 2 == 1 || i is 0 or 6 or 38).Append(late)), Frame());
        Scene.Destroy(all[7].SceneObject);
        Frame();
        Assert.Equal(Walked(all.Where((_, i) => (i % 2 == 1 && i != 7) || i is 0 or 6 or 38).Append(late)), Frame());
        Assert.Equal(43, Scene.FrameComponentCount);
    }

    [Fact]
    public void Switched_off_in_a_frame_stops_at_once_and_switched_on_joins_at_the_next_fixed_point()
    {
        var a = Add("a");
        var b = Add("b");
        var c = Add("c");
        Frame();
        c.SceneObject.SetActive(false);
        Frame();
        a.OnUpdate = () =>
        {
            b.SceneObject.SetActive(false);
            c.SceneObject.SetActive(true);
        };
        // Switched on during the frame, c waits as a new component would; b, after a, misses the rest.
        Assert.Equal("a:fixed b:fixed a:update a:late", Frame());
        a.OnUpdate = null;
        Assert.Equal("a:fixed c:fixed a:update c:update a:late c:late", Frame());
    }

    [Fact]
    public void A_component_switched_off_before_its_first_start_and_on_again_starts_once_on_the_next_frame()
    {
        var a = Add("a");
        var e = Add("e");
        a.OnStart = () => e.SceneObject.SetActive(false);
        a.OnUpdate = () => e.SceneObject.SetActive(true);
        Assert.Equal("a:start a:fixed a:update a:late", Frame());
        a.OnUpdate = null;
        Assert.Equal("e:start a:fixed e:fixed a:update e:update a:late e:late", Frame());
        Assert.Equal("a:fixed e:fixed a:update e:update a:late e:late", Frame());
    }

    private sealed class Shot : Component
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    /// <summary>Shows a batch of pooled shots each Update and parks the batch of the frame before in LateUpdate.</summary>
    private sealed class Launcher : Component
    {
        public SceneObject[] Pool = [];
        public int Batch;
        private int _next;
        private int _shown = -1;

        protected internal override void Update()
        {
            if (Batch == 0) return;
            _shown = _next;
            for (var i = 0; i < Batch; i++) Pool[(_next + i) % Pool.Length].SetActive(true);
            _next = (_next + Batch) % Pool.Length;
        }

        protected internal override void LateUpdate()
        {
            if (Batch == 0) return;
            var parked = (_shown - Batch + Pool.Length) % Pool.Length;
            for (var i = 0; i < Batch; i++) Pool[(parked + i) % Pool.Length].SetActive(false);
        }
    }

    [Fact]
    public void Parked_pooled_copies_are_not_walked_and_frames_that_take_and_park_them_allocate_nothing()
    {
        var launcher = Scene.CreateObject("launcher").AddComponent<Launcher>();
        var template = Scene.CreateTemplate("shot");
        template.AddComponent<Shot>();
        Scene.CreateObject("glow", template).AddComponent<Shot>();
        var pool = new SceneObject[1000];
        for (var i = 0; i < pool.Length; i++)
        {
            pool[i] = Scene.Instantiate(template);
            pool[i].SetActive(false);
        }
        _host.Step(2);
        Assert.Equal(1, Scene.FrameComponentCount);
        Assert.Equal(2001, Scene.LiveComponentCount);

        launcher.Pool = pool;
        launcher.Batch = 20;
        _host.Step(60);
        // The launcher and the 20 shots it showed last frame, each with its glow.
        Assert.Equal(41, Scene.FrameComponentCount);
        Assert.Equal(0, Allocations.QuietestRound(() => _host.Step(60)));
        Assert.Equal(0, Scene.Faults.Count);
        // Each shot flew for one frame after the one that showed it: 359 batches, one Update each.
        Assert.Equal(359 * 20, pool.Sum(o => o.GetComponent<Shot>()!.Updates));
    }
}
