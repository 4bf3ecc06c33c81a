/*
 * Checks how a hero's skill cool times are filled, run down, lowered and cleared. The constructor
 * writes the skill rows before it adds the SkillEntity to a spawned hero, and the tests then drive
 * that one component, reading its time list through Left. Blade stands in for a live skill object
 * and records its own removal.
 */
using System.Numerics;
using Duskhold.Engine;
using Duskhold.Game.Tests.Combat;

namespace Duskhold.Game.Tests.Skills;

[Collection(GameSingletonsCollection.Name)]
public sealed class SkillCoolTimeTests : CombatTest
{
    private readonly SkillEntity _skills;

    public SkillCoolTimeTests()
    {
        // A different cool time per id shows which row a skill reads: 17 s for ChainShot is 10 +
        // 7, so it uses the row with id 7.
        Spec.gameSpec.spec_skill = [.. Enumerable.Range(1, 16).Select(id => new SkillSpecData { id = id, cool_time = 10 + id })];
        var hero = Spawn<HeroEntity>("Hero", eTeamType.My, Vector3.Zero);
        _skills = hero.SceneObject.AddComponent<SkillEntity>();
        Settle();
    }

    private float Left(eSkillType type) => _skills._coolTimeList[(int)type];

    [Fact]
    public void A_used_skill_cools_for_its_whole_time_on_game_time_slowed_by_the_aiming_and_stopped_when_frozen()
    {
        Assert.Equal(16, _skills._coolTimeList.Count);
        // The expected 17 s holds only while no hero stat shortens cool times, so that is checked
        // first.
        Assert.Equal(0, ViridaVaredaSystem.Instance?.GetHeroStatSystem()?.Value.skill_cooltime_reduce ?? 0);
        _skills.CoolTimeFillMax(eSkillType.ChainShot);
        Assert.Equal([17f, 17f], _skills.GetCoolTime(eSkillType.ChainShot));

        Host.RunFor(1);
        Assert.Equal(16f, Left(eSkillType.ChainShot), 2);
        // The loop still runs for one second, but at a scale of 0.1 only 0.1 s of game time
        // passes, taking 16 to 15.9. At scale 0 the value stays there.
        Host.Loop.Time.TimeScale = 0.1f;
        Host.RunFor(1);
        Assert.Equal(15.9f, Left(eSkillType.ChainShot), 2);
        Host.Loop.Time.TimeScale = 0;
        Host.RunFor(1);
        Assert.Equal(15.9f, Left(eSkillType.ChainShot), 2);
        Assert.Equal(0f, Left(eSkillType.Meteor));
    }

    /// <summary>
    /// Ordinary amounts are subtracted with no lower limit, so 1.5 - 2 gives -0.5. The value -1 is
    /// a special case that sets the time to exactly 0, even from -0.25, where subtracting it would
    /// give 0.75.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 2f, -0.5f)]
    [InlineData(1.5f, -1f, 0f)]
    [InlineData(-0.25f, -1f, 0f)]
    [InlineData(5f, 1.25f, 3.75f)]
    public void A_reset_lowers_the_time_left_without_a_floor_and_minus_one_makes_the_skill_ready(float left, float cool, float after)
    {
        _skills._coolTimeList[(int)eSkillType.PoisonExplo] = left;
        _skills.ResetCoolTime(eSkillType.PoisonExplo, cool);
        Assert.Equal(after, Left(eSkillType.PoisonExplo));
    }

    [Fact]
    public void Resetting_every_cool_time_removes_every_live_skill_object_and_readies_the_swap()
    {
        var removed = new List<SkillModel>();
        var blades = Enumerable.Range(0, 3).Select(i => Scene.CreateObject("Blade" + i).AddComponent<Blade>()).ToList();
        foreach (var blade in blades)
        {
            // The shared list is set before the reset runs, so it collects the blades in the order
            // they are removed; the test expects each one once, in the order added.
            blade.Removed = removed;
            _skills.AddSkillObj(blade);
        }
        var canvas = Add<CvsInGame>();
        canvas._swapCoolTime = 8;
        _skills.CoolTimeFillMax(eSkillType.Skill_4);
        _skills.CoolTimeFillMax(eSkillType.Meteor);

        _skills.AllSkillCoolTimeReset();
        Assert.Equal(blades, removed);
        Assert.Empty(_skills._skillObjList);
        Assert.Equal(0, canvas._swapCoolTime);
        Assert.All(_skills._coolTimeList, t => Assert.Equal(0f, t));
    }

    private sealed class Blade : SkillModel
    {
        public List<SkillModel>? Removed;

        /// <summary>
        /// The base removal runs first, then the blade notes itself, which proves that the reset
        /// went through RemoveObject and did not merely empty the list.
        /// </summary>
        public override void RemoveObject()
        {
            base.RemoveObject();
            Removed?.Add(this);
        }
    }
}
