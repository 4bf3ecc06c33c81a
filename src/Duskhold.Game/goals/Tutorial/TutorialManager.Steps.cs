using System.Collections;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

// What particular steps do besides showing their rows: the first level's opening, lesson and
// exit (steps 1 to 5), the guide steps 6 to 11 and the end of the first gimmicks' step 52.
public sealed partial class TutorialManager
{
    /// <summary>Ids of the opening's timed steps; the skip stops them all.</summary>
    public const string Opening1 = "first_tutorial_1", Opening2 = "first_tutorial_2", Opening3 = "first_tutorial_3", Opening4 = "first_tutorial_4", Opening5 = "first_tutorial_5";

    /// <summary>The row of step 5 at which the companion leaves.</summary>
    public const int CompanionLeavesRow = 6;

    /// <summary>How many monster deaths end the skill lesson.</summary>
    public const int LessonKills = 6;

    /// <summary>Where the camera stands for the companion, for the lesson and for its guidance.</summary>
    public static readonly Vector3 CompanionView = new(12, 0, 0), LessonView = new(15, 0, 0), GuidanceView = new(12.5f, 0, 0);

    /// <summary>How the free hand drags over the first skill stick, in canvas units: right and a little down, as the lesson's aim wants.</summary>
    public static readonly Vector2 SkillDrag = new(84, 12);

    /// <summary>
    /// Rebuilds the overlay's row hooks for a step: the triggers' hooks of that step in their
    /// order, then the step's own; starts what the step does at its start. Returns the hooks.
    /// </summary>
    public Action<int>? ResetDialogueEvents(int step)
    {
        Action<int>? hooks = null;
        foreach (var e in reservedDialougeEvent)
        {
            if (e.stepIndex == step && e.onDialogueEvent != null) hooks += e.onDialogueEvent;
        }
        switch (step)
        {
            case 1:
                buttonSkipFirstTutorial?.SetActive(true);
                hooks += AtEnd(OpeningPart1);
                break;
            case 2:
                hooks += AtEnd(OpeningPart2);
                break;
            case 3:
                buttonSkipFirstTutorial?.SetActive(false);
                hooks += AtEnd(StartSkillUseTutorial);
                break;
            case 4:
                hooks += AtEnd(SkillGuidance);
                break;
            case 5:
                hooks += EndOfLevel;
                break;
            case >= 6 and <= 11:
                StartRoutine(ProcessGuide(step));
                break;
            case GimmickStep:
                hooks += AtEnd(() => levelBgFade?.Hide());
                break;
        }
        if (tutorialUIElement != null) tutorialUIElement.OnDialogueEvent = hooks;
        return hooks;
    }

    private static Action<int> AtEnd(Action action) => row =>
    {
        if (row == -1) action();
    };

    // Step 1 ends: step 2 a second later, unless the opening was skipped.
    private void OpeningPart1() =>
        Tweens.Sequence().AppendInterval(1).AppendCallback(() =>
        {
            if (!skipFirstTutorial) StartDialogue(2);
        }).SetId(Opening1).SetLink(this);

    // Step 2 ends: the ground shakes, the companion lands beside the character, the camera turns to them, then step 3.
    private void OpeningPart2()
    {
        var follower = Follower.Instance;
        var shake = Tweens.DelayedCall(0.15, () =>
        {
            if (follower != null) follower.shake = Vector3.Zero;
        }).SetId(Opening2).SetLink(this);
        shake.OnUpdate(() =>
        {
            if (follower != null) follower.shake = new Vector3(random.RangeInclusive(-0.3f, 0.3f), random.RangeInclusive(-0.3f, 0.3f), 0);
        });
        SpawnNpc();
        Tweens.Sequence().AppendInterval(0.7).AppendCallback(() =>
        {
            MoveCamera(CompanionView, 1, Opening3);
            OstGame.ins?._heroEntity?.SetDirection(-1);
        }).SetId(Opening4).SetLink(this);
        Tweens.Sequence().AppendInterval(1.7).AppendCallback(() =>
        {
            if (!skipFirstTutorial) StartDialogue(3);
        }).SetId(Opening5).SetLink(this);
    }

    // The pinned camera eases to a place.
    private void MoveCamera(Vector3 to, double seconds, string? id = null)
    {
        if (Follower.Instance is not { } follower) return;
        var move = Tweens.To(() => follower.forceCorrectOffSet, v => follower.forceCorrectOffSet = v, to, seconds).SetEase(Ease.OutSine).SetLink(this);
        if (id != null) move.SetId(id);
    }

    /// <summary>Takes the companion from the pool and stands it three units left of the character.</summary>
    public void SpawnNpc()
    {
        npcSpawned = true;
        npc = OstObjectPool.instance?.PopFromPool(CompanionPool, null);
        if (npc == null) return;
        npc.SetActive(true);
        var at = OstGame.ins?._heroEntity?.Transform.Position ?? Vector3.Zero;
        npc.Transform.Position = at + new Vector3(-3, 0, 0);
        npc.Transform.LocalScale = Vector3.One;
    }

    /// <summary>The pool name of the first level's companion.</summary>
    public const string CompanionPool = "NPC";

