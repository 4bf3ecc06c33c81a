/*
 * Starts the stage controller once the HUD, the player data and the boot system are ready.
 * StartWait polls for them, subscribes to pet and enemy events, readies the character, and resets
 * the first stage only if the tutorial is finished. That reset and the steps after it tag their
 * tweens with the ids from MakeIds, so the ids must be made first.
 */
using System.Collections;
using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

// The start of the game scene: waiting for the boot, then the first stage.
public sealed partial class OstGame
{
    private string _idResetStage = "", _idNextWave = "", _idStageClear = "", _idStageClear2 = "", _idInGameFade = "";
    /// <summary>
    /// Two ids keep the walk-in apart from the walk-on and the tutorial walk: HeroMove refuses to
    /// start only while _idHeroMove is tweening.
    /// </summary>
    private string _idHeroMove = "", _idMoveHero = "";

    /// <summary>
    /// Kept in fields so that UnregisterEvents hands back the same delegates that were registered.
    /// </summary>
    private GameEventManager.EventHandler? _onPetChanged, _onEnemyDead;

    // Ids are a fixed name and the instance id, made once so no step allocates them again.
    private void MakeIds()
    {
        var id = InstanceId.ToString(CultureInfo.InvariantCulture);
        _idResetStage = "ResetStage" + id;
        _idNextWave = "NextWave" + id;
        _idStageClear = "StageClear" + id;
        _idStageClear2 = "StageClear_2" + id;
        _idInGameFade = "InGameFade" + id;
        _idHeroMove = "HERO_MOVE_" + id;
        _idMoveHero = "MOVE_HERO_" + id;
    }

    private IEnumerator StartWait()
    {
        while (CvsInGame.ins == null || PlayerDataManager.Instance == null) yield return null;
        while (!ViridaVaredaSystem.Initialized) yield return null;
        var data = PlayerDataManager.Instance!;
        if (GameEventManager.Instance is { } events)
        {
            _onPetChanged ??= PetRefreshIngame;
            events.RegisterEventHandler(nameof(GameEventManager.PetEvent.EquipPet), _onPetChanged);
            events.RegisterEventHandler(nameof(GameEventManager.PetEvent.RefreshPet), _onPetChanged);
            _onEnemyDead ??= (_, _) => tally.Kills++;
            events.RegisterEventHandler(nameof(GameEventManager.EnemyEvent.Dead), _onEnemyDead);
        }
        if (_heroEntity != null)
        {
            _heroEntity.SceneObject.SetActive(true);
            _heroEntity.RefreshWeaponEq();
        }
        PetRefreshIngame("", null);
        if (data.GetGamePlayData().tutorialFinished)
        {
            ResetStage(0.1f, 1.5f);
            // Stored zero-based, so IsBgChangeUI sees no change at launch: region 3 is kept as 2,
            // and 3 == 2 + 1 returns false.
            _tempBgIdx = RegionOf(CurrentStage) - 1;
        }
        for (var c = eWeaponClass.Greatsword; c <= eWeaponClass.Staff; c++)
        {
            // Declared inside the loop so each handler captures its own weapon class's
            // proficiency.
            var proficiency = data.GetWeaponProficiency(c);
            proficiency.OnChangeWeaponProficiency += () => OnWeaponLevelUp(proficiency);
        }
        CheckSoulReward();
    }

    /// <summary>The tutorial is behind the player: the main stage, the shop's red dots, and the screen fades in.</summary>
    public void OnGameInitialized()
    {
        // Set before the fade, since on the tutorial stage InGameFade would not count the stage as
        // reached.
        _stageType = eStageType.Wave;
        Tweens.DelayedCall(0.25, () =>
        {
            RefreshShopNoti();
            InGameFade(0, 0.5f, false, null);
        }).SetLink(this);
    }

    // The game scene's events outlive no controller.
    private void UnregisterEvents()
    {
        // A null handler means StartWait never got as far as registering.
        if (_onPetChanged == null || GameEventManager.Instance is not { } events) return;
        events.UnRegisterEventHandler(nameof(GameEventManager.PetEvent.EquipPet), _onPetChanged);
        events.UnRegisterEventHandler(nameof(GameEventManager.PetEvent.RefreshPet), _onPetChanged);
        if (_onEnemyDead != null) events.UnRegisterEventHandler(nameof(GameEventManager.EnemyEvent.Dead), _onEnemyDead);
    }
}
