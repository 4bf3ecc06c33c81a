namespace Duskhold.Game;

/// <summary>The stats of the VIP grades reached: every grade's row up to the player's grade adds its two stats, in grade order.</summary>
public sealed class VipStatSystem : StatSystem
{
    /// <summary>The highest grade the VIP table is read for.</summary>
    public const int MaxGrade = 15;

    /// <summary>The VIP source recomputes on it; no module raises it, so VIP stats change at load only.</summary>
    public static readonly ChangeSignal OnUpdateVipStats = new();

    public override void UpdateValue()
    {
        value = Stat.zero;
        if (PlayerDataManager.Instance is { } manager && SpecDataManager.Instance is { } tables)
        {
            var reached = Math.Min(manager.GetVipInfo()._vip, MaxGrade);
            for (var grade = 1; grade <= reached; grade++)
            {
                if (tables.GetVipSpecData(grade) is not { } row) break;
                value.AddValueByKey(row.stat_1, row.stat_value_1);
                value.AddValueByKey(row.stat_2, row.stat_value_2);
            }
        }
        base.UpdateValue();
    }
}
