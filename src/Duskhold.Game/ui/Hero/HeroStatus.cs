using Duskhold.Engine;
using EquipType = Duskhold.Game.EquipmentItem.eEquipType;

namespace Duskhold.Game;

/// <summary>
/// The character screen's equipment tab: the force, the six worn pieces with the weapon of one
/// chosen weapon slot, the stats with that slot active, the character in its costume, the set
/// bonus with its detail box, and auto-equip. A slot's tap opens the equipment popup on its page
/// with the worn piece chosen.
/// </summary>
public sealed partial class HeroStatus : Component, IPointerDownHandler
{
    public static HeroStatus? ins;

    /// <summary>[0] an active bonus row's name, [1] its value, [2] an inactive row's texts.</summary>
    public Color[] textColors = [];
    /// <summary>The set gauge's width at set grade 0 to 5.</summary>
    public float[] gaugeWidth = [0, 0, 75, 173, 271, 380];
    /// <summary>One mark per set grade 1 to 5.</summary>
    public RectTransform?[] gradeIcons = [];
    /// <summary>[0] shown while a set is worn, [1] while the set grade is below 2.</summary>
    public RectTransform?[] gradeRects = [];
    public VectorShape?[] detailPopupGradeArrowIcons = [];
    public VectorShape?[] detailPopupGradeArrowIcons2 = [];
    public VectorShape?[] detailPopupGrade2 = [];
    public VectorShape?[] detailPopupGradeIcons = [];
    public Image? detailPopupGauge;
    public Label?[] detailPopupGradeText = [];
    public Label?[] detailPopupGradeValueText = [];
    public Button? buttonGradeBuffDetail;
    public RectTransform? rectBuffDetailRoot;
    public RectTransform? rectBuffDetail;
    /// <summary>The empty-slot marks, one per slot.</summary>
    public SceneObject?[] emptySlotIcon = [];
    /// <summary>[0] the label of the weapon button not chosen, [1] chosen.</summary>
    public Color[] changeWepaonButtonColors = [];
    /// <summary>[0] a weapon button not chosen, [1] the first chosen, [2] the second chosen.</summary>
    public Color[] changeWepaonButtonSprites = [];
    public Label? heroForce;
    /// <summary>[0], [1] the two weapon buttons, [2], [3] their labels.</summary>
    public Graphic?[] changeWeaponIndexImages = [];
    public Button?[] changeWeaponButtons = [];
    /// <summary>Weapon, helmet, armor, shoes, necklace, ring; each slot's object is named by its type's number.</summary>
    public EquipmentItemSlot?[] equipmentSlots = [];
    public StatUISet statUISet = new();
    public SkeletonGraphic? _skeleton;
    public Button? skeletonButton;
    public Image? _imgAutoEqBtn;
    public Label? _txtAutoEqBtn;
    public Button? autoEquipButton;
    public ButtonFace? _sprAutoBtnOn;
    public ButtonFace? _sprAutoBtnOff;
    public Color _colorAutoBtnOn;
    public Color _colorAutoBtnOff;

    /// <summary>The weapon slot the panel shows and previews; not the one in hand.</summary>
    [NotCloned] public int SelectedWeaponIndex;

    private bool _started;

    /// <summary>The six slots; guidance points at the one whose index is its type's number minus 1.</summary>
    public EquipmentItemSlot?[] Slots => equipmentSlots;

    private static PlayerDataManager? Data => PlayerDataManager.Instance;

    /// <summary>Binds the preview of the selected weapon slot and draws it; nothing while the panel is closed or does not exist.</summary>
    public static void UpdateStats()
    {
        // Stats change with every skill's buff in a fight; a closed panel draws them when it opens instead.
        if (ins is { } panel && panel.SceneObject.ActiveInHierarchy) panel.DrawStats();
    }

    protected override void OnEnable() => DrawStats();

    private void DrawStats()
    {
        if (ViridaVaredaSystem.Instance?.GetHeroStatSystem() is not { } stats) return;
        statUISet.BindedData = stats.GetStatPreview(SelectedWeaponIndex);
        statUISet.UpdateView();
    }

    protected override void Awake()
    {
        ins = this;
        SingletonResets.Track(() => ins = null);
        for (var k = 0; k < changeWeaponButtons.Length; k++)
        {
            var index = k;
            changeWeaponButtons[k]?.OnClick.AddListener(() => OnClicChangekWeaponIndex(index));
        }
        skeletonButton?.OnClick.AddListener(OnClickSkeletonAttack);
        autoEquipButton?.OnClick.AddListener(OnClickAutoEquip);
    }

