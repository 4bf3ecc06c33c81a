using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The dungeon screen: the four side dungeons with their tickets, and for the one picked its
/// difficulty, reward and entry, by ticket or by watching a video when the tickets are out. The
/// relics dungeon picks a floor on its own panel instead.
/// </summary>
public sealed class PopupDungeon : PopupModel
{
    /// <summary>Difficulties of every side dungeon.</summary>
    public const int Difficulties = 5;

    public RectTransform? popupRect;
    public int _dungeonIdx;
    public string dungeonKey = "";
    public SceneObject? _adButton;
    public SceneObject? _goDetailPopup;
    public SceneObject? _goEnhancePopup;
    public SceneObject? _goFreeEnter;
    public SceneObject? _goEqReward;
    public SceneObject?[] _goIcon = [];
    public SceneObject?[] _goAlert = [];
    public SceneObject?[] _goDiffText = [];
    public SceneObject?[] _goLockList = [];
    public SceneObject?[] _goButtonOn = [];
    public Image?[] _imgButton = [];
    public Label?[] _txtDiff = [];

    /// <summary>The difficulty button's ground, locked (0) and open (1); the game draws its art, so a look is a colour.</summary>
    public Color[] _diffBgSprite = [Paint.Hex("#2A2431"), Paint.Hex("#3E3352")];

    /// <summary>The chosen difficulty's ground.</summary>
    public Color _btnOn = Paint.Hex("#8A6428");

    public GameIcon[] _sprDungeonThum = [];
    public VectorShape? _imgDungeonThum;
    public Label? _txtTitle;
    public Label? _txtRewardCnt;
    public Label? _txtFreeEnterCnt;
    public Label?[] _txtEqPer = [];
    public Color _onColor = UiLook.Night;
    public Color _offColor = UiLook.Parchment;

    public CellDungeon[] cells = [];
    public Button?[] diffButtons = [];
    public Button? startButton;
    public Button? backButton;
    public Button? closeButton;
    public PopupEnhanceDetail? enhanceDetail;

    public override string PopupKey => nameof(PopupType.Dungeon);

    /// <summary>The character level that opens a side dungeon; 999 for an index that is none.</summary>
    public static int GetUnlockLevel(int idx) => SideDungeon.At(idx) != null ? Utils.GetDungeonUnLockLevel(idx) : 999;

    // The stage controller holds the chosen difficulty, as the stage it enters reads it there.
    private static int Diff
    {
        get => OstGame.ins?._diff ?? 0;
        set
        {
            if (OstGame.ins is { } game) game._diff = value;
        }
    }

    protected override void Awake()
    {
        foreach (var cell in cells)
        {
            var idx = cell._idx;
            cell.GetComponent<Button>()?.OnClick.AddListener(() =>
            {
                if (idx == SideDungeon.Scroll) OnClickScrollDungeon();
                else OnClickDungeon(idx);
            });
        }
        for (var i = 0; i < diffButtons.Length; i++)
        {
            var diff = i;
            diffButtons[i]?.OnClick.AddListener(() => OnClickDiff(diff));
        }
        startButton?.OnClick.AddListener(OnClickStart);
        backButton?.OnClick.AddListener(() => _goDetailPopup?.SetActive(false));
        closeButton?.OnClick.AddListener(Close);
    }

    public override void OnOpened()
    {
        base.OnOpened();
        _goDetailPopup?.SetActive(false);
        _goEnhancePopup?.SetActive(false);
    }

    public override void OnClosed()
    {
        _goDetailPopup?.SetActive(false);
        _goEnhancePopup?.SetActive(false);
        if (popupRect != null) Tweens.KillTarget(popupRect);
        base.OnClosed();
    }

