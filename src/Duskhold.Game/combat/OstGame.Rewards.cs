using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>What a stage yields: clear rewards, experience and level-ups, kill payouts, proficiency unlocks and the pet stats.</summary>
public sealed partial class OstGame
{
    /// <summary>Progress reached in the gold dungeon; its clear pays for it.</summary>
    public int _goldStageCount;

    /// <summary>Raised at the end of every clear reward, the main stage's included.</summary>
    public static readonly ChangeSignal OnEventClearStage = new();

    /// <summary>Raised after each level-up of the character.</summary>
    public Action? OnEventLevelUp;

    /// <summary>Pays a cleared side dungeon (the main stage pays nothing here) and shows what it paid; isBonus is not read.</summary>
    public void DungeonClearReward(eStageType stageType, bool isBonus)
    {
        if (PlayerDataManager.Instance is not { } data)
        {
            OnEventClearStage.Raise();
            return;
        }
        var d = _diff + 1;
        var clearIndex = stageType switch { eStageType.Gold => 0, eStageType.Stone => 1, eStageType.Eq => 2, _ => -1 };
        if (clearIndex >= 0 && data.GetClearDiff(clearIndex) < d) data.SetClearDiff(clearIndex, d);

        var play = data.GetGamePlayData();
        var rewards = new List<RewardData>();
        var subTitle = "";
        var firstScroll = false;
        switch (stageType)
        {
            case eStageType.Gold:
                var gold = (ulong)Math.Max(0, Utils.GetDungeonGold((ulong)Math.Max(0, _goldStageCount)));
                data.AddGold(gold);
                rewards.Add(Line(eItemType.Gold, gold));
                subTitle = StageTexts.Dungeon(stageType, d);
                play.repeatAbleGoldDungeonClearCount++;
                break;
            case eStageType.Eq:
                foreach (var item in data.GetEquipmentInventory().AddAll(RollDungeonEquipment(d, data.Random), data.Random))
                    rewards.Add(new RewardData { itemType = eItemType.Eq, itemIdx = item.id, grade = item.grade, cnt = -1 });
                subTitle = StageTexts.Dungeon(stageType, d);
                play.repeatAbleEquipmentDungeonClearCount++;
                break;
            case eStageType.Stone:
                var gems = (ulong)Math.Max(0, Utils.GetStoneDungeonReward(_diff));
                data.AddGem(gems, "jewel_dungeon_reward");
                rewards.Add(Line(eItemType.Jewel, gems));
                subTitle = StageTexts.Dungeon(stageType, d);
                play.repeatAbleJewelDungeonClearCount++;
                break;
            case eStageType.Relics:
                var scrolls = Utils.GetEnhanceScroll((ulong)Math.Max(0, _diff));
                data.AddEquipmentStone(scrolls);
                rewards.Add(Line(eItemType.EnhanceScroll, scrolls));
                subTitle = StageTexts.Dungeon(stageType, d);
                _selectEnhanceData?.ResetData(data.Random);
                firstScroll = play.scrollDungeonClearCount == 0;
                play.scrollDungeonClearCount++;
                play.repeatAbleScrollDungeonClearCount++;
                break;
        }

        if (rewards.Count > 0)
        {
            var popup = GameUIManager.Instance?.ShowReward(eRewardPopupType.Dungeon, "reward_1".ToLocalizedString(), subTitle, rewards);
            OstSound.ins?.PlaySound("sfx_victory");
            if (firstScroll && popup != null) popup.OnPopupClosed += OnEventFirstScrollAcq;
        }
        OnEventClearStage.Raise();
    }

    /// <summary>The first enhance scrolls' reward popup has closed: 3 s later the tutorial hears of the first scrolls.</summary>
    public void OnEventFirstScrollAcq()
    {
        if (PopupManager.Instance?.Made(PopupType.PopupReward) is { } popup) popup.OnPopupClosed -= OnEventFirstScrollAcq;
        Tweens.DelayedCall(3, () => GameEventManager.Instance?.SendEvent(GameEventManager.TriggerEvent.FirstCurrencyAcquisition, "scroll")).SetLink(this);
    }

