using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The slow motion of a boss's fall: the game stops, then speeds back up linearly to full speed
/// over 5 s of real time; 0.35 s later the middle-boss kill is counted (once the first boss stage
/// was reached) and the tutorial hears of it. Already stopped, the game only counts at once. A
/// second fall during the slow motion finishes the first one, its count included, and starts over.
/// </summary>
public static class BossSlowMotion
{
    public const float EaseSeconds = 5f, CountDelay = 0.35f;

    public const string TweenId = "BOSS_DEATH_SLOW_MOTION";

    /// <summary>Starts the slow motion on the boss's scene; the tween outlives the boss's return to its pool.</summary>
    public static void Start(Component boss, bool countMiddleBoss)
    {
        var time = boss.Time;
        var tweens = boss.Tweens;
        if (time.TimeScale == 0)
        {
            Count(countMiddleBoss);
            return;
        }
        tweens.Kill(TweenId, complete: true);
        time.TimeScale = 0;
        tweens.Sequence()
            .Append(tweens.To(() => time.TimeScale, v => time.TimeScale = v, 1f, EaseSeconds).SetEase(Ease.Linear))
            .AppendInterval(CountDelay)
            .OnComplete(() => Count(countMiddleBoss))
            .SetUnscaled()
            .SetId(TweenId);
    }

    private static void Count(bool countMiddleBoss)
    {
        if (!countMiddleBoss || PlayerDataManager.Instance is not { } data) return;
        var play = data.GetGamePlayData();
        play.middleBossKillCount++;
        GameEventManager.Instance?.SendEvent(GameEventManager.TriggerEvent.MiddleBossKillCount, play.middleBossKillCount);
    }
}
