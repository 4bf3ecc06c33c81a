using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

// What a rush and a rebirth share: the character's flight off the screen and its landing.
public sealed partial class OstGame
{
    /// <summary>How far the character flies, and how high its figure rises meanwhile.</summary>
    public const float FlightDistance = 75f, FlightLift = 4.2f;

    /// <summary>The flight's effects of a rush (index 0 to 3) and of a rebirth (index 0 to 2).</summary>
    public SceneObject?[] _goRushFx = new SceneObject?[4];
    public SceneObject?[] _goReturnFx = new SceneObject?[3];

    /// <summary>Side-stage scenery hidden while the camera zooms out for a rush.</summary>
    public SceneObject?[] _sideBg = [];

    /// <summary>The HUD's alpha: the rush and the rebirth hide the HUD by it.</summary>
    public CanvasGroup? _uiCanvas;

    /// <summary>Raised when the reward of a rush or a rebirth has been handed out.</summary>
    public static readonly ChangeSignal OnEventRebirth = new();

    private string _idFlight = "";

    private string FlightId => _idFlight.Length > 0 ? _idFlight : _idFlight = "RETURN_MOVE" + InstanceId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Hides or shows the HUD and the mission widget on it; a hidden HUD takes no taps.</summary>
    public void SetActiveUiCanvas(bool active)
    {
        if (GameUIManager.Instance?.missionUI is { } mission)
        {
            if (active) mission.Show();
            else mission.Hide();
        }
        if (_uiCanvas == null) return;
        _uiCanvas.Alpha = active ? 1 : 0;
        _uiCanvas.Interactable = active;
        _uiCanvas.BlocksRaycasts = active;
    }

    // The character takes off: no bar, shadow, weapon trail or running dust, and the world does not move it.
    private void TakeOff(HeroEntity hero)
    {
        Tweens.Kill(_idMoveHero);
        hero._updateLock = true;
        hero._hpBar?.SceneObject.SetActive(false);
        hero._goShadow?.SetActive(false);
        hero.SetActiveTrail(false);
        hero._smokeTrail?.SetActive(false);
    }

    // The figure rises, faces right and loops its flight while the character crosses the field:
    // forward over the skipped stages on a rush, backward to the start on a rebirth.
    private Tween Fly(HeroEntity hero, float distance, float seconds)
    {
        hero.SetDirection(1);
        if (hero._skeleton != null) hero._skeleton.Transform.LocalPosition = new Vector3(0, FlightLift, 0);
        hero.SetAnimation(eState.Return_Loop, true, 1, true);
        var to = hero.Transform.Position + new Vector3(distance, 0, 0);
        return hero.Transform.TweenPosition(to, seconds).SetEase(Ease.Linear).SetId(FlightId).SetLink(hero);
    }

    // Back on the ground, standing, ready for the next entry.
    private void Land(HeroEntity hero)
    {
        Tweens.Kill(FlightId);
        if (hero._skeleton != null) hero._skeleton.Transform.LocalPosition = Vector3.Zero;
        hero._smokeTrail?.SetActive(true);
        hero.SetActiveTrail(true);
        hero._hpBar?.SceneObject.SetActive(true);
        hero._goShadow?.SetActive(true);
        hero._state = eState.None;
        hero.SetAnimation(eState.Idle, true, 1, true);
    }

    private static void Show(SceneObject? fx, bool active) => fx?.SetActive(active);

    private static void Restart(SceneObject? fx)
    {
        fx?.SetActive(false);
        fx?.SetActive(true);
    }

    private void ResetSkillCools() => _heroEntity?.GetComponent<SkillEntity>()?.AllSkillCoolTimeReset();
}
