using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The guide-mission widget at the screen's left edge: the current mission's text, counter, bar
/// and reward, a claim button once it is complete (with a hand pointing at it when left for 13 s),
/// and a navigate button that starts the guide pointer where the mission is done. The panel tucks
/// away to the edge and slides back in on its fold control, and slides in once per completed step.
/// </summary>
public sealed partial class MissionUI : Component
{
    /// <summary>The panel's offset when tucked: off the left edge, leaving the fold tab in sight.</summary>
    public const float FoldedX = -177.3f;

    public const float HandDelay = 13f, BarWidth = 146, BarHeight = 12;

    public static readonly Vector2 TouchUnfolded = new(85, 134), TouchFolded = new(133, 134);

    public SceneObject? _goTextComplete;
    public SceneObject? nudge;
    public Button? navigateButton;
    public VectorShape? rewardIcon;
    public RectTransform? arrowIcon;
    public Label? rewardDesc;
    public RectTransform? touchArea;
    public GamePlayData.Mission? bindedData;
    public RectTransform? root;
    public SceneObject? progressRect;
    public RectTransform? progressBar;
    public Label? msg;
    public Label? val;
    public Button? buttonReward;
    public SceneObject? noti;
    public SceneObject? goFxComplte;
    public int lastComplete;
    public SceneObject? _goHandRoot;
    public SceneObject?[] _goHands = new SceneObject?[2];
    public SceneObject? _goNoti;

    private static bool _fold = true;

    /// <summary>True while the panel is tucked away; true until the first unfold.</summary>
    public static bool fold
    {
        get => _fold;
        set
        {
            _fold = value;
            SingletonResets.Track(() => _fold = true);
        }
    }

    /// <summary>Seconds since a claimable reward was shown; -1 while the hand timer is off, as it is until a claim button shows.</summary>
    public float _handTimer = -1;

    private bool _registered;
    // What the texts were made from, so a counter's step remakes only the count (a kill updates the widget).
    private string? _msgFrom;
    private string[] _msgArgs = [];
    private string _msgText = "";
    private (int Current, int Target) _valFrom = (-1, -1);
    private string _valText = "";
    private (GamePlayData.Mission? Mission, int Step, string Kind) _navigableOf;
    private bool _navigable;

    // The look fills the references after adding the component, so the buttons are bound at the start.
    protected override void Start()
    {
        navigateButton?.OnClick.AddListener(OnClickNavigate);
        touchArea?.GetComponent<Button>()?.OnClick.AddListener(Fold);
    }

    /// <summary>Listens for the current mission's redraws; the UI manager calls it when it starts.</summary>
    public void RegisterEvent()
    {
        if (_registered || GameEventManager.Instance is not { } bus) return;
        _registered = true;
        bus.RegisterEventHandler(nameof(GameEventManager.UIEvent.UpdateMission), OnUpdateUI);
    }

    protected override void OnDestroy()
    {
        if (_registered) GameEventManager.Instance?.UnRegisterEventHandler(nameof(GameEventManager.UIEvent.UpdateMission), OnUpdateUI);
    }

    /// <summary>Redraws for a mission; the first mission after a claim binds the widget until its own claim.</summary>
    public void OnUpdateUI(string eventId, object?[]? param)
    {
        if (root != null && !root.SceneObject.ActiveSelf) root.SceneObject.SetActive(true);
        if (bindedData == null && param is [GamePlayData.Mission mission, ..])
        {
            bindedData = mission;
            SetReward();
        }
        if (bindedData is not { } bound) return;
        if (msg != null)
        {
            var text = bound.missionDesc.ToLocalizedString();
            msg.Text = bound.SubObject is { Length: > 0 } args ? Message(text, args) : text;
        }
        if (val != null) val.Text = Count(bound.GetCurrentValue(), bound.TargetValue);
        _goTextComplete?.SetActive(false);
        var claimable = bound.IsCompleted;
        buttonReward?.SceneObject.SetActive(claimable);
        goFxComplte?.SetActive(claimable);
        if (claimable)
        {
            if (lastComplete != bound.step)
            {
                lastComplete = bound.step;
                Unfold();
            }
            if (msg != null) msg.Text = "";
            _goTextComplete?.SetActive(true);
            if (val != null) val.Text = "";
        }
        RefreshHand();
        UpdateProgressRect();
        noti?.SetActive(claimable);
        progressRect?.SetActive(!claimable);
        navigateButton?.SceneObject.SetActive(Navigable(bound) && !claimable);
        _goNoti?.SetActive(false);
        GameUIManager.Instance?.UpdateQuestButtonState();
    }