    // Each piece: a random series; grade 3 up to the A share of 1..100, grade 2 up to the B share, else grade 1.
    private static List<EquipmentItem> RollDungeonEquipment(int d, RandomSource random)
    {
        var count = SpecDataManager.GetOptionValue("DUNGEON_EQ_" + D(d) + "_REWARD_CNT");
        var gradeA = SpecDataManager.GetOptionValue("DUNGEON_EQ_" + D(d) + "_GRADE_A_PER");
        var gradeB = SpecDataManager.GetOptionValue("DUNGEON_EQ_" + D(d) + "_GRADE_B_PER");
        var items = new List<EquipmentItem>(Math.Max(0, count));
        for (var i = 0; i < count; i++)
        {
            var id = random.RangeExclusive(1, GameConfiguration.EQUIPMNET_SERIES + 1);
            var roll = random.RangeExclusive(1, 101);
            items.Add(new EquipmentItem(id, DungeonEquipmentGrade(roll, gradeA, gradeB)));
        }
        return items;
    }

    /// <summary>The grade a roll of 1..100 gives against the dungeon's A and B shares.</summary>
    public static int DungeonEquipmentGrade(int roll, int gradeAPercent, int gradeBPercent) =>
        roll <= gradeAPercent ? 3 : roll <= gradeBPercent ? 2 : 1;

    /// <summary>
    /// Gives experience (nothing on the tutorial stage or at the level cap); each level it climbs
    /// shows its own level-up, so one large gain climbs several levels.
    /// </summary>
    public void AddExp(int addExp)
    {
        if (_stageType == eStageType.Tutorial || PlayerDataManager.Instance is not { } data) return;
        if (data.GetLevel() >= SpecDataManager.GetOptionValue("MAX_HERO_LEVEL")) return;
        if (data.AddExp(addExp))
        {
            LevelUp();
            OnEventLevelUp?.Invoke();
            AddExp(0);
        }
        TopBar.ins?.RefreshExp();
    }

    /// <summary>Pays and shows the level just reached, and tells the tutorial and the tabs.</summary>
    public void LevelUp()
    {
        if (PlayerDataManager.Instance is not { } data) return;
        RefreshShopNoti();
        PopupShop.ins?.LevelPackRefresh(false);
        OstSound.ins?.PlaySound("sfx_hero_levelup");
        var level = data.GetLevel();
        var rewards = Utils.GetLevelUpReward((ulong)Math.Max(0, level));
        var title = (level == SpecDataManager.GetOptionValue("MAX_HERO_LEVEL") ? "PopupLevelUpMaxLevel" : "local_1").ToLocalizedString();
        if (rewards.Count > 0)
            GameUIManager.Instance?.ShowReward(eRewardPopupType.LevelUp, title, level.ToString(CultureInfo.InvariantCulture), rewards);
        GameEventManager.Instance?.SendEvent(GameEventManager.TriggerEvent.HeroLevelUp, (int)level);
        BottomBar.UpdateTabs();
        CvsInGame.ins?.RefreshUnlockSkill();
        MasterySettings.ins?.RefreshPointUI();
    }

    /// <summary>The gold of a kill on the main stage: the stage's wave gold, ten times that for a boss.</summary>
    public void AddGold(bool isBoss)
    {
        if (PlayerDataManager.Instance is not { } data) return;
        var gold = Utils.GetWaveGold(data.GetStage());
        data.AddGold(isBoss ? Saturating(gold, 10) : gold);
    }

    /// <summary>
    /// The skill stones of a boss kill, paid at once; seven stones then hop from the boss's centre
    /// (a world point) into the character tab, 0.048 s apart.
    /// </summary>
    public void AddSkillPoint(System.Numerics.Vector3 centre)
    {
        if (PlayerDataManager.Instance is not { } data) return;
        data.AddSkillStone(Utils.GetSkillPoint(data.GetStage()));
        var at = DelayedCall.PackFlat(centre);
        for (var i = 0; i < SkillStoneFlights; i++) Tweens.DelayedCall(i * 0.048, this, at, FlySkillStone).SetLink(this).SetRecyclable();
    }

    // One stone's flight from where the boss fell (x and y packed in the number): a payout makes no closures.
    private static void FlySkillStone(object game, long at)
    {
        var point = DelayedCall.UnpackFlat(at);
        var from = new System.Numerics.Vector2(point.X, point.Y);
        if (WorldSystem.For(((OstGame)game).Scene).Camera is { } camera) GameUIManager.Instance?.CreateSkillGetFX(camera.WorldToViewport(from));
        OstSound.ins?.PlaySound("sfx_etc_get_soul");
    }

