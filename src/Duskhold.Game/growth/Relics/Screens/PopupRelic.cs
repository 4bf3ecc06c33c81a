using System.Globalization;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>
/// The relic tab of the character screen, and the registry's Relic popup: one object. It lists the
/// owned relics newest first with their hold-to-repeat level-up, draws a new relic for reinforce
/// stones, steps the shared grade up once every relic of the grade is owned, resets the levels for
/// gems, and keeps the relic red dots.
/// </summary>
public sealed partial class PopupRelic : PopupModel
{
    public const int MAX_GRADE = 4;

    /// <summary>Gems a level reset costs.</summary>
    public const ulong ResetPrice = 500;

    private static readonly Color Short = Paint.Hex("#FF5A4E");

    /// <summary>
    /// Raised whenever the relic tab refreshes its view (opening the character screen, a draw, a
    /// level-up, a level reset, a grade-up) and by the character's weapon change; the relic stat
    /// source recomputes on it.
    /// </summary>
    public static readonly ChangeSignal OnUpdateEquipInfo = new();

    public List<CellRelic> cellRelics = [];
    public VectorShape? _imgUpgradeBeforeGrade2;
    public VectorShape? _imgUpgradeAfterGrade2;
    public Image? _imgSldColor;
    public RelicBgGrade? _beforeGrade;
    public RelicBgGrade? _afterGrade;
    public RelicBgGrade? _myGrade;
    public Label? txtHaveCnt;
    public Label? txtDamagePer;
    public Label? txtNeedCnt;
    public Label? _txtUpgradeCnt;
    public SceneObject? goMaxRelic;
    public SceneObject? goUpgradeRoot;
    public SceneObject? goDrawRoot;
    public SceneObject? goNotHave;
    public SceneObject? goResetRoot;
    public Label? txtReturnStoneCnt;
    public Slider? _sldHavePercent;
    public Button? buttonDiscover;
    public Button? buttonGradeUp;
    public Button? buttonReset;
    public Button? buttonResetConfirm;
    public Button? buttonResetCancel;
    public Button? buttonCollection;
    public SceneObject? _goNotUpgrade;
    public SceneObject? _goNotDraw;
    public SceneObject? content;

    /// <summary>How many cells the last refresh filled; the held level-up redraws only its own cell.</summary>
    public int CellRefreshes { get; private set; }

    public override string PopupKey => nameof(PopupType.Relic);

    private static RelicsSpecData[] Rows => SpecDataManager.Instance?.GetRelicsArray() ?? [];

    private static RelicsDataSet? Relics => PlayerDataManager.Instance?.GetPlayerData() != null ? PlayerDataManager.Instance.GetRelicsDataSet() : null;

    private bool _listening;

    protected override void Awake()
    {
        Listen();
        buttonDiscover?.OnClick.AddListener(OnClickCreateRelic);
        buttonGradeUp?.OnClick.AddListener(OnClickGradeUp);
        buttonReset?.OnClick.AddListener(OnClickReset);
        buttonResetConfirm?.OnClick.AddListener(OnClickResetLevel);
        buttonResetCancel?.OnClick.AddListener(() => goResetRoot?.SetActive(false));
        buttonCollection?.OnClick.AddListener(OnClickShowPopupCollection);
    }

    protected override void OnDestroy()
    {
        if (_listening) PlayerDataManager.OnUpdateCurrency -= OnUpdateReinforceStone;
    }

    // The screen sleeps in the registry until first shown, so the boot's first refresh starts the listening.
    private void Listen()
    {
        if (_listening) return;
        _listening = true;
        PlayerDataManager.OnUpdateCurrency += OnUpdateReinforceStone;
    }

    public override void OnOpened()
    {
        base.OnOpened();
        RefreshCell();
    }

    /// <summary>Everything: cells, counters, grade panels, the stat model and the stone marks.</summary>
    public void UpdateView()
    {
        RefreshCell();
        RefreshUI();
        RefreshStateUI(false);
        OnUpdateEquipInfo.Raise();
        OnUpdateReinforceStone(CurrencyType.REINFORCE_STONE);
    }

    /// <summary>The owned relics' cells, the newest first; cells beyond the owned count are hidden.</summary>
    public void RefreshCell()
    {
        if (Relics is not { } relics) return;
        var rows = Rows;
        goNotHave?.SetActive(relics.GetRelicCnt() == 0);
        CellRefreshes = 0;
        for (var i = 0; i < cellRelics.Count; i++)
        {
            var cell = cellRelics[i];
            if (i >= relics.relicDatas.Count || relics.relicDatas[i].id < 1 || relics.relicDatas[i].id > rows.Length)
            {
                cell.SceneObject.SetActive(false);
                continue;
            }
            var relic = relics.relicDatas[i];
            cell.Init(rows[relic.id - 1], relic);
            CellRefreshes++;
            if (cell._btnLevelUp is { } button)
            {
                button.onLongPress.RemoveAllListeners();
                button.onLongPress.AddListener(() => OnClickLevelUp(cell));
            }
            cell.SceneObject.SetAsFirstSibling();
        }
    }

