/*
 * Sets player data, calls one of the top bar's refresh or click methods, and reads the result from
 * labels, transform scales and the shop's scroll position. Animated results are sampled at chosen
 * moments, so the run times follow the lengths of the animations. Gaining levels sends the fill to
 * the end once, back to 0 and on to the latest share, however many levels were gained. The last
 * two tests guard the cost of the force text, which must not be rebuilt in idle frames or in a
 * world that is not drawn.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.UI.Bars;

/// <summary>The top bar: the experience fill and its level-up, the texts it keeps, the nickname and the balance bounces.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class TopBarTests : ShellTest
{
    /// <summary>
    /// The fill is the bar's horizontal scale: 0 is empty, 1 is full.
    /// </summary>
    private float Fill => Top._tsExp!.LocalScale.X;

    [Fact]
    public void Experience_within_a_level_fills_in_0_3_s_and_several_level_ups_fill_once_to_the_end_then_to_the_new_share()
    {
        Data.level = 5;
        // GetNeedExp takes no level, so the level is set first and the half is half of what level
        // 5 needs.
        Data.exp = Manager.GetNeedExp() / 2;
        Top.RefreshExp();
        Host.RunFor(0.3);
        Assert.Equal(0.5f, Fill, 0.02f);
        Assert.Equal("5", Top._txtLevel!.Text);

        Data.level = 8;
        Data.exp = Manager.GetNeedExp() / 4;
        Top.RefreshExp();
        Host.RunFor(0.1);
        // The bar climbs from 0.5 towards the end although the new share is 0.25; moving straight
        // to the new share would have shrunk it.
        Assert.True(Fill > 0.5f);
        // Refreshes while the bar runs to the end change nothing; the catch-up after it reads the latest share.
        Data.exp = Manager.GetNeedExp() / 10;
        Top.RefreshExp();
        Host.RunFor(0.07);
        // At 0.17 s the run to the end is over and the bar has started again from empty.
        Assert.Equal(0, Fill, 0.01f);
        Host.RunFor(0.1 + 0.3 + 0.05);
        // The result is the 0.1 set during the run, not the 0.25 that was current when it began.
        Assert.Equal(0.1f, Fill, 0.02f);
        Assert.Equal("8", Top._txtLevel.Text);

        Data.level = SpecDataManager.GetOptionValue("MAX_HERO_LEVEL");
        Top.RefreshExp();
        // At the highest level the bar is full at once: no time is run between the refresh and
        // this check.
        Assert.Equal((1f, Data.level.ToString(System.Globalization.CultureInfo.InvariantCulture)), (Fill, Top._txtLevel.Text));
    }

    /// <summary>
    /// A need of 0 or less counts as full, which also avoids dividing by zero. Otherwise the
    /// quotient is clamped: 9/4 = 2.25 becomes 1, -2/4 = -0.5 becomes 0, and 1/4 stays 0.25 rather
    /// than being cut by whole-number division.
    /// </summary>
    [Theory]
    [InlineData(5L, 0L, 1f)]
    [InlineData(0L, -3L, 1f)]
    [InlineData(9L, 4L, 1f)]
    [InlineData(-2L, 4L, 0f)]
    [InlineData(1L, 4L, 0.25f)]
    public void The_fill_is_a_share_within_0_and_1_and_full_when_the_table_needs_nothing(long exp, long need, float fill) =>
        Assert.Equal(fill, TopBar.ExpRatio(exp, need));

    [Fact]
    public void A_new_name_reaches_the_bar_and_every_other_listener()
    {
        var heard = 0;
        PopupNickname.OnNicknameChanged += () => heard++;
        Manager.SetNickname("Ash");
        Top.RefreshNickname();
        Assert.Equal("Ash", Top.nickname!.Text);

        Manager.SetNickname("Rowan");
        // The reply carries a different name from the one set locally, so "Wren" on the bar proves
        // that it came from the reply. A count of 1 shows that SetNickname raised no event of its
        // own.
        Popups.GetPopup<PopupNickname>(PopupType.Nickname)!.HandleResSetNickname(new ResPacketSetNickname
        {
            code = ResPacketBase.Success,
            data = new ResPacketDataSetNickname { userInfo = new UserInfo { nickname = "Wren" } },
        });
        Assert.Equal(("Wren", 1), (Top.nickname.Text, heard));
        Top.OnClickProfile();
        Assert.True(Popups.IsOpened(PopupType.Nickname));
    }

    [Fact]
    public void A_second_tap_on_a_balance_restarts_its_bounce_instead_of_stacking_two()
    {
        var gold = Top._tsCurruncy[0]!;
        Top.OnClickCurruncy(0);
        Host.RunFor(0.1);
        Top.OnClickCurruncy(0);
        // The restarted bounce peaks at 1.25 after 0.15 s and is back at 1 after 0.3 s. Two
        // bounces running together would miss the peak or leave the scale off 1.
        Host.RunFor(0.15);
        Assert.Equal(1.25f, gold.LocalScale.X, 0.01f);
        Host.RunFor(0.15);
        Assert.Equal(1f, gold.LocalScale.X, 0.001f);
    }

    [Fact]
    public void A_tap_on_a_balance_opens_the_shop_through_its_tab_and_glides_to_that_currencys_offers()
    {
        // A stored 14 is announced as stage 15, and the tap on the gem balance meets the same lock
        // as the shop tab.
        SpecDataManager.Option["MIN_STAGE_SHOP_OPEN"] = 14;
        var shop = Popups.GetPopup<PopupShop>(PopupType.Shop)!;
        Top.OnClickGem(1);
        Assert.Equal(["Unlocks at stage 15"], Alerts);
        Assert.False(shop.IsOpened());

        Data.option.shopOpened = true;
        Top.OnClickCurruncy(0);
        Assert.True(shop.IsOpened());
        Host.RunFor(1);
        var list = shop._scroll ?? shop.scrollRect!;
        Assert.Equal(TopBar.CurrencyOffers, list.VerticalNormalizedPosition, 0.02f);
        Host.RunFor(0.5);
        Top.OnClickGem(1);
        Host.RunFor(1);
        Assert.Equal(TopBar.GemOffers, list.VerticalNormalizedPosition, 0.02f);
    }

    [Fact]
    public void Frames_with_nothing_new_make_no_texts_and_no_garbage()
    {
        // The manager is switched off and a second is run so that its work and unfinished
        // animations do not count as garbage in the measured frames.
        Manager.SceneObject.SetActive(false);
        Host.RunFor(1);
        var force = Top._txtHeroForce!.Text;
        Assert.Equal(0, Allocations.QuietestRound(() => Host.Step(10)));
        // Same compares references, so even an equal text built anew would fail.
        Assert.Same(force, Top._txtHeroForce.Text);
    }

    [Fact]
    public void A_world_that_never_draws_leaves_the_force_text_to_its_first_drawn_frame()
    {
        var world = WorldSystem.For(Scene);
        var stats = ViridaVaredaSystem.Instance!.GetHeroStatSystem()!;
        Top.RefreshForceText();
        var shown = Top._txtHeroForce!.Text;
        // From here the force changes and a refresh is asked for, yet the label must keep its old
        // text until a frame is drawn.
        world.Undrawn = true;
        Data.reinforceDataSet.attack_damage.level = 40;
        PopupReinforce.OnUpdateEquipInfo.Raise();
        Top.RefreshForceText();
        Host.Step(3);
        Assert.Equal(shown, Top._txtHeroForce.Text);

        world.Undrawn = false;
        Host.Step();
        Assert.NotEqual(shown, Top._txtHeroForce.Text);
        Assert.Equal(Utils.GetThousandCommaText(stats.GetHeroForce()), Top._txtHeroForce.Text);
    }
}
