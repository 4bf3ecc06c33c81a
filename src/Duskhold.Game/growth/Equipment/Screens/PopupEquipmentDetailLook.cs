/*
 * Lays out the equipment popup in code and hands each built part to the fields that
 * PopupEquipmentDetail paints and listens to. Template makes the frame and the popup component,
 * then passes both to one builder per area, from the header down to the class tabs, and adds the
 * count, grid and close button itself. Texts that depend on the page or piece start empty and are
 * filled by the popup's update methods. Positions are fixed offsets from the frame's top left
 * corner, apart from the centred title, so moving one area means checking its neighbours.
 */
using System.Numerics;
using Duskhold.Engine;
using State = Duskhold.Game.CommonButton.State;

namespace Duskhold.Game;

/// <summary>
/// Builds the equipment popup: the page title between its arrows, the chosen piece with its
/// stats beside the character's compared stats, the four action buttons, the class tabs, the
/// count and the grid.
/// </summary>
public static class PopupEquipmentDetailLook
{
    /// <summary>
    /// The frame itself is stretched, so this size only feeds the offsets counted from the right
    /// edge. It matches the insets in Template on a 720 by 1280 area: 720 - 32 = 688 and 1280 - 280
    /// = 1000. Change both together.
    /// </summary>
    public static readonly Vector2 FrameSize = new(688, 1000);

    /// <summary>The arrow of the previous page: the next page's arrow mirrored.</summary>
    public static readonly VectorPath ArrowLeft = new VectorPath().MoveTo(92, 36).LineTo(50, 36).LineTo(50, 14).LineTo(8, 50).LineTo(50, 86).LineTo(50, 64).LineTo(92, 64);

    /// <summary>
    /// Array order is the row order from top to bottom.
    /// </summary>
    private static readonly eStatType[] HeroRows =
    [
        eStatType.attack_damage, eStatType.hp, eStatType.defense, eStatType.attack_speed,
        eStatType.critical_rate, eStatType.critical_power, eStatType.hp_recover_rate,
    ];

    /// <summary>
    /// A shorter list than the character's, because these rows start under the preview slot in a
    /// card of the same height.
    /// </summary>
    private static readonly eStatType[] PieceRows = [eStatType.attack_damage, eStatType.hp, eStatType.defense, eStatType.critical_rate];

