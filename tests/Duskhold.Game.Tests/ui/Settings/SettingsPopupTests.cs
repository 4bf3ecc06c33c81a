using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game.Tests.UI.Settings;

[Collection(GameSingletonsCollection.Name)]
public sealed class SettingsPopupTests : Bars.ShellTest
{
    private PopupSettings Settings => Popups.GetPopup<PopupSettings>(PopupType.Settings)!;

    /// <summary>
    /// The popup is opened before its tab is pressed, and the step lets the page settle before a
    /// test reads it.
    /// </summary>
    private void Open(int page = PopupSettings.GeneralPage)
    {
        Popups.Open(PopupType.Settings);
        Settings.selectGroup!.OnPressTabButton(page);
        Host.Step();
    }

    /// <summary>
    /// Keeps the arguments and drops the program name, so a test can compare the opened addresses
    /// whatever the platform uses to open them.
    /// </summary>
    private sealed class RecordingLauncher : IProgramLauncher
    {
        public List<string> Opened { get; } = [];

        public void Launch(string program, IReadOnlyList<string> arguments) => Opened.AddRange(arguments);
    }

    [Fact]
    public void With_no_keys_every_mark_is_on_and_each_tap_flips_its_key_without_touching_the_auto_popups_keys()
    {
        Open(PopupSettings.AutoPage);
        Assert.All(Settings.autoSkillOnOff, m => Assert.True(m!.ActiveSelf));

        // The key is built from the id of the skill bound to the slot, not from the slot's
        // position.
        var slot = Settings.skillSlots[1]!;
        var skill = (ActiveSkill)slot.BindedData!;
        var key = CvsInGame.AutoSkillKey(skill.id);
        Settings.OnSkillSlotClicked(slot);
        // The fallback is the opposite of the expected value here and in the checks below, so a
        // key that was never written fails the assert.
        Assert.Equal(0, PlayerPrefEx.getInt(key, 1));
        Assert.False(Settings.autoSkillOnOff[1]!.ActiveSelf);
        Settings.OnSkillSlotClicked(slot);
        Assert.Equal(1, PlayerPrefEx.getInt(key, 0));

        Settings.buttonSwap!.OnClick.Invoke();
        // The swap switch is saved per weapon class, while its mark shares the list of the skill
        // marks, at index 4.
        Assert.Equal(0, PlayerPrefEx.getInt(CvsInGame.AutoSwapKey(eWeaponClass.Greatsword), 1));
        Assert.False(Settings.autoSkillOnOff[4]!.ActiveSelf);

        // The plainer auto-play popup writes all its switches on any change, under keys of its own.
        var before = Enumerable.Range(1, 16).Select(id => PlayerPrefEx.getInt(CvsInGame.AutoSkillKey(id), -1)).ToList();
        Popups.Open(PopupType.PopupAutoSetting);
        var auto = Popups.GetPopup<PopupAutoSetting>(PopupType.PopupAutoSetting)!;
        Assert.All(auto.toggleList, t => Assert.True(t.value));
        auto.toggleList[1].SetValue(false);
        // Only toggle 1 was changed, yet all eight keys hold a value: a key left unwritten would
        // read -1.
        Assert.Equal([1, 0, 1, 1, 1, 1, 1, 1], Enumerable.Range(0, auto.toggleList.Count).Select(p => PlayerPrefEx.getInt(PopupAutoSetting.SkillKey(p), -1)));
        // With -1 for an absent key, the comparison catches a key the other popup created as well
        // as one it changed.
        Assert.Equal(before, Enumerable.Range(1, 16).Select(id => PlayerPrefEx.getInt(CvsInGame.AutoSkillKey(id), -1)));
    }

    [Fact]
    public void Exit_writes_the_save_before_it_quits()
    {
        // Stays at -1 if the quit hook never runs, which the assert below then reports.
        var writesAtQuit = -1;
        // The count is taken inside the hook, so a save written only after quitting would not be
        // included.
        AppQuit.Install(() => writesAtQuit = Store.Writes);
        try
        {
            Open();
            var before = Store.Writes;
            Settings.buttonExit!.OnClick.Invoke();
            Assert.Equal(before + 1, writesAtQuit);
        }
        finally
        {
            AppQuit.Install(null);
        }
    }

