/*
 * Checks the aiming indicators shown while a skill is held: when they are visible, how long or
 * charged they are, and how runes scale them. The constructor loads rune rows, starts a new
 * player, registers the indicator kinds in a pool and places a hero. Each test creates an
 * indicator on that hero, feeds it stick positions and hold times through OnRefresh, and reads
 * back its transforms, material or charge value.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Skills;

[Collection(GameSingletonsCollection.Name)]
public sealed class SkillRangeTests : ManagerTest
{
    private readonly SceneObject _hero;

    public SkillRangeTests()
    {
        // Here (id + 3) / 4 gives the owning skill, so runes 1 to 4 belong to skill 1 and rune 9
        // to skill 3. Each carries 50, which the tests expect as a bonus of one half.
        Spec.gameSpec.spec_rune = [.. Enumerable.Range(1, 64).Select(id => new RuneSpecData { id = id, skill_id = (id + 3) / 4, value_1 = 50 })];
        StartNewPlayer();
        var pool = new OstObjectPool();
        Scene.CreateObject("Pool").AddComponent(pool);
        SkillRangeLooks.AddKinds(pool);
        _hero = Scene.CreateObject("Hero");
        _hero.Transform.Position = new Vector3(2, 1, 0);
    }

    /// <summary>
    /// The position is a world position: the indicator hangs under the hero at (2, 1, 0) but must
    /// still sit at (2, 2, 0).
    /// </summary>
    private SkillRange Create(eSkillType skill) => SkillRange.CreateSkillRange(skill, _hero, new Vector3(2, 2, 0))!;

    private void Enable(int runeId) => Data.skillDataSet.RuneDic[runeId].enabled = true;

    /// <summary>
    /// A deflection of 0.01 counts as rest. The two charge skills stay visible because their circle
    /// grows with the hold time, which needs no direction; a full deflection brings back the
    /// others.
    /// </summary>
    [Theory]
    [InlineData(eSkillType.Skill_1, false)]
    [InlineData(eSkillType.Skill_4, false)]
    [InlineData(eSkillType.Skill_2, false)]
    [InlineData(eSkillType.Thunder, false)]
    [InlineData(eSkillType.Skill_3, true)]
    [InlineData(eSkillType.ChainShot, true)]
    public void A_stick_at_rest_hides_every_shape_but_a_charge_circle(eSkillType skill, bool shown)
    {
        var range = Create(skill);
        Assert.Same(_hero, range.SceneObject.Parent);
        Assert.Equal(new Vector3(2, 2, 0), range.Transform.Position);
        range.OnRefresh(new Vector3(0.01f, 0, 0), 0.2f, false);
        Assert.Equal(shown, range.SceneObject.ActiveSelf);
        range.OnRefresh(new Vector3(0.6f, 0.8f, 0), 0.2f, false);
        Assert.True(range.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_straight_indicator_shows_between_its_shortest_and_longest_length_along_the_stick()
    {
        var range = Create(eSkillType.Skill_1);
        range.OnRefresh(new Vector3(0.03f, 0, 0), 0, false);
        // The length is stored as a negative texture offset. It is the deflection times the
        // maximum, held between both limits, so 0.03 gives the minimum, 1.4 the maximum and 0.5
        // half the maximum.
        Assert.Equal(-range._minSize, range._material!.mainTextureOffset.Y);
        range.OnRefresh(new Vector3(0, 1.4f, 0), 0, false);
        Assert.Equal(-range._maxSize, range._material.mainTextureOffset.Y);
        Assert.Equal(90f, range.Transform.LocalRotation, 3);
        range.OnRefresh(new Vector3(0.5f, 0, 0), 0, false);
        Assert.Equal(-0.5f * range._maxSize, range._material.mainTextureOffset.Y, 4);
    }

    [Fact]
    public void A_charge_starts_at_a_tenth_fills_in_its_time_and_a_rune_speeds_it_up()
    {
        // Rune 9 belongs to Skill_3, so the ChainShot circle keeps its plain speed and serves as
        // the comparison.
        Enable(9);
        var plain = Create(eSkillType.ChainShot);
        Assert.Equal(0.1f, Refresh(plain, 0f));
        // The charge is hold time times speed with a floor of 0.1, so it is full after 1 / speed
        // seconds.
        Assert.Equal(1f, Refresh(plain, 1f / plain._pressedTimeSpeed));
        Assert.Equal(plain.GetMaxSize(), plain._ts2!.LocalScale.X, 4);

        var range = Create(eSkillType.Skill_3);
        // The rune's 50 makes the charge 1.5 times as fast.
        Assert.Equal(1.5f * 0.5f * range._pressedTimeSpeed, Refresh(range, 0.5f), 4);
        range.RemoveObject();
        Assert.Equal(0f, range._value1);
        // Removal clears the charge, so an indicator created afterwards does not start with the
        // old value.
        Assert.Equal(0f, Create(eSkillType.Skill_3)._value1);
    }

    [Fact]
    public void A_range_bonus_scales_the_indicator_and_without_one_the_base_scale_holds()
    {
        // Both bonuses are enabled before any indicator is created. A base of 1 with a bonus of
        // 0.5 gives 1.5, while Thunder, which has no bonus, stays at 1.
        Enable(40);
        Enable(43);
        var spear = Create(eSkillType.RollingSpear);
        spear.OnRefresh(Vector3.UnitX, 0, false);
        Assert.Equal(1.5f, spear.Transform.LocalScale.X, 4);
        var thunder = Create(eSkillType.Thunder);
        thunder.OnRefresh(Vector3.UnitX, 0, false);
        Assert.Equal(Vector3.One, thunder.Transform.LocalScale);

        // Base 0 leaves the scale alone; a bonus on base 0 scales to the bonus alone.
        var explo = Create(eSkillType.PoisonExplo);
        explo.Transform.LocalScale = new Vector3(0.7f);
        explo.OnRefresh(Vector3.UnitX, 0, false);
        Assert.Equal(0.7f, explo.Transform.LocalScale.X);
        var ball = Create(eSkillType.PoisonBall);
        ball._baseRange = 0;
        ball.OnRefresh(Vector3.UnitX, 0, false);
        Assert.Equal(0.5f, ball.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void The_marker_sits_at_the_sticks_deflection_within_the_circle()
    {
        var range = Create(eSkillType.Meteor);
        range.OnRefresh(new Vector3(0.5f, -0.5f, 0), 0, false);
        // The circle takes the range as its scale and the marker moves by the stick times the same
        // range, so a full deflection puts it at distance _range.
        Assert.Equal(new Vector3(range._range), range._ts1!.LocalScale);
        Assert.Equal(new Vector3(0.5f, -0.5f, 0) * range._range, range._ts2!.LocalPosition);
    }

    /// <summary>
    /// Holds the stick fully to the right so that only the hold time affects the returned charge.
    /// </summary>
    private static float Refresh(SkillRange range, float pressed)
    {
        range.OnRefresh(Vector3.UnitX, pressed, false);
        return range._value1;
    }
}
