/*
 * Builds one large, repeatable PlayerData for the save tests, with extreme numbers, awkward text
 * and long lists. Build sets plain fields first, then fills the inventory, skills, pets and
 * quests, mostly through the data sets' own methods. Presets come after the inventory and the pets
 * because they refer to uids assigned there. PlayerData.Init is not called, so the state is
 * exactly what these steps leave behind.
 */
using Duskhold.Engine;
using Zeph;

namespace Duskhold.Game.Tests;

/// <summary>A long-played player state (about 200 KB of document) touching every record and value kind.</summary>
public static class RichPlayerState
{
    public static PlayerData Build(int seed = 7)
    {
        // One source feeds every draw, so equal seeds give equal states, which the writer tests
        // rely on. Adding or moving a draw changes the values drawn after it.
        var random = new RandomSource(seed);
        // The large numbers sit at the edges of their types. 9,007,199,254,740,993 is 2^53 + 1,
        // which a double cannot hold, so a number that passes through floating point on its way
        // would come back changed.
        var p = new PlayerData
        {
            isValid = true,
            level = 87,
            exp = long.MinValue + 3,
            stage = ulong.MaxValue,
            bestStage = ulong.MaxValue - 1,
            nowBestStage = 9_007_199_254_740_993,
            enhanceStage = 57,
            weaponIndex = 1,
            rushCnt = 2,
            rushCoolStartTime = TimeText.Format(new DateTime(2026, 3, 14, 9, 26, 53, DateTimeKind.Utc)),
            returnTime = TimeText.Format(new DateTime(2026, 3, 15, 0, 0, 1, DateTimeKind.Utc)),
            stepPlayTimeNew = 12345.678901234,
            monsterKillCnt = 18_446_744_073_709_551_000,
            dayFromBase = 402,
            weekFromBase = 57,
        };
        // Quotes and a backslash need escaping in JSON, and the last character takes two UTF-16
        // units, so both escaping and encoding are put to the test.
        p.profile.nickname = "Dämmer \"Nacht\" 어스름 \\ 🌒";
        p.profile.totalPayment = 123.45f;
        p.currency._gold = ulong.MaxValue;
        p.currency._gem = 4_000_000_000_123;
        p.option.bgm = 0.35f;
        p.option.lowPowerMode = false;
        p.gamePlayData.currentMission = new GamePlayData.Mission(42) { isValid = true };
        p.gamePlayData.petAcquisitionHistory = [];
        p.gamePlayData.dungeonInfos = [];
        for (var i = 0; i < 4; i++) p.gamePlayData.dungeonInfos.Add(new GamePlayData.DungeonInfo(i, i + 1, i + 2));
        // The list lengths here and below make up most of the document, whose size a save test
        // holds between 150,000 and 300,000 characters.
        for (var i = 0; i < 1200; i++)
        {
            p.gamePlayData.dialogueHistory.Add(i);
            p.gamePlayData.acquisitionHistory.Add(random.RangeExclusive(1, 28));
            p.gamePlayData.petAcquisitionHistory.Add(random.RangeExclusive(1, 16));
        }
        for (var i = 0; i < 200; i++) p.gamePlayData.encounterHistory.Add($"boss_{i}");
        for (var i = 0; i < 999; i++)
        {
            var grade = random.RangeExclusive(1, 6);
            var series = random.RangeExclusive(1, 28);
            var item = new EquipmentItem(series, grade, $"eq_{series}_{grade}", (EquipmentItem.eEquipType)random.RangeExclusive(1, 7), (eWeaponClass)random.RangeExclusive(1, 5))
            {
                level = random.RangeExclusive(1, 80),
            };
            // The item has no uid yet, so Add takes one from the same random source.
            p.equipmentInventory.Add(item, random);
        }
        for (var i = 1; i <= 60; i++) p.relicsDataSet.relicDatas.Add(new RelicData(i, random.RangeExclusive(1, 50)) { usedStone = random.RangeExclusive(0, 5000) });
        p.relicsDataSet.relicGrade = 4;
        for (var i = 0; i < 40; i++) p.enhanceDungeonDataSet.GetEnhanceDungeonData(i, random);
        // Four runes go to each of the 16 skills: ids 1 to 4 belong to skill 1, id 5 gives (5 - 1)
        // / 4 + 1 = 2, and id 64 gives 16.
        var runeRows = Enumerable.Range(1, 64).Select(id => new RuneSpecData { id = id, skill_id = (id - 1) / 4 + 1 }).ToList();
        p.skillDataSet.InitializeDataSet();
        p.skillDataSet.InitializeRunes(runeRows);
        foreach (var skill in p.skillDataSet.activeSkillList)
        {
            // Fields set directly: the level-up path sends bus events, which parallel tests must not.
            skill.level = random.RangeExclusive(1, 30);
            skill.dirtyFlag = true;
            // The lock follows from the level drawn above, so the level has to be set first. The
            // equip loop below then offers just the unlocked runes.
            for (var i = 0; i < skill.runes.Count; i++) skill.runes[i].locked = skill.level < Rune.UnlockLevels[i];
            skill.runeSlotCapacity = random.RangeExclusive(1, 5);
            foreach (var rune in skill.runes.Where(r => !r.locked)) skill.TryEquipRune(rune);
        }
        p.skillDataSet.weaponProficiencies![1].exp = 55;
        // This creates the mastery rows for ids 100 to 135, and the next line needs them to be
        // there to set their levels.
        p.masteryDataSet.InitializeDataCheck([.. Enumerable.Range(0, 36).Select(i => 100 + i)]);
        foreach (var node in p.masteryDataSet._marsteryData) node.lv = random.RangeExclusive(0, 6);
        p.reinforceDataSet.hp.level = 3;
        p.reinforceDataSet.hp.rebirthLevel = 2;
        for (var i = 1; i <= 80; i++) p.skinDataSet.AddSkin(i);
        p.skinDataSet.SetEqSkinIdxList(2, 3, 17);
        p.petDataSet.Init();
        p.petDataSet.acquiredPetCount = 700;
        for (var i = 0; i < 1200; i++) p.petDataSet.TryAddNewPet(new Pet(random.RangeExclusive(1, 16), random.RangeExclusive(1, 6)), random);
        for (var i = 0; i < 40; i++)
        {
            // The first two boxes take slots 1 and 2 with target times of 10:00 and 11:00. The
            // other 38 have slot 0 and an empty time, so both forms reach the document.
            p.petDataSet.AddPetBox(new PetBoxItem(random.RangeExclusive(1, 9))
            {
                slotIndex = i < 2 ? i + 1 : 0,
                targetDateTimeString = i < 2 ? TimeText.Format(new DateTime(2026, 3, 14, 10 + i, 0, 0, DateTimeKind.Utc)) : "",
            });
        }
        p.presets[0].activated = true;
        // A preset row holds seven item uids and a pet row three, so these loops fill one row of
        // each kind completely.
        for (var i = 0; i < 7; i++) p.presets[0].equippedItemUIDs[i] = p.equipmentInventory.itemList[i].uid;
        for (var i = 0; i < 3; i++) p.petPresets[1].equippedPetUIDs[i] = p.petDataSet.petList[i].uid;
        p.seasonPassInfo._freeRewarded = [1, 2, 3];
        p.vipInfo._rewardedList = [1, 2];
        foreach (var key in new[] { "GOLD_DUNGEON", "JEWEL_DUNGEON", "EQUIPMENT_DUNGEON", "SCROLL_DUNGEON" })
            p.periodicItems.Add(new PeriodicItem(key) { count = 2, adFreeCount = 1, targetTimeStr = p.returnTime });
        for (var i = 1; i <= 30; i++)
        {
            // Odd quests are completed (1) and even ones are not (0).
            p.dailyQuests.Add(new Quest(i) { currentValue = i * 3, completed = i % 2 });
            p.weeklyQuests.Add(new Quest(100 + i) { currentValue = i });
            p.permenantQuests.Add(new Quest(200 + i));
        }
        return p;
    }
}
