/*
 * Exercises the cage list and its detail panel through the opened pet screen. Cages are added to
 * the manager first, the screen builds cells from them, and a tap on a cell selects it and binds
 * the detail, from which purification starts. The selection is shared through PetBox.Selected, so
 * closing the detail has to clear it as well. Cages added while the screen is open need a view
 * update before the list reflects them.
 */
using System.Globalization;

namespace Duskhold.Game.Tests.Pets;

/// <summary>The cage view's list of cages and the cage detail with its chances and the start of purification.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class CageListTests : PetScreenTest
{
    private PetBoxInventoryModel List => Screen.boxModel!;

    private PetBoxDetail Detail => Screen.petBoxDetail!;

    /// <summary>
    /// Includes the cages of hidden cells and null for cells without one, so it shows the places
    /// kept; Shown covers active cells only.
    /// </summary>
    private List<PetBoxItem?> Cells => [.. List.petBoxes.Select(b => b.Item)];

    private List<PetBoxItem> Shown => [.. List.petBoxes.Where(b => b.SceneObject.ActiveSelf).Select(b => b.Item!)];

    [Fact]
    public void Cages_list_by_grade_highest_first_in_the_order_won_and_a_cage_in_a_slot_keeps_its_place_hidden()
    {
        // The grades are 2, 4, 4 and 1 in the order the cages are added below. Sorted highest
        // first, the two of grade 4 tie and keep their order of arrival, giving fourA, fourB, two,
        // one.
        Spec.GetCageSpec(Single)!.grade = 2;
        Spec.GetCageSpec(Triple)!.grade = 4;
        Spec.GetCageSpec(Pair)!.grade = 4;
        Spec.GetCageSpec(AnyRegion)!.grade = 1;
        var two = Manager.AddPetBox(Single);
        var fourA = Manager.AddPetBox(Triple);
        var fourB = Manager.AddPetBox(Pair);
        var one = Manager.AddPetBox(AnyRegion);
        Open();
        Assert.Equal([fourA, fourB, two, one], Cells.Take(4));
        Assert.Equal([fourA, fourB, two, one], Shown);

        Select(fourB);
        Detail.OnClickStartPurify();

        // The started cage keeps its second place among the cells, but its cell is inactive, so
        // the other cells don't shift.
        Assert.Equal([fourA, fourB, two, one], Cells.Take(4));
        Assert.Equal([fourA, two, one], Shown);
        Assert.False(List.showOnEmpty!.ActiveSelf);
    }

    [Fact]
    public void With_every_cage_in_a_slot_or_none_at_all_the_list_shows_its_empty_text()
    {
        Open();
        Assert.True(List.showOnEmpty!.ActiveSelf);
        Purifying(Single, 1, 600);
        Screen.UpdateView();
        // The one cage sits in a slot, so its cell is hidden; the empty text depends on visible
        // cages, not on owned ones.
        Assert.Empty(Shown);
        Assert.True(List.showOnEmpty.ActiveSelf);
    }

    [Fact]
    public void Twenty_waiting_cages_are_all_listed_and_the_list_scrolls_to_the_last()
    {
        var cages = Enumerable.Range(0, 20).Select(_ => Manager.AddPetBox(Single)).ToList();
        Open();

        Assert.Equal(cages, Shown);
        var scroll = List.GetComponent<Duskhold.Engine.ScrollView>()!;
        // A positive range means the content is taller than the viewport, without which the scroll
        // below would prove nothing.
        Assert.True(scroll.Range.Y > 0);
        // Position 0 is the bottom of the list; the frame stepped next lets the cells move before
        // their rectangles are read.
        scroll.VerticalNormalizedPosition = 0;
        Host.Step();
        var last = List.petBoxes.First(b => b.Item == cages[^1]);
        Assert.True(scroll.Viewport!.Rect.Contains(Duskhold.Engine.RectTransform.Of(last.SceneObject).Rect.Center));
    }

    [Fact]
    public void The_detail_reads_chances_with_one_decimal_on_any_machine_and_names_the_region()
    {
        Spec.GetCageSpec(Pair)!.probability_id = 2;
        var weights = SpecDataManager.cageProbabilityDic[2];
        // Weights 1 and 3 sum to 4, so the chances are 1/4 and 3/4, shown as 25.0% and 75.0%.
        weights[0].probability = 1;
        weights[1].probability = 3;
        var before = CultureInfo.CurrentCulture;
        // German formatting writes a decimal comma, so text formatted with the machine's culture
        // would read "25,0%" and fail.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var pair = Manager.AddPetBox(Pair);
            var any = Manager.AddPetBox(AnyRegion);
            Open();
            Select(pair);
            Assert.Equal(["25.0%", "75.0%"], Detail.chanceValues.Where(v => v!.SceneObject.ActiveSelf).Select(v => v!.Text));
            // The cage has two weight rows, so the third label must be hidden, not left with old
            // text.
            Assert.False(Detail.chanceValues[2]!.SceneObject.ActiveSelf);
            Assert.Equal("bg_title_3", Detail.regionName!.Text);
            Assert.Equal("2", Detail.petCount!.Text);
            Assert.Equal("2H", Detail.totalTime!.Text);

            Detail.OnClickClose();
            Select(any);
            Assert.Equal("bg_title_0", Detail.regionName.Text);
            Assert.True(Detail.buttonStartPurify!.SceneObject.ActiveSelf);
        }
        finally
        {
            // Restored even when an assertion throws, or later code on this thread would format in
            // German.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Starting_takes_the_first_free_slot_and_with_both_slots_busy_says_so_and_changes_nothing()
    {
        Manager.TryAddSlotCapacity();
        var first = Manager.AddPetBox(Single);
        var second = Manager.AddPetBox(Pair);
        var third = Manager.AddPetBox(Triple);
        // Lights the dot of slot 1, which is free while three cages wait, so that its going out
        // can be seen below.
        Boot.UpdateCountDownSystemOne();
        Open();
        Assert.True(Boot.GetNotification("pet/box/1")!.value);

        Select(first);
        Detail.OnClickStartPurify();
        Assert.Equal(1, first.slotIndex);
        Assert.Equal(CountDownState.UPDATE, first.State);
        Assert.Contains("sfx_soul_unlock_start", Sounds);
        // The count-down leaves the dot of a busy slot untouched, so the start itself has to turn
        // it off.
        Assert.False(Boot.GetNotification("pet/box/1")!.value);
        Assert.False(Detail.SceneObject.ActiveSelf);
        Assert.Null(PetBox.Selected);
        Select(second);
        Detail.OnClickStartPurify();
        Assert.Equal(2, second.slotIndex);

        Select(third);
        Detail.OnClickStartPurify();

        // Both slots are taken, so the third cage keeps slot 0 and stays waiting; the detail
        // closes on this refusal too.
        Assert.Equal("purification_failed_lack_capacity", Alerts[^1]);
        Assert.Equal(0, third.slotIndex);
        Assert.Equal(CountDownState.WAIT, third.State);
        Assert.False(Detail.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_detail_offers_no_free_skip_or_acceleration_and_closes_on_a_touch_outside_it()
    {
        var cage = Manager.AddPetBox(Single);
        Open();
        Select(cage);
        Assert.True(Detail.SceneObject.ActiveSelf);
        Assert.Same(List.Selected, PetBox.Selected);
        Assert.True(List.Selected!.outline!.ActiveSelf);

        // A tap on the detail's own content must not count as one outside it; the tap at the
        // frame's edge does, and clears the selection and outline.
        Tap(Detail.petBoxName!);
        Assert.True(Detail.SceneObject.ActiveSelf);
        TapFrameEdge();

        Assert.False(Detail.SceneObject.ActiveSelf);
        Assert.Null(PetBox.Selected);
        Assert.False(List.petBoxes[0].outline!.ActiveSelf);
        Assert.Equal(CountDownState.WAIT, cage.State);
        // Its only buttons: start, chances and close; the paid skip and the video live on the slots.
        Assert.Equal(new HashSet<Duskhold.Engine.Button?> { Detail.buttonStartPurify, Detail.buttonChanceDetail, Detail.buttonClose },
            Detail.SceneObject.GetComponentsInChildren<Duskhold.Engine.Button>(includeInactive: true).ToHashSet<Duskhold.Engine.Button?>());
    }

    /// <summary>
    /// Taps the cell as a player would and checks that the detail is bound to it. The cage must
    /// already have a cell, or First throws.
    /// </summary>
    private void Select(PetBoxItem cage)
    {
        var cell = List.petBoxes.First(b => b.Item == cage);
        Tap(cell);
        Assert.Same(cell, Detail.BindedData);
    }
}
