using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Every relic of the design table grouped by grade, with how many of each grade the player
/// owns. Tab 1 shows all grades, tab t shows grade t − 1. It shows, it never levels up.
/// </summary>
public sealed class PopupRelicsCollection : PopupModel
{
    public List<CellRelic> cellRelics = [];
    public SelectGroup? selectGroup;
    public int currentSelectedTabIndex = 1;
    public Transform?[] _tsGrade = [];
    public List<Label> txtGradeHaveCnt = [];
    public Label? txtTotalCnt;

    /// <summary>Where new cells go when the table has more rows than there are cells.</summary>
    public SceneObject? cellRoot;

    public Button? closeButton;

    public override string PopupKey => nameof(PopupType.PopupRelicsCollection);

    protected override void Awake()
    {
        currentSelectedTabIndex = 1;
        closeButton?.OnClick.AddListener(Close);
        if (selectGroup == null) return;
        selectGroup.BindButtons();
        selectGroup.OnPressTabButton(1);
        selectGroup.OnEventChangeIndex += () =>
        {
            currentSelectedTabIndex = selectGroup.CurrentSelectedTabIndex;
            UpdateView();
        };
    }

    public override void OnOpened() => UpdateView();

    public void UpdateView()
    {
        var rows = SpecDataManager.Instance?.GetRelicsArray() ?? [];
        var relics = PlayerDataManager.Instance?.GetPlayerData()?.relicsDataSet;
        if (txtTotalCnt != null) txtTotalCnt.Text = $"{relics?.GetRelicCnt() ?? 0}/{rows.Length}";
        var gradeShown = currentSelectedTabIndex - 1;
        for (var i = 0; i < _tsGrade.Length; i++) _tsGrade[i]?.Owner.SetActive(currentSelectedTabIndex == 1 || i + 1 == gradeShown);
        foreach (var cell in cellRelics) cell.SceneObject.SetActive(false);

        var owned = new int[_tsGrade.Length + 1];
        var next = 0;
        foreach (var row in rows)
        {
            var relic = relics?.GetRelicData(row.id);
            if (relic != null && row.grade >= 1 && row.grade < owned.Length) owned[row.grade]++;
            if (currentSelectedTabIndex != 1 && row.grade != gradeShown) continue;
            var cell = CellAt(next++);
            if (cell == null) continue;
            cell.Init(row, relic);
            if (currentSelectedTabIndex == 1 && row.grade >= 1 && row.grade <= _tsGrade.Length && _tsGrade[row.grade - 1] is { } header)
                cell.SceneObject.SiblingIndex = header.Owner.SiblingIndex + 1;
            else
                cell.SceneObject.SetAsLastSibling();
            cell._goLevelUpRoot?.SetActive(false);
            if (relic != null) cell.SetLayoutPadding(0);
        }
        for (var k = 0; k < txtGradeHaveCnt.Count; k++)
        {
            var count = k + 1 < owned.Length ? owned[k + 1] : 0;
            var total = SpecDataManager.Instance?.GetRelicsSpecCnt(k + 1) ?? 0;
            txtGradeHaveCnt[k].Text = count.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
        }
    }

    // The collection makes the cells it lacks, so a table that grows never runs out of them.
    private CellRelic? CellAt(int index)
    {
        while (cellRelics.Count <= index)
        {
            if (cellRoot == null) return null;
            cellRelics.Add(RelicCellLook.Build(cellRoot, $"Cell{cellRelics.Count}"));
        }
        return cellRelics[index];
    }
}
