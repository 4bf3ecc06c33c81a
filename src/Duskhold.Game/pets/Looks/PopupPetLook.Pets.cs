/*
 * Builds the pet tab of the pet popup: a stage on top, then equip slots, region tabs and the pet
 * list. PetView calls one helper per part, and each stores what it makes in PopupPet or in the
 * list's PetInventoryModel. The arrays filled here are matched by index, so slots, arrows, presets
 * and tabs must keep their order. The slot chooser, the previews and the detail panel start
 * hidden.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

public static partial class PopupPetLook
{
    private static readonly Vector2 PetCell = new(116, 116);
    private static readonly Vector2 EquipCell = new(120, 120);
    private static readonly Vector2 StageSize = new(FrameSize.X - 32, 316);
    /// <summary>
    /// Tops of the bands below the stage, which ends at 316. The equip slots fill 330 to 450 and
    /// the 52 high tabs 468 to 520, so a taller band means moving the ones after it.
    /// </summary>
    private const float EquipTop = 330, TabsTop = 468, ListTop = 530;
    private const int Regions = 3;

    /// <summary>The previews' places around the character, from the stage's centre.</summary>
    private static readonly Vector2[] PreviewPlaces = [new(-205, 40), new(150, 40), new(-95, -95)];
    private static readonly Vector2 PreviewSize = new(100, 90);

    // The stage with the character, its pets and the presets; the equip slots; the region tabs; the list; the detail over it.
    private static SceneObject PetView(Scene scene, SceneObject view, PopupPet popup)
    {
        Stage(view, popup);
        EquipSlots(view, popup);
        // Five cells of 116, four gaps of 12 and 16 of padding need 644, so FrameSize.X must be at
        // least 684 to hold the row.
        var (scroll, grid) = PetLooks.Grid(view, "PetList", new Vector2(20, ListTop), new Vector2(FrameSize.X - 40, 370), PetCell, 12, 5);
        var list = scroll.SceneObject.AddComponent<PetInventoryModel>();
        list.slotTemplate = PetSlotLook.ListTemplate(scene, PetCell);
        list.slotRoot = grid;
        list.showOnEmpty = Empty(scroll.SceneObject, "ui_pet_no_pet", "No pets yet. Open a cage to find one.");
        // Needs the list component made above, since the tabs are stored in it.
        Tabs(view, list);
        popup.model = list;
        // Starts 4 above the tabs and is 430 high, so it covers 464 to 894, the tabs and nearly
        // the whole list.
        popup.popupPetDetail = PopupPetDetailLook.Build(view, new Vector2(0, TabsTop - 4));
        return view;
    }

    private static void Stage(SceneObject view, PopupPet popup)
    {
        var stage = UiFactory.Panel(view, "Stage", Paint.Hex("#231C30"), 18);
        stage.GradientBottom = Paint.Hex("#0F0C15");
        stage.OutlineColor = UiLook.GoldDim.WithAlpha(0.6f);
        stage.OutlineWidth = 2;
        stage.RectTransform.Place(Vector2.Zero, new Vector2(16, 0), StageSize);
        var s = stage.SceneObject;
        var floor = UiFactory.Panel(s, "Floor", new Color(0, 0, 0, 0.3f), 13);
        floor.RaycastTarget = false;
        floor.ShadowColor = new Color(0, 0, 0, 0.35f);
        floor.ShadowBlur = 14;
        floor.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(150, 26), new Vector2(0.5f, 0.5f));
        // Its bottom edge lies 30 above the stage's bottom, on the floor shadow's middle line, so
        // the character stands on it.
        var hero = UiFactory.Element(s, "Character").Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(200, 240), new Vector2(0.5f, 1));
        popup._skeleton = hero.SceneObject.AddComponent<SkeletonGraphic>();
        popup._skeleton.UnitSize = 95;
        // One preview per entry of PreviewPlaces, in that order. As y runs down, the first two
        // stand below the stage's middle and the third above it.
        popup.petModels = [.. PreviewPlaces.Select((at, k) => Preview(s, k, at))];
        Presets(s, popup);
        popup.buttonCollections = UiLook.Button(s, "Collections", "ui_pet_collection_button", "Collection", Vector2.Zero, new Vector2(160, 54), warm: false);
        RectTransform.Of(popup.buttonCollections.SceneObject).Place(Vector2.Zero, new Vector2(16, 16), new Vector2(160, 54));
    }

    private static PetModel Preview(SceneObject stage, int k, Vector2 at)
    {
        var o = UiFactory.Element(stage, $"Preview{k + 1}").Place(new Vector2(0.5f, 0.5f), at, PreviewSize).SceneObject;
        var preview = o.AddComponent<PetModel>();
        // Set before the figure is placed, which takes its size from this field.
        preview.frame = PreviewSize;
        preview.petImage = PetLooks.Shape(o, "Icon", 16);
        var figure = UiFactory.Element(o, "Figure").Place(new Vector2(0.5f, 1), Vector2.Zero, preview.frame, new Vector2(0.5f, 1));
        preview.figure = figure.SceneObject.AddComponent<SkeletonGraphic>();
        o.SetActive(false);
        return preview;
    }

    // Three numbered buttons down the stage's right edge; the active preset's is gold.
    private static void Presets(SceneObject stage, PopupPet popup)
    {
        var buttons = new Button?[3];
        var images = new Image?[3];
        var numbers = new Label?[3];
        for (var k = 0; k < 3; k++)
        {
            var disc = UiFactory.Panel(stage, $"Preset{k + 1}", Paint.Hex("#3A3347"), 30);
            disc.OutlineColor = UiLook.GoldDim;
            disc.OutlineWidth = 2;
            disc.ShadowColor = new Color(0, 0, 0, 0.5f);
            disc.ShadowBlur = 8;
            // Tops at 18, 96 and 174, so 18 stays free between the discs, above the first and at
            // the right edge.
            disc.RectTransform.Place(Vector2.Zero, new Vector2(StageSize.X - 78, 18 + k * 78), new Vector2(60, 60));
            var number = UiFactory.Label(disc.SceneObject, "Number", (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 30, UiLook.Parchment, FontLibrary.Default.Bold);
            number.RectTransform.Stretch();
            var button = disc.SceneObject.AddComponent<Button>();
            button.TargetGraphic = disc;
            (buttons[k], images[k], numbers[k]) = (button, disc, number);
        }
        popup.presetButtons = buttons;
        popup.presetImages = images;
        popup.presetNumberTexts = numbers;
        // Index 0 is the look of an idle preset and index 1 that of the active one; the number
        // colours below use the same order, which keeps the digit dark on gold.
        popup.presetImageSprites = [Paint.Hex("#3A3347"), UiLook.Gold];
        popup.presetNumberColors = [UiLook.Parchment, UiLook.Night];
    }

    // The shown preset's three equip slots, each with its equip effect, and the chooser's arrows over them.
    private static void EquipSlots(SceneObject view, PopupPet popup)
    {
        var slots = new PetSlot?[3];
        // One longer than the slots because effects are stored by slot number 1 to 3; index 0
        // stays null.
        var fx = new PetFx?[4];
        // Stretched over the whole view, so positions inside it are the same as the slots' own and
        // the arrows can reuse them.
        var chooser = UiFactory.Element(view, "SlotChooser").Stretch().SceneObject;
        var arrows = new SceneObject?[3];
        for (var k = 0; k < 3; k++)
        {
            // The middle slot is centred and the others stand 150 to either side, which leaves 30
            // between cells 120 wide.
            var at = new Vector2(FrameSize.X / 2 - EquipCell.X / 2 + (k - 1) * 150, EquipTop);
            slots[k] = PetSlotLook.Build(view, $"EquipSlot{k + 1}", PetSlot.eSlotType.EQUIP, at, EquipCell);
            fx[k + 1] = PetLooks.Fx(slots[k]!.SceneObject, "FxEquip", PetFxKind.Burst, Paint.Hex("#FFE08A"), 1.8f);
            // Centred over its slot: 120 / 2 - 22 = 38 from the slot's left. It ends 6 above the
            // slot, so its tip points at it.
            arrows[k] = DungeonLook.Glyph(chooser, $"Arrow{k + 1}", PetGlyphs.ArrowDown, UiLook.Gold, at + new Vector2(EquipCell.X / 2 - 22, -50), 44).SceneObject;
        }
        var hint = PetLooks.Caption(chooser, "Hint", "ui_pet_choose_slot", "Choose a slot", new Vector2(18, EquipTop + 14), new Vector2(112, 92), 20, UiLook.Gold);
        hint.Wrap = true;
        hint.LineSpacing = 1;
        var cancel = UiLook.Button(chooser, "Cancel", "ui_pet_cancel", "Cancel", Vector2.Zero, new Vector2(120, 60), warm: false);
        RectTransform.Of(cancel.SceneObject).Place(Vector2.Zero, new Vector2(FrameSize.X - 144, EquipTop + 30), new Vector2(120, 60));
        chooser.SetActive(false);
        popup.petSlots = slots;
        popup.fxEq = fx;
        popup.petChangeRoot = chooser;
        popup.petChangeArrow = arrows;
        popup.buttonCancelSelect = cancel;
    }

    // All regions, then one tab per region: the chosen tab lights up and shows its name beside its banner.
    private static void Tabs(SceneObject view, PetInventoryModel list)
    {
        // Tab 0 stands for all regions, and tab k for region k from 1 on.
        const int count = Regions + 1;
        const float width = 152, gap = 8;
        var backgrounds = new Image?[count];
        var off = new SceneObject?[count];
        var on = new SceneObject?[count];
        var names = new Label?[count];
        var buttons = new Button?[count];
        for (var k = 0; k < count; k++)
        {
            // Four tabs of 152 with gaps of 8 run from x 20 to 652.
            var tab = DungeonLook.Box(view, $"Tab{k}", new Vector2(20 + k * (width + gap), TabsTop), new Vector2(width, 52), Paint.Hex("#1E1927"), 12);
            // The tab is the button's target graphic and has to receive the pointer; the lit panel
            // over it is set not to.
            tab.RaycastTarget = true;
            var t = tab.SceneObject;
            var lit = UiFactory.Panel(t, "Lit", Paint.Hex("#4A3A26"), 12);
            lit.OutlineColor = UiLook.Gold;
            lit.OutlineWidth = 2;
            lit.RaycastTarget = false;
            lit.RectTransform.Stretch();
            backgrounds[k] = lit;
            // The unlit banner sits in the middle, the gold one at the left to make room for the
            // name. They are kept in separate arrays so a tab can switch from one to the other.
            off[k] = PetLooks.Centred(t, "Icon", IconPaths.Build(IconGlyph.Banner, 0), UiLook.Muted, Vector2.Zero, 34).SceneObject;
            on[k] = DungeonLook.Glyph(t, "IconOn", IconPaths.Build(IconGlyph.Banner, 0), UiLook.Gold, new Vector2(8, 9), 34).SceneObject;
            // Starts at 46, just past the gold banner, which ends at 42, and stops 6 before the
            // tab's right edge.
            var name = DungeonLook.Text(t, "Name", new Vector2(46, 0), new Vector2(width - 52, 52), 19, UiLook.Parchment, bold: true);
            names[k] = name;
            var button = t.AddComponent<Button>();
            button.TargetGraphic = tab;
            buttons[k] = button;
        }
        list.bgImages = backgrounds;
        list.iconImages = off;
        list.iconImages2 = on;
        list.iconNames = names;
        list.buttonTabs = buttons;
    }
}
