using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Named pools of inactive copies of templates. When it wakes, every configured kind makes its
/// copies up front; during play a kind grows by one copy whenever it runs dry. A copy handed out
/// stays inactive for the caller to place and show; a copy handed back is parked, hidden, and its
/// tweens and routines end (<see cref="PooledCopy"/>). The copy handed back last is the next out.
/// </summary>
public class OstPool : Component
{
    private static readonly Vector3 ParkedAt = new(99, 99, 0);

    /// <summary>The kinds, set before the pool wakes.</summary>
    public List<PooledObject> ObjectPool = [];

    /// <summary>The kinds by name; the first kind of a name is the one handed out.</summary>
    public Dictionary<string, PooledObject> dicObjPool = new(StringComparer.Ordinal);

    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        foreach (var kind in ObjectPool) Fill(kind);
    }

    /// <summary>Adds a kind after the pool woke (features that bring their own objects); false when its name is taken.</summary>
    public bool AddKind(PooledObject kind)
    {
        ObjectPool.Add(kind);
        return Fill(kind);
    }

    /// <summary>A copy of the kind under the parent (the scene root when none), still inactive; none for a name the pool does not hold.</summary>
    public virtual SceneObject? PopFromPool(string itemName, SceneObject? parent)
    {
        if (!dicObjPool.TryGetValue(itemName, out var kind)) return null;
        // The copy returned last goes out first: it is the one still in cache, and taking from the
        // end of the line moves nothing. A copy destroyed while it waited is dropped, so it cannot
        // block its kind.
        var item = kind.TakeNewest() ?? MakeCopy(kind, parent);
        if (item == null) return null;
        item.SetParent(parent);
        PooledCopy.Of(item)?.HandOut();
        return item;
    }

    /// <summary>Returns a copy to its kind, under the parent (the pool when none); false for a name the pool does not hold.</summary>
    public virtual bool PushToPool(string itemName, SceneObject item, SceneObject? parent) => Return(itemName, item, parent, out _);

    /// <summary>As <see cref="PushToPool"/>, telling whether the copy was out (neither waiting already nor destroyed).</summary>
    protected bool Return(string itemName, SceneObject item, SceneObject? parent, out bool wasOut)
    {
        wasOut = false;
        if (!dicObjPool.TryGetValue(itemName, out var kind)) return false;
        if (item.IsDestroyed || kind.Holds(item)) return true;
        var copy = PooledCopy.Of(item);
        wasOut = copy is { IsOut: true };
        copy?.TakeBack();
        item.SetParent(parent ?? SceneObject);
        // A world object is parked off the stage; a UI element's offset is cleared for its next use.
        if (item.GetComponent<RectTransform>() != null) item.Transform.LocalPosition = Vector3.Zero;
        else item.Transform.Position = ParkedAt;
        item.SetActive(false);
        kind.Park(item);
        return true;
    }

    /// <summary>
    /// Whether a copy of the kind would be seen by no one: the world never draws and the kind's
    /// copies hold nothing but their looks and a timed return. A caller that only shows such an
    /// effect may leave it out; nothing of the game reads it.
    /// </summary>
    public bool Unseen(string itemName) => Undrawn && dicObjPool.TryGetValue(itemName, out var kind) && kind.LooksOnly;

    /// <summary>Whether the run never draws (<see cref="WorldSystem.Undrawn"/>).</summary>
    public bool Undrawn => UndrawnWorld.Undrawn(this, ref _world);

    private WorldSystem? _world;

    /// <summary>Whether the copy is waiting in its kind's pool.</summary>
    public bool IsWaiting(string itemName, SceneObject item) =>
        dicObjPool.TryGetValue(itemName, out var kind) && kind.Holds(item);

    /// <summary>The kind of that name; none when the pool does not hold it.</summary>
    public PooledObject? GetPoolItem(string itemName) => dicObjPool.GetValueOrDefault(itemName);

    /// <summary>Destroys every waiting copy of every kind; copies that are out stay as they are.</summary>
    public void RemoveAllObj()
    {
        foreach (var kind in ObjectPool)
        {
            foreach (var item in kind.poolList) Scene.DestroyImmediate(item);
            kind.Clear();
        }
    }

    private bool Fill(PooledObject kind)
    {
        if (kind.template != null) kind.poolItemName = kind.template.Name;
        for (var i = 0; i < kind.poolCount; i++)
        {
            if (MakeCopy(kind, SceneObject) is { } copy) kind.Park(copy);
        }
        if (dicObjPool.TryAdd(kind.poolItemName, kind)) return true;
        Log.Warning($"Pool {Name}: a second kind named {kind.poolItemName} is never handed out.");
        return false;
    }

    private SceneObject? MakeCopy(PooledObject kind, SceneObject? parent)
    {
        if (kind.template == null)
        {
            // A kind listed by name alone is built from the game's own looks of that name.
            var first = _warned.Add(kind.poolItemName);
            kind.template = PoolResources.Build(Scene, kind.poolItemName);
            if (kind.template == null)
            {
                if (first) Log.Warning($"Pool {Name}: kind {kind.poolItemName} has no template and no look of that name; nothing handed out.");
                return null;
            }
            if (first) Log.Info($"Pool {Name}: kind {kind.poolItemName} has no template; its copies are built from the look of that name.");
        }
        var copy = Scene.Instantiate(kind.template, parent, kind.poolItemName);
        copy.SetActive(false);
        var record = copy.GetComponent<PooledCopy>() ?? copy.AddComponent<PooledCopy>();
        record.Pool = this;
        record.Kind = kind.poolItemName;
        return copy;
    }
}
