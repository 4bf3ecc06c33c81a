namespace Duskhold.Game;

public sealed partial class EquipmentItem
{
    // Worked out from the table row at every load and every change; never saved.
    private Stat _equipmentStat;

    /// <summary>What the piece gives at its grade and level.</summary>
    public Stat equipmentStat
    {
        get => _equipmentStat;
        set => _equipmentStat = value;
    }

    /// <summary>
    /// Recomputes the piece's stat from its row: each named stat at its base value plus its
    /// increment per level above 1. A later key that repeats an earlier one overwrites it.
    /// A piece whose row is missing gives nothing.
    /// </summary>
    public void UpdateStat()
    {
        var stat = Stat.zero;
        var perLevel = Stat.zero;
        if (Spec is { } row)
        {
            Apply(ref stat, ref perLevel, row.stat_key_1, row.stat_value_1, row.up_value_1);
            Apply(ref stat, ref perLevel, row.stat_key_2, row.stat_value_2, row.up_value_2);
            Apply(ref stat, ref perLevel, row.stat_key_3, row.stat_value_3, row.up_value_3);
            Apply(ref stat, ref perLevel, row.stat_key_4, row.stat_value_4, row.up_value_4);
        }
        _equipmentStat = stat + perLevel * (level - 1L);
    }

    private static void Apply(ref Stat stat, ref Stat perLevel, string key, float value, float up)
    {
        if (string.IsNullOrEmpty(key)) return;
        stat.SetValueByKey(key, value);
        perLevel.SetValueByKey(key, up);
    }
}
