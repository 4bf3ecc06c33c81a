/*
 * Checks what surrounds the main stage's own cycle: requests and failures that arrive at an
 * awkward moment, regions read from the wave-reward table, the progress panel, and input by touch
 * and keys. Tests that need a fight set the stage and wait on RunUntilPlaying. The region and
 * panel tests replace the wave-reward rows before the stage is entered or the panel redrawn, as
 * both read them at that point. The input tests install a ManualInputSource and step the host
 * after each press or release, because input takes effect only when a frame runs.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Combat.Stage;

/// <summary>Entries of other stage types, failures during a change, a bad region in the table, the progress panel and the back key.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class StageTypesTests : StageFlowTest
{
    [Fact]
    public void A_side_dungeon_the_scene_cannot_play_returns_to_the_main_stage_and_its_failure_changes_no_stage()
    {
        // An empty slot in the dungeon list stands for a scene without this dungeon. The entry
        // still starts and has to find its way back by itself.
        Game._dungeonList[(int)eStageType.Gold] = null;
        AtStage(30);
        Assert.True(RunUntilPlaying());

        Game.EnterStage(eStageType.Gold, false);
        // The stage type changes at once and play stops in the same call, before a single frame
        // has run. That pending state is what makes the next request drop.
        Assert.Equal(eStageType.Gold, Game._stageType);
        Assert.False(Game._isPlaying);
        // A second request while the first is pending is dropped.
        Game.EnterStage(eStageType.Stone, false);
        Assert.Equal(eStageType.Gold, Game._stageType);
        Host.RunFor(1.6);
        // By now the change has reached the point where backgrounds are swapped, so the fallback
        // to the main stage happens after the side dungeon's background has been shown.
        Assert.True(Game._bgList[(int)eStageType.Gold]!.ActiveSelf);
        Assert.False(Game._bgFadeEffects[0]!.SceneObject.ActiveSelf);

        Assert.True(RunUntilPlaying());
        Assert.Equal(eStageType.Wave, Game._stageType);
        Assert.Equal(30ul, Manager.GetStage());

        // The type is set by hand so that the failure matches the running stage type without a
        // real entry into the equipment dungeon.
        Game._stageType = eStageType.Eq;
        Game.OnFailStage(eStageType.Eq, "player_dead");
        Assert.True(RunUntilPlaying());
        Assert.Equal(30ul, Manager.GetStage());
        // Neither the missing dungeon nor the failed one counts as a failed wave, and the stage is
        // still 30.
        Assert.Equal(0, Data.gamePlayData.wavefailCount);
    }

    [Fact]
    public void A_failure_during_a_stage_change_is_dropped_so_a_death_in_the_fade_counts_once()
    {
        // With floor 0 and a drop of 1, each accepted failure costs exactly one stage: 9 becomes
        // 8, and a second one let through would show as 7.
        Option("NOT_STAGE_DOWN_LIMIT", 0);
        Option("DEATH_DOWN_STAGE_CNT", 1);
        AtStage(9);
        Assert.True(RunUntilPlaying());

        Game.OnFailStage(eStageType.Wave, "player_dead");
        Game.OnFailStage(eStageType.Wave, "player_dead");
        Host.RunFor(1);
        // One second later the change is still running, so a failure with another reason is
        // dropped too and TimeOuts stays 0.
        Game.OnFailStage(eStageType.Wave, "time_out");

        Assert.Equal(8ul, Manager.GetStage());
        Assert.Equal(1, Data.gamePlayData.wavefailCount);
        Assert.Equal((1, 0), (Game.tally.Deaths, Game.tally.TimeOuts));
    }

    [Fact]
    public void A_region_the_backgrounds_and_music_do_not_have_falls_back_to_the_first_with_a_log_line()
    {
        using var logs = new LogRecorder();
        // This one row covers stage 2 on the way to its wave 50, but its monster_id 9 has no
        // background, so the lookup has to fall back to region 1.
        Spec.gameSpec.spec_wave_reward = [new WaveRewardSpecData { id = 1, wave = 50, monster_id = 9 }];
        AtStage(2);
        Assert.True(RunUntilPlaying());
        Host.RunFor(8);

        Assert.Equal(1, OstGame.RegionOf(2));
        Assert.Equal(1, Game._targetBossIdx);
        Assert.True(Game._bgFadeEffects[0]!.SceneObject.ActiveSelf);
        Assert.NotEmpty(Enemies);
        // The region is looked up more than once in this test, yet a single line is logged.
        Assert.Single(logs.Lines, l => l.Contains("monster_id 9 names no region", StringComparison.Ordinal));
    }

    [Fact]
    public void Entering_a_new_region_shows_its_banner_once()
    {
        // Stages up to 3 belong to region 1, and 4 to 6 to region 2. The first clear therefore
        // crosses a border, while the second stays inside region 2.
        Spec.gameSpec.spec_wave_reward = [new WaveRewardSpecData { id = 1, wave = 3, monster_id = 1 }, new WaveRewardSpecData { id = 2, wave = 6, monster_id = 2 }];
        AtStage(3, 5);
        Assert.True(RunUntilPlaying());
        var banner = Game._goBgChangeUI!;
        Assert.False(banner.ActiveSelf);

        Assert.True(FightUntilCleared(30));
        Assert.True(Host.RunUntil(() => banner.ActiveSelf, 300));
        Assert.Equal("bg_title_2".ToLocalizedString(), banner.GetComponent<BgChangeUiFx>()!._txtBgName!.Text);
        Assert.True(RunUntilPlaying());
        // Background effects are indexed from 0, so region 2 is at index 1.
        Assert.True(Game._bgFadeEffects[1]!.SceneObject.ActiveSelf);

        Assert.True(FightUntilCleared(30));
        // Four seconds cover the next entry, in which the banner would have appeared again.
        Host.RunFor(4);
        Assert.False(banner.ActiveSelf);
    }

    /// <summary>
    /// Shares are measured between the reward stages around the player. Stage 15 lies between 10
    /// and 20, which gives 5 / 10 = 0.5. Stage 12 with best 18 gives 0.2 and 0.8. Below the first
    /// reward the road starts at 0, so stage 3 with best 5 gives 0.3 and 0.5. A null best share
    /// means that the player stands at the best stage, where the star replaces the second slider.
    /// </summary>
    [Theory]
    [InlineData(15ul, 15ul, "15", null, 0.5f)]
    [InlineData(12ul, 18ul, "<size=26><color=#F9F871>12</color></size>/18", 0.8f, 0.2f)]
    [InlineData(3ul, 5ul, "<size=26><color=#F9F871>3</color></size>/5", 0.5f, 0.3f)]
    public void The_progress_panel_shows_the_road_from_the_last_reward_stage_to_the_next(ulong stage, ulong best, string waveText, float? bestShare, float waveShare)
    {
        Spec.gameSpec.spec_wave_reward =
        [
            new WaveRewardSpecData { id = 1, wave = 10, monster_id = 1, reward_1 = 0, reward_1_cnt = 100 },
            new WaveRewardSpecData { id = 2, wave = 20, monster_id = 2, reward_1 = 0, reward_1_cnt = 200, reward_3 = 2, reward_3_cnt = 5 },
        ];
        AtStage(stage, best);
        var panel = WaveProgressRoot.ins!;
        panel.RefreshUI();

        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(waveText, panel.txtWaveAndBest!.Text);
        Assert.Equal(bestShare == null, panel.goStar!.ActiveSelf);
        Assert.Equal(bestShare != null, panel.sldBest!.SceneObject.ActiveSelf);
        if (bestShare != null) Assert.Equal(bestShare.Value, panel.sldBest.value, 3);
        Assert.Equal(waveShare, panel.sldWave!.value, 3);
        Assert.Equal($"{"local_95".ToLocalizedString()} {stage}", panel.txtStageInfo!.Text);
        var shown = panel._cellRwdList.Count(c => c!.SceneObject.ActiveSelf);
        // A best stage below 10 has the first row ahead, which pays one reward. From 10 on it is
        // the second row, whose reward_1 and reward_3 fill two cells.
        Assert.Equal(best < 10 ? 1 : 2, shown);

        // The panel belongs to the main stage alone, so a refresh under another stage type hides
        // it.
        Game._stageType = eStageType.Gold;
        panel.RefreshUI();
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_progress_panel_redrawn_at_each_reset_remakes_only_what_changed_and_nothing_at_the_same_stage()
    {
        Spec.gameSpec.spec_wave_reward =
        [
            new WaveRewardSpecData { id = 1, wave = 10, monster_id = 1, reward_1 = 0, reward_1_cnt = 100 },
            new WaveRewardSpecData { id = 2, wave = 20, monster_id = 2, reward_1 = 0, reward_1_cnt = 200, reward_3 = 2, reward_3_cnt = 5 },
            new WaveRewardSpecData { id = 3, wave = 30, monster_id = 1, reward_1 = 0, reward_1_cnt = 300 },
        ];
        AtStage(12, 18);
        var panel = WaveProgressRoot.ins!;
        // The first refresh builds the texts and cells. Only after it can a redraw at the same
        // stage be expected to allocate nothing.
        panel.RefreshUI();
        Assert.Equal(0, Allocations.QuietestRound(panel.RefreshUI));
        Assert.Equal(2, panel._cellRwdList.Count(c => c!.SceneObject.ActiveSelf));

        AtStage(13, 18);
        panel.RefreshUI();
        Assert.Equal(("<size=26><color=#F9F871>13</color></size>/18", $"{"local_95".ToLocalizedString()} 13"), (panel.txtWaveAndBest!.Text, panel.txtStageInfo!.Text));
        Assert.Equal(2, panel._cellRwdList.Count(c => c!.SceneObject.ActiveSelf));

        // Past the reward stage the next boss and what it pays come in.
        AtStage(21, 21);
        panel.RefreshUI();
        // Stage 21 has passed the row at 20, so the boss shown is 30, and its single reward leaves
        // one of the two cells active.
        Assert.Equal(("21", "30", 1), (panel.txtWaveAndBest.Text, panel.txtBossWave!.Text, panel._cellRwdList.Count(c => c!.SceneObject.ActiveSelf)));
        Assert.True(panel.goStar!.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_dungeon_tab_opens_the_dungeon_screen_a_skill_stick_in_the_move_band_takes_its_press_and_a_drag_beside_them_steers()
    {
        var input = new ManualInputSource();
        InputSystem.Install(Host.Loop, input, new GameScreen());
        Assert.True(RunUntilPlaying());
        var band = RectTransform.Of(Hero._moveJoystick!.SceneObject).ShownRect;
        var skill = Hud._joysticks[0]!;
        var stick = RectTransform.Of(skill.SceneObject).ShownRect;
        // The stick must lie inside the move band, or the press would prove nothing about which of
        // the two takes it.
        Assert.True(band.Contains(stick.Center));
        input.Press(stick.Center);
        Host.Step();
        Assert.True(skill.IsHeld);
        Assert.False(Hero._moveJoystick.IsHeld);
        input.Release();
        Host.Step(2);

        // The dungeon tab depends on the player's level, so the level is raised to the unlock
        // value before the tap.
        PlayerDataManager.Instance!.SetLevel(SpecDataManager.GetOptionValue("GOLD_DUNGEON_UNLOCK_LEVEL"));
        var button = RectTransform.Of(BottomBar.ins!.buttons[(int)eBottomTab.Dungeon]!.SceneObject).ShownRect;
        input.Press(button.Center);
        Host.Step();
        // The tab button takes its press as well, so the character does not start to move under
        // the finger.
        Assert.False(Hero._moveJoystick.IsHeld);
        input.Release();
        Host.Step(2);
        Assert.True(Popups.IsOpened(PopupType.Dungeon));

        Popups.CloseAll();
        // The popup gets thirty frames to close, so that it does not take the next press.
        Host.Step(30);
        // Clear of the widgets along both edges.
        input.Press(new System.Numerics.Vector2(band.Center.X - 60, stick.Center.Y));
        Host.Step();
        Assert.True(Hero._moveJoystick.IsHeld);
        input.Release();
        Host.Step();
    }

    [Fact]
    public void The_back_key_closes_the_top_popup()
    {
        var input = new ManualInputSource();
        InputSystem.Install(Host.Loop, input, new GameScreen());
        // With the rebirth tutorial marked as seen, its own popup does not come up, and the back
        // key meets the rebirth popup on top.
        PlayerPrefEx.setInt(PopupRebirthTutorial.SeenKey, 1);
        Popups.Open(PopupType.Rebirth);
        Host.Step(30);
        Assert.True(Popups.IsOpened(PopupType.Rebirth));

        input.KeyDown(Key.Escape);
        Host.Step();
        input.KeyUp(Key.Escape);
        Host.Step(30);

        Assert.False(Popups.IsOpened(PopupType.Rebirth));
    }

    [Fact]
    public void The_back_key_closes_a_reward_popup_as_a_tap_does_once_its_close_area_shows()
    {
        var input = new ManualInputSource();
        InputSystem.Install(Host.Loop, input, new GameScreen());
        // Presses and releases the key with a frame after each, so that every call counts as a new
        // key press.
        void Back()
        {
            input.KeyDown(Key.Escape);
            Host.Step();
            input.KeyUp(Key.Escape);
            Host.Step();
        }
        var popup = Ui.ShowReward(eRewardPopupType.LevelUp, "Level up", "2", Lines(2))!;
        Host.Step();
        // The close area is not shown yet, so this press must leave the popup open.
        Back();
        Assert.True(popup.IsOpened());

        // The cells appear one after another: the wait for the first plus one gap for each of the
        // two lines brings up the close area.
        Host.RunFor(PopupReward.FirstCell + PopupReward.CellGap * 2);
        Assert.True(popup._closePanel!.ActiveSelf);
        Back();
        Assert.False(popup.IsOpened());
    }

    [Fact]
    public void W_A_S_D_or_the_arrow_keys_steer_the_character_on_the_stage()
    {
        var input = new ManualInputSource();
        InputSystem.Install(Host.Loop, input, new GameScreen());
        Assert.True(RunUntilPlaying());
        Assert.False(Hero.IsJoystickMove());

        var start = Hero.Transform.Position;
        input.KeyDown(Key.Up);
        Host.Step(30);
        // Keys go through the same state as the stick, so IsJoystickMove is true without any
        // touch.
        Assert.True(Hero.IsJoystickMove());
        Assert.True(Hero.Transform.Position.Y > start.Y);
        input.KeyUp(Key.Up);
        Host.Step(2);
        Assert.False(Hero.IsJoystickMove());
    }
}
