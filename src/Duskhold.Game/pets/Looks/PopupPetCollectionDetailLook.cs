/*
 * Lays out the popup that shows one pet kind and hands its parts to the PopupPetCollectionDetail
 * component. Template makes the frame and that component first, because BannerPart and Grades
 * store their pieces in its fields and BannerPart also reads its picture size. No pet is read
 * here: the name, story and ability labels start empty. Banner, text and grade rows hang from the
 * frame's top at fixed offsets, so a new height for one means moving what stands below it.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Builds a collection kind's detail: the kind over its region's sky with the paging arrows, its story or the hint, and its five grades with their abilities and locks.</summary>
public static class PopupPetCollectionDetailLook
{
    private const float Inner = 624, RowHeight = 88;
    private static readonly Vector2 Banner = new(Inner, 250);
    private static readonly Vector2 Cell = new(80, 80);

    public static PopupPetCollectionDetail Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.PetCollectionDetail));
        // The frame stretches with its parent while its content does not. With five grades the
        // last row ends at 364 + 4 * 96 + 88 = 836 and the close button takes the lowest 22 + 64 =
        // 86, so a frame under 922 high makes them overlap.
        RectTransform.Of(t).Stretch(new Insets(24, 150, 24, 130));
        var frame = UiLook.Panel(t, "Frame", Vector2.Zero);
        frame.RectTransform.Stretch();
        var f = frame.SceneObject;
        var popup = t.AddComponent<PopupPetCollectionDetail>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        // Skips the first region, so index 0 here is the second entry of RegionLibrary.All.
        popup.areaSprites = [.. RegionLibrary.All.Skip(1).Select(r => (r.SkyTop, r.Horizon))];
        BannerPart(f, popup);

        popup.stroyDesc = Story(UiFactory.Label(f, "Story", "", 23, UiLook.Parchment));
        // Takes the same rectangle as the story, so the two must not be visible together.
        popup.hidedDesc = Story(UiLook.Text(f, "Hidden", "ui_pet_collection_hidden", "Find this pet to learn its story.", 23, UiLook.Muted));
        popup.hidedDesc.Italic = true;
        Grades(f, popup);
        var close = UiLook.Button(f, "Close", "ui_btn_close", "Close", Vector2.Zero, new Vector2(180, 64), warm: false);
        RectTransform.Of(close.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(180, 64), new Vector2(0.5f, 1));
        popup.buttonClose = close;
        return popup;
    }

    private static void BannerPart(SceneObject frame, PopupPetCollectionDetail popup)
    {
        var sky = UiFactory.Panel(frame, "Area", UiLook.Dusk, 18);
        sky.OutlineColor = UiLook.GoldDim.WithAlpha(0.6f);
        sky.OutlineWidth = 2;
        sky.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 24), Banner, new Vector2(0.5f, 0));
        popup.areaImage = sky;
        var s = sky.SceneObject;
        popup.areaIcon = UiFactory.Element(s, "AreaIcon").Place(Vector2.Zero, new Vector2(16, 14), new Vector2(44, 44)).SceneObject.AddComponent<VectorShape>();
        var floor = UiFactory.Panel(s, "Floor", new Color(0, 0, 0, 0.35f), 14);
        floor.RaycastTarget = false;
        floor.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -62), new Vector2(150, 22), new Vector2(0.5f, 0.5f));
        // Its bottom edge stands on the floor's middle line, 62 above the banner's bottom, so both
        // offsets must move together.
        var picture = UiFactory.Element(s, "Picture").Place(new Vector2(0.5f, 1), new Vector2(0, -62), popup.pictureFrame, new Vector2(0.5f, 1)).SceneObject;
        popup.petImage = PetLooks.Shape(picture, "Icon", 30);
        popup.petFigure = UiFactory.Element(picture, "Figure").Stretch().SceneObject.AddComponent<SkeletonGraphic>();
        popup.petName = UiFactory.Label(s, "Name", "", 32, UiLook.Gold, FontLibrary.Default.Title);
        popup.petName.OutlineColor = UiLook.Night;
        popup.petName.OutlineWidth = 2;
        popup.petName.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(400, 44), new Vector2(0.5f, 1));
        // Index 0 is the arrow back, index 1 the arrow forward. The right one starts at 624 - 84 =
        // 540 and is 60 wide, which leaves the same 24 to the edge as on the left.
        popup.paginationButton =
        [
            PetLooks.RoundButton(s, "Previous", OfferGlyphs.Arrow(right: false), new Vector2(24, Banner.Y / 2 - 30), 60),
            PetLooks.RoundButton(s, "Next", OfferGlyphs.Arrow(right: true), new Vector2(Banner.X - 84, Banner.Y / 2 - 30), 60),
        ];
    }

    private static Label Story(Label text)
    {
        text.Wrap = true;
        text.Overflow = TextOverflow.Shrink;
        // Spans 286 to 352, between the banner's end at 274 and the first grade row at 364.
        text.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 286), new Vector2(Inner - 40, 66), new Vector2(0.5f, 0));
        return text;
    }

    // Grade 1..5: the kind at that grade, what the grade brings, and a lock while the kind was never obtained.
    private static void Grades(SceneObject frame, PopupPetCollectionDetail popup)
    {
        // The three arrays share one index, grade minus one.
        var slots = new PetSlot?[Pet.MaxGrade];
        var lines = new Label?[Pet.MaxGrade];
        var lockers = new SceneObject?[Pet.MaxGrade];
        for (var k = 0; k < Pet.MaxGrade; k++)
        {
            var row = UiFactory.Panel(frame, "Grade" + (k + 1), PetLooks.Well, 14);
            row.RaycastTarget = false;
            row.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 364 + k * (RowHeight + 8)), new Vector2(Inner, RowHeight), new Vector2(0.5f, 0));
            var r = row.SceneObject;
            var slot = PetSlotLook.Build(r, "Pet", PetSlot.eSlotType.COLLECTION, new Vector2(8, 4), Cell);
            // A COLLECTION cell is built with a button; here it only displays a grade, so presses
            // are turned off.
            if (slot.button != null) slot.button.Interactable = false;
            slots[k] = slot;
            var line = UiFactory.Label(r, "Ability", "", 22, UiLook.Parchment);
            line.Align = TextAlign.Left;
            line.Wrap = true;
            line.Overflow = TextOverflow.Shrink;
            line.RectTransform.Place(Vector2.Zero, new Vector2(104, 6), new Vector2(Inner - 124, RowHeight - 12));
            lines[k] = line;
            // An offset of 40 from the row's centre is x 352, about the middle of the ability
            // text, which spans 104 to 604.
            var locker = PetLooks.Centred(r, "Lock", HudGlyphs.Padlock(), UiLook.Muted, new Vector2(40, 0), 40);
            lockers[k] = locker.SceneObject;
        }
        popup.petSlots = slots;
        popup.petDescs = lines;
        popup.lockers = lockers;
    }
}
