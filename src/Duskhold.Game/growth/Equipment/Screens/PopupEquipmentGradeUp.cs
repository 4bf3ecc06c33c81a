using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The grade-up popup: raises one piece a grade by consuming three others of its kind and grade,
/// the lowest levels first. It shows the piece now and after, the stat change, both level caps
/// and the materials; materials above the piece's level, or worn in another preset, are confirmed
/// first. After a grade-up it holds for a moment of real time, then shows the next step (or
/// closes at grade 5).
/// </summary>
public sealed class PopupEquipmentGradeUp : PopupModel
{
    /// <summary>How long a grade-up holds the popup, in seconds of real time.</summary>
    public const double LockSeconds = 0.725;

    /// <summary>The level caps: [0] at the grade now, [1] at the next grade.</summary>
    public Label?[] maxLevels = [];
    public PetFx?[] FXGradeUp = [];
    public RectTransform? popupRect;
    public Label? itemName;
    public Label? currentGrade;
    public Label? nextGrade;
    public Label? materialCountText;
    public StatUISet equipmentStatUISet = new();
    public EquipmentItemSlot? selectedEquipmentSlot;
    public EquipmentItemSlot? expectedResultSlot;
    public EquipmentItemSlot?[] materialSlots = [];
    /// <summary>Shown while fewer than three materials exist.</summary>
    public SceneObject? _goNotUpgrade;
    public Button? gradeUpButton;
    public Button? closeButton;

    /// <summary>The count's colour while materials are missing.</summary>
    public static readonly Color Short = Paint.Hex("#FF5A4E");

    /// <summary>The piece to raise; set by the opener.</summary>
    public EquipmentItem? SelectedItem { get; set; }

    /// <summary>The piece as it will be: same series and level, one grade up; never owned.</summary>
    public EquipmentItem? NextGradeItem { get; private set; }

    /// <summary>True while a grade-up holds the popup: taps and closing wait.</summary>
    public bool Locked { get; private set; }

    public override string PopupKey => nameof(PopupType.EquipmentGradeUp);

    private static PlayerDataManager? Data => PlayerDataManager.Instance;

    protected override void Awake()
    {
        gradeUpButton?.OnClick.AddListener(OnClickGradeUp);
        closeButton?.OnClick.AddListener(Close);
    }

    public override void OnOpened()
    {
        foreach (var fx in FXGradeUp) fx?.Stop();
        if (popupRect != null) UiLook.PopIn(popupRect.Transform, 0.15, Ease.OutBack, unscaled: true);
        NextGradeItem = null;
        UpdateView();
    }

    /// <summary>Closes unless a grade-up holds the popup.</summary>
    public override void Close()
    {
        if (!Locked) base.Close();
    }

    /// <summary>Shows the piece, the piece it becomes, the stat change, the caps and the materials; at grade 5 it closes.</summary>
    public void UpdateView()
    {
        if (SelectedItem is not { } piece || Data is not { } data) return;
        if (piece.IsMaxGrade)
        {
            Close();
            return;
        }
        var materials = EquipmentUpgrade.GetMaterials(data, piece);
        var enough = materials.Count >= EquipmentUpgrade.GradeUpMaterialCount;
        if (materialCountText != null)
        {
            materialCountText.Text = TextFormat.Format("{0} ({1}/{2})", "eq_grade_up_materials".ToLocalizedString(), materials.Count, EquipmentUpgrade.GradeUpMaterialCount);
            materialCountText.Color = enough ? Color.White : Short;
        }
        _goNotUpgrade?.SetActive(!enough);
        for (var i = 0; i < materialSlots.Length; i++) materialSlots[i]?.SetItem(i < materials.Count ? materials[i] : null);
        if (NextGradeItem == null)
        {
            NextGradeItem = new EquipmentItem(piece.id, piece.grade + 1);
            NextGradeItem.SetLevel(piece.level);
        }
        if (itemName != null) itemName.Text = piece.Name;
        if (currentGrade != null) currentGrade.Text = GradeName(piece.grade);
        if (nextGrade != null) nextGrade.Text = GradeName(NextGradeItem.grade);
        selectedEquipmentSlot?.SetItem(piece);
        expectedResultSlot?.SetItem(NextGradeItem);
        equipmentStatUISet.BindedData = piece.equipmentStat;
        equipmentStatUISet.CompareSource = NextGradeItem.equipmentStat - piece.equipmentStat;
        equipmentStatUISet.UpdateGradeView();
        if (maxLevels.ElementAtOrDefault(0) is { } now) now.Text = TextFormat.Format("ui_text_eq_max_level".ToLocalizedString(), piece.MaxLevel);
        if (maxLevels.ElementAtOrDefault(1) is { } after) after.Text = TextFormat.Format("ui_text_eq_max_level".ToLocalizedString(), NextGradeItem.MaxLevel);
    }

    /// <summary>
    /// The grade-up button: asks first when a material is above the piece's level or is worn in some
    /// preset, so nothing the player uses goes without a warning; then grades up.
    /// </summary>
    public void OnClickGradeUp()
    {
        if (Locked || SelectedItem is not { } piece || Data is not { } data) return;
        PowerTextUI.UpdateLatestHeroForce();
        var shown = ShownMaterials();
        if (shown.Exists(m => m.level > piece.level || data.IsEquippedItem(m.uid)) && PopupManager.Instance?.GetPopup<PopupAsk>(PopupType.Ask) is { } ask)
        {
            ask.SetTitle("local_363".ToLocalizedString())
                .SetCotentText("local_364".ToLocalizedString())
                .SetOnEventOK(() =>
                {
                    TryGradeUp();
                    ask.Close();
                    PowerTextUI.Instance?.Show();
                }, "ui_btn_yes".ToLocalizedString())
                .SetOnEventNO(ask.Close, "ui_btn_no".ToLocalizedString());
            ask.Open();
        }
        else
        {
            TryGradeUp();
            PowerTextUI.Instance?.Show();
        }
        NextGradeItem = null;
    }

    /// <summary>Consumes the three materials shown and raises the piece; too few gives an alert and changes nothing.</summary>
    public void TryGradeUp()
    {
        if (SelectedItem is not { } piece || Data is not { } data) return;
        var owned = data.GetEquipmentInventory().itemList;
        if (!owned.Contains(piece))
        {
            Log.Warning($"The grade-up popup was given equipment {piece.id} (uid {piece.uid}), which is no longer owned; nothing is consumed");
            base.Close();
            return;
        }
        var active = data.GetCurrentPreset()?.equippedItemUIDs ?? [];
        var materials = ShownMaterials().FindAll(m => owned.Contains(m) && Array.IndexOf(active, m.uid) < 0);
        if (materials.Count < EquipmentUpgrade.GradeUpMaterialCount || !EquipmentUpgrade.TryGradeUp(data, piece))
        {
            GameUIManager.Instance?.ShowAlert("local_131");
            return;
        }
        foreach (var fx in FXGradeUp)
        {
            if (fx == null) continue;
            fx.SceneObject.SetActive(true);
            fx.Stop();
            fx.Play();
        }
        UiSound.Play("sfx_etc_levelup");
        Locked = true;
        Tweens.DelayedCall(LockSeconds, () =>
        {
            Locked = false;
            UpdateView();
        }).SetUnscaled().SetLink(this);
    }

    private List<EquipmentItem> ShownMaterials() =>
        [.. materialSlots.Select(s => s?.Item).OfType<EquipmentItem>()];

    private static string GradeName(int grade) => ("grade_" + Number(grade)).ToLocalizedString();

    private static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
