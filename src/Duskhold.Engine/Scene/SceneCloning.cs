namespace Duskhold.Engine;

public sealed partial class Scene
{
    /// <summary>
    /// Makes a live copy of an object tree (usually a template): names, flags, transforms and
    /// components. A component's settings are copied: its public fields and those marked
    /// <see cref="ClonedAttribute"/>; references to objects or components inside the copied tree
    /// point at their copies, lists and arrays are copied, and so are the plain objects of a class
    /// marked <see cref="SceneValueAttribute"/>, field by field. Other fields start fresh, except
    /// what engine components keep for themselves (a skeleton's rig, look and playing clips). The
    /// copy wakes after the whole tree exists, then <see cref="Component.OnCloned"/> runs.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null, string? name = null)
    {
        // Sized once: a popup's tree copies thousands of components, and growing these was a good part of its garbage.
        var (objects, componentCount) = CountTree(template);
        var map = new Dictionary<object, object>(2 * objects + componentCount, ReferenceEqualityComparer.Instance);
        var components = new List<(Component Source, Component Copy)>(componentCount);
        var copy = CloneTree(template, map, components);
        copy.Name = name ?? template.Name;
        RootList.Add(copy);
        if (parent != null) copy.SetParent(parent);
        foreach (var (source, target) in components) CopyComponentFields(source, target, map);
        copy.RefreshActive();
        WakeTree(copy);
        // Few types override it: the others skip the call and the closure it needs.
        foreach (var (source, target) in components)
        {
            if (!target.IsDestroyed && (ComponentHooks.Of(target.GetType()).Life & LifeHooks.OnCloned) != 0) CallOnCloned(target, source);
        }
        return copy;
    }

    /// <summary>
    /// Takes a template root into the running scene as it stands, in place of a copy of it: it
    /// stops being a template, its engine components settle as a copy's would, and the tree
    /// registers and wakes as a copy's does (no <see cref="Component.OnCloned"/>, there being no
    /// source). Only for a template that holds nothing a copy would start fresh: whatever its
    /// builder left in fields a copy does not take (listeners, caches) stays.
    /// </summary>
    public SceneObject Adopt(SceneObject template, SceneObject? parent = null)
    {
        if (!template.IsTemplate || template.Parent != null || template.IsDestroyed)
            throw new InvalidOperationException($"'{template.Name}' is not a template root.");
        template.IsTemplate = false;
        RootList.Add(template);
        if (parent != null) template.SetParent(parent);
        SettleTree(template);
        template.RefreshActive();
        WakeTree(template);
        return template;
    }

    private static void SettleTree(SceneObject o)
    {
        foreach (var c in o.ComponentList)
        {
            if (!c.IsDestroyed) c.Adopted();
        }
        foreach (var child in o.ChildList) SettleTree(child);
    }

    private void CallOnCloned(Component target, Component source) => Call(target, "OnCloned", c => c.OnCloned(source));

    // Objects (each with its transform) and components that CloneTree copies.
    private static (int Objects, int Components) CountTree(SceneObject source)
    {
        var objects = 1;
        var components = 0;
        foreach (var c in source.ComponentList)
        {
            if (!c.IsDestroyed) components++;
        }
        foreach (var child in source.ChildList)
        {
            if (child.IsDestroyed) continue;
            var (o, c) = CountTree(child);
            objects += o;
            components += c;
        }
        return (objects, components);
    }

    private SceneObject CloneTree(SceneObject source, Dictionary<object, object> map, List<(Component Source, Component Copy)> components)
    {
        var o = new SceneObject(this, source.Name, source.ComponentList.Count, source.ChildList.Count) { Tag = source.Tag, Layer = source.Layer };
        o.InitActive(false);
        if (!source.ActiveSelf) o.SetActive(false);
        o.Transform.LocalPosition = source.Transform.LocalPosition;
        o.Transform.LocalRotation = source.Transform.LocalRotation;
        o.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = o;
        map[source.Transform] = o.Transform;
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            var clone = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            clone.SceneObject = o;
            o.AttachWithoutWake(clone);
            map[c] = clone;
            components.Add((c, clone));
        }
        foreach (var child in source.Children)
        {
            if (child.IsDestroyed) continue;
            var childCopy = CloneTree(child, map, components);
            childCopy.AttachUnder(o);
        }
        return o;
    }

    // Awake and OnEnable may add or remove components and children: walk copies.
    private void WakeTree(SceneObject o)
    {
        using (var components = new PooledCopy<Component>(o.ComponentList))
        {
            foreach (var c in components.Items)
            {
                Register(c);
                RefreshEnabled(c);
            }
        }
        using var children = new PooledCopy<SceneObject>(o.ChildList);
        foreach (var child in children.Items) WakeTree(child);
    }

    private static void CopyComponentFields(Component source, Component target, Dictionary<object, object> map)
    {
        FieldCopiers.ForComponent(source.GetType()).Copy(source, target, map);
        target.CopyStateFrom(source);
        target.Enabled = source.Enabled;
    }
}

/// <summary>
/// Marks a plain class whose objects live inside one component's fields (a group of settings):
/// a copy of the component gets a copy of the object, with its public fields copied as settings.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class SceneValueAttribute : Attribute;

/// <summary>Marks a public component field that a clone does not copy (run-time state).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute;

/// <summary>Marks a non-public component field that a clone copies (a setting).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ClonedAttribute : Attribute;
