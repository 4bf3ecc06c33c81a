using System.Runtime.InteropServices;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Carried by every copy a pool makes. Its use counter rises each time the copy is handed out,
/// so a delayed step made for one use can tell it is late (<see cref="IsUse"/>) and do nothing
/// on a later one. Going back to the pool kills the tweens aimed at the copy's transforms and
/// components and stops their routines.
/// </summary>
public sealed class PooledCopy : Component
{
    /// <summary>The pool that made the copy.</summary>
    public OstPool? Pool { get; internal set; }

    /// <summary>The kind's name, also the copy's object name.</summary>
    public string Kind { get; internal set; } = "";

    /// <summary>How many times the copy was handed out; the current use's number.</summary>
    public int Use { get; private set; }

    /// <summary>True while the copy is out of its pool.</summary>
    public bool IsOut { get; private set; }

    /// <summary>Whether a step made during use <paramref name="use"/> still belongs to the copy's current use.</summary>
    public bool IsUse(int use) => IsOut && Use == use;

    /// <summary>The copy record of a pooled object; none for an object no pool made.</summary>
    public static PooledCopy? Of(SceneObject? o)
    {
        if (o == null) return null;
        // Asked for every object of a copy each time one goes back: a plain type test is far
        // cheaper than the shared generic lookup.
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is PooledCopy { IsDestroyed: false } copy) return copy;
        }
        return null;
    }

    internal void HandOut()
    {
        Use++;
        IsOut = true;
    }

    /// <summary>Ends the current use: no tween or routine of it may reach the next one.</summary>
    internal void TakeBack()
    {
        IsOut = false;
        var lists = _own ??= [];
        if (lists.Count == _depth) lists.Add([]);
        var own = lists[_depth];
        _depth++;
        try
        {
            own.Clear();
            GatherParts(own);
            // Most copies go back with no tween on them: one walk of the tweens for all of the copy's
            // objects then spares one walk per object, for as long as no tween is made or aimed meanwhile.
            var tweens = Tweens;
            var clearAt = tweens.AnyTargetOnAny(CollectionsMarshal.AsSpan(own)) ? -1 : tweens.Changes;
            var next = 0;
            EndTweensAndRoutines(SceneObject, own, clearAt, ref next);
        }
        finally
        {
            _depth--;
        }
    }

    // The lists of the returns under way: a kill's callback may send another copy back.
    [ThreadStatic] private static List<List<SceneObject>>? _own;
    [ThreadStatic] private static int _depth;

    // The copy's own objects as last gathered, and every object the gathering looked at with its
    // revision then: while none moved on, the same objects make the copy, and the copies parented
    // under it are the same.
    // Made at the first return: most copies a pool makes up front never go out.
    private List<SceneObject>? _parts;
    private List<(SceneObject Object, int Revision)>? _looked;

    private void GatherParts(List<SceneObject> into)
    {
        var parts = _parts ??= [];
        var looked = _looked ??= [];
        if (!PartsCurrent(looked))
        {
            parts.Clear();
            looked.Clear();
            Gather(SceneObject, parts, looked);
        }
        into.AddRange(parts);
    }

    private static bool PartsCurrent(List<(SceneObject Object, int Revision)> looked)
    {
        if (looked.Count == 0) return false;
        foreach (var (o, revision) in CollectionsMarshal.AsSpan(looked))
        {
            if (o.Revision != revision) return false;
        }
        return true;
    }

    // Copies of other kinds parented under this one keep their own lives and their own returns.
    private static void Gather(SceneObject o, List<SceneObject> into, List<(SceneObject, int)> looked)
    {
        into.Add(o);
        looked.Add((o, o.Revision));
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (Of(child) == null) Gather(child, into, looked);
            else looked.Add((child, child.Revision));
        }
    }

    private void EndTweensAndRoutines(SceneObject o, List<SceneObject> clear, long clearAt, ref int next)
    {
        var tweens = Tweens;
        // An object met in the order gathered had no tween at the walk (unless it found one); any other is asked now.
        var known = next < clear.Count && ReferenceEquals(clear[next], o);
        if (known) next++;
        var none = known && tweens.Changes == clearAt || !tweens.AnyTargetOn(o);
        var changes = tweens.Changes;
        if (!none || tweens.Changes != changes) tweens.KillTarget(o.Transform);
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!none || tweens.Changes != changes) tweens.KillTarget(c);
            c.StopAllRoutines();
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // One gathered is no copy: a copy's record is made with the copy.
            var child = children[i];
            var gathered = next < clear.Count && ReferenceEquals(clear[next], child);
            if (gathered || Of(child) == null) EndTweensAndRoutines(child, clear, clearAt, ref next);
        }
    }
}
