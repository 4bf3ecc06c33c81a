using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>One mastery node on its tab: icon, level out of 5, the lock while a prerequisite is below 5, and the lines that leave it, lit at level 5.</summary>
public sealed class CellMastery : Component
{
    public const int MaxLevel = 5;

    public int _idx;
    public MasteryData? _data;
    public MarsterySpecData? _spec;
    public SceneObject? _goSelect;
    public SceneObject? _goLock;
    public VectorShape? _icon;
    public Button? _btn;
    public Label? _txtLevel;
    /// <summary>The lines from this node to the nodes that need it.</summary>
    public List<Image> _goLockList = [];
    /// <summary>The lines' colours: [0] not yet open, [1] lit.</summary>
    public Color[] _lineColors = [Paint.Hex("#3A3347"), UiLook.Gold];
    public List<CellMastery> _needCell = [];
    public int _beforeLv = -1;
    public int _beforeId = -1;
    public PetFx? _fxLevelUp;
    public PetFx? _fxUnlock;
    public Image? _levelBg;
    public Color _sprMaxLvBg = UiLook.Gold;
    public Color _sprLvBg = UiLook.Night;
    /// <summary>Below the maximum, at the maximum.</summary>
    public Color[] _levelTxtColor = [UiLook.Parchment, UiLook.Night];

    public int Level => _data?.lv ?? 0;

    protected override void Awake() => _btn?.OnClick.AddListener(OnClickCell);

    protected override void OnEnable()
    {
        _fxLevelUp?.SceneObject.SetActive(false);
        _fxUnlock?.SceneObject.SetActive(false);
        RefreshCell();
    }

    /// <summary>Binds a node id (-1 keeps the current one) and its record and row.</summary>
    public void RefreshData(int id)
    {
        if (id != -1) _idx = id;
        if (_idx == 0) return;
        _data = PlayerDataManager.Instance?.GetPlayerData() != null ? PlayerDataManager.Instance.GetMasteryDataSet().GetMasteryData(_idx) : null;
        _spec = SpecDataManager.Instance?.GetMasteryArray().FirstOrDefault(r => r.id == _idx);
    }

    /// <summary>Whether every prerequisite is at level 5; a node without prerequisites always is.</summary>
    public bool PrerequisitesMet => _needCell.All(c => c.Level >= MaxLevel);

    public void RefreshCell()
    {
        if (_idx == 0) return;
        var level = Level;
        if (_beforeId == _idx && _beforeLv >= 0 && level > _beforeLv && _fxLevelUp != null)
        {
            _fxLevelUp.SceneObject.SetActive(true);
            _fxLevelUp.Stop();
            _fxLevelUp.Play();
        }
        if (_spec is not { icon_id: not 0 } spec) return;
        if (GameResourceManager.Instance is { } res && spec.icon_id <= res.masterySprites.Length) _icon?.SetIcon(res.GetMasteryIcon(spec.icon_id));
        _goLock?.SetActive(!PrerequisitesMet);
        foreach (var line in _goLockList) line.Color = _lineColors[level >= MaxLevel ? 1 : 0];
        _beforeLv = level;
        _beforeId = _idx;
        var max = level >= MaxLevel;
        if (_txtLevel != null)
        {
            var shown = level.ToString(CultureInfo.InvariantCulture);
            _txtLevel.Text = max ? shown + "/5" : shown + "<size=21><color=#9c817d>/5</color></size>";
            _txtLevel.Color = _levelTxtColor[max ? 1 : 0];
        }
        if (_levelBg != null) _levelBg.Color = max ? _sprMaxLvBg : _sprLvBg;
    }

    public void OnClickCell() => MasterySettings.ins?.OnClickCell(this);
}
