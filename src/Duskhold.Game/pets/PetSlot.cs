using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The one cell that shows a pet on every pet screen: a cell of the pet list, an equip slot of the
/// shown preset, a display cell, or a collection cell. Its type decides how it is drawn and what a
/// tap does. One cell of the whole run is the selected one.
/// </summary>
public sealed class PetSlot : Component
{
    public enum eSlotType
    {
        NORMAL = 0,
        EQUIP = 1,
        MATERIAL = 2,
        COLLECTION = 3,
    }

    /// <summary>The background of an empty or locked slot, after the five grades.</summary>
    public const int EmptyBackground = 6;

    private static Action? _onSelectChanged;
    private static PetSlot? _selected;

    public bool hideGradeIcon;
    /// <summary>Backgrounds by grade at 1..5 and the empty or locked one at 6.</summary>
    public GameIcon?[] bgSprites = [];
    public VectorShape? bg;
    public Label? petNameText;
    public eSlotType slotType;
    public SceneObject? iconLocked;
    public VectorShape? icon;
    /// <summary>The pet drawn as itself; the icon shows when it has no figure.</summary>
    public SkeletonGraphic? figure;
    /// <summary>The frame the figure stands in, and its largest scale.</summary>
    public Vector2 pictureFrame = new(90, 80);
    public float pictureUnit = 260;
    public SceneObject? gradeRoot;
    public VectorShape? gradeIcon;
    public Label? gradeNumeral;
    public SceneObject? outline;
    public SceneObject? equipTag;
    public Button? button;
    public SceneObject? iconAdd;

    private Action<PetSlot>? _listener;
    private string? _picture;

    /// <summary>Raised when another cell becomes the selected one, and when the pet detail closes.</summary>
    public static event Action? OnSelectChanged
    {
        add
        {
            _onSelectChanged += value;
            SingletonResets.Track(ResetStatics);
        }
        remove => _onSelectChanged -= value;
    }

    /// <summary>The selected cell of the pet screens; none at start.</summary>
    public static PetSlot? Selected
    {
        get => _selected;
        set
        {
            _selected = value;
            SingletonResets.Track(ResetStatics);
        }
    }

    /// <summary>The equip slot shown; set only on the pet screen's equip slots.</summary>
    public PetDataSet.PetEquipSlot? BindedSlot { get; private set; }

    public Pet? BindedPet { get; private set; }

    public bool isEquipSlot => slotType == eSlotType.EQUIP;

    /// <summary>A collection cell of a kind the player never had: drawn as a silhouette.</summary>
    public bool IsCovered => slotType == eSlotType.COLLECTION && BindedPet != null && PlayerDataManager.Instance?.IsPetAcquired(BindedPet.id) != true;

    private bool SlotLocked => BindedSlot != null && PlayerDataManager.Instance?.IsPetEquipSlotLocked(BindedSlot.slotId) == true;

    protected override void Awake() => button?.OnClick.AddListener(Clicked);

    public void SetData(Pet? pet, PetDataSet.PetEquipSlot? slot)
    {
        BindedPet = pet;
        BindedSlot = slot;
        UpdateView();
    }

    /// <summary>Gives the cell's tap an owner's listener, in place of any earlier one; it runs before the cell's own handling.</summary>
    public void AddListener(Action<PetSlot> action) => _listener = action;

    /// <summary>Makes this the selected cell; the change is announced only when another cell (or none) was selected.</summary>
    public void SetSelcted()
    {
        var before = _selected;
        Selected = this;
        if (before != this) RaiseSelectChanged();
    }

    /// <summary>Announces a change of the selection (the pet detail does so when it closes).</summary>
    public static void RaiseSelectChanged() => _onSelectChanged?.Invoke();

    /// <summary>The cell's own tap: select a list cell, end a pending slot choice, explain an empty or locked slot, or open a collection kind's detail.</summary>
    public void OnClickSlot()
    {
        if (slotType == eSlotType.NORMAL) SetSelcted();
        if (BindedSlot != null) ClickEquipSlot(BindedSlot);
        if (slotType == eSlotType.COLLECTION && BindedPet != null
            && PopupManager.Instance?.GetPopup(PopupType.PetCollectionDetail) is PopupPetCollectionDetail detail)
        {
            detail.SetData(BindedPet.id);
            detail.Open();
        }
        UiSound.Play("sfx_click");
    }

    private void ClickEquipSlot(PetDataSet.PetEquipSlot slot)
    {
        var locked = SlotLocked;
        if (PopupPet.IsChanging)
        {
            if (!isEquipSlot) return;
            if (!locked)
            {
                PopupPet.IsChanging = false;
                PopupPet.targetSlotId = slot.slotId;
                PopupPet.targetSlotSelected = true;
                return;
            }
        }
        if (!isEquipSlot) return;
        if (locked)
        {
            var need = SpecDataManager.GetOptionValue("PET_EQ_SLOT_UNLOCK_CONDITION_" + (slot.slotId - 1).ToString(CultureInfo.InvariantCulture));
            GameUIManager.Instance?.ShowAlert(TextFormat.Format("fairy_toast_massage_04".ToLocalizedString(), need), false);
        }
        else if (BindedPet == null)
        {
            GameUIManager.Instance?.ShowAlert("fairy_toast_massage_01");
        }
    }

    /// <summary>Redraws the cell from its pet, its equip slot and its type.</summary>
    public void UpdateView()
    {
        var pet = BindedPet;
        var normal = slotType == eSlotType.NORMAL;
        outline?.SetActive(_selected == this && pet != null && normal);
        equipTag?.SetActive(pet != null && normal && pet.IsEquipped);
        var locked = SlotLocked;
        var showGrade = !hideGradeIcon && !locked;
        if (BindedSlot != null && petNameText != null) petNameText.Text = "";
        Background(locked || pet == null ? EmptyBackground : pet.Grade);
        if (pet != null)
        {
            if (petNameText != null) petNameText.Text = pet.Name;
            GradeArt.Apply(pet.Grade, null, gradeIcon, gradeNumeral);
            ShowPicture(pet.SpriteId);
        }
        else
        {
            ShowPicture(null);
        }
        gradeRoot?.SetActive(showGrade && pet != null);
        Tint(pet, IsCovered);
        iconAdd?.SetActive(BindedSlot != null && !locked && isEquipSlot && pet == null);
        iconLocked?.SetActive(BindedSlot != null && locked && isEquipSlot);
    }

    private void Tint(Pet? pet, bool covered)
    {
        if (figure != null) figure.Color = covered ? Color.Black : Color.White;
        if (icon != null && pet != null && GameResourceManager.Instance?.GetPetSprite(pet.SpriteId) is { } sprite) icon.Color = covered ? Color.Black : sprite.Color;
    }

    private void Background(int index)
    {
        if (bg != null && index >= 0 && index < bgSprites.Length && bgSprites[index] is { } sprite) GradeArt.PaintFrame(bg, sprite);
    }

    // A cell shows the same pet again on every list refresh: its figure is set up only when the picture changes.
    private void ShowPicture(string? spriteId)
    {
        if (spriteId == null)
        {
            icon?.SceneObject.SetActive(false);
            figure?.SceneObject.SetActive(false);
            _picture = null;
            return;
        }
        if (spriteId == _picture) return;
        _picture = PetPicture.Show(spriteId, icon, figure, pictureFrame, pictureUnit) ? spriteId : null;
    }

    private void Clicked()
    {
        _listener?.Invoke(this);
        OnClickSlot();
    }

    private static void ResetStatics()
    {
        _onSelectChanged = null;
        _selected = null;
    }
}
