using System.Collections;
using Duskhold.Engine;

namespace Duskhold.Game;

public static partial class Utils
{
    /// <summary>
    /// Dresses a monster in a skin of its figure ("Skin1".."Skin3"), once its skeleton exists: a
    /// freshly spawned monster may get its rig a frame later. The wait runs on the in-game
    /// canvas (on the monster itself while there is none) and ends if the monster goes away.
    /// </summary>
    public static void SetMonsterSkin(string skinName, SkeletonAnimation skeletonAnimation)
    {
        if (skeletonAnimation.Skeleton is { } skeleton)
        {
            Dress(skeleton, skinName);
            return;
        }
        Component host = CvsInGame.ins is { IsDestroyed: false } canvas ? canvas : skeletonAnimation;
        host.StartRoutine(DressWhenReady(skinName, skeletonAnimation));
    }

    private static IEnumerator DressWhenReady(string skinName, SkeletonAnimation skeletonAnimation)
    {
        while (!skeletonAnimation.IsDestroyed)
        {
            if (skeletonAnimation.Skeleton is { } skeleton)
            {
                Dress(skeleton, skinName);
                yield break;
            }
            yield return null;
        }
    }

    private static void Dress(Skeleton skeleton, string skinName)
    {
        if (!skeleton.SetSkin(skinName)) Log.Warning($"Monster figure {skeleton.Data.Name} has no skin {skinName}.");
    }
}