    /// <summary>A dungeon of the list: its detail panel slides up with its ticket count and difficulties.</summary>
    public void OnClickDungeon(int idx)
    {
        if (SideDungeon.At(idx) is not { } dungeon || PlayerDataManager.Instance is not { } data) return;
        if (data.GetLevel() < GetUnlockLevel(idx))
        {
            GameUIManager.Instance?.ShowAlert("local_13");
            return;
        }
        for (var i = 0; i < _goIcon.Length; i++) _goIcon[i]?.SetActive(i == idx);
        dungeonKey = dungeon.DungeonKey;
        if (idx != SideDungeon.Scroll && _txtTitle != null) _txtTitle.Text = dungeon.TitleKey.ToLocalizedString().Trim();
        _dungeonIdx = idx;
        Diff = data.GetDiff(idx);
        SlideUp(_goDetailPopup);

        if (dungeon.Token is { } token)
        {
            _goFreeEnter?.SetActive(token.count > 0);
            _adButton?.SetActive(token.count == 0 && token.adFreeCount > 0);
            if (_txtFreeEnterCnt != null) _txtFreeEnterCnt.Text = Whole(token.count) + "/" + Whole(Utils.GetDungeonFreeCnt(idx));
        }
        if (idx < _sprDungeonThum.Length) _imgDungeonThum?.SetIcon(_sprDungeonThum[idx]);
        RefreshButton();
    }

    /// <summary>Shows the chosen difficulty, what it pays, which difficulties are open and which are new.</summary>
    public void RefreshButton()
    {
        var diff = Diff;
        for (var i = 0; i < _txtDiff.Length; i++)
        {
            if (_txtDiff[i] is { } text) text.Color = i == diff ? _onColor : _offColor;
        }
        for (var i = 0; i < _goButtonOn.Length; i++) _goButtonOn[i]?.SetActive(i == diff);

        if (_txtRewardCnt != null)
        {
            _txtRewardCnt.Text = _dungeonIdx switch
            {
                SideDungeon.Gold => TextFormat.FormatKey("ui_gold_amount", "<color=#FFBD39>" + Utils.GetThousandCommaText(Utils.GetGoldDungeonReward(diff)) + "</color>"),
                SideDungeon.Jewel => "<color=#ffbcf5>" + Utils.GetThousandCommaText(Utils.GetStoneDungeonReward(diff)) + "</color>",
                SideDungeon.Equipment => TextFormat.FormatKey("local_15", Whole(SpecDataManager.GetOptionValue(EqOption(diff, "REWARD_CNT")))),
                _ => _txtRewardCnt.Text,
            };
        }
        if (_dungeonIdx == SideDungeon.Equipment) RefreshEqText();
        else _goEqReward?.SetActive(false);

        var cleared = PlayerDataManager.Instance?.GetClearDiff(_dungeonIdx) ?? 0;
        for (var i = 0; i < Difficulties; i++)
        {
            var locked = cleared < i;
            At(_goLockList, i)?.SetActive(locked);
            At(_goDiffText, i)?.SetActive(!locked);
            if (At(_imgButton, i) is { } ground) ground.Color = _diffBgSprite[locked ? 0 : 1];
        }
        var isNew = PlayerDataManager.Instance?.IsNewDiff(_dungeonIdx) ?? false;
        for (var i = 0; i < _goAlert.Length; i++) _goAlert[i]?.SetActive(isNew && cleared == i + 1);
        if (At(_imgButton, diff) is { } chosen) chosen.Color = _btnOn;
    }

    /// <summary>The grade shares of the equipment the chosen difficulty pays: grade 3, grade 2 and the rest.</summary>
    public void RefreshEqText()
    {
        _goEqReward?.SetActive(true);
        foreach (var text in _txtEqPer) text?.SceneObject.SetActive(false);
        var a = SpecDataManager.GetOptionValue(EqOption(Diff, "GRADE_A_PER"));
        var b = SpecDataManager.GetOptionValue(EqOption(Diff, "GRADE_B_PER"));
        if (a != 0) ShowShare(2, a);
        if (b != 0) ShowShare(1, b);
        ShowShare(0, 100 - b - a);
    }

