/*
 * Checks the two halves of giving a reward. `Utils.GetRewardData` turns a text and a count into an
 * entry or null, and `Utils.RewardPayments` pays an entry and returns whether it was granted.
 * `Utils.HasRoomFor` is asked before paying, to see whether the pieces in a list fit the
 * inventory. The constructor installs small spec tables, so the valid ids and grades are known.
 */
namespace Duskhold.Game.Tests;

/// <summary>Reward texts parsed into entries, and entries paid into the player state: granted, or said not to be.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class RewardPaymentTests : ManagerTest
{
    public RewardPaymentTests()
    {
        // Helmets exist in all series, but there is only cage 12 and skin 1, so other ids such as
        // `petCage99` must fail to parse. The tables are filled before the player is started.
        Spec.gameSpec.spec_equipment =
        [
            .. Enumerable.Range(1, GameConfiguration.EQUIPMNET_SERIES).SelectMany(group => Series(group, EquipmentItem.eEquipType.Helmet)),
        ];
        Spec.gameSpec.spec_cage = [new CageSpecData { id = 12, grade = 3 }];
        Spec.gameSpec.spec_skin = [new SkinSpecData { id = 1, grad = 4 }];
        StartNewPlayer();
    }

    /// <summary>
    /// The columns are text, count, then the expected type, index, count and grade; a null type
    /// means no entry. The count is not always an amount: for a costume it is the skin's id, and
    /// for equipment a code of series * 10 + grade, so 32 is series 3, grade 2. The code 3000 keeps
    /// 3000 as its index until payment draws a series, with grade 3.
    /// </summary>
    public static TheoryData<string, int, eItemType?, int, int, int> Texts => new()
    {
        { "gold", 5000, eItemType.Gold, 0, 5000, 0 },
        { "Gold", 5000, null, 0, 0, 0 },
        { "scroll", 7, eItemType.EnhanceScroll, 0, 7, 0 },
        { "petCage12", 3, eItemType.Cage, 12, 3, 3 },
        { "xpetCage12", 3, null, 0, 0, 0 },
        { "petCage", 3, null, 0, 0, 0 },
        { "petCage12b", 3, null, 0, 0, 0 },
        { "petCage+12", 3, null, 0, 0, 0 },
        { "petCage99", 3, null, 0, 0, 0 },
        { "costume", 1, eItemType.Skin, 1, 0, 4 },
        { "costume", 2, null, 0, 0, 0 },
        { "equipment", 3000, eItemType.Eq, 3000, 1, 3 },
        { "equipment", 3 * 10 + 2, eItemType.Eq, 3, 1, 2 },
        { "equipment", 999, null, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_reward_text_parses_to_its_entry_or_to_none(string text, int count, eItemType? type, int index, int cnt, int grade)
    {
        var entry = Utils.GetRewardData(text, count);
        if (type == null)
        {
            Assert.Null(entry);
            return;
        }
        Assert.NotNull(entry);
        Assert.Equal((type.Value, index, cnt, grade), (entry.itemType, entry.itemIdx, entry.cnt, entry.grade));
    }

    /// <summary>
    /// Only the form of the text is judged here: `petCage3` is a cage type although the table holds
    /// no cage 3.
    /// </summary>
    [Theory]
    [InlineData("petCage3", eItemType.Cage)]
    [InlineData("xpetCage3", eItemType.None)]
    [InlineData("a_petCage3", eItemType.None)]
    [InlineData("petCage", eItemType.None)]
    [InlineData("petCage 3", eItemType.None)]
    [InlineData("relicStone", eItemType.Stone)]
    [InlineData("Gold", eItemType.None)]
    public void Only_petCage_followed_by_a_whole_number_is_a_cage(string text, eItemType type) => Assert.Equal(type, Utils.GetStringToItemType(text));

    [Fact]
    public void Cages_arrive_unopened_one_per_count_and_none_for_a_count_of_zero()
    {
        var before = Manager.GetAllPetBoxes().Count;
        Assert.True(Utils.RewardPayments(Utils.GetRewardData("petCage12", 3)!, "shop"));
        // The zero count is tried between the payment and the counting, so a box added by it would
        // make four below.
        Assert.False(Utils.RewardPayments(Utils.GetRewardData("petCage12", 0)!, "shop"));
        var boxes = Manager.GetAllPetBoxes().Skip(before).ToList();
        Assert.Equal(3, boxes.Count);
        Assert.All(boxes, b => Assert.Equal(12, b.id));
    }

    [Fact]
    public void A_random_piece_draws_its_series_and_the_entry_shows_the_one_drawn()
    {
        var drawn = new HashSet<int>();
        for (var i = 0; i < 60; i++)
        {
            // The entry is parsed anew each time, because payment replaces its index 3000 with the
            // series drawn. The reward shown to the player can then name the piece that really
            // went into the inventory.
            var entry = Utils.GetRewardData("equipment", 3000)!;
            Assert.True(Utils.RewardPayments(entry, "seasonPass"));
            Assert.InRange(entry.itemIdx, 1, GameConfiguration.EQUIPMNET_SERIES);
            var piece = Inventory.itemList[^1];
            Assert.Equal((entry.itemIdx, 3), (piece.id, piece.grade));
            drawn.Add(entry.itemIdx);
        }
        // Sixty draws that gave ten series or fewer would suggest that the draw is stuck or
        // narrowed.
        Assert.True(drawn.Count > 10);
    }

    [Fact]
    public void Gold_and_gems_are_granted_and_gems_are_reported_with_their_route()
    {
        var reported = new RecordingAnalyticsSink();
        Add<AppEventManager>().sink = reported;
        Assert.True(Utils.RewardPayments(Utils.GetRewardData("gold", 5000)!, "DailyReward"));
        Assert.True(Utils.RewardPayments(Utils.GetRewardData("gem", 30)!, "DailyReward"));
        Assert.False(Utils.RewardPayments(Utils.GetRewardData("vipPoint", 30)!, "DailyReward"));
        // The new player starts with 1000 gold and 200 gems, so 5000 and 30 more make 6000 and
        // 230. The refused `vipPoint` payment changes neither.
        Assert.Equal((6000ul, 230ul), (Data.currency.gold, Data.currency.gem));
        Assert.Equal("iap_DailyReward", RecordingAnalyticsSink.Value(reported.Last("GET_JEWEL"), AnalyticsAppEventParameter.ACQUISITION_ROUTE));
    }

    [Fact]
    public void A_full_inventory_refuses_the_piece_and_the_room_check_says_so_before_anyone_pays()
    {
        // The filling stops one short of the capacity, which leaves exactly one free place.
        for (var i = Inventory.itemList.Count; i < EquipmentInventory.Capacity - 1; i++) Inventory.itemList.Add(new EquipmentItem(1, 1));
        RewardData Piece() => Utils.GetRewardData("equipment", 1 * 10 + 1)!;

        Assert.True(Utils.HasRoomFor([Piece(), Utils.GetRewardData("gold", 5)!]));
        // The pieces of a list are counted together: either one would fit alone, but not both. The
        // refusal raises the alert, while the check that passed before it raised none.
        Assert.False(Utils.HasRoomFor([Piece(), Piece()]));
        Assert.Equal(["alert_7"], Alerts);

        Assert.True(Utils.RewardPayments(Piece(), "shop"));
        Assert.Equal(EquipmentInventory.Capacity, Inventory.itemList.Count);
        Assert.False(Utils.HasRoomFor([Piece()]));
        // Payment refuses by itself as well, so a caller that skips the room check gets false and
        // the list does not grow past its capacity.
        Assert.False(Utils.RewardPayments(Piece(), "shop"));
        Assert.Equal(EquipmentInventory.Capacity, Inventory.itemList.Count);
        // Gold takes no place, so a full inventory does not stop it.
        Assert.True(Utils.HasRoomFor([Utils.GetRewardData("gold", 5)!]));
    }
}
