using Zeph;
using DataPath = Zeph.PlayerDataManager<Duskhold.Game.PlayerDataManager>.eDataPath;

namespace Duskhold.Game.Tests.Fuzz;

/// <summary>
/// Mutated save documents loaded by the player-data manager as the local copy, with the seed as its
/// backup (the last good copy). Whatever a document holds, the load keeps every value of the good
/// copy unless the document itself states another: each value of the loaded state is the seed's or
/// the document's at the same place, never a constructor's default standing in for a null or a gap.
/// The state then completes, works and writes and reads back.
/// </summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class SaveDocumentFuzzTests : ManagerTest
{
    /// <summary>The failures the player-data manager turns into a kept copy and a fallback.</summary>
    internal static bool IsRefusal(Exception e) => e is SaveDocumentException or FormatException or InvalidOperationException or OverflowException;

    [Theory]
    [InlineData("new player", 3000)]
    [InlineData("rich state", 200)]
    public void A_mutated_save_loads_as_written_or_gives_way_to_the_good_copy_and_never_makes_up_a_value(string seedName, int inputs)
    {
        var seed = SaveDocument.Write(seedName == "new player" ? NewPlayer() : RichPlayerState.Build());
        var good = StateValues.Of(seed);
        var mutator = new JsonMutator(seed, seedName.Length);
        var (asWritten, fromGoodCopy) = (0, 0);
        for (var i = 0; i < inputs; i++)
        {
            var text = mutator.Next();
            Store.Local = text;
            Store.Backup = seed;
            Store.SetAsideTexts.Clear();
            try
            {
                Manager.Load(DataPath.BOTH);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"input {i} escaped the load with {e}\n{Excerpt(text)}");
            }
            var loaded = SaveDocument.Write(Data);
            if (loaded == seed) fromGoodCopy++;
            else
            {
                asWritten++;
                if (StateValues.MadeUp(loaded, good, text) is { } madeUp) throw new Xunit.Sdk.XunitException($"input {i}: {madeUp}\n{Excerpt(text)}");
            }
            try
            {
                Data.Init(new FixedPlayerDataContext());
                Use(Data);
                SaveDocument.Read<PlayerData>(SaveDocument.Write(Data));
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"input {i} loaded but did not work: {e}\n{Excerpt(text)}");
            }
        }
        Assert.True(asWritten >= inputs / 100, $"only {asWritten} of {inputs} inputs loaded as written");
        Assert.True(fromGoodCopy >= inputs / 100, $"only {fromGoodCopy} of {inputs} inputs gave way to the good copy");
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
