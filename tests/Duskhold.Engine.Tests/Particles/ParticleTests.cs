/*
 * Checks particle effects and trails: when particles are born and die, how stopping, restarting
 * and pooling behave, and what is drawn. Effects are set up on a template and instantiated into a
 * headless host's scene, then moved on by Step at 60 frames a second. Counts and play state are
 * read from the component, and positions from the commands a RecordingRenderer collects. Several
 * tests compare two effects stepped alike, one of them undrawn or seldom drawn.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// The settings go onto the template before it is instantiated, because the live copy starts at
    /// once: a burst at time 0 has already fired when this returns.
    /// </summary>
    private static (HeadlessHost Host, ParticleSystem Fx) Effect(Action<ParticleSystem> setup)
    {
        var host = new HeadlessHost();
        var o = host.Loop.Scene.CreateTemplate("fx");
        var fx = (ParticleSystem)o.AddComponent(new ParticleSystem());
        setup(fx);
        var live = host.Loop.Scene.Instantiate(o);
        return (host, live.GetComponent<ParticleSystem>()!);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_a_finished_system_lives_until_its_last_particle()
    {
        var (host, fx) = Effect(f =>
        {
            f.Duration = 0.5f;
            f.Bursts = [new ParticleBurst(0, 5), new ParticleBurst(0.25f, 3)];
            f.StartLifetime = 0.4f;
        });
        Assert.Equal(5, fx.ParticleCount);
        // At 0.55 s the first five, which live 0.4 s, are gone; the three born at 0.25 s last
        // until 0.65 s. The 0.5 s duration is over, so the system is alive but no longer playing.
        host.Step(33);
        Assert.Equal(3, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
        Assert.True(fx.IsAlive);
        host.Step(30);
        Assert.False(fx.IsAlive);

        fx.Looping = true;
        fx.MaxParticles = 100;
        fx.StartLifetime = 10f;
        fx.Restart();
        // 55 frames are about 0.92 s: the second cycle has fired both its bursts, at 0.5 s and
        // 0.75 s, and the third has not begun. The long lifetime keeps all of them countable.
        host.Step(55);
        // Two cycles re-arm their bursts: 5 + 3 twice.
        Assert.Equal(16, fx.ParticleCount);
    }

    /// <summary>
    /// The expected count is rate x speed x seconds, so 20 x 2 x 1 = 40. One fewer is allowed for a
    /// birth that falls on the last frame's edge.
    /// </summary>
    [Theory]
    [InlineData(1f, 20f, 60, 20)]
    [InlineData(2f, 20f, 60, 40)]
    [InlineData(0.5f, 20f, 60, 10)]
    public void Rate_and_simulation_speed_set_how_many_are_born(float speed, float rate, int frames, int expected)
    {
        var (host, fx) = Effect(f =>
        {
            f.Looping = true;
            f.RateOverTime = rate;
            f.SimulationSpeed = speed;
            // Long life and a large pool keep deaths and the cap out of the count.
            f.StartLifetime = 100f;
            f.MaxParticles = 500;
        });
        host.Step(frames);
        Assert.InRange(fx.ParticleCount, expected - 1, expected);
    }

    // What the game reads of an effect, whether it still plays, keeps its timing in a world that
    // never draws; only the particles and the trail's path, which nothing but the drawing reads, are left out.
    [Fact]
    public void A_world_that_never_draws_keeps_the_timeline_of_its_effects_without_particles_or_trails()
    {
        var (drawn, a) = Effect(Setup);
        var (undrawn, b) = Effect(f =>
        {
            // Set before the effect is instantiated, since its first burst would otherwise be born
            // before the world is marked.
            WorldSystem.For(f.Scene).Undrawn = true;
            Setup(f);
        });
        var (trailA, trailB) = (a.SceneObject.AddComponent<TrailRenderer>(), b.SceneObject.AddComponent<TrailRenderer>());
        Assert.Equal(0, b.ParticleCount);
        // 90 frames are 1.5 s, past the 1.2 s duration, so the moment of stopping is compared as
        // well. Particles live 3 s, so the drawn effect still has some at the end.
        for (var frame = 0; frame < 90; frame++)
        {
            Assert.Equal(a.IsPlaying, b.IsPlaying);
            Assert.Equal(a.CycleTime, b.CycleTime);
            a.Transform.Position = b.Transform.Position = new Vector3(frame * 0.3f, 0, 0);
            drawn.Step();
            undrawn.Step();
        }
        Assert.True(a.ParticleCount > 0);
        Assert.True(trailA.PointCount > 1);
        Assert.Equal(0, b.ParticleCount);
        Assert.Equal(0, trailB.PointCount);
        Assert.False(b.IsPlaying);

        static void Setup(ParticleSystem f)
        {
            f.Duration = 1.2f;
            f.RateOverTime = 30;
            f.Bursts = [new ParticleBurst(0, 5), new ParticleBurst(0.5f, 4)];
            f.StartLifetime = 3f;
        }
    }

    [Fact]
    public void The_pool_caps_the_count_and_stopping_can_clear()
    {
        var (host, fx) = Effect(f => { f.MaxParticles = 8; f.Bursts = [new ParticleBurst(0, 50)]; f.StartLifetime = 5f; });
        Assert.Equal(8, fx.ParticleCount);
        fx.Stop();
        host.Step();
        // A plain Stop leaves living particles to run out; only clearing removes them at once.
        Assert.Equal(8, fx.ParticleCount);
        fx.Stop(clear: true);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void Enabling_the_object_again_restarts_the_effect_with_the_same_particles()
    {
        var (host, fx) = Effect(f =>
        {
            f.Bursts = [new ParticleBurst(0, 6)];
            f.StartLifetime = new FloatRange(1, 2);
            // The fixed seed is what makes the second run comparable with the first.
            f.Seed = 42;
            f.Gravity = 9;
        });
        var renderer = new RecordingRenderer();
        host.Step(10);
        fx.Draw(renderer);
        // Copied into a list, because the renderer's commands are started afresh before the second
        // drawing.
        var first = renderer.Commands.Select(c => c.P0).ToList();
        host.Step(50);
        fx.SceneObject.SetActive(false);
        fx.SceneObject.SetActive(true);
        Assert.Equal(6, fx.ParticleCount);
        // The same ten frames after the start as in the first drawing, so equal positions mean
        // that the restart went back to the same random sequence.
        host.Step(10);
        renderer.BeginFrame();
        fx.Draw(renderer);
        Assert.Equal(first, renderer.Commands.Select(c => c.P0).ToList());
        Assert.All(renderer.Commands, c => Assert.Equal(BlendMode.Additive, c.Blend));
    }

    /// <summary>
    /// The seldom drawn copy must catch up on the steps it skipped. With 400 it is drawn just
    /// twice, on frame 400 and on the last one.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(400)]
    public void A_system_drawn_now_and_then_draws_what_one_drawn_every_update_does(int drawEvery)
    {
        var host = new HeadlessHost();
        var template = host.Loop.Scene.CreateTemplate("fx");
        var setup = (ParticleSystem)template.AddComponent(new ParticleSystem());
        setup.Looping = true;
        setup.RateOverTime = 30;
        setup.Bursts = [new ParticleBurst(0.2f, 4)];
        setup.StartLifetime = new FloatRange(0.5f, 6f);
        setup.MaxParticles = 300;
        setup.Gravity = 3;
        setup.Drag = 0.4f;
        setup.Spin = new FloatRange(-90, 90);
        setup.Look = ParticleLook.Square;
        var every = host.Loop.Scene.Instantiate(template).GetComponent<ParticleSystem>()!;
        var seldom = host.Loop.Scene.Instantiate(template).GetComponent<ParticleSystem>()!;
        var (a, b) = (new RecordingRenderer(), new RecordingRenderer());
        for (var frame = 1; frame <= 700; frame++)
        {
            // The emitters move, and a setting changes while steps wait to be replayed.
            every.SceneObject.Transform.Position = seldom.SceneObject.Transform.Position = new Vector3(frame * 0.01f, 0, 0);
            // This change and the extra particles on frame 333 fall between draws for both 7 and
            // 400, so catching up has to apply each at its own step and not to the whole backlog.
            if (frame == 300) every.Drag = seldom.Drag = 1.5f;
            if (frame == 333)
            {
                every.Emit(5);
                seldom.Emit(5);
            }
            host.Step();
            a.BeginFrame();
            every.Draw(a);
            if (frame % drawEvery != 0 && frame != 700) continue;
            b.BeginFrame();
            seldom.Draw(b);
            // Square corners carry the position and the turn, their colour and size the age.
            Assert.Equal(a.Commands.Select(c => (c.Kind, c.Color)), b.Commands.Select(c => (c.Kind, c.Color)));
            Assert.Equal(a.Points, b.Points);
        }
        // Makes sure that the comparisons were not made on nearly empty drawings.
        Assert.True(every.ParticleCount > 50);
        Assert.Equal(every.ParticleCount, seldom.ParticleCount);
    }

    [Fact]
    public void Without_play_on_enable_the_effect_waits_for_play()
    {
        var (host, fx) = Effect(f => { f.PlayOnEnable = false; f.Bursts = [new ParticleBurst(0, 3)]; });
        host.Step(5);
        Assert.False(fx.IsAlive);
        fx.Play();
        // Play fires the burst at time 0 itself, without waiting for a step.
        Assert.Equal(3, fx.ParticleCount);
    }
}

public class TrailRendererTests
{
    [Fact]
    public void The_path_follows_the_object_ages_out_and_clears_on_reuse()
    {
        var host = new HeadlessHost();
        var o = host.Loop.Scene.CreateObject("arrow");
        var trail = o.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.2f;
        // Ten frames take less than the 0.2 s lifetime, which is twelve, so the point laid on each
        // step is still there.
        for (var i = 0; i < 10; i++)
        {
            o.Transform.LocalPosition = new Vector3(i * 0.5f, 0, 0);
            host.Step();
        }
        Assert.InRange(trail.PointCount, 10, 10);
        var renderer = new RecordingRenderer();
        trail.Draw(renderer);
        Assert.Equal(DrawKind.FillTriangles, Assert.Single(renderer.Commands).Kind);
        // Standing still, the old points age out.
        host.Step(20);
        Assert.InRange(trail.PointCount, 1, 2);
        // Slow steps, each shorter than the point spacing, still lay points as the distance adds up.
        for (var i = 0; i < 10; i++)
        {
            // Starts from 4.5, where the first loop ended, so there is no jump; the ten positions
            // add up to only 0.36 units of travel.
            o.Transform.LocalPosition = new Vector3(4.5f + i * 0.04f, 0, 0);
            host.Step();
        }
        Assert.InRange(trail.PointCount, 4, 6);
        // The jump comes before the object is switched off and on, as when a pooled object is used
        // again elsewhere; a path that was kept would draw a streak from the old place to the new.
        o.Transform.LocalPosition = new Vector3(50, 0, 0);
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(0, trail.PointCount);
        host.Step();
        Assert.Equal(1, trail.PointCount);
    }
}
