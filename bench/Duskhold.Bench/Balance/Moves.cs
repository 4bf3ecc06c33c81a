using Duskhold.Game;

namespace Duskhold.Bench.Balance;

/// <summary>
/// The simulated player's moves, each the call a screen's control makes, and the policy that
/// orders them. Claims come first (they only add), then leaving the stage for something that pays
/// more (a rebirth, a side dungeon, a rush), then the sinks from the one that grows the character
/// most for its currency to the least.
/// </summary>
public sealed partial class Moves(Func<double> hours)
{
    /// <summary>The booking name of the offline reward's claim.</summary>
    public const string OfflineRule = "offline reward with the video";

    /// <summary>The policy table: one line per move, highest priority first.</summary>
    public IReadOnlyList<PolicyRule> Policy() =>
    [
        new("close the finished video", CloseFinishedVideo),
        new("tap the dialogue on", TapDialogue),
        new(OfflineRule, ClaimOfflineReward),
        new("close popups", CloseOpenPopups),
        new("auto play on", AutoPlayOn),
        new("mission", ClaimMission, Repeat: true),
        new("wear the mission's piece", WearMissionPiece),
        new("quests", ClaimQuests),
        new("daily reward", CollectDailyReward),
        new("season pass free tiers", ClaimSeasonPass, Every: 60),
        new("rebirth", Rebirth),
        new("side dungeon", EnterSideDungeon),
        new("rush", Rush),
        new(ShopVideos, WatchShopVideo),
        new(PurificationVideo, AcceleratePurification),
        new("purify and open cages", PurifyCages, Repeat: true),
        new("pet upgrades", UpgradePet, Every: 12),
        new("equip pets", EquipPets, Every: 12),
        new("equip and grade up equipment", EquipAndGradeUp, Repeat: true, Every: 12),
        new("sell surplus equipment", SellSurplus, Every: 12),
        new("mastery nodes", LevelMastery, Every: 12),
        new("equipment levels", LevelEquipment, NextEquipmentLevel, Repeat: true),
        new("skill levels", LevelSkill, NextSkillLevel),
        new("runes", EquipRune, NextRunePlace, Repeat: true),
        new("relic draws", DrawRelic, NextRelicDraw, Repeat: true),
        new("relic reinforcement", RebirthReinforce, NextRebirthReinforce, Repeat: true),
        new("gold reinforcement", Reinforce, NextReinforce, Repeat: true),
        new("costumes", BuyCostume, NextCostume),
        new("gem offers", BuyGemOffer, NextGemPrice, Repeat: true),
    ];

    private static PlayerDataManager Data => PlayerDataManager.Instance!;

    /// <summary>On the main stage, playing, with no stage change, rush or popup of its own under way: the screens' buttons do something.</summary>
    private static bool OnMainStage =>
        OstGame.ins is { _isPlaying: true, _isChangeStage: false, _isRush: false, _stageType: eStageType.Wave }
        && !OstGame.RushLocked && PopupManager.Instance?.IsAnyOpened != true;
}
