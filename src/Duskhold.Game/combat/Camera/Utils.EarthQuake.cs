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
        host.StartRoutine((host._earthQuake ??= new EarthQuake()).Again(host.Scene, dur, delay, factor));
    }

    private static bool Refused() => earthQuake || SafeMode.safeMode || PlayerDataManager.Instance?.Option.camShake != true;

    /// <summary>
    /// One shake, as a routine the stage controller keeps for the next (shakes are accepted several
    /// times a second in a fight, and the routine dies with its scene): after the delay the camera moves each frame
    /// until the time is up or the stage is left, and the one-at-a-time flag is held from the
    /// start to the end (or the stop). Asked again while it runs, it hands out a new one.
    /// </summary>
    internal sealed class EarthQuake : IEnumerator, IDisposable
    {
        private Scene? _scene;
        private float _remaining, _delay, _factor;
        private bool _out, _holding;
        private object? _current;

        public IEnumerator Again(Scene scene, float dur, float delay, float factor)
        {
            var quake = _out ? new EarthQuake() : this;
            quake._out = true;
            quake._holding = false;
            quake._current = null;
            quake._scene = scene;
            quake._remaining = dur;
            quake._delay = delay;
            quake._factor = factor;
            return quake;
        }

        public object? Current => _current;

        public bool MoveNext()
        {
            if (!_out) return false;
            if (!_holding)
            {
                // A refused request leaves the flag alone: clearing it would let a third request
                // shake on top of the one still running.
                if (Refused())
                {
                    _out = false;
                    return false;
                }
                earthQuake = true;
                SingletonResets.Track(EndEarthQuake);
                _holding = true;
                _current = Wait.RealSeconds(_delay);
                return true;
            }
            _current = null;
            try
            {
                if (_remaining > 0 && WorldSystem.For(_scene!).Camera is { } camera && camera.SceneObject.ActiveInHierarchy
                    && OstGame.ins is { IsDestroyed: false, StageOnScreen: true })
                {
                    _remaining -= _scene!.Time.UnscaledDeltaTime;
                    var t = camera.Transform;
                    t.Position += new Vector3(ShakeRandom.RangeInclusive(-_factor, _factor), ShakeRandom.RangeInclusive(-_factor, _factor), 0);
                    return true;
                }
            }
            catch
            {
                End();
                throw;
            }
            End();
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        /// <summary>Stopped (or ended): the flag goes if this shake held it, and the routine is free again.</summary>
        public void Dispose() => End();

        private void End()
        {
            if (_holding) EndEarthQuake();
            _holding = false;
            _out = false;
            _scene = null;
        }
    }

    private static void EndEarthQuake() => earthQuake = false;
}
