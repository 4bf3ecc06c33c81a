using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>One kind of pooled object: its name, the template its copies are made from, how many are made up front, and the waiting copies.</summary>
public sealed class PooledObject
{
    /// <summary>The kind's name, the key it is handed out under; the template's name once the pool woke.</summary>
    public string poolItemName = "";

    /// <summary>What every copy is made from; a kind without one hands out nothing.</summary>
    public SceneObject? template;

    /// <summary>Copies made when the pool wakes.</summary>
    public int poolCount;

    /// <summary>The copies waiting (inactive) in the pool, oldest first; only the pool changes it.</summary>
    public List<SceneObject> poolList = [];

    // The same copies, so a return can tell whether a copy already waits without a walk over the
    // list: a crowd's pools hold a copy per unit, and a walk per return grew with the crowd's square.
    private readonly HashSet<SceneObject> _waiting = [];

    public PooledObject()
    {
    }

    public PooledObject(SceneObject template, int poolCount)
    {
        this.template = template;
        this.poolCount = poolCount;
    }

    /// <summary>Whether the kind's copies only show themselves: every object of the template carries drawings and timed returns alone.</summary>
    internal bool LooksOnly => template != null && (_looksOnly ??= OnlyLooks(template));

    private bool? _looksOnly;

    private static bool OnlyLooks(SceneObject o)
    {
        foreach (var c in o.Components)
        {
            if (c is not (EffectPicture or ParticleSystem or TrailRenderer or SpriteRenderer or PushObject or AutoDespawn)) return false;
        }
        foreach (var child in o.Children)
        {
            if (!OnlyLooks(child)) return false;
        }
        return true;
    }

    /// <summary>Whether the copy waits in this kind.</summary>
    internal bool Holds(SceneObject copy) => _waiting.Contains(copy);

    /// <summary>Puts a copy at the end of the waiting line.</summary>
    internal void Park(SceneObject copy)
    {
        poolList.Add(copy);
        _waiting.Add(copy);
    }

    /// <summary>Takes the oldest waiting copy out of the line.</summary>
    internal void TakeOldest()
    {
        _waiting.Remove(poolList[0]);
        poolList.RemoveAt(0);
    }

    /// <summary>Forgets every waiting copy.</summary>
    internal void Clear()
    {
        poolList.Clear();
        _waiting.Clear();
    }
}
