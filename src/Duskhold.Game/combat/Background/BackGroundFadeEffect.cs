using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>One main-stage region's background; showing it also shows its effect object while the weather setting is on.</summary>
public sealed class BackGroundFadeEffect : Component
{
    /// <summary>The effect shown with the background (the region's drifting particles), when it has one.</summary>
    public SceneObject? _goFx;

    /// <summary>Shows or hides the background and its effect.</summary>
    public void SetActiveBg(bool active)
    {
        _goFx?.SetActive(active && WeatherShown);
        SceneObject.SetActive(active);
    }

    /// <summary>The weather setting changed: the shown background's effect follows it.</summary>
    public void RefreshWeather() => _goFx?.SetActive(SceneObject.ActiveSelf && WeatherShown);

    private static bool WeatherShown => PlayerDataManager.Instance?.Option.weatherFX != false;
}
