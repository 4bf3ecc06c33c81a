/*
 * Builds one purification slot under a given parent and returns its PurificationSlotModel, with
 * the fields pointing at the parts. Build makes the panel, which is itself the slot's button, then
 * has Locked and Main fill two roots that cover the same area. Main draws the cage and its texts
 * and calls Gauge, Accelerate, Skip and Detail, which add their parts to its root. Nothing here
 * hides either root, so which one is seen depends on the model's locked and main fields.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Builds a purification slot: the cage with its effects, name, state, countdown and gauge, the
/// video and gem buttons under it, the ready mark, the small detail, and the locked look with
/// the price of the slot.
/// </summary>
public static class PurificationSlotLook
{
    public static readonly Vector2 Size = new(320, 370);

    private static readonly Vector2 CageSize = new(150, 150);
    /// <summary>
    /// Centres the cage: (320 - 150) / 2 = 85. Static fields are initialised in the order they are
    /// written, so Size must stay declared above this one; otherwise it would still be zero here.
    /// </summary>
    private static readonly Vector2 CageAt = new((Size.X - 150) / 2, 22);

    /// <summary>
    /// The index names the object, is stored in the model and ends both notification paths, so it
    /// must differ between the slots of one parent.
    /// </summary>
    public static PurificationSlotModel Build(SceneObject parent, int slotIndex, Vector2 position)
    {
        var panel = UiFactory.Panel(parent, $"PurificationSlot{slotIndex}", Paint.Hex("#241E2E"), 20);
        panel.GradientBottom = Paint.Hex("#15111B");
        panel.OutlineColor = UiLook.GoldDim;
        panel.OutlineWidth = 2;
        panel.RectTransform.Place(Vector2.Zero, position, Size);
        var o = panel.SceneObject;
        var slot = o.AddComponent<PurificationSlotModel>();
        slot.slotIndex = slotIndex;
        slot.slotButton = o.AddComponent<Button>();
        // The panel is the button's graphic, so the whole slot is the tap area; a press scale of 1
        // keeps it from changing size under the finger.
        slot.slotButton.TargetGraphic = panel;
        slot.slotButton.PressScale = 1;
        Locked(o, slot);
        Main(o, slot, slotIndex);
        return slot;
    }

    private static void Locked(SceneObject o, PurificationSlotModel slot)
    {
        var root = UiFactory.Element(o, "Locked").Stretch().SceneObject;
        slot.locked = root;
        DungeonLook.Glyph(root, "Padlock", HudGlyphs.Padlock(), UiLook.Muted, new Vector2((Size.X - 96) / 2, 70), 96);
        PetLooks.Caption(root, "Caption", "ui_pet_slot_locked", "Second slot", new Vector2(20, 190), new Vector2(Size.X - 40, 40), 28, UiLook.Parchment);
        var price = UiFactory.Element(root, "Price").Place(new Vector2(0.5f, 0), new Vector2(0, 246), new Vector2(180, 44), new Vector2(0.5f, 0)).SceneObject;
        // Only the gem picture depends on the resource manager; the amount is made in any case. It
        // starts at 48, which is 8 past the 40 wide gem.
        if (GameResourceManager.Instance is { } res)
            DungeonLook.Glyph(price, "Gem", res.GetCurrencyIcon((int)Zeph.PlayerData.Currency.CurrencyType.GEM).Path, Paint.Hex("#56C7E8"), Vector2.Zero, 40);
        slot.priceText = DungeonLook.Text(price, "Amount", new Vector2(48, 0), new Vector2(130, 44), 30, UiLook.Gold, bold: true);
    }

    private static void Main(SceneObject o, PurificationSlotModel slot, int slotIndex)
    {
        var root = UiFactory.Element(o, "Main").Stretch().SceneObject;
        slot.main = root;
        // A radius of 75 is half the cage's side, which makes the empty place a disc.
        var plus = UiFactory.Panel(root, "Plus", PetLooks.Well, 75);
        plus.RaycastTarget = false;
        plus.OutlineColor = UiLook.GoldDim;
        plus.OutlineWidth = 2;
        plus.RectTransform.Place(Vector2.Zero, CageAt, CageSize);
        PetLooks.Centred(plus.SceneObject, "Glyph", PetGlyphs.Plus, UiLook.GoldDim, Vector2.Zero, 56);
        // The badge sits on the disc's rim: 0.35 * 150 = 52.5 from the centre both ways is about
        // 74 along the diagonal, against a radius of 75. The square's corner would lie outside the
        // disc.
        UiLook.Badge(plus.SceneObject, "pet/box/" + slotIndex, new Vector2(0.85f, 0.15f));
        slot.plusIcon = plus.SceneObject;

        // Takes the same place as the plus sign, so the two are meant to be shown in turn.
        var box = UiFactory.Element(root, "Box").Place(Vector2.Zero, CageAt, CageSize).SceneObject;
        slot.boxRoot = box;
        // The glow is created before the cage and the swirl and burst after it. Keep this order,
        // as it places the cage between them among the children of the box.
        slot.fxOnExpire = PetLooks.Fx(box, "FxExpire", PetFxKind.Glow, Paint.Hex("#FFE08A"), 1.6f);
        slot.petBox = PetBoxLook.Build(box, "Cage", Vector2.Zero, CageSize, "pet_check/box/" + slotIndex);
        slot.fxOnUpdate = PetLooks.Fx(box, "FxUpdate", PetFxKind.Swirl, Paint.Hex("#9FE3FF"), 1.1f);
        slot.fxOnStart = PetLooks.Fx(box, "FxStart", PetFxKind.Burst, Paint.Hex("#FFF1C2"), 1.8f);
        var check = UiFactory.Panel(box, "Check", PetLooks.Ready, 26);
        check.OutlineColor = UiLook.Night;
        check.OutlineWidth = 3;
        check.RaycastTarget = false;
        check.RectTransform.Place(new Vector2(1, 1), new Vector2(8, 8), new Vector2(52, 52));
        PetLooks.Centred(check.SceneObject, "Tick", DungeonGlyphs.Check, Color.White, Vector2.Zero, 32);
        slot.checkBox = check.SceneObject;
        // A child of the main root rather than of the box, so hiding the box does not hide it.
        slot.detailButton = PetLooks.RoundButton(root, "Detail", PetGlyphs.Info, new Vector2(Size.X - 52, 12), 40);

        slot.nameText = DungeonLook.Text(root, "Name", new Vector2(16, 182), new Vector2(Size.X - 32, 34), 26, UiLook.Gold, bold: true);
        slot.nameText.Align = TextAlign.Center;
        slot.stateText = DungeonLook.Text(root, "State", new Vector2(16, 214), new Vector2(Size.X - 32, 28), 20, UiLook.Parchment);
        slot.stateText.Align = TextAlign.Center;
        // Despite its name, stateRoot holds only the hourglass. The state text is its sibling, so
        // switching one leaves the other as it was.
        slot.stateRoot = DungeonLook.Glyph(root, "Hourglass", HudGlyphs.Hourglass(), UiLook.Muted, new Vector2(78, 246), 26).SceneObject;
        // The countdown label is a child of this root and goes with it when it is switched off;
        // the hourglass beside it does not.
        var timer = UiFactory.Element(root, "Timer").Place(Vector2.Zero, new Vector2(110, 244), new Vector2(130, 30)).SceneObject;
        slot.timeRemainRoot = timer;
        slot.remainedTime = UiFactory.Label(timer, "Remained", "", 24, UiLook.Parchment, FontLibrary.Default.Bold);
        slot.remainedTime.Align = TextAlign.Left;
        slot.remainedTime.RectTransform.Stretch();
        Gauge(root, slot);
        // Spans 296 to 336, while the two buttons below start at 302, so this caption and the
        // buttons compete for the same space. The field takes the scene object, not a rectangle.
        slot.touchAlertRect = PetLooks.Caption(root, "TapToOpen", "ui_pet_tap_to_open", "Tap to open", new Vector2(16, 296), new Vector2(Size.X - 32, 40), 26, PetLooks.Ready).SceneObject;
        Accelerate(root, slot);
        Skip(root, slot);
        Detail(root, slot);
    }

    private static void Gauge(SceneObject root, PurificationSlotModel slot)
    {
        var track = DungeonLook.Box(root, "Gauge", new Vector2(30, 278), new Vector2(Size.X - 60, 14), PetLooks.Well, 7);
        slot.gaugeRoot = track.SceneObject;
        // Built at full length, inset by 2 on each side of the track: 260 - 4 = 256 wide and 14 -
        // 4 = 10 high. The model gets its transform, so a change to the track's size must be
        // repeated here.
        var fill = UiFactory.Panel(track.SceneObject, "Fill", Paint.Hex("#7FD6A0"), 6);
        fill.GradientBottom = Paint.Hex("#3E9A66");
        fill.RaycastTarget = false;
        fill.RectTransform.Place(Vector2.Zero, new Vector2(2, 2), new Vector2(Size.X - 64, 10));
        slot.gaugeBar = fill.Transform;
    }

    private static void Accelerate(SceneObject root, PurificationSlotModel slot)
    {
        var button = UiLook.Button(root, "Accelerate", "", "", Vector2.Zero, new Vector2(146, 58), warm: false);
        RectTransform.Of(button.SceneObject).Place(Vector2.Zero, new Vector2(12, 302), new Vector2(146, 58));
        // UiLook.Button returns only the button, so its label is looked up. This runs before the
        // video badge is added, so only the button's own label can be found; a button without one
        // would fail on the next line.
        var label = button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        label.FontSize = 18;
        label.Wrap = true;
        label.LineSpacing = 1;
        label.Overflow = TextOverflow.Shrink;
        // The left inset clears the video badge, which ends at 8 + 32 = 40. About 96 by 50 remains
        // for the text, hence the wrapping and shrinking.
        label.RectTransform.Stretch(new Insets(44, 4, 6, 4));
        DungeonLook.VideoBadge(button.SceneObject, "Video", new Vector2(8, 13), 32, 32);
        slot.accelerateButton = button;
        slot.acclerateText = label;
    }

    private static void Skip(SceneObject root, PurificationSlotModel slot)
    {
        var button = UiLook.Button(root, "Skip", "", "", Vector2.Zero, new Vector2(146, 58));
        // Mirrors the accelerate button: 320 - 158 = 162 to 308 leaves the same margin of 12, with
        // a gap of 4 between the two.
        RectTransform.Of(button.SceneObject).Place(Vector2.Zero, new Vector2(Size.X - 158, 302), new Vector2(146, 58));
        var label = button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        label.FontSize = 26;
        label.Align = TextAlign.Left;
        // The left inset clears the gem, which ends at 12 + 34 = 46. It stays the same when there
        // is no resource manager and no gem is drawn.
        label.RectTransform.Stretch(new Insets(52, 0, 8, 0));
        if (GameResourceManager.Instance is { } res)
            DungeonLook.Glyph(button.SceneObject, "Gem", res.GetCurrencyIcon((int)Zeph.PlayerData.Currency.CurrencyType.GEM).Path, Paint.Hex("#2B8FB0"), new Vector2(12, 12), 34);
        slot.skipButton = button;
        slot.purificationImmediatelyText = label;
    }

    // The small detail over the slot: the cage, its grade range and its region.
    private static void Detail(SceneObject root, PurificationSlotModel slot)
    {
        var panel = UiLook.Panel(root, "Detail", new Vector2(280, 150));
        // Centred at the top of the slot, it spans 20 to 300 across and 60 to 210 down, covering
        // most of the cage and the name while open.
        panel.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(280, 150), new Vector2(0.5f, 0));
        var d = panel.SceneObject;
        slot.detailRoot = d;
        slot.detailRect = panel.RectTransform;
        DungeonLook.Box(d, "Well", new Vector2(18, 20), new Vector2(110, 110), PetLooks.Well);
        // Starts with a generic cage glyph, and the model keeps the shape so that it can be
        // replaced. It is centred in the well: 18 + (110 - 90) / 2 = 28.
        slot.boxIcon = DungeonLook.Glyph(d, "Cage", IconPaths.Build(IconGlyph.Cage, 1), UiLook.Muted, new Vector2(28, 30), 90);
        PetLooks.Caption(d, "GradesCaption", "ui_pet_box_grades", "Grades", new Vector2(140, 22), new Vector2(120, 30), 20, UiLook.Muted);
        slot.gradeText = DungeonLook.Text(d, "Grades", new Vector2(140, 52), new Vector2(120, 40), 32, UiLook.Gold, bold: true);
        slot.gradeText.Align = TextAlign.Center;
        // Centred under the grades: 182 + 36 / 2 = 200, the middle of the column from 140 to 260.
        slot.areaIcon = DungeonLook.Glyph(d, "Region", IconPaths.Build(IconGlyph.Banner, 0), UiLook.Muted, new Vector2(182, 96), 36);
        slot.detailCloseButton = PetLooks.RoundButton(d, "Close", PetGlyphs.Cross, new Vector2(244, -12), 44);
    }
}
