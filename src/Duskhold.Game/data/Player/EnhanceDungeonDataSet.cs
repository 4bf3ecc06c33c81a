using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The rolled weapon classes and buffs of each floor of the relics dungeon.</summary>
public sealed class EnhanceDungeonDataSet
{
    public List<EnhanceDungeonData> dungeonDatas = [];

    /// <summary>The roll of a floor; a floor asked for the first time is rolled and appended (floors come in ascending order).</summary>
    public EnhanceDungeonData GetEnhanceDungeonData(int idx, RandomSource random)
    {
        if (dungeonDatas.Count >= idx + 1) return dungeonDatas[idx];
        var data = new EnhanceDungeonData();
        data.CreateData(idx, random);
        dungeonDatas.Add(data);
        return data;
    }
}

/// <summary>One floor's roll: three different buffs (0..9) and two different weapon classes (1..4).</summary>
public sealed class EnhanceDungeonData
{
    public int idx;
    public int buff1;
    public int buff2;
    public int buff3;
    public int weapon1;
    public int weapon2;

    public void CreateData(int index, RandomSource random)
    {
        idx = index;
        ResetData(random);
    }

    public void ResetData(RandomSource random)
    {
        weapon1 = random.RangeExclusive(1, 5);
        do weapon2 = random.RangeExclusive(1, 5);
        while (weapon2 == weapon1);
        buff1 = random.RangeExclusive(0, 10);
        do buff2 = random.RangeExclusive(0, 10);
        while (buff2 == buff1);
        do buff3 = random.RangeExclusive(0, 10);
        while (buff3 == buff1 || buff3 == buff2);
    }
}
