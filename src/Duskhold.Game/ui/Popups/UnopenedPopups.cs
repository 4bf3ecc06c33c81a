/*
 * Holds three small popups, for a notice, the world map and a text field, and an abstract base for
 * popups that receive arguments. Each concrete popup pairs a static Template, which builds its
 * widgets and stores the ones it needs, with an Awake that connects the close button. PopupLayer
 * passes those three Template methods to the popup manager, which is how they become known to it.
 * The close button is assigned after AddComponent, so Awake has to run later than that for the
 * click to be connected.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>A notice popup with a title and a text; registered, and opened by nothing yet.</summary>
public sealed class PopupNoti : PopupModel
{
    public Label? _txtTitle;
    public Label? _txtDesc;
    public Button? closeButton;

    public override string PopupKey => nameof(PopupType.PopupNoti);

    protected override void Awake() => closeButton?.OnClick.AddListener(Close);

    public static PopupNoti Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.PopupNoti));
        RectTransform.Of(t).Stretch();
        // The body text starts empty; the label that shows it is kept in _txtDesc below.
        var panel = UiLook.Notice(t, "Frame", new Vector2(560, 400), "ui_noti_title", "Notice", "ui_noti_desc", "", UiLook.Gold);
        var popup = t.AddComponent<PopupNoti>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        // Relies on UiLook.Notice naming its children "Title" and "Body". The null-forgiving
        // operator checks nothing at run time, so if either name changes and Find returns null,
        // building the template throws.
        popup._txtTitle = panel.SceneObject.Find("Title")!.GetComponent<Label>();
        popup._txtDesc = panel.SceneObject.Find("Body")!.GetComponent<Label>();
        popup.closeButton = UiLook.Button(panel.SceneObject, "Close", "ui_btn_close", "Close", new Vector2(0, 120), new Vector2(220, 80), warm: false);
        return popup;
    }
}

/// <summary>The world map popup: registered, with nothing to show yet.</summary>
public sealed class PopupWorldMap : PopupModel
{
    public Button? closeButton;

    public override string PopupKey => nameof(PopupType.WorldMap);

    protected override void Awake() => closeButton?.OnClick.AddListener(Close);

    /// <summary>
    /// Overrides the opening step with nothing: no pop-in plays, and the base method is not called.
    /// </summary>
    public override void OnOpened() { }

    public static PopupWorldMap Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.WorldMap));
        RectTransform.Of(t).Stretch();
        var panel = UiLook.Notice(t, "Frame", new Vector2(600, 700), "ui_worldmap_title", "World Map", "ui_worldmap_desc", "", UiLook.Gold);
        var popup = t.AddComponent<PopupWorldMap>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        popup.closeButton = UiLook.Button(panel.SceneObject, "Close", "ui_btn_close", "Close", new Vector2(0, 270), new Vector2(220, 80), warm: false);
        return popup;
    }
}

/// <summary>A popup holding a text field: registered, and opened by nothing yet.</summary>
public sealed class PopupInputField : PopupModel
{
    public RectTransform? popupRect;
    public Button? closeButton;

    public override string PopupKey => nameof(PopupType.InputField);

    protected override void Awake() => closeButton?.OnClick.AddListener(Close);

    /// <summary>
    /// Plays only the pop-in and does not call the base method; without a popupRect it does
    /// nothing.
    /// </summary>
    public override void OnOpened()
    {
        if (popupRect != null) UiLook.PopIn(popupRect.Transform, 0.15, Ease.OutBack, unscaled: true);
    }

    public static PopupInputField Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.InputField));
        RectTransform.Of(t).Stretch();
        // A bare panel instead of UiLook.Notice, so this popup gets no title or body text from its
        // template.
        var panel = UiLook.Panel(t, "Frame", new Vector2(560, 320));
        var popup = t.AddComponent<PopupInputField>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        popup.popupRect = panel.RectTransform;
        // Shares the nickname field's limit of 24 characters, so changing that constant changes
        // this field too.
        var field = UiFactory.InputField(panel.SceneObject, "Field", "", PopupNicknameLook.FieldLength, UiLook.Night);
        RectTransform.Of(field.SceneObject).Place(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(480, 76), new Vector2(0.5f, 0));
        popup.closeButton = UiLook.Button(panel.SceneObject, "Close", "ui_btn_close", "Close", new Vector2(0, 90), new Vector2(220, 80), warm: false);
        return popup;
    }
}

/// <summary>The base of popups that take their content when opened; nothing derives from it yet.</summary>
public abstract class PopupCommon : PopupModel
{
    /// <summary>
    /// Neither label is assigned by this class; a derived popup or its template has to set them,
    /// and code using them must allow for null.
    /// </summary>
    public Label? title;
    public Label? content;

    /// <summary>
    /// Does nothing unless overridden. The arguments are untyped, so their number, order and types
    /// are an agreement between the caller and the override that the compiler cannot check.
    /// </summary>
    public virtual void InitializePopup(object[] args) { }
}
