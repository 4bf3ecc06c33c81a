/*
 * Tests how equipped costume ids become parts of a hero's figure. The constructor loads four
 * costumes for weapon type 2; GetSkinParts maps ids to part numbers, and SetSkin puts the parts on
 * a skeleton.
 */
using Duskhold.Engine;
using Duskhold.Game.Tests.Data.Spec;

namespace Duskhold.Game.Tests;

public class SkinDressingTests : SpecStoreTest
{
    public SkinDressingTests()
    {
        Load(new GameSpec
        {
            spec_option = Options(),
            spec_skin =
            [
                new SkinSpecData { id = 1, type = 1, weapon_type = 2, skeleton_skin_name = 4 },
                new SkinSpecData { id = 2, type = 2, weapon_type = 2, skeleton_skin_name = 10 },
                new SkinSpecData { id = 3, type = 3, weapon_type = 2, skeleton_skin_name = 7 },
                new SkinSpecData { id = 4, type = 1, weapon_type = 2, skeleton_skin_name = 2 },
            ],
        });
    }

    [Theory]
    [InlineData(new[] { 0, 0, 0, 0 }, 0, 0, 0)]
    [InlineData(new[] { 0, 1, 2, 3 }, 4, 10, 7)]
    [InlineData(new[] { 1, 4 }, 2, 0, 0)]
    [InlineData(new[] { 3, 99 }, 0, 0, 7)]
    public void EachSkinTypeDressesOnePart(int[] ids, int head, int armour, int cape)
    {
        Assert.Equal((head, armour, cape), Utils.GetSkinParts(ids));
    }

    [Fact]
    public void ACapeIsPutOnOnlyWhenOneIsEquipped()
    {
        var skeleton = new Skeleton(HeroFigures.Build(2));

        // Dressing without a cape first gives the count that the caped skin must exceed.
        Utils.SetSkin([0, 0, 0, 0], skeleton);
        var plain = skeleton.Skin!.Count;
        Utils.SetSkin([0, 0, 0, 3], skeleton);

        Assert.True(plain > 0);
        Assert.True(skeleton.Skin!.Count > plain);
        // Costume 3 has part 7, so an entry of that very cape must be in the combined skin.
        Assert.Equal(skeleton.Data.FindSkin("02/02-07")!.Entries.First().Value, skeleton.Skin.Get(skeleton.Data.FindSkin("02/02-07")!.Entries.First().Key));
    }
}
