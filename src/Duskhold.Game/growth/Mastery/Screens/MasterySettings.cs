using System.Globalization;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>
/// The mastery tab of the character screen: four level-locked tabs of nodes joined by their
/// prerequisite lines, the selected node's detail with its level-up, the point counters, the
/// reset of every point for gems, and the bonus list.
/// </summary>
public sealed partial class MasterySettings : Component
{
    /// <summary>
    /// Raised whenever the mastery tab updates or refreshes its cells (enabling, a tab change, a
    /// level-up, a reset); the mastery stat source recomputes on it.
    /// </summary>
    public static readonly ChangeSignal OnUpdateEquipInfo = new();

    /// <summary>The points shown as the most a player spends.</summary>
    public const int PointCap = 50;

    private static MasterySettings? _ins;

    public SceneObject? resetRect;
    public Transform? resetPanel;
    public MasteryMiniPopup? miniPopup;
    public CellMastery? _selectCell;
    public MasteryDetail? _masteryDetail;
    public List<CellMastery> _cellList = [];
    public List<CellMastery> _firstCellList = [];
    /// <summary>The cells of tabs 1 to 4, each indexed by its row's pos (lists, so a copied screen points at its own cells).</summary>
    public List<CellMastery?>[] _cells = [[], [], [], []];
    public long _point;
    public Label? _txtPoint;
    public Label? _txtUsePoint;
    public Label? _txtResetPoint;
    public Label? _txtResetPrice;
    public SelectGroup? _sg;
    public int _currentSelectedTabIndex = 1;
    public SceneObject?[] _goContentArray = [];
    public Label?[] _txtTab = [];
    public Color _tabOffColor = UiLook.Muted;
    public Color _tabOnColor = UiLook.Gold;
    public SceneObject?[] _goLock = [];
    public Button? levelUpButton;
    public Button? resetButton;
    public Button? resetConfirmButton;
    public Button? resetCancelButton;
    public Button? bonusButton;

    private bool _enabledOnce;

    /// <summary>The screen made last; the character level-up refreshes its points through it.</summary>
    public static MasterySettings? ins
    {
        get => _ins;
        private set
        {
            _ins = value;
            SingletonResets.Track(() => _ins = null);
        }
    }

    /// <summary>How many cells hold a node.</summary>
    public int CellCount => _cellList.Count(c => c._idx != 0);

    protected override void Awake()
    {
        ins = this;
        if (_sg != null)
        {
            _sg.OnEventChangeIndex = OnSelectGroupChanged;
            _sg.IsLocked = IsTabLocked;
            _sg.OnSelectLocked = OnClickLockBtn;
            _sg.BindButtons();
        }
        miniPopup?.Close();
        if (miniPopup != null) miniPopup.cells = _cellList;
        levelUpButton?.OnClick.AddListener(OnClickLevelUp);
        resetButton?.OnClick.AddListener(OnClickShowResetUI);
        resetConfirmButton?.OnClick.AddListener(OnClickResetPoint);
        resetCancelButton?.OnClick.AddListener(() => resetRect?.SetActive(false));
        bonusButton?.OnClick.AddListener(OnClickOpenMiniPopup);
    }

    protected override void OnEnable()
    {
        _currentSelectedTabIndex = 1;
        if (_enabledOnce) _sg?.OnPressTabButton(1);
        _enabledOnce = true;
        RefreshPointUI();
        UpdateCells();
        RefreshLock();
    }

    protected override void OnDisable() => miniPopup?.Close();

    /// <summary>Binds every table row of ids 100 and up to its tab's cell by pos; the boot calls it once the save is loaded.</summary>
    public void InitCells()
    {
        foreach (var row in SpecDataManager.Instance?.GetMasteryArray() ?? [])
        {
            var tab = MasteryTreeLayout.TabOf(row.id);
            if (tab == 0) continue;
            if (row.pos >= 0 && row.pos < _cells[tab - 1].Count && _cells[tab - 1][row.pos] is { } cell) cell.RefreshData(row.id);
            else Log.Warning($"Mastery row {row.id} has no cell at pos {row.pos} of tab {tab}; it is not shown.");
        }
        _point = FreePoints();
        if (_point > 0) ViridaVaredaSystem.Instance?.SetNotification("hero/mastery", true);
    }

    private static long FreePoints() =>
        PlayerDataManager.Instance is { } data && data.GetPlayerData() != null ? data.GetMasteryDataSet().GetFreePoints((int)data.GetLevel()) : 0;

    private static long UsedPoints() =>
        PlayerDataManager.Instance is { } data && data.GetPlayerData() != null ? data.GetMasteryDataSet()._marsteryData.Sum(m => (long)m.lv) : 0;

    public void RefreshPointUI()
    {
        var used = UsedPoints();
        _point = FreePoints();
        if (_txtUsePoint != null) _txtUsePoint.Text = TextFormat.Format("local_138".ToLocalizedString(), used.ToString(CultureInfo.InvariantCulture), PointCap.ToString(CultureInfo.InvariantCulture));
        if (_txtResetPoint != null) _txtResetPoint.Text = used.ToString(CultureInfo.InvariantCulture);
        if (_txtPoint != null) _txtPoint.Text = _point.ToString(CultureInfo.InvariantCulture);
        if (_txtResetPrice != null) _txtResetPrice.Text = SpecDataManager.GetOptionValue("MASTERY_RESET_PRICE").ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>Whether the character's level is below a tab's unlock level.</summary>
    public static bool IsTabLocked(int tab) =>
        (PlayerDataManager.Instance?.GetLevel() ?? 0) < SpecDataManager.GetOptionValue("MASTERY_UNLOCK_LV_" + tab);

    public void RefreshLock()
    {
        for (var n = 1; n <= _goLock.Length; n++) _goLock[n - 1]?.SetActive(IsTabLocked(n));
    }

    public void OnClickLockBtn(int tab) =>
        GameUIManager.Instance?.ShowAlert(TextFormat.Format("alert_unlock_level".ToLocalizedString(),
            SpecDataManager.GetOptionValue("MASTERY_UNLOCK_LV_" + tab).ToString(CultureInfo.InvariantCulture)), false);

    public void OnSelectGroupChanged()
    {
        _currentSelectedTabIndex = _sg?.CurrentSelectedTabIndex ?? 1;
        UpdateCells();
    }

    public void UpdateCells()
    {
        for (var i = 0; i < _goContentArray.Length; i++) _goContentArray[i]?.SetActive(i + 1 == _currentSelectedTabIndex);
        if (_currentSelectedTabIndex - 1 < _firstCellList.Count) OnClickCell(_firstCellList[_currentSelectedTabIndex - 1]);
        OnUpdateEquipInfo.Raise();
        RefreshCells();
        for (var i = 0; i < _txtTab.Length; i++)
        {
            if (_txtTab[i] is { } label) label.Color = i + 1 == _currentSelectedTabIndex ? _tabOnColor : _tabOffColor;
        }
    }

    public void RefreshCells()
    {
        foreach (var cell in _cellList) cell.RefreshCell();
        OnUpdateEquipInfo.Raise();
    }

    public void OnClickCell(CellMastery cell)
    {
        _selectCell?._goSelect?.SetActive(false);
        _selectCell = cell;
        cell._goSelect?.SetActive(true);
        _masteryDetail?.Init(cell, _point);
    }
}
