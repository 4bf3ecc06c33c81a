/*
 * Builds the intro story's node tree under a given parent and hands back the StoryImage that runs
 * it. The root panel carries the view, so presses arrive there, while the figure, caption and hint
 * are passed to it as fields. The tree is returned inactive: the caller sets OnStoryEnd and then
 * activates the root, which makes StoryImage show its first page.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The intro story's view, over the whole screen: a framed picture of the story figure, the
/// caption under it, the hint to press, and the skip button. A press anywhere moves it on.
/// </summary>
public static class StoryLayout
{
    /// <summary>The picture's side on the canvas and its top.</summary>
    public const float PictureSide = 660, PictureTop = 170;

    public static StoryImage Build(SceneObject parent)
    {
        var back = UiFactory.Panel(parent, "Story", UiLook.Night);
        back.GradientBottom = Paint.Hex("#24182E");
        back.RectTransform.Stretch();
        var o = back.SceneObject;

        var frame = UiFactory.Panel(o, "Frame", Paint.Hex("#0B0912"), 22);
        frame.OutlineColor = UiLook.GoldDim;
        frame.OutlineWidth = 3;
        frame.ShadowColor = new Color(0, 0, 0, 0.7f);
        frame.ShadowBlur = 24;
        frame.ShadowOffset = new Vector2(0, 8);
        // Frame and picture take no raycasts, leaving a press over them to the root panel, where
        // StoryImage handles it.
        frame.RaycastTarget = false;
        frame.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, PictureTop), new Vector2(PictureSide + 20, PictureSide + 20), new Vector2(0.5f, 0));
        // The frame is 660 + 20 = 680 a side, so an inset of 10 all round leaves a window of
        // exactly PictureSide.
        var window = UiFactory.Element(frame.SceneObject, "Window").Stretch(Insets.All(10));
        window.SceneObject.AddComponent<RectMask>();
        var picture = UiFactory.Element(window.SceneObject, "Picture").Stretch().SceneObject.AddComponent<SkeletonGraphic>();
        picture.SkeletonData = FigureLibrary.Get(StoryFigure.Name);
        picture.UnitSize = PictureSide / StoryFigure.Side;
        picture.Pivot = new Vector2(0.5f, 1);
        picture.RaycastTarget = false;

        var caption = UiFactory.Label(o, "Caption", "", 34, UiLook.Parchment);
        caption.Wrap = true;
        caption.ShadowColor = new Color(0, 0, 0, 0.7f);
        // UpdateView resets the height to CaptionFrom for each page but keeps the X set here.
        caption.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -StoryImage.CaptionFrom), new Vector2(640, 150), new Vector2(0.5f, 1));

        var hint = UiLook.Text(o, "TouchAlert", "story_touch", "Tap to continue", 24, UiLook.Muted);
        hint.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(500, 36), new Vector2(0.5f, 1));
        // One blink lasts 1.8 s, in unscaled time so it runs on while game time is stopped.
        hint.Tweens.Sequence()
            .Append(hint.TweenAlpha(0.35f, 0.9).SetEase(Ease.InOutSine))
            .Append(hint.TweenAlpha(1, 0.9).SetEase(Ease.InOutSine))
            .SetLoops(-1).SetUnscaled().SetTarget(hint).SetLink(hint);

        // Added while hidden, so its first showing is the manager's.
        o.SetActive(false);
        var view = o.AddComponent<StoryImage>();
        // Set these before the first showing: UpdateView skips a null field, and OnEnable draws
        // the page only once.
        view.skeleton = picture;
        view.storyText = caption;
        view.touchAlert = hint;
        var skip = UiLook.Button(o, "Skip", "ui_skip", "Skip", Vector2.Zero, new Vector2(150, 60), warm: false);
        RectTransform.Of(skip.SceneObject).Place(new Vector2(1, 0), new Vector2(-24, 40), new Vector2(150, 60), new Vector2(1, 0));
        // OnClickSkip reads OnStoryEnd at the click, so it may be assigned after Build returns.
        skip.OnClick.AddListener(view.OnClickSkip);
        return view;
    }
}
