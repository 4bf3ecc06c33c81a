/*
 * Assembles the consent popup in code and hands its parts to a ManagerIDFA component. Install
 * first builds a blocker, panel, two labels and two buttons with empty texts, hides the blocker,
 * then adds the manager to the canvas object and fills its fields from those parts and the
 * settings. The caller gets the manager back.
 */
using System.Numerics;
using Duskhold.Engine;
using Duskhold.Game;

namespace Velloran.IDFA;

/// <summary>Builds the consent module: its manager with the settings it posts, and its hidden explanation popup on a canvas of its own.</summary>
public static class ManagerIDFALook
{
    public static ManagerIDFA Install(Scene scene, EventServiceSettings settings, int sortOrder)
    {
        var canvas = UiFactory.Canvas(scene, nameof(ManagerIDFA), sortOrder);
        // Its texts are the module's own, not the game's text table.
        var root = UiFactory.Blocker(canvas.SceneObject, "Popup", UiLook.Dim).SceneObject;
        var panel = UiLook.Panel(root, "Panel", new Vector2(580, 420));
        var title = UiFactory.Label(panel.SceneObject, "Title", "", 36, UiLook.Gold, FontLibrary.Default.Title);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(520, 56), new Vector2(0.5f, 0));
        var desc = UiFactory.Label(panel.SceneObject, "Body", "", 26, UiLook.Parchment);
        desc.Wrap = true;
        desc.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(500, 130), new Vector2(0.5f, 0));
        var go = UiFactory.Button(panel.SceneObject, "GoSetting", "", UiLook.Gold, 18, 30);
        RectTransform.Of(go.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(130, 130), new Vector2(230, 78));
        var cancel = UiFactory.Button(panel.SceneObject, "Cancel", "", Paint.Hex("#3A3347"), 18, 30);
        RectTransform.Of(cancel.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(-130, 130), new Vector2(230, 78));
        // Only the popup root is switched off. The manager sits on the canvas object above it, so
        // hiding the popup leaves the manager's own object active.
        root.SetActive(false);

        var manager = canvas.SceneObject.AddComponent<ManagerIDFA>();
        manager.stuidoID = settings.Get(EventServiceSettings.StudioId) ?? "";
        manager.projectID = settings.Get(EventServiceSettings.ProjectKey) ?? "";
        // Unset codes become empty strings above, but this stays null when the address is unset or
        // refused by EventServiceSettings.Address.
        manager.commonServer = settings.Address(EventServiceSettings.CommonServer);
        manager.popup = root;
        manager.txtTitle = title;
        manager.txtDesc = desc;
        manager.buttonGoSetting = go;
        // The popup is already inactive here, so the search must include inactive objects to find
        // the button's label.
        manager.txtGoSetting = go.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        manager.buttonCancel = cancel;
        manager.txtCancel = cancel.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        return manager;
    }
}
