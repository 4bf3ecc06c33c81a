/*
 * Builds one canvas at the sort order the caller gives and fills it with parts that lie over one
 * another. Build calls the helpers in stacking order, since a later child is drawn above an
 * earlier one, and hands back a Parts record through which the caller reaches the pieces. The
 * update dialog, the spinner's blocker and the input lock are switched off here, so they neither
 * show nor catch touches until something activates them.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The top layer over every screen: the update dialog, the server panels, the spinner, the input lock and the toasts.</summary>
public static class SystemLayer
{
    /// <summary>
    /// The spinner has no entry here: its CommonLoading component holds its own references.
    /// </summary>
    public sealed record Parts(PopupUpdate Update, ServerRetryPanel Retry, NetworkErrorPanel NetworkError, SceneObject InputLock, RectTransform FxRoot, AlertText Alert, AlertText MissionAlert);

    public static Parts Build(Scene scene, int sortOrder)
    {
        var canvas = UiFactory.Canvas(scene, "SystemCanvas", sortOrder);
        var o = canvas.SceneObject;
        var update = BuildUpdate(o);
        var retry = ServerRetryPanel.Build(o);
        var error = NetworkErrorPanel.Build(o);
        BuildSpinner(o);
        // A clear blocker draws nothing visible yet takes touches while active. The toasts are
        // built after it, so they stay above it.
        var inputLock = UiFactory.Blocker(o, "InputLock", Color.Clear).SceneObject;
        inputLock.SetActive(false);
        var fx = UiFactory.Element(o, "FxRoot").Stretch();
        var alert = AlertText.Build(o, "Alert");
        // Over the reward popup the toast keeps to the top, clear of the rewards.
        alert.GetComponent<RectTransformPositionModifier>()!.positionSets.Add(new PositionSet { type = PopupType.PopupReward, anchorMin = new Vector2(0, 0.1f), anchorMax = new Vector2(1, 0.1f), anchoredPosY = 0 });
        var mission = AlertText.Build(o, "MissionAlert", 60);
        var missionPlaces = mission.GetComponent<RectTransformPositionModifier>()!;
        missionPlaces.defaultSet.anchoredPosY = -380;
        // Over the reward popup (a level-up often comes with the kill that completes a mission) it keeps below the rewards.
        missionPlaces.positionSets.Add(new PositionSet { type = PopupType.PopupReward, anchorMin = new Vector2(0, 0.7f), anchorMax = new Vector2(1, 0.7f), anchoredPosY = 0 });
        return new Parts(update, retry, error, inputLock, fx, alert, mission);
    }

    /// <summary>
    /// Builds both button layouts over the same panel, One with a lone update button and Two with
    /// update and cancel, and gives the view both roots to choose between.
    /// </summary>
    private static PopupUpdate BuildUpdate(SceneObject parent)
    {
        var blocker = UiFactory.Blocker(parent, "PopupUpdate", UiLook.Dim);
        var o = blocker.SceneObject;
        var panel = UiLook.Panel(o, "Panel", new Vector2(580, 400));
        var title = UiLook.Text(panel.SceneObject, "Title", "ui_update_title", "Update Available", 38, UiLook.Gold,
            group: FontGroup.GroupType.POPUP_TITLE);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(520, 60), new Vector2(0.5f, 0));
        var body = UiLook.Text(panel.SceneObject, "Body", "ui_update_desc", "A new version of the game is out. Update to continue your journey.", 26, UiLook.Parchment);
        body.Wrap = true;
        body.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(500, 110), new Vector2(0.5f, 0));
        var one = UiFactory.Element(panel.SceneObject, "One").Stretch().SceneObject;
        var two = UiFactory.Element(panel.SceneObject, "Two").Stretch().SceneObject;
        var view = o.AddComponent<PopupUpdate>();
        view._goOne = one;
        view._goTow = two;
        // The null-forgiving reads hold because UiLook.Text adds a LocalizedText to each label it
        // makes.
        view._text = [title.GetComponent<LocalizedText>()!, body.GetComponent<LocalizedText>()!];
        view.buttonUpdateOnly = UiLook.Button(one, "Update", "ui_btn_update", "Update", new Vector2(0, 120), new Vector2(300, 80));
        // Centres at 130 and -130 with a width of 230 put the inner edges at 15 and -15, a gap of
        // 30 between the buttons.
        view.buttonUpdate = UiLook.Button(two, "Update", "ui_btn_update", "Update", new Vector2(130, 120), new Vector2(230, 80));
        view.buttonCancel = UiLook.Button(two, "Cancel", "ui_btn_later", "Later", new Vector2(-130, 120), new Vector2(230, 80), warm: false);
        // Hidden only once the view has its references; showing the dialog means activating this
        // root.
        o.SetActive(false);
        return view;
    }

    private static void BuildSpinner(SceneObject parent)
    {
        var holder = UiFactory.Element(parent, "CommonLoading").Stretch().SceneObject;
        var blocker = UiFactory.Blocker(holder, "Loading", new Color(0, 0, 0, 0.35f));
        var ring = UiFactory.Element(blocker.SceneObject, "Spinner").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96));
        var shape = ring.SceneObject.AddComponent<VectorShape>();
        shape.Path = new VectorPath().Star(50, 50, 48, 30, 8);
        shape.Color = UiLook.Gold;
        blocker.SceneObject.SetActive(false);
        // CommonLoading sits on the holder, which stays active, and not on the blocker it is
        // given, so hiding the blocker does not deactivate the component.
        var loading = holder.AddComponent<CommonLoading>();
        loading._goLoading = blocker.SceneObject;
        loading.spinner = ring.SceneObject;
    }
}