    /// <summary>How many stones fly from one boss's skill-stone payout.</summary>
    public const int SkillStoneFlights = 7;

    /// <summary>A weapon class's proficiency rose: up to level 4 each level unlocks the next skill of that class.</summary>
    public void OnWeaponLevelUp(SkillDataSet.WeaponProficiency proficiency)
    {
        OstSound.ins?.PlaySound("sfx_hero_levelup");
        if (proficiency.level is < 1 or > 4 || proficiency.weaponClass is < eWeaponClass.Greatsword or > eWeaponClass.Staff) return;
        if (PlayerDataManager.Instance is not { } data) return;
        data.TryLevelupSkill(data.GetSkill(((int)proficiency.weaponClass - 1) * 4 + proficiency.level));
        CvsInGame.ins?.RefreshUnlockSkill();
    }



    /// <summary>
    /// Once per save, grants the pet boxes of every reward stage already passed (the rows below
    /// the best stage), for saves made before those stages paid boxes; any boxes granted are saved
    /// to the server at once.
    /// </summary>
    public void CheckSoulReward()
    {
        if (PlayerDataManager.Instance is not { } data || data.playerData.petRewardCheck != 0) return;
        data.playerData.petRewardCheck = 1;
        var best = data.GetBestStage();
        var granted = 0;
        foreach (var row in SpecDataManager.Instance?.GetWaveRewardSpecDatas() ?? [])
        {
            if ((ulong)Math.Max(0, row.wave) >= best) continue;
            granted += AddBoxes(data, row.reward_3, row.reward_3_cnt) + AddBoxes(data, row.reward_4, row.reward_4_cnt);
        }
        // Only boxes are worth an upload at once: a forced save of the unchanged state would hold
        // back, by the forced saves' throttle, a gem spend made in the next second.
        if (granted > 0) ViridaVaredaSystem.Instance?.ForceSaveUserData();
    }

    private static int AddBoxes(PlayerDataManager data, int id, int count)
    {
        if (id <= PetBoxIdFloor) return 0;
        for (var i = 0; i < count; i++) data.AddPetBox(id);
        return Math.Max(0, count);
    }

    // Reward ids above this are pet box ids.
    private const int PetBoxIdFloor = 1000;

    /// <summary>The souls of the stage, one per pet kind, index = pet id − 1.</summary>
    public SoulEntity?[] _petList = [];

    /// <summary>
    /// Re-deploys the souls and rebuilds the stats the equipped pets give. Every soul is hidden;
    /// then each equipped pet, in slot order, shows its soul at its grade on the character's
    /// anchor of its slot, adds its first grade-many ability rows to the stats, and refreshes its
    /// soul. Without a pet list the stats keep their values. The event's arguments are not read.
    /// </summary>
    public void PetRefreshIngame(string eventId, object?[]? param)
    {
        foreach (var soul in _petList)
        {
            if (soul is { IsDestroyed: false } && soul.SceneObject.ActiveSelf) soul.SceneObject.SetActive(false);
        }
        if (PlayerDataManager.Instance?.GetEquippedPetDatas() is not { } pets) return;
        var stat = Stat.zero;
        for (var i = 0; i < pets.Count; i++)
        {
            var pet = pets[i];
            var soul = pet.id >= 1 && pet.id <= _petList.Length ? _petList[pet.id - 1] : null;
            if (soul is { IsDestroyed: false })
            {
                soul._petGrade = pet.Grade;
                soul._tsTarget = _heroEntity is { } hero && i < hero._petSlot.Length ? hero._petSlot[i] : null;
                soul.SceneObject.SetActive(true);
            }
            if (SpecDataManager.Instance?.GetPetAbilitySpecData(pet.id) is { } abilities)
            {
                for (var j = 0; j < pet.Grade && j < abilities.Count; j++) AddPetAbility(ref stat, abilities[j].stats_1, abilities[j].n_value_1);
            }
            soul?.OnRefresh();
        }
        _petStat = stat;
        OnUpdatePetStats.Raise();
    }

