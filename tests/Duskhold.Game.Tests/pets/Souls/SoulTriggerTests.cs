/*
 * Checks when a soul acts and what a refresh does to it. `Probe` replaces the strike with a
 * counter, so the trigger logic of `SoulEntity` is seen alone, fed by events and by host frames.
 * The other tests use the game's own souls for an action without a target, the aura, missing
 * ability rows and the follow movement.
 */
using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Pets.Souls;

[Collection(GameSingletonsCollection.Name)]
public sealed class SoulTriggerTests : SoulTest
{
    // A soul that only counts its actions.
    private sealed class Probe : SoulEntity
    {
        public int actions;

        public override void OnAction() => actions++;
    }

    /// <summary>
    /// Kind 1 counts seconds: 5 s are 300 frames, so 299 give nothing and one more acts, after
    /// which the count starts from zero. Kinds 2 to 5 count wave starts, skills, attacks and hits,
    /// and ignore the other events. A wave start also clears a count of attacks, so two before it
    /// and two after never make 3. A hidden soul hears nothing.
    /// </summary>
    [Theory]
    // kind, threshold, steps (a attack, s skill, h hit, w wave start, fN N frames, x hide), actions after each step
    [InlineData(1, 5f, "f299 f1 f299 f1", "0 1 1 2")]
    [InlineData(4, 3f, "a a a a a a", "0 0 1 1 1 2")]
    [InlineData(3, 2f, "s a h s", "0 0 0 1")]
    [InlineData(2, 1f, "a s h f600 w w", "0 0 0 0 1 2")]
    [InlineData(5, 0f, "h", "1")]
    [InlineData(1, 0f, "f1", "1")]
    [InlineData(2, 1f, "x w", "0 0")]
    [InlineData(4, 3f, "a a w a a", "0 0 0 0 0")]
    public void A_soul_acts_when_its_trigger_count_reaches_the_threshold(int kind, float threshold, string steps, string expected)
    {
        Rows(1, (kind, threshold, 0));
        // `Show` builds the scene object around the probe, since it has none yet.
        var soul = Show(new Probe { _petId = 1 }, 1);
        var counts = new List<int>();
        foreach (var step in steps.Split(' '))
        {
            switch (step[0])
            {
                case 'a': Send(GameEventManager.HeroActionEvent.Attack); break;
                case 's': Send(GameEventManager.HeroActionEvent.Skill); break;
                case 'h': Send(GameEventManager.HeroActionEvent.Hit); break;
                case 'w': Send(GameEventManager.WaveEvent.WaveStart); break;
                case 'x': soul.SceneObject.SetActive(false); break;
                case 'f': Host.Step(int.Parse(step[1..], CultureInfo.InvariantCulture)); break;
            }
            counts.Add(soul.actions);
        }
        Assert.Equal(expected, string.Join(' ', counts));
    }

    [Fact]
    public void The_count_restarts_after_an_action_that_found_no_target()
    {
        Rows(8, (4, 3, 100));
        var soul = Soul<Soul8>(8, 1);
        // Nobody is aimed at, so the third attack reaches the threshold but fires no shot and
        // shows no skill effect. The count still returns to 0 instead of trying again on the next
        // attack.
        for (var i = 0; i < 3; i++) Send(GameEventManager.HeroActionEvent.Attack);

        Assert.Equal(0, soul._actionCnt);
        Assert.Equal(0, HandedOut(Soul8.Carrier));
        Assert.Equal(0, HandedOut(SoulEntity.SkillUseFx));
    }

    /// <summary>
    /// The cases fit five pet ids to a region (5 is in 1, 7 in 2, 12 in 3). Grades 3 and 4 share
    /// tier 2, and grade 5 has tier 3.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 2, 3)]
    [InlineData(12, 1, 3, 1)]
    [InlineData(3, 4, 1, 2)]
    [InlineData(5, 3, 1, 2)]
    public void A_soul_wears_the_aura_of_its_region_at_its_grades_tier(int petId, int grade, int area, int tier)
    {
        var soul = Soul<SoulEntity>(petId, grade);

        Assert.Equal($"FX_Area{area}_Soul_Aura_{tier}", soul._goGradeFx!.Name);
        Assert.Same(soul._tsSpr!.Owner, soul._goGradeFx.Parent);
    }

    [Fact]
    public void A_refresh_hands_the_old_aura_back_before_it_takes_the_new_one()
    {
        var soul = Soul<SoulEntity>(2, 1);
        var old = soul._goGradeFx!;
        soul._petGrade = 5;
        soul.OnRefresh();

        Assert.True(Pool.IsWaiting(old.Name, old));
        Assert.Equal(["FX_Area1_Soul_Aura_3"], soul._tsSpr!.Owner.Children.Where(c => c.Name.Contains("Aura", StringComparison.Ordinal)).Select(c => c.Name));
    }

    [Fact]
    public void A_pet_without_its_five_rows_leaves_its_soul_idle_with_one_line()
    {
        // Only grades 1 and 2 of pet 4 keep their rows.
        Spec.gameSpec.spec_pet_ability = [.. Spec.gameSpec.spec_pet_ability!.Where(r => r.pet_id != 4 || r.grade < 3)];
        using var log = new LogRecorder();
        var soul = Soul<Soul4>(4, 5);
        Settle();
        Aim(Foe(2));
        // Twenty attacks and a direct call try both ways into an action; neither may throw a bomb
        // or add a second log line.
        for (var i = 0; i < 20; i++) Send(GameEventManager.HeroActionEvent.Attack);
        soul.OnAction();

        Assert.False(soul.IsReady);
        Assert.Single(log.Lines, l => l.Contains("soul 4", StringComparison.Ordinal));
        Assert.Equal(0, HandedOut(Soul4.Bomb));
    }

    [Theory]
    [InlineData(1 / 60.0)]
    [InlineData(1 / 30.0)]
    public void The_soul_follows_its_anchor_alike_at_any_frame_rate(double frame)
    {
        // At 30 frames per second each step must cover 1 - 0.965² of the way, about 6.9 %, to
        // match two steps at 60. Either way about 8.8 of the 10 units are covered after one
        // second.
        Host.FrameDelta = frame;
        var soul = Soul<SoulEntity>(1, 1);
        soul.Transform.Position = Hero._petSlot[0].Position + new System.Numerics.Vector3(-10, 0, 0);
        var start = soul.Transform.Position;

        Host.RunFor(1);

        var covered = System.Numerics.Vector3.Distance(start, soul.Transform.Position);
        // 60 frames of 3.5 % of the remaining way.
        Assert.Equal(10 * (1 - Math.Pow(0.965, 60)), covered, 10 * 0.01);
    }
}
