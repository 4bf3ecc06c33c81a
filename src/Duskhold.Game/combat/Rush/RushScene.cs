using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// What the rush and the rebirth play with: the overlay, the HUD's alpha, the rush button's
/// press, and the flight's effects (a flash at take-off, a glow that travels with the
/// character, a burst where it leaves and a flash on each new rush).
/// </summary>
public static class RushScene
{
    /// <summary>The overlay's canvas order: over the HUD, under the popups.</summary>
    public const int OverlayOrder = 5;

    public static void Build(Scene scene, OstGame game, CvsInGame hud)
    {
        game._cvsRush = CvsRushLayout.Build(scene, OverlayOrder);
        game._uiCanvas = hud.GetComponent<CanvasGroup>() ?? hud.SceneObject.AddComponent<CanvasGroup>();
        if (hud.rushButtonRoot?.Find("Button") is { } button)
        {
            button.AddComponent<RushBtn>();
            button.GetComponent<Button>()?.OnClick.AddListener(hud.OnClickRush);
        }
        game._goRushFx[0] = Effect(scene, "RushTakeOff", "#FFE6A8", "#E2803A", 1.2f, 40, null);
        game._goRushFx[1] = Effect(scene, "RushGlow", "#FFF3C4", "#F0A040", 9f, 24, game._heroEntity?.SceneObject);
        game._goRushFx[2] = Effect(scene, "RushTrail", "#FFD27A", "#C2452D", 1.5f, 60, null);
        game._goRushFx[3] = Effect(scene, "RushAgain", "#FFFFFF", "#FFC857", 0.8f, 50, game._heroEntity?.SceneObject);
        game._goReturnFx[0] = Effect(scene, "ReturnTakeOff", "#D8F1FF", "#6B7CE0", 1.2f, 40, game._heroEntity?.SceneObject);
        game._goReturnFx[1] = Effect(scene, "ReturnGlow", "#E8E0FF", "#7A3CE0", 6f, 24, game._heroEntity?.SceneObject);
        game._goReturnFx[2] = Effect(scene, "ReturnTrail", "#C8D8FF", "#4A3CA0", 1.5f, 60, null);
    }

    // A burst of sparks, hidden until the flight shows it; a parent makes it travel with the character.
    private static SceneObject Effect(Scene scene, string name, string from, string to, float seconds, int count, SceneObject? parent)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vector3(0, 1, 0);
        var p = o.AddComponent<ParticleSystem>();
        EffectLooks.Burst(p, seconds, count, new(0.4f, 0.9f), new(0.6f, 2.2f), new(0.08f, 0.2f), from, to);
        p.Look = ParticleLook.Spark;
        p.SortingLayer = "Effects";
        o.SetActive(false);
        return o;
    }
}
