namespace Duskhold.Game;

/// <summary>An owned equipment piece: one series of the equipment table at one grade and level.</summary>
public sealed partial class EquipmentItem : GradedItem
{
    public enum eEquipType
    {
        None = 0,
        Weapon = 1,
        Helmet = 2,
        Armor = 3,
        Shoes = 4,
        Neckless = 5,
        Rings = 6,
        End = 7,
    }

    public string key = "";
    public int level;
    public eEquipType equipType;
    public eWeaponClass weaponClass;

    private EquipmentItem()
    {
    }

    /// <summary>A new piece of a series at a grade, with what its table row of that grade gives.</summary>
    public EquipmentItem(int id, int grade, string key, eEquipType equipType, eWeaponClass weaponClass)
    {
        this.grade = grade;
        level = 1;
        this.id = id;
        amount = 1;
        this.equipType = equipType;
        this.weaponClass = weaponClass;
        this.key = key;
        UpdateStat();
    }
}
