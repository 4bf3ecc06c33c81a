namespace Duskhold.Game;

/// <summary>The stats of the equipped pets' abilities, as the stage controller last rebuilt them.</summary>
public sealed class PetStatSystem : StatSystem
{
    public override void UpdateValue()
    {
        value = OstGame.ins?._petStat ?? Stat.zero;
        base.UpdateValue();
    }
}
