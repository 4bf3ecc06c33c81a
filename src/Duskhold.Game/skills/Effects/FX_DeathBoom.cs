using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The burst of a unit that falls with the DeathBoom mark: the screen shakes and an area attack
/// of radius 3.5 strikes once at the fallen unit's centre with the stored hit. The attack is
/// always the character's, so it hits the character's opponents whoever fell. The burst goes
/// back to its pool by its timed return.
/// </summary>
public sealed class FX_DeathBoom : Component
{
    public const string PoolName = "FX_DeathBoom";

    public const float Radius = 3.5f;

    /// <summary>Sets the burst off where the unit fell with its stored hit, then shows itself.</summary>
    public void Init(Entity targetEntity, HitInfo hitInfo)
    {
        Utils.StartNewEarthQuake(0.25f, 0, 0.25f);
        if (ColliderAttack.CreateCollider(OstGame.ins?._heroEntity, Radius, hitInfo, false, -1, "", 1, false, null) is { } coll)
            coll.Transform.Position = targetEntity.GetCenterPos();
        SceneObject.SetActive(true);
    }
}
