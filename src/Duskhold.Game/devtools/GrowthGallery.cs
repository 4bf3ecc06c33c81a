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
        var host = name is Skills or Runes or Mastery ? Host(scene) : null;
        scene.CreateObject("GrowthGallery").AddComponent(new Opener { name = name, host = host });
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

    // A framed panel where the character screen's tabs sit, for screens shown without it.
    private static SceneObject Host(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "GalleryHost", 5);
        var frame = UiLook.Panel(canvas.SceneObject, "Frame", System.Numerics.Vector2.Zero);
        frame.RectTransform.Stretch(new Insets(24, 180, 24, 150));
        return frame.SceneObject;
    }

    private sealed class Opener : Component
    {
        public string name = "";
        public SceneObject? host;

        // After a layout, so the detail panel is placed from where the slot is drawn.
        private IEnumerator<object?> OpenSkill(SkillSettings tab)
        {
            yield return null;
            if (tab.skillBoxes[0]?.skillSlots[1] is { } slot) tab.OnSlotClicked(slot);
            if (name != Runes || tab.miniPopup?.runeSlots[0] is not { } rune) yield break;
            tab.miniPopup.OnRuneSlotClicked(rune);
        }

        protected override void Start()
        {
            var popups = PopupManager.Instance;
            switch (name)
            {
                case Skills:
                case Runes:
                    var tab = SkillSettingsLook.Build(host!);
                    tab.UpdateView();
                    StartRoutine(OpenSkill(tab));
                    break;
                case Reinforce:
                    popups?.Open(PopupType.Reinforce);
                    break;
                case Mastery:
                    var mastery = MasterySettingsLook.Build(host!);
                    mastery.InitCells();
                    mastery.UpdateCells();
                    if (mastery._cells[0][5] is { } node) mastery.OnClickCell(node);
                    break;
                case Skins:
                    popups?.Open(PopupType.PopupSkin);
                    if (popups?.GetPopup<PopupSkin>(PopupType.PopupSkin) is { } skins && skins._cells.Count > 0) skins.OnClickShowBuyPopup(skins._cells[0]);
                    break;
                case Relics:
                    popups?.Open(PopupType.Relic);
                    popups?.GetPopup<PopupRelic>(PopupType.Relic)?.UpdateView();
                    break;
            }
        }
    }
}
