using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The shop: one scrolling screen of product cells, the level-up package, the two rotating time
/// packages (or the equipment packages in their place), the pet pack, the pet cages with their
/// detail, and the count-down to the next rotation. A tap is paid by video, gems or the store
/// (<see cref="OnClickBuy"/>) and then granted by <see cref="ProductBuy"/>.
/// </summary>
public sealed partial class PopupShop : PopupModel
{
    public static PopupShop? ins;

    public List<CellProduct> _cells = [];
    public LevelPackRoot? _levelPackRoot;
    public PackageRoot? _packageRoot1;
    public PackageRoot? _packageRoot2;
    public PackageRoot? _eqPackageRoot1;
    public PackageRoot? _eqPackageRoot2;
    public PackageRoot? _packPet;
    public SceneObject? _goCageRoot;
    public ShopCageDetail? _cageDetail;
    public CageDetailMini? _cageDetailMini;
    public Label? _txtPackEndTimeH;
    public Label? _txtPackEndTimeM;
    public Label? _txtPackEndTimeS;
    public ScrollView? _scroll;
    public ScrollView? scrollRect;
    public RectTransform? content;
    public RectTransform? target;
    public SceneObject? _eqFree;
    public Button? closeButton;

    /// <summary>The cage cards and the buttons that open their detail, pairwise.</summary>
    public CellProduct?[] cageCells = [];
    public Button?[] cageButtons = [];

    /// <summary>The tutorial focus of the last tapped cell; the tutorial goes on from it when the reward popup closes.</summary>
    public TutorialImage? lastClicked;

    /// <summary>Seconds of a scroll glide on real time.</summary>
    public const float ScrollSeconds = 0.75f, FocusSeconds = 0.5f;

    /// <summary>The red dots the shop clears on closing.</summary>
    public const string PetPackDot = "shop/petPackOpen", ShopDot = "shop";

    public override string PopupKey => nameof(PopupType.Shop);

    protected override void Awake()
    {
        ins = this;
        SingletonResets.Track(() => ins = null);
        _cells = SceneObject.GetComponentsInChildren<CellProduct>(includeInactive: true);
        PetPackInit();
        foreach (var cell in _cells)
        {
            var c = cell;
            c._btnBuy?.OnClick.AddListener(() => OnClickBuy(c));
        }
        for (var i = 0; i < Math.Min(cageCells.Length, cageButtons.Length); i++)
        {
            if (cageCells[i] is { } cage) cageButtons[i]?.OnClick.AddListener(() => OnClickCage(cage));
        }
        closeButton?.OnClick.AddListener(Close);
    }

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    public override void OnOpened()
    {
        base.OnOpened();
        _levelPackRoot?.RefreshUI(true);
        UpdateView();
        _eqFree?.SetActive(TutorialManager.Instance?.lastStep == GuidedDrawStep);
    }

