using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>One owned relic.</summary>
public sealed class RelicData
{
    public int id;
    public int level;
    public int usedStone;

    private RelicData()
    {
    }

    public RelicData(int id, int level)
    {
        this.id = id;
        this.level = level;
    }
}

/// <summary>The summed bonus of one relic stat id over the owned relics.</summary>
public sealed class RelicStatData(int id, float relicValue)
{
    public int id = id;
    public float relicValue = relicValue;

    public float GetRelicValue() => relicValue;
}

/// <summary>The owned relics, the shared relic grade, and the bonus sums every feature asks for by relic stat id.</summary>
public sealed class RelicsDataSet
{
    /// <summary>The guide missions listen to it; nothing raises it.</summary>
    public static Action? OnUpdateRelics;

    public List<RelicData> relicDatas = [];
    [NotSaved] public Dictionary<int, RelicData> relicDataDic = new();
    [NotSaved] public Dictionary<int, RelicStatData> relicStatDataDic = new();
    public int relicGrade = 1;

    /// <summary>The summed bonus of a relic stat id, or none when no owned relic above level 0 gives it.</summary>
    public RelicStatData? GetRelicStatData(int statId) => relicStatDataDic.GetValueOrDefault(statId);

    /// <summary>Rebuilds the bonus sums: each owned relic above level 0 adds n_value + up_value × (level − 1) per stat slot.</summary>
    public void RefreshStatData(IReadOnlyList<RelicsSpecData> rows)
    {
        relicStatDataDic.Clear();
        foreach (var relic in relicDatas)
        {
            if (relic.level <= 0 || RowOf(rows, relic.id) is not { } row) continue;
            AddBonus(row.stats_1, row.n_value_1 + row.up_value_1 * (relic.level - 1));
            AddBonus(row.stats_2, row.n_value_2 + row.up_value_2 * (relic.level - 1));
        }
    }

    /// <summary>Draws a relic not yet owned of the current grade (grade 1 hands them out in id order) at level 1.</summary>
    public RelicData CreateRandomRelic(IReadOnlyList<RelicsSpecData> rows, RandomSource random)
    {
        int id;
        if (relicGrade == 1)
        {
            id = relicDatas.Count + 1;
        }
        else
        {
            var owned = relicDatas.Select(r => r.id).ToHashSet();
            var candidates = rows.Where(r => r.grade == relicGrade && !owned.Contains(r.id)).Select(r => r.id).ToList();
            id = candidates[random.RangeExclusive(0, candidates.Count)];
        }
        var relic = new RelicData(id, 1);
        relicDatas.Add(relic);
        RefreshDic();
        RefreshStatData(rows);
        return relic;
    }

    /// <summary>Adds owned relics missing from the lookup; never removes entries.</summary>
    public void RefreshDic()
    {
        foreach (var relic in relicDatas) relicDataDic.TryAdd(relic.id, relic);
    }

    public RelicData? GetRelicData(int id)
    {
        if (relicDatas.Count > 0 && relicDataDic.Count == 0) RefreshDic();
        return relicDataDic.GetValueOrDefault(id);
    }

    public int GetRelicGrade() => relicGrade;

    public int GetRelicCnt() => relicDatas.Count;

    /// <summary>Whether every relic of the current grade is owned (also when the grade has none).</summary>
    public bool IsMaxRelicGrade(IReadOnlyList<RelicsSpecData> rows)
    {
        var owned = relicDatas.Select(r => r.id).ToHashSet();
        return rows.Where(r => r.grade == relicGrade).All(r => owned.Contains(r.id));
    }

    /// <summary>Developer option: every relic not owned, at level 1; the lookups are left as they are.</summary>
    public void CreateAllRelics(IReadOnlyList<RelicsSpecData> rows)
    {
        var owned = relicDatas.Select(r => r.id).ToHashSet();
        foreach (var row in rows)
        {
            if (owned.Add(row.id)) relicDatas.Add(new RelicData(row.id, 1));
        }
    }

    /// <summary>Developer option: every owned relic at its maximum level; the sums wait for the next refresh.</summary>
    public void MaxLevelUp(IReadOnlyList<RelicsSpecData> rows)
    {
        foreach (var relic in relicDatas)
        {
            if (RowOf(rows, relic.id) is { } row) relic.level = row.max_level;
        }
    }

    // Relic id k is row k of the table.
    private static RelicsSpecData? RowOf(IReadOnlyList<RelicsSpecData> rows, int id) =>
        id >= 1 && id <= rows.Count ? rows[id - 1] : null;

    private void AddBonus(int statId, float value)
    {
        if (statId == 0) return;
        if (relicStatDataDic.TryGetValue(statId, out var sum)) sum.relicValue += value;
        else relicStatDataDic[statId] = new RelicStatData(statId, value);
    }
}
