/*
 * Taps the bottom bar through OnClickBtn and OnClickAuto and reads the outcome from alerts, opened
 * popups, tab images and saved preferences. An opening holds BottomBar.buttonLock until its
 * animation ends, and taps in that time are dropped, so tests run the host about half a second
 * between taps unless the lock itself is under test. Unlocking depends on the option values set in
 * the constructor, the player's level and the opened flags in Data.option. UpdateTabs brings the
 * tab images in line after those change.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.UI.Bars;

/// <summary>The bottom bar's tabs: what unlocks them and what they say while locked, one screen at a time, the tab lock; and the side tabs.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class BottomBarTests : ShellTest
{
    /// <summary>
    /// Runs after ShellTest's constructor has loaded the specs, so these values are the ones in
    /// force. The stage options hold one less than the stage announced, 1499 for "stage 1,500" and
    /// 29 for "stage 30", while the level options are announced as they stand.
    /// </summary>
    public BottomBarTests()
    {
        Option("MIN_STAGE_SHOP_OPEN", 1499);
        Option("MIN_STAGE_PET_OPEN", 29);
        Option("HERO_TAP_UNLOCK_LV", 3);
        Option("GOLD_DUNGEON_UNLOCK_LEVEL", 15);
    }

    /// <summary>
    /// Taps a tab and waits until its opening has released the lock; without the wait, the next tap
    /// would be dropped.
    /// </summary>
    private void Open(eBottomTab tab)
    {
        Bar.OnClickBtn((int)tab);
        Host.RunFor(0.5);
    }

    public static TheoryData<eBottomTab, string> LockedTabs => new()
    {
        { eBottomTab.Shop, "Unlocks at stage 1,500" },
        { eBottomTab.Reinforce, "ui_alert_reinforce_locked" },
        { eBottomTab.Hero, "Unlocks at level 3" },
        { eBottomTab.Pet, "Unlocks at stage 30" },
        { eBottomTab.Dungeon, "Unlocks at level 15" },
    };

    [Theory]
    [MemberData(nameof(LockedTabs))]
    public void A_locked_tab_is_grey_and_says_what_unlocks_it_each_tap_and_opens_once_unlocked(eBottomTab tab, string alert)
    {
        Manager.SetLevel(1);
        BottomBar.UpdateTabs();
        Assert.True(Bar.bottomTabImages[(int)tab]!.Grey);
        Assert.True(Bar.bottomLockerImages[(int)tab]!.ActiveSelf);
        Assert.False(Bar.bottomTabTexts[(int)tab]!.SceneObject.ActiveSelf);
        // The Reinforce row carries a text key and the others finished text, so only values
        // starting with "ui_" are translated.
        var expected = alert.StartsWith("ui_", StringComparison.Ordinal) ? alert.ToLocalizedString() : alert;

        Bar.OnClickBtn((int)tab);
        Bar.OnClickBtn((int)tab);
        // Two taps give two alerts: a refused tap neither takes the lock nor selects a tab, and
        // Index stays at -1.
        Assert.Equal([expected, expected], Alerts);
        Assert.Equal(-1, Bar.Index);
        Assert.False(BottomBar.buttonLock);

        // Meets the conditions of all rows at once: level 20 passes the 3 and 15 of Hero and
        // Dungeon, and the flags open Shop, Reinforce and Pet.
        Manager.SetLevel(20);
        (Data.option.shopOpened, Data.option.reinforceOpened, Data.option.petOpened) = (true, true, true);
        BottomBar.UpdateTabs();
        Assert.False(Bar.bottomTabImages[(int)tab]!.Grey);
        Assert.False(Bar.bottomLockerImages[(int)tab]!.ActiveSelf);
        Assert.True(BottomTabRules.IsUnlocked(tab));
    }

    [Fact]
    public void The_dungeon_tab_says_leave_the_dungeon_first_on_a_side_dungeon_even_at_a_high_level()
    {
        // Level 200 is far above the required 15, so the refusal can only come from the Gold stage
        // set below.
        Manager.SetLevel(200);
        var game = Add<OstGame>();
        game._stageType = eStageType.Gold;
        Bar.OnClickBtn((int)eBottomTab.Dungeon);
        Assert.Equal(["local_4".ToLocalizedString()], Alerts);
        Assert.False(Popups.IsOpened(PopupType.Dungeon));
    }

    [Fact]
    public void One_tab_screen_at_a_time_a_second_tap_closes_it_and_a_tap_during_an_opening_waits()
    {
        Manager.SetLevel(20);
        BottomBar.UpdateTabs();
        Bar.OnClickBtn((int)eBottomTab.Hero);
        Assert.True(BottomBar.buttonLock);
        // This tap comes while the Hero screen is still opening and is dropped, not queued. That
        // is why the later Open(Dungeon) opens the screen instead of closing it as a second tap
        // would.
        Bar.OnClickBtn((int)eBottomTab.Dungeon);
        Assert.False(Popups.IsOpened(PopupType.Dungeon));
        Host.RunFor(0.5);
        Assert.False(BottomBar.IsTabButtonEnabled(eBottomTab.Hero));

        Open(eBottomTab.Dungeon);
        Assert.False(Popups.IsOpened(PopupType.Hero));
        Assert.True(Popups.IsOpened(PopupType.Dungeon));
        // The open tab's own group is faded out, and the group of the tab just left is back at
        // full alpha.
        Assert.Equal(0, Bar._canvasGroupList[(int)eBottomTab.Dungeon]!.Alpha, 0.01f);
        Assert.Equal(1, Bar._canvasGroupList[(int)eBottomTab.Hero]!.Alpha, 0.01f);
        Assert.True(Bar._goBg2!.ActiveSelf);

        Bar.OnClickBtn((int)eBottomTab.Dungeon);
        Assert.False(Popups.IsOpened(PopupType.Dungeon));
        // Closing holds no lock, so the Hero tap that follows works without a frame in between.
        Assert.False(BottomBar.buttonLock);
        Bar.OnClickBtn((int)eBottomTab.Hero);
        Assert.True(Popups.IsOpened(PopupType.Hero));
        Host.RunFor(0.5);
        Assert.True(BottomBar.IsAnyPopupOpened());
    }

    [Fact]
    public void A_tab_whose_screen_is_missing_says_so_and_leaves_every_other_tab_usable()
    {
        Manager.SetLevel(20);
        // Reinforce must be unlocked, or the tap would stop at the locked alert and never reach
        // the missing screen.
        Data.option.reinforceOpened = true;
        BottomBar.UpdateTabs();
        // Every tab's screen exists now; one taken out of the registry stands for a missing one.
        Popups.popupModelList.RemoveAll(t => t.PopupKey == nameof(PopupType.Reinforce));
        // Initialize runs again after the removal so that the popups are set up from the shortened
        // list.
        Popups.Initialize();

        Bar.OnClickBtn((int)eBottomTab.Reinforce);
        Assert.Equal(["ui_tab_not_ready".ToLocalizedString()], Alerts);
        // A failed opening must give the lock back, otherwise the Hero tap below would be dropped.
        Assert.False(BottomBar.buttonLock);
        Bar.OnClickBtn((int)eBottomTab.Hero);
        Assert.True(Popups.IsOpened(PopupType.Hero));
    }

    [Fact]
    public void A_tab_press_whose_opening_never_frees_the_tabs_gives_up_after_its_limit()
    {
        Manager.SetLevel(20);
        BottomBar.UpdateTabs();
        Bar.OnClickBtn((int)eBottomTab.Hero);
        // As if the opening's own release were lost.
        Scene.Tweens.KillTarget(RectTransform.Of(Popups.GetPopup(PopupType.Hero)!.SceneObject));
        // Half a second normally frees the tabs. With the tween killed the lock stays, so the next
        // tap is ignored and the Hero screen remains open.
        Host.RunFor(0.5);
        Assert.True(BottomBar.buttonLock);
        Bar.OnClickBtn((int)eBottomTab.Hero);
        Assert.True(Popups.IsOpened(PopupType.Hero));
        // Together with the 0.5 s already run this goes past the limit. The lock is then released,
        // and the same tap now closes the screen.
        Host.RunFor(BottomBar.LockLimit);
        Assert.False(BottomBar.buttonLock);
        Bar.OnClickBtn((int)eBottomTab.Hero);
        Assert.False(Popups.IsOpened(PopupType.Hero));
    }

    [Fact]
    public void The_auto_button_says_its_level_below_it_and_from_it_switches_auto_play_and_remembers_it()
    {
        Option("AUTO_SKILL_UNLOCK_LEVEL", 5);
        var heard = 0;
        GameUIManager.OnAutoButtonClicked += () => heard++;
        Manager.SetLevel(4);
        Bar.OnClickAuto();
        Assert.Equal(["Unlocks at level 5"], Alerts);
        Assert.False(Hud._auto);
        // The default of -1 tells a key that was never written from a saved 0: a refused tap saves
        // nothing and raises no event.
        Assert.Equal((-1, -1, 0), (PlayerPrefEx.getInt(ViridaVaredaSystem.AutoButtonKey, -1), PlayerPrefEx.getInt(BottomBar.AutoNotiKey, -1), heard));

        Manager.SetLevel(5);
        // The dot is lit by hand, so finding it off after the tap shows that the tap cleared it.
        Boot.SetNotification(CvsInGame.AutoButtonDot, true);
        Bar.OnClickAuto();
        Assert.True(Hud._auto && Bar._goAutoActive!.ActiveSelf);
        Assert.Equal((1, 1, 1), (PlayerPrefEx.getInt(ViridaVaredaSystem.AutoButtonKey, -1), PlayerPrefEx.getInt(BottomBar.AutoNotiKey, -1), PlayerPrefEx.getInt(BottomBar.AutoClickedKey, -1)));
        Assert.False(Boot.IsNotificationOn(CvsInGame.AutoButtonDot));
        Bar.OnClickAuto();
        Assert.False(Hud._auto || Bar._goAutoActive.ActiveSelf);
        // Switching off saves 0 rather than removing the key, and the event is raised for both
        // switches, hence 2.
        Assert.Equal((0, 2), (PlayerPrefEx.getInt(ViridaVaredaSystem.AutoButtonKey, -1), heard));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_new_run_starts_auto_play_as_the_player_last_left_it(int? saved, bool on)
    {
        // A null case leaves the key unwritten, as for a new player, and auto play must then start
        // off.
        if (saved is { } v) PlayerPrefEx.setInt(ViridaVaredaSystem.AutoButtonKey, v);
        // The HUD and bar from ShellTest were built before the preference was saved, so a second
        // pair is built to read it.
        var hud = CvsInGameLayout.Build(Scene, 1, null, null);
        var (bar, _) = BottomBarLayout.Build(Scene);
        Host.Step(2);
        Assert.Equal((on, on), (hud._auto, bar._goAutoActive!.ActiveSelf));
    }

    [Fact]
    public void The_side_tabs_fold_out_one_button_after_another_and_the_quest_button_says_when_quests_are_locked()
    {
        var side = Hud.SceneObject.GetComponentInChildren<LeftSideButtonTabs>(includeInactive: true)!;
        Assert.False(side.SceneObject.ActiveSelf);
        side.buttonOpen!.OnClick.Invoke();
        Assert.True(side.SceneObject.ActiveSelf);
        Host.RunFor(0.1);
        // After 0.1 s the settings button is past half size while the quest button has not begun,
        // which shows the stagger; by 0.4 s the quest button is full size too.
        Assert.True(side.buttonSettings!.Transform.LocalScale.X > 0.5f);
        Assert.Equal(0, side.buttonQuest!.Transform.LocalScale.X);
        Host.RunFor(0.3);
        Assert.Equal(1, side.buttonQuest.Transform.LocalScale.X, 0.01f);

        side.OnClickQuest();
        Assert.Equal(["quest_locked".ToLocalizedString()], Alerts);
        side.OnClickSettings();
        Assert.True(PopupManager.Instance!.IsOpened(PopupType.Settings));
        side.buttonClose!.OnClick.Invoke();
        Assert.False(side.SceneObject.ActiveSelf);
    }
}
