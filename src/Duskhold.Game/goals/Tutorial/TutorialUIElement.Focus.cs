using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

// The focus hole: four dark blockers around the target's area, the target drawn again above
// them, a frame on the area's edge and a hand pointing at it, following the target every frame.
public sealed partial class TutorialUIElement
{
    /// <summary>The tween of the frame's dim level.</summary>
    public const string MaterialTweenId = "mat_alpha_tween";

    // How far the blockers reach past the canvas, so a letterboxed window is dimmed to its edges.
    private const float BlockerReach = 4000;

    /// <summary>The four blockers around the hole: above, below, left and right of it. They take every touch outside it.</summary>
    public Image?[] blockerImages = new Image?[4];

    /// <summary>The focused target drawn again above the blockers.</summary>
    public ElementMirror? holeImage;

    /// <summary>The frame on the edge of the hole; its material alpha is the dim level ("_Alpha").</summary>
    public Image? tutorialAreaImage;

    /// <summary>The hand that points at the focused target.</summary>
    public RectTransform? handOnFocus;

    /// <summary>Catches the taps on a dialogue so they reach nothing beneath; away while a target's hole must let its clicks through.</summary>
    public SceneObject? touchCatcher;

    private readonly Dictionary<Image, string> _blockerIds = [];

    /// <summary>
    /// Sets the focus, or clears it with none. A target outside every popup (but "dim") closes
    /// the open popups first, so nothing covers it; clearing fades the dimming out.
    /// </summary>
    public void SetHoleImage(TutorialImage? target)
    {
        if (imageChangeLock && target != null) imageChangeLock = false;
        current = target;
        target?.onGetFocused?.Invoke();
        SetActive(activeOnFocus, true);
        var dim = TutorialManager.Instance?.tutorialImageDic.GetValueOrDefault(Dim);
        if (target != null && !ReferenceEquals(target, dim) && target.popupDependency.Length == 0) PopupManager.Instance?.CloseAll();
        if (target == null) DimTo(0);
    }

    /// <summary>Hides the blockers and the hole.</summary>
    public void HideHoleImage() => SetActive(activeOnFocus, false);

    /// <summary>Fades the blockers and the frame's dim level to a value in half a second, on real time; each replaces its running fade.</summary>
    public void DimTo(float alpha)
    {
        foreach (var blocker in blockerImages)
        {
            if (blocker == null) continue;
            var id = BlockerTweenId(blocker);
            Tweens.Kill(id);
            blocker.TweenAlpha(alpha, DimSeconds).SetEase(Ease.Linear).SetId(id);
        }
        if (tutorialAreaImage is not { } area) return;
        Tweens.Kill(MaterialTweenId);
        area.TweenMaterialAlpha(alpha, DimSeconds).SetEase(Ease.Linear).SetId(MaterialTweenId);
    }

    private string BlockerTweenId(Image blocker)
    {
        if (!_blockerIds.TryGetValue(blocker, out var id))
            _blockerIds[blocker] = id = "tutorial_tween_" + blocker.SceneObject.InstanceId.ToString(CultureInfo.InvariantCulture);
        return id;
    }

    // Nothing of the hole shows until a target is focused.
    private void ClearHole()
    {
        if (holeImage != null)
        {
            holeImage.Source = null;
            holeImage.Enabled = false;
        }
        if (tutorialAreaImage != null)
        {
            tutorialAreaImage.Enabled = false;
            tutorialAreaImage.RectTransform.SizeDelta = Vector2.Zero;
        }
    }

    private void FollowFocus()
    {
        var focused = current is { IsDestroyed: false } ? current : null;
        var dim = focused != null && focused.tutorialEventKey == Dim;
        touchCatcher?.SetActive(DialogueShown && (focused == null || dim));
        if (focused == null)
        {
            if (imageChangeLock) return;
            handOnFocus?.SceneObject.SetActive(false);
            ClearHole();
            return;
        }
        var area = focused.areaRect.ShownRect;
        PlaceBlockers(area);
        if (holeImage != null)
        {
            holeImage.Enabled = true;
            holeImage.Source = focused.rectTransform;
        }
        if (tutorialAreaImage != null)
        {
            tutorialAreaImage.Enabled = area.Width > 0 && area.Height > 0;
            var frame = tutorialAreaImage.RectTransform;
            frame.AnchoredPosition = area.Position - new Vector2(FramePadding);
            frame.SizeDelta = area.Size + new Vector2(FramePadding * 2);
        }
        if (handOnFocus == null) return;
        // The dimmed screen has nothing to point at.
        handOnFocus.SceneObject.SetActive(!dim);
        handOnFocus.AnchoredPosition = HandPoint(focused);
    }

    /// <summary>How far in from the tucked mission widget's edge its fold tab's middle is.</summary>
    public const float MissionTabReach = 40;

    /// <summary>How far the frame stands out from the focused area.</summary>
    public const float FramePadding = 6;

    private static Vector2 HandPoint(TutorialImage target)
    {
        var modifier = new Vector2(target.handPositionModifier.X, target.handPositionModifier.Y);
        if (TutorialImage.handFollowTransform is { Owner.IsDestroyed: false } follow)
            return RectTransform.Of(follow.Owner).ShownRect.Center + modifier;
        var shown = target.rectTransform.ShownRect;
        // The mission widget: its fold tab while it is tucked at the edge, its body while it is out.
        if (target.tutorialEventKey == TutorialScene.MissionKey) return new Vector2(MissionUI.fold ? shown.XMax - MissionTabReach : shown.Center.X, shown.Center.Y);
        return shown.Center + modifier;
    }

    // The blockers fill the canvas around the area: a strip above, one below, and the two sides between.
    private void PlaceBlockers(Rect a)
    {
        var far = -BlockerReach;
        var span = BlockerReach * 2 + 2000;
        Place(0, new Vector2(far, far), new Vector2(span, a.Y - far));
        Place(1, new Vector2(far, a.YMax), new Vector2(span, span));
        Place(2, new Vector2(far, a.Y), new Vector2(a.X - far, a.Height));
        Place(3, new Vector2(a.XMax, a.Y), new Vector2(span, a.Height));
    }

    private void Place(int i, Vector2 at, Vector2 size)
    {
        if ((uint)i >= (uint)blockerImages.Length || blockerImages[i] is not { } blocker) return;
        var rt = blocker.RectTransform;
        rt.AnchoredPosition = at;
        rt.SizeDelta = Vector2.Max(size, Vector2.Zero);
    }
}
