using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

public static partial class Utils
{
    /// <summary>
    /// Opens bought cages at once, one per line (its item index the cage id): every pet is added
    /// and all are shown together under the first cage's picture; the cages count for quests. A
    /// line that names no cage, or whose cage cannot give pets, is skipped with a log line.
    /// </summary>
    public static void PetBoxOpen(List<RewardData> lines)
    {
        if (PlayerDataManager.Instance is not { } data || SpecDataManager.Instance is not { } spec) return;
        var shown = new List<RewardData>();
        CageSpecData? first = null;
        var opened = 0;
        foreach (var line in lines)
        {
            var cage = spec.GetCageSpec(line.itemIdx);
            var drawn = cage == null ? null : CageDraw.Draw(cage, spec.GetCageProbabilitySpec(cage.probability_id), spec.GetPetSpecDataAll(), data.Random);
            if (cage == null || drawn == null)
            {
                Log.Warning($"bought cage {line.itemIdx.ToString(CultureInfo.InvariantCulture)} {(cage == null ? "is not in the cage table" : "cannot be drawn")}; skipped");
                continue;
            }
            shown.AddRange(CageOpening.Grant(data, drawn));
            first ??= cage;
            opened++;
        }
        if (first == null) return;
        QuestSystem.OnPurificationCountAdded?.Invoke(opened);
        CageOpening.Show(shown, first);
    }
}
