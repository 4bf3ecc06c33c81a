/*
 * Builds the template of the reward popup and hands its parts to PopupReward, which fills them at
 * each showing. Template makes one title block per reward kind through Ribbon, then the relic card
 * and cage picture inside their own title blocks, the cell grid, and last the close panel. The
 * title blocks, relic card and close panel start hidden, and PopupReward.Init turns on the block
 * that matches its type. Reward cells are not made here: the popup takes them from the pool and
 * puts them under the grid.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Builds the reward popup: a ribbon title per kind of reward, the cell grid, the relic card and cage picture, and the close area.</summary>
public static class PopupRewardLook
{
    // Ribbon colours by reward kind: dungeon, level-up, shop, relics, daily, pet, cage, quest.
    private static readonly string[] Ribbons = ["#8E3B2E", "#9A7428", "#2F5E8E", "#5E3A8E", "#9A7428", "#3D7A45", "#3D7A45", "#7A5A2A"];

    /// <summary>
    /// Expects a table entry for the Relics and Pet kinds, since their blocks are used as parents
    /// below.
    /// </summary>
    public static PopupModel Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.PopupReward));
        RectTransform.Of(t).Stretch();
        var popup = t.AddComponent<PopupReward>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = false;
        popup._group = t.AddComponent<CanvasGroup>();
        // Its own veil, so the rewards read over the busiest fight.
        var veil = UiFactory.Panel(t, "Veil", new Color(0.03f, 0.02f, 0.05f, 0.82f));
        veil.GradientBottom = new Color(0.05f, 0.03f, 0.07f, 0.7f);
        veil.RectTransform.Stretch();
        veil.RaycastTarget = false;

        var titles = new SceneObject?[Ribbons.Length];
        var heads = new Label?[Ribbons.Length];
        var subs = new Label?[Ribbons.Length];
        // The three arrays share one index, the numeric value of eRewardPopupType, so the colour
        // table must keep the enum's order. Init skips the texts of a type beyond the arrays and
        // leaves all blocks off.
        for (var i = 0; i < Ribbons.Length; i++) (titles[i], heads[i], subs[i]) = Ribbon(t, (eRewardPopupType)i, Paint.Hex(Ribbons[i]));
        popup._goTitleList = titles;
        popup._txtTitle = heads;
        popup._txtSubTitle = subs;

        // As a child of the relics block, the card can be seen only with that title, where Init
        // hides the cell grid.
        var relicCard = RelicCellLook.Build(titles[(int)eRewardPopupType.Relics]!, "RelicCard");
        relicCard._rt!.Place(new Vector2(0.5f, 0), new Vector2(0, 260), new Vector2(640, RelicCellLook.Height), new Vector2(0.5f, 0));
        relicCard.SceneObject.SetActive(false);
        popup._cellRelic = relicCard;
        // Lives in the pet block, so it shows only with that title. SetCage sets the picture and
        // its visibility.
        var cage = UiFactory.Element(titles[(int)eRewardPopupType.Pet]!, "Cage").Place(new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(150, 150), new Vector2(0.5f, 0));
        popup.petCage = cage.SceneObject.AddComponent<VectorShape>();

        var main = UiFactory.Element(t, "Main").Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(720, 760), new Vector2(0.5f, 0));
        // Moves the anchor from the top edge to 36% of the height while the pivot stays at the
        // top. On a canvas 1000 high the cells start at 360, or at 270 when Init raises them by 90
        // for more than 20 rewards.
        main.AnchorMin = main.AnchorMax = new Vector2(0.5f, 0.36f);
        popup._rtMainRoot = main;
        // The size is only a starting value. Init recomputes it from the count: five rewards make
        // two rows of up to four, so 4 × 120 + 3 × 12 = 516 wide and 2 × 120 + 62 = 302 high.
        var grid = UiFactory.Element(main.SceneObject, "Cells").Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(528, 120), new Vector2(0.5f, 0));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = CellRewardLook.Size;
        layout.ChildAlignment = UiAlignment.UpperLeft;
        popup._gridCells = layout;
        popup._goCellRoot = grid.SceneObject;

        // One object serves as both _closeArea, whose tap closes the popup, and _closePanel, which
        // Init switches on with the last cell. While it is off, taps cannot close the popup and
        // the back key is refused too.
        var close = UiFactory.Blocker(t, "ClosePanel", Color.Clear);
        popup._closeArea = close;
        var hint = UiLook.Text(close.SceneObject, "Hint", "ui_reward_tap_close", "Tap to close", 26, UiLook.Muted);
        hint.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(600, 40), new Vector2(0.5f, 1));
        hint.SceneObject.AddComponent<Blink>().endValue = 0.35f;
        close.SceneObject.SetActive(false);
        popup._closePanel = close.SceneObject;
        return popup;
    }

    /// <summary>
    /// Returns the block with its two labels, both empty until Init writes them.
    /// </summary>
    private static (SceneObject, Label, Label) Ribbon(SceneObject parent, eRewardPopupType type, Color color)
    {
        var block = UiFactory.Element(parent, "Title" + type).Stretch().SceneObject;
        // Spans y 110 to 290, so its centre at 200 matches that of the ribbon, which covers 150 to
        // 250. RewardGlow uses the shorter side, so the rays grow from a half size of 90 and the
        // width of 560 does not spread them.
        var glow = UiFactory.Element(block, "Glow").Place(new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(560, 180), new Vector2(0.5f, 0));
        var rays = glow.SceneObject.AddComponent<RewardGlow>();
        rays.Kind = RewardGlowKind.Rays;
        rays.Color = color.WithAlpha(0.55f);
        var ribbon = UiFactory.Panel(block, "Ribbon", color, 18);
        ribbon.GradientBottom = Color.Lerp(color, UiLook.Night, 0.45f);
        ribbon.OutlineColor = UiLook.Gold;
        ribbon.OutlineWidth = 3;
        ribbon.ShadowColor = new Color(0, 0, 0, 0.55f);
        ribbon.ShadowBlur = 18;
        ribbon.ShadowOffset = new Vector2(0, 6);
        ribbon.RaycastTarget = false;
        ribbon.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(600, 100), new Vector2(0.5f, 0));
        var title = UiFactory.Label(ribbon.SceneObject, "Title", "", 42, UiLook.Parchment, FontLibrary.Default.Title);
        title.Overflow = TextOverflow.Shrink;
        title.ShadowColor = new Color(0, 0, 0, 0.6f);
        title.RectTransform.Stretch(new Insets(24, 8, 24, 8));
        var sub = UiFactory.Label(block, "SubTitle", "", 24, UiLook.Gold);
        sub.Overflow = TextOverflow.Shrink;
        // Starts 8 units below the ribbon's bottom edge at 250, so moving or resizing the ribbon
        // means moving this line as well.
        sub.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 258), new Vector2(620, 34), new Vector2(0.5f, 0));
        block.SetActive(false);
        return (block, title, sub);
    }
}
