/*
 * Checks the name, area and ability texts a pet builds from the spec tables. The constructor loads
 * 15 pets with five ability rows each, so a row's id alone fixes its pet and grade, and the tests
 * read their expected numbers off that layout.
 */
using Duskhold.Game.Tests.Data.Spec;

namespace Duskhold.Game.Tests;

public class PetTextTests : SpecStoreTest
{
    public PetTextTests()
    {
        // Id 21 becomes pet 5 grade 1 and id 22 pet 5 grade 2, since (21 - 1) / 5 + 1 is 5.
        var abilities = Enumerable.Range(1, 75).Select(id => new PetAbilitySpecData
        {
            id = id,
            pet_id = (id - 1) / 5 + 1,
            grade = (id - 1) % 5 + 1,
            condition = id == 22 ? 4 : 1,
            condition_value = id == 21 ? 0.5f : 3f,
            n_value_1 = id,
            desc_1 = id == 3 ? "" : "x",
        });
        Load(new GameSpec
        {
            spec_option = Options(),
            spec_pet = [.. Enumerable.Range(1, 15).Select(id => new PetSpecData { id = id, region = id % 3 })],
            spec_pet_ability = [.. abilities],
            spec_localizing =
            [
                new LocalizedTextSpecData { key = "pet_stats_desc_1", en = "{0}s: +{1}" },
                new LocalizedTextSpecData { key = "pet_stats_desc_2", en = "+{0}" },
                new LocalizedTextSpecData { key = "pet_stats_desc_21", en = "{0}/{1}/{2}/{3}" },
                new LocalizedTextSpecData { key = "pet_name_5", en = "Ember" },
            ],
        });
    }

    [Fact]
    public void APetListsTheTextsOfTheGradesItReached()
    {
        var pet = new Pet(1, 2);

        // The argument order depends on the row: row 1 puts its condition value 3 in {0}, row 2
        // its own value 2.
        Assert.Equal(["<color=#fff3eb>3</color>s: +<color=#fff3eb>1</color>", "+<color=#fff3eb>2</color>"], pet.Desc);
        Assert.Empty(new Pet(0, 5).Desc);
        Assert.Equal("", Pet.GetDesc(new PetAbilitySpecData { id = 3, desc_1 = "" }));
    }

    [Fact]
    public void SomeRowsAlsoShowTheNextRowsCondition()
    {
        var pet = new Pet(5, 1);

        // Row 21 gives 0.5 and 21, then row 22 its condition 4 and condition value 3.
        Assert.Equal(["<color=#fff3eb>0.5</color>/<color=#fff3eb>21</color>/<color=#fff3eb>4</color>/<color=#fff3eb>3</color>"], pet.Desc);
        Assert.Equal("Ember", pet.Name);
        Assert.Equal(2, pet.Area);
        Assert.Equal(-1, new Pet(99, 1).Area);
    }
}
