using System.Numerics;
using Duskhold.Engine;
using Duskhold.Game.Tests.Combat;

namespace Duskhold.Game.Tests.Pets.Souls;

/// <summary>
/// The fight ground of the souls: the character as the stage makes it at the origin (20,000 HP,
/// 1,000 attack, no critical hits), standing still so only the test moves the fight, over an
/// ability table of zeros in which a test writes the rows of the pets it uses.
/// </summary>
public abstract class SoulTest : CombatTest
{
    protected SoulTest()
    {
        Spec.gameSpec.spec_pet_ability = [.. Enumerable.Range(1, 15 * 5).Select(id => new PetAbilitySpecData { id = id, pet_id = (id - 1) / 5 + 1, grade = (id - 1) % 5 + 1 })];
        Hero = HeroUnit.Create(Scene);
        Hero._stats = new Stat { hp = 20_000, attack_damage = 1_000, attack_speed = 100, move_speed = 1, critical_power = 100 };
        Hero.SceneObject.SetActive(true);
        Hero.RefreshWeaponEq();
        Settle();
        Hero._updateLock = true;
    }

    protected HeroEntity Hero { get; }

    /// <summary>Writes a pet's rows: row k takes the k-th (condition, condition_value, n_value_1).</summary>
    protected void Rows(int petId, params (int Condition, float Value, int N)[] rows)
    {
        for (var k = 0; k < rows.Length; k++)
        {
            var row = Spec.gameSpec.spec_pet_ability![(petId - 1) * 5 + k];
            (row.condition, row.condition_value, row.n_value_1) = rows[k];
        }
    }

    /// <summary>The soul of a pet kind at a grade, shown at the character's first anchor (after its rows are written).</summary>
    protected T Soul<T>(int petId, int grade) where T : SoulEntity => Show((T)SoulScene.BuildSoul(Scene, petId, Hero)!, grade);

    /// <summary>A soul object around a soul of any class, shown at a grade.</summary>
    protected T Show<T>(T soul, int grade) where T : SoulEntity
    {
        if (soul.SceneObject == null) soul = SoulScene.BuildSoul(Scene, soul, soul._petId == 0 ? 1 : soul._petId, Hero);
        soul._petGrade = grade;
        soul._tsTarget = Hero._petSlot[0];
        soul.SceneObject.SetActive(true);
        soul.OnRefresh();
        return soul;
    }

    /// <summary>A standing foe with hit points and no defence.</summary>
    protected Entity Foe(float x, float y = 0, long hp = 10_000) => Spawn("Foe", eTeamType.Enemy, new Vector3(x, y, 0), Sturdy(hp));

    /// <summary>The character aims at a unit, as its own step would.</summary>
    protected void Aim(Entity? target) => Hero._target = target;

    protected void Send(Enum eventId) => Events.SendEvent(eventId, 0);

    /// <summary>How many times copies of a pooled kind were handed out so far.</summary>
    protected int HandedOut(string kind) =>
        Scene.Roots.Concat(Pool.GetPoolItem(kind)!.poolList).Distinct().Where(o => o.Name == kind)
            .Sum(o => PooledCopy.Of(o)?.Use ?? 0);

    /// <summary>Copies of a pooled kind out of the pool now.</summary>
    protected List<SceneObject> Out(string kind) => [.. Scene.Roots.Where(o => o.Name == kind && PooledCopy.Of(o) is { IsOut: true })];

    protected double Now => Host.Loop.Time.Time;
}
