using System.Collections;
using System.Globalization;
using System.Text;
using Duskhold.Engine;
using Velloran.Analytics;

namespace Duskhold.Game;

/// <summary>
/// The progress reporter: the first main-stage clear that lands in a new progress step tells the
/// maker's event service the step, the play time since the last report and the whole saved
/// state. A step counts as reported, and its play time starts again, only once the service has
/// taken it, so a report that did not arrive is sent at a later clear. It also carries the
/// sign-in flag the boot waits for.
/// </summary>
public sealed class OstNetwork : Component
{
    /// <summary>The preference of a reported step: the prefix and the step, 1 once reported from this device.</summary>
    public const string StepPreference = "STEP_NEW_0630_";

    /// <summary>The last step; once it is reported the play time stops counting.</summary>
    public const int LastStep = 12;

    /// <summary>The play time's value once the last step is reported.</summary>
    public const double Stopped = -1;

    // The first stage of each step after step 0.
    private static readonly int[] StepStarts = [2, 5, 10, 20, 30, 40, 45, 60, 80, 100, 200, 250];

    /// <summary>The reporter of the scene; null until it has woken.</summary>
    public static OstNetwork? ins { get; private set; }

    /// <summary>Raised by the sign-in view after a successful login; the boot waits for it.</summary>
    public static bool authFinished;

    /// <summary>The maker's services this reporter talks to; none are set on a computer without them.</summary>
    public EventServiceSettings settings = new(new Dictionary<string, string>());

    /// <summary>The maker's server for <see cref="MakeURL"/>: the common server's "/kestrin"; empty without it.</summary>
    public string baseURL = "";

    private readonly StringBuilder _urlBuilder = new();
    private readonly HashSet<int> _sending = [];

    /// <summary>Whether a report is on its way and its answer not yet back.</summary>
    internal bool IsReporting => _sending.Count > 0;

    /// <summary>The platform the reports name.</summary>
    public string Platform => "android";

    /// <summary>The event service's application key; none unless the settings give it.</summary>
    public string? VELLORAN_AOS_KEY => settings.Get(EventServiceSettings.AppKey);

    protected override void Awake()
    {
        ins ??= this;
        SingletonResets.Track(() =>
        {
            ins = null;
            authFinished = false;
        });
    }

    // From the first frame, so the settings given after creation are read.
    protected override void Start() => StartRoutine(Wait());

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    /// <summary>The progress step of a stage: 0 up to stage 1, then by the table up to 12 from stage 250.</summary>
    public static int StepOf(int stage)
    {
        var step = 0;
        while (step < StepStarts.Length && stage >= StepStarts[step]) step++;
        return step;
    }

    /// <summary>Reports the step of a cleared stage unless this device has reported it, or a report of it is on its way.</summary>
    public void StepCheck(int stage)
    {
        var step = StepOf(stage);
        var key = StepPreference + step.ToString(CultureInfo.InvariantCulture);
        if (PlayerPrefEx.getInt(key, 0) == 1 || !TrellEvent.CheckUsable() || _sending.Contains(step)) return;
        if (PlayerDataManager.Instance?.playerData is not { } data) return;
        var playTime = data.stepPlayTimeNew;
        _sending.Add(step);
        CAReportProgress(step, playTime, SaveDocument.Write(data), (ok, _) =>
        {
            _sending.Remove(step);
            if (!ok) return;
            PlayerPrefEx.setInt(key, 1);
            // What was counted while the report travelled belongs to the next step.
            data.stepPlayTimeNew = step == LastStep ? Stopped : Math.Max(0, Round(data.stepPlayTimeNew - playTime));
        });
    }

    public void CAReportProgress(int step, double playTime, string userData, Action<bool, string> callback) =>
        TrellEvent.ReportProgress(step, playTime, userData, callback);

    public string MakeURL(string protocol)
    {
        _urlBuilder.Clear();
        return _urlBuilder.Append(baseURL).Append('/').Append(protocol).ToString();
    }

    private IEnumerator Wait()
    {
        while (!ViridaVaredaSystem.Initialized) yield return null;
        if (settings.Address(EventServiceSettings.CommonServer) is { } common) baseURL = common + "/kestrin";
        if (settings.Address(EventServiceSettings.EventServer) is { } events) TrellEvent.baseURL = TrellEvent.Endpoint(events);
        var uid = (PlayerDataManager.Instance?.UID ?? 0).ToString(CultureInfo.InvariantCulture);
        TrellEvent.Initialize(Scene, VELLORAN_AOS_KEY, uid);
        StepCheck(-1);
        StartRoutine(UpdateStepPlayTime());
    }

    // Play time in seconds of real time, kept to three decimals.
    private IEnumerator UpdateStepPlayTime()
    {
        var last = Time.RealtimeSinceStartup;
        while (ViridaVaredaSystem.Initialized && PlayerDataManager.Instance?.playerData is { } data && data.stepPlayTimeNew != Stopped)
        {
            var now = Time.RealtimeSinceStartup;
            data.stepPlayTimeNew = Round(data.stepPlayTimeNew + (now - last));
            last = now;
            yield return Engine.Wait.RealSeconds(0.01);
        }
    }

    private static double Round(double value) => Math.Round(value, 3, MidpointRounding.ToEven);
}
