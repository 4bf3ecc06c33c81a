using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A focus target: an element that a dialogue line can point at by its key. The overlay dims
/// the screen around it, lifts it above the dimming and points a hand at it; while the line
/// is touch-locked only the target's own click moves the dialogue on. A target inside a popup
/// keeps that popup open while it is focused.
/// </summary>
public sealed class TutorialImage : Component
{
    /// <summary>Added to the target's place when the overlay puts the hand there.</summary>
    public Vector3 handPositionModifier;

    /// <summary>When set, the hand of any focus stands at this transform instead of at the target (the costume screen's tutorial sets it).</summary>
    public static Transform? handFollowTransform;

    /// <summary>The key of the outermost popup that encloses the target; empty outside popups.</summary>
    public string popupDependency = "";

    /// <summary>Raised when the target becomes the focus, and when its own click ends the line.</summary>
    [NotCloned] public Action? onGetFocused, onLoseFocused;

    public string tutorialEventKey = "";

    /// <summary>What the spotlight lifts and what the dimming frames; the target's own element when unset.</summary>
    public RectTransform? image, area;

    public string TutorialEventKey => tutorialEventKey;

    public RectTransform rectTransform => image ??= RectTransform.Of(SceneObject);

    public RectTransform areaRect => area ??= RectTransform.Of(SceneObject);

    protected override void Start()
    {
        if (tutorialEventKey.Length > 0) Init();
    }

    /// <summary>Registers the target under its key (the first target of a key keeps it for the run) and finds its popup.</summary>
    public void Init()
    {
        image ??= RectTransform.Of(SceneObject);
        area ??= image;
        if (TutorialManager.Instance is { } manager) manager.tutorialImageDic.TryAdd(tutorialEventKey, this);
        PopupModel? outermost = null;
        for (var o = SceneObject; o != null; o = o.Parent)
        {
            if (o.GetComponent<PopupModel>() is { } popup) outermost = popup;
        }
        if (outermost != null) popupDependency = outermost.PopupKey;
    }

    public void SetKey(string key) => tutorialEventKey = key;

    /// <summary>The target did its job: while it is the focus, the line ends as a tap would.</summary>
    public void OnClickNext()
    {
        if (!ReferenceEquals(TutorialUIElement.current, this)) return;
        TutorialManager.Instance?.tutorialUIElement?.NextPage();
        onLoseFocused?.Invoke();
    }

    /// <summary>While it is the focus: the focus goes and the next dialogue may start.</summary>
    public void CloseFocus()
    {
        if (ReferenceEquals(TutorialUIElement.current, this)) TutorialManager.Instance?.CloseFocus();
    }

    /// <summary>
    /// Makes an element a focus target under a key whose first button, on the element or under
    /// it (or, asked for, every one of them), ends the focused line when clicked; the target
    /// registers when it is first shown.
    /// </summary>
    public static TutorialImage Attach(SceneObject element, string key, bool everyButton = false)
    {
        var target = element.GetComponent<TutorialImage>() ?? element.AddComponent<TutorialImage>();
        target.tutorialEventKey = key;
        if (everyButton)
        {
            foreach (var each in element.GetComponentsInChildren<Button>(includeInactive: true)) each.OnClick.AddListener(target.OnClickNext);
        }
        else if ((element.GetComponent<Button>() ?? element.GetComponentInChildren<Button>(includeInactive: true)) is { } button)
        {
            button.OnClick.AddListener(target.OnClickNext);
        }
        return target;
    }
}
