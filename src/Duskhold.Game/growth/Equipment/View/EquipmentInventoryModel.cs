using System.Numerics;
using Duskhold.Engine;
using EquipType = Duskhold.Game.EquipmentItem.eEquipType;

namespace Duskhold.Game;

/// <summary>
/// The grid of owned pieces of one type (and one weapon class, or all): best grade first, then
/// level, then series. It scrolls over every piece, however many, with slots for the visible rows
/// only: a slot that scrolls out of view is moved to the row coming in and repainted, so only the
/// rows that change are painted while scrolling.
/// </summary>
public sealed class EquipmentInventoryModel : InventoryModel
{
    public Label? emptyInventoryText;
    /// <summary>The template of one slot; copies are made under <see cref="slotRoot"/> as the visible rows need them.</summary>
    public SceneObject? slotTemplate;
    /// <summary>The scrolled body that the slots stand in; its height is set to hold every row.</summary>
    public RectTransform? slotRoot;
    public Vector2 cellSize = new(112, 112);
    public Vector2 spacing = new(12, 12);
    public int columns = 5;
    public Insets padding;
    /// <summary>The viewport's height before the first layout has measured it.</summary>
    public float viewHeight = 600;

    /// <summary>Raised after every full repaint (the selling popup sets it).</summary>
    public Action? OnUpdate;

    /// <summary>Handed to every filled slot as its tap.</summary>
    public Action<EquipmentItemSlot>? OnSlotClicked;

    /// <summary>Which pieces are drawn with the outline; by default the last selected piece.</summary>
    public Func<EquipmentItem, bool>? IsSelected;

    public GameItem? LastSelectedItem { get; set; }
    public EquipType SelectedEquipmentType { get; set; }
    public eWeaponClass SelectedEquipmentClass { get; set; }

    /// <summary>When set, the next frame repaints the grid.</summary>
    public bool update;

    private EquipmentItem[] _items = [];
    private readonly List<EquipmentItemSlot> _slots = [];
    private readonly List<int> _shownIndex = [];
    private bool _listening;

    /// <summary>The pieces listed, in order.</summary>
    public IReadOnlyList<EquipmentItem> Items => _items;

    public int InventorySize => _items.Length;

    /// <summary>The slot widgets made so far: a screen's worth and one more row.</summary>
    public IReadOnlyList<EquipmentItemSlot> Slots => _slots;

    public bool FirstUpate => true;

    private float Pitch => cellSize.Y + spacing.Y;

    /// <summary>Lists the pieces of the chosen type and class.</summary>
    public override void InitModel() => SetItems(Order(Pieces(), SelectedEquipmentType, SelectedEquipmentClass, null));

    /// <summary>
    /// Lists the pieces of the chosen type and class; leaving out the pieces any preset holds, or,
    /// keeping them, putting the active preset's before equal others.
    /// </summary>
    public void Arrange(bool exceptEquipped)
    {
        var data = PlayerDataManager.Instance;
        var presets = data?.GetPlayerData().presets ?? [];
        var active = data?.GetCurrentPreset()?.equippedItemUIDs ?? [];
        var pieces = Pieces();
        if (exceptEquipped) pieces = pieces.Where(p => !presets.Exists(s => Array.IndexOf(s.equippedItemUIDs, p.uid) >= 0));
        SetItems(Order(pieces, SelectedEquipmentType, SelectedEquipmentClass, exceptEquipped ? null : active));
    }

    // A new list leaves every slot's piece stale until it is painted again.
    private void SetItems(IEnumerable<EquipmentItem> pieces)
    {
        _items = [.. pieces];
        for (var k = 0; k < _shownIndex.Count; k++) _shownIndex[k] = -1;
    }

    /// <summary>
    /// The grid's order: the type's pieces (of one class unless None), grade from high to low,
    /// then level from high to low, then series from low to high; with an active preset, its
    /// pieces before equal others. Stable, so full ties keep the inventory's order.
    /// </summary>
    public static IEnumerable<EquipmentItem> Order(IEnumerable<EquipmentItem> pieces, EquipType type, eWeaponClass weaponClass, int[]? activePreset)
    {
        var sorted = pieces.Where(p => p.equipType == type && (weaponClass == eWeaponClass.None || p.weaponClass == weaponClass))
            .OrderByDescending(p => p.grade).ThenByDescending(p => p.level).ThenBy(p => p.id);
        return activePreset == null ? sorted : sorted.ThenBy(p => Array.IndexOf(activePreset, p.uid) >= 0 ? 0 : 1);
    }

