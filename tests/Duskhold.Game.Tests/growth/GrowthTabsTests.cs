/*
 * Checks the character screen's tabs, the targets that mission guides point to, and the relic
 * tab's red dot, on a built UI scene. The popups come from the registry through GetPopup, and the
 * character screen shows those same objects inside its panels instead of copies. Progress is set
 * on Manager and Data before the screen opens, and Host.Step lets the tabs take effect before they
 * are checked.
 */
using Duskhold.Game.Tests.UI;

namespace Duskhold.Game.Tests.Growth;

[Collection(GameSingletonsCollection.Name)]
public sealed class GrowthTabsTests : UiSceneTest
{
    public GrowthTabsTests() : base(spec =>
    {
        // The relic table is cut down to one row, and Initialize has to follow so that the spec is
        // rebuilt from it.
        spec.gameSpec.spec_relics = [new RelicsSpecData { id = 1, grade = 1, need_stone = 10, max_level = 5 }];
        spec.Initialize();
    })
    {
    }

    [Fact]
    public void The_relic_and_costume_tabs_show_the_registered_popups_themselves_inside_the_character_screen()
    {
        Manager.SetLevel(60);
        Data.gamePlayData.maxReachedStage = 120;
        Data.gamePlayData.returningCount = 1;
        var hero = Popups.GetPopup<PopupHero>(PopupType.Hero)!;
        Popups.Open(PopupType.Hero);
        Host.Step();

        hero.selectGroup!.OnPressTabButton((int)PopupHero.Tab.Relic);
        // Going straight from the relic tab to the costume tab makes both popups move into their
        // panels, yet leaves only the second one active.
        hero.selectGroup.OnPressTabButton((int)PopupHero.Tab.Skin);
        Host.Step();

        var relic = Popups.GetPopup<PopupRelic>(PopupType.Relic)!;
        var skin = Popups.GetPopup<PopupSkin>(PopupType.PopupSkin)!;
        Assert.Same(relic, hero.popupRelic);
        Assert.Same(hero.tabPanels[3], relic.SceneObject.Parent);
        Assert.Same(hero.tabPanels[4], skin.SceneObject.Parent);
        Assert.True(skin.SceneObject.ActiveInHierarchy);
        Assert.False(relic.SceneObject.ActiveInHierarchy);

        hero.selectGroup.OnPressTabButton((int)PopupHero.Tab.Skill);
        Assert.True(hero.skillSettings!.SceneObject.ActiveInHierarchy);
        Assert.Equal(eWeaponClass.Greatsword, hero.skillSettings.SelectedClass);
    }

    [Theory]
    [InlineData("mission_equip_equipment", "10", "")]
    [InlineData("mission_skill_level", "3", "7")]
    [InlineData("mission_gather_relics", "3", "")]
    public void The_guide_keys_a_mission_names_on_the_character_screens_have_their_targets(string kind, string p1, string p2)
    {
        // The bottom bar's tab and the slot families ("eq_find_", "skill_find_") are looked up elsewhere.
        var keys = MissionUI.NavigationKeys(kind, p1, p2).Where(k => k != "tab_hero" && !k.StartsWith("eq_find_", StringComparison.Ordinal) && !k.StartsWith("skill_find_", StringComparison.Ordinal));
        // The key is passed as the message, so a failure names the target that was not found.
        Assert.All(keys, key => Assert.True(NavigationHelper.Find(key) != null, key));
    }

    [Fact]
    public void Before_the_relic_tab_is_ever_shown_the_boots_refresh_makes_the_draw_dot_follow_the_stones()
    {
        // The popup is fetched but never opened; this refresh alone has to tie the dot to the
        // stones, and with none in hand the dot is off.
        Popups.GetPopup<PopupRelic>(PopupType.Relic)!.RefreshStateUI(true);
        Assert.False(Boot.IsNotificationOn("hero/relics/draw"));

        Manager.AddReinforceStone(7);

        // No second refresh is called: adding the stones is enough to light the dot.
        Assert.True(Boot.IsNotificationOn("hero/relics/draw"));
    }
}
