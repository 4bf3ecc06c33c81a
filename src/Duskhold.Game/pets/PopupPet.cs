using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The pet screen, in two views: the cages (the purification slots, the cage list and detail,
/// the purchase of the second slot) and the pets (the three presets and their equip slots, the
/// pet list with its detail, the drifting pets beside the character). After every change of the
/// equipped pets it tells the stage to re-deploy the souls of the active preset.
/// </summary>
public sealed partial class PopupPet : PopupModel, IPointerDownHandler
{
    /// <summary>The views: the cages and the pets.</summary>
    public const int CageView = 1, PetView = 2;

    private static bool _isChanging;
    private static int _presetId;
    private static int _targetSlotId;
    private static bool _targetSlotSelected = true;

    public PetFx?[] fxEq = [];
    public Button?[] presetButtons = [];
    public Image?[] presetImages = [];
    public Label?[] presetNumberTexts = [];
    /// <summary>The preset buttons' ground and number colours: index 1 for the active preset, 0 for the others.</summary>
    public Color[] presetImageSprites = [];
    public Color[] presetNumberColors = [];
    public Button?[] viewSelectButtons = [];
    /// <summary>The mark under the view button of the shown view.</summary>
    public SceneObject?[] viewSelectMarks = [];
    public PetSlot?[] petSlots = [];
    public SceneObject? petChangeRoot;
    public SceneObject?[] petChangeArrow = [];
    public Button? buttonCancelSelect;
    public PetInventoryModel? model;
    public PetModel?[] petModels = [];
    public PopupPetDetail? popupPetDetail;
    public SkeletonGraphic? _skeleton;
    public PurificationSlotModel?[] purificationSlotModels = [];
    public PetBoxInventoryModel? boxModel;
    public PetBoxDetail? petBoxDetail;
    public SceneObject? purchaseSlotPopupRoot;
    public RectTransform? purchaseSlotPopupRect;
    public Button? purchaseSlotButton;
    public Button? purchasePopupCloseButton;
    public Button? purchasePopupCloseButton2;
    public Label? purchaseSlotPriceText;
    public Button? closeButton;
    public Button? buttonCollections;
    public SceneObject? main;
    public SceneObject? spawningPool;
    public RectTransform? popupRect;

    private bool _popupInited;
    private RoutineHandle _equipRoutine;

    /// <summary>A slot choice is pending: the equip routine waits for an unlocked equip slot to be tapped.</summary>
    public static bool IsChanging
    {
        get => _isChanging;
        set => SetStatic(ref _isChanging, value);
    }

    /// <summary>The preset (1..3) the screen shows and changes; the active one.</summary>
    public static int PresetID
    {
        get => _presetId;
        set => SetStatic(ref _presetId, value);
    }

    /// <summary>The equip slot (1..3) the pending equip goes to; -1 when none was free.</summary>
    public static int targetSlotId
    {
        get => _targetSlotId;
        set => SetStatic(ref _targetSlotId, value);
    }

    /// <summary>The equip routine waits until this is true.</summary>
    public static bool targetSlotSelected
    {
        get => _targetSlotSelected;
        set => SetStatic(ref _targetSlotSelected, value);
    }

    /// <summary>The shown view; the cages on the first opening of a run, then the one left at the last closing.</summary>
    public int ViewIndex { get; private set; } = CageView;

    public override string PopupKey => nameof(PopupType.Pet);

    private static PlayerDataManager? Data => PlayerDataManager.Instance;

    public override void OnOpened()
    {
        Init();
        if (model != null)
        {
            model.FilterIndex = 0;
            model.ScrollToTop();
        }
        IsChanging = false;
        petChangeRoot?.SetActive(false);
        base.OnOpened();
        purchaseSlotPopupRoot?.SetActive(false);
        popupPetDetail?.SceneObject.SetActive(false);
        UpdateView();
    }

    public override void OnClosed()
    {
        base.OnClosed();
        PetSlot.Selected = null;
        PetBox.Selected = null;
        popupPetDetail?.Close();
        petBoxDetail?.Close();
        if (popupRect != null) Tweens.KillTarget(popupRect);
        main?.SetActive(false);
        spawningPool?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (!_popupInited) return;
        PurificationSlotModel.OnClickBuyPurificationSlot -= OpenPurificationSlotBuyPopup;
        PetDataSet.OnUpdatePetBox -= OnUpdatePetBox;
        PetSlot.OnSelectChanged -= OnPetSlotSelected;
        PetBox.OnSelectChanged -= OnPetBoxSelected;
    }

    /// <summary>Redraws the shown view.</summary>
    public void UpdateView()
    {
        Init();
        main?.SetActive(ViewIndex == PetView);
        spawningPool?.SetActive(ViewIndex == CageView);
        for (var i = 0; i < viewSelectMarks.Length; i++) viewSelectMarks[i]?.SetActive(i + 1 == ViewIndex);
        if (ViewIndex == CageView)
        {
            popupPetDetail?.Close();
            foreach (var slot in purificationSlotModels) slot?.UpdateView();
            boxModel?.UpdateModel();
            petBoxDetail?.UpdateView();
        }
        else
        {
            petBoxDetail?.Close();
            if (Data != null) PresetID = Data.GetCurrentPetPreset().presetId;
            UpdateEquippedPetSlots();
            model?.UpdateModel();
            UpdatePetModels();
            UpdatePresetButtons();
        }
        RefreshSkin();
        popupPetDetail?.Close();
        RefreshSlotPrice();
    }

    public void OnClickChangeView(int number)
    {
        popupPetDetail?.Close();
        SetViewIndex(number);
    }

    public void SetViewIndex(int number)
    {
        popupPetDetail?.Close();
        ViewIndex = number;
        UpdateView();
    }

    /// <summary>A region tab of the pet list changed.</summary>
    public void OnTabChanged()
    {
        popupPetDetail?.Close();
        UpdateView();
    }

    /// <summary>A touch outside an open side panel closes it.</summary>
    public void OnPointerDown(PointerEventData e)
    {
        var at = e.Position;
        if (Outside(popupPetDetail, at)) popupPetDetail!.Close();
        if (Outside(petBoxDetail, at)) petBoxDetail!.Close();
        if (petBoxDetail?.chanceDetailRoot is { } chances && Outside(chances, petBoxDetail.chanceDetailRect, at)) petBoxDetail.CloseChance();
        foreach (var slot in purificationSlotModels)
        {
            if (slot?.detailRoot is { } detail && Outside(detail, slot.detailRect, at)) slot.CloseDetail();
        }
    }

    private static bool Outside(Component? panel, Vector2 at) => panel != null && Outside(panel.SceneObject, RectTransform.Of(panel.SceneObject), at);

    private static bool Outside(SceneObject panel, RectTransform? rect, Vector2 at) =>
        panel.ActiveInHierarchy && rect != null && !rect.ContainsCanvasPoint(at);

    // Wiring made once, on the first opening or redraw.
    private void Init()
    {
        if (_popupInited) return;
        PetInventoryModel.OnTabChanged = OnTabChanged;
        PopupPetUpgrade.OnUpgrade = UpdateView;
        PurificationSlotModel.OnClickBuyPurificationSlot += OpenPurificationSlotBuyPopup;
        if (popupPetDetail != null)
        {
            popupPetDetail.OnClickEquipPet += OnClickEquipPet;
            popupPetDetail.OnClickUnEquipPet += OnClickUnEquipPet;
        }
        PetDataSet.OnUpdatePetBox += OnUpdatePetBox;
        if (boxModel != null && petBoxDetail != null) boxModel.OnPetBoxSelected += petBoxDetail.SetSelected;
        PetSlot.OnSelectChanged += OnPetSlotSelected;
        PetBox.OnSelectChanged += OnPetBoxSelected;
        purchasePopupCloseButton?.OnClick.AddListener(OnClickClosePurchasePopup);
        purchasePopupCloseButton2?.OnClick.AddListener(OnClickClosePurchasePopup);
        purchaseSlotButton?.OnClick.AddListener(OnClickBuySlot);
        buttonCancelSelect?.OnClick.AddListener(OnClickCancelChange);
        closeButton?.OnClick.AddListener(Close);
        buttonCollections?.OnClick.AddListener(OnClickOpenCollections);
        ViewIndex = CageView;
        _popupInited = true;
        for (var k = 0; k < presetButtons.Length; k++)
        {
            var preset = k + 1;
            presetButtons[k]?.OnClick.AddListener(() => OnChangePreset(preset));
        }
        for (var k = 0; k < viewSelectButtons.Length; k++)
        {
            var view = k + 1;
            viewSelectButtons[k]?.OnClick.AddListener(() => OnClickChangeView(view));
        }
        foreach (var slot in petSlots) slot?.AddListener(OnClickEquipSlot);
    }

    private static void SetStatic<T>(ref T field, T value)
    {
        field = value;
        SingletonResets.Track(ResetStatics);
    }

    private static void ResetStatics()
    {
        _isChanging = false;
        _presetId = 0;
        _targetSlotId = 0;
        _targetSlotSelected = true;
    }
}