    /// <summary>Adds one pet ability's value to the stat its id names; an id of no stat adds nothing.</summary>
    public static void AddPetAbility(ref Stat stat, int statsId, int n)
    {
        switch (statsId)
        {
            case 1000: stat.attack_damage += n; break;
            case 1001: stat.attack_speed += n; break;
            case 1002: stat.defense += n; break;
            case 1003: stat.hp += n; break;
            case 1004: stat.hp_recover_rate += n; break;
            case 1005: stat.hp_recover_rate_per += n * 0.01f; break;
            case 1006: stat.skill_damage += n; break;
            case 1007: stat.critical_rate += n; break;
            case 1008: stat.critical_power += n; break;
            case 1009: stat.skill_cooltime_reduce += n; break;
            case 1010: stat.move_speed += n; break;
            case 1011: stat.attack_damage_per += n * 0.01f; break;
            case 1012: stat.defense_per += n * 0.01f; break;
            case 1013: stat.hp_per += n * 0.01f; break;
        }
    }

    /// <summary>Once per frame: on a new calendar day the free dungeon entries are granted again.</summary>
    public void DungeonCountCheck()
    {
        if (Timer.Time == default) return;
        var today = DeviceDate();
        if (PlayerPrefEx.getInt(LastYearKey, 0) != today.Year || PlayerPrefEx.getInt(LastMonthKey, 0) != today.Month
            || PlayerPrefEx.getInt(LastDayKey, 0) != today.Day)
            ResetTime();
    }

    /// <summary>Marks today as the last reset and stores each dungeon's free entries under "Dungeon" and its index.</summary>
    public void ResetTime()
    {
        var today = DeviceDate();
        PlayerPrefEx.setInt(LastYearKey, today.Year);
        PlayerPrefEx.setInt(LastMonthKey, today.Month);
        PlayerPrefEx.setInt(LastDayKey, today.Day);
        for (var n = 0; n < 4; n++) PlayerPrefEx.setInt(DungeonFreeKey + D(n), Utils.GetDungeonFreeCnt(n));
    }

    public const string LastYearKey = "lastYear", LastMonthKey = "lastMonth", LastDayKey = "lastDay", DungeonFreeKey = "Dungeon";

    // The game clock's instant on the device's calendar: the day turns at local midnight, and a
    // device date moved by hand moves nothing.
    private static DateTime DeviceDate() =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(Timer.Time, DateTimeKind.Utc), TimeZoneInfo.Local);

    /// <summary>
    /// Once the shop is open: renews an ended package rotation, lights the level-up package steps
    /// that can be claimed, then the free ads whose cool-down has ended.
    /// </summary>
    public void RefreshShopNoti()
    {
        if (PlayerDataManager.Instance is not { } data || !data.Option.shopOpened) return;
        data.GetRandPackEndTime(true);
        var shop = data.GetShopProduct();
        var level = data.GetLevel();
        for (var n = 1; n <= Utils.MAX_LEVEL_PACK; n++)
        {
            var claimable = shop._levelPackPurchase == 1 && !shop.IsLevelPackReceived(n)
                && level >= SpecDataManager.GetOptionValue(LevelPackKeys[n]);
            ViridaVaredaSystem.Instance?.SetNotification(LevelPackDots[n], claimable);
        }
        ShopAdFreeCoolTimeCheck();
    }

    /// <summary>Switches on the red dots of the free-gem and free-equipment ads whose cool-down has ended; nothing switches them off here.</summary>
    public void ShopAdFreeCoolTimeCheck()
    {
        if (!ViridaVaredaSystem.Initialized || PlayerDataManager.Instance is not { } data || !data.Option.shopOpened) return;
        var shop = data.GetShopProduct();
        if (shop.GetAdGemEndTime() < Timer.Time) ViridaVaredaSystem.Instance?.SetNotification("shop/gemfree", true);
        if (shop.GetAdEqEndTime() < Timer.Time) ViridaVaredaSystem.Instance?.SetNotification("shop/eqfree", true);
    }

    private static RewardData Line(eItemType type, ulong count) =>
        new() { itemType = type, cnt = (int)Math.Min(count, int.MaxValue) };

    private static string D(int d) => d.ToString(CultureInfo.InvariantCulture);

    // Each stage entry sets the level packs' red dots: their keys and paths are made once.
    private static readonly string[] LevelPackKeys = [.. Enumerable.Range(0, Utils.MAX_LEVEL_PACK + 1).Select(n => "LEVEL_UP_PACKAGE_LEVEL_" + D(n))];
    private static readonly string[] LevelPackDots = [.. Enumerable.Range(0, Utils.MAX_LEVEL_PACK + 1).Select(n => "shop/level" + D(n))];

    private static ulong Saturating(ulong value, ulong times) => value > ulong.MaxValue / times ? ulong.MaxValue : value * times;
}
