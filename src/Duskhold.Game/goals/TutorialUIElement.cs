using System.Collections;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The overlay every tutorial dialogue plays on, on its own canvas above the popups: the
/// dialogue box with the talker's name, portrait and a line typed out letter by letter, the
/// left and right speaker layouts, the side curtains, a full-screen fade, the focus hole that
/// dims the screen around one control, a free pointing hand and a one-line guide text. Taps
/// become "advance"; the end of a step goes back to the tutorial manager, which starts the next.
/// </summary>
public sealed partial class TutorialUIElement : Component
{
    /// <summary>How dark the screen around a focus goes.</summary>
    public static float fadeAlpha = DefaultFadeAlpha;

    public const float DefaultFadeAlpha = 0.6f;

    /// <summary>Seconds a curtain slides, a line waits untapped once typed, the dimming takes, and a full-screen fade takes.</summary>
    public const float CurtainSeconds = 1.8f, AutoSkipSeconds = 5, DimSeconds = 0.5f, FadeSeconds = 2;

    /// <summary>The focus key that dims the whole screen and lets taps through to the line.</summary>
    public const string Dim = "dim";

    /// <summary>The focused target; none while nothing is focused. Popups read it.</summary>
    public static TutorialImage? current
    {
        get => _current;
        set
        {
            _current = value;
            // A focus set anywhere (a screen, a test) is cleared with the run's singletons.
            if (value != null) SingletonResets.Track(ResetStatics);
        }
    }

    private static TutorialImage? _current;

    /// <summary>While set, taps and the auto-skip do not advance: only the focused target's click or <see cref="NextPage"/> does.</summary>
    public static bool touchLock;

    /// <summary>While set and nothing is focused, the hole keeps its last picture (the costume screen's tutorial sets it).</summary>
    public static bool imageChangeLock;

    /// <summary>Whether the focused line keeps the popup of that key open.</summary>
    public static bool Holds(string popupKey) => current is { } target && target.popupDependency == popupKey;

    /// <summary>The line's typing, letter by letter: waits per letter, each a frame's step.</summary>
    public int waitCount = 2;

    /// <summary>Advance flags: jump to the end of the line, a tap since the line began, and the row may end.</summary>
    public bool skipInput, mousedown, next;

    /// <summary>The first level's skip button has been used.</summary>
    public bool skipFirst;

    /// <summary>The row hooks of the step on screen: the row index as each row begins, -1 at the end.</summary>
    public Action<int>? OnDialogueEvent;

    /// <summary>Shown while a dialogue runs (the box and the touch catcher), and while a focus is presented (blockers and hole).</summary>
    public SceneObject?[] activeOnDialogue = [], activeOnFocus = [];

    public RectTransform? dialogueRect;
    public Label? dialogueMain;

    /// <summary>The one-line guide text of the first level, and the free pointing hand.</summary>
    public RectTransform? guideTextRect, iconHand;
    public Label? guideText;

    /// <summary>The typing sound of the left (0) and the right (1) speaker.</summary>
    public SoundSource?[] sfxText = new SoundSource?[2];

    /// <summary>Full-screen black of the tutorial level's fades.</summary>
    public Image? fadeImage;

    public RoutineHandle autoSkip = RoutineHandle.None;

    private RoutineHandle _typing = RoutineHandle.None;

    private static void ResetStatics()
    {
        _current = null;
        touchLock = false;
        imageChangeLock = false;
        fadeAlpha = DefaultFadeAlpha;
        TutorialImage.handFollowTransform = null;
    }

    protected override void Awake()
    {
        SingletonResets.Track(ResetStatics);
        foreach (var blocker in blockerImages)
        {
            if (blocker != null) blocker.Color = blocker.Color.WithAlpha(0);
        }
        if (tutorialAreaImage != null) tutorialAreaImage.MaterialAlpha = 0;
    }

