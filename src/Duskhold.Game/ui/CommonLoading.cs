using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The blocking loading spinner: swallows touches and turns while shown.</summary>
public sealed class CommonLoading : Component
{
    private static CommonLoading? _instance;
    private DelayedCall? _hide;

    public SceneObject? spinner;

    /// <summary>The spinner of the scene; null when none exists.</summary>
    public static CommonLoading? Instance => _instance;

    public static bool IsShown => _instance is { } i && i.SceneObject.ActiveSelf;

    protected override void Awake()
    {
        _instance ??= this;
        SingletonResets.Track(() => _instance = null);
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (spinner != null) spinner.Transform.LocalRotation += 360f * Time.UnscaledDeltaTime;
    }

    /// <summary>Shows or hides the spinner; unless duration is -1 it hides again after that many real seconds and then calls back.</summary>
    public static void SetActive(bool active, float duration = -1, Action? callback = null)
    {
        if (_instance is not { } loading) return;
        loading._hide?.Kill();
        loading._hide = null;
        loading.SceneObject.SetActive(active);
        if (!active || duration < 0) return;
        loading._hide = loading.Tweens.DelayedCall(duration, () =>
        {
            loading._hide = null;
            loading.SceneObject.SetActive(false);
            callback?.Invoke();
        }).SetUnscaled();
    }
}