    protected override void Start() => EnsureStarted();

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    // Once: the slots' taps, the bonus button and the detail box's rows.
    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        ins = this;
        foreach (var slot in equipmentSlots)
        {
            if (slot != null) slot.OnEventClickSlot = OnSlotClicked;
        }
        buttonGradeBuffDetail?.OnClick.AddListener(OnClickOpenGradeDetail);
        FillBonusRows();
    }

    /// <summary>The force, the worn pieces, the weapon buttons, the stats, the preview, auto-equip and the set bonus.</summary>
    public void UpdateView()
    {
        EnsureStarted();
        var stats = ViridaVaredaSystem.Instance?.GetHeroStatSystem();
        if (heroForce != null) heroForce.Text = Utils.GetThousandCommaText(stats?.GetHeroForce() ?? 0);
        var inventory = Data?.GetEquipmentInventory();
        for (var k = 0; k < equipmentSlots.Length; k++)
        {
            var type = (EquipType)(k + 1);
            var piece = inventory?.GetEquipment(type, type == EquipType.Weapon ? SelectedWeaponIndex : 0);
            equipmentSlots[k]?.SetItem(piece);
            if (k < emptySlotIcon.Length) emptySlotIcon[k]?.SetActive(piece == null);
        }
        WeaponButtons();
        UpdateStats();
        RefreshPreview(inventory);
        RefreshAutoButtonUI();
        RefreshSetBonus(stats?.equipmentBuffSystem.Grade ?? 0);
    }

    /// <summary>The weapon buttons: which weapon slot the panel shows.</summary>
    public void OnClicChangekWeaponIndex(int index)
    {
        SelectedWeaponIndex = index is 0 or 1 ? index : 0;
        UpdateView();
    }

    /// <summary>Opens the equipment popup on the slot's page with its class tab, and chooses the worn piece itself.</summary>
    public void OnSlotClicked(EquipmentItemSlot slot)
    {
        if (!int.TryParse(slot.SceneObject.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var type)) return;
        if (PopupManager.Instance?.GetPopup<PopupEquipmentDetail>(PopupType.EquipmentDetail) is not { } popup) return;
        popup.OnPopupClosed ??= UpdateView;
        int page;
        if (type == (int)EquipType.Weapon)
        {
            var weaponClass = PopupEquipmentDetail.forceTab != eWeaponClass.None ? PopupEquipmentDetail.forceTab
                : slot.Equipment?.weaponClass ?? eWeaponClass.None;
            popup.SetEqClass((int)weaponClass);
            page = SelectedWeaponIndex == 0 ? 1 : 2;
        }
        else
        {
            page = type + 1;
        }
        popup.Open();
        popup.SetPage(page);
        if (slot.Equipment is { } worn) popup.SelectPiece(worn);
    }

    // Button 0 lit and button 1 plain while slot 0 is shown, and the other way round.
    private void WeaponButtons()
    {
        var first = SelectedWeaponIndex == 0;
        Paint(0, first ? 1 : 0, changeWepaonButtonSprites);
        Paint(1, first ? 0 : 2, changeWepaonButtonSprites);
        Paint(2, first ? 1 : 0, changeWepaonButtonColors);
        Paint(3, first ? 0 : 1, changeWepaonButtonColors);
    }

    private void Paint(int image, int colour, Color[] colours)
    {
        if (image < changeWeaponIndexImages.Length && changeWeaponIndexImages[image] is { } graphic && colour < colours.Length) graphic.Color = colours[colour];
    }

    // The weapon of the shown slot (or of the other one), its class's figure in the costumes worn for that class.
    private void RefreshPreview(EquipmentInventory? inventory)
    {
        if (_skeleton == null) return;
        var weapon = inventory?.GetEquipment(EquipType.Weapon, SelectedWeaponIndex) ?? inventory?.GetEquipment(EquipType.Weapon, 1 - SelectedWeaponIndex);
        // A player always keeps a weapon; should none be worn, the preview holds the greatsword.
        var weaponClass = weapon?.weaponClass is { } c and not eWeaponClass.None ? c : eWeaponClass.Greatsword;
        var figure = GameResourceManager.Instance?.GetSkeletonDataAsset((int)weaponClass) ?? FigureLibrary.Hero((int)weaponClass);
        if (_skeleton.SkeletonData != figure) _skeleton.SkeletonData = figure;
        _skeleton.ClearState();
        _skeleton.Initialize();
        if (_skeleton.Skeleton is { } skeleton) Utils.SetSkin(weaponClass, skeleton);
        if (_skeleton.AnimationState is not { } state) return;
        state.Complete += EndSkeleton;
        state.SetAnimation(0, Motion.Idle, true);
    }

    /// <summary>A tap on the character: it attacks once, then stands again.</summary>
    public void OnClickSkeletonAttack() => _skeleton?.AnimationState?.SetAnimation(0, Motion.Attack, false);

    private void EndSkeleton(TrackEntry entry)
    {
        if (entry.Loop) return;
        _skeleton?.AnimationState?.SetAnimation(0, Motion.Idle, true);
    }
}
