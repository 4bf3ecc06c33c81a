using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The growth screen galleries, development screens: the game screen over a made-up player on the
/// built-in tables, without the boot or a server, with one growth screen open: the skill tab with
/// a skill's detail open ("hero-skills"), a skill's rune popup ("hero-runes"), the relic tab
/// ("hero-relics"), the mastery tab ("hero-mastery"), the costume tab with a sale on offer
/// ("hero-skins") or the reinforce screen ("reinforce").
/// </summary>
public static class GrowthGallery
{
    public const string Skills = "hero-skills", Runes = "hero-runes", Relics = "hero-relics", Mastery = "hero-mastery", Skins = "hero-skins", Reinforce = "reinforce";

    public static void Build(GameLoop loop, string name)
    {
        var scene = loop.Scene;
        var (resources, player) = GalleryTables.Player(loop);
        GalleryTables.RedDots(scene);
        scene.CreateObject(nameof(OstGame)).AddComponent<OstGame>();
        FeedbackPools.Install(scene);
        MainStageView.Build(scene, 0, resources);
        GalleryTables.Interface(scene);
        PowerTextUI.Build(scene, 20);
        MakePlayer(player);
        ViridaVaredaSystem.RaiseGameInitialized();
        scene.CreateObject("GrowthGallery").AddComponent(new Opener { name = name });
    }

    // A player some way in: gold and stones to spend, reinforced rows, a few skills and relics raised.
    private static void MakePlayer(PlayerDataManager player)
    {
        player.CreateNewPlayerData();
        player.Initialize();
        player.SetLevel(60);
        var currency = player.playerData.currency;
        currency.gem = 2400;
        currency.gold = 125_000;
        currency.reinforceStone = 640;
        currency.skillStone = 380;
        var reinforce = player.GetReinforceDataSet();
        (reinforce.attack_damage.level, reinforce.attack_damage.rebirthLevel) = (24, 6);
        (reinforce.skill_damage.level, reinforce.hp.level, reinforce.hp.rebirthLevel) = (9, 31, 2);
        (reinforce.hp_recover_rate.level, reinforce.defense.level) = (12, 40);
        var relics = player.GetRelicsDataSet();
        for (var i = 0; i < 9; i++) relics.CreateRandomRelic(SpecDataManager.Instance!.GetRelicsArray(), player.Random);
        foreach (var (relic, level) in relics.relicDatas.Zip((int[])[12, 30, 7, 3, 1, 18, 5, 1, 2]))
        {
            relic.level = level;
            for (var l = 1; l < level; l++) relic.usedStone += l * 10;
        }
        relics.RefreshStatData(SpecDataManager.Instance!.GetRelicsArray());
    }

    private sealed class Opener : Component
    {
        public string name = "";

        protected override void Start()
        {
            var popups = PopupManager.Instance;
            switch (name)
            {
                case Reinforce:
                    popups?.Open(PopupType.Reinforce);
                    break;
                case Relics:
                    popups?.Open(PopupType.Relic);
                    popups?.GetPopup<PopupRelic>(PopupType.Relic)?.UpdateView();
                    break;
            }
        }
    }
}
