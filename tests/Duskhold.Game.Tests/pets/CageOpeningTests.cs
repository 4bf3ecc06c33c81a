/*
 * Tests how cages turn into pets, from the weighted row draw up to the reward popup. A purified
 * cage is opened from its slot and then removed, while bought cages are passed as reward lines and
 * opened together; both ways add pets, raise the purification count and show the popup. When the
 * tables can't yield pets, neither way may change anything.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Pets;

/// <summary>The weighted draw of a cage's pets and the two roads that open cages: from a purification slot, and bought in the shop.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class CageOpeningTests : PetTest
{
    /// <summary>
    /// Sums the amounts the event carries, so it counts opened cages however many of them one event
    /// reports.
    /// </summary>
    private int _purifications;

    public CageOpeningTests() => QuestSystem.OnPurificationCountAdded += n => _purifications += n;

    private static RewardData Line(int cageId) => new() { itemType = eItemType.Cage, itemIdx = cageId, cnt = 1 };

    /// <summary>
    /// No time is left on it, so the cage in slot 1 can be opened at once.
    /// </summary>
    private PetBoxItem Ready(int cageId) => Purifying(cageId, 1, 0);

    /// <summary>
    /// The running sums are 70, 95 and 100. A draw of exactly 70 still belongs to row 0, and 70.5
    /// is first reached by the sum 95, row 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(70f, 0)]
    [InlineData(70.5f, 1)]
    [InlineData(95f, 1)]
    [InlineData(95.5f, 2)]
    [InlineData(100f, 2)]
    public void A_draw_lands_on_the_first_row_whose_running_sum_reaches_it(float draw, int row) =>
        Assert.Equal(row, Utils.ProbIndexAt([70, 25, 5], draw));

    [Fact]
    public void A_zero_weight_after_another_is_never_drawn_and_a_random_region_is_drawn_per_pet()
    {
        var random = new RandomSource(3);
        // With weights 70, 0 and 30 the sums are 70, 70 and 100. Row 0 reaches 70 first, so the
        // zero row can't be picked.
        Assert.Equal(0, Utils.ProbIndexAt([70, 0, 30], 70));
        Assert.DoesNotContain(1, Enumerable.Range(0, 5000).Select(_ => Utils.GetRandomProbIndex([70, 0, 30], random)));

        var cage = Spec.GetCageSpec(AnyRegion)!;
        // This cage yields 40 pets; finding regions 1, 2 and 3 among them shows that the region
        // isn't drawn once for the whole cage. The seeded source keeps the result repeatable.
        var pets = CageDraw.Draw(cage, Spec.GetCageProbabilitySpec(cage.probability_id), Spec.GetPetSpecDataAll(), random)!;
        Assert.Equal(40, pets.Count);
        Assert.Equal([1, 2, 3], pets.Select(p => Spec.GetPetSpecData(p.id)!.region).Distinct().Order());
        Assert.All(pets, p => Assert.InRange(p.grade, 1, 3));
    }

    [Fact]
    public void Both_roads_give_every_pet_of_a_region_of_five()
    {
        // 20 cages of three and 60 cages of one give 60 pets each way. If five kinds are equally
        // likely, one given kind is missing from 60 draws with a chance of 0.8^60, about 1.5 in a
        // million.
        for (var i = 0; i < 20; i++) Assert.True(CageOpening.OpenPurified(Ready(Triple)));
        Utils.PetBoxOpen([.. Enumerable.Repeat(Line(Single), 60)]);

        // Relies on pets being appended in the order won: the first 60 are the purified ones, the
        // rest the bought ones.
        var purified = Pets.petList.Take(60).Select(p => p.id).Distinct().Order();
        var bought = Pets.petList.Skip(60).Select(p => p.id).Distinct().Order();
        Assert.Equal([1, 2, 3, 4, 5], purified);
        Assert.Equal([1, 2, 3, 4, 5], bought);
        Assert.Equal(120, Pets.acquiredPetCount);
        Assert.Equal(120, Pets.petList.Select(p => p.uid).Distinct().Count());
    }

    [Fact]
    public void A_purified_cage_of_three_adds_its_pets_shows_them_under_its_picture_and_goes()
    {
        // A second cage shows that only the opened one leaves the list.
        var other = Manager.AddPetBox(Single);
        var box = Ready(Triple);
        var cell = Add<PetBox>();
        cell.SetData(box);

        cell.ProcessReward();

        Assert.Equal(3, Pets.petList.Count);
        Assert.Equal(3, Pets.acquiredPetCount);
        Assert.Equal([other], Pets.petBoxList);
        // Counts the cage, not its three pets.
        Assert.Equal(1, _purifications);
        Assert.True(Popups.IsOpened(PopupType.PopupReward));
        Assert.Equal(eRewardPopupType.Pet, RewardPopup.rewardType);
        // The popup must list the very pets added, in the same order and with the same grades.
        Assert.Equal(Pets.petList.Select(p => (eItemType.Pet, p.id, p.grade)), RewardPopup.rewards.Select(l => (l.itemType, l.itemIdx, l.grade)));
        Assert.True(RewardPopup.petCage!.SceneObject.ActiveSelf);
        Assert.Same(Resources.GetBoxIcon("cage_1_3")!.Path, RewardPopup.petCage.Path);
    }

    [Fact]
    public void The_tutorial_cage_gives_the_first_pet_at_grade_1_for_each_pet_it_holds()
    {
        // One pet of this kind is owned beforehand. The three expected below include it, so
        // duplicates are kept as separate pets and not merged.
        Manager.AddPet(new Pet(1, 1));

        Assert.True(CageOpening.OpenPurified(Ready(Tutorial)));

        Assert.Equal([(1, 1), (1, 1), (1, 1)], Pets.petList.Select(p => (p.id, p.grade)));
        Assert.Equal(3, Pets.acquiredPetCount);
        Assert.Empty(Pets.petBoxList);
    }

    [Fact]
    public void Bought_cages_open_together_under_the_first_cages_picture_and_count_once_each()
    {
        using var log = new LogRecorder();

        // Cage 4242 has no table row, so it is logged and passed over. The two Pair cages still
        // open, giving 4 pets and a count of 2, and the popup takes its picture from Pair, the
        // first cage that could be opened.
        Utils.PetBoxOpen([Line(4242), Line(Pair), Line(Pair)]);

        Assert.Equal(4, Pets.petList.Count);
        Assert.All(Pets.petList, p => Assert.InRange(p.id, 6, 7));
        Assert.Equal(2, _purifications);
        Assert.Empty(Pets.petBoxList);
        Assert.Equal(4, RewardPopup.rewards.Count);
        Assert.Same(Resources.GetBoxIcon("cage_2_2")!.Path, RewardPopup.petCage!.Path);
        Assert.Contains(log.Lines, l => l.Contains("bought cage 4242 is not in the cage table; skipped", StringComparison.Ordinal));
    }

    public static TheoryData<string> Broken_tables => ["no weights", "weights of 0", "no pet in the region"];

    [Theory]
    [MemberData(nameof(Broken_tables))]
    public void A_cage_whose_tables_cannot_give_pets_stays_closed(string broken)
    {
        // Each case stops the draw at another point: no rows to draw from, rows whose sum is 0, or
        // a grade that can be drawn but no pet in the region Triple draws from, since the only pet
        // is in region 2.
        switch (broken)
        {
            case "no weights": Spec.gameSpec.spec_cage_probability = []; break;
            case "weights of 0": Spec.gameSpec.spec_cage_probability = [Weight(1, 1, 0), Weight(1, 2, 0)]; break;
            default: Spec.gameSpec.spec_pet = [new PetSpecData { id = 1, region = 2 }]; break;
        }
        var box = Ready(Triple);

        // The opening has to fail before it changes anything: the cage stays owned, and no pet,
        // count or popup appears, in either way of opening.
        Assert.False(CageOpening.OpenPurified(box));
        Utils.PetBoxOpen([Line(Triple)]);

        Assert.Equal([box], Pets.petBoxList);
        Assert.Empty(Pets.petList);
        Assert.Equal(0, _purifications);
        Assert.False(Popups.IsOpened(PopupType.PopupReward));
    }

    [Fact]
    public void Every_pet_at_every_grade_and_every_cage_of_the_built_in_tables_has_its_picture()
    {
        var tables = Spec.LoadBuiltInSpec()!;
        foreach (var pet in tables.spec_pet!)
        {
            // Grades share pictures, but each is looked up, so a gap at any grade up to the
            // maximum is found.
            for (var grade = 1; grade <= Pet.MaxGrade; grade++) Assert.NotNull(Resources.GetPetSprite(Pet.GetSpriteId(pet.id, grade)));
        }
        Assert.All(tables.spec_cage!, c => Assert.NotNull(Resources.GetBoxIcon(c.resource_key)));
    }
}
