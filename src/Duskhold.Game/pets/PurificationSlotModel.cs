using System.Collections;
using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// One purification slot of the cage page: the cage purifying in it with its countdown and gauge,
/// a video that shortens the wait and a gem skip while it purifies, the cage opening once it is
/// ready, a hint when it is empty, and a purchase request while it is locked. It ticks once per
/// real second while it is shown and its cage is not ready.
/// </summary>
public sealed partial class PurificationSlotModel : Component
{
    /// <summary>The label colour of the video button while a video may be watched.</summary>
    public static readonly Color AccelerateReady = new(0.05f, 0.49f, 0.28f);

    /// <summary>The label colour of the video button while it waits.</summary>
    public static readonly Color AccelerateWaiting = new(0.5f, 0.5f, 0.5f);

    private static Action? _onClickBuyPurificationSlot;

    /// <summary>The purification slot shown, 1 or 2.</summary>
    public int slotIndex = 1;
    public PetBox? petBox;
    public SceneObject? locked;
    public SceneObject? main;
    public SceneObject? boxRoot;
    public Button? detailButton;
    public SceneObject? stateRoot;
    public SceneObject? timeRemainRoot;
    public SceneObject? gaugeRoot;
    public Transform? gaugeBar;
    public Button? accelerateButton;
    public Button? skipButton;
    public SceneObject? checkBox;
    public SceneObject? touchAlertRect;
    public SceneObject? plusIcon;
    public SceneObject? detailRoot;
    public RectTransform? detailRect;
    public Button? detailCloseButton;
    public Button? slotButton;
    public Label? remainedTime;
    public Label? stateText;
    public Label? nameText;
    public Label? acclerateText;
    public Label? priceText;
    public Label? purificationImmediatelyText;
    public Label? gradeText;
    public VectorShape? boxIcon;
    public VectorShape? areaIcon;
    public PetFx? fxOnStart;
    public PetFx? fxOnUpdate;
    public PetFx? fxOnExpire;

    private PetBoxItem? _listening;
    private RoutineHandle _timer;

    /// <summary>Raised when a locked slot is tapped; the pet screen answers with the slot's purchase panel.</summary>
    public static event Action? OnClickBuyPurificationSlot
    {
        add
        {
            _onClickBuyPurificationSlot += value;
            SingletonResets.Track(() => _onClickBuyPurificationSlot = null);
        }
        remove => _onClickBuyPurificationSlot -= value;
    }

    /// <summary>The once-a-second refresh runs: the slot is shown and its cage is not ready.</summary>
    public bool Ticking => IsRoutineRunning(_timer);

    /// <summary>The slot is not owned yet.</summary>
    public bool Locked => (PlayerDataManager.Instance?.GetSlotCapacity() ?? 0) < slotIndex;

    private PetBoxItem? Cage => petBox?.Item;

    protected override void Awake()
    {
        if (priceText != null) priceText.Text = Utils.GetThousandCommaText(SpecDataManager.GetOptionValue("PURIFIACTION_SLOT_PRICE"));
        slotButton?.OnClick.AddListener(OnClickSlotModel);
        accelerateButton?.OnClick.AddListener(OnClickAccelerate);
        skipButton?.OnClick.AddListener(OnClickSkip);
        detailButton?.OnClick.AddListener(OnClickDetail);
        detailCloseButton?.OnClick.AddListener(CloseDetail);
        detailRoot?.SetActive(false);
        ShowPrice();
    }

    protected override void OnEnable()
    {
        if (ViridaVaredaSystem.Initialized) RestartTimer();
    }

    protected override void OnDisable()
    {
        if (ViridaVaredaSystem.Initialized) StopAllRoutines();
    }

    protected override void OnDestroy() => Listen(null);

    /// <summary>Rebuilds the view from the slot's cage.</summary>
    public void UpdateView()
    {
        var isLocked = Locked;
        locked?.SetActive(isLocked);
        main?.SetActive(!isLocked);
        petBox?.SetData(PlayerDataManager.Instance?.GetPurifyingSlot(slotIndex));
        var cage = Cage;
        var state = cage?.State ?? CountDownState.NONE;
        Listen(null);
        if (cage != null)
        {
            if (boxIcon != null && GameResourceManager.Instance?.GetBoxIcon(cage.ResourceKey) is { } sprite) boxIcon.SetIcon(sprite);
            UpdateAccelerateLabel();
            if (cage.IsNew)
            {
                fxOnStart?.Stop();
                fxOnStart?.Play();
                cage.IsNew = false;
            }
        }
        Effect(fxOnUpdate, state == CountDownState.UPDATE);
        Effect(fxOnExpire, state == CountDownState.EXPIRE);
        Listen(cage);
        if (ViridaVaredaSystem.Initialized && SceneObject.ActiveInHierarchy) RestartTimer();
        boxRoot?.SetActive(cage != null);
        detailButton?.SceneObject.SetActive(cage != null);
        var purifying = state == CountDownState.UPDATE;
        stateRoot?.SetActive(purifying);
        timeRemainRoot?.SetActive(purifying);
        gaugeRoot?.SetActive(purifying);
        accelerateButton?.SceneObject.SetActive(purifying);
        skipButton?.SceneObject.SetActive(purifying);
        checkBox?.SetActive(state == CountDownState.EXPIRE);
        touchAlertRect?.SetActive(state == CountDownState.EXPIRE);
        plusIcon?.SetActive(!isLocked);
        if (cage != null)
        {
            if (nameText != null) nameText.Text = cage.Name;
            if (stateText != null) stateText.Text = StateKey(state).ToLocalizedString();
        }
        UpdateRemainedTime();
        if (cage != null && slotButton != null) slotButton.Interactable = state == CountDownState.EXPIRE;
    }

