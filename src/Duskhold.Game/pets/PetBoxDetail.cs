using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The cage detail of the cage page: the selected waiting cage with its pets, time, region and
/// the chance of each grade, and the start of its purification in the first free slot. It
/// follows its cage's state, so the start button goes once the cage purifies.
/// </summary>
public sealed class PetBoxDetail : Component
{
    public PetBox? detailPetBox;
    public Label? petBoxName;
    public Label? petCount;
    public Label? totalTime;
    public Label? gradeDesc;
    public Label? regionName;
    public Label? boxDetailDesc;
    public VectorShape? petBoxIcon;
    public VectorShape? regionSprite;
    public Button? buttonClose;
    public Button? buttonStartPurify;
    public Button? buttonChanceDetail;
    public SceneObject? chanceDetailRoot;
    public RectTransform? chanceDetailRect;
    public Label?[] chanceGradeDesc = [];
    public VectorShape?[] chanceGradeIcons = [];
    public Label?[] chanceValues = [];
    /// <summary>The grade icons by grade - 1.</summary>
    public GameIcon?[] gradeIconSprites = [];

    private PetBoxItem? _listening;

    /// <summary>The cage cell whose cage is shown, or none.</summary>
    public PetBox? BindedData { get; private set; }

    protected override void Awake()
    {
        buttonClose?.OnClick.AddListener(OnClickClose);
        buttonStartPurify?.OnClick.AddListener(OnClickStartPurify);
        buttonChanceDetail?.OnClick.AddListener(OnClickChanceDetail);
    }

    protected override void OnDestroy() => Listen(null);

    /// <summary>Shows the cage of a cell and follows its state.</summary>
    public void SetSelected(PetBox cell)
    {
        Open();
        Listen(null);
        BindedData = cell;
        UpdateView();
        Listen(cell.Item);
    }

    public void Open()
    {
        if (SceneObject.ActiveSelf) return;
        chanceDetailRoot?.SetActive(false);
        SceneObject.SetActive(true);
    }

    /// <summary>Hides the panel and clears the cage selection; the bound cell stays.</summary>
    public void Close()
    {
        if (PetBox.Selected != null) PetBox.ClearSelection();
        SceneObject.SetActive(false);
    }

    public void UpdateView()
    {
        var cage = BindedData?.Item;
        detailPetBox?.SetData(cage);
        if (cage == null)
        {
            Close();
            return;
        }
        var row = cage.CageSpec;
        var res = GameResourceManager.Instance;
        Set(petBoxName, cage.Name);
        Set(petCount, (row?.reward_count ?? 0).ToString(CultureInfo.InvariantCulture));
        Set(totalTime, cage.TotalTime);
        Set(gradeDesc, cage.GradeRange);
        if (petBoxIcon != null && res?.GetBoxIcon(cage.ResourceKey) is { } sprite) petBoxIcon.SetIcon(sprite);
        var region = row?.region ?? 0;
        if (regionSprite != null && res?.GetRegionIcon(region) is { } area) regionSprite.SetIcon(area);
        Set(regionName, ("bg_title_" + (region == 0 ? 0 : region + 1).ToString(CultureInfo.InvariantCulture)).ToLocalizedString());
        Set(boxDetailDesc, cage.Desc);
        UpdateChances();
        buttonStartPurify?.SceneObject.SetActive(cage.State == CountDownState.WAIT);
    }

    /// <summary>One line per grade of the cage: its letter, icon and chance with one decimal.</summary>
    public void UpdateChances()
    {
        if (BindedData?.Item is not { } cage) return;
        var rows = cage.CageProbabilitySpec ?? [];
        var total = rows.Sum(r => (long)r.probability);
        var lines = Math.Max(chanceValues.Length, Math.Max(chanceGradeDesc.Length, chanceGradeIcons.Length));
        for (var k = 0; k < lines; k++)
        {
            var shown = k < rows.Count;
            Show(chanceGradeDesc, k, shown);
            Show(chanceValues, k, shown);
            if (k < chanceGradeIcons.Length) chanceGradeIcons[k]?.SceneObject.SetActive(shown);
            if (!shown) continue;
            var grade = rows[k].grade;
            var letter = grade >= 0 && grade < PetBoxItem.Grade.Count ? PetBoxItem.Grade[grade] : "";
            Set(At(chanceGradeDesc, k), TextFormat.Format("grade_n_pet".ToLocalizedString(), letter));
            if (At(chanceGradeIcons, k) is { } icon && grade >= 1 && grade <= gradeIconSprites.Length && gradeIconSprites[grade - 1] is { } gradeIcon) icon.SetIcon(gradeIcon);
            Set(At(chanceValues, k), Percent(rows[k].probability, total));
        }
    }

    /// <summary>A weight's share of the total as a percentage with one decimal, the same on every machine.</summary>
    public static string Percent(long weight, long total) =>
        (total <= 0 ? 0 : 100.0 * weight / total).ToString("0.0", CultureInfo.InvariantCulture) + "%";

    public void OpenChance()
    {
        if (BindedData == null || chanceDetailRoot == null) return;
        chanceDetailRoot.SetActive(true);
        if (chanceDetailRect != null) UiLook.PopIn(chanceDetailRect.Transform, 0.125, Ease.OutBack, unscaled: true);
    }

    public void CloseChance() => chanceDetailRoot?.SetActive(false);

    /// <summary>Starts the cage in the first free purification slot, or says that none is free; the panel closes either way.</summary>
    public void OnClickStartPurify()
    {
        if (BindedData == null) return;
        var boot = ViridaVaredaSystem.Instance;
        var slot = PlayerDataManager.Instance?.GetAvailablePurificationSlotIndex() ?? -1;
        if (slot < 0)
        {
            GameUIManager.Instance?.ShowAlert("purification_failed_lack_capacity");
        }
        else
        {
            BindedData.StartPurifty(slot);
            boot?.UpdateCountDownSystemOne();
            UiSound.Play("sfx_soul_unlock_start");
            boot?.SetNotification("pet/box/" + slot.ToString(CultureInfo.InvariantCulture), false);
        }
        PopupManager.Instance?.GetPopup<PopupPet>(PopupType.Pet)?.UpdateView();
        Close();
        boot?.UpdateCountDownSystemOne();
    }

    public void OnClickChanceDetail() => OpenChance();

    public void OnClickClose() => Close();

    private void Listen(PetBoxItem? cage)
    {
        if (_listening != null) _listening.OnStateChanged -= UpdateView;
        _listening = cage;
        if (cage != null) cage.OnStateChanged += UpdateView;
    }

    private static T? At<T>(T?[] array, int k) where T : class => k < array.Length ? array[k] : null;

    private static void Show(Label?[] labels, int k, bool shown) => At(labels, k)?.SceneObject.SetActive(shown);

    private static void Set(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
