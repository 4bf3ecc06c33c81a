using System.Globalization;
using Duskhold.Engine;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game;

/// <summary>
/// The relics dungeon's floor panel: the floors from the highest one cleared in time, the chosen
/// floor's three bonuses and the two weapon classes they apply to, its scroll reward, the
/// tickets, entry, and a re-roll of the floor's bonuses for gems.
/// </summary>
public sealed class PopupEnhanceDetail : Component
{
    /// <summary>Gems a re-roll of a floor's bonuses costs.</summary>
    public const ulong RerollCost = 100;

    public SceneObject? adButton;
    public List<CellFloor> _cells = [];
    public Label?[] _txtStats = new Label?[3];
    public Label? _txtRewardCnt;
    public Label? _txtEnterCnt;
    public Label? _txtSelectFloor;
    public PopupDungeon? _popupDungeon;
    public CellFloor? _selectCell;
    public VectorShape? _weapon1;
    public VectorShape? _weapon2;

    /// <summary>The weapon sign lit (matching a worn weapon) and dimmed, per weapon class 1..4.</summary>
    public Color _sprWeaponOn = UiLook.Gold;
    public Color _sprWeaponOff = Paint.Hex("#5C5468");

    public SceneObject?[] _goCheck = new SceneObject?[2];
    public SceneObject? _goLock;
    public Button? enterButton;
    public Button? resetButton;
    public Button? backButton;

    protected override void Awake()
    {
        foreach (var cell in _cells) cell._button?.OnClick.AddListener(() => OnClickButton(cell));
        enterButton?.OnClick.AddListener(OnClickEnter);
        resetButton?.OnClick.AddListener(OnClickReset);
        backButton?.OnClick.AddListener(() => SceneObject.SetActive(false));
    }

    protected override void OnEnable()
    {
        if (ViridaVaredaSystem.Initialized) RefreshUI();
    }

    /// <summary>Fills the tickets and the floor cells, and selects the first cell.</summary>
    public void RefreshUI()
    {
        if (PlayerDataManager.Instance is not { } data) return;
        if (SideDungeon.At(SideDungeon.Scroll)?.Token is { } token)
        {
            if (_txtEnterCnt != null) _txtEnterCnt.Text = Whole(token.count) + "/" + Whole(token.max);
            adButton?.SetActive(token.count == 0 && token.adFreeCount > 0);
        }
        var cleared = data.GetEnhanceStage();
        var floors = data.GetPlayerData().enhanceDungeonDataSet;
        for (var i = 0; i < _cells.Count; i++)
            _cells[i].Init(floors.GetEnhanceDungeonData(cleared >= 0 ? i + cleared : i, data.Random), cleared);
        if (_cells.Count > 0) OnClickButton(_cells[0]);
    }

    /// <summary>A floor cell: it becomes the floor the entry goes to.</summary>
    public void OnClickButton(CellFloor cell)
    {
        if (cell._enhanceDungeonData is not { } floor) return;
        _selectCell?._goSelect?.SetActive(false);
        _selectCell = cell;
        cell._goSelect?.SetActive(true);
        if (_txtSelectFloor != null) _txtSelectFloor.Text = CellFloor.FloorName(floor.idx);
        if (OstGame.ins is { } game)
        {
            game._diff = floor.idx;
            game._selectEnhanceData = floor;
        }
        if (_txtRewardCnt != null) _txtRewardCnt.Text = Utils.GetThousandCommaText(Utils.GetEnhanceScroll((ulong)Math.Max(0, floor.idx)));
        int[] buffs = [floor.buff1, floor.buff2, floor.buff3];
        for (var i = 0; i < _txtStats.Length && i < buffs.Length; i++)
        {
            if (_txtStats[i] is { } text) text.Text = ("dungeon_stats_" + Whole(buffs[i])).ToLocalizedString();
        }
        var manager = PlayerDataManager.Instance;
        var first = (int?)manager?.Weapon1?.weaponClass ?? 0;
        var second = (int?)manager?.Weapon2?.weaponClass ?? 0;
        var match1 = ShowWeapon(_weapon1, 0, floor.weapon1, floor.weapon1 == second || floor.weapon1 == first);
        var match2 = ShowWeapon(_weapon2, 1, floor.weapon2, floor.weapon2 == first || floor.weapon2 == second);
        _goLock?.SetActive(!match1 && !match2);
    }

    /// <summary>The entry button: the relics dungeon on the chosen floor, by ticket or by video.</summary>
    public void OnClickEnter() => Enter();

    public void Enter()
    {
        if (_popupDungeon == null) return;
        _popupDungeon._dungeonIdx = SideDungeon.Scroll;
        SceneObject.SetActive(false);
        if (SideDungeon.At(SideDungeon.Scroll)?.Token is { } token) _popupDungeon.StartDungeon(token);
    }

    /// <summary>Rolls the chosen floor's bonuses and weapon classes anew for gems.</summary>
    public void OnClickReset()
    {
        if (PlayerDataManager.Instance is not { } data || _selectCell is not { _enhanceDungeonData: { } floor } cell) return;
        data.UseCurrency(CurrencyType.GEM, RerollCost, paid =>
        {
            if (!paid)
            {
                GameUIManager.Instance?.ShowAlert("alert_4");
                return;
            }
            floor.ResetData(data.Random);
            OnClickButton(cell);
        }, "reroll_enhance_dungeon_stat");
    }

    private bool ShowWeapon(VectorShape? icon, int check, int weaponClass, bool matches)
    {
        if (icon != null)
        {
            icon.Path = DungeonGlyphs.Weapon(weaponClass);
            icon.Color = matches ? _sprWeaponOn : _sprWeaponOff;
        }
        if (check < _goCheck.Length) _goCheck[check]?.SetActive(matches);
        return matches;
    }

    private static string Whole(int n) => n.ToString(CultureInfo.InvariantCulture);
}
