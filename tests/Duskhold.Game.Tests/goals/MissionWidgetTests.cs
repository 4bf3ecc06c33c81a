/*
 * Runs the mission widget on a real scene against a chain of three missions. A test usually moves
 * counters through Manager, starts the mission system, steps the host so that the widget can
 * redraw, and claims with ProcessReward, which pays and binds the next step. The constructor
 * registers the widget's events before any mission system starts, so the first registration
 * already reaches it. Whether kills come before or after InitializeSystem matters: kills made
 * earlier give a mission that is complete as soon as it registers.
 */
using Duskhold.Game.Tests.UI;

namespace Duskhold.Game.Tests;

/// <summary>
/// The mission widget: its redraw and one slide-in per completed step, the hand after 13 s, the
/// fold marker, the claim that pays and moves the chain on (or waits for room in the
/// inventory), the navigation keys of each kind, and the end of the chain.
/// </summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class MissionWidgetTests : UiSceneTest
{
    private readonly MissionUI _widget;

    /// <summary>
    /// Step 1 pays 30 gems, step 2 has no reward, and step 3 pays a sword of grade 2 and ends the
    /// chain. Storing the widget in Ui.missionUI lets code outside the test, such as the developer
    /// claim, reach it.
    /// </summary>
    public MissionWidgetTests()
    {
        Spec.gameSpec.spec_mission =
        [
            Row(1, "mission_enemy_kill", "3", "", "gem", "30"),
            Row(2, "mission_swap_count", "2", "", "", ""),
            Row(3, "mission_enemy_kill", "1", "", "equipment", Sword.ToString(System.Globalization.CultureInfo.InvariantCulture), "2"),
        ];
        var hud = Engine.UiFactory.Canvas(Scene, "TestHud", 1).SceneObject;
        Ui.missionUI = _widget = MissionUILook.Build(hud);
        _widget.RegisterEvent();
        Host.Step();
    }

    private static MissionSpecData Row(int id, string key, string p1, string p2, string reward, string r1, string r2 = "") =>
        new() { id = id, object_key = key, object_param_1 = p1, object_param_2 = p2, reward_key_1 = reward, reward_param_1 = r1, reward_param_2 = r2 };

    /// <summary>
    /// Read afresh on each use, because a claim replaces the mission object and a kept reference
    /// would still show the finished step.
    /// </summary>
    private GamePlayData.Mission Current => Manager.GetCurrentMission()!;

    /// <summary>
    /// Kills enemies of kind 1. The kill rows leave P2 empty, so these count for both.
    /// </summary>
    private void Kill(int times)
    {
        for (var i = 0; i < times; i++) Manager.AddKillCount(1);
    }

    private bool ClaimShown => _widget.buttonReward!.SceneObject.ActiveSelf;

    [Fact]
    public void An_equipment_reward_is_named_after_its_series()
    {
        // The name needs the real equipment and localizing tables, so these two are loaded and
        // initialized before the mission row points at item 11.
        var builtIn = Spec.LoadBuiltInSpec()!;
        foreach (var table in (string[])["equipment", "localizing"]) Spec.SetData(table, builtIn);
        Spec.Initialize();
        Spec.gameSpec.spec_mission = [Row(1, "mission_enemy_kill", "3", "", "equipment", "11", "3")];
        new MissionSystem().InitializeSystem();
        Host.Step(10);
        Assert.Equal("Duskforged Dagger", _widget.rewardDesc!.Text);
    }

    [Fact]
    public void A_running_mission_shows_its_text_counter_and_bar_and_a_complete_one_its_claim()
    {
        new MissionSystem().InitializeSystem();
        Kill(1);
        Host.Step(10);
        Assert.Equal(("1/3", "30"), (_widget.val!.Text, _widget.rewardDesc!.Text));
        // One kill of three fills a third of the bar, compared to one decimal place.
        Assert.Equal(1f / 3 * MissionUI.BarWidth, _widget.progressBar!.SizeDelta.X, 1);
        Assert.True(_widget.progressRect!.ActiveSelf);
        Assert.False(ClaimShown);

        // No frame runs between these kills and the checks, so the switch to the claim state has
        // to happen inside the completion signal and not in a later redraw.
        Kill(2);
        Assert.True(ClaimShown);
        Assert.True(_widget.noti!.ActiveSelf);
        Assert.False(_widget.progressRect.ActiveSelf);
        Assert.True(_widget._goTextComplete!.ActiveSelf);
        Assert.Equal(("", ""), (_widget.msg!.Text, _widget.val.Text));
    }

    [Fact]
    public void The_counter_text_follows_every_kill()
    {
        new MissionSystem().InitializeSystem();
        var shown = new List<string>();
        // Stops at two kills because the third would complete the mission, which empties the
        // counter text.
        for (var i = 0; i < 2; i++)
        {
            Kill(1);
            Host.Step();
            shown.Add(_widget.val!.Text);
        }
        Assert.Equal(["1/3", "2/3"], shown);
    }

    [Fact]
    public void A_mission_complete_at_registration_shows_its_claim_and_slides_in_once()
    {
        // Kills made before the system starts are kept for this mission, so it registers at 3 of
        // 3.
        Kill(3);
        new MissionSystem().InitializeSystem();
        Host.Step();
        Assert.True(ClaimShown);
        Assert.False(MissionUI.fold);

        // Fold toggles: the first call folds the widget and shows the marker with the second hand
        // in place of the first, the next call undoes it.
        _widget.Fold();
        Assert.True(MissionUI.fold);
        Assert.True(_widget._goNoti!.ActiveSelf);
        Assert.Equal((false, true), (_widget._goHands[0]!.ActiveSelf, _widget._goHands[1]!.ActiveSelf));
        // A further kill signals the mission again after completion. The widget must stay folded,
        // since the slide-in for this step has already happened.
        Kill(1);
        Assert.True(MissionUI.fold);

        _widget.Fold();
        Assert.False(MissionUI.fold);
        Assert.False(_widget._goNoti.ActiveSelf);
        Assert.Equal(MissionUI.TouchUnfolded, _widget.touchArea!.SizeDelta);
    }

    [Fact]
    public void While_a_dialogue_points_at_the_widget_its_own_hand_waits_and_comes_13_seconds_after()
    {
        Kill(3);
        new MissionSystem().InitializeSystem();
        Host.RunFor(13.2);
        Assert.True(_widget._goHandRoot!.ActiveSelf);

        // A tutorial element that is merely a child of the widget does not hold the hand back;
        // only one on the widget's root does.
        TutorialUIElement.current = Engine.UiFactory.Element(_widget.SceneObject, "Other").SceneObject.AddComponent<TutorialImage>();
        Host.Step();
        Assert.True(_widget._goHandRoot.ActiveSelf);
        TutorialUIElement.current = _widget.root!.SceneObject.AddComponent<TutorialImage>();
        // Time spent under the dialogue does not count towards the wait. After it is cleared the
        // 13 seconds begin anew: nothing at 12.8, the hand at 13.2.
        Host.RunFor(20);
        Assert.False(_widget._goHandRoot.ActiveSelf);
        TutorialUIElement.current = null;
        Host.RunFor(12.8);
        Assert.False(_widget._goHandRoot.ActiveSelf);
        Host.RunFor(0.4);
        Assert.True(_widget._goHandRoot.ActiveSelf);
    }

    [Fact]
    public void The_hand_shows_13_seconds_after_the_claim_button_and_goes_with_the_claim()
    {
        Kill(3);
        new MissionSystem().InitializeSystem();
        // The two runs bracket the 13 seconds: 12.8 is too early, and 0.4 more makes 13.2.
        Host.RunFor(12.8);
        Assert.False(_widget._goHandRoot!.ActiveSelf);
        Host.RunFor(0.4);
        Assert.True(_widget._goHandRoot.ActiveSelf);

        // The balance is taken before the claim, so the check covers only the 30 gems of step 1.
        // The widget must then be bound to the very mission object that is now current.
        var gems = Data.currency.gem;
        _widget.ProcessReward();
        Assert.False(_widget._goHandRoot.ActiveSelf);
        Assert.Equal(gems + 30, Data.currency.gem);
        Assert.Equal(2, Current.step);
        Assert.Same(Current, _widget.bindedData);
    }

    [Fact]
    public void Step_2_opens_the_reinforce_tab_without_a_reward_and_the_last_claim_hides_the_widget()
    {
        new MissionSystem().InitializeSystem();
        Kill(3);
        _widget.ProcessReward();
        // Checked after the first claim to show that the tab is opened by claiming step 2 and not
        // by any claim.
        Assert.False(Data.option.reinforceOpened);
        Manager.AddWeaponSwapCount();
        Manager.AddWeaponSwapCount();
        // Adding swaps only moves the counter; this signal makes the mission notice that it has
        // reached 2.
        CvsInGame.OnWeaponChanged.Raise();
        _widget.ProcessReward();
        Assert.True(Data.option.reinforceOpened);
        Assert.Equal(3, Current.step);

        // One kill is enough although three were made earlier, because step 3 has just begun and
        // its kill counter started from 0.
        Kill(1);
        _widget.ProcessReward();
        Assert.Contains(Inventory.itemList, i => i.id == Sword && i.grade == 2);
        Assert.False(_widget.SceneObject.ActiveSelf);
        Assert.True(Data.option.questOpened);
    }

    [Fact]
    public void An_equipment_reward_the_full_inventory_cannot_take_leaves_the_mission_claimable()
    {
        // Jumps straight to step 3, the one with the equipment reward, and makes its kill before
        // registration.
        Manager.SetCurrentMission(new GamePlayData.Mission(3));
        Kill(1);
        new MissionSystem().InitializeSystem();
        // Tops the inventory up to exactly its capacity, taking into account what the player
        // already owns, so that not one more piece fits.
        Inventory.itemList.AddRange(Enumerable.Range(0, EquipmentInventory.Capacity - Inventory.itemList.Count).Select(_ => new EquipmentItem(Helm, 1)));

        _widget.ProcessReward();
        Assert.Contains("alert_7", Alerts);
        Assert.Equal((3, true, true), (Current.step, Current.IsCompleted, ClaimShown));
        Assert.Same(Current, _widget.bindedData);
    }

    /// <summary>
    /// Expected keys are joined by spaces in the order they are followed, and an empty string means
    /// no guidance. Skills map onto four joystick slots that repeat: 4, 8, 12 and 16 give slot 4,
    /// while 5 wraps round to slot 1.
    /// </summary>
    [Theory]
    [InlineData("mission_use_skill", "", "4", "joystick_4")]
    [InlineData("mission_use_skill", "", "8", "joystick_4")]
    [InlineData("mission_use_skill", "", "12", "joystick_4")]
    [InlineData("mission_use_skill", "", "16", "joystick_4")]
    [InlineData("mission_use_skill", "", "5", "joystick_1")]
    [InlineData("mission_complete_dungeon", "6", "1", "tab_dungeon dungeon_6")]
    [InlineData("mission_reinforce", "5", "hp", "tab_reinforce reinforce_hp")]
    [InlineData("mission_equip_equipment", "10", "", "tab_hero eq_slot_2 eq_detail_tab_0 eq_find_10 eq_detail_equip")]
    [InlineData("mission_skill_level", "3", "7", "tab_hero hero_skill skill_find_7 skill_level_up")]
    [InlineData("mission_gather_relics", "3", "", "tab_hero hero_relic relics_draw")]
    [InlineData("mission_rush", "1", "", "main_rush")]
    [InlineData("mission_swap_count", "3", "", "main_swap")]
    [InlineData("mission_activate_auto_play", "1", "", "main_auto_play")]
    [InlineData("mission_enemy_kill", "10", "", "")]
    [InlineData("mission_reach_stage", "10", "", "")]
    [InlineData("mission_returning_count", "1", "", "")]
    [InlineData("mission_skill_proficiency", "5", "1", "")]
    [InlineData("mission_acheive_gold", "100", "", "")]
    [InlineData("mission_hero_level", "3", "", "")]
    public void Each_kind_gives_its_guide_keys(string kind, string p1, string p2, string keys) =>
        Assert.Equal(keys, string.Join(" ", MissionUI.NavigationKeys(kind, p1, p2)));

    /// <summary>
    /// Step 1 counts kills, which have no keys; claiming it moves on to the swap mission, whose
    /// main_swap key brings the button back.
    /// </summary>
    [Fact]
    public void Kinds_without_keys_hide_the_navigate_button()
    {
        new MissionSystem().InitializeSystem();
        Assert.False(_widget.navigateButton!.SceneObject.ActiveSelf);
        Kill(3);
        _widget.ProcessReward();
        Assert.True(_widget.navigateButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Taps_on_the_fold_tab_and_the_claim_button_reach_them()
    {
        var input = new Engine.ManualInputSource();
        Engine.InputSystem.Install(Host.Loop, input, new Engine.GameScreen());
        Kill(3);
        new MissionSystem().InitializeSystem();
        Host.Step(20);
        void Tap(Engine.Component c)
        {
            // The centre is read at the moment of the tap, because folding moves the widget. The
            // 20 frames between taps let that movement finish.
            input.Tap(Engine.RectTransform.Of(c.SceneObject).ShownRect.Center);
            Host.Step(2);
        }
        Tap(_widget.touchArea!);
        Assert.True(MissionUI.fold);
        Host.Step(20);
        Tap(_widget.touchArea!);
        Assert.False(MissionUI.fold);
        Host.Step(20);
        Tap(_widget.buttonReward!);
        Assert.Equal(2, Current.step);
    }

    [Fact]
    public void The_developer_claim_goes_through_the_widget_and_pays()
    {
        new MissionSystem().InitializeSystem();
        var gems = Data.currency.gem;
        // No kill has been made, so the cheat pays at 0 of 3 and still advances the step.
        new CheatOptions(localServer: true).MissionCheat();
        Assert.Equal((2, gems + 30), (Current.step, Data.currency.gem));
    }
}
