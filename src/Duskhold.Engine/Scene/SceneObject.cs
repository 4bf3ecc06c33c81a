using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Duskhold.Engine;

/// <summary>
/// A node of the scene tree: a name, an active flag, a transform, ordered children and
/// components. A destroyed object stays readable as destroyed for anyone still holding it.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children;
    private readonly List<Component> _components;
    private WalkCopy<SceneObject> _childWalk;
    private WalkCopy<Component> _componentWalk;
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private SceneObject? _parent;
    private int _layer;

    internal SceneObject(Scene scene, string name) : this(scene, name, 0, 0)
    {
    }

    /// <summary>An object whose lists start with room for a copy's known components and children.</summary>
    internal SceneObject(Scene scene, string name, int components, int children)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        _components = new List<Component>(components);
        _children = new List<SceneObject>(children);
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    /// <summary>Unique id of this object; shown in decimal where it names tweens and pools.</summary>
    public long InstanceId { get; } = InstanceIds.Next();

    public Transform Transform { get; }

    public SceneObject? Parent
    {
        get => _parent;
        private set
        {
            _parent = value;
            Transform.ParentTransform = value?.Transform;
        }
    }

    /// <summary>Free-form tag, for lookups by kind.</summary>
    public string Tag { get; set; } = "";

    /// <summary>Physics layer (0..31).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            RefreshColliders();
        }
    }

    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Goes up whenever a component or a child is added, removed or moved among the children:
    /// while it stands, both lists hold what they held.
    /// </summary>
    public int Revision { get; private set; }

    private void ChildrenChanged()
    {
        _childWalk.Changed();
        Revision++;
    }

    private void ComponentsChanged()
    {
        _componentWalk.Changed();
        Revision++;
    }

    /// <summary>Whether a tween may be aimed at the transform or a component: a pooled copy none is aimed at goes back without a walk of the tweens.</summary>
    internal TweenAim Aim;

    /// <summary>True once a deferred destroy was asked for; the object goes at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Whether the object is a template kept out of the running scene.</summary>
    public bool IsTemplate { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    public IReadOnlyList<SceneObject> Children => _children;

    internal List<SceneObject> ChildList => _children;

    internal List<Component> ComponentList => _components;

    public IReadOnlyList<Component> Components => _components;

    public int ChildCount => _children.Count;

    public SceneObject GetChild(int index) => _children[index];

    /// <summary>Position among the parent's children (or among the scene's roots).</summary>
    public int SiblingIndex
    {
        get => IndexIn(Siblings);
        set
        {
            var list = Siblings;
            RemoveFrom(list);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            Parent?.ChildrenChanged();
        }
    }

    private List<SceneObject> Siblings => Parent?._children ?? Scene.RootList;

    // By reference, without a virtual Equals per sibling passed, and from both ends at once: a
    // pool's parent holds a thousand waiting copies and the one taken sits mostly near its end,
    // and a short-lived copy leaving the root was added there last. An object stands once in a list.
    private int IndexIn(List<SceneObject> list)
    {
        var items = CollectionsMarshal.AsSpan(list);
        for (int i = 0, j = items.Length - 1; i <= j; i++, j--)
        {
            if (ReferenceEquals(items[i], this)) return i;
            if (ReferenceEquals(items[j], this)) return j;
        }
        return -1;
    }

    private void RemoveFrom(List<SceneObject> list)
    {
        var at = IndexIn(list);
        if (at < 0) return;
        list.RemoveAt(at);
        Parent?.ChildrenChanged();
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Turns the object on or off; children follow through ActiveInHierarchy.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>Moves the object under a new parent (null for a root), keeping its world position when asked.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent || IsDestroyed) return;
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException("An object cannot be parented under itself.");
        }
        // Pooled copies change parent many times a second and never keep their place in the world.
        var world = keepWorldPosition ? Transform.Position : default;
        var worldRotation = keepWorldPosition ? Transform.Rotation : 0f;
        RemoveFrom(Siblings);
        Parent = parent;
        Siblings.Add(this);
        parent?.ChildrenChanged();
        Transform.ForceDirty();
        if (keepWorldPosition)
        {
            Transform.Position = world;
            Transform.Rotation = worldRotation;
        }
        RefreshActive();
    }

    /// <summary>Adds a component; it wakes at once and is enabled if the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component instance made by the caller.</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Object '{Name}' is destroyed.");
        component.SceneObject = this;
        if (component.AimedLoose) Aim = TweenAim.Foreign;
        _components.Add(component);
        ComponentsChanged();
        if (component is RectTransform rt) UiRect ??= rt;
        if (component is IContactListener) RefreshContactListeners();
        Scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        var components = _components;
        // A sealed type is matched by its exact type, which is far cheaper than the general cast
        // the shared generic code makes; the pooled copies ask for theirs many times a frame.
        if (SealedType<T>.Is)
        {
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.GetType() == typeof(T) && !c.IsDestroyed) return Unsafe.As<T>(c);
            }
            return null;
        }
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    private static class SealedType<T>
    {
        public static readonly bool Is = typeof(T).IsSealed && !typeof(T).IsInterface;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Components of a type on this object and its descendants, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectComponents(result, includeInactive);
        return result;
    }

    /// <summary>Fills a list (kept by the caller) with components in hierarchy order.</summary>
    public void CollectComponents<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) into.Add(t);
        }
        foreach (var child in _children) child.CollectComponents(into, includeInactive);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in _children)
        {
            if (child.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            if (o.GetComponent<T>() is { } found) return found;
        }
        return null;
    }

    /// <summary>Finds a descendant by a name or a slash-separated path of names ("Panel/Title").</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current._children)
            {
                if (child.Name == part && !child.IsDestroyed) { next = child; break; }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Finds the first descendant at any depth with the name.</summary>
    public SceneObject? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name && !child.IsDestroyed) return child;
            if (child.FindDeep(name) is { } found) return found;
        }
        return null;
    }

    internal void RefreshActive()
    {
        var now = _activeSelf && (Parent?.ActiveInHierarchy ?? !IsTemplate);
        // A child's state follows from its own flag and this object's state alone, so when this
        // object's state stands (a re-parent under a parent of the same state) none of theirs moves.
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        if (now)
        {
            RefreshComponents();
            RefreshChildren();
        }
        else
        {
            RefreshChildren();
            RefreshComponents();
        }
    }

    // Awake, OnEnable and OnDisable may add or remove components and children: walk a copy (of
    // one item, the item itself: most objects have one child or none).
    private void RefreshComponents()
    {
        if (_components.Count <= 1)
        {
            if (_components.Count == 1) Scene.RefreshEnabled(_components[0]);
            return;
        }
        var copy = _componentWalk.Take(_components, out var count);
        for (var i = 0; i < count; i++) Scene.RefreshEnabled(copy[i]);
        _componentWalk.Return(copy);
    }

    private void RefreshChildren()
    {
        if (_children.Count <= 1)
        {
            if (_children.Count == 1) _children[0].RefreshActive();
            return;
        }
        var copy = _childWalk.Take(_children, out var count);
        for (var i = 0; i < count; i++) copy[i].RefreshActive();
        _childWalk.Return(copy);
    }

    internal void InitActive(bool activeInHierarchy) => _activeInHierarchy = activeInHierarchy;

    internal void AttachWithoutWake(Component c)
    {
        _components.Add(c);
        ComponentsChanged();
        if (c is RectTransform rt) UiRect ??= rt;
        if (c is IContactListener) RefreshContactListeners();
    }

    /// <summary>The object's UI rectangle, kept at hand: world drawables look up the tree for one on every frame.</summary>
    internal RectTransform? UiRect { get; private set; }

    /// <summary>Links a freshly cloned child under this object without lifecycle calls.</summary>
    internal void AttachUnder(SceneObject parent)
    {
        Parent = parent;
        parent._children.Add(this);
        parent.ChildrenChanged();
        parent.Transform.ChildLinked();
    }

    internal void RemoveComponent(Component c)
    {
        if (_components.Remove(c)) ComponentsChanged();
        if (c == UiRect) UiRect = GetComponent<RectTransform>();
        if (c is IContactListener) RefreshContactListeners();
    }

    /// <summary>
    /// The components that take contact notices, in component order. The physics reads it for
    /// every pair in contact on every step; a walk over all the components there would touch
    /// every one of them. Replaced, never changed in place, so a walk over it is a snapshot.
    /// </summary>
    internal (Component Component, IContactListener Listener)[] ContactListeners { get; private set; } = [];

    /// <summary>Whether one of <see cref="ContactListeners"/> implements the stay notice.</summary>
    internal bool HearsStay { get; private set; }

    private void RefreshContactListeners()
    {
        var listeners = new List<(Component, IContactListener)>();
        HearsStay = false;
        foreach (var c in _components)
        {
            if (c is not IContactListener l) continue;
            listeners.Add((c, l));
            HearsStay |= StayListeners.Hears(c.GetType());
        }
        ContactListeners = [.. listeners];
        RefreshColliders();
    }

    // The colliders keep what the physics reads of their object on every step, so the step need not reach the object.
    private void RefreshColliders()
    {
        foreach (var c in _components)
        {
            if (c is Collider { World: not null } collider) collider.ReadObject();
        }
    }

    internal void DetachFromParent()
    {
        RemoveFrom(Siblings);
        Parent = null;
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}
