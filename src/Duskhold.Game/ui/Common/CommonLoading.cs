using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The blocking loading spinner shown while a server request is out: it swallows touches and
/// turns until hidden, or until its safety limit of real time runs out.
/// </summary>
public sealed class CommonLoading : Component
{
    private const string TimerId = "COMMON_LOADING_";

    public static CommonLoading? ins { get; private set; }

    /// <summary>The spinner over its touch blocker.</summary>
    public SceneObject? _goLoading;

    /// <summary>The part that turns.</summary>
    public SceneObject? spinner;

    private string _timerId = TimerId;

    public static bool IsShown => ins?._goLoading is { ActiveSelf: true };

    protected override void Awake()
    {
        ins ??= this;
        SingletonResets.Track(() => ins = null);
        _timerId = TimerId + InstanceId;
    }

    protected override void Update()
    {
        if (spinner != null && IsShown) spinner.Transform.LocalRotation -= 360f * Time.UnscaledDeltaTime;
    }

    /// <summary>
    /// Shows or hides the spinner. Unless the duration is -1, after that many seconds of real
    /// time the spinner hides and the callback runs; showing again restarts that limit.
    /// </summary>
    public static void SetActive(bool active, float duration = -1, Action? callBack = null)
    {
        if (ins is not { } loading) return;
        loading._goLoading?.SetActive(active);
        loading.Tweens.Kill(loading._timerId);
        if (duration == -1) return;
        loading.Tweens.DelayedCall(duration, () =>
        {
            loading._goLoading?.SetActive(false);
            callBack?.Invoke();
        }).SetUnscaled().SetId(loading._timerId).SetLink(loading);
    }
}
