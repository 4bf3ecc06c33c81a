using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The popup registry: every popup found by its <see cref="PopupType"/> name, made from its
/// template the first time anything asks for it (an open, a look-up, the guide pointer).
/// </summary>
public sealed class PopupManager : Zeph.UI.PopupManager<PopupManager>
{
    public List<PopupModel> popupModelList = [];

    /// <summary>The popups made so far, by key.</summary>
    public Dictionary<string, PopupModel> popupDic = new(StringComparer.Ordinal);

    private Dictionary<string, PopupModel> _templates = new(StringComparer.Ordinal);

    // How each key's template was built, for a key asked for again once its template was taken into the scene.
    private readonly Dictionary<string, Func<Scene, PopupModel>> _builders = new(StringComparer.Ordinal);

    // The guide keys a taken template held as it was made: in play its markers' keys follow what they show.
    private readonly Dictionary<PopupModel, string[]> _keysAsBuilt = [];

    // Which popup's template holds each guide key; read from the templates on the first key that no made screen holds.
    private Dictionary<string, string>? _guideKeyHomes;

    /// <summary>
    /// Builds templates and adds them to <see cref="popupModelList"/>. The first popup of each of
    /// these keys is its template itself, taken into the scene instead of copied; a later one
    /// (after a new <see cref="Initialize"/>) comes of a template built again.
    /// </summary>
    public void AddTemplates(params Func<Scene, PopupModel>[] builders)
    {
        foreach (var build in builders)
        {
            var template = build(Scene);
            _builders[template.PopupKey] = build;
            popupModelList.Add(template);
        }
    }

    /// <summary>
    /// Indexes the templates by key; a repeated key stops the start-up. A popup is made on the first
    /// ask, since a hidden one does nothing until it is asked for: it never wakes, and none of its
    /// components runs a step while it has never been shown.
    /// </summary>
    public override void Initialize()
    {
        base.Initialize();
        popupDic = new Dictionary<string, PopupModel>(StringComparer.Ordinal);
        _templates = new Dictionary<string, PopupModel>(StringComparer.Ordinal);
        _guideKeyHomes = null;
        foreach (var template in popupModelList)
        {
            if (!_templates.TryAdd(template.PopupKey, template))
                throw new InvalidOperationException($"ZephAA INIT EXCEPTION : two popups with the key {template.PopupKey}");
        }
    }

    public void Open(PopupType popupType)
    {
        if (GetPopup(popupType) is not { } popup) return;
        // A press on a skill stick does not outlive a popup opening over the fight.
        if (!popup.IsOpened()) CvsInGame.ins?.ClearInput(null);
        Open(popup);
        BottomBar.UpdateView();
    }

    public void Close(PopupType popupType)
    {
        if (Made(popupType) is { } popup) Close(popup);
    }

    /// <summary>The popup of a type, made now if it was not yet; none when no template has that key.</summary>
    public PopupModel? GetPopup(PopupType popupType) => GetPopup(Key(popupType), out var popup) ? popup : null;

    public PopupModel GetPopup(string popupType) =>
        GetPopup(popupType, out var popup) ? popup : throw new KeyNotFoundException($"no popup with the key {popupType}");

    public T? GetPopup<T>(PopupType popupType) where T : PopupModel => GetPopup(popupType) as T;

    /// <summary>The popup of a type only if it was made already: for callers that only undo what they did to it.</summary>
    public PopupModel? Made(PopupType popupType) => popupDic.GetValueOrDefault(Key(popupType));

    // The members' names by value, so asking after a popup boxes no enum (the checks run every second).
    private static readonly EnumTexts<PopupType> Keys = new(static v => v.ToString());

    private static string Key(PopupType type) => Keys[type];

    /// <summary>A popup never made is closed.</summary>
    public bool IsOpened(PopupType popupType) => Made(popupType)?.IsOpened() ?? false;

