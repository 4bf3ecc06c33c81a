/*
 * Checks how routines start, wait, stop and fail when a headless loop is stepped by hand. Routines
 * are iterators started on a component; they write the frame number to a shared log, and the tests
 * compare that log with the frames they expect. StartRoutine runs a routine to its first yield at
 * once, and each Step then moves the loop on, by 1/60 s a frame unless FrameDelta is changed. The
 * last class tests a reusable call that runs one frame later.
 */
using System.Collections;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Routines;

public sealed class RoutineTests
{
    private sealed class Owner : Component;

    private readonly HeadlessHost _host = new();
    private readonly Owner _owner;
    private readonly List<string> _log = [];

    public RoutineTests()
    {
        _owner = _host.Loop.Scene.CreateObject("owner").AddComponent<Owner>();
    }

    private long Frame => _host.Loop.Time.FrameCount;

    /// <summary>
    /// Logs before and after a single wait, so the two frame numbers show how long it lasted. The
    /// name tells routines apart when several share the log.
    /// </summary>
    private IEnumerator Yielding(object? wait, string name = "r")
    {
        _log.Add($"{name} start {Frame}");
        yield return wait;
        _log.Add($"{name} resumed {Frame}");
    }

    public static TheoryData<string, Func<object?>, float, int, long> Waits => new()
    {
        // wait, time scale, frames stepped, frame on which it resumes (0: still waiting)
        { "next frame", () => null, 1f, 3, 1 },
        { "scaled 0.5 s", () => Wait.Seconds(0.5), 1f, 40, 30 },
        { "scaled 0.5 s at half speed", () => Wait.Seconds(0.5), 0.5f, 70, 60 },
        { "scaled frozen at scale 0", () => Wait.Seconds(0.5), 0f, 100, 0 },
        { "real 0.5 s at scale 0", () => Wait.RealSeconds(0.5), 0f, 40, 30 },
        { "zero seconds", () => Wait.Seconds(0), 1f, 3, 1 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Waits_resume_on_their_clock(string label, Func<object?> wait, float scale, int frames, long resumeFrame)
    {
        _host.Loop.Time.TimeScale = scale;
        _owner.StartRoutine(Yielding(wait()));
        // The loop hasn't stepped yet, so this line can only come from StartRoutine itself.
        Assert.Equal("r start 0", _log[0]);
        _host.Step(frames);
        // For an expected frame of 0 the log must still hold the start line alone. Otherwise the
        // second line must name the exact frame: 0.5 s is 30 frames, or 60 at half speed.
        Assert.True(resumeFrame == 0 ? _log.Count == 1 : _log.Count == 2 && _log[1] == $"r resumed {resumeFrame}", label);
    }

    /// <summary>
    /// One wait object is yielded again after it has ended, instead of a new one being made for
    /// each turn.
    /// </summary>
    private IEnumerator ReusingOneWait()
    {
        var wait = Wait.Seconds(1);
        for (var i = 0; i < 3; i++)
        {
            yield return wait;
            _log.Add($"reuse {i} {Frame}");
        }
    }

    [Fact]
    public void A_wait_yielded_twice_stops_its_routine_instead_of_taking_another_wait_length()
    {
        var reusing = _owner.StartRoutine(ReusingOneWait());
        // Another routine renting short waits meanwhile would hand the spent one a new length.
        _owner.StartRoutine(Ticking());
        _host.Step(200);
        // One second is 60 frames, so only the first turn gets through. If the spent wait worked
        // again, 200 frames would be enough for all three.
        Assert.Equal(["reuse 0 60"], _log.Where(l => l.StartsWith("reuse", StringComparison.Ordinal)));
        Assert.False(_owner.IsRoutineRunning(reusing));

        IEnumerator Ticking()
        {
            while (true) yield return Wait.Seconds(0.1);
        }
    }

    [Fact]
    public void Real_waits_keep_pace_with_the_clock_through_slow_frames()
    {
        // Quarter-second frames are clamped for the frame's deltas, not for real-time waits.
        _host.FrameDelta = 0.25;
        _owner.StartRoutine(Yielding(Wait.RealSeconds(1)));
        _host.Step(4);
        Assert.Equal("r resumed 4", _log[^1]);
    }

    [Fact]
    public void Until_resumes_on_the_first_frame_after_the_condition_holds_and_while_mirrors_it()
    {
        var flag = false;
        _owner.StartRoutine(Yielding(Wait.Until(() => flag), "until"));
        _owner.StartRoutine(Yielding(Wait.While(() => !flag), "while"));
        _host.Step(5);
        // Set between frames 5 and 6, so frame 6 is the first that can see it.
        flag = true;
        _host.Step(3);
        Assert.Equal(["until start 0", "while start 0", "until resumed 6", "while resumed 6"], _log);
    }

    [Fact]
    public void Fixed_step_wait_resumes_in_the_next_physics_step_and_never_at_scale_0()
    {
        var inStep = false;
        IEnumerator R()
        {
            yield return Wait.FixedStep;
            // Read inside the routine, as the flag has to be checked while the step is running and
            // not after the frame.
            inStep = _host.Loop.Time.InFixedStep;
            _log.Add($"step {Frame}");
            yield return Wait.FixedStep;
            _log.Add($"step {Frame}");
        }
        _host.FrameDelta = 1.0 / 20;
        _host.Loop.Time.TimeScale = 0f;
        _owner.StartRoutine(R());
        // At scale 0 no physics step runs, so the routine hasn't passed its first wait after ten
        // frames. That makes the next frame number 11.
        _host.Step(10);
        Assert.Empty(_log);
        _host.Loop.Time.TimeScale = 1f;
        _host.Step(1);
        // Three steps in a 1/20 s frame: the second wait ends in the next step of the same frame.
        Assert.True(inStep);
        Assert.Equal(["step 11", "step 11"], _log);
    }

    [Fact]
    public void Stop_runs_finally_and_a_stale_handle_stops_nothing()
    {
        IEnumerator Forever(string name)
        {
            try
            {
                while (true) yield return null;
            }
            finally
            {
                _log.Add($"{name} cleaned");
            }
        }
        var first = _owner.StartRoutine(Forever("a"));
        _host.Step(2);
        _owner.StopRoutine(first);
        Assert.Equal(["a cleaned"], _log);
        Assert.False(_owner.IsRoutineRunning(first));

        var second = _owner.StartRoutine(Forever("b"));
        // The slot is used again, so a handle must carry more than its slot to tell the two
        // routines apart.
        Assert.Equal(first.Slot, second.Slot);
        // The old handle points at the slot that "b" now has. Neither it nor None may stop "b",
        // and the single log entry shows that no second cleanup ran.
        _owner.StopRoutine(first);
        _owner.StopRoutine(RoutineHandle.None);
        Assert.True(_owner.IsRoutineRunning(second));
        Assert.Single(_log);
    }

    [Fact]
    public void A_routine_can_stop_itself_and_its_finally_runs_once()
    {
        // Filled only when StartRoutine returns, by which time the first step has already run. The
        // routine therefore yields once before it reads its own handle.
        RoutineHandle self = default;
        IEnumerator R()
        {
            try
            {
                yield return null;
                _owner.StopRoutine(self);
                // Stopping from inside doesn't cut the running step short: the code goes on to its
                // next yield, and only there does the routine end and its finally block run.
                _log.Add("after stop");
                yield return null;
                _log.Add("never");
            }
            finally
            {
                _log.Add("cleaned");
            }
        }
        self = _owner.StartRoutine(R());
        _host.Step(3);
        Assert.Equal(["after stop", "cleaned"], _log);
        Assert.Equal(0, _host.Loop.Scene.Routines.Count);
    }

    [Fact]
    public void Deactivating_or_destroying_the_object_ends_routines_but_disabling_the_component_does_not()
    {
        IEnumerator Ticking(string name)
        {
            try
            {
                while (true)
                {
                    _log.Add(name);
                    yield return null;
                }
            }
            finally
            {
                _log.Add($"{name} ended");
            }
        }
        var scene = _host.Loop.Scene;
        var other = scene.CreateObject("other").AddComponent<Owner>();
        _owner.StartRoutine(Ticking("a"));
        other.StartRoutine(Ticking("b"));
        // Both routines logged their first step when they started, so the log is cleared to leave
        // only what the frames add.
        _log.Clear();

        // Disabling the component alone leaves its routine running, unlike deactivating its object
        // below.
        _owner.Enabled = false;
        _host.Step(1);
        Assert.Equal(["a", "b"], _log);

        _log.Clear();
        _owner.SceneObject.SetActive(false);
        scene.Destroy(other.SceneObject);
        _host.Step(2);
        // The deferred destroy takes effect at the next frame's fixed point, before any routine runs.
        Assert.Equal(["a ended", "b ended"], _log);
        _owner.SceneObject.SetActive(true);
        // A destroyed object takes no new routines: the caller gets None back.
        Assert.Equal(RoutineHandle.None, other.StartRoutine(Ticking("late")));
    }

    [Fact]
    public void Nested_routines_and_handles_are_awaited()
    {
        IEnumerator Child()
        {
            _log.Add($"child {Frame}");
            yield return null;
            _log.Add($"child done {Frame}");
        }
        IEnumerator Parent()
        {
            // Yielding an iterator runs it as part of this routine, so the parent goes on in the
            // same frame in which the child ends.
            yield return Child();
            _log.Add($"parent after nested {Frame}");
            var h = _owner.StartRoutine(Yielding(Wait.Seconds(0.1), "timed"));
            yield return h;
            _log.Add($"parent after handle {Frame}");
        }
        _owner.StartRoutine(Parent());
        _host.Step(20);
        // The timed routine starts in frame 1 and waits 0.1 s, or 6 frames, so it resumes in frame
        // 7. The parent awaits its handle and goes on one frame later.
        Assert.Equal(
            ["child 0", "child done 1", "parent after nested 1", "timed start 1", "timed resumed 7", "parent after handle 8"],
            _log);
    }

    [Fact]
    public void A_routine_started_by_a_routine_runs_its_first_step_at_once_and_its_next_on_a_later_frame()
    {
        IEnumerator Spawner()
        {
            yield return null;
            _owner.StartRoutine(Yielding(null, "spawned"));
        }
        _owner.StartRoutine(Spawner());
        _host.Step(1);
        // The new routine starts in the frame that is already running, but its wait for the next
        // frame must not end within that same frame.
        Assert.Equal(["spawned start 1"], _log);
        _host.Step(1);
        Assert.Equal(["spawned start 1", "spawned resumed 2"], _log);
    }

    [Fact]
    public void A_throwing_routine_ends_alone()
    {
        IEnumerator Faulty()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
        var faulty = _owner.StartRoutine(Faulty());
        var healthy = _owner.StartRoutine(Yielding(Wait.Seconds(0.5)));
        // The exception must not come out of Step, or the test would fail here, and the other
        // routine must still resume on time in frame 30.
        _host.Step(40);
        Assert.False(_owner.IsRoutineRunning(faulty));
        Assert.Equal("r resumed 30", _log[^1]);
    }
}

/// <summary>
/// Tests a single object that can be started as a routine again and again, so that putting an
/// action off by a frame need not allocate each time.
/// </summary>
public sealed class NextFrameCallTests
{
    private sealed class Owner : Component;

    [Fact]
    public void A_kept_call_runs_a_frame_later_once_per_start_even_when_started_again_or_stopped_while_it_waits_and_allocates_nothing_again()
    {
        var host = new HeadlessHost();
        var owner = host.Loop.Scene.CreateObject("owner").AddComponent<Owner>();
        var calls = new List<long>();
        // Logs the frame of each call, which shows both when it ran and how often.
        var later = new NextFrameCall(() => calls.Add(host.Loop.Time.FrameCount));

        owner.StartRoutine(later.Again());
        Assert.Empty(calls);
        host.Step();
        Assert.Equal([1L], calls);

        // Asked again while it waits: a second wait of its own, and each calls once.
        owner.StartRoutine(later.Again());
        host.Step();
        owner.StartRoutine(later.Again());
        owner.StartRoutine(later.Again());
        host.Step(3);
        // Frame 2 comes from the second start. The two overlapping starts both run in frame 3, and
        // the extra frames show that neither runs twice.
        Assert.Equal([1L, 2, 3, 3], calls);

        // Stopped while it waits: no call, and it is free to start again.
        var stopped = owner.StartRoutine(later.Again());
        owner.StopRoutine(stopped);
        host.Step(2);
        Assert.Equal(4, calls.Count);
        // With no wait pending, Again hands back the object itself and not another one.
        Assert.Same(later, later.Again());

        var allocated = Allocations.QuietestRound(() =>
        {
            for (var i = 0; i < 4; i++)
            {
                // Each start is followed by a step, so the call has run and the object is free
                // before it is asked for again.
                owner.StartRoutine(later.Again());
                host.Step();
            }
        });
        // The list of calls also allocates when it outgrows its array, but not in every round, so
        // a quiet round can show 0.
        Assert.Equal(0, allocated);
        // The 4 calls from before plus 20 more, which is five rounds of four.
        Assert.Equal(24, calls.Count);
    }
}
