/*
 * Builds the table that ties each developer action's name to the method it runs and to a check
 * that says why it can't run now. The constructor calls BuildActions once and keeps the list, but
 * the checks are delegates that Unavailable calls again at each query, so an action turns on or
 * off as the game's state changes. Run finds an action by name, asks Unavailable, and only then
 * invokes it. Reset, the one action written out here, finishes its work in the server's answer.
 */
using Duskhold.Engine;

namespace Duskhold.Game;

// The action list. An action whose target the game does not have yet stays in the list, off,
// with the reason shown; the feature that brings the target switches it on here.
public sealed partial class CheatOptions
{
    /// <summary>
    /// Steps 27 and 28 are left out because they have their own entries: Tutorial999 starts 27, and
    /// Tutorial28 gives a pet cage before it starts 28.
    /// </summary>
    private static readonly int[] TutorialDialogues = [20, 21, 22, 23, 24, 25, 26, 29, 30, 31, 32, 33, 34, 35, 36, 37, 38, 39];

    private List<CheatAction> BuildActions()
    {
        // The order here is the order the console lists. Names must stay unique, since Run takes
        // the first match and a second entry of the same name could not be reached through it.
        // Entries marked LocalServerOnly return null from their own check because Unavailable
        // tests the server first.
        List<CheatAction> actions =
        [
            Ready(nameof(AddVip), AddVip),
            Ready(nameof(AddDay), AddDay),
            Ready(nameof(SeasonPointUp35), SeasonPointUp35),
            Ready(nameof(Quest1C), Quest1C),
            Ready(nameof(Quest10C), Quest10C),
            Ready(nameof(Quest100C), Quest100C),
            new(nameof(OpenQuestPopup), OpenQuestPopup, () => Unregistered(PopupType.Quest, "the quest screen comes with the quests")),
            new(nameof(OpenPetPopup), OpenPetPopup, () => Unregistered(PopupType.Pet, "the pet screen comes with the pets")),
            new(nameof(OpenShopPopup), OpenShopPopup, () => Unregistered(PopupType.Shop, "the shop screen comes with the shop")),
            Ready(nameof(OpenDailyRewardPopup), OpenDailyRewardPopup),
            Ready(nameof(OpenVipPopup), OpenVipPopup),
            Ready(nameof(OpenSeasonPassPopup), OpenSeasonPassPopup),
            Ready(nameof(AddBox), AddBox),
            Ready(nameof(AddPet), AddPet),
            Ready(nameof(EquipPets), EquipPets),
            new(nameof(OpenBox), OpenBox, OpenBoxWhyNot),
            Ready(nameof(WeaponProficiencyMaxLevelUp), WeaponProficiencyMaxLevelUp),
            Ready(nameof(AllItemMaxLevelUp), AllItemMaxLevelUp),
            Ready(nameof(AllItem), AllItem),
            Ready(nameof(Offline1Hour), Offline1Hour),
            Ready(nameof(Offline8Hour), Offline8Hour),
            Ready(nameof(RushCntReset), RushCntReset),
            new(nameof(DailyReward), DailyReward, DailyRewardWhyNot),
            Ready(nameof(LocalPushTest10Sec), LocalPushTest10Sec),
            new(nameof(Reset), Reset, () => null, LocalServerOnly: true),
            Ready(nameof(SetLangKorean), SetLangKorean),
            Ready(nameof(SetLangEnglish), SetLangEnglish),
            Ready(nameof(ShowRewardAd), ShowRewardAd),
            Ready(nameof(UnlockShop), UnlockShop),
            Ready(nameof(MissionCheat), MissionCheat),
            new(nameof(CurrencyCheat), CurrencyCheat, () => null, LocalServerOnly: true),
            Ready(nameof(SendNewItemEvent), SendNewItemEvent),
            Ready(nameof(SendNewItemEventOneTime), SendNewItemEventOneTime),
            Ready(nameof(StageUp1), StageUp1),
            Ready(nameof(StageUp10), StageUp10),
            Ready(nameof(StageUp100), StageUp100),
            Ready(nameof(StageUp1000), StageUp1000),
            Ready(nameof(StageDown1), StageDown1),
            Ready(nameof(StageDown100), StageDown100),
            Ready(nameof(AllSkillMaxLevel), AllSkillMaxLevel),
            Ready(nameof(GetAllSKin), GetAllSKin),
            Ready(nameof(AllRelics), AllRelics),
            Ready(nameof(AllRelicsMaxLv), AllRelicsMaxLv),
            Ready(nameof(MaxLevelUp), MaxLevelUp),
            Ready(nameof(EXP100), EXP100),
            Ready(nameof(EXP10000), EXP10000),
        ];
        // Each lambda keeps its own n, so step 20 becomes "Tutorial20" and starts dialogue 20.
        actions.AddRange(TutorialDialogues.Select(n => Ready("Tutorial" + n, () => StartDialogue(n))));
        actions.Add(Ready(nameof(Tutorial28), Tutorial28));
        actions.Add(Ready(nameof(Tutorial999), Tutorial999));
        actions.AddRange(SettingsActions());
        return actions;
    }

    // The test monsters and the healing of the developer settings (or of settings at their defaults without the file).
    private static IEnumerable<CheatAction> SettingsActions()
    {
        // One fallback instance is shared by the actions below. Settings() looks up the installed
        // configuration at each run, so one installed after the list was built is still used.
        var defaults = new UserConfiguration();
        UserConfiguration Settings() => UserConfiguration.Instance ?? defaults;
        // A missing dungeon and one that is not playing both fail the pattern and give the same
        // reason.
        static string? OnStage() => WaveDungeon.ins is { play: true } ? null : "only while the main stage plays";
        return
        [
            new(nameof(UserConfiguration.CreateMonster), () => Settings().CreateMonster(), OnStage),
            new(nameof(UserConfiguration.CreateBossMonster), () => Settings().CreateBossMonster(), OnStage),
            new(nameof(UserConfiguration.CreateMainBossMonster), () => Settings().CreateMainBossMonster(), OnStage),
            new(nameof(UserConfiguration.Heal), () => Settings().Heal(), () => OstGame.ins?._heroEntity == null ? "no character on the stage" : null),
        ];
    }

    /// <summary>
    /// Asks the server to clear the player's save; once it has, the local save is cleared too and
    /// saving stops, so the next start is a new player rather than this one uploaded again. Then
    /// the game quits.
    /// </summary>
    public void Reset()
    {
        if (Player is not { } p) return;
        NetRequestSetUserData.RequestReset(answer =>
        {
            // No answer at all also lands here, since a null code differs from 200; the log then
            // says "none".
            if (answer?.code != 200)
            {
                Log.Warning($"The server did not reset the save (code {answer?.code.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none"}); nothing was changed");
                return;
            }
            // Saving is turned off before the local save is emptied, so that a save in between
            // can't put the old data back.
            UserConfiguration.Install(new UserConfiguration { dontSave = true });
            p.SaveStore?.WriteLocal([]);
            Log.Info("The save was reset on the server and on this device; quitting");
            AppQuit.Request();
        }, p.UID);
    }

    /// <summary>
    /// The check always passes, so the action itself must cope with a missing player or manager.
    /// </summary>
    private static CheatAction Ready(string name, Action run) => new(name, run, () => null);

    private static CheatAction Later(string name, string reason) => new(name, () => { }, () => reason);

    /// <summary>
    /// A missing popup manager counts as an unregistered popup.
    /// </summary>
    private static string? Unregistered(PopupType type, string reason) => PopupManager.Instance?.GetPopup(type) == null ? reason : null;
}