    private string Message(string text, string[] args)
    {
        if (text != _msgFrom || !args.AsSpan().SequenceEqual(_msgArgs))
        {
            _msgText = TextFormat.Format(text, args);
            _msgFrom = text;
            _msgArgs = [.. args];
        }
        return _msgText;
    }

    private string Count(int current, int target)
    {
        if ((current, target) != _valFrom)
        {
            _valText = string.Create(CultureInfo.InvariantCulture, $"{current}/{target}");
            _valFrom = (current, target);
        }
        return _valText;
    }

    // The keys follow from the mission's kind and its step's row alone.
    private bool Navigable(GamePlayData.Mission bound)
    {
        var of = (bound, bound.step, bound.missionDesc);
        if (of != _navigableOf)
        {
            _navigable = GetNavigateionKeyList().Count > 0;
            _navigableOf = of;
        }
        return _navigable;
    }

    /// <summary>The reward's icon and amount, from the bound step's row; the drawn icons fit their frame by themselves.</summary>
    public void SetReward()
    {
        if (bindedData == null || SpecDataManager.Instance?.GetMissionSpecData(bindedData.step) is not { } row || rewardIcon == null) return;
        var icons = GameResourceManager.Instance;
        switch (row.reward_key_1)
        {
            case "gold" or "gem":
                if (icons?.GetCurrencyIcon(row.reward_key_1 == "gold" ? 0 : 1) is { } currency) rewardIcon.SetIcon(currency);
                rewardIcon.Transform.LocalScale = new Vector3(1.5f);
                if (rewardDesc != null) rewardDesc.Text = row.reward_param_1;
                break;
            case "equipment":
                if (int.TryParse(row.reward_param_1, NumberStyles.None, CultureInfo.InvariantCulture, out var shown) && EquipmentIcons.OfSeries(shown) is { } piece) rewardIcon.SetIcon(piece);
                rewardIcon.Transform.LocalScale = new Vector3(0.9f);
                if (rewardDesc != null)
                {
                    rewardDesc.Text = int.TryParse(row.reward_param_1, NumberStyles.None, CultureInfo.InvariantCulture, out var series)
                        ? EquipmentItem.RewardName(series)
                        : ("eq_" + row.reward_param_1).ToLocalizedString("");
                }
                break;
        }
    }

    /// <summary>The bar grows to the mission's progress over 0.1 s, on real time.</summary>
    public void UpdateProgressRect()
    {
        if (progressBar == null || bindedData == null) return;
        var bar = progressBar;
        Tweens.KillTarget(bar);
        var to = new Vector2(bindedData.Progress * BarWidth, BarHeight);
        Tweens.To(bar, static o => ((RectTransform)o).SizeDelta, static (o, v) => ((RectTransform)o).SizeDelta = v, to, 0.1).SetEase(Ease.OutCirc).SetUnscaled().SetTarget(bar).SetLink(this).SetRecyclable();
    }

    /// <summary>Starts the hand's timer while a claim button shows, and takes the hand away when it does not.</summary>
    public void RefreshHand()
    {
        if (buttonReward == null || !buttonReward.SceneObject.ActiveSelf)
        {
            _goHandRoot?.SetActive(false);
            _handTimer = -1;
        }
        else if (_handTimer == -1)
        {
            _handTimer = 0;
        }
        RefreshFoldHand();
    }

