/*
 * Creates the canvas that popups are drawn on and hands its parts to a new PopupManager. Build
 * makes the blockers and the two roots, stores them in the manager's fields, connects the back
 * blocker's click, and registers the popup templates last. The templates go in as methods, each
 * taking the scene and returning its popup.
 */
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
        // Created before the Opened root, so as the earlier sibling it is drawn beneath the opened
        // popups.
        var back = UiFactory.Blocker(o, "BackBlocker", UiLook.Dim);
        back.SceneObject.SetActive(false);
        var active = UiFactory.Element(o, "Opened").Stretch().SceneObject;
        // A child of the Opened root, not of the canvas, so it shares a parent with the opened
        // popups and can sit between two of them.
        var between = UiFactory.Blocker(active, "BetweenBlocker", new Color(0, 0, 0, 0.45f));
        between.SceneObject.SetActive(false);
        var inactive = UiFactory.Element(o, "Closed").Stretch().SceneObject;
        // With this root inactive, anything parented under it stays hidden whatever its own active
        // flag says.
        inactive.SetActive(false);

        var manager = scene.CreateObject("PopupManager").AddComponent<PopupManager>();
        manager.backBlocker = back.SceneObject;
        manager.betweenBlocker = between.SceneObject;
        manager.activatedPopupRoot = active;
        manager.inactivatedPopupRoot = inactive;
        back.OnClick.AddListener(manager.OnClickBackBlocker);
        // A popup left out of this list is not registered here, so a new popup type needs its
        // Template added.
        manager.AddTemplates(PopupHeroLook.Template, PopupEquipmentDetailLook.Template, PopupEquipmentLevelupLook.Template,
            PopupEquipmentGradeUpLook.Template, PopupSellEquipmentsLook.Template, PopupRewardLook.Template, RelicsCollectionLook.Template,
            PopupReview.Template, PopupDungeonLook.Template, PopupDungeonExit.Template, PopupRebirthLook.Template, PopupRebirthTutorial.Template,
            PopupAskLook.Template, PopupNicknameLook.Template, PopupDiscord.Template, PopupNoti.Template, PopupWorldMap.Template,
            PopupInputField.Template, PopupQuestLook.Template, PopupOfflineProgressLook.Template, PopupPetLook.Template,
            PopupPetUpgradeLook.Template, PopupShopLook.Template, PopupCurruncyConsumeLook.Template, PopupReinforceLook.Template,
            PopupRelicLook.Template, PopupRuneLook.Template, PopupSkinLook.Template, PopupPetCollectionsLook.Template,
            PopupPetCollectionDetailLook.Template, PopupDailyRewardLook.Template, PopupVipLook.Template, PopupSeasonPassLook.Template,
            PopupSeasonPassBuyLook.Template, PopupSettingsLook.Template, PopupButtonSettingLook.Template, PopupAutoSetting.Template,
            PopupRelicGradeUp.Template);
        return manager;
    }
}
