using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The intro story: seven cuts of the story figure with one to three caption pages each, moved
/// on by a press on the picture. The first page of a cut plays its animation; cuts 1 and 3 then
/// keep their loops. The last page's press, or the skip button, ends the story.
/// </summary>
public sealed class StoryImage : Component, IPointerDownHandler
{
    /// <summary>Caption pages of each cut (element 0 unused): thirteen in all.</summary>
    public readonly int[] pages = [0, 2, 1, 1, 2, 2, 2, 3];

    public const int LAST_CUT = 7;

    /// <summary>Where the caption starts and where it rises to as it fades in, upwards from the bottom, and how long that takes.</summary>
    public const float CaptionFrom = 155, CaptionTo = 165, CaptionSeconds = 2;

    public SkeletonGraphic? skeleton;
    public Label? touchAlert, storyText;

    public int cutIndex = 1, subIndex = 1;

    /// <summary>Set by the tutorial manager; called when the story ends.</summary>
    [NotCloned] public Action? OnStoryEnd;

    private bool _shown;
    private Action<TrackEntry>? _onSeq1, _onSeq3;
    private bool _seq1Attached, _seq3Attached;

    protected override void Awake()
    {
        skeleton?.Initialize();
        cutIndex = 1;
        subIndex = 1;
    }

    protected override void OnEnable()
    {
        if (_shown) return;
        _shown = true;
        UpdateView();
    }

    /// <summary>Shows the current page: the caption rises and fades in; a cut's first page starts its animation.</summary>
    public void UpdateView()
    {
        if (storyText is { } caption)
        {
            var rt = caption.RectTransform;
            Tweens.KillTarget(caption);
            Tweens.KillTarget(rt);
            caption.Color = caption.Color.WithAlpha(0);
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, -CaptionFrom);
            rt.TweenAnchoredPosition(new Vector2(rt.AnchoredPosition.X, -CaptionTo), CaptionSeconds).SetEase(Ease.Linear);
            caption.TweenAlpha(1, CaptionSeconds).SetEase(Ease.Linear);
            caption.Text = CaptionKey(cutIndex, subIndex).ToLocalizedString();
        }
        if (subIndex != 1 || skeleton?.AnimationState is not { } state) return;
        state.SetAnimation(0, StoryFigure.CutClip(cutIndex), false);
        if (cutIndex == 2) Detach(state, ref _seq1Attached, _onSeq1);
        if (cutIndex == 4) Detach(state, ref _seq3Attached, _onSeq3);
        if (cutIndex == 1) Attach(state, ref _seq1Attached, _onSeq1 ??= OnCompleteSeq1);
        if (cutIndex == 3) Attach(state, ref _seq3Attached, _onSeq3 ??= OnCompleteSeq3);
    }

    /// <summary>The caption's text key of a page.</summary>
    public static string CaptionKey(int cut, int page) => $"story_seq_{cut}_{page}";

    private static void Attach(AnimationState state, ref bool attached, Action<TrackEntry> handler)
    {
        if (attached) return;
        state.Complete += handler;
        attached = true;
    }

    private static void Detach(AnimationState state, ref bool attached, Action<TrackEntry>? handler)
    {
        if (!attached || handler == null) return;
        state.Complete -= handler;
        attached = false;
    }

    public void OnPointerDown(PointerEventData e) => Advance();

    /// <summary>A press: the next page, the next cut's first page, or on the last page the end.</summary>
    public void Advance()
    {
        touchAlert?.SceneObject.SetActive(false);
        if (cutIndex == LAST_CUT && subIndex == pages[LAST_CUT])
        {
            OnStoryEnd?.Invoke();
            return;
        }
        if (subIndex < pages[cutIndex])
        {
            subIndex++;
        }
        else
        {
            cutIndex++;
            subIndex = 1;
        }
        UpdateView();
    }

    /// <summary>The skip button: the story ends on any page.</summary>
    public void OnClickSkip() => OnStoryEnd?.Invoke();

    public void OnCompleteSeq1(TrackEntry entry) => skeleton?.AnimationState?.SetAnimation(0, "01_Loop", false);

    public void OnCompleteSeq3(TrackEntry entry) => skeleton?.AnimationState?.SetAnimation(0, "03_Loop", false);
}