    public static PopupEquipmentDetail Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.EquipmentDetail));
        RectTransform.Of(t).Stretch(new Insets(16, 150, 16, 130));
        var frame = UiLook.Panel(t, "Frame", Vector2.Zero);
        frame.RectTransform.Stretch();
        var f = frame.SceneObject;
        // Added before the parts so that the builders can fill its fields. Its Awake attaches
        // handlers only to the buttons and tabs it finds there, so they must be set by the time it
        // runs.
        var popup = t.AddComponent<PopupEquipmentDetail>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        popup.popupRect = frame.RectTransform;
        Header(f, popup);
        Piece(f, popup);
        HeroStats(f, popup);
        Buttons(f, popup);
        Tabs(f, popup);
        popup.itemCountText = UiFactory.Label(f, "Count", "", 22, UiLook.Parchment, FontLibrary.Default.Bold);
        popup.itemCountText.Align = TextAlign.Right;
        // Spans x 504 to 664, clear of the last tab, which ends at 488, and ends at y 588, just
        // above the grid at 592.
        popup.itemCountText.RectTransform.Place(Vector2.Zero, new Vector2(FrameSize.X - 184, 548), new Vector2(160, 40));
        popup.equipmentInventoryModel = EquipmentGridLook.Build(scene, f, "Grid", new Vector2(16, 592), new Vector2(FrameSize.X - 32, 392), 5, 112);
        // Overhangs the frame's corner on purpose of its offsets: 648 + 52 = 700 is 12 past the
        // right edge, and it starts 16 above the top.
        popup.closeButton = PetLooks.RoundButton(f, "Close", PetGlyphs.Cross, new Vector2(FrameSize.X - 40, -16), 52);
        return popup;
    }

    private static void Header(SceneObject f, PopupEquipmentDetail popup)
    {
        popup.titleText = UiFactory.Label(f, "Title", "", 34, UiLook.Gold, FontLibrary.Default.Title);
        popup.titleText.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(360, 56), new Vector2(0.5f, 0));
        var prev = PetLooks.RoundButton(f, "Prev", ArrowLeft, new Vector2(140, 18), 52);
        // Mirrors the previous button: 496 + 52 = 548 leaves 140 to the right edge, the same as on
        // the left.
        var next = PetLooks.RoundButton(f, "Next", PetGlyphs.ArrowRight, new Vector2(FrameSize.X - 192, 18), 52);
        // The order is fixed: the popup takes [0] as the step back, hidden on the first page, and
        // [1] as the step forward, hidden on the last.
        popup.paginationButtons = [prev, next];
    }

    // The chosen piece at the left: its slot, its name beside it and its stats under it.
    private static void Piece(SceneObject f, PopupEquipmentDetail popup)
    {
        var card = UiFactory.Panel(f, "Piece", UiLook.Night.WithAlpha(0.45f), 14);
        card.RaycastTarget = false;
        card.RectTransform.Place(Vector2.Zero, new Vector2(16, 84), new Vector2(300, 348));
        var c = card.SceneObject;
        popup.selectedItemPreviewSlot = EquipmentSlotLook.Build(c, "Slot", new Vector2(12, 12), new Vector2(120, 120));
        popup.selectedItemPreviewSlot.pointerDownTween = false;
        popup.itemNameText = UiFactory.Label(c, "Name", "", 22, UiLook.Parchment, FontLibrary.Default.Bold);
        popup.itemNameText.Align = TextAlign.Left;
        // The name column is only 146 wide, so a long name shrinks to fit.
        popup.itemNameText.Overflow = TextOverflow.Shrink;
        popup.itemNameText.RectTransform.Place(Vector2.Zero, new Vector2(144, 12), new Vector2(146, 120));
        // The number of rows already in the list serves as the row index, so the list must start
        // empty: the first row lands at 148, below the slot that ends at 132, and each next one a
        // row height lower.
        foreach (var type in PieceRows)
            popup.equipmentStatUISet.statUIList.Add(StatUILayout.Build(c, type, 300, 148 + popup.equipmentStatUISet.statUIList.Count * StatUILayout.RowHeight, 20));
    }

    // The character's stats at the right, with what the chosen piece would change.
    private static void HeroStats(SceneObject f, PopupEquipmentDetail popup)
    {
        var box = UiFactory.Panel(f, "HeroStats", UiLook.Night.WithAlpha(0.45f), 14);
        box.RaycastTarget = false;
        // Starts 12 after the piece card, which ends at 316, and is 688 - 344 = 344 wide, leaving
        // a margin of 16 at the right.
        box.RectTransform.Place(Vector2.Zero, new Vector2(328, 84), new Vector2(FrameSize.X - 344, 348));
        var width = FrameSize.X - 344;
        for (var k = 0; k < HeroRows.Length; k++)
        {
            var row = StatUILayout.Build(box.SceneObject, HeroRows[k], width, 6 + k * StatUILayout.RowHeight, 20);
            // Keeps a row in place when its stat is zero, so the fixed row positions show no gaps.
            row.hideOnZero = false;
            popup.heroStatUISet.statUIList.Add(row);
        }
    }

    /// <summary>
    /// The three wide buttons step by 188, their width of 176 plus a gap of 12. Each gets an option
    /// for every state UpdateEquipmentStatView can set: equip needs three, level-up and grade-up
    /// two. Sell is a plain button without states.
    /// </summary>
    private static void Buttons(SceneObject f, PopupEquipmentDetail popup)
    {
        var y = 444f;
        var size = new Vector2(176, 66);
        popup.equipButton = CommonButtonLook.Build(f, "Equip", "ui_eq_equip", "Equip", Vector2.Zero, size,
            CommonButtonLook.Option(State.Positive, CommonButtonLook.Gold, "ui_eq_equip"),
            CommonButtonLook.Option(State.Negative, CommonButtonLook.Slate, "ui_eq_unequip"),
            CommonButtonLook.Option(State.Disabled, CommonButtonLook.Off, "ui_eq_equip"));
        // The buttons are built at zero and get their real position here, anchored to the frame's
        // top left.
        Place(popup.equipButton.SceneObject, new Vector2(16, y), size);
        Navigation.Mark(popup.equipButton.SceneObject, "eq_detail_equip");
        popup.levelupButton = CommonButtonLook.Build(f, "LevelUp", "ui_eq_level_up", "Level Up", Vector2.Zero, size,
            CommonButtonLook.Option(State.Positive, CommonButtonLook.Ember), CommonButtonLook.Option(State.Disabled, CommonButtonLook.Off));
        Place(popup.levelupButton.SceneObject, new Vector2(204, y), size);
        popup.gradeupButton = CommonButtonLook.Build(f, "GradeUp", "ui_eq_grade_up", "Grade Up", Vector2.Zero, size,
            CommonButtonLook.Option(State.Positive, CommonButtonLook.Ember), CommonButtonLook.Option(State.Disabled, CommonButtonLook.Off));
        Place(popup.gradeupButton.SceneObject, new Vector2(392, y), size);
        popup.sellButton = UiLook.Button(f, "Sell", "ui_eq_sell", "Sell", Vector2.Zero, new Vector2(100, 66), warm: false);
        Place(popup.sellButton.SceneObject, new Vector2(FrameSize.X - 116, y), new Vector2(100, 66));
    }

    private static void Place(SceneObject o, Vector2 position, Vector2 size) => RectTransform.Of(o).Place(Vector2.Zero, position, size);

    // "All" and one tab per weapon class, each class tab with the marks of the weapon slots holding that class.
    private static void Tabs(SceneObject f, PopupEquipmentDetail popup)
    {
        // Five tabs: index 0 for all classes and 1 to 4 for the class with that number. The
        // popup's tap handlers and view both use the index as the class, so a new weapon class
        // needs a new entry here.
        var tabs = new PopupEquipmentDetail.Tab[5];
        for (var c = 0; c < 5; c++)
        {
            var bg = UiFactory.Panel(f, "Tab" + c, PopupEquipmentDetail.TabIdle, 12);
            bg.OutlineColor = UiLook.GoldDim;
            bg.OutlineWidth = 2;
            // Each tab is 88 wide with a gap of 8, so the last starts at 16 + 4 * 96 = 400 and
            // ends at 488.
            bg.RectTransform.Place(Vector2.Zero, new Vector2(16 + c * 96, 530), new Vector2(88, 56));
            var tab = new PopupEquipmentDetail.Tab { bg = bg, root = bg.RectTransform, button = bg.SceneObject.AddComponent<Button>() };
            tab.button.TargetGraphic = bg;
            Navigation.Mark(bg.SceneObject, "eq_detail_tab_" + c.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (c == 0)
            {
                var all = UiLook.Text(bg.SceneObject, "All", "ui_eq_tab_all", "All", 22, UiLook.Parchment, FontLibrary.Default.Bold);
                all.RectTransform.Stretch();
            }
            else
            {
                tab.weaponIcon = PetLooks.Centred(bg.SceneObject, "Icon", EquipmentGlyphs.Weapon((eWeaponClass)c), UiLook.Gold, Vector2.Zero, 40);
                // Same order as buttonSprites below, chosen first, because the view picks [0] or
                // [1] from both in the same way.
                tab.weaponIconSprite = [UiLook.Gold, UiLook.Muted];
                tab.weaponIndexTag1 = SlotTag(bg.SceneObject, "1", 0);
                tab.weaponIndexTag2 = SlotTag(bg.SceneObject, "2", 1);
            }
            tabs[c] = tab;
        }
        popup.tabs = tabs;
        popup.buttonSprites = [CommonButtonLook.Gold.Bottom, PopupEquipmentDetail.TabIdle];
    }

    /// <summary>
    /// Index 0 sits at x 2 in gold and index 1 at x 22 in blue, so both marks fit side by side when
    /// the two weapon slots are shown on one tab.
    /// </summary>
    private static SceneObject SlotTag(SceneObject tab, string number, int index)
    {
        var tag = UiFactory.Panel(tab, "Slot" + number, index == 0 ? UiLook.Gold : Paint.Hex("#56C7E8"), 9);
        // The mark lies over the tab's button and must not take its taps.
        tag.RaycastTarget = false;
        tag.RectTransform.Place(Vector2.Zero, new Vector2(2 + index * 20, 2), new Vector2(18, 18));
        var text = UiFactory.Label(tag.SceneObject, "Number", number, 14, UiLook.Night, FontLibrary.Default.Bold);
        text.RectTransform.Stretch();
        // Hidden until UpdateEquipmentSlotView finds a worn weapon of the tab's class.
        tag.SceneObject.SetActive(false);
        return tag.SceneObject;
    }
}