    protected override void Update()
    {
        if (PrimaryPressed() && !touchLock)
        {
            StopRoutine(autoSkip);
            skipInput = true;
            mousedown = true;
        }
        FollowFocus();
    }

    private bool PrimaryPressed()
    {
        if (UiSystem.For(Scene).Input is not { } input) return false;
        foreach (var p in input.Pointers)
        {
            if (p.Pressed && p.Button == PointerButton.Left) return true;
        }
        return false;
    }

    /// <summary>Plays the rows of one step, then ends it; the tutorial manager runs it.</summary>
    public IEnumerator ShowDialogue(IReadOnlyList<DialogueSpecData> rows, int step)
    {
        ShowDialogueParts(false);
        while (PopupManager.Instance?.IsAnyOpened == true) yield return null;
        CvsInGame.ins?.ClearInput(null);
        // No line of the last step shows while the first row waits for its curtains.
        if (dialogueMain != null) dialogueMain.Text = "";
        dialogueRect?.SceneObject.SetActive(false);
        ShowDialogueParts(true);
        next = true;
        ClearHole();
        HideHand();
        if (TutorialManager.Instance is not { isTutorialMode: true }) Time.TimeScale = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            StopTypingSounds();
            while (!next) yield return null;
            // The table writes the box's place upwards from its rest; the canvas counts down.
            if (dialogueRect != null) dialogueRect.AnchoredPosition = new Vector2(0, -row.pos_y);
            if (row.curtain != 1) HideCurtainWithoutTween();
            else if (ShowCurtain()) yield return Wait.RealSeconds(CurtainSeconds);
            StyleSpeaker(row.talker);
            skipInput = false;
            mousedown = false;
            if (row.focus_element_id != Dim) SetHoleImage(null);
            else if (FocusTarget(Dim) is { } dim)
            {
                SetHoleImage(dim);
                DimTo(fadeAlpha);
            }
            touchLock = false;
            var focus = FocusAction(row.focus_element_id);
            var shown = i + 1;
            // Scripts that drive a real window wait for this line before they tap.
            void OnTyped()
            {
                focus?.Invoke();
                Log.Debug($"tutorial: step {step} line {shown} of {rows.Count} is shown whole");
            }
            OnDialogueEvent?.Invoke(i);
            var line = row.content_key.Length > 0 ? row.content_key.ToLocalizedString() : "";
            StopRoutine(_typing);
            _typing = StartRoutine(ShowText(line, OnTyped));
            while (!next) yield return null;
            if (RebirthTutorialShowing())
            {
                current = null;
                HideHoleImage();
                ShowDialogueParts(false);
                while (RebirthTutorialShowing()) yield return null;
                ShowDialogueParts(true);
            }
        }
        DimTo(0);
        OnEndDialogue(step);
    }

    /// <summary>
    /// What the end of a row's typing does for its focus key: "dim" dims the screen and lets taps
    /// through; a registered target is focused and touch-locked. A key that names no target shown
    /// now is logged once and the row shows its line without a focus, never locked.
    /// </summary>
    private Action? FocusAction(string key)
    {
        if (key.Length == 0) return null;
        if (FocusTarget(key) is not { } target)
        {
            TutorialManager.ReportMissingTarget(key);
            return () => touchLock = false;
        }
        return () =>
        {
            touchLock = key != Dim;
            SetHoleImage(target);
            DimTo(fadeAlpha);
        };
    }

    // The target of a key, when it is registered and on screen: a hidden one could never be clicked.
    private static TutorialImage? FocusTarget(string key) =>
        TutorialManager.Instance?.tutorialImageDic.GetValueOrDefault(key) is { IsDestroyed: false } target && target.SceneObject.ActiveInHierarchy ? target : null;

    private static bool RebirthTutorialShowing() => PopupManager.Instance?.IsOpened(PopupType.PopupRebirthTutorial) == true;

    /// <summary>
    /// Types a line: one more letter per step, a colour tag revealed whole and closed at once so
    /// no tag ever shows; a tap shows the whole line, a second tap (or the auto-skip) ends it.
    /// </summary>
    public IEnumerator ShowText(string text, Action? onComplete)
    {
        dialogueRect?.SceneObject.SetActive(text.Length > 0);
        next = false;
        var count = 0;
        var open = false;
        while (count < text.Length && !next)
        {
            if (skipInput)
            {
                count = text.Length;
                skipInput = false;
                mousedown = false;
                open = false;
            }
            else
            {
                mousedown = false;
                count++;
            }
            if (text[count - 1] == '<')
            {
                var close = text.IndexOf('>', count);
                count = close < 0 ? text.Length : close + 1;
                open = !open;
            }
            if (dialogueMain != null) dialogueMain.Text = open ? string.Concat(text.AsSpan(0, count), "</color>") : text[..count];
            for (var k = 0; k < waitCount; k++)
            {
                var step = Time.DeltaTime / 1.5f;
                yield return step > 0 ? Wait.RealSeconds(step) : null;
            }
        }
        if (dialogueMain != null && text.Length == 0) dialogueMain.Text = "";
        StopTypingSounds();
        onComplete?.Invoke();
        StopRoutine(autoSkip);
        autoSkip = StartRoutine(AutoSkip());
        while (!mousedown) yield return null;
        next = true;
    }

    /// <summary>After five real seconds, unless touch-locked, the line ends as if tapped twice.</summary>
    public IEnumerator AutoSkip()
    {
        yield return Wait.RealSeconds(AutoSkipSeconds);
        if (touchLock) yield break;
        skipInput = true;
        mousedown = true;
    }

    /// <summary>Ends the current line as a tap would, touch lock or not.</summary>
    public void NextPage()
    {
        next = true;
        skipInput = true;
        mousedown = true;
    }

    /// <summary>Ends a step: the dialogue goes, the step's end is announced and hooked, the focus clears, and the next queued step may start.</summary>
    public void OnEndDialogue(int group)
    {
        Log.Debug($"tutorial: step {group} ended");
        ShowDialogueParts(false);
        StopTypingSounds();
        GameEventManager.Instance?.SendEvent(GameEventManager.TriggerEvent.DialogueEnd, group);
        OnDialogueEvent?.Invoke(-1);
        HideHoleImage();
        current = null;
        if (TutorialManager.Instance is { } manager)
        {
            manager.canStartDialogue = true;
            Time.TimeScale = 1;
            manager.ExecuteDialogue();
        }
        else
        {
            Time.TimeScale = 1;
        }
    }

    /// <summary>Stops the typing and the auto-skip of the line on screen (the first level's skip).</summary>
    public void StopLine()
    {
        StopRoutine(_typing);
        StopRoutine(autoSkip);
        StopTypingSounds();
    }

    /// <summary>The first level's skip button: only its first press counts.</summary>
    public void OnClickSkipFirstTutorial()
    {
        if (skipFirst) return;
        skipFirst = true;
        TutorialManager.Instance?.OnSkipFirstTutorial();
    }

    /// <summary>Shows the free hand with its fingertip at a canvas point.</summary>
    public void ShowHand(Vector2 canvasPoint)
    {
        if (iconHand == null) return;
        iconHand.SceneObject.SetActive(true);
        // The hand sits on the canvas's top-left corner, so its place is a canvas point.
        iconHand.AnchoredPosition = canvasPoint;
    }

    public void HideHand() => iconHand?.SceneObject.SetActive(false);

    private void StopTypingSounds()
    {
        foreach (var source in sfxText) source?.Stop();
    }

    /// <summary>Whether the dialogue's parts are up.</summary>
    public bool DialogueShown { get; private set; }

    private void ShowDialogueParts(bool shown)
    {
        DialogueShown = shown;
        SetActive(activeOnDialogue, shown);
    }

    private static void SetActive(SceneObject?[] objects, bool active)
    {
        foreach (var o in objects) o?.SetActive(active);
    }
}
