/*
 * Builds the cage tab of the pet popup. CageView stores the purification slots, the cage list and
 * the cage detail in PopupPet, and gives the list its cell template, grid root and empty notice.
 * Empty serves the pet list as well.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

public static partial class PopupPetLook
{
    private static readonly Vector2 CageCell = new(112, 112);

    // The two purification slots side by side, the list of waiting cages under them, and the cage detail over the list.
    private static SceneObject CageView(Scene scene, SceneObject view, PopupPet popup)
    {
        popup.purificationSlotModels =
        [
            PurificationSlotLook.Build(view, 1, new Vector2(16, 8)),
            PurificationSlotLook.Build(view, 2, new Vector2(FrameSize.X - 16 - PurificationSlotLook.Size.X, 8)),
        ];
        PetLooks.Caption(view, "CagesTitle", "reward_title_pet_box", "Pet Cages", new Vector2(24, 388), new Vector2(300, 36), 28, UiLook.Gold)
            .Align = TextAlign.Left;
        // Five cells of 112, four gaps of 14 and the 8 padding on both sides need 632, so
        // FrameSize.X must be at least 672.
        var (scroll, grid) = PetLooks.Grid(view, "CageList", new Vector2(20, 428), new Vector2(FrameSize.X - 40, 466), CageCell, 14, 5);
        var list = scroll.SceneObject.AddComponent<PetBoxInventoryModel>();
        list.boxTemplate = PetBoxLook.ListTemplate(scene, CageCell);
        list.boxRoot = grid;
        list.showOnEmpty = Empty(scroll.SceneObject, "ui_pet_no_cage", "No cages yet. Quests and bosses give them.");
        popup.boxModel = list;
        popup.petBoxDetail = PetBoxDetailLook.Build(view, new Vector2(0, 330));
        return view;
    }

    private static SceneObject Empty(SceneObject list, string key, string english)
    {
        var label = UiLook.Text(list, "Empty", key, english, 24, UiLook.Muted);
        label.Wrap = true;
        // Placed in the list itself, outside the grid, so it does not take up a cell.
        label.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(520, 80), new Vector2(0.5f, 0));
        label.SceneObject.SetActive(false);
        return label.SceneObject;
    }
}
