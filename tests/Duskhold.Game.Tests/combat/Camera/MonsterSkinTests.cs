/*
 * Checks that a skin asked for before a monster's skeleton exists is put on once its data arrives,
 * and that an unknown skin is logged.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Combat.Camera;

[Collection(GameSingletonsCollection.Name)]
public sealed class MonsterSkinTests : SingletonTest
{
    [Fact]
    public void A_monster_gets_its_skin_once_its_skeleton_exists_and_a_skin_it_lacks_is_logged()
    {
        using var logs = new LogRecorder();
        var monster = Scene.CreateObject("Enemy3").AddComponent<SkeletonAnimation>();
        Utils.SetMonsterSkin("Skin2", monster);
        Host.Step(2);
        monster.SkeletonData = FigureLibrary.Get("Enemy3");
        Host.Step();
        Assert.Equal("Skin2", monster.Skeleton!.Skin!.Name);

        Utils.SetMonsterSkin("Skin9", monster);
        // The skeleton exists by now, so the request is answered without a step and the old skin
        // stays on.
        Assert.Equal("Skin2", monster.Skeleton.Skin!.Name);
        Assert.Contains(logs.Lines, l => l.Contains("Skin9", StringComparison.Ordinal));

        // A monster that goes away before its rig arrives leaves no wait behind.
        var gone = Scene.CreateObject("Enemy4").AddComponent<SkeletonAnimation>();
        Utils.SetMonsterSkin("Skin1", gone);
        Scene.DestroyImmediate(gone.SceneObject);
        Host.Step(2);
        // Destroying the monster must also end the waiting routine.
        Assert.Equal(0, Scene.Routines.Count);
    }
}
