using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Opening cages into pets: a purified cage from its slot (<see cref="OpenPurified"/>), or cages
/// bought in the shop at once (<see cref="Utils.PetBoxOpen"/>). Both add the pets and show them
/// in the shared reward popup with the cage's picture.
/// </summary>
public static class CageOpening
{
    /// <summary>
    /// Opens a purified cage: its pets are added and shown, the cage is removed and the purification
    /// counts for quests. A cage whose design rows cannot give pets stays as it is, with a log line.
    /// </summary>
    public static bool OpenPurified(PetBoxItem box)
    {
        if (PlayerDataManager.Instance is not { } data || SpecDataManager.Instance is not { } spec) return false;
        if (box.CageSpec is not { } cage)
        {
            Log.Warning($"cage {box.id.ToString(CultureInfo.InvariantCulture)} is not in the cage table; it stays closed");
            return false;
        }
        var drawn = CageDraw.Draw(cage, box.CageProbabilitySpec ?? [], spec.GetPetSpecDataAll(), data.Random);
        // The tutorial's cage makes its draws and drops them: it always gives the first pet.
        if (box.id == PetBoxItem.TutorialCageId) drawn = [.. Enumerable.Range(0, cage.reward_count).Select(_ => new Pet(1, 1))];
        if (drawn == null)
        {
            Log.Warning($"cage {box.id.ToString(CultureInfo.InvariantCulture)} stays closed");
            return false;
        }
        Show(Grant(data, drawn), cage);
        data.RemovePetBox(box);
        QuestSystem.OnPurificationCountAdded?.Invoke(1);
        Utils.AddSeasonPoint(eSeasonQuestType.SoulCage, 1);
        return true;
    }

    /// <summary>Adds the pets in order and returns their reward lines.</summary>
    internal static List<RewardData> Grant(PlayerDataManager data, List<Pet> pets)
    {
        var lines = new List<RewardData>(pets.Count);
        foreach (var pet in pets)
        {
            var line = new RewardData { itemType = eItemType.Pet, itemIdx = pet.id, grade = pet.Grade };
            data.AddPet(pet);
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>The pets in the reward popup, under the picture of the cage they came from.</summary>
    internal static void Show(List<RewardData> lines, CageSpecData cage) =>
        GameUIManager.Instance?.ShowReward(eRewardPopupType.Pet, "reward_title_pet".ToLocalizedString(), "", lines,
            GameResourceManager.Instance?.GetBoxIcon(cage.resource_key));
}
