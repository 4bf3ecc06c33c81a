using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The power-save overlay. After a minute without input on the main stage (with the setting on
/// and no tutorial running), or at once from the settings, the world camera, every canvas under
/// the overlay and the sound go off while the fight goes on, and a plain overlay shows the
/// battery, the stage, the date, the time and how the fight goes. A drag across two thirds of the
/// game's width leaves it; the overlay grows and fades with the drag, and the game shows through.
/// </summary>
public sealed partial class SafeMode : Component
{
    /// <summary>Seconds of game time without input before power save starts by itself.</summary>
    public const float IdleSeconds = 60;

    /// <summary>Pixels a touch may move and still count as a tap.</summary>
    public const float TapSlop = 5;

    /// <summary>How much the overlay grows at the end of the leaving drag.</summary>
    public const float DragGrowth = 0.3f;

    /// <summary>Share of the game's width the leaving drag must travel.</summary>
    public const float LeaveShare = 1 / 1.5f;

    /// <summary>Real seconds between the overlay's refreshes.</summary>
    public const double RefreshSeconds = 0.1;

    /// <summary>Frames per second while only the overlay draws; its texts change ten times a second.</summary>
    public const int FrameRate = 20;

    public static SafeMode? ins;

    /// <summary>True while the power-save overlay is shown: no sound starts, the camera does not shake, stage presentations are skipped.</summary>
    public static bool safeMode;

    /// <summary>The overlay's fade.</summary>
    public CanvasGroup? group;

    /// <summary>The part of the overlay that grows with the leaving drag.</summary>
    public Transform? growing;

    /// <summary>Pixels the leaving drag travels; taken from the game's width when a drag starts.</summary>
    public float targetMagnitude = 250;

    public Label? _txtBattery, _txtStage, _txtTime, _txtDay, _txtStageStage;

    /// <summary>The battery's glyph and the mains sign shown instead when the machine reports no battery.</summary>
    public SceneObject? _goBattery, _goMains;

    /// <summary>The battery glyph's fill, as wide as the charge.</summary>
    public Image? _imgBatteryFill;

    /// <summary>Seconds without input.</summary>
    public float _safeModeTime;

    /// <summary>The overlay canvas, active exactly while power save is on.</summary>
    public SceneObject? _goSafeModeCvs;

    /// <summary>The failed-stage look (0) and the fight-goes-on look (1).</summary>
    public SceneObject?[] stageStateAnimations = new SceneObject?[2];

    public bool touchStart;

    /// <summary>Where the leaving drag began, in window pixels.</summary>
    public Vector2 firstTouchPosition;

    /// <summary>A stage failed while the overlay was shown.</summary>
    public bool _die;

    /// <summary>Where the battery level comes from.</summary>
    public IBatterySource battery = new SystemBattery();

    /// <summary>Real seconds between battery readings; the charge moves slowly and the reading touches the disk.</summary>
    public double batteryEvery = 30;

    private readonly List<Canvas> _hidden = [];
    private readonly List<Canvas> _scan = [];
    private bool _camerasOn = true;
    private int _normalFrameRate;
    private GameTime? _time;

    protected override void Awake()
    {
        ins = this;
        _time = Time;
        SingletonResets.Track(() =>
        {
            ins = null;
            safeMode = false;
        });
    }

    protected override void Start()
    {
        group ??= _goSafeModeCvs?.GetComponent<CanvasGroup>();
        StartRoutine(RefreshRoutine());
    }

    protected override void OnDestroy()
    {
        if (!_camerasOn && _time != null) _time.TargetFrameRate = _normalFrameRate;
        if (ins != this) return;
        ins = null;
        safeMode = false;
    }

    /// <summary>Whether the overlay is shown.</summary>
    public bool IsSafeMode() => _goSafeModeCvs is { ActiveSelf: true };

    /// <summary>
    /// Enters (true) or leaves (false) power save; <paramref name="force"/> changes nothing. The
    /// overlay is opaque again either way, and leaving starts the idle time afresh.
    /// </summary>
    public void OnSafeModeTouch(bool safeModeActive, bool force)
    {
        if (group != null) group.Alpha = 1;
        if (!safeModeActive) _safeModeTime = 0;
        if (safeModeActive == safeMode) return;
        safeMode = safeModeActive;
        OstSound.ins?.SceneObject.SetActive(!safeModeActive);
        _goSafeModeCvs?.SetActive(safeModeActive);
        if (growing != null) growing.LocalScale = Vector3.One;
        touchStart = false;
        SetCameras(!safeModeActive);
        if (safeModeActive) Refresh();
        Log.Info(safeModeActive ? "Power save on" : "Power save off");
    }

    /// <summary>A stage failed: while the overlay is shown it turns to its failed look.</summary>
    public void SetDie()
    {
        if (IsSafeMode()) _die = true;
    }

    protected override void Update()
    {
        if (ViridaVaredaSystem.Initialized) UpdateSafeModeCheck();
    }

    /// <summary>The per-frame check: input resets the idle time and drives the leaving drag; the idle time enters power save.</summary>
    public void UpdateSafeModeCheck()
    {
        if (PlayerDataManager.Instance is not { playerData.option: { } option }) return;
        var input = UiInput.Of(Scene);
        // Any input counts: keys, the wheel, a moved mouse, not only presses.
        if (input is { AnyInput: true }) _safeModeTime = 0;
        if (input is { TouchCount: > 0 } touches) DragTo(touches.GetTouch(0).ScreenPosition);
        else if (safeMode) SnapBack();
        if (!option.lowPowerMode || TutorialManager.Instance?.isTutorialMode == true) return;
        _safeModeTime += Time.DeltaTime;
        if (OstGame.ins is not { _stageType: eStageType.Wave })
        {
            _safeModeTime = 0;
            return;
        }
        if (_safeModeTime >= IdleSeconds && !IsSafeMode()) OnSafeModeTouch(true, false);
    }

    /// <summary>The leaving drag's finger at a window point: the first call marks where it began.</summary>
    public void DragTo(Vector2 at)
    {
        if (!safeMode) return;
        if (!touchStart)
        {
            firstTouchPosition = at;
            touchStart = true;
            // The width now, so a window resized since the start still needs two thirds of itself.
            targetMagnitude = Math.Max(1, UiSystem.For(Scene).Screen.ViewportPixels.Width * LeaveShare);
        }
        var d = Vector2.Distance(at, firstTouchPosition);
        if (d <= TapSlop)
        {
            Show(1, 1);
            SetCameras(false);
            return;
        }
        SetCameras(true);
        var t = Math.Min(d / targetMagnitude, 1);
        Show(1 - t, 1 + DragGrowth * t);
        if (d < targetMagnitude) return;
        touchStart = false;
        OnSafeModeTouch(false, false);
    }

    private void SnapBack()
    {
        Show(1, 1);
        touchStart = false;
        SetCameras(false);
    }

    private void Show(float alpha, float scale)
    {
        if (group != null) group.Alpha = alpha;
        if (growing != null) growing.LocalScale = new Vector3(scale, scale, 1);
    }

    /// <summary>
    /// The world camera and every canvas drawn under the overlay on or off, so that in power save
    /// the overlay is all that draws, at a lower frame rate. The canvases switched off are the
    /// ones switched on again.
    /// </summary>
    private void SetCameras(bool on)
    {
        if (on == _camerasOn) return;
        _camerasOn = on;
        // Fewer frames while only the overlay shows; the fight's physics steps catch up within each.
        if (on) Time.TargetFrameRate = _normalFrameRate;
        else
        {
            _normalFrameRate = Time.TargetFrameRate;
            Time.TargetFrameRate = FrameRate;
        }
        if ((OstGame.ins?._mainCamera ?? WorldSystem.For(Scene).Camera) is { } camera) camera.Renders = on;
        if (on)
        {
            foreach (var canvas in _hidden)
            {
                if (!canvas.IsDestroyed) canvas.Enabled = true;
            }
            _hidden.Clear();
            return;
        }
        var top = _goSafeModeCvs?.GetComponent<Canvas>()?.SortOrder ?? int.MaxValue;
        _scan.Clear();
        _scan.AddRange(UiSystem.For(Scene).Canvases);
        foreach (var canvas in _scan)
        {
            if (canvas.SortOrder >= top || !canvas.Enabled) continue;
            canvas.Enabled = false;
            _hidden.Add(canvas);
        }
    }
}
