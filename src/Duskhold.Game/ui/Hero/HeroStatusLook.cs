/*
 * Lays out the equipment tab's status panel in code and hands the finished widgets to a HeroStatus
 * component, which does the work at run time. Build adds the component first, because the private
 * steps store their labels, buttons and colours in its fields, and SetGauge reads its gaugeWidth.
 * The steps share no other state than that component, the panel and the layout constants. Array
 * positions and object names are a contract: HeroStatus finds slots, weapon buttons and grade rows
 * by index, and a tapped slot's type by its name. Texts that depend on the player start empty and
 * are written by HeroStatus.
 */
using System.Numerics;
using Duskhold.Engine;
using EquipType = Duskhold.Game.EquipmentItem.eEquipType;

namespace Duskhold.Game;

/// <summary>
/// Builds the status panel of the equipment tab: the force, three worn slots down each side of
/// the character, the weapon-slot toggle, the set gauge with its detail box, auto-equip and the
/// stats in two columns.
/// </summary>
public static class HeroStatusLook
{
    /// <summary>
    /// Besides the slots, this sets the stage's margins and height and the gauge's top, so a new
    /// size moves those as well. RowTop and StatTop are fixed numbers and do not follow.
    /// </summary>
    public const float SlotSize = 112;
    /// <summary>The top of the preset and auto-equip row.</summary>
    public const float RowTop = 562;
    /// <summary>
    /// Distances run down from the panel's top. The slots start at 108, 240 and 372 and the last
    /// ends at 484; the set gauge follows at 498, the auto-equip button fills 564 to 624, and the
    /// stats begin at 640. Changing one value means checking the rows below it.
    /// </summary>
    private const float SlotTop = 108, SlotStep = 132, StatTop = 640;

    /// <summary>
    /// Order is layout: the first four fill the left column from the top, the last four the right
    /// one. Stats allows for four rows in two columns, so a ninth entry would land beyond the box's
    /// right edge.
    /// </summary>
    private static readonly eStatType[] StatRows =
    [
        eStatType.attack_damage, eStatType.hp, eStatType.defense, eStatType.attack_speed,
        eStatType.move_speed,
        eStatType.critical_rate, eStatType.critical_power, eStatType.hp_recover_rate,
    ];

    private static readonly VectorPath SetStar = new VectorPath().Star(50, 50, 46, 20, 5);

    public static HeroStatus Build(SceneObject panel)
    {
        var width = PopupHeroLook.FrameSize.X;
        var status = panel.AddComponent<HeroStatus>();
        // The graphic is fully transparent but still gives a press between the widgets something
        // to hit, so that HeroStatus.OnPointerDown can close the detail box.
        var back = panel.AddComponent<Image>();
        back.Color = new Color(0, 0, 0, 0);
        status.heroForce = Force(panel, width);
        Slots(panel, status, width);
        WeaponToggle(panel, status);
        Figure(panel, status, width);
        SetGauge(panel, status, width);
        AutoEquip(panel, status, width);
        Stats(panel, status, width);
        SetDetail(panel, status, width);
        return status;
    }

