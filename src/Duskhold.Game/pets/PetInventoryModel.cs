using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The scrolling pet list of the pet screen: the owned pets of the chosen region tab, the
/// equipped ones first, then by grade from high to low and by kind, in cells made once and
/// reused. It also keeps the list of equipped pets that <see cref="Pet.IsEquipped"/> and
/// <see cref="Pet.EqIndex"/> answer from.
/// </summary>
public sealed class PetInventoryModel : Component
{
    /// <summary>Spare cells made whenever the list runs out, so a new pet rarely needs new objects.</summary>
    public const int SpareCells = 50;

    private static List<Pet>? equipped;
    private static Action? _onTabChanged;

    /// <summary>The template of one list cell (a <see cref="PetSlot"/>).</summary>
    public SceneObject? slotTemplate;
    public SceneObject? slotRoot;
    public SceneObject? showOnEmpty;
    public Image?[] bgImages = [];
    public SceneObject?[] iconImages = [];
    public SceneObject?[] iconImages2 = [];
    public Label?[] iconNames = [];
    public Button?[] buttonTabs = [];
    /// <summary>The chosen tab: 0 all regions, k region k.</summary>
    public int FilterIndex;

    /// <summary>The cells made so far, in display order.</summary>
    [NotCloned] public List<PetSlot> slots = [];

    /// <summary>Raised after the region tab changed; the pet screen sets it.</summary>
    public static Action? OnTabChanged
    {
        get => _onTabChanged;
        set
        {
            _onTabChanged = value;
            SingletonResets.Track(Forget);
        }
    }

    /// <summary>The equipped pets, filled from the current pet preset the first time it is asked for.</summary>
    public static List<Pet> Equipped
    {
        get
        {
            if (equipped == null) Refill();
            return equipped!;
        }
    }

    protected override void Awake()
    {
        PetSlot.OnSelectChanged += UpdateModel;
        var res = GameResourceManager.Instance;
        for (var k = 0; k < buttonTabs.Length; k++)
        {
            var tab = k;
            buttonTabs[k]?.OnClick.AddListener(() => SetFilterIndex(tab));
            if (res?.GetRegionIcon(k) is { } region)
            {
                Icon(iconImages, k, region);
                Icon(iconImages2, k, region);
            }
            if (k < iconNames.Length && iconNames[k] is { } name)
                name.Text = RegionTitle(k == 0 ? 0 : k + 1);
        }
    }

    protected override void OnDestroy() => PetSlot.OnSelectChanged -= UpdateModel;

    /// <summary>Reads the equipped pets again.</summary>
    public void OnEquipInfoChanged() => Refill();

    public void SetFilterIndex(int f)
    {
        FilterIndex = f;
        ScrollToTop();
        OnTabChanged?.Invoke();
    }

    /// <summary>Shows the start of the list: a new tab or a new opening begins with its first pets.</summary>
    public void ScrollToTop()
    {
        if (GetComponent<ScrollView>() is { } scroll) scroll.Offset = System.Numerics.Vector2.Zero;
    }

    /// <summary>Lists the pets of the chosen tab in the cells, making more cells when they run out.</summary>
    public void UpdateModel()
    {
        Refill();
        var pets = PlayerDataManager.Instance?.GetAllPets() ?? [];
        if (slots.Count < pets.Count) AddSlot(pets.Count - slots.Count + SpareCells);
        var listed = pets.Count == 0 ? [] : Order(pets, FilterIndex);
        var shown = 0;
        for (var k = 0; k < slots.Count; k++)
        {
            var cell = slots[k];
            var pet = k < listed.Count ? listed[k] : null;
            cell.SetData(pet, null);
            cell.SceneObject.SetActive(pet != null);
            if (pet != null) shown++;
        }
        UpdateTabs();
        showOnEmpty?.SetActive(shown == 0);
    }

    /// <summary>
    /// The list order: the pets of a region (all for 0), equipped first in slot order, then grade
    /// from high to low, then kind from low to high; stable, so ties keep the order of acquisition.
    /// </summary>
    public static List<Pet> Order(List<Pet> pets, int filter) =>
        [.. pets.Where(p => filter == 0 || p.Area == filter).OrderBy(p => p.EqIndex).ThenByDescending(p => p.Grade).ThenBy(p => p.id)];

    /// <summary>The first cell showing this very pet, or none.</summary>
    public PetSlot? FindSlot(Pet pet) => slots.Find(s => ReferenceEquals(s.BindedPet, pet));

    public void UpdateTabs()
    {
        for (var k = 0; k < buttonTabs.Length; k++)
        {
            var chosen = k == FilterIndex;
            if (k < bgImages.Length && bgImages[k] is { } background) background.Color = background.Color.WithAlpha(chosen ? 1 : 0);
            if (k < iconImages.Length) iconImages[k]?.SetActive(!chosen);
            if (k < iconImages2.Length) iconImages2[k]?.SetActive(chosen);
            if (k < iconNames.Length) iconNames[k]?.SceneObject.SetActive(chosen);
        }
    }

    public void AddSlot(int count)
    {
        for (var i = 0; i < count; i++) CreateSlot();
    }

    public PetSlot? CreateSlot()
    {
        if (slotTemplate == null || slotRoot == null) return null;
        var o = Scene.Instantiate(slotTemplate, slotRoot);
        o.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        o.Transform.LocalScale = System.Numerics.Vector3.One;
        var cell = o.GetComponent<PetSlot>()!;
        slots.Add(cell);
        return cell;
    }

    // Region k's title is the title of area k + 1; tab 0, all regions, reads area 0's.
    private static string RegionTitle(int area) => ("bg_title_" + area.ToString(CultureInfo.InvariantCulture)).ToLocalizedString();

    private static void Icon(SceneObject?[] images, int k, GameIcon icon)
    {
        if (k < images.Length && images[k]?.GetComponent<VectorShape>() is { } shape) shape.SetIcon(icon);
    }

    private static void Refill()
    {
        equipped = PlayerDataManager.Instance?.GetEquippedPetDatas() ?? [];
        SingletonResets.Track(Forget);
    }

    private static void Forget()
    {
        equipped = null;
        _onTabChanged = null;
    }
}
