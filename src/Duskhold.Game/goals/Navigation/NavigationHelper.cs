using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// On a screen root: registers the guide-pointer markers beneath it, inactive ones included, in
/// the one dictionary the pointer reads. The first marker registered under a key keeps it. Screens
/// built in place register when the helper is added; popups when the registry makes them, which
/// <see cref="Find"/> asks for when no marker of a key is registered yet.
/// </summary>
public sealed class NavigationHelper : Component
{
    /// <summary>Every registered marker by key, for the whole run.</summary>
    public static Dictionary<string, Navigation> navigationDic { get; } = new(StringComparer.Ordinal);

    public List<Navigation> navigations = [];
    public bool init;

    protected override void Awake() => Init();

    /// <summary>Registers the markers beneath this root; only the first call does anything.</summary>
    public void Init()
    {
        if (init) return;
        init = true;
        navigations = SceneObject.GetComponentsInChildren<Navigation>(includeInactive: true);
        foreach (var navigation in navigations) Register(navigation);
    }

    /// <summary>Registers one marker; for controls added to a screen after its root registered.</summary>
    public static void Register(Navigation navigation)
    {
        SingletonResets.Track(navigationDic.Clear);
        if (navigation.Key.Length > 0) navigationDic.TryAdd(navigation.Key, navigation);
    }

    /// <summary>The marker of a key; a popup not made yet whose template holds the key is made first.</summary>
    public static Navigation? Find(string key)
    {
        if (!navigationDic.ContainsKey(key)) PopupManager.Instance?.MakeHolderOfGuideKey(key);
        return navigationDic.GetValueOrDefault(key);
    }

    /// <summary>The first marker of a key beneath a root that is shown now; for slots whose marker follows what they show.</summary>
    public static Navigation? FindShown(SceneObject root, string key) =>
        root.GetComponentsInChildren<Navigation>().FirstOrDefault(n => n.Key == key && n.SceneObject.ActiveInHierarchy);
}