    /// <summary>
    /// The skill lesson: the stage darkens, the camera turns to the monsters, each monster starts,
    /// says "!", comes on for two seconds and stops again; the companion steps out of the fight;
    /// step 4 comes after five seconds. Deaths are counted from now.
    /// </summary>
    public void StartSkillUseTutorial()
    {
        levelBgFade?.FadeTo(LevelBgFade.LessonAlpha, 2);
        GameEventManager.Instance?.RegisterEventHandler(nameof(GameEventManager.EnemyEvent.Dead), _onLessonDeath ??= OnTutorialEnemyDead);
        MoveCamera(LessonView, 0.5);
        OstGame.ins?._heroEntity?.SetDirection(1);
        foreach (var unit in OstEntity.ins?._enemyTeamList ?? [])
        {
            if (unit is not Enemy enemy) continue;
            Tweens.DelayedCall(random.RangeInclusive(0, 0.4f), () =>
            {
                enemy._updateLock = true;
                enemy.SetAnimation(eState.Idle, true, 1, true);
            }).SetLink(enemy);
            Tweens.DelayedCall(random.RangeInclusive(0.5f, 1.25f), () =>
            {
                enemy.SetDirection(-1);
                SayOver(enemy.Transform, "!", random.RangeInclusive(1, 2));
            }).SetLink(enemy);
            Tweens.DelayedCall(3, () => enemy._updateLock = false).SetLink(enemy);
            Tweens.DelayedCall(5, () => enemy._updateLock = true).SetLink(enemy);
        }
        Tweens.DelayedCall(1, () =>
        {
            if (npc?.GetComponent<NPCEntity>() is { } companion) companion.deadFlag = true;
        }).SetLink(this);
        Tweens.DelayedCall(5, () => StartDialogue(4)).SetLink(this);
    }

    private GameEventManager.EventHandler? _onLessonDeath;

    // A pooled bubble over something, for a time.
    private static void SayOver(Transform over, string text, float seconds)
    {
        if (OstObjectPool.instance?.PopFromPool(SpeechBubble.PoolName, null)?.GetComponent<SpeechBubble>() is not { } bubble) return;
        bubble.SceneObject.SetActive(true);
        bubble.follower = over;
        bubble.transformModifier = new Vector3(0, 2.5f, 0);
        bubble.Show(text, seconds, 1);
    }

    // Step 4 ends: the skill sticks show, the camera steps back, and a hand drags over the first stick while two arrows blink.
    private void SkillGuidance()
    {
        if (GameUIManager.Instance?.gameUICanvas is { } hud) hud.Enabled = true;
        MoveCamera(GuidanceView, 1);
        if (tutorialUIElement is not { } overlay) return;
        if (overlay.guideTextRect != null) overlay.guideTextRect.SceneObject.SetActive(true);
        if (overlay.guideText != null) overlay.guideText.Text = "tutorial_txt_1".ToLocalizedString();
        if (tutorialImageDic.GetValueOrDefault("btn_skill_1") is { } stick && overlay.iconHand is { } hand)
        {
            var p = stick.rectTransform.ShownRect.Center;
            overlay.ShowHand(p);
            Tweens.Sequence()
                .Append(hand.TweenAnchoredPosition(p + SkillDrag, 1).SetEase(Ease.InSine))
                .AppendInterval(0.5)
                .AppendCallback(() => hand.AnchoredPosition = p)
                .SetLoops(-1).SetUnscaled().SetTarget(hand).SetLink(hand);
        }
        foreach (var arrow in arrows) arrow?.Blink();
    }

    /// <summary>A death during the lesson: the arrows go at the first; at the sixth the guidance ends, the companion speaks and step 5 follows.</summary>
    public void OnTutorialEnemyDead(string eventId, object?[]? data)
    {
        tempEnemyDeadCount++;
        foreach (var arrow in arrows) arrow?.Stop();
        if (tempEnemyDeadCount != LessonKills) return;
        if (tutorialUIElement is { } overlay)
        {
            overlay.guideTextRect?.SceneObject.SetActive(false);
            if (overlay.iconHand is { } hand) Tweens.KillTarget(hand);
            overlay.HideHand();
        }
        if (npc != null) SayOver(npc.Transform, "master_speech_1".ToLocalizedString(), random.RangeInclusive(1, 2));
        levelBgFade?.Hide();
        Tweens.DelayedCall(1.5, () =>
        {
            OstGame.ins?._heroEntity?.SetDirection(-1);
            StartDialogue(5);
        }).SetLink(this);
        GameEventManager.Instance?.UnRegisterEventHandler(nameof(GameEventManager.EnemyEvent.Dead), _onLessonDeath!);
    }

    // Step 5: the companion leaves at its seventh row; a second after the last the first level ends.
    private void EndOfLevel(int row)
    {
        if (row == CompanionLeavesRow) npc?.SetActive(false);
        if (row == -1) Tweens.DelayedCall(1, () => OstGame.ins?.ExitTutorial()).SetLink(this);
    }

    /// <summary>
    /// The skip of the first level's opening: the companion is there at once, the opening's
    /// timed steps stop, the line on screen and the queue go, the step ends, and the lesson starts.
    /// </summary>
    public void OnSkipFirstTutorial()
    {
        skipFirstTutorial = true;
        buttonSkipFirstTutorial?.SetActive(false);
        if (!npcSpawned) SpawnNpc();
        foreach (var id in (ReadOnlySpan<string>)[Opening1, Opening2, Opening3, Opening4, Opening5]) Tweens.Kill(id);
        if (Follower.Instance is { } follower) follower.shake = Vector3.Zero;
        dialogueReserved.Clear();
        if (tutorialUIElement is { } overlay)
        {
            overlay.OnDialogueEvent = null;
            overlay.StopLine();
            overlay.OnEndDialogue(0);
        }
        StartSkillUseTutorial();
    }

    /// <summary>The guide steps: once no popup is open, steps 6 to 8 let only their target's click move on.</summary>
    public IEnumerator ProcessGuide(int step)
    {
        do yield return null;
        while (PopupManager.Instance?.IsAnyOpened == true);
        if (step is 6 or 7 or 8) TutorialUIElement.touchLock = true;
    }
}
