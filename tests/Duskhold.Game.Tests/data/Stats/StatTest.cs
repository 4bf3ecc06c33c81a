using Duskhold.Engine;
using EquipType = Duskhold.Game.EquipmentItem.eEquipType;

namespace Duskhold.Game.Tests.Stats;

/// <summary>
/// A new player with the character stat system, the stage controller, the character with its
/// status-effect holder, and equipment tables whose rows carry stats: each series' grade g
/// gives 10 × g attack (plus 2 per level) and, for armour, 100 × g hit points.
/// </summary>
public abstract class StatTest : ManagerTest
{
    /// <summary>Armour series of the stat tables, one per armour slot.</summary>
    protected const int Plate = 11, Boots = 12, Amulet = 13, Band = 14;

    protected StatTest()
    {
        Spec.gameSpec.spec_equipment =
        [
            .. Spec.gameSpec.spec_equipment!,
            .. Series(Plate, EquipType.Armor),
            .. Series(Boots, EquipType.Shoes),
            .. Series(Amulet, EquipType.Neckless),
            .. Series(Band, EquipType.Rings),
        ];
        foreach (var row in Spec.gameSpec.spec_equipment)
        {
            row.stat_key_1 = "attack_damage";
            row.stat_value_1 = 10 * row.grade;
            row.up_value_1 = 2;
            if (row.eq_type == (int)EquipType.Weapon) continue;
            row.stat_key_2 = "hp";
            row.stat_value_2 = 100 * row.grade;
        }
        Spec.Initialize();
        Stats = new HeroStatSystem();
        Boot.heroStatSystem = Stats;
        Game = Add<OstGame>();
        Hero = Add<HeroEntity>();
        Hero._ccEntity = Hero.SceneObject.AddComponent<CCEntity>();
        Game._heroEntity = Hero;
        StartNewPlayer();
        // The new player's sword; most cases start from an empty character.
        Inventory.equippedItems[EquipType.Weapon][0] = null;
        Stats.UpdateSystem();
    }

    protected HeroStatSystem Stats { get; }
    protected OstGame Game { get; }
    protected HeroEntity Hero { get; }
    protected CCEntity Buffs => Hero._ccEntity!;

    /// <summary>Gives and wears a piece of a series in a slot.</summary>
    protected EquipmentItem Wear(int group, int grade, int slot = 0, int level = 1)
    {
        var item = Give(group, grade, level);
        Assert.True(Inventory.TryEquipItem(item, slot));
        return item;
    }

    /// <summary>Wears one piece in every armour slot, at the given grades (helmet, armour, shoes, necklace, ring).</summary>
    protected void WearArmour(params int[] grades)
    {
        int[] series = [Helm, Plate, Boots, Amulet, Band];
        for (var i = 0; i < grades.Length; i++) Wear(series[i], grades[i]);
    }
}