    /// <summary>Repaints every visible slot: the empty note, the pieces, their taps, outlines and worn marks.</summary>
    public void ProcessUpdate(bool slotClick)
    {
        if (emptyInventoryText != null) emptyInventoryText.Enabled = _items.Length == 0;
        Listen();
        base.UpdateView();
        Layout(repaintAll: true);
        OnUpdate?.Invoke();
    }

    /// <summary>Brings the first piece that matches into view and returns its slot; none when no listed piece matches.</summary>
    public EquipmentItemSlot? ShowSlot(Predicate<EquipmentItem> match)
    {
        var index = Array.FindIndex(_items, match);
        if (index < 0) return null;
        if (scrollRect != null)
        {
            var top = padding.Top + index / Math.Max(1, columns) * Pitch;
            var offset = scrollRect.Offset.Y;
            var view = ViewHeight();
            if (top < offset) scrollRect.Offset = new Vector2(0, top);
            else if (top + cellSize.Y > offset + view) scrollRect.Offset = new Vector2(0, top + cellSize.Y - view);
        }
        Layout(repaintAll: false);
        var at = _shownIndex.IndexOf(index);
        return at < 0 ? null : _slots[at];
    }

    /// <summary>Scrolls back to the first row.</summary>
    public void ScrollToTop()
    {
        scrollRect?.StopMovement();
        if (scrollRect != null) scrollRect.Offset = Vector2.Zero;
    }

    protected override void Update()
    {
        if (!update) return;
        update = false;
        ProcessUpdate(false);
    }

    private static IEnumerable<EquipmentItem> Pieces() =>
        PlayerDataManager.Instance?.GetEquipmentInventory().itemList.Where(p => p != null) ?? [];

    private void Listen()
    {
        if (_listening || scrollRect == null) return;
        _listening = true;
        scrollRect.OnValueChanged.AddListener(_ => Layout(repaintAll: false));
    }

    // Sizes the body for every row, makes slots for the visible rows, and gives each visible index
    // the slot whose turn it is (index modulo the slot count), painting only slots whose index changed.
    private void Layout(bool repaintAll)
    {
        var cols = Math.Max(1, columns);
        var rows = (_items.Length + cols - 1) / cols;
        if (slotRoot?.GetComponent<LayoutElement>() is { } body)
            body.PreferredHeight = padding.Top + padding.Bottom + Math.Max(0, rows * Pitch - spacing.Y);
        var needed = Math.Min((int)MathF.Ceiling(ViewHeight() / Pitch) + 1, Math.Max(1, rows)) * cols;
        while (_slots.Count < needed && MakeSlot()) { }
        var count = _slots.Count;
        if (count == 0) return;
        var offset = scrollRect?.Offset.Y ?? 0;
        var first = Math.Max(0, (int)((offset - padding.Top) / Pitch)) * cols;
        first = Math.Min(first, Math.Max(0, (rows * cols) - count));
        for (var i = first; i < first + count; i++)
        {
            var k = i % count;
            var slot = _slots[k];
            if (!repaintAll && _shownIndex[k] == i) continue;
            _shownIndex[k] = i;
            Paint(slot, i, cols);
        }
    }

    private void Paint(EquipmentItemSlot slot, int index, int cols)
    {
        if (index >= _items.Length)
        {
            slot.SetItem(null);
            slot.SceneObject.SetActive(false);
            return;
        }
        var piece = _items[index];
        RectTransform.Of(slot.SceneObject).AnchoredPosition = new Vector2(
            padding.Left + index % cols * (cellSize.X + spacing.X), padding.Top + index / cols * Pitch);
        slot.SceneObject.SetActive(true);
        slot.SetItem(piece);
        slot.OnEventClickSlot = OnSlotClicked;
        slot.SetSelected(IsSelected?.Invoke(piece) ?? (LastSelectedItem != null && ReferenceEquals(LastSelectedItem, piece)));
        slot.UpdateSlot();
    }

    private bool MakeSlot()
    {
        if (slotTemplate == null || slotRoot == null) return false;
        var o = Scene.Instantiate(slotTemplate, slotRoot.SceneObject);
        RectTransform.Of(o).Place(Vector2.Zero, Vector2.Zero, cellSize, Vector2.Zero);
        if (o.GetComponent<EquipmentItemSlot>() is not { } slot) return false;
        _slots.Add(slot);
        _shownIndex.Add(-1);
        gameItemSlots.Add(slot);
        return true;
    }

    private float ViewHeight()
    {
        var rect = scrollRect?.Viewport?.Rect.Height ?? 0;
        return rect > 0 ? rect : viewHeight;
    }
}