    private static Label Force(SceneObject panel, float width)
    {
        var plate = UiFactory.Panel(panel, "Force", UiLook.Night.WithAlpha(0.6f), 18);
        plate.OutlineColor = UiLook.GoldDim;
        plate.OutlineWidth = 2;
        // The plate is only a display, so it does not take presses.
        plate.RaycastTarget = false;
        plate.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(340, 56), new Vector2(0.5f, 0));
        plate.SceneObject.AddComponent<PowerUI>();
        PetLooks.Centred(plate.SceneObject, "Glyph", EquipmentGlyphs.Greatsword, UiLook.Ember, new Vector2(-136, 0), 34);
        var force = UiFactory.Label(plate.SceneObject, "Value", "", 32, UiLook.Gold, FontLibrary.Default.Title);
        force.RectTransform.Stretch(new Insets(40, 0, 10, 0));
        return force;
    }

    // Weapon, helmet, armor on the left; shoes, necklace, ring on the right. Each slot is named by its type's number.
    private static void Slots(SceneObject panel, HeroStatus status, float width)
    {
        var slots = new EquipmentItemSlot?[6];
        var empties = new SceneObject?[6];
        for (var k = 0; k < 6; k++)
        {
            // HeroStatus.UpdateView uses the same k + 1 to find the piece for a slot, so the two
            // loops must agree. For k = 4 the type is 5: right column, at 108 + 1 * 132 = 240.
            var type = (EquipType)(k + 1);
            var x = k < 3 ? 24 : width - 24 - SlotSize;
            var y = SlotTop + k % 3 * SlotStep;
            // The name is data: HeroStatus.OnSlotClicked parses it back into the type's number and
            // ignores the tap if that fails.
            var slot = EquipmentSlotLook.Build(panel, ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(x, y), new Vector2(SlotSize, SlotSize), heroStatus: true);
            if (slot.navigation != null) slot.navigation.navigationData.key = "eq_slot_" + ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The mark lies inside the slot at half its size; UpdateView shows it only while the
            // slot holds no piece. It takes no presses, so a tap on it still counts for the slot.
            var empty = PetLooks.Centred(slot.SceneObject, "Empty", EquipmentGlyphs.Of(type, eWeaponClass.Greatsword), UiLook.Muted.WithAlpha(0.35f), Vector2.Zero, SlotSize * 0.5f);
            empty.RaycastTarget = false;
            slots[k] = slot;
            empties[k] = empty.SceneObject;
        }
        status.equipmentSlots = slots;
        status.emptySlotIcon = empties;
    }

    // "1" and "2" over the weapon slot: which weapon slot the panel shows.
    private static void WeaponToggle(SceneObject panel, HeroStatus status)
    {
        var buttons = new Button?[2];
        var faces = new Graphic?[4];
        for (var k = 0; k < 2; k++)
        {
            var face = UiFactory.Panel(panel, "WeaponSlot" + (k + 1), CommonButtonLook.Slate.Top, 10);
            // The two buttons span 24 to 78 and 82 to 136, exactly the weapon slot's width, and
            // end 8 above it.
            face.RectTransform.Place(Vector2.Zero, new Vector2(24 + k * 58, SlotTop - 46), new Vector2(54, 38));
            var button = face.SceneObject.AddComponent<Button>();
            button.TargetGraphic = face;
            var label = UiFactory.Label(face.SceneObject, "Number", (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 22, UiLook.Parchment, FontLibrary.Default.Bold);
            label.RectTransform.Stretch();
            buttons[k] = button;
            faces[k] = face;
            // Labels go two places after their buttons, giving button 1, button 2, label 1, label
            // 2, the order in which HeroStatus.WeaponButtons paints them.
            faces[k + 2] = label;
        }
        status.changeWeaponButtons = buttons;
        status.changeWeaponIndexImages = faces;
        status.changeWepaonButtonSprites = [CommonButtonLook.Slate.Top, UiLook.Gold, Paint.Hex("#56C7E8")];
        status.changeWepaonButtonColors = [UiLook.Muted, UiLook.Night];
    }

    // The character in the middle, standing on a soft shadow; a tap makes it attack.
    private static void Figure(SceneObject panel, HeroStatus status, float width)
    {
        var stage = UiFactory.Panel(panel, "Stage", UiLook.Night.WithAlpha(0.35f), 24);
        // The stage fills the space between the slot columns with a gap of 16 on each side, and
        // its height of 2 * 132 + 112 = 376 ends level with the lowest slots.
        stage.RectTransform.Place(Vector2.Zero, new Vector2(SlotSize + 40, SlotTop), new Vector2(width - 2 * (SlotSize + 40), 2 * SlotStep + SlotSize));
        var shadow = UiFactory.Panel(stage.SceneObject, "Shadow", new Color(0, 0, 0, 0.4f), 30);
        shadow.RaycastTarget = false;
        shadow.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -34), new Vector2(180, 36), new Vector2(0.5f, 0.5f));
        var stand = UiFactory.Element(stage.SceneObject, "Figure").Stretch(new Insets(20, 20, 20, 50));
        // The greatsword figure is only the starting picture; RefreshPreview swaps in the figure
        // for the worn weapon's class and keeps this one when no weapon is worn.
        status._skeleton = UiLook.Figure(stand.SceneObject, FigureLibrary.Hero((int)eWeaponClass.Greatsword), 190, Motion.Idle);
        var button = stage.SceneObject.AddComponent<Button>();
        button.TargetGraphic = stage;
        status.skeletonButton = button;
    }

    // The set gauge under the figure: five marks along a track, lit to the set grade, and the info button.
    private static void SetGauge(SceneObject panel, HeroStatus status, float width)
    {
        var y = SlotTop + 2 * SlotStep + SlotSize + 14;
        var title = UiLook.Text(panel, "SetTitle", "ui_hero_set_bonus", "Set Bonus", 22, UiLook.Gold, FontLibrary.Default.Bold);
        title.Align = TextAlign.Left;
        title.RectTransform.Place(Vector2.Zero, new Vector2(24, y), new Vector2(150, 36));
        var root = UiFactory.Element(panel, "Gauge").Place(Vector2.Zero, new Vector2(180, y + 6), new Vector2(380, 24));
        var track = UiFactory.Panel(root.SceneObject, "Track", UiLook.Night.WithAlpha(0.8f), 12);
        track.OutlineColor = UiLook.GoldDim;
        track.OutlineWidth = 2;
        track.RectTransform.Stretch();
        var fill = UiFactory.Panel(root.SceneObject, "Fill", UiLook.Gold, 12);
        fill.GradientBottom = UiLook.GoldDim;
        fill.RaycastTarget = false;
        // The fill is placed from the left edge with no width; RefreshSetBonus sets the width from
        // gaugeWidth, so it grows to the right.
        fill.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(0, 24));
        status.detailPopupGauge = fill;
        var marks = new RectTransform?[5];
        for (var k = 0; k < 5; k++)
        {
            // Each grade's mark stands where the gauge ends at that grade.
            var x = Math.Clamp(status.gaugeWidth[k + 1], 12, 368) - 190;
            var star = PetLooks.Centred(root.SceneObject, "Mark" + (k + 1), SetStar, UiLook.Parchment, new Vector2(x, 0), 18);
            marks[k] = star.RectTransform;
        }
        status.gradeIcons = marks;
        var hint = UiLook.Text(panel, "SetHint", "ui_hero_set_hint", "Wear a full set of one grade", 18, UiLook.Muted);
        hint.RectTransform.Place(Vector2.Zero, new Vector2(180, y + 6), new Vector2(380, 24));
        hint.RaycastTarget = false;
        // Hint and gauge share one place, and RefreshSetBonus picks by grade: the hint alone at 0,
        // both at 1 while the fill has no width, the gauge alone from 2 up.
        status.gradeRects = [root, hint.RectTransform];
        status.buttonGradeBuffDetail = PetLooks.RoundButton(panel, "SetInfo", PetGlyphs.Info, new Vector2(width - 64, y - 4), 44);
    }

    private static void AutoEquip(SceneObject panel, HeroStatus status, float width)
    {
        var button = UiLook.Button(panel, "AutoEquip", "ui_hero_auto_equip", "Auto Equip", Vector2.Zero, new Vector2(220, 60));
        RectTransform.Of(button.SceneObject).Place(Vector2.Zero, new Vector2(width - 244, RowTop + 2), new Vector2(220, 60));
        status.autoEquipButton = button;
        // If the button's graphic is not an Image this is null, and RefreshAutoButtonUI then
        // leaves the face as it is and colours only the label.
        status._imgAutoEqBtn = button.TargetGraphic as Image;
        status._txtAutoEqBtn = button.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        status._sprAutoBtnOn = CommonButtonLook.Gold;
        status._sprAutoBtnOff = CommonButtonLook.Off;
        status._colorAutoBtnOn = UiLook.Night;
        status._colorAutoBtnOff = UiLook.Muted;
    }

    private static void Stats(SceneObject panel, HeroStatus status, float width)
    {
        var box = UiFactory.Panel(panel, "Stats", UiLook.Night.WithAlpha(0.45f), 14);
        box.RaycastTarget = false;
        box.RectTransform.Place(Vector2.Zero, new Vector2(16, StatTop), new Vector2(width - 32, 4 * StatUILayout.RowHeight + 16));
        // The box is width - 32 wide and keeps 8 free on each side, which leaves width - 48 for
        // two columns.
        var column = (width - 48) / 2;
        for (var k = 0; k < StatRows.Length; k++)
        {
            // Each stat gets its own holder as large as the whole column, so the holders of one
            // column coincide and only the row offset separates the stats. Integer division picks
            // the column: k = 6 gives column 1, row 2.
            var side = UiFactory.Element(box.SceneObject, "Column" + (k / 4)).Place(Vector2.Zero, new Vector2(8 + k / 4 * column, 8), new Vector2(column, 4 * StatUILayout.RowHeight)).SceneObject;
            // The character has every stat, so a stat at zero reads "0" rather than leaving a gap.
            var row = StatUILayout.Build(side, StatRows[k], column, k % 4 * StatUILayout.RowHeight, 20);
            row.hideOnZero = false;
            status.statUISet.statUIList.Add(row);
        }
    }

    // The set-bonus box over the stats: a row per set grade, its stars, name and what it adds.
    private static void SetDetail(SceneObject panel, HeroStatus status, float width)
    {
        // The root covers the whole panel and is what HeroStatus switches on and off, while the
        // box inside is the area where a press does not close it.
        var root = UiFactory.Element(panel, "SetDetail").Stretch();
        var box = UiFactory.Panel(root.SceneObject, "Box", UiLook.Dusk, 16);
        box.OutlineColor = UiLook.Gold;
        box.OutlineWidth = 2;
        box.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, RowTop - 250), new Vector2(width - 60, 5 * 52 + 30), new Vector2(0.5f, 0));
        // Six places for five grades: index 0 stays null so that the index is the grade itself, as
        // FillBonusRows and RefreshSetBonus expect, both starting at 1.
        var names = new Label?[6];
        var values = new Label?[6];
        var icons = new VectorShape?[6];
        for (var grade = 1; grade <= 5; grade++)
        {
            var top = 15 + (grade - 1) * 52;
            // Labels are placed from the box's top left corner but the star from its centre, so
            // half the box's size is taken off. With a height of 290, grade 1 gives 15 + 26 - 145
            // = -104 and grade 3 gives 0.
            icons[grade] = PetLooks.Centred(box.SceneObject, "Star" + grade, SetStar, UiLook.Gold, new Vector2(-(width - 60) / 2 + 30, top + 26 - (5 * 52 + 30) / 2f), 26);
            var name = UiFactory.Label(box.SceneObject, "Name" + grade, "", 20, UiLook.Gold, FontLibrary.Default.Bold);
            name.Align = TextAlign.Left;
            name.RectTransform.Place(Vector2.Zero, new Vector2(56, top), new Vector2(150, 52));
            var value = UiFactory.Label(box.SceneObject, "Value" + grade, "", 18, UiLook.Parchment);
            value.Align = TextAlign.Left;
            // A grade can have several bonuses joined on one line, so long text shrinks to stay in
            // the box.
            value.Overflow = TextOverflow.Shrink;
            value.RectTransform.Place(Vector2.Zero, new Vector2(206, top), new Vector2(width - 60 - 222, 52));
            names[grade] = name;
            values[grade] = value;
        }
        status.detailPopupGradeText = names;
        status.detailPopupGradeValueText = values;
        status.detailPopupGradeIcons = icons;
        status.textColors = [UiLook.Gold, UiLook.Parchment, UiLook.Muted.WithAlpha(0.6f)];
        status.rectBuffDetailRoot = root;
        status.rectBuffDetail = box.RectTransform;
        // The box starts hidden; OnClickOpenGradeDetail shows it.
        root.SceneObject.SetActive(false);
    }
}
