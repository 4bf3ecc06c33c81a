using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>
/// One developer action of the console. <see cref="WhyNot"/> says why it cannot run now, or
/// nothing when it can; a later feature switches an action on by making its reason go away.
/// </summary>
public sealed record CheatAction(string Name, Action Run, Func<string?> WhyNot, bool LocalServerOnly = false);

/// <summary>
/// The developer's actions, in the order the console lists them. Only the developer console
/// makes one (in a run started with --dev), so a player's run has no way to reach any of them.
/// The ones that wipe the server's save or grant currency run only against the game's own
/// in-process server, never against a server given by address.
/// </summary>
public sealed partial class CheatOptions
{
    /// <summary>Why a local-only action is off against a server given by address.</summary>
    public const string LocalServerReason = "only against the game's own local server";

    private readonly bool _localServer;

    internal CheatOptions(bool localServer)
    {
        _localServer = localServer;
        Actions = BuildActions();
    }

    /// <summary>Every action, in the console's order.</summary>
    public IReadOnlyList<CheatAction> Actions { get; }

    /// <summary>Why the action cannot run now; null when it can.</summary>
    public string? Unavailable(CheatAction action) =>
        action.LocalServerOnly && !_localServer ? LocalServerReason : action.WhyNot();

    /// <summary>Runs the action of a name when it can run now; false otherwise, with nothing done.</summary>
    public bool Run(string name)
    {
        var action = Actions.FirstOrDefault(a => a.Name == name);
        var why = action == null ? "no such action" : Unavailable(action);
        if (action == null || why != null)
        {
            Log.Info($"developer action {name} not run: {why}");
            return false;
        }
        Log.Info($"developer action {name}");
        action.Run();
        return true;
    }

    private static PlayerDataManager? Player => PlayerDataManager.Instance;

    public void AddDay()
    {
        Timer._testAddDayCnt++;
        SingletonResets.Track(() => Timer._testAddDayCnt = 0);
    }

    public void SeasonPointUp35()
    {
        Player?.playerData.seasonPassInfo.AddCnt(35);
        PopupSeasonPass.ins?.RefreshUI();
    }

    public void Quest1C() => QuestCounters(1);
    public void Quest10C() => QuestCounters(10);
    public void Quest100C() => QuestCounters(100);

    public void OpenQuestPopup() => PopupManager.Instance?.Open(PopupType.Quest);
    public void OpenPetPopup() => PopupManager.Instance?.Open(PopupType.Pet);
    public void OpenShopPopup() => PopupManager.Instance?.Open(PopupType.Shop);

    /// <summary>The pet cages the box cheat hands out.</summary>
    public static readonly int[] BoxIds = [9999, 1001, 1002, 1003, 1101, 1102, 1103, 1201, 1202, 1203];

    public void AddBox() =>
        GameUIManager.Instance?.ShowReward(eRewardPopupType.PetCage, "reward_title_pet_box".ToLocalizedString(), "", [.. BoxIds.Select(CreateBox)]);

    /// <summary>Gives the player a pet cage; the reward line that shows it.</summary>
    public RewardData CreateBox(int id)
    {
        Player?.AddPetBox(id);
        return new RewardData { itemType = eItemType.Cage, itemIdx = id, cnt = 1, grade = SpecDataManager.Instance?.GetCageSpec(id)?.grade ?? 1 };
    }

    public void AddPet()
    {
        for (var id = 1; id <= 15; id++)
        {
            for (var grade = 1; grade <= Pet.MaxGrade; grade++) Player?.AddPet(new Pet(id, grade));
        }
    }

    /// <summary>
    /// Until the pet screen exists: the current pet preset holds the first three pet kinds owned
    /// (the highest grade of each), and the souls are re-deployed as after an equip.
    /// </summary>
    public void EquipPets()
    {
        if (Player is not { } p) return;
        var preset = p.GetCurrentPetPreset();
        Array.Clear(preset.equippedPetUIDs);
        var picks = p.GetAllPets().GroupBy(pet => pet.id).OrderBy(g => g.Key).Select(g => g.MaxBy(pet => pet.grade)!).Take(preset.equippedPetUIDs.Length).ToList();
        for (var slot = 1; slot <= picks.Count; slot++) p.TryEquipPet(picks[slot - 1], slot, preset.presetId);
        GameEventManager.Instance?.SendEvent(GameEventManager.PetEvent.RefreshPet, 0);
    }