    /// <summary>The hand points at the claim button on the open panel, at the fold control on the tucked one.</summary>
    public void RefreshFoldHand()
    {
        _goHands[0]?.SetActive(!fold);
        _goHands[1]?.SetActive(fold);
    }

    protected override void Update()
    {
        // While a dialogue points at the widget, the tutorial's hand is the one that points.
        if (IsTutorialFocus)
        {
            if (_goHandRoot is { ActiveSelf: true } hand)
            {
                hand.SetActive(false);
                _handTimer = 0;
            }
            else if (_handTimer > 0) _handTimer = 0;
            return;
        }
        if (_handTimer == -1) return;
        _handTimer += Time.DeltaTime;
        if (_handTimer < HandDelay) return;
        _goHandRoot?.SetActive(true);
        _handTimer = -1;
    }

    private bool IsTutorialFocus => root != null && TutorialUIElement.current is { IsDestroyed: false } target && target.SceneObject == root.SceneObject;

    /// <summary>The fold control: tucks the panel to the edge, or brings it back when tucked.</summary>
    public void Fold()
    {
        UiSound.PlaySingle("sfx_click");
        if (fold)
        {
            Unfold();
            return;
        }
        fold = true;
        Slide(FoldedX);
        touchArea?.SetSize(TouchFolded);
        if (arrowIcon != null) arrowIcon.Transform.LocalScale = new Vector3(-1, 1, 1);
        RefreshFoldHand();
        _goNoti?.SetActive(_goTextComplete?.ActiveSelf ?? false);
    }

    /// <summary>Brings the panel in from the edge.</summary>
    public void Unfold()
    {
        fold = false;
        Slide(0);
        touchArea?.SetSize(TouchUnfolded);
        if (arrowIcon != null) arrowIcon.Transform.LocalScale = Vector3.One;
        RefreshFoldHand();
        _goNoti?.SetActive(false);
    }

    private void Slide(float x)
    {
        if (root == null) return;
        var panel = root;
        Tweens.KillTarget(panel);
        Tweens.To(() => panel.AnchoredPosition.X, v => panel.AnchoredPosition = panel.AnchoredPosition with { X = v }, x, 0.2)
            .SetEase(Ease.OutCirc).SetUnscaled().SetTarget(panel).SetLink(this);
    }

    /// <summary>The stage shows the widget on the main stage while missions run; after the last one it opens the quests instead.</summary>
    public void Show()
    {
        // Before the first redraw binds it, the saved mission tells whether the chain still runs.
        var mission = bindedData ?? PlayerDataManager.Instance?.GetCurrentMission();
        if (mission != null && mission.step <= (SpecDataManager.Instance?.LastMissionStep() ?? 0))
        {
            SceneObject.SetActive(true);
            return;
        }
        MissionSystem.update = false;
        Hide();
        if (PlayerDataManager.Instance is { } data) data.Option.questOpened = true;
        GameUIManager.Instance?.UpdateQuestButtonState();
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Flashes the nudge image for 2 s: the quest button is still locked and the missions lead there.</summary>
    public void ShowNudge()
    {
        if (nudge == null || nudge.ActiveSelf || nudge.GetComponent<CanvasGroup>() is not { } group) return;
        nudge.SetActive(true);
        group.Alpha = 0;
        Tweens.Sequence()
            .Append(Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.1))
            .AppendInterval(2)
            .Append(Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.1))
            .OnComplete(() => nudge.SetActive(false))
            .SetUnscaled().SetLink(this);
    }

    /// <summary>Shows or hides the completion effect.</summary>
    public void SetActiveCompleteFx(bool active) => goFxComplte?.SetActive(active);

    /// <summary>Hands the bound mission's key list to the guide pointer.</summary>
    public void OnClickNavigate()
    {
        var keys = GetNavigateionKeyList();
        if (keys.Count > 0) TutorialManager.Instance?.GetNavigator()?.StartNavigate(keys);
    }
}
