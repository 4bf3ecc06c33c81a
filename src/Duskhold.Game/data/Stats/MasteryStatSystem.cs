namespace Duskhold.Game;

/// <summary>The learned mastery nodes that raise a stat: each sets its field to the node's value (row value × level).</summary>
public sealed class MasteryStatSystem : StatSystem
{
    public override void UpdateValue()
    {
        value = Stat.zero;
        if (PlayerDataManager.Instance is { } manager && SpecDataManager.Instance is { } tables)
        {
            var nodes = manager.GetMasteryDataSet();
            var rows = tables.GetMasteryArray();
            if (Learned(nodes, rows, 100, out var m)) value.attack_damage_per = m * 0.01f;
            if (Learned(nodes, rows, 101, out m)) value.attack_speed = m;
            if (Learned(nodes, rows, 102, out m)) value.critical_rate = m;
            if (Learned(nodes, rows, 103, out m)) value.critical_power = m;
            if (Learned(nodes, rows, 104, out m)) value.defense_per = m * 0.01f;
            if (Learned(nodes, rows, 105, out m)) value.hp_per = m * 0.01f;
            if (Learned(nodes, rows, 200, out m)) value.skill_damage = MathF.Truncate(m);
            if (Learned(nodes, rows, 203, out m)) value.skill_cooltime_reduce = m;
        }
        base.UpdateValue();
    }

    // A node counts only above level 0 and with its row in the table. The first node of the id
    // is found by a plain loop: the set's lookup takes a closure, and this runs on every refresh.
    private static bool Learned(MasteryDataSet nodes, MarsterySpecData[] rows, int id, out float m)
    {
        m = 0f;
        MasteryData? node = null;
        foreach (var candidate in nodes._marsteryData)
        {
            if (candidate.idx != id) continue;
            node = candidate;
            break;
        }
        if (node is not { lv: > 0 }) return false;
        foreach (var row in rows)
        {
            if (row.id != id) continue;
            m = node.GetValue(row);
            return true;
        }
        return false;
    }
}
