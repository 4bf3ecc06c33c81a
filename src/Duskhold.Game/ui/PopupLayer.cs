using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Builds the popup registry's layer: the two blockers, the open and closed roots, and the popup templates.</summary>
public static class PopupLayer
{
    public static PopupManager Build(Scene scene, int sortOrder)
    {
        var canvas = UiFactory.Canvas(scene, "PopupCanvas", sortOrder);
        var o = canvas.SceneObject;
        var back = UiFactory.Blocker(o, "BackBlocker", UiLook.Dim);
        back.SceneObject.SetActive(false);
        var active = UiFactory.Element(o, "Opened").Stretch().SceneObject;
        var between = UiFactory.Blocker(active, "BetweenBlocker", new Color(0, 0, 0, 0.45f));
        between.SceneObject.SetActive(false);
        var inactive = UiFactory.Element(o, "Closed").Stretch().SceneObject;
        inactive.SetActive(false);

        var manager = scene.CreateObject("PopupManager").AddComponent<PopupManager>();
        manager.backBlocker = back.SceneObject;
        manager.betweenBlocker = between.SceneObject;
        manager.activatedPopupRoot = active;
        manager.inactivatedPopupRoot = inactive;
        back.OnClick.AddListener(manager.OnClickBackBlocker);
        manager.popupModelList = [HeroTemplate(scene), PopupRewardLook.Template(scene), RelicsCollectionLook.Template(scene), PopupReview.Template(scene),
            PopupDungeonLook.Template(scene),
            PopupDungeonExit.Template(scene),
            PopupRebirthLook.Template(scene),
            PopupRebirthTutorial.Template(scene),
            PopupAskLook.Template(scene),
            PopupNicknameLook.Template(scene),
            PopupDiscord.Template(scene),
            PopupNoti.Template(scene),
            PopupWorldMap.Template(scene),
            PopupInputField.Template(scene),
            PopupQuestLook.Template(scene),
            PopupOfflineProgressLook.Template(scene),
            PopupPetLook.Template(scene),
            PopupPetUpgradeLook.Template(scene),
            PopupShopLook.Template(scene),
            PopupCurruncyConsumeLook.Template(scene),
            PopupSettingsLook.Template(scene),
            PopupButtonSettingLook.Template(scene),
            PopupAutoSetting.Template(scene),
            PopupRelicGradeUp.Template(scene)];
        return manager;
    }

    private static PopupModel HeroTemplate(Scene scene)
    {
        var t = scene.CreateTemplate("PopupHero");
        RectTransform.Of(t).Stretch(new Insets(24, 180, 24, 150));
        var frame = UiLook.Panel(t, "Frame", Vector2.Zero);
        frame.RectTransform.Stretch();
        Title(frame.SceneObject, "ui_hero_title", "Hero");
        var relics = Tab(frame.SceneObject, "Relics", "ui_hero_tab_relic", "Relics", new Vector2(-150, -420));
        var mastery = Tab(frame.SceneObject, "Mastery", "ui_hero_tab_mastery", "Mastery", new Vector2(150, -420));
        var popup = t.AddComponent<PopupHero>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        popup.showBounceAnimation = true;
        popup.popupRelic = relics.AddComponent<PopupRelic>();
        popup.masterySettings = mastery.AddComponent<MasterySettings>();
        return popup;
    }

    private static void Title(SceneObject parent, string key, string english)
    {
        var title = UiLook.Text(parent, "Title", key, english, 40, UiLook.Gold, FontLibrary.Default.Title);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(500, 60), new Vector2(0.5f, 0));
    }

    private static SceneObject Tab(SceneObject parent, string name, string key, string caption, Vector2 position) =>
        UiLook.Button(parent, name, key, caption, position, new Vector2(260, 72), warm: false).SceneObject;
}
