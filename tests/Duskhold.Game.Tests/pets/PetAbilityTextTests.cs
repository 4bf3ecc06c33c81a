/*
 * Checks the text of pet abilities against the built-in tables, not made-up rows. The constructor
 * loads those tables into the spec store, and Pet then builds its lines from them. Numbers are
 * wrapped in a colour tag, which the tests use to find the values and strip to compare plain text.
 */
using System.Text.RegularExpressions;
using Duskhold.Game.Tests.Data.Spec;

namespace Duskhold.Game.Tests;

/// <summary>The ability lines the pet screens show, read from the built-in tables the game ships with.</summary>
public sealed partial class PetAbilityTextTests : SpecStoreTest
{
    public PetAbilityTextTests()
    {
        // The loader must be in place before the next line, which reads the built-in tables.
        Store.LoadResource = BuiltInResources.LoadText;
        Load(Store.LoadBuiltInSpec()!);
    }

    [GeneratedRegex(@"<color=#fff3eb>([^<]*)</color>")]
    private static partial Regex Number();

    private static string Plain(string text) => Number().Replace(text, "$1");

    [Fact]
    public void Every_ability_line_fills_its_numbers_and_shows_no_empty_value()
    {
        var rows = SpecDataManager.Instance!.gameSpec.spec_pet_ability!;
        // The fixed count keeps the loop from passing on an empty or shortened table.
        Assert.Equal(75, rows.Length);
        foreach (var row in rows)
        {
            var text = Pet.GetDesc(row);
            Assert.False(string.IsNullOrWhiteSpace(text), $"row {row.id} has no line");
            // A brace left in the text means a placeholder got no value. Only a number that is
            // exactly "0" fails below; "10" or "0.5" passes.
            Assert.DoesNotContain("{", text);
            foreach (Match m in Number().Matches(text)) Assert.True(m.Groups[1].Value != "0", $"row {row.id} shows a zero: {Plain(text)}");
        }
    }

    /// <summary>
    /// The pet is made at grade 5 and its lines are indexed from 0, so grade 4 reads Desc[3]. A
    /// grade that adds nothing still has a line of its own.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "Every 5 s: a volley of golden arrows, each for 80% damage.")]
    [InlineData(1, 2, "No new ability at this grade.")]
    [InlineData(2, 1, "At each wave's start: a shield of 8% of the character's maximum HP.")]
    [InlineData(5, 1, "Every 3 blows taken: attack speed +10% for 5 s, stacking up to 3 times.")]
    [InlineData(10, 1, "Every 6 blows taken: maximum HP +20% for 6 s, healing the character to full.")]
    [InlineData(9, 5, "Foes in the pool lose 20% of their defence.")]
    [InlineData(3, 4, "Critical rate +2%.")]
    public void A_line_says_what_its_soul_does_at_that_grade(int petId, int grade, string expected) =>
        Assert.Equal(expected, Plain(new Pet(petId, 5).Desc[grade - 1]));
}
