/*
 * Checks the geometry and chance helpers of Utils: angles between points, angle normalization, 2D
 * rotation, clamping to the field, the camera test and weighted picks. Most tests call a pure
 * function with fixed numbers. The camera test needs a scene from a HeadlessHost, and the weighted
 * picks take a seeded RandomSource so that their results repeat.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Utilities;

public sealed class UtilsGeometryTests
{
    /// <summary>
    /// Zero degrees is straight up and the angle grows to the left, so (-1, 0) gives 90 and (1, 0)
    /// gives 270.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, 270)]
    [InlineData(-1, 0, 90)]
    [InlineData(0, -1, 180)]
    [InlineData(1, 1, 315)]
    public void Angles_point_up_at_0_and_turn_counter_clockwise(float x, float y, float degrees)
    {
        // The start point is not the origin, so a helper that used the target's position in place
        // of the difference would fail.
        var from = new Vector3(2, 3, 0);
        Assert.Equal(degrees, Utils.GetZangleFromTwoPosition(from, from + new Vector3(x, y, 0)), 3);
        // The Y angle is measured in the X-Z plane, so the second coordinate goes into Z.
        Assert.Equal(degrees, Utils.GetYangleFromTwoPosition(from, from + new Vector3(x, 0, y)), 3);
        Assert.Equal(degrees, Utils.GetAngleFromTwoPosition(from, from + new Vector3(x, y, 0), Utils.AXIS.X_AND_Y), 3);
        // An axis value outside the enum gives 0 and does not throw.
        Assert.Equal(0f, Utils.GetAngleFromTwoPosition(from, from + new Vector3(x, y, 0), (Utils.AXIS)7));
    }

    /// <summary>
    /// Both ends of the range can be returned: 360 stays 360 and 720 also becomes 360, while 725
    /// becomes 5.
    /// </summary>
    [Theory]
    [InlineData(-90, 270)]
    [InlineData(360, 360)]
    [InlineData(720, 360)]
    [InlineData(725, 5)]
    [InlineData(-1e10f, 0)]
    [InlineData(1e12f, 0)]
    public void Normalized_angles_stay_within_0_and_360_and_huge_ones_do_not_hang(float angle, float normalized)
    {
        var result = Utils.GetNormalizedAngle(angle);
        Assert.InRange(result, 0f, 360f);
        // Near 1e10 neighbouring floats are 1024 apart, so adding or subtracting 360 changes
        // nothing and a loop doing so would never end. For such angles only the range is checked,
        // not the 0 given in the row.
        if (MathF.Abs(angle) < 1e6f) Assert.Equal(normalized, result, 3);
    }

    [Fact]
    public void Rotation_turns_counter_clockwise_in_radians()
    {
        var turned = Utils.Rotate2D(new Vector2(1, 0), MathF.PI / 2);
        Assert.Equal(0f, turned.X, 5);
        Assert.Equal(1f, turned.Y, 5);
    }

    /// <summary>
    /// X is limited to -33..33 and Y to -11..11, while Z passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(40, -20, 3, 33, -11, 3)]
    [InlineData(-40, 20, -1, -33, 11, -1)]
    [InlineData(1.5f, -2.5f, 0, 1.5f, -2.5f, 0)]
    public void Positions_are_clamped_to_the_field(float x, float y, float z, float cx, float cy, float cz) =>
        Assert.Equal(new Vector3(cx, cy, cz), Utils.EndPosCheck(new Vector3(x, y, z)));

    [Fact]
    public void Objects_count_as_seen_only_strictly_inside_the_stage_camera()
    {
        var host = new HeadlessHost();
        var scene = host.Loop.Scene;
        var probe = scene.CreateObject("Probe");
        // With no stage camera set, nothing counts as seen.
        Assert.False(Utils.CheckObjectIsInCamera(probe));

        WorldSystem.For(scene).Camera = scene.CreateObject("Camera").AddComponent<WorldCamera>();
        Assert.True(Utils.CheckObjectIsInCamera(probe));
        probe.Transform.Position = new Vector3(3, 6, 0);
        Assert.True(Utils.CheckObjectIsInCamera(probe));
        probe.Transform.Position = new Vector3(10, 0, 0);
        Assert.False(Utils.CheckObjectIsInCamera(probe));
        probe.Transform.Position = new Vector3(0, -7, 0);
        Assert.False(Utils.CheckObjectIsInCamera(probe));
    }

    [Fact]
    public void Weighted_picks_skip_zero_weights_and_follow_the_weights()
    {
        var random = new RandomSource(11);
        Assert.Equal(-1, Utils.GetRandomProbIndex([], random));
        // An empty or null list gives -1, which is no valid index, so callers must check for it
        // before indexing.
        Assert.Equal(-1, Utils.GetRandomProbIndex(null, random));
        Assert.Equal(0, Utils.GetRandomProbIndex([0f], random));
        var counts = new int[3];
        for (var i = 0; i < 20000; i++) counts[Utils.GetRandomProbIndex([0f, 1f, 3f], random)]++;
        Assert.Equal(0, counts[0]);
        // Weights 1 and 3 should give about 5000 and 15000 of the 20000 picks, a ratio near 3; the
        // range leaves room for chance.
        Assert.InRange(counts[2] / (double)counts[1], 2.7, 3.3);
        // When all weights are zero the first index is returned, not -1.
        Assert.Equal(0, Utils.GetRandomProbIndex([0f, 0f, 0f], random));
    }
}
