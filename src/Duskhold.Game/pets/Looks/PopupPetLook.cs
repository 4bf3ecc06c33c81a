/*
 * Builds the pet screen's template and wires it to its PopupPet component. Template creates the
 * frame and the component first, because the helpers draw into the one and store what they make in
 * fields of the other. CageView and PetView fill the two stacked view roots, and PurchasePanel
 * adds the purchase dialog after them. Both views and the dialog are left inactive, so the
 * template shows neither until one is activated.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Builds the pet screen: the frame with its two view buttons and close button, the cage view and the pet view.</summary>
public static partial class PopupPetLook
{
    /// <summary>The frame's size on the reference canvas, between the top bar and the bottom bar.</summary>
    public static readonly Vector2 FrameSize = new(688, 1000);

    /// <summary>Where the views start under the view buttons.</summary>
    private const float ViewTop = 96;

    public static PopupPet Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.Pet));
        // FrameSize must match what these insets leave: 688 + 16 + 16 = 720 wide and 1000 + 150 +
        // 130 = 1280 high on the reference canvas. Positions inside the frame are computed from
        // that constant, not from the stretched rectangle.
        RectTransform.Of(t).Stretch(new Insets(16, 150, 16, 130));
        var frame = UiLook.Panel(t, "Frame", Vector2.Zero);
        frame.RectTransform.Stretch();
        var f = frame.SceneObject;
        var popup = t.AddComponent<PopupPet>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        popup.showBounceAnimation = true;
        popup.popupRect = frame.RectTransform;
        ViewButtons(f, popup);
        popup.closeButton = PetLooks.RoundButton(f, "Close", PetGlyphs.Cross, new Vector2(FrameSize.X - 78, 20), 56);
        popup.spawningPool = CageView(scene, View(f, "Cages"), popup);
        popup.main = PetView(scene, View(f, "Pets"), popup);
        PurchasePanel(f, popup);
        return popup;
    }

    private static SceneObject View(SceneObject frame, string name)
    {
        // The view buttons end at 20 + 62 = 82 and their marks at 92, so a view starting at 96
        // clears both.
        var view = UiFactory.Element(frame, name).Stretch(new Insets(0, ViewTop, 0, 0)).SceneObject;
        view.SetActive(false);
        return view;
    }

    private static void ViewButtons(SceneObject f, PopupPet popup)
    {
        var cages = ViewButton(f, "CagesButton", "ui_pet_view_cages", "Cages", 0);
        UiLook.Badge(cages.Button.SceneObject, "pet");
        var pets = ViewButton(f, "PetsButton", "ui_pet_view_pets", "Pets", 1);
        // Both arrays share one index, 0 for cages and 1 for pets, so a button and its mark must
        // keep the same place.
        popup.viewSelectButtons = [cages.Button, pets.Button];
        popup.viewSelectMarks = [cages.Mark, pets.Mark];
    }

    private static (Button Button, SceneObject Mark) ViewButton(SceneObject f, string name, string key, string english, int column)
    {
        var button = UiLook.Button(f, name, key, english, Vector2.Zero, new Vector2(200, 62), warm: false);
        // Replaces the zero position given to UiLook.Button. Columns step by 216, a 200 wide
        // button plus a gap of 16: column 0 starts at 24, column 1 at 240.
        RectTransform.Of(button.SceneObject).Place(Vector2.Zero, new Vector2(24 + column * 216, 20), new Vector2(200, 62));
        var mark = UiFactory.Panel(button.SceneObject, "Mark", UiLook.Gold, 3);
        // The mark lies on the button, so it must not catch taps meant for it.
        mark.RaycastTarget = false;
        mark.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, 10), new Vector2(150, 6), new Vector2(0.5f, 1));
        mark.SceneObject.SetActive(false);
        return (button, mark.SceneObject);
    }

    // The purchase of the second purification slot, over the whole screen.
    private static void PurchasePanel(SceneObject f, PopupPet popup)
    {
        var blocker = UiFactory.Blocker(f, "BuySlot", UiLook.Dim);
        // The panel is a child of the blocker, so switching this root hides the dimming and the
        // dialog together.
        var root = blocker.SceneObject;
        var size = new Vector2(540, 420);
        var panel = UiLook.Notice(root, "Panel", size, "ui_pet_buy_slot_title", "Second Purification Slot", "ui_pet_buy_slot_desc",
            "Purify two cages at once, for good.", UiLook.Gold);
        var p = panel.SceneObject;
        var price = UiFactory.Element(p, "Price").Place(new Vector2(0.5f, 0), new Vector2(0, 214), new Vector2(300, 50), new Vector2(0.5f, 0)).SceneObject;
        // Without a resource manager only the gem picture is left out; the price text is still
        // made, so its field is set.
        if (GameResourceManager.Instance is { } res)
            DungeonLook.Glyph(price, "Gem", res.GetCurrencyIcon((int)Zeph.PlayerData.Currency.CurrencyType.GEM).Path, Paint.Hex("#56C7E8"), new Vector2(0, 2), 46);
        popup.purchaseSlotPriceText = DungeonLook.Text(price, "Amount", new Vector2(56, 0), new Vector2(244, 50), 32, Color.White, bold: true);
        popup.purchaseSlotButton = UiLook.Button(p, "Buy", "ui_pet_buy", "Buy", Vector2.Zero, new Vector2(210, 68));
        // Mirrors Cancel: x is 540 - 244 = 296 and the button ends at 506, leaving the same margin
        // of 34 that Cancel has on the left.
        RectTransform.Of(popup.purchaseSlotButton.SceneObject).Place(Vector2.Zero, new Vector2(size.X - 244, size.Y - 100), new Vector2(210, 68));
        popup.purchasePopupCloseButton2 = UiLook.Button(p, "Cancel", "ui_pet_cancel", "Cancel", Vector2.Zero, new Vector2(210, 68), warm: false);
        RectTransform.Of(popup.purchasePopupCloseButton2.SceneObject).Place(Vector2.Zero, new Vector2(34, size.Y - 100), new Vector2(210, 68));
        popup.purchasePopupCloseButton = PetLooks.RoundButton(p, "Close", PetGlyphs.Cross, new Vector2(size.X - 40, -16), 52);
        popup.purchaseSlotPopupRoot = root;
        popup.purchaseSlotPopupRect = panel.RectTransform;
        root.SetActive(false);
    }
}
