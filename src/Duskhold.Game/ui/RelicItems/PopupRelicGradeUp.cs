/*
 * UpdateView fills the panel from SelectedItem and the inventory: it puts the first matching copy
 * in the material slot, builds a preview relic one grade higher and shows the stat difference
 * between the two. A click then spends the relic held in that slot, raises the chosen one and
 * refreshes the hero's relic stats, so UpdateView has to run before a click can succeed; opening
 * does this, and a click with a relic chosen ends with it. The caller supplies SelectedItem, and
 * Template builds the panel and its references.
 */
using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Raises a relic item's grade by one, taking an identical copy (same relic, same grade, not
/// equipped) as the material. Nothing in the game opens it yet.
/// </summary>
public sealed class PopupRelicGradeUp : PopupModel
{
    /// <summary>
    /// Tints the material count when no copy is available.
    /// </summary>
    private static readonly Color Short = new(0.9f, 0.36f, 0.41f);

    public RectTransform? popupRect;
    public List<RectTransform> layoutGroups = [];
    public Label? itemName, currentGrade, nextGrade, materialCountText;
    public RelicItemSlot? selectedRelicSlot, expectedResultSlot;
    public RelicItemSlot[] materialSlots = [];

    /// <summary>The chosen relic's stat and what the next grade changes of it.</summary>
    public StatUISet equipmentStatUISet = new();
    public Button? buttonGradeUp, buttonClose;

    /// <summary>The inventory the relic and its material come from; the player's own when it has one.</summary>
    public RelicInventory? inventory;

    public RelicItem? SelectedItem { get; set; }
    /// <summary>
    /// A cached preview, not an inventory item. UpdateView fills it only when it is null, so it
    /// must be cleared whenever the chosen relic or its grade changes.
    /// </summary>
    public RelicItem? NextGradeItem { get; private set; }

    public override string PopupKey => nameof(PopupType.RelicGradeUp);

    /// <summary>
    /// The cast gives null for any other kind of inventory, and Materials then returns an empty
    /// list.
    /// </summary>
    private RelicInventory? Inventory => inventory ?? PlayerDataManager.Instance?.GetRelicInventory() as RelicInventory;

    protected override void Awake()
    {
        buttonGradeUp?.OnClick.AddListener(OnClickGradeUp);
        buttonClose?.OnClick.AddListener(Close);
    }

    public override void OnOpened()
    {
        base.OnOpened();
        if (popupRect != null) UiLook.PopIn(popupRect.Transform, 0.15, Ease.OutBack, unscaled: true);
        // The popup may have been opened for another relic, so the last preview is dropped before
        // drawing.
        NextGradeItem = null;
        UpdateView();
    }

    /// <summary>The copies that can be the material: same relic and grade, another item, not equipped.</summary>
    public List<RelicItem> Materials()
    {
        if (SelectedItem is not { } selected || Inventory is not { } inv) return [];
        // If a grade 2 relic is chosen and the list also holds a worn grade 2 copy, a free grade 2
        // copy and a grade 3 copy, only the free grade 2 copy is returned.
        return [.. inv.itemList.Where(i => i != selected && i.id == selected.id && i.grade == selected.grade && !inv.IsEquipped(i))];
    }

    public void UpdateView()
    {
        // The top grade has nothing to preview, so the popup closes before grade + 1 is built.
        // This also ends the screen after a click that reaches the top grade.
        if (SelectedItem is { IsMaxGrade: true })
        {
            Close();
            return;
        }
        // The first match in inventory order goes into the slot, and TryGradeUp takes it from
        // there, so the copy shown is the copy spent.
        var material = Materials().FirstOrDefault();
        if (materialCountText != null)
        {
            // The count is only 0 or 1 out of 1: three spare copies still show 1, since one
            // grade-up uses one.
            materialCountText.Text = TextFormat.FormatKey("relic_grade_up_material", (material != null ? 1 : 0).ToString(CultureInfo.InvariantCulture), "1");
            materialCountText.Color = material == null ? Short : UiLook.Parchment;
        }
        if (materialSlots.Length > 0) materialSlots[0].SetItem(material);
        // A grade 2 relic gets a grade 3 preview. With no relic chosen the preview stays null, and
        // the next grade's text is empty.
        if (SelectedItem is { } selected) NextGradeItem ??= new RelicItem(selected.id, selected.grade + 1);
        if (currentGrade != null) currentGrade.Text = SelectedItem != null ? ("grade_" + SelectedItem.grade.ToString(CultureInfo.InvariantCulture)).ToLocalizedString() : "";
        if (nextGrade != null) nextGrade.Text = NextGradeItem != null ? ("grade_" + NextGradeItem.grade.ToString(CultureInfo.InvariantCulture)).ToLocalizedString() : "";
        if (itemName != null) itemName.Text = "relic_grade_up_title".ToLocalizedString();
        selectedRelicSlot?.SetItem(SelectedItem);
        expectedResultSlot?.SetItem(NextGradeItem);
        equipmentStatUISet.BindedData = SelectedItem?.relicStat ?? Stat.zero;
        // Holds the change, not the new total: attack going from 10 to 15 gives 5. Without both
        // relics it is zero.
        equipmentStatUISet.CompareSource = SelectedItem != null && NextGradeItem != null ? NextGradeItem.relicStat - SelectedItem.relicStat : Stat.zero;
        equipmentStatUISet.UpdateView();
        // Laid out last, because the texts set above can change the sizes the groups work with.
        foreach (var group in layoutGroups) group.LayoutNow();
    }

