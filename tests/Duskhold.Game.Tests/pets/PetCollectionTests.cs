/*
 * Opens the collection from the pet view and checks its counts, cells and detail against a table
 * of fifteen kinds. Each region group counts the kinds obtained, and a tap on a cell opens the
 * detail popup of that kind. Pets given while a popup is open show only after it is reopened or
 * its view is updated, so the tests do one of the two before asserting.
 */
namespace Duskhold.Game.Tests.Pets;

/// <summary>The pet collection over three regions of five kinds: the counts, the black cells, a kind's detail and its paging across regions.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class PetCollectionTests : PetScreenTest
{
    /// <summary>
    /// Integer division puts ids 1 to 5 in region 1, 6 to 10 in region 2 and 11 to 15 in region 3:
    /// for id 6, 5 / 5 + 1 is 2.
    /// </summary>
    public PetCollectionTests() =>
        Spec.gameSpec.spec_pet = [.. Enumerable.Range(1, 15).Select(id => new PetSpecData { id = id, region = (id - 1) / 5 + 1, resource_key = $"pet_{id}" })];

    private PopupPetCollections Collections => Popups.GetPopup<PopupPetCollections>(PopupType.PetCollections)!;

    private PopupPetCollectionDetail Detail => Popups.GetPopup<PopupPetCollectionDetail>(PopupType.PetCollectionDetail)!;

    /// <summary>
    /// Goes through the pet view's own button, so the path a player takes is checked on each use.
    /// </summary>
    private PopupPetCollections OpenCollections()
    {
        Open(PopupPet.PetView);
        Tap(Screen.buttonCollections!);
        Assert.True(Collections.IsOpened());
        return Collections;
    }

    private static List<string> Counts(PopupPetCollections popup) => [.. popup.collectionGroups.Select(g => g.petCount!.Text)];

    [Fact]
    public void Nothing_obtained_counts_none_of_five_in_each_region_and_every_cell_is_black()
    {
        var popup = OpenCollections();
        Assert.Equal(["(0/5)", "(0/5)", "(0/5)"], Counts(popup));
        Assert.Equal("00/15", popup.countText!.Text);
        Assert.Equal([1, 2, 3], popup.collectionGroups.Select(g => g.AreaId));
        var cells = popup.collectionGroups.SelectMany(g => g.slots).ToList();
        Assert.All(cells, c => Assert.True(c!.IsCovered && c.SceneObject.ActiveSelf));
        // A cell shows either its figure or its icon, so the colour is read from whichever is
        // active.
        Assert.All(cells, c => Assert.Equal(Duskhold.Engine.Color.Black, c!.figure!.SceneObject.ActiveSelf ? c.figure.Color : c.icon!.Color));
    }

    [Fact]
    public void A_kind_obtained_in_region_two_counts_there_and_shows_in_colour_at_the_next_opening()
    {
        var popup = OpenCollections();
        // Closed before the pet is given, so that the second opening has to build the new counts.
        popup.Close();
        Give(7, 3);
        popup = OpenCollections();
        Assert.Equal(["(0/5)", "(1/5)", "(0/5)"], Counts(popup));
        Assert.Equal("01/15", popup.countText!.Text);
        // The second cell of the second region is id 7. It stands for the kind, so it is bound at
        // grade 1 although the pet given has grade 3.
        var cell = popup.collectionGroups[1].slots[1]!;
        Assert.Equal((7, 1, false), (cell.BindedPet!.id, cell.BindedPet.grade, cell.IsCovered));
    }

    [Fact]
    public void A_cells_tap_opens_its_kind_hidden_until_obtained_and_told_in_full_once_it_is()
    {
        var popup = OpenCollections();
        // Indexes count from 0: the third cell of the first region is id 3.
        Tap(popup.collectionGroups[0].slots[2]!);
        Assert.True(Detail.IsOpened());
        Assert.Equal((3, 1), (Detail.PetId, Detail.AreaId));
        // The five slots show the same kind at grades 1 to 5.
        Assert.Equal([1, 2, 3, 4, 5], Detail.petSlots.Select(s => s!.BindedPet!.grade));
        Assert.True(Detail.hidedDesc!.SceneObject.ActiveSelf);
        Assert.False(Detail.stroyDesc!.SceneObject.ActiveSelf);
        Assert.All(Detail.lockers, l => Assert.True(l!.ActiveSelf));
        Assert.All(Detail.petDescs, l => Assert.False(l!.SceneObject.ActiveSelf));

        // One pet at grade 1 is enough to unlock the lines of all five grades: what counts is
        // having the kind, not the grade reached.
        Give(3, 1);
        Detail.UpdateView();
        Assert.True(Detail.stroyDesc.SceneObject.ActiveSelf);
        Assert.All(Detail.lockers, l => Assert.False(l!.ActiveSelf));
        Assert.All(Detail.petDescs, l => Assert.True(l!.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Going on from 5 enters region 2 at 6, and going back from 6 returns to 5. At 15 and at 1 the
    /// page stays put and doesn't wrap round.
    /// </summary>
    [Theory]
    [InlineData(5, true, 6)]
    [InlineData(6, false, 5)]
    [InlineData(2, true, 3)]
    [InlineData(10, true, 11)]
    [InlineData(15, true, 15)]
    [InlineData(1, false, 1)]
    public void Paging_runs_across_the_regions_and_stops_at_both_ends(int from, bool next, int to)
    {
        OpenCollections();
        // The kind is set before opening, so paging starts from it.
        Detail.SetData(from);
        Detail.Open();
        if (next) Tap(Detail.paginationButton[1]!);
        else Tap(Detail.paginationButton[0]!);
        Assert.Equal(to, Detail.PetId);
        // The region is worked out from the id reached: 11 gives 10 / 5 + 1 = 3.
        Assert.Equal((to - 1) / 5 + 1, Detail.AreaId);
        Assert.Equal(to, Detail.petSlots[0]!.BindedPet!.id);
    }
}
