/*
 * Lays out the costume screen as a template and hands its live parts to the PopupSkin component on
 * the root. Template runs the steps from top to bottom: class tabs, preview, type tabs, list,
 * purchase panel. Each helper either returns its part or stores it in the popup's fields.
 * PopupSkin.Awake skips a field that is null, so a part left unassigned here stays without its
 * click handler and raises no error.
 */
using System.Numerics;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>
/// Builds the costume screen: the weapon class tabs, the preview with its reset and attack
/// buttons, the costume type tabs with their owned counts, the costume list and the purchase panel.
/// It fills its parent, so the character screen's costume tab can host it.
/// </summary>
public static partial class PopupSkinLook
{
    /// <summary>
    /// The bands are stacked by hand, so moving one means moving those below. The class tabs end at
    /// 16 + 58 = 74 and the preview starts at 84; it ends at 334 and the type tabs start at 344;
    /// they end at 402 and the list starts at 420.
    /// </summary>
    private const float PreviewTop = 84, PreviewHeight = 250, TypeTop = 344, ListTop = 420, CellHeight = 128;

    /// <summary>
    /// The position gives the type: entry 0 is skin type 1. PopupSkin.RefreshTabCntText relies on
    /// the same order when it writes the count of type 2 into label 1.
    /// </summary>
    private static readonly (string Key, string English)[] Types = [("ui_skin_type_1", "Head"), ("ui_skin_type_2", "Armour"), ("ui_skin_type_3", "Cape")];

    public static PopupSkin Template(Scene scene)
    {
        // The template's name is the same text that PopupSkin.PopupKey returns.
        var t = scene.CreateTemplate(nameof(PopupType.PopupSkin));
        RectTransform.Of(t).Stretch(new Insets(24, 180, 24, 150));
        var frame = UiLook.Panel(t, PopupHosting.FrameName, Vector2.Zero);
        frame.RectTransform.Stretch();
        var f = UiFactory.Element(t, "Body").Stretch().SceneObject;
        var popup = t.AddComponent<PopupSkin>();
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        // Tab indexes here start at 0 and weapon classes at 1, so tab 0 gets the key weapon_1. The
        // four tabs match the range 1 to 4 to which OnSelectGroupChanged clamps.
        popup.selectGroup = TabRow(f, "Classes", new Vector2(0, 16), 4, i => ("weapon_" + (i + 1), "Weapon " + (i + 1)), 150, null);
        Preview(f, popup);
        // TabRow fills this array in place; the popup then keeps the same array to update the
        // counts.
        var counts = new Label?[3];
        popup.selectGroup2 = TabRow(f, "Types", new Vector2(0, TypeTop), 3, i => Types[i], 200, counts);
        popup._txtCntList = counts;
        List(f, popup);
        popup._deatil = BuyDetail(f, popup);
        return popup;
    }

    /// <summary>
    /// Builds a centred row of equal tabs 8 apart: four of 150 take 4 * 150 + 3 * 8 = 624, three of
    /// 200 take 616. A counts array, which needs at least count elements, adds an owned count to
    /// each tab; null leaves it out.
    /// </summary>
    private static SelectGroup TabRow(SceneObject f, string name, Vector2 position, int count, Func<int, (string Key, string English)> label, float width, Label?[]? counts)
    {
        var total = count * width + (count - 1) * 8;
        var row = UiFactory.Element(f, name).Place(new Vector2(0.5f, 0), position, new Vector2(total, 58), new Vector2(0.5f, 0)).SceneObject;
        var group = row.AddComponent<SelectGroup>();
        var on = new SceneObject?[count];
        var rects = new RectTransform[count];
        for (var i = 0; i < count; i++)
        {
            var button = UiFactory.Panel(row, $"Tab{i + 1}", PetLooks.Well, 14);
            button.OutlineColor = UiLook.GoldDim;
            button.OutlineWidth = 2;
            button.RectTransform.Place(Vector2.Zero, new Vector2(i * (width + 8), 0), new Vector2(width, 58));
            button.SceneObject.AddComponent<Button>().TargetGraphic = button;
            var lit = UiFactory.Panel(button.SceneObject, "On", UiLook.Gold.WithAlpha(0.22f), 14);
            lit.OutlineColor = UiLook.Gold;
            lit.OutlineWidth = 2;
            lit.RaycastTarget = false;
            lit.RectTransform.Stretch();
            // The first tab starts lit, in step with PopupSkin.Awake, which selects tab 1.
            lit.SceneObject.SetActive(i == 0);
            on[i] = lit.SceneObject;
            var (key, english) = label(i);
            // With counts the caption gives up 70 of the width, so a tab of 200 leaves it 130 and
            // the number stands at the right; without them it loses only 16.
            var caption = PetLooks.Caption(button.SceneObject, "Label", key, english, new Vector2(8, 0), new Vector2(counts != null ? width - 70 : width - 16, 58), 22, UiLook.Parchment);
            if (counts != null)
            {
                caption.Align = TextAlign.Left;
                counts[i] = DungeonLook.Text(button.SceneObject, "Count", new Vector2(width - 66, 14), new Vector2(56, 30), 20, UiLook.Gold, bold: true);
                counts[i]!.Align = TextAlign.Right;
            }
            rects[i] = button.RectTransform;
        }
        // Both arrays follow the tab order, so one index finds a tab's highlight and its
        // rectangle.
        group.onIconImages = on;
        group.selectButtonRects = rects;
        return group;
    }

