using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The chance rows of a cage's panel: per row its grade's icon, "Grade X" and its share; the grade icons are by grade - 1.</summary>
public readonly record struct ChanceRows(GameIcon?[] gradeIconSprites, VectorShape?[] chanceGradeIcons, Label?[] chanceGradeDesc, Label?[] chanceValues);

/// <summary>
/// The chance table of a cage, shared by the cage detail and the pet pack's small table: one
/// row per probability row of the cage, its grade's icon, "Grade X" and its share of the weights.
/// </summary>
public static class CageChances
{
    /// <summary>Fills a row per probability row and hides the rest; rows beyond the panel's are left out with a log line.</summary>
    public static void Fill(ChanceRows panel, IReadOnlyList<CageProbabilitySpecData> rows)
    {
        var (gradeIconSprites, chanceGradeIcons, chanceGradeDesc, chanceValues) = panel;
        var total = rows.Sum(r => (long)r.probability);
        var shown = Math.Min(rows.Count, chanceValues.Length);
        if (rows.Count > shown) Log.Warning($"a cage has {rows.Count} chance rows and the panel shows {shown}");
        for (var i = 0; i < chanceValues.Length; i++)
        {
            var on = i < shown;
            Show(At(chanceGradeIcons, i)?.SceneObject, on);
            Show(At(chanceGradeDesc, i)?.SceneObject, on);
            Show(At(chanceValues, i)?.SceneObject, on);
            if (!on) continue;
            var row = rows[i];
            if (At(chanceGradeDesc, i) is { } desc) desc.Text = TextFormat.Format("grade_n_pet".ToLocalizedString(), Letter(row.grade));
            if (At(chanceGradeIcons, i) is { } icon && At(gradeIconSprites, row.grade - 1) is { } sprite) icon.SetIcon(sprite);
            if (At(chanceValues, i) is { } value) value.Text = Chance(row.probability, total);
        }
    }

    /// <summary>A weight's share of the total in the invariant percent form with one decimal ("70.0 %"); 0 of nothing.</summary>
    public static string Chance(long weight, long total) =>
        (total <= 0 ? 0 : weight / (double)total).ToString("P1", CultureInfo.InvariantCulture);

    /// <summary>A pet grade's letter; none outside the letters.</summary>
    public static string Letter(int grade) => grade >= 0 && grade < PetBoxItem.Grade.Count ? PetBoxItem.Grade[grade] : "";

    private static T? At<T>(T?[] array, int i) where T : class => i >= 0 && i < array.Length ? array[i] : null;

    private static void Show(SceneObject? o, bool on) => o?.SetActive(on);
}
