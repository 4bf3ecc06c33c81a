using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

// Resetting the stage behind the black, starting its dungeon and walking the character in.
public sealed partial class OstGame
{
    /// <summary>How far the character walks into a stage, and for how long.</summary>
    public const float WalkInDistance = 5.2f, WalkInSeconds = 1.75f;

    /// <summary>Seconds from the reset to the start of the stage's dungeon.</summary>
    public const float DungeonStartDelay = 2f;

    /// <summary>
    /// Stops every dungeon and, after a delay, puts the stage in order for the current type: the
    /// buttons it shows, the character at the origin, the music and background, the fade in and
    /// the camera; then, unless on the tutorial stage, starts the dungeon and the walk-in.
    /// </summary>
    public void ResetStage(float delay, float fadeSpeed)
    {
        if (_isRush && PlayerDataManager.Instance is { } rushed) rushed.AddStage((ulong)Math.Max(0, _rushCnt));
        StopDungeon();
        Tweens.DelayedCall(delay, this, BitConverter.SingleToInt32Bits(fadeSpeed), ResetLater).SetId(_idResetStage).SetLink(this).SetRecyclable();
    }

    // With the game as its state and the fade speed as its number, a reset makes no closure.
    private static void ResetLater(object game, long fadeSpeed) => ((OstGame)game).ResetNow(BitConverter.Int32BitsToSingle((int)fadeSpeed));

    private void ResetNow(float fadeSpeed)
    {
        var data = PlayerDataManager.Instance;
        var onMain = _stageType == eStageType.Wave;
        var reached = data != null && data.GetGamePlayData().maxReachedStage >= SpecDataManager.GetOptionValue("MIN_STAGE_FOR_RETURINING");
        if (CvsInGame.ins is { } hud)
        {
            hud.buttonRebirthRoot?.SetActive(onMain && data != null && RebirthOffered(data, reached));
            hud.rushButtonRoot?.SetActive(onMain && reached && data!.GetReturningCount() > 0);
        }
        BottomBar.UpdateTabs();
        if (data?.GetCurrentMission() != null && GameUIManager.Instance?.missionUI is { } mission)
        {
            if (onMain) mission.Show();
            else mission.Hide();
        }
        if (_heroEntity != null)
        {
            _heroEntity.ResetEntity();
            _heroEntity.SetDirection(1);
            _heroEntity.Transform.Position = Vector3.Zero;
        }
        RefreshBgm(_stageType);
        RefreshBg(_stageType);
        InGameFade(0, fadeSpeed, false, null);
        if (Follower.Instance is { } follower)
        {
            follower.ForceMove(Vector3.Zero);
            follower.Transform.Position = new Vector3(0, 0, Follower.CameraZ);
        }
        CvsInGame.ins?.RefreshDungeonTitleUI();
        CvsInGame.ins?.RefreshUnlockSkill();
        if (_stageType == eStageType.Tutorial) return;
        NextWave();
        HeroMove();
        ViridaVaredaSystem.Instance?.GetOfflineRewardSystem()?.UpdateSystem(true);
    }

    /// <summary>Counts the entry, announces the wave and starts the stage's dungeon 2 s later.</summary>
    public void NextWave()
    {
        _waveCnt++;
        if (!_isRoutine) GameEventManager.Instance?.SendEvent(nameof(GameEventManager.WaveEvent.WaveStart), WaveStartArgument);
        Tweens.DelayedCall(DungeonStartDelay, _startDungeon ??= StartDungeon).SetId(_idNextWave).SetLink(this).SetRecyclable();
    }

    private Action? _startDungeon;

    // The wave start's one argument, made once: every handler reads it, none keeps or changes it.
    private static readonly object?[] WaveStartArgument = [0];

    // The camera shake's routine, kept for the next shake.
    internal Utils.EarthQuake? _earthQuake;

