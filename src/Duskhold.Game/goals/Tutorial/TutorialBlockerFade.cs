using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>A blocker that darkens itself a moment after it is shown: clear, then to black at 0.35 after 1.5 s, on real time.</summary>
public sealed class TutorialBlockerFade : Component
{
    public const float Delay = 1.5f, FadeSeconds = 0.5f, Dark = 0.35f;

    public Image? _imgBlocker;

    private string _id = "";

    protected override void OnEnable()
    {
        _imgBlocker ??= GetComponent<Image>();
        if (_imgBlocker is not { } blocker) return;
        if (_id.Length == 0) _id = "TutorialBlockerFade" + InstanceId.ToString(CultureInfo.InvariantCulture);
        Tweens.Kill(_id);
        blocker.Color = new Color(0, 0, 0, 0);
        blocker.TweenColor(new Color(0, 0, 0, Dark), FadeSeconds).SetDelay(Delay).SetId(_id);
    }
}