    /// <summary>
    /// The figure gets no skeleton data here; PopupSkin.RefreshSkin supplies it for the selected
    /// class, dresses it and starts the animation.
    /// </summary>
    private static void Preview(SceneObject f, PopupSkin popup)
    {
        var stage = DungeonLook.Box(f, "Preview", new Vector2(24, PreviewTop), new Vector2(624, PreviewHeight), Paint.Hex("#17131F"), 18);
        var s = stage.SceneObject;
        var glow = UiFactory.Panel(s, "Floor", Paint.Hex("#2C2538"), 60);
        glow.RaycastTarget = false;
        glow.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(260, 40), new Vector2(0.5f, 1));
        var figure = UiFactory.Element(s, "Figure").Place(new Vector2(0.5f, 1), new Vector2(0, -34), new Vector2(220, 200), new Vector2(0.5f, 1)).SceneObject;
        popup._skeleton = figure.AddComponent<SkeletonGraphic>();
        popup._skeleton.UnitSize = 120;
        popup.resetButton = UiLook.Button(s, "ResetPreview", "ui_skin_reset", "Worn Look", Vector2.Zero, new Vector2(170, 56), warm: false);
        RectTransform.Of(popup.resetButton.SceneObject).Place(Vector2.Zero, new Vector2(16, 16), new Vector2(170, 56));
        popup.attackButton = UiLook.Button(s, "Attack", "ui_skin_attack", "Attack", Vector2.Zero, new Vector2(150, 56), warm: false);
        RectTransform.Of(popup.attackButton.SceneObject).Place(new Vector2(1, 0), new Vector2(-16, 16), new Vector2(150, 56), new Vector2(1, 0));
    }

    private static void List(SceneObject f, PopupSkin popup)
    {
        var scroll = UiFactory.ScrollView(f, "List", spacing: 10, padding: new Insets(4, 4, 4, 8));
        RectTransform.Of(scroll.SceneObject).Stretch(new Insets(20, ListTop, 20, 14));
        var rows = SpecDataManager.Instance?.gameSpec.spec_skin ?? [];
        // UpdateView adds no cells, so there must be enough for the largest tab, a tab being one
        // weapon class and type. If the largest group has 7 costumes, 7 cells are made. Without
        // rows Max would throw, so that case takes 4, which is also the minimum. The skin specs
        // must therefore be loaded before the template is built.
        var most = rows.Length == 0 ? 4 : rows.GroupBy(r => (r.weapon_type, r.type)).Max(g => g.Count());
        for (var i = 0; i < Math.Max(most, 4); i++) popup._cells.Add(Cell(scroll.Content!.SceneObject, $"Costume{i + 1}"));
    }

    /// <summary>
    /// Makes the layers of a costume icon and leaves them blank for CostumeIcon to fill. The
    /// picture is inset by 16% on each side, so at size 96 it is about 65 wide. The grade badge
    /// starts at -4, -4 and so sticks out over the top left corner.
    /// </summary>
    public static CostumeIcon Icon(SceneObject parent, string name, Vector2 position, float size)
    {
        var o = UiFactory.Element(parent, name).Place(Vector2.Zero, position, new Vector2(size, size)).SceneObject;
        var icon = o.AddComponent<CostumeIcon>();
        icon._imgBgGrade = UiFactory.Element(o, "Bg").Stretch().SceneObject.AddComponent<VectorShape>();
        icon._imgIcon = UiFactory.Element(o, "Icon").Stretch(Insets.All(size * 0.16f)).SceneObject.AddComponent<VectorShape>();
        var badge = UiFactory.Element(o, "Grade").Place(Vector2.Zero, new Vector2(-4, -4), new Vector2(30, 36)).SceneObject;
        icon._imgGradeAlafabat = UiFactory.Element(badge, "Letter").Stretch().SceneObject.AddComponent<VectorShape>();
        icon._txtGrade = UiFactory.Label(badge, "Numeral", "", 15, UiLook.Night, FontLibrary.Default.Bold);
        icon._txtGrade.RectTransform.Stretch(new Insets(0, 0, 0, 6));
        return icon;
    }
}
