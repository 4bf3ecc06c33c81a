/*
 * Measures a frame of a loaded scene against a frame of a bare host, so the ratio shows what
 * components, routines and tweens add. Setup fills the loaded host with Mover components, hangs
 * routines and tweens on the first 500 of them, and steps past the warm-up. The two benchmarks
 * then advance hosts kept for the whole run, so each call carries on from the state the last one
 * left.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Duskhold.Engine;

namespace Duskhold.Bench.Engine;

/// <summary>
/// One headless frame of a busy scene: 1,000 active components, 500 running routines (frame,
/// timed and conditional waits) and 500 running tweens (values and sequences, scaled and
/// unscaled). The steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    private HeadlessHost _host = null!;
    private HeadlessHost _empty = null!;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new HeadlessHost(seed: 1);
        _empty.Step(240);
        _host = new HeadlessHost(seed: 1);
        var scene = _host.Loop.Scene;
        var tweens = scene.Tweens;
        for (var i = 0; i < 1000; i++)
        {
            var mover = scene.CreateObject($"unit {i}").AddComponent<Mover>();
            // The remainder deals out the four wait kinds evenly, 125 routines of each.
            if (i < 500) mover.StartRoutine(mover.Routine(i % 4));
            if (i < 400)
            {
                // Durations run from 0.5 (i = 0) to 1.1 (i = 6), so the turns of the yo-yo spread
                // over different frames.
                tweens.To(() => mover.Value, v => mover.Value = v, 1f, 0.5 + i % 7 * 0.1)
                    .SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo).SetUnscaled(i % 2 == 0).SetLink(mover);
            }
            else if (i < 500)
            {
                var t = mover.Transform;
                tweens.Sequence()
                    .Append(t.TweenLocalScale(1.25f, 0.2))
                    .Append(t.TweenLocalScale(1f, 0.2))
                    .AppendCallback(mover.Pulse)
                    .SetLoops(-1);
            }
        }
        // Warm the pools and the lists before measuring.
        _host.Step(240);
        // The 400 value tweens and 100 sequences make 500, a sequence counting once whatever it
        // holds. Change the limits in the loop and these numbers must follow, or setup throws.
        if (scene.Routines.Count != 500 || tweens.ActiveCount != 500)
        {
            throw new InvalidOperationException($"Expected 500 routines and 500 tweens, found {scene.Routines.Count} and {tweens.ActiveCount}.");
        }
    }

    /// <summary>The loop's own cost, for the ratio.</summary>
    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.Step();

    [Benchmark]
    public void Frame() => _host.Step();

    private sealed class Mover : Component
    {
        /// <summary>
        /// Held from construction, so Routine hands the same delegate to each Wait.Until.
        /// </summary>
        private readonly Func<bool> _isEven;
        public float Value;
        public int Pulses;
        private float _phase;

        public Mover() => _isEven = () => Time.FrameCount % 2 == 0;

        public void Pulse() => Pulses++;

        public IEnumerator Routine(int kind)
        {
            while (true)
            {
                switch (kind)
                {
                    case 0: yield return null; break;
                    case 1: yield return Wait.Seconds(0.25); break;
                    case 2: yield return Wait.RealSeconds(0.1); break;
                    default: yield return Wait.Until(_isEven); break;
                }
                // Reached after each wait, because break leaves only the switch; the while loop
                // then waits again.
                _phase += 0.5f;
            }
        }

        protected internal override void Update()
        {
            _phase += Time.DeltaTime;
            Transform.LocalRotation = _phase;
        }
    }
}
