/*
 * Checks how the camera follows the character: its easing, its lean towards far monsters, the lift
 * during a rush, and the pinned mode. The constructor adds the game, whose rush and rebirth flags
 * the tests switch, then a bare object as the character and a camera at its fixed depth carrying
 * the follower. Tests move the character or set a flag, step the host, and read the camera's
 * place.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Combat.Camera;

[Collection(GameSingletonsCollection.Name)]
public sealed class FollowerTests : SingletonTest
{
    private readonly Follower _follower;
    private readonly SceneObject _hero;
    private readonly OstGame _game;

    public FollowerTests()
    {
        _game = Add<OstGame>();
        _hero = Scene.CreateObject("Hero");
        var camera = Scene.CreateObject("MainCamera");
        camera.Transform.Position = new Vector3(0, 0, Follower.CameraZ);
        _follower = camera.AddComponent<Follower>();
        _follower.playerObject = _hero;
    }

    private Vector3 CameraAt => _follower.Transform.Position;

    [Fact]
    public void The_camera_covers_a_fifth_of_the_way_each_frame_and_keeps_its_depth()
    {
        // A fifth of the 10 units is 2; a fifth of the 8 left is 1.6, which makes 3.6.
        _hero.Transform.Position = new Vector3(10, 0, 0);
        Host.Step();
        Assert.Same(_follower, Follower.Instance);
        Assert.Equal(2f, CameraAt.X, 4);
        Host.Step();
        Assert.Equal(3.6f, CameraAt.X, 4);
        Assert.Equal(Follower.CameraZ, CameraAt.Z);

        // A forced move skips the easing and also resets the follower's target, so nothing pulls
        // the camera back from there. The depth passed in is ignored.
        _follower.ForceMove(new Vector3(4, 5, 0));
        Assert.Equal(new Vector3(4, 5, Follower.CameraZ), CameraAt);
        Assert.Equal(CameraAt, _follower.currentTargetPosition);
    }

    [Fact]
    public void The_lean_towards_far_monsters_never_passes_three_and_a_half_units()
    {
        // The camera starts off the character: one standing exactly on it does not ease at all.
        _hero.Transform.Position = new Vector3(1, 0, 0);
        var far = Scene.CreateObject("Enemy");
        far.Transform.Position = new Vector3(100, 40, 0);
        _follower.offsetCorrecterList.Add(far.Transform);
        var longest = 0f;
        for (var i = 0; i < 1200; i++)
        {
            Host.Step();
            longest = MathF.Max(longest, _follower.offSet.Length());
            Assert.True(_follower.offSet.Length() <= Follower.MaxLean + 1e-4f);
        }
        // The limit must really be reached, or the check in the loop would hold for a lean that
        // hardly grew.
        Assert.Equal(Follower.MaxLean, longest, 3);
        // The camera has come to rest on the leaning target, towards the monster.
        var rest = new Vector2(1, 0) + Vector2.Normalize(new Vector2(99, 40)) * Follower.MaxLean;
        // The direction (99, 40) is about 106.8 long; scaled to 3.5 and added to the character's
        // place it gives about (4.25, 1.31).
        Assert.Equal(rest.X, CameraAt.X, 2);
        Assert.Equal(rest.Y, CameraAt.Y, 2);

        // A rush (or a rebirth) straightens it at once.
        _game._isRebirthing = true;
        Host.Step();
        Assert.Equal(Vector3.Zero, _follower.offSet);
        Assert.Equal(_hero.Transform.Position, _follower.corrector!.Position);
    }

    [Fact]
    public void During_a_rush_each_frame_lifts_the_eased_place_by_three_quarters_of_a_unit()
    {
        _game._isRush = true;
        Host.Step();
        Assert.Equal(0.75f, CameraAt.Y, 4);
        Host.Step();
        // The second frame first eases 0.75 back to 0.6, then lifts it again to 1.35.
        Assert.Equal(0.75f + 0.8f * 0.75f, CameraAt.Y, 4);
        Host.Step(300);
        // It rests where the lift balances the pull back: 0.75 / 0.2 above the character.
        Assert.Equal(Follower.RushLift / Follower.DefaultTrackingSpeed, CameraAt.Y, 2);

        _game._isRush = false;
        Host.Step(300);
        Assert.Equal(0f, CameraAt.Y, 2);
    }

    [Fact]
    public void Pinned_the_camera_stands_at_its_place_plus_the_jitter_and_without_a_player_nothing_moves()
    {
        _follower.forceCorrectMode = true;
        _follower.forceCorrectOffSet = new Vector3(5, 2, Follower.CameraZ);
        _follower.shake = new Vector3(0.1f, -0.1f, 0);
        _hero.Transform.Position = new Vector3(-3, 0, 0);
        // The place is (5.1, 1.9) after three frames: the jitter is added to the fixed spot and
        // does not pile up, and the character at -3 has no pull.
        Host.Step(3);
        var pinned = _follower.forceCorrectOffSet + _follower.shake;
        Assert.Equal(pinned, CameraAt);

        _follower.playerObject = null;
        _follower.forceCorrectMode = false;
        Host.Step(3);
        Assert.Equal(pinned, CameraAt);
    }
}