    public void WeaponProficiencyMaxLevelUp()
    {
        if (Player is not { } p) return;
        var weapon = (p.WeaponIndex == 1 ? p.Weapon2 : p.Weapon1)?.weaponClass ?? eWeaponClass.Greatsword;
        for (var i = 0; i < 50000; i++) p.AddWeaponProficiency(weapon);
    }

    public void AllItemMaxLevelUp()
    {
        foreach (var item in Player?.GetEquipmentInventory().itemList ?? []) item.SetLevel(item.MaxLevel);
        ViridaVaredaSystem.Instance?.GetHeroStatSystem()?.UpdateEquipmentStatSystem();
    }

    public void AllItem()
    {
        if (Player is not { } p) return;
        var rows = SpecDataManager.Instance?.GetEquipmentSpecDatas() ?? [];
        p.GetEquipmentInventory().AddAll([.. rows.Select(row => new EquipmentItem(row.group, row.grade))], p.Random);
    }

    public void RushCntReset()
    {
        if (Player is { } p) p.playerData.rushCnt = Utils.GetRushMaxCnt();
    }

    public void SetLangKorean() => PlayerPrefEx.setInt("lang", (int)SystemLanguage.Korean);
    public void SetLangEnglish() => PlayerPrefEx.setInt("lang", (int)SystemLanguage.English);

    public void ShowRewardAd() => AdNetworkManager.Instance?.ShowRewardAVIAd(_ => { });

    public void UnlockShop()
    {
        if (Player is not { } p) return;
        p.playerData.option.shopOpened = true;
        BottomBar.UpdateTabs();
    }

    public void CurrencyCheat()
    {
        if (Player is not { } p) return;
        p.AddGold(100000);
        p.AddGem(100000, "cheat");
        p.AddReinforceStone(100000);
        p.AddEquipmentStone(100000);
        p.AddSkillStone(100000);
    }

    public void AllSkillMaxLevel() => Player?.playerData.skillDataSet.SkillMaxLevelUp(SpecDataManager.GetOptionValue("SKILL_MAX_LEVEL"));

    public void GetAllSKin()
    {
        var skins = Player?.playerData.skinDataSet;
        for (var id = 1; id <= 60; id++)
        {
            if (skins != null && !skins.IsHaveSkin(id)) skins.AddSkin(id);
        }
        PopupSkin.OnUpdateEquipInfo.Raise();
    }

    public void AllRelics() => ChangeRelics((relics, rows) => relics.CreateAllRelics(rows));

    public void AllRelicsMaxLv() => ChangeRelics((relics, rows) => relics.MaxLevelUp(rows));

    public void MaxLevelUp()
    {
        Player?.SetLevel(SpecDataManager.GetOptionValue("MAX_HERO_LEVEL") - 1);
        TopBar.ins?.RefreshExp();
    }

    private static void QuestCounters(int n)
    {
        QuestSystem.OnReinforceValueAdded?.Invoke(n);
        QuestSystem.OnNormalMonsterKillCountAdded?.Invoke(n);
        QuestSystem.OnBossMonsterKillCountAdded?.Invoke(n);
        QuestSystem.OnReturnCountAdded?.Invoke(n);
        QuestSystem.OnDungeonEnterCountAdded?.Invoke(n);
        QuestSystem.OnRushCountAdded?.Invoke(n);
        QuestSystem.OnEquipmentAcquisitionCountAdded?.Invoke(n);
        QuestSystem.OnPurificationCountAdded?.Invoke(n);
    }

    private static void ChangeRelics(Action<RelicsDataSet, IReadOnlyList<RelicsSpecData>> change)
    {
        if (Player is not { } p) return;
        var rows = SpecDataManager.Instance?.GetRelicsArray() ?? [];
        var relics = p.playerData.relicsDataSet;
        change(relics, rows);
        relics.RefreshDic();
        relics.RefreshStatData(rows);
        RelicsDataSet.OnUpdateRelics?.Invoke();
        // The signal the relic stat source listens to.
        PopupRelic.OnUpdateEquipInfo.Raise();
    }
}