    /// <summary>A difficulty button: cleared difficulties and the one after them can be chosen.</summary>
    public void OnClickDiff(int diff)
    {
        if (diff == Diff || PlayerDataManager.Instance is not { } data) return;
        if (data.GetClearDiff(_dungeonIdx) >= diff)
        {
            data.SetDiff(_dungeonIdx, diff);
            Diff = diff;
            RefreshButton();
        }
        else
        {
            GameUIManager.Instance?.ShowAlert("local_16");
        }
    }

    /// <summary>The entry button of the detail panel.</summary>
    public void OnClickStart()
    {
        if (SideDungeon.At(_dungeonIdx)?.Token is { } token) StartDungeon(token);
    }

    /// <summary>The relics dungeon of the list: its floor panel, once the character level allows.</summary>
    public void OnClickScrollDungeon()
    {
        if ((PlayerDataManager.Instance?.GetLevel() ?? 0) < SpecDataManager.GetOptionValue("SCROLL_DUNGEON_UNLOCK_LEVEL"))
        {
            GameUIManager.Instance?.ShowAlert("local_13");
            return;
        }
        _goEnhancePopup?.SetActive(true);
    }

    /// <summary>Enters the relics dungeon on the chosen floor from the screen itself.</summary>
    public void OnClickReclicsDungeon()
    {
        _dungeonIdx = SideDungeon.Scroll;
        if (SideDungeon.At(SideDungeon.Scroll)?.Token is { } token) StartDungeon(token);
    }

    /// <summary>Enters with a ticket while one is left, else by a video while its one free entry is left.</summary>
    public void StartDungeon(PeriodicItem token)
    {
        if (token.count > 0)
        {
            Enter(true);
            return;
        }
        if (token.adFreeCount <= 0)
        {
            GameUIManager.Instance?.ShowAlert("ui_alert_not_enough_dungeon_token");
            return;
        }
        if (AdNetworkManager.Instance is not { } ads)
        {
            GameUIManager.Instance?.ShowAlert("ad_not_ready");
            return;
        }
        ads.ShowRewardAVIAd(earned =>
        {
            if (!earned)
            {
                CommonLoading.SetActive(false);
                return;
            }
            token.adFreeCount--;
            Enter(false);
        }, "dungeon_free_enter" + _dungeonIdx.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Enters the picked dungeon, spending a ticket when <paramref name="freeEnter"/> is set; without a ticket to spend it enters nothing.</summary>
    public void Enter(bool freeEnter)
    {
        if (SideDungeon.At(_dungeonIdx) is not { } dungeon) return;
        if (freeEnter && dungeon.Token?.Use() != true)
        {
            GameUIManager.Instance?.ShowAlert("ui_alert_not_enough_dungeon_token");
            return;
        }
        OstSound.ins?.PlaySound("sfx_scene_change");
        OstSound.ins?.StopBgm();
        _goDetailPopup?.SetActive(false);
        OstGame.ins?.EnterStage(dungeon.StageType, false);
        PopupManager.Instance?.Close(PopupType.Dungeon);
        QuestSystem.OnDungeonEnterCountAdded?.Invoke(1);
    }

    private void ShowShare(int entry, int percent)
    {
        if (At(_txtEqPer, entry) is not { } text) return;
        text.Text = Whole(percent) + "%";
        text.SceneObject.SetActive(true);
    }

    private void SlideUp(SceneObject? panel)
    {
        if (panel == null) return;
        panel.SetActive(true);
        var rt = RectTransform.Of(panel);
        Tweens.KillTarget(rt);
        // Taken once: a slide cut short must not become the next slide's resting place.
        var rest = _detailRestY ??= rt.AnchoredPosition.Y;
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, rest + SlideDistance);
        rt.TweenAnchoredPosition(new Vector2(rt.AnchoredPosition.X, rest), 0.4).SetEase(Ease.OutBack).SetUnscaled().SetTarget(rt);
    }

    private const float SlideDistance = 500;

    private float? _detailRestY;

    private static string EqOption(int diff, string what) => "DUNGEON_EQ_" + Whole(diff + 1) + "_" + what;

    private static string Whole(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static T? At<T>(T?[] list, int i) where T : class => i >= 0 && i < list.Length ? list[i] : null;
}