    public override void OnClosed()
    {
        base.OnClosed();
        var boot = ViridaVaredaSystem.Instance;
        for (var i = 1; i <= Zeph.PlayerData.ShopProduct.TimePackDots; i++)
            boot?.SetNotification("shop/timepack" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), false);
        boot?.SetNotification(PetPackDot, false);
        CvsInGame.ins?.shopTabRedNoti?.SetActive(false);
        boot?.SetNotification(ShopDot, false);
    }

    private long _shownSecondsLeft = -1;

    // The rotation count-down, renewing the rotation when it ends; the texts change once a second.
    protected override void Update()
    {
        if (PlayerDataManager.Instance is not { } data) return;
        var left = data.GetRandPackEndTime(true) - Timer.Time;
        var seconds = Math.Max(0, (long)left.TotalSeconds);
        if (seconds == _shownSecondsLeft) return;
        _shownSecondsLeft = seconds;
        var text = CountDownText.WholeHours(left).Split(':');
        SetText(_txtPackEndTimeH, text[0]);
        SetText(_txtPackEndTimeM, text[1]);
        SetText(_txtPackEndTimeS, text[2]);
    }

    /// <summary>Scrolls to a normalized height (1 the top), gliding on real time or at once.</summary>
    public void ScrollMove(float per, bool tween)
    {
        var scroll = _scroll ?? scrollRect;
        if (scroll == null) return;
        UiSystem.For(Scene).Layout();
        if (tween) scroll.TweenNormalizedPosition(new Vector2(0, per), ScrollSeconds);
        else
        {
            scroll.StopMovement();
            scroll.VerticalNormalizedPosition = per;
        }
    }

    /// <summary>Lays the list out at once and glides to the target element's height.</summary>
    public void SetFocus()
    {
        var scroll = scrollRect ?? _scroll;
        if (scroll == null || content == null || target == null) return;
        UiSystem.For(Scene).Layout();
        var height = content.Rect.Height;
        if (height <= 0) return;
        var per = 1 - Math.Abs((target.Rect.Y - content.Rect.Y) / height);
        scroll.TweenNormalizedPosition(new Vector2(0, Math.Clamp(per, 0, 1)), FocusSeconds);
    }

    public void LevelPackRefresh(bool tween) => _levelPackRoot?.RefreshUI(tween);

    public void PetPackActive(bool active) => _packPet?.SceneObject.SetActive(active);

    /// <summary>Rebuilds the package blocks and the pet pack's and cages' places from the pet pack's state.</summary>
    public void UpdateView()
    {
        _cageDetail?.SceneObject.SetActive(false);
        PetPackActive(false);
        PackageSettingUI();
        var state = Utils.GetPetPackageState();
        _goCageRoot?.SetActive(state != ePetPackStage.Close);
        if (state == ePetPackStage.Open) PetPackActive(true);
    }

    /// <summary>Fills the blocks of the rotation's two packages; the equipment packages have blocks of their own.</summary>
    public void PackageSettingUI()
    {
        foreach (var block in (PackageRoot?[])[_eqPackageRoot1, _eqPackageRoot2, _packageRoot1, _packageRoot2]) block?.SceneObject.SetActive(false);
        if (PlayerDataManager.Instance is not { } data || SpecDataManager.Instance is not { } spec) return;
        var shop = data.GetShopProduct();
        var ids = (int[])[shop._randPackId1, shop._randPackId2];
        for (var slot = 1; slot <= ids.Length; slot++)
        {
            if (ids[slot - 1] <= 0 || spec.GetShoptSpecData(ids[slot - 1]) is not { } row) continue;
            switch (row.key_name)
            {
                case "eqGradeA_All": _eqPackageRoot1?.Init(EquipmentEntries(AllPartsSeries), row.id); break;
                case "eqGradeA_Armor": _eqPackageRoot2?.Init(EquipmentEntries(ArmorSeries), row.id); break;
                default: PackageSetting(row, slot); break;
            }
        }
    }

    private void PackageSetting(ShopSpecData row, int slot)
    {
        var block = slot == 1 ? _packageRoot1 : _packageRoot2;
        if (row.id == SpecDataManager.PetPackageShopId)
        {
            block?.SceneObject.SetActive(false);
            if (_packPet != null && block != null) _packPet.SceneObject.SiblingIndex = block.SceneObject.SiblingIndex;
            PetPackActive(true);
            return;
        }
        if (PlayerDataManager.Instance is not { } data) return;
        var shop = data.GetShopProduct();
        var items = row.GetItemIdList();
        var counts = row.GetItemCntList();
        var entries = new List<RewardData>();
        var soldOut = false;
        for (var i = 0; i < Math.Min(items.Count, counts.Count); i++)
        {
            var count = counts[i];
            switch (Utils.GetStringToItemType(items[i]))
            {
                case eItemType.Skin:
                    // A costume package whose costume cannot be drawn (every one owned) is not offered.
                    if (RandoCostume(count)) entries.Add(new RewardData { itemType = eItemType.Skin, itemIdx = shop._randPackCostumeId, grade = count, showSkinType = 1 });
                    else soldOut = true;
                    break;
                case eItemType.Eq:
                    entries.Add(new RewardData { itemType = eItemType.Eq, itemIdx = shop._randPackEquipmentId, grade = count, cnt = -1 });
                    break;
                case eItemType.None:
                    break;
                case var type:
                    entries.Add(new RewardData { itemType = type, cnt = count });
                    break;
            }
        }
        block?.Init(entries, row.id, soldOut);
    }

    private static List<RewardData> EquipmentEntries(int[] series) =>
        [.. series.Select(s => new RewardData { itemType = eItemType.Eq, itemIdx = s, grade = 3, cnt = -1 })];

    /// <summary>Draws the rotation's costume of a grade among those not owned, once per rotation; false when every one is owned.</summary>
    public static bool RandoCostume(int grade)
    {
        if (PlayerDataManager.Instance is not { } data || SpecDataManager.Instance is not { } spec) return false;
        var shop = data.GetShopProduct();
        if (shop._randPackCostumeId != 0) return true;
        var skins = data.GetSkinDataSet();
        var candidates = new List<SkinSpecData>();
        for (var weapon = 1; weapon <= 4; weapon++)
        {
            for (var type = 1; type <= 3; type++) candidates.AddRange(spec.GetSkinSpecDatas(weapon, type, grade).Where(row => !skins.IsHaveSkin(row.id)));
        }
        if (candidates.Count == 0) return false;
        shop._randPackCostumeId = candidates[data.Random.RangeExclusive(0, candidates.Count)].id;
        return true;
    }

    // The pet pack block, filled once: the chance table of its cage and one entry per cage it holds.
    private void PetPackInit()
    {
        if (SpecDataManager.Instance?.GetShoptSpecData(SpecDataManager.PetPackageShopId) is not { } row) return;
        if (Utils.CageId(row.item_1) is { } firstCage && SpecDataManager.Instance.GetCageSpec(firstCage) is { } cage)
            _cageDetailMini?.Init(cage, row.item_cnt_1);
        var items = row.GetItemIdList();
        var counts = row.GetItemCntList();
        var entries = new List<RewardData>();
        for (var i = 0; i < Math.Min(items.Count, counts.Count); i++)
        {
            if (Utils.CageId(items[i]) is not { } id || SpecDataManager.Instance.GetCageSpec(id) is not { } c) continue;
            entries.Add(new RewardData { itemType = eItemType.Cage, itemIdx = id, cnt = counts[i], grade = c.grade });
        }
        _packPet?.Init(entries, row.id);
    }

    /// <summary>Opens the detail of a cage cell's cage, priced as the row's gems.</summary>
    public void OnClickCage(CellProduct cellPrd)
    {
        if (cellPrd._spec is not { } row || Utils.CageId(row.item_1) is not { } id || SpecDataManager.Instance?.GetCageSpec(id) is not { } cage)
        {
            Log.Warning($"shop cell {cellPrd._id} names no cage");
            return;
        }
        _cageDetail?.Init(cage, Utils.GetThousandCommaText((long)GemPrice(row)), cellPrd);
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null && label.Text != text) label.Text = text;
    }
}
