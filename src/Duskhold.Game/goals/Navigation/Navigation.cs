using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>What a guide-pointer target is known by.</summary>
[SceneValue]
public sealed class NavigationData
{
    public string key = "";
}

/// <summary>
/// Marks a screen element as a target of the guide pointer under a key. The pointer follows the
/// marked object, and the player moves the guidance on by tapping it (or a button beneath it);
/// a target that is no button says so itself through <see cref="Used"/>.
/// </summary>
public sealed class Navigation : Component
{
    public NavigationData navigationData = new();

    public string Key => navigationData.key;

    /// <summary>Puts a marker with a key on an element.</summary>
    public static Navigation Mark(SceneObject target, string key) =>
        (Navigation)target.AddComponent(new Navigation { navigationData = new NavigationData { key = key } });

    /// <summary>For a target that is no button (a skill stick): tells the guide pointer that the player used it.</summary>
    public void Used() => TutorialManager.Instance?.GetNavigator()?.OnTargetUsed(this);

    /// <summary>Whether an object is the marked one or lies beneath it.</summary>
    public bool Holds(SceneObject? o)
    {
        for (; o != null; o = o.Parent)
        {
            if (o == SceneObject) return true;
        }
        return false;
    }
}
