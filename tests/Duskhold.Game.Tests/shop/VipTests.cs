/*
 * Checks how VIP points turn into grades and how the gain banner and the VIP popup show them. The
 * constructor replaces the grade table with four small grades and installs the banner before a
 * test adds points through Record.AddPoint. Banner tests then advance game time with Seconds and
 * read its texts, while popup tests open the screen, press tabs and click reward cells. Grade
 * costs are spent one after another, so the points kept are those left over towards the next
 * grade.
 */
using Duskhold.Game.Tests.UI;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game.Tests.Shop;

/// <summary>VIP grades: points that grade up, the gain banner grade by grade, the screen's tabs, stats and reward claims.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class VipTests : UiSceneTest
{
    private readonly VipPointUI _banner;

    public VipTests()
    {
        Spec.gameSpec.spec_vip = [Grade(1, 100), Grade(2, 200), Grade(3, 300), Grade(4, 400)];
        _banner = VipPointUILook.Install(Scene, 13);
        Ui.vipPointUI = _banner;
        Ui.UpdateVipPoint();
    }

    private Zeph.PlayerData.VipInfo Record => Data.vipInfo;

    private PopupVip Popup => Popups.GetPopup<PopupVip>(PopupType.PopupVip)!;

    /// <summary>
    /// Amounts grow with the grade so that each can be told apart: grade 3 pays 30 gems, 3000 gold
    /// and 3 skill stones, and gives 3% and 6% in its two stats.
    /// </summary>
    private static VipSpecData Grade(int grade, int condition) => new()
    {
        id = grade, grade = grade, condition_1 = condition,
        reward_1 = "gem", reward_1_cnt = 10 * grade, reward_2 = "gold", reward_2_cnt = 1000 * grade, reward_3 = "skillStone", reward_3_cnt = grade,
        stat_1 = "attack_damage_per", stat_value_1 = 0.01f * grade, stat_2 = "stage_gold_add_per", stat_value_2 = 0.02f * grade,
    };

    private void Seconds(double seconds) => Host.RunFor(seconds);

    [Fact]
    public void Points_grade_up_as_far_as_they_reach_and_the_banner_passes_a_grade_a_second()
    {
        Spec.gameSpec.spec_vip = Spec.gameSpec.spec_vip![..3];
        // 350 pays 100 for grade 1 and 200 for grade 2, leaving 50 of the 300 that grade 3 costs.
        Record.AddPoint(350);
        Assert.Equal((2, 50), (Record._vip, Record._point));

        Assert.True(_banner.SceneObject.ActiveSelf);
        // The half second puts each later reading midway between two of the banner's one-second
        // changes, away from the frame where the text switches.
        Seconds(0.5);
        Assert.Equal(("VIP 0", "VIP 1"), (_banner.fromText!.Text, _banner.toText!.Text));
        Seconds(1);
        Assert.Equal(("+350", "VIP 1"), (_banner.increasedText!.Text, _banner.fromText.Text));
        Seconds(1);
        Assert.Equal(("VIP 2", "VIP 3"), (_banner.fromText.Text, _banner.toText.Text));
        Seconds(1);
        Assert.Equal("50/300", _banner.pointValueText!.Text);
        Assert.Equal(50f / 300, _banner.gaugeBar!.LocalScale.X, 3);
        Seconds(2);
        Assert.False(_banner.SceneObject.ActiveSelf);
    }

    [Fact]
    public void At_the_top_grade_the_points_add_up_and_the_banner_shows_a_full_gauge()
    {
        // The four grades cost 1000 together, so 5000 remain; with no grade left to buy, further
        // points just add to them.
        Record.AddPoint(100 + 200 + 300 + 400 + 5000);
        Assert.Equal((4, 5000), (Record._vip, Record._point));
        Record.AddPoint(70);
        Assert.Equal((4, 5070), (Record._vip, Record._point));
        Seconds(0.5);
        Assert.Equal(("VIP 4", "MAX", "5,070"), (_banner.fromText!.Text, _banner.toText!.Text, _banner.pointValueText!.Text));
        Assert.Equal(1f, _banner.gaugeBar!.LocalScale.X);
    }

    [Fact]
    public void A_tab_lists_the_stats_of_every_grade_up_to_it_and_the_gauge_always_reads_the_next_grade()
    {
        Record.AddPoint(150);
        Popups.Open(PopupType.PopupVip);
        Host.Step();
        Assert.Equal(("VIP 1", "50 / 200"), (Popup._txtMyVip!.Text, Popup._txtSldPoint!.Text));
        Popup._sg!.OnPressTabButton(4);
        Assert.Equal("50 / 200", Popup._txtSldPoint.Text);
        // The 50 left become 5050, which pays 200, 300 and 400 and reaches grade 4 with points to
        // spare. The open popup is refreshed by hand afterwards.
        Record.AddPoint(5000);
        Popup.RefreshText();
        Assert.Equal(("VIP 4", "MAX", 1f), (Popup._txtMyVip.Text, Popup._txtSldPoint.Text, Popup._sldPoint!.FillAmount));
        // Gives the benefit line a known pattern with the value last, so the checks can read the
        // end of each line.
        Spec.gameSpec.spec_localizing = [new LocalizedTextSpecData { key = "vip_benefit_line", en = "{0}   {1}" }];
        Spec.Initialize();
        Popup._sg.OnPressTabButton(2);
        var shown = Popup._cellDesc.Where(l => l.SceneObject.ActiveSelf).Select(l => l._txtDesc!.Text).ToList();
        // Two grades with two stats each make four lines, from grade 1's first stat at 1% to grade
        // 2's second at 0.02 * 2, or 4%.
        Assert.Equal(4, shown.Count);
        Assert.EndsWith("   +1%", shown[0], StringComparison.Ordinal);
        Assert.EndsWith("   +4%", shown[3], StringComparison.Ordinal);
    }

    [Fact]
    public void A_reached_grade_pays_each_reward_once_and_records_its_key_while_a_grade_ahead_says_so()
    {
        // Exactly the cost of grades 1 to 3 (100 + 200 + 300), so meeting a cost to the point is
        // enough to reach the grade.
        Record.AddPoint(600);
        Assert.Equal(3, Record._vip);
        Popups.Open(PopupType.PopupVip);
        Host.Step();
        Popup._sg!.OnPressTabButton(3);
        var states = Popup._cellRewards.Select(c => c!.GetComponent<CellVipState>()!).ToList();
        Assert.All(states, s => Assert.Equal(CellVipState.Claimable, s._state));
        var gems = Manager.GetCurrency(CurrencyType.GEM);

        Popup._cellRewards[0]!.button!.OnClick.Invoke();
        // The second click must neither pay again nor add a second key: one claim gives 10 * 3 =
        // 30 gems and records 31 for the first reward of grade 3.
        Popup._cellRewards[0]!.button!.OnClick.Invoke();

        Assert.Equal(gems + 30, Manager.GetCurrency(CurrencyType.GEM));
        Assert.Equal([31], Record._rewardedList);
        Assert.Equal(CellVipState.Claimed, states[0]._state);
        Assert.True(RewardPopup.IsOpened());

        // The tabs reuse the same cells, so the states collected for grade 3 now show grade 4.
        Popup._sg.OnPressTabButton(4);
        Assert.All(states, s => Assert.Equal(CellVipState.Ahead, s._state));
        Popup._cellRewards[1]!.button!.OnClick.Invoke();
        Assert.Contains("vip_locked".ToLocalizedString(), Alerts);
        Assert.Equal([31], Record._rewardedList);
    }
}
