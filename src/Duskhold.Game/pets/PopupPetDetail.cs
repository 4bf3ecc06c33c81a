/*
 * Shows one bound pet and turns button clicks into requests that other code carries out. SetData
 * stores the pet and redraws, while Open activates the panel and redraws whatever pet is already
 * bound. Both end in UpdateView, which closes the panel when no pet is bound. Equip and unequip
 * clicks only raise events, and the upgrade click hands the pet to PopupPetUpgrade.
 */
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The pet detail panel of the pet view: the selected pet's picture, grade, name, region and
/// ability texts, with equip or unequip for the shown preset and the way to its upgrade.
/// </summary>
public sealed class PopupPetDetail : Component
{
    public LayoutGroup?[] layoutGroups = [];
    public RectTransform? rectArea;
    public VectorShape? petIcon;
    public SkeletonGraphic? petFigure;
    public VectorShape? background;
    public VectorShape? placeIcon;
    public VectorShape? gradeIcon;
    public Label? gradeNumeral;
    public Label? petNameText;
    public Label?[] petDescs = [];
    public Button? buttonEquip;
    public Button? buttonEquipped;
    public Button? buttonUpgrade;
    public Button? buttonClosePopup;
    public SceneObject? maxGrade;
    /// <summary>The frame the figure stands in, and its largest scale.</summary>
    public System.Numerics.Vector2 pictureFrame = new(150, 140);
    public float pictureUnit = 420;

    /// <summary>The pet screen's equip and unequip, given the bound pet.</summary>
    public event Action<Pet>? OnClickEquipPet;
    public event Action<Pet>? OnClickUnEquipPet;

    /// <summary>The pet shown; none when empty.</summary>
    public Pet? BindedData { get; set; }

    protected override void Awake()
    {
        buttonEquip?.OnClick.AddListener(OnClickEquip);
        buttonEquipped?.OnClick.AddListener(OnClickUnEquip);
        buttonUpgrade?.OnClick.AddListener(OnClickUpgrade);
        buttonClosePopup?.OnClick.AddListener(OnClickClose);
    }

    /// <summary>
    /// Redraws without activating the panel, so a hidden panel stays hidden until Open. Null closes
    /// an open panel through UpdateView.
    /// </summary>
    public void SetData(Pet? pet)
    {
        BindedData = pet;
        UpdateView();
    }

    public void Open()
    {
        // The pop-in plays only on the change from hidden to shown; opening a visible panel just
        // redraws it.
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
            if (rectArea != null) UiLook.PopIn(rectArea.Transform, 0.125, Ease.OutBack, unscaled: true);
        }
        UpdateView();
    }

    /// <summary>Hides the panel and clears the selected cell, which redraws the list without its outline.</summary>
    public void Close()
    {
        // A hidden panel returns here, leaving the current selection alone and raising no event.
        // BindedData survives closing, so a later Open shows the same pet again.
        if (!SceneObject.ActiveSelf) return;
        PetSlot.Selected = null;
        PetSlot.RaiseSelectChanged();
        SceneObject.SetActive(false);
    }

    public void UpdateView()
    {
        if (BindedData is not { } pet)
        {
            Close();
            Rebuild();
            return;
        }
        // Hides each label's parent row first, so a pet with fewer texts shows no rows from the
        // previous one: with three labels and two texts, the third row stays hidden.
        foreach (var line in petDescs) line?.SceneObject.Parent?.SetActive(false);
        maxGrade?.SetActive(pet.IsMaxGrade);
        buttonUpgrade?.SceneObject.SetActive(!pet.IsMaxGrade);
        PetPicture.Show(pet.SpriteId, petIcon, petFigure, pictureFrame, pictureUnit);
        // Comparing with true makes a missing player manager count as not worn, which shows the
        // equip button.
        var worn = PlayerDataManager.Instance?.IsEquippedPet(pet, PopupPet.PresetID) == true;
        buttonEquip?.SceneObject.SetActive(!worn);
        buttonEquipped?.SceneObject.SetActive(worn);
        GradeArt.Apply(pet.Grade, null, gradeIcon, gradeNumeral);
        if (background != null && GameResourceManager.Instance is { } res) GradeArt.PaintFrame(background, res.GetGradedSlotBackgroundSprite(pet.Grade));
        if (petNameText != null) petNameText.Text = pet.Name;
        if (placeIcon != null && GameResourceManager.Instance?.GetRegionIcon(pet.Area) is { } region) placeIcon.SetIcon(region);
        var texts = pet.Desc;
        for (var k = 0; k < texts.Count && k < petDescs.Length; k++)
        {
            if (petDescs[k] is not { } line) continue;
            line.Text = texts[k];
            line.SceneObject.Parent?.SetActive(true);
        }
        Rebuild();
    }

    public void OnClickClose()
    {
        if (BindedData != null) Close();
    }

    public void OnClickEquip()
    {
        // Changes no button here; they switch at the next UpdateView.
        if (BindedData != null) OnClickEquipPet?.Invoke(BindedData);
    }

    public void OnClickUnEquip()
    {
        if (BindedData != null) OnClickUnEquipPet?.Invoke(BindedData);
    }

    public void OnClickUpgrade()
    {
        // The pet is set before opening because the popup draws its slots from its own BindedData.
        if (BindedData == null || PopupManager.Instance?.GetPopup<PopupPetUpgrade>(PopupType.PetUpgrade) is not { } popup) return;
        popup.SetData(BindedData);
        popup.Open();
    }

    private void Rebuild()
    {
        // Runs after texts and row visibility have changed, so the layout measures the final
        // content.
        foreach (var group in layoutGroups) group?.RebuildNow();
    }
}
