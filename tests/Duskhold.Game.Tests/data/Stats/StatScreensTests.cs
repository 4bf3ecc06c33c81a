/*
 * Boots the game against a test server, changes player or stage data, raises the matching static
 * event and reads what the top bar and the HeroStatus panel then show. xUnit builds a new class
 * instance for each test, so each has its own server, started before it and disposed after it.
 */
using Duskhold.Game.Tests.Boot;

namespace Duskhold.Game.Tests.Stats;

/// <summary>The character's stats in the running game: the force on the top bar and the character panel follow every source but the dungeon's.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class StatScreensTests : IAsyncLifetime
{
    private readonly BootServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    [Fact]
    public void After_the_boot_source_changes_redraw_the_force_and_the_character_panel()
    {
        using var rig = new BootRig(_server.Address, _server.NewDevice());
        rig.BootToGame();
        var stats = rig.App.Boot.GetHeroStatSystem()!;
        var force = TopBar.ins!._txtHeroForce!;
        Assert.Equal("3,207", force.Text);
        var panel = rig.Host.Loop.Scene.CreateObject("HeroStatus").AddComponent<HeroStatus>();
        var relics = rig.Player.GetRelicsDataSet();

        relics.relicStatDataDic[18] = new RelicStatData(18, 1000);
        PopupRelic.OnUpdateEquipInfo.Raise();
        // The character has 70 attack without the relic; relic 18 adds its value flat.
        Assert.Equal(1070, panel.statUISet.BindedData.attack_damage);
        Assert.Equal(Utils.GetThousandCommaText(stats.GetHeroForce()), force.Text);
        Assert.NotEqual("3,207", force.Text);

        var game = rig.Host.Loop.Scene.CreateObject("OstGame").AddComponent<OstGame>();
        game._stageType = eStageType.Relics;
        game._selectEnhanceData = new EnhanceDungeonData { weapon1 = 1, weapon2 = 2, buff1 = 9, buff2 = 8, buff3 = 7 };
        game._heroEntity = game.SceneObject.AddComponent<HeroEntity>();
        game._heroEntity._weaponType = eWeaponClass.Greatsword;
        var shown = force.Text;
        HeroEntity.OnUpdateDungeonStats.Raise();
        Assert.Equal(3000, stats.dungeonStatSystem.Value.hp);
        // GetHeroForce does count dungeon stats, so an unchanged text shows that this event does
        // not redraw it. The hp check above proves that the event was handled.
        Assert.Equal(shown, force.Text);
        Assert.Equal(1070, panel.statUISet.BindedData.attack_damage);
    }

    [Fact]
    public void A_character_panel_closed_while_the_stats_change_shows_them_when_it_opens()
    {
        using var rig = new BootRig(_server.Address, _server.NewDevice());
        rig.BootToGame();
        var stats = rig.App.Boot.GetHeroStatSystem()!;
        var panel = rig.Host.Loop.Scene.CreateObject("HeroStatus").AddComponent<HeroStatus>();
        var relics = rig.Player.GetRelicsDataSet();
        // The panel is inactive when the event fires, so it has to show 70 + 2000 once it is
        // active again, whatever it missed meanwhile.
        panel.SceneObject.SetActive(false);

        relics.relicStatDataDic[18] = new RelicStatData(18, 2000);
        PopupRelic.OnUpdateEquipInfo.Raise();
        panel.SceneObject.SetActive(true);

        Assert.Equal(stats.GetStatPreview(0).attack_damage, panel.statUISet.BindedData.attack_damage);
        Assert.Equal(2070, panel.statUISet.BindedData.attack_damage);
    }
}
