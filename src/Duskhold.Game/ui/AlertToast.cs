/*
 * Shows one message at a time in a pill that Build creates hidden: Show fills it and sets a
 * deadline on unscaled time, and Update fades the pill against that deadline and then deactivates
 * it.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The short toast of the UI manager's alerts: slides in near the top and fades after two seconds of real time.</summary>
public sealed class AlertToast : Component
{
    public Label? label;
    public CanvasGroup? group;

    private double _hideAt;

    public void Show(string text)
    {
        if (label == null) return;
        label.Text = text;
        SceneObject.SetActive(true);
        if (group != null) group.Alpha = 1;
        // A call while the toast is still up replaces the text and restarts the two seconds;
        // nothing is queued.
        _hideAt = Time.UnscaledTime + 2;
    }

    protected override void Update()
    {
        var left = _hideAt - Time.UnscaledTime;
        // Alpha stays at 1 until 0.3 s are left, then falls linearly: 0.15 s left gives 0.5.
        if (group != null) group.Alpha = (float)Math.Clamp(left / 0.3, 0, 1);
        if (left <= 0) SceneObject.SetActive(false);
    }

    public static AlertToast Build(SceneObject parent)
    {
        var pill = UiFactory.Panel(parent, "Toast", new Color(0.08f, 0.06f, 0.1f, 0.92f), 26);
        pill.OutlineColor = UiLook.GoldDim;
        pill.OutlineWidth = 2;
        pill.RaycastTarget = false;
        pill.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(600, 64), new Vector2(0.5f, 0));
        var text = UiFactory.Label(pill.SceneObject, "Text", "", 26, UiLook.Parchment);
        text.RectTransform.Stretch(new Insets(20, 6, 20, 6));
        text.Overflow = TextOverflow.Shrink;
        var toast = pill.SceneObject.AddComponent<AlertToast>();
        toast.label = text;
        toast.group = pill.SceneObject.AddComponent<CanvasGroup>();
        pill.SceneObject.SetActive(false);
        return toast;
    }
}
