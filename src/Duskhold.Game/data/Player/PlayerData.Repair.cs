/*
 * Brings the lists that are indexed by position back to their fixed length and order, as the last
 * step of Init. Each check leaves a sound list untouched; otherwise it logs a warning and puts a
 * new list in its place. Outer lists are settled before the rows inside them, so presets and
 * costume lists made here pass through Resized too.
 */
using Duskhold.Engine;
using Duskhold.Game;

namespace Zeph;

public sealed partial class PlayerData
{
    /// <summary>
    /// Shared by both preset kinds. The PlayerData constructor adds ids 1 to 3 with its own
    /// literal, so the two must change together.
    /// </summary>
    private const int PresetCount = 3;
    private const int DungeonCount = 4;

    // The screens index these lists by slot, id or class, so a damaged save whose lists are short,
    // long or out of order is brought back to their fixed shape; what a slot held is kept.
    private void RepairFixedLists()
    {
        // ById hands back the same list when it was sound, so a different reference afterwards
        // means it was rebuilt.
        var stored = presets;
        presets = ById(presets, "equipment presets", p => p.presetId, id => new Preset(id));
        // A rebuilt list without an active preset would leave the player nothing to wear.
        if (!ReferenceEquals(stored, presets) && !presets.Exists(p => p.activated)) presets[0].activated = true;
        // The PetPreset constructor activates id 1; the initializer runs after it and clears that,
        // so a made entry cannot become active beside a kept one.
        petPresets = ById(petPresets, "pet presets", p => p.presetId, id => new PetPreset(id) { activated = false });
        foreach (var preset in presets) preset.equippedItemUIDs = Resized(preset.equippedItemUIDs, Preset.SlotCount, $"equipment preset {preset.presetId}");
        foreach (var preset in petPresets) preset.equippedPetUIDs = Resized(preset.equippedPetUIDs, PetPreset.SlotCount, $"pet preset {preset.presetId}");

        var slots = petDataSet.petEquipSlots;
        if (slots.Length != PetPreset.SlotCount || slots.Where((s, i) => s.slotId != i + 1).Any())
        {
            Log.Warning($"The pet equip slots were [{string.Join(",", slots.Select(s => s.slotId))}]; rebuilt as 1, 2, 3");
            petDataSet.petEquipSlots = [.. Enumerable.Range(1, PetPreset.SlotCount).Select(id => new PetDataSet.PetEquipSlot(id))];
        }

        var skins = skinDataSet._skinEqDataSet._eqSkinList;
        if (skins.Count != SkinEqDataSet.ClassCount)
        {
            Log.Warning($"The costume lists held {skins.Count} weapon classes; resized to {SkinEqDataSet.ClassCount}");
            // A costume list carries no class id, so its position is its class: kept lists stay at
            // their index and new ones fill the end.
            skinDataSet._skinEqDataSet._eqSkinList = [.. Enumerable.Range(0, SkinEqDataSet.ClassCount).Select(i => i < skins.Count ? skins[i] : new SkinIdList())];
        }
        var classIndex = 0;
        foreach (var list in skinDataSet._skinEqDataSet._eqSkinList)
        {
            // The label is built on every pass, even when nothing is logged, so the counter keeps
            // step with the list.
            list.idList = Resized(list.idList, SkinIdList.SlotCount, $"the costume list of weapon class {classIndex++}");
        }

        var skills = skillDataSet.activeSkillList;
        // Skill id n belongs at index n - 1; ids 1, 3, 2 fail at index 1 and are put back in
        // order.
        if (skills.Count != SkillDataSet.SkillCount || skills.Where((s, i) => s.id != i + 1).Any())
        {
            Log.Warning($"The skill list held {skills.Count} skills out of their id order; rebuilt with skills 1 to {SkillDataSet.SkillCount}");
            skillDataSet.activeSkillList = [.. Enumerable.Range(1, SkillDataSet.SkillCount).Select(id => skills.Find(s => s.id == id) ?? new ActiveSkill(id))];
        }

        // A null or empty list is left as it is. Indexes count from 0 here: 0, 2, 3 keeps those
        // records and makes a new one for 1.
        if (gamePlayData.dungeonInfos is { Count: > 0 } dungeons
            && (dungeons.Count != DungeonCount || dungeons.Where((d, i) => d.index != i).Any()))
        {
            Log.Warning($"The side-dungeon records held indexes [{string.Join(",", dungeons.Select(d => d.index))}]; rebuilt for 0 to {DungeonCount - 1}");
            gamePlayData.dungeonInfos = [.. Enumerable.Range(0, DungeonCount)
                .Select(i => dungeons.Find(d => d.index == i) ?? new GamePlayData.DungeonInfo(i, 0, 0))];
        }
    }

    // One entry per id 1..3 in id order: the first entry of each id is kept, a missing id is made.
    private static List<T> ById<T>(List<T> entries, string what, Func<T, int> id, Func<int, T> make) where T : class
    {
        // Ids 1, 2, 2 fail at the third entry: the first 2 stays, the second is dropped and 3 is
        // made.
        if (entries.Count == PresetCount && !entries.Where((e, i) => id(e) != i + 1).Any()) return entries;
        Log.Warning($"The {what} had ids [{string.Join(",", entries.Select(id))}]; rebuilt for 1 to {PresetCount}");
        return [.. Enumerable.Range(1, PresetCount).Select(n => entries.Find(e => id(e) == n) ?? make(n))];
    }

    private static int[] Resized(int[] row, int length, string what)
    {
        if (row.Length == length) return row;
        Log.Warning($"The slots of {what} were {row.Length}; resized to {length}");
        // Resize allocates a new array and changes only the local variable, so callers must store
        // the result. Growing from 5 to 7 adds two zeros; shrinking cuts the end.
        Array.Resize(ref row, length);
        return row;
    }

    private static List<int> Resized(List<int> row, int length, string what)
    {
        if (row.Count == length) return row;
        Log.Warning($"The slots of {what} were {row.Count}; resized to {length}");
        return [.. Enumerable.Range(0, length).Select(i => i < row.Count ? row[i] : 0)];
    }
}
