namespace Duskhold.Game;

/// <summary>The saved progress of one active skill: its level (0 = locked), its runes and rune slots.</summary>
public class Skill
{
    /// <summary>How many rune slots a skill can have.</summary>
    public const int MAX_RUNE_SLOT_COUNT = 4;

    /// <summary>Raised at the end of a full level-up.</summary>
    [NotSaved] public Action? OnChangeSkillLevel;
    public bool dirtyFlag;
    public List<Rune> runes = [];
    public int runeSlotCapacity = 1;
    public int id;
    public int level;
    /// <summary>Skill stones paid for this skill's levels, refunded by a reset; -1 in a save made before it was kept.</summary>
    public long usedStone = -1;

    private SkillSpecData? _spec;

    protected Skill()
    {
    }

    public Skill(int id)
    {
        this.id = id;
        usedStone = 0;
    }

    public bool IsDirty => dirtyFlag;
    public int RuneSlotCapacity => runeSlotCapacity;

    /// <summary>The skill's table row, looked up once the design tables exist.</summary>
    public SkillSpecData? Spec => _spec ??= SpecDataManager.Instance?.GetSkillSpecData(id);

    public int NeedLevel => Spec?.need_level ?? 0;

    /// <summary>
    /// The row's weapon class; before the tables load, the class the id gives (four skills per
    /// class in class order), so the record never files skills under no class.
    /// </summary>
    public eWeaponClass WeaponClass => Spec is { } spec
        ? (eWeaponClass)spec.weapon_class
        : id is >= 1 and <= 16 ? (eWeaponClass)((id - 1) / 4 + 1) : eWeaponClass.None;

    /// <summary>Whether the level has reached the level cap of the options; with no cap set, no level can be bought.</summary>
    public bool IsMaxLevel => level >= SpecDataManager.GetOptionValue("SKILL_MAX_LEVEL");

    public string Name => SpecDataManager.GetLocalizedText(Spec?.key ?? "");

    /// <summary>A format with one placeholder for the damage text.</summary>
    public string Desc => SpecDataManager.GetLocalizedText($"{Spec?.key}_desc");

    public void RemoveDirty() => dirtyFlag = false;

    /// <summary>The price of the next level at today's prices; 0 while locked.</summary>
    public ulong GetLevelUpCost() => Utils.GetSkillLevelUpCost(level);

    /// <summary>The stones paid for the levels above 1, refunded by a reset.</summary>
    public ulong GetUsedSkillPoint() => usedStone > 0 ? (ulong)usedStone : 0;

    /// <summary>Records a paid level's price, so a reset refunds what was paid whatever the discount is then.</summary>
    public void AddUsedStone(ulong price) => usedStone = (long)Math.Min((ulong)long.MaxValue, (ulong)Math.Max(0, usedStone) + price);

    /// <summary>A save from before the paid stones were kept counts its levels at the base prices.</summary>
    public void FillUsedStoneFromBasePrices()
    {
        if (usedStone >= 0) return;
        long sum = 0;
        for (var l = 1; l < level; l++) sum += (long)Utils.GetSkillLevelUpCost(l, 0f);
        usedStone = sum;
    }

    /// <summary>Equips one of this skill's runes while a slot is free; the lock is the screens' to check.</summary>
    public bool TryEquipRune(Rune rune)
    {
        if (!runes.Contains(rune)) return false;
        if (runes.Count(r => r.enabled) >= runeSlotCapacity) return false;
        rune.enabled = true;
        return true;
    }

    public bool TryUnEquipRune(Rune rune)
    {
        if (!runes.Contains(rune)) return false;
        rune.enabled = false;
        return true;
    }

    public void TryRuneReset(Rune rune)
    {
        if (runes.Contains(rune)) rune.OnLock();
    }

    /// <summary>
    /// The full level-up: one level, the runes whose unlock level is exactly the new level unlock,
    /// the skill is marked changed. Pays nothing and checks no cap: callers do both first.
    /// </summary>
    public bool TryLevelUpSkill()
    {
        level++;
        for (var i = 0; i < runes.Count && i < Rune.UnlockLevels.Length; i++)
        {
            if (Rune.UnlockLevels[i] == level && runes[i].locked) runes[i].UnLock();
        }
        GameEventManager.Instance?.SendEvent(GameEventManager.PlayerEvent.SkillLevelUp, this);
        dirtyFlag = true;
        OnChangeSkillLevel?.Invoke();
        return true;
    }

    /// <summary>Every rune back to locked and unequipped, the paid levels gone; a skill still waiting for its proficiency stays locked.</summary>
    public void Reset()
    {
        foreach (var rune in runes) TryRuneReset(rune);
        level = Math.Min(level, 1);
        usedStone = 0;
    }
}

/// <summary>An active skill; every skill the record holds is one.</summary>
public sealed class ActiveSkill : Skill
{
    private ActiveSkill()
    {
    }

    public ActiveSkill(int id) : base(id)
    {
    }
}
