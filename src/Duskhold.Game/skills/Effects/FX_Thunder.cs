using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>One strike of the staff's thunder, only its sight and sound: the hit is the thunder cloud's.</summary>
public sealed class FX_Thunder : Component
{
    public const string PoolName = "FX_Thunder";

    /// <summary>Shakes the screen and sounds the strike.</summary>
    public void Init(Entity entity, HitInfo hitInfo)
    {
        Utils.StartNewEarthQuake(0.15f, 0, 0.15f);
        OstSound.ins?.PlaySingleSound("sfx_hero_skill_013");
    }
}