    /// <summary>The video button's label: ready to watch, or the time until the next video in grey.</summary>
    public void UpdateAccelerateLabel()
    {
        var ready = CanWatchAd();
        if (acclerateText != null)
        {
            acclerateText.Text = ready
                ? "ui_skip_purification".ToLocalizedString()
                : TextFormat.Format("ui_time_reamained_for_watch_ad".ToLocalizedString(), Clock(Cage?.RemainedTimeForAcclerate ?? TimeSpan.Zero));
            acclerateText.Color = ready ? AccelerateReady : AccelerateWaiting;
        }
        if (accelerateButton?.TargetGraphic is Image image) image.Grey = !ready;
    }

    /// <summary>The countdown, the gauge and the skip price.</summary>
    public void UpdateRemainedTime()
    {
        if (Cage is not { } cage) return;
        var left = cage.RemainedTime;
        if (left < TimeSpan.Zero)
        {
            if (remainedTime != null) remainedTime.Text = "";
            if (gaugeBar != null) gaugeBar.LocalScale = Vector3.One;
            return;
        }
        ShowPrice();
        if (remainedTime != null) remainedTime.Text = Clock(left);
        if (gaugeBar != null) gaugeBar.LocalScale = new Vector3(Math.Clamp(cage.Proportion, 0.05f, 1f), 1, 1);
    }

    // The price steps far more slowly than the once-a-second redraw: its text is made when it changes.
    private void ShowPrice()
    {
        if (purificationImmediatelyText == null) return;
        var price = GetPrice();
        if (price == _shownPrice) return;
        _shownPrice = price;
        purificationImmediatelyText.Text = Utils.GetThousandCommaText(price);
    }

    private long? _shownPrice;

    /// <summary>Hours, minutes and seconds, two digits each; whole days are not shown.</summary>
    public static string Clock(TimeSpan span)
    {
        // Written in place: a shown cage redraws it every second.
        var c = CultureInfo.InvariantCulture;
        Span<char> text = stackalloc char[32];
        var n = Utils.Put(text, span.Hours, "00", c, ':');
        n += Utils.Put(text[n..], span.Minutes, "00", c, ':');
        n += Utils.Put(text[n..], span.Seconds, "00", c, null);
        return new string(text[..n]);
    }

    private void RestartTimer()
    {
        StopAllRoutines();
        var handle = StartRoutine(UpdateTimer());
        // A state change in the first tick redraws and restarts the timer from inside; that later routine is the one that runs.
        if (IsRoutineRunning(handle) || !IsRoutineRunning(_timer)) _timer = handle;
    }

    // Once a second of real time, whatever the game's speed: the cage's state, the texts; it ends once the cage is ready.
    private IEnumerator UpdateTimer()
    {
        while (true)
        {
            if (petBox == null)
            {
                if (remainedTime != null) remainedTime.Text = "";
            }
            else if (Cage is { } cage)
            {
                cage.CheckState();
                UpdateRemainedTime();
                UpdateAccelerateLabel();
                if (cage.State == CountDownState.EXPIRE) yield break;
            }
            else if (remainedTime != null)
            {
                remainedTime.Text = "";
            }
            yield return Wait.RealSeconds(1);
        }
    }

    // Follows one cage's state changes at a time, so a refresh is never subscribed twice.
    private void Listen(PetBoxItem? cage)
    {
        if (_listening != null) _listening.OnStateChanged -= UpdateView;
        _listening = cage;
        if (cage != null) cage.OnStateChanged += UpdateView;
    }

    private static void Effect(PetFx? fx, bool on)
    {
        if (fx == null) return;
        if (on && !fx.IsPlaying) fx.Play();
        if (!on) fx.Stop();
        fx.SceneObject.SetActive(on);
    }

    private static string StateKey(CountDownState state) => state == CountDownState.EXPIRE ? "popup_pet_desc_5" : "popup_pet_desc_1";
}