    /// <summary>
    /// Makes the popup whose template holds a guide key, when one does and it was not made yet,
    /// so that its targets are registered. False when no template holds the key.
    /// </summary>
    public bool MakeHolderOfGuideKey(string key)
    {
        _guideKeyHomes ??= GuideKeyHomes();
        return _guideKeyHomes.TryGetValue(key, out var home) && GetPopup(home, out _);
    }

    /// <summary>
    /// Makes popups ahead of their first ask, one a frame from the next frame on, skipping those
    /// made by then: for a popup so large that making it on its first open would be a visible hitch.
    /// </summary>
    public void MakeAhead(params PopupType[] types) => StartRoutine(MakeOnePerFrame(types));

    private IEnumerator MakeOnePerFrame(PopupType[] types)
    {
        foreach (var type in types)
        {
            yield return null;
            GetPopup(type);
        }
    }

    /// <summary>Closes the popups open now; popups that their close actions open stay open.</summary>
    public void CloseAll()
    {
        BottomBar.buttonLock = false;
        foreach (var popup in opened.ToList()) Close(popup);
        BottomBar.UpdateView();
    }

    /// <summary>
    /// The back key: closes the top popup, however it was opened, when a tap would close it now.
    /// True only when a popup did close; a tutorial step may hold it open.
    /// </summary>
    public bool TopPopupClose()
    {
        if (LastOpened is not { ClosesByBackKey: true } top) return false;
        top.Close();
        return !opened.Contains(top);
    }

    private bool GetPopup(string key, out PopupModel popup)
    {
        if (popupDic.TryGetValue(key, out popup!)) return true;
        if (!_templates.TryGetValue(key, out var template)) return false;
        popup = Make(key, template);
        return true;
    }

    // Hidden under the closed root, then its guide targets are registered, so no template has to remember a helper of its own.
    private PopupModel Make(string key, PopupModel template)
    {
        var began = Stopwatch.GetTimestamp();
        var popup = TakeOrCopy(key, template);
        popup.Transform.LocalScale = System.Numerics.Vector3.One;
        popup.SceneObject.SetActive(false);
        popupDic.Add(key, popup);
        var helper = popup.GetComponent<NavigationHelper>() ?? popup.SceneObject.AddComponent<NavigationHelper>();
        helper.Init();
        if (_builders.ContainsKey(key)) _keysAsBuilt[popup] = [.. helper.navigations.Select(static n => n.Key)];
        Log.Debug(string.Create(CultureInfo.InvariantCulture, $"popup {key} made in {Stopwatch.GetElapsedTime(began).TotalMilliseconds:0.0} ms"));
        return popup;
    }

    // A popup's template holds nothing a copy of it would start fresh (PopupMakingTests), so
    // the first of a key is the template itself, which saves the boot copying thousands of components.
    private PopupModel TakeOrCopy(string key, PopupModel template)
    {
        if (!_builders.TryGetValue(key, out var build)) return CreatePopupModelInstances(template);
        if (!template.SceneObject.IsTemplate)
        {
            var built = build(Scene);
            _keysAsBuilt.Remove(template);
            var at = popupModelList.IndexOf(template);
            if (at >= 0) popupModelList[at] = built;
            _templates[key] = built;
            template = built;
        }
        Scene.Adopt(template.SceneObject, inactivatedPopupRoot);
        template.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        return template;
    }

    // In template order, the first template of a key keeps it, as when every popup registered at the start.
    private Dictionary<string, string> GuideKeyHomes()
    {
        var homes = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var template in popupModelList)
        {
            var keys = _keysAsBuilt.TryGetValue(template, out var built)
                ? built
                : template.SceneObject.GetComponentsInChildren<Navigation>(includeInactive: true).Select(static n => n.Key);
            foreach (var key in keys)
            {
                if (key.Length > 0) homes.TryAdd(key, template.PopupKey);
            }
        }
        return homes;
    }
}
