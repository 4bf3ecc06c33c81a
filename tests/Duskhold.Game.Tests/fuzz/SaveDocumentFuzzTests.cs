using Zeph;

namespace Duskhold.Game.Tests.Fuzz;

/// <summary>
/// Mutated save documents fed to the save reader and the load-time completion: a document either
/// fails with one of the errors the player-data manager sets aside, or loads into a state whose
/// fixed lists the screens can index and that writes and reads back.
/// </summary>
public sealed class SaveDocumentFuzzTests
{
    /// <summary>The failures the player-data manager turns into a kept copy and a fallback.</summary>
    internal static bool IsRefusal(Exception e) => e is SaveDocumentException or FormatException or InvalidOperationException or OverflowException;

    [Theory]
    [InlineData("new player", 3000)]
    [InlineData("rich state", 300)]
    public void A_mutated_save_is_refused_cleanly_or_loads_into_a_working_state(string seedName, int inputs)
    {
        var seed = SaveDocument.Write(seedName == "new player" ? NewPlayer() : RichPlayerState.Build());
        var mutator = new JsonMutator(seed, seedName.Length);
        var loaded = 0;
        for (var i = 0; i < inputs; i++)
        {
            var text = mutator.Next();
            PlayerData record;
            try
            {
                record = SaveDocument.Read<PlayerData>(text);
            }
            catch (Exception e) when (IsRefusal(e))
            {
                continue;
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"input {i} escaped the reader with {e}\n{Excerpt(text)}");
            }
            try
            {
                record.Init(new FixedPlayerDataContext());
                Use(record);
                SaveDocument.Read<PlayerData>(SaveDocument.Write(record));
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"input {i} read but did not load: {e}\n{Excerpt(text)}");
            }
            loaded++;
        }
        Assert.True(loaded > inputs / 10, $"only {loaded} of {inputs} inputs got past the reader");
    }

    private static PlayerData NewPlayer()
    {
        var player = new PlayerData();
        player.Init(new FixedPlayerDataContext());
        return player;
    }

    // What the screens index without checking, once a state has loaded.
    private static void Use(PlayerData record)
    {
        for (var id = 1; id <= SkillDataSet.SkillCount; id++) _ = record.skillDataSet.GetSkill(id).level;
        for (var c = 0; c < SkinEqDataSet.ClassCount; c++) _ = record.skinDataSet.GetEqSkinIdxList(c)[SkinIdList.SlotCount - 1];
        for (var slot = 1; slot <= PlayerData.PetPreset.SlotCount; slot++) _ = record.petDataSet.IsSlotLocked(slot, 1, 2);
        foreach (var preset in record.presets) _ = preset.equippedItemUIDs[PlayerData.Preset.SlotCount - 1];
        foreach (var preset in record.petPresets) _ = preset.equippedPetUIDs[PlayerData.PetPreset.SlotCount - 1];
        _ = record.gamePlayData.dungeonInfos![3].clearDiff;
        Assert.Equal(3, record.presets.Count);
        Assert.Equal(3, record.petPresets.Count);
    }

    internal static string Excerpt(string text) => text.Length <= 2000 ? text : text[..2000] + "...";
}
