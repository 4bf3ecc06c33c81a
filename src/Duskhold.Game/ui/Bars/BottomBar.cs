using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The row of five tabs under the fight and the auto button. A tab opens its screen as a popup,
/// one at a time, and a second tap closes it; a locked tab is grey with a padlock and says what
/// unlocks it. While a tab's screen opens, the other tabs wait (<see cref="buttonLock"/>).
/// </summary>
public sealed partial class BottomBar : Component
{
    /// <summary>Real seconds after which a tab press gives up waiting for its popup's opening to end.</summary>
    public const double LockLimit = 1.0;

    private const string LockTimerId = "BOTTOM_TAB_LOCK";

    public static BottomBar? ins;

    /// <summary>Set while a tab's popup opens; the popup's opening clears it, or the time limit does.</summary>
    public static bool buttonLock
    {
        get => _buttonLock;
        set
        {
            _buttonLock = value;
            if (value) SingletonResets.Track(() => _buttonLock = false);
        }
    }

    private static bool _buttonLock;

    /// <summary>How often the tabs' lock state was redrawn.</summary>
    public static int TabUpdates { get; private set; }

    /// <summary>The tab buttons, in tab order.</summary>
    public Button?[] buttons = new Button?[5];

    public VectorShape?[] bottomTabImages = new VectorShape?[5];
    public SceneObject?[] bottomLockerImages = new SceneObject?[5];
    public Label?[] bottomTabTexts = new Label?[5];

    /// <summary>Each tab's resting graphic, faded out while its screen is open.</summary>
    public CanvasGroup?[] _canvasGroupList = new CanvasGroup?[5];

    /// <summary>The tab pressed last; -1 until the first press.</summary>
    public int _idx = -1;

    /// <summary>The bar's background with no tab screen open, and the one with the open tab's highlight.</summary>
    public SceneObject? _goBg1;
    public SceneObject? _goBg2;

    public int Index => _idx;

    protected override void Awake()
    {
        ins = this;
        _idx = -1;
        SingletonResets.Track(() => ins = null);
    }

    protected override void Start()
    {
        if (ViridaVaredaSystem.Initialized) OnInitialized();
        else ViridaVaredaSystem.OnGameInitialized += OnInitialized;
        StartRoutine(RestoreAuto());
    }

    protected override void OnDestroy()
    {
        ViridaVaredaSystem.OnGameInitialized -= OnInitialized;
        if (ins == this) ins = null;
    }

    private void OnInitialized()
    {
        RepaintTabs();
        AutoUnlockLabel();
    }

    /// <summary>A tab's button: see the class summary. The top bar presses the shop tab with 0.</summary>
    public void OnClickBtn(int idx)
    {
        if (BottomTabRules.Of(idx) is not { } tab) return;
        if (!BottomTabRules.IsUnlocked(tab))
        {
            var (text, isKey) = BottomTabRules.LockAlert(tab);
            GameUIManager.Instance?.ShowAlert(text, isKey);
            return;
        }
        if (buttonLock || PopupManager.Instance is not { } popups) return;
        if (popups.GetPopup(BottomTabRules.Popup(tab)) is not { } popup)
        {
            GameUIManager.Instance?.ShowAlert("ui_tab_not_ready");
            return;
        }
        _idx = idx;
        CloseOtherPanel(idx);
        if (popup.IsOpened())
        {
            buttonLock = false;
            popup.Close();
            return;
        }
        buttonLock = true;
        popups.Open(BottomTabRules.Popup(tab));
        // A refused opening (a tutorial step holding the screen) frees the tabs at once.
        if (!popup.IsOpened())
        {
            buttonLock = false;
            return;
        }
        Tweens.Kill(LockTimerId);
        Tweens.DelayedCall(LockLimit, () => buttonLock = false).SetUnscaled().SetId(LockTimerId).SetLink(this);
    }

    /// <summary>Presses a tab as a tap would (0 shop to 4 dungeon); the quests lead the player to a tab with it.</summary>
    public static void PressTab(int index) => ins?.OnClickBtn(index);

    /// <summary>Closes the screen of the tab pressed last.</summary>
    public void OnClickCloseButton() => OnClickBtn(_idx);

    /// <summary>Closes the popup of every tab but one, in tab order.</summary>
    public void CloseOtherPanel(int idx)
    {
        foreach (var tab in BottomTabRules.All)
        {
            if ((int)tab != idx) PopupManager.Instance?.Close(BottomTabRules.Popup(tab));
        }
    }

    /// <summary>True while a tab's screen is up.</summary>
    public static bool IsAnyPopupOpened()
    {
        foreach (var tab in BottomTabRules.All)
        {
            if (IsOpen(tab)) return true;
        }
        return false;
    }

    /// <summary>True when the tab's screen is not up.</summary>
    public static bool IsTabButtonEnabled(eBottomTab tab) => !IsOpen(tab);

    private static bool IsOpen(eBottomTab tab) => PopupManager.Instance?.IsOpened(BottomTabRules.Popup(tab)) ?? false;

    /// <summary>Redraws which tabs are locked; called by whoever changes an unlock condition.</summary>
    public static void UpdateTabs()
    {
        TabUpdates++;
        if (TabUpdates == 1) SingletonResets.Track(() => TabUpdates = 0);
        ins?.RepaintTabs();
    }

    /// <summary>Redraws the bar for the screens open now; the popup registry calls it after every open and close.</summary>
    public static void UpdateView() => ins?.RepaintView();

    /// <summary>The back blocker and the layout editor call it; the tabs close through their own taps.</summary>
    public static void CloseTab() { }

    private void RepaintTabs()
    {
        foreach (var tab in BottomTabRules.All)
        {
            var i = (int)tab;
            var locked = !BottomTabRules.IsUnlocked(tab);
            if (bottomTabImages[i] is { } image) image.Grey = locked;
            if (bottomLockerImages[i] is { } padlock && padlock.ActiveSelf != locked) padlock.SetActive(locked);
            if (bottomTabTexts[i] is { } label && label.SceneObject.ActiveSelf == locked) label.SceneObject.SetActive(!locked);
        }
    }

    private void RepaintView()
    {
        var any = IsAnyPopupOpened();
        _goBg1?.SetActive(!any);
        _goBg2?.SetActive(any);
        foreach (var tab in BottomTabRules.All)
        {
            if (_canvasGroupList[(int)tab] is not { } group) continue;
            Tweens.KillTarget(group);
            var open = IsOpen(tab);
            group.TweenAlpha(open ? 0 : 1, open ? 0.13 : 0.3).SetRecyclable();
            group.BlocksRaycasts = !open;
        }
        if (_goBg2 == null || _idx < 0 || _canvasGroupList[_idx] is not { } chosen) return;
        var highlight = _goBg2.Transform;
        highlight.KillTweens();
        var x = RectTransform.Of(chosen.SceneObject.Parent!).AnchoredPosition.X;
        RectTransform.Of(_goBg2).TweenAnchoredPosition(new Vector2(x, RectTransform.Of(_goBg2).AnchoredPosition.Y), 0.3);
    }
}