    /// <summary>Raises the grade when a material is there; without a chosen relic nothing happens.</summary>
    public void OnClickGradeUp()
    {
        if (SelectedItem == null) return;
        TryGradeUp();
        // Needed after a success: once grade 2 has become 3, the old grade 3 preview would show no
        // gain. After a failed try the same preview is simply rebuilt.
        NextGradeItem = null;
        UpdateView();
    }

    private void TryGradeUp()
    {
        // With no material in the slot the player gets an alert, and neither the inventory nor the
        // grade changes.
        if (materialSlots.Length == 0 || materialSlots[0].Relic is not { } material)
        {
            GameUIManager.Instance?.ShowAlert("alert_5".ToLocalizedString());
            return;
        }
        Inventory?.Remove(material);
        // The null check in OnClickGradeUp makes the ! valid. The stat refresh follows, so it runs
        // with the copy gone and the grade raised.
        SelectedItem!.GradeUp();
        ViridaVaredaSystem.Instance?.GetHeroStatSystem()?.UpdateRelicStatSystem();
    }

    /// <summary>The panel: title, the relic and what it becomes with their grades, the material and its count, and the buttons.</summary>
    public static PopupRelicGradeUp Template(Scene scene)
    {
        var t = scene.CreateTemplate(nameof(PopupType.RelicGradeUp));
        RectTransform.Of(t).Stretch();
        var frame = UiLook.Panel(t, "Frame", new Vector2(600, 720));
        var f = frame.SceneObject;
        var popup = t.AddComponent<PopupRelicGradeUp>();
        popup.popupRect = frame.RectTransform;
        popup.backBlockEnabled = true;
        popup.closeByBackBlock = true;
        var top = new Vector2(0.5f, 0);
        popup.itemName = UiFactory.Label(f, "Title", "", 36, UiLook.Gold, FontLibrary.Default.Title);
        popup.itemName.RectTransform.Place(top, new Vector2(0, 24), new Vector2(500, 54), top);
        // Offsets of -140 and 140 put the two 120 wide slots on either side of the centre, 160
        // apart, with each grade label below its slot at the same offset.
        popup.selectedRelicSlot = Slot(f, "Selected", new Vector2(-140, 100));
        popup.expectedResultSlot = Slot(f, "Next", new Vector2(140, 100));
        popup.currentGrade = GradeText(f, "CurrentGrade", new Vector2(-140, 250));
        popup.nextGrade = GradeText(f, "NextGrade", new Vector2(140, 250));
        eStatType[] rows = [eStatType.attack_damage, eStatType.hp];
        for (var k = 0; k < rows.Length; k++)
            popup.equipmentStatUISet.statUIList.Add(StatUILayout.BuildCompared(f, rows[k], 520, 300 + k * StatUILayout.RowHeight));
        // Placed below the stat rows, so adding a stat moves it down. The slot ends at 430 plus
        // the rows' height and the count starts at 440, which leaves 10 between them.
        popup.materialSlots = [Slot(f, "Material", new Vector2(0, 310 + rows.Length * StatUILayout.RowHeight))];
        popup.materialCountText = GradeText(f, "MaterialCount", new Vector2(0, 440 + rows.Length * StatUILayout.RowHeight));
        // GradeText makes labels 240 wide; the count is a formatted phrase and gets 520.
        popup.materialCountText.RectTransform.SizeDelta = new Vector2(520, 40);
        (popup.buttonClose, popup.buttonGradeUp) = UiLook.Footer(f, ("ui_btn_close", "Close"), ("relic_grade_up_button", "Grade up"));
        return popup;
    }

    private static RelicItemSlot Slot(SceneObject parent, string name, Vector2 at)
    {
        var slot = RelicItemSlot.Build(parent, name, 120);
        // Anchor and pivot are both top centre, so x is measured from the parent's middle and y
        // from its top.
        RectTransform.Of(slot.SceneObject).Place(new Vector2(0.5f, 0), at, new Vector2(120, 120), new Vector2(0.5f, 0));
        return slot;
    }

    private static Label GradeText(SceneObject parent, string name, Vector2 at)
    {
        var label = UiFactory.Label(parent, name, "", 26, UiLook.Parchment, FontLibrary.Default.Bold);
        label.RectTransform.Place(new Vector2(0.5f, 0), at, new Vector2(240, 40), new Vector2(0.5f, 0));
        // Localized grade names vary in length, so long ones shrink to stay within the label.
        label.Overflow = TextOverflow.Shrink;
        return label;
    }
}
