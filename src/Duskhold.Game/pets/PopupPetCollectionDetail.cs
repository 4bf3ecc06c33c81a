using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// One kind of the collection: its picture and name, the ability each grade 1 to 5 brings, its
/// story once obtained (locks and a hint until then), its region, and paging to the previous and
/// next kind across the regions.
/// </summary>
public sealed class PopupPetCollectionDetail : PopupModel
{
    /// <summary>The sky of each region behind its picture, top and bottom, region r at index r - 1.</summary>
    public (Color Top, Color Bottom)[] areaSprites = [];
    public Image? areaImage;
    public VectorShape? areaIcon;
    public VectorShape? petImage;
    public SkeletonGraphic? petFigure;
    public System.Numerics.Vector2 pictureFrame = new(200, 180);
    public float pictureUnit = 520;
    public Label? petName;
    public Label? stroyDesc;
    public Label? hidedDesc;
    public Label?[] petDescs = [];
    public SceneObject?[] lockers = [];
    public PetSlot?[] petSlots = [];
    public Button?[] paginationButton = [];
    public Button? buttonClose;

    /// <summary>An unowned pet of the shown kind at grade 1.</summary>
    public Pet? Temp { get; private set; }

    public int AreaId { get; private set; }

    public int PetId { get; private set; }

    public override string PopupKey => nameof(PopupType.PetCollectionDetail);

    protected override void Start()
    {
        if (paginationButton.Length > 0) paginationButton[0]?.OnClick.AddListener(OnClickLeft);
        if (paginationButton.Length > 1) paginationButton[1]?.OnClick.AddListener(OnClickRight);
        buttonClose?.OnClick.AddListener(Close);
    }

    /// <summary>Chooses the kind to show.</summary>
    public void SetData(int id)
    {
        AreaId = SpecDataManager.Instance?.GetPetSpecData(id)?.region ?? 0;
        PetId = id;
        Temp = new Pet(id, 1);
    }

    public override void OnOpened()
    {
        base.OnOpened();
        UpdateView();
    }

    public void UpdateView()
    {
        if (Temp is not { } pet) return;
        var owned = PlayerDataManager.Instance?.IsPetAcquired(pet.id) == true;
        PetPicture.Show(pet.SpriteId, petImage, petFigure, pictureFrame, pictureUnit);
        var tint = owned ? Color.White : Color.Black;
        if (petFigure != null) petFigure.Color = tint;
        if (petImage != null && !owned) petImage.Color = Color.Black;
        stroyDesc?.SceneObject.SetActive(owned);
        hidedDesc?.SceneObject.SetActive(!owned);
        foreach (var locker in lockers) locker?.SetActive(!owned);
        foreach (var line in petDescs) line?.SceneObject.SetActive(owned);
        if (petName != null) petName.Text = pet.Name;
        var area = pet.Area;
        if (areaImage != null && area >= 1 && area <= areaSprites.Length)
        {
            areaImage.Color = areaSprites[area - 1].Top;
            areaImage.GradientBottom = areaSprites[area - 1].Bottom;
        }
        if (areaIcon != null && GameResourceManager.Instance?.GetRegionIcon(area) is { } icon) areaIcon.SetIcon(icon);
        if (stroyDesc != null) stroyDesc.Text = ("pet_story_desc_" + pet.id.ToString(CultureInfo.InvariantCulture)).ToLocalizedString();
        for (var g = 1; g <= Pet.MaxGrade; g++)
        {
            var graded = new Pet(pet.id, g);
            if (g - 1 < petSlots.Length) petSlots[g - 1]?.SetData(graded, null);
            var desc = graded.Desc;
            if (g - 1 < petDescs.Length && petDescs[g - 1] is { } line) line.Text = g - 1 < desc.Count ? desc[g - 1] : "";
        }
    }

    /// <summary>The next kind: the next of the region, or the first of the next region with kinds; nothing after the last.</summary>
    public void OnClickRight() => Page(+1);

    /// <summary>The previous kind: the previous of the region, or the last of the previous region with kinds; nothing before the first.</summary>
    public void OnClickLeft() => Page(-1);

    private void Page(int direction)
    {
        var groups = PopupPetCollections.petSpecGropus;
        if (AreaId <= 0 || AreaId >= groups.Count) return;
        var list = groups[AreaId];
        var i = list.FindIndex(r => r.id == PetId);
        var next = i + direction;
        PetSpecData? row = next >= 0 && next < list.Count ? list[next] : null;
        for (var region = AreaId + direction; row == null && region >= 1 && region < groups.Count; region += direction)
        {
            if (groups[region].Count > 0) row = direction > 0 ? groups[region][0] : groups[region][^1];
        }
        if (row == null) return;
        SetData(row.id);
        UpdateView();
    }
}
