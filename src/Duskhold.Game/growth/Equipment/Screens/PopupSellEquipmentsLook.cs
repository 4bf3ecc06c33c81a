/*
 * Lays out the selling popup as a scene template and passes its controls to PopupSellEquipments.
 * Template places the grid, the count, the gold and the buttons, and calls Grades for the row of
 * grade swatches between them. The controls carry no behaviour yet: the component attaches the
 * button and swatch handlers in Awake, and sets the grid's filter and click handler each time it
 * opens.
 */
using System.Numerics;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>
/// Builds the equipment selling popup: the grid of the pieces no preset holds, the five grade
/// buttons that pick a whole grade, the count picked, the gold it pays, and the buttons.
/// </summary>
public static class PopupSellEquipmentsLook
{
    public static readonly Vector2 Size = new(640, 940);

    public static PopupSellEquipments Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.EquipmentSell));
        RectTransform.Of(t).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 10), Size);
        var frame = UiLook.Panel(t, "Frame", Vector2.Zero);
        frame.RectTransform.Stretch();
        var f = frame.SceneObject;
        var popup = t.AddComponent<PopupSellEquipments>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        popup.popupRect = frame.RectTransform;
        PetLooks.Caption(f, "Title", "ui_eq_sell_title", "Sell Equipment", new Vector2(40, 24), new Vector2(Size.X - 80, 52), 36, UiLook.Gold);
        // The grid ends at y 90 + 470 = 560, just above the grade label at 568; a taller grid
        // needs the parts below moved as well.
        popup.equipmentInventoryModel = EquipmentGridLook.Build(scene, f, "SellGrid", new Vector2(24, 90), new Vector2(Size.X - 48, 470), 5, 100);
        Grades(f, popup);
        popup.selectedCountText = DungeonLook.Text(f, "Picked", new Vector2(30, 700), new Vector2(280, 44), 24, UiLook.Parchment, bold: true);
        popup.selectedCountText.Align = TextAlign.Left;
        var gold = UiFactory.Element(f, "Gold").Place(Vector2.Zero, new Vector2(Size.X - 330, 700), new Vector2(300, 44)).SceneObject;
        // Without a resource manager at build time the icon is left out, while the amount keeps
        // its place at x 50.
        if (GameResourceManager.Instance is { } res)
            DungeonLook.Glyph(gold, "Icon", res.GetCurrencyIcon((int)CurrencyType.GOLD).Path, UiLook.Gold, new Vector2(0, 2), 40);
        popup.expectedRewardText = DungeonLook.Text(gold, "Amount", new Vector2(50, 0), new Vector2(250, 44), 30, UiLook.Gold, bold: true);
        popup.expectedRewardText.Align = TextAlign.Left;
        popup.sellButton = UiLook.Button(f, "Sell", "ui_eq_sell", "Sell", Vector2.Zero, new Vector2(250, 76));
        RectTransform.Of(popup.sellButton.SceneObject).Place(Vector2.Zero, new Vector2(Size.X - 280, Size.Y - 112), new Vector2(250, 76));
        popup.closeButton = UiLook.Button(f, "Close", "ui_btn_close", "Close", Vector2.Zero, new Vector2(250, 76), warm: false);
        RectTransform.Of(popup.closeButton.SceneObject).Place(Vector2.Zero, new Vector2(30, Size.Y - 112), new Vector2(250, 76));
        return popup;
    }

    // Five grade swatches in a row under the grid, each picking its whole grade.
    private static void Grades(SceneObject f, PopupSellEquipments popup)
    {
        var label = UiLook.Text(f, "GradeLabel", "ui_eq_sell_by_grade", "Pick a whole grade", 20, UiLook.Muted);
        label.RectTransform.Place(Vector2.Zero, new Vector2(30, 568), new Vector2(Size.X - 60, 30));
        // The position in this array decides the grade: the popup's Awake gives index i the grade
        // i + 1, so index 0 picks grade 1. Reordering the slots changes what each one picks.
        var slots = new EquipmentItemSlot?[5];
        for (var k = 0; k < 5; k++)
        {
            // The middle swatch (k = 2) starts at 320 - 40 = 280 and the others step by 104,
            // giving 72, 176, 280, 384 and 488 with gaps of 24.
            var slot = EquipmentSlotLook.Build(f, "Grade" + (k + 1), new Vector2(Size.X / 2 - 40 + (k - 2) * 104, 604), new Vector2(80, 80));
            slot.showEquippedIcon = false;
            slots[k] = slot;
        }
        popup.gradeSelectSlots = slots;
    }
}
