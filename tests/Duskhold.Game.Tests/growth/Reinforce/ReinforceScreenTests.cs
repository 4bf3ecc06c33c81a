/*
 * Tests the reinforce popup, whose rows sell levels of a stat for gold and permanent rebirth
 * levels for another currency. The constructor fetches the popup, opens it and steps a frame so
 * that its rows are ready. Tests then change the player's data directly and call UpdateView to
 * bring a row up to date, or call the click handlers and read back levels, currency and tweens.
 */
using Duskhold.Game.Tests.UI;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game.Tests.Growth.Reinforce;

[Collection(GameSingletonsCollection.Name)]
public sealed class ReinforceScreenTests : UiSceneTest
{
    public ReinforceScreenTests()
    {
        Screen = Popups.GetPopup<PopupReinforce>(PopupType.Reinforce)!;
        Popups.Open(PopupType.Reinforce);
        Host.Step();
    }

    private PopupReinforce Screen { get; }

    [Fact]
    public void With_a_ten_and_a_five_percent_discount_level_nine_costs_424_gold()
    {
        // Relic entry 9 gives the ten percent. Mastery node 107 gives 5 levels × 1 = five percent
        // and needs both the player's entry and the table row.
        Data.relicsDataSet.relicStatDataDic[9] = new RelicStatData(9, 10f);
        Data.masteryDataSet._marsteryData.Add(new MasteryData(107) { lv = 5 });
        Spec.gameSpec.spec_mastery = [new MarsterySpecData { id = 107, value = 1f }];
        Data.reinforceDataSet.attack_damage.level = 9;

        Screen.Attack!.UpdateView();

        Assert.Equal("424", Screen.Attack.reinforceButtons[0]!.currencyBox!.currencyValue!.Text);
    }

    [Fact]
    public void Rows_show_their_levels_and_values_and_a_rebirth_keeps_only_the_permanent_levels()
    {
        var set = Data.reinforceDataSet;
        (set.hp.level, set.hp.rebirthLevel, set.attack_damage.level) = (3, 2, 3);
        Screen.HP!.UpdateView();
        Screen.Attack!.UpdateView();
        // Health gains 10 a level and counts both kinds: (3 + 2) × 10 = 50. Attack gains 1 a level
        // and, with no permanent levels, shows a plain "3".
        Assert.Equal(("3 + 2", "+50"), (Screen.HP.reinforceLevel!.Text, Screen.HP.reinforceValue!.Text));
        Assert.Equal(("3", "+3"), (Screen.Attack.reinforceLevel!.Text, Screen.Attack.reinforceValue!.Text));

        // Levelreset clears the gold levels and leaves the rebirth levels, so health falls to 2 ×
        // 10 = 20.
        foreach (var row in set.All) row.Levelreset();
        Screen.HP.UpdateView();

        Assert.Equal(("0 + 2", "+20"), (Screen.HP.reinforceLevel.Text, Screen.HP.reinforceValue.Text));
    }

    [Fact]
    public void A_burst_of_taps_shows_the_banner_once_half_a_second_after_the_last()
    {
        Data.currency.gold = 10_000;
        var changes = 0;
        PopupReinforce.OnUpdateEquipInfo.Add(() => changes++);
        var button = Screen.Attack!.reinforceButtons[0]!;

        for (var tap = 0; tap < 4; tap++)
        {
            Screen.Attack.OnClickLevelUp(button);
            // Each gap of 0.3 seconds is shorter than the half-second delay, so every tap has to
            // restart the wait. Without that, the wait begun by the first tap would be over by the
            // check at 0.6 seconds.
            Host.RunFor(0.3);
            Assert.True(Scene.Tweens.IsTweening(ReinforceUIElement.ResultTweenId));
        }
        // Brings the time since the last tap to 0.6 seconds, past the delay.
        Host.RunFor(0.3);

        Assert.False(Scene.Tweens.IsTweening(ReinforceUIElement.ResultTweenId));
        // Four taps give four levels and four change events; the purchases do not wait for the
        // banner.
        Assert.Equal((4, 4), (Data.reinforceDataSet.attack_damage.level, changes));
    }

    [Fact]
    public void A_button_whose_currency_is_not_sold_is_disabled_and_buys_nothing()
    {
        var button = Screen.Attack!.reinforceButtons[1]!;
        // Gives the rebirth button a currency it does not sell for. There is plenty of gold, so
        // the refusal cannot come from a short balance.
        button.currencyBox!.currencyType = CurrencyType.GOLD;
        Data.currency.gold = 10_000;

        Screen.Attack.UpdateView();
        Screen.Attack.OnClickRebirthLevelUp(button);

        Assert.Equal(CommonButton.State.Disabled, button.ButtonState);
        Assert.Equal((0, 10_000UL), (Data.reinforceDataSet.attack_damage.rebirthLevel, Data.currency.gold));
        Assert.False(Screen.Defense!.reinforceButtons[1]!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_reinforce_missions_find_each_rows_level_up_button()
    {
        // The key is passed as the assertion message, so a failure names the row that is missing.
        foreach (var key in (string[])["attack_damage", "skill_damage", "hp", "hp_recover_rate", "defense"])
            Assert.True(NavigationHelper.navigationDic.ContainsKey("reinforce_" + key), key);
    }
}
