using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The one rewards-received popup: a title block for the kind of reward and a grid of reward
/// cells that appear one after another, 0.1 s apart from 0.5 s on. It cannot be closed before
/// the last cell is shown. It shows; it does not grant.
/// </summary>
public sealed class PopupReward : PopupModel
{
    /// <summary>Seconds from filling to the first cell, and between cells.</summary>
    public const double FirstCell = 0.5, CellGap = 0.1;

    public List<Canvas> canvases = [];
    public Label?[] _txtTitle = [];
    public Label?[] _txtSubTitle = [];
    public SceneObject?[] _goTitleList = [];
    public List<CellReward> _cellReward = [];
    public GridLayoutGroup? _gridCells;
    public RectTransform? _rtMainRoot;
    public SceneObject? _goCellRoot;
    public SceneObject? _closePanel;
    public TouchBlocker? _closeArea;
    public CellRelic? _cellRelic;
    /// <summary>The cage picture of the pet variant; the pet-box opening sets it.</summary>
    public VectorShape? petCage;
    public CanvasGroup? _group;

    /// <summary>The kind shown last.</summary>
    public eRewardPopupType rewardType;

    /// <summary>The lines shown last.</summary>
    public List<RewardData> rewards = [];

    private bool _canvasesFound;

    public override string PopupKey => nameof(PopupType.PopupReward);

    /// <summary>The cell scale, the grid spacing and columns, and how far the grid is raised, for a number of rewards.</summary>
    public static (float Scale, Vector2 Spacing, int Columns, float Raise) LayoutFor(int count) => count > 20
        ? (0.75f, new Vector2(-25, 0), 7, 90)
        : (1f, new Vector2(12, 62), count > 13 ? 5 : 4, 0);

    protected override void Awake() => _closeArea?.OnClick.AddListener(Close);

    /// <summary>The back blocker behind it does not close it, but the back key does whenever its own close area takes a tap.</summary>
    public override bool ClosesByBackKey => _closePanel is { ActiveInHierarchy: true };

    public void Init(eRewardPopupType popupType, string title, string subTitle, List<RewardData> rewardDatas)
    {
        rewardType = popupType;
        rewards = rewardDatas;
        if (popupType != eRewardPopupType.LevelUp) UiSound.PlaySingle("sfx_item_spawn");
        if (_group != null)
        {
            Tweens.KillTarget(_group);
            _group.Alpha = 0;
            _group.TweenAlpha(1f, 0.5);
        }
        _closePanel?.SetActive(false);

        var (scale, spacing, columns, raise) = LayoutFor(rewardDatas.Count);
        if (_gridCells != null)
        {
            _gridCells.CellSpacing = spacing;
            _gridCells.Columns = columns;
            // The grid is as wide as its fullest row, so cells keep their places as they appear.
            var across = Math.Max(1, Math.Min(columns, rewardDatas.Count));
            var rows = Math.Max(1, (rewardDatas.Count + columns - 1) / columns);
            var cell = _gridCells.CellSize;
            RectTransform.Of(_gridCells.SceneObject).SizeDelta = new Vector2(across * cell.X + (across - 1) * spacing.X, rows * cell.Y + (rows - 1) * spacing.Y);
        }
        // The canvas runs y-down: raising the grid is a negative offset.
        if (_rtMainRoot != null) _rtMainRoot.AnchoredPosition = new Vector2(0, -raise);

        var type = (int)popupType;
        if (type < _txtTitle.Length && _txtTitle[type] is { } titleLabel) titleLabel.Text = title;
        if (type < _txtSubTitle.Length && _txtSubTitle[type] is { } subLabel) subLabel.Text = subTitle;
        for (var i = 0; i < _goTitleList.Length; i++) _goTitleList[i]?.SetActive(i == type);

        Tweens.Kill(RevealId);
        ReturnCells();
        var reveal = Tweens.Sequence();
        for (var i = 0; i < rewardDatas.Count; i++)
        {
            var data = rewardDatas[i];
            data.showSkinType = 1;
            var cell = TakeCell();
            var last = i == rewardDatas.Count - 1;
            reveal.InsertCallback(FirstCell + CellGap * i, () =>
            {
                cell.Transform.LocalScale = new Vector3(scale, scale, 1);
                cell.Init(data, true);
                if (last) _closePanel?.SetActive(true);
            });
        }
        // Nothing to show still has to be closable.
        if (rewardDatas.Count == 0) reveal.InsertCallback(FirstCell, () => _closePanel?.SetActive(true));
        reveal.SetUnscaled().SetId(RevealId).SetLink(this);

        _goCellRoot?.SetActive(popupType != eRewardPopupType.Relics);
        if (popupType == eRewardPopupType.Relics && rewardDatas.Count > 0 && _cellRelic != null
            && PlayerDataManager.Instance?.GetPlayerData()?.relicsDataSet.GetRelicData(rewardDatas[0].itemIdx) is { } relic
            && SpecDataManager.Instance?.GetRelicSpecData(relic.id) is { } row)
        {
            _cellRelic.Init(row, relic);
        }
    }

    /// <summary>Shows the picture of the cage the pets came from, or none.</summary>
    public void SetCage(GameIcon? cage)
    {
        if (petCage == null) return;
        if (cage != null) petCage.SetIcon(cage);
        petCage.SceneObject.SetActive(cage != null);
    }

    public override void OnOpened()
    {
        base.OnOpened();
        TutorialManager.Instance?.HideDialogueCanvas();
        foreach (var canvas in Canvases()) canvas.Enabled = true;
    }

    /// <summary>Callers' close handlers run once, at the close after they were added; the queue's own handler is put back by the next showing.</summary>
    public override void OnClosed()
    {
        TutorialManager.Instance?.ShowDialogueCanvas();
        foreach (var canvas in Canvases()) canvas.Enabled = false;
        var handlers = OnPopupClosed;
        OnPopupClosed = null;
        handlers?.Invoke();
    }

    private string _revealId = "";

    private string RevealId => _revealId.Length > 0 ? _revealId : _revealId = "PopupReward" + InstanceId.ToString(CultureInfo.InvariantCulture);

    private List<Canvas> Canvases()
    {
        if (_canvasesFound) return canvases;
        _canvasesFound = true;
        foreach (var canvas in SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            if (canvas.SceneObject != SceneObject) canvases.Add(canvas);
        }
        return canvases;
    }

    private CellReward TakeCell()
    {
        var root = _goCellRoot ?? SceneObject;
        var copy = OstObjectPool.instance?.PopFromPool(CellRewardLook.Kind, root);
        var cell = copy?.GetComponent<CellReward>() ?? CellRewardLook.Build(root);
        cell.SceneObject.SetActive(false);
        cell.SceneObject.SetAsLastSibling();
        _cellReward.Add(cell);
        return cell;
    }

    // Cells go back to the pool between showings, so every reward list of the game shares them.
    private void ReturnCells()
    {
        foreach (var cell in _cellReward)
        {
            if (PooledCopy.Of(cell.SceneObject) is { Pool: { } pool }) pool.PushToPool(CellRewardLook.Kind, cell.SceneObject, null);
            else Scene.Destroy(cell.SceneObject);
        }
        _cellReward.Clear();
    }
}
