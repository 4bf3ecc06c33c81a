/*
 * Builds the currency widgets in code, changes the player's balances and compares the text, colour
 * and state they end up with. PriceButton and Display wire the objects that the tests share. The
 * box is either updated by hand with a price or, with playerDataDependency on, follows balance
 * changes through a listener. The counting display animates from the number on screen to the new
 * balance, so its tests run the host for part of the count or past its end.
 */
using System.Globalization;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game.Tests.UI.Currency;

/// <summary>The price button, the currency box and the counting balance display over a new player.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class CurrencyWidgetTests : UiSceneTest
{
    /// <summary>
    /// Puts the button, its look and its price box on one object. Only Enabled and Disabled get a
    /// style, which the test below relies on when it sets Positive.
    /// </summary>
    private (CurrencyButton Button, CommonButton Common, CurrencyBox Box) PriceButton()
    {
        var o = Scene.CreateObject("Price");
        var label = UiFactory.Label(o, "Caption", "");
        var common = o.AddComponent<CommonButton>();
        common.buttonText = label;
        common.buttonStateOptions =
        [
            new CommonButton.ButtonStateOption { state = CommonButton.State.Enabled, key = "ui_btn_yes", textColor = Color.White },
            new CommonButton.ButtonStateOption { state = CommonButton.State.Disabled, textColor = Color.Black },
        ];
        var box = o.AddComponent<CurrencyBox>();
        box.currencyType = CurrencyType.GEM;
        box.currencyValue = UiFactory.Label(o, "Amount", "");
        var button = o.AddComponent<CurrencyButton>();
        button.commonButton = common;
        button.currencyBox = box;
        return (button, common, box);
    }

    [Theory]
    [InlineData(99ul, CommonButton.State.Disabled)]
    [InlineData(100ul, CommonButton.State.Enabled)]
    public void A_price_button_left_to_the_balance_is_disabled_only_while_the_player_cannot_pay(ulong balance, CommonButton.State expected)
    {
        var (button, common, _) = PriceButton();
        Data.currency.gem = balance;

        // None leaves the decision to the balance: 99 against a price of 100 disables the button,
        // and exactly 100 is enough to pay.
        button.UpdateButton(100, CommonButton.State.None);

        Assert.Equal(expected, button.ButtonState);
        Assert.Equal(expected == CommonButton.State.Enabled ? Color.White : Color.Black, common.buttonText!.Color);
        // A state given outright wins over the balance, even when the player has only 99.
        button.UpdateButton(100, CommonButton.State.Positive);
        Assert.Equal(CommonButton.State.Positive, button.ButtonState);
        // No style for Positive: the look stays as it was.
        Assert.Equal(expected == CommonButton.State.Enabled ? Color.White : Color.Black, common.buttonText.Color);
    }

    [Fact]
    public void A_box_shows_balance_over_price_in_red_while_short_and_white_once_affordable_in_every_culture()
    {
        var before = CultureInfo.CurrentCulture;
        // German numbers group with a dot, so 1234 would read "1.234" if the box followed the
        // current culture. The old culture is put back in the finally block.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var (_, _, box) = PriceButton();
            box.showPlayerDataAmountSuffix = true;
            Data.currency.gem = 1234;
            box.UpdateBox(2000ul);
            Assert.Equal(("1,234/2,000", CurrencyBox.Short), (box.currencyValue!.Text, box.currencyValue.Color));
            // A balance equal to the price counts as affordable, so the colour turns white at
            // 2,000 and not above it.
            Data.currency.gem = 2000;
            box.UpdateBox(2000ul);
            Assert.Equal(("2,000/2,000", Color.White), (box.currencyValue.Text, box.currencyValue.Color));
            box.showPlayerDataAmountSuffix = false;
            box.UpdateBox(1_500_000ul);
            Assert.Equal("1,500,000", box.currencyValue.Text);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_box_switched_on_and_off_again_and_again_keeps_one_balance_handler_while_on_and_none_while_off()
    {
        // Other listeners may be registered already, so the test counts from this number rather
        // than from 0.
        var before = PlayerDataManager.CurrencyListenerCount;
        var (_, _, box) = PriceButton();
        box.playerDataDependency = true;
        // The box starts switched off with a frame run, so the loop begins with no handler of its
        // own.
        box.Enabled = false;
        Host.Step();
        for (var i = 0; i < 3; i++)
        {
            box.Enabled = true;
            Host.Step();
            Assert.Equal(before + 1, PlayerDataManager.CurrencyListenerCount);
            box.Enabled = false;
            // Switching on is given a frame before the count is read, but switching off must
            // remove the handler at once, with no frame in between.
            Assert.Equal(before, PlayerDataManager.CurrencyListenerCount);
        }
        box.Enabled = true;
        Manager.AddGold(5);
        // Any balance's change redraws it with its own currency's balance.
        Assert.Equal(Utils.GetThousandCommaText(Manager.GetCurrency(CurrencyType.GEM)), box.currencyValue!.Text);
    }

    /// <summary>
    /// Sets the label and currency before any frame runs, then steps twice so that the display
    /// shows its first balance before the test goes on.
    /// </summary>
    private CurrencyUIElement Display(CurrencyType type)
    {
        var o = Scene.CreateObject("Display");
        var element = o.AddComponent<CurrencyUIElement>();
        element.amount = UiFactory.Label(o, "Amount", "");
        element.currencyType = type;
        Host.Step(2);
        return element;
    }

    [Fact]
    public void A_balance_that_changes_again_mid_count_counts_on_from_the_number_on_screen_and_shows_in_full()
    {
        // The balance is set before the display exists, so it opens at 1,000 without counting up
        // to it.
        Manager.SetGold(1000);
        var display = Display(CurrencyType.GOLD);
        Assert.Equal("1,000", display.amount!.Text);

        Manager.AddGold(3000);
        Host.RunFor(0.15);
        var shown = Shown(display);
        // Strictly between 1,000 and 4,000, which proves that the count is still under way when
        // the next change comes.
        Assert.InRange(shown, 1001ul, 3999ul);
        // A spend mid-count: on from the number on screen towards 3,000, never up to 4,000 first.
        Manager.SetGold(3000);
        Host.Step();
        // The number on screen may be above or below 3,000 at this point, so Min and Max put the
        // bounds in order for either direction.
        Assert.InRange(Shown(display), Math.Min(shown, 3000), Math.Max(shown, 3000));
        Host.RunFor(0.35);
        Assert.Equal("3,000", display.amount.Text);

        // 3,000,000,000 is above the int limit of 2,147,483,647, so this would show a count that
        // passes through an int.
        Manager.SetGold(3_000_000_000);
        Host.RunFor(0.35);
        Assert.Equal("3,000,000,000", display.amount.Text);

        // A change of gems must leave the gold display as it is.
        Manager.AddGem(7, "test");
        Host.RunFor(0.35);
        Assert.Equal("3,000,000,000", display.amount.Text);
    }

    /// <summary>
    /// Reads the label back as a number. The invariant culture takes the comma as a thousands
    /// separator, so "1,234" gives 1234 on any machine.
    /// </summary>
    private static ulong Shown(CurrencyUIElement display) => ulong.Parse(display.amount!.Text, NumberStyles.AllowThousands, CultureInfo.InvariantCulture);

    [Fact]
    public void A_balance_display_counts_while_the_game_is_frozen()
    {
        var display = Display(CurrencyType.GEM);
        // The time scale is stopped before the balance changes, so the count can only finish if it
        // runs on unscaled time.
        Host.Loop.Time.TimeScale = 0;
        Manager.AddGem(500, "test");
        Host.RunFor(0.35);
        Assert.Equal(Utils.GetThousandCommaText(Manager.GetCurrency(CurrencyType.GEM)), display.amount!.Text);
    }
}