    /// <summary>The draw price, the relics' attack, the owned count against the grade's and the full-collection mark.</summary>
    public void RefreshUI()
    {
        if (Relics is not { } relics || SpecDataManager.Instance is not { } spec) return;
        var owned = relics.GetRelicCnt();
        if (txtNeedCnt != null) txtNeedCnt.Text = Utils.GetNeedRelicCreateCnt(owned).ToString(CultureInfo.InvariantCulture);
        if (txtDamagePer != null)
        {
            var attack = relics.GetRelicStatData(30)?.relicValue ?? 0f;
            txtDamagePer.Text = TextFormat.Format("relics_attackPer_stats".ToLocalizedString(), attack.ToString("N0", CultureInfo.InvariantCulture));
        }
        var available = spec.GetRelicsSpecGradeAllCnt(relics.relicGrade);
        if (txtHaveCnt != null) txtHaveCnt.Text = TextFormat.Format("{0}/{1}", owned.ToString(CultureInfo.InvariantCulture), available.ToString(CultureInfo.InvariantCulture));
        if (_sldHavePercent != null) _sldHavePercent.Value = available > 0 ? Math.Min(1f, owned / (float)available) : 0f;
        goMaxRelic?.SetActive(owned >= Rows.Length);
    }

    /// <summary>The grade panels and the red dots; with <paramref name="checkNoti"/> the dots follow what the stones can pay.</summary>
    public void RefreshStateUI(bool checkNoti)
    {
        Listen();
        if (Relics is not { } relics) return;
        var grade = relics.relicGrade;
        _myGrade?.SetGrade(grade);
        _beforeGrade?.SetGrade(grade);
        _afterGrade?.SetGrade(grade + 1);
        if (GameResourceManager.Instance is { } res)
        {
            if (_imgSldColor != null) _imgSldColor.Color = res.GetGradeColor(Math.Clamp(grade, 0, 5));
            if (grade is >= 1 and <= 5) _imgUpgradeBeforeGrade2?.SetIcon(res.GetGradeBgIcon(grade));
            if (grade + 1 <= 5) _imgUpgradeAfterGrade2?.SetIcon(res.GetGradeBgIcon(grade + 1));
        }
        _imgUpgradeAfterGrade2?.SceneObject.SetActive(grade < MAX_GRADE);
        var gradeUpPrice = GradeUpPrice(grade);
        if (_txtUpgradeCnt != null) _txtUpgradeCnt.Text = gradeUpPrice is { } p ? Utils.GetThousandCommaText(p) : "-";
        var boot = ViridaVaredaSystem.Instance;
        ulong price;
        string path;
        if (relics.IsMaxRelicGrade(Rows))
        {
            if (grade >= MAX_GRADE)
            {
                goUpgradeRoot?.SetActive(false);
                goDrawRoot?.SetActive(false);
                boot?.SetNotification("hero/relics", false);
                return;
            }
            goUpgradeRoot?.SetActive(true);
            goDrawRoot?.SetActive(false);
            price = gradeUpPrice ?? ulong.MaxValue;
            path = "hero/relics/upgrade";
        }
        else
        {
            goDrawRoot?.SetActive(true);
            goUpgradeRoot?.SetActive(false);
            price = (ulong)Utils.GetNeedRelicCreateCnt(relics.GetRelicCnt());
            path = "hero/relics/draw";
        }
        var affordable = (PlayerDataManager.Instance?.GetCurrency(CurrencyType.REINFORCE_STONE) ?? 0) >= price;
        if (checkNoti) boot?.SetNotification(path, affordable);
        boot?.SetNotification("hero/relics", checkNoti && affordable);
    }

    /// <summary>The stones of a grade-up from a grade; none when the options lack it, and then no grade-up is sold.</summary>
    public static ulong? GradeUpPrice(int grade) =>
        SpecDataManager.Option.TryGetValue("RELICS_UPGRADE_" + grade, out var price) && price > 0 ? (ulong)price : null;

    /// <summary>Redraws the dots and the short-of-stones marks when the reinforce stones change.</summary>
    public void OnUpdateReinforceStone(CurrencyType type)
    {
        if (type != CurrencyType.REINFORCE_STONE || Relics is not { } relics || PlayerDataManager.Instance is not { } data) return;
        RefreshStateUI(true);
        var stones = data.GetCurrency(CurrencyType.REINFORCE_STONE);
        var drawShort = stones < (ulong)Utils.GetNeedRelicCreateCnt(relics.GetRelicCnt());
        var upgradeShort = stones < (GradeUpPrice(relics.relicGrade) ?? ulong.MaxValue);
        _goNotDraw?.SetActive(drawShort);
        _goNotUpgrade?.SetActive(upgradeShort);
        if (txtNeedCnt != null) txtNeedCnt.Color = drawShort ? Short : Color.White;
        if (_txtUpgradeCnt != null) _txtUpgradeCnt.Color = upgradeShort ? Short : Color.White;
    }

    public void OnClickShowPopupCollection() => PopupManager.Instance?.Open(PopupType.PopupRelicsCollection);
}
