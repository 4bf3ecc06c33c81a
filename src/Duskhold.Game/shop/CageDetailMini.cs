using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The small chance table in the pet pack block: the pets the pack yields and the chance of each grade.</summary>
public sealed class CageDetailMini : Component
{
    public GameIcon?[] gradeIconSprites = [];
    public VectorShape?[] chanceGradeIcons = [];
    public Label?[] chanceGradeDesc = [];
    public Label?[] chanceValues = [];

    /// <summary>Every text that shows the pet count.</summary>
    public Label?[] txtCnt = [];

    /// <summary>Fills the table for <paramref name="cnt"/> cages of a kind: "x" and their pets, then the grade chances.</summary>
    public void Init(CageSpecData spec, int cnt)
    {
        var pets = "x" + ((long)cnt * spec.reward_count).ToString(CultureInfo.InvariantCulture);
        foreach (var text in txtCnt)
        {
            if (text != null) text.Text = pets;
        }
        CageChances.Fill(new ChanceRows(gradeIconSprites, chanceGradeIcons, chanceGradeDesc, chanceValues), SpecDataManager.Instance?.GetCageProbabilitySpec(spec.probability_id) ?? []);
    }
}
