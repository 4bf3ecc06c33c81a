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
        manager.popupModelList = [PopupHeroLook.Template(scene), PopupEquipmentDetailLook.Template(scene), PopupEquipmentLevelupLook.Template(scene),
            PopupEquipmentGradeUpLook.Template(scene), PopupSellEquipmentsLook.Template(scene), PopupRewardLook.Template(scene), RelicsCollectionLook.Template(scene), PopupReview.Template(scene),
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
            PopupReinforceLook.Template(scene),
            PopupRelicLook.Template(scene),
            PopupRuneLook.Template(scene),
            PopupSkinLook.Template(scene),
            PopupPetCollectionsLook.Template(scene),
            PopupPetCollectionDetailLook.Template(scene),
            PopupDailyRewardLook.Template(scene),
            PopupVipLook.Template(scene),
            PopupSeasonPassLook.Template(scene),
            PopupSeasonPassBuyLook.Template(scene),
            PopupSettingsLook.Template(scene),
            PopupButtonSettingLook.Template(scene),
            PopupAutoSetting.Template(scene),
            PopupRelicGradeUp.Template(scene)];
        return manager;
    }
}
