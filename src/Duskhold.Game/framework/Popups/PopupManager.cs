using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The popup registry: every popup made once from its template and found by its <see cref="PopupType"/> name.</summary>
public sealed class PopupManager : Zeph.UI.PopupManager<PopupManager>
{
    public List<PopupModel> popupModelList = [];
    public Dictionary<string, PopupModel> popupDic = new(StringComparer.Ordinal);

    /// <summary>
    /// Makes one hidden popup per template; a repeated key stops the start-up. Then each popup
    /// with a guide-pointer helper registers its targets, so they are known before it first opens.
    /// </summary>
    public override void Initialize()
    {
        base.Initialize();
        popupDic = new Dictionary<string, PopupModel>(StringComparer.Ordinal);
        foreach (var template in popupModelList)
        {
            var popup = CreatePopupModelInstances(template);
            if (inactivatedPopupRoot != null) popup.SceneObject.SetParent(inactivatedPopupRoot);
            popup.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            popup.Transform.LocalScale = System.Numerics.Vector3.One;
            popup.SceneObject.SetActive(false);
            if (!popupDic.TryAdd(popup.PopupKey, popup))
                throw new InvalidOperationException($"ZephAA INIT EXCEPTION : two popups with the key {popup.PopupKey}");
        }
        // Every popup's guide targets are registered here, so no template has to remember a helper of its own.
        foreach (var popup in popupDic.Values) (popup.GetComponent<NavigationHelper>() ?? popup.SceneObject.AddComponent<NavigationHelper>()).Init();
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
        if (GetPopup(popupType) is { } popup) Close(popup);
    }

    public PopupModel? GetPopup(PopupType popupType) => popupDic.GetValueOrDefault(popupType.ToString());

    public PopupModel GetPopup(string popupType) => popupDic[popupType];

    public T? GetPopup<T>(PopupType popupType) where T : PopupModel => GetPopup(popupType) as T;

    public bool IsOpened(PopupType popupType) => GetPopup(popupType)?.IsOpened() ?? false;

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
}
