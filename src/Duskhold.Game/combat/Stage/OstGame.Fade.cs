using Duskhold.Engine;

namespace Duskhold.Game;

// The fades of the stage transitions and of skills, and the region banner.
public sealed partial class OstGame
{
    /// <summary>
    /// Fades the black over the world to an alpha in a time, on game time. At the end: the
    /// callback, the region banner when asked, and at 0 the black hides and a main stage counts
    /// as reached; at 1 every monster left on the field is removed. On the tutorial stage the
    /// fade carries no id and only hides the black at 0.
    /// </summary>
    public void InGameFade(float fadeValue, float duration, bool showBgChange, Action? callBack)
    {
        Tweens.Kill(_idInGameFade);
        if (_sprInGameFade is not { } fade) return;
        fade.SceneObject.SetActive(true);
        var tween = fade.TweenAlpha(fadeValue, duration).SetUnscaled(false).SetRecyclable();
        if (_stageType == eStageType.Tutorial)
        {
            if (fadeValue == 0) tween.OnComplete(() => fade.SceneObject.SetActive(false));
            return;
        }
        // The fade in after every stage reset has no callback and no banner: it ends through a kept call.
        if (fadeValue == 0 && !showBgChange && callBack == null)
        {
            tween.SetId(_idInGameFade).OnComplete(_fadedIn ??= FadedIn);
            return;
        }
        tween.SetId(_idInGameFade).OnComplete(() =>
        {
            callBack?.Invoke();
            if (showBgChange) _goBgChangeUI?.SetActive(true);
            if (fadeValue == 0) FadedIn(fade);
            else if (fadeValue == 1)
            {
                OstEntity.ins?.EnemyAllKill();
            }
        });
    }

    private Action? _fadedIn;

    private void FadedIn()
    {
        if (_sprInGameFade is { } fade) FadedIn(fade);
    }

    // The black is gone: it hides, and a main stage counts as reached.
    private void FadedIn(Image fade)
    {
        fade.SceneObject.SetActive(false);
        if (_stageType == eStageType.Wave && PlayerDataManager.Instance is { } data && data.GetGamePlayData() is var play
            && play.UpdateMaxReachedStage(CurrentStage))
            GameEventManager.Instance?.SendEvent(GameEventManager.TriggerEvent.FirstEnterStage, play.maxReachedStage);
    }

    /// <summary>Fades the skills' dimming to an alpha in a time.</summary>
    public void SkillFade(float fadeValue, float duration)
    {
        if (_skillFade is not { } dim) return;
        Tweens.KillTarget(dim);
        dim.SceneObject.SetActive(true);
        dim.TweenAlpha(fadeValue, duration).SetUnscaled(false).SetRecyclable();
    }

    /// <summary>Whether the current main stage is in another region than the last one shown; it then remembers the new one.</summary>
    public bool IsBgChangeUI()
    {
        var m = RegionOf(CurrentStage);
        if (m == _tempBgIdx + 1) return false;
        _tempBgIdx = m - 1;
        return true;
    }
}
