/*
 * Lays out the collection popup at a fixed size: a title row, a column of region blocks and a
 * close button. Template builds the frame, adds the PopupPetCollections component and fills its
 * group list by calling Block once per region, top to bottom. Block in turn gets its cells from
 * PetSlotLook. Titles and counts start empty, and no collection data is read here.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Builds the pet collection: the count of all beside the title, and one block per region with its title, icon, count and five kind cells.</summary>
public static class PopupPetCollectionsLook
{
    /// <summary>Blocks, and cells per block, the layout holds.</summary>
    public const int Blocks = 3, Cells = 5;

    private static readonly Vector2 Cell = new(108, 108);
    /// <summary>
    /// The height 196 and the gap of 18 are written out again in FrameSize, so change them there
    /// too or the frame no longer fits its blocks.
    /// </summary>
    private static readonly Vector2 BlockSize = new(624, 196);

    /// <summary>The blocks under the title, then the close button.</summary>
    public static readonly Vector2 FrameSize = new(672, 104 + Blocks * (196 + 18) + 96);

    public static PopupPetCollections Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.PetCollections));
        RectTransform.Of(t).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 10), FrameSize);
        var frame = UiLook.Panel(t, "Frame", FrameSize);
        frame.RectTransform.Stretch();
        var f = frame.SceneObject;
        var title = UiLook.Text(f, "Title", "ui_pet_collection_title", "Pet Collection", 40, UiLook.Gold, FontLibrary.Default.Title);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(420, 60), new Vector2(0.5f, 0));
        var count = UiFactory.Label(f, "Count", "", 30, UiLook.Parchment, FontLibrary.Default.Bold);
        count.Align = TextAlign.Right;
        count.RectTransform.Place(new Vector2(1, 0), new Vector2(-32, 36), new Vector2(120, 40), new Vector2(1, 0));

        var popup = t.AddComponent<PopupPetCollections>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        popup.showBounceAnimation = true;
        popup.countText = count;
        // A group's index in the list is its place from the top.
        for (var i = 0; i < Blocks; i++) popup.collectionGroups.Add(Block(f, i));
        var close = UiLook.Button(f, "Close", "ui_btn_close", "Close", Vector2.Zero, new Vector2(180, 64), warm: false);
        RectTransform.Of(close.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(180, 64), new Vector2(0.5f, 1));
        popup.buttonClose = close;
        return popup;
    }

    private static PetCollectionGroup Block(SceneObject frame, int i)
    {
        var panel = UiFactory.Panel(frame, "Region" + (i + 1), PetLooks.Well, 16);
        panel.OutlineColor = UiLook.GoldDim.WithAlpha(0.5f);
        panel.OutlineWidth = 2;
        // Blocks start at 104, 318 and 532. The last ends at 728, which leaves 114 of the frame's
        // 842 for the close button.
        panel.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 104 + i * (BlockSize.Y + 18)), BlockSize, new Vector2(0.5f, 0));
        var b = panel.SceneObject;
        var group = b.AddComponent<PetCollectionGroup>();
        group.areaIcon = UiFactory.Element(b, "Icon").Place(Vector2.Zero, new Vector2(18, 12), new Vector2(40, 40)).SceneObject.AddComponent<VectorShape>();
        group.areaTitle = UiFactory.Label(b, "Title", "", 26, UiLook.Parchment, FontLibrary.Default.Bold);
        group.areaTitle.Align = TextAlign.Left;
        group.areaTitle.RectTransform.Place(Vector2.Zero, new Vector2(68, 14), new Vector2(380, 36));
        group.petCount = UiFactory.Label(b, "Count", "", 24, UiLook.Gold, FontLibrary.Default.Bold);
        group.petCount.Align = TextAlign.Right;
        group.petCount.RectTransform.Place(new Vector2(1, 0), new Vector2(-20, 14), new Vector2(120, 36), new Vector2(1, 0));
        const float gap = 9;
        // Centres the row of cells: five of 108 and four gaps of 9 make 576, so 24 stays free on
        // each side of the 624 wide block and the cells start at 24, 141, 258, 375 and 492.
        var left = (BlockSize.X - (Cells * Cell.X + (Cells - 1) * gap)) / 2;
        group.slots = [.. Enumerable.Range(0, Cells).Select(k =>
            (PetSlot?)PetSlotLook.Build(b, "Kind" + (k + 1), PetSlot.eSlotType.COLLECTION, new Vector2(left + k * (Cell.X + gap), 66), Cell))];
        return group;
    }
}
