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
        // Past the first boss and a rebirth, so every tab of the character screen is open.
        player.GetGamePlayData().maxReachedStage = 120;
        player.GetGamePlayData().returningCount = 1;
        var currency = player.playerData.currency;
        currency.gem = 2400;
        currency.gold = 125_000;
        currency.reinforceStone = 24_000;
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
        var skills = player.GetSkillDataSet();
        foreach (var (id, level) in (ReadOnlySpan<(int, int)>)[(1, 27), (2, 12), (3, 6), (5, 3), (6, 1), (9, 1)])
        {
            var skill = skills.GetSkill(id);
            skill.level = 0;
            while (skill.level < level) skill.TryLevelUpSkill();
        }
        var first = skills.GetSkill(1);
        first.runeSlotCapacity = 2;
        first.TryEquipRune(first.runes[1]);
        foreach (var (weaponClass, level) in (ReadOnlySpan<(eWeaponClass, int)>)[(eWeaponClass.Greatsword, 22), (eWeaponClass.Bow, 3), (eWeaponClass.Dagger, 1), (eWeaponClass.Staff, 30)])
            player.GetWeaponProficiency(weaponClass).level = level;
        foreach (var (id, level) in (ReadOnlySpan<(int, int)>)[(100, 5), (101, 5), (102, 3), (103, 5), (104, 1), (106, 2), (200, 4)])
            player.GetMasteryDataSet().GetMasteryData(id)!.lv = level;
        var skins = player.GetSkinDataSet();
        skins.AddSkin(3);
        skins.AddSkin(4);
        skins.SetEqSkinIdxList(1, 2, 4);
    }

    private sealed class Opener : Component
    {
        public string name = "";

        protected override void Start()
        {
            var popups = PopupManager.Instance;
            if (name == Reinforce)
            {
                popups?.Open(PopupType.Reinforce);
                return;
            }
            popups?.GetPopup<PopupRelic>(PopupType.Relic)?.RefreshStateUI(true);
            var hero = popups?.GetPopup<PopupHero>(PopupType.Hero);
            if (hero == null) return;
            hero.masterySettings?.InitCells();
            popups!.Open(PopupType.Hero);
            var tab = name switch
            {
                Skills or Runes => PopupHero.Tab.Skill,
                Mastery => PopupHero.Tab.Mastery,
                Relics => PopupHero.Tab.Relic,
                _ => PopupHero.Tab.Skin,
            };
            hero.selectGroup?.OnPressTabButton((int)tab);
            StartRoutine(Show(hero));
        }

        // After a layout, so the skill detail is placed from where its slot is drawn.
        private IEnumerator<object?> Show(PopupHero hero)
        {
            yield return null;
            switch (name)
            {
                case Skills or Runes when hero.skillSettings is { } skills:
                    if (skills.skillBoxes[0]?.skillSlots[1] is { } slot) skills.OnSlotClicked(slot);
                    if (name == Runes && skills.miniPopup?.runeSlots[0] is { } rune) skills.miniPopup.OnRuneSlotClicked(rune);
                    break;
                case Mastery when hero.masterySettings is { } mastery:
                    if (mastery._cells[0][5] is { } node) mastery.OnClickCell(node);
                    break;
                case Skins when hero.popupSkin is { } skins:
                    if (skins._cells.Count > 0) skins.OnClickShowBuyPopup(skins._cells[0]);
                    break;
            }
        }
    }
}