    private void StartDungeon()
    {
        _isChangeStage = false;
        if (_isRoutine) return;
        if (_dungeonList[(int)_stageType] is { } dungeon)
        {
            _isPlaying = true;
            dungeon.Init();
            return;
        }
        // A stage type whose dungeon the scene lacks would leave the player on an empty field.
        Log.Warning($"stage flow: no dungeon plays the {_stageType} stage");
        if (_stageType != eStageType.Wave) EnterStage(eStageType.Wave, false);
    }

    /// <summary>Walks the character into the stage; nothing on the stone dungeon, while an entry is pending or while it already walks.</summary>
    public void HeroMove()
    {
        if (_stageType == eStageType.Stone || _isRoutine || _heroEntity is not { } hero) return;
        if (LandFromFlight()) return;
        if (Tweens.IsTweening(_idHeroMove)) return;
        hero._skeleton?.AnimationState?.ClearTracks();
        var to = hero.Transform.Position + new Vector3(WalkInDistance, 0, 0);
        _walkingIn = hero;
        WalkTo(hero, to, WalkInSeconds, 1, _idHeroMove, _walkedIn ??= WalkedIn);
    }

    // The character of the walk in under way: one walks in at a time (a walk waits for the last to end).
    private HeroEntity? _walkingIn;
    private Action? _walkedIn;

    private void WalkedIn()
    {
        if (_walkingIn is not { } hero) return;
        hero._updateLock = false;
        hero.SetAnimation(eState.Idle, true, 1, true);
        if (PlayerDataManager.Instance is not { } data) return;
        if (!data.Option.shopOpened) data.ShopOpenCheck();
        if (!data.Option.petOpened) data.PetOpenCheck();
        if (data.CheckDialogueHistory(RebirthDialogue) || !StrugglingAtStage(data)) return;
        CvsInGame.ins?.buttonRebirthRoot?.SetActive(true);
        TutorialManager.Instance?.StartDialogue(RebirthDialogue);
    }

    /// <summary>The tutorial dialogue that introduces the rebirth; the rebirth button waits for it.</summary>
    public const int RebirthDialogue = 24;

    /// <summary>
    /// Whether the rebirth button shows on the main stage: once the rebirth dialogue was seen, for
    /// a player who reached the rebirth stage or who keeps falling where stages drop back (the
    /// walk-in offered it then, and it stays).
    /// </summary>
    public static bool RebirthOffered(PlayerDataManager data, bool reachedRebirthStage) =>
        data.CheckDialogueHistory(RebirthDialogue) && (reachedRebirthStage || StrugglingAtStage(data));

    // The player fell often enough, at a stage where falls drop it back, to be shown the rebirth.
    private static bool StrugglingAtStage(PlayerDataManager data) =>
        data.GetGamePlayData().wavefailCount >= SpecDataManager.GetOptionValue("HERO_DEAD_COUNT_FOR_RETURNING_TUTORIAL")
        && data.GetStage() >= (ulong)Math.Max(0, SpecDataManager.GetOptionValue("NOT_STAGE_DOWN_LIMIT"));

    // A locked, linear walk under an id; each step keeps the lock and the walk animation.
    private void WalkTo(HeroEntity hero, Vector3 to, float seconds, float timeScale, string id, Action? done)
    {
        hero.UpdateTargetLook(to);
        hero._updateLock = true;
        hero.SetAnimation(eState.Move, true, timeScale, true);
        OstSound.ins?.PlaySound("sfx_hero_move");
        hero.RefreshOrder();
        var walk = hero.Transform.TweenPosition(to, seconds).SetEase(Ease.Linear).SetId(id).SetLink(hero).SetRecyclable().OnUpdate(hero.WalkStep(timeScale));
        if (done != null) walk.OnComplete(done);
    }

    /// <summary>Stops every dungeon.</summary>
    public void StopDungeon()
    {
        foreach (var dungeon in _dungeonList) dungeon?.Stop();
    }
}
