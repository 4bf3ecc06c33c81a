using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The upgrade popup: a pet, the same kind one grade higher with the abilities that grade adds,
/// and three copies of the same kind and grade that the upgrade consumes. Copies worn in any
/// preset are never offered as material. The 0.8 s effect of an upgrade refuses a second upgrade
/// and the closing until it ends.
/// </summary>
public sealed class PopupPetUpgrade : PopupModel
{
    /// <summary>Seconds the grade-up effect holds the popup.</summary>
    public const double EffectSeconds = 0.8;

    /// <summary>Copies an upgrade consumes.</summary>
    public const int Materials = 3;

    private static Action? _onUpgrade;

    public LayoutGroup?[] layoutGroups = [];
    public PetSlot? current;
    public PetSlot? next;
    public PetSlot?[] materials = [];
    public Label? nameText;
    public Label? matCountText;
    public SceneObject?[] descRoots = [];
    public SceneObject?[] newTags = [];
    public SceneObject?[] newGrad = [];
    public Label?[] descs = [];
    public Button? buttonUpgrade;
    public Button? buttonClose;
    public PetFx?[] particles = [];

    /// <summary>Raised after an upgrade; the pet screen redraws on it.</summary>
    public static Action? OnUpgrade
    {
        get => _onUpgrade;
        set
        {
            _onUpgrade = value;
            SingletonResets.Track(() => _onUpgrade = null);
        }
    }

    /// <summary>True from an upgrade until its effect ends.</summary>
    public bool animating { get; private set; }

    /// <summary>The owned pet to upgrade.</summary>
    public Pet? BindedData { get; private set; }

    /// <summary>An unowned pet of the same kind one grade up, for display only.</summary>
    public Pet? nextGradePet { get; private set; }

    public override string PopupKey => nameof(PopupType.PetUpgrade);

    protected override void Awake()
    {
        buttonUpgrade?.OnClick.AddListener(OnClickUpgrade);
        buttonClose?.OnClick.AddListener(Close);
    }

    public void SetData(Pet pet)
    {
        BindedData = pet;
        current?.SetData(pet, null);
    }

    public override void OnOpened()
    {
        foreach (var fx in particles) fx?.SceneObject.SetActive(false);
        base.OnOpened();
        UpdateView();
    }

    /// <summary>Refused while the upgrade effect plays.</summary>
    public override void Close()
    {
        if (animating) return;
        base.Close();
    }

    public void UpdateView()
    {
        UpdateSlots();
        UpdatePetStat();
        if (nameText != null) nameText.Text = BindedData?.Name ?? "";
        var filled = materials.Count(m => m?.BindedPet != null);
        if (matCountText != null)
            matCountText.Text = TextFormat.Format("{0} <color=\"white\">({1}/3)</color>", "pet_material".ToLocalizedString(), filled.ToString(CultureInfo.InvariantCulture));
        foreach (var group in layoutGroups) group?.RebuildNow();
    }

    /// <summary>
    /// The other owned copies of the bound pet's kind and grade in stored order, leaving out copies
    /// worn in any preset: consuming one would leave its preset slot naming a pet that is gone.
    /// </summary>
    public static List<Pet> Candidates(Pet pet)
    {
        if (PlayerDataManager.Instance is not { } data) return [];
        var grade = pet.Grade;
        return data.GetPetListById(pet.id).FindAll(p => !ReferenceEquals(p, pet) && p.Grade == grade && !data.IsPetInAnyPreset(p));
    }

    public void UpdateSlots()
    {
        if (BindedData is not { } pet) return;
        current?.UpdateView();
        if (pet.IsMaxGrade)
        {
            // The copies just consumed must not stay on show at the top grade.
            foreach (var cell in materials) cell?.SetData(null, null);
            return;
        }
        nextGradePet = new Pet(pet.id, pet.Grade + 1);
        next?.SetData(nextGradePet, null);
        var candidates = Candidates(pet);
        for (var k = 0; k < materials.Length; k++) materials[k]?.SetData(k < candidates.Count ? candidates[k] : null, null);
    }

    public void UpdatePetStat()
    {
        if (nextGradePet == null) return;
        var texts = nextGradePet.Desc;
        var grade = nextGradePet.Grade;
        for (var i = 0; i < descRoots.Length; i++)
        {
            descRoots[i]?.SetActive(i < grade);
            if (i < newTags.Length) newTags[i]?.SetActive(grade == i + 1);
            if (i < newGrad.Length) newGrad[i]?.SetActive(grade == i + 1);
            if (i < descs.Length && descs[i] is { } text) text.Text = i < texts.Count ? texts[i] : "";
        }
    }

    public bool IsUpgradeAble() => BindedData is { IsMaxGrade: false } && materials.Length > 0 && materials.All(m => m?.BindedPet != null);

    public void OnClickUpgrade()
    {
        if (animating || BindedData is not { } pet) return;
        if (!IsUpgradeAble())
        {
            if (!pet.IsMaxGrade) GameUIManager.Instance?.ShowAlert("need_pet");
            return;
        }
        animating = true;
        pet.Upgrade();
        PlayFXGradeup();
        var data = PlayerDataManager.Instance;
        foreach (var cell in materials)
        {
            if (cell?.BindedPet is { } material) data?.RemovePet(material);
        }
        OnUpgrade?.Invoke();
    }

    private void PlayFXGradeup()
    {
        UiSound.PlaySingle("sfx_soul_upgrade");
        foreach (var fx in particles)
        {
            if (fx == null) continue;
            fx.SceneObject.SetActive(true);
            fx.Stop();
            fx.Play();
        }
        Tweens.DelayedCall(EffectSeconds, () =>
        {
            animating = false;
            UpdateView();
        }).SetUnscaled().SetLink(this);
    }
}