    [Fact]
    public void The_community_button_is_locked_below_its_level_then_pays_once_through_its_popup()
    {
        Option("DISCORD_LEVEL", 10);
        Option("DISCORD_REWARD_CNT", 300);
        var launcher = new RecordingLauncher();
        // The launcher is static, so the real one is kept here for the finally block.
        var real = ExternalLinks.Launcher;
        ExternalLinks.Launcher = launcher;
        try
        {
            Manager.SetLevel(5);
            Open();
            Assert.True(Settings._discordLock!.ActiveSelf);
            Assert.False(Settings._dicordGem!.ActiveSelf);
            // Below level 10 the tap only raises an alert that names the level; no popup opens and
            // no link is launched.
            Settings.buttonDiscord!.OnClick.Invoke();
            Assert.False(Popups.IsOpened(PopupType.PopupDiscord));
            Assert.Equal(TextFormat.FormatKey("alert_unlock_level", 10), Alerts[^1]);

            // The popup is closed and opened again around each change of level or reward, because
            // the lock and gem marks are checked as a fresh opening shows them.
            Settings.Close();
            Manager.SetLevel(10);
            Open();
            Assert.False(Settings._discordLock.ActiveSelf);
            Assert.True(Settings._dicordGem.ActiveSelf);
            Assert.Equal("300", Settings._txtDiscordgemCnt!.Text);
            // Taken before the claim and compared after the later visit too, so a second payment
            // would show as 600 instead of 300.
            var gems = Manager.GetCurrency(CurrencyType.GEM);
            Settings.buttonDiscord.OnClick.Invoke();
            Popups.GetPopup<PopupDiscord>(PopupType.PopupDiscord)!.OnClick();

            Settings.Close();
            Open();
            Assert.False(Settings._dicordGem.ActiveSelf);
            // With the reward taken, the button goes straight to the link and skips the popup.
            Settings.buttonDiscord.OnClick.Invoke();
            Assert.False(Popups.IsOpened(PopupType.PopupDiscord));
            Assert.Equal(gems + 300, Manager.GetCurrency(CurrencyType.GEM));
            // One address comes from the claim in the popup and one from the later direct tap; the
            // locked tap added none.
            Assert.Equal([Utils.CommunityAddress, Utils.CommunityAddress], launcher.Opened);
        }
        finally
        {
            ExternalLinks.Launcher = real;
        }
    }

    [Fact]
    public void The_support_mail_escapes_its_fields_carries_its_own_device_id_and_without_a_mail_program_says_where_to_write()
    {
        // The name holds a space, an ampersand and a question mark, which would split or end a
        // mail link's fields if left raw. They must become %20, %26 and %3F.
        var facts = new SupportMail.Facts(42, "Kira & Co?", "1.2.3", "Desktop (X64)", "Linux", SupportMail.DeviceId(), "English");
        var link = SupportMail.Link(facts);
        Assert.StartsWith("mailto:" + SupportMail.Address + "?subject=", link);
        Assert.Contains("Kira%20%26%20Co%3F", link);
        Assert.DoesNotContain(" ", link);
        // A second call has to return the same id, and the next assert keeps it apart from the
        // install id.
        Assert.Equal(SupportMail.DeviceId(), facts.DeviceId);
        Assert.NotEqual(InstallId.Current, facts.DeviceId);

        var real = ExternalLinks.Launcher;
        ExternalLinks.Launcher = new NoMailProgram();
        var logs = new Boot.LogRecorder();
        // The sink is added before the button is pressed so it catches the failure message, and is
        // removed again in the finally block.
        Log.AddSink(logs);
        try
        {
            Manager.SetNickname("Mailer");
            Open();
            Settings.buttonHelp!.OnClick.Invoke();
            Assert.Equal(TextFormat.FormatKey("ui_settings_mail_failed", SupportMail.Address), Alerts[^1]);
            Assert.True(logs.Has("the support mail"));
            // The failure is logged without the player's name or device id, although both are part
            // of the mail.
            Assert.False(logs.Has("Mailer") || logs.Has(SupportMail.DeviceId()));
        }
        finally
        {
            Log.RemoveSink(logs);
            ExternalLinks.Launcher = real;
        }
    }

    private sealed class NoMailProgram : IProgramLauncher
    {
        /// <summary>
        /// Starting a process throws this exception type when the program cannot be found, so the
        /// popup meets the same failure as on a machine without a mail program.
        /// </summary>
        public void Launch(string program, IReadOnlyList<string> arguments) => throw new System.ComponentModel.Win32Exception("no such program");
    }

    [Fact]
    public void The_switches_mean_what_they_say()
    {
        Open();
        var stick = Hud._tsRealBtnList[0];
        // The starting place is noted so that the second tap can be shown to bring the stick back
        // to it.
        var right = stick.CanvasPosition.X;
        Settings.toggles[PopupSettings.LeftHanded]!.OnClickToggle();
        Assert.True(Manager.Option.leftHanded);
        // 360 is taken as the middle of the canvas.
        Assert.True(stick.CanvasPosition.X < 360, "the stick stands on the left half");
        Settings.toggles[PopupSettings.LeftHanded]!.OnClickToggle();
        Assert.Equal(right, stick.CanvasPosition.X, 2);

        Settings.toggles[PopupSettings.SubSkillCoolView]!.OnClickToggle();
        Assert.True(Manager.Option.subSkillCoolView);
        var region = Scene.CreateObject("Region").AddComponent<BackGroundFadeEffect>();
        region._goFx = Scene.CreateObject("Drift");
        // The weather switch has to reach effects that are already running, so the region is given
        // to the game and made active before the toggle is tapped.
        Add<OstGame>()._bgFadeEffects = [region];
        region.SetActiveBg(true);
        Settings.toggles[PopupSettings.Weather]!.OnClickToggle();
        Assert.False(Manager.Option.weatherFX);
        // Read without a host step, so the switch must act at once, not at the next region change.
        Assert.False(region._goFx.ActiveSelf);
        Settings.toggles[PopupSettings.Weather]!.OnClickToggle();
        Assert.True(region._goFx.ActiveSelf);
    }
}
