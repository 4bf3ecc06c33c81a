using System.Collections;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

public static partial class Utils
{
    // Shakes are cosmetic: they draw from their own stream, so they never shift the game's rolls.
    private static readonly RandomSource ShakeRandom = new(4105);

    /// <summary>
    /// Shakes the world camera for dur seconds of real time after a delay of real time, by up to
    /// factor units on each axis a frame. One shake runs at a time: a request made during a shake
    /// adds nothing. Nothing shakes with the player's camera-shake option off, in power-save mode
    /// or without a stage controller; a shake ends as soon as the stage is left (an entry, a rush or
    /// a rebirth begins), so the shake of a boss's fall plays out over the cleared stage.
    /// </summary>
    public static void StartNewEarthQuake(float dur, float delay, float factor)
    {
        if (OstGame.ins is not { IsDestroyed: false } host) return;
        // Most requests are refused (one shake at a time, or shaking is off): no routine is made for them.
        if (Refused()) return;
        host.StartRoutine(NewEarthQuake(host.Scene, dur, delay, factor));
    }

    private static bool Refused() => earthQuake || SafeMode.safeMode || PlayerDataManager.Instance?.Option.camShake != true;

    private static IEnumerator NewEarthQuake(Scene scene, float dur, float delay, float factor)
    {
        // A refused request leaves the flag alone: clearing it would let a third request shake
        // on top of the one still running.
        if (Refused()) yield break;
        earthQuake = true;
        SingletonResets.Track(EndEarthQuake);
        try
        {
            yield return Wait.RealSeconds(delay);
            var remaining = dur;
            while (remaining > 0 && WorldSystem.For(scene).Camera is { } camera && camera.SceneObject.ActiveInHierarchy
                   && OstGame.ins is { IsDestroyed: false, StageOnScreen: true })
            {
                remaining -= scene.Time.UnscaledDeltaTime;
                var t = camera.Transform;
                t.Position += new Vector3(ShakeRandom.RangeInclusive(-factor, factor), ShakeRandom.RangeInclusive(-factor, factor), 0);
                yield return null;
            }
        }
        finally
        {
            EndEarthQuake();
        }
    }

    private static void EndEarthQuake() => earthQuake = false;
}
