using System.Numerics;
using Duskhold.Engine;
using EquipType = Duskhold.Game.EquipmentItem.eEquipType;

namespace Duskhold.Game;

/// <summary>
/// The equipment popup: seven pages, one per wearing slot (the two weapon slots, then helmet to
/// ring), each with the owned pieces of its kind in a grid, narrowed on the weapon pages by a
/// class tab. The piece chosen is compared with the one worn in the page's slot, and can be put
/// on or taken off, levelled up, graded up or sold.
/// </summary>
public sealed partial class PopupEquipmentDetail : PopupModel
{
    public const int FirstPage = 1, LastPage = 7;

    /// <summary>One class tab: tab 0 lists every class, tab c weapon class c.</summary>
    [SceneValue]
    public sealed class Tab
    {
        public Image? bg;
        public RectTransform? root;
        /// <summary>Marks that the class is worn in weapon slot 0 and in weapon slot 1.</summary>
        public SceneObject? weaponIndexTag1;
        public SceneObject? weaponIndexTag2;
        public VectorShape? weaponIcon;
        /// <summary>The icon's colour: [0] chosen, [1] not chosen.</summary>
        public Color[] weaponIconSprite = [];
        public NotificationUI? notification;
        public Button? button;
    }

    /// <summary>The class tab the next view shows; 0 for none. A tutorial step sets it; the view clears it once used.</summary>
    public static eWeaponClass forceTab
    {
        get => _forceTab;
        set
        {
            _forceTab = value;
            SingletonResets.Track(() => _forceTab = eWeaponClass.None);
        }
    }

    private static eWeaponClass _forceTab;

    /// <summary>The colour of the not-chosen tabs' background.</summary>
    public static readonly Color TabIdle = new(0.2f, 0.11f, 0.08f);

    public RectTransform? popupRect;
    public Label? itemCountText;
    public Label? titleText;
    public Label? itemNameText;
    public Button?[] paginationButtons = [];
    public StatUISet heroStatUISet = new();
    public StatUISet equipmentStatUISet = new();
    public EquipmentItemSlot? selectedItemPreviewSlot;
    public EquipmentInventoryModel? equipmentInventoryModel;
    public CommonButton? equipButton;
    public CommonButton? levelupButton;
    public CommonButton? gradeupButton;
    public Button? sellButton;
    public Button? closeButton;
    /// <summary>The tab backgrounds' faces: [0] chosen, [1] not chosen.</summary>
    public Color[] buttonSprites = [];
    public Tab[] tabs = [];
    /// <summary>The grid must be sorted again before the next paint.</summary>
    public bool reload;


    /// <summary>The piece shown on the left; none when nothing is chosen.</summary>
    public EquipmentItem? SelectedItem { get; set; }

    /// <summary>Pages 1 to 7; made at the first opening.</summary>
    public Pagination? pagination { get; private set; }

    public EquipmentInventoryModel? InventoryModel => equipmentInventoryModel;

    public override string PopupKey => nameof(PopupType.EquipmentDetail);

    private int Page => pagination?.Current ?? FirstPage;

    private static PlayerDataManager? Data => PlayerDataManager.Instance;

    protected override void Awake()
    {
        if (equipButton != null) equipButton.OnEventButton += OnClickEquip;
        if (levelupButton != null) levelupButton.OnEventButton += OnClickOpenEquipmentLevelUp;
        if (gradeupButton != null) gradeupButton.OnEventButton += OnClickOpenEquipmentGradeUp;
        sellButton?.OnClick.AddListener(OnClickSell);
        closeButton?.OnClick.AddListener(Close);
        for (var c = 0; c < tabs.Length; c++)
        {
            var weaponClass = c;
            tabs[c].button?.OnClick.AddListener(() => SetEqClass(weaponClass));
        }
    }

    /// <summary>Makes the pages when missing: 1 to 7, stepped by the two page buttons.</summary>
    public void InitPagination()
    {
        if (pagination != null) return;
        pagination = new Pagination(FirstPage, LastPage, paginationButtons.ElementAtOrDefault(0), paginationButtons.ElementAtOrDefault(1), OnPagination);
    }

    public override void OnOpened()
    {
        if (popupRect != null)
        {
            var rt = popupRect;
            rt.AnchoredPosition = new Vector2(0, 500);
            Tweens.KillTarget(rt);
            rt.TweenAnchoredPosition(Vector2.Zero, 0.4).SetEase(Ease.OutBack).SetUnscaled().SetTarget(rt).SetLink(this);
        }
        var grid = equipmentInventoryModel;
        if (grid != null)
        {
            grid.OnSlotClicked ??= OnSlotClicked;
            grid.InitModel();
        }
        InitPagination();
        EquipmentInventory.OnUpdateInventory -= ReloadEquipmentSlotView;
        EquipmentInventory.OnUpdateInventory += ReloadEquipmentSlotView;
        if (grid != null) grid.LastSelectedItem = null;
    }

