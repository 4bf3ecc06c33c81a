/*
 * Exercises ShopProduct alone, without a scene or popups, against a FixedPlayerDataContext that
 * supplies the clock, the random source and the package pool, and counts the dots and renewals it
 * is asked for. Tests move time by assigning context.Now and then read an end time again, because
 * a rotation renews as part of a read. The cool-downs and the rotation store their ends as text,
 * so empty and unreadable values are covered beside valid ones.
 */
using ShopProduct = Zeph.PlayerData.ShopProduct;

namespace Duskhold.Game.Tests;

/// <summary>The shop record's rules: the ad cool-downs, the first set-up, the package rotation and its renewal, and the claimed level steps.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class ShopRecordTests
{
    private static ShopSpecData Pack(int id, string item = "gem") => new() { id = id, live = 1, product_type = "timePack", item_1 = item };

    private static FixedPlayerDataContext Context(params ShopSpecData[] pool) => new() { TimePacks = [.. pool] };

    [Fact]
    public void A_never_used_cool_down_is_free_at_once_and_a_started_one_holds_its_seconds()
    {
        var context = Context();
        var shop = new ShopProduct();
        // An end that was never set reads as a time long past, so the one comparison, end before
        // now, serves both an unused and an elapsed cool-down.
        Assert.True(shop.GetAdGemEndTime() < context.Now);

        shop.ResetAdGemTime(300, context);
        context.Now = context.Now.AddSeconds(300);
        // The comparison is strict: at exactly 300 seconds the item is still held, and it is free
        // a second later.
        Assert.False(shop.GetAdGemEndTime() < context.Now);
        context.Now = context.Now.AddSeconds(1);
        Assert.True(shop.GetAdGemEndTime() < context.Now);
        // The equipment cool-down has its own end, so starting the gem one leaves it free.
        Assert.True(shop.GetAdEqEndTime() < context.Now);
    }

    [Fact]
    public void An_unreadable_cool_down_reads_as_never_used_and_is_dropped_once()
    {
        using var logs = new LogRecorder();
        var shop = new ShopProduct { _adEqEndTime = "not a time" };
        Assert.Equal(DateTime.MinValue, shop.GetAdEqEndTime());
        // The first read logs the bad text and empties the field; the second finds it empty and
        // logs nothing, which is why a single line is expected.
        Assert.Equal(DateTime.MinValue, shop.GetAdEqEndTime());
        Assert.Equal("", shop._adEqEndTime);
        Assert.Single(logs.Lines, l => l.Contains("not a time", StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_set_up_offers_the_configured_packages_once_and_lights_the_shop_when_it_is_open()
    {
        var context = Context();
        var shop = new ShopProduct();
        shop.FirstUserSetting(shopOpened: true, context);

        // The pool is empty here, so 3 and 7 come from the configuration and not from a draw.
        Assert.Equal((3, 7), (shop._randPackId1, shop._randPackId2));
        Assert.Equal(context.Now.AddSeconds(86400), shop.GetRandPackEndTime(false, true, context));
        Assert.InRange(shop._randPackEquipmentId, 1, GameConfiguration.EQUIPMNET_SERIES);
        Assert.Equal(["shop/timepack1", "shop/timepack2", "shop/timepack3", "shop/timepack4"], context.Notifications.Select(n => n.Path));
        Assert.Equal(1, context.ShopTabDots);

        // A stored end marks the shop as already set up, so the call changes nothing: slot one
        // keeps 9, the other values stay 0 and no second dot is lit.
        var set = new ShopProduct { _randPackEndTime = "2026-01-01T00:00:00.0000000Z", _randPackId1 = 9 };
        set.FirstUserSetting(shopOpened: true, context);
        Assert.Equal((9, 0, 0), (set._randPackId1, set._randPackId2, set._randPackEquipmentId));
        Assert.Equal(1, context.ShopTabDots);
    }

    [Fact]
    public void A_costume_package_drawn_first_leaves_the_second_slot_to_the_other_packages()
    {
        // Four of the six packages are costumes, so an even draw puts one in the first slot about
        // 200 times in 300; the range of 150 to 250 below leaves wide room for chance.
        ShopSpecData[] pool = [Pack(1, "costume"), Pack(2, "costume"), Pack(3), Pack(4, "costume"), Pack(5, "costume"), Pack(6)];
        var context = Context(pool);
        var shop = new ShopProduct();
        var costumeFirst = 0;
        for (var i = 0; i < 300; i++)
        {
            shop.ResetPackTime(shopOpened: false, context);
            Assert.NotEqual(shop._randPackId1, shop._randPackId2);
            // The ids run from 1 in pool order, so id - 1 is the index of the package.
            if (!ShopProduct.IsCostumePackage(pool[shop._randPackId1 - 1])) continue;
            costumeFirst++;
            // Two costume packages may not share a rotation, which leaves only 3 and 6 for the
            // second slot.
            Assert.Contains(shop._randPackId2, (int[])[3, 6]);
        }
        Assert.InRange(costumeFirst, 150, 250);
        Assert.Empty(context.Notifications);
    }

    [Fact]
    public void The_packages_equipment_series_covers_all_27_and_survives_every_rotation()
    {
        var seen = new HashSet<int>();
        var context = Context(Pack(1), Pack(2));
        for (var seed = 0; seed < 400; seed++)
        {
            // Fixed seeds make the run repeatable, and 400 of them give each of the 27 series
            // about 15 draws on average.
            context.Random.Reseed(seed);
            var shop = new ShopProduct();
            shop.ResetPackTime(false, context);
            seen.Add(shop._randPackEquipmentId);
            var drawn = shop._randPackEquipmentId;
            // The series is drawn once and then kept; a later rotation changes the packages but
            // not the equipment they pay.
            for (var i = 0; i < 5; i++) shop.ResetPackTime(false, context);
            Assert.Equal(drawn, shop._randPackEquipmentId);
        }
        Assert.Equal(Enumerable.Range(1, GameConfiguration.EQUIPMNET_SERIES), seen.Order());
    }

    [Theory]
    [InlineData(new int[0], 0, 0)]
    [InlineData(new[] { 4 }, 4, 0)]
    public void A_pool_too_small_for_a_slot_leaves_it_empty(int[] ids, int first, int second)
    {
        var context = Context([.. ids.Select(id => Pack(id))]);
        // The old ids 8 and 9 show that a slot without a candidate is set to 0 and does not keep
        // its last package. With the pool {4}, slot one takes 4 and slot two stays empty, since a
        // package cannot fill both.
        var shop = new ShopProduct { _randPackId1 = 8, _randPackId2 = 9 };
        shop.ResetPackTime(false, context);
        Assert.Equal((first, second), (shop._randPackId1, shop._randPackId2));
    }

    [Fact]
    public void A_lone_costume_pool_leaves_the_second_slot_empty()
    {
        // Whichever costume takes slot one, the other is barred from slot two, so that slot gets 0
        // although the pool still has an unused package.
        var context = Context(Pack(1, "costume"), Pack(2, "costume"));
        var shop = new ShopProduct();
        shop.ResetPackTime(false, context);
        Assert.Equal(0, shop._randPackId2);
        Assert.NotEqual(0, shop._randPackId1);
    }

    [Fact]
    public void An_ended_rotation_renews_once_at_its_first_read_and_clears_the_rotations_marks()
    {
        var context = Context(Pack(11), Pack(12), Pack(13));
        var shop = new ShopProduct();
        shop.FirstUserSetting(shopOpened: true, context);
        // Marks are set by hand so that the renewal has something to clear.
        shop._packPurchaseComplete1 = 3;
        shop._randPackCostumeId = 5;
        var end = shop.GetRandPackEndTime(false, true, context);

        // A rotation is still valid at the exact moment of its end, so this read renews nothing.
        context.Now = end;
        Assert.Equal(end, shop.GetRandPackEndTime(true, true, context));
        Assert.Equal(0, context.PackageRenewals);

        // After three days away the new day counts from the present, not from the old end;
        // otherwise the rotation would have run out already and each read would renew again.
        context.Now = end.AddDays(3);
        var renewed = shop.GetRandPackEndTime(true, true, context);
        Assert.Equal(context.Now.AddSeconds(86400), renewed);
        Assert.Equal(renewed, shop.GetRandPackEndTime(true, true, context));
        Assert.Equal(1, context.PackageRenewals);
        // One dot came from the first set-up and one from the renewal.
        Assert.Equal(2, context.ShopTabDots);
        Assert.Contains(shop._randPackId1, (int[])[11, 12, 13]);
        Assert.Equal((0, 0, 0), (shop._packPurchaseComplete1, shop._packPurchaseComplete2, shop._randPackCostumeId));
    }

    [Fact]
    public void A_shop_never_set_up_never_renews_and_an_unreadable_end_renews_at_once()
    {
        var context = Context(Pack(11), Pack(12));
        var blank = new ShopProduct();
        // An empty end means the shop was never set up, so even a read that may renew leaves it
        // empty.
        blank.GetRandPackEndTime(true, true, context);
        Assert.Equal("", blank._randPackEndTime);

        // Unreadable text counts as an ended rotation, unlike an empty one, so a damaged record
        // gets fresh packages and does not stay stuck. The count of one below comes from this
        // record alone.
        var damaged = new ShopProduct { _randPackEndTime = "tuesday" };
        Assert.Equal(context.Now.AddSeconds(86400), damaged.GetRandPackEndTime(true, true, context));
        Assert.Equal(1, context.PackageRenewals);
    }

    [Fact]
    public void A_level_step_is_kept_once()
    {
        // A null list must read as no steps claimed, and the first claim has to create it.
        var shop = new ShopProduct { _levelPackStep = null! };
        Assert.False(shop.IsLevelPackReceived(3));
        shop.LevelPackReceive(3);
        shop.LevelPackReceive(3);
        Assert.Equal([3], shop._levelPackStep);
        Assert.True(shop.IsLevelPackReceived(3));
    }
}
