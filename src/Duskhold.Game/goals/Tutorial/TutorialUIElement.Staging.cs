using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

// Who speaks and how the stage is dressed: the speaker's side, colours, font, name, portrait and
// typing sound; the side curtains; the full-screen fades. Curtains and fades run on game time.
public sealed partial class TutorialUIElement
{
    /// <summary>Where a drawn curtain rests: its outer edge on the canvas's side.</summary>
    public const float CurtainRestX = 360;

    /// <summary>The name plate (0 left, 1 right; 1 is styled by speaker), the box, and their colours by colour index (0 friend, 1 enemy).</summary>
    public Image?[] talkerBackground = new Image?[2];
    public Image? dialogueBox;
    public Color[] talkerBackgroundColors = new Color[2], dialogueBoxColors = new Color[2], talkerColors = new Color[2];

    /// <summary>The line's and the right name's font by colour index, in English.</summary>
    public Font?[] fonts = new Font?[2];

    /// <summary>The portraits by portrait index: drawn figures standing in for painted faces.</summary>
    public TalkerPortrait[] talkerPortraitSprites = TalkerPortrait.All;

    /// <summary>The portrait (0 left, 1 right) and the speaker's name on each side.</summary>
    public SkeletonGraphic?[] talkerPortrait = new SkeletonGraphic?[2];
    public Label?[] talker = new Label?[2];

    /// <summary>The left and right speaker layouts.</summary>
    public SceneObject?[] left = [], right = [];

    public RectTransform? curtainLeft, curtainRight, markerLeft, markerRight;

    /// <summary>Styles the box for the row's speaker and starts the typing sound of its side.</summary>
    public void StyleSpeaker(string speaker)
    {
        var slot = TalkerPortrait.Slot(speaker);
        var side = slot == 0 ? 0 : 1;
        var c = IsEnemy(slot) ? 1 : 0;
        foreach (var o in left) o?.SetActive(slot == 0);
        foreach (var o in right) o?.SetActive(slot is not (0 or TalkerPortrait.SfxSlot));
        if (dialogueBox != null) dialogueBox.Color = dialogueBoxColors[c];
        if (talkerBackground[1] is { } plate) plate.Color = talkerBackgroundColors[c];
        var font = UserConfiguration.Language == SystemLanguage.English ? fonts[c] : fonts[0];
        if (dialogueMain != null && font != null) dialogueMain.Font = font;
        if (talker[1] is { } rightName)
        {
            if (font != null) rightName.Font = font;
            rightName.Color = talkerColors[c];
        }
        if (sfxText[side] is { } sound && !SafeMode.safeMode)
        {
            sound.Volume = PlayerDataManager.Instance?.Option.sfx ?? 1;
            sound.Play();
        }
        if (talker[side] is { } name) name.Text = speaker.ToLocalizedString();
        if (speaker != TalkerPortrait.Sfx && talkerPortrait[side] is { } portrait) ShowPortrait(portrait, GetSpriteIndex(speaker));
    }

    /// <summary>The portrait index of a speaker; -1 for one without a portrait.</summary>
    public static int GetSpriteIndex(string speaker) => TalkerPortrait.Index(speaker);

    /// <summary>The speaker slots of enemies, shown in the enemy colours.</summary>
    public static bool IsEnemy(int slot) => slot is >= 2 and <= 10;

    private void ShowPortrait(SkeletonGraphic portrait, int index)
    {
        var look = (uint)index < (uint)talkerPortraitSprites.Length ? talkerPortraitSprites[index] : null;
        // A speaker without a portrait shows an empty frame.
        portrait.Enabled = look?.Figure != null;
        if (look?.Figure is not { } figure) return;
        if (!ReferenceEquals(portrait.SkeletonData, figure)) FigureBounds.ShowIdle(portrait, figure, look.Skin, PortraitWindow, PortraitMaxUnit);
        portrait.Color = look.Tint;
    }

    /// <summary>The window a portrait stands in, canvas units, and the largest it is drawn.</summary>
    public static readonly Vector2 PortraitWindow = new(124, 124);

    public const float PortraitMaxUnit = 120;

    /// <summary>
    /// Slides in whichever curtain is not out yet, from its marker to its rest; true when the
    /// right one started now (the caller then waits for the slide).
    /// </summary>
    public bool ShowCurtain()
    {
        if (curtainLeft != null && markerLeft != null && !curtainLeft.SceneObject.ActiveSelf) Slide(curtainLeft, markerLeft.AnchoredPosition, -CurtainRestX, null);
        if (curtainRight == null || markerRight == null || curtainRight.SceneObject.ActiveSelf) return false;
        Slide(curtainRight, markerRight.AnchoredPosition, CurtainRestX, null);
        return true;
    }

    /// <summary>Slides both curtains from their rest back to their markers, then hides them.</summary>
    public void HideCurtain()
    {
        if (curtainLeft != null && markerLeft != null) Slide(curtainLeft, new Vector2(-CurtainRestX, 0), markerLeft.AnchoredPosition.X, () => curtainLeft.SceneObject.SetActive(false));
        if (curtainRight != null && markerRight != null) Slide(curtainRight, new Vector2(CurtainRestX, 0), markerRight.AnchoredPosition.X, () => curtainRight.SceneObject.SetActive(false));
    }

    /// <summary>Takes both curtains away at once.</summary>
    public void HideCurtainWithoutTween()
    {
        foreach (var curtain in (ReadOnlySpan<RectTransform?>)[curtainLeft, curtainRight])
        {
            if (curtain == null) continue;
            Tweens.KillTarget(curtain);
            curtain.SceneObject.SetActive(false);
        }
    }

    private static void Slide(RectTransform curtain, Vector2 from, float toX, Action? done)
    {
        curtain.Tweens.KillTarget(curtain);
        curtain.SceneObject.SetActive(true);
        curtain.AnchoredPosition = from;
        var slide = curtain.TweenAnchoredPosition(new Vector2(toX, from.Y), CurtainSeconds).SetEase(Ease.Linear).SetUnscaled(false);
        if (done != null) slide.OnComplete(done);
    }

    /// <summary>Fades the full-screen black to clear in two seconds, then hides it.</summary>
    public void FadeOut()
    {
        if (fadeImage is not { } fade) return;
        fade.Tweens.KillTarget(fade);
        fade.SceneObject.SetActive(true);
        fade.TweenAlpha(0, FadeSeconds).SetEase(Ease.Linear).SetUnscaled(false).OnComplete(() => fade.SceneObject.SetActive(false));
    }

    /// <summary>Fades the full-screen black in to opaque in two seconds.</summary>
    public void FadeIn()
    {
        if (fadeImage is not { } fade) return;
        fade.Tweens.KillTarget(fade);
        fade.SceneObject.SetActive(true);
        fade.TweenAlpha(1, FadeSeconds).SetEase(Ease.Linear).SetUnscaled(false);
    }
}
