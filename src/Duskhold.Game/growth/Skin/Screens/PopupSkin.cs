using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The costume tab of the character screen, and the registry's PopupSkin: the costumes of one
/// weapon class and one type, a preview of the character wearing the selection, the full and sale
/// purchases, and equip and unequip, which change the look in the fight at once.
/// </summary>
public sealed partial class PopupSkin : PopupModel
{
    /// <summary>
    /// Raised whenever the costume screen rebuilds its view (opening, a tab change, an equip, an
    /// unequip, a buy); the skin stat source recomputes on it.
    /// </summary>
    public static readonly ChangeSignal OnUpdateEquipInfo = new();

    public Button?[] buttonsDisableOnTutorial = [];
    public SkeletonGraphic? _skeleton;
    public List<CellCostume> _cells = [];
    public int _type = 1;
    public int _weaponType = 1;
    public List<int> _selectSkinIdx = [0, 0, 0, 0];
    public SelectGroup? selectGroup;
    public SelectGroup? selectGroup2;
    public CostumeBuyDetail? _deatil;
    public Label?[] _txtCntList = [];
    public Button? resetButton;
    public Button? attackButton;
    public Button? buyButton;
    public Button? saleBuyButton;
    public Button? detailCloseButton;

    public override string PopupKey => nameof(PopupType.PopupSkin);

    private static List<SkinSpecData> RowsOf(int weaponType, int type) => SpecDataManager.Instance?.GetSkinSpecDatas(weaponType, type) ?? [];

    protected override void Awake()
    {
        if (selectGroup != null)
        {
            selectGroup.CurrentSelectedTabIndex = 1;
            selectGroup.OnEventChangeIndex = OnSelectGroupChanged;
            selectGroup.BindButtons();
        }
        if (selectGroup2 != null)
        {
            selectGroup2.CurrentSelectedTabIndex = 1;
            selectGroup2.OnEventChangeIndex = OnSelectGroupChange2;
            selectGroup2.BindButtons();
        }
        resetButton?.OnClick.AddListener(OnClickReset);
        attackButton?.OnClick.AddListener(OnClickSkeletonAttack);
        buyButton?.OnClick.AddListener(OnClickBuy);
        saleBuyButton?.OnClick.AddListener(OnClickSaleBuy);
        detailCloseButton?.OnClick.AddListener(() => _deatil?.Hide());
    }

    protected override void OnEnable() => RefreshSkin(true);

    public override void OnOpened()
    {
        base.OnOpened();
        UpdateView();
    }

    public void OnSelectGroupChanged()
    {
        _weaponType = Math.Clamp(selectGroup?.CurrentSelectedTabIndex ?? 1, 1, 4);
        RefreshSkin(true);
        UpdateView();
    }

    public void OnSelectGroupChange2()
    {
        _type = Math.Clamp(selectGroup2?.CurrentSelectedTabIndex ?? 1, 1, 3);
        UpdateView();
    }

    /// <summary>Puts the preview in the selected class's figure and dresses it; with reset the selection returns to what is worn.</summary>
    public void RefreshSkin(bool reset)
    {
        if (!ViridaVaredaSystem.Initialized || PlayerDataManager.Instance?.GetPlayerData() == null) return;
        if (reset) _selectSkinIdx = [.. PlayerDataManager.Instance.GetSkinDataSet().GetEqSkinIdxList(_weaponType)];
        if (_skeleton == null || GameResourceManager.Instance is not { } res) return;
        var data = res.GetSkeletonDataAsset(_weaponType);
        if (_skeleton.SkeletonData != data) _skeleton.SkeletonData = data;
        _skeleton.ClearState();
        _skeleton.Initialize();
        if (_skeleton.Skeleton is { } skeleton) Utils.SetSkin(_selectSkinIdx, skeleton);
        if (_skeleton.AnimationState is { } state)
        {
            state.Complete -= EndSkeleton;
            state.Complete += EndSkeleton;
            state.SetAnimation(0, "Attack", false);
        }
    }

    private void EndSkeleton(TrackEntry entry) => _skeleton?.AnimationState?.SetAnimation(0, "Idle", true);

    /// <summary>The rows of the selected class and type; cells beyond them are hidden, so a smaller tab never shows another's costumes.</summary>
    public void UpdateView()
    {
        var rows = RowsOf(_weaponType, _type);
        for (var i = 0; i < _cells.Count; i++)
        {
            var cell = _cells[i];
            if (i >= rows.Count)
            {
                cell.SceneObject.SetActive(false);
                continue;
            }
            cell.Init(rows[i]);
            cell.RefreshPreview(_type < _selectSkinIdx.Count ? _selectSkinIdx[_type] : 0);
            Wire(cell._btn, () => OnClickCell(cell));
            Wire(cell._btnEq, () => OnClickEq(cell));
            Wire(cell._btnUnEq, () => OnClickUnEq(cell));
            Wire(cell._btnBuy, () => OnClickShowBuyPopup(cell));
        }
        if (rows.Count > _cells.Count) Log.Warning($"The costume screen has {_cells.Count} cells for {rows.Count} costumes; the rest are not shown.");
        RefreshTabCntText();
        OnUpdateEquipInfo.Raise();
        OstGame.ins?._heroEntity?.RefreshSkinForce();
    }

    public void RefreshTabCntText()
    {
        var skins = PlayerDataManager.Instance?.GetSkinDataSet();
        for (var type = 1; type <= 3 && type - 1 < _txtCntList.Length; type++)
        {
            var rows = RowsOf(_weaponType, type);
            var owned = rows.Count(r => skins?.IsHaveSkin(r.id) ?? false);
            if (_txtCntList[type - 1] is { } label) label.Text = owned.ToString(CultureInfo.InvariantCulture) + "/" + rows.Count.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void Wire(Button? button, Action action)
    {
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }
}