    public override void OnClosed()
    {
        base.OnClosed();
        EquipmentInventory.OnUpdateInventory -= ReloadEquipmentSlotView;
    }

    protected override void OnDestroy() => EquipmentInventory.OnUpdateInventory -= ReloadEquipmentSlotView;

    /// <summary>Goes to a page (kept within 1..7) and shows it as a page change does.</summary>
    public void SetPage(int page)
    {
        InitPagination();
        pagination!.SetPage(page);
        OnPagination();
    }

    /// <summary>A page change: the class tab of the piece worn in the new page's slot, then the view.</summary>
    public void OnPagination()
    {
        if (WornInPage(Page) is { } worn) SetEqClass((int)worn.weaponClass);
        else if (SelectedItem != null && SelectedItem.equipType != PageType(Page)) Select(null);
        UpdateView(false);
    }

    public void SetEqType(EquipType type)
    {
        if (equipmentInventoryModel != null) equipmentInventoryModel.SelectedEquipmentType = type;
    }

    /// <summary>
    /// Shows a class tab (a forced tab wins) and chooses the piece worn of that class: on the weapon
    /// pages weapon slot 1's, else slot 0's; on the other pages the page's worn piece.
    /// </summary>
    public void SetEqClass(int weaponClass)
    {
        var chosen = forceTab != eWeaponClass.None ? forceTab : (eWeaponClass)weaponClass;
        Select(WornOfClass(chosen));
        if (equipmentInventoryModel != null) equipmentInventoryModel.SelectedEquipmentClass = chosen;
        reload = true;
        UpdateEquipmentSlotView(true);
        UpdateView(false);
    }

    /// <summary>The grid's tap: its piece becomes the one shown.</summary>
    public void OnSlotClicked(EquipmentItemSlot slot)
    {
        if (equipmentInventoryModel != null) equipmentInventoryModel.LastSelectedItem = slot.Item;
        SelectedItem = slot.Item as EquipmentItem;
        UpdateView(true);
    }

    /// <summary>Shows a piece as chosen, bringing its slot into view; the status panel's slots choose the worn piece this way.</summary>
    public void SelectPiece(EquipmentItem piece)
    {
        if (equipmentInventoryModel?.ShowSlot(p => ReferenceEquals(p, piece)) is { } slot) slot.OnClickSlot();
        else
        {
            Select(piece);
            UpdateView(true);
        }
    }

    /// <summary>An inventory change: sorted again and repainted; a chosen piece that left the inventory is chosen no more.</summary>
    public void ReloadEquipmentSlotView()
    {
        if (SelectedItem != null && Data?.GetEquipmentInventory().itemList.Contains(SelectedItem) != true) Select(null);
        reload = true;
        UpdateEquipmentSlotView(false);
        if (SelectedItem == null) UpdateView(false);
    }

    /// <summary>After the level-up and grade-up popups: sorted again and shown afresh.</summary>
    public void ReloadAndUpdateView()
    {
        reload = true;
        UpdateView(false);
    }

    public void UpdateSelectedItem()
    {
    }

    /// <summary>The guide pointer's target on the first listed piece of a series, brought into view; none when none is listed.</summary>
    public Navigation? GetEquipmentSlot(int equipmentId) => equipmentInventoryModel?.ShowSlot(p => p.id == equipmentId)?.navigation;

    /// <summary>The slot of the first listed piece of a series and grade, brought into view; none when none is listed.</summary>
    public Transform? GetEquipmentSlotComponent(int equipmentId, int grade) =>
        equipmentInventoryModel?.ShowSlot(p => p.id == equipmentId && p.grade == grade)?.Transform;

    private void Select(EquipmentItem? piece)
    {
        SelectedItem = piece;
        if (equipmentInventoryModel != null) equipmentInventoryModel.LastSelectedItem = piece;
    }

    /// <summary>The type a page lists: the two weapon pages weapons, then helmet to ring.</summary>
    public static EquipType PageType(int page) => page <= 2 ? EquipType.Weapon : (EquipType)(page - 1);

    // The page's own slot: weapon slot 0 on page 1, weapon slot 1 on page 2, slot 0 of the type after.
    private static EquipmentItem? WornInPage(int page) =>
        Data?.GetEquipmentInventory().GetEquipment(PageType(page), page == 2 ? 1 : 0);

    // The new page's type decides (the page has already changed when a page change asks).
    private EquipmentItem? WornOfClass(eWeaponClass weaponClass)
    {
        var inventory = Data?.GetEquipmentInventory();
        if (inventory == null) return null;
        if (PageType(Page) != EquipType.Weapon) return WornInPage(Page);
        if (weaponClass == eWeaponClass.None) return null;
        var slot1 = inventory.GetEquipment(EquipType.Weapon, 1);
        if (slot1?.weaponClass == weaponClass) return slot1;
        var slot0 = inventory.GetEquipment(EquipType.Weapon, 0);
        return slot0?.weaponClass == weaponClass ? slot0 : null;
    }
}
