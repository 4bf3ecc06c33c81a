using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// Makes and runs the scene's tweens, once per frame after the routines. A tween made during a
/// frame first moves on the next one. Ids only name tweens: several may share one, and a new
/// tween never stops another, whatever it animates; only a kill (by id, by target, or of the
/// tween) does, and where two tweens write one value the newer writes last. A tween linked to a
/// destroyed object or component is killed quietly: no more values are written and its complete
/// callback never runs.
/// </summary>
public sealed class TweenRunner
{
    /// <summary>Order of the tweens in the update phase, after the routines.</summary>
    public const int UpdateOrder = 0;

    private readonly List<Tween> _active = [];
    // Ended recyclable tweens by their type, for the next tween of that type.
    private readonly Dictionary<Type, Stack<Tween>> _free = [];
    private readonly RandomSource _random;

    internal TweenRunner(GameTime time, RandomSource random)
    {
        Time = time;
        _random = random;
    }

    internal GameTime Time { get; }

    /// <summary>Tweens waiting or playing (sequence steps not counted).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _active)
            {
                if (t.IsActive && t.Parent == null) n++;
            }
            return n;
        }
    }

    /// <summary>Tweens a float from its current value to an end.</summary>
    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, double duration) => Add((Reuse<ValueTween<float>>() ?? new()).Init(getter, setter, end, duration, TweenLerp.Float));

    public ValueTween<double> To(Func<double> getter, Action<double> setter, double end, double duration) => Add((Reuse<ValueTween<double>>() ?? new()).Init(getter, setter, end, duration, TweenLerp.Double));

    public ValueTween<int> To(Func<int> getter, Action<int> setter, int end, double duration) => Add((Reuse<ValueTween<int>>() ?? new()).Init(getter, setter, end, duration, TweenLerp.Int));

    public ValueTween<long> To(Func<long> getter, Action<long> setter, long end, double duration) => Add((Reuse<ValueTween<long>>() ?? new()).Init(getter, setter, end, duration, TweenLerp.Long));

    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, double duration) => Add((Reuse<ValueTween<Vector2>>() ?? new()).Init(getter, setter, end, duration, TweenLerp.Vector2));

    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, double duration) => Add((Reuse<ValueTween<Vector3>>() ?? new()).Init(getter, setter, end, duration, TweenLerp.Vector3));

    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, double duration) => Add((Reuse<ValueTween<Color>>() ?? new()).Init(getter, setter, end, duration, TweenLerp.Color));

    /// <summary>Tweens a float of an object through accessors given the object: with static lambdas, making it allocates the tween alone.</summary>
    public ValueTween<float> To(object state, Func<object, float> getter, Action<object, float> setter, float end, double duration) => Add((Reuse<ValueTween<float>>() ?? new()).Init(state, getter, setter, end, duration, TweenLerp.Float));

    public ValueTween<long> To(object state, Func<object, long> getter, Action<object, long> setter, long end, double duration) => Add((Reuse<ValueTween<long>>() ?? new()).Init(state, getter, setter, end, duration, TweenLerp.Long));

    public ValueTween<Vector2> To(object state, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 end, double duration) => Add((Reuse<ValueTween<Vector2>>() ?? new()).Init(state, getter, setter, end, duration, TweenLerp.Vector2));

    public ValueTween<Vector3> To(object state, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 end, double duration) => Add((Reuse<ValueTween<Vector3>>() ?? new()).Init(state, getter, setter, end, duration, TweenLerp.Vector3));

    public ValueTween<Color> To(object state, Func<object, Color> getter, Action<object, Color> setter, Color end, double duration) => Add((Reuse<ValueTween<Color>>() ?? new()).Init(state, getter, setter, end, duration, TweenLerp.Color));

    /// <summary>Counts a whole number from one value to another, writing it (for a text) only when it changes.</summary>
    public ValueTween<int> Count(int from, int to, double duration, Action<int> write)
    {
        var changes = ChangesOnly(write);
        var t = Add((Reuse<ValueTween<int>>() ?? new()).Init(null, changes, to, duration, TweenLerp.Int));
        t.SetFrom(from);
        return t;
    }

    /// <summary>Counts a 64-bit number (balances) from one value to another, writing it only when it changes.</summary>
    public ValueTween<long> Count(long from, long to, double duration, Action<long> write)
    {
        var changes = ChangesOnly(write);
        var t = Add((Reuse<ValueTween<long>>() ?? new()).Init(null, changes, to, duration, TweenLerp.Long));
        t.SetFrom(from);
        return t;
    }

    /// <summary>Hops a point to an end: <paramref name="count"/> hops of <paramref name="height"/>.</summary>
    public JumpTween Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float height, int count, double duration) =>
        Add((Reuse<JumpTween>() ?? new()).Init(getter, setter, end, height, count, duration));

    /// <summary>Hops a point of an object through accessors given the object: with static lambdas, making it allocates at most the tween.</summary>
    public JumpTween Jump(object state, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 end, float height, int count, double duration) =>
        Add((Reuse<JumpTween>() ?? new()).Init(state, getter, setter, end, height, count, duration));

    /// <summary>Shakes a point around its start and brings it back.</summary>
    public ShakeTween Shake(Func<Vector3> getter, Action<Vector3> setter, double duration, float strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Add(new ShakeTween(getter, setter, duration, strength, vibrato, randomness, fadeOut, _random));

    /// <summary>An empty sequence to fill with steps and callbacks.</summary>
    public Sequence Sequence() => Add((Reuse<Sequence>() ?? new()).Init());

    /// <summary>Calls back after a delay on the chosen clock; kill with complete to call it at once.</summary>
    public DelayedCall DelayedCall(double delay, Action callback) =>
        Add((Reuse<DelayedCall>() ?? new()).Init(delay, callback ?? throw new ArgumentNullException(nameof(callback))));

    /// <summary>
    /// Calls back with a state and a number after a delay: with a static callback and
    /// <see cref="TweenSettings.SetRecyclable"/>, a call made over and over allocates nothing.
    /// </summary>
    public DelayedCall DelayedCall(double delay, object state, long arg, Action<object, long> callback) =>
        Add((Reuse<DelayedCall>() ?? new()).Init(delay, state ?? throw new ArgumentNullException(nameof(state)), arg, callback ?? throw new ArgumentNullException(nameof(callback))));

    /// <summary>Kills the tweens with an id, at their end when <paramref name="complete"/>; the number killed.</summary>
    public int Kill(string id, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.State != TweenState.Killed && t.Parent == null && t.Id == id)
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    /// <summary>Whether a tween with the id is waiting or playing.</summary>
    public bool IsTweening(string id)
    {
        foreach (var t in _active)
        {
            if (t.IsActive && t.Parent == null && t.Id == id) return true;
        }
        return false;
    }

    /// <summary>Restarts the tweens with an id from their beginning, delays included; the number restarted.</summary>
    public int Restart(string id)
    {
        var n = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.State != TweenState.Killed && t.Parent == null && t.Id == id)
            {
                t.Restart();
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// Goes up whenever a tween is made or given a target: while it stands still, what
    /// <see cref="AnyTargetOn"/> answered still holds.
    /// </summary>
    public long Changes { get; internal set; }

    /// <summary>Marks the object a tween's target belongs to: one no tween is aimed at needs no walk of the tweens.</summary>
    internal static void NoteAimed(Tween tween, object target)
    {
        switch (target)
        {
            case Transform t: Mark(t.Owner, tween.Runner); break;
            case Component { SceneObject: { } o }: Mark(o, tween.Runner); break;
            case Component c: c.AimedLoose = true; break;
        }
    }

    // Only the object's own scene's runner may later clear the mark: it alone walks the tweens that count.
    private static void Mark(SceneObject o, TweenRunner? by)
    {
        if (o.Aim == TweenAim.Foreign) return;
        o.Aim = by != null && ReferenceEquals(by, o.Scene.Tweens) ? TweenAim.Own : TweenAim.Foreign;
    }

    // A walk found no tween on the object: none is until one is aimed at it again (a killed tween never plays again).
    private void Unmark(SceneObject o)
    {
        if (o.Aim == TweenAim.Own && ReferenceEquals(o.Scene.Tweens, this)) o.Aim = TweenAim.None;
    }

    /// <summary>Whether a tween, or a step of a sequence, that is not killed targets the object's transform or one of its components.</summary>
    public bool AnyTargetOn(SceneObject owner)
    {
        if (owner.Aim == TweenAim.None) return false;
        foreach (var t in _active)
        {
            if (t.State == TweenState.Killed || t.Parent != null) continue;
            if (IsOn(t.Target, owner) || (t is Sequence s && s.ContainsOn(owner))) return true;
        }
        Unmark(owner);
        return false;
    }

    /// <summary>As <see cref="AnyTargetOn"/> for several objects at once, in one walk of the tweens.</summary>
    public bool AnyTargetOnAny(ReadOnlySpan<SceneObject> owners)
    {
        if (owners.Length == 1) return AnyTargetOn(owners[0]);
        if (!AnyAimed(owners)) return false;
        foreach (var t in _active)
        {
            if (t.State == TweenState.Killed || t.Parent != null) continue;
            if (IsOnAny(t.Target, owners) || (t is Sequence s && s.ContainsOnAny(owners))) return true;
        }
        foreach (var o in owners) Unmark(o);
        return false;
    }

    private static bool AnyAimed(ReadOnlySpan<SceneObject> owners)
    {
        foreach (var o in owners)
        {
            if (o.Aim != TweenAim.None) return true;
        }
        return false;
    }

    internal static bool IsOnAny(object? target, ReadOnlySpan<SceneObject> owners)
    {
        var owner = target is Component c ? c.SceneObject : (target as Transform)?.Owner;
        if (owner == null) return false;
        foreach (var o in owners)
        {
            if (ReferenceEquals(o, owner)) return true;
        }
        return false;
    }

    internal static bool IsOn(object? target, SceneObject owner) =>
        target is Component c ? ReferenceEquals(c.SceneObject, owner) : target is Transform t && ReferenceEquals(t.Owner, owner);

    /// <summary>Kills every tween of a target, and every sequence with a step on it; the number killed.</summary>
    public int KillTarget(object target, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.State == TweenState.Killed || t.Parent != null) continue;
            if (ReferenceEquals(t.Target, target) || (t is Sequence s && s.Contains(target)))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    /// <summary>Kills every tween.</summary>
    public void KillAll(bool complete = false)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            if (_active[i].Parent == null) _active[i].Kill(complete);
        }
    }

    internal void Update()
    {
        var frame = Time.FrameCount;
        var count = _active.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t.State == TweenState.Killed || t.Parent != null)
            {
                t.Runner = null;
                if (t.Recyclable && t.Parent == null) Recycle(t);
                continue;
            }
            _active[kept++] = t;
            if (!t.IsActive || t.StartFrame >= frame) continue;
            if (t.IsLinkDestroyed)
            {
                t.Kill();
                continue;
            }
            Step(t);
        }
        // Tweens made by callbacks during the update were appended after the ones it walked.
        var added = _active.Count - count;
        for (var i = 0; i < added; i++) _active[kept + i] = _active[count + i];
        _active.RemoveRange(kept + added, _active.Count - kept - added);
    }

    private void Step(Tween t)
    {
        try
        {
            var elapsed = t.Elapsed(Time);
            if (elapsed < 0) return;
            t.AdvanceTo(elapsed);
        }
        catch (Exception e)
        {
            Log.Error($"Tween {t.Id ?? t.GetType().Name} stopped: {e}");
            t.State = TweenState.Killed;
        }
    }

    private T? Reuse<T>() where T : Tween => _free.TryGetValue(typeof(T), out var free) && free.TryPop(out var t) ? (T)t : null;

    internal void Recycle(Tween t)
    {
        if (t is Sequence s) s.EmptyForReuse(this);
        t.ResetForReuse();
        var type = t.GetType();
        if (!_free.TryGetValue(type, out var free)) _free[type] = free = new Stack<Tween>();
        free.Push(t);
    }

    private T Add<T>(T tween) where T : Tween
    {
        tween.Runner = this;
        Changes++;
        tween.Anchor(this);
        _active.Add(tween);
        return tween;
    }

    private static Action<T> ChangesOnly<T>(Action<T> write) where T : IEquatable<T>
    {
        ArgumentNullException.ThrowIfNull(write);
        var written = false;
        T last = default!;
        return v =>
        {
            if (written && v.Equals(last)) return;
            written = true;
            last = v;
            write(v);
        };
    }
}
