/*
 * Covers three small popups: the confirm dialog, whose rows and handlers belong to one showing,
 * the community popup with its one-time reward, and the rebirth screen with its explanation and
 * countdown. Tests change shared options or saved flags first, then open the popup and press its
 * buttons through OnClick. Several tests open the same popup twice, because what must be forgotten
 * or remembered between two showings is the point of the check.
 */
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game.Tests.UI.Popups;

/// <summary>The confirm dialog's rows and buttons, the community reward and the rebirth explanation.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class ShellPopupTests : UiSceneTest
{
    /// <summary>
    /// Loads the built-in text table before Initialize, so the texts the popups show come from it.
    /// </summary>
    public ShellPopupTests()
    {
        Spec.SetData("localizing", Spec.LoadBuiltInSpec()!);
        Spec.Initialize();
    }

    private PopupAsk Ask => Popups.GetPopup<PopupAsk>(PopupType.Ask)!;

    /// <summary>
    /// Sets the cost row before opening and the currency row after it, since callers may do either.
    /// The first Yes handler only counts, so the dialog stays open until No closes it.
    /// </summary>
    [Fact]
    public void A_confirm_shows_exactly_the_rows_its_caller_set_before_or_after_opening_and_forgets_them_when_it_closes()
    {
        var yes = 0;
        Ask.SetTitle("Reset").SetCotentText("Sure?").SetOnEventOK(() => yes++, "Yes").SetOnEventNO(Ask.Close, "No")
            .ShowCostRect(CurrencyType.GEM, "100");
        Ask.Open();
        Ask.ShowCurrencyRect("You have", CurrencyType.GEM, "1,200");
        Host.Step();
        Assert.True(Ask.costRect!.ActiveSelf && Ask.currencyRect!.ActiveSelf);
        Assert.Equal(("100", "1,200"), (Ask.costAmount!.Text, Ask.currencyAmount!.Text));

        Ask.buttonPositive!.OnClick.Invoke();
        Ask.buttonNegative!.OnClick.Invoke();
        Assert.Equal(1, yes);
        Assert.False(Ask.IsOpened());

        // The second showing sets no rows and a null No handler: both rows and that button must be
        // hidden, and the remaining button centred at X 0. The count staying at 1 shows the new
        // Yes handler replaced the old one.
        Ask.SetOnEventOK(Ask.Close, "OK").SetOnEventNO(null, "");
        Ask.Open();
        Host.Step();
        Assert.False(Ask.costRect.ActiveSelf || Ask.currencyRect.ActiveSelf);
        Assert.False(Ask.buttonNegative.SceneObject.ActiveSelf);
        Assert.Equal(0, RectTransform.Of(Ask.buttonPositive.SceneObject).AnchoredPosition.X);
        Ask.buttonPositive.OnClick.Invoke();
        Assert.Equal(1, yes);
    }

    [Fact]
    public void The_community_popup_pays_its_gems_on_the_first_visit_only_and_closes_either_way()
    {
        var launcher = new RecordingLauncher();
        var real = ExternalLinks.Launcher;
        // Swaps in a recorder so the test opens no real program; the real launcher is put back
        // before the last check.
        ExternalLinks.Launcher = launcher;
        SpecDataManager.Option["DISCORD_REWARD_CNT"] = 300;
        var gems = Manager.GetCurrency(CurrencyType.GEM);
        var popup = Popups.GetPopup<PopupDiscord>(PopupType.PopupDiscord)!;
        // Visits twice. The popup shows 300 and closes both times, but the gems rise by 300 once
        // and one address is launched, so the second visit neither pays nor opens the link.
        for (var visit = 0; visit < 2; visit++)
        {
            popup.Open();
            Host.Step();
            Assert.Equal("300", popup._txtDiscordgemCnt!.Text);
            popup.OnClick();
            Assert.False(popup.IsOpened());
            Popups.CloseAll();
        }
        Assert.Equal(gems + 300, Manager.GetCurrency(CurrencyType.GEM));
        Assert.Equal(1, Data.discordCheck);
        ExternalLinks.Launcher = real;
        Assert.Equal([Utils.CommunityAddress], launcher.Opened);
    }

    /// <summary>
    /// Keeps only the arguments, where the address is, and ignores the program name.
    /// </summary>
    private sealed class RecordingLauncher : IProgramLauncher
    {
        public List<string> Opened { get; } = [];

        public void Launch(string program, IReadOnlyList<string> arguments) => Opened.AddRange(arguments);
    }

    /// <summary>
    /// Zero parts are left out, so 3600 gives hours alone. 90 seconds is a minute and a half and
    /// reads 2 min, so the wait is not understated.
    /// </summary>
    [Theory]
    [InlineData(1800, "30 min")]
    [InlineData(3600, "1 h")]
    [InlineData(5400, "1 h 30 min")]
    [InlineData(90, "2 min")]
    public void The_explanation_gives_the_whole_wait_in_hours_and_minutes(int seconds, string shown) =>
        Assert.Equal(shown, PopupRebirthTutorial.WaitText(seconds));

    /// <summary>
    /// The first visit stores the seen flag, which stops the explanation from opening by itself on
    /// the second; the info button still opens it.
    /// </summary>
    [Fact]
    public void The_explanation_opens_by_itself_on_the_first_visit_of_the_rebirth_screen_only()
    {
        SpecDataManager.Option["RETURN_WAIT_TIME"] = 3600;
        Popups.Open(PopupType.Rebirth);
        Host.Step();
        var info = Popups.GetPopup<PopupRebirthTutorial>(PopupType.PopupRebirthTutorial)!;
        Assert.True(info.IsOpened());
        Assert.Contains(PopupRebirthTutorial.WaitText(3600), info._txt2!.Text, StringComparison.Ordinal);
        Assert.Equal(1, PlayerPrefEx.getInt(PopupRebirthTutorial.SeenKey, 0));

        Popups.CloseAll();
        Popups.Open(PopupType.Rebirth);
        Host.Step();
        Assert.False(info.IsOpened());
        Popups.GetPopup<PopupRebirth>(PopupType.Rebirth)!.infoButton!.OnClick.Invoke();
        Assert.True(info.IsOpened());
    }

    /// <summary>
    /// 25 * 3600 + 61 is 90,061 seconds, one day and more, and must read 25:01:01 with no day split
    /// off. For a time already past, the wait display has to be hidden.
    /// </summary>
    [Theory]
    [InlineData(25 * 3600 + 61, "25:01:01")]
    [InlineData(5400, "01:30:00")]
    [InlineData(-5, "00:00:00")]
    public void The_rebirth_count_down_counts_whole_days_into_its_hours(int seconds, string shown)
    {
        // Puts Timer.Time on a hand-driven clock, so no second passes between setting the return
        // time and reading the text.
        _ = new Timer(new DateTime(2026, 3, 1, 12, 0, 0), new ManualClock());
        // Marks the explanation as seen, so it does not open along with the rebirth screen.
        PlayerPrefEx.setInt(PopupRebirthTutorial.SeenKey, 1);
        Data.SetReturnTime(Timer.Time, seconds);
        Popups.Open(PopupType.Rebirth);
        Host.Step();
        var popup = Popups.GetPopup<PopupRebirth>(PopupType.Rebirth)!;
        Assert.Equal(seconds > 0, popup.goTimeWait!.ActiveSelf);
        if (seconds > 0) Assert.Equal(shown, popup.txtTime!.Text);
    }
}
