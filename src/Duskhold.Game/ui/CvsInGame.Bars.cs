using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

public sealed partial class CvsInGame
{
    private const string GoldBounceId = "GoldIconScaleTween", GemBounceId = "GemIconScaleTween", HeroBounceId = "BottomHeroIconScaleTween";

    // The wave bar's "N%" texts, made once: the bar moves with every kill.
    private static readonly string[] PercentTexts = [.. Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%")];

    /// <summary>The bar of a stage kind; none when the HUD has no such bar.</summary>
    public InGameSlider? GetSlider(eInGameSliderType type) =>
        (int)type >= 0 && (int)type < _inGameSlider.Length ? _inGameSlider[(int)type] : null;

    public void SetActiveSlider(eInGameSliderType type, bool active) => GetSlider(type)?.SetActive(active);

    public void ValueChangeSlider(eInGameSliderType type, float per, string text, bool tween) => GetSlider(type)?.ValueChangeSlider(per, text, tween);

    /// <summary>As above, labelled "value / of" in thousands.</summary>
    public void ValueChangeSlider(eInGameSliderType type, float per, long value, long of, bool tween) => GetSlider(type)?.ValueChangeSlider(per, value, of, tween);

    public void SetActiveWaveBar(bool active) => SetActiveSlider(eInGameSliderType.Wave, active);

    /// <summary>Eases the wave bar to a share, clamped to 0..1, labelled with its whole percent.</summary>
    public void RefreshWaveBar(float per)
    {
        var p = float.IsNaN(per) ? 0 : Math.Clamp(per, 0f, 1f);
        GetSlider(eInGameSliderType.Wave)?.ValueChangeSlider(p, PercentTexts[(int)(p * 100)], true);
    }

    public void SetActiveBossHpBar(bool active) => SetActiveSlider(eInGameSliderType.Boss, active);

    /// <summary>Eases the boss bar to the boss's share of its hit points, labelled "hp / max".</summary>
    public void RefreshBossHpBar(long hp, long maxHp)
    {
        var p = maxHp > 0 ? Math.Clamp((float)hp / maxHp, 0f, 1f) : 0f;
        GetSlider(eInGameSliderType.Boss)?.ValueChangeSlider(p, hp, maxHp, true);
    }

    /// <summary>The boss bar for a boss unit.</summary>
    public void RefreshBossHpBar(Entity boss) => RefreshBossHpBar(boss.GetHp(), boss.GetMaxHp());

    /// <summary>Shows the thumbnail of the boss of that name and hides the others; a boss met for the first time gets its thumbnail made.</summary>
    public void RefreshBossThum(string name)
    {
        var found = false;
        foreach (var thumb in _goBossThum)
        {
            var match = thumb.Name == name;
            thumb.SetActive(match);
            found |= match;
        }
        if (found || _bossThumRoot == null || _bossThumMaker?.Invoke(_bossThumRoot, name) is not { } made) return;
        _goBossThum.Add(made);
        made.SetActive(true);
    }

    /// <summary>Closes every stage bar.</summary>
    public void AllSlderHide()
    {
        foreach (var slider in _inGameSlider)
        {
            if (slider != null && slider.SceneObject.ActiveSelf) slider.SetActive(false);
        }
    }

    /// <summary>Bounces the gold icon, on real time.</summary>
    public void GoldIconScaleTween() => Bounce(_tsGoldDropPos, GoldBounceId);

    /// <summary>Bounces the gem icon, on real time.</summary>
    public void GemIconScaleTween() => Bounce(_tsGemDropPos, GemBounceId);

    /// <summary>Bounces the skill-stone target (the character tab), on real time.</summary>
    public void BottomHeroIconScaleTween() => Bounce(_tsSkillStoneDropPos, HeroBounceId);

    // Up to 1.25 in 0.05 s and back in 0.05 s; a new bounce restarts rather than stacking.
    private void Bounce(RectTransform? target, string id)
    {
        if (target == null) return;
        Tweens.Kill(id);
        var t = target.Transform;
        Tweens.Sequence()
            .Append(t.TweenLocalScale(new Vector3(1.25f, 1.25f, 1), 0.05).SetRecyclable())
            .Append(t.TweenLocalScale(Vector3.One, 0.05).SetRecyclable())
            .SetId(id).SetUnscaled().SetLink(this).SetRecyclable();
    }
}
