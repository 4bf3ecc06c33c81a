using System.Numerics;
using Duskhold.Engine;
using Duskhold.Game.Tests.Combat;

namespace Duskhold.Game.Tests.Combat.Hero;

/// <summary>
/// The fight ground with the character made as the stage makes it, shown at the origin with
/// the new player's sword in hand and its own stats (10,000 HP, 100 attack); foes are plain
/// units that stand and take blows. A dagger series joins the test tables.
/// </summary>
public abstract class HeroTest : CombatTest
{
    protected const int Dagger = 3;

    protected HeroTest()
    {
        Spec.gameSpec.spec_equipment = [.. Spec.gameSpec.spec_equipment!, .. Series(Dagger, EquipmentItem.eEquipType.Weapon, eWeaponClass.Dagger)];
        Spec.Initialize();
        Hero = HeroUnit.Create(Scene);
        Hero._stats = new Stat { hp = 10_000, attack_damage = 100, attack_speed = 100, move_speed = 2, critical_power = 100 };
        Hero.SceneObject.SetActive(true);
        Hero.RefreshWeaponEq();
        Settle();
    }

    protected HeroEntity Hero { get; }

    /// <summary>A standing foe.</summary>
    protected Entity Foe(float x, float y = 0, long hp = 10_000, eUnitType type = eUnitType.None) =>
        Spawn("Foe" + type, eTeamType.Enemy, new Vector3(x, y, 0), Sturdy(hp), type);

    /// <summary>Wears a weapon of a series in a slot.</summary>
    protected EquipmentItem Arm(int series, int slot, int grade = 1)
    {
        var weapon = Give(series, grade);
        Assert.True(Inventory.TryEquipItem(weapon, slot));
        return weapon;
    }

    /// <summary>Gives the owned costumes a bonus key, as a skin row of that key would, for this test only.</summary>
    protected static void Costume(string key, float value)
    {
        SkinStatSystem.skinSkillDic[key] = value;
        SingletonResets.Track(SkinStatSystem.skinSkillDic.Clear);
    }

    /// <summary>Shown copies of a pooled kind.</summary>
    protected int Shown(string kind) => Scene.Roots.Concat(Hero.SceneObject.Children)
        .Count(o => o.Name == kind && o.ActiveInHierarchy);
}
