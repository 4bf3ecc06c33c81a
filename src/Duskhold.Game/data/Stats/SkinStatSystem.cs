using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The bonuses of every owned skin, worn or not: stat keys add to the stat, other keys (skill
/// bonuses such as "skill_27") are summed in <see cref="skinSkillDic"/> for the skills to ask.
/// </summary>
public sealed class SkinStatSystem : StatSystem
{
    private static bool _resetTracked;
    private readonly HashSet<int> _reportedMissing = [];

    /// <summary>The owned skins' bonuses whose key is no stat key, summed per key.</summary>
    public static readonly Dictionary<string, float> skinSkillDic = new(StringComparer.Ordinal);

    /// <summary>Whether any owned skin gives a bonus key, and the sum it gives (0 when none does).</summary>
    public static SkinSkillData GetSkinSkillData(string key) =>
        skinSkillDic.TryGetValue(key, out var sum) ? new SkinSkillData(true, sum) : new SkinSkillData(false, 0f);

    public override void UpdateValue()
    {
        value = Stat.zero;
        ClearSkillBonuses();
        var manager = PlayerDataManager.Instance;
        var tables = SpecDataManager.Instance;
        if (manager != null && tables != null)
        {
            foreach (var id in manager.GetSkinDataSet()._skinDataList)
            {
                if (tables.GetSkinSpecData(id) is not { } row)
                {
                    if (_reportedMissing.Add(id)) Log.Warning($"Owned skin {id} has no skin table row; it adds nothing");
                    continue;
                }
                AddBonus(row.stat_key_1, row.stat_value_1);
                AddBonus(row.stat_key_2, row.stat_value_2);
            }
        }
        base.UpdateValue();
    }

    private void AddBonus(string key, float amount)
    {
        if (Stat.IsStatValue(key)) value.AddValueByKey(key, amount);
        else if (!string.IsNullOrEmpty(key)) skinSkillDic[key] = skinSkillDic.GetValueOrDefault(key) + amount;
    }

    private static void ClearSkillBonuses()
    {
        skinSkillDic.Clear();
        if (_resetTracked) return;
        _resetTracked = true;
        SingletonResets.Track(() =>
        {
            skinSkillDic.Clear();
            _resetTracked = false;
        });
    }
}

/// <summary>The answer to a skin bonus key: whether an owned skin gives it and the summed value.</summary>
public sealed class SkinSkillData(bool have, float value)
{
    public bool _have = have;
    public float _value = value;
}
