namespace Duskhold.Game;

/// <summary>The saved skill state: the 16 active skills with their runes, and one proficiency per weapon class.</summary>
public sealed partial class SkillDataSet
{
    public const int SkillCount = 16;

    public List<WeaponProficiency>? weaponProficiencies;
    public List<ActiveSkill> activeSkillList = [];
    [NotSaved] public Dictionary<eWeaponClass, List<ActiveSkill>> activeSkillDic = new();
    private Dictionary<int, Rune>? _runeDic;

    public SkillDataSet()
    {
        for (var id = 1; id <= SkillCount; id++) activeSkillList.Add(new ActiveSkill(id));
    }

    /// <summary>Every rune of every skill by rune id, built on first use.</summary>
    public Dictionary<int, Rune> RuneDic
    {
        get
        {
            if (_runeDic is not null) return _runeDic;
            _runeDic = new Dictionary<int, Rune>();
            foreach (var skill in activeSkillList)
            {
                foreach (var rune in skill.runes) _runeDic.TryAdd(rune.id, rune);
            }
            return _runeDic;
        }
    }

    /// <summary>Rebuilds the per-class skill lists and gives a record without proficiencies the four defaults.</summary>
    public void InitializeDataSet()
    {
        activeSkillDic = new Dictionary<eWeaponClass, List<ActiveSkill>>();
        foreach (var skill in activeSkillList)
        {
            skill.FillUsedStoneFromBasePrices();
            if (!activeSkillDic.TryGetValue(skill.WeaponClass, out var list)) activeSkillDic[skill.WeaponClass] = list = [];
            list.Add(skill);
        }
        weaponProficiencies ??= [];
        if (weaponProficiencies.Count == 0)
        {
            weaponProficiencies.Add(new WeaponProficiency(eWeaponClass.Greatsword));
            weaponProficiencies.Add(new WeaponProficiency(eWeaponClass.Bow));
            weaponProficiencies.Add(new WeaponProficiency(eWeaponClass.Dagger));
            weaponProficiencies.Add(new WeaponProficiency(eWeaponClass.Staff));
        }
    }

    /// <summary>Gives every skill one locked rune per rune row of its id, in row order; for a new player only.</summary>
    public void InitializeRunes(IReadOnlyList<RuneSpecData> runeRows)
    {
        foreach (var skill in activeSkillList)
        {
            foreach (var row in runeRows)
            {
                if (row.skill_id == skill.id) skill.runes.Add(new Rune(row.id));
            }
        }
    }

    /// <summary>The skill of an id 1..16.</summary>
    public Skill GetSkill(int id) => activeSkillList[id - 1];

    public WeaponProficiency? GetWeaponProficiency(eWeaponClass weaponClass) =>
        weaponProficiencies?.Find(p => p.weaponClass == weaponClass);

    /// <summary>Developer option: every rune unlocked and every skill at the level cap, without events.</summary>
    public void SkillMaxLevelUp(int maxLevel)
    {
        foreach (var skill in activeSkillList)
        {
            foreach (var rune in skill.runes) rune.UnLock();
            skill.level = maxLevel;
        }
    }
}
